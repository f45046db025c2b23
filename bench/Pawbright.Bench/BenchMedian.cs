namespace Pawbright.Bench;

/// <summary>The median line the headless list benchmarks print: warmed up, then every call timed on its own.</summary>
public static class BenchMedian
{
    /// <summary>Prints the median (and, unless <paramref name="p95"/> is false, the 95th percentile) and the kilobytes allocated per call; returns the median.</summary>
    public static double Print(string label, int iterations, Action op, bool p95 = true)
    {
        Measure.WarmUp(op, Math.Max(iterations / 10, 5), 10);
        var run = Measure.Sample(iterations, op);
        var tail = p95 ? FormattableString.Invariant($", p95 {run.P95:F3} ms") : "";
        Console.WriteLine(FormattableString.Invariant($"{label}: median {run.Median:F3} ms{tail}, {run.Allocated / iterations / 1024} KB per op"));
        return run.Median;
    }
}
