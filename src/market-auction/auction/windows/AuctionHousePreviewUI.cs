/*
 * Shows one auction listing in a pop-up and turns the player's clicks into requests to take it
 * down, bid or buy. SetData stores the listing in the static m_data and activates the window;
 * InitData then fills the labels and uses ViewerOf to choose which controls appear.
 * OnClickRightBtn asks ViewerOf again and sends the matching request through AuctionHouseLogic
 * with a static callback. The callbacks refresh the scene and close the window. Closing sets
 * m_data to null, so a callback has to use the listing before it closes.
 */
namespace Pawbright.MarketAuction;

/// <summary>
/// A listing's preview: prices, the highest bidder and the time left. A visitor bids or buys, the seller takes it
/// off, the highest bidder only closes; the money leaves only when the player confirms.
/// </summary>
public sealed class AuctionHousePreviewUI : Behaviour
{
    public static AuctionHousePreviewUI? _ins;
    /// <summary>
    /// A destroyed window reads as null here, so callers need only a null test.
    /// </summary>
    public static AuctionHousePreviewUI? ins => _ins is { IsDestroyed: false } u ? u : null;
    public static AuctionHousePreviewUI? i => ins;
    public static AuctionHouseItemData? m_data;

    public Node? m_objBuyerCantSee, m_objSellerCantSee, m_objTopPriceBuyerCantSee;
    public UIToggle? m_CheckAuction;
    public UITexture? m_Icon;
    public UILabel? m_lblEndTime, m_lblCurrentPriceName, m_lblCurrentPrice, m_lblFixedPriceName, m_lblFixedPrice, m_lblTopPriceName, m_lblTopPriceUserName,
        m_lblDes, m_lblName, m_lblLeftBtnName, m_lblRightBtnName, m_lblVisitBtnName, m_lblURTopPricePerson, m_lblCheckBoxAuctionName, m_lblCheckBoxFixedPriceName;
    public QhInput? m_inputAuctionPrice;
    public Node? slideBarSprite;
    public Node? m_btnSee;
    public int m_nLength = 175;
    public UILabel? m_spMoneyType;
    public string moneySprite = "";

    protected override void Awake()
    {
        _ins = this;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // Only the registered window clears the reference. If a newer window has already run
        // Awake, destroying the older one leaves the newer one registered.
        if (_ins == this) _ins = null;
    }

    public static void SetData(AuctionHouseItemData? data)
    {
        if (data is null) return;
        // Stored before any activation, because OnEnable runs InitData, which reads the listing
        // from here.
        m_data = data;
        if (ins is not { } w)
        {
            AuctionHouseUI.ins?.m_tranPreviewUI?.SetActive(true);
            return;
        }
        w.Node.SetActive(true);
        // A window that is already open gets no new OnEnable, so this call is what puts the new
        // listing on screen.
        w.InitData();
    }

    protected override void OnEnable() => InitData();

