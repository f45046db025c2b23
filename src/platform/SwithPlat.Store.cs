namespace Pawbright.Platform;

// Store switches of this build, from the build profile.
public partial class SwithPlat
{
    public static bool IsGoogleMarket => On(StoreKind.GooglePlay);
    public static bool isEditor => false;

    /// <summary>The device is an iPhone X (the root moves its left-hand layout).</summary>
    public static bool IsIphoneX => SystemInfo.deviceModel.Contains("iPhone10", StringComparison.Ordinal) || SystemInfo.deviceModel.Contains("iPhone 10", StringComparison.Ordinal);
    public static bool IsBaiDu => On(StoreKind.BaiDu);
    public static bool IsVivo => On(StoreKind.Vivo);
    public static bool IsKR => false;
    public static bool Is91Plat => On(StoreKind.Net91);
    public static bool IsAmazon => false;

    /// <summary>Purchases allowed on the Amazon store build; the handshake's "amozon_pay" sets it.</summary>
    public static bool canBuy = true;

    /// <summary>The shop item of the purchase handed to the host.</summary>
    public static object? payItem;

    /// <summary>
    /// The host's purchase result (under "BuyReceiveMsg"): on the plain Android platform it is kept, then sent
    /// as "p" "3" with the whole text in "pm"; the log names only its order.
    /// </summary>
    public static void PayReceive(string param)
    {
        var order = new JSONObject().ParseRecdJosn(param) is { IsArray: false } j ? j.GetRecd<string>("order_token") : null;
        GameLog.Log("[SwitchPlat.PayReceive] order " + (order ?? "(none)"));
        if (Native.myPlat != MyPlat.ANDROID) return;
        AndroidPlatform.SendReceipt(param);
    }
}
