global using Xunit;
global using Pawbright.Game.Tests;
