namespace Pawbright.Sports;

public sealed partial class Sport
{
    /// <summary>A race is running.</summary>
    public static bool iIsRun;

    /// <summary>The sport ground was asked for; its scene loads it once it exists.</summary>
    public static bool asked;

    public static void Act() => asked = true;
}
