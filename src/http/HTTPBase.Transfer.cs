using System.Globalization;
using System.Text;

namespace Pawbright.Http;

public enum DownState
{
    DOWN_START = 0,
    DOWN_SUCCESS = 1,
    DOWN_FAIL = 2,
}

// Downloads, the picture upload and GET requests beside the POSTs.
public partial class HTTPBase
{
    /// <summary>Starts a GET; tests put their own in.</summary>
    public static Func<string, IReadOnlyDictionary<string, string>, int, IHttpExchange> getFactory = HttpExchange.Get;

    /// <summary>Sends a multipart upload and gives its reply text; tests put their own in.</summary>
    public static Func<string, string, byte[], Task<string>> uploadSender = SendUpload;

    static readonly List<(IHttpExchange X, string File, Action<DownLoadData>? Call, DownLoadData Data)> downloads = [];
    static readonly List<(IHttpExchange X, JSONObject? Json, ResponseExecute? Call)> gets = [];
    static readonly HttpClient uploadClient = new(new SocketsHttpHandler { UseCookies = false, Credentials = null, UseProxy = false })
    {
        Timeout = TimeSpan.FromSeconds(120),
    };

    public static DownState downState = DownState.DOWN_SUCCESS;

    public static int PendingTransfers => downloads.Count + gets.Count;

    /// <summary>Exchanges whose reply has not fully arrived yet (finished ones wait for the next frame).</summary>
    public static int OnTheWire =>
        responseList.Count(d => d?.request is { isDone: false }) + webList.Count(d => d.request is { isDone: false })
        + downloads.Count(d => !d.X.isDone) + gets.Count(d => !d.X.isDone);

    /// <summary>Downloads are given up after twice the POST time-out.</summary>
    public static int DownloadTimeout => timeoutTime * 2;

    static IReadOnlyDictionary<string, string> GetHeaders(string url)
    {
        var h = new Dictionary<string, string> { ["User-Agent"] = strUserAgent, ["Accept"] = "*/*" };
        if (UrlMgr.IsConfiguredServer(url) && CookieHeader is { } c) h["Cookie"] = c;
        return h;
    }

    public static void DownloadFileThread(string url, string fileName, Action<DownLoadData>? callback, DownLoadData data)
    {
        downState = DownState.DOWN_START;
        downloads.Add((getFactory(url, GetHeaders(url), DownloadTimeout), fileName, callback, data));
    }

    /// <summary>Finishes the transfers that are done, on the main thread; the download pump calls it.</summary>
    public static void PollTransfers()
    {
        for (int k = 0; k < downloads.Count; k++)
        {
            var (x, file, call, data) = downloads[k];
            if (!x.isDone) continue;
            downloads.RemoveAt(k--);
            data.request = x;
            if (GameUtils.IsDownLoadFileOK(data) && file.Length > 0)
            {
                if (!SaveFile(file, x.bytes)) data.error = "cannot save " + Path.GetFileName(file);
            }
            else
                GameLog.Log("[HTTPBase.DownloadFileRoutine] " + data.url + " " + (data.error ?? x.error));
            downState = data.error is null && x.error is null ? DownState.DOWN_SUCCESS : DownState.DOWN_FAIL;
            data.Gc();
            call?.Invoke(data);
        }
        for (int k = 0; k < gets.Count; k++)
        {
            var (x, json, call) = gets[k];
            if (!x.isDone) continue;
            gets.RemoveAt(k--);
            call?.Invoke(new ResponseData { request = x, sendJson = json, status = x.responseCode });
        }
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

    /// <summary>Uploads a file as the part "img" beside the request's fields; nothing reports back.</summary>
    public static Task<string> UploadFileThread(string url, string fieldName, string filePath, string contentType, JSONObject jo)
    {
        var dot = filePath.LastIndexOf('.');
        if (dot < 0 || dot < filePath.LastIndexOf('/'))
        {
            GameLog.Warning("[HTTPBase.UploadFile] a file without an extension is not sent");
            return Task.FromResult("");
        }
        byte[] file;
        try
        {
            file = File.ReadAllBytes(filePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[HTTPBase.UploadFile] Exception:" + e.Message);
            return Task.FromResult("");
        }
        var transport = new HTTPBase();
        var body = transport.UploadBody(jo.ParamDict, "img", "head" + filePath[dot..], contentType, file);
        var task = uploadSender(url, "multipart/form-data; boundary=" + transport.boundary, body);
        task.ContinueWith(t => GameLog.Log("[HTTPBase.UploadFileRoutine] " + (t.IsCompletedSuccessfully ? t.Result.Length + " bytes of reply" : "failed")),
            TaskScheduler.Default);
        return task;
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
        ms.Write(file);
        ms.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "--\r\n"));
        return ms.ToArray();
    }

    static async Task<string> SendUpload(string url, string contentType, byte[] body)
    {
        try
        {
            using var msg = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(body) };
            msg.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            msg.Headers.TryAddWithoutValidation("User-Agent", strUserAgent);
            if (UrlMgr.IsConfiguredServer(url) && CookieHeader is { } c) msg.Headers.TryAddWithoutValidation("Cookie", c);
            using var resp = await uploadClient.SendAsync(msg).ConfigureAwait(false);
            return await resp.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            GameLog.Warning("[HTTPBase.UploadFile] Exception:" + e.Message);
            return "";
        }
    }

    public static void GetDataThread(string url, JSONObject? request, ResponseExecute? callback)
    {
        GameLog.Log("[HTTPBase.GetDataThread] url : " + url);
        gets.Add((getFactory(url, GetHeaders(url), timeoutTime), request, callback));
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
        downloads.Clear();
        gets.Clear();
        getFactory = HttpExchange.Get;
        uploadSender = SendUpload;
    }
}
