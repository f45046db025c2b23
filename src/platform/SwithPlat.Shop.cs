namespace Pawbright.Platform;

// The old shop window's platform switches.
public static partial class SwithPlat
{
    /// <summary>Whether the platform shows a bone view of its own instead of the shop's bone page (none in this build).</summary>
    public static bool IsShowBoneView => false;

    /// <summary>Languages whose shop offers free bones.</summary>
    public static bool CanGetFreeBone => LocalLang.myLang is MyLang.TW or MyLang.JP or MyLang.KR or MyLang.US;
}
