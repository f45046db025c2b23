/*
 * Shows one message category at a time in a few recycled rows. OpenUI refreshes a live window or,
 * when allowed, has Build lay out a new one, whose Start hooks the events and makes the first
 * FreshUI. FreshUI takes the manager's list into datas and lays the recycler, and onInitializeItem
 * fills a row from that list. A drag past the end goes through OnDragFinished to GetOldMsg; for
 * the feeds of MsgManager the reply returns through OpenUI without a reset, keeping the scroll
 * position.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The message window: one category of the house on show at a time (its feed, the gifts, system messages, the board,
/// interactions, the four notice boards, the two vote feeds) in recycled rows; older pages when dragged past the end.
/// The lists belong to their managers; the window reads them and asks for more.
/// </summary>
public sealed class MsgUI : QhBaseUI
{
    /// <summary>
    /// MsgManager.WindowType returns 1, 10 and 11 as plain numbers, so those values must stay in
    /// step with it.
    /// </summary>
    public const int SHOW_TYPE_NONE = 0, SHOW_TYPE_VISIT = 1, SHOW_TYPE_GIFT = 2, SHOW_TYPE_NOTICE = 3, SHOW_TYPE_EMAIL = 4,
        SHOW_TYPE_INTER = 5, SHOW_TYPE_CITY = 6, SHOW_TYPE_FRD = 7, SHOW_TYPE_LOVE = 8, SHOW_TYPE_SYS = 9, SHOW_TYPE_BTY_VOTE = 10,
        SHOW_TYPE_PARK_BTY_VOTE = 11;
    /// <summary>
    /// The clip height holds exactly four rows of 120.
    /// </summary>
    public const float RowPitch = 120, ListY = 250, ClipHeight = 480;
    /// <summary>
    /// Six row objects cover the four full rows in view, a partly shown one and a spare. Five
    /// messages need 600 of height against 480, so scrolling starts there.
    /// </summary>
    public const int Rows = 6, ScrollsFrom = 5;

    static MsgUI? instance;

    /// <summary>
    /// A destroyed window counts as none, so callers need only a null test.
    /// </summary>
    public static MsgUI? i => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>
    /// Carries the wanted type from OpenUI to Start, which makes the first refresh with it.
    /// </summary>
    static int openType = SHOW_TYPE_VISIT;

    public int nowType = SHOW_TYPE_VISIT;
    /// <summary>
    /// The manager's own list, not a copy: messages added there are seen here at the next refresh,
    /// and changing it here would change the store.
    /// </summary>
    public List<MsgData> datas = [];
    /// <summary>
    /// Stands in when a manager has no list yet; it must stay empty, or its rows would show for
    /// such a type.
    /// </summary>
    readonly List<MsgData> dftList = [];
    public MsgItemUI[] items = [];
    public MsgItemUI? nowSelectedItem;
    /// <summary>
    /// initY is the panel's clip offset at Start, the base for finding the list's end; endTime is
    /// the real time of the last older-page request.
    /// </summary>
    public float initY, endTime;

    public UILabel? lblTitle, lblNoMsg;
    public UISprite? spVisit, spGift;
    public Node? tabGroup, list;
    public UIPanel? listPanel;
    public UIScrollView? scrollView;
    public QhUIWrapContent? wrap;

    /// <summary>The owner of the house on show: the player at home, else the visited player.</summary>
    public static string Owner => MsgManager.ShownOwner();

    /// <summary>
    /// Without create a closed window stays closed, so an arriving reply can refresh the window but
    /// never pop it up.
    /// </summary>
    public static void OpenUI(int type, bool reset, bool create)
    {
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI(type, reset);
            return;
        }
        if (!create) return;
        openType = type;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(MsgUI)), Build);
        UIParent.AddUIToLayer<MsgUI>(UILayerDef.MiddleLayer, type);
    }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    /// <summary>An arrived head picture: every row of that writer shows it.</summary>
    public static void FreshHead(string userId)
    {
        if (i is { } w) foreach (var row in w.items) row.FreshHead(userId);
    }

    public bool IsType(int type) => nowType == type;

    protected override void Start()
    {
        base.Start();
        instance = this;
        if (lblTitle is not null)
        {
            if (Global.i?.font is { } f) lblTitle.Font = f;
            lblTitle.Text = MsgManager.GetMsgProp("10091")?.title ?? "";
        }
        // Hooked before the FreshUI below, so the first layout already has its row filler.
        if (wrap is not null) wrap.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        initY = listPanel?.ClipOffset.Y ?? 0;
        SelectTab(SHOW_TYPE_VISIT);
        spGift?.Node.SetActive(Global.i?.IsMyRoom ?? true);
        // The reset is needed: nowType still holds the visit feed, and without it any other
        // openType would be turned away.
        FreshUI(openType, true);
    }

    protected override void OnDestroy()
    {
        // Only the current window clears the reference, so an old one destroyed late does not drop
        // its successor.
        if (instance == this) instance = null;
    }

    /// <summary>The list of a show type, as its manager holds it; null while a manager has none yet.</summary>
    public static List<MsgData>? GetMsgList(int type)
    {
        // Reading can also ask: the first read of a vote feed, or of a visited house's feed, sends
        // for its first page and gives an empty list until the reply comes.
        var owner = Owner;
        return type switch
        {
            SHOW_TYPE_VISIT => MsgManager.Instance.GetMsgDataList(owner, MsgManager.TYPE_NOTICE_FEEDS),
            SHOW_TYPE_GIFT => GiftManager.i.giftMsgList,
            SHOW_TYPE_NOTICE => MsgManager.Instance.GetMsgDataList(Constants.MSG_SYSTEM_SID, MsgManager.TYPE_SYSTEM),
            SHOW_TYPE_EMAIL => EmailMng.i.GetMsgList(owner),
            SHOW_TYPE_INTER => InterMng.Instance.GetMsgList(),
            SHOW_TYPE_CITY or SHOW_TYPE_FRD or SHOW_TYPE_LOVE or SHOW_TYPE_SYS => NoticeUserMng.i.ByType(type)?.list,
            SHOW_TYPE_BTY_VOTE => MsgManager.Instance.GetMsgDataList(owner, MsgManager.TYPE_BTY_VOTE),
            SHOW_TYPE_PARK_BTY_VOTE => MsgManager.Instance.GetMsgDataList(owner, MsgManager.TYPE_PARK_BTY_VOTE),
            _ => null,
        };
    }

    /// <summary>The older-page request of a show type; the types without one send nothing.</summary>
    public static void GetOldMsg(int type)
    {
        var owner = Owner;
        switch (type)
        {
            case SHOW_TYPE_VISIT: MsgManager.Instance.SendMsg(owner, MsgManager.TYPE_NOTICE_FEEDS, "3"); break;
            // Gifts are asked for by the player's own id, whichever house is on show.
            case SHOW_TYPE_GIFT: GiftManager.i.SendGetGiftMsg(DataFactory.myUserId ?? "", "3", false); break;
            case SHOW_TYPE_EMAIL: EmailMng.SendMsg("1", "tu", owner, "gt", "3", "st", EmailMng.GetOldTime(owner)); break;
            case SHOW_TYPE_CITY or SHOW_TYPE_FRD or SHOW_TYPE_LOVE or SHOW_TYPE_SYS:
                if (NoticeUserMng.i.ByType(type) is { } cat) NoticeUserMng.SendMsg(NoticeListCmd(type), "gt", "3", "st", cat.oldTime);
                break;
            case SHOW_TYPE_BTY_VOTE: MsgManager.Instance.SendMsg(owner, MsgManager.TYPE_BTY_VOTE, "3"); break;
            case SHOW_TYPE_PARK_BTY_VOTE: MsgManager.Instance.SendMsg(owner, MsgManager.TYPE_PARK_BTY_VOTE, "3"); break;
        }
    }

    /// <summary>The "n" list command of a notice board's show type.</summary>
    public static string NoticeListCmd(int type) => type switch
    {
        SHOW_TYPE_CITY => "2", SHOW_TYPE_FRD => "5", SHOW_TYPE_LOVE => "6", SHOW_TYPE_SYS => "9", _ => "",
    };

    public void GetOldMsg() => GetOldMsg(nowType);

    /// <summary>
    /// A reset switches to the type and returns to the top. Without one only the type on show is
    /// redrawn, so a feed reply arriving while the gifts are open changes nothing.
    /// </summary>
    public void FreshUI(int type, bool reset)
    {
        if (!reset && type != nowType) return;
        datas = GetMsgList(type) ?? dftList;
        if (lblNoMsg is not null)
        {
            lblNoMsg.Text = LangMgr.GetMsgContent("NO_NEWMESSAGE");
            lblNoMsg.Node.SetActive(datas.Count == 0);
        }
        // A spring or fling still running would otherwise carry the new list away from its top.
        if (reset && scrollView is not null)
        {
            scrollView.DisableSpring();
            scrollView.CurrentMomentum = default;
        }
        // Row objects are reused for other messages, so a selection cannot outlive a refresh.
        nowSelectedItem = null;
        if (wrap is not null && list is not null && listPanel is not null)
        {
            // No count exceeds int.MaxValue, so Lay leaves culling off and surplus rows are hidden
            // by onInitializeItem. Twenty messages give a lowest position of -19.
            MsgRowList.Lay(wrap, datas.Count, int.MaxValue, reset, list, listPanel, scrollView, ListY);
        }
        if (scrollView is not null) scrollView.Enabled = datas.Count >= ScrollsFrom;
        // Lifts the five-second wait, so the next drag past the end of a fresh list may ask at
        // once.
        endTime = 0;
        nowType = type;
        tabGroup?.SetActive(type is not (SHOW_TYPE_BTY_VOTE or SHOW_TYPE_PARK_BTY_VOTE));
    }

    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        // Positions run downwards from 0, so -3 is datas[3]; a position past the last message
        // hides its row.
        var n = Math.Abs(realIndex);
        if (datas.Count <= n || goItem.GetComponent<MsgItemUI>() is not { } row)
        {
            goItem.SetActive(false);
            return;
        }
        goItem.SetActive(true);
        // The row object may still carry the selection of the message it showed before.
        row.CancelSelect();
        row.Fresh(datas[n], n, nowType);
    }

    /// <summary>A drag ended: past the end of the list, the older page at most every 5 seconds.</summary>
    public void OnDragFinished()
    {
        // With ten rows and initY 0 the end is reached at a clip offset of -720, since -720 - 480
        // equals -1200.
        if (MsgRowList.OlderPageDue(listPanel, initY, RowPitch, datas.Count, ref endTime)) GetOldMsg();
    }

    /// <summary>
    /// The other categories have no tab here and leave both unlit.
    /// </summary>
    void SelectTab(int type)
    {
        MsgRowList.SetSprite(spVisit, type == SHOW_TYPE_VISIT ? "tab1" : "tab0");
        MsgRowList.SetSprite(spGift, type == SHOW_TYPE_GIFT ? "tab1" : "tab0");
    }

    /// <summary>
    /// FreshUI does not touch the tab sprites, so they are set here; the reset lets it change
    /// category.
    /// </summary>
    public void OnClickVisit()
    {
        SelectTab(SHOW_TYPE_VISIT);
        FreshUI(SHOW_TYPE_VISIT, true);
    }

    public void OnClickGift()
    {
        SelectTab(SHOW_TYPE_GIFT);
        FreshUI(SHOW_TYPE_GIFT, true);
    }

    public void OnClickClose() => Unact();

    public void OnClickItem(MsgItemUI row) => nowSelectedItem = MsgItemUI.Select(nowSelectedItem, row);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MsgUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 117, 30, 1100, 700);
        var ui = new MsgUI();
        ui.lblTitle = WindowKit.Label(frame, "lblTitle", 20, 16, 1060, 56, "", 34, WindowKit.TitleColor);
        WindowKit.Button(frame, "btnClose", 1026, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _).AddClick(ui, nameof(OnClickClose));
        ui.tabGroup = WindowKit.Group(frame, "tabGroup", 40, 90);
        ui.spVisit = MsgRowList.Tab(ui.tabGroup, "tabVisit", 0, 0, 200, 60, LocalLang.UITxtConst.BTNVISIT, ui.OnClickVisit);
        ui.spGift = MsgRowList.Tab(ui.tabGroup, "tabGift", 210, 0, 200, 60, LocalLang.UITxtConst.BTNGIFT, ui.OnClickGift);
        ui.lblNoMsg = WindowKit.Label(frame, "lblNoMsg", 0, 330, 1100, 60, "", 28, WindowKit.TextColor);
        // The list is built at ListY, the same top FreshUI passes to Lay; if they differed, a
        // reset would shift the list.
        var listParts = MsgRowList.Build(root, 167, ListY, 1000, ClipHeight);
        ui.items = new MsgItemUI[Rows];
        // Rows are 10 lower than the pitch, which leaves the gap between them.
        for (var k = 0; k < Rows; k++) ui.items[k] = MsgItemUI.Build(listParts.Rows, k, 1000, RowPitch - 10, ui.OnClickItem);
        ui.wrap = MsgRowList.Recycle(listParts.Rows, RowPitch);
        (ui.list, ui.listPanel, ui.scrollView) = (listParts.Scroll, listParts.Panel, listParts.View);
        // Attached once its parts are set: Start skips a part that is null, which would leave it
        // without its handler.
        root.AddComponent(ui);
        return root;
    }
}
