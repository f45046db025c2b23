/*
 * Offers the daily free ticket and paid tickets, and sends the matching requests. Build makes the
 * free area and two purchase cards and binds their buttons; the four buy handlers meet in TryBuy,
 * which stops a purchase the cap or the balance rules out and otherwise sends it. No handler
 * changes tickets or balance locally: FEED_BACK_REFRESH calls OnShow, which works out the
 * free-ticket flag and the bought count again from FeedbackMgr. InitFont writes the fixed captions
 * once, on opening.
 */
using System.Globalization;

namespace Pawbright.ActivitiesPass;

/// <summary>
/// The rebate's ticket shop: the daily free ticket ("6") and tickets for bound bones (capped) or bones ("7").
/// The server takes the payment; the shop only checks what it can show at once, and redraws on every 1017.
/// </summary>
public sealed class UIWIndowFeedbackTicketShop : QhBaseUI
{
    static UIWIndowFeedbackTicketShop? _instance;

    public static UIWIndowFeedbackTicketShop? Instance => _instance is { IsDestroyed: false } w ? w : null;

    public UILabel? titleLabe, desLabel, ticketLabel, ticketLabel1, ticketDesLabel, ticketDesLabel1, btn1Label, btn2Label, btn3Label, btn4Label, costLabel;
    /// <summary>
    /// Worked out by OnShow and read by OnFreeBtnClick, so it tells the state at the last redraw,
    /// not at the moment of the tap.
    /// </summary>
    public bool canTakeFreeTicket;
    public Node? redPoint;

