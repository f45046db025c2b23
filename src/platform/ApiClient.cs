using System.Globalization;

namespace Pawbright.Platform;

/// <summary>The callback of a platform API call: the platform's parsed answer and the request sent for it.</summary>
public delegate void PlatformCallBack(JSONObject jo, JSONObject perJo);

/// <summary>
/// The base of the platform API clients: the game server signs a call's parameter set, then the client
/// makes the call itself. Parameters wait per method for its next call; each call keeps its own record
/// (parameters, request, callback) under a call id, so nothing of one call reaches a later one. A call
/// whose signature does not come back stops there.
/// </summary>
public class ApiClient
{
    /// <summary>The parameter set of each method's next call, filled by <see cref="AddParam"/>.</summary>
    public readonly Dictionary<string, JSONObject> sigJsonDict = new(StringComparer.Ordinal);

    /// <summary>The callback each method's last call was given. Answers go by call, so a later call without one gets none.</summary>
    public readonly Dictionary<string, PlatformCallBack> callbackDict = new(StringComparer.Ordinal);

    /// <summary>One call under way: its method, its parameters, the game-server request and its callback.</summary>
    public sealed record Call(string Method, JSONObject Params, JSONObject Request, PlatformCallBack? Callback);

    /// <summary>The calls under way by call id.</summary>
    public readonly Dictionary<string, Call> calls = new(StringComparer.Ordinal);

    static int nextCall;

    public const string CALL_ID = "call_id";

    public virtual void AddParams(JSONObject json) { }
    public virtual void CallGetMethod(string methodName, JSONObject? json, PlatformCallBack? callback) { }
    public virtual void CallMethod(string methodName, JSONObject json, PlatformCallBack? callback) { }
    public virtual void GetSigCallBack(ResponseData data) { }
    public virtual void GetSigCallBack_GET(ResponseData data) { }

    /// <summary>The platform's answer goes to the callback of the call that asked for it, with the parameters that were sent.</summary>
    public virtual void CallMethodCallBack(ResponseData data)
    {
        data.gzip = false;
        var reply = new JSONObject();
        reply.ParseRecdJosn(Body(data));
        if (TakeCall(data.sendJson) is not { } call) return;
        call.Callback?.Invoke(reply, call.Params);
    }

    /// <summary>Adds one parameter to the method's next call; a key already there is refused.</summary>
    public JSONObject AddParam(string methodName, string key, string val)
    {
        var set = GetParams(methodName);
        if (set.SendHasKey(key)) GameLog.Warning("[ApiClient.AddParam] " + methodName + " already has " + key + "; kept the first");
        else set.Add(key, val);
        return set;
    }

    public JSONObject GetParams(string name)
    {
        if (!sigJsonDict.TryGetValue(name, out var set)) sigJsonDict[name] = set = new JSONObject();
        return set;
    }

    /// <summary>Copies every sent value of <paramref name="src"/> (as text) into the method's next call.</summary>
    public JSONObject AddSigJsonParams(string method, JSONObject? src)
    {
        var set = GetParams(method);
        if (src is null) return set;
        foreach (var (k, v) in src.SendData)
            if (!set.SendHasKey(k)) set.Add(k, Convert.ToString(v, CultureInfo.InvariantCulture) ?? "");
        return set;
    }

    /// <summary>Starts a call: the method's waiting parameters become the call's own, kept under a fresh call id carried (locally) by both requests.</summary>
    protected Call Begin(string methodName, JSONObject request, PlatformCallBack? callback)
    {
        var set = sigJsonDict.Remove(methodName, out var waiting) ? waiting : new JSONObject();
        if (callback is not null) callbackDict[methodName] = callback;
        var id = "c" + Interlocked.Increment(ref nextCall).ToString(CultureInfo.InvariantCulture);
        request.JustAdd(CALL_ID, id);
        set.JustAdd(CALL_ID, id);
        var call = new Call(methodName, set, request, callback);
        calls[id] = call;
        return call;
    }

