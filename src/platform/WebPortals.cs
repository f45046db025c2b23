using System.Globalization;

namespace Pawbright.Platform;

// What every portal's page messages share: the login hand-over to start-up, the bones shop, the page's cookie.
public partial class IWebPlatform
{
    /// <summary>
    /// The page's login values become the loader's account: start-up's business step logs in with them and the
    /// portal's code. The page speaks before that step; a page that speaks after it logs in at once. The
    /// password is never logged.
    /// </summary>
    protected static void HandOver(string code, MyPlat plat, string user, string password)
    {
        Native.platCmd = code;
        Native.myPlat = plat;
        var load = LoadMgr.i;
        (load.uId, load.uPw) = (user, password);
        GameLog.Log("[IWebPlatform.HandOver] portal login " + code);
        if (load.isEnd && !Global.IsEnterGame) LoginAction.i?.ReqLogin(false, user, password);
    }

    /// <summary>The page's bones button: the shop's bones page, once the tutorial is over.</summary>
    protected static void OpenPay()
    {
        if (TaskManager.IsOnGuide) NoticeUi.iNoteForever(LocalLang.TaskConst.GUIDE_NOT_OVER);
        else ShopUi.ActBonePage(null);
    }

    protected static void GetCookie(JSONObject json) => HTTPClientManager.i.browserCookie = json.GetRecd<string>("data") ?? "";

    protected static string Text(JSONObject json, string key) => json.RecdData.GetValueOrDefault(key) switch
    {
        null => "",
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        var o => o.ToString() ?? "",
    };

    /// <summary>A page address the game may open: https on one of the portal's own hosts.</summary>
    public static bool IsPortalPage(string? url, params string[] hostSuffixes) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && u.Scheme == Uri.UriSchemeHttps
        && hostSuffixes.Any(h => u.Host.Equals(h, StringComparison.OrdinalIgnoreCase) || u.Host.EndsWith("." + h, StringComparison.OrdinalIgnoreCase));

    /// <summary>A portal object with its signed-call client and empty platform data.</summary>
    protected static T Open<T>(T plat, ApiClient api) where T : IWebPlatform
    {
        plat.ApiClient = api;
        plat.SetPlatData(new PlatformData());
        return plat;
    }

    /// <summary>The page keeps the page token the server issued at login (never the session cookie), which its cookie check compares.</summary>
    protected static void GivePageToken(string val) => Native.JSCall("SetPlayerCookie", val);
}

/// <summary>Renren's signed calls, shared by the Renren store and the Renren page: friends, feeds, status, pay orders.</summary>
public static class RenrenCalls
{
    public static void GetFriends(RenrenApiClient api, JSONObject json, PlatformCallBack back)
    {
        json.Add("m", "rr");
        json.Add("cmd", "1");
        api.AddParam(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, "fields", "uid,name,headurl");
        api.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET_FRIENDS, json, back);
    }

    /// <summary>The feed without its dialog: "feed.publishFeed" with the feed's texts.</summary>
    public static void PublishFeed(RenrenApiClient api, FeedText.Text text, PlatformCallBack back)
    {
        var feed = text.Feed;
        const string method = RenrenAPIConfig.METHOD_PUBLISH_FEED;
        foreach (var (k, v) in new[]
        {
            ("url", RenrenAPIConfig.APP_URL), ("name", feed.Name ?? ""), ("description", feed.Description ?? ""), ("caption", feed.Caption ?? ""),
            ("action_name", feed.Action_name ?? ""), ("action_link", RenrenAPIConfig.APP_URL), ("image", text.Image), ("message", text.Message),
        })
            api.AddParam(method, k, v);
        api.CallMethod(method, GameUtils.GetJSONObject("rr", "1"), back);
    }

    public static void PublishStatus(RenrenApiClient api, string status, PlatformCallBack back)
    {
        api.AddParam(RenrenAPIConfig.METHOD_PUBLISH_STATUS, "status", status);
        api.CallMethod(RenrenAPIConfig.METHOD_PUBLISH_STATUS, GameUtils.GetJSONObject("rr", "1"), back);
    }

    public static void PayRegOrder(RenrenApiClient api, string id, PlatformCallBack back)
    {
        var json = GameUtils.GetJSONObject("rr", "3");
        json.Add("desc", id);
        api.CallMethod(RenrenAPIConfig.METHOD_PAY_REG_ORDER, json, back);
    }

    /// <summary>Renren's pay token with the order id of the parameters that were sent go to the page; an answer without a token pays nothing.</summary>
    public static void PostOrder(JSONObject json, JSONObject sent)
    {
        var token = json.GetRecd<string>("token");
        var order = sent.GetSend<string>("order_id");
        if (string.IsNullOrEmpty(token) || string.IsNullOrEmpty(order))
        {
            GameLog.Warning("[RenrenCalls.PostOrder] no pay token; no order posted");
            TipDlg.i?.AlertMsg(LocalLang.CommConst.PAY_ERROR);
            return;
        }
        Native.JSCall("PostOrder", RenrenAPIConfig.AppId, order, token, RenrenAPIConfig.PayPostOrderUrl);
    }
}

