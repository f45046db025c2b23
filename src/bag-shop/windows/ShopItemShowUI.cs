/*
 * Shows one shop offer with its prices and decides what the OK button does with it. OpenUI stores
 * the offer, fills the labels and shows the panel, which is reused for one offer after another.
 * OnClickOK works out the price again, passes it to Decide and acts on the Check it returns: a
 * message, a confirmation that calls Buy later, or the purchase through ShopMgr. Decide and the
 * long form of PriceToPay take their player, rates and limits as arguments, while the callers read
 * the shared game state.
 */
using System.Globalization;

namespace Pawbright.BagShop;

/// <summary>The buy panel of the shop: the offer, its list price and the price to pay, and the checks of OK.</summary>
public sealed class ShopItemShowUI : Behaviour
{
    public UITexture? icon, priceIcon;
    public UILabel? itemName, itemDes, price, priceOff, lblBtnOK, lblBtnCancel;
    public ShopItem? shopItem;
    public string priceIconName = "";

    /// <summary>The price to pay: the sale price of a promotion in the sale period, else the VIP price where it applies, else the list price.</summary>
    public static int PriceToPay(ShopItem offer, bool onSales, float serverOff, float vipOff)
    {
        // The sale is tested first, so a promotion in the sale period takes the server's rate even
        // if the VIP rate applies as well. The two are not combined.
        if (onSales && offer.isPromotion) return GameUtils.GetSaleOffPrice(offer.nPrice, serverOff);
        if (GameUtils.IsSaleOff(offer, vipOff)) return GameUtils.GetSaleOffPrice(offer.nPrice, vipOff);
        // The text price wins if it is a plain whole number: "120" gives 120. Text such as "1,200"
        // or "1.99" does not parse and nPrice is used.
        return int.TryParse(offer.sPrice, NumberStyles.Integer, CultureInfo.InvariantCulture, out var p) ? p : offer.nPrice;
    }

    /// <summary>
    /// Reads the sale flag and both rates at each call, so the price checked on OK can differ from
    /// the one shown if they change in between.
    /// </summary>
    public static int PriceToPay(ShopItem offer) => PriceToPay(offer, BaseData.isOnSales, BaseData.saleOff, ShopMgr.i.saleOff);

    public void OpenUI(ShopItem offer)
    {
        shopItem = offer;
        Node.SetActive(true);
        // An offer without a definition or icon id sets the texture to null, which removes the
        // icon of the offer shown before.
        if (icon is not null) icon.MainTexture = offer.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
        if (itemName is not null) itemName.Text = offer.std?.name ?? "";
        if (itemDes is not null) itemDes.Text = offer.std?.des ?? "";
        if (price is not null) price.Text = offer.sPrice;
        if (priceOff is not null) priceOff.Text = PriceToPay(offer).ToString(CultureInfo.InvariantCulture);
        // These keys are the ones ShopUI.CellLook gives the grid cell, tested in the same order;
        // change both together so that cell and panel agree.
        priceIconName = PayAction.IsPayItem(offer) ? "icon_cash" : offer.m_nBuyType == ShopItem.COLOR_LEAF_BUY ? "leaf" : offer.isCash ? "bind_bones" : "coin";
        if (priceIcon is not null)
        {
            priceIcon.Node.Name = priceIconName;
            priceIcon.MainTexture = CurrencyArt.ForKey(priceIconName);
        }
        if (lblBtnOK is not null) lblBtnOK.Text = LangMgr.GetMsgContent("BTNBUY");
        if (lblBtnCancel is not null) lblBtnCancel.Text = LangMgr.GetMsgContent("BTNCANCEL");
    }

    /// <summary>What OK does with an offer for a player: the first check that applies.</summary>
    public enum Check { VipTooLow, LevelTooLow, House, DogCardsFull, StorageFull, ExpCardRunning, LeavesShort, BonesShort, CoinsShort, Buy }

    /// <summary>
    /// The order of the checks matters, as only the first match is reported. The pay argument
    /// counts for bone and coin offers alone.
    /// </summary>
    public static Check Decide(ShopItem offer, UserData me, int pay, int maxDogs, int maxStorage)
    {
        // An offer without a definition asks for VIP level 0 and player level 0.
        var vip = offer.std?.vip ?? 0;
        if (me.vipLvl < vip) return Check.VipTooLow;
        // The server refuses an item above the player's level: say so here instead of a buy that comes to nothing.
        if (me.level < (offer.std?.lvl ?? 0)) return Check.LevelTooLow;
        // True if all three bits of the mask are set: 0x70000005 matches, 0x60000005 does not. It
        // returns ahead of the balance checks below, so those are not made for a house.
        if ((offer.nId & 0x70000000) == 0x70000000) return Check.House;
        var id = offer.sId.ToUpperInvariant();
        // With maxDogs at 12, the card is refused from 10 cards on. OnClickOK prints the same
        // limit less 2, so the two have to change together.
        if (id == "60201001" && me.foreverCardCnt >= maxDogs - 2) return Check.DogCardsFull;
        if (id == "60204001" && me.storage_maxdogs >= maxStorage) return Check.StorageFull;
        // A running card of type 2 or 3 blocks 60203001, but only type 3 blocks 60203002; with
        // type 2 running, 60203002 goes on to the balance checks. An expired card blocks neither.
        if (id == "60203001" && me.cardExpType is 2 or 3 && !me.isCardExpExpire
            || id == "60203002" && me.cardExpType == 3 && !me.isCardExpExpire) return Check.ExpCardRunning;
        // Leaf offers are measured against nColorLeaf, not against pay.
        if (offer.m_nBuyType == ShopItem.COLOR_LEAF_BUY) return me.m_nLeaf < offer.nColorLeaf ? Check.LeavesShort : Check.Buy;
        // No balance of the player is compared for a pay item.
        if (PayAction.IsPayItem(offer)) return Check.Buy;
        if (offer.isCash) return me.totalRMBMoney < pay ? Check.BonesShort : Check.Buy;
        return me.gameMoney < pay ? Check.CoinsShort : Check.Buy;
    }

