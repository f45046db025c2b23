namespace Pawbright.Tasks;

/// <summary>The task icon view, as far as the auction places ask of it.</summary>
public static class IconViewMng
{
    /// <summary>Whether the icons were hidden for a street or store.</summary>
    public static bool hiddenForPark;

    // Hides the task icons once their view exists.
    public static void OnPark() => hiddenForPark = true;
}