/// <summary>The Renren page: its login, session key, friends, feeds, status and pay orders.</summary>
public sealed class RenrenPlatform : IWebPlatform
{
    static RenrenPlatform? instance;

    public static RenrenPlatform GetInstance()
    {
        if (instance is null)
        {
            instance = new RenrenPlatform();
            instance.Init();
        }
        return instance;
    }

    public static void SubLogout() => instance = null;

    void Init()
    {
        ApiClient = new RenrenApiClient();
        SetPlatData(new PlatformData());
    }

    RenrenApiClient Api => (RenrenApiClient)ApiClient!;

    public override void SetPlatformInfo(JSONObject json)
    {
        var m = json.GetRecd<string>("m");
        switch (m)
        {
            case "gt" or "sk" or "at":
                if (ProtocolConstants.CookieConst.USE_COOKIE) HTTPBase.SetCookieVal("RENREN", "web");
                HandOver("6", MyPlat.WEB_RR, Text(json, "data"), m);
                break;
            case "pay":
                PayAction.PayOK(null);
                break;
            case "openPay":
                OpenPay();
                break;
            case "GetCookie":
                GetCookie(json);
                break;
        }
    }

    public override void SetPlatformServerInfo(JSONObject json)
    {
        if (json.GetSend<string>("m") != "l") return;
        RenrenAPIValidation.AddField(RenrenAPIValidation.SESSION_KEY, json.GetRecd<string>("rsk") ?? "");
        GetFriendsInfo([new JSONObject()]);
    }

    public override void SetCookie(string val) => GivePageToken(val);

    public override void GetFriendsInfo(JSONObject[] jsons) => RenrenCalls.GetFriends(Api, jsons.Length > 0 ? jsons[0] : new JSONObject(), GetFriendsInfoExecute);

    public override void GetInfo(JSONObject json) => Api.CallMethod(RenrenAPIConfig.METHOD_USERS_GETINFO, json, GetInfoExecute);

    public override void GetFriendsId(JSONObject[] jsons) =>
        Api.CallMethod(RenrenAPIConfig.METHOD_FRIENDS_GET, jsons.Length > 0 ? jsons[0] : new JSONObject(), GetFriendsIdExecute);

    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus) is not { } text) return;
        var f = text.Feed;
        if (f.IsOpenDialog)
            Native.JSCall("FeedDialog", RenrenAPIConfig.APP_URL, text.Message, f.Name ?? "", f.Caption ?? "", f.Description ?? "", f.Action_name ?? "", RenrenAPIConfig.APP_URL, text.Image);
        else RenrenCalls.PublishFeed(Api, text, PublishFeedExecute);
    }

    public override void PublishStatus(string status) => RenrenCalls.PublishStatus(Api, status, PublishStatusExecute);

    public override void PayRegOrder(string id) => RenrenCalls.PayRegOrder(Api, id, PayRegOrderCallback);

    public override void PayRegOrderCallback(JSONObject json, JSONObject preJson) => RenrenCalls.PostOrder(json, preJson);

    public void SubmitOrder(ResponseData data) => GameLog.Log("SubmitOrder " + data.resp);
}

/// <summary>The Sina Weibo page: its login, friends, feed dialogs, pay orders, achievements and leaderboard.</summary>
public sealed class SinaPlatform : IWebPlatform
{
    static SinaPlatform? instance;

    public static SinaPlatform GetInstance() => instance ??= Open(new SinaPlatform(), new SinaApiClent());

    public static void SubLogout() => instance = null;

