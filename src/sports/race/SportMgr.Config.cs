/*
 * Turns the race XML into parameters, prop types and per-mode lists of layouts, then keeps the
 * layout drawn for the current race. Assigning xml runs Read, which handles the sections in
 * document order, and later sections use what earlier ones stored: params scale positions, props
 * supply the types, races supply the layouts that the mode sections pick by id. For a race, Play
 * calls RdmRace to draw a layout and then InitProp to place it and measure raceH. InitProp and
 * SportDog.CalcPath walk the layout through the same cursor, so each resets it before and after
 * its walk.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.Sports;

// The race table: parameters, prop types, layouts and the layouts of each mode; the drawn layout and its cursor.
public sealed partial class SportMgr
{
    /// <summary>
    /// bornH and maxOffset are stored already multiplied by raceStdH, in the same unit as the
    /// props' stdH.
    /// </summary>
    public float raceStdH, bornH, maxOffset;
    public int[] pCosts = [], pGainCoins = [], pGainExps = [];
    public int pMaxCnt;
    public int[] mLvNums = [], mLvCoins = [], mLvBones = [], mMaxCnts = [], mCostPs = [], mCostHs = [], mCostWs = [], mCostCs = [], mGainCoins = [], mGainExps = [];
    public int bMinCost;

    /// <summary>The layouts a race of each mode is drawn from; Match follows the match level.</summary>
    public readonly Dictionary<SportMode, List<PropData>[]> racess = [];

    /// <summary>The layouts of the four match levels.</summary>
    public List<PropData>[][] mRacess = [[], [], [], []];

    /// <summary>The layout of the current race and the one cursor into it.</summary>
    public List<PropData>? props;
    public int propNode;

    /// <summary>The current race's length, start line to end line.</summary>
    public float raceH;

    /// <summary>
    /// Lookup tables by type name and by race id, non-null only while Read runs; the Parse methods
    /// that use them must not be called from elsewhere.
    /// </summary>
    Dictionary<string, PropType>? typeMap;
    Dictionary<string, List<PropData>>? raceMap;

    /// <summary>Reads the race table; a malformed value ends the reading with an error.</summary>
    public static string? xml
    {
        set
        {
            // Null is ignored and leaves the loaded table as it was.
            if (value is not null) i.Read(value);
        }
    }

    void Read(string text)
    {
        typeMap = new(StringComparer.Ordinal);
        raceMap = new(StringComparer.Ordinal);
        try
        {
            var root = XMLFactory.ParseXML(text);
            // Elements with an unlisted name are skipped silently.
            foreach (var e in root.ChildNodes.OfType<XmlElement>())
                switch (e.Name)
                {
                    case "params": ParseParam(e); break;
                    case "props": ParsePropType(e); break;
                    case "races": ParseRaceTypes(e); break;
                    case "pract_races": racess[SportMode.Pract] = ParseRaces(e); break;
                    case "bet_races": racess[SportMode.Bet] = ParseRaces(e); break;
                    case "junior_races": mRacess[0] = ParseRaces(e); break;
                    case "middle_races": mRacess[1] = ParseRaces(e); break;
                    case "senior_races": mRacess[2] = ParseRaces(e); break;
                    case "expert_races": mRacess[3] = ParseRaces(e); break;
                }
            // mRacess[mLv] may just have been replaced, and the mNum setter does nothing while the
            // level stays the same, so Match is pointed at the new array here. mLv is -1 until a
            // level is reached, which the range check leaves out.
            if (mLv >= 0 && mLv < mRacess.Length) racess[SportMode.Match] = mRacess[mLv];
        }
        finally
        {
            // Runs on failure too. The exception still reaches the caller, and sections read
            // before it keep their new values.
            typeMap = null;
            raceMap = null;
        }
    }

    void ParseParam(XmlElement e)
    {
        foreach (var p in e.ChildNodes.OfType<XmlElement>())
        {
            if (!p.HasAttribute("val")) throw new FormatException("[SportMgr.ParseParam] no val: " + p.Name);
            var v = p.GetAttribute("val");
            switch (p.Name)
            {
                case "race_std_len": raceStdH = Float(v); break;
                // Needs race_std_len earlier in the section: the product is taken now and is not
                // recomputed. The same holds for prop_max_offset_per below.
                case "born_per": bornH = Float(v) * raceStdH; break;
                case "prop_max_offset_per": maxOffset = Float(v) * raceStdH; break;
                case "pract_costs": pCosts = Ints(v); break;
                case "pract_max_cnt": pMaxCnt = Int(v); break;
                case "pract_gain_coins": pGainCoins = Ints(v); break;
                case "pract_gain_exps": pGainExps = Ints(v); break;
                case "match_lv_num": mLvNums = Ints(v); break;
                case "match_lv_coin": mLvCoins = Ints(v); break;
                case "match_lv_bone": mLvBones = Ints(v); break;
                case "match_max_cnt": mMaxCnts = Ints(v); break;
                case "match_cost_power": mCostPs = Ints(v); break;
                case "match_cost_hunger": mCostHs = Ints(v); break;
                case "match_cost_water": mCostWs = Ints(v); break;
                case "match_cost_clean": mCostCs = Ints(v); break;
                case "match_gain_coin": mGainCoins = Ints(v); break;
                case "match_gain_exp": mGainExps = Ints(v); break;
                case "bet_min_cost": bMinCost = Int(v); break;
            }
        }
    }

    void ParsePropType(XmlElement e)
    {
        foreach (var p in e.ChildNodes.OfType<XmlElement>())
        {
            // Null for a missing attribute, so each field below can fall back to its default; an
            // attribute that is present but empty still goes to the parser.
            string? A(string k) => p.HasAttribute(k) ? p.GetAttribute(k) : null;
            var t = new PropType
            {
                name = A("name") ?? "",
                isFit = A("benefit") == "1",
                offset = A("offset") is { } o ? Float(o) : 0,
                range = A("range") is { } r ? Float(r) : 0,
                fit = A("perfect") is { } f ? Float(f) : 0,
                speedP = A("speed_per") is { } sp ? Float(sp) : 0,
                speedLs = A("speed_lvs") is { } ls ? Floats(ls) : null,
                speedDs = A("speed_deltas") is { } ds ? Floats(ds) : [],
                speedTs = A("speed_times") is { } ts ? Floats(ts) : [],
                speedD = A("speed_delta") is { } d ? Float(d) : 0,
                speedV = A("speed_val") is { } sv ? Float(sv) : 0,
            };
            // A repeated name replaces the earlier type, but only for layouts parsed afterwards.
            typeMap![t.name] = t;
        }
    }

    void ParseRaceTypes(XmlElement e)
    {
        foreach (var r in e.ChildNodes.OfType<XmlElement>()) ParseRaceType(r);
    }

    void ParseRaceType(XmlElement e)
    {
        var list = new List<PropData>();
        foreach (var p in e.ChildNodes.OfType<XmlElement>())
            if (p.Name == "prop") list.Add(ParseProp(p));
        raceMap![e.GetAttribute("id")] = list;
    }

    PropData ParseProp(XmlElement e)
    {
        var name = e.GetAttribute("type");
        if (!typeMap!.TryGetValue(name, out var type)) throw new FormatException("[SportMgr.ParseProp] unknown prop type: " + name);
        // A position is a fraction of raceStdH: 0.25 with a length of 2000 gives 500. A missing
        // posi_per gives 0.
        return new PropData { type = type, stdH = (e.HasAttribute("posi_per") ? Float(e.GetAttribute("posi_per")) : 0) * raceStdH };
    }

    List<PropData>[] ParseRaces(XmlElement e)
    {
        var list = new List<List<PropData>>();
        foreach (var r in e.ChildNodes.OfType<XmlElement>())
        {
            if (!r.HasAttribute("type")) throw new FormatException("[SportMgr.ParseRaces] no type in " + e.Name);
            var id = r.GetAttribute("type");
            if (!raceMap!.TryGetValue(id, out var race)) throw new FormatException("[SportMgr.ParseRaces] unknown race: " + id);
            // Adds the same list object, not a copy, so modes naming one id share its PropData;
            // InitProp therefore recomputes the zones for each race.
            list.Add(race);
        }
        return [.. list];
    }

    static float Float(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    static int Int(string s) => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture);

    // An empty item between separators reads as 0.
    static int[] Ints(string s) => s.Length == 0 ? [] : s.Split('_').Select(x => x.Length == 0 ? 0 : Int(x)).ToArray();

    /// <summary>
    /// For example, "0.2__1" gives 0.2, 0, 1, and an empty string gives an empty array.
    /// </summary>
    static float[] Floats(string s) => s.Length == 0 ? [] : s.Split('_').Select(x => x.Length == 0 ? 0 : Float(x)).ToArray();

    // ---- the current race's layout ----

    /// <summary>Draws the current mode's layout; false, with a notice, when that mode has none to draw from.</summary>
    public bool RdmRace()
    {
        var mode = Sport.i?.mode ?? SportMode.None;
        if (!racess.TryGetValue(mode, out var list) || list.Length == 0)
        {
            GameLog.Warning("[SportMgr.RdmRace] no race layouts for " + mode);
            // Drops the previous race's layout, so GetProp returns null instead of walking a stale
            // one.
            props = null;
            return false;
        }
        props = list[GameRandom.Range(0, list.Length)];
        return true;
    }

    /// <summary>Places the drawn layout's props with one shift for the race; the lines stay where the table puts them.</summary>
    public void InitProp()
    {
        var r = GameRandom.Range(-maxOffset, maxOffset);
        float start = 0, end = 0;
        ResetProp();
        while (GetProp() is { } p)
        {
            var line = p.type.name is Sport.S_LINE or Sport.E_LINE;
            // With stdH 500, a shift of -20 and a range of 10, midH is 480 and InitH sets minH to
            // 470.
            p.midH = line ? p.stdH : p.stdH + r;
            p.InitH();
            if (p.type.name == Sport.S_LINE) start = p.minH;
            else if (p.type.name == Sport.E_LINE) end = p.minH;
            PassProp();
        }
        // Measured between the minH of the two lines; a line absent from the layout counts as 0.
        raceH = end - start;
        ResetProp();
    }

    public void ResetProp() => propNode = 0;

    /// <summary>
    /// Returns the prop at the cursor without moving it, or null past the end or with no layout. A
    /// loop must call PassProp on each turn or it never ends.
    /// </summary>
    public PropData? GetProp() => props is { } p && propNode < p.Count ? p[propNode] : null;

    public void PassProp() => propNode++;
}
