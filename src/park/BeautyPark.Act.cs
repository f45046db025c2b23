namespace Pawbright.Park;

public sealed partial class BeautyPark
{
    /// <summary>The current visit started in the beauty park.</summary>
    public static bool isVisitFromBeautyPark;

    // Leaves for the beauty park; its scene loads it once it exists.
    public static void Act(Locale loc) => Park.askedLoc = loc;
}
