/*
 * Shows the messages left at one house, the player's own or the visited one, and lets the player
 * add to them. OpenUI refreshes the living window or adds one through Build, after which Start
 * wires the callbacks and draws the list. FreshUI reads the owner's list from EmailMng, and the
 * wrap calls onInitializeItem to fill the rows. Posting and clearing change that local list first
 * hand and redraw at once, beside the request to the server. Taps come back from the rows to
 * OnClickItem, which keeps at most one row open.
 */
using System.Numerics;
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// The message board of the house on show: newest first in recycled rows, older pages when dragged past the end,
/// a leave-a-message panel posting at most every 5 seconds, and the owner's delete actions.
/// </summary>
public sealed class MsgBoardUI : QhBaseUI
{
    /// <summary>
    /// The clip height of 460 holds 4 rows of pitch 115; the 6 rows built leave 2 to be recycled
    /// while scrolling.
    /// </summary>
    public const float RowPitch = 115, ListY = 195, ClipHeight = 460, PostGap = 5;
    public const int Rows = 6;

    static MsgBoardUI? instance;

    public static MsgBoardUI? i => instance is { IsDestroyed: false } w ? w : null;

    /// <summary>Whether the board's window is open.</summary>
    public static bool IsOpen => i is { Node.ActiveInHierarchy: true };

    public List<MsgData> datas = [];
    readonly List<MsgData> dftList = [];
    public MsgBoardItemUI[] items = [];
    public MsgBoardItemUI? nowSelectedItem;
    /// <summary>
    /// initY is the clip offset at rest, the base for judging how far a drag went. A lastSendTime
    /// of 0 means nothing has been posted from this window. OlderPageDue gets endTime by reference,
    /// so its value lasts from one drag to the next.
    /// </summary>
    public float initY, lastSendTime, endTime;

    public UILabel? lblTitle, lblClear, lblLeaveMsg, lblSend, lblNoMsg;
    public UIButton? btnClear;
    public Node? list, leaveMsgPanel;
    public UIPanel? listPanel;
    public UIScrollView? scrollView;
    public QhUIWrapContent? wrap;
    public UIInput? input;

    /// <summary>
    /// The ?? binds tighter than the ?:, so this reads as (IsMyRoom ?? true) ? own id : visited id.
    /// Without a Global the board is the player's own, and a missing id becomes an empty string.
    /// </summary>
    public static string Owner => Global.i?.IsMyRoom ?? true ? DataFactory.myUserId ?? "" : DataFactory.visitUserId ?? "";

    static bool IsMyRoom => Global.i?.IsMyRoom ?? true;