    SinaApiClent Api => (SinaApiClent)ApiClient!;

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("m"))
        {
            case "as":
                SinaAPIValidation.AddField(SinaAPIValidation.PARAME_NAME_Access_String, Text(json, "xlsk"));
                HandOver("7", MyPlat.WEB_SINA, Text(json, "data"), "as");
                break;
            case "openPay":
                OpenPay();
                break;
        }
    }

    public override void SetPlatformServerInfo(JSONObject json)
    {
        if (json.GetSend<string>("m") != "l") return;
        SinaAPIValidation.AddField(SinaAPIValidation.PARAME_NAME_Sina_ID, json.GetRecd<string>("uid") ?? "");
        GetFriendsInfo();
    }

    public void GetFriendsInfo()
    {
        Api.AddParam(SinaAPIConfig.Api_GetFriends, "count", "200");
        Api.AddParam(SinaAPIConfig.Api_GetFriends, "trim", "1");
        Api.CallGetMethod(SinaAPIConfig.Api_GetFriends, null, GetFriendsInfoExecute);
    }

    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus) is not { } text) return;
        var f = text.Feed;
        Native.JSCall("FeedDialog", Constants.sinaAppUrl, text.Message, f.Name ?? "", f.Caption ?? "", f.Description ?? "", f.Action_name ?? "", Constants.sinaAppUrl, text.Image);
    }

    public override void PayRegOrder(string id)
    {
        var json = new JSONObject();
        json.Add("desc", id);
        Api.CallGetMethod(SinaAPIConfig.Api_GetPayOrder, json, PayRegOrderCallback);
    }

    /// <summary>Weibo's pay token goes to the page with the order as it was signed and sent to Weibo.</summary>
    public override void PayRegOrderCallback(JSONObject json, JSONObject preJson)
    {
        if (json.RecdHasKey("error_code") || json.GetRecd<string>("token") is not { Length: > 0 } token)
        {
            NoticeUi.iNote(LocalLang.CommConst.PAY_ERROR);
            return;
        }
        Native.JSCall("PostOrder", SinaAPIConfig.PayPostOrderBackUrl, preJson.GetSend<string>("order_id") ?? "", preJson.GetSend<string>("desc") ?? "",
            preJson.GetSend<string>("amount") ?? "", token);
    }

    public override void SetAchievements(int achieveId, int achieveLevel)
    {
        Api.AddParam(SinaAPIConfig.Api_AchievementsSet, "achv_id", AndroidOppoPlatform.AchieveCode(achieveId, achieveLevel));
        Api.CallGetMethod(SinaAPIConfig.Api_AchievementsSet, null, null);
    }

    public void SetTopRank(int lev)
    {
        Api.AddParam(SinaAPIConfig.Api_LeaderBoardsSet, "rank_id", "1");
        Api.AddParam(SinaAPIConfig.Api_LeaderBoardsSet, "value", lev.ToString(CultureInfo.InvariantCulture));
        Api.CallGetMethod(SinaAPIConfig.Api_LeaderBoardsSet, null, null);
    }
}

/// <summary>The QQ page: the open id and keys its purchase and text-check requests carry, its login and purchase confirmation.</summary>
public sealed class QQPlatform : IWebPlatform
{
    static QQPlatform? instance;

    public static QQPlatform GetInstance() => instance ??= Open(new QQPlatform(), new QQApiClient());

    public static void SubLogout() => instance = null;

    public string openid = "", openkey = "", pf = "", pfkey = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        var m = json.GetRecd<string>("m");
        GameLog.Log("QQPlatForm:" + m);
        switch (m)
        {
            case "lg":
                (openid, openkey, pf, pfkey) = (Text(json, "openid"), Text(json, "openkey"), Text(json, "pf"), Text(json, "pfkey"));
                HandOver("201", MyPlat.WEB_QQ, openid, openkey + " " + pf);
                break;
            case "buyok":
                GameUtils.SendMsg("p", "qq", "req_type", "1");
                break;
        }
    }

    public override void SetCookie(string val) => GivePageToken(val);

    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus) is not { } text) return;
        var f = text.Feed;
        Native.JSCall("FeedDialog", RenrenAPIConfig.APP_URL, text.Message, f.Name ?? "", f.Caption ?? "", f.Description ?? "", f.Action_name ?? "", RenrenAPIConfig.APP_URL, text.Image);
    }

    public void SubmitOrder(ResponseData data) => GameLog.Log("SubmitOrder " + data.resp);
}

/// <summary>The Plinga page: its login, cookie, the page's friend list, feed dialogs and pay orders.</summary>
public sealed class PlgWebPlat : IWebPlatform
{
    static PlgWebPlat? _i;

    public static PlgWebPlat i
    {
        get
        {
            if (_i is null)
            {
                _i = new PlgWebPlat();
                _i.SetPlatData(new PlatformData());
            }
            return _i;
        }
    }

    public static void SubLogout() => _i = null;

    public override void SetPlatformInfo(JSONObject json)
    {
        switch (json.GetRecd<string>("m"))
        {
            case "login":
                HandOver("161", MyPlat.PLG_WEB_DE, Text(json, "secure"), Text(json, "owner"));
                break;
            case "openPay":
                OpenPay();
                break;
            case "GetCookie":
                GetCookie(json);
                break;
            case "BackFrds":
                var frds = new JSONObject();
                frds.ParseRecdJosn(Text(json, "data"));
                if (!frds.IsArray) frds.RecdList = null;
                GetFriendsInfoExecute(frds, new JSONObject());
                break;
        }
    }

