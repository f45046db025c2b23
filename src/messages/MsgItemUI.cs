/*
 * Draws one message or notice and offers the actions that fit it. The window builds its rows
 * through Build with a click handler, then calls Fresh whenever a row gets a message. A tap runs
 * that handler, and a window can pass it on to Select, which closes the old row, opens the new one
 * and returns the selection to keep. DoSelect decides which buttons show, and the click methods
 * check the main conditions again before they act on item.
 */
using System.Globalization;

namespace Pawbright.Messages;

/// <summary>
/// A row of the message and notices windows: the writer's head and frame, the worded message, its time, and the
/// visit, black-list, gift and detail actions that a tap opens.
/// </summary>
public sealed class MsgItemUI : Behaviour
{
    public MsgData? item;
    public int idx, type;
    public UILabel? lblText, lblTime, lblName, lblVisit, lblBlack, lblGift, lblDetail;
    public UITexture? head, headFrame;
    public UIButton? btnVisit, btnBlack, btnGift, btnDetail;
    public Node? actions;
    public Action<MsgItemUI>? onClick;

    static string Me => DataFactory.myUserId ?? "";

    /// <summary>
    /// False while there is no Global, which then counts as being at home.
    /// </summary>
    static bool InOtherHouse => Global.i is { IsMyRoom: false };

    protected override void Start()
    {
        base.Start();
        if (lblVisit is not null) lblVisit.Text = LocalLang.UITxtConst.BTNVISIT;
        if (lblGift is not null) lblGift.Text = LocalLang.UITxtConst.BTNGIFT;
        if (lblBlack is not null) lblBlack.Text = LocalLang.UITxtConst.JUEJIAO;
        if (lblDetail is not null) lblDetail.Text = LangMgr.GetMsgContent("BTNWATCH");
    }

    /// <summary>A notice reads with its writer's name before it; other messages as worded.</summary>
    public static string Text(MsgData msg)
    {
        var worded = MsgManager.GetMsgContent(msg);
        return msg.isNotice ? EmailMng.WriterText(msg.fromName, worded) : worded;
    }

    public void Fresh(MsgData? msg, int index, int showType)
    {
        // Has to come before FreshHead below, which leaves the head alone unless the user id
        // matches the item's writer.
        item = msg;
        idx = index;
        type = showType;
        if (lblName is not null) lblName.Text = msg?.fromName ?? "";
        if (lblText is not null) lblText.Text = msg is null ? "" : Text(msg);
        if (lblTime is not null) lblTime.Text = msg is null ? "" : MsgBoardItemUI.TimeText(msg.DateCreate, Clock.deviceNow);
        if (msg is not null) FreshHead(msg.fromId);
    }

    /// <summary>The writer's picture once it is loaded, else the default head while it loads; the writer's frame unless expired.</summary>
    public void FreshHead(string userId)
    {
        // Picture news reaches rows of any writer, and a recycled row may have moved on to another
        // message, so only a match is drawn.
        if (item is null || item.fromId != userId) return;
        var writer = DataFactory.GetData<UserData>(userId);
        if (head is not null)
        {
            if (HeadImgManager.GetImgData(userId).HeadTt is Texture2D tt) head.MainTexture = tt;
            else
            {
                // The ?? is settled before the ?:, so a writer without loaded data gets the boy's
                // picture.
                head.MainTexture = Store.i.GetRes<Texture2D>(writer?.IsBoy ?? true ? "ResRef/Textures/npc_photo_b" : "ResRef/Textures/npc_photo_g");
                HeadImgManager.LoadHead(userId, 1);
            }
        }
        // The pattern fails for an unknown writer as well as for an expired frame, and both pass
        // null as the frame id.
        HeadFrameMgr.GetHeadFrameById(writer is { isHeadExpire: false } w ? w.head_frame : null, headFrame);
    }

    static void Show(UIButton? b, bool on) => b?.Node.SetActive(on);

    /// <summary>Whether the visit action leads anywhere: not to the player, nor to the house the player is in.</summary>
    public static bool CanVisit(MsgData m) => m.fromId != Me && !(InOtherHouse && m.fromId == DataFactory.visitUserId);

    /// <summary>
    /// Turns off each button as well as the group, so a reopened row can't show one left from its
    /// former message.
    /// </summary>
    public void CancelSelect()
    {
        actions?.SetActive(false);
        foreach (var b in new[] { btnVisit, btnBlack, btnGift, btnDetail }) Show(b, false);
    }

    /// <summary>
    /// A gift message from another player who isn't black-listed or in the house being visited
    /// offers all four actions. A notice the player wrote offers only the detail.
    /// </summary>
    public void DoSelect()
    {
        if (item is not { } m) return;
        actions?.SetActive(true);
        Show(btnVisit, CanVisit(m));
        Show(btnBlack, m.fromId != Me && !ParkMgr.i.IsInBlackList(m.fromId));
        Show(btnGift, !m.isNotice && m.fromId != Me);
        Show(btnDetail, m.gift is not null || m.isNotice);
    }

    public void OnClickRow() => onClick?.Invoke(this);