    public static void OpenUI()
    {
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWIndowFeedbackTicketShop)), Build);
        UIParent.AddUIToLayer<UIWIndowFeedbackTicketShop>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWIndowFeedbackTicketShop.GC] 界面关闭");
        UIParent.RemoveUI(w);
        _instance = null;
    }

    public override void AwakeImpl()
    {
        _instance = this;
        MessageManager.Instance.Subscribe(Message.FEED_BACK_REFRESH, OnShow);
        // OnShow has the shape of a message handler but does not read its arguments, so an empty
        // list is enough for the first drawing.
        OnShow([]);
        InitFont();
    }

    protected override void OnDestroy()
    {
        MessageManager.Instance.Unsubscribe(Message.FEED_BACK_REFRESH, OnShow);
        // Leaves _instance alone if another window has taken it over in the meantime.
        if (_instance == this) _instance = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    static string Buy(int n) => MsgFormat.Fill(T("GEHK_BUY"), [n.ToString(CultureInfo.InvariantCulture)]);

    public void InitFont()
    {
        // Without a GameFont the labels keep the font they were built with.
        foreach (var label in new[] { titleLabe, desLabel, ticketLabel, ticketLabel1, ticketDesLabel, ticketDesLabel1, btn1Label, btn2Label, btn3Label, btn4Label, costLabel })
            if (label is not null && WindowKit.GameFont is { } font) label.Font = font;
        // costLabel has no entry here because OnShow rewrites its text on each refresh.
        foreach (var (label, text) in new (UILabel?, string)[]
        {
            (titleLabe, T("GEHK_TICKET_STORE")), (desLabel, T("GEHK_FREE_TICKET") + "\n\r" + T("GEHK_TICKET") + "*1"),
            (ticketLabel, T("GEHK_TICKET")), (ticketLabel1, T("GEHK_TICKET")), (ticketDesLabel, T("GEHK_TICKET_SHOW")), (ticketDesLabel1, T("GEHK_TICKET_SHOW")),
            (btn1Label, Buy(1)), (btn2Label, Buy(1)), (btn3Label, Buy(10)), (btn4Label, Buy(10)),
        })
            if (label is not null) label.Text = text;
    }

    /// <summary>
    /// DateTime.MinValue is taken to mean that no server time is known yet; the device clock then
    /// supplies the date.
    /// </summary>
    static DateTime ServerNow => BaseData.nowServerDateTime == DateTime.MinValue ? Clock.deviceNow : BaseData.nowServerDateTime;

    /// <summary>The free ticket comes back once the server date is another than the one it was last taken on.</summary>
    public static bool FreeTicketToday(string? lastTaken, DateTime serverNow) =>
        string.IsNullOrEmpty(lastTaken) || lastTaken != serverNow.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    public void OnShow(object?[] args)
    {
        var m = FeedbackMgr.i;
        // The dates are compared as text, so GetFreeTics has to be in the form yyyy-MM-dd. An
        // empty value or another form counts as a different day and the ticket is offered.
        canTakeFreeTicket = FreeTicketToday(m.GetFreeTics, ServerNow);
        // With 20 tickets bought and a cap of 50, the caption is followed by "20/50".
        if (costLabel is not null)
            costLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}{1}/{2}", T("GEHK_BUY_LIMIT"), m.BuyTicketNum, FeedbackMgr.BindBoneBuyTicketLimitCount);
        redPoint?.SetActive(canTakeFreeTicket);
    }

    public void OnCloseBtnClick() => GC();

    public void OnFreeBtnClick()
    {
        // The flag is not cleared here; the next refresh settles it from the date FeedbackMgr then
        // holds.
        if (canTakeFreeTicket) GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_GET_DAILY_TICKETS);
    }

    public void OnBuyOneBtnClick() => TryBuy(1, 1);

    public void OnBuyTenBtnClick() => TryBuy(1, 10);

    public void OnBuyOneWithBoneBtnClick() => TryBuy(2, 1);

    public void OnBuyTenWithBoneBtnClick() => TryBuy(2, 10);

    /// <summary>
    /// Type 1 pays with bound bones then bones and counts against the cap of 50 (a buy that would pass it is refused
    /// here, as the server would); type 2 pays with bones alone.
    /// </summary>
    void TryBuy(int type, int count)
    {
        var m = FeedbackMgr.i;
        // With the cap at 50, 40 bought plus 10 makes 50 and passes, while 45 plus 10 makes 55 and
        // is refused. This comes before the balance check, so the cap notice is the one shown when
        // both would fail.
        if (type == 1 && m.BuyTicketNum + count > FeedbackMgr.BindBoneBuyTicketLimitCount)
        {
            NoticeUi.iNote(T("GEHK_BUY_LIMIT_INFO"));
            return;
        }
        var me = DataFactory.MyUserData;
        // Type 1 may draw on both balances: 30 bones and 80 bound bones count as 110. Type 2
        // ignores the bound ones, and missing user data counts as 0.
        var have = type == 1 ? (me?.rmbMoney ?? 0) + (me?.bindRMB ?? 0) : me?.rmbMoney ?? 0;
        if (have < FeedbackMgr.SingleBuyTicketCost * count)
        {
            MsgConfirmUI.Alert("10042");
            return;
        }
        // Type and count travel as text. The balance is left untouched here, since the charge is
        // made by the server.
        GameUtils.SendMsg(ProtocolConstants.FeedbackMsg.MSG_VAL, ProtocolConstants.FeedbackMsg.CMD_BUY_TICKETS,
            ProtocolConstants.FeedbackMsg.BONE_TYPE, type.ToString(CultureInfo.InvariantCulture),
            ProtocolConstants.FeedbackMsg.BUY_TYPE, count.ToString(CultureInfo.InvariantCulture));
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowFeedbackTicketShop), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 267, 95, 800, 560);
        var text = WindowKit.TextColor;
        var ui = new UIWIndowFeedbackTicketShop
        {
            titleLabe = WindowKit.Label(frame, "titleLabe", 100, 12, 600, 52, "", 32, WindowKit.TitleColor),
        };
        var close = WindowKit.Button(frame, "btnClose", 726, 12, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);

        // The daily free ticket.
        var free = WindowKit.RoundedPanel(frame, "freeArea", 30, 76, 740, 110, Color.White, 2).Node;
        UIWindowFeedback.TicketIcon(free, "icon", 20, 20, 1.6f);
        ui.desLabel = WindowKit.Label(free, "desLabel", 110, 10, 400, 90, "", 24, text, TextAlignment.Left, 4);
        var freeBtn = WindowKit.Button(free, "freeBtn", 540, 24, 180, 62, WindowKit.OkColor, "lblFree", "免费领取", out _, 4);
        // A child of the button, so it moves with it; at x 164 and y -6 it juts out 6 past the top
        // right corner of the 180-wide button.
        ui.redPoint = WindowKit.RoundedPanel(freeBtn.Node, "redPoint", 164, -6, 22, 22, WindowKit.CloseColor, 8).Node;

        // Two ways to buy: bound bones first (capped), bones alone.
        UIButton Card(string name, float x, string payWith, out UILabel ticket, out UILabel des, out UILabel one, out UILabel ten, out UIButton tenBtn)
        {
            // Both cards share this layout. The one-ticket button is the return value, and the
            // labels and the ten-ticket button come back through the out parameters for Build to
            // assign and bind.
            var card = WindowKit.RoundedPanel(frame, name, x, 200, 360, 300, Color.White, 2).Node;
            WindowKit.Label(card, "payWith", 10, 8, 340, 34, payWith, 24, WindowKit.TitleColor, TextAlignment.Center, 4);
            UIWindowFeedback.TicketIcon(card, "icon", 30, 54, 1.4f);
            ticket = WindowKit.Label(card, "ticketLabel", 110, 50, 230, 36, "", 26, WindowKit.TitleColor, TextAlignment.Left, 4);
            des = WindowKit.Label(card, "ticketDesLabel", 110, 86, 230, 30, "", 18, text, TextAlignment.Left, 4);
            var oneBtn = WindowKit.Button(card, "buyOneBtn", 20, 140, 150, 60, WindowKit.CancelColor, "btnLabel", "", out one, 4);
            // The prices on the cards are fixed text, not worked out from
            // FeedbackMgr.SingleBuyTicketCost, so a change of cost has to be made here as well.
            WindowKit.Label(card, "oneCost", 20, 204, 150, 28, "100骨头", 20, text, TextAlignment.Center, 4);
            tenBtn = WindowKit.Button(card, "buyTenBtn", 190, 140, 150, 60, WindowKit.CancelColor, "btnLabel", "", out ten, 4);
            WindowKit.Label(card, "tenCost", 190, 204, 150, 28, "1000骨头", 20, text, TextAlignment.Center, 4);
            return oneBtn;
        }
        // The bound card supplies ticketLabel, btn1Label and btn3Label, the bone card
        // ticketLabel1, btn2Label and btn4Label. Buttons 1 and 2 therefore sell one ticket and 3
        // and 4 sell ten, which is how InitFont captions them.
        var bound1 = Card("boundCard", 30, "绑定骨头优先", out var t0, out var d0, out var b1, out var b3, out var bound10);
        var bones1 = Card("boneCard", 410, "骨头购买", out var t1, out var d1, out var b2, out var b4, out var bones10);
        (ui.ticketLabel, ui.ticketDesLabel, ui.btn1Label, ui.btn3Label) = (t0, d0, b1, b3);
        (ui.ticketLabel1, ui.ticketDesLabel1, ui.btn2Label, ui.btn4Label) = (t1, d1, b2, b4);
        // Placed on the bound card because type 1 purchases are the ones held to the cap. The
        // lookup finds the card just built under that name.
        ui.costLabel = WindowKit.Label(frame.Find("boundCard")!, "costLabel", 10, 250, 340, 36, "", 20, WindowKit.CancelColor, TextAlignment.Center, 4);

        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        freeBtn.AddClick(ui, nameof(OnFreeBtnClick));
        // The bound card's buttons lead to TryBuy with type 1 and the bone card's with type 2; a
        // swapped binding would ask for payment in the wrong currency.
        bound1.AddClick(ui, nameof(OnBuyOneBtnClick));
        bound10.AddClick(ui, nameof(OnBuyTenBtnClick));
        bones1.AddClick(ui, nameof(OnBuyOneWithBoneBtnClick));
        bones10.AddClick(ui, nameof(OnBuyTenWithBoneBtnClick));
        return root;
    }
}
