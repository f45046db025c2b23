namespace Pawbright.MainScreen;

/// <summary>Screenshot mode of the main screen, as a visit leaves it.</summary>
public static class ScreenShot
{
    public static bool isOn;

    public static bool InScreenShot() => isOn;

    // Leaves screenshot mode; the hidden interface comes back with the screenshot tool.
    public static void Hide() => isOn = false;
}
