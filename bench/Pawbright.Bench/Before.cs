namespace Pawbright.Bench;

/// <summary>
/// "PAWBRIGHT_BENCH_BEFORE=FOLDER": another tree of this project whose Release builds are made there, run in turns
/// with this one in the same process so both meet the same load; a goal beside it is a ratio of the two.
/// </summary>
public static class Before
{
    public const string Variable = "PAWBRIGHT_BENCH_BEFORE";

    /// <summary>The other tree's folder, or null when none is named.</summary>
    public static string? Tree => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } t ? t : null;

    /// <summary>The other tree's benchmark assembly (whose "serve-reference" runs that tree's server), or null when none is named or built.</summary>
    public static string? BenchAssembly(string label)
    {
        if (Tree is not { } tree) return null;
        var dll = Path.Combine(tree, "bench", "Pawbright.Bench", "bin", "Pawbright.Bench", "Release", "net10.0", "Pawbright.Bench.dll");
        if (File.Exists(dll)) return dll;
        Goal.Scene(label, false, Variable + " names no built tree (" + dll + " missing)");
        return null;
    }

    /// <summary>The median of a few figures.</summary>
    public static double Median(IEnumerable<double> figures)
    {
        var s = figures.Order().ToArray();
        return s.Length == 0 ? double.NaN : s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
