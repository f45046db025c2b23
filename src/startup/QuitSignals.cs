using System.Runtime.InteropServices;

namespace Pawbright.Startup;

/// <summary>
/// Ctrl+C (SIGINT) and SIGTERM ask the game loop to stop between frames, so the run ends as a closed window
/// does. A second signal is left to its default, so a hung game can still be killed.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly Action _stop;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _count;

    public QuitSignals(Action stop) => _stop = stop;

    /// <summary>How many signals arrived.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>Starts listening for SIGINT and SIGTERM.</summary>
    public static QuitSignals Listen(Action stop)
    {
        var q = new QuitSignals(stop);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try { q._registrations.Add(PosixSignalRegistration.Create(signal, q.Handle)); }
            catch (PlatformNotSupportedException) { }
        }
        return q;
    }

    /// <summary>The first signal asks the stop and keeps the process alive until the loop ends.</summary>
    public void Handle(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _count) > 1) return;
        context.Cancel = true;
        Console.Error.WriteLine($"pawbright: {context.Signal}, stopping");
        _stop();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
