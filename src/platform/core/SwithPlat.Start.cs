namespace Pawbright.Platform;

// Store builds that log in by themselves at start-up; none on the Android build.
public static partial class SwithPlat
{
    public static bool AutoLogin() => false;
}
