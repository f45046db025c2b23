namespace Pawbright.MarketAuction;

// What the house asks of the door gift when rooms are entered and left.
public partial class GiftManager
{
    static bool InOwnRoom => Global.i is { isGameEntered: true, loc: Locale.Room, IsMyRoom: true };

    /// <summary>Shows the door icon in the own room while a loaded gift waits, ringing once it was shown since login; else hides it.</summary>
    public static void FreshDoorGift()
    {
        if (Global.i is not { isGameEntered: true } || House.Current is not { } house) return;
        var g = i;
        if (InOwnRoom && g.nowGift is not null && g.hasData)
        {
            house.doorGiftAct = true;
            if (g.firstUpdate) SoundManager.Instance.PlaySound("ring", false);
        }
        else house.doorGiftAct = false;
    }

    /// <summary>A room was entered: the first page of gifts once, then the next delivery and the door icon.</summary>
    public static void OnRoom()
    {
        var g = i;
        if (!g.isEnterRoom && DataFactory.MyUserId is { Length: > 0 } me) g.isEnterRoom = g.SendGetGiftMsg(me, "1", false);
        g.CheckHasGiftData();
        FreshDoorGift();
    }

    /// <summary>The own room is being left: a messenger on its way leaves with the other player's dogs; the gift waits again.</summary>
    public static void LeaveRoom()
    {
        if (Global.i is not { IsMyRoom: true }) return;
        DogMgr.GcOAllDog();
        i.nowGiftTf = null;
        i.giftDog = null;
        DataFactory.VisitUserId = "";
    }
}
