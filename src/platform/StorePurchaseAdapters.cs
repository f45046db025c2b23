namespace Pawbright.Platform;

// The store adapters whose builds buy bone packs through their own road; every switch of this build is off.
public partial class SwithPlat
{
    public static bool IsMyCard => false;
}

/// <summary>The QQ web platform's login values, which its purchase and text-check requests carry.</summary>
public sealed class QQPlatform
{
    static QQPlatform? instance;

    public static QQPlatform GetInstance() => instance ??= new QQPlatform();

    public string openid = "", openkey = "", pf = "", pfkey = "";
}

/// <summary>The Vivo store adapter: the server opens the order; its answer goes to the host.</summary>
public static class AndroidVivoPlatform
{
    public static ShopItem? offer;

    public static void DoBuy(ShopItem item)
    {
        offer = item;
        var json = GameUtils.GetJSONObject("p", "12", "i", item.sId);
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }
}

/// <summary>The Baidu store adapter.</summary>
public class AndroidBaiduPlatform : AndroidPlatform
{
    static AndroidBaiduPlatform? _i;

    public static new AndroidBaiduPlatform GetInstance() => _i ??= Made(new AndroidBaiduPlatform());

    public static ShopItem? offer;

    // Pays through the Baidu store's client, run by the application root; the store client comes with that build.
    public static System.Collections.IEnumerator waiTopayBaidu(ShopItem item)
    {
        offer = item;
        yield break;
    }
}
