/*
 * Holds one shelf position of an auction store, either a listing with its goods, prices and seller
 * or an empty space. The owner id decides which of the two it is, and the overdue test builds on
 * that. Goods are an item id or pet data, and a listing with neither counts as overdue.
 */
using System.Globalization;

namespace Pawbright.MarketAuction;

/// <summary>One listing of a store's shelf, or an empty shelf space.</summary>
public sealed class AuctionHouseItemData
{
    public int nCurrentPrice;
    public int nFixedPrice;
    public int nTopPriceUserId;
    public string strTopPriceUserName = "";
    public string strItemDes = "";
    public string strItemId = "";
    public BagItem? bagItem;
    public DateTime endTime;
    public GameData? m_petData;
    public string strOwnerUserId = "";
    public string strOwberUserName = "";
    public bool IsBoy;
    public int index;
    public int id;
    public int state;
    public string key = "";
    public int moneyType;
    public int itemType;

    /// <summary>
    /// Text form of IsBoy as the server sends it; any value but "1", empty included, reads as not a
    /// boy.
    /// </summary>
    public string Sex
    {
        get => IsBoy ? "1" : "0";
        set => IsBoy = value == "1";
    }

    public bool IsEmpty => string.IsNullOrEmpty(strOwnerUserId);

    public bool OverDue => OverDueAt(BaseData.nowServerDateTime);

    /// <summary>
    /// The end moment itself is already overdue: with one second left the listing is live, at zero
    /// seconds it is not.
    /// </summary>
    public bool OverDueAt(DateTime now) =>
        IsEmpty || state != AuctionConst.STATE_ON_SALE || (string.IsNullOrEmpty(strItemId) && m_petData is null) || (endTime - now).TotalSeconds <= 0;

    /// <summary>
    /// Overwrites in place, so references to this object stay valid. bagItem, m_petData and IsBoy
    /// are not copied and keep their present values; null changes nothing.
    /// </summary>
    public void Copy(AuctionHouseItemData? data)
    {
        if (data is null) return;
        nCurrentPrice = data.nCurrentPrice;
        nFixedPrice = data.nFixedPrice;
        nTopPriceUserId = data.nTopPriceUserId;
        strTopPriceUserName = data.strTopPriceUserName;
        strItemDes = data.strItemDes;
        strItemId = data.strItemId;
        endTime = data.endTime;
        strOwnerUserId = data.strOwnerUserId;
        strOwberUserName = data.strOwberUserName;
        index = data.index;
        id = data.id;
        state = data.state;
        key = data.key;
        moneyType = data.moneyType;
        itemType = data.itemType;
    }

    /// <summary>
    /// The blank owner id is what marks the space as empty; the index keeps its place on the shelf.
    /// </summary>
    public static AuctionHouseItemData GenEmptyData(int index) => new() { index = index, strOwnerUserId = "" };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture,
        "strOwnerUserId:{0}, strOwberUserName:{1}, itemType:{2}, state:{3}, nCurrentPrice:{4}, nFixedPrice:{5}, nTopPriceUserId:{6}, gameData:{7}, itemId:{8}",
        strOwnerUserId, strOwberUserName, itemType, state, nCurrentPrice, nFixedPrice, nTopPriceUserId, m_petData?.ToString() ?? "null", strItemId);
}
