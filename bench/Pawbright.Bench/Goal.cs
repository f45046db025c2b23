using System.Globalization;

namespace Pawbright.Bench;

/// <summary>
/// A benchmark's goals and checks: each figure is printed beside its goal, and a missed goal or a failed scene
/// check makes the benchmark's process exit non-zero. "PAWBRIGHT_BENCH_TIGHTEN=text" divides by a thousand every
/// at-most goal whose label holds the text (multiplies an at-least goal), so a run can show the harness failing.
/// </summary>
public static class Goal
{
    /// <summary>The environment variable that tightens the goals whose label holds its value.</summary>
    public const string TightenVariable = "PAWBRIGHT_BENCH_TIGHTEN";

    static readonly List<string> _failures = [];

    public static IReadOnlyList<string> Failures => _failures;

    /// <summary>A figure that must stay at or under <paramref name="limit"/>.</summary>
    public static bool AtMost(string label, double figure, double limit, string unit) => Check(label, figure, limit, unit, atMost: true);

    /// <summary>A figure that must reach at least <paramref name="limit"/>.</summary>
    public static bool AtLeast(string label, double figure, double limit, string unit) => Check(label, figure, limit, unit, atMost: false);

    /// <summary>A scene check: what the benchmark measured is what it says it measured.</summary>
    public static bool Scene(string label, bool holds, string detail)
    {
        Console.WriteLine($"  check: {label}: {detail} {(holds ? "ok" : "FAILED")}");
        if (!holds) _failures.Add(label + ": " + detail);
        return holds;
    }

    static bool Check(string label, double figure, double limit, string unit, bool atMost)
    {
        var tighten = Environment.GetEnvironmentVariable(TightenVariable);
        var tightened = !string.IsNullOrEmpty(tighten) && label.Contains(tighten, StringComparison.OrdinalIgnoreCase);
        if (tightened) limit = atMost ? limit / 1000 : limit * 1000;
        var met = double.IsFinite(figure) && (atMost ? figure <= limit : figure >= limit);
        var text = string.Format(CultureInfo.InvariantCulture, "  goal: {0}: {1:0.###} {2} (goal {3} {4:0.###} {2}{5}) {6}",
            label, figure, unit, atMost ? "at most" : "at least", limit, tightened ? ", tightened" : "", met ? "met" : "MISSED");
        Console.WriteLine(text);
        if (!met) _failures.Add(text.Trim());
        return met;
    }
}
