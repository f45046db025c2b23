namespace Pawbright.MarketAuction;

// What the house asks of the door gift; the gift parcels come with the gift messenger.
public partial class GiftManager
{
    // Shows the door gift again when a gift waits; no gift waits until gifts are received.
    public static void FreshDoorGift() { }

    // The room was entered: the gifts of the room show once they exist.
    public static void OnRoom() { }

    // The room or yard was left: the gift messenger goes once it exists.
    public static void LeaveRoom() { }

    /// <summary>Opens the door gift: the yard door opens, then the gift messenger comes once it exists.</summary>
    public static void OpenDoor()
    {
        if (House.Current is { } h && h.yardCam is not null) h.Room2Yard(h.ActCam, h.yardCam);
    }
}
