/*
 * Shows the pay-point balance and the offers, and refreshes them from the server. OpenUI makes
 * sure the manager exists and adds the window; AwakeImpl wires the list callback, and Start paints
 * the stored data and then sends the request. The reply reaches the window through
 * ZExchangeAction.FreshUI, which calls InitText again. The list rebinds its rows through
 * OnInitializeItem, which takes the offers straight from ZExchangeMgr.i.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>
/// The pay-point exchange window: the balance, the recharge button, the help panel and the offers' recycling list. It
/// shows the last reply at once and asks for fresh data when first shown.
/// </summary>
public sealed class ZExchangeUI : QhBaseUI
{
    /// <summary>
    /// The number of row nodes handed to ListKit.Scroll; it is not a limit on the offers, as rows
    /// are rebound to other indices.
    /// </summary>
    const int Rows = 6;

    static ZExchangeUI? live;

    public static ZExchangeUI? i => live is { IsDestroyed: false } w ? w : null;

    public UIWrapContent? wrapContent;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public Node? tfHelp;
    public UILabel? textScore, textTopic, lblBtnPay, textTitle, textContent;
    public int currentPageIdx;
    /// <summary>
    /// Set by the first Start, so that a repeated one neither repaints nor sends a second request.
    /// </summary>
    bool shown;

    static string T(string key) => LangMgr.GetMsgContent(key);

    public static void OpenUI()
    {
        // A live window is kept as it is; opening again neither rebuilds it nor asks for new data.
        if (i is not null) return;
        // Reading the manager creates it if needed, and its constructor registers the reply
        // handler. This has to come before Start sends the request.
        _ = ZExchangeMgr.i;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(ZExchangeUI)), Build);
        UIParent.AddUIToLayer<ZExchangeUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void CloseUI()
    {
        // Cleared before the removal, so a reply arriving from here on finds no window to refresh.
        live = null;
        UIParent.RemoveUI(this);
    }

    public override void AwakeImpl()
    {
        live = this;
        foreach (var l in new[] { textScore, textTopic, lblBtnPay, textTitle, textContent })
            if (l is not null && WindowKit.GameFont is { } f) l.Font = f;
        tfHelp?.SetActive(false);
        // Must be set before InitText refills the list, since this callback puts the offers into
        // the rows.
        if (wrapContent is not null) wrapContent.InitializeItem = OnInitializeItem;
        if (scrollViewPanel is not null) scrollViewPanel.ClipOffset = System.Numerics.Vector2.Zero;
    }

    protected override void Start()
    {
        base.Start();
        if (shown) return;
        shown = true;
        // Painting comes first, so the player sees the stored values while the request is under
        // way; the reply paints again.
        InitText();
        SendRefreshMsg();
    }

    protected override void OnDestroy()
    {
        // Clears the reference just when it still points to this window, so a newer one stays
        // reachable.
        if (live == this) live = null;
    }

    public void SendRefreshMsg() => GameUtils.SendMsg(ZExchangeConst.ACTTYPE_PAYPOINT_EXCHANGE, ZExchangeConst.CMD_GET);

    public void RefreshCurrentPanel() => InitText();

    public int GetCurrentPageIdx() => currentPageIdx;

    /// <summary>
    /// Repaints the texts and refills the list from the manager's present data. Start and each
    /// handled reply come through here.
    /// </summary>
    public void InitText()
    {
        if (textTitle is not null) textTitle.Text = T("ROBOT_SHUOMING");
        if (textContent is not null) textContent.Text = T("EXCHANGE_VIP_POINT_DES");
        if (textScore is not null) textScore.Text = T("TAB_JIFEN") + ":" + ZExchangeMgr.Num(ZExchangeMgr.i.data.nowVal);
        if (textTopic is not null) textTopic.Text = T("EXCHANGE_VIP_POINT");
        if (lblBtnPay is not null) lblBtnPay.Text = T("BTN_RECHARGE");
        InitFourthPage();
    }

    /// <summary>The list's lowest real index for n offers: 1 - n, but -1 for a single one.</summary>
    public static int LowestIndex(int n) => n == 1 ? -1 : 1 - n;

    public void InitFourthPage()
    {
        if (wrapContent is null) return;
        // Real indices run from 0 downwards: 5 offers give the range -4 to 0. A single offer gives
        // -1 to 0, and the extra index is hidden by OnInitializeItem.
        Pawbright.BagShop.ListKit.Refill(wrapContent, LowestIndex(ZExchangeMgr.i.exchangeList.Count), 0);
        scrollView?.Scroll(0.001f);
    }

    public void OnInitializeItem(Node goItem, int index, int realIndex)
    {
        // Hidden first, so a recycled row whose index lies past the last offer does not keep
        // showing its former one.
        goItem.SetActive(false);
        // The sign is dropped to get the place in the list: real index -3 shows offer 3, counted
        // from 0.
        var r = Math.Abs(realIndex);
        goItem.Name = "item_" + r;
        var list = ZExchangeMgr.i.exchangeList;
        if (r >= list.Count) return;
        goItem.SetActive(true);
        var row = goItem.GetComponent<ZExchangeItem>();
        // The offer must be bound before the button state is set, because that state is worked out
        // from the row's stored offer.
        row?.SetExchangeItem(list[r]);
        row?.CheckAndSetReceiveBtnState();
    }

    /// <summary>
    /// Closes this window before the shop page is opened.
    /// </summary>
    public void OpenPay()
    {
        CloseUI();
        ShopUI.ActBonePage(null);
    }

    public void OnClickHelp() => tfHelp?.SetActive(true);

    public void CloseHelpUI() => tfHelp?.SetActive(false);

    // Bound by no button of this window.
    public void OnClickBuyOK10(object? param) => GameUtils.SendMsg("timelimit_activity", "13");

    public void OnCloseBtnClick() => CloseUI();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(ZExchangeUI), 20);
        WindowKit.Shade(root, "shade", 0.45f);
        var frame = WindowKit.Frame(root, "frame", 117, 40, 1100, 670);
        var topic = WindowKit.Label(frame, "textTopic", 250, 14, 600, 56, "", 36, WindowKit.TitleColor);
        var score = WindowKit.Label(frame, "textScore", 40, 80, 500, 44, "", 28, WindowKit.TitleColor, TextAlignment.Left);
        var pay = WindowKit.Button(frame, "btnPay", 780, 74, 180, 56, WindowKit.OkColor, "lblBtnPay", "", out var payLabel);
        var help = WindowKit.Button(frame, "btnHelp", 970, 14, 56, 56, WindowKit.FrameColor, "lblHelp", "?", out _);
        var close = WindowKit.Button(frame, "btnClose", 1030, 14, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        // Each pooled row is built by ZExchangeItem.Build without an offer; OnInitializeItem binds
        // one later.
        var list = Pawbright.BagShop.ListKit.Scroll(frame, "scrollView", 40, 140, 1020, 500, true, 120, Rows, (pool, k) => ZExchangeItem.Build(pool, "item" + k));
        var helpPanel = WindowKit.Popup(frame, "tfHelp", 150, 100, 800, 460);
        var title = WindowKit.Label(helpPanel, "textTitle", 20, 16, 760, 50, "", 32, WindowKit.TitleColor);
        var content = WindowKit.Label(helpPanel, "textContent", 30, 80, 740, 280, "", 24, WindowKit.TextColor, TextAlignment.Left);
        var helpOk = WindowKit.Button(helpPanel, "btnCloseHelp", 310, 380, 180, 56, WindowKit.OkColor, "lbl", T("BTNOK"), out _);
        // The references are set as the component is created, because AwakeImpl and InitText pass
        // over the ones that are null.
        var ui = root.AddComponent(new ZExchangeUI
        {
            wrapContent = list.Wrap, scrollView = list.ScrollView, scrollViewPanel = list.Panel, tfHelp = helpPanel, textScore = score, textTopic = topic,
            lblBtnPay = payLabel, textTitle = title, textContent = content,
        });
        pay.AddClick(ui, nameof(OpenPay));
        help.AddClick(ui, nameof(OnClickHelp));
        helpOk.AddClick(ui, nameof(CloseHelpUI));
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
