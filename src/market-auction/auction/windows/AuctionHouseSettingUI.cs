/*
 * Lets a store's name, declaration and daily fee be edited in a pop-up. SetData keeps the store
 * record in m_runData and loads its values into the inputs; OnClickModifyBtn runs them through
 * Refusal and sends the change. The record stays as it was until ModifyAuctionCallBack sees a
 * success, then the new values are written into that same object, so other holders of it see them
 * too. Cancelling hides the window and drops the record.
 */
namespace Pawbright.MarketAuction;

/// <summary>The store's name, declaration and fee, changed by its family's leader.</summary>
public sealed class AuctionHouseSettingUI : Behaviour
{
    public static AuctionHouseSettingUI? _ins;
    public static AuctionHouseSettingUI? ins => _ins is { IsDestroyed: false } u ? u : null;
    public static AuctionHouseSettingUI? i => ins;

    public UITexture? icon;
    public UILabel? buyBtnName, cancelName, storeRateMoney, storeRateNum, lbl_desName, m_lblPerDay;
    public TextMesh? inputStoreName, inputDeclare;
    public QhInput? input_RateMoney, input_Name, input_Des;
    public AuctionStoreData? m_runData;

    protected override void Awake()
    {
        _ins = this;
        Node.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_ins == this) _ins = null;
    }

    public void SetData(AuctionStoreData? d)
    {
        if (d is null) return;
        m_runData = d;
        Node.SetActive(true);
        // Each entry pairs an input with its real value and the text to display. They differ only
        // for the declaration, which is displayed in lines of 20.
        foreach (var (input, text, shown) in new[] { (input_RateMoney, AuctionKit.N(d.nRateMoney), AuctionKit.N(d.nRateMoney)), (input_Name, d.strName, d.strName),
                     (input_Des, d.strAuctionDeclare, Tool.BreakLine(d.strAuctionDeclare, 20)) })
        {
            if (input?.label is null) continue;
            // The label shows the value and becomes the input's current and default text; the input reads the value itself.
            input.label.Text = shown;
            input.InitManual();
            // Has to follow InitManual, which takes the label's text. Otherwise a 45-character
            // declaration would keep its display line breaks, and Refusal would see a change where
            // the player made none.
            input.mText = text;
        }
        if (lbl_desName is not null) lbl_desName.Text = AuctionKit.T("STORE_DECLARE");
        if (buyBtnName is not null) buyBtnName.Text = AuctionKit.T("MODIFY");
        if (cancelName is not null) cancelName.Text = AuctionKit.T("BTNCANCEL");
        if (m_lblPerDay is not null) m_lblPerDay.Text = AuctionKit.T("RECHARGE_DIRECTION_3") + "/" + AuctionKit.T("REGISTER_DIRECTION_2");
        if (icon is not null) icon.MainTexture = Store.i.GetIconTt("auction_house_" + AuctionKit.N(d.auctionStd.nId));
    }

    /// <summary>Why a change is refused (a text key) or none; the texts are the inputs' own, without display line breaks.</summary>
    public static string? Refusal(AuctionStoreData store, string name, string des, string rate, out int nRate, out bool notice)
    {
        notice = false;
        nRate = 0;
        if (name.Length == 0) return "STORE_NAME_CANT_BE_NULL";
        if (!AuctionTradeRules.TryAmount(rate, out nRate) || nRate < 1) return "STORE_RATE_MONEY_CANT_BE_NULL";
        if (name == store.strName && des == store.strAuctionDeclare && nRate == store.nRateMoney)
        {
            notice = true;
            return "NO_CHANGE_CANT_MODIFY";
        }
        return null;
    }

    public void OnClickModifyBtn()
    {
        if (m_runData is not { } d) return;
        var name = input_Name?.text ?? "";
        var des = input_Des?.text ?? "";
        if (Refusal(d, name, des, input_RateMoney?.text ?? "", out var rate, out var notice) is { } why)
        {
            // An unchanged form gets a passing note, while invalid input gets an alert.
            if (notice) NoticeUi.iNote(AuctionKit.T(why));
            else AuctionKit.Alert(why);
            return;
        }
        AuctionStreetLogic.ModifyAuction(name, d.nId, des, rate, ModifyAuctionCallBack);
    }

    public static void ModifyAuctionCallBack(object? param)
    {
        // An answer whose "rm" is not "0" ends here, with no alert from this method and the record
        // unchanged.
        if (param is not JSONObject json || json.GetRecd<string>("rm") != "0") return;
        AuctionKit.Alert("MODIFY_SUCCESS");
        if (ins is { m_runData: { } d } w)
        {
            // The rate is read back from the request, but the name and declaration come from the
            // inputs, so those must still hold what was sent.
            d.nRateMoney = json.GetSend<int>(AuctionStreetConst.RATE_MONEY);
            d.strName = w.input_Name?.text ?? d.strName;
            d.strAuctionDeclare = w.input_Des?.text ?? d.strAuctionDeclare;
            w.Node.SetActive(false);
        }
    }

    public void OnClickCancelBtn()
    {
        Node.SetActive(false);
        // An answer arriving after this finds no record, so it shows its alert and writes nothing.
        m_runData = null;
    }

    public static AuctionHouseSettingUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, nameof(AuctionHouseSettingUI));
        var ui = new AuctionHouseSettingUI();
        WindowKit.Shade(node, "shade", 0.35f);
        var f = WindowKit.Frame(node, "frame", 367, 130, 600, 470);
        ui.icon = WindowKit.Panel(f, "icon", 30, 30, 110, 110, Color.White, 3);
        ui.input_Name = AuctionKit.Input(f, "input_Name", 160, 30, 400, 56, AuctionStoreItemDetailUI.NAME_MAX);
        ui.inputStoreName = ui.input_Name.label;
        ui.lbl_desName = AuctionKit.Text(f, "lbl_desName", 160, 96, 400, 30, 20);
        ui.input_Des = AuctionKit.Input(f, "input_Des", 30, 150, 540, 110, AuctionStoreItemDetailUI.DES_MAX);
        ui.input_Des.isBreakLine = true;
        // Matches the width of 20 that SetData passes to BreakLine, so loaded and typed text wrap
        // alike; change both together.
        ui.input_Des.charNumEveryLine = 20;
        ui.inputDeclare = ui.input_Des.label;
        // Nine digits reach at most 999999999, which fits in an int.
        ui.input_RateMoney = AuctionKit.Input(f, "input_RateMoney", 30, 280, 200, 56, 9, true);
        ui.m_lblPerDay = AuctionKit.Text(f, "m_lblPerDay", 250, 280, 320, 56, 20);
        AuctionKit.Button(f, "btnModify", 80, 370, 190, 64, WindowKit.OkColor, "", out ui.buyBtnName, ui, nameof(OnClickModifyBtn));
        AuctionKit.Button(f, "btnCancel", 330, 370, 190, 64, WindowKit.CancelColor, "", out ui.cancelName, ui, nameof(OnClickCancelBtn));
        node.AddComponent(ui);
        return ui;
    }
}
