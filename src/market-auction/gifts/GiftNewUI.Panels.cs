/*
 * Builds the gift window's node tree, fills its receive and thanks panels from giftData and
 * answers their buttons. Build creates the nodes, wires the clicks and attaches the window
 * component last. Thanks, accept and refuse each go through a confirm dialog, whose static
 * callback looks up the open window again before it sends and closes. GiftItemGroup and GiftItemUI
 * are the pooled rows and cells of the gift list, and a click on a cell goes back to the window
 * that owns them.
 */
using System.Globalization;
using static Pawbright.MarketAuction.MarketKit;

namespace Pawbright.MarketAuction;

// The receive and thanks panels, the other player's box and the window's buttons.
public sealed partial class GiftNewUI
{
    /// <summary>
    /// Shows the gift held in giftData and leaves the panel as it was when there is none. A request
    /// (isReq) offers accept and refuse, while a delivered gift offers thanks and a gift in return.
    /// </summary>
    public void FreshRecUI()
    {
        if (giftData is not { } g) return;
        if (lblDes is not null) lblDes.Text = g.msg;
        if (ttIcon is not null) ttIcon.MainTexture = Store.i.GetIconTt(g.itemId);
        FreshUserInfo();
        Show(goBtnAccept, g.isReq);
        Show(goBtnRefuse, g.isReq);
        // State 3 is what SendMsg sets once thanks are sent, so a thanked gift with isReq false
        // keeps just the send button.
        Show(goBtnThks, !g.isReq && g.state != 3);
        Show(goBtnSend, !g.isReq);
        if (g.isReq) SetBg(0, 1);
        else SetBg(2, 3);
    }

    /// <summary>
    /// Fills the thanks panel with the gift's own message. The button and field are switched on
    /// first because the same window may have shown a read-only note before.
    /// </summary>
    public void FreshThksUI()
    {
        if (giftData is not { } g) return;
        SetBg(2, 3);
        Show(goBtnThksSend, true);
        if (inputThksContent is not null)
        {
            inputThksContent.Enabled = true;
            inputThksContent.Value = g.msg;
        }
        FreshUserInfo();
        // States 4, 5 and 6 are for reading: the text stays visible, but it can't be edited or
        // sent. ThanksReadOnly tests the same three states, so change both together.
        if (g.state is 4 or 5 or 6)
        {
            if (inputThksContent is not null) inputThksContent.Enabled = false;
            Show(goBtnThksSend, false);
        }
    }

    /// <summary>The thanks panel is read-only for notes and answered relationship gifts.</summary>
    public bool ThanksReadOnly => giftData?.state is 4 or 5 or 6;

    /// <summary>
    /// Fills the sender's details in both the receive and the thanks panel, so switching between
    /// them needs no refresh. The name comes from the gift, level and sex from the stored user
    /// data; without that data the sender shows as level 0 and male.
    /// </summary>
    public void FreshUserInfo()
    {
        if (giftData is not { } g) return;
        var user = DataFactory.GetData<UserData>(g.fromUserId);
        foreach (var l in new[] { lblName, lblNameThks }) if (l is not null) l.Text = g.fromUserName;
        var lv = (user?.level ?? 0).ToString(CultureInfo.InvariantCulture);
        foreach (var l in new[] { lblLevel, lblLevelThks }) if (l is not null) l.Text = lv;
        var boy = user?.IsBoy ?? true;
        foreach (var s in new[] { spSex, spSexThks }) if (s is not null) s.SpriteName = boy ? "nan" : "nv";
        Show(goBtnAddFrd, !ParkMgr.HasFrdByQhId(g.fromUserId));
        // A head already in memory is shown at once. Otherwise the default for the sex stands in
        // while the load is started, and UpdateHead can replace it later.
        if (HeadImgManager.GetImgData(g.fromUserId).HeadTt is Texture2D head) SetHeads(head);
        else
        {
            SetHeads(ResRef.iGetDftHead(boy));
            HeadImgManager.LoadHead(g.fromUserId, 4);
        }
    }

    void SetHeads(Texture2D? tt)
    {
        if (ttHead is not null) ttHead.MainTexture = tt;
        if (ttHeadThks is not null) ttHeadThks.MainTexture = tt;
    }

