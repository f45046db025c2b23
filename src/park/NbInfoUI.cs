/*
 * Fills and places one reusable card from either of two sources: a house, kept in nb, or a passer,
 * kept in dog, which wins while it is set. A house comes in through OpenUI, Toggle and ActRoom,
 * which looks it up by the node's name in the current locale's manager; a passer comes in through
 * ActDog. Both end in ActInfo, which reads the user property, so the source must be set before it
 * is called. Unact clears both sources and hides the window without destroying it. The button
 * handlers act on the same user and on the locale, and btyData and tfRoom carry the house details
 * for beauty park votes.
 */
using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The card floating over a street house or a passer: who lives there, and buttons to befriend, vote, visit (or go
/// home) and move in. One instance, hidden and shown again; it shows the passer's owner while a passer is shown.
/// </summary>
public sealed partial class NbInfoUI : QhBaseUI
{
    static NbInfoUI? _i;
    public static NbInfoUI? i => _i is { IsDestroyed: false } w ? w : null;

    /// <summary>The card's vote button: off while a vote waits for its reply.</summary>
    public static bool isCanVote = true;

    public Node? goUserInfo, goNoInfo, tfParent, beFrd, vote, visit, tfYKIcon;
    public UILabel? textVote, textVisit, nick, lv, popu, inter, des, txtFamily;
    public UISprite? sex, vipBg;
    public UITexture? uPic, headFrame, dPic, bgT;
    public Texture2D? iBgTt, oBgTt, xBgTt;

    public User? nb;
    public ParkDog? dog;
    public BeautyHouseData? btyData;
    public Node? tfRoom, currentTf;

    /// <summary>The card's user: the passer's owner while a passer is shown, else the house's.</summary>
    public User? user => dog is not null ? dog.u : nb;

    public bool isShown => Node.ActiveSelf;

    public override void AwakeImpl()
    {
        _i = this;
        isCanVote = true;
        if (Global.i?.font is { } f)
            foreach (var l in new[] { textVote, textVisit, nick, lv, popu, inter, des, txtFamily })
                if (l is not null) l.Font = f;
    }

    protected override void Start()
    {
        base.Start();
        if (textVote is not null) textVote.Text = T("BTNTOUPIAO");
        if (textVisit is not null) textVisit.Text = T("BTNVISIT");
        tfYKIcon?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    static string T(string key) => LangMgr.GetMsgContent(key);

    // ---- opening ----

    /// <summary>Shows the card for a street place; the window is loaded on the first opening.</summary>
    public static void OpenUI(UnitRoom room) => OpenUI(room.Node);

    public static void OpenUI(Node tf)
    {
        if (i is { } card)
        {
            // Set before Toggle, because ActRoom ends by placing the card over currentTf. The
            // first-opening callback below keeps the same order.
            card.currentTf = tf;
            card.Toggle(tf, false);
            return;
        }
        UIParent.AddUIToLayer<NbInfoUI>(UILayerDef.FullScreenLayer, false, static (ui, p) =>
        {
            if (ui is not NbInfoUI w || p is not Node t) return;
            w.currentTf = t;
            w.Toggle(t, false);
        }, tf);
    }

    /// <summary>A touched contest dog of the beauty street: the card of the place that shows its owner.</summary>
    public static void OpenUI(string? userId)
    {
        if (string.IsNullOrEmpty(userId) || Park.i is not { } p) return;
        // The current street part is searched before its neighbour, and the first match wins.
        // Places named "0" are skipped, as ActRoom would refuse them anyway.
        foreach (var unit in new[] { p.currUnit, p.nbUnit })
            if (unit?.rooms.FirstOrDefault(r => r.userId == userId && r.Node.Name != "0") is { } room)
            {
                OpenUI(room);
                return;
            }
    }

    /// <summary>Whether the shown house differs from the place named name (contest entries by contest number).</summary>
    public static bool IsOther(User? nb, string name) =>
        nb is null || (nb.bNum > 0 ? nb.bNum.ToString(CultureInfo.InvariantCulture) != name : nb.sNum != name);

    /// <summary>
    /// A different house replaces the one shown. The same house closes the card only when isUnact
    /// is true, so OpenUI, which passes false, leaves it as it is. A user with bNum 12 matches the
    /// name "12"; sNum is compared only when bNum is not above zero.
    /// </summary>
    public void Toggle(Node room, bool isUnact)
    {
        if (IsOther(nb, room.Name)) ActRoom(room);
        else if (isUnact) Unact();
    }

    public void ActRoom(Node room)
    {
        if (room.Name == "0") return;
        tfRoom = room;
        GameLog.Log("===============  " + room.Name);
        User? found = null;
        // Each locale looks the same name up in its own list. Only the beauty park also keeps
        // btyData, which voting and visiting there need later. A locale not listed leaves found
        // null, and the card closes.
        switch (Global.i?.loc)
        {
            case Locale.Park or Locale.AuctionStreet: found = ParkMgr.i.GetNbByNum(room.Name); break;
            case Locale.Buty: found = ParkMgr.i.GetPyByNum(room.Name); break;
            case Locale.BeautyPark:
                if (BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(CommonUtils.ParseInt(room.Name)) is { } house)
                {
                    btyData = house;
                    found = house.data;
                }
                break;
        }
        // A place the manager does not hold would leave the previous owner's card with live buttons.
        if (found is null)
        {
            Unact();
            // Needed besides Unact, which returns early without hiding anything when no user is
            // set.
            Node.SetActive(false);
            return;
        }
        // Assigned only after a successful lookup, and before ActInfo, which reads it through
        // user.
        nb = found;
        Node.SetActive(true);
        ActInfo();
        UpdateCardPos();
    }

    // ---- contents ----

    public void ActInfo()
    {
        // A live user gets the full card; other states get the empty-house panel with a short
        // description. With no user the contents stay untouched.
        if (user is not { } u) return;
        if (u.state == UserState.Live)
        {
            HasInfoAct(u);
            return;
        }
        if (des is not null)
        {
            if (u.state == UserState.Salable) des.Text = T("salable");
            else if (u.state == UserState.Close) des.Text = T("close");
        }
        if (bgT is not null) bgT.MainTexture = xBgTt;
        goNoInfo?.SetActive(true);
        goUserInfo?.SetActive(false);
    }

    /// <summary>
    /// The player can appear as either of the manager's two own entries or as a separate object
    /// with the same id. The length check keeps a user without an id from counting as the player.
    /// </summary>
    bool IsMe(User u) => u == ParkMgr.i.me || u == ParkMgr.i.bMe || (u.sId.Length > 0 && u.sId == DataFactory.myUserId);

    void HasInfoAct(User u)
    {
        goNoInfo?.SetActive(false);
        goUserInfo?.SetActive(true);
        isCanVote = true;
        if (uPic is not null) uPic.MainTexture = u.nId == Constants.NPC_NID ? ResRef.i?.npcIcon : ResRef.i?.GetDftHead(u.uIsBoy);
        if (sex is not null) sex.SpriteName = u.uIsBoy ? "nan" : "nv";
        var me = IsMe(u);
        if (bgT is not null) bgT.MainTexture = me ? iBgTt : oBgTt;
        // This text also decides what the button does: OnClickVisit compares it with the same two
        // keys, so a change here must be made there too.
        if (textVisit is not null) textVisit.Text = T(me ? "BTNGOHOME" : "BTNVISIT");
        HeadFrameMgr.GetHeadFrameById(u.isFrameExpire ? "" : u.frame, headFrame);
        if (dPic is not null) dPic.MainTexture = ResRef.i?.dogPics(u.dType);
        Put(nick, u.uNick);
        Put(lv, Num(u.lv));
        Put(popu, Num(u.popu));
        Put(inter, Num(u.inter));
        Put(txtFamily, u.familyName);
        tfYKIcon?.SetActive(u.IsMonthVIP);
        GameUtils.GetImg(u.sId, GetImgBack, null);
        switch (Global.i?.loc)
        {
            case Locale.BeautyPark:
                beFrd?.SetActive(false);
                vote?.SetActive(true);
                break;
            // On this street a passer can be befriended and a house can be voted for, so the
            // guarded case has to come before the plain one.
            case Locale.Buty when dog is not null:
                UpdFrd();
                vote?.SetActive(false);
                break;
            case Locale.Buty:
                beFrd?.SetActive(false);
                vote?.SetActive(true);
                break;
            case Locale.Park:
                UpdFrd();
                vote?.SetActive(false);
                break;
        }
        // Runs after the switch, which may just have turned the button on. Once the welfare
        // mission is complete, its simulated friend cannot be added again.
        if (IsWelfareFriend(u) && WelfareMgr.IsFriendMissionComplete()) beFrd?.SetActive(false);
        if (vipBg is not null) vipBg.SpriteName = "V" + Num(u.vipLv);
    }

    static bool IsWelfareFriend(User u) => WelfareMgr.IsWalfareTaskActive && u.sId == WelfareMgr.WelfareSimulatorFriendId;

    static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>Other players' texts are shown as written: no markup, cut to the label.</summary>
    static void Put(UILabel? l, string text)
    {
        if (l is null) return;
        l.SupportMarkup = false;
        l.Text = text;
    }

    /// <summary>Whether the befriend button shows for that user.</summary>
    public static bool ShowsBeFrd(User? u) =>
        u is { state: UserState.Live } && u != ParkMgr.i.me && !ParkMgr.HasFrdByQhId(u.sId) && u.sId != DataFactory.myUserId;

    public void UpdFrd() => beFrd?.SetActive(ShowsBeFrd(user));

    public static void iUpdFrd()
    {
        // Limited to the cases in which HasInfoAct offers the button, a passer or a park house;
        // elsewhere a refresh would bring back a button that was hidden on purpose.
        if (i is { } card && (card.dog is not null || Park.loc == Locale.Park)) card.UpdFrd();
    }

    // ---- following ----

    /// <summary>The card's x for a target at screen x: centred on the screen, 750 units high, plus the offset.</summary>
    public static float CardX(float screenX, float screenW, float screenH, float offset) => (screenX - screenW / 2) * 750f / screenH + offset;

    public static float HouseOffset(Locale loc) => loc == Locale.Park ? 300 : 180;

    /// <summary>The card body's place kept wholly on the screen: a target near the street part's edge (a passer at 500) would push it off.</summary>
    public static Vector3 OnScreen(float x, float y, float z, float screenW, float screenH)
    {
        // Screen width is converted to units in which the height is 750: a 1000 by 500 screen is
        // 1500 wide, so halfW is 750 less half the card.
        var halfW = screenW * 750f / screenH / 2 - CardW / 2;
        var halfH = 750f / 2 - CardH / 2;
        // On a screen narrower than the card halfW is negative, and Math.Clamp throws when its
        // lower bound exceeds the upper. Math.Max then makes both bounds equal: with halfW at -50,
        // x becomes 50.
        return new Vector3(Math.Clamp(x, -halfW, Math.Max(-halfW, halfW)), Math.Clamp(y, -halfH, halfH), z);
    }

    public void UpdatePos()
    {
        // Drops a shown passer and returns to the house in nb, if there is one, before the card is
        // placed again.
        if (dog is not null)
        {
            dog = null;
            ActInfo();
        }
        UpdateCardPos();
    }

    void UpdateCardPos()
    {
        if (currentTf is not { IsDestroyed: false } t || tfParent is null) return;
        var s = GameUtils.WorldToScreenPoint(t.Position);
        // On a 1334 by 750 screen, a park house at screen x 900 gives (900 - 667) * 1 + 300 = 533,
        // before OnScreen limits it.
        var x = CardX(s.X, Screen.Width, Screen.Height, HouseOffset(Global.i?.loc ?? Locale.None));
        tfParent.LocalPosition = OnScreen(x, -150, tfParent.LocalPosition.Z, Screen.Width, Screen.Height);
    }

    /// <summary>
    /// Places the card from the passer's position at this moment and clears isHeadAct, which Unact
    /// sets again. The dog is stored before ActInfo so that its owner is the user shown.
    /// </summary>
    public void ActDog(ParkDog d)
    {
        var s = GameUtils.WorldToScreenPoint(d.posi);
        if (tfParent is not null) tfParent.LocalPosition = OnScreen(CardX(s.X, Screen.Width, Screen.Height, 180), -300, tfParent.LocalPosition.Z, Screen.Width, Screen.Height);
        d.isHeadAct = false;
        dog = d;
        Node.SetActive(true);
        ActInfo();
    }

    public void Unact()
    {
        if (user is null) return;
        // Forgetting the house lets Toggle open the same one again; otherwise it would count as
        // already shown.
        nb = null;
        if (dog is { } d)
        {
            dog = null;
            d.Go();
            d.isHeadAct = true;
        }
        Node.SetActive(false);
    }

    public static void iUnact() => i?.Unact();

    public void GetImgBack(string id, object? picture, object? param)
    {
        if (picture is not Texture2D tt)
        {
            GameLog.Warning("[NbInfo.GetImgBack] Callback texture is null. id: " + id);
            return;
        }
        // A picture that arrives after the card has moved on to another user is ignored.
        if (user is { } u && u.sId == id && uPic is not null) uPic.MainTexture = tt;
    }

    // ---- buttons ----

    public void OnClickVIP()
    {
        if (user is { } u) MoneyAction.ShowVIPDes(u.vipLv);
    }

    public void OnClickAddFrd()
    {
        if (user is not { } u) return;
        // The simulated friend is never sent to ParkMgr.BeFrd. A message is published instead,
        // which an open FriendUI counts towards the mission.
        if (WelfareMgr.IsWalfareTaskActive && !WelfareMgr.IsFriendMissionComplete() && u.sId == WelfareMgr.WelfareSimulatorFriendId)
        {
            MessageManager.Instance.Publish(Message.WELFARE_SIMULATOR_ADD_FRIEND);
            beFrd?.SetActive(false);
            return;
        }
        ParkMgr.BeFrd(u.sId);
        beFrd?.SetActive(false);
    }

    /// <summary>Hours until Thursday 00:00 from a record day (Monday = 1).</summary>
    public static int HoursToVote(DayOfWeek day, int hour) => 96 - 24 * (int)day - hour;

    /// <summary>The ticket confirmation: the bracketed span of the vote text becomes the parameter.</summary>
    public static string TicketText(string msg, string ticketName)
    {
        // "Use 【a pass】 now?" with the ticket name "Ticket" becomes "Use 1Ticket now?". Without an
        // opening bracket, a {0} already in the message is filled; without a closing one after it,
        // the rest of the text is dropped.
        var a = msg.IndexOf('【', StringComparison.Ordinal);
        var b = msg.IndexOf('】', StringComparison.Ordinal);
        var tmpl = a < 0 ? msg : msg[..a] + "{0}" + (b > a ? msg[(b + 1)..] : "");
        return tmpl.Replace("{0}", "1" + ticketName, StringComparison.Ordinal);
    }

    public void OnClickVote()
    {
        if (!isCanVote || user is not { } u) return;
        if (GameUtils.IsByRcd)
        {
            var now = BaseData.nowServerDateTime;
            var head = MsgManager.GetMsgProp("10235")?.content ?? "";
            // Monday at 10 o'clock gives 96 - 24 - 10 = 62 hours. Minutes are not counted, and the
            // value falls below zero after Thursday's first hour.
            TipDlg.AlertContent(head + T("HOURS_CAN_TICKET_BEAUTY").Replace("{0}", Num(HoursToVote(now.DayOfWeek, now.Hour)), StringComparison.Ordinal), null, null);
            return;
        }
        if (Global.i?.loc == Locale.BeautyPark)
        {
            var text = TicketText(MsgManager.GetMsgProp("10213")?.content ?? "", ItemMgr.i[ParkMgr.BeautyParkTicketId]?.name ?? "");
            TipDlg.AlertMsg(T("STR_PROMPT"), text, T("OK"), T("BTNCANCEL"), _ =>
            {
                // Runs only on confirmation and reads btyData and tfRoom at that time.
                if (btyData is { } b) BeautyParkMgr.i.VoteButy(b, tfRoom);
            }, null, null, null);
            return;
        }
        ParkMgr.i.VoteButy(u, currentTf?.GetComponent<UnitRoom>());
    }

    public void OnClickVisit()
    {
        if (user is not { } u) return;
        if (Global.i?.loc == Locale.BeautyPark && btyData is { } b)
        {
            // Records the house and the origin of the visit before VisitUser is called below.
            BeautyPark.fixHouseIdx = BeautyParkMgr.GetHouseIdx(b);
            BeautyPark.isVisitFromBeautyPark = true;
        }
        // The button's meaning is read back from its label: go home, visit, or, for any other
        // text, a confirmation to move in at the user's price, in bones or money according to
        // isCash.
        var label = textVisit?.Text ?? "";
        if (label == T("BTNGOHOME"))
        {
            House.optType = 2;
            DogMgr.outOptType = 2;
            House.i.Enter();
        }
        else if (label == T("BTNVISIT")) ParkMgr.VisitUser(u.sId);
        else MsgConfirmUI.Alert(1, _ => ParkMgr.i.ReqLive(u), (object?)null, null, (object?)null, "10168", u.price, T(u.isCash ? "STR_BONE" : "STR_MONEY"), u.sNum);
    }
}
