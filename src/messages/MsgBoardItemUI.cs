/*
 * Draws a single board message and carries out what the player does with it. Build makes the nodes
 * once; after that Fresh puts one message after another into the same row, as the board recycles
 * it. A tap goes to the board, which keeps the selection and calls back DoSelect or CancelSelect.
 * The action buttons work on the message held in item, so what must outlive a dialog is handed
 * over when the dialog opens.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>One row of the message board: text, time, the writer's head and the owner's or visitor's actions.</summary>
public sealed class MsgBoardItemUI : Behaviour
{
    public MsgData? item;
    public MsgBoardUI? board;
    public UILabel? lblText, lblTime, lblVisit, lblDel, lblGift;
    public UITexture? head;
    public Node? actions;
    public UIButton? btnDel, btnGift, btnVisit;

    static string Me => DataFactory.myUserId ?? "";

    /// <summary>
    /// With no Global yet, the player counts as being at home.
    /// </summary>
    static bool IsMyRoom => Global.i?.IsMyRoom ?? true;

    protected override void Start()
    {
        base.Start();
        Init();
    }

    /// <summary>
    /// A recycled row still shows its former message, so Fresh runs this first to close the actions
    /// and blank the texts and picture.
    /// </summary>
    public void Init()
    {
        actions?.SetActive(false);
        if (lblText is not null) lblText.Text = "";
        if (lblTime is not null) lblTime.Text = "";
        if (head is not null) head.MainTexture = null;
        if (lblVisit is not null) lblVisit.Text = LocalLang.UITxtConst.BTNVISIT;
        if (lblDel is not null) lblDel.Text = LocalLang.UITxtConst.BTNDELETE;
        if (lblGift is not null) lblGift.Text = LocalLang.UITxtConst.BTNGIFT;
    }

    /// <summary>Today's messages by the clock, older ones by the date.</summary>
    public static string TimeText(string dateCreate, DateTime today)
    {
        // A stamp that can't be parsed is shown as it came. A bare time such as 14:05:09, which
        // MsgBoardUI.Send writes, parses with the current date and so shows as a time.
        if (!DateTime.TryParse(dateCreate, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)) return dateCreate;
        return at.ToString(CommonUtils.IsSameDay(at, today) ? "HH:mm:ss" : "yy-MM-dd", CultureInfo.InvariantCulture);
    }

    public void Fresh(MsgData? msg, int idx)
    {
        Init();
        if (msg is null) return;
        // Set before FreshHead, which compares the user id with this item and would otherwise skip
        // the new writer.
        item = msg;
        if (lblText is not null) lblText.Text = MsgManager.GetMsgContent(msg);
        if (lblTime is not null) lblTime.Text = TimeText(msg.DateCreate, Clock.deviceNow);
        FreshHead(msg.fromId);
    }

    public void FreshHead(string userId)
    {
        // The board calls this on each row when a user's picture changes, so rows of other writers
        // drop out here.
        if (item is null || item.fromId != userId || head is null) return;
        if (HeadImgManager.GetImgData(userId).HeadTt is Texture2D tt)
        {
            head.MainTexture = tt;
            return;
        }
        // A writer whose data isn't loaded gets the boy's picture. It stands in until the load
        // requested below leads to another FreshHead.
        var boy = DataFactory.GetData<UserData>(userId)?.IsBoy ?? true;
        head.MainTexture = Store.i.GetRes<Texture2D>(boy ? "ResRef/Textures/npc_photo_b" : "ResRef/Textures/npc_photo_g");
        HeadImgManager.LoadHead(userId, 7);
    }

    /// <summary>
    /// At home, another player's message offers delete and gift, and visit unless the writer is
    /// visitUserId; the player's own offers delete alone. In another's house, only messages from
    /// third persons offer anything, namely visit.
    /// </summary>
    public void DoSelect()
    {
        if (item is null) return;
        actions?.SetActive(true);
        btnDel?.Node.SetActive(IsMyRoom);
        // The gift goes to the writer, so it shows for messages others wrote on the own board.
        btnGift?.Node.SetActive(IsMyRoom && item.fromId != Me);
        btnVisit?.Node.SetActive(item.fromId != Me && item.fromId != DataFactory.visitUserId);
    }

    public void CancelSelect() => actions?.SetActive(false);

    public void OnClickRow() => board?.OnClickItem(this);

    public void OnClickVisit()
    {
        if (item is null || item.fromId == Me || (!IsMyRoom && item.fromId == DataFactory.visitUserId)) return;
        ParkMgr.VisitUser(item.fromId);
        actions?.SetActive(false);
        MsgBoardUI.Unact();
    }

    public void OnClickBlack()
    {
        if (item is null || item.fromId == Me) return;
        // Copied now because the row may hold another message by the time the dialog is answered.
        var writer = item.fromId;
        MsgConfirmUI.Alert(true, _ => ParkMgr.i.SendAddToBlacklistRQ(writer), null, "10260");
    }

    public void OnClickGift()
    {
        if (item is null || item.fromId == Me) return;
        GiftNewUI.OpenUI(1, new object?[] { item.fromId, item.fromName });
    }

    public void OnClickDel()
    {
        if (item is null) return;
        // The message travels as the dialog's parameter, so DelFunc removes the one that was
        // tapped even if the row has been refilled since.
        TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10089", DelFunc, item, null, null);
    }

    public void DelFunc(object? param)
    {
        if (param is not MsgData msg) return;
        // The request goes out and the local copy is removed without waiting for a reply. OpenUI
        // then redraws without reset, and builds the board anew if it was closed in the meantime.
        EmailMng.SendMsg("3", "uuid", msg.uuid);
        EmailMng.i.DelMsg(Me, msg);
        MsgBoardUI.OpenUI(true, false);
    }

    public static MsgBoardItemUI Build(Node parent, int k, MsgBoardUI board)
    {
        var cell = WindowKit.RoundedPanel(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, 0, 960, 105, WindowKit.PanelColor, 22);
        var btn = cell.Node.AddComponent(new UIButton { PressScale = 0.99f });
        cell.Node.AddComponent<UIDragScrollView>();
        var head = WindowKit.Panel(cell.Node, "head", 10, 8, 88, 88, Color.White, 23);
        var text = WindowKit.Label(cell.Node, "lblText", 110, 8, 640, 90, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        // Players write this text, so any markup in it is shown as typed.
        text.SupportMarkup = false;
        var time = WindowKit.Label(cell.Node, "lblTime", 760, 8, 190, 30, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        var actions = WindowKit.Group(cell.Node, "actions", 560, 45);
        var del = WindowKit.Button(actions, "btnDel", 0, 0, 120, 50, WindowKit.CloseColor, "lblDel", "", out var lblDel, 25);
        var gift = WindowKit.Button(actions, "btnGift", 130, 0, 120, 50, WindowKit.OkColor, "lblGift", "", out var lblGift, 25);
        var visit = WindowKit.Button(actions, "btnVisit", 260, 0, 120, 50, WindowKit.CancelColor, "lblVisit", "", out var lblVisit, 25);
        var row = cell.Node.AddComponent(new MsgBoardItemUI
        {
            board = board, lblText = text, lblTime = time, head = head, actions = actions, btnDel = del, btnGift = gift, btnVisit = visit,
            lblDel = lblDel, lblGift = lblGift, lblVisit = lblVisit,
        });
        btn.AddClick(row, nameof(OnClickRow));
        del.AddClick(row, nameof(OnClickDel));
        gift.AddClick(row, nameof(OnClickGift));
        visit.AddClick(row, nameof(OnClickVisit));
        return row;
    }
}
