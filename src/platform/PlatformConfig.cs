namespace Pawbright.Platform;

// The portals' endpoints, application keys and the values their logins handed over; keys and addresses are settings.

/// <summary>Renren's endpoints and keys.</summary>
public static class RenrenAPIConfig
{
    public static bool SAND_BOX;

    /// <summary>The application's API key (32 lower-case hex digits) and id (6 digits); settings.</summary>
    public static string ApiKey = "5f3c2a1b9e8d7c6b5a4f3e2d1c0b9a87";
    public static string AppId = "100259";

    /// <summary>The Renren endpoints' base address; a setting (the reference server's stand-in by default).</summary>
    public static string ApiBase = Constants.DefaultServerBase;

    public static string APP_URL => Constants.DefaultServerBase + "download/andoird.php?plat=rr";
    public static string RenRenAPIURL => ApiBase + "restserver.do";
    public const string Format = "json";
    public static string METHOD_PAY_REG_ORDER => SAND_BOX ? "pay4Test.regOrder" : "pay.regOrder";
    public static string SubmitOrder => ApiBase + (SAND_BOX ? "pay/web4test/submitOrder" : "pay/web/submitOrder");
    public static string PayPostOrderUrl => (UrlMgr.server ?? "") + "renren/closewindow.html";
    public static string CallBackURL => (UrlMgr.server ?? "") + "renren/";
    public static string AuthorizationURL => ApiBase + "oauth/authorize";
    public static string AccessURL => ApiBase + "oauth/token";
    public static string SessionURL => ApiBase + "renren_api/session_key";

    public const string METHOD_USERS_GETINFO = "users.getInfo", METHOD_FRIENDS_GET = "friends.get",
        METHOD_FRIENDS_GET_FRIENDS = "friends.getFriends", METHOD_PUBLISH_FEED = "feed.publishFeed", METHOD_PUBLISH_STATUS = "status.set";
}

/// <summary>The values Renren's login handed over; they outlive logout.</summary>
public static class RenrenAPIValidation
{
    public const string UID = "uid", ACCESS_TOKEN = "access_token", REFRESH_TOKEN = "refresh_token", SESSION_KEY = "session_key";

    public static readonly Dictionary<string, string> validationDict = new(StringComparer.Ordinal);

    public static void AddField(string key, string val) => validationDict[key] = val;

    public static string GetSessionKey() => validationDict.GetValueOrDefault(SESSION_KEY)?.Replace("\"", "", StringComparison.Ordinal) ?? "";
}

/// <summary>Sina Weibo's game API and keys.</summary>
public static class SinaAPIConfig
{
    /// <summary>The application key (9 digits); a setting.</summary>
    public static string ApiKey = "310864215";

    /// <summary>The Weibo game API's base address; a setting (the reference server's stand-in by default).</summary>
    public static string GameApiBase = Constants.DefaultServerBase;

    /// <summary>The local time in 100-nanosecond ticks since 0001-01-01.</summary>
    public static string timestamp => DateTime.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public const string Api_GetFriends = "user/friends", Api_GetPayOrder = "pay/get_token", Api_AchievementsSet = "achievements/set", Api_LeaderBoardsSet = "leaderboards/set";

    public static string PayPostOrderBackUrl => (UrlMgr.server ?? "") + "renren/PayOK.html";
}

/// <summary>The values Sina's login handed over; they outlive logout.</summary>
public static class SinaAPIValidation
{
    public const string PARAME_NAME_Sina_ID = "uid", PARAME_NAME_Access_String = "session_key", PARAME_NAME_AppKey = "source", PARAME_NAME_TimeStamp = "timestamp";

    public static readonly Dictionary<string, string> validationDict = new(StringComparer.Ordinal);

    public static void AddField(string key, string val) => validationDict[key] = val;

    public static string GetField(string key) => validationDict.GetValueOrDefault(key) ?? "";

    public static string GetAccessToken() => GetField(PARAME_NAME_Access_String).Replace("\"", "", StringComparison.Ordinal);
}

/// <summary>The Facebook canvas address without the application id; a setting.</summary>
public static class FBApiConfig
{
    public static string APP_URL = "https://apps.facebook.com/";

    /// <summary>The Facebook application id; a setting.</summary>
    public static string AppId = "pawbright";
}

public static class QQApiConfig { }
public static class QQAPIValodation { }
public static class FBAPIValodation { }
