using System.Runtime.InteropServices;
using static Pawbright.Engine.Raylib.ThreadClock;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// Holds the window to its frame cap by sleeping to deadlines a frame apart on the monotonic clock. The window
/// library's own cap sleeps short and spins through the rest of each wait to be on time, a processor kept busy for
/// nothing every frame; with fixed deadlines a late wake only shortens the next wait, so the rate stays exact
/// without spinning. Where the system gives no such sleep the window library's cap is used.
/// </summary>
internal sealed partial class FramePacer
{
    private const int Monotonic = 1; // CLOCK_MONOTONIC on Linux
    private const long Second = 1_000_000_000;

    [LibraryImport("libc", EntryPoint = "clock_nanosleep")]
    private static partial int ClockNanoSleep(int clock, int flags, in TimeSpec span, out TimeSpec remaining);

    private const int Interrupted = 4; // EINTR

    private readonly bool _own = OperatingSystem.IsLinux() && Probe();
    private int _fps;
    private long _deadline;
    private long _started;

    /// <summary>Frames a second at most; 0 leaves them unpaced.</summary>
    public int Fps
    {
        get => _fps;
        set
        {
            if (value == _fps) return;
            _fps = value;
            _deadline = 0;
            // Only one of the two caps waits.
            Raylib_cs.Raylib.SetTargetFPS(_own ? 0 : Math.Max(value, 0));
        }
    }

    /// <summary>Marks the start of a frame: a frame with no slot before it (the first, or the first at a new cap) has its slot from here.</summary>
    public void FrameBegins()
    {
        if (_own) _started = Now();
    }

    /// <summary>Waits until the frame's slot ends (after the buffer swap).</summary>
    public void Wait()
    {
        if (!_own || _fps <= 0) return;
        var now = Now();
        _deadline = NextDeadline(_deadline, now, Second / _fps, _started);
        if (_deadline <= now) return;
        // A sleep for the span left rather than until the deadline itself: a faked wall clock (the roads' own) may
        // move what an absolute sleep waits for. A signal cuts it short; the rest is slept.
        var span = new TimeSpec { Seconds = (_deadline - now) / Second, Nanoseconds = (_deadline - now) % Second };
        for (var k = 0; k < 8 && ClockNanoSleep(Monotonic, 0, span, out var left) == Interrupted; k++) span = left;
    }

    /// <summary>
    /// The end of this frame's slot, waited for when still ahead: a period after the last one, so that a late wake or
    /// a slow frame shortens the next wait rather than delaying every frame after it, and a frame past its slot's end
    /// does not wait at all. A frame with no slot before it (<paramref name="last"/> 0: the first, or the first at a new
    /// cap) has its slot from its own start, <paramref name="started"/> (0: unknown, taken as <paramref name="now"/>), so
    /// its work is not followed by a whole period's sleep. One that ran a whole period past its slot starts them anew at
    /// <paramref name="now"/>: no frames are owed.
    /// </summary>
    internal static long NextDeadline(long last, long now, long period, long started = 0)
    {
        var end = last != 0 ? last + period : (started != 0 && started <= now ? started : now) + period;
        return now - end > period ? now : end;
    }

    private static long Now()
    {
        ClockGetTime(Monotonic, out var t);
        return t.Seconds * Second + t.Nanoseconds;
    }

    private static bool Probe()
    {
        try
        {
            return ClockGetTime(Monotonic, out _) == 0 && ClockNanoSleep(Monotonic, 0, default, out _) == 0;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
