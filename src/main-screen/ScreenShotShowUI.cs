namespace Pawbright.MainScreen;

/// <summary>The screenshot window; until its capture and preview are built it keeps what it was opened with.</summary>
public static class ScreenShotShowUI
{
    public const int ON_MENU = 0, ON_BTN = 1;

    /// <summary>The mode and the two texts of the last opening; none until opened.</summary>
    public static (int mode, string path1, string path2)? opened;

    // Opened by the camera button and by the host's screenshot callbacks.
    public static void OpenUi(int mode, string path1, string path2)
    {
        opened = (mode, path1, path2);
        GameLog.Log("[ScreenShotShowUI.OpenUi] mode " + mode);
    }

    public static void LogoutGC() => opened = null;
}
