/*
 * Times how long it takes to hand a whole XML text to ItemMgr.i.coreXml and to LangMgr.xml, the
 * assignment itself being the measured work. Run gets both texts ready before any timing,
 * generating the items in memory and reading the language file from the output folder. Median then
 * repeats each assignment, prints the figures and returns the middle time in milliseconds, which
 * Run holds against a limit.
 */
using System.Globalization;
using System.Text;
using Pawbright.ConfigData;

namespace Pawbright.Bench;

/// <summary>Loading the item table (5,000 generated items of every category) and the full text table.</summary>
public static class ConfigDataBench
{
    public static void Run()
    {
        // Both texts are built outside the timed lambdas, so neither generation nor disk reading
        // counts towards the medians.
        var items = GenerateItems(5000);
        var texts = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "lang", "cn", "cn.xml"));
        // Both are read once inside the loading bar, whose floor is 1.77 s: each at most a twentieth of it.
        Goal.AtMost("config: ItemMgr.coreXml, 5,000 items, median", Median("ItemMgr.coreXml, 5,000 items (" + items.Length / 1024 + " KB)", 40, () => ItemMgr.i.coreXml = items), 88, "ms");
        Goal.AtMost("config: LangMgr.xml, full text table, median", Median("LangMgr.xml, full text table (" + texts.Length / 1024 + " K chars)", 200, () => LangMgr.xml = texts), 5, "ms");
    }

    // One family per row of the template, serial numbers counting up, so every category's reader runs.
    private static readonly (string Sub, string Attrs)[] Families =
    [
        ("103", "val1=\"\" val2=\"8\" val3=\"30\" val4=\"p_fx\""),
        ("110", "val1=\"\" val2=\"4\" val3=\"15\""),
        ("201", "max_val=\"100\" val1=\"5\" val2=\"1\" val3=\"0\" val5=\"m_i_t1,t2_1.2_0.8\""),
        ("205", "val1=\"10\" val2=\"1\" val3=\"1\" val4=\"fw_fwi\""),
        ("301", "max_num=\"99\" val1=\"30\" val2=\"1\" val3=\"1\" val4=\"icon\""),
        ("401", "val1=\"1_2_1\" val2=\"1,2\" val3=\"7,120\" val4=\"1,30\" val8=\"2_2\""),
        ("408", "val1=\"1\" val2=\"3_1\" val3=\"0\" val4=\"0\""),
        ("4F0", "val1=\"2_1_1\" val2=\"a,b\" val3=\"48,3_4\""),
        ("508", "val3=\"30\""),
        ("603", "val1=\"1\" val2=\"1500\" val3=\"1\""),
        ("701", "val1=\"1\""),
    ];

    private static string GenerateItems(int count)
    {
        var sb = new StringBuilder("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<items>\n");
        for (var n = 0; n < count; n++)
        {
            // Cycling by remainder spreads the rows evenly: 5,000 items over 11 families give the
            // first six 455 rows each and the rest 454.
            var (sub, attrs) = Families[n % Families.Length];
            // Adding 0x10000 keeps the serial at five hex digits, and n keeps ids distinct: n = 0
            // gives 10310000, n = 4999 takes family 4999 % 11 = 5 and gives 40111387.
            var id = sub + (0x10000 + n).ToString("X5", CultureInfo.InvariantCulture);
            sb.Append("  <item item_id=\"").Append(id).Append("\" name=\"物品").Append(n)
              .Append("\" des=\"一件用来测试读取速度的物品。\" lvl=\"1\" vip=\"0\" val6=\"1\" val7=\"0\" ")
              .Append(attrs).Append(" />\n");
        }
        return sb.Append("</items>\n").ToString();
    }

    private static double Median(string label, int iterations, Action op)
    {
        Measure.WarmUp(op, 5);
        var run = Measure.Sample(iterations, op);
        // Allocated covers the whole sampled run, so it is divided by the iterations before being
        // shown in KB.
        Console.WriteLine($"{label,-56} median {run.Median,8:F2} ms {run.Allocated / iterations / 1024.0,10:F0} KB/op");
        return run.Median;
    }
}
