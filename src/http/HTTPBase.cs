using System.Globalization;
using System.Net;

namespace Pawbright.Http;

/// <summary>
/// Posts a request's form to a server and hands the reply to a callback: through the engine's client,
/// the hosting page's client in web builds, or a background thread in the proxied carrier-data mode.
/// </summary>
public partial class HTTPBase
{
    static readonly Dictionary<string, string> requestHeaders = [];
    static readonly List<ResponseData?> responseList = [];
    static readonly List<ResponseData> webList = [];
    static IWebProxy? proxy;
    static int timeoutTime = 10000;

    /// <summary>Starts engine-client and web exchanges; tests put their own in.</summary>
    public static HttpExchangeFactory exchangeFactory = HttpExchange.Post;

    /// <summary>Local time of the current frame, given by <see cref="CheckTimeOut"/>.</summary>
    public static DateTime frameNow = DateTime.Now;

    /// <summary>Real time since start-up of the current frame, for log lines.</summary>
    public static float frameRealtime;

    public const float StallSeconds = 30f;

    public static IWebProxy? Proxy { get => proxy; set => proxy = value; }

    public static int TimeoutTime { get => timeoutTime; set => timeoutTime = value; }

    /// <summary>Engine-client exchanges under the stall watch.</summary>
    public static int PendingCount => responseList.Count + webList.Count;

    public static void PostDataThread(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        GameLog.Log("[HTTPBase.PostDataThread] startTime ：" + frameRealtime.ToString(CultureInfo.InvariantCulture) + " " + json.Describe());
        if (Constants.userCache)
            CSrvMng.PostData(url, json, responseExecute);
        else
            PostDataNoCache(url, json, responseExecute);
    }

    public static void PostDataNoCache(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        if ((url == UrlMgr.server || url == UrlMgr.msgServer) && !json.SendHasKey("cnew"))
            json.Add("cnew", "1");
        switch (Native.NetSetting)
        {
            case NetSettings.WEB:
                PostWeb(url, json, responseExecute);
                break;
            case NetSettings.GPRS:
                StartBackground(url, json, responseExecute);
                break;
            default:
                PostEngine(url, json, responseExecute);
                break;
        }
    }

    static void PostEngine(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        requestHeaders["Accept-Encoding"] = "identity";
        var form = json.WForm ?? throw new InvalidOperationException("[HTTPBase.PostEngine] a request needs a form");
        var headers = UrlMgr.IsConfiguredServer(url)
            ? new Dictionary<string, string>(requestHeaders)
            : requestHeaders.Where(h => h.Key != "Cookie").ToDictionary();
        var exchange = exchangeFactory(url, form.data, form.ContentType, headers);
        responseList.Add(new ResponseData
        {
            gzip = true,
            request = exchange,
            sendJson = json,
            respFunc = responseExecute,
            reuqestTime = frameNow,
        });
    }

    static void PostWeb(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        var form = json.WForm ?? throw new InvalidOperationException("[HTTPBase.PostWeb] a request needs a form");
        var exchange = exchangeFactory(url, form.data, form.ContentType, new Dictionary<string, string>());
        webList.Add(new ResponseData { gzip = true, request = exchange, sendJson = json, respFunc = responseExecute });
    }

    /// <summary>
    /// Run first in every frame: hands over the background results, then fails engine-client exchanges
    /// that stalled without progress for 30 s and delivers the finished ones.
    /// </summary>
    public static void CheckTimeOut(DateTime now, float realtime = 0f)
    {
        frameNow = now;
        frameRealtime = realtime;
        DeliverBackground();
        for (int k = responseList.Count - 1; k >= 0; k--)
        {
            if (k >= responseList.Count) continue;
            var data = responseList[k];
            if (data?.request is not { } r)
            {
                responseList.RemoveAt(k);
                continue;
            }
            if (!r.isDone)
            {
                if (r.downloadProgress > 0f)
                {
                    // A reply that is still arriving is never cut off; one that went silent half-way is a stall.
                    if (r.downloadProgress != data.lastProgress)
                    {
                        data.lastProgress = r.downloadProgress;
                        data.lastProgressTime = now;
                        DebugTool.Log("[HTTPBase.CheckTimeOut] downloading " + data.sendJson?.Describe());
                        continue;
                    }
                    if ((now - data.lastProgressTime).TotalSeconds < StallSeconds) continue;
                }
                else if ((now - data.reuqestTime).TotalSeconds < StallSeconds) continue;
                data.respError = ResponseData.TimeoutError;
                r.Dispose();
                GameLog.Warning("[HTTPBase.CheckTimeOut] stalled " + data.sendJson?.Describe());
            }
            responseList.RemoveAt(k);
            data.respFunc?.Invoke(data);
        }
        for (int k = 0; k < webList.Count; k++)
        {
            var data = webList[k];
            if (data.request is { isDone: false }) continue;
            webList.RemoveAt(k--);
            data.respFunc?.Invoke(data);
        }
    }

    public static void LogoutGC()
    {
        foreach (var d in responseList) d?.request?.Dispose();
        responseList.Clear();
        foreach (var d in webList) d.request?.Dispose();
        webList.Clear();
        requestHeaders.Clear();
        cookie = "";
        cookieVals.Clear();
        cc = new CookieContainer();
        lock (handover) handover.Clear();
    }

    public HTTPBase Clone() => (HTTPBase)MemberwiseClone();
}