    public void OnClickOK()
    {
        if (shopItem is not { } offer || DataFactory.MyUserData is not { } me) return;
        switch (Decide(offer, me, PriceToPay(offer), Constants.MAX_DOG_CNT, Constants.MAX_STORAGE_DOG_CNT))
        {
            case Check.VipTooLow: MsgConfirmUI.Alert("10184", (offer.std?.vip ?? 0).ToString(CultureInfo.InvariantCulture)); break;
            case Check.LevelTooLow: MsgConfirmUI.Alert("10087"); break;
            // Nothing is bought here: Buy is handed over as the callback, with the offer's id as
            // its argument. The panel stays open behind the question.
            case Check.House: MsgConfirmUI.Alert(true, Buy, offer.sId, null, null, "10056", offer.std?.name ?? ""); break;
            case Check.DogCardsFull: MsgConfirmUI.Alert("10183", (Constants.MAX_DOG_CNT - 2).ToString(CultureInfo.InvariantCulture)); break;
            case Check.StorageFull: MsgConfirmUI.Alert("10183", Constants.MAX_STORAGE_DOG_CNT.ToString(CultureInfo.InvariantCulture)); break;
            case Check.ExpCardRunning: MsgConfirmUI.Alert("10256"); break;
            case Check.LeavesShort: MsgConfirmUI.Alert("10264"); break;
            case Check.BonesShort: MsgConfirmUI.Alert("10042"); break;
            case Check.CoinsShort: GameUtils.AlertMoney(); break;
            // Takes Check.Buy and any value without a case above, so a new refusal added to Check
            // needs its own case or it would buy.
            default:
                Node.SetActive(false);
                ShopMgr.i.BuyItem(offer.sId);
                break;
        }
    }

    static void Buy(object? param)
    {
        // The argument arrives untyped from the message box; anything but a string is ignored.
        if (param is string id) ShopMgr.i.BuyItem(id);
    }

    public void OnClickCancel() => Node.SetActive(false);

    /// <summary>
    /// The panel comes out of here without an offer. ShopUI.AwakeImpl hides it until a cell is
    /// clicked, and OpenUI supplies the texts, including those of the two buttons.
    /// </summary>
    public static ShopItemShowUI Build(Node root)
    {
        var frame = WindowKit.Frame(root, "shopItemShowUI", 367, 150, 600, 460);
        // Above the grid and the strip, which have panels of their own.
        frame.AddComponent(new UIPanel { Depth = (UIPanel.Find(root)?.Depth ?? 0) + 5 });
        var ui = frame.AddComponent(new ShopItemShowUI
        {
            icon = WindowKit.Panel(frame, "icon", 40, 40, 140, 140, Color.White, 42),
            itemName = WindowKit.Label(frame, "itemName", 200, 40, 360, 44, "", 30, WindowKit.TitleColor, TextAlignment.Left, 42),
            itemDes = WindowKit.Label(frame, "itemDes", 200, 90, 360, 90, "", 20, WindowKit.TextColor, TextAlignment.Left, 42),
            priceIcon = WindowKit.Panel(frame, "priceIcon", 40, 220, 40, 40, Color.White, 42),
            price = WindowKit.Label(frame, "price", 90, 220, 180, 40, "", 26, WindowKit.TextColor, TextAlignment.Left, 42),
            priceOff = WindowKit.Label(frame, "priceOff", 300, 220, 180, 40, "", 30, WindowKit.CancelColor, TextAlignment.Left, 42),
        });
        var ok = WindowKit.Button(frame, "btnOK", 80, 340, 200, 64, WindowKit.OkColor, "lblBtnOK", "", out var okLabel, 43);
        var cancel = WindowKit.Button(frame, "btnCancel", 320, 340, 200, 64, WindowKit.CancelColor, "lblBtnCancel", "", out var cancelLabel, 43);
        (ui.lblBtnOK, ui.lblBtnCancel) = (okLabel, cancelLabel);
        ok.AddClick(ui.OnClickOK);
        cancel.AddClick(ui.OnClickCancel);
        return ui;
    }
}
