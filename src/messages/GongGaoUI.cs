/*
 * Shows the notice lists held by NoticeUserMng in a window with four tabs and a small set of
 * recycled rows. Opening it or clicking a tab asks the server for a page if one is due, then draws
 * what is already loaded; OpenUI with create false only redraws a window that exists. FreshUI is
 * the central step: it picks the tab's list, lays out the rows and sets the buttons, and the wrap
 * then calls onInitializeItem to fill each row. Posting runs from the input panel through a
 * balance check and a confirmation to SendMsg, which sends to the tab shown at that moment.
 */
namespace Pawbright.Messages;

/// <summary>
/// The notices window: the boards of all players, the friends, the lover and the system on four tabs, newest first,
/// with older pages on a drag past the end and a paid notice posted to the shown tab after the price is confirmed.
/// </summary>
public sealed class GongGaoUI : QhBaseUI
{
    /// <summary>
    /// The values must stay consecutive and in tab order, since a tab's index is its type minus
    /// SHOW_TYPE_CITY: 8 gives index 2.
    /// </summary>
    public const int SHOW_TYPE_CITY = 6, SHOW_TYPE_FRD = 7, SHOW_TYPE_LOVE = 8, SHOW_TYPE_SYS = 9;
    public const float RowPitch = 124, ListY = 313, ClipHeight = 372;
    /// <summary>
    /// The clip shows three rows at a time (372 / 124), so five leave two spare to recycle while
    /// scrolling.
    /// </summary>
    public const int Rows = 5;

    /// <summary>The administrator account that may post system notices; none by default. The server checks the role anyway.</summary>
    public static int AdminUserId;

    static GongGaoUI? instance;

    public static GongGaoUI? i => instance is { IsDestroyed: false } w ? w : null;

    public int nowType = SHOW_TYPE_CITY;
    /// <summary>
    /// This is the manager's own list, not a copy, so changes made there show here at the next
    /// layout. dftList stands in for a type without a category.
    /// </summary>
    public List<MsgData> datas = [];
    readonly List<MsgData> dftList = [];
    public MsgItemUI[] items = [];
    public MsgItemUI? nowSelectedItem;
    public float initY, endTime;

    public UILabel? lblTitle, lblNoMsg, lblPost, lblSend;
    public UISprite[] tabs = [];
    public UISprite? spPostTag;
    public UIButton? btnPost;
    public Node? list, inputPanel;
    public UIPanel? listPanel;
    public UIScrollView? scrollView;
    public QhUIWrapContent? wrap;
    public UIInput? input;

    /// <summary>
    /// Gives the list command, post command, button caption and tag sprite of a type. An unknown
    /// type gives null, on which callers send nothing.
    /// </summary>
    static (string List, string Post, string Caption, string Tag)? Tab(int type) => type switch
    {
        SHOW_TYPE_CITY => ("2", "3", LocalLang.UITxtConst.BTNCITYNOTICE, "broadcast"),
        SHOW_TYPE_FRD => ("5", "7", LocalLang.UITxtConst.BTNFINDFRIEND, "friends"),
        SHOW_TYPE_LOVE => ("6", "8", LocalLang.UITxtConst.BTNDOGLOVE, "lover"),
        SHOW_TYPE_SYS => ("9", "10", LocalLang.UITxtConst.SYSNOTICE, "gg_sys"),
        _ => null,
    };

