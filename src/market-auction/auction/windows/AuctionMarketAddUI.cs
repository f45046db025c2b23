/*
 * Collects the prices, currency and description for putting a dog or bag item up for auction.
 * ShowItemInfo or ShowDogInfo records the choice, sets the shared AuctionMarketUI.m_objType and
 * opens the panel. Add then checks the prices and sends the request for that type, with the goods
 * and the store's fee attached. On success AddSucc calls AuctionMarketUI.GC and refreshes the
 * scene.
 */
namespace Pawbright.MarketAuction;

/// <summary>
/// The add panel: base and fixed price, currency and description for the chosen dog or item. Nothing leaves the
/// player before the confirmation's OK, and a refusal by the server gives it back.
/// </summary>
public sealed class AuctionMarketAddUI : Behaviour
{
    /// <summary>
    /// DES_WIDTH wraps the tip text, and DES_MAX limits what the player can type.
    /// </summary>
    public const int DES_WIDTH = 12, DES_MAX = 40;

    public Node? m_btnAdd, m_btnInput;
    public UIToggle? m_CheckGold;
    public QhInput? m_inputBasePrice, m_inputFixedPrice, m_inputDes;
    public UILabel? m_txtName, m_txtDescribe, m_txtAdd, m_txtBasePrice, m_txtFixedPrice, m_txtTime, m_txtFee, m_txtAucFee, m_lblItemName;
    public UITexture? m_textIcon;
    public UILabel? m_spUse, m_spSex, m_spFee;
    public Node? m_gDog, m_gItem;
    public GameData? m_dogData;
    public BagItem? m_bagItem;
    public bool m_bDesInput;

    /// <summary>
    /// Build leaves these captions blank, so they appear only once this has run.
    /// </summary>
    public void Init()
    {
        Set(m_txtAdd, AuctionKit.T("MARKET_ADD"));
        Set(m_txtBasePrice, AuctionKit.T("BASE_PRICE"));
        Set(m_txtFixedPrice, AuctionKit.T("FIXED_PRICE"));
        Set(m_txtFee, AuctionKit.T("RATE_MONEY"));
        Set(m_txtAucFee, "");
    }

    static void Set(UILabel? l, string text)
    {
        if (l is not null) l.Text = text;
    }

    public void SetShow(bool bShow)
    {
        Node.SetActive(bShow);
        if (!bShow) return;
        // Each group is hidden only for the opposite type, so with MarketObjType.None both show.
        m_gItem?.SetActive(AuctionMarketUI.m_objType != MarketObjType.Pet);
        m_gDog?.SetActive(AuctionMarketUI.m_objType != MarketObjType.Item);
        // Read from the current store at each opening, so a fee changed in the settings window
        // shows here the next time. Without a store it reads 0.
        Set(m_txtAucFee, AuctionKit.N(AuctionHouseMgr.i.m_CurrentStoredata?.nRateMoney ?? 0));
        Set(m_spFee, "bone");
    }

    public void SetShowDesInput(bool bShow)
    {
        m_bDesInput = bShow;
        m_inputDes?.Node.SetActive(bShow);
        // The input lies exactly over this label, so the tip is emptied to keep it from showing
        // through.
        if (bShow) Set(m_txtDescribe, "");
    }

    static string TimeText => AuctionKit.T("MARKET_LIMIT") + "  " + AuctionKit.N(AuctionConst.LIST_HOURS) + "  " + AuctionKit.T("HOUR");