    /// <summary>
    /// With create false a closed board stays closed, which suits refreshes after a change. A newly
    /// added window ignores reset, as its Start draws with reset true.
    /// </summary>
    public static void OpenUI(bool create, bool reset)
    {
        if (i is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI(reset);
            return;
        }
        if (!create) return;
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(MsgBoardUI)), Build);
        UIParent.AddUIToLayer<MsgBoardUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void Unact()
    {
        if (i is { } w) UIParent.RemoveUI(w);
    }

    public static void FreshHead(string userId)
    {
        if (i is { } w) foreach (var it in w.items) it.FreshHead(userId);
    }

    protected override void Start()
    {
        base.Start();
        instance = this;
        if (lblTitle is not null) lblTitle.Text = LocalLang.UITxtConst.BTNLIUYANBAN;
        if (lblClear is not null) lblClear.Text = LocalLang.UITxtConst.BTNCLEAR;
        if (lblLeaveMsg is not null) lblLeaveMsg.Text = LocalLang.UITxtConst.BTNLIUYAN;
        if (lblSend is not null) lblSend.Text = LocalLang.UITxtConst.BTNSEND;
        if (wrap is not null) wrap.onInitializeItem = onInitializeItem;
        if (scrollView is not null) scrollView.DragFinished += OnDragFinished;
        // Measured before the first FreshUI, while the list hasn't been laid out or dragged.
        initY = listPanel?.ClipOffset.Y ?? 0;
        if (lblNoMsg is not null) lblNoMsg.Text = LangMgr.GetMsgContent("NO_NEWCOMMENTS");
        FreshUI(true);
        leaveMsgPanel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        // A newer window may have registered itself already; its reference must survive the end of
        // this one.
        if (instance == this) instance = null;
    }

    public void FreshUI(bool reset)
    {
        datas = EmailMng.i.GetMsgList(Owner) ?? dftList;
        // An empty list, or none at all, shows the no-messages line and leaves the rows unlaid
        // behind the hidden list.
        if (datas.Count == 0)
        {
            list?.SetActive(false);
            lblNoMsg?.Node.SetActive(true);
            return;
        }
        list?.SetActive(true);
        lblNoMsg?.Node.SetActive(false);
        if (wrap is not null && list is not null && listPanel is not null)
            MsgRowList.Lay(wrap, datas.Count, items.Length, reset, list, listPanel, scrollView, ListY);
        btnClear?.Node.SetActive(IsMyRoom);
        // OnClickItem ignores a tap on the selected row, so the selection has to be forgotten here
        // for that row to open again after a redraw.
        nowSelectedItem = null;
    }

    public void onInitializeItem(Node goItem, int index, int realIndex)
    {
        goItem.SetActive(false);
        // The sign of the index is dropped: -2 and 2 both give datas[2]. A row whose index is past
        // the end stays hidden.
        var n = Math.Abs(realIndex);
        if (datas.Count <= n || goItem.GetComponent<MsgBoardItemUI>() is not { } row) return;
        goItem.SetActive(true);
        row.CancelSelect();
        row.Fresh(datas[n], n);
    }

    /// <summary>A drag ended: past the end of the list, an older page at most every 5 seconds.</summary>
    public void OnDragFinished()
    {
        if (MsgRowList.OlderPageDue(listPanel, initY, RowPitch, datas.Count, ref endTime)) GetOldMsg();
    }

    public void GetOldMsg()
    {
        // Read once so that the board asked for and the start time sent with it belong to the same
        // owner.
        var owner = Owner;
        EmailMng.SendMsg("1", "tu", owner, "gt", "3", "st", EmailMng.GetOldTime(owner));
    }

    public void OnClickClose() => Unact();

    public void OnClickClear() =>
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10105", DelAllFunc, null, null, null);

    public void DelAllFunc(object? param)
    {
        // Clears on the server and locally without waiting for a reply. The button leading here is
        // shown only on the player's own board, and the redraw doesn't reopen a board closed
        // meanwhile.
        EmailMng.SendMsg("4");
        EmailMng.i.emailMsgList.Clear();
        OpenUI(false, false);
    }

    public void OnClickLeaveMsg()
    {
        leaveMsgPanel?.SetActive(true);
        if (input is not null)
        {
            // Drops the draft of an earlier visit to the panel, so the hint text can show.
            input.Value = "";
            input.DefaultText = LocalLang.LVS_NEW_CONTENT;
        }
    }

    public void OnClickCloseLeaveMsgPanel() => leaveMsgPanel?.SetActive(false);

    public void OnClickSend() => Send(input?.Value ?? "");

    /// <summary>
    /// Posts the text to the board on show; within 5 seconds of the last post only the notice shows, and an empty
    /// text is refused in words.
    /// </summary>
    public bool Send(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, LocalLang.LVMSG_NULL, LocalLang.OK, "", null, null, null, null);
            return false;
        }
        var now = Clock.realtimeSinceStartup;
        // After a post at 10.0 a try at 14.9 is refused, and one at 15.0 passes because the gap is
        // no longer below 5. The first post skips the test.
        if (lastSendTime > 0 && now - lastSendTime < PostGap)
        {
            NoticeUi.iNote("间隔5秒才可以留言哦~");
            return false;
        }
        leaveMsgPanel?.SetActive(false);
        // Held in a local so that the copy on screen and the request go to the same board.
        var owner = Owner;
        var nick = DataFactory.MyUserData?.NickName ?? "";
        // A local copy puts the post on the board before the server answers. It has no uuid yet,
        // and its time without a date is read by TimeText as today's.
        var copy = new MsgData
        {
            uuid = "", UserId = owner, fromId = DataFactory.myUserId ?? "", fromName = nick, MsgId = EmailMng.BoardMsgId,
            DateCreate = Clock.deviceNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture),
        };
        copy.SetParamText(EmailMng.WriterText(nick, text));
        EmailMng.i.AddNewMsg(owner, copy);
        FreshUI(true);
        // A post made at clock 0 would look like none at all, so the smallest positive float is
        // stored instead.
        lastSendTime = Math.Max(now, float.Epsilon);
        // The server gets the bare text in Base64, while the local copy holds it worded with the
        // writer's nickname.
        EmailMng.SendMsg("2", "tu", owner, "em", CommonUtils.Base64Encode(text), "st", EmailMng.GetStartTime(owner), "uqr", Native.UniqueId());
        return true;
    }

    public void OnClickItem(MsgBoardItemUI item)
    {
        // A second tap leaves the open row open, unlike MsgItemUI.Select, which closes it.
        if (nowSelectedItem == item) return;
        nowSelectedItem?.CancelSelect();
        nowSelectedItem = item;
        item.DoSelect();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MsgBoardUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 167, 40, 1000, 670);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 960, 60, "", 34, WindowKit.TitleColor);
        var clear = WindowKit.Button(frame, "btnClear", 40, 90, 180, 60, WindowKit.CancelColor, "lblClear", "", out var lblClear);
        var leave = WindowKit.Button(frame, "btnLeaveMsg", 780, 90, 180, 60, WindowKit.OkColor, "lblLeaveMsg", "", out var lblLeave);
        // Hidden until a filled own board shows it: an empty board leaves it as it was.
        clear.Node.SetActive(false);
        var close = WindowKit.Button(frame, "btnClose", 926, 10, 64, 64, WindowKit.CloseColor, "lblX", "X", out _);
        var noMsg = WindowKit.Label(frame, "lblNoMsg", 0, 300, 1000, 60, "", 28, WindowKit.TextColor);
        noMsg.SupportMarkup = false;
        var listParts = MsgRowList.Build(root, 187, ListY, 960, ClipHeight);
        var rows = new MsgBoardItemUI[Rows];
        // Made before the rows, since each row keeps a reference to its board for taps. It joins
        // the root only after its fields are filled, so Start finds them set.
        var ui = new MsgBoardUI();
        for (var k = 0; k < Rows; k++) rows[k] = MsgBoardItemUI.Build(listParts.Rows, k, ui);
        var wrap = MsgRowList.Recycle(listParts.Rows, RowPitch);

        var entry = MsgRowList.BuildInput(root, "leaveMsgPanel", "btnSend", "btnCloseLeaveMsg");
        var (lp, inp, send, lblSend, closeLp) = (entry.Panel, entry.Input, entry.Send, entry.SendLabel, entry.Close);

        ui.lblTitle = title; ui.lblClear = lblClear; ui.lblLeaveMsg = lblLeave; ui.lblSend = lblSend; ui.lblNoMsg = noMsg;
        ui.btnClear = clear; ui.list = listParts.Scroll; ui.listPanel = listParts.Panel; ui.scrollView = listParts.View; ui.wrap = wrap; ui.items = rows;
        ui.leaveMsgPanel = lp; ui.input = inp;
        root.AddComponent(ui);
        clear.AddClick(ui, nameof(OnClickClear));
        leave.AddClick(ui, nameof(OnClickLeaveMsg));
        close.AddClick(ui, nameof(OnClickClose));
        send.AddClick(ui, nameof(OnClickSend));
        closeLp.AddClick(ui, nameof(OnClickCloseLeaveMsgPanel));
        return root;
    }
}
