using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The beauty park's older 3-D card over a house: the owner's profile with befriend, vote and visit (or go home,
/// or move in). Nothing in the park opens it; a level that carries it behaves as designed.
/// </summary>
public sealed class BeautyParkNbInfo : OldNbCard
{
    static BeautyParkNbInfo? _i;
    public static BeautyParkNbInfo? i => _i is { IsDestroyed: false } c ? c : null;

    public static int _baseQ = -1;

    public BeautyHouseData? btyData;

    /// <summary>A vote may be cast: true on creation and whenever a live owner is shown.</summary>
    public bool isCanVote = true;

    protected override int baseQ { get => _baseQ; set => _baseQ = value; }
    protected override string LogName => nameof(BeautyParkNbInfo);

    protected override void Awake()
    {
        base.Awake();
        _i = this;
        isCanVote = true;
        if (Global.i?.font is { } f)
            foreach (var t in new[] { lv, popu, inter, des, nick, txtFamily })
                if (t is not null) t.FontName = f.Name;
    }

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }

    protected override void OnForget() => btyData = null;

    public void Toggle(Node room, bool isUnact)
    {
        if (NbInfoUI.IsOther(nb, room.Name)) ActRoom(room);
        else if (isUnact) Unact();
    }

    public void ActRoom(Node room)
    {
        if (room.Name == "0") return;
        SitOn(room);
        ReAct();
        if (Global.i?.loc == Locale.BeautyPark && BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(CommonUtils.ParseInt(room.Name)) is { } house)
        {
            btyData = house;
            nb = house.data;
        }
        if (nb is null)
        {
            _Unact();
            return;
        }
        ActInfo();
    }

    public override void ActInfo()
    {
        if (user is not { } u) return;
        if (u.state == UserState.Live) HasInfoAct(u);
        else NoInfoAct(u);
    }

    void HasInfoAct(User u)
    {
        isCanVote = true;
        FillOwner(u);
        var mine = btyData is { } b && b.data.sId.Length > 0 && b.data.sId == DataFactory.myUserId;
        Look(bgT, mine ? iBgTt : oBgTt);
        Look(visit, mine ? homeTt : visitTt);
        Put(textVisit, T(mine ? "BTNGOHOME" : "BTNVISIT"));
        Show(false, des?.Node, beFrd, textAddFriend?.Node);
        Show(true, uPic, dPic, sex, lv?.Node, popu?.Node, inter?.Node, nick?.Node, txtFamily?.Node, visit, textVisit?.Node, vote, textVote?.Node);
        vipBg?.SetActive(u.vipLv > 0);
    }

    void NoInfoAct(User u)
    {
        if (u.state == UserState.Salable)
        {
            Put(des, T("salable"));
            Look(visit, liveTt);
            Put(textVisit, T("BTNRUZHU"));
            Show(true, visit, textVisit?.Node);
        }
        else if (u.state == UserState.Close) Put(des, T("close"));
        Look(bgT, xBgTt);
        Show(true, des?.Node);
    }

    public void UpdFrd()
    {
        Show(false, beFrd, textAddFriend?.Node);
        if (user is { state: UserState.Live } u && u != BeautyParkMgr.i.me) Show(!BeautyParkMgr.i.HasFrdByQhId(u.sId), beFrd, textAddFriend?.Node);
    }

    public static void iUpdFrd()
    {
        if (i is { } c && (c.dog is not null || BeautyPark.i is not null)) c.UpdFrd();
    }

    public static void iUpdInfo() => i?.ActInfo();

    public static void iUnact() => i?.Unact();

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (Is(tf, beFrd, textAddFriend))
        {
            Look(beFrd, beFrdTt);
            if (user is { } u) BeautyParkMgr.i.BeFrd(u.sId);
        }
        else if (Is(tf, vote, textVote))
        {
            Look(vote, voteTt);
            if (isCanVote && user is not null) Vote();
        }
        else if (Is(tf, visit, textVisit)) ReleaseVisit();
        else if (tf == bgT) Unact();
    }

    void Vote()
    {
        if (GameUtils.IsByRcd)
        {
            RecordDayNotice();
            return;
        }
        var text = NbInfoUI.TicketText(MsgManager.GetMsgProp("10213")?.content ?? "", ItemMgr.i[ParkMgr.BeautyParkTicketId]?.name ?? "");
        TipDlg.AlertMsg(T("STR_PROMPT"), text, T("OK"), T("BTNCANCEL"), _ => ConfirmVote(), null, null, null);
    }

    public void ConfirmVote()
    {
        if (btyData is { } b) BeautyParkMgr.i.VoteButy(b, Node.Parent);
    }

    void ReleaseVisit()
    {
        if (user is not { } u) return;
        if (btyData is { } b)
        {
            BeautyPark.fixHouseIdx = BeautyParkMgr.GetHouseIdx(b);
            BeautyPark.isVisitFromBeautyPark = true;
        }
        var label = textVisit?.Text ?? "";
        if (label == T("BTNGOHOME"))
        {
            Look(visit, homeTt);
            House.optType = 2;
            DogMgr.outOptType = 2;
            House.i.Enter();
            FarmManager.EnterHouse(DataFactory.myUserId);
        }
        else if (label == T("BTNVISIT"))
        {
            Look(visit, visitTt);
            BeautyParkMgr.i.VisitUser(u.sId);
            FarmManager.EnterHouse(u.sId);
        }
    }
}
