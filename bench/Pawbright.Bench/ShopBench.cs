using System.Globalization;
using System.Text;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Platform;
using Pawbright.Startup;

namespace Pawbright.Bench;

/// <summary>Loading a shop table of 1,000 offers spread over every tab, with their item definitions in place.</summary>
public static class ShopBench
{
    // Sub-category prefixes across the six tabs, with promotion, new, first, activity and unsold rows mixed in.
    static readonly string[] Subs = ["301", "305", "201", "101", "109", "401", "40C", "40F", "412", "4F0", "701", "602", "603", "601"];

    public static void Run()
    {
        var ids = Enumerable.Range(0, 1000).Select(n => Subs[n % Subs.Length] + (0x10000 + n).ToString("X5", CultureInfo.InvariantCulture)).ToList();
        var items = new StringBuilder("<items>");
        foreach (var id in ids) items.Append("<item item_id=\"").Append(id).Append("\" name=\"n\" des=\"d\" lvl=\"1\" val6=\"1\" val7=\"0\" />");
        ItemMgr.i.coreXml = items.Append("</items>").ToString();
        var shop = new StringBuilder("<shop>");
        for (var n = 0; n < ids.Count; n++)
            shop.Append("<item item_id=\"").Append(ids[n]).Append("\" price=\"").Append(10 + n % 90)
                .Append("\" is_cash=\"").Append(n % 3 == 0 ? 1 : 0).Append("\" is_sale=\"").Append(n % 17 == 0 ? 0 : 1)
                .Append("\" buy_type=\"\" act_type=\"").Append(n % 23 == 0 ? 1 : 0).Append("\" item_type=\"").Append(n % 7 == 0 ? 3 : n % 5 == 0 ? 1 : 0)
                .Append("\" promotion=\"").Append(n % 11 == 0 ? 1 : 0).Append("\" />");
        var text = shop.Append("</shop>").ToString();
        Native.myPlat = MyPlat.EDITOR;
        Median("ShopMgr.Load, 1,000 offers (" + text.Length / 1024 + " KB)", 60, () =>
        {
            ShopMgr.LogoutGC();
            ShopMgr.i.Load(text);
        });
        Console.WriteLine($"  {ShopMgr.i.allItems.Count} on sale, {ShopMgr.i.unSales.Count} unsold");
    }

    static void Median(string label, int iterations, Action op)
    {
        // Until the runtime has compiled the load's code for good: five calls left most of it in its first, slow
        // form, and the median then told the compiler's progress (6-19 ms) more than the load (about 2 ms).
        Measure.WarmUp(op, minCalls: 5);
        var run = Measure.Sample(iterations, op);
        Console.WriteLine($"{label,-56} median {run.Median,8:F2} ms {run.Allocated / iterations / 1024.0,10:F0} KB/op");
        Goal.AtMost(label.Trim() + ": median", run.Median, 16, "ms");
    }
}
