using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesEvents;

/// <summary>The server-scheduled activities; the switchboard keeps one open run per type.</summary>
public enum ACTIVITY_TYPE
{
    ACTIVITY_TYPE_PERMIT = 1,
    ACTIvITY_TYPE_THANKS_GIVEN = 2,
    ACTIVITY_TYPE_ISLAND_TREASURE = 3,
}

/// <summary>One scheduled run of an activity, a row of "xml/cfg_act_open".</summary>
public sealed class CfgHdbzXmlItem
{
    public int id, type_active, start_function, issue;
    public string start_time = "", end_time = "", loading_reward = "", icon_reward = "", reward_position = "";
}

/// <summary>
/// Which activity runs are open for the player: the server names the ids, the table gives their rows. The
/// client never compares dates; a type is open exactly when the last answer named a run of it.
/// </summary>
public sealed class ActivityCtrlMgr : Singleton<ActivityCtrlMgr>
{
    public Dictionary<int, CfgHdbzXmlItem> m_CfgHdbzXmlList = [];
    public Dictionary<ACTIVITY_TYPE, int> openActivitieDict = [];

    // The server's last list, kept until the account logs out.
    List<object?>? lastIds;

    static string? cfgText;

    /// <summary>The table's text from start-up; a missing text keeps the rows loaded before.</summary>
    public static string? CfgHdbzXml
    {
        get => cfgText;
        set
        {
            if (value is null) return;
            cfgText = value;
            Instance.LoadTable(value);
            // The first answer comes with the user data, before start-up hands the table over: its ids are resolved again.
            if (Instance.lastIds is { } ids) Instance.SetActivtData(ids);
        }
    }

    void LoadTable(string text)
    {
        var rows = new Dictionary<int, CfgHdbzXmlItem>();
        m_CfgHdbzXmlList = rows;
        foreach (XmlNode n in XMLFactory.ParseXML(text).ChildNodes)
        {
            if (n is not XmlElement e) continue;
            var row = new CfgHdbzXmlItem
            {
                id = Int(e, "id"), type_active = Int(e, "type_active"), start_function = Int(e, "start_function"), issue = Int(e, "issuse"),
                start_time = e.GetAttribute("start_time"), end_time = e.GetAttribute("end_time"), loading_reward = e.GetAttribute("loading_reward"),
                icon_reward = e.GetAttribute("icon_reward"), reward_position = e.GetAttribute("reward_position"),
            };
            rows[row.id] = row;
        }
    }

    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>Replaces the open runs with the server's list of run ids, then recomputes the dots and tells the screens.</summary>
    public void SetActivtData(List<object?>? list)
    {
        lastIds = list;
        var open = new Dictionary<ACTIVITY_TYPE, int>();
        openActivitieDict = open;
        foreach (var v in list ?? [])
        {
            var text = Convert.ToString(v, CultureInfo.InvariantCulture);
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !m_CfgHdbzXmlList.TryGetValue(id, out var row) || !open.TryAdd((ACTIVITY_TYPE)row.type_active, row.id))
                GameLog.Log("[ActivityCtrlMgr.SetActivtData] skipped run " + text);
        }
        PermitMgr.RefreshPermitRedPoint();
        FeedbackMgr.RefreshFeedbackRedPoint();
        MessageManager.Instance.Publish(Message.ACTIVITY_DATA_REFRESH);
    }

    public bool IsActivityOpen(ACTIVITY_TYPE type) => openActivitieDict.ContainsKey(type);

    /// <summary>The open run's row of the type; none while the type is closed.</summary>
    public CfgHdbzXmlItem? GetActivityData(ACTIVITY_TYPE type) =>
        openActivitieDict.TryGetValue(type, out var id) ? m_CfgHdbzXmlList.GetValueOrDefault(id) : null;

    // The open runs belong to the account: the next account's user data asks again.
    public static void LogoutGC()
    {
        Instance.openActivitieDict = [];
        Instance.lastIds = null;
    }
}
