// The game keeps its managers in static state; test classes run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]

namespace Pawbright.TestSetup
{
    internal static class ServerTestingSetup
    {
        // Every server a test starts, itself or through the game, keeps its requests and takes scripted replies.
        [System.Runtime.CompilerServices.ModuleInitializer]
        internal static void Install() => Pawbright.Server.ServerTesting.Install();
    }
}
