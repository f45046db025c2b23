namespace Pawbright.Platform;

// Build predicates of the login road, from the build profile.
public partial class SwithPlat
{
    public static bool NeedPlatLogin() => false;
    public static bool IsKugou() => On(StoreKind.Kugou);
    public static bool IsHuaWei() => On(StoreKind.HuaWei);
    public static bool IsRenrenPlat() => On(StoreKind.Renren);
    public static bool Is360() => On(StoreKind.S360);
    public static bool IsMinu() => On(StoreKind.Minu);
    public static bool IsLenovo() => On(StoreKind.Lenovo);
    public static bool IsOPPO() => On(StoreKind.OPPO);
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
