using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesPass;

/// <summary>A season-pass slot or mission: not reached, ready to take, taken.</summary>
public enum FinishState
{
    unfinished = 0,
    canTake = 1,
    haveTaken = 2,
}

/// <summary>
/// The season pass: its reward and mission tables, the own player's pass state read from the user record on
/// every use, the mission reports to the server and red dot 1. One instance for the run; logout keeps it.
/// </summary>
public partial class PermitMgr
{
    public const int MaxLevel = 50;
    public const int LevelExp = 100;

    public static PermitMgr Instance { get; } = new();

    /// <summary>A row of "xml/cfg_tongxz": a reward of a level row of an issue.</summary>
    public sealed class PassXmlItem
    {
        public int id, level, issue, group_id, lock_type;
        public string? awards, icon;
    }

    /// <summary>A row of "xml/cfg_txz_task": a mission of a tab (1 daily, 2 weekly, 3 challenge).</summary>
    public sealed class PassQuestItem
    {
        public int id, type, target_type, target_val, score;
        public string? target_item, target_des;
    }

    public static List<PassXmlItem> passList = [];
    public static List<PassQuestItem> questList = [];

    static string? passText, questText;

    /// <summary>The reward table's text; a missing text keeps the rows loaded before.</summary>
    public static string? PassXml
    {
        get => passText;
        set
        {
            if (value is null) return;
            passText = value;
            passList = Rows(value, e => new PassXmlItem
            {
                id = Int(e, "id"), level = Int(e, "level"), issue = Int(e, "issue"), group_id = Int(e, "group_id"),
                awards = Attr(e, "awards"), lock_type = Int(e, "lock_type"), icon = Attr(e, "icon"),
            });
        }
    }

    /// <summary>The mission table's text; a missing text keeps the rows loaded before.</summary>
    public static string? PassQuestXml
    {
        get => questText;
        set
        {
            if (value is null) return;
            questText = value;
            questList = Rows(value, e => new PassQuestItem
            {
                id = Int(e, "id"), type = Int(e, "type"), target_type = Int(e, "target_type"), target_item = Attr(e, "target_item"),
                target_val = Int(e, "target_val"), score = Int(e, "score"), target_des = Attr(e, "target_des"),
            });
        }
    }

    static List<T> Rows<T>(string text, Func<XmlElement, T> make)
    {
        var list = new List<T>();
        foreach (XmlNode n in XMLFactory.ParseXML(text).ChildNodes)
            if (n is XmlElement e) list.Add(make(e));
        return list;
    }

    static string? Attr(XmlElement e, string name) => e.HasAttribute(name) ? e.GetAttribute(name) : null;

    // A malformed number reads 0, like a missing one.
    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static UserProp? Me => DataFactory.MyUserData?.prop;

    public static int curSession => Me?.permit_issue ?? 0;
    public static int curExp => Me?.permit_exp ?? 0;
    public static int refreshTime => Me?.permit_refresh_time ?? 0;
    public static bool isPay => Me?.permit_pay ?? false;

    /// <summary>The taken reward ids: the non-zero numbers of "tongzxAwards"; other parts are skipped.</summary>
    public static Dictionary<int, bool> HaveTakeList => TakenOf(Me?.permit_award);

    public static Dictionary<int, bool> TakenOf(string? award)
    {
        var taken = new Dictionary<int, bool>();
        foreach (var part in (award ?? "").Split('_'))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id != 0) taken[id] = true;
        return taken;
    }

    /// <summary>One mission's progress as the server last sent it.</summary>
    public sealed class PermitMissionItemData
    {
        public int id, val, type, state;
    }

    /// <summary>The server's progress table, read afresh.</summary>
    public static Dictionary<int, PermitMissionItemData> PermitMiss
    {
        get
        {
            var map = new Dictionary<int, PermitMissionItemData>();
            foreach (var (key, v) in Me?.permit_task_all ?? [])
            {
                if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) continue;
                var t = v as IDictionary<string, object?>;
                map[id] = new PermitMissionItemData
                {
                    id = id, type = CommonUtils.GetVal<int>(t, "type"), val = CommonUtils.GetVal<int>(t, "val"), state = CommonUtils.GetVal<int>(t, "state"),
                };
            }
            return map;
        }
    }

    public static string payId => GetPayKeyByPlatform();

    /// <summary>The pay item that unlocks the paid track on this build's store and language.</summary>
    public static string GetPayKeyByPlatform() => PayKeyOf(LocalLang.myLang);

    public static string PayKeyOf(MyLang lang)
    {
        if (SwithPlat.isAndroid && SwithPlat.IsNormal() && SwithPlat.IsVivo) return "62100083";
        if (SwithPlat.IsMinu()) return "620b0083";
        if (SwithPlat.IsNormal()) return "60130083";
        if (SwithPlat.IsHuaWei() || SwithPlat.IsOPPO() || SwithPlat.IsBaiDu) return "620c0083";
        if (SwithPlat.Is360()) return "620a0083";
        if (SwithPlat.IsGoogleMarket)
            return lang switch { MyLang.TW => "601b0083", MyLang.JP => "60190083", MyLang.KR => "62020083", MyLang.US => "62030083", _ => "60130083" };
        if (SwithPlat.isIPhone)
            return lang switch
            {
                MyLang.CN => "60180083", MyLang.TW => "601e0083", MyLang.JP => "601a0083", MyLang.KR => "62040083", MyLang.US => "62070083", _ => "60130083",
            };
        return "60130083";
    }

    /// <summary>Red dot 1: a reached, untaken reward of the current issue that is free, or paid with the track bought.</summary>
    public static void RefreshPermitRedPoint() =>
        RedPointManager.Instance.SetRedHintOpenOrClose(RedPointDef.Permit_btn, HasReward(passList, curExp / LevelExp, curSession, HaveTakeList, isPay));

    public static bool HasReward(IEnumerable<PassXmlItem> rows, int level, int issue, Dictionary<int, bool> taken, bool paid) =>
        rows.Any(r => r.issue == issue && r.level <= level && !taken.ContainsKey(r.id) && (r.lock_type == 0 || (r.lock_type == 1 && paid)));

    /// <summary>The store confirmed the pass item: the paid track opens now, not at the next login.</summary>
    public static void OnPayConfirmed()
    {
        if (Me is not { } me) return;
        me.permit_pay = true;
        MessageManager.Instance.Publish(Message.PERMIT_UNLOCK_REFRESH);
        RefreshPermitRedPoint();
    }
}
