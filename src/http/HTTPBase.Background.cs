/*
 * Sends a form as a multipart POST and returns the result to the main thread through a shared
 * list. StartBackground collects fields, cookies, client and timeout, then runs Exchange on a new
 * thread, which puts its result into handover. DeliverBackground empties that list, stores the
 * cookies and calls the callbacks. PostData runs the same exchange on the calling thread, yet its
 * callback also waits for DeliverBackground.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Pawbright.Http;

// The proxied carrier-data path: a multipart POST on a background thread, handed back to the main thread.
public partial class HTTPBase
{
    /// <summary>
    /// Filled by the exchange threads and emptied by DeliverBackground, so every access must hold
    /// the lock on the list. Results stand in the order in which exchanges finished, not in which
    /// they started.
    /// </summary>
    static readonly List<(ResponseData Data, CookieCollection? Cookies)> handover = [];
    static readonly Dictionary<string, HttpClient> backgroundClients = [];

    public const string strUserAgent = "QingHePlayer";

    public readonly string encode = "UTF-8";
    public readonly string boundary;
    public readonly byte[] boundarybytes;

    public HTTPBase()
    {
        // The boundary is 27 dashes followed by the current ticks in hex. The delimiter line puts
        // two more dashes in front, while the Content-Type header must carry the boundary without
        // them.
        boundary = new string('-', 27) + DateTime.Now.Ticks.ToString("x", CultureInfo.InvariantCulture);
        boundarybytes = Encoding.ASCII.GetBytes("\r\n--" + boundary + "\r\n");
    }

    static void StartBackground(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        // Everything the thread needs is taken here, on the main thread.
        var fields = json.ParamDict.ToArray();
        // Session cookies go only to a configured server; for any other address the text stays
        // empty and Exchange leaves the header out.
        var cookieHeader = Uri.TryCreate(url, UriKind.Absolute, out var uri) && UrlMgr.IsConfiguredServer(url)
            ? cc.GetCookieHeader(uri)
            : "";
        var client = ClientFor(proxy);
        var timeout = timeoutTime;
        var transport = new HTTPBase();
        var thread = new Thread(() =>
        {
            // Exchange turns its failures into a result with a status, so a failed request reaches
            // its callback too.
            var (data, cookies) = transport.Exchange(client, url, fields, cookieHeader, timeout);
            data.sendJson = json;
            data.respFunc = responseExecute;
            lock (handover) handover.Add((data, cookies));
        })
        { IsBackground = true, Name = "HTTPBase.PostData" };
        thread.Start();
    }

    /// <summary>The background exchange, run to its end on the calling thread; returns the reply text.</summary>
    public string PostData(string url, JSONObject json, ResponseExecute? responseExecute)
    {
        var cookieHeader = Uri.TryCreate(url, UriKind.Absolute, out var uri) && UrlMgr.IsConfiguredServer(url)
            ? cc.GetCookieHeader(uri)
            : "";
        var (data, cookies) = Exchange(ClientFor(proxy), url, json.ParamDict.ToArray(), cookieHeader, timeoutTime);
        data.sendJson = json;
        data.respFunc = responseExecute;
        // The caller gets the text at once, but cookies and callback are still handled later by
        // DeliverBackground.
        lock (handover) handover.Add((data, cookies));
        return data.resp ?? "";
    }

    /// <summary>The multipart body of the text fields: each part opened by the boundary line, then the closing delimiter.</summary>
    public byte[] MultipartBody(IEnumerable<KeyValuePair<string, string>> fields)
    {
        using var ms = new MemoryStream();
        foreach (var (name, text) in fields)
        {
            // The delimiter begins with a line break, which also ends the previous part's text.
            // With boundary B, a field a=1 gives the --B line, the disposition header, an empty
            // line and 1, followed by the closing --B-- line.
            ms.Write(boundarybytes);
            ms.Write(Encoding.UTF8.GetBytes(string.Format(CultureInfo.InvariantCulture,
                "Content-Disposition: form-data; name=\"{0}\"\r\n\r\n{1}", name, text)));
        }
        ms.Write(Encoding.ASCII.GetBytes("\r\n--" + boundary + "--\r\n"));
        return ms.ToArray();
    }

    (ResponseData, CookieCollection?) Exchange(HttpClient client, string url, KeyValuePair<string, string>[] fields, string cookieHeader, int timeout)
    {
        var data = new ResponseData { gzip = true };
        CookieCollection? cookies = null;
        try
        {
            // The timeout is in milliseconds. The shared client has no timeout of its own, so this
            // token is what limits the Send call.
            using var cts = new CancellationTokenSource(timeout);
            using var msg = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(MultipartBody(fields)) };
            msg.Content.Headers.TryAddWithoutValidation("Content-Type", "multipart/form-data; boundary=\"" + boundary + "\"");
            msg.Headers.TryAddWithoutValidation("User-Agent", strUserAgent);
            if (cookieHeader.Length > 0) msg.Headers.TryAddWithoutValidation("Cookie", cookieHeader);
            // Returning once the headers are in lets the loop below count the body as it arrives,
            // instead of having it buffered whole first.
            using var resp = client.Send(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token);
            cookies = ReadCookies(url, resp);
            using var stream = resp.Content.ReadAsStream(cts.Token);
            using var ms = new MemoryStream();
            var buf = new byte[4096];
            int n;
            while ((n = stream.Read(buf, 0, buf.Length)) > 0)
            {
                // Checked before the write, so the buffer never grows past the cap; a body of
                // exactly that size still passes. The exception ends in the catch below and
                // becomes a 504.
                if (ms.Length + n > HttpExchange.MaxBodyBytes) throw new InvalidDataException("reply body too large");
                ms.Write(buf, 0, n);
            }
            // The internal buffer is usually longer than the content, so the length has to be
            // passed along.
            var text = Encoding.GetEncoding(encode).GetString(ms.GetBuffer(), 0, (int)ms.Length);
            data.status = (int)resp.StatusCode;
            // Redirects are not followed, so a 302 ends up here as well. The reply body is
            // replaced by the error text, but cookies that came with it are still returned.
            if (!resp.IsSuccessStatusCode)
            {
                // The server answered: its status is kept, so a refusal is not taken for a timeout.
                data.resp = "The remote server returned an error: (" + (int)resp.StatusCode + ") " + resp.ReasonPhrase + ".";
                GameLog.Warning("[HTTPBase.PostData] " + data.resp);
                return (data, cookies);
            }
            data.resp = text;
            DebugTool.Log("[HTTPBase.PostData] result  " + data.status);
        }
        catch (Exception e)
        {
            data.resp = e.Message;
            // A timeout, a lost connection and an oversized body all report 504, even if the
            // server had already sent a status.
            data.status = 504;
            GameLog.Warning("[HTTPBase.PostData] Exception: " + e.Message);
        }
        finally
        {
            DebugTool.Log("[HTTPBase.PostData] finally. ");
        }
        return (data, cookies);
    }

    /// <summary>
    /// A temporary container parses the Set-Cookie lines and returns those that apply to the
    /// request's address; the shared container is left alone, since this runs off the main thread.
    /// A malformed line is skipped without losing the others.
    /// </summary>
    static CookieCollection? ReadCookies(string url, HttpResponseMessage resp)
    {
        if (!resp.Headers.TryGetValues("Set-Cookie", out var values) || !Uri.TryCreate(url, UriKind.Absolute, out var uri))
            return null;
        var jar = new CookieContainer();
        foreach (var v in values)
        {
            try { jar.SetCookies(uri, v); }
            catch (CookieException) { }
        }
        return jar.GetCookies(uri);
    }

    /// <summary>
    /// One client is kept per proxy and reused, so its connections can be shared between requests.
    /// The lock covers both lookup and creation, so two callers cannot create a client for the same
    /// key.
    /// </summary>
    static HttpClient ClientFor(IWebProxy? p)
    {
        var key = p is WebProxy wp ? wp.Address?.ToString() ?? "" : p is null ? "" : p.GetHashCode().ToString(CultureInfo.InvariantCulture);
        lock (backgroundClients)
        {
            if (!backgroundClients.TryGetValue(key, out var client))
            {
                client = new HttpClient(new SocketsHttpHandler
                {
                    UseCookies = false,
                    UseProxy = p is not null,
                    Proxy = p,
                    // A redirect would carry the cookie and the form to an address nobody checked.
                    AllowAutoRedirect = false,
                    AutomaticDecompression = DecompressionMethods.None,
                })
                { Timeout = Timeout.InfiniteTimeSpan };
                backgroundClients[key] = client;
            }
            return client;
        }
    }

    /// <summary>Hands the background results to their callbacks, in arrival order, on the main thread.</summary>
    static void DeliverBackground()
    {
        (ResponseData Data, CookieCollection? Cookies)[] done;
        // The list is copied and cleared under the lock, and the callbacks run outside it.
        // Exchange threads are not held up meanwhile, and a result that arrives during a callback
        // waits for the next call.
        lock (handover)
        {
            if (handover.Count == 0) return;
            done = [.. handover];
            handover.Clear();
        }
        foreach (var (data, cookies) in done)
        {
            // Cookies are stored before the callback runs, so a request started from the callback
            // already carries them.
            if (cookies is { Count: > 0 }) SetCookie(cookies);
            data.respFunc?.Invoke(data);
        }
    }
}
