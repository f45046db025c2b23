namespace Pawbright.MainScreen;

/// <summary>The option window; not built yet.</summary>
public static class OptionUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
