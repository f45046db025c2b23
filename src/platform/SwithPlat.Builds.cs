namespace Pawbright.Platform;

// Build switches the main screen reads: the plain build and the MyCard build.
public partial class SwithPlat
{
    public static bool IsNormal() => false;

}
