/*
 * Sends HTTP requests and turns the replies into text, bytes, pictures, sound or saved files.
 * Text, byte, audio and post calls go through Send, while GetTexture2 and DownloadFile's Fetch run
 * the same two steps themselves: Reach follows redirects and returns once the headers are in, then
 * ReadCapped pulls the body under the size cap. One token built from timeout covers both steps.
 * The calls share the static client and the timeout field; PostJson also reads the header map that
 * AddHeader and ClearHead change.
 */
using System.Net;
using System.Text;

namespace Pawbright.Foundation;

public partial class VoruDE
{
    /// <summary>
    /// One awaitable HTTP exchange outside the request queue and the session cookie: texts, bytes,
    /// pictures, files and JSON posts. An HTTP error status gives null (false for a download). The limits
    /// are those of the game's own exchanges: a body past the reply cap fails, and only a GET follows
    /// redirects, a few, each to an http or https address.
    /// </summary>
    public static class HttpManager
    {
        static readonly Dictionary<string, string> headmap = [];
        static readonly HttpClient Client = new(new SocketsHttpHandler
        {
            UseCookies = false, UseProxy = false, Credentials = null, AllowAutoRedirect = false,
            AutomaticDecompression = DecompressionMethods.None,
        })
        {
            // The client's own timer is off because each exchange passes a token that also covers
            // the body. The buffer limit below does not act on replies fetched with
            // ResponseHeadersRead, so ReadCapped enforces the cap itself.
            Timeout = Timeout.InfiniteTimeSpan,
            MaxResponseContentBufferSize = HttpExchange.MaxBodyBytes,
        };

        /// <summary>
        /// The response after the redirects a GET may follow (none for any other method); none when a redirect
        /// is refused. The caller disposes it.
        /// </summary>
        static async Task<HttpResponseMessage?> Reach(HttpRequestMessage msg, CancellationToken ct)
        {
            // hop counts the redirects already followed: were MaxRedirects 3, hops 0, 1 and 2 may
            // go on and a redirect answering hop 3 is refused.
            for (var hop = 0; ; hop++)
            {
                var resp = await Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
                var code = (int)resp.StatusCode;
                // 304 sits in the redirect range but names no new place, so it goes back to the
                // caller like 2xx, 4xx and 5xx.
                if (code is < 300 or >= 400 or 304) return resp;
                // A relative Location is resolved against the address just asked: from /a/b, the
                // value c leads to /a/c. A missing Location, a spent hop count or another method
                // leaves next null and ends in refusal.
                var next = msg.Method == HttpMethod.Get && hop < HttpExchange.MaxRedirects && resp.Headers.Location is { } loc && msg.RequestUri is { } from
                    ? (loc.IsAbsoluteUri ? loc : new Uri(from, loc)) : null;
                resp.Dispose();
                if (next is null || (next.Scheme != Uri.UriSchemeHttp && next.Scheme != Uri.UriSchemeHttps))
                {
                    GameLog.Warning("[HttpManager] redirect refused (HTTP " + code + ") " + msg.RequestUri?.GetLeftPart(UriPartial.Path));
                    return null;
                }
                // A request message cannot be sent twice, so each hop needs a new one with the
                // headers copied over.
                var again = new HttpRequestMessage(HttpMethod.Get, next);
                foreach (var h in msg.Headers) again.Headers.TryAddWithoutValidation(h.Key, h.Value);
                msg.Dispose();
                msg = again;
            }
        }