    public void InitStaticText()
    {
        Set(m_lblCurrentPriceName, AuctionKit.T("CURRENT_FIXED_PRICE") + ":");
        Set(m_lblFixedPriceName, AuctionKit.T("FIXED_PRICE") + ":");
        Set(m_lblTopPriceName, AuctionKit.T("TOP_PRICE") + ":");
        Set(m_lblVisitBtnName, AuctionKit.T("BTNVISIT"));
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    public enum Viewer { Seller, TopBidder, Other }

    /// <summary>
    /// The seller test comes first. The bidder's id is an int, turned into text to compare with
    /// myId, and zero means nobody has bid. With owner "12" and top bidder 34, player "12" is
    /// Seller, "34" is TopBidder and "50" is Other; with top bidder 0, "34" is Other as well.
    /// </summary>
    public static Viewer ViewerOf(AuctionHouseItemData d, string myId) =>
        d.strOwnerUserId == myId ? Viewer.Seller : d.nTopPriceUserId != 0 && AuctionKit.N(d.nTopPriceUserId) == myId ? Viewer.TopBidder : Viewer.Other;

    public void InitData()
    {
        // OnEnable can get here while m_data is still null. That case, and a type other than item
        // or pet, leaves the labels untouched.
        if (m_data is not { } d || d.itemType is not (AuctionConst.TYPE_ITEM or AuctionConst.TYPE_PET)) return;
        InitStaticText();
        var std = d.itemType == AuctionConst.TYPE_ITEM ? ItemMgr.i[d.strItemId] : null;
        if (d.itemType == AuctionConst.TYPE_ITEM) InitBtn(std);
        Set(m_lblCurrentPrice, AuctionKit.N(d.nCurrentPrice));
        Set(m_lblFixedPrice, AuctionKit.N(d.nFixedPrice));
        Set(m_lblTopPriceUserName, d.strTopPriceUserName);
        Set(m_lblDes, Tool.BreakLine(d.strItemDes, 20));
        Set(m_lblLeftBtnName, AuctionKit.T("BTN_PREVIEW"));
        Set(m_lblRightBtnName, AuctionKit.T("BTNOK"));
        Set(m_lblURTopPricePerson, AuctionKit.T("U_R_TOP_PRICE"));
        Set(m_lblCheckBoxAuctionName, AuctionKit.T("AUCTION_PRICE"));
        Set(m_lblCheckBoxFixedPriceName, AuctionKit.T("FIXED_PRICE"));
        // Measured against the server's time, not the device clock. It is worked out once per
        // InitData, so the label does not count down by itself.
        Set(m_lblEndTime, AuctionTradeRules.TimeLeft(d.endTime - BaseData.nowServerDateTime));
        moneySprite = d.moneyType == AuctionConst.MONEY_GOLD ? "money" : "bones";
        Set(m_spMoneyType, AuctionEmailMgr.GetMoneyNameByMoneyType(d.moneyType));
        if (d.itemType == AuctionConst.TYPE_PET)
        {
            Set(m_lblName, AuctionEmailMgr.GetPetTypeNameByData(d));
            if (m_Icon is not null) m_Icon.MainTexture = d.m_petData is { } dog ? ResRef.i?.dogPics(dog.type) : null;
        }
        else if (std is not null)
        {
            Set(m_lblName, std.name);
            // An empty icon id clears the texture instead of asking the store for one, so the
            // previous listing's picture does not stay.
            if (m_Icon is not null) m_Icon.MainTexture = std.iconId.Length > 0 ? Store.i.GetIconTt(std.iconId) : null;
        }
        var viewer = ViewerOf(d, DataFactory.myUserId ?? "");
        // Build nests this group and m_objTopPriceBuyerCantSee inside m_objSellerCantSee. Despite
        // its name, this one appears for the top bidder alone and holds the notice that they lead.
        // For a seller the bidding group is switched on but stays hidden with its parent; other
        // visitors see the bidding group without the notice.
        m_objBuyerCantSee?.SetActive(viewer == Viewer.TopBidder);
        m_objSellerCantSee?.SetActive(viewer != Viewer.Seller);
        m_objTopPriceBuyerCantSee?.SetActive(viewer != Viewer.TopBidder);
        // Replaces the OK caption set above, so it has to run after that line.
        if (viewer == Viewer.Seller) Set(m_lblRightBtnName, AuctionKit.T("CANCEL_AUCTION"));
    }

    /// <summary>Whether the preview button shows for an item: walls, floors and furniture of the model kinds, clothes, and most use items.</summary>
    public static bool PreviewShown(StdItem std)
    {
        if (std.typeIdx == 3) return ShowItemInHouse.IsPaintModel(std.sub);
        if (std.typeIdx == 2) return true;
        if (std.typeIdx == 0)
        {
            // The mask keeps some bits of the id and ignores the rest. For example 0x30130005
            // masks to 0x30130000 and hides the button, while 0x30140005 masks to 0x30140000 and
            // goes on to the sub test.
            if ((std.nId & 0x301F0000) == 0x30130000) return false;
            return std.sub is not (0x30400000 or 0x30500000 or 0x30600000);
        }
        return false;
    }

    public void InitBtn(StdItem? std)
    {
        if (std is null || m_btnSee is null) return;
        m_btnSee.SetActive(PreviewShown(std));
    }

    public void OnClickLeftBtn()
    {
        if (m_data is not { } d) return;
        // An item with an empty id falls through to the next test, which opens a detail window
        // only if the listing carries pet data.
        if (d.itemType == AuctionConst.TYPE_ITEM && d.strItemId.Length > 0) AuctionMarketDetailUI.OpenUI(MarketObjType.Item, null, d.strItemId);
        else if (d.m_petData is { } dog) AuctionMarketDetailUI.OpenUI(MarketObjType.Pet, dog, null);
    }

    public void OnClickRightBtn()
    {
        if (m_data is not { } d || DataFactory.MyUserData is not { } me) return;
        // The viewer's role is worked out again at the click, so it follows the listing as it is
        // now and not as it was when the labels were filled.
        switch (ViewerOf(d, me.id))
        {
            case Viewer.Seller:
                // The item's name comes from its ItemMgr entry. Without an entry the pet branch is
                // tried, and if there is no pet data either, no request is sent.
                if (d.itemType == AuctionConst.TYPE_ITEM && ItemMgr.i[d.strItemId] is { } std) AuctionHouseLogic.SendOff(d.id, std.name, OffCallBack);
                else if (d.m_petData is not null) AuctionHouseLogic.SendOff(d.id, AuctionEmailMgr.GetPetTypeNameByData(d), OffCallBack);
                return;
            case Viewer.TopBidder:
                OnClickCloseBtn();
                return;
        }
        // On means bid and off means buy at the fixed price. A missing toggle counts as a bid.
        var bid = m_CheckAuction?.Value ?? true;
        // CheckBid returns the text key of a refusal, or null when the action may go on, in which
        // case amount holds the sum to pay.
        if (AuctionTradeRules.CheckBid(d, bid, m_inputAuctionPrice?.text ?? "", me.gameMoney, me.rmbMoney, out var amount) is { } why)
        {
            NoticeUi.iNote(AuctionKit.T(why));
            return;
        }
        // Exactly one currency is filled: coins for MONEY_GOLD, bones for every other type.
        // Nothing is deducted here; the take only travels with the request.
        var take = d.moneyType == AuctionConst.MONEY_GOLD ? new AuctionTake { coins = amount } : new AuctionTake { bones = amount };
        if (bid) AuctionHouseLogic.SendBid(d.id, amount, BidCallBack, take);
        else AuctionHouseLogic.SendBuy(d.id, BuyCallBack, take);
    }

    public void OnClickCloseBtn()
    {
        // With m_data null the other click handlers do nothing until SetData supplies a listing
        // again.
        m_data = null;
        Node.SetActive(false);
    }

    public void OnClickVisitBtn()
    {
        // The visit goes to the highest bidder, not the seller, and does nothing while there is no
        // bid.
        if (m_data is { nTopPriceUserId: not 0 } d) ParkMgr.VisitUser(AuctionKit.N(d.nTopPriceUserId));
    }

    public static void OffCallBack(object? param)
    {
        AuctionHouseScene.i?.Fresh();
        ins?.OnClickCloseBtn();
        AuctionKit.Alert("MARKET_SUCC_REMOVE");
    }

    public static void BidCallBack(object? param)
    {
        // The listing is refreshed only if the answer holds a record that parses. The alert and
        // the closing follow either way.
        if (param is JSONObject json && json.GetRecd<Dictionary<string, object?>>(AuctionConst.DATA) is { } rec && AuctionHouseMgr.Parse(rec) is { } fresh)
        {
            if (m_data is { } d)
            {
                // Updates the listing on display from the answer. If the window was closed
                // meanwhile, m_data is null and the parsed listing goes to the scene directly.
                d.Copy(fresh);
                AuctionHouseScene.i?.FreshItem(d, true);
            }
            else AuctionHouseScene.i?.FreshItem(fresh, true);
        }
        AuctionKit.Alert("AUCTION_COMPLETE");
        ins?.OnClickCloseBtn();
    }

    public static void BuyCallBack(object? param)
    {
        // The bought listing is replaced by an empty one with the same index, so the scene clears
        // that slot without a full reload. This has to come before the close, which drops m_data.
        if (m_data is { } d) AuctionHouseScene.i?.FreshItem(AuctionHouseItemData.GenEmptyData(d.index), true);
        AuctionKit.Alert("BUY_COMPLETE");
        ins?.OnClickCloseBtn();
    }

    public static AuctionHousePreviewUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, nameof(AuctionHousePreviewUI));
        var ui = new AuctionHousePreviewUI();
        WindowKit.Shade(node, "shade", 0.35f);
        var f = WindowKit.Frame(node, "frame", 267, 90, 800, 570);
        ui.m_Icon = WindowKit.Panel(f, "m_Icon", 30, 30, 150, 150, Color.White, 3);
        ui.m_lblName = AuctionKit.Text(f, "m_lblName", 200, 30, 400, 40, 26);
        ui.m_lblEndTime = AuctionKit.Text(f, "m_lblEndTime", 620, 30, 150, 40, 22, TextAlignment.Right);
        ui.m_lblCurrentPriceName = AuctionKit.Text(f, "m_lblCurrentPriceName", 200, 80, 180, 34, 20);
        ui.m_lblCurrentPrice = AuctionKit.Text(f, "m_lblCurrentPrice", 380, 80, 150, 34, 20);
        ui.m_spMoneyType = AuctionKit.Text(f, "m_spMoneyType", 540, 80, 100, 34, 20);
        ui.m_lblFixedPriceName = AuctionKit.Text(f, "m_lblFixedPriceName", 200, 118, 180, 34, 20);
        ui.m_lblFixedPrice = AuctionKit.Text(f, "m_lblFixedPrice", 380, 118, 150, 34, 20);
        ui.m_lblTopPriceName = AuctionKit.Text(f, "m_lblTopPriceName", 200, 156, 180, 34, 20);
        ui.m_lblTopPriceUserName = AuctionKit.Text(f, "m_lblTopPriceUserName", 380, 156, 260, 34, 20);
        // Clicks are bound by method name on ui, so a handler has to remain a method of this
        // class. The blank caption is filled by InitStaticText.
        AuctionKit.Button(f, "btnVisit", 650, 150, 120, 46, Color.FromHex("5A8FD9")!.Value, "", out ui.m_lblVisitBtnName, ui, nameof(OnClickVisitBtn));
        ui.m_lblDes = AuctionKit.Text(f, "m_lblDes", 30, 200, 740, 90, 18);
        var other = WindowKit.Group(f, "m_objSellerCantSee", 0, 300);
        ui.m_objSellerCantSee = other;
        // A child of the group above, at offset zero, so hiding that group hides the bidding
        // controls too.
        var bidding = WindowKit.Group(other, "m_objTopPriceBuyerCantSee", 0, 0);
        ui.m_objTopPriceBuyerCantSee = bidding;
        var toggle = WindowKit.Panel(bidding, "m_CheckAuction", 30, 0, 40, 40, WindowKit.OkColor, 4);
        UICollider.Ensure(toggle.Node);
        ui.m_CheckAuction = toggle.Node.AddComponent(new UIToggle { Value = true });
        ui.m_lblCheckBoxAuctionName = AuctionKit.Text(bidding, "m_lblCheckBoxAuctionName", 80, 0, 150, 40, 20);
        ui.m_lblCheckBoxFixedPriceName = AuctionKit.Text(bidding, "m_lblCheckBoxFixedPriceName", 240, 0, 150, 40, 20);
        ui.m_inputAuctionPrice = AuctionKit.Input(bidding, "m_inputAuctionPrice", 400, 0, 240, 46, 10, true);
        var top = WindowKit.Group(other, "m_objBuyerCantSee", 0, 0);
        ui.m_objBuyerCantSee = top;
        ui.m_lblURTopPricePerson = AuctionKit.Text(top, "m_lblURTopPricePerson", 30, 60, 500, 40, 22);
        ui.m_btnSee = AuctionKit.Button(f, "btnSee", 80, 470, 190, 64, Color.FromHex("5A8FD9")!.Value, "", out ui.m_lblLeftBtnName, ui, nameof(OnClickLeftBtn)).Node;
        AuctionKit.Button(f, "btnMain", 305, 470, 190, 64, WindowKit.OkColor, "", out ui.m_lblRightBtnName, ui, nameof(OnClickRightBtn));
        AuctionKit.Button(f, "btnClose", 530, 470, 190, 64, WindowKit.CancelColor, AuctionKit.T("BTNCLOSE"), out _, ui, nameof(OnClickCloseBtn));
        // Added last, so the fields are filled before Awake or OnEnable can run on the component.
        node.AddComponent(ui);
        return ui;
    }
}
