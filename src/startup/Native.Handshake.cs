/*
 * Asks the server to admit this client and turns the outcome into netState, which UpdNet watches.
 * HandShake builds the request, ReHandShke posts it and HandShakeRet reads the answer: an unusable
 * one goes to HandShakeCheck, which posts again or gives up, a usable one to ApplyHandshake.
 * Despite the names, ABLE lets start-up go on, ENABLE brings up the reconnect dialog and NONE
 * keeps the watcher waiting. CheckNetAble clears the count, status and state before it calls
 * HandShake.
 */
using System.Net;

namespace Pawbright.Startup;

// The handshake: posted past the request queue with its own reply handler and retry rule.
public partial class Native
{
    /// <summary>
    /// Posts in one Wi-Fi check, the first included: failures one to three post again, the fourth
    /// sets ENABLE.
    /// </summary>
    public const int WifiTries = 4;
    /// <summary>
    /// The same limit on a carrier, where the kind flips after each failure: a check begun on G3
    /// makes four posts as G3 and three as GPRS.
    /// </summary>
    public const int CarrierTries = 7;

    public static void HandShake()
    {
        var json = new JSONObject();
        var fp = SwithPlat.HandShake();
        json.Add("m", "h");
        json.Add("fp", fp);
        json.Add("ver_num", Constants.intInnerVer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The switch may come from an earlier reply, since SetUseCookie runs only after a
        // handshake has been answered.
        if (ProtocolConstants.CookieConst.USE_COOKIE)
        {
            HTTPBase.SetCookieVal("fp", fp);
            if (!SwithPlat.isIPhone) HTTPBase.SetCookieVal("ver_num", Constants.intInnerVer.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        ReHandShke(json);
    }

    public static void ReHandShke(JSONObject json)
    {
        // Only a GPRS attempt sets the carrier proxy; when the setting can't be parsed, the post
        // still goes out with HTTPBase.Proxy unchanged.
        if (NetSetting == NetSettings.GPRS && TryProxy(Constants.gprs3gProxy) is { } proxy)
            HTTPBase.Proxy = proxy;
        HTTPBase.PostDataThread(UrlMgr.server ?? "", json, HandShakeRet);
    }

    static WebProxy? TryProxy(string hostPort)
    {
        try { return new WebProxy("http://" + hostPort); }
        catch (UriFormatException)
        {
            GameLog.Warning("[Native.ReHandShke] the carrier proxy setting is not an address");
            return null;
        }
    }

    public static void HandShakeRet(ResponseData data)
    {
        JSONObject? reply;
        // The kind also decides where the answer is read: GPRS uses the status and resp of the
        // data itself, the others its engine request.
        if (NetSetting == NetSettings.GPRS)
        {
            if (data.status != 200)
            {
                GameLog.Log("[Native.HandShakeRet] status : " + (HttpStatusCode)data.status);
                // Stored before the check, because a last failure sets ENABLE and the dialog then
                // picks its text by this status: 503 gives "10501", 0 gives "10500".
                handShakeStatus = data.status;
                HandShakeCheck(data);
                return;
            }
            GameLog.Log("[Native.HandShakeRet] OK ");
            reply = new JSONObject().ParseRecdJosn(data.resp);
            if (reply is null) GameLog.Log("[Native.HandShakeRet] OK Parse JSON Error : ");
        }
        else
        {
            var engineError = data.request?.error;
            if (!string.IsNullOrEmpty(data.respError) || !string.IsNullOrEmpty(engineError) || data.request is null)
            {
                GameLog.Log("[Native.HandShakeRet] data.respError : " + data.respError + " request error : " + engineError);
                handShakeStatus = data.request?.responseCode ?? 0;
                HandShakeCheck(data);
                return;
            }
            reply = new JSONObject().ParseRecdJosn(data.requestText);
        }
        // An answer arrived, so a body rejected below counts as a failed attempt but not as a
        // server error status.
        handShakeStatus = 0;
        if (reply is null || reply.IsArray)
        {
            HandShakeCheck(data);
            return;
        }
        // Checked before anything is applied: without a numeric major version VerCompare would
        // take the reply for another version and demand an update.
        if (!IsUsableVersion(reply))
        {
            GameLog.Warning("[Native.HandShakeRet] the reply's version is missing or not a number");
            HandShakeCheck(data);
            return;
        }
        ApplyHandshake(reply, NetSetting == NetSettings.GPRS ? null : data.request?.GetResponseHeader("SET-COOKIE"));
    }

    /// <summary>Applies a reply object in order: stop check, header cookie, settings, versions, promotion, cookie switch.</summary>
    public static void ApplyHandshake(JSONObject reply, string? headerCookie)
    {
        // A stop notice ends here with netState untouched, so the watcher doesn't start the game
        // behind the quit dialog.
        if (StopServer(reply)) return;
        if (!string.IsNullOrEmpty(headerCookie)) HTTPBase.SetCookie(headerCookie);
        ParseHandshake(reply);
        VerCompare(reply);
        AdUi.setURL(reply);
        SetUseCookie(reply);
    }

    // A stop notice needs no version; any other reply must name one whose major part is a number.
    static bool IsUsableVersion(JSONObject reply) =>
        reply.GetRecd<string>("msgid") == "11003" || MajorVersion(reply.GetRecd<string>("ver")) is not null;

    /// <summary>The integer before the first "." (the whole text without one); null when it is not a number.</summary>
    public static int? MajorVersion(string? ver)
    {
        if (string.IsNullOrEmpty(ver)) return null;
        var dot = ver.IndexOf('.');
        var head = dot < 0 ? ver : ver[..dot];
        // "3.2.1" gives 3 and "12" gives 12; ".5" has an empty head and a number too large for an
        // int fails to parse, so both give null.
        return int.TryParse(head.Trim(), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var n) ? n : null;
    }

    public static void HandShakeCheck(ResponseData data)
    {
        // Sends the failed request's own JSON again, so its fields aren't rebuilt between
        // attempts.
        var json = data.sendJson ?? new JSONObject();
        switch (NetSetting)
        {
            case NetSettings.G3 or NetSettings.GPRS:
                // Flipped before the new post, since ReHandShke and HandShakeRet both go by the
                // current kind.
                NetSetting = NetSetting == NetSettings.G3 ? NetSettings.GPRS : NetSettings.G3;
                handShakeCnt++;
                GameLog.Log("[Native.HandShakeRet] handShakeCnt: " + handShakeCnt);
                if (handShakeCnt < CarrierTries) ReHandShke(json);
                else netState = NetState.ENABLE;
                break;
            case NetSettings.WIFI:
                handShakeCnt++;
                GameLog.Log("[Native.HandShakeRet] handShakeCnt: " + handShakeCnt);
                if (handShakeCnt < WifiTries) ReHandShke(json);
                else netState = NetState.ENABLE;
                break;
        }
    }

    public static bool StopServer(JSONObject reply)
    {
        if (reply.GetRecd<string>("msgid") != "11003") return false;
        var msg = CommonUtils.Base64Decode(reply.GetRecd<string>("ssm"));
        MsgConfirmUI.Alert(false, Tool.Quit, null, "11003", msg);
        return true;
    }

    public static void ParseHandshake(JSONObject reply)
    {
        // Here and below, a missing key leaves the present setting as it is, and a switch is on
        // only for the exact text "1".
        if (reply.RecdHasKey("cookie")) HTTPBase.SetCookie(reply.GetRecd<string>("cookie") + "; path=/");
        if (reply.RecdHasKey("amozon_pay")) SwithPlat.canBuy = reply.GetRecd<string>("amozon_pay") == "1";
        if (reply.RecdHasKey("ignore_online") && Global.i is { } root) root.ignoreOnline = reply.GetRecd<string>("ignore_online") == "1";
        if (reply.RecdHasKey("cdn_server_url"))
        {
            var cdn = CommonUtils.URLDecode(reply.GetRecd<string>("cdn_server_url"));
            // An empty address is passed over silently and one of another scheme is logged; both
            // keep the present cdnServer.
            if (IsWebAddress(cdn)) UrlMgr.cdnServer = cdn;
            else if (cdn.Length > 0) GameLog.Warning("[Native.ParseHandshake] ignored a download address that is not http or https");
        }
        BaseData.ParseServerState(reply.RecdData);
    }

    public static void SetUseCookie(JSONObject reply)
    {
        if (reply.RecdHasKey("use_cookie"))
            ProtocolConstants.CookieConst.USE_COOKIE = reply.GetRecd<string>("use_cookie") == "1";
    }

    /// <summary>Same major version plays (an optional update is offered when the text differs); another must update.</summary>
    public static void VerCompare(JSONObject reply)
    {
        var ver = reply.GetRecd<string>("ver") ?? "";
        var um = CommonUtils.Base64Decode(reply.GetRecd<string>("um"));
        var da = CommonUtils.URLDecode(reply.GetRecd<string>("da"));
        if (MajorVersion(ver) == MajorVersion(Constants.innerVer))
        {
            netState = NetState.ABLE;
            if (ver == Constants.innerVer) return;
            // Holds start-up while the offer is open; only UpdateCancel sets ABLE again. With an
            // own version of "2.1", "2.1" goes straight on, "2.3" gets here and "3.0" must update
            // or quit.
            netState = NetState.NONE;
            Tool.Pause();
            MsgConfirmUI.Alert(true, _ => UpdateVer(da), _ => UpdateCancel(), "11002", um);
        }
        else
        {
            netState = NetState.NONE;
            MsgConfirmUI.Alert(true, _ => UpdateVer(da), Tool.Quit, "11001", um);
        }
    }

    public static void UpdateVer(string address)
    {
        if (IsWebAddress(address)) Device.OpenUrl(address);
        else GameLog.Warning("[Native.UpdateVer] ignored an update address that is not http or https");
        // Quits whether or not the address was opened, for an optional update too.
        Tool.Quit(null);
    }

    public static void UpdateCancel()
    {
        netState = NetState.ABLE;
        Tool.Revert();
    }

    public static bool IsWebAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);
}
