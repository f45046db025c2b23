/*
 * Builds and fills the panel on which a player sets the terms for selling one item or dog. Build
 * creates the widgets and wires the buttons, Init sets the kind and the captions, and ShowItemInfo
 * or ShowDogInfo stores the tapped object and opens the panel through SetShow, which goes back to
 * fee period 1. OnClickAdd reads the inputs and hands them with the stored object to AddItem or
 * AddPet, which check them and ask for confirmation. The period is not passed along: those methods
 * take it from m_nCurrFeeId, which ShowFee updates as the arrows are pressed.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

// The add panel's widgets: the object, its price and currency, the period and fee, the note and the addressee.
public sealed partial class MarketAddUI
{
    public UIButton? m_btnAdd, m_btnLeft, m_btnRight;
    public UIToggle? m_CheckGold, m_CheckBone;
    public UIInput? m_input, m_inputDes, directionDealInput;
    public UILabel? lblTitle, m_txtName, m_txtAdd, m_txtPrice, m_txtTime, m_txtAucTime, m_txtFee, m_txtAucFee, directionDealPay,
        directionDealTextGood, defaultInputText, directionDealText;
    public UITexture? m_textIcon;
    public UISprite? m_spUse, m_spSex, m_spFee;
    public Node? m_gDog, m_gItem;

    /// <summary>
    /// Decides which of the two objects below OnClickAdd lists. ShowItemInfo and ShowDogInfo set
    /// the kind and its object together and null the other one, so a stale object cannot be listed
    /// under the wrong kind.
    /// </summary>
    public MarketObjType m_type;
    public GameData? m_dogData;
    public BagItem? m_bagItem;

    protected override void Awake()
    {
        if (m_input is not null) m_input.DefaultText = T("MARKET_TIP3");
        if (lblTitle is not null) lblTitle.Text = T("MARKET_WILLADD");
        // The charge is worked out once here, from the VIP level at this moment: level 3 shows 80,
        // and missing user data counts as level 0 and shows 100.
        if (directionDealPay is not null) directionDealPay.Text = GetDirectionDealPay().ToString(CultureInfo.InvariantCulture);
        if (directionDealTextGood is not null) directionDealTextGood.Text = LangMgr.GetMsgContent("TRANSACTION_DES_FREE");
        if (defaultInputText is not null) defaultInputText.Text = LangMgr.GetMsgContent("ENTER_DES_OTHER_HNUMBER");
        if (directionDealInput is not null) directionDealInput.DefaultText = LangMgr.GetMsgContent("ENTER_DES_OTHER_HNUMBER");
        if (directionDealText is not null) directionDealText.Text = LangMgr.GetMsgContent("TRANSACTION_DES_HNUMBER");
    }

    public void Init(MarketObjType type)
    {
        m_type = type;
        if (m_txtAdd is not null) m_txtAdd.Text = T("MARKET_ADD");
        if (m_txtPrice is not null) m_txtPrice.Text = T("MARKET_PRICE");
        if (m_txtTime is not null) m_txtTime.Text = T("MARKET_LIMIT");
        if (m_txtFee is not null) m_txtFee.Text = T("MARKET_FEE");
        // Period and fee stay blank until an object is shown, when SetShow calls ShowFee to fill
        // them.
        if (m_txtAucTime is not null) m_txtAucTime.Text = "";
        if (m_txtAucFee is not null) m_txtAucFee.Text = "";
    }

    public void ShowItemInfo(BagItem bagItem)
    {
        m_type = MarketObjType.Item;
        m_bagItem = bagItem;
        m_dogData = null;
        if (m_txtName is not null) m_txtName.Text = bagItem.std?.name ?? "";
        if (m_inputDes is not null) m_inputDes.DefaultText = bagItem.std?.desVal ?? "";
        if (m_textIcon is not null) m_textIcon.MainTexture = bagItem.std is { iconId.Length: > 0 } std ? Store.i.GetIconTt(std.iconId) : null;
        // The wear bar is 150 wide at per 1, so per 0.4 gives 60; zero or less still leaves a
        // sliver of width 1.
        if (m_spUse is not null) m_spUse.Width = bagItem.per <= 0 ? 1 : bagItem.per * 150;
        // Comes last because SetShow picks the item or dog group from m_type, set above.
        SetShow(true);
    }

    public void ShowDogInfo(GameData dogData)
    {
        m_type = MarketObjType.Pet;
        m_dogData = dogData;
        m_bagItem = null;
        if (m_txtName is not null) m_txtName.Text = dogData.Name;
        if (m_inputDes is not null) m_inputDes.DefaultText = T("MARKET_TIP7");
        if (m_textIcon is not null) m_textIcon.MainTexture = ResRef.i?.dogPics(dogData.type);
        if (m_spSex is not null) m_spSex.SpriteName = dogData.isBoy ? "nan" : "nv";
        SetShow(true);
    }

    public void SetShow(bool bShow)
    {
        Node.SetActive(bShow);
        if (!bShow) return;
        Show(m_gItem, m_type == MarketObjType.Item);
        Show(m_gDog, m_type == MarketObjType.Pet);
        // Each opening starts again at period 1, so the period chosen for the previous object does
        // not carry over. Row 1 is also the one that IsFree can make free for the day's first
        // listing.
        ShowFee(1);
    }

    public bool IsShown => Node.ActiveSelf;

    /// <summary>The add button: the checks, then the confirmation for the object in the panel.</summary>
    public void OnClickAdd()
    {
        // A missing widget falls back to a value the checks understand: an empty price is refused
        // with MARKET_TIP3, and an empty plate means no addressee. The gold toggle alone decides
        // the currency, with gold as the fallback.
        var price = m_input?.Value ?? "";
        var gold = m_CheckGold?.Value ?? true;
        var note = m_inputDes?.Value ?? "";
        var plate = directionDealInput?.Value ?? "";
        // Kind and object must agree; with nothing stored for the current kind, the click does
        // nothing.
        if (m_type == MarketObjType.Item && m_bagItem is { } item) AddItem(item, price, gold, note, plate);
        else if (m_type == MarketObjType.Pet && m_dogData is { } dog) AddPet(dog, price, gold, note, plate);
    }

    public static MarketAddUI Build(Node parent, float x, float y)
    {
        var bg = WindowKit.RoundedPanel(parent, "m_addUI", x, y, 460, 620, WindowKit.PanelColor, 22);
        var n = bg.Node;
        var ui = new MarketAddUI();
        ui.lblTitle = WindowKit.Label(n, "lblTitle", 10, 5, 440, 40, "", 26, WindowKit.TitleColor, TextAlignment.Center, 24);
        ui.m_textIcon = WindowKit.Panel(n, "m_textIcon", 20, 50, 90, 90, Color.White, 23);
        ui.m_txtName = Text(n, "m_txtName", 120, 50, 320, 36, "", 22, TextAlignment.Left, 24);
        // The name is shown literally, so a dog whose name contains markup codes cannot restyle
        // the label.
        ui.m_txtName.SupportMarkup = false;
        // The item group with its wear bar and the dog group with its sex icon share the same spot
        // under the name; SetShow turns on the one that fits m_type.
        ui.m_gItem = WindowKit.Group(n, "m_gItem", 120, 96);
        WindowKit.Panel(ui.m_gItem, "bg", 0, 0, 150, 8, WindowKit.FrameColor, 24);
        ui.m_spUse = Sprite(ui.m_gItem, "m_spUse", 0, 0, 150, 8, "use", 25);
        ui.m_gDog = WindowKit.Group(n, "m_gDog", 120, 90);
        ui.m_spSex = Sprite(ui.m_gDog, "m_spSex", 0, 0, 30, 30, "nan", 24);
        ui.m_txtPrice = Text(n, "m_txtPrice", 20, 150, 100, 40, "", 20, TextAlignment.Left, 24);
        ui.m_input = Input(n, "m_input", 120, 150, 170, 40, 9, 24);
        // Limits what can be typed, but Check still has the last word: "-5" fails its digits-only
        // test and "0" its minimum.
        ui.m_input.Validation = UIInputValidation.Integer;
        ui.m_CheckGold = Toggle(n, "m_CheckGold", 300, 152, true, 7, 24);
        Sprite(n, "spGold", 338, 154, 32, 32, "coin", 24);
        ui.m_CheckBone = Toggle(n, "m_CheckBone", 375, 152, false, 7, 24);
        Sprite(n, "spBone", 413, 154, 32, 32, "bonesmall", 24);
        ui.m_txtTime = Text(n, "m_txtTime", 20, 205, 100, 40, "", 20, TextAlignment.Left, 24);
        ui.m_btnLeft = Btn(n, "m_btnLeft", 120, 205, 50, 40, "lblLeft", "<", out _, WindowKit.FrameColor, 24);
        ui.m_txtAucTime = Text(n, "m_txtAucTime", 175, 205, 110, 40, "", 20, TextAlignment.Center, 24);
        ui.m_btnRight = Btn(n, "m_btnRight", 290, 205, 50, 40, "lblRight", ">", out _, WindowKit.FrameColor, 24);
        ui.m_txtFee = Text(n, "m_txtFee", 20, 255, 100, 40, "", 20, TextAlignment.Left, 24);
        ui.m_spFee = Sprite(n, "m_spFee", 120, 259, 32, 32, "coin", 24);
        ui.m_txtAucFee = Text(n, "m_txtAucFee", 160, 255, 150, 40, "", 20, TextAlignment.Left, 24);
        ui.m_inputDes = Input(n, "m_inputDes", 20, 305, 420, 80, 30, 24);
        ui.directionDealText = Text(n, "directionDealText", 20, 395, 420, 30, "", 18, TextAlignment.Left, 24);
        ui.directionDealInput = Input(n, "directionDealInput", 20, 430, 260, 40, 10, 24);
        ui.directionDealInput.Validation = UIInputValidation.Integer;
        ui.defaultInputText = Text(n, "defaultInputText", 290, 430, 150, 40, "", 14, TextAlignment.Left, 24);
        Text(n, "lblDealPay", 20, 478, 120, 30, "定向费用", 18, TextAlignment.Left, 24);
        ui.directionDealPay = Text(n, "directionDealPay", 140, 478, 100, 30, "", 18, TextAlignment.Left, 24);
        ui.directionDealTextGood = Text(n, "directionDealTextGood", 240, 478, 200, 30, "", 16, TextAlignment.Left, 24);
        ui.m_btnAdd = Btn(n, "m_btnAdd", 135, 540, 190, 60, "m_txtAdd", "", out ui.m_txtAdd!, WindowKit.OkColor, 24);
        // Added after the widgets are assigned, because Awake skips null fields and would leave
        // their texts empty without an error.
        n.AddComponent(ui);
        ui.m_btnLeft.AddClick(ui.ShowPreFee);
        ui.m_btnRight.AddClick(ui.ShowNextFee);
        ui.m_btnAdd.AddClick(ui.OnClickAdd);
        return ui;
    }
}
