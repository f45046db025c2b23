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
        if (GameLog.Receives)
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
        if (requestHeaders.GetValueOrDefault("Accept-Encoding") != "identity")
        {
            requestHeaders["Accept-Encoding"] = "identity";
            HeadersChanged();
        }
        var form = json.WForm ?? throw new InvalidOperationException("[HTTPBase.PostEngine] a request needs a form");
        var headers = UrlMgr.IsConfiguredServer(url)
            ? sentHeaders ??= new Dictionary<string, string>(requestHeaders)
            : sentHeadersNoCookie ??= requestHeaders.Where(h => h.Key != "Cookie").ToDictionary();
        var exchange = exchangeFactory(url, form.data, form.ContentType, headers);
        var data = new ResponseData
        {
            gzip = true,
            request = exchange,
            sendJson = json,
            respFunc = responseExecute,
            reuqestTime = frameNow,
            order = ++lastOrder,
        };
        if (exchange is HttpExchange x) x.Watched = data;
        else unwatched++;
        Sooner(frameNow);
        responseList.Add(data);
    }

    // The headers a POST is given, made again only once they change: exchanges read them on the pool and
    // none changes them, so every exchange until the next change shares one table.
    static Dictionary<string, string>? sentHeaders, sentHeadersNoCookie;

    static void HeadersChanged() => sentHeaders = sentHeadersNoCookie = null;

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
        if (unwatched > 0 || now >= nextStall) CheckAll(now);
        else CheckChanged(now);
        for (int k = 0; k < webList.Count; k++)
        {
            var data = webList[k];
            if (data.request is { isDone: false }) continue;
            webList.RemoveAt(k--);
            data.respFunc?.Invoke(data);
        }
    }

    // Every exchange, newest first.
    static void CheckAll(DateTime now)
    {
        // What is queued as changed is looked at here anyway.
        while (HttpExchange.Changed.TryDequeue(out var x)) x.Untouch();
        for (int k = responseList.Count - 1; k >= 0; k--)
        {
            if (k >= responseList.Count) continue;
            Check(k, now);
        }
        nextStall = DateTime.MaxValue;
        foreach (var data in responseList)
            if (data is not null) Sooner(data.lastProgress > 0f ? data.lastProgressTime : data.reuqestTime);
    }

    // With thousands of exchanges in flight, asking each one every frame costs more than the replies
    // themselves: while every exchange reports its own changes and no stall can be due yet, only the
    // changed ones are looked at, newest first as in the full pass.
    static void CheckChanged(DateTime now)
    {
        // A reply's handler may run a frame of its own, so this frame's list is its own.
        var batch = spareChanged ?? [];
        spareChanged = null;
        while (HttpExchange.Changed.TryDequeue(out var x))
        {
            x.Untouch();
            if (x.Watched is { } data) batch.Add(data);
        }
        batch.Sort(static (a, b) => b.order.CompareTo(a.order));
        ResponseData? last = null;
        foreach (var data in batch)
        {
            if (ReferenceEquals(data, last)) continue;
            last = data;
            if (IndexOf(data) is var k and >= 0) Check(k, now);
        }
        batch.Clear();
        spareChanged = batch;
    }

    // The list is in sending order, so an entry is found by its number.
    static int IndexOf(ResponseData data)
    {
        int lo = 0, hi = responseList.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            var at = responseList[mid]?.order ?? 0;
            if (at == data.order) return ReferenceEquals(responseList[mid], data) ? mid : -1;
            if (at < data.order) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    static void Check(int k, DateTime now)
    {
        var data = responseList[k];
        if (data?.request is not { } r)
        {
            Forget(k);
            return;
        }
        if (!r.isDone)
        {
            var progress = r.downloadProgress;
            if (progress > 0f)
            {
                // A reply that is still arriving is never cut off; one that went silent half-way is a stall.
                if (progress != data.lastProgress)
                {
                    data.lastProgress = progress;
                    data.lastProgressTime = now;
                    Sooner(now);
                    DebugTool.Log("[HTTPBase.CheckTimeOut] downloading " + data.sendJson?.Describe());
                    return;
                }
                if ((now - data.lastProgressTime).TotalSeconds < StallSeconds) return;
            }
            else if ((now - data.reuqestTime).TotalSeconds < StallSeconds) return;
            data.respError = ResponseData.TimeoutError;
            r.Dispose();
            GameLog.Warning("[HTTPBase.CheckTimeOut] stalled " + data.sendJson?.Describe());
        }
        Forget(k);
        data.respFunc?.Invoke(data);
    }

    static void Forget(int k)
    {
        if (responseList[k]?.request is not HttpExchange) unwatched--;
        responseList.RemoveAt(k);
    }

    // The earliest moment a stall can be due is kept no later than every watched exchange's.
    static void Sooner(DateTime since)
    {
        var due = since.Ticks >= DateTime.MaxValue.Ticks - StallTicks ? DateTime.MaxValue : since.AddTicks(StallTicks);
        if (due < nextStall) nextStall = due;
    }

    const long StallTicks = (long)(StallSeconds * TimeSpan.TicksPerSecond) - 1;
    static List<ResponseData>? spareChanged = [];
    static int unwatched;
    static long lastOrder;
    static DateTime nextStall = DateTime.MaxValue;

    public static void LogoutGC()
    {
        foreach (var d in responseList) d?.request?.Dispose();
        responseList.Clear();
        unwatched = 0;
        nextStall = DateTime.MaxValue;
        while (HttpExchange.Changed.TryDequeue(out var x)) x.Untouch();
        foreach (var d in webList) d.request?.Dispose();
        webList.Clear();
        requestHeaders.Clear();
        HeadersChanged();
        cookie = "";
        cookieVals.Clear();
        cc = new CookieContainer();
        lock (handover) handover.Clear();
    }

    public HTTPBase Clone() => (HTTPBase)MemberwiseClone();
}
