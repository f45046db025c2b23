/*
 * Keeps the listings the client has received, sorted into one table per list type, along with the
 * list and page on view. OpenTab is the way in: it requests a list the first time it is opened and
 * lets ShowList draw what the table holds. AddItemData files listings and sorts out the expired
 * ones. The fee table is static but is loaded by the constructor, so it is filled once the
 * instance i has been created.
 */
using System.Globalization;
using System.Xml;

namespace Pawbright.MarketAuction;

/// <summary>The market's client store: one table per list in pages of ten, the fee table and the current list.</summary>
public sealed partial class MarketMgr
{
    public const int CNT_PER_PAGE = 10;
    public const string FEE_PATH = "xml/marketFee";

    static MarketMgr? _i;

    public static MarketMgr i => _i ??= new MarketMgr();

    public int m_nCurrType = 1;
    public int m_nCurrPage = 1;
    /// <summary>
    /// -1 means that no id has been recorded yet.
    /// </summary>
    int minItem = -1, minPet = -1;
    public readonly Dictionary<int, TypeDict> m_dict = new();
    public static readonly Dictionary<int, MarketFeeData> m_dicFee = new();

    MarketMgr() => xml = Store.i.GetRes<string>(FEE_PATH);

    /// <summary>
    /// The setter keeps the lowest id: after 50, 70 and 40 it has held 50, 50 and 40.
    /// </summary>
    public int m_nMinItemUUID
    {
        get => minItem;
        set { if (minItem == -1 || value < minItem) minItem = value; }
    }

    public int m_nMinPetUUID
    {
        get => minPet;
        set { if (minPet == -1 || value < minPet) minPet = value; }
    }

    /// <summary>Replaces the fee table with the rows of the text; none leaves it empty.</summary>
    public static string? xml
    {
        set
        {
            // Cleared before parsing, so text that is empty or broken leaves an empty table
            // instead of old rows.
            m_dicFee.Clear();
            if (string.IsNullOrEmpty(value)) return;
            var doc = new XmlDocument();
            try
            {
                doc.LoadXml(value);
            }
            catch (XmlException e)
            {
                GameLog.Warning("[MarketMgr.xml] " + e.Message);
                return;
            }
            if (doc.DocumentElement is not { } root) return;
            foreach (XmlNode n in root.ChildNodes)
            {
                // Skips comments and white space between the rows.
                if (n is not XmlElement el) continue;
                var row = new MarketFeeData
                {
                    id = Attr(el, "id"), m_nTime = Attr(el, "time"), m_nType = Attr(el, "type"), m_nCount = Attr(el, "count"),
                };
                // When two rows have the same id, the later one wins.
                m_dicFee[row.id] = row;
            }
        }
    }

    static int Attr(XmlElement el, string name) => ConfigParse.LenientInt(el.GetAttribute(name));

    public static bool HasFeeId(int id) => m_dicFee.ContainsKey(id);

    public static MarketFeeData? GetDataById(int id)
    {
        if (m_dicFee.TryGetValue(id, out var row)) return row;
        GameLog.Warning("[MarketMgr.GetDataById] no fee row " + id.ToString(CultureInfo.InvariantCulture));
        return null;
    }

    /// <summary>The market window closed: a fresh store for the next opening.</summary>
    public static void GC()
    {
        m_dicFee.Clear();
        _i = null;
        _i = new MarketMgr();
    }

    /// <summary>
    /// Unlike GC, builds no new store; the next use of i does that and reloads the fees.
    /// </summary>
    public static void LogoutGC()
    {
        m_dicFee.Clear();
        _i = null;
    }

    /// <summary>
    /// OpenTab takes an existing table, even an empty one, as a sign that the list needs no
    /// request.
    /// </summary>
    public bool HasTypeData(int type) => m_dict.ContainsKey(type);

    /// <summary>The table when it exists, without creating it.</summary>
    public TypeDict? PeekTypeDict(int type) => m_dict.TryGetValue(type, out var t) ? t : null;

    /// <summary>
    /// Creates the table when it is missing, which also makes HasTypeData true. Use PeekTypeDict to
    /// look without that effect.
    /// </summary>
    public TypeDict GetTypeDict(int type)
    {
        if (!m_dict.TryGetValue(type, out var t)) m_dict[type] = t = new TypeDict(type);
        return t;
    }

