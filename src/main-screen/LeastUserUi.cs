namespace Pawbright.MainScreen;

/// <summary>The older head-up window; this scene set has none, so its live instance stays empty.</summary>
public sealed class UserUi
{
    public static UserUi? i;

    // Switches the old HUD to the auction places' look.
    public void OnAuction() { }
}

/// <summary>The older fixed menu; this scene set has none, so its live instance stays empty.</summary>
public sealed class FixUi
{
    public static FixUi? i;

    // Switches the old menu for the auction street.
    public void OnStreetAuction() { }
}