        /// <summary>The body read up to the reply cap; past it the exchange fails.</summary>
        static async Task<byte[]> ReadCapped(HttpResponseMessage resp, Action<int>? progress, CancellationToken ct)
        {
            // A reply without a length, such as a chunked one, gives null here and the comparison
            // is false; the running count in the loop covers that case.
            if (resp.Content.Headers.ContentLength > HttpExchange.MaxBodyBytes) throw new InvalidDataException("reply body too large");
            await using var stream = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buf, ct).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > HttpExchange.MaxBodyBytes) throw new InvalidDataException("reply body too large");
                ms.Write(buf, 0, n);
                progress?.Invoke(n);
            }
            return ms.ToArray();
        }

        /// <summary>Every exchange is given up after this long.</summary>
        public static TimeSpan timeout = TimeSpan.FromSeconds(60);

        /// <summary>
        /// Dictionary.Add throws on a key already present, so call ClearHead before setting the
        /// same header again.
        /// </summary>
        public static void AddHeader(string key, string value) => headmap.Add(key, value);

        public static void ClearHead() => headmap.Clear();

        /// <summary>
        /// Runs one exchange and owns msg, which is disposed whatever happens. The failures differ:
        /// a null body means an error status or a refused redirect, an empty array means a
        /// transport error, a time-out or an oversized reply.
        /// </summary>
        static async Task<(int Status, byte[]? Body)> Send(HttpRequestMessage msg)
        {
            // One time budget for the redirects and the body together, read from timeout at the
            // start, so a later change affects only later exchanges.
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var resp = await Reach(msg, cts.Token).ConfigureAwait(false);
                if (resp is null) return (0, null);
                var body = await ReadCapped(resp, null, cts.Token).ConfigureAwait(false);
                return ((int)resp.StatusCode, resp.IsSuccessStatusCode ? body : null);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidDataException or IOException)
            {
                // GetLeftPart stops before the query string, which therefore stays out of the log.
                // Exception types outside the filter reach the caller.
                GameLog.Warning("[HttpManager.Send] " + msg.RequestUri?.GetLeftPart(UriPartial.Path) + " " + e.GetType().Name);
                return (0, []);
            }
            finally
            {
                msg.Dispose();
            }
        }

        /// <summary>
        /// Null for an error status or refused redirect, but an empty string after a time-out or
        /// transport failure, since Send then gives an empty array.
        /// </summary>
        public static async Task<string?> Get(string url)
        {
            var (_, body) = await Send(new HttpRequestMessage(HttpMethod.Get, url)).ConfigureAwait(false);
            return body is null ? null : Encoding.UTF8.GetString(body);
        }

        public static async Task<byte[]?> GetBytes(string url) =>
            (await Send(new HttpRequestMessage(HttpMethod.Get, url)).ConfigureAwait(false)).Body;

        public static async Task<object?> GetTexture(string url) =>
            await GetBytes(url).ConfigureAwait(false) is { Length: > 0 } b ? ImageDecoder.Decode(b, url) : null;

        /// <summary>
        /// A picture from the plain web client, named after its address and compressed with high quality; a
        /// failure reaches the awaiting caller.
        /// </summary>
        public static async Task<object?> GetTexture2(string url)
        {
            using var cts = new CancellationTokenSource(timeout);
            // Nothing is caught here: a time-out surfaces as a cancellation exception, an error
            // status as HttpRequestException, and null is left for bytes that do not decode.
            using var resp = await Reach(new HttpRequestMessage(HttpMethod.Get, url), cts.Token).ConfigureAwait(false)
                ?? throw new HttpRequestException("redirect refused: " + url);
            resp.EnsureSuccessStatusCode();
            var bytes = await ReadCapped(resp, null, cts.Token).ConfigureAwait(false);
            if (ImageDecoder.Decode(bytes, url) is not { } tex) return null;
            tex.Compress(true);
            return tex;
        }

        public static async Task<object?> GetAudioClip(string url) =>
            await GetBytes(url).ConfigureAwait(false) is { Length: > 0 } b ? AudioDecoder.Decode(b, ".mp3", url) : null;

        /// <summary>
        /// True when the file is there or was saved whole; a file already present is not fetched. The progress
        /// (0 to 1) is reported every 100 ms while the body arrives.
        /// </summary>
        public static async Task<bool> DownloadFile(string url, string filePath, Action<float>? progressCall = null)
        {
            if (File.Exists(filePath)) return true;
            var progress = new Progress();
            // Started without awaiting so the loop can report while it runs. WhenAny wakes at the
            // end of the exchange or after 100 ms; because of ConfigureAwait(false), later
            // callbacks may come on a pool thread.
            var exchange = Fetch(url, progress);
            while (!exchange.IsCompleted)
            {
                progressCall?.Invoke(progress.Share);
                await Task.WhenAny(exchange, Task.Delay(100)).ConfigureAwait(false);
            }
            var (status, body) = await exchange.ConfigureAwait(false);
            if (status != (int)HttpStatusCode.OK || body is null) return false;
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // Written beside the target and then moved over it, so a write that breaks off leaves
            // a .part file and not a half file that the check at the top would take for finished.
            var tmp = filePath + ".part";
            await File.WriteAllBytesAsync(tmp, body).ConfigureAwait(false);
            File.Move(tmp, filePath, true);
            progressCall?.Invoke(1f);
            return true;
        }

        /// <summary>Bytes of a body read so far against its announced length.</summary>
        sealed class Progress
        {
            /// <summary>
            /// -1 stands for an unknown length. The reading task writes these while the reporting
            /// loop polls them, hence Interlocked.
            /// </summary>
            long received, expected = -1;

            public void Expect(long? length) => Interlocked.Exchange(ref expected, length ?? -1);

            public void Add(int n) => Interlocked.Add(ref received, n);

            public float Share
            {
                get
                {
                    var all = Interlocked.Read(ref expected);
                    var got = Interlocked.Read(ref received);
                    // 250 of 1000 bytes gives 0.25; an unknown or zero length gives 0, which also
                    // avoids dividing by zero.
                    return all > 0 ? Math.Clamp((float)got / all, 0f, 1f) : 0f;
                }
            }
        }

        /// <summary>A GET whose body is read block by block, counting what arrived.</summary>
        static async Task<(int Status, byte[]? Body)> Fetch(string url, Progress progress)
        {
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var resp = await Reach(new HttpRequestMessage(HttpMethod.Get, url), cts.Token).ConfigureAwait(false);
                if (resp is null) return (0, null);
                progress.Expect(resp.Content.Headers.ContentLength);
                var body = await ReadCapped(resp, progress.Add, cts.Token).ConfigureAwait(false);
                return ((int)resp.StatusCode, resp.IsSuccessStatusCode ? body : null);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException or InvalidDataException or IOException)
            {
                GameLog.Warning("[HttpManager.DownloadFile] " + (Uri.TryCreate(url, UriKind.Absolute, out var u) ? u.GetLeftPart(UriPartial.Path) : "") + " " + e.GetType().Name);
                return (0, []);
            }
        }

        public static async Task<string?> Post(string url, string formdata)
        {
            var content = new MultipartFormDataContent { { new StringContent(formdata), "\"\"" } };
            var (_, body) = await Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = content }).ConfigureAwait(false);
            return body is null ? null : Encoding.UTF8.GetString(body);
        }

        public static Task<string?> PostJson(string url, string jsondata) => PostJson(url, jsondata, headmap);

        /// <summary>
        /// Headers go along just when the map passed is headmap itself, compared by reference; with
        /// another dictionary or null, none are added.
        /// </summary>
        public static Task<string?> PostJson(string url, string jsondata, Dictionary<string, string>? headjsonMap) =>
            PostJsonWith(url, jsondata, ReferenceEquals(headjsonMap, headmap) ? headmap : null);

        static async Task<string?> PostJsonWith(string url, string jsondata, Dictionary<string, string>? headers)
        {
            var msg = new HttpRequestMessage(HttpMethod.Post, url) { Content = new ByteArrayContent(Encoding.UTF8.GetBytes(jsondata)) };
            msg.Content.Headers.TryAddWithoutValidation("Content-Type", "application/json;charset=utf-8");
            if (headers is not null)
                foreach (var (k, v) in headers) msg.Headers.TryAddWithoutValidation(k, v);
            var (_, body) = await Send(msg).ConfigureAwait(false);
            return body is null ? null : Encoding.UTF8.GetString(body);
        }
    }
}
