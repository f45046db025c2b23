/*
 * Keeps market listings in memory, each one joining an item or a dog to its seller's terms. A
 * TypeDict files listings for one list under numbered pages starting at 1, keyed by the UUID in
 * the trade data, so a listing needs its terms before it is added. AddData fills the page numbered
 * m_nPageCount and opens another when that one is full; lookups and removal work over the same
 * pages. The adding and removing methods keep m_nTotalCount in step with the entries.
 */
namespace Pawbright.MarketAuction;

/// <summary>The five market lists, also the market window's tab order.</summary>
public enum MarketType
{
    None = 0,
    Item = 1,
    Pet = 2,
    MyAdd = 3,
    MyExpire = 4,
    Direction = 5,
}

/// <summary>What a listing sells.</summary>
public enum MarketObjType
{
    None = 0,
    Item = 1,
    Pet = 2,
}

/// <summary>The terms of one listing.</summary>
public sealed class TradeData
{
    public string m_strSellerID = "";
    public string m_strSellerName = "";
    public string m_strSellerDes = "";
    public int m_nPrice;
    public bool m_bGold;
    public int m_nLimitTime;
    public DateTime m_addTime = DateTime.MinValue;
    public DateTime m_endTime = DateTime.MinValue;
    public int m_nType;
    public int m_nUUID;
    public int vipVal;
}

/// <summary>One listing as the lists hold it: an item or a dog with its terms.</summary>
public sealed class MarketListItemData
{
    public BagItem? m_bagItem;
    public GameData? m_dogData;
    public TradeData? m_tradeData;

    public MarketListItemData(BagItem? item, TradeData? trade)
    {
        m_bagItem = item;
        m_tradeData = trade;
    }

    public MarketListItemData(GameData? dog, TradeData? trade)
    {
        m_dogData = dog;
        m_tradeData = trade;
    }

    /// <summary>
    /// The item decides when both are set: an item without a definition gives an empty name and
    /// does not fall through to the dog.
    /// </summary>
    public string m_strName => m_bagItem is not null ? m_bagItem.std?.name ?? "" : m_dogData?.Name ?? "";
}

/// <summary>One row of the market fee table.</summary>
public sealed class MarketFeeData
{
    public int id;
    public int m_nTime;
    public int m_nType;
    public int m_nCount;
}

/// <summary>The table of one market list, in pages of ten.</summary>
public sealed class TypeDict
{
    public int m_nType;
    public int m_nPageCount = 1;
    public readonly Dictionary<int, List<KeyValuePair<int, MarketListItemData>>> m_dict = new();
    public int m_nTotalCount;

    public TypeDict(int type) => m_nType = type;

    List<KeyValuePair<int, MarketListItemData>> Page(int page)
    {
        // Creates the page on first use, so callers get a live list they can add to or remove
        // from.
        if (!m_dict.TryGetValue(page, out var list)) m_dict[page] = list = [];
        return list;
    }

    static bool Holds(List<KeyValuePair<int, MarketListItemData>> page, int uuid) => page.Exists(p => p.Key == uuid);

    /// <summary>
    /// Returns a new list, so changing it leaves the page alone; an unknown page gives an empty
    /// list and is not created.
    /// </summary>
    public List<MarketListItemData> GetPage(int page) =>
        m_dict.TryGetValue(page, out var list) ? list.ConvertAll(p => p.Value) : [];

    public void AddData(MarketListItemData data)
    {
        var uuid = data.m_tradeData!.m_nUUID;
        // Rolls over before inserting: with ten to a page, the eleventh listing finds 10 entries,
        // 10 > 9, and goes to the next page.
        if (m_dict.TryGetValue(m_nPageCount, out var last) && last.Count > MarketMgr.CNT_PER_PAGE - 1) m_nPageCount++;
        var page = Page(m_nPageCount);
        // A UUID already on this page is ignored and the total stays as it was.
        if (Holds(page, uuid)) return;
        page.Add(new(uuid, data));
        m_nTotalCount++;
    }

    public void AddDataAtHead(MarketListItemData data)
    {
        var uuid = data.m_tradeData!.m_nUUID;
        var page = Page(1);
        if (Holds(page, uuid)) return;
        page.Add(new(uuid, data));
        m_nTotalCount++;
    }

    public bool RemoveData(int uuid)
    {
        // Stops at the first match and returns true; false means no page up to m_nPageCount held
        // the UUID.
        for (int p = 1; p <= m_nPageCount; p++)
        {
            var page = Page(p);
            var at = page.FindIndex(e => e.Key == uuid);
            if (at < 0) continue;
            page.RemoveAt(at);
            m_nTotalCount--;
            return true;
        }
        return false;
    }

    /// <summary>Every listing, pages in order.</summary>
    public List<MarketListItemData> All()
    {
        var all = new List<MarketListItemData>();
        for (int p = 1; p <= m_nPageCount; p++)
            if (m_dict.TryGetValue(p, out var list)) all.AddRange(list.Select(e => e.Value));
        return all;
    }
}
