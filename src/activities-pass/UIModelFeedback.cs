/*
 * Turns the rebate activity's tables and the player's state, both held by FeedbackMgr, into plain
 * records for the windows. There are three independent entry points: the main window's data, the
 * list of big rewards to choose from, and the reward preview. They share Entries, which splits the
 * reward cells of the tables, and the last two also share Name. Nothing is cached here, so a
 * window must call again after FeedbackMgr changes.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>One reward as the rebate windows show it.</summary>
public sealed class FeedbackRewardItemData
{
    public string id = "";
    public int num;
    /// <summary>
    /// Filled for the choice list and the preview; GetFeedbackUIData leaves it null.
    /// </summary>
    public string? name;
    public bool isGet;
    public int isSelected;
}

/// <summary>One ticket mission: 0 below its threshold, 1 claimable, 2 claimed; sorted claimable first.</summary>
public sealed class FeedbackMissionItemData
{
    /// <summary>
    /// sortId orders the list and differs from finishState: claimable 0, below threshold 1, claimed
    /// 2.
    /// </summary>
    public int id, rewardNum, costNum, haveNum, finishState, sortId;
}

/// <summary>Everything the rebate window shows.</summary>
public sealed class FeedbackUIData
{
    public string openTime = "";
    public bool isGetBigReward;
    public int Level;
    public bool selectReward;
    public int costTicketNum, haveTicketNum;
    public List<FeedbackRewardItemData> rewardItems = [];
    public List<FeedbackMissionItemData> boneMissionList = [], bindBoneMissionList = [], rechargeMissionList = [];
}

/// <summary>What the reward preview shows.</summary>
public sealed class RewardPoolData
{
    public int sesssion;
    public List<FeedbackRewardItemData> rewardPoolList = [];
    /// <summary>
    /// Keyed by the zero-based position of the table row, not by its level; a row without normal
    /// rewards has no key.
    /// </summary>
    public Dictionary<int, List<FeedbackRewardItemData>> normalRewardPoolList = [];
}

/// <summary>The rebate windows' records, built afresh from <see cref="FeedbackMgr"/> on each call.</summary>
public static class UIModelFeedback
{
    /// <summary>"id_count" entries joined by "|".</summary>
    public static IEnumerable<(string Id, int Num)> Entries(string? cell)
    {
        // A null or empty cell yields nothing, and empty pieces between bars are dropped.
        foreach (var e in (cell ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = e.Split('_');
            // A missing or malformed count reads 0: "a_2|b" gives ("a", 2) and ("b", 0).
            yield return (p[0], p.Length > 1 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0);
        }
    }

    public static FeedbackUIData GetFeedbackUIData()
    {
        var m = FeedbackMgr.i;
        var d = new FeedbackUIData { Level = m.Level, selectReward = !string.IsNullOrEmpty(m.selectReward), haveTicketNum = m.TicketsCount };
        if (ActivityCtrlMgr.Instance.GetActivityData(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN) is { } act)
            d.openTime = LangMgr.GetMsgContent("GEHK_TIME") + " " + Day(act.start_time) + "-" + Day(act.end_time);
        // The reward ids claimed at the current level; null when there is no entry for it, which
        // the checks below read as nothing claimed.
        var round = m.TakedReward?.GetValueOrDefault(m.Level);
        // selectReward is tested first, so the key passed to ContainsKey is never null.
        d.isGetBigReward = d.selectReward && round is not null && round.ContainsKey(m.selectReward!);
        // Without a row for the current level the ticket cost stays 0 and no normal rewards are
        // listed.
        foreach (var row in m.m_CfgActCostBackXmlData.Where(r => r.level == m.Level))
        {
            d.costTicketNum = row.cost_tickets;
            foreach (var (id, num) in Entries(row.normal_awards))
                d.rewardItems.Add(new FeedbackRewardItemData { id = id, num = num, isGet = round?.ContainsKey(id) ?? false });
        }
        // The chosen big reward goes in after the normal ones. Its count is left at 0, since only
        // the id is stored in selectReward.
        if (d.selectReward) d.rewardItems.Add(new FeedbackRewardItemData { id = m.selectReward!, num = 0, isGet = round?.ContainsKey(m.selectReward!) ?? false });
        foreach (var row in m.m_CfgActCostBackTicketsXmlData)
        {
            var (sum, _) = m.SumOf(row.type);
            // A claimed mission stays 2 whatever the sum is now. Otherwise reaching the cost is
            // enough: with cost 100, a sum of 100 gives 1 and 99 gives 0.
            var state = m.GetTickets?.ContainsKey(row.id) == true ? 2 : sum >= row.cost ? 1 : 0;
            var item = new FeedbackMissionItemData
            {
                id = row.id, rewardNum = row.tickets_awards, costNum = row.cost, haveNum = sum, finishState = state, sortId = state switch { 1 => 0, 0 => 1, _ => 2 },
            };
            (row.type switch { 1 => d.boneMissionList, 2 => d.bindBoneMissionList, _ => d.rechargeMissionList }).Add(item);
        }
        // List.Sort is not stable, so the id breaks ties and keeps missions of equal state in a
        // fixed order.
        foreach (var list in new[] { d.boneMissionList, d.bindBoneMissionList, d.rechargeMissionList })
            list.Sort((a, b) => a.sortId != b.sortId ? a.sortId.CompareTo(b.sortId) : a.id.CompareTo(b.id));
        return d;
    }

    public static List<FeedbackRewardItemData> GetRewardSelectDat()
    {
        var m = FeedbackMgr.i;
        var list = new List<FeedbackRewardItemData>();
        // Takes the first six rows in table order, whatever the current level, and reads awards,
        // not the normal_awards used for a round.
        foreach (var row in m.m_CfgActCostBackXmlData.Take(6))
            foreach (var (id, num) in Entries(row.awards))
                list.Add(new FeedbackRewardItemData { id = id, num = num, name = Name(id), isGet = m.TakeRewardDic?.ContainsKey(id) ?? false });
        return list;
    }

    public static RewardPoolData GetRewardPoolData()
    {
        var m = FeedbackMgr.i;
        var d = new RewardPoolData { sesssion = m.Level };
        for (var k = 0; k < m.m_CfgActCostBackXmlData.Count; k++)
        {
            var row = m.m_CfgActCostBackXmlData[k];
            // Positions 0 to 5 are the same six rows GetRewardSelectDat offers; keep the two
            // limits equal so the preview matches the choice.
            if (k <= 5)
                foreach (var (id, num) in Entries(row.awards))
                    d.rewardPoolList.Add(new FeedbackRewardItemData { id = id, num = num, name = Name(id), isGet = m.TakeRewardDic?.ContainsKey(id) ?? false });
            foreach (var (id, num) in Entries(row.normal_awards))
            {
                if (!d.normalRewardPoolList.TryGetValue(k, out var l)) d.normalRewardPoolList[k] = l = [];
                // isGet is not set here, so normal rewards in the preview never appear as claimed.
                l.Add(new FeedbackRewardItemData { id = id, num = num, name = Name(id) });
            }
        }
        return d;
    }

    // An item the table lacks shows an empty name, logged.
    static string Name(string id)
    {
        if (ItemMgr.i[id] is { } def) return def.name;
        GameLog.Log("[UIModelFeedback.Name] no item " + id);
        return "";
    }

    /// <summary>
    /// Drops the time of day. A stamp in another form gives an empty text, so openTime then lacks
    /// that end of the range.
    /// </summary>
    static string Day(string stamp) =>
        DateTime.TryParseExact(stamp, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var t)
            ? t.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) : "";
}
