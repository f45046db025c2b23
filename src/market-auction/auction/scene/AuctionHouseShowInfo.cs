/*
 * Fills and places the one panel that the interior moves from listing to listing. Show writes
 * everything the record holds at once, with a stock portrait, and then asks for the seller's own
 * picture. That picture comes back through GetImgBack, possibly after the panel has moved on, so
 * the stored record decides whether it may still be used.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>The floating panel over a listing: seller, price with its currency, and the highest bidder.</summary>
public sealed class AuctionHouseShowInfo : Behaviour
{
    public MeshRenderer? icon, sprMoneyType;
    public TextMesh? txtName, txtTopName, txtPrice;
    public AuctionHouseItemData? data;
    /// <summary>The currency shown, by its sprite name.</summary>
    public string moneySprite = "";
    public Texture2D? boneTt, moneyTt;

    protected override void Awake()
    {
        foreach (var t in new[] { txtName, txtTopName, txtPrice }) if (t is not null) t.Text = "";
    }

    /// <summary>
    /// A null record hides the panel. Otherwise it sits 5 units nearer the camera than the given
    /// anchor, so the listing does not cover it.
    /// </summary>
    public void Show(AuctionHouseItemData? d, Node tfParent)
    {
        data = d;
        if (d is null)
        {
            Node.SetActive(false);
            return;
        }
        Node.SetActive(true);
        Node.Position = tfParent.Position + new Vector3(0, 0, -5);
        moneySprite = d.moneyType == AuctionConst.MONEY_BONE ? "bind_bones" : "money";
        if (sprMoneyType is not null) sprMoneyType.Material.MainTexture = d.moneyType == AuctionConst.MONEY_BONE ? boneTt : moneyTt;
        if (txtName is not null) txtName.Text = d.strOwberUserName;
        if (txtPrice is not null) txtPrice.Text = AuctionKit.N(d.nCurrentPrice);
        // A bidder id of 0 means nobody has bid, and the line is left empty.
        if (txtTopName is not null) txtTopName.Text = d.nTopPriceUserId != 0 ? AuctionKit.T("TOP_PRICE") + "：" + d.strTopPriceUserName : "";
        if (icon is not null) icon.Material.MainTexture = Store.i.GetRes<Texture2D>(d.IsBoy ? "ResRef/Textures/npc_photo_b" : "ResRef/Textures/npc_photo_g");
        // The seller's id goes along as the callback's parameter, to be compared there with the
        // record stored above.
        GameUtils.GetImg(d.strOwnerUserId, GetImgBack, d.strOwnerUserId);
    }

    public void GetImgBack(string id, object? texture, object? param)
    {
        if (texture is not Texture2D tt)
        {
            GameLog.Log("[AuctionHouseShowInfo.GetImgBack] Callback texture is null. id: " + id + ", param:" + param);
            return;
        }
        // Sellers are compared, not listings: a late picture for seller A is dropped once B is
        // shown, but still fits another listing of A.
        if (param as string != data?.strOwnerUserId)
        {
            GameLog.Log("[AuctionHouseShowInfo.GetImgBack] the panel shows another seller now: " + param);
            return;
        }
        if (icon is not null) icon.Material.MainTexture = tt;
    }
}