    /// <summary>
    /// Puts in a head that has become available. The id is compared because the window may be
    /// showing another player's gift by then.
    /// </summary>
    public void UpdateHead(string userId)
    {
        if (giftData?.fromUserId == userId && HeadImgManager.GetImgData(userId).HeadTt is Texture2D head) SetHeads(head);
    }

    /// <summary>
    /// Turns from the receive panel to an empty, editable thanks field. Emptying it matters: Or
    /// sends the field's default text when nothing is typed.
    /// </summary>
    public void OnClickThks()
    {
        Show(goReceivePanel, false);
        Show(goThksPanel, true);
        if (inputThksContent is not null) inputThksContent.Value = "";
        Show(goBtnThksSend, true);
        if (inputThksContent is not null) inputThksContent.Enabled = true;
    }

    /// <summary>
    /// Asks before sending. The gift travels as the dialog's parameter and comes back in OkThanks.
    /// </summary>
    public void OnClickThksSend() => TipDlg.AlertMsg(TipDlg.TYPE_CONFIRM, "10045", OkThanks, giftData, null, null, T("GIFT_THKS_TITLE"));

    /// <summary>
    /// Static, so it finds the window at the moment of the answer; if the window has been closed
    /// meanwhile, nothing is sent.
    /// </summary>
    static void OkThanks(object? param)
    {
        if (param is GiftData g) instance?.SendThksMsg(g);
    }

    /// <summary>
    /// Sends before closing, because SendMsg reads the note from the window's input field.
    /// </summary>
    public void SendThksMsg(GiftData gift)
    {
        SendMsg(gift, ProtocolConstants.GiftData.CMD_THKS);
        Close();
    }

    /// <summary>
    /// A thanks panel opened directly closes the whole window; one reached from the receive panel
    /// goes back there.
    /// </summary>
    public void OnClickCloseThksUI()
    {
        if (showType is TYPE_SHOW_THKS_UI or TYPE_SHOW_EMAIL)
        {
            Close();
            return;
        }
        Show(goThksPanel, false);
        Show(goReceivePanel, true);
    }

    /// <summary>
    /// Opens the send panel for a gift in return. giftData stays the received gift, so its
    /// fromUserId, the sender, becomes the recipient of the new one. FreshUI also clears isSending,
    /// without which SendMsg would refuse after an earlier request.
    /// </summary>
    public void OnClickSendGift()
    {
        Show(goMainPanel, true);
        FreshData();
        FreshUI();
        PrepareSend("GIFT_SEND_DFT_MSG");
    }

    /// <summary>
    /// Closes the window if it was opened for sending, or returns to the receive panel if the send
    /// panel was reached from there. Other show types do nothing.
    /// </summary>
    public void OnClickMainClose()
    {
        switch (showType)
        {
            case TYPE_SHOW_SEND_UI or TYPE_SHOW_SEND_INTER_UI: Close(); break;
            case TYPE_SHOW_REC_UI:
                Show(goMainPanel, false);
                Show(goReceivePanel, true);
                break;
        }
    }

    public void OnClickClose() => Close();

    /// <summary>
    /// Asks for confirmation unless IsAccept holds for this pair, in which case a notice with the
    /// name from GetAcceptName ends the attempt.
    /// </summary>
    public void OnClickAccept()
    {
        if (giftData is not { } g) return;
        // The ids are in the sender's order: entry 0 is the sender's dog and entry 1 the player's
        // own, hence the swapped use below. Fewer than two entries would throw.
        var dogs = g.GetDogIdArr();
        if (InterMng.Instance.IsAccept(dogs[1], g.fromUserId, dogs[0]))
        {
            MsgConfirmUI.Alert("10106", InterMng.Instance.GetAcceptName(dogs[1], g.fromUserId, dogs[0]));
            return;
        }
        MsgConfirmUI.Alert(true, Accept, g, null, null, "10093", T("STR_ACCEPT"), g.fromUserName);
    }

    static void Accept(object? param)
    {
        if (param is GiftData g) instance?.Accept(g);
    }

    /// <summary>
    /// Sends through the manager instead of the window's SendMsg, since this request also carries
    /// the user and both dog ids, which SendWindowMsg leaves out for an accept. It neither checks
    /// nor sets isSending.
    /// </summary>
    public void Accept(GiftData gift)
    {
        var dogs = gift.GetDogIdArr();
        // The player's dog goes under "di" and the sender's under "tdi", the same roles as in
        // SendGift.
        GiftManager.i.SendMsg(ProtocolConstants.GiftData.CMD_ACCEPT, "uuid", gift.giftUUID, "u", gift.fromUserId, "di", dogs[1], "tdi", dogs[0]);
        Close();
    }

