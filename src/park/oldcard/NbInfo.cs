using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The older 3-D information card over a touched house of a street, or over a passer dog: owner, dog and up to
/// three buttons (befriend, vote on the beauty street, and visit, go home or move in). The auction street uses it;
/// the park streets keep it hidden and use the newer card.
/// </summary>
public sealed class NbInfo : OldNbCardOf<NbInfo>
{
    protected override string LogName => nameof(NbInfo);

    protected override void Awake()
    {
        base.Awake();
        if (Global.i is not null) GameUtils.InitFont(Labels);
    }

    /// <summary>The street place named by its number: a contest entry by contest number, a neighbour by house number.</summary>
    protected override void FindOwner(Node room)
    {
        var at = Global.i?.loc;
        nb = at is Locale.Park or Locale.AuctionStreet ? ParkMgr.i.GetNbByNum(room.Name)
            : at == Locale.Buty ? ParkMgr.i.GetPyByNum(room.Name) : null;
    }

    bool IsMe(User u) => u == ParkMgr.i.me || u == ParkMgr.i.bMe;

    protected override void HasInfoAct(User u)
    {
        FillOwner(u);
        var me = IsMe(u);
        Look(bgT, me ? iBgTt : oBgTt);
        Look(visit, me ? homeTt : visitTt);
        Put(textVisit, T(me ? "BTNGOHOME" : "BTNVISIT"));
        Show(false, des?.Node, vote, textVote?.Node);
        Show(true, uPic, dPic, sex, lv?.Node, popu?.Node, inter?.Node, nick?.Node, visit, textVisit?.Node, txtFamily?.Node, vipBg, beFrd, textAddFriend?.Node);
        if (Park.loc == Locale.Buty && dog is null)
        {
            Show(true, vote, textVote?.Node);
            Show(false, beFrd, textAddFriend?.Node);
        }
        // Outside the beauty street the befriend button follows the friend list: never for oneself or a friend.
        else UpdFrd();
        vipBg?.SetActive(u.vipLv > 0);
    }

    protected override void NoInfoAct(User u)
    {
        var forSale = u.state == UserState.Salable;
        if (forSale)
        {
            Put(des, T("salable"));
            Look(visit, liveTt);
            Put(textVisit, T("BTNRUZHU"));
        }
        else if (u.state == UserState.Close) Put(des, T("close"));
        Look(bgT, xBgTt);
        Show(true, des?.Node);
        Show(false, uPic, dPic, sex, lv?.Node, popu?.Node, inter?.Node, nick?.Node, txtFamily?.Node, vipBg, beFrd, textAddFriend?.Node, vote, textVote?.Node, tfYKIcon);
        Show(forSale, visit, textVisit?.Node);
    }

    public static bool ShowsBeFrd(User? u) =>
        u is { state: UserState.Live } && u != ParkMgr.i.me && !ParkMgr.HasFrdByQhId(u.sId) && u.sId != DataFactory.myUserId;

    public void UpdFrd() => Show(ShowsBeFrd(user), beFrd, textAddFriend?.Node);

    public static void iUpdFrd()
    {
        if (i is { } c && (c.dog is not null || Park.loc == Locale.Park)) c.UpdFrd();
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (Is(tf, beFrd, textAddFriend))
        {
            Look(beFrd, beFrdTt);
            if (user is { } u) ParkMgr.BeFrd(u.sId);
        }
        else if (Is(tf, vote, textVote))
        {
            Look(vote, voteTt);
            if (user is not { } u) return;
            if (GameUtils.IsByRcd) RecordDayNotice();
            else ParkMgr.i.VoteButy(u, Node.Parent?.GetComponent<UnitRoom>());
        }
        else if (Is(tf, visit, textVisit)) ReleaseVisit();
        else if (tf == bgT) Unact();
    }

    void ReleaseVisit()
    {
        var label = textVisit?.Text ?? "";
        if (label == T("BTNGOHOME"))
        {
            Look(visit, homeTt);
            if (user is null) return;
            House.optType = 2;
            DogMgr.outOptType = 2;
            House.i.Enter();
        }
        else if (label == T("BTNVISIT"))
        {
            Look(visit, visitTt);
            if (user is { } u) ParkMgr.VisitUser(u.sId);
        }
        else
        {
            Look(visit, liveTt);
            if (user is not { } u) return;
            MsgConfirmUI.Alert(1, _ => ParkMgr.i.ReqLive(u), (object?)null, null, (object?)null, "10168", u.price, T(u.isCash ? "STR_BONE" : "STR_MONEY"), u.sNum);
        }
    }
}
