using System.Globalization;
using Pawbright.BagShop;

namespace Pawbright.Bench;

/// <summary>Parsing and filing 2,000 bag rows of the user-data reply, over the stand-in item table.</summary>
public static class BagBench
{
    public static void Run()
    {
        var ids = BenchItems.Load();
        var rows = new List<object?>();
        for (var n = 0; n < 2000; n++)
        {
            var id = ids[n % ids.Length];
            var row = new Dictionary<string, object?>
            {
                ["i"] = id, ["idx"] = (n / ids.Length + 1).ToString(CultureInfo.InvariantCulture), ["n"] = "3", ["cm"] = "0", ["ttlm"] = "0",
                ["plate"] = "0", ["g_c"] = "2026-04-30 10:00:00", ["p"] = id[0] == '4' ? "3_7_1" : n % 3 == 0 ? "1" : "", ["fi"] = "1",
            };
            if (n % 4 == 0) row["et"] = "2026-05-20 12:00:00";
            rows.Add(row);
        }
        var median = Median("BagMgr.ParseData, 2,000 bd rows", 200, () =>
        {
            BagMgr.LogoutGC();
            BagMgr.i.waitData = [.. rows];
            BagMgr.i.ParseData("1001");
        });
        Goal.AtMost("bag: BagMgr.ParseData, 2,000 rows, median", median, 16, "ms");
    }

    static double Median(string label, int iterations, Action op)
    {
        for (var i = 0; i < 5; i++) op();
        var run = Measure.Sample(iterations, op);
        Console.WriteLine(FormattableString.Invariant($"{label}: median {run.Median:F2} ms, {run.Allocated / iterations / 1024} KB per op"));
        return run.Median;
    }
}
