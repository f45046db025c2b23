/*
 * Keeps the listings of the visited store by shelf index and turns server records into
 * AuctionHouseItemData. A shelf reply goes through ParseGet, which clears the cache, parses each
 * record and files those still on sale. Parse is shared with ParseAdd and the auction mails, and
 * also registers the seller's head picture. Expiry is judged by server time, but the refresh delay
 * by the device clock.
 */
using static Pawbright.MarketAuction.AuctionRead;

namespace Pawbright.MarketAuction;

/// <summary>The listings of the store being visited, and the store itself.</summary>
public sealed class AuctionHouseMgr
{
    public const int FRESH_SECONDS = 10;

    static AuctionHouseMgr? _i;
    public static AuctionHouseMgr i => _i ??= new AuctionHouseMgr();

    public static void ResetForTests() => _i = null;

    public readonly Dictionary<int, AuctionHouseItemData> m_auctionHouseItemData = [];
    public AuctionStoreData? m_crtStoreData;
    public DateTime m_lastFreshTime = Clock.deviceNow;

    /// <summary>
    /// Looked up from the street's current index on first use and then kept, even if that index
    /// changes; set m_crtStoreData to null to have it looked up again. A failed lookup is not kept
    /// and is retried on the next read.
    /// </summary>
    public AuctionStoreData? m_CurrentStoredata
    {
        get
        {
            m_crtStoreData ??= AuctionStreetMgr.i.GetDataByIndex(AuctionStreetMgr.i.m_nCurrIndx);
            return m_crtStoreData;
        }
    }

    public bool IsCanFresh => CanFreshAt(Clock.deviceNow);

    /// <summary>
    /// Whole seconds are compared and must exceed the limit: 10.9 seconds truncates to 10 and is
    /// refused, 11 is allowed.
    /// </summary>
    public bool CanFreshAt(DateTime now) => (int)(now - m_lastFreshTime).TotalSeconds > FRESH_SECONDS;

    public void ParseGet(JSONObject? jo)
    {
        // Cleared before the reply is checked, so one without data leaves the shelf empty.
        ResetData();
        if (jo?.GetRecd<Dictionary<string, object?>>(AuctionConst.DATA) is not { } table) return;
        foreach (var v in table.Values)
        {
            if (Parse(v as Dictionary<string, object?>) is not { } d) continue;
            if (d.OverDue)
            {
                GameLog.Error("[AuctionHouseMgr.ParseGet] overdue listing, end " + d.endTime.ToString("s") + " server " + BaseData.nowServerDateTime.ToString("s"));
                continue;
            }
            AddData(d);
        }
    }

    /// <summary>One listing record; none for a missing one.</summary>
    public static AuctionHouseItemData? Parse(Dictionary<string, object?>? t)
    {
        if (t is null) return null;
        var d = new AuctionHouseItemData
        {
            id = Int(t, "id"), index = Int(t, AuctionConst.IDX), strOwnerUserId = Text(t, "user_id"), nTopPriceUserId = Int(t, "t_user_id"),
            nCurrentPrice = Int(t, "bid_price"), nFixedPrice = Int(t, "fixed_price"), state = Int(t, "state"), key = Text(t, "auction_key"),
            moneyType = Int(t, "money_type"), itemType = Int(t, "type"), endTime = Date(Text(t, "expire")),
        };
        // Without this block the record has no goods, so OverDue is true and ParseGet will drop
        // it.
        if (Table(t, AuctionConst.DATA_JSON) is not { } dj) return d;
        d.strOwberUserName = CommonUtils.Base64Decode(Text(dj, "name"));
        d.Sex = Text(dj, "us");
        SetHeadAddress(d.strOwnerUserId, CommonUtils.URLDecode(Text(dj, "img")), Int(dj, "iv"));
        d.strTopPriceUserName = CommonUtils.Base64Decode(Text(dj, "t_name"));
        d.strItemDes = CommonUtils.Base64Decode(Text(dj, "des"));
        if (Table(dj, "bd") is { } bd)
        {
            d.strItemId = Text(bd, "i");
            d.bagItem = BagMgr.i.GetBagItem(bd);
        }
        if (Table(dj, "dd") is { } dd)
        {
            var dog = new GameData();
            // Pet data is read for the seller, so the dog is initialised with the owner id before
            // its fields are parsed.
            dog.Init(d.strOwnerUserId);
            UserDataAction.ParseDogData(dog, dd);
            d.m_petData = dog;
        }
        return d;
    }

    /// <summary>
    /// The seller's head picture comes only from an https address on the picture host; the picture is kept
    /// under a name of the seller's id, never under a name the server sent.
    /// </summary>
    static void SetHeadAddress(string sellerId, string url, int ver)
    {
        // An id that is empty or has other characters than digits is skipped without a log entry,
        // since it would become part of the picture's name.
        if (url.Length == 0 || sellerId.Length == 0 || !sellerId.All(char.IsAsciiDigit)) return;
        if (!IsPictureAddress(url, PhotoSource.Host))
        {
            GameLog.Warning("[AuctionHouseMgr.Parse] refused a head picture address");
            return;
        }
        var img = HeadImgManager.GetImgData(sellerId);
        // Fetched from the picture host by its path; the address's own scheme and query are not kept.
        img.netPath = new Uri(url).AbsolutePath.TrimStart('/');
        img.HeadUrl = "auction_head_" + sellerId;
        img.ImgVer = ver;
    }

    /// <summary>
    /// Needs an absolute https address whose whole host name matches, ignoring case; a subdomain
    /// does not match, and an empty configured host refuses everything.
    /// </summary>
    public static bool IsPictureAddress(string url, string host) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps && host.Length > 0
        && string.Equals(u.Host, host, StringComparison.OrdinalIgnoreCase);

    public void AddData(AuctionHouseItemData? data)
    {
        if (data is null) return;
        // One listing per shelf index: a later one with the same index replaces the earlier.
        m_auctionHouseItemData[data.index] = data;
    }

    public void ResetData() => m_auctionHouseItemData.Clear();

    public void EnterAuctionHouse() => ResetData();

    public void Exit() => ResetData();

    /// <summary>
    /// New listings go straight to the open scene and are not filed here; with no scene, or when
    /// already overdue, they are dropped.
    /// </summary>
    public void ParseAdd(JSONObject json)
    {
        if (json.GetRecd<Dictionary<string, object?>>(AuctionConst.DATA) is not { } table) return;
        foreach (var v in table.Values)
            if (Parse(v as Dictionary<string, object?>) is { OverDue: false } d && AuctionHouseScene.i is { } scene) scene.FreshItem(d, true);
    }

    public void ParseDataTable() { }
}
