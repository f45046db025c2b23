namespace Pawbright.MarketAuction;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class GiftManager
{
    public static string? xml { get; set; }
}

// The door-gift step the poller runs each frame.
public partial class GiftManager
{
    static GiftManager? _i;
    public static GiftManager i => _i ??= new GiftManager();

    public static void LogoutGC() => _i = null;

    /// <summary>Pulses the door icon while a loaded gift waits; the first such frame since login shows it and rings.</summary>
    public void Update()
    {
        if (Global.i is not { isGameEntered: true } || House.Current is not { } house || nowGift is null || !hasData) return;
        if (!firstUpdate)
        {
            firstUpdate = true;
            FreshDoorGift();
        }
        UpdateDoorGiftIcon(house);
    }

    public void UpdateDoorGiftIcon(House house)
    {
        if (!house.doorGiftAct || house.doorGiftMat is not { } m) return;
        var c = m.Color;
        m.Color = c with { A = PulseAlpha(c.A) };
    }
}
