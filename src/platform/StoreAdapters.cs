using System.Globalization;

namespace Pawbright.Platform;

// The store adapters the host's messages install. Each turns its store's login message into the game's
// login; the server checks the store's token before it answers. Their objects live for the process
// (logout keeps them, so a switched account's values serve the next login), except 91 and Renren.

public partial class AndroidPlatform
{
    /// <summary>A store adapter made for the first time: its platform data, then its own start.</summary>
    protected static T Made<T>(T adapter) where T : AndroidPlatform
    {
        adapter.SetPlatData(new PlatformData());
        adapter.Init();
        return adapter;
    }

    /// <summary>A store adapter without a friend table.</summary>
    protected static T Bare<T>(T adapter) where T : AndroidPlatform
    {
        adapter.Init();
        return adapter;
    }

    /// <summary>A value of the host's message as text (numbers in decimal); "" when missing.</summary>
    protected static string Val(JSONObject json, string key) => json.RecdData.GetValueOrDefault(key) switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var o => o.ToString() ?? "",
    };

    protected static bool GameEntered => Global.IsEnterGame;

    /// <summary>The login with the store's account: its platform code, the platform the reply makes current (none: unchanged), user and password.</summary>
    protected static void StoreLogin(string code, MyPlat plat, string user, string password)
    {
        Native.platCmd = code;
        if (LoginAction.i is not { } login) return;
        login.tempPlat = plat;
        login.ReqLogin(false, user, password);
    }

    /// <summary>The store switched accounts: log out to the start-up, which opens the login window.</summary>
    protected static void SwitchOut() => Native.Logout(true);
}

/// <summary>The 91 store adapter; made anew after each logout.</summary>
public class Android91Platform : AndroidPlatform
{
    static Android91Platform? inst;
    public static new Android91Platform GetInstance() => inst ??= Made(new Android91Platform());
    public static Android91Platform GetInst() => GetInstance();
    public static void SubLogout() => inst = null;

    public override void Init() => ApiClient = new JiuyaoApiClient();

    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("m") == "sk" && !GameEntered) StoreLogin("11", MyPlat.ANDROID_91, Val(json, "uid"), Val(json, "data"));
    }

    public override void GetFriendsInfo(JSONObject[] jsons) => GameLog.Log("GetFriendsInfo called");
}

/// <summary>The Korean store adapter; the host never names it, so only a direct call reaches it.</summary>
public class AndrKrPlatform : AndroidPlatform
{
    static AndrKrPlatform? inst;
    public static new AndrKrPlatform GetInstance() => inst ??= Made(new AndrKrPlatform());
    public static AndrKrPlatform GetInst() => GetInstance();
    public static void SubLogout() => inst = null;

    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("m") == "sk" && !GameEntered) StoreLogin("200", MyPlat.ANDROID_KR, Val(json, "uid"), Val(json, "data"));
    }

    public override void GetFriendsInfo(JSONObject[] jsons) => GameLog.Log("GetFriendsInfo called");
}

/// <summary>The Huawei store adapter: the account its login handed over.</summary>
public class AndroidHuaWeiPlatform : AndroidPlatform
{
    static AndroidHuaWeiPlatform? _instance;
    public static new AndroidHuaWeiPlatform GetInstance() => _instance ??= Made(new AndroidHuaWeiPlatform());

    public string platId = "", platToken = "";

    public override void Init() => ApiClient = new HuaWeiApiClient();

    public bool HasLogin() => platId.Length > 0 && platToken.Length > 0;

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("m"))
        {
            case "login":
                (platId, platToken) = (Val(json, "pt_id"), Val(json, "pt_token"));
                StoreLogin("800", MyPlat.ANDROID_HUAWEI, platId,
                    CommonUtils.Base64Encode(Val(json, "user_name")) + "_" + platToken + "_" + Val(json, "sign"));
                NativeToolkitBinding.ShowBuo();
                break;
            case "SwitchAccount":
                SwitchOut();
                break;
        }
    }
}

/// <summary>The Kugou store adapter.</summary>
public class AndroidKugouPlatform : AndroidPlatform
{
    static AndroidKugouPlatform? _instance;
    public static new AndroidKugouPlatform GetInstance() => _instance ??= Bare(new AndroidKugouPlatform());

    public string platId = "", platToken = "", userName = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("method"))
        {
            case "login":
                (platToken, platId) = (Val(json, "token"), Val(json, "user_id"));
                userName = Val(json, "user_name");
                StoreLogin("1500", MyPlat.ANDROID_KUGOU, CommonUtils.Base64Encode(userName), platToken + "_" + platId);
                break;
            case "platSwitchAccount":
                (platToken, platId, userName) = (Val(json, "token"), Val(json, "user_id"), Val(json, "user_name"));
                SwitchOut();
                break;
            case "logout":
                TipDlg.AlertMsg(2, "10052", _ => Tool.Quit(null), null);
                break;
        }
    }

    /// <summary>The login again with the account a switch left.</summary>
    public void Login() => StoreLogin("1500", MyPlat.ANDROID_KUGOU, CommonUtils.Base64Encode(userName), platToken + "_" + platId);
}

/// <summary>The Lenovo store adapter.</summary>
public class AndroidLenovoPlatform : AndroidPlatform
{
    static AndroidLenovoPlatform? _instance;
    public static new AndroidLenovoPlatform GetInstance() => _instance ??= Bare(new AndroidLenovoPlatform());

