using System.Collections.Concurrent;

namespace Pawbright.IslandProtocol;

/// <summary>
/// Brings socket completions from I/O threads onto the main thread: posts from elsewhere wait in a queue the
/// transport service drains at the start of each frame; a post from the main thread runs at once.
/// </summary>
public sealed class OneThreadSynchronizationContext : SynchronizationContext
{
    public static OneThreadSynchronizationContext Instance { get; } = new();

    int mainThreadId = Environment.CurrentManagedThreadId;

    readonly ConcurrentQueue<Action> queue = new();

    Action? a;

    /// <summary>The thread that drives the frames; a new game root may run on another thread than the last.</summary>
    public void BindMainThread() => mainThreadId = Environment.CurrentManagedThreadId;

    public bool OnMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>
    /// Runs what was posted, in order. The thread that drains is the one driving the frames now: a root that moves to
    /// another thread between frames (an awaiting caller) must not leave its old thread running completions at once,
    /// beside the frames of the new one.
    /// </summary>
    public void Update()
    {
        BindMainThread();
        while (queue.TryDequeue(out a))
            a();
    }

    public override void Post(SendOrPostCallback callback, object? state)
    {
        if (OnMainThread)
        {
            callback(state);
            return;
        }
        queue.Enqueue(() => callback(state));
    }
}