    public TypeDict GetTypeDict(MarketType type) => GetTypeDict((int)type);

    public List<MarketListItemData> GetList(int type, int page) => GetTypeDict(type).GetPage(page);

    public static bool IsEmptyData(MarketListItemData? data) => data?.m_tradeData is null;

    /// <summary>
    /// Measured against server time. A listing ending at this very moment is not yet expired, and
    /// one without trade data never counts as expired.
    /// </summary>
    public static bool IsExpireData(MarketListItemData data) =>
        data.m_tradeData is { } t && t.m_endTime < BaseData.nowServerDateTime;

    /// <summary>
    /// Returns true when the listing was stored, though not always under the given type: an expired
    /// one from the player's own list moves to the expired list, always at its tail.
    /// </summary>
    public bool AddItemData(MarketListItemData? data, int type, bool bTail = true)
    {
        if (data is null || IsEmptyData(data)) return false;
        var uuid = data.m_tradeData!.m_nUUID;
        // Recorded before the expiry check, so a listing that is then dropped still lowers the
        // known id.
        if (type == (int)MarketType.Pet) m_nMinPetUUID = uuid;
        else if (type == (int)MarketType.Item) m_nMinItemUUID = uuid;
        if (IsExpireData(data))
        {
            if (type != (int)MarketType.MyAdd) return false;
            GetTypeDict(MarketType.MyExpire).AddData(data);
            return true;
        }
        var table = GetTypeDict(type);
        if (bTail) table.AddData(data);
        else table.AddDataAtHead(data);
        return true;
    }

    public bool RemoveData(int uuid, int type) => GetTypeDict(type).RemoveData(uuid);

    /// <summary>
    /// Sorts the highest id first: 9 comes before 7. A listing without trade data counts as id 0.
    /// </summary>
    public static int SortByUUID(MarketListItemData a, MarketListItemData b) =>
        (b.m_tradeData?.m_nUUID ?? 0).CompareTo(a.m_tradeData?.m_nUUID ?? 0);

    public void OpenTab(int type)
    {
        if (type is < 1 or > 5)
        {
            GameLog.Warning("[MarketMgr.OpenTab] no list " + type.ToString(CultureInfo.InvariantCulture));
            return;
        }
        m_nCurrType = type;
        m_nCurrPage = 1;
        // ShowTab counts from 0, list types from 1. Without a window, OpenUI stores the type in
        // m_nTabToOpen, which the window's Start passes back to this method.
        if (MarketUI.i is null) MarketUI.OpenUI(type);
        else MarketUI.i.ShowTab(type - 1);
        if (!HasTypeData(type))
        {
            // Created before the reply arrives, so opening the tab again meanwhile sends no second
            // request.
            GetTypeDict(type);
            // Expired listings are asked for as part of the player's own list; AddItemData then
            // moves them over.
            SendGetRQ(type == (int)MarketType.MyExpire ? (int)MarketType.MyAdd : type);
        }
        ShowList(type, 1);
    }

    public void ShowList(int type, int page)
    {
        m_nCurrType = type;
        m_nCurrPage = page;
        if (MarketUI.i is not { } ui) return;
        var table = GetTypeDict(type);
        // The window gets the whole table whatever the page; the page number only reaches the
        // label.
        ui.FreshList(table.All(), type);
        ui.SetPage(m_nCurrPage, table.m_nPageCount);
    }

    public void FreshCurrPage(int type)
    {
        // Changes to a list that is not on view are left for the next time it is opened.
        if (type == m_nCurrType) ShowList(type, m_nCurrPage);
    }

    public void ShowPrePage()
    {
        if (m_nCurrPage > 1) ShowList(m_nCurrType, m_nCurrPage - 1);
    }

    public void ShowNextPage()
    {
        // Stops at the last page: on page 3 of 3, 4 <= 3 fails and nothing changes.
        if (m_nCurrPage + 1 <= GetTypeDict(m_nCurrType).m_nPageCount) ShowList(m_nCurrType, m_nCurrPage + 1);
    }
}
