using System.Globalization;
using System.Xml;

namespace Pawbright.Server.Modules;

/// <summary>
/// The server's own reading of "xml/sport": limits, costs and gains by match level, the bet bounds, and the shortest
/// time a race can take, from the layouts' start and end lines at the top speed a dog reaches.
/// </summary>
public sealed class SportTable
{
    public int[] PractCosts = [], PractGainCoins = [], PractGainExps = [];
    public int PractMaxCnt, BetMinCost;
    public int[] LvNums = [], LvCoins = [], LvBones = [], MaxCnts = [], CostPower = [], CostHunger = [], CostWater = [], CostClean = [], GainCoins = [], GainExps = [];

    /// <summary>Seconds the shortest layout takes at the top speed; a result booked sooner is refused.</summary>
    public double ShortestRun;

    /// <summary>A prop type as a race reads it.</summary>
    public sealed record PropKind(string Name, bool Benefit, float Range, float SpeedP, float[] SpeedDs, float[] SpeedTs);

    /// <summary>The layouts by id (each prop's type and place), the layout lists by mode ("pract", "bet", "junior" ...),
    /// where the dogs are born and how far a race shifts its props.</summary>
    public readonly Dictionary<string, List<(PropKind Kind, float StdH)>> Layouts = new(StringComparer.Ordinal);
    public readonly Dictionary<string, List<string>> ModeLayouts = new(StringComparer.Ordinal);
    public float BornH, MaxOffset;

    /// <summary>Top speed: the speed band's top plus the largest speed-pad boost.</summary>
    const float BandTop = 180;

    public static int At(int[] list, int k) => k >= 0 && k < list.Length ? list[k] : 0;

    /// <summary>The match level of so many wins: the highest level whose threshold they reach, −1 below the first.</summary>
    public int Level(int wins)
    {
        for (var k = LvNums.Length - 1; k >= 0; k--)
            if (LvNums[k] <= wins) return k;
        return -1;
    }

    static SportTable? _cached;
    static byte[]? _cachedOf;

    public static SportTable Of(PlayerStore? store)
    {
        var bytes = store?.GetDownload("xml/sport.xml");
        if (_cached is not null && ReferenceEquals(bytes, _cachedOf)) return _cached;
        var t = Parse(bytes);
        (_cached, _cachedOf) = (t, bytes);
        return t;
    }

