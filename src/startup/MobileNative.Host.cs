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
        // The desktop has no carriers to choose among: its store takes the pack at once.
        if (cls is 0x60130000 or 0x60160000 or 0x60170000 && !DesktopStore.Active) Native.CallNative("createDialog", item.sId, item.std?.des ?? "");
        else CallNative(item);
    }

    /// <summary>The host's purchase record of a shop offer.</summary>
    public static NativeToolParam ToolParam(ShopItem item) => ToolParam(item, Store);

    /// <summary>
    /// The purchase record: the offer's store fields and the server's order token (also as the KR store's
    /// transaction id, and inside a prepared pay text); the 360 and Minu builds add the store account, the
    /// 360 build the nickname. The session cookie is never handed to store code.
    /// </summary>
    public static NativeToolParam ToolParam(ShopItem item, StoreKind store)
    {
        var std = item.std;
        var p = new NativeToolParam
        {
            itemId = item.sId, itemName = std?.name ?? "", itemDesc = std?.des ?? "",
            itemPrice = std?.prodId ?? "", productId = std?.prodId ?? "", prodId = std?.amount ?? "",
            userid = DataFactory.myUserId ?? "", cookie = item.orderToken, tID = item.orderToken,
            payChooseType = item.payChooseType, payJson = WithOrderToken(item.payJson, item.orderToken),
        };
        if (store == StoreKind.S360)
        {
            (p.platId, p.platToken) = (Android360Platform.i.platId, Android360Platform.i.platToken);
            p.userName = DataFactory.MyNickName;
        }
        else if (store == StoreKind.Minu) (p.platId, p.platToken) = (AndroidMinuPlatform.i.platId, AndroidMinuPlatform.i.platToken);
        return p;
    }

    /// <summary>A prepared pay text with the order token added, so the host's receipt can name its order.</summary>
    /// The text's own values keep their kinds: the host reads "pay_type" as a number.
    public static string WithOrderToken(string payJson, string token)
    {
        if (string.IsNullOrEmpty(payJson) || token.Length == 0) return payJson;
        System.Text.Json.Nodes.JsonObject? d;
        try
        {
            d = System.Text.Json.Nodes.JsonNode.Parse(payJson) as System.Text.Json.Nodes.JsonObject;
        }
        catch (System.Text.Json.JsonException)
        {
            return payJson;
        }
        if (d is null) return payJson;
        d["order_token"] = token;
        return d.ToJsonString(PayTextOptions);
    }

    static readonly System.Text.Json.JsonSerializerOptions PayTextOptions = new()
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.Create(System.Text.Unicode.UnicodeRanges.All),
    };

    /// <summary>
    /// The store purchase of an offer: first the server's order token ("p" "order"), whose reply comes back
    /// here; then the host's pay method by the pack's class. The Facebook class pays through the Facebook
    /// client when it is logged in.
    /// </summary>
    public static void CallNative(ShopItem item)
    {
        if (Global.BoneId2Plat(item.sId) == 0x62080000)
        {
            if (!SwithPlat.IsFBLogin) return;
            GameLog.Log("[CallNative] FACEBOOK: " + item.sId);
            SwithPlat.payItem = item;
            SwithPlat.FBPay(item);
            return;
        }
        if (item.orderToken.Length == 0)
        {
            PayAction.ReqOrder(item);
            return;
        }
        var p = ToolParam(item);
        // One purchase per token: the next one asks the server again.
        item.orderToken = "";
        SwithPlat.payItem = item;
        NativeToolkitBinding.purchaseProduct(p);
    }

    public static void CallNative(string method, params string[] args) => Native.CallNative(method, args);

    public static void PlatLogin() => NativeToolkitBinding.PlatLogin();
    public static void PlatSwitchAccount() => NativeToolkitBinding.PlatSwitchAccount();
    public static void PlatLogout() => NativeToolkitBinding.PlatLogout();
    public static void autoLogin() => NativeToolkitBinding.autoLogin();
    public static void SubInfo(string info) => NativeToolkitBinding.SubInfo(info);

    public static void GetFreeBone(object? param) =>
        MsgConfirmUI.Alert(false, _ => InviteOK(), null, "10164");

    public static void InviteOK() => NativeToolkitBinding.GetFreeBone(new NativeToolParam());

    public static void InviteFrd(User user)
    {
        if (Native.myPlat != MyPlat.ANDROID_RR) return;
        NativeToolkitBinding.RenrenInvite(Constants.rrIvtUrl, user.platId ?? "", LocalLang.CommConst.RR_IVT_MSG);
    }

    public static void InviteFrd(NativeToolParam param) => NativeToolkitBinding.InviteFrd(param);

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

    public static void SetLevelScore(string level) { if (SwithPlat.IsOPPO()) NativeToolkitBinding.SetOPPOLevelScore(level); }
    public static void UnlockAche(string achievement) { if (SwithPlat.IsOPPO()) NativeToolkitBinding.UnlockOPPOAche(achievement); }
    public static void LoginRenRen() => NativeToolkitBinding.LoginRenren();
    public static bool IsRenrenTokenValid() => NativeToolkitBinding.IsRenrenTokenValid();
    public static bool IsTokenValid() => NativeToolkitBinding.IsTokenValid();
    public static bool Is91TokenValid() => NativeToolkitBinding.Is91TokenValid();
    public static void Login91() => NativeToolkitBinding.Login91();
    public static void Enter91() => NativeToolkitBinding.Enter91();
    public static void EnterNearMe() => NativeToolkitBinding.EnterNearMe();

    public static void FeedDialog(string name, string description, string url, string imageUrl, string caption, string actionName, string actionLink, string message) =>
        NativeToolkitBinding.RenrenFeedDialog(name, description, url, imageUrl, caption, actionName, actionLink, message);

    /// <summary>The device identifier from the host, else the engine's own; never empty.</summary>
    public static string GetMeid()
    {
        var id = SwithPlat.IsMinu() ? "" : NativeToolkitBinding.GetMeid();
        return id.Length > 0 ? id : Device.UniqueIdentifier;
    }

    public static void CopyTextToClipboard(string text) => NativeToolkitBinding.CopyTextToClipboard(text);

    public static void HideKbInput(bool isHide) { }
    public static void PushMsg(string msg, int delay) { }
    public static void ClearPushMsgAll() { }
    public static bool IgnoreItem(string id) => false;
    public static bool IgnoreOnlineItem(string id) => false;
}
