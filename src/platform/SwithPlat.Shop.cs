namespace Pawbright.Platform;

// The old shop window's platform switches.
public partial class SwithPlat
{
    /// <summary>On the Plinga web build the page shows its own bone view ("PostOrder"); every other build shows the shop's.</summary>
    public static bool IsShowBoneView()
    {
        if (Native.myPlat != MyPlat.PLG_WEB_DE) return false;
        Native.CallNative("PostOrder", "");
        return true;
    }

    /// <summary>Languages whose shop offers free bones.</summary>
    public static bool CanGetFreeBone => LocalLang.myLang is MyLang.TW or MyLang.JP or MyLang.KR or MyLang.US;
}
