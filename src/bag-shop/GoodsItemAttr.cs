/*
 * Fills one list cell from either a ShopItem or a BagItem and switches off the widgets that belong
 * to the other kind, so the same cell can be refilled with either. SetDataAndType only stores the
 * data; the picture, price and marks change when InitUI runs, which the two-argument InitUI does
 * at once. Widgets that are not wired up are skipped. The later calls each touch a single widget
 * and leave the rest as filled.
 */
namespace Pawbright.BagShop;

/// <summary>One cell of the seed panel's list: an offer with its price, or a bag item with its wear and marks.</summary>
public sealed class GoodsItemAttr : Behaviour
{
    public const string SPRITE_NAME_BONES = "bonesmall", SPRITE_NAME_COIN = "coin", SPRITE_NAME_RMB = "icon_cash";

    public object? data;
    public int type;
    public Node? tfMoney, btnBack, tfUsed, bag, tfCreateBone;
    public UISprite? spriteTag, spBG;
    public UILabel? txt_money, lblName;
    public UITexture? uiVIP, goodsTexture;
    public QhProgress? qhProgress;

    public void InitUI(object? item, int t)
    {
        SetDataAndType(item, t);
        InitUI();
    }

    public void SetDataAndType(object? item, int t)
    {
        data = item;
        type = t;
    }

    public void InitUI() => InitItemUI();

    void InitItemUI()
    {
        switch (data)
        {
            case ShopItem offer:
                var std = offer.std;
                // A pay item is tested first, so its isCash and money amounts are ignored and the
                // definition's price text is shown, empty without a definition. Otherwise isCash
                // picks rmb, and what remains shows money.
                var (tag, bg, price) = PayAction.IsPayItem(offer) ? (SPRITE_NAME_RMB, "itembonebg", std?.prodPrice ?? "")
                    : offer.isCash ? (SPRITE_NAME_BONES, "itembonebg", offer.rmb.ToString(System.Globalization.CultureInfo.InvariantCulture))
                    : (SPRITE_NAME_COIN, "itemcoinbg", offer.money.ToString(System.Globalization.CultureInfo.InvariantCulture));
                if (spriteTag is not null) spriteTag.SpriteName = tag;
                if (spBG is not null) spBG.SpriteName = bg;
                if (txt_money is not null) txt_money.Text = price;
                var vip = std?.vip ?? 0;
                uiVIP?.Node.SetActive(vip >= 1);
                if (uiVIP is not null && vip >= 1) uiVIP.MainTexture = ResRef.i?.vipLvs(vip);
                tfUsed?.SetActive(false);
                bag?.SetActive(false);
                tfCreateBone?.SetActive(std?.isFarmBone ?? false);
                tfMoney?.SetActive(true);
                qhProgress?.Node.SetActive(false);
                Picture(offer.sId, std);
                break;
            case BagItem item:
                bag?.SetActive(true);
                tfMoney?.SetActive(false);
                uiVIP?.Node.SetActive(false);
                tfUsed?.SetActive(item.isUse);
                var bar = item.std?.isBar ?? false;
                qhProgress?.Node.SetActive(bar);
                // per is read only for items whose definition has a bar; the others had the bar
                // hidden just above.
                if (bar) qhProgress?.UpdProgress(item.per);
                tfCreateBone?.SetActive(false);
                if (spBG is not null) spBG.SpriteName = "itembg";
                Picture(item.sId, item.std);
                break;
        }
    }

    void Picture(string id, StdItem? std)
    {
        // On Lenovo a non-empty iconId becomes the picture key; in the other cases the item id
        // does.
        if (goodsTexture is not null) goodsTexture.MainTexture = Store.i.GetIconTt(SwithPlat.IsLenovo() && std is { iconId.Length: > 0 } ? std.iconId : id);
        if (lblName is not null) lblName.Text = std?.name ?? id;
    }

    public void ShowBtnBack(bool state) => btnBack?.SetActive(state);

    public void UpdItem(BagItem item)
    {
        if (item.std?.isBar == true) qhProgress?.UpdProgress(item.per);
    }

    public void UpdItemNum() { }

    /// <summary>
    /// Shares tfUsed with the used property and with InitItemUI, so a refill overwrites this mark
    /// with the item's isUse, or clears it for an offer.
    /// </summary>
    public void Selected(bool flag) => tfUsed?.SetActive(flag);

    public bool used
    {
        get => tfUsed?.ActiveSelf ?? false;
        set => tfUsed?.SetActive(value);
    }

    public void OnClickItemBack()
    {
        // Acts on bag items only; a cell holding an offer ignores the tap.
        if (data is BagItem item) BagMgr.i.SaleItem(item.key);
    }
}
