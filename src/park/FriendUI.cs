namespace Pawbright.Park;

/// <summary>The friend list window; its rows come with the friend windows.</summary>
public sealed class FriendUI
{
    public static FriendUI? i;

    /// <summary>Times an open window was asked to refresh.</summary>
    public int refreshes;

    // Refreshes an open window (never opens one when isOpen is false).
    public static void OpenUI(bool isOpen)
    {
        if (i is { } w) w.refreshes++;
    }

    // Hides the buttons of the selected row once the rows exist.
    public static void HideVisitBtns() { }

    // Closes the window with the street.
    public static void CloseUI() => i = null;
}
