/*
 * Defines a named test collection whose tests do not run in parallel.
 */
namespace Pawbright.Game.Tests.Windows;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCoreStatics
{
    public const string Name = "Window core statics";
}
