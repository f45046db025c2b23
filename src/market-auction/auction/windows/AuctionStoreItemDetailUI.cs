/*
 * Takes the name, declaration and rate for a new family store and sends the request to open it.
 * SetData resets the form for the chosen kind and shows it, then OnClickBuyBtn runs the input
 * through Refusal and either alerts the reason or calls AuctionStreetLogic.CreateStore. The reply
 * comes to the static CreateAuctionCallBack, which lowers the local family money and then closes
 * the form and redraws the store list through IWantOpenStoreUI.ins. m_stdData holds the kind while
 * the form is open, and nothing is sent without it.
 */
namespace Pawbright.MarketAuction;

/// <summary>The form that opens a store of one kind: name, declaration and rate, paid from the family's money.</summary>
public sealed class AuctionStoreItemDetailUI : Behaviour
{
    public const int NAME_MAX = 12, DES_MAX = 60;

    public UITexture? icon;
    public UILabel? buyBtnName, cancelName, lbl_desName, m_lblPerDay;
    public QhInput? input_Name, input_Des, input_RateMoney;
    public TextMesh? inputStoreName, inputDeclare;
    public AuctionStoreStd? m_stdData;

    public void SetData(AuctionStoreStd? std)
    {
        // A null kind leaves the form as it is, whether shown or hidden.
        if (std is null) return;
        m_stdData = std;
        Node.SetActive(true);
        // The rate starts at "0", which Refusal turns down, so the player has to enter one before
        // the store can open.
        if (input_RateMoney is not null) input_RateMoney.text = "0";
        if (input_Name is not null) input_Name.text = "";
        if (input_Des is not null) input_Des.text = "";
        if (lbl_desName is not null) lbl_desName.Text = AuctionKit.T("STORE_DECLARE");
        if (buyBtnName is not null) buyBtnName.Text = AuctionKit.T("BTNBUY");
        if (cancelName is not null) cancelName.Text = AuctionKit.T("BTNCANCEL");
        if (input_Name is not null) { input_Name.mDefaultText = AuctionKit.T("INPUT_STORE_NAME_HERE"); input_Name.text = ""; }
        if (input_Des is not null) { input_Des.mDefaultText = AuctionKit.T("INPUT_STORE_DES_HERE"); input_Des.text = ""; }
        if (m_lblPerDay is not null) m_lblPerDay.Text = AuctionKit.T("RECHARGE_DIRECTION_3") + "/12" + AuctionKit.T("HOUR");
        if (input_RateMoney is not null) input_RateMoney.mDefaultText = "0";
        // The picture is found by the kind's number: kind 2 uses "auction_house_2".
        if (icon is not null) icon.MainTexture = Store.i.GetIconTt("auction_house_" + AuctionKit.N(std.nId));
    }

    /// <summary>The input's own text: a text still showing its placeholder counts as empty.</summary>
    public static string Typed(QhInput? input) => input is null || input.text == input.mDefaultText ? "" : input.text;

    /// <summary>Why opening is refused (a text key), checked in the form's order; none when it may go.</summary>
    public static string? Refusal(int ownStores, string name, int familyMoney, int kindRate, string rate, out int nRate)
    {
        // An out value must be set before the early returns. Callers should use it only when the
        // result is null.
        nRate = 0;
        // Three stores are the limit: with two a further one may open, with three it is refused.
        if (ownStores > 2) return "FAMILY_CANT_ONLY_OPEN_THREE_STORE";
        if (name.Length == 0) return "STORE_NAME_CANT_BE_NULL";
        // Having exactly the price is enough. kindRate is what the family pays for the kind, while
        // rate is the text typed for the new store.
        if (familyMoney < kindRate) return "FAMILY_MONEY_IS_NOT_ENOUTH";
        // A text that is no amount and an amount below 1 get the same answer.
        if (!AuctionTradeRules.TryAmount(rate, out nRate) || nRate < 1) return "STORE_RATE_MONEY_CANT_BE_NULL";
        return null;
    }

