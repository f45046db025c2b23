namespace Pawbright.BagShop;

/// <summary>The settle window of the coin-producing plans; not built yet.</summary>
public static partial class SettleUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
