namespace Pawbright.ActivitiesPass;

/// <summary>One row of the signet exchange: what a blessing or insignia costs in fragments, its limit, what dismantling yields.</summary>
public sealed class CfgExchangeSignetItem
{
    public int id, type, needA, needB, maxCnt, disA, disB, NewTip, openExchange, openDis;
    public string itemId = "";
}

/// <summary>How often the player exchanged for an item.</summary>
public sealed class ExchangeItem
{
    public string id = "";
    public int num;
}

/// <summary>
/// The signet exchange's rows and the player's counts, as the last "b_m_ex" reply sent them. Fragments, blessings and
/// insignias are bag items; the fragment pair of a row follows its type.
/// </summary>
public sealed class ExchangeSignetMgr : Singleton<ExchangeSignetMgr>
{
    public readonly Dictionary<string, ExchangeItem> exchangeItemDic = [];
    public readonly Dictionary<string, CfgExchangeSignetItem> exchangeDict = [];
    public readonly Dictionary<int, CfgExchangeSignetItem> exchangeDictWithIds = [];

    public static readonly string[] Fragments = ["20c01003", "20c01004", "20c01005", "20c01006", "20c01007", "20c01008"];

    /// <summary>The fragments A and B of a row's type: 1 blessings, 2 insignias, any other the last pair.</summary>
    public static (string A, string B) FragmentPair(int type) => type switch
    {
        1 => ("20c01003", "20c01004"),
        2 => ("20c01005", "20c01006"),
        _ => ("20c01007", "20c01008"),
    };

    public void ParseXMLFromServer(List<object?> list)
    {
        exchangeDict.Clear();
        exchangeDictWithIds.Clear();
        foreach (var r in list)
        {
            if (r is not IDictionary<string, object?> t) continue;
            var row = new CfgExchangeSignetItem
            {
                id = Int(t, "id"), itemId = CommonUtils.GetVal<string>(t, "item_id") ?? "", type = Int(t, "type"), needA = Int(t, "need_a"),
                needB = Int(t, "need_b"), maxCnt = Int(t, "max_cnt"), disA = Int(t, "dis_a"), disB = Int(t, "dis_b"), NewTip = Int(t, "newtip"),
                openExchange = Int(t, "open_exchange"), openDis = Int(t, "open_dis"),
            };
            exchangeDict[row.itemId] = row;
            exchangeDictWithIds[row.id] = row;
        }
        GameLog.Log("[ExchangeSignetMgr.ParseXMLFromServer] " + exchangeDict.Count);
    }

    public void ParseUserDataFromServer(IDictionary<string, object?>? table)
    {
        if (table is null) return;
        exchangeItemDic.Clear();
        foreach (var (k, _) in table) exchangeItemDic[k] = new ExchangeItem { id = k, num = Int(table, k) };
    }

    /// <summary>The dismantlable rows of exactly that type, in reply order.</summary>
    public List<CfgExchangeSignetItem> GetCfgDataByType(int _type) => [.. exchangeDict.Values.Where(r => r.type == _type && r.openDis == 1)];

    /// <summary>The counts are the account's; the next account's reply brings its own.</summary>
    public static void LogoutGC() => Instance.exchangeItemDic.Clear();

    static int Int(IDictionary<string, object?> t, string k) => CommonUtils.GetVal<int>(t, k);
}
