namespace Pawbright.Dogs;

/// <summary>The pet information window; not built yet.</summary>
public static class PetsInfoUI
{
    // Folds the window when the root folds the main screen; no window is open until it exists.
    public static void Unact() { }
}
