namespace Pawbright.Messages;

/// <summary>The notice-board window; not built yet.</summary>
public static class GongGaoUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
