using Pawbright.Engine.Models;

namespace Pawbright.Startup;

/// <summary>
/// Content the first frames of the game need that is pure data, made on the thread pool while the window
/// opens, so the frame that builds the house and its dogs does not make it on the main thread.
/// </summary>
public static class StartupWarmUp
{
    /// <summary>Starts the warm-up; not waited for (a dog built before it ends waits for the same clips).</summary>
    public static Task Begin() => Task.Run(() =>
    {
        // The stand-in dog's shared clips are made once, behind a lock, the first time a player asks for
        // them; a throwaway player asks here.
        DogClipLibrary.AddAll(new Animation());
    });
}
