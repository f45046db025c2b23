namespace Pawbright.MarketAuction;

/// <summary>The gift window; not built yet.</summary>
public static class GiftNewUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
