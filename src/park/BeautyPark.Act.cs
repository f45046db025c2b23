namespace Pawbright.Park;

public sealed partial class BeautyPark
{
    /// <summary>The current visit started in the beauty park.</summary>
    public static bool isVisitFromBeautyPark;

    /// <summary>The list position of the entry whose house was visited from the beauty park; the park returns there.</summary>
    public static int fixHouseIdx;

    /// <summary>The last place asked for; the beauty park's scene loads it once it exists.</summary>
    public static Locale? askedLoc;

    // Leaves for the beauty park; its scene loads it once it exists.
    public static void Act(Locale loc) => askedLoc = loc;
}
