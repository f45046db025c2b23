namespace Pawbright.Windows;

/// <summary>
/// The back key's first use: the window on top is closed the way its own close (or cancel) button closes
/// it, as a tap there would; only with no window open does the back key ask to quit.
/// </summary>
public static class TopWindow
{
    /// <summary>Whether a button of this name closes the window it is in (its X, a close, a cancel).</summary>
    public static bool IsCloseButton(string name)
    {
        var n = name.Replace("_", "", StringComparison.Ordinal).ToLowerInvariant();
        // The shop owner's "close my store" is a deed, not a window's close; "closeOn" is a toggle.
        if (n.Contains("shop", StringComparison.Ordinal) || n.Contains("store", StringComparison.Ordinal) || n.EndsWith("on", StringComparison.Ordinal)) return false;
        return n.Contains("close", StringComparison.Ordinal) || n.Contains("cancel", StringComparison.Ordinal) || n.Contains("cancal", StringComparison.Ordinal);
    }

    /// <summary>Clicks the close button of the top window; false when no window with one is open and in reach.</summary>
    public static bool CloseTop()
    {
        if (UISystem.Current?.TopmostReachable(n => IsCloseButton(n.Name) && n.GetComponent<UIButton>() is { IsActiveAndEnabled: true }) is not { } close)
            return false;
        GameLog.Log("[TopWindow.CloseTop] back key: " + close.Path);
        close.GetComponent<UIButton>()!.Click();
        return true;
    }
}
