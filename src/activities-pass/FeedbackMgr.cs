using System.Globalization;
using System.Xml;

namespace Pawbright.ActivitiesPass;

/// <summary>A row of "xml/cfg_act_cost_back": a round's draw cost, grand-prize candidates and ordinary rewards.</summary>
public sealed class CfgActCostBackXmlItem
{
    public int id, level, cost_tickets;
    public string? awards, normal_awards;
}

/// <summary>A row of "xml/cfg_act_cost_back_tickets": a threshold of one sum that gives tickets.</summary>
public sealed class CfgActCostBackTicketsXmlItem
{
    public int id, type, cost, tickets_awards;
}

/// <summary>
/// The spending rebate as the server last sent it: the three sums, tickets, the round, what was drawn and the
/// chosen grand prize; and its two tables. Only the replies write it; its red dots follow the ticket missions.
/// </summary>
public sealed class FeedbackMgr : Singleton<FeedbackMgr>
{
    public const int maxLevel = 15, SingleBuyTicketCost = 100, BindBoneBuyTicketLimitCount = 50;

    public static FeedbackMgr i => Instance;

    public List<CfgActCostBackXmlItem> m_CfgActCostBackXmlData = [];
    public List<CfgActCostBackTicketsXmlItem> m_CfgActCostBackTicketsXmlData = [];
    public int BuyBones, CostBones, CostBindBones, TicketsCount, Level, BuyTicketNum;
    public string? GetFreeTics;
    public Dictionary<int, bool>? GetTickets;
    public Dictionary<int, Dictionary<string, bool>>? TakedReward;
    public Dictionary<string, bool>? TakeRewardDic;
    public string? selectReward;
    public bool getAllRewards;

    public List<CfgActCostBackXmlItem> CfgActCostBackXmlData => m_CfgActCostBackXmlData;
    public List<CfgActCostBackTicketsXmlItem> CfgActCostBackTicketsXmlData => m_CfgActCostBackTicketsXmlData;
    public bool GetAllRewards => getAllRewards;

    static string? roundText, ticketText;

    /// <summary>The round table; a missing text keeps the rows loaded before.</summary>
    public static string? CfgActCostBackXml
    {
        get => roundText;
        set
        {
            if (value is null) return;
            roundText = value;
            Instance.m_CfgActCostBackXmlData = Rows(value, e => new CfgActCostBackXmlItem
            {
                id = Int(e, "id"), level = Int(e, "level"), cost_tickets = Int(e, "cost_tickets"),
                awards = e.HasAttribute("awards") ? e.GetAttribute("awards") : null,
                normal_awards = e.HasAttribute("normal_awards") ? e.GetAttribute("normal_awards") : null,
            });
        }
    }

    /// <summary>The ticket-mission table; a missing text keeps the rows loaded before.</summary>
    public static string? CfgActCostBackTicketsXml
    {
        get => ticketText;
        set
        {
            if (value is null) return;
            ticketText = value;
            Instance.m_CfgActCostBackTicketsXmlData = Rows(value, e => new CfgActCostBackTicketsXmlItem
            {
                id = Int(e, "id"), type = Int(e, "type"), cost = Int(e, "cost"), tickets_awards = Int(e, "tickets_awards"),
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

    static int Int(XmlElement e, string name) =>
        int.TryParse(e.GetAttribute(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    /// <summary>The claimed ticket missions; an empty text keeps the set of the previous reply.</summary>
    public void SetGetTicetIds(string? ids)
    {
        if (string.IsNullOrEmpty(ids)) return;
        var set = new Dictionary<int, bool>();
        foreach (var part in ids.Split('_'))
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) set[id] = false;
        GetTickets = set;
    }

    /// <summary>The rewards drawn per round; none keeps the previous sets.</summary>
    public void SetTakedReward(IDictionary<string, object?>? awards)
    {
        if (awards is null) return;
        var byRound = new Dictionary<int, Dictionary<string, bool>>();
        var all = new Dictionary<string, bool>();
        foreach (var (key, v) in awards)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var round)) continue;
            var set = new Dictionary<string, bool>();
            foreach (var id in (Convert.ToString(v, CultureInfo.InvariantCulture) ?? "").Split('_'))
            {
                set[id] = false;
                all[id] = false;
            }
            byRound[round] = set;
        }
        TakedReward = byRound;
        TakeRewardDic = all;
        GetIsTakeAllReward();
    }

    public void GetIsTakeAllReward() =>
        getAllRewards = Level == maxLevel && TakedReward is { } t && t.TryGetValue(maxLevel, out var last) && last.Count == 6;

    /// <summary>Dots 3 to 5: a reached ticket mission of bones spent, bound bones spent, bones bought not yet claimed.</summary>
    public static void RefreshFeedbackRedPoint()
    {
        var dots = RedPointManager.Instance;
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bone_type, false);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bindbone_type, false);
        dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, false);
        var m = Instance;
        foreach (var row in m.m_CfgActCostBackTicketsXmlData)
        {
            var (sum, dot) = m.SumOf(row.type);
            if (sum >= row.cost && !(m.GetTickets?.ContainsKey(row.id) ?? false)) dots.SetRedHintOpenOrClose(dot, true);
        }
    }

    /// <summary>The sum a mission type watches and its dot: 1 bones spent, 2 bound bones spent, else bones bought.</summary>
    public (int Sum, int Dot) SumOf(int type) => type switch
    {
        1 => (CostBones, RedPointDef.Feedback_bone_type),
        2 => (CostBindBones, RedPointDef.Feedback_bindbone_type),
        _ => (BuyBones, RedPointDef.Feedback_recharge_type),
    };

    /// <summary>The account's rebate goes; the tables stay. Its dots go out with it.</summary>
    public void LogoutGC()
    {
        BuyBones = CostBones = CostBindBones = TicketsCount = Level = BuyTicketNum = 0;
        GetFreeTics = "";
        selectReward = "";
        GetTickets = null;
        TakedReward?.Clear();
        TakeRewardDic?.Clear();
        getAllRewards = false;
        if (RedPointManager.Instance is { } dots)
        {
            dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bone_type, false);
            dots.SetRedHintOpenOrClose(RedPointDef.Feedback_bindbone_type, false);
            dots.SetRedHintOpenOrClose(RedPointDef.Feedback_recharge_type, false);
        }
    }
}
