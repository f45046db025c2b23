global using Xunit;
global using Pawbright.Game.Tests;
global using Pawbright.Server;
