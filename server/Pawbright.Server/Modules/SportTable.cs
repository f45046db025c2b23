/*
 * Turns the sport XML into lists of limits, costs and gains, and works out the shortest believable
 * race time. Of is the cached way in and calls Parse when the store hands over a different byte
 * array. Level turns a win count into a list position, and At reads a list at such a position
 * without failing when it is out of range. The cached table is shared between callers, so its
 * public fields must be treated as read-only.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.Server.Modules;

/// <summary>
/// The server's own reading of "xml/sport": limits, costs and gains by match level, the bet bounds, and the shortest
/// time a race can take, from the layouts' start and end lines at the top speed a dog reaches.
/// </summary>
public sealed class SportTable
{
    /// <summary>
    /// Lists start empty and numbers at 0, so a parameter absent from the file reads as 0 through
    /// At.
    /// </summary>
    public int[] PractCosts = [], PractGainCoins = [], PractGainExps = [];
    public int PractMaxCnt, BetMinCost;
    public int[] LvNums = [], LvCoins = [], LvBones = [], MaxCnts = [], CostPower = [], CostHunger = [], CostWater = [], CostClean = [], GainCoins = [], GainExps = [];

    /// <summary>Seconds the shortest layout takes at the top speed; a result booked sooner is refused.</summary>
    public double ShortestRun;

    /// <summary>Top speed: the speed band's top plus the largest speed-pad boost.</summary>
    const float BandTop = 180;

    /// <summary>
    /// Out-of-range positions give 0, including the −1 that Level returns below the first
    /// threshold.
    /// </summary>
    public static int At(int[] list, int k) => k >= 0 && k < list.Length ? list[k] : 0;

    /// <summary>The match level of so many wins: the highest level whose threshold they reach, −1 below the first.</summary>
    public int Level(int wins)
    {
        // Searching from the top needs thresholds in rising order: with 0, 10, 30, 12 wins give
        // level 1 and 30 give level 2.
        for (var k = LvNums.Length - 1; k >= 0; k--)
            if (LvNums[k] <= wins) return k;
        return -1;
    }

    static SportTable? _cached;
    static byte[]? _cachedOf;

    public static SportTable Of(PlayerStore? store)
    {
        var bytes = store?.GetDownload("xml/sport.xml");
        // Compares the array itself, not its content. The null test on _cached matters on the
        // first call, when missing bytes would otherwise match the empty _cachedOf.
        if (_cached is not null && ReferenceEquals(bytes, _cachedOf)) return _cached;
        // Parsed before either field is set, so a file that throws leaves the earlier pair in
        // place.
        var t = Parse(bytes);
        (_cached, _cachedOf) = (t, bytes);
        return t;
    }

    public static SportTable Parse(byte[]? bytes)
    {
        var t = new SportTable();
        // Without a file or root element the table stays empty and ShortestRun is 0.
        if (bytes is null || ServedXml.Load(bytes).DocumentElement is not { } root) return t;
        // Filled from params and, like ranges, used at once when races is reached, so the file
        // must list params and props before races.
        float std = 0;
        var ranges = new Dictionary<string, (float Range, float Boost)>(StringComparer.Ordinal);
        var lengths = new List<float>();
        foreach (var e in root.ChildNodes.OfType<XmlElement>())
            switch (e.Name)
            {
                case "params":
                    foreach (var p in e.ChildNodes.OfType<XmlElement>())
                    {
                        var v = p.GetAttribute("val");
                        switch (p.Name)
                        {
                            case "race_std_len": std = F(v); break;
                            case "pract_costs": t.PractCosts = Ints(v); break;
                            case "pract_max_cnt": t.PractMaxCnt = I(v); break;
                            case "pract_gain_coins": t.PractGainCoins = Ints(v); break;
                            case "pract_gain_exps": t.PractGainExps = Ints(v); break;
                            case "match_lv_num": t.LvNums = Ints(v); break;
                            case "match_lv_coin": t.LvCoins = Ints(v); break;
                            case "match_lv_bone": t.LvBones = Ints(v); break;
                            case "match_max_cnt": t.MaxCnts = Ints(v); break;
                            case "match_cost_power": t.CostPower = Ints(v); break;
                            case "match_cost_hunger": t.CostHunger = Ints(v); break;
                            case "match_cost_water": t.CostWater = Ints(v); break;
                            case "match_cost_clean": t.CostClean = Ints(v); break;
                            case "match_gain_coin": t.GainCoins = Ints(v); break;
                            case "match_gain_exp": t.GainExps = Ints(v); break;
                            case "bet_min_cost": t.BetMinCost = I(v); break;
                        }
                    }
                    break;
                case "props":
                    foreach (var p in e.ChildNodes.OfType<XmlElement>())
                    {
                        // Takes the largest of the '_' separated boosts, so "0_20_35" gives 35; an
                        // empty part counts as 0.
                        var boost = p.GetAttribute("speed_deltas") is { Length: > 0 } ds ? ds.Split('_').Select(x => x.Length == 0 ? 0 : F(x)).DefaultIfEmpty(0).Max() : 0;
                        ranges[p.GetAttribute("name")] = (p.HasAttribute("range") ? F(p.GetAttribute("range")) : 0, boost);
                    }
                    break;
                case "races":
                    foreach (var r in e.ChildNodes.OfType<XmlElement>())
                    {
                        float? start = null, end = null;
                        foreach (var p in r.ChildNodes.OfType<XmlElement>())
                        {
                            var type = p.GetAttribute("type");
                            // Position is a share of the standard length, less the reach of that
                            // prop type: 0.9 of 1000 with a range of 20 gives 880. Types not
                            // listed in props have no reach.
                            var at = F(p.GetAttribute("posi_per")) * std - ranges.GetValueOrDefault(type).Range;
                            if (type == "start_line") start = at;
                            else if (type == "end_line") end = at;
                        }
                        // A layout lacking either line is left out of the minimum.
                        if (start is { } s && end is { } en) lengths.Add(en - s);
                    }
                    break;
            }
        // The largest boost of any prop is added, whether or not a layout uses it, which keeps the
        // time a lower bound. A boost of 40 gives 220, so a shortest length of 2200 takes 10
        // seconds.
        var top = BandTop + (ranges.Count == 0 ? 0 : ranges.Values.Max(x => x.Boost));
        t.ShortestRun = lengths.Count == 0 ? 0 : lengths.Min() / top;
        return t;
    }

    /// <summary>
    /// Invariant culture keeps '.' as the decimal point on any host; empty or malformed text
    /// throws.
    /// </summary>
    static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// An empty part becomes 0 so later values keep their positions: "5__8" gives 5, 0, 8.
    /// </summary>
    static int[] Ints(string s) => s.Length == 0 ? [] : s.Split('_').Select(x => x.Length == 0 ? 0 : I(x)).ToArray();
}
