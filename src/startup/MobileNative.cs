namespace Pawbright.Startup;

/// <summary>The store builds one code base serves; each answers the store switches with fixed values.</summary>
public enum StoreKind { GooglePlay, Renren, Net91, Facebook, Minu, HuaWei, S360, Kugou, OPPO, BaiDu, Lenovo, Vivo }

/// <summary>The host bridge's actions that the foundation calls.</summary>
public partial class MobileNative
{
    static MobileNative? _i;

    /// <summary>The Android pass-through object, made on first use; logout drops it.</summary>
    public static MobileNative i => _i ??= new MobileNative();

    /// <summary>The store build this client is, from the store switches.</summary>
    public static StoreKind Store =>
        SwithPlat.IsRenrenPlat() ? StoreKind.Renren : SwithPlat.Is91Plat ? StoreKind.Net91 : SwithPlat.ISFaceBook ? StoreKind.Facebook
        : SwithPlat.IsMinu() ? StoreKind.Minu : SwithPlat.IsHuaWei() ? StoreKind.HuaWei : SwithPlat.Is360() ? StoreKind.S360
        : SwithPlat.IsKugou() ? StoreKind.Kugou : SwithPlat.IsOPPO() ? StoreKind.OPPO : SwithPlat.IsBaiDu ? StoreKind.BaiDu
        : SwithPlat.IsLenovo() ? StoreKind.Lenovo : SwithPlat.IsVivo ? StoreKind.Vivo : StoreKind.GooglePlay;

    /// <summary>
    /// True when the back key went down this frame, after closing the top window, or with none open after
    /// starting the store's or the game's exit.
    /// </summary>
    public static bool ClickExit() => Input.GetKeyDown(Key.Escape) && (TopWindow.CloseTop() || Exit(Store));

    /// <summary>
    /// The exit of a store build: the 360 store first hears that the player leaves the server; the stores
    /// with an exit of their own show it; every other build asks the game's own question "10052".
    /// </summary>
    public static bool Exit(StoreKind store)
    {
        if (store == StoreKind.S360) DataFactory.SubmitUserInfo(E_SENCE.E_EXIT_SERVER);
        if (store is StoreKind.Minu or StoreKind.S360 or StoreKind.Kugou or StoreKind.OPPO or StoreKind.BaiDu or StoreKind.Lenovo or StoreKind.Vivo)
            NativeToolkitBinding.PlatLogout();
        else TipDlg.AlertMsg(2, "10052", _ => Tool.Quit(null), null);
        return true;
    }

    /// <summary>Logs the store account out when the player logs out and forgets the account.</summary>
    public static void Logout() => Logout(Store);

    public static void Logout(StoreKind store)
    {
        switch (store)
        {
            case StoreKind.Renren: NativeToolkitBinding.RenrenLoginOut(); break;
            case StoreKind.Net91: NativeToolkitBinding.Logout91(); break;
            case StoreKind.Facebook: SwithPlat.FBLogout(); break;
            case StoreKind.Minu or StoreKind.HuaWei: NativeToolkitBinding.PlatLogout(); return;
            default: return;
        }
        Native.myPlat = MyPlat.ANDROID;
    }

    /// <summary>The handshake's version check and its update dialog answers; the rule lives with the handshake.</summary>
    public static void VerCompare(JSONObject reply) => Native.VerCompare(reply);
    public static void UpdateVer(string address) => Native.UpdateVer(address);
    public static void UpdateCancel(object? param) => Native.UpdateCancel();

    /// <summary>The lite-version update; nothing on this build.</summary>
    public static void UpdLiteVer(object? param) { }
}
