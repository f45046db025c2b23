namespace Pawbright.Messages;

/// <summary>The message window; not built yet.</summary>
public static class MsgUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
