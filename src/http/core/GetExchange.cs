/*
 * Downloads one address in the background while a caller polls for the result. Get builds the
 * exchange and starts RunAsync without awaiting it; RunAsync fills the body, code and error and
 * sets done last, and the properties give neutral values until then. Dispose cancels a running
 * exchange, which then still finishes through the same path.
 */
using System.Net;

namespace Pawbright.Http;

/// <summary>A GET on the thread pool, polled from the main thread, given up after its time-out.</summary>
public sealed class GetExchange : IHttpExchange
{
    static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseProxy = false,
        Credentials = null,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    readonly CancellationTokenSource cts;
    /// <summary>
    /// Volatile, so a reader that sees true also sees the body, err and code written before it;
    /// those fields need no lock.
    /// </summary>
    volatile bool done;
    byte[] body = [];
    string? err;
    int code;
    long received, expected = -1;

    GetExchange(int timeoutMs) => cts = new CancellationTokenSource(timeoutMs);

    public bool isDone => done;
    public string? error => done ? err : null;
    public int responseCode => done ? code : 0;
    public byte[] bytes => done ? body : [];

    public float downloadProgress
    {
        get
        {
            if (done) return 1f;
            var got = Interlocked.Read(ref received);
            var all = Interlocked.Read(ref expected);
            // Stays at 0 until the first byte; then 4096 of 8192 gives 0.5 and a full count 0.99,
            // as 1 is kept for done. An unknown length gives a flat 0.5.
            return got <= 0 ? 0f : all > 0 ? Math.Min(0.99f, (float)got / all) : 0.5f;
        }
    }

    public string? GetResponseHeader(string name) => null;

    /// <summary>Starts a GET with the given headers; a cookie header goes only where the caller allowed it.</summary>
    public static IHttpExchange Get(string url, IReadOnlyDictionary<string, string> headers, int timeoutMs)
    {
        var x = new GetExchange(timeoutMs);
        var msg = new HttpRequestMessage(HttpMethod.Get, url);
        foreach (var (k, v) in headers) msg.Headers.TryAddWithoutValidation(k, v);
        // The task can be dropped because RunAsync catches its exceptions and stores their text in
        // err.
        _ = x.RunAsync(msg);
        return x;
    }

    async Task RunAsync(HttpRequestMessage msg)
    {
        try
        {
            using var resp = await Client.SendAsync(msg, HttpCompletionOption.ResponseHeadersRead, cts.Token).ConfigureAwait(false);
            code = (int)resp.StatusCode;
            if (resp.Content.Headers.ContentLength is long len) Interlocked.Exchange(ref expected, len);
            await using var stream = await resp.Content.ReadAsStreamAsync(cts.Token).ConfigureAwait(false);
            using var ms = new MemoryStream();
            var buf = new byte[16 * 1024];
            int n;
            while ((n = await stream.ReadAsync(buf, cts.Token).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > HttpExchange.MaxBodyBytes) throw new InvalidDataException("reply body too large");
                ms.Write(buf, 0, n);
                Interlocked.Add(ref received, n);
            }
            body = ms.ToArray();
            // Any code but 200, 204 included, sets an error, yet body and code stay readable.
            if (code != 200) err = "HTTP/1.1 " + code + " " + resp.ReasonPhrase;
        }
        catch (OperationCanceledException)
        {
            // Reached by the timer and by Dispose alike, so a cancelled exchange also reports a
            // time-out.
            err = "time out";
        }
        catch (Exception e)
        {
            err = e.Message;
        }
        finally
        {
            msg.Dispose();
            done = true;
        }
    }

    public void Dispose()
    {
        if (!done) cts.Cancel();
    }
}
