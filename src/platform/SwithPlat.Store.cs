namespace Pawbright.Platform;

// Store switches of this build: the Android kind with every store and social switch off.
public static partial class SwithPlat
{
    public static bool IsGoogleMarket => false;
    public static bool isEditor => false;
    public static bool IsIphoneX => false;
    public static bool IsBaiDu => false;
    public static bool IsVivo => false;
    public static bool IsKR => false;
    public static bool Is91Plat => false;
    public static bool IsAmazon => false;

    /// <summary>Purchases allowed on the Amazon store build; the handshake sets it.</summary>
    public static bool canBuy;

    /// <summary>The shop item of a Facebook payment in progress.</summary>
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
