using System.Runtime.InteropServices;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// CPU time of the calling thread, where the system gives it (Linux): unlike the wall clock it leaves out
/// waits on the GPU driver and work done by the driver's own threads.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    /// <summary>A time as the C library's clocks give it.</summary>
    [StructLayout(LayoutKind.Sequential)]
    internal struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    internal static partial int ClockGetTime(int clock, out TimeSpec time);

    private static bool _failed;

    /// <summary>The thread's CPU time so far, or null where it cannot be read.</summary>
    public static TimeSpan? Now()
    {
        if (_failed || !OperatingSystem.IsLinux()) return null;
        try
        {
            if (ClockGetTime(ThreadCpuTime, out var t) != 0) { _failed = true; return null; }
            return TimeSpan.FromTicks(t.Seconds * TimeSpan.TicksPerSecond + t.Nanoseconds / 100);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            _failed = true;
            return null;
        }
    }
}