    public static void OpenUI(int type, bool reset, bool create)
    {
        if (i is { } w)
        {
            w.Node.SetActive(true);
            // Without reset, this redraws only if the type is the tab on show; no request is sent
            // from this branch.
            w.FreshUI(type, reset);
            return;
        }
        if (!create) return;
        ReqNoticeMsg(type);
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(GongGaoUI)), Build);
        // Must be set before the window is added, because Start takes its first tab from here.
        openType = type;
        UIParent.AddUIToLayer<GongGaoUI>(UILayerDef.MiddleLayer, type);
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    /// <summary>A tab's first page when nothing is loaded, else what is newer at most every 5 minutes.</summary>
    public static void ReqNoticeMsg(int type)
    {
        if (Tab(type) is not { } tab || NoticeUserMng.i.ByType(type) is not { } cat) return;
        var now = Clock.deviceNow;
        // An empty start mark means that no page has come yet, so the first page is asked for
        // whatever the time gap.
        if (cat.startTime.Length == 0)
        {
            NoticeUserMng.SendMsg(tab.List, "gt", "1");
            cat.preGetTime = now;
        }
        else if (now - cat.preGetTime > EmailMng.FreshGap)
        {
            // Stamped when asking, not when the reply comes, so repeated clicks don't repeat the
            // request. After a request at 12:00:00, a click at 12:05:00 still sends nothing and
            // one at 12:05:01 does.
            cat.preGetTime = now;
            NoticeUserMng.SendMsg(tab.List, "gt", "2", "st", cat.startTime);
        }
    }

    public static void FreshPreGetTime(int type)
    {
        if (NoticeUserMng.i.ByType(type) is { } cat) cat.preGetTime = Clock.deviceNow;
    }

    static int openType = SHOW_TYPE_CITY;

    protected override void Start()
    {
        base.Start();
        instance = this;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNGONGGAO;
        if (lblSend is not null) lblSend.Text = LocalLang.UITxtConst.BTNSEND;
        if (wrap is not null) wrap.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        // The resting offset has to be read before the first layout; later drags are measured
        // against it.
        initY = listPanel?.ClipOffset.Y ?? 0;
        inputPanel?.SetActive(false);
        FreshUI(openType, true);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void FreshUI(int type, bool reset)
    {
        // A refresh for a tab that is not on show is dropped, so a late reply can't replace the
        // visible list. With reset, the window switches to the type instead.
        if (!reset && type != nowType) return;
        datas = NoticeUserMng.i.ByType(type)?.list ?? dftList;
        if (lblNoMsg is not null)
        {
            lblNoMsg.Text = LangMgr.GetMsgContent("NO_ANNOUNCEMENTS");
            lblNoMsg.Node.SetActive(datas.Count == 0);
        }
        if (wrap is not null && list is not null && listPanel is not null)
            MsgRowList.Lay(wrap, datas.Count, items.Length, reset, list, listPanel, scrollView, ListY);
        endTime = 0;
        nowType = type;
        // Comes after nowType is set, because the tab sprites and the post button are chosen from
        // it.
        FreshBtnOnVisible();
    }

    public void FreshBtnOnVisible()
    {
        for (var k = 0; k < tabs.Length; k++) MsgRowList.SetSprite(tabs[k], k == nowType - SHOW_TYPE_CITY ? "tab1" : "tab0");
        // The check above zero keeps the button hidden from a player number of 0 while no
        // administrator is set.
        btnPost?.Node.SetActive(nowType != SHOW_TYPE_SYS || (AdminUserId > 0 && DataFactory.myUserNId == AdminUserId));
        if (Tab(nowType) is not { } tab) return;
        if (lblPost is not null) lblPost.Text = tab.Caption;
        if (spPostTag is not null) spPostTag.SpriteName = tab.Tag;
    }

    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        // Hidden first, so a recycled row whose index lies past the end stays out of sight.
        goItem.SetActive(false);
        // The wrap may count downwards with negative indexes; -3 stands for datas[3].
        var n = Math.Abs(realIndex);
        if (datas.Count <= n || goItem.GetComponent<MsgItemUI>() is not { } row) return;
        goItem.SetActive(true);
        // The row may still carry the selection of the message it showed before.
        row.CancelSelect();
        row.Fresh(datas[n], n, 0);
    }

    public void OnDragFinished()
    {
        if (MsgRowList.OlderPageDue(listPanel, initY, RowPitch, datas.Count, ref endTime)) GetOldMsg();
    }

    public void GetOldMsg() => MsgUI.GetOldMsg(nowType);

    void ClickTab(int type)
    {
        // The request goes out first, but the tab doesn't wait for it: FreshUI draws what is
        // loaded at once, possibly an empty list.
        nowType = type;
        ReqNoticeMsg(type);
        FreshUI(type, true);
    }

    public void OnClickCity() => ClickTab(SHOW_TYPE_CITY);
    public void OnClickFrd() => ClickTab(SHOW_TYPE_FRD);
    public void OnClickLove() => ClickTab(SHOW_TYPE_LOVE);
    public void OnClickSys() => ClickTab(SHOW_TYPE_SYS);
    public void OnClickClose() => Unact();

    public void OnClickItem(MsgItemUI row) => nowSelectedItem = MsgItemUI.Select(nowSelectedItem, row);

    public void OnClickSend()
    {
        inputPanel?.SetActive(true);
        if (input is not null) input.DefaultText = LocalLang.CommConst.STR_NOTICE_MSG;
    }

    public void OnClickInputClose() => inputPanel?.SetActive(false);

    public void OnClickInputSend()
    {
        // Without player data the balance counts as 0. A balance equal to the price is enough.
        if ((DataFactory.MyUserData?.allRMB ?? 0) < Constants.NOTICE_CITY_RMB)
        {
            TipDlg.AlertMsg("10042", null, null, null, null);
            return;
        }
        // The text is fixed here and handed to SendMsg on confirmation, so later edits to the
        // field don't change it.
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10097", SendMsg, input?.Value ?? "", null, null, Constants.NOTICE_CITY_RMB.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>The confirmed paid notice; the notice target is credited when the server takes it.</summary>
    public void SendMsg(object? param)
    {
        if (Tab(nowType) is not { } tab || NoticeUserMng.i.ByType(nowType) is not { } cat) return;
        NoticeUserMng.SendMsg(tab.Post, "nm", CommonUtils.Base64Encode(param as string ?? ""), "s", 2, "st", cat.startTime, "uqr", Native.UniqueId());
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(GongGaoUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 30, 1100, 690);
        var title = WindowKit.Label(frame, "lblTitle", 20, 16, 1060, 56, "", 34, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 1026, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _);
        // Created ahead of its nodes because tabs and rows bind to its methods, but added to the
        // root only after its fields are filled.
        var ui = new GongGaoUI();
        // Clicks and captions are matched by position and must both follow the order of the
        // SHOW_TYPE values.
        Action[] clicks = [ui.OnClickCity, ui.OnClickFrd, ui.OnClickLove, ui.OnClickSys];
        string[] captions = [LocalLang.UITxtConst.BTNCITYNOTICE, LocalLang.UITxtConst.BTNFINDFRIEND, LocalLang.UITxtConst.BTNDOGLOVE, LocalLang.UITxtConst.SYSNOTICE];
        var tabs = new UISprite[4];
        for (var k = 0; k < 4; k++)
            tabs[k] = MsgRowList.Tab(frame, "tab" + k.ToString(System.Globalization.CultureInfo.InvariantCulture), 40 + k * 200, 90, 190, 60, captions[k], clicks[k]);
        var post = WindowKit.Button(frame, "btnPost", 880, 90, 190, 60, WindowKit.OkColor, "lblPost", "", out var lblPost);
        // Moves the caption right to make room for the tag sprite, which ends at 46; 50 + 140
        // fills the button's width of 190.
        lblPost.Node.LocalPosition = lblPost.Node.LocalPosition with { X = 50 };
        lblPost.Width = 140;
        ui.spPostTag = MsgRowList.Sprite(post.Node, "spPostTag", 6, 10, 40, 40, "broadcast", 7);
        var noMsg = WindowKit.Label(frame, "lblNoMsg", 0, 380, 1100, 60, "", 28, WindowKit.TextColor);
        // Placed on the root rather than the frame, so 167 is the frame's 117 plus a margin of 50.
        var listParts = MsgRowList.Build(root, 167, ListY, 1000, ClipHeight);
        var rows = new MsgItemUI[Rows];
        // Rows are 114 high on a pitch of 124, which leaves a gap of 10 between them.
        for (var k = 0; k < Rows; k++) rows[k] = MsgItemUI.Build(listParts.Rows, k, 1000, RowPitch - 10, ui.OnClickItem);
        var wrap = MsgRowList.Recycle(listParts.Rows, RowPitch);

        var entry = MsgRowList.BuildInput(root, "inputPanel", "btnInputSend", "btnInputClose");
        var (ip, inp, send, lblSend, closeIp) = (entry.Panel, entry.Input, entry.Send, entry.SendLabel, entry.Close);

        ui.lblTitle = title; ui.lblNoMsg = noMsg; ui.lblPost = lblPost; ui.lblSend = lblSend; ui.tabs = tabs; ui.btnPost = post;
        ui.list = listParts.Scroll; ui.listPanel = listParts.Panel; ui.scrollView = listParts.View; ui.wrap = wrap; ui.items = rows;
        ui.inputPanel = ip; ui.input = inp;
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        post.AddClick(ui, nameof(OnClickSend));
        send.AddClick(ui, nameof(OnClickInputSend));
        closeIp.AddClick(ui, nameof(OnClickInputClose));
        return root;
    }
}