    public string platId = "", platToken = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("method"))
        {
            case "login":
                platToken = platId = Val(json, "token");
                Login();
                break;
            case "platSwitchAccount":
                SwitchOut();
                Native.platCmd = "1600";
                platToken = platId = Val(json, "token");
                break;
        }
    }

    public void Login() => StoreLogin("1600", MyPlat.ANDROID_LENOVO, platToken, platToken);
}

/// <summary>The OPPO store adapter: its login, its achievements and its level ranking.</summary>
public class AndroidOppoPlatform : AndroidPlatform
{
    static AndroidOppoPlatform? inst;
    public static new AndroidOppoPlatform GetInstance() => inst ??= Made(new AndroidOppoPlatform());
    public static AndroidOppoPlatform GetInst() => GetInstance();

    public string platId = "", platToken = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("m") != "login") return;
        (platId, platToken) = (Val(json, "pt_id"), Val(json, "pt_token"));
        // No account yet: the store's own login comes first.
        if (platId.Length == 0)
        {
            MobileNative.PlatLogin();
            return;
        }
        StoreLogin("13", MyPlat.ANDROID_OPPO, platId, platToken);
    }

    /// <summary>"1", the level less one, then the achievement id: achievement 12 at level 3 is "1212".</summary>
    public static string AchieveCode(int achieveId, int achieveLevel) =>
        "1" + (achieveLevel - 1).ToString(CultureInfo.InvariantCulture) + achieveId.ToString(CultureInfo.InvariantCulture);

    public override void SetAchievements(int achieveId, int achieveLevel) => MobileNative.UnlockAche(AchieveCode(achieveId, achieveLevel));

    public void SetTopRank(int lev) => MobileNative.SetLevelScore(lev.ToString(CultureInfo.InvariantCulture));
}

/// <summary>The Renren store adapter; made anew after each logout. Its friends, feeds and pay orders go through the signed Renren calls.</summary>
public class AndroidRRPlatform : AndroidPlatform
{
    static AndroidRRPlatform? inst;
    public static new AndroidRRPlatform GetInstance() => inst ??= Made(new AndroidRRPlatform());
    public static AndroidRRPlatform GetInst() => GetInstance();
    public static void SubLogout() => inst = null;

    public override void Init() => ApiClient = new RenrenApiClient();

    RenrenApiClient Api => (RenrenApiClient)(ApiClient ??= new RenrenApiClient());

    public override void SetPlatformInfo(JSONObject json)
    {
        if (json.GetRecd<string>("m") != "at" || GameEntered) return;
        if (ProtocolConstants.CookieConst.USE_COOKIE) HTTPBase.SetCookieVal("RENREN", "android");
        StoreLogin("6", MyPlat.ANDROID_RR, Val(json, "data"), "at");
    }

    /// <summary>The login reply's Renren session key signs the calls; then the friends.</summary>
    public override void SetPlatformServerInfo(JSONObject json)
    {
        if (json.GetSend<string>("m") != "l") return;
        RenrenAPIValidation.AddField(RenrenAPIValidation.SESSION_KEY, json.GetRecd<string>("rsk") ?? "");
        GetFriendsInfo([new JSONObject()]);
    }

    public override void GetFriendsInfo(JSONObject[] jsons) => RenrenCalls.GetFriends(Api, jsons.Length > 0 ? jsons[0] : new JSONObject(), GetFriendsInfoExecute);

    public override void GetInfo(JSONObject json) => Api.CallMethod(RenrenAPIConfig.METHOD_USERS_GETINFO, json, GetInfoExecute);

    public override void GetFriendsId(JSONObject[] jsons) =>
        Api.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET, jsons.Length > 0 ? jsons[0] : new JSONObject(), GetFriendsIdExecute);

    /// <summary>A feed by the host's Renren dialog, or by "feed.publishFeed".</summary>
    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus) is not { } text)
        {
            GameLog.Log("[PublishFeed] NOT Have Key : " + feedId);
            return;
        }
        var feed = text.Feed;
        if (feed.IsOpenDialog)
            MobileNative.FeedDialog(feed.Name ?? "", feed.Description ?? "", RenrenAPIConfig.APP_URL, text.Image, feed.Caption ?? "",
                feed.Action_name ?? "", RenrenAPIConfig.APP_URL, text.Message);
        else RenrenCalls.PublishFeed(Api, text, PublishFeedExecute);
    }

    public override void PayRegOrder(string id) => RenrenCalls.PayRegOrder(Api, id, PayRegOrderCallback);

    /// <summary>The Renren pay token and the order go to the page; an answer without a token pays nothing.</summary>
    public override void PayRegOrderCallback(JSONObject json, JSONObject preJson) => RenrenCalls.PostOrder(json, preJson);

    public void SubmitOrder(ResponseData data) => GameLog.Log("SubmitOrder " + data.resp);
}

// The stores' web-API clients: their operations are the base's.
public sealed class QihooApiClient : ApiClient;
public sealed class JiuyaoApiClient : ApiClient;
public sealed class HuaWeiApiClient : ApiClient;
public sealed class MinuApiClient : ApiClient;

/// <summary>Kept for the pay SDK's build; it holds nothing.</summary>
public sealed class MobileSecurePayer;
