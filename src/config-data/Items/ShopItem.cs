/*
 * Adds price, currency and promotion data to the decoded id of a shop offer.
 */
namespace Pawbright.ConfigData;

/// <summary>One offer in a shop.</summary>
public class ShopItem : BaseItem
{
    public const int NONE_BUY = 0;
    public const int COLOR_LEAF_BUY = 1;
    public const int ITEM_TYPE_NONE = 0;
    public const int ITEM_TYPE_NEW = 1;
    public const int ITEM_TYPE_FAMILY = 2;
    public const int ITEM_TYPE_FIRST = 3;
    public const int PROMOTION_NONE = 0;
    public const int PROMOTION_YES = 1;

    public int nPrice;
    public bool isCash;
    public bool isSale;
    /// <summary>
    /// Set this before calling ImproveId: with COLOR_LEAF_BUY that method replaces the decoded tabs
    /// with sTypeIdx 3 and subIdx 2, and a later change does not move the offer.
    /// </summary>
    public int m_nBuyType = NONE_BUY;
    public string sPrice = "";
    public int money;
    public int rmb;
    public int nColorLeaf;
    public int itemType = ITEM_TYPE_NONE;
    public int promotion = PROMOTION_NONE;
    /// <summary>
    /// Starts at -1, so that 0 can be told apart from a choice not yet made.
    /// </summary>
    public int payChooseType = -1;
    public string prodId = "";
    public int actType;
    public string payJson = "";

    /// <summary>The server's order token for the purchase under way; one purchase per token.</summary>
    public string orderToken = "";

    public bool isPromotion => promotion == PROMOTION_YES;
}
