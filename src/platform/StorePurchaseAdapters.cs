namespace Pawbright.Platform;

// The store adapters whose builds buy bone packs through their own road; every switch of this build is off.
public partial class SwithPlat
{
    public static bool IsMyCard => false;
}

/// <summary>The Vivo store adapter: its login under Vivo's own platform code, and its pay orders, which the server opens.</summary>
public class AndroidVivoPlatform : AndroidPlatform
{
    /// <summary>Vivo's platform code, agreed with the game server (the store has none of the game's older codes).</summary>
    public const string PlatCode = "1700";

    static AndroidVivoPlatform? _instance;

    public static new AndroidVivoPlatform GetInstance() => _instance ??= Bare(new AndroidVivoPlatform());

    public string platId = "", platToken = "";
    public ShopItem? shopItem;

    // The platform stays what it is: the enumeration has no Vivo member.
    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("method") != "login") return;
        platToken = platId = Val(json, "token");
        StoreLogin(PlatCode, MyPlat.NONE, platToken, platToken);
    }

    /// <summary>The order at the server; its answer ("vivoOrder", "vivoSignature") goes to the host's pay.</summary>
    public void DoBuy(ShopItem item)
    {
        shopItem = item;
        var json = GameUtils.GetJSONObject("p", "12", "i", item.sId);
        if (Constants.paySrv.Length > 0) json.Add("http_url", Constants.paySrv);
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
    }
}

/// <summary>The Baidu store adapter: its login and account switch, and its pay orders.</summary>
public class AndroidBaiduPlatform : AndroidPlatform
{
    static AndroidBaiduPlatform? _instance;

    public static new AndroidBaiduPlatform GetInstance() => _instance ??= Bare(new AndroidBaiduPlatform());

    public string platId = "", platToken = "", uID = "", uuID = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("method"))
        {
            case "login":
                Keep(json);
                Login();
                break;
            case "platSwitchAccount":
                SwitchOut();
                Native.platCmd = "1401";
                Keep(json);
                break;
        }
    }

    void Keep(JSONObject json)
    {
        (platToken, uID) = (Val(json, "token"), Val(json, "uid"));
        platId = platToken;
    }

    public void Login() => StoreLogin("1401", MyPlat.ANDROID_BAIDU, platToken, platToken);

    /// <summary>
    /// The Baidu order: once the item's definition is in, the order at the server under a new order id, then,
    /// a second later, the store's purchase. The server prices the order itself.
    /// </summary>
    public static System.Collections.IEnumerator waiTopayBaidu(ShopItem item)
    {
        var baidu = GetInstance();
        if (ItemMgr.i.HasntData(item.sId)) yield return null;
        baidu.uuID = Guid.NewGuid().ToString("D");
        var json = GameUtils.GetJSONObject("p", "16", "http_url", Constants.paySrvBaidu, "i", item.sId, "uid", baidu.uID, "order_id", baidu.uuID);
        json.Add("total_price", item.sPrice + "00");
        json.Add("ext_info", (DataFactory.MyUserId ?? "") + "_" + item.sId);
        json.Add("item_name", CommonUtils.Base64Encode(ItemMgr.i[item.sId]?.name ?? ""));
        json.JustAdd("ShopItem", item);
        GameUtils.SendMsg(json);
        yield return new WaitForSeconds(1);
        Native.BuyItem("BuyReceiveMsg", item, null);
    }
}
