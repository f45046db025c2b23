using System.Globalization;
using System.Numerics;

namespace Pawbright.ActivitiesPass;

/// <summary>One reward slot of a level row.</summary>
public sealed class SingleItemData
{
    public int rewardId, num, level;
    public string id = "", iconId = "", bg = "";
    public bool isLock;
    public FinishState state;
}

/// <summary>One level row: the free slot on top, the paid-track slot below (none when the group has one slot).</summary>
public sealed class SingleLayoutData
{
    public int id, level, session;
    public SingleItemData? topItem, bottomItem;
    public bool isLock;
}

/// <summary>One mission of a tab.</summary>
public sealed class SingleMissData
{
    public int id, type, curProgress, maxProgress, score;
    public string des = "";
    public FinishState state;
}

/// <summary>Everything the pass window shows, built afresh on each call.</summary>
public sealed class PermitUIData
{
    public int curLv, curExp, maxExp;
    public string showTime = "", iconId = "", costStr = "";
    public Vector3 iconPos;
    public float iconScale = 1;
    public List<SingleLayoutData> itemList = [];
    public List<SingleMissData> missList = [], weeklyMissList = [], challengeList = [];
}

/// <summary>The pass window's view data from the tables and the own pass state; keeps nothing.</summary>
public static class UIModelPermit
{
    public static PermitUIData GetPermitUIData() =>
        Build(PermitMgr.curExp, PermitMgr.passList, PermitMgr.questList, PermitMgr.HaveTakeList, PermitMgr.isPay, PermitMgr.PermitMiss,
            ActivityCtrlMgr.Instance.GetActivityData(ACTIVITY_TYPE.ACTIVITY_TYPE_PERMIT), GetCostStr(), PermitMgr.curSession);

    /// <summary>
    /// Rows of every issue are shown; with <paramref name="issue"/> given, only that season's reached rows offer a
    /// claim, since the server grants no other season's reward.
    /// </summary>
    public static PermitUIData Build(int exp, IEnumerable<PermitMgr.PassXmlItem> rewards, IEnumerable<PermitMgr.PassQuestItem> quests,
        Dictionary<int, bool> taken, bool paid, Dictionary<int, PermitMgr.PermitMissionItemData> progress, CfgHdbzXmlItem? activity, string cost,
        int? issue = null)
    {
        var d = new PermitUIData { maxExp = PermitMgr.LevelExp, costStr = cost };
        (d.curLv, d.curExp) = Level(exp);
        if (activity is not null)
        {
            d.iconId = activity.icon_reward;
            (d.iconPos, d.iconScale) = Placement(activity.reward_position);
            d.showTime = Day(activity.start_time) + "-" + Day(activity.end_time);
        }
        var groups = new List<List<SingleItemData>>();
        var byGroup = new Dictionary<int, List<SingleItemData>>();
        foreach (var row in rewards)
        {
            var parts = (row.awards ?? "").Split('_');
            var slot = new SingleItemData
            {
                rewardId = row.id, isLock = row.lock_type == 1 && !paid, id = parts[0],
                num = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0,
                level = row.level, iconId = row.icon ?? "",
                state = taken.ContainsKey(row.id) ? FinishState.haveTaken
                    : d.curLv >= row.level && (issue is null || row.issue == issue) ? FinishState.canTake : FinishState.unfinished,
            };
            if (!byGroup.TryGetValue(row.group_id, out var group))
            {
                byGroup[row.group_id] = group = [];
                groups.Add(group);
            }
            // The second slot of a group is the paid track's, whatever its lock type says; a taken one stays taken.
            else if (!paid && slot.state == FinishState.canTake) slot.state = FinishState.unfinished;
            group.Add(slot);
        }
        foreach (var g in groups)
            d.itemList.Add(new SingleLayoutData { level = g[0].level, topItem = g[0], bottomItem = g.Count > 1 ? g[1] : null });
        foreach (var q in quests)
        {
            var m = new SingleMissData { id = q.id, des = q.target_des ?? "", type = q.target_type, maxProgress = q.target_val, score = q.score };
            if (progress.TryGetValue(q.id, out var p))
            {
                m.curProgress = p.val;
                if (p.val >= q.target_val) m.state = p.state != 0 ? FinishState.haveTaken : FinishState.canTake;
            }
            (q.type switch { 1 => d.missList, 2 => d.weeklyMissList, 3 => d.challengeList, _ => null })?.Add(m);
        }
        return d;
    }

    /// <summary>Level and experience inside it; level 50 keeps counting to a full bar.</summary>
    public static (int Lv, int Exp) Level(int exp)
    {
        var lv = Math.Min(exp / PermitMgr.LevelExp, PermitMgr.MaxLevel);
        var inside = exp - PermitMgr.LevelExp * lv;
        return (lv, lv == PermitMgr.MaxLevel ? Math.Min(inside, PermitMgr.LevelExp) : inside);
    }

    /// <summary>"x,y,z_scale"; another form leaves the origin and scale 1.</summary>
    public static (Vector3 Pos, float Scale) Placement(string text)
    {
        var halves = (text ?? "").Split('_');
        var xyz = halves[0].Split(',');
        static float F(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : 0;
        var pos = xyz.Length == 3 ? new Vector3(F(xyz[0]), F(xyz[1]), F(xyz[2])) : Vector3.Zero;
        var scale = halves.Length > 1 && float.TryParse(halves[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var s) ? s : 1;
        return (pos, scale);
    }

    static string Day(string stamp) =>
        DateTime.TryParseExact(stamp, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";

    /// <summary>The pay item's price text; empty, and logged, when the item table lacks it.</summary>
    public static string GetCostStr()
    {
        if (ItemMgr.i[PermitMgr.GetPayKeyByPlatform()] is { } def) return def.prodPrice;
        GameLog.Warning("[UIModelPermit.GetCostStr] no pay item " + PermitMgr.GetPayKeyByPlatform());
        return "";
    }
}
