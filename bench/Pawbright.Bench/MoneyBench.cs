/*
 * Times two separate pieces of work in one headless host: refilling the bag window, and stepping
 * the coin producers. Run first fills the shared bag and opens the window on it, then registers
 * producers with MoneyManager and steps them. Both go through Median, which warms up, samples and
 * prints; only the producers' figure is held to a goal.
 */
using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Home;

namespace Pawbright.Bench;

/// <summary>The bag window's refresh over 2,000 items, and the coin producers' steps with 100 producers, headless.</summary>
public static class MoneyBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var ids = BenchItems.Load();
        SettleMgr.xml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "settle_prototype.xml"));
        BagMgr.LogoutGC();
        // At least one id must start with 3, or the modulo below divides by zero.
        var food = ids.Where(k => k.StartsWith('3')).ToArray();
        for (var n = 0; n < 2000; n++)
        {
            // The second argument rises by one after each full round of ids, so no pair repeats:
            // with 300 ids, n = 299 gives 1 and n = 300 gives 2.
            var item = BagMgr.i.AddItem(food[n % food.Length], (n / food.Length + 1).ToString(CultureInfo.InvariantCulture))!;
            item.updateDateTime = BaseData.nowServerDateTime.AddMinutes(-n);
        }
        var window = BagUI.Build(null).GetComponent<BagUI>()!;
        host.Steps(2);
        window.type = 0;
        Median("BagUI refresh, 2,000 items (sort and fill)", 200, () => window.FreshUINoReset(true));

        var money = MoneyManager.Instance;
        var sofa = ItemMgr.i["41010001"]!;
        for (var n = 0; n < 100; n++)
        {
            // Both values follow n, so settleType 1 and 3 get 600 left while 2 and 4 get 0, with
            // 25 producers of each type.
            var placed = new BagItem { sId = sofa.sId, idx = (n + 1).ToString(CultureInfo.InvariantCulture), std = sofa, settleType = 1 + n % 4, settleLeft = n % 2 == 0 ? 600 : 0, settleNow = DateTime.Now };
            placed.key = placed.sId + "_" + placed.idx;
            money.NewMoneyIcon(new Node(placed.key), placed);
        }
        var steps = Median("MoneyManager frame + second + minute, 100 producers", 2000, () =>
        {
            money.Update();
            money.UpdateSecond();
            money.UpdatePerMin();
        });
        // From the figure: about five times this tree's median, above the spread the machine's load gives.
        Goal.AtMost("money: MoneyManager steps, 100 producers, median", steps, 0.05, "ms");
    }

    static double Median(string label, int iterations, Action op)
    {
        // Warms up for at least a tenth of the iterations (2,000 give 200), and gives up waiting
        // for compilation to settle after 10 seconds.
        Measure.WarmUp(op, Math.Max(iterations / 10, 5), 10);
        var run = Measure.Sample(iterations, op);
        Console.WriteLine(FormattableString.Invariant($"{label}: median {run.Median:F3} ms, p95 {run.P95:F3} ms, {run.Allocated / iterations} B per op"));
        return run.Median;
    }
}
