namespace Pawbright.Platform;

// Store builds that log in by themselves at start-up; none on the Android build.
public partial class SwithPlat
{
    public static bool AutoLogin() => false;

    /// <summary>The web-page builds: the build profile says.</summary>
    public static bool isWeb => Profile.Web;

    /// <summary>Starts the social client of the web Facebook build, which then logs the player in.</summary>
    public static void CallFBInit() { }
}
