namespace Pawbright.MainScreen;

/// <summary>The profile window; not built yet.</summary>
public static class UserUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
