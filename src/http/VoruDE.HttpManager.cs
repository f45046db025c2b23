using System.Net;
using System.Text;

namespace Pawbright.Foundation;

public partial class VoruDE
{
    /// <summary>
    /// One awaitable HTTP exchange outside the request queue and the session cookie: texts, bytes,
    /// pictures, files and JSON posts. An HTTP error status gives null (false for a download).
    /// </summary>
    public static class HttpManager
    {
        static readonly Dictionary<string, string> headmap = [];
        static readonly HttpClient Client = new(new SocketsHttpHandler { UseCookies = false, UseProxy = false, Credentials = null })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

        /// <summary>Every exchange is given up after this long.</summary>
        public static TimeSpan timeout = TimeSpan.FromSeconds(60);

        public static void AddHeader(string key, string value) => headmap.Add(key, value);

        public static void ClearHead() => headmap.Clear();

        static async Task<(int Status, byte[]? Body)> Send(HttpRequestMessage msg)
        {
            using var cts = new CancellationTokenSource(timeout);
            try
            {
                using var resp = await Client.SendAsync(msg, cts.Token).ConfigureAwait(false);
                var body = await resp.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                return ((int)resp.StatusCode, resp.IsSuccessStatusCode ? body : null);
            }
            catch (Exception e) when (e is HttpRequestException or OperationCanceledException)
            {
                GameLog.Warning("[HttpManager.Send] " + msg.RequestUri?.GetLeftPart(UriPartial.Path) + " " + e.GetType().Name);
                return (0, []);
            }
            finally
            {
                msg.Dispose();
            }
        }

        public static async Task<string?> Get(string url)
        {
            var (_, body) = await Send(new HttpRequestMessage(HttpMethod.Get, url)).ConfigureAwait(false);
            return body is null ? null : Encoding.UTF8.GetString(body);
        }

        public static async Task<byte[]?> GetBytes(string url) =>
            (await Send(new HttpRequestMessage(HttpMethod.Get, url)).ConfigureAwait(false)).Body;

        public static async Task<object?> GetTexture(string url) =>
            await GetBytes(url).ConfigureAwait(false) is { Length: > 0 } b ? ImageDecoder.Decode(b, url) : null;

        /// <summary>A picture from the plain web client; a failure reaches the awaiting caller.</summary>
        public static async Task<object?> GetTexture2(string url)
        {
            using var cts = new CancellationTokenSource(timeout);
            var bytes = await Client.GetByteArrayAsync(url, cts.Token).ConfigureAwait(false);
            return ImageDecoder.Decode(bytes, url);
        }

        public static async Task<object?> GetAudioClip(string url) =>
            await GetBytes(url).ConfigureAwait(false) is { Length: > 0 } b ? AudioDecoder.Decode(b, ".mp3", url) : null;

        /// <summary>True when the file is there or was saved whole; a file already present is not fetched.</summary>
        public static async Task<bool> DownloadFile(string url, string filePath, Action<float>? progressCall = null)
        {
            if (File.Exists(filePath)) return true;
            progressCall?.Invoke(0f);
            var (status, body) = await Send(new HttpRequestMessage(HttpMethod.Get, url)).ConfigureAwait(false);
            if (status != (int)HttpStatusCode.OK || body is null) return false;
            var dir = Path.GetDirectoryName(filePath);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var tmp = filePath + ".part";
            await File.WriteAllBytesAsync(tmp, body).ConfigureAwait(false);
            File.Move(tmp, filePath, true);
            progressCall?.Invoke(1f);
            return true;
        }

        public static async Task<string?> Post(string url, string formdata)
        {
            var content = new MultipartFormDataContent { { new StringContent(formdata), "\"\"" } };
            var (_, body) = await Send(new HttpRequestMessage(HttpMethod.Post, url) { Content = content }).ConfigureAwait(false);
            return body is null ? null : Encoding.UTF8.GetString(body);
        }

        public static Task<string?> PostJson(string url, string jsondata) => PostJson(url, jsondata, headmap);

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
