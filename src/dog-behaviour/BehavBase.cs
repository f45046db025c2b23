/*
 * Turns the behav_base XML table into rows that can be looked up by name or by level. Parse is the
 * callback given to the table text; it fills the level descriptions, then has Read build one
 * record per XML element and files it in the shared static dictionaries. Other code asks
 * GetBehavBaseData for a row and takes its animation, wrap mode, rotate flag or follow-up from it.
 * Clear empties the dictionaries and the text together.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.DogBehaviour;

/// <summary>The behav_base table: the animation steps commands play and how they chain.</summary>
public partial class BehavBase
{
    public static readonly Dictionary<string, BehavBaseData> behavBaseDict = new(StringComparer.Ordinal);
    /// <summary>
    /// Parse enters only rows of level 2 and up here; lower ones are reachable by name alone.
    /// </summary>
    public static readonly Dictionary<int, BehavBaseData> lvlBehavDict = new();
    public static readonly Dictionary<int, string> BEHAV_DES_DICT = new();

    public static string? xml { get => text.Value; set => text.Value = value; }

    static readonly TableText text = new(Parse);

    /// <summary>
    /// Adds to the dictionaries without emptying them, so rows of an earlier parse stay unless a
    /// new row has the same key.
    /// </summary>
    static void Parse(string value)
    {
        // The descriptions must be in place before the row loop, which copies them into the rows
        // by level.
        BEHAV_DES_DICT[9] = LangMgr.GetMsgContent("STR_BEHAV_DES_HELLO_LICK");
        BEHAV_DES_DICT[10] = LangMgr.GetMsgContent("STR_BEHAV_DES_SIT_LICK");
        BEHAV_DES_DICT[11] = LangMgr.GetMsgContent("STR_BEHAV_DES_SIT_SHAKEHAND");
        BEHAV_DES_DICT[13] = LangMgr.GetMsgContent("STR_BEHAV_DES_HOWL");
        BEHAV_DES_DICT[14] = LangMgr.GetMsgContent("STR_BEHAV_DES_I_CIRCLE_STAND");
        BEHAV_DES_DICT[15] = LangMgr.GetMsgContent("STR_BEHAV_DES_SIT_TOUCH");
        BEHAV_DES_DICT[17] = LangMgr.GetMsgContent("STR_BEHAV_DES_I_CIRCLE_STANDUP");
        BEHAV_DES_DICT[18] = LangMgr.GetMsgContent("STR_BEHAV_DES_GETDOWN_TOUCH");
        BEHAV_DES_DICT[19] = LangMgr.GetMsgContent("STR_BEHAV_DES_I_CIRCLE_FGT");
        if (CmdBase.Rows(value, nameof(BehavBase), "behav_base", "behav") is not { } rows) return;
        foreach (XmlNode node in rows)
        {
            if (node is not XmlElement el || BehavBaseData.Read(el) is not { } d) continue;
            // A repeated name replaces the earlier row here, yet the earlier one stays in
            // lvlBehavDict if its level differs.
            behavBaseDict[d.name!] = d;
            if (d.lvl < 2) continue;
            // A level 9 row gets the hello-lick text over its own des attribute; level 12 has no
            // entry, so such a row keeps what the attribute gave.
            if (BEHAV_DES_DICT.TryGetValue(d.lvl, out var des)) d.des = des;
            lvlBehavDict[d.lvl] = d;
        }
    }

    /// <summary>The row of that name; an empty or unknown name reads the row "bark".</summary>
    public static BehavBaseData? GetBehavBaseData(string? name) =>
        !string.IsNullOrEmpty(name) && behavBaseDict.TryGetValue(name, out var d) ? d : behavBaseDict.GetValueOrDefault("bark");

    /// <summary>
    /// Case is ignored, "clamp" plays like "once", and a missing or unknown mode loops.
    /// </summary>
    public static WrapMode GetWrapMode(string? wrapMode) => (wrapMode ?? "").ToLowerInvariant() switch
    {
        "once" or "clamp" => WrapMode.Once,
        "pingpong" => WrapMode.PingPong,
        "clampforever" => WrapMode.ClampForever,
        _ => WrapMode.Loop,
    };

    public static void Clear()
    {
        behavBaseDict.Clear();
        lvlBehavDict.Clear();
        BEHAV_DES_DICT.Clear();
        text.Clear();
    }
}

/// <summary>One behaviour row.</summary>
public sealed class BehavBaseData
{
    public string? name, anim, img, des, pNow;
    public int lvl;
    public int[]? mindStates;
    public bool rotate, gotoPre;
    public List<string>? next;
    public WrapMode wrapMode = WrapMode.Loop;
    public Dictionary<string, string>? preAnim;

    public string? Name { get => name; set => name = value; }
    public string? Anim { get => anim; set => anim = value; }
    public int Lvl { get => lvl; set => lvl = value; }
    public int[]? MindStates { get => mindStates; set => mindStates = value; }
    public string? Img { get => img; set => img = value; }
    public string? Des { get => des; set => des = value; }
    public WrapMode WrapMode { get => wrapMode; set => wrapMode = value; }
    public Dictionary<string, string>? PreAnim { get => preAnim; set => preAnim = value; }
    public bool Rotate { get => rotate; set => rotate = value; }
    public bool GotoPre { get => gotoPre; set => gotoPre = value; }
    public string? PNow { get => pNow; set => pNow = value; }
    /// <summary>
    /// Write-only: readers get a single picked name through Next, not the list.
    /// </summary>
    public List<string>? Nexts { set => next = value; }

    /// <summary>Picked like a command's auto-next.</summary>
    public string? Next => CmdBaseData.Pick(next);

    /// <summary>
    /// Bisection needs mindStates in ascending order; Read sorts it, and code that assigns the
    /// array itself must do the same.
    /// </summary>
    public bool HasMindState(int state) => mindStates is not null && Array.BinarySearch(mindStates, state) >= 0;

    public string? GetPreAnim(string? animName) => animName is not null && preAnim is not null && preAnim.TryGetValue(animName, out var v) ? v : null;

    /// <summary>
    /// Creates the map on first use; a second entry for the same animName replaces the first.
    /// </summary>
    public void AddPreAnim(string animName, string preAnimName) => (preAnim ??= new(StringComparer.Ordinal))[animName] = preAnimName;

    /// <summary>
    /// Returns null for a row with a format error, so Parse drops that row and carries on with the
    /// next.
    /// </summary>
    internal static BehavBaseData? Read(XmlElement el)
    {
        string? A(string n) => XMLFactory.GetAttributeValue(el, n);
        try
        {
            var d = new BehavBaseData
            {
                name = A("name"),
                anim = A("anim"),
                lvl = CmdBase.Int(el, "lvl"),
                img = A("img"),
                des = A("des"),
                rotate = A("rotate") == "true",
                gotoPre = A("gotoPre") == "true",
                pNow = A("p_now"),
                next = CmdBase.CommaList(A("next")),
                wrapMode = BehavBase.GetWrapMode(A("wrapMode")),
                preAnim = CmdBase.PairList(A("preAnim")),
            };
            if (A("mind_state") is { } ms)
            {
                var parts = ms.Split(',');
                var vals = new int[parts.Length];
                // One bad part rejects the whole row: "1, 2" passes because blanks around a number
                // are allowed, while "1,,2" fails on its empty middle part.
                for (var i = 0; i < parts.Length; i++)
                    if (!int.TryParse(parts[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out vals[i]))
                        throw new FormatException("mind_state=\"" + ms + "\" is no integer list");
                // The list is searched by bisection, which needs it in order whatever order the row gives.
                Array.Sort(vals);
                d.mindStates = vals;
            }
            // Parse uses the name as dictionary key, and a null key would throw there and end the
            // whole load.
            if (string.IsNullOrEmpty(d.name)) throw new FormatException("row without a name");
            return d;
        }
        catch (FormatException e)
        {
            GameLog.Warning("[BehavBase] behav_base row skipped: " + e.Message);
            return null;
        }
    }
}
