/*
 * Keeps one account's sign-in and recharge progress, works out the state of each reward tier and
 * passes both to ActivityUI when one exists. The Send methods post requests; the Parse methods
 * take the answers, store them through the Refrash methods and finish by recomputing tier states.
 * Progress must be stored before the states are computed, because the states compare against the
 * stored number. A claim's answer is tied to its tier by the id remembered when the request was
 * sent. The reward table is static and filled by setting xml, so it outlives the instance that
 * LogoutGC drops.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>One reward tier: the days signed in or bones recharged it needs, and its items in table order.</summary>
public sealed class ActivityAward
{
    public int m_id, m_requireVal;
    /// <summary>
    /// A list of pairs, not a dictionary, so table order holds and an item id listed twice keeps
    /// both entries.
    /// </summary>
    public readonly List<KeyValuePair<string, int>> m_awardDic = [];
}

/// <summary>One row of the sign-in and recharge table: activity 1 the sign-in, activity 2 one row per recharge week.</summary>
public sealed class ActivityItem
{
    public int m_id, m_valid;
    public string m_introduction = "";
    public readonly List<ActivityAward> m_awardLis = [];
}

/// <summary>
/// The daily sign-in ("register") and the accumulated recharge ("rechargeaward"): the progress the server
/// reports, the tier states pushed to the sign-in and recharge window while it is open.
/// </summary>
public sealed class ActivityMgr
{
    static ActivityMgr? instance;
    /// <summary>
    /// Created on first use, and again on the first use after LogoutGC; a reference held across a
    /// logout would still show the old account's progress.
    /// </summary>
    public static ActivityMgr i => instance ??= new ActivityMgr();

    // The progress belongs to the account: a new account starts from its own refresh.
    public static void LogoutGC() => instance = null;

    /// <summary>
    /// Rows by activity id. For activity 2 the position in the list is the recharge week, so the
    /// order of the rows matters.
    /// </summary>
    public static readonly Dictionary<int, List<ActivityItem>> m_totalDic = [];

    /// <summary>
    /// The two apply fields hold the tier id of the latest claim request; the award parsers read
    /// them when the answer arrives.
    /// </summary>
    public int m_register_num, m_register_apply, m_bone_num, m_recharge_apply;
    /// <summary>
    /// Claimed tier ids joined with "_", such as "1_2", without a leading "_" once a Refrash method
    /// has stored them.
    /// </summary>
    public string m_register_received = "", m_recharge_received = "";
    public DateTime last_da_time = DateTime.MinValue;
    public bool canRegister;

    static string? xmlText;

    /// <summary>The table's text from start-up; a missing text keeps the table.</summary>
    public static string? xml
    {
        get => xmlText;
        set
        {
            if (value is null) return;
            xmlText = value;
            ReadTable(value);
        }
    }

    /// <summary>
    /// A missing or unreadable attribute counts as 0.
    /// </summary>
    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    static void ReadTable(string text)
    {
        m_totalDic.Clear();
        foreach (var row in XMLFactory.ParseXML(text).ChildNodes.OfType<XmlElement>())
        {
            var item = new ActivityItem { m_id = Int(row, "id"), m_introduction = row.GetAttribute("text"), m_valid = Int(row, "visib") };
            foreach (var tier in row.ChildNodes.OfType<XmlElement>())
            {
                var award = new ActivityAward { m_id = Int(tier, "id"), m_requireVal = Int(tier, "val") };
                // The attribute is a comma list of item_count entries: "A_3,B" gives A with 3 and
                // B with 0, since a missing or unreadable count becomes 0.
                foreach (var entry in tier.GetAttribute("reward").Split(',', StringSplitOptions.RemoveEmptyEntries))
                {
                    var p = entry.Split('_');
                    award.m_awardDic.Add(new(p[0], p.Length > 1 && int.TryParse(p[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0));
                }
                item.m_awardLis.Add(award);
            }
            // Rows that share an id are appended in table order, which GetActivityData relies on
            // to find the week's row.
            if (!m_totalDic.TryGetValue(item.m_id, out var list)) m_totalDic[item.m_id] = list = [];
            list.Add(item);
        }
    }

    /// <summary>The week of the recharge activity since the spring start: whole days toward zero, by 7.</summary>
    public static int WeekIndex(DateTime now, DateTime springStart) => (int)Math.Truncate((now - springStart).TotalDays) / 7;

    /// <summary>The row that applies now: the first sign-in row, or the recharge row of the current week.</summary>
    public ActivityItem? GetActivityData(int id)
    {
        if (!m_totalDic.TryGetValue(id, out var list) || list.Count == 0) return null;
        if (id == 1) return list[0];
        if (id != 2) return null;
        var week = WeekIndex(BaseData.nowServerDateTime, CommonUtils.DateParse(BaseData.actSpringStartTime));
        // Clamped to the rows there are. With three rows, day 15 gives week 2 and the third row,
        // day 40 gives week 5 and still the third; a date before the start falls back to the
        // first.
        return list[Math.Max(0, Math.Min(week, list.Count - 1))];
    }

    static string MyId => DataFactory.MyUserId ?? "";

    /// <summary>
    /// Ids other than 1 and 2 send nothing.
    /// </summary>
    public void SendRefrashMsg(int actId)
    {
        if (actId == 1) GameUtils.SendMsg(ProtocolConstants.RegisterMsg.MSG_VAL, ProtocolConstants.RegisterMsg.CMD_REFRESH, ProtocolConstants.RegisterMsg.USER_ID, MyId);
        else if (actId == 2) GameUtils.SendMsg(ProtocolConstants.RechargeMsg.MSG_VAL, ProtocolConstants.RechargeMsg.CMD_REFRESH, ProtocolConstants.RechargeMsg.USER_ID, MyId);
    }

    public void SendRegisterMsg() =>
        GameUtils.SendMsg(ProtocolConstants.RegisterMsg.MSG_VAL, ProtocolConstants.RegisterMsg.CMD_REGISTER, ProtocolConstants.RegisterMsg.USER_ID, MyId);

    public void SendReceiveMsg(int actId, int awardId)
    {
        if (actId == 1)
        {
            // Remembered before sending, because ParseRegisterAwardData takes the claimed tier
            // from here and not from the answer.
            m_register_apply = awardId;
            GameUtils.SendMsg(ProtocolConstants.RegisterMsg.MSG_VAL, ProtocolConstants.RegisterMsg.CMD_GET_AWARD,
                ProtocolConstants.RegisterMsg.USER_ID, MyId, ProtocolConstants.RegisterMsg.APPLY_AWARD_ID, Text(awardId));
        }
        else if (actId == 2)
        {
            // Kept apart from the sign-in's id, so a claim in one activity does not overwrite the
            // other's.
            m_recharge_apply = awardId;
            GameUtils.SendMsg(ProtocolConstants.RechargeMsg.MSG_VAL, ProtocolConstants.RechargeMsg.CMD_GET_AWARD,
                ProtocolConstants.RechargeMsg.USER_ID, MyId, ProtocolConstants.RechargeMsg.APPLY_AWARD_ID, Text(awardId));
        }
    }

    public void SendInitMsg() => GameUtils.SendMsg(ProtocolConstants.TimelimitActivityMsg.MSG_VAL, ProtocolConstants.TimelimitActivityMsg.CMD_REFRESH);

    public void ParseRefreshMsg(JSONObject json) => GameLog.Log("[ActivityMgr.ParseRefreshMsg] " + json.Describe() + " " + LogMask.Mask(json.RecdDataJosn));

    static string Text(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Unwraps two levels, the named block and its "data_json"; null when either is missing, which
    /// each caller handles in its own way.
    /// </summary>
    static Dictionary<string, object?>? DataJson(JSONObject json, string data) =>
        json.GetRecd<Dictionary<string, object?>>(data) is { } d && CommonUtils.GetVal<Dictionary<string, object?>>(d, "data_json") is { } j ? j : null;

    // ---- sign-in ----

    public void ParseRegisterRefrashData(JSONObject json)
    {
        if (DataJson(json, ProtocolConstants.RegisterMsg.DATA) is { } j)
        {
            // An answer without a last sign-in time is taken as never signed in, so the button is
            // allowed without comparing dates.
            if (j.ContainsKey(ProtocolConstants.RegisterMsg.LAST_REG_TIME))
            {
                last_da_time = CommonUtils.DateParse(CommonUtils.GetVal<string>(j, ProtocolConstants.RegisterMsg.LAST_REG_TIME));
                RefrashBtnRegister();
            }
            else RefrashBtnRegister(true);
            // The day count goes in before the tier states, which are measured against it; the
            // other way round they would reflect the previous count.
            RefrashRegisterNum(CommonUtils.GetVal<int>(j, ProtocolConstants.RegisterMsg.TOTAL_REGISTER_NUM));
            RefrashRegisterAwardState(CommonUtils.GetVal<string>(j, ProtocolConstants.RegisterMsg.RECEIVED_AWARD_ID) ?? "");
        }
        else
        {
            // No data at all is treated as a fresh start: sign-in allowed, zero days, nothing
            // claimed.
            RefrashBtnRegister(true);
            RefrashRegisterNum(0);
            RefrashRegisterAwardState("");
        }
    }

    public void ParseRegisterData(JSONObject json)
    {
        if (DataJson(json, ProtocolConstants.RegisterMsg.DATA) is not { } j)
        {
            GameLog.Log("[ActivityMgr.ParseRegisterData] no register_data");
            return;
        }
        NoticeUi.iNote(LocalLang.ACTIVITY.SUCC_REGISTER);
        RefrashBtnRegister(false);
        RefrashRegisterNum(CommonUtils.GetVal<int>(j, ProtocolConstants.RegisterMsg.TOTAL_REGISTER_NUM));
        // The claimed list is unchanged, but the new count can unlock a tier: one that needs 3
        // days goes from locked to claimable when the count reaches 3.
        RefrashRegisterAwardState(m_register_received);
    }

    public void ParseRegisterAwardData(JSONObject json)
    {
        // An answer without award rows marks nothing as claimed, so the tier keeps its state.
        if (!AddAwardItems(json)) return;
        // "1_2" with tier 3 becomes "1_2_3"; an empty list becomes "_3", and the call below strips
        // that leading "_".
        m_register_received += "_" + Text(m_register_apply);
        RefrashRegisterAwardState(m_register_received);
    }

    // The claimed items go to the bag whether or not the window is open.
    static bool AddAwardItems(JSONObject json)
    {
        // A missing "bd" list is reported as false, and the callers then leave the claimed ids
        // alone; an empty list still counts as success.
        if (json.GetRecd<List<object?>>("bd") is not { } rows)
        {
            GameLog.Log("[ActivityMgr.AddAwardItems] no bd " + json.Describe());
            return false;
        }
        foreach (var r in rows)
            if (r is IDictionary<string, object?> t)
                TimelimitActivityMgr.AddBagRow(CommonUtils.GetVal<string>(t, "i"), CommonUtils.GetVal<string>(t, "idx"), CommonUtils.GetVal<int>(t, "n"));
        // Runs once, after the rows have been handed to the bag.
        BagMgr.i.CheckChest();
        NoticeUi.iNote(LocalLang.ACTIVITY.SUCC_RECEIVE_AWARD);
        return true;
    }

    // ---- recharge ----

    public void ParseRechargeRefrashData(JSONObject json)
    {
        var j = DataJson(json, ProtocolConstants.RechargeMsg.DATA);
        // Missing data resets the total to 0 and the claimed list to empty. As with the sign-in,
        // the total is stored before the states are computed.
        RefrashBoneNum(j is null ? 0 : CommonUtils.GetVal<int>(j, ProtocolConstants.RechargeMsg.CHARGED_BONE_NUM));
        RefrashRechargeAwardState(j is null ? "" : CommonUtils.GetVal<string>(j, ProtocolConstants.RechargeMsg.RECEIVED_AWARD_ID) ?? "");
    }

    public void ParseRechargeAwardData(JSONObject json)
    {
        // Same path as the sign-in claim, with the recharge fields: no award rows, no claimed
        // mark.
        if (!AddAwardItems(json)) return;
        m_recharge_received += "_" + Text(m_recharge_apply);
        RefrashRechargeAwardState(m_recharge_received);
    }

    // ---- progress, passed on to the window ----

    /// <summary>Signing in is allowed when the last sign-in lies on an earlier calendar date; hours do not count.</summary>
    public static bool CanRegister(DateTime last, DateTime now) =>
        last.Year < now.Year || (last.Year == now.Year && (last.Month < now.Month || (last.Month == now.Month && last.Day < now.Day)));

    public void RefrashBtnRegister(DateTime last, DateTime now) => RefrashBtnRegister(CanRegister(last, now));

    public void RefrashBtnRegister() => RefrashBtnRegister(last_da_time, BaseData.nowServerDateTime);

    /// <summary>
    /// Despite its name, the parameter is the final answer to whether signing in is allowed now.
    /// The field is set even when no window exists to be told.
    /// </summary>
    public void RefrashBtnRegister(bool isFirstRegister)
    {
        canRegister = isFirstRegister;
        ActivityUI.i?.RefrashBtnRegister(isFirstRegister);
    }

    /// <summary>
    /// Stores and shows the number alone; tier states stay as they were until
    /// RefrashRegisterAwardState runs.
    /// </summary>
    public void RefrashRegisterNum(int num)
    {
        m_register_num = num;
        ActivityUI.i?.RefrashRegisterNum(num);
    }

    public void RefrashBoneNum(int bone)
    {
        m_bone_num = bone;
        ActivityUI.i?.RefrashBoneNum(bone);
    }

    /// <summary>The claimed ids of a "_"-joined text; pieces that are not numbers are ignored.</summary>
    public static HashSet<int> ClaimedIds(string ids) =>
        ids.Split('_', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => int.TryParse(p, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : int.MinValue)
            .Where(n => n != int.MinValue).ToHashSet();

    /// <summary>1 claimed, 2 claimable, 3 locked, by the progress against the tier's threshold.</summary>
    public static int TierState(int progress, ActivityAward tier, HashSet<int> claimed) =>
        progress < tier.m_requireVal ? 3 : claimed.Contains(tier.m_id) ? 1 : 2;

    /// <summary>
    /// Replaces the claimed list and recomputes the sign-in tiers. The text must not be null.
    /// Without a window the states are still worked out and returned, just not pushed.
    /// </summary>
    public List<(int id, int state)> RefrashRegisterAwardState(string ids)
    {
        m_register_received = ids.StartsWith('_') ? ids[1..] : ids;
        return PushStates(GetActivityData(1), m_register_num, m_register_received, ActivityUI.i is { } w ? w.RefrashRegisterAwardState : null);
    }

    /// <summary>
    /// The recharge counterpart, measured against the stored bone total and the current week's row,
    /// so the tiers can differ from one week to the next.
    /// </summary>
    public List<(int id, int state)> RefrashRechargeAwardState(string ids)
    {
        m_recharge_received = ids.StartsWith('_') ? ids[1..] : ids;
        return PushStates(GetActivityData(2), m_bone_num, m_recharge_received, ActivityUI.i is { } w ? w.RefrashRechargeAwardState : null);
    }

    static List<(int id, int state)> PushStates(ActivityItem? row, int progress, string received, Action<int, int>? push)
    {
        var states = new List<(int, int)>();
        // No table row for the activity gives an empty list and pushes nothing.
        if (row is null) return states;
        var claimed = ClaimedIds(received);
        foreach (var tier in row.m_awardLis)
        {
            // With progress 5, tiers needing 3, 5 and 7, and the first claimed, the states are 1,
            // 2 and 3. The threshold is tested first, so a tier above the progress reads as locked
            // even if its id is in the claimed list.
            var state = TierState(progress, tier, claimed);
            states.Add((tier.m_id, state));
            push?.Invoke(tier.m_id, state);
        }
        return states;
    }
}