    public override void SetPlatformServerInfo(JSONObject json)
    {
        if (json.GetSend<string>("m") == "l") Native.JSCall("CallFrds");
    }

    public override void SetCookie(string val) => GivePageToken(val);

    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus) is not { } text) return;
        var f = text.Feed;
        Native.JSCall("FeedDialog", f.Name ?? "", f.Caption ?? "", text.Message, f.Description ?? "", text.Image, f.Action_name ?? "");
    }

    public override void PayRegOrder(string id) => Native.JSCall("PostOrder", id);
}

/// <summary>The Facebook canvas page: the page token and feeds through the Facebook client; it leaves the build's platform as it is.</summary>
public sealed class FBPlatform : IWebPlatform
{
    static FBPlatform? instance;

    public static FBPlatform GetInstance() => instance ??= Open(new FBPlatform(), new FBApiClient());

    public static void SubLogout() => instance = null;

    public string openid = "", openkey = "", pf = "", pfkey = "";

    // The platform list has no Facebook web member: the build's own platform stays.
    public override void SetPlatformInfo(JSONObject json) { }

    public override void SetCookie(string val) => GivePageToken(val);

    /// <summary>The feed dialog of the Facebook client for the signed-in user; the gift's picture keeps its table name.</summary>
    public override void PublishFeed(string feedId, IList<string> argus)
    {
        if (FeedText.Format(feedId, argus, formatGiftImage: false) is not { } text) return;
        if (NativeToolkitBinding.FBUserId() is not { Length: > 0 } me) return;
        var f = text.Feed;
        var img = UrlMgr.downServer + "feed/" + text.Image;
        GameLog.Log("[FBPlatform.PublishFeed] imgUrl:" + img);
        CallBackFeed(NativeToolkitBinding.FBFeedDialog(me, FBApiConfig.APP_URL + FBApiConfig.AppId, f.Name ?? "", f.Caption ?? "", text.Message + (f.Description ?? ""), img));
    }

    /// <summary>The dialog's answer: a post id means the feed went out.</summary>
    public static void CallBackFeed(string result)
    {
        GameLog.Log("[FBPlatform.CallBackFeed] Text: " + result);
        if (result.Length == 0) return;
        var json = new JSONObject().ParseRecdJosn(result);
        if (json is { IsArray: false } && !json.RecdHasKey("error") && json.GetRecd<string>("post_id") is { Length: > 0 })
            NoticeUi.iNote(LocalLang.PUBLISH_FB_SUC);
    }

    public void SubmitOrder(ResponseData data) => GameLog.Log("SubmitOrder " + data.resp);
}

/// <summary>Baidu's web game page: its signed login, the play-time switch and page, and the pay page.</summary>
public sealed class BaiduPlat : IWebPlatform
{
    static BaiduPlat? instance;

    public static BaiduPlat GetInstance() => instance ??= new BaiduPlat();

    /// <summary>The hosts whose pages the Baidu portal may hand over; a setting.</summary>
    public static string[] PageHosts = ["baidu.com"];

    public string payURL = "";

    public override void SetPlatformInfo(JSONObject json)
    {
        var m = json.GetRecd<string>("m");
        GameLog.Log("BaiduPlat:" + m);
        if (m != "login") return;
        string V(string k) => Text(json, k);
        // Pages the portal names are opened only over https on its own hosts.
        var (fcm, pay) = (V("fcmurl"), V("payurl"));
        if (Global.i is { } root) root.fcmURL = IsPortalPage(fcm, PageHosts) ? fcm : "";
        payURL = IsPortalPage(pay, PageHosts) ? pay : "";
        if (fcm.Length > 0 && !IsPortalPage(fcm, PageHosts) || pay.Length > 0 && payURL.Length == 0)
            GameLog.Warning("[BaiduPlat] a page outside the portal's https hosts was dropped");
        if (Global.i is { } g) g.cmFlag = V("openCM") == "1" && V("cm_flag") == "y";
        HandOver("1400", MyPlat.WEB_BAIDU, V("user_id"),
            string.Join(",", V("api_key"), V("user_id"), V("server_id"), V("cm_flag"), V("timestamp"), V("sign")));
    }

    /// <summary>The portal's pay page; without an accepted one the order is refused in words.</summary>
    public override void PayRegOrder(string id)
    {
        if (payURL.Length == 0)
        {
            GameLog.Warning("[BaiduPlat.PayRegOrder] no pay page on the portal's https hosts; the order is refused");
            MsgConfirmUI.Alert(MsgConstants.MSG_ID_10029);
            return;
        }
        Native.CallNative("openPay", payURL);
    }
}