    protected Call? TakeCall(JSONObject? sent) =>
        sent?.GetSend<string>(CALL_ID) is { } id && calls.Remove(id, out var call) ? call : null;

    protected Call? FindCall(JSONObject? sent) =>
        sent?.GetSend<string>(CALL_ID) is { } id && calls.TryGetValue(id, out var call) ? call : null;

    /// <summary>The parameter set as one JSON object text: what the game server signs.</summary>
    protected static string SignedText(JSONObject set) =>
        JSONObject.ToString(set.SendData.Where(kv => kv.Key != CALL_ID).ToDictionary(kv => kv.Key, kv => kv.Value));

    protected static string Body(ResponseData data) => data.request is not null ? data.requestText : data.resp ?? "";

    /// <summary>The game server's signing reply, or none when the signature is missing: the call then stops.</summary>
    protected Call? Signed(ResponseData data, string sigKey, out JSONObject reply)
    {
        reply = new JSONObject();
        reply.ParseRecdJosn(Body(data));
        if (FindCall(data.sendJson) is not { } call) return null;
        if (reply.GetRecd<string>(sigKey) is not { Length: > 0 })
        {
            calls.Remove(call.Request.GetSend<string>(CALL_ID)!);
            GameLog.Warning("[ApiClient] no signature for " + call.Method + "; the call stops");
            return null;
        }
        return call;
    }
}

/// <summary>Renren's signed calls (POST form): the fixed parameters, then the server's "sig", then the REST endpoint.</summary>
public class RenrenApiClient : ApiClient
{
    public override void AddParams(JSONObject json)
    {
        json.Add("api_key", RenrenAPIConfig.ApiKey);
        json.Add("v", "1.0");
        json.Add("session_key", RenrenAPIValidation.GetSessionKey());
        json.Add("format", RenrenAPIConfig.Format);
    }

    public override void CallMethod(string methodName, JSONObject json, PlatformCallBack? callback)
    {
        json.Add("method", methodName);
        var call = Begin(methodName, json, callback);
        if (!call.Params.SendHasKey("method")) call.Params.Add("method", methodName);
        AddParams(call.Params);
        json.Add("sg", SignedText(call.Params));
        HTTPBase.PostDataThread(UrlMgr.server ?? "", json, GetSigCallBack);
    }

    public override void GetSigCallBack(ResponseData data)
    {
        if (Signed(data, "sig", out var reply) is not { } call) return;
        var p = call.Params;
        p.Add("sig", reply.GetRecd<string>("sig"));
        if (call.Request.GetSend<string>("cmd") == "3")
        {
            p.Add("order_id", reply.GetRecd<string>("order_id") ?? "");
            p.Add("amount", reply.GetRecd<string>("amount") ?? "");
            p.Add("desc", reply.GetRecd<string>("desc") ?? "");
        }
        HTTPBase.PostDataNoCache(RenrenAPIConfig.RenRenAPIURL, p, CallMethodCallBack);
    }
}

/// <summary>The QQ client: the same calls and parameters as Renren's; the QQ portal makes no signed call.</summary>
public sealed class QQApiClient : RenrenApiClient
{
}

/// <summary>The Facebook client: signs nothing.</summary>
public sealed class FBApiClient : ApiClient
{
    public override void AddParams(JSONObject json) { }
    public override void CallMethod(string methodName, JSONObject json, PlatformCallBack? callback) { }
    public override void GetSigCallBack(ResponseData data) { }
}

