using System.Diagnostics;

namespace Pawbright.Bench;

/// <summary>Runs an operation after a warm-up and prints time and allocation per call.</summary>
public static class Measure
{
    public static void Run(string label, int iterations, Action op)
    {
        for (int i = 0; i < Math.Max(iterations / 10, 1); i++) op();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < iterations; i++) op();
        sw.Stop();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        double us = sw.Elapsed.TotalMilliseconds * 1000 / iterations;
        Console.WriteLine($"{label,-48} {us,10:F2} us/op {allocated / (double)iterations,12:F0} B/op");
    }
}