    public void OnClickRefuse()
    {
        if (giftData is { } g) MsgConfirmUI.Alert(true, Refuse, g, null, null, "10093", T("STR_REFUSE"), g.fromUserName);
    }

    static void Refuse(object? param)
    {
        if (param is GiftData g) instance?.Refuse(g);
    }

    /// <summary>
    /// Steps the local relationship record without waiting for a reply, then sends the refusal. The
    /// step comes before PetsInterUI opens, so that window finds the new code if it reads the
    /// record.
    /// </summary>
    public void Refuse(GiftData gift)
    {
        if (GiftManager.i.InterOf(gift) is { } rec) rec.opt = GiftManager.Stepped(rec.opt);
        GiftManager.i.SendMsg(ProtocolConstants.GiftData.CMD_REFUSE, "uuid", gift.giftUUID);
        Close();
        PetsInterUI.OpenUI(0, false);
    }

    /// <summary>
    /// Sends a friend request to the gift's sender, unless the friend list is full; then a notice
    /// gives the limit and the button stays.
    /// </summary>
    public void OnClickAddFrd()
    {
        if (ParkMgr.GetAllFriendCount() >= ParkMgr.MaxFriendCount)
        {
            NoticeUi.iNote(T("FRIEND_COUNT_REACH_MAX").Replace("{0}", ParkMgr.MaxFriendCount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
            return;
        }
        // Hidden straight away so that a second click can't repeat the request.
        Show(goBtnAddFrd, false);
        // The "or" patterns bind before &&, so the gift test applies to all three show types.
        if (showType is TYPE_SHOW_REC_UI or TYPE_SHOW_THKS_UI or TYPE_SHOW_EMAIL && giftData is { } g) ParkMgr.BeFrd(g.fromUserId);
    }

    public void OnClickHelp() =>
        TipDlg.AlertMsg(TipDlg.TYPE_ALERT, T("GIFT_HELP_TITLE"), T("GIFT_HELP_CONTENT"), LocalLang.OK, "", null, null, null, null);

    /// <summary>
    /// Takes over the toggle's value, stores it and redraws the selected gift's currency. The
    /// stored number is inverted: 0 means bound bones first, 1 means not, and AwakeImpl reads it
    /// the same way.
    /// </summary>
    public void OnClickFirstUseBind()
    {
        isUsedBindBonesFirst = toggleFirstUseBind?.Value ?? true;
        EngineTools.SetPlayerPrefsInt(USE_BIND_BONES_FIRST, isUsedBindBonesFirst ? 0 : 1);
        if (nowSelectedItem is { } row && spSelectMoney is not null) spSelectMoney.SpriteName = PriceSprite(row, isUsedBindBonesFirst);
    }

    /// <summary>
    /// Creates the whole window with fixed positions and returns its root. Most captions are left
    /// empty here and filled by AwakeImpl.
    /// </summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(GiftNewUI), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var ui = new GiftNewUI();
        // Textures 0 and 1 are pink, for relationship gifts; 2 and 3 have the panel colour, for
        // ordinary gifts. SetBg picks a pair by these indices.
        for (var k = 0; k < 4; k++) ui.ttBgArr[k] = WindowKit.Rounded(k < 2 ? Color.FromHex("F8D7E3")!.Value : WindowKit.PanelColor, 64, 64, 12);
        // The send panel.
        var main = WindowKit.Group(root, "goMainPanel");
        ui.goMainPanel = main;
        // Money along the top.
        var money = WindowKit.Group(main, "goMoney", 560, 120);
        ui.goMoney = money;
        Sprite(money, "spCoin", 0, 0, 34, 34, "coin");
        ui.lblCoin = Text(money, "lblCoin", 38, -3, 120, 40, "");
        Sprite(money, "spBone", 170, 0, 34, 34, "bonesmall");
        ui.lblBone = Text(money, "lblBone", 208, -3, 120, 40, "");
        Sprite(money, "spBind", 340, 0, 34, 34, "bind_bones");
        ui.lblBoneBind = Text(money, "lblBoneBind", 378, -3, 120, 40, "");
        ui.ttMainBg0 = WindowKit.Panel(main, "ttMainBg0", 167, 90, 1000, 620, Color.White, 1);
        ui.ttMainBg1 = WindowKit.Panel(main, "ttMainBg1", 187, 110, 960, 580, Color.White, 2);
        ui.lblMainTitle = WindowKit.Label(main, "lblMainTitle", 200, 115, 300, 50, "", 30, WindowKit.TitleColor, TextAlignment.Left, 4);
        WindowKit.Button(main, "btnMainClose", 1090, 100, 56, 50, WindowKit.CloseColor, "lblClose", "X", out _).AddClick(ui.OnClickMainClose);
        ui.spTabs = new UISprite[3];
        string[] tabs = ["礼物", "鲜花", "兑换"];
        for (var k = 0; k < 3; k++)
        {
            // The node name is the tab's number, which OnClickTab parses back into giftType, so
            // renaming it breaks the tabs. The x positions are 210, 380 and 550, leaving 10
            // between tabs 160 wide.
            var tab = Sprite(main, k.ToString(CultureInfo.InvariantCulture), 210 + k * 170, 170, 160, 50, "tab0", 5);
            UICollider.Ensure(tab.Node);
            Text(tab.Node, "lblTab", 0, 0, 160, 50, tabs[k], 20, TextAlignment.Center, 6);
            var n = tab.Node;
            tab.Node.AddComponent(new UIButton()).AddClick(() => ui.OnClickTab(n));
            ui.spTabs[k] = tab;
        }
        // The view is 340 by 450: two cells across and three rows down. The pool creates its rows
        // through GiftItemGroup.Build, which needs the window for the click handlers.
        var list = Pawbright.BagShop.ListKit.Scroll(main, "scrollView", 210, 235, 2 * CellW, 3 * RowH, true, RowH, 5, (pool, k) => GiftItemGroup.Build(pool, "row" + k, ui));
        (ui.scrollView, ui.scrollViewPanel, ui.wrapContent) = (list.ScrollView, list.Panel, list.Wrap);
        ui.ttMainIcon = WindowKit.Panel(main, "ttMainIcon", 620, 235, 111, 111, Color.White, 5);
        ui.spSelectMoney = Sprite(main, "spSelectMoney", 750, 270, 34, 34, "coin", 5);
        ui.lblSelectMoney = Text(main, "lblSelectMoney", 790, 265, 120, 40, "", 22, TextAlignment.Left, 6);
        ui.inputMainContent = Input(main, "inputMainContent", 620, 370, 500, 120, 240, 5);
        ui.toggleFirstUseBind = Toggle(main, "toggleFirstUseBind", 620, 505, true, 0, 5);
        ui.toggleFirstUseBind.Changed += _ => ui.OnClickFirstUseBind();
        ui.lblFirstUseBind = Text(main, "lblFirstUseBind", 665, 503, 300, 40, "", 18, TextAlignment.Left, 6);
        ui.lblScore = Text(main, "lblScore", 210, 700 - 60, 300, 40, "", 20, TextAlignment.Left, 6);
        ui.goHelp = Btn(main, "goHelp", 1060, 505, 50, 50, "lblHelp", "?", out _, WindowKit.FrameColor, 5).Node;
        ui.goHelp.GetComponent<UIButton>()!.AddClick(ui.OnClickHelp);
        Btn(main, "btnMainSend", 830, 600, 200, 64, "lblBtnMainSend", "", out ui.lblBtnMainSend!, WindowKit.OkColor, 5).AddClick(ui.OnClickMainSend);
        // The receive panel.
        var rec = WindowKit.Group(root, "goReceivePanel");
        ui.goReceivePanel = rec;
        (ui.ttReceiveBg0, ui.ttReceiveBg1, ui.ttHead, ui.lblName, ui.spSex, ui.lblLevel) = Sender(rec, "ttReceiveBg", "btnRecClose", "", 11, ui.OnClickClose);
        ui.goBtnAddFrd = Btn(rec, "goBtnAddFrd", 800, 175, 150, 50, "lblAddFrd", "加好友", out _, WindowKit.FrameColor, 14).Node;
        ui.goBtnAddFrd.GetComponent<UIButton>()!.AddClick(ui.OnClickAddFrd);
        ui.ttIcon = WindowKit.Panel(rec, "ttIcon", 360, 275, 130, 130, Color.White, 13);
        ui.lblDes = Text(rec, "lblDes", 510, 275, 460, 200, "", 22, TextAlignment.Left, 14);
        // The message is another player's text, so markup is off and it appears as typed.
        ui.lblDes.SupportMarkup = false;
        ui.goBtnThks = Btn(rec, "goBtnThks", 420, 540, 200, 64, "lblBtnThks", "", out ui.lblBtnThks!, WindowKit.OkColor, 14).Node;
        ui.goBtnSend = Btn(rec, "goBtnSend", 700, 540, 200, 64, "lblBtnSend", "", out ui.lblBtnSend!, WindowKit.FrameColor, 14).Node;
        // Accept and refuse lie exactly on top of the thanks and send buttons, so FreshRecUI has
        // to show one pair and hide the other.
        ui.goBtnAccept = Btn(rec, "goBtnAccept", 420, 540, 200, 64, "lblBtnAccept", "", out ui.lblBtnAccept!, WindowKit.OkColor, 14).Node;
        ui.goBtnRefuse = Btn(rec, "goBtnRefuse", 700, 540, 200, 64, "lblBtnRefuse", "", out ui.lblBtnRefuse!, WindowKit.CancelColor, 14).Node;
        ui.goBtnThks.GetComponent<UIButton>()!.AddClick(ui.OnClickThks);
        ui.goBtnSend.GetComponent<UIButton>()!.AddClick(ui.OnClickSendGift);
        ui.goBtnAccept.GetComponent<UIButton>()!.AddClick(ui.OnClickAccept);
        ui.goBtnRefuse.GetComponent<UIButton>()!.AddClick(ui.OnClickRefuse);
        // The thanks panel.
        var thks = WindowKit.Group(root, "goThksPanel");
        ui.goThksPanel = thks;
        (ui.ttThksBg0, ui.ttThksBg1, ui.ttHeadThks, ui.lblNameThks, ui.spSexThks, ui.lblLevelThks) = Sender(thks, "ttThksBg", "btnThksClose", "Thks", 21, ui.OnClickCloseThksUI);
        ui.inputThksContent = Input(thks, "inputThksContent", 360, 275, 610, 220, 240, 23);
        // The note is shown as plain text too, whether it was typed here or came with the gift.
        ui.inputThksContent.Label!.SupportMarkup = false;
        ui.goBtnThksSend = Btn(thks, "goBtnThksSend", 567, 540, 200, 64, "lblBtnThksSend", "", out ui.lblBtnThksSend!, WindowKit.OkColor, 24).Node;
        ui.goBtnThksSend.GetComponent<UIButton>()!.AddClick(ui.OnClickThksSend);
        // Attached after the fields are set, because AwakeImpl skips null fields: a label assigned
        // later would stay without its text.
        root.AddComponent(ui);
        return root;
    }

    /// <summary>The top of the receive and thanks panels from <paramref name="depth"/> up: two backgrounds, the close button, the sender's head, name, sex and level.</summary>
    static (UITexture Bg0, UITexture Bg1, UITexture Head, UILabel Name, UISprite Sex, UILabel Level) Sender(Node panel, string bg, string close, string suffix, int depth, Action onClose)
    {
        // The shared top uses five depths: 11 to 15 for the receive panel and 21 to 25 for the
        // thanks panel. What Build adds to each panel has to stay within its band to lie above the
        // backgrounds.
        var bg0 = WindowKit.Panel(panel, bg + "0", 317, 120, 700, 520, Color.White, depth);
        var bg1 = WindowKit.Panel(panel, bg + "1", 337, 140, 660, 480, Color.White, depth + 1);
        WindowKit.Button(panel, close, 950, 130, 56, 50, WindowKit.CloseColor, "lblClose", "X", out _, depth + 4).AddClick(onClose);
        var head = WindowKit.Panel(panel, "ttHead" + suffix, 360, 160, 90, 90, Color.White, depth + 2);
        var name = Text(panel, "lblName" + suffix, 465, 160, 250, 40, "", 22, TextAlignment.Left, depth + 3);
        name.SupportMarkup = false;
        var sex = Sprite(panel, "spSex" + suffix, 720, 164, 30, 30, "nan", depth + 3);
        var level = Text(panel, "lblLevel" + suffix, 465, 205, 120, 40, "", 20, TextAlignment.Left, depth + 3);
        return (bg0, bg1, head, name, sex, level);
    }
}

/// <summary>One row of the gift list: two cells.</summary>
public sealed class GiftItemGroup : Behaviour
{
    public GiftItemUI[] giftItemUis = [];

