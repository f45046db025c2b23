namespace Pawbright.Startup;

// The Android pass-throughs to the host activity; without a host each does nothing and questions answer false or empty.
public partial class MobileNative
{
    /// <summary>Folder of downloadable assets and sounds under the image server.</summary>
    public static string AssetPrefix = "res/android/";

    public static void LogoutGC()
    {
        _i = null;
        AssetPrefix = "res/android/";
    }

    /// <summary>Pay dialog for the bone packs of classes 0x60130000, 0x60160000 and 0x60170000; the store's purchase otherwise.</summary>
    public static void BuyItem(string key, ShopItem item, object? values)
    {
        var cls = Global.BoneId2Plat(item.sId);
        if (cls is 0x60130000 or 0x60160000 or 0x60170000) Native.CallNative("createDialog", item.sId, item.std?.des ?? "");
        else CallNative(item);
    }

    /// <summary>The pay parameters of a shop offer handed to the host's purchase.</summary>
    public static Dictionary<string, string> PayParams(ShopItem item) => PayParams(item, Store);

    /// <summary>The pay parameters; the 360 and Minu builds add the store account, the 360 build the nickname.</summary>
    public static Dictionary<string, string> PayParams(ShopItem item, StoreKind store)
    {
        var p = BasePayParams(item);
        if (store == StoreKind.S360)
        {
            (p["platId"], p["platToken"]) = (Android360Platform.i.platId, Android360Platform.i.platToken);
            p["userName"] = DataFactory.MyNickName;
        }
        else if (store == StoreKind.Minu) (p["platId"], p["platToken"]) = (AndroidMinuPlatform.i.platId, AndroidMinuPlatform.i.platToken);
        return p;
    }

    static Dictionary<string, string> BasePayParams(ShopItem item)
    {
        var std = item.std;
        return new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["itemId"] = item.sId,
            ["itemName"] = std?.name ?? "",
            ["itemDesc"] = std?.des ?? "",
            ["itemPrice"] = std?.prodId ?? "",
            ["productId"] = std?.prodId ?? "",
            ["prodId"] = std?.amount ?? "",
            ["userid"] = DataFactory.myUserId ?? "",
            ["cookie"] = HTTPBase.GetCookie(),
            ["payChooseType"] = item.payChooseType.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["payJson"] = item.payJson,
        };
    }

    /// <summary>The store purchase of an offer; the Facebook class pays through the Facebook client when it is logged in.</summary>
    public static void CallNative(ShopItem item)
    {
        var p = PayParams(item);
        if (Global.BoneId2Plat(item.sId) == 0x62080000)
        {
            if (!SwithPlat.IsFBLogin) return;
            GameLog.Log("[CallNative] FACEBOOK: " + p["productId"]);
            SwithPlat.payItem = item;
            SwithPlat.FBPay(item);
            return;
        }
        // The host picks its pay method by the item class; the cookie goes to the host, never to the log.
        var args = new List<string> { p["itemId"], p["itemName"], p["itemDesc"], p["itemPrice"], p["productId"],
            p["prodId"], p["userid"], p["cookie"], p["payChooseType"], p["payJson"] };
        foreach (var extra in new[] { "platId", "platToken", "userName" })
            if (p.TryGetValue(extra, out var v)) args.Add(v);
        Native.CallNative("purchaseProduct", args.ToArray());
    }

    public static void CallNative(string method, params string[] args) => Native.CallNative(method, args);

    public static void PlatLogin() => Native.CallNative("PlatLogin");
    public static void PlatSwitchAccount() => Native.CallNative("PlatSwitchAccount");
    public static void PlatLogout() => Native.CallNative("PlatLogout");
    public static void autoLogin() => Native.CallNative("autoLogin");
    public static void SubInfo(string info) => Native.CallNative("SubInfo", info);

    public static void GetFreeBone(object? param) =>
        MsgConfirmUI.Alert(false, _ => InviteOK(), null, "10164");

    public static void InviteOK() => Native.CallNative("getFreeBone");

    public static void InviteFrd(User user)
    {
        if (Native.myPlat != MyPlat.ANDROID_RR) return;
        Native.CallNative("RenrenInviteDialog", Constants.rrIvtUrl, user.platId ?? "", LocalLang.CommConst.RR_IVT_MSG);
    }

    public static void InviteFrd(Dictionary<string, string> payParams) => Native.CallNative("inviteFrd");

    public static bool checkPermission() => Native.checkPermission();
    public static void updateImageToAlbum(string filePath, string tips) => Native.updateImageToAlbum(filePath, tips);
    public static string GetExternalStorageDirectory() => Native.GetExternalStorageDirectory();
    public static string GetWriteFileDir() => Native.GetWriteFileDir();
    public static bool HasSDCard() => Native.HasSDCard();
    public static void PCMStart() => Native.PCMStart();
    public static void PCMStop() => Native.PCMStop();
    public static void PCMPlay() => Native.PCMPlay();
    public static void LoginOppo() => Native.LoginOppo();
    public static void ReloginOppo() => Native.ReloginOppo();

    public static void DoOppoBuy(string amount, string callBackUrl, string partnerOrder, string productDesc, string productName, string type, string count) =>
        Native.DoOppoBuy(amount, callBackUrl, partnerOrder, productDesc, productName, type, count);

    public static void SetLevelScore(string level) { if (SwithPlat.IsOPPO()) Native.CallNative("SetLevelScore", level); }
    public static void UnlockAche(string achievement) { if (SwithPlat.IsOPPO()) Native.CallNative("UnlockAche", achievement); }
    public static void LoginRenRen() => Native.CallNative("RenrenLogin");
    public static bool IsRenrenTokenValid() => Native.AskBool("IsAccessTokenValid");
    public static bool IsTokenValid() => Native.AskBool("IsTokenValid");
    public static bool Is91TokenValid() => Native.AskBool("Is91login");
    public static void Login91() => Native.CallNative("Login91");
    public static void Enter91() => Native.CallNative("Enter91");
    public static void EnterNearMe() => Native.CallNative("EnterNearMe");

    public static void FeedDialog(string name, string description, string url, string imageUrl, string caption, string actionName, string actionLink, string message) =>
        Native.CallNative("RenrenFeedDialog", name, description, url, imageUrl, caption, actionName, actionLink, message);

    /// <summary>The device identifier from the host, else the engine's own; never empty.</summary>
    public static string GetMeid()
    {
        var id = SwithPlat.IsMinu() ? "" : Native.AskText("getMeid");
        return id.Length > 0 ? id : Device.UniqueIdentifier;
    }

    public static void CopyTextToClipboard(string text) => Native.CallNative("CopyTextToClipboard", text);

    public static void HideKbInput(bool isHide) { }
    public static void PushMsg(string msg, int delay) { }
    public static void ClearPushMsgAll() { }
    public static bool IgnoreItem(string id) => false;
    public static bool IgnoreOnlineItem(string id) => false;
}
