/*
 * Plain records for the stores of the auction street and the store kinds they refer to. A store's
 * nId identifies it, while nIdx is its position on the street and can change.
 */
namespace Pawbright.MarketAuction;

/// <summary>One store kind of "xml/lang/AuctionStoreCfg".</summary>
public sealed class AuctionStoreStd
{
    public int nId;
    public int nSpace;
    public int nRateMoney;
    public string strName = "";
}

/// <summary>One store of the auction street.</summary>
public sealed class AuctionStoreData
{
    public string strName = "";
    public string strAuctionDeclare = "";
    public string strAuctionIcon = "";
    public string strFamilyName = "";
    public string strFamilyLv = "";
    public int nId;
    public int nFamilyId;
    public int nType;
    public int nIdx;
    public int nRateMoney;
    public DateTime endDateTime;
    public AuctionStoreStd auctionStd = new();

    public bool bIsOverDue => IsOverDueAt(BaseData.nowServerDateTime);

    /// <summary>
    /// Expired from the end moment on; a store whose end was never set holds the earliest date and
    /// so counts as overdue.
    /// </summary>
    public bool IsOverDueAt(DateTime now) => (endDateTime - now).TotalSeconds <= 0;
}
