using System.Globalization;

namespace Pawbright.Bench;

/// <summary>
/// A scaling series: the same operation at 1x, 2x, 4x and 8x its content, each a median after a warm-up, with
/// each step's growth and the cost per item at 8x beside that at 1x (1.0 is linear).
/// </summary>
public static class Scaling
{
    /// <summary>Runs <paramref name="median"/> (milliseconds for <c>n</c> items) at each multiple of <paramref name="one"/>; returns the medians.</summary>
    public static double[] Series(string label, int one, Func<int, double> median)
    {
        int[] counts = [one, 2 * one, 4 * one, 8 * one];
        var medians = counts.Select(median).ToArray();
        var steps = string.Join(", ", counts.Select((n, k) => string.Format(CultureInfo.InvariantCulture, "{0}x ({1}) {2:0.###} ms{3}",
            1 << k, n, medians[k], k == 0 ? "" : string.Format(CultureInfo.InvariantCulture, " ({0:0.00}x)", medians[k] / medians[k - 1]))));
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "scaling: {0}: {1}; per item at 8x / at 1x: {2:0.00}", label, steps, medians[3] / 8 / medians[0]));
        return medians;
    }

    /// <summary>The median of <paramref name="calls"/> timed calls after a warm-up, in milliseconds.</summary>
    public static double Median(int calls, Action op)
    {
        Measure.WarmUp(op, Math.Max(calls / 10, 5), 10);
        return Measure.Sample(calls, op).Median;
    }
}