/// <summary>
/// Sina Weibo's signed calls (GET form): the fixed parameters, the server's "signature", then the game API
/// address with the parameters as a percent-encoded query; the session key travels in the Authorization
/// header, never in the address.
/// </summary>
public sealed class SinaApiClent : ApiClient
{
    public static readonly Dictionary<string, string> apiUrlDict = new(StringComparer.Ordinal)
    {
        [SinaAPIConfig.Api_GetFriends] = "game/1/user/friends.json",
        [SinaAPIConfig.Api_GetPayOrder] = "game/1/pay/get_token.json",
        [SinaAPIConfig.Api_AchievementsSet] = "game/1/achievements/set.json",
        [SinaAPIConfig.Api_LeaderBoardsSet] = "game/1/leaderboards/set.json",
    };

    public override void AddParams(JSONObject json)
    {
        json.Add(SinaAPIValidation.PARAME_NAME_Access_String, SinaAPIValidation.GetAccessToken());
        json.Add(SinaAPIValidation.PARAME_NAME_AppKey, SinaAPIConfig.ApiKey);
        json.Add(SinaAPIValidation.PARAME_NAME_TimeStamp, SinaAPIConfig.timestamp);
    }

    public override void CallGetMethod(string methodName, JSONObject? json, PlatformCallBack? callback)
    {
        json ??= new JSONObject();
        json.Add("m", "xl");
        json.Add("cmd", methodName == SinaAPIConfig.Api_GetPayOrder ? "3" : "1");
        json.Add("method", methodName);
        var call = Begin(methodName, json, callback);
        AddParams(call.Params);
        json.Add("sg", SignedText(call.Params));
        HTTPBase.PostDataThread(UrlMgr.server ?? "", json, GetSigCallBack_GET);
    }

    public override void CallMethod(string methodName, JSONObject json, PlatformCallBack? callback)
    {
        json.Add("m", "xl");
        json.Add("cmd", "1");
        json.Add("method", methodName);
        var call = Begin(methodName, json, callback);
        AddParams(call.Params);
        json.Add("sg", SignedText(call.Params));
        HTTPBase.PostDataThread(UrlMgr.server ?? "", json, GetSigCallBack);
    }

    public override void GetSigCallBack(ResponseData data)
    {
        if (Signed(data, "signature", out var reply) is not { } call || !apiUrlDict.TryGetValue(call.Method, out var path)) return;
        call.Params.Add("signature", reply.GetRecd<string>("signature"));
        HTTPBase.PostDataNoCache(SinaAPIConfig.GameApiBase + path, call.Params, CallMethodCallBack);
    }

    public override void GetSigCallBack_GET(ResponseData data)
    {
        if (Signed(data, "signature", out var reply) is not { } call || !apiUrlDict.TryGetValue(call.Method, out var path)) return;
        var p = call.Params;
        p.Add("signature", reply.GetRecd<string>("signature"));
        if (call.Request.GetSend<string>("cmd") == "3")
        {
            if (!long.TryParse(reply.GetRecd<string>("amount"), NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            {
                calls.Remove(call.Request.GetSend<string>(CALL_ID)!);
                GameLog.Warning("[SinaApiClent.GetSigCallBack_GET] an amount that is not a whole number; no call");
                return;
            }
            p.Add("order_id", reply.GetRecd<string>("order_id") ?? "");
            p.Add("amount", (amount * 100).ToString(CultureInfo.InvariantCulture));
            p.Add("desc", reply.GetRecd<string>("desc") ?? "");
            p.Add("sign", reply.GetRecd<string>("sign") ?? "");
        }
        var query = new JSONObject();
        foreach (var (k, v) in p.SendData)
            if (k != SinaAPIValidation.PARAME_NAME_Access_String && k != CALL_ID) query.Add(k, v);
        var url = HTTPBase.GetGETUrl(SinaAPIConfig.GameApiBase + path, query);
        var headers = new Dictionary<string, string> { ["Authorization"] = "OAuth2 " + SinaAPIValidation.GetAccessToken() };
        // The answer is handed back with the parameter set as signed and sent: the order id and the amount are there.
        HTTPBase.GetDataThread(url, call.Request, CallMethodCallBack, headers);
    }
}
