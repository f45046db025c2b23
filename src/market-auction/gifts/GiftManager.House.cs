namespace Pawbright.MarketAuction;

// What the house asks of the door gift; the gift parcels come with the gift messenger.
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

    // The room or yard was left: the gift messenger goes once it exists.
    public static void LeaveRoom() { }

    /// <summary>Opens the door gift: the yard door opens, then the gift messenger comes once it exists.</summary>
    public static void OpenDoor()
    {
        if (House.Current is { } h && h.yardCam is not null) h.Room2Yard(h.ActCam, h.yardCam);
    }
}
