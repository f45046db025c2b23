using System.Globalization;

namespace Pawbright.Startup;

// Calls into the host activity; each does nothing, and questions answer false or empty, without a host.
public partial class Native
{
    /// <summary>A host method by name with text arguments, through the host bridge.</summary>
    public static void CallNative(string method, params string[] args) => NativeToolkitBinding.CallNative(method, args);

    /// <summary>Asks the host a question; without a host the answer is empty.</summary>
    public static string AskText(string method, params string[] args) => NativeToolkitBinding.CallText(method, args);

    public static void AddMarkParam(string key, object? val) => NativeToolkitBinding.AddMarkParam(key, val);

    public static void MarkParam(string evtId) => NativeToolkitBinding.MarkParam(evtId);

    public static void MarkEvt(string evtId) => NativeToolkitBinding.MarkEvt(evtId);

    public static void MarkErr(string errId, string msg, string cls) => NativeToolkitBinding.MarkErr(errId, msg, cls);

    public static bool checkPermission() => NativeToolkitBinding.checkPermission();

    public static void updateImageToAlbum(string filePath, string tips) => NativeToolkitBinding.updateImageToAlbum(filePath, tips);

    public static string GetExternalStorageDirectory() => NativeToolkitBinding.GetExternalStorageDirectory();

    public static string GetWriteFileDir() => NativeToolkitBinding.GetWriteFileDir();

    public static bool HasSDCard() => NativeToolkitBinding.HasSDCard();

    public static void CropScreenShot(string path) => NativeToolkitBinding.CropScreenShot(path);

    public static void PCMStart() => CallNative("pcmStart");
    public static void PCMStop() => CallNative("pcmStop");
    public static void PCMPlay() => CallNative("pcmPlay");

    public static void LoginOppo() => NativeToolkitBinding.LoginOppo();
    public static void ReloginOppo() => NativeToolkitBinding.ReloginOppo();

    public static void DoOppoBuy(string amount, string callBackUrl, string partnerOrder, string productDesc, string productName, string type, string count) =>
        NativeToolkitBinding.DoOppoBuy(amount, callBackUrl, partnerOrder, productDesc, productName, type, count);

    /// <summary>Sends the purchase of a shop offer to the server: module "p", command "4" ("5" on the OPPO build).</summary>
    public static JSONObject BuyItem(ShopItem item)
    {
        var json = new JSONObject();
        json.Add("m", "p");
        json.Add("cmd", SwithPlat.IsOPPO() ? "5" : "4");
        json.Add("i", item.sId);
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
        return json;
    }

    /// <summary>Starts a store purchase; the host's result comes back under <paramref name="key"/>.</summary>
    public static void BuyItem(string key, ShopItem item, object? values)
    {
        GameLog.Log("[Native.BuyItem] key: " + key + ", prodId: " + item.sId);
        Register(key, SwithPlat.PayReceive);
        MobileNative.BuyItem(key, item, values);
    }

    /// <summary>The store purchase of an offer (the same as the Android pass-through's).</summary>
    public static void CallNative(ShopItem item) => MobileNative.CallNative(item);

    public static void GetFreeBone(object? param) => MobileNative.GetFreeBone(param);

    /// <summary>Invites a player's platform friend; only the Renren platform kind does.</summary>
    public static void InviteFrd(User user) => MobileNative.InviteFrd(user);

    public static bool IsWebPlayer() => false;
    public static bool IsEditor() => false;
    public static bool IgnoreItem(string id) => false;
    public static bool IgnoreOnlineItem(string id) => false;
    public static bool IsPlatInit() => true;
    public static void Vibrate() { }
    public static void ScreenShot(string savePath, float time) { }
    public static void Test() { }

    public static void AboutUs() => OpenAddress(Constants.aboutUrl);
    public static void Faq() => OpenTrusted(Constants.faqUrl);

    static void OpenAddress(string url)
    {
        if (IsWebAddress(url)) Device.OpenUrl(url);
        else GameLog.Warning("[Native.OpenAddress] ignored an address that is not http or https");
    }
}
