using System.Text;

namespace Pawbright.Platform;

/// <summary>
/// Reports player events to the analytics service as small JSON documents: start, registration, login,
/// heartbeat and named events. Each report is sent and forgotten; its answer only reaches the log.
/// </summary>
public static class ReyunTool
{
    public const string EVT_LOTTERY = "lottery";

    /// <summary>The analytics service's base address; a setting (none: the game server's host).</summary>
    public static string? BaseUrl;

    /// <summary>The application ids by language, for the iPhone build and the others; settings.</summary>
    public static readonly Dictionary<(MyLang lang, bool iPhone), string> AppIds = new()
    {
        [(MyLang.CN, false)] = "8f14e45fceea167a5a36dedd4bea2543", [(MyLang.CN, true)] = "c9f0f895fb98ab9159f51fd0297e236d",
        [(MyLang.TW, false)] = "45c48cce2e2d7fbdea1afc51c7c6ad26", [(MyLang.TW, true)] = "d3d9446802a44259755d38e6d163e820",
        [(MyLang.JP, false)] = "6512bd43d9caa6e02c990b0a82652dca", [(MyLang.JP, true)] = "c20ad4d76fe97759aa27a0c99bff6710",
        [(MyLang.KR, false)] = "c51ce410c124a10e0db5e4b97fc2af39", [(MyLang.KR, true)] = "aab3238922bcc25a6f606eb525ffdc56",
        [(MyLang.US, false)] = "9bf31c7ff062936a96d3c8bd1f8f2ff3", [(MyLang.US, true)] = "c74d97b01eae257e44aa9d5bade97baf",
    };

    /// <summary>The language's id on this system; languages without ids of their own report under the CN id of the other builds.</summary>
    public static string AppId => AppIds.GetValueOrDefault((LocalLang.myLang, SwithPlat.isIPhone)) ?? AppIds[(MyLang.CN, false)];

    public static void Init() { }

    public static void Open() => Send("/receive/rest/startup", Body(null, null, null));

    public static void Register(string userId) => Send("/receive/rest/register", Body(userId, null, null));

    public static void Login(string userId) => Send("/receive/rest/loggedin", Body(userId, null, null));

    public static void Heartbeat(string userId)
    {
        var body = Body(userId, null, null);
        ((Dictionary<string, object?>)body["context"]!)["level"] = DataFactory.MyUserData?.level ?? 0;
        Send("/receive/rest/heartbeat", body);
    }

    public static void Custom(string userId, string evt, string? def1, string? def2) => Send("/receive/rest/event", Body(userId, evt, (def1, def2)));

    static Dictionary<string, object?> Body(string? who, string? what, (string? a, string? b)? defines)
    {
        var context = new Dictionary<string, object?> { ["deviceid"] = Native.UniqueId() };
        if (defines is var (a, b))
        {
            if (!string.IsNullOrEmpty(a)) context["user-define1"] = a;
            if (!string.IsNullOrEmpty(b)) context["user-define2"] = b;
        }
        var body = new Dictionary<string, object?> { ["appid"] = AppId };
        if (who is not null) body["who"] = who;
        if (what is not null) body["what"] = what;
        body["context"] = context;
        return body;
    }

    static void Send(string path, Dictionary<string, object?> body)
    {
        var url = (BaseUrl ?? UrlMgr.server ?? Constants.DefaultServerBase).TrimEnd('/') + path;
        var bytes = Encoding.UTF8.GetBytes(JSONObject.ToString(body));
        if (Global.i?.behaviour is { } root) root.StartRoutine(Post(url, bytes));
        else GameLog.Warning("[ReyunTool] no application root; report dropped");
    }

    static System.Collections.IEnumerator Post(string url, byte[] body)
    {
        var x = HTTPBase.exchangeFactory(url, body, "application/json", new Dictionary<string, string> { ["Content-Type"] = "application/json" });
        yield return new WaitUntil(() => x.isDone);
        GameLog.Log("[ReyunTool] " + url + ": " + (x.error ?? Encoding.UTF8.GetString(x.bytes)));
        x.Dispose();
    }
}