    public void OnClickBuyBtn()
    {
        if (m_stdData is not { } std) return;
        var f = FamilyMgr.i.self_familyInfo;
        // Without family data the money counts as 0, so a kind that costs anything is refused. The
        // name goes through Typed, so an untouched placeholder is treated as empty.
        if (Refusal(AuctionStreetMgr.i.m_myAuctionDataLt.Count, Typed(input_Name), f?.f_money ?? 0, std.nRateMoney, input_RateMoney?.text ?? "", out var rate) is { } why)
        {
            AuctionKit.Alert(why, LocalLang.CommConst.STR_PROMPT);
            return;
        }
        // Only the request goes out here. The money and the form stay unchanged until the callback
        // handles the reply.
        AuctionStreetLogic.CreateStore(Typed(input_Name), AuctionKit.N(f?.f_id ?? 0), Typed(input_Des), std.nId, rate, CreateAuctionCallBack);
    }

    public void OnClickCancelBtn()
    {
        Node.SetActive(false);
        // With the kind forgotten, a later call of OnClickBuyBtn returns at once.
        m_stdData = null;
    }

    /// <summary>The family paid the kind's rate on the server; its copy of the family money follows.</summary>
    public static void CreateAuctionCallBack(object? param)
    {
        // Only a reply whose "rm" is "0" counts as success; for any other the money and the form
        // are left alone.
        if (param is not JSONObject json || json.GetRecd<string>("rm") != "0") return;
        // The kind is read back from the sent request, because by now the form may be closed or
        // set to another kind.
        var kind = AuctionStreetMgr.i.GetStoreStd(json.GetSend<int>(AuctionStreetConst.TYPE));
        // With 1000 in the family and a kind costing 300, the copy becomes 700. This comes before
        // FreshUI, which prints the amount.
        if (FamilyMgr.i.self_familyInfo is { } f) f.f_money -= kind.nRateMoney;
        AuctionKit.Alert("CREATE_SUCCESS", LocalLang.CommConst.STR_PROMPT);
        IWantOpenStoreUI.ins?.storeItemDetailUI?.OnClickCancelBtn();
        IWantOpenStoreUI.ins?.FreshUI();
    }

    public static AuctionStoreItemDetailUI Build(Node parent)
    {
        var node = WindowKit.Group(parent, nameof(AuctionStoreItemDetailUI));
        var ui = new AuctionStoreItemDetailUI();
        var frame = WindowKit.Frame(node, "frame", 367, 130, 600, 470);
        ui.icon = WindowKit.Panel(frame, "icon", 30, 30, 110, 110, Color.White, 3);
        ui.input_Name = AuctionKit.Input(frame, "input_Name", 160, 30, 400, 56, NAME_MAX);
        ui.inputStoreName = ui.input_Name.label;
        ui.lbl_desName = AuctionKit.Text(frame, "lbl_desName", 160, 96, 400, 30, 20);
        ui.input_Des = AuctionKit.Input(frame, "input_Des", 30, 150, 540, 110, DES_MAX);
        ui.input_Des.isBreakLine = true;
        ui.input_Des.charNumEveryLine = 20;
        ui.inputDeclare = ui.input_Des.label;
        ui.input_RateMoney = AuctionKit.Input(frame, "input_RateMoney", 30, 280, 200, 56, 9, true);
        ui.m_lblPerDay = AuctionKit.Text(frame, "m_lblPerDay", 250, 280, 320, 56, 20);
        AuctionKit.Button(frame, "btnBuy", 80, 370, 190, 64, WindowKit.OkColor, "", out ui.buyBtnName, ui, nameof(OnClickBuyBtn));
        AuctionKit.Button(frame, "btnCancel", 330, 370, 190, 64, WindowKit.CancelColor, "", out ui.cancelName, ui, nameof(OnClickCancelBtn));
        node.AddComponent(ui);
        // Hidden until SetData gets a kind; the button captions, built empty, are filled there
        // too.
        node.SetActive(false);
        return ui;
    }
}