    /// <summary>A tap on a row: another row's buttons close and this one's open; a tap on the open row closes it. The new selection.</summary>
    public static MsgItemUI? Select(MsgItemUI? selected, MsgItemUI row)
    {
        // With row A open, a tap on B closes A and returns B; a tap on B again closes it and
        // returns null. The caller must store the result, or the next tap compares with a stale
        // row.
        if (selected == row)
        {
            row.CancelSelect();
            return null;
        }
        selected?.CancelSelect();
        row.DoSelect();
        return row;
    }

    public void OnClickVisit()
    {
        // Checked again at the click, because the player may have changed houses since the buttons
        // were shown.
        if (item is null || !CanVisit(item)) return;
        ParkMgr.VisitUser(item.fromId);
        MsgUI.Unact();
    }

    public void OnClickBlack()
    {
        if (item is null || item.fromId == Me) return;
        // The dialog is answered later, when the row may show another message, so the id is kept
        // apart from item.
        var writer = item.fromId;
        MsgConfirmUI.Alert(true, _ =>
        {
            // The writer may have been black-listed while the dialog was open, in which case no
            // second request is sent.
            if (!ParkMgr.i.IsInBlackList(writer)) ParkMgr.i.SendAddToBlacklistRQ(writer);
        }, null, "10260");
    }

    public void OnClickGift()
    {
        if (item is null || item.fromId == Me) return;
        GiftNewUI.OpenUI(1, new object?[] { item.fromId, item.fromName });
    }

    public void OnClickDetail()
    {
        if (item is null) return;
        // Notices come first: they show their full wording in a dialog and never reach the gift
        // branch, even if they carry a gift.
        if (item.isNotice)
        {
            TipDlg.AlertMsg(TipDlg.TYPE_ALERT, LocalLang.CommConst.STR_PROMPT, Text(item), LocalLang.UITxtConst.BTNOK, LocalLang.UITxtConst.BTNCANCEL,
                null, null, null, null, plainContent: true);
            return;
        }
        if (item.gift is not { } g) return;
        // The gift's state picks the window's mode: 1 to 3 open mode 2, while 4, 5, 7 and 8 open
        // mode 3. With any other state, such as 6, the tap does nothing.
        if (g.state is 1 or 2 or 3) GiftNewUI.OpenUI(2, g);
        else if (g.state is 4 or 5 or 7 or 8) GiftNewUI.OpenUI(3, g);
    }

    public static MsgItemUI Build(Node parent, int k, float width, float height, Action<MsgItemUI> onClick)
    {
        var cell = WindowKit.RoundedPanel(parent, "item" + k.ToString(CultureInfo.InvariantCulture), 0, 0, width, height, WindowKit.PanelColor, 22);
        var btn = cell.Node.AddComponent(new UIButton { PressScale = 0.99f });
        cell.Node.AddComponent<UIDragScrollView>();
        // Head and frame share one centre: 10 + 88 / 2 and 4 + 100 / 2 both give 54, and each is
        // centred in the row's height. The frame has the higher depth value, 24 against 23.
        var face = WindowKit.Panel(cell.Node, "head", 10, (height - 88) / 2, 88, 88, Color.White, 23);
        var frame = WindowKit.Panel(cell.Node, "headFrame", 4, (height - 100) / 2, 100, 100, Color.White, 24);
        frame.Node.SetActive(false);
        var name = WindowKit.Label(cell.Node, "lblName", 115, 6, 500, 30, "", 20, WindowKit.TitleColor, TextAlignment.Left, 24);
        name.SupportMarkup = false;
        var text = WindowKit.Label(cell.Node, "lblText", 115, 36, width - 330, height - 42, "", 22, WindowKit.TextColor, TextAlignment.Left, 24);
        text.SupportMarkup = false;
        var time = WindowKit.Label(cell.Node, "lblTime", width - 200, 6, 190, 30, "", 18, WindowKit.TextColor, TextAlignment.Left, 24);
        // Placed from the right edge: the last button ends at 345 + 110 = 455, which leaves 15
        // free. In a row 1000 wide the buttons run from 530 to 985.
        var actions = WindowKit.Group(cell.Node, "actions", width - 470, height - 56);
        UIButton B(string n, float x, Color c, string l, out UILabel lbl) => WindowKit.Button(actions, n, x, 0, 110, 48, c, l, "", out lbl, 25);
        var visit = B("btnVisit", 0, WindowKit.OkColor, "lblVisit", out var lblVisit);
        var black = B("btnBlack", 115, WindowKit.CloseColor, "lblBlack", out var lblBlack);
        var gift = B("btnGift", 230, WindowKit.CancelColor, "lblGift", out var lblGift);
        var detail = B("btnDetail", 345, WindowKit.FrameColor, "lblDetail", out var lblDetail);
        var row = cell.Node.AddComponent(new MsgItemUI
        {
            lblName = name, lblText = text, lblTime = time, head = face, headFrame = frame, actions = actions, onClick = onClick,
            btnVisit = visit, btnBlack = black, btnGift = gift, btnDetail = detail,
            lblVisit = lblVisit, lblBlack = lblBlack, lblGift = lblGift, lblDetail = lblDetail,
        });
        // A new row starts with its actions closed, as the buttons are built visible.
        row.CancelSelect();
        btn.AddClick(row, nameof(OnClickRow));
        visit.AddClick(row, nameof(OnClickVisit));
        black.AddClick(row, nameof(OnClickBlack));
        gift.AddClick(row, nameof(OnClickGift));
        detail.AddClick(row, nameof(OnClickDetail));
        return row;
    }
}
