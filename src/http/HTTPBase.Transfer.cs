using System.Collections;
using System.Globalization;
using System.Net;
using System.Text;

namespace Pawbright.Http;

public enum DownState
{
    DOWN_START = 0,
    DOWN_SUCCESS = 1,
    DOWN_FAIL = 2,
}

// Downloads, the picture upload and GET requests beside the POSTs: each chooses its path by the connection
// mode, a blocking exchange on a background thread in the proxied carrier-data mode, else a routine.
public partial class HTTPBase
{
    /// <summary>Starts a GET; tests put their own in.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, int, IHttpExchange> getFactory = HttpExchange.Get;

    static readonly List<IHttpExchange> onTheWire = [];
    static readonly List<LooseRoutine> looseRoutines = [];
    static readonly System.Collections.Concurrent.ConcurrentQueue<Action> transferHandover = new();
    static int pendingTransfers;
    static int backgroundTransfers;

    /// <summary>The state of the last download.</summary>
    public static DownState downState = DownState.DOWN_SUCCESS;

    public static DownState DownState => downState;

    /// <summary>Transfers started whose completion has not run yet.</summary>
    public static int PendingTransfers => Volatile.Read(ref pendingTransfers);

    /// <summary>Exchanges whose reply has not fully arrived yet (finished ones wait for the next frame).</summary>
    public static int OnTheWire =>
        responseList.Count(d => d?.request is { isDone: false }) + webList.Count(d => d.request is { isDone: false })
        + onTheWire.Count(x => !x.isDone) + Volatile.Read(ref backgroundTransfers);

    /// <summary>Downloads are given up after twice the POST time-out.</summary>
    public static int DownloadTimeout => timeoutTime * 2;

    static bool Proxied => Native.NetSetting == NetSettings.GPRS;

    static IReadOnlyDictionary<string, string> GetHeaders(string url)
    {
        var h = new Dictionary<string, string> { ["User-Agent"] = strUserAgent, ["Accept"] = "*/*" };
        if (UrlMgr.IsConfiguredServer(url) && CookieHeader is { } c) h["Cookie"] = c;
        return h;
    }

    public static void DownloadFileThread(string url, string fileName, Action<DownLoadData>? callback, DownLoadData data)
    {
        Interlocked.Increment(ref pendingTransfers);
        if (Proxied) OnBackground("HTTPBase.DownloadFile", url, t => t.DownloadFile(url, fileName, callback, data));
        else RunRoutine(DownloadFileRoutine(url, fileName, callback, data));
    }

    public static void UploadFileThread(string url, string fieldName, string filePath, string contentType, JSONObject jo) =>
        UploadFileThread(url, fieldName, filePath, contentType, jo, null);

    /// <summary>An upload whose sender reads the reply body (none on a failed exchange) on the main thread.</summary>
    public static void UploadFileThread(string url, string fieldName, string filePath, string contentType, JSONObject jo, Action<byte[]?>? replied)
    {
        Interlocked.Increment(ref pendingTransfers);
        if (Proxied) OnBackground("HTTPBase.UploadFile", url, t => t.UploadFile(url, fieldName, filePath, contentType, jo));
        else RunRoutine(UploadFileRoutine(url, fieldName, filePath, contentType, jo, replied));
    }

    public static void GetDataThread(string url, JSONObject? request, ResponseExecute? callback) => GetDataThread(url, request, callback, null);

    /// <summary>A GET with headers of the caller's own (a platform's authorisation) beside the usual ones.</summary>
    public static void GetDataThread(string url, JSONObject? request, ResponseExecute? callback, IReadOnlyDictionary<string, string>? headers)
    {
        GameLog.Log("[HTTPBase.GetDataThread] url : " + url.Split('?')[0]);
        Interlocked.Increment(ref pendingTransfers);
        if (Proxied) OnBackground("HTTPBase.GetData", url, t => t.GetData(url, request, callback, headers));
        else RunRoutine(GetDataRoutine(url, request, callback, headers));
    }

    /// <summary>A transfer completion on the main thread; the transfer is then no longer pending.</summary>
    static void Finish(Action done)
    {
        try { done(); }
        finally { Interlocked.Decrement(ref pendingTransfers); }
    }

    // ---- the engine-client routines ----

