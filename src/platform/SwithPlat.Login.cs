namespace Pawbright.Platform;

// Build predicates of the login road; all false on the Android build.
public partial class SwithPlat
{
    public static bool NeedPlatLogin() => false;
    public static bool IsKugou() => false;
    public static bool IsHuaWei() => false;
    public static bool IsRenrenPlat() => false;
    public static bool Is360() => false;
    public static bool IsMinu() => false;
    public static bool IsLenovo() => false;
    public static bool IsOPPO() => false;
    public static bool IsComment() => isAndroid;

    /// <summary>The platform code to send: a fixed code for the TW, JP, KR and US languages, else the host's.</summary>
    public static string HandShake() => LocalLang.myLang switch
    {
        MyLang.TW => "15",
        MyLang.JP => "14",
        MyLang.KR => "230",
        MyLang.US => "300",
        _ => Native.platCmd,
    };
}
