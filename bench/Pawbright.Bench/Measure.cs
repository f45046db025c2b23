using System.Diagnostics;
using System.Runtime;

namespace Pawbright.Bench;

/// <summary>Steady-state timing: warm up until the JIT has stopped compiling, then time and count allocation.</summary>
public static class Measure
{
    /// <summary>Runs an operation after a steady-state warm-up and prints time and allocation per call; returns microseconds per call.</summary>
    /// <summary>Bytes allocated per call on the calling thread in the last <see cref="Run"/>.</summary>
    public static double LastBytesPerOp { get; private set; }

    public static double Run(string label, int iterations, Action op)
    {
        WarmUp(op, Math.Max(iterations / 10, 1));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++) op();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double us = sw.Elapsed.TotalMilliseconds * 1000 / iterations;
        Console.WriteLine($"{label,-48} {us,10:F2} us/op {allocated / (double)iterations,12:F0} B/op");
        LastBytesPerOp = allocated / (double)iterations;
        return us;
    }

    /// <summary>
    /// Calls <paramref name="op"/> at least <paramref name="minCalls"/> times and until no method has been
    /// compiled for half a second (tiered compilation promotes hot code in the background after a delay),
    /// so what follows measures optimised code; <paramref name="otherCompiled"/> counts the methods of another
    /// process the operation drives, which must go quiet too. Returns the number of calls made.
    /// </summary>
    public static int WarmUp(Action op, int minCalls = 200, double maxSeconds = 30, Func<long>? otherCompiled = null)
    {
        var sw = Stopwatch.StartNew();
        var last = -1L;
        var quietSince = TimeSpan.Zero;
        var calls = 0;
        while (true)
        {
            op();
            calls++;
            var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: false) + (otherCompiled?.Invoke() ?? 0);
            if (compiled != last) { last = compiled; quietSince = sw.Elapsed; }
            var quiet = sw.Elapsed - quietSince;
            if (calls >= minCalls && quiet > TimeSpan.FromMilliseconds(500) && sw.Elapsed > TimeSpan.FromSeconds(1)) return calls;
            if (sw.Elapsed > TimeSpan.FromSeconds(maxSeconds)) return calls;
        }
    }

    /// <summary>Per-frame figures of a steady-state run: milliseconds at the median and 95th percentile, bytes allocated per frame.</summary>
    public readonly record struct FrameStats(double Median, double P95, double BytesPerFrame, int WarmUpFrames)
    {
        public string Text => $"median {Median:F3} ms, p95 {P95:F3} ms, {BytesPerFrame / 1024:F2} KB/frame";
    }

    /// <summary>Warms <paramref name="frame"/> up to steady state, then times <paramref name="frames"/> calls.</summary>
    public static FrameStats Frames(int frames, Action frame, int minWarmUp = 200)
    {
        var warm = WarmUp(frame, minWarmUp);
        var run = Sample(frames, frame);
        return new FrameStats(Percentile(run.Sorted, 0.5), run.P95, run.BytesPerCall, warm);
    }

    /// <summary>Call times of a timed run in milliseconds, sorted, and the bytes allocated over all calls.</summary>
    public readonly record struct Samples(double[] Sorted, long Allocated)
    {
        public int Calls => Sorted.Length;
        public double Median => Sorted[Sorted.Length / 2];
        public double P95 => Percentile(Sorted, 0.95);
        public double BytesPerCall => Allocated / (double)Sorted.Length;
    }

    /// <summary>Times each of <paramref name="calls"/> calls of <paramref name="op"/> on its own, with no warm-up: the caller warms up as its operation needs.</summary>
    public static Samples Sample(int calls, Action op)
    {
        var times = new double[calls];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < calls; i++)
        {
            var start = Stopwatch.GetTimestamp();
            op();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new Samples(times, allocated);
    }

    /// <summary>The value at fraction <paramref name="q"/> of sorted <paramref name="sorted"/>.</summary>
    public static double Percentile(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * q))];

    /// <summary>Whether the runtime compiles in tiers (the default); printed beside figures so a run can be read.</summary>
    public static string JitNote => $"tiered compilation {(AppContext.TryGetSwitch("System.Runtime.TieredCompilation", out var on) && !on ? "off" : "on")}, GC {(GCSettings.IsServerGC ? "server" : "workstation")}";
}
