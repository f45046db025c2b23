/*
 * Shows the owner of a beauty park house on a 3-D card and turns button releases into befriending,
 * voting and visiting. FindOwner stores the house in btyData and its user in nb, HasInfoAct and
 * NoInfoAct lay out the card, and MouseUp routes each release. btyData decides whether the house
 * is the player's own, which house gets the vote and which index is kept for a visit.
 */
using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The beauty park's older 3-D card over a house: the owner's profile with befriend, vote and visit (or go home,
/// or move in). Nothing in the park opens it; a level that carries it behaves as designed.
/// </summary>
public sealed class BeautyParkNbInfo : OldNbCardOf<BeautyParkNbInfo>
{
    public BeautyHouseData? btyData;

    /// <summary>A vote may be cast: true on creation and whenever a live owner is shown.</summary>
    public bool isCanVote = true;

    protected override string LogName => nameof(BeautyParkNbInfo);

    protected override void Awake()
    {
        base.Awake();
        isCanVote = true;
        if (Global.i?.font is { } f)
            foreach (var t in new[] { lv, popu, inter, des, nick, txtFamily })
                if (t is not null) t.FontName = f.Name;
    }

    protected override void OnForget() => btyData = null;

    /// <summary>The beauty park's house named by its index.</summary>
    protected override void FindOwner(Node room)
    {
        // The room's name is parsed as the house index. Without a match, btyData and nb keep their
        // values.
        if (Global.i?.loc == Locale.BeautyPark && BeautyParkMgr.i.GetBeautyHouseDataByHouseIdx(CommonUtils.ParseInt(room.Name)) is { } house)
        {
            btyData = house;
            nb = house.data;
        }
    }

    protected override void HasInfoAct(User u)
    {
        isCanVote = true;
        FillOwner(u);
        // Ownership is judged by the house's data, not by u; without btyData the card offers a
        // visit. The length check stops an empty id from matching.
        var mine = btyData is { } b && b.data.sId.Length > 0 && b.data.sId == DataFactory.myUserId;
        Look(bgT, mine ? iBgTt : oBgTt);
        Look(visit, mine ? homeTt : visitTt);
        Put(textVisit, T(mine ? "BTNGOHOME" : "BTNVISIT"));
        Show(false, des?.Node, beFrd, textAddFriend?.Node);
        Show(true, uPic, dPic, sex, lv?.Node, popu?.Node, inter?.Node, nick?.Node, txtFamily?.Node, visit, textVisit?.Node, vote, textVote?.Node);
        vipBg?.SetActive(u.vipLv > 0);
    }

    protected override void NoInfoAct(User u)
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
        // Shown again only for a live owner who is neither the player nor already a friend.
        if (user is { state: UserState.Live } u && u != BeautyParkMgr.i.me) Show(!BeautyParkMgr.i.HasFrdByQhId(u.sId), beFrd, textAddFriend?.Node);
    }

    public static void iUpdFrd()
    {
        if (i is { } c && (c.dog is not null || BeautyPark.i is not null)) c.UpdFrd();
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        // Is accepts the button or its caption, since either can be hit. The picture is reset
        // before the owner is checked, so it recovers even with no owner.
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
        // btyData is read when the dialog is answered, not when it opens, so no vote is sent if
        // the card has forgotten its house by then.
        if (btyData is { } b) BeautyParkMgr.i.VoteButy(b, Node.Parent);
    }

    void ReleaseVisit()
    {
        if (user is not { } u) return;
        if (btyData is { } b)
        {
            // Stored before the calls below leave the street.
            BeautyPark.fixHouseIdx = BeautyParkMgr.GetHouseIdx(b);
            BeautyPark.isVisitFromBeautyPark = true;
        }
        // The caption picks the action, so the text keys here must match those HasInfoAct puts on
        // the button: the player's own house shows BTNGOHOME and enters with myUserId, another's
        // shows BTNVISIT and enters with the owner's sId.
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