    public static IEnumerator DownloadFileRoutine(string url, string fileName, Action<DownLoadData>? callback, DownLoadData data)
    {
        downState = DownState.DOWN_START;
        var x = Track(getFactory(url, GetHeaders(url), DownloadTimeout));
        yield return new WaitUntil(() => x.isDone);
        onTheWire.Remove(x);
        Finish(() =>
        {
            data.request = x;
            if (GameUtils.IsDownLoadFileOK(data) && fileName.Length > 0)
            {
                if (!SaveFile(fileName, x.bytes)) data.error = "cannot save " + Path.GetFileName(fileName);
            }
            else
                GameLog.Log("[HTTPBase.DownloadFileRoutine] " + data.url + " " + (data.error ?? x.error));
            downState = data.error is null && x.error is null ? DownState.DOWN_SUCCESS : DownState.DOWN_FAIL;
            data.Gc();
            callback?.Invoke(data);
        });
    }

    /// <summary>Waits a second, then posts the request's fields with the file as the binary part "img".</summary>
    public static IEnumerator UploadFileRoutine(string url, string fieldName, string filePath, string contentType, JSONObject jo, Action<byte[]?>? replied = null)
    {
        yield return new WaitForSeconds(1f);
        var ext = Extension(filePath);
        byte[]? file = null;
        if (ext is null) GameLog.Warning("[HTTPBase.UploadFileRoutine] a file without an extension is not sent");
        else
        {
            try { file = CommonUtils.GetFileData(filePath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                GameLog.Warning("[HTTPBase.UploadFileRoutine] " + e.Message);
            }
        }
        if (file is null || jo.WForm is not { } form)
        {
            Interlocked.Decrement(ref pendingTransfers);
            replied?.Invoke(null);
            yield break;
        }
        form.AddBinaryData("img", file, "head" + ext);
        var headers = new Dictionary<string, string> { ["User-Agent"] = strUserAgent };
        if (UrlMgr.IsConfiguredServer(url) && CookieHeader is { } c) headers["Cookie"] = c;
        var x = Track(exchangeFactory(url, form.data, form.ContentType, headers));
        yield return new WaitUntil(() => x.isDone);
        onTheWire.Remove(x);
        Finish(() =>
        {
            GameLog.Log("[HTTPBase.UploadFileRoutine] " + CommonUtils.GetString(x.bytes).Length + " characters of reply, error: "
                + (x.error ?? "none") + ", " + jo.Describe());
            replied?.Invoke(x.error is null ? x.bytes : null);
        });
    }

    public static IEnumerator GetDataRoutine(string url, JSONObject? request, ResponseExecute? callback, IReadOnlyDictionary<string, string>? headers = null)
    {
        var all = new Dictionary<string, string>(GetHeaders(url));
        if (headers is not null) foreach (var (k, v) in headers) all[k] = v;
        var x = Track(getFactory(url, all, timeoutTime));
        yield return new WaitUntil(() => x.isDone);
        onTheWire.Remove(x);
        Finish(() => callback?.Invoke(new ResponseData { request = x, sendJson = request, status = x.responseCode }));
    }

    static IHttpExchange Track(IHttpExchange x)
    {
        onTheWire.Add(x);
        return x;
    }

    static string? Extension(string filePath)
    {
        var dot = filePath.LastIndexOf('.');
        return dot < 0 || dot < filePath.LastIndexOf('/') ? null : filePath[dot..];
    }

    /// <summary>
    /// Starts a transfer routine. The download pump, which the root drives every frame, steps it rather than
    /// the root's own scheduler: a logout replaces the root, and a transfer cut off there would never answer
    /// the queue that waits for it.
    /// </summary>
    static void RunRoutine(IEnumerator steps)
    {
        var r = new LooseRoutine(steps);
        if (r.Step()) looseRoutines.Add(r);
    }

    sealed class LooseRoutine(IEnumerator steps)
    {
        double resumeAt;

        /// <summary>Runs the routine to its next wait; false once it ended.</summary>
        public bool Step()
        {
            if (!steps.MoveNext()) return false;
            if (steps.Current is WaitForSeconds w) resumeAt = Clock.time + w.Seconds;
            return true;
        }

        public bool Ready => steps.Current switch
        {
            IYieldWait w => !w.KeepWaiting,
            WaitForSeconds => Clock.time >= resumeAt,
            _ => true,
        };
    }

    /// <summary>Hands background completions to their callbacks and moves the transfer routines on, on the main thread.</summary>
    public static void PollTransfers()
    {
        while (transferHandover.TryDequeue(out var done)) Finish(done);
        for (int k = 0; k < looseRoutines.Count; k++)
        {
            var r = looseRoutines[k];
            if (!r.Ready) continue;
            if (!r.Step()) looseRoutines.RemoveAt(k--);
        }
    }

    // ---- the background-thread exchanges of the proxied carrier-data mode ----

    /// <summary>What a background transfer needs, taken on the main thread when it starts.</summary>
    sealed record Wire(HttpClient Client, string CookieHeader, int Timeout);

    Wire? wire;

    static void OnBackground(string name, string url, Action<HTTPBase> exchange)
    {
        var transport = new HTTPBase();
        transport.wire = new Wire(ClientFor(proxy), CookieFor(url), timeoutTime);
        Interlocked.Increment(ref backgroundTransfers);
        new Thread(() =>
        {
            try { exchange(transport); }
            finally { Interlocked.Decrement(ref backgroundTransfers); }
        })
        { IsBackground = true, Name = name }.Start();
    }

    // A transport run straight from the main thread takes its state there and then.
    Wire TakeWire(string url) => wire ?? new Wire(ClientFor(proxy), CookieFor(url), timeoutTime);

    // The session cookie goes only to the game's own servers.
    static string CookieFor(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && UrlMgr.IsConfiguredServer(url) ? cc.GetCookieHeader(uri) : "";

    /// <summary>A GET as the background path sends it: accept any, form content type, keep-alive off.</summary>
    static HttpRequestMessage BackgroundGet(string url, string cookieHeader)
    {
        var msg = new HttpRequestMessage(HttpMethod.Get, url) { Content = new ByteArrayContent([]) };
        msg.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        msg.Headers.TryAddWithoutValidation("Accept", "*/*");
        msg.Headers.TryAddWithoutValidation("User-Agent", strUserAgent);
        msg.Headers.ConnectionClose = true;
        if (cookieHeader.Length > 0) msg.Headers.TryAddWithoutValidation("Cookie", cookieHeader);
        return msg;
    }

    /// <summary>The blocking download: the body goes to the file when the status is 200; the callback then runs on the main thread.</summary>
    public void DownloadFile(string url, string fileName, Action<DownLoadData>? callback, DownLoadData data)
    {
        var w = TakeWire(url);
        var state = DownState.DOWN_START;
        string? error = null;
        CookieCollection? cookies = null;
        try
        {
            using var cts = new CancellationTokenSource(w.Timeout * 2);
            using var msg = BackgroundGet(url, w.CookieHeader);
            using var resp = w.Client.Send(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            cookies = ReadCookies(url, resp);
            // Only a whole 200 reply within the cap is a download; anything else keeps nothing.
            if (resp.StatusCode != HttpStatusCode.OK) throw new HttpRequestException("HTTP status " + (int)resp.StatusCode);
            var cap = DownloadLimits.For(url);
            if (resp.Content.Headers.ContentLength > cap) throw new InvalidDataException("reply body too large");
            using var stream = resp.Content.ReadAsStream(cts.Token);
            var body = ReadBody(stream, 1024, cap);
            if (fileName.Length > 0 && !SaveFile(fileName, body)) throw new IOException("cannot save " + Path.GetFileName(fileName));
            state = DownState.DOWN_SUCCESS;
        }
        catch (Exception e)
        {
            state = DownState.DOWN_FAIL;
            error = e.Message;
            GameLog.Warning("[HTTPBase.DownloadFile] Exception:" + e.Message);
        }
        transferHandover.Enqueue(() =>
        {
            if (cookies is { Count: > 0 }) SetCookie(cookies);
            downState = state;
            data.error = error;
            callback?.Invoke(data);
        });
    }

    /// <summary>The blocking upload; returns the reply text, or the empty text after a failure. Nobody is told.</summary>
    public string UploadFile(string url, string fieldName, string filePath, string contentType, JSONObject jo)
    {
        var w = TakeWire(url);
        var text = "";
        CookieCollection? cookies = null;
        try
        {
            var ext = Extension(filePath) ?? throw new IOException("a file without an extension is not sent");
            var body = UploadBody(jo.ParamDict, fieldName, "head" + ext, contentType, File.ReadAllBytes(filePath));
            using var msg = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            msg.Content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=" + boundary);
            msg.Headers.TryAddWithoutValidation("User-Agent", strUserAgent);
            msg.Headers.ConnectionClose = true;
            if (w.CookieHeader.Length > 0) msg.Headers.TryAddWithoutValidation("Cookie", w.CookieHeader);
            using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(100));
            using var resp = w.Client.Send(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            cookies = ReadCookies(url, resp);
            using var stream = resp.Content.ReadAsStream(cts.Token);
            text = Encoding.UTF8.GetString(ReadBody(stream, 4096));
        }
        catch (Exception e)
        {
            GameLog.Warning("[HTTPBase.UploadFile] Exception:" + e.Message);
            text = "";
        }
        transferHandover.Enqueue(() =>
        {
            if (cookies is { Count: > 0 }) SetCookie(cookies);
        });
        return text;
    }

    /// <summary>The blocking GET; the callback gets the text and status (504 and the failure's message after a failure) on the main thread.</summary>
    public string GetData(string url, JSONObject? request, ResponseExecute? callback, IReadOnlyDictionary<string, string>? headers = null)
    {
        GameLog.Log("[HTTPBase.GetData] Create : " + url);
        var w = TakeWire(url);
        string text;
        int status;
        CookieCollection? cookies = null;
        try
        {
            using var cts = new CancellationTokenSource(w.Timeout);
            using var msg = BackgroundGet(url, w.CookieHeader);
            if (headers is not null) foreach (var (k, v) in headers) msg.Headers.TryAddWithoutValidation(k, v);
            using var resp = w.Client.Send(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            cookies = ReadCookies(url, resp);
            var cap = DownloadLimits.For(url);
            if (resp.Content.Headers.ContentLength > cap) throw new InvalidDataException("reply body too large");
            using var stream = resp.Content.ReadAsStream(cts.Token);
            text = Encoding.GetEncoding(encode).GetString(ReadBody(stream, 4096, cap));
            status = (int)resp.StatusCode;
        }
        catch (Exception e)
        {
            GameLog.Warning("[HTTPBase.GetData] Exception:" + e.GetType().Name + ", " + e.Message);
            text = e.Message;
            status = 504;
        }
        transferHandover.Enqueue(() =>
        {
            if (cookies is { Count: > 0 }) SetCookie(cookies);
            callback?.Invoke(new ResponseData { resp = text, sendJson = request, status = status });
        });
        return text;
    }

    static byte[] ReadBody(Stream stream, int block, long max = HttpExchange.MaxBodyBytes)
    {
        using var ms = new MemoryStream();
        var buf = new byte[block];
        int n;
        while ((n = stream.Read(buf, 0, buf.Length)) > 0)
        {
            if (ms.Length + n > max) throw new InvalidDataException("reply body too large");
            ms.Write(buf, 0, n);
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Writes a downloaded file inside the data folder only: aside first, then moved over the old one,
    /// so a cut transfer never leaves a partial file that later counts as present.
    /// </summary>
    public static bool SaveFile(string fileName, byte[] bytes)
    {
        var path = GameUtils.SafeDataPath(fileName);
        if (path is null)
        {
            GameLog.Warning("[HTTPBase.SaveFile] refused a path outside the data folder");
            return false;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var tmp = path + ".part";
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[HTTPBase.SaveFile] " + e.Message);
            return false;
        }
    }

    public byte[] UploadBody(IEnumerable<KeyValuePair<string, string>> fields, string fieldName, string fileName, string contentType, byte[] file)
    {
        using var ms = new MemoryStream();
        foreach (var (name, text) in fields)
        {
            ms.Write(boundarybytes);
            ms.Write(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture,
                "Content-Disposition: form-data; name=\"{0}\"\r\n\r\n{1}", name, text)));
        }
        ms.Write(boundarybytes);
        ms.Write(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture,
            "Content-Disposition: form-data; name=\"{0}\"; filename=\"{1}\"\r\nContent-Type: {2}\r\n\r\n", fieldName, fileName, contentType)));
        for (int at = 0; at < file.Length; at += 4096) ms.Write(file, at, Math.Min(4096, file.Length - at));
        ms.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "--\r\n"));
        return ms.ToArray();
    }

    /// <summary>The base address with the request's fields as a query, every name and value URL-encoded.</summary>
    public static string GetGETUrl(string baseUrl, JSONObject request)
    {
        if (request.ParamDict.Count == 0) return baseUrl;
        var sb = new StringBuilder(baseUrl).Append('?');
        foreach (var (name, text) in request.ParamDict)
            sb.Append(Uri.EscapeDataString(name)).Append('=').Append(Uri.EscapeDataString(text)).Append('&');
        sb.Length--;
        return sb.ToString();
    }

    internal static void ResetTransfersForTests()
    {
        onTheWire.Clear();
        looseRoutines.Clear();
        while (transferHandover.TryDequeue(out _)) { }
        pendingTransfers = 0;
        getFactory = HttpExchange.Get;
        DownloadLimits.ResetForTests();
    }
}