    /// <summary>
    /// Fills the row from one or two gifts; a null gift hides its cell. There must be no more than
    /// two cells, as rows holds two entries.
    /// </summary>
    public void Fresh(BagItem? a, BagItem? b, bool free)
    {
        BagItem?[] rows = [a, b];
        for (var k = 0; k < giftItemUis.Length; k++)
        {
            var cell = giftItemUis[k];
            if (rows[k] is { } row)
            {
                // Rows are reused while scrolling, so a cell hidden for an earlier, shorter row
                // has to be switched on again.
                cell.Node.SetActive(true);
                cell.Fresh(row, free);
            }
            else
            {
                // Cleared along with hiding, since OnClickItem and ShownCells take a null bagItem
                // to mean an empty cell.
                cell.bagItem = null;
                cell.Node.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Creates a row whose cells are filled later by Fresh. Cells start at x 0 and 170 and are 156
    /// by 136, which leaves a gap of 14 both ways.
    /// </summary>
    public static Node Build(Node pool, string name, GiftNewUI owner)
    {
        var row = WindowKit.Group(pool, name);
        var g = row.AddComponent(new GiftItemGroup { giftItemUis = new GiftItemUI[2] });
        for (var c = 0; c < 2; c++)
        {
            var bg = Sprite(row, "cell" + c, c * GiftNewUI.CellW, 0, GiftNewUI.CellW - 14, GiftNewUI.RowH - 14, "itemcoinbg", 22);
            UICollider.Ensure(bg.Node);
            var cell = bg.Node.AddComponent(new GiftItemUI { spBG = bg });
            cell.icon = WindowKit.Panel(bg.Node, "icon", 20, 8, 110, 100, Color.White, 23);
            cell.spMoney = Sprite(bg.Node, "spMoney", 20, 108, 24, 24, "coin", 24);
            cell.lblMoney = Text(bg.Node, "lblMoney", 48, 104, 90, 30, "", 18, TextAlignment.Left, 24);
            // The click passes the cell, not a gift, so a reused cell reports whatever gift it
            // shows at that moment.
            bg.Node.AddComponent(new UIButton()).AddClick(() => owner.OnClickItem(cell));
            g.giftItemUis[c] = cell;
        }
        return row;
    }
}

/// <summary>One gift cell: icon, price and its currency.</summary>
public sealed class GiftItemUI : Behaviour
{
    public const string PRICE_TYPE_SPRITE_NAME_COIN = "coin", PRICE_TYPE_SPRITE_NAME_BONE = "bonesmall", PRICE_TYPE_SPRITE_NAME_BONE_BIND = "bind_bones",
        PRICE_TYPE_SPRITE_NAME_JIFEN = "score";

    public UISprite? spBG, spMoney;
    public UITexture? icon;
    public UILabel? lblMoney;
    public string itemKey = "";
    public BagItem? bagItem;

    /// <summary>
    /// Shows one gift and remembers it for clicks. The node is renamed to the gift's key, so its
    /// name changes as the row is reused.
    /// </summary>
    public void Fresh(BagItem row, bool free)
    {
        bagItem = row;
        itemKey = row.key;
        Node.Name = row.key;
        if (icon is not null) icon.MainTexture = Store.i.GetIconTt(row.sId);
        // Type 0 is paid in coins and 2 in score; any other type gets the bound-bone sprite here.
        // The bound-bones toggle affects the selected gift's sprite, through PriceSprite, not the
        // list.
        var (money, bg) = row.giftPriceType switch
        {
            0 => (PRICE_TYPE_SPRITE_NAME_COIN, "itemcoinbg"),
            2 => (PRICE_TYPE_SPRITE_NAME_JIFEN, "itembonebg"),
            _ => (PRICE_TYPE_SPRITE_NAME_BONE_BIND, "itembonebg"),
        };
        if (spMoney is not null) spMoney.SpriteName = money;
        if (spBG is not null) spBG.SpriteName = bg;
        // free is the window's isWelfareOpen: the price reads 0, while row.giftPrice itself is
        // unchanged.
        if (lblMoney is not null) lblMoney.Text = free ? "0" : row.giftPrice.ToString(CultureInfo.InvariantCulture);
    }
}