    public void ShowItemInfo(BagItem item)
    {
        m_bagItem = item;
        // Only one of m_dogData and m_bagItem is set at a time; ShowDogInfo does the reverse.
        m_dogData = null;
        // Has to be set before SetShow, which picks the dog or item group from it.
        AuctionMarketUI.m_objType = MarketObjType.Item;
        Set(m_txtName, item.key);
        Set(m_txtDescribe, Tool.BreakLine(AuctionKit.T("MARKET_TIP7"), DES_WIDTH));
        if (m_textIcon is not null) m_textIcon.MainTexture = item.std is { iconId.Length: > 0 } s ? Store.i.GetIconTt(s.iconId) : null;
        Set(m_lblItemName, item.std?.name ?? "");
        SetShow(true);
        Set(m_txtTime, TimeText);
        // Returns to the tip for each new choice. Text left in the input is not sent while
        // m_bDesInput is false.
        SetShowDesInput(false);
    }

    public void ShowDogInfo(GameData dog)
    {
        m_dogData = dog;
        m_bagItem = null;
        AuctionMarketUI.m_objType = MarketObjType.Pet;
        Set(m_txtName, dog.Name);
        Set(m_txtDescribe, Tool.BreakLine(AuctionKit.T("MARKET_TIP7"), DES_WIDTH));
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dog.type);
        Set(m_spSex, dog.IsBoy ? "♂" : "♀");
        SetShow(true);
        SetShowDesInput(false);
        Set(m_txtTime, TimeText);
    }

    public void OnBtnClick(object? obj)
    {
        if (obj is "input")
        {
            // Another tap while the input is open changes nothing, so typed text stays.
            if (!m_bDesInput) SetShowDesInput(true);
            return;
        }
        // Every value other than "input", null included, counts as the add button.
        Add();
    }

    public void OnClickAdd() => OnBtnClick("add");

    public void OnClickInput() => OnBtnClick("input");

    /// <summary>The add button: the listing checks, then the confirmation; the dog or item and the fee go on its OK.</summary>
    public void Add()
    {
        if (DataFactory.MyUserData is not { } me || AuctionHouseMgr.i.m_CurrentStoredata is not { } store) return;
        var type = AuctionMarketUI.m_objType;
        if (type == MarketObjType.None) return;
        // Marks the player's main dog, so CheckAdd can take it into account. It is false for items
        // and when no dog is chosen.
        var isMain = type == MarketObjType.Pet && m_dogData is { } d0 && d0.dogId == me.mainDog;
        // CheckAdd returns the text key of a refusal, or null with both prices parsed into nBase
        // and nFixed. It also receives the player's allRMB and the store's fee.
        if (AuctionTradeRules.CheckAdd(m_inputBasePrice?.text ?? "", m_inputFixedPrice?.text ?? "", me.allRMB, store.nRateMoney, isMain, out var nBase, out var nFixed) is { } why)
        {
            AuctionKit.Alert(why, LocalLang.CommConst.STR_PROMPT);
            return;
        }
        var gold = m_CheckGold?.Value ?? false;
        // The typed text counts only while the input is open; otherwise an empty description is
        // sent.
        var des = CommonUtils.Base64Encode(m_bDesInput ? m_inputDes?.text ?? "" : "");
        // The type and the matching object must both be present. If the chosen object is missing,
        // neither branch runs and nothing is sent.
        if (type == MarketObjType.Pet && m_dogData is { } dog)
            AuctionHouseLogic.SendAddPetRQ(dog.dogId, gold, dog.Name, des, nBase, nFixed, store.nId, AuctionMarketUI.nSpaceIdx, AddSucc,
                new AuctionTake { dog = dog, fee = store.nRateMoney });
        else if (type == MarketObjType.Item && m_bagItem is { } item)
            AuctionHouseLogic.SendAddItemRQ(item.sId, item.idx, nBase, nFixed, gold, des, store.nId, AuctionMarketUI.nSpaceIdx, item.std?.name ?? item.sId, AddSucc,
                new AuctionTake { item = item, fee = store.nRateMoney });
    }

    /// <summary>
    /// Static, so the answer can be handled even if this panel is gone.
    /// </summary>
    public static void AddSucc(object? param)
    {
        AuctionKit.Alert("MARKET_SUCC_ADD", LocalLang.CommConst.STR_PROMPT);
        AuctionMarketUI.GC();
        AuctionHouseScene.i?.Fresh();
    }

    public void SetBtnActive(bool bActive, Node? btn)
    {
        // Blocks or allows taps through the collider while the button stays visible. A missing
        // button or collider is ignored.
        if (btn?.GetComponent<Collider>() is { } c) c.Enabled = bActive;
    }

    public void FreshUI() { }

    public static AuctionMarketAddUI Build(Node frame)
    {
        var node = WindowKit.Group(frame, nameof(AuctionMarketAddUI), 760, 80);
        var ui = new AuctionMarketAddUI();
        WindowKit.RoundedPanel(node, "bg", 0, 0, 420, 570, Color.White, 5);
        ui.m_textIcon = WindowKit.Panel(node, "m_textIcon", 20, 20, 110, 110, Color.White, 6);
        ui.m_txtName = AuctionKit.Text(node, "m_txtName", 140, 20, 260, 36, 20);
        ui.m_lblItemName = AuctionKit.Text(node, "m_lblItemName", 140, 60, 260, 30, 18);
        // The group is the label's own node, so SetShow hides just the item name here and, below,
        // just the sex sign.
        ui.m_gItem = ui.m_lblItemName.Node;
        ui.m_spSex = AuctionKit.Text(node, "m_spSex", 140, 96, 60, 30, 20);
        ui.m_gDog = ui.m_spSex.Node;
        ui.m_txtBasePrice = AuctionKit.Text(node, "m_txtBasePrice", 20, 150, 120, 46, 20);
        ui.m_inputBasePrice = AuctionKit.Input(node, "m_inputBasePrice", 150, 150, 250, 46, 10, true);
        ui.m_txtFixedPrice = AuctionKit.Text(node, "m_txtFixedPrice", 20, 206, 120, 46, 20);
        ui.m_inputFixedPrice = AuctionKit.Input(node, "m_inputFixedPrice", 150, 206, 250, 46, 10, true);
        var gold = WindowKit.Panel(node, "m_CheckGold", 20, 266, 40, 40, WindowKit.OkColor, 7);
        UICollider.Ensure(gold.Node);
        // Starts on, so a listing is priced in gold unless the player switches it off.
        ui.m_CheckGold = gold.Node.AddComponent(new UIToggle { Value = true });
        AuctionKit.Text(node, "goldName", 70, 266, 120, 40, 18).Text = AuctionKit.T("STR_MONEY");
        ui.m_txtFee = AuctionKit.Text(node, "m_txtFee", 200, 266, 110, 40, 18);
        ui.m_txtAucFee = AuctionKit.Text(node, "m_txtAucFee", 310, 266, 60, 40, 18);
        ui.m_spFee = AuctionKit.Text(node, "m_spFee", 370, 266, 40, 40, 12);
        ui.m_txtTime = AuctionKit.Text(node, "m_txtTime", 20, 316, 380, 34, 18);
        ui.m_txtDescribe = AuctionKit.Text(node, "m_txtDescribe", 20, 356, 380, 70, 16);
        // Same position and size as m_txtDescribe; SetShowDesInput switches between the two.
        ui.m_inputDes = AuctionKit.Input(node, "m_inputDes", 20, 356, 380, 70, DES_MAX);
        ui.m_btnInput = AuctionKit.Button(node, "m_btnInput", 20, 440, 160, 50, Color.FromHex("5A8FD9")!.Value, "…", out _, ui, nameof(OnClickInput)).Node;
        ui.m_btnAdd = AuctionKit.Button(node, "m_btnAdd", 200, 440, 200, 60, WindowKit.OkColor, "", out ui.m_txtAdd, ui, nameof(OnClickAdd)).Node;
        node.AddComponent(ui);
        // This class has no Awake to hide it, so the panel is hidden here until ShowItemInfo or
        // ShowDogInfo opens it.
        node.SetActive(false);
        return ui;
    }
}
