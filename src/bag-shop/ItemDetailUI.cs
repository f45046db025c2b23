/*
 * Shows one offer or one bag item in detail and turns its buttons into actions. ShowItemDetail
 * fills the widgets for an offer and asks Verdict which hint and buttons fit the player, while
 * ShowFarmItemDetail shows a bag item without price, hint, Buy or Get-bones. Both store the shown
 * object in item, which ClickFunc reads when Buy is pressed, so item has to be set before the view
 * takes clicks.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>The seed panel's detail view: picture, price, name, description, a hint line, Buy and Get-bones.</summary>
public sealed class ItemDetailUI : Behaviour
{
    public const string SPRITE_NAME_BONES = "bone", SPRITE_NAME_COIN = "coin", SPRITE_NAME_RMB = "icon_cash";
    public const int DES_WIDTH = 18;

    public UITexture? detailPic;
    public Node? detailMoney, btnBuy, btnClose, btnGetBone;
    public UISprite? detailMoneyTag;
    public UILabel? detailMoneyTxt, detailNameTxt, detailDesTxt, detailConTxt, detailBuyTxt, detailGetBoneTxt;
    public object? item;

    static string Text(string key) => LangMgr.GetMsgContent(key);

    protected override void Awake()
    {
        if (detailBuyTxt is not null) detailBuyTxt.Text = Text("BTNBUY");
        if (detailGetBoneTxt is not null) detailGetBoneTxt.Text = LocalLang.CommConst.STR_BONE;
    }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>What the view shows for an offer and a player: the hint key (with its text) and whether Buy and Get-bones show.</summary>
    public static (string hint, bool buy, bool getBone) Verdict(ShopItem offer, UserData? me)
    {
        // Without user data there is nothing to compare, so the offer counts as buyable.
        if (me is null) return ("", true, false);
        if (offer.isCash)
        {
            // The price is raised to at least 1, so a sale price of 0 still needs one bone: with
            // allRMB 0 the test is 0 < 1 and the hint appears. This is the one outcome that shows
            // Get-bones.
            if (me.allRMB < Math.Max(1, GameUtils.GetSalePrice(offer, offer.rmb))) return (Text("rmbTip"), false, true);
        }
        else if (!PayAction.IsPayItem(offer) && me.gameMoney < Math.Max(1, GameUtils.GetSalePrice(offer, offer.money)))
            return (Text("payTip"), false, false);
        // Reached once the balance suffices or the offer is a pay item, whose balance is not
        // tested. The order matters: a player short of both money and VIP level sees the money
        // hint. An offer without definition has no VIP or level demand.
        var std = offer.std;
        if (std is not null && me.vipLvl < std.vip)
            return (Text("vipTip").Replace("{0}", std.vip.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), false, false);
        // {0} takes the required level and {1} the player's own, before the text is broken, so the
        // line breaks count the final numbers.
        if (std is not null && me.level < std.lvl)
            return (Tool.BreakLine(Text("lvTip").Replace("{0}", std.lvl.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{1}", me.level.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), 22), false, false);
        return ("", true, false);
    }

    public void ShowItemDetail(object? shown)
    {
        item = shown;
        Node.SetActive(true);
        if (shown is not ShopItem offer) return;
        GameLog.Log("ShowItemDetail:" + offer.sId);
        var std = offer.std;
        if (detailPic is not null) detailPic.MainTexture = Store.i.GetIconTt(offer.sId);
        detailMoney?.SetActive(true);
        var (tag, price) = PayAction.IsPayItem(offer) ? (SPRITE_NAME_RMB, std?.prodPrice ?? "")
            : offer.isCash ? (SPRITE_NAME_BONES, offer.rmb.ToString(CultureInfo.InvariantCulture))
            : (SPRITE_NAME_COIN, offer.money.ToString(CultureInfo.InvariantCulture));
        if (detailMoneyTag is not null) detailMoneyTag.SpriteName = tag;
        if (detailMoneyTxt is not null) detailMoneyTxt.Text = price;
        if (detailNameTxt is not null) detailNameTxt.Text = std?.name ?? offer.sId;
        if (detailDesTxt is not null) detailDesTxt.Text = std is { des.Length: > 0 } ? std.des : "";
        // Computed anew at each showing; a balance or level that changes while the view is open
        // does not alter the buttons until it is shown again.
        var (hint, buy, getBone) = Verdict(offer, DataFactory.MyUserData);
        if (detailConTxt is not null) detailConTxt.Text = hint;
        btnBuy?.SetActive(buy);
        btnGetBone?.SetActive(getBone);
    }

    public void ShowFarmItemDetail(BagItem? bagItem)
    {
        if (bagItem is null) return;
        item = bagItem;
        Node.SetActive(true);
        if (detailPic is not null) detailPic.MainTexture = Store.i.GetIconTt(bagItem.sId);
        if (detailNameTxt is not null) detailNameTxt.Text = bagItem.std?.name ?? bagItem.sId;
        if (detailDesTxt is not null) detailDesTxt.Text = bagItem.std?.des ?? "";
        // Switched off explicitly because an offer shown earlier may have left them on, and
        // ClickFunc would ignore Buy for a bag item.
        detailMoney?.SetActive(false);
        if (detailConTxt is not null) detailConTxt.Text = "";
        btnBuy?.SetActive(false);
        btnGetBone?.SetActive(false);
    }

    public void Hide() => Node.SetActive(false);

    public void ClickFunc(object? button)
    {
        switch (button as string)
        {
            case "buy" when item is ShopItem offer:
                // The lambda holds the offer matched at the click, so showing another item before
                // the confirmation does not change what is bought.
                TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10279", _ => ShopMgr.i.BuyItem(offer.sId), null, offer.std?.name ?? offer.sId);
                break;
            case "close":
                Hide();
                break;
            case "getBone":
                NShopUI.OpenUIBone(null);
                break;
        }
    }
}