    public static SportTable Parse(byte[]? bytes)
    {
        var t = new SportTable();
        if (bytes is null || ServedXml.Load(bytes).DocumentElement is not { } root) return t;
        float std = 0;
        var ranges = new Dictionary<string, (float Range, float Boost)>(StringComparer.Ordinal);
        var kinds = new Dictionary<string, PropKind>(StringComparer.Ordinal);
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
                            case "born_per": t.BornH = F(v) * std; break;
                            case "prop_max_offset_per": t.MaxOffset = F(v) * std; break;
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
                        var boost = p.GetAttribute("speed_deltas") is { Length: > 0 } ds ? ds.Split('_').Select(x => x.Length == 0 ? 0 : F(x)).DefaultIfEmpty(0).Max() : 0;
                        ranges[p.GetAttribute("name")] = (p.HasAttribute("range") ? F(p.GetAttribute("range")) : 0, boost);
                        kinds[p.GetAttribute("name")] = new PropKind(p.GetAttribute("name"), p.GetAttribute("benefit") == "1",
                            Attr(p, "range"), Attr(p, "speed_per"), Floats(p.GetAttribute("speed_deltas")), Floats(p.GetAttribute("speed_times")));
                    }
                    break;
                case "races":
                    foreach (var r in e.ChildNodes.OfType<XmlElement>())
                    {
                        float? start = null, end = null;
                        var layout = t.Layouts[r.GetAttribute("id")] = [];
                        foreach (var p in r.ChildNodes.OfType<XmlElement>().Where(x => x.Name == "prop"))
                        {
                            var type = p.GetAttribute("type");
                            if (kinds.TryGetValue(type, out var kind)) layout.Add((kind, F(p.GetAttribute("posi_per")) * std));
                            var at = F(p.GetAttribute("posi_per")) * std - ranges.GetValueOrDefault(type).Range;
                            if (type == "start_line") start = at;
                            else if (type == "end_line") end = at;
                        }
                        if (start is { } s && end is { } en) lengths.Add(en - s);
                    }
                    break;
                case "pract_races" or "bet_races" or "junior_races" or "middle_races" or "senior_races" or "expert_races":
                    t.ModeLayouts[e.Name[..e.Name.IndexOf('_')]] = e.ChildNodes.OfType<XmlElement>().Select(x => x.GetAttribute("type"))
                        .Where(t.Layouts.ContainsKey).ToList();
                    break;
            }
        var top = BandTop + (ranges.Count == 0 ? 0 : ranges.Values.Max(x => x.Boost));
        t.ShortestRun = lengths.Count == 0 ? 0 : lengths.Min() / top;
        return t;
    }

    static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    static float Attr(XmlElement e, string name) => e.HasAttribute(name) ? F(e.GetAttribute(name)) : 0;

    static float[] Floats(string s) => s.Length == 0 ? [] : s.Split('_').Select(x => x.Length == 0 ? 0 : F(x)).ToArray();

    /// <summary>The layout list a race of the mode and match level draws from.</summary>
    public List<string> LayoutsOf(string mode, int level) => ModeLayouts.GetValueOrDefault(mode switch
    {
        "Pract" => "pract",
        "Bet" => "bet",
        _ => level switch { 0 => "junior", 1 => "middle", 2 => "senior", 3 => "expert", _ => "" },
    }) ?? [];

    /// <summary>
    /// One race run on the server as the race dogs run it ahead of a bet race: a layout drawn for the mode, one shift of
    /// its props, and per lane the dog's own start delay and acceleration and a chance drawn at every prop. Lane 0 is
    /// the player's dog, whose start delay is halved as the followed dog's. The finishing times by lane, or null when the
    /// mode has no layouts.
    /// </summary>
    public float[]? Run(string mode, int level, Random rand)
    {
        var ids = LayoutsOf(mode, level);
        if (ids.Count == 0) return null;
        var layout = Layouts[ids[rand.Next(ids.Count)]];
        var shift = (float)(rand.NextDouble() * 2 - 1) * MaxOffset;
        var times = new float[3];
        for (var lane = 0; lane < 3; lane++)
        {
            float sAcce = (float)rand.NextDouble(), sDelay = (float)rand.NextDouble() * 0.5f * (lane == 0 ? 0.5f : 1f);
            float v = 90, t = sDelay, s = BornH, a = 30;
            foreach (var (kind, stdH) in layout)
            {
                var line = kind.Name is "start_line" or "end_line";
                var minH = (line ? stdH : stdH + shift) - kind.Range;
                var r = false;
                if (kind.Name is "hurdle" or "speed" or "banana")
                {
                    r = rand.NextDouble() < (kind.Benefit ? 0.6 : 0.4);
                    t += TimeFor(v, a, minH - s);
                    v = SpeedAfter(v, a, minH - s);
                    s = minH;
                }
                switch (kind.Name)
                {
                    case "start_line":
                        v = SpeedAfter(v, a, minH - s);
                        s = minH;
                        a += sAcce;
                        break;
                    case "hurdle" when r: v *= 0.8f; t += 0.75f; s += 90; break;
                    case "hurdle": v *= kind.SpeedP; t += 0.625f; s += 50; break;
                    case "speed" when r:
                        v += kind.SpeedDs.Length > 1 ? kind.SpeedDs[1] : 0;
                        if (v > 180)
                        {
                            var b = kind.SpeedTs.Length > 1 ? kind.SpeedTs[1] : 0;
                            s += v * b + a * b * b / 2;
                            v += a * b;
                            t += b;
                        }
                        break;
                    case "banana" when r: v *= kind.SpeedP; t += 0.625f; s += 50; break;
                    case "end_line": t += TimeFor(v, a, minH - s); break;
                }
            }
            times[lane] = t;
        }
        return times;
    }

    static float TimeFor(float v, float a, float s) => a == 0 ? (v > 0 ? s / v : 0) : (MathF.Sqrt(MathF.Max(0, v * v + 2 * a * s)) - v) / a;

    static float SpeedAfter(float v, float a, float s) => MathF.Sqrt(MathF.Max(0, v * v + 2 * a * s));

    static int I(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    static int[] Ints(string s) => s.Length == 0 ? [] : s.Split('_').Select(x => x.Length == 0 ? 0 : I(x)).ToArray();
}
