namespace Pawbright.Platform;

// The Facebook client of the Facebook-class builds; this build has none, so it is never logged in.
public partial class SwithPlat
{
    /// <summary>The Facebook client is logged in.</summary>
    public static bool IsFBLogin => false;

    // Starts the Facebook payment of the kept shop item; no Facebook client exists on this build.
    public static void FBPay(ShopItem item) { }

    // Logs the Facebook client out; no Facebook client exists on this build.
    public static void FBLogout() { }
}
