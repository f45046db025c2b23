namespace Pawbright.Park;

public sealed partial class Park
{
    /// <summary>The last street asked for; the street's scene loads it once it exists.</summary>
    public static Locale? askedLoc;

    // Leaves for the park street (4) or the beauty street (6).
    public static void Act(Locale loc) => askedLoc = loc;
}
