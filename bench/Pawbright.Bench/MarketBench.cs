/*
 * Measures the cost of turning a market reply's text into a shown list. Run builds the reply text
 * outside the timed call, and Show then takes it through parsing, filing and listing. The same
 * Show is timed again over replies of other sizes to see how the cost grows with the number of
 * listings. Median warms up, samples, prints and checks the 5 ms goal.
 */
using System.Globalization;
using System.Text;
using Pawbright.Http;
using Pawbright.MarketAuction;

namespace Pawbright.Bench;

/// <summary>A "market" list reply of 300 listings (items and dogs): decoded, parsed, filed into pages and handed to the list.</summary>
public static class MarketBench
{
    public static void Run()
    {
        var ids = BenchItems.Load();
        var reply = Reply(ids, 300);
        Median("market list reply, 300 listings parsed, filed and shown", 500, () => Show(reply));
        Scaling.Series("market list, listings parsed, filed and shown", 75, n =>
        {
            var text = Reply(ids, n);
            return Scaling.Median(200, () => Show(text));
        });
    }

    static void Show(string reply)
    {
        // Comes first in each pass, so its cost is part of the timed figure.
        MarketMgr.LogoutGC();
        var json = JSONObject.Parse(reply);
        var data = json.GetRecd<Dictionary<string, object?>>("market_data")!;
        MarketAction.FileList((int)MarketType.Item, data);
        MarketMgr.i.ShowList((int)MarketType.Item, 1);
        // The result is dropped; the call is here so that its cost is timed too.
        _ = MarketMgr.i.GetTypeDict(MarketType.Item).All();
    }

    static string Reply(string[] ids, int count)
    {
        // Base64 holds no quotes or backslashes, so the text can go into the JSON unescaped.
        var name = Convert.ToBase64String(Encoding.UTF8.GetBytes("卖家"));
        var sb = new StringBuilder("{\"rm\":\"0\",\"market_data\":{");
        for (var n = 0; n < count; n++)
        {
            // Keys run downwards and stay unique: 300 listings take 5000 to 4701.
            var uuid = (5000 - n).ToString(CultureInfo.InvariantCulture);
            // Every third listing is a dog, so 300 give 100 dogs and 200 items. The market_type
            // below repeats this n % 3 test, and the two must change together.
            var body = n % 3 == 0
                ? "{\"dd\":{\"ui\":\"2002\",\"di\":\"" + n + "\",\"name\":\"" + name + "\",\"t\":\"" + (n % 30) + "\",\"lv\":\"5\",\"s\":\"1\",\"dog_data_json\":{\"grow\":\"1\",\"baby_count\":\"1\",\"baby_count_max\":\"3\"}},\"vipv\":\"3\",\"seller_des\":\"" + name + "\"}"
                : "{\"bd\":{\"i\":\"" + ids[n % ids.Length] + "\",\"idx\":\"1\",\"n\":\"1\",\"plate\":\"0\",\"cm\":\"0\",\"ttlm\":\"0\"},\"vipv\":\"3\",\"seller_des\":\"" + name + "\"}";
            if (n > 0) sb.Append(',');
            sb.Append('"').Append(uuid).Append("\":{\"uuid\":\"").Append(uuid).Append("\",\"market_type\":\"").Append(n % 3 == 0 ? "2" : "1")
                .Append("\",\"seller_id\":\"2002\",\"seller_name\":\"").Append(name).Append("\",\"price\":\"50\",\"price_is_gold\":\"1\",\"time_limit\":\"1\",")
                .Append("\"time_start\":\"2026-05-01 10:00:00\",\"time_end\":\"2026-05-02 10:00:00\",\"data_json\":").Append(body).Append('}');
        }
        return sb.Append("}}").ToString();
    }

    static void Median(string label, int iterations, Action op)
    {
        Measure.WarmUp(op, 50);
        var run = Measure.Sample(iterations, op);
        // Whole-number division drops the fraction: 1,500 bytes per op prints as 1 KB.
        Console.WriteLine(FormattableString.Invariant(
            $"{label}: median {run.Median:F2} ms, p95 {run.P95:F2} ms, {run.Allocated / iterations / 1024} KB per op (goal: median under 5 ms)"));
        Goal.AtMost(label + ": median", run.Median, 5, "ms");
    }
}
