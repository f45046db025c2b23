using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>One offer of the pay-point exchange, as the server lists it.</summary>
public sealed class CfgExchangeItem
{
    public int id, need, maxCnt, bone;
    public string itemId = "";
    public bool isNew;
}

/// <summary>The player's pay-point balance and how often each offer was taken.</summary>
public sealed class ZExchangeData
{
    public int nowVal;
    public readonly Dictionary<int, int> exchangeDict = [];

    public void add(int id, int cnt) => exchangeDict[id] = cnt;

    public int getCnt(int id) => exchangeDict.GetValueOrDefault(id);
}

public static class ZExchangeConst
{
    public const string ACTTYPE_PAYPOINT_EXCHANGE = "ppexc", CMD_GET = "1", CMD_EXCHANGE = "2", CMD_GET_CFG_ALL = "3", DATA = "ppexc",
        DATA_CFG = "ppexcCfg", ID = "id", USER_ID = "user_id", PAYPOINT = "paypoint", DATA_JSON = "data";
}

/// <summary>
/// The pay-point exchange: the offers and the player's data, replaced by every "ppexc" reply. Created at start-up's table
/// hand-over, it registers its handler then, before any request can be sent. The next account's reply replaces it.
/// </summary>
public sealed class ZExchangeMgr
{
    static ZExchangeMgr? _i;

    public static ZExchangeMgr i => _i ??= new ZExchangeMgr();

    public ZExchangeData data = new();
    public List<CfgExchangeItem> exchangeList = [];
    public readonly Dictionary<int, CfgExchangeItem> exchangeDict = [];

    ZExchangeMgr() => ActionMap.AddAction(ZExchangeConst.ACTTYPE_PAYPOINT_EXCHANGE, typeof(ZExchangeAction));

    /// <summary>The packaged table's text; the offers come from the server, so it is not read.</summary>
    public static void parseXML(string? text) => _ = i;

    /// <summary>The offers of "ppexcCfg": new ones first, in the reverse of their order, the others after in order.</summary>
    public void parseXMLFromServer(List<object?> list)
    {
        exchangeList = Offers(list);
        exchangeDict.Clear();
        foreach (var o in exchangeList) exchangeDict[o.id] = o;
    }

    public static List<CfgExchangeItem> Offers(List<object?> list)
    {
        var rows = new List<CfgExchangeItem>();
        foreach (var r in list)
        {
            if (r is not IDictionary<string, object?> t) continue;
            var o = new CfgExchangeItem
            {
                id = CommonUtils.GetVal<int>(t, "id"), itemId = CommonUtils.GetVal<string>(t, "item_id") ?? "", need = CommonUtils.GetVal<int>(t, "need"),
                maxCnt = CommonUtils.GetVal<int>(t, "max_cnt"), isNew = CommonUtils.GetVal<int>(t, "new") == 1, bone = CommonUtils.GetVal<int>(t, "bone"),
            };
            if (o.isNew) rows.Insert(0, o);
            else rows.Add(o);
        }
        return rows;
    }

    /// <summary>The player's exchange counts go with the account; the offers stay until the next reply.</summary>
    public static void LogoutGC()
    {
        if (_i is null) return;
        _i.data = new ZExchangeData();
    }

    internal static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
