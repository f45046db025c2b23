using System.Buffers;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Headers;

namespace Pawbright.Http;

/// <summary>
/// The stand-in for the engine's HTTP client: the exchange runs on the thread pool and the main thread
/// polls it. It never decompresses on its own, so the body arrives as the server sent it. Posts run until
/// the stall watch gives up on them; GETs carry their own time-out and count only status 200.
/// Redirects are never followed by the transport: a request that carries the session cookie fails on one,
/// and a GET without it follows a few, each to an http or https address that it reaches without a cookie.
/// </summary>
public sealed class HttpExchange : IHttpExchange, IThreadPoolWorkItem
{
    // The handler itself: the client's wrapper added a linked token and a layer of its own to every exchange,
    // and sets nothing these exchanges use (no base address, default headers or time-out).
    static readonly HttpMessageInvoker Client = new(new SocketsHttpHandler
    {
        UseCookies = false,
        AutomaticDecompression = DecompressionMethods.None,
        UseProxy = false,
        AllowAutoRedirect = false,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        MaxConnectionsPerServer = ConnectionsPerServer,
    }, disposeHandler: true);

    /// <summary>Connections open to one server at most.</summary>
    public const int ConnectionsPerServer = 32;

    // A burst of requests queues for a connection instead of opening thousands at once, whose replies then
    // came back in floods. It queues here, before its request message is made: one waiting inside the
    // handler holds the message, its headers and the handler's own state, thousands of them in a burst.
    static readonly ConcurrentDictionary<string, Gate> gates = new();

    static Gate GateFor(Uri uri) =>
        gates.GetOrAdd(uri.IsAbsoluteUri ? uri.GetLeftPart(UriPartial.Authority) : "", static _ => new Gate());

    /// <summary>
    /// One server's places: an exchange holds one from before its message is made until it ends. One that
    /// finds none waits in line as itself, with no task, timer or registration of its own, and is queued to
    /// the pool again holding the place the one before it gave back.
    /// </summary>
    sealed class Gate
    {
        int free = ConnectionsPerServer;
        readonly Queue<HttpExchange> line = new();

        /// <summary>True when <paramref name="x"/> holds a place now; false when it waits in line.</summary>
        public bool Enter(HttpExchange x)
        {
            lock (line)
            {
                if (free > 0)
                {
                    free--;
                    return true;
                }
                Volatile.Write(ref x.waiting, Waiting);
                line.Enqueue(x);
                return false;
            }
        }

        /// <summary>Gives a place back: to the first in line not given up on, or to the next to come.</summary>
        public void Leave()
        {
            HttpExchange? next = null;
            lock (line)
            {
                while (line.TryDequeue(out var x))
                    if (Interlocked.CompareExchange(ref x.waiting, NotWaiting, Waiting) == Waiting)
                    {
                        x.holds = true;
                        next = x;
                        break;
                    }
                if (next is null) free++;
            }
            next?.Start();
        }
    }

    const int NotWaiting = 0, Waiting = 1, GivenUp = 2;

    // Where the exchange stands in its server's line; it changes from waiting exactly once, to its turn or given up.
    int waiting;
    bool holds;
    CancellationTokenRegistration timedOut;

    // Ends an exchange still waiting in line, as a cancelled one ends; it then never reaches the server.
    void GiveUp()
    {
        if (Interlocked.CompareExchange(ref waiting, GivenUp, Waiting) != Waiting) return;
        // The line skips it when its turn comes; what its message was to be made of can go now.
        first = null;
        err = isGet ? "time out" : "aborted";
        done = true;
        Touch();
    }

    /// <summary>Longest reply body read; a larger one fails the exchange.</summary>
    public const int MaxBodyBytes = 32 * 1024 * 1024;

    /// <summary>Redirects a cookieless GET may follow.</summary>
    public const int MaxRedirects = 5;

    // A GET's own, with its time-out; a POST's is lent once it takes its place (see Lend).
    CancellationTokenSource? cts;
    readonly bool isGet;
    readonly long maxBytes;
    // The first address alone unless a redirect is followed: a list for every exchange was made for the few GETs that hop.
    string? firstReached;
    List<string>? reached;
    volatile bool done;
    int touched;
    long received;
    long expected = -1;
    byte[]? body = [];
    // A POST's reply of known length is read into a lent buffer; its exact array is made only when asked for.
    byte[]? lent;
    int lentLength;
    string? err;
    int code;
    HttpResponseHeaders? headers;

    HttpExchange(bool isGet, int? timeoutMs, long maxBytes)
    {
        this.isGet = isGet;
        this.maxBytes = maxBytes;
        if (timeoutMs is int ms) cts = new CancellationTokenSource(ms);
    }

    /// <summary>Exchanges that finished or received bytes since the stall watch last took them.</summary>
    internal static readonly ConcurrentQueue<HttpExchange> Changed = new();

    /// <summary>The stall watch's entry of this exchange; main thread only.</summary>
    internal ResponseData? Watched;

    // Queued once until the watch takes it, so a reply arriving in many reads is queued once a frame.
    void Touch()
    {
        if (Interlocked.Exchange(ref touched, 1) == 0) Changed.Enqueue(this);
    }

    /// <summary>Called by the watch as it takes the exchange, before it reads its state.</summary>
    /// <remarks>A full fence: were the watch's read of the state allowed ahead of this write, a change made in
    /// between would find the exchange still queued and the watch would miss it, holding its reply (and every later
    /// one) until the next full pass.</remarks>
    internal void Untouch() => Interlocked.Exchange(ref touched, 0);

    public bool isDone => done;
    public string? error => done ? err : null;
    public int responseCode => done ? code : 0;
    public byte[] bytes => done ? body ??= Exact() : [];

    /// <summary>The reply body where it lies, without a copy; empty until done and after <see cref="ReleaseBody"/>.</summary>
    internal ReadOnlySpan<byte> Body => !done ? default : body ?? (lent is { } b ? b.AsSpan(0, lentLength) : default);

    byte[] Exact() => lent is { } b ? b.AsSpan(0, lentLength).ToArray() : [];

    /// <summary>Gives the lent buffer back once the reply is handled; the body reads as empty afterwards.</summary>
    internal void ReleaseBody()
    {
        if (!done || lent is not { } b) return;
        lent = null;
        body ??= [];
        ArrayPool<byte>.Shared.Return(b);
    }

    /// <summary>Every address the exchange sent to, in order; read once done.</summary>
    public IReadOnlyList<string> Reached => !done || firstReached is null ? [] : reached ?? [firstReached];

    public float downloadProgress
    {
        get
        {
            if (done) return 1f;
            // Plain atomic reads: the poll asks every exchange in flight each frame, and a locked read
            // would take each one's cache line from the thread that is filling it.
            var got = Volatile.Read(ref received);
            if (got <= 0) return 0f;
            var all = Volatile.Read(ref expected);
            return all > 0 ? Math.Min(0.99f, (float)got / all) : 0.5f;
        }
    }

    public string? GetResponseHeader(string name)
    {
        if (!done || headers is null || isGet) return null;
        return headers.TryGetValues(name, out var v) ? string.Join(",", v) : null;
    }

    /// <summary>
    /// Starts a POST. The client's own sending (connection, headers, body) runs on the thread pool, so the
    /// caller's frame pays only for the request message.
    /// </summary>
    public static IHttpExchange Post(string url, byte[] body, string contentType, IReadOnlyDictionary<string, string> headers)
    {
        var x = new HttpExchange(false, null, MaxBodyBytes) { first = new First(ToTarget(url), body, contentType, headers) };
        x.Start();
        return x;
    }

    /// <summary>What the first request message is made of, once a connection is free for it.</summary>
    sealed record First(Target To, byte[]? Body, string? ContentType, IReadOnlyDictionary<string, string> Headers)
    {
        public Uri Uri => To.Uri;
    }

    /// <summary>An address and the line of its server.</summary>
    sealed record Target(string Url, Uri Uri, Gate Gate);

    Gate? gate;

    First? first;

    HttpRequestMessage Message(First f)
    {
        if (f.Body is null)
        {
            var get = new HttpRequestMessage(HttpMethod.Get, f.Uri);
            foreach (var (k, v) in Each(f.Headers)) get.Headers.TryAddWithoutValidation(k, v);
            return get;
        }
        var msg = new HttpRequestMessage(HttpMethod.Post, f.Uri) { Content = new ByteArrayContent(f.Body) };
        msg.Content.Headers.TryAddWithoutValidation("Content-Type", f.ContentType);
        foreach (var (k, v) in Each(f.Headers))
        {
            if (!msg.Headers.TryAddWithoutValidation(k, v))
                msg.Content.Headers.TryAddWithoutValidation(k, v);
        }
        return msg;
    }

    // The transport's shared header tables are read without the boxed enumerator of the interface.
    static Dictionary<string, string> Each(IReadOnlyDictionary<string, string> headers) =>
        headers as Dictionary<string, string> ?? new Dictionary<string, string>(headers);

    // The exchange runs on the thread pool, queued as itself: no closure or task pair per exchange.
    void Start() => ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);

    // Run once to take a place or a turn in line, and again once the line gives it one.
    void IThreadPoolWorkItem.Execute()
    {
        if (!holds)
        {
            // Only an exchange with a time-out of its own is woken by it in line; a caller's giving up ends one directly.
            if (isGet) timedOut = cts!.Token.UnsafeRegister(static x => ((HttpExchange)x!).GiveUp(), this);
            gate = first!.To.Gate;
            if (!gate.Enter(this))
            {
                // Given up on before it joined the line.
                if (Volatile.Read(ref life) == Cancelled || cts is { IsCancellationRequested: true }) GiveUp();
                return;
            }
            holds = true;
        }
        _ = RunAsync();
    }

    /// <summary>
    /// Starts a GET with the given headers, capped at the download limit of its file kind; a cookie header goes
    /// only where the caller allowed it.
    /// </summary>
    public static IHttpExchange Get(string url, IReadOnlyDictionary<string, string> headers, int timeoutMs)
    {
        var x = new HttpExchange(true, timeoutMs, DownloadLimits.For(url)) { first = new First(ToTarget(url), null, null, headers) };
        x.Start();
        return x;
    }

    static Target? lastTarget;

    // Posts go to one address again and again; parsing it anew for each made its parts (3 KB) every time,
    // and finding its server's line made the server's part of it again.
    static Target ToTarget(string url)
    {
        var last = Volatile.Read(ref lastTarget);
        if (last is not null && last.Url == url) return last;
        var uri = new Uri(url, UriKind.RelativeOrAbsolute);
        var target = new Target(url, uri, GateFor(uri));
        Volatile.Write(ref lastTarget, target);
        return target;
    }

    async Task RunAsync()
    {
        var f = first!;
        first = null;
        HttpRequestMessage? msg = null;
        timedOut.Dispose();
        var source = cts ?? Lend();
        var token = source.Token;
        try
        {
            // Given up on before it took its place; the full fence of Lend orders this read after the source is seen.
            if (Volatile.Read(ref life) == Cancelled) throw new OperationCanceledException();
            token.ThrowIfCancellationRequested();
            msg = Message(f);
            for (int hop = 0; ; hop++)
            {
                var at = msg.RequestUri?.ToString() ?? "";
                if (firstReached is null) firstReached = at;
                else (reached ??= [firstReached]).Add(at);
                using var resp = await Client.SendAsync(msg, token).ConfigureAwait(false);
                code = (int)resp.StatusCode;
                headers = resp.Headers;
                if (IsRedirect(code))
                {
                    if (NextHop(msg, resp, hop) is not { } next)
                    {
                        err = "redirect refused (HTTP " + code + ")";
                        return;
                    }
                    msg.Dispose();
                    msg = next;
                    continue;
                }
                long? length = resp.Content.Headers.ContentLength;
                if (length is long len)
                {
                    if (len > maxBytes)
                    {
                        err = "reply body too large";
                        return;
                    }
                    Interlocked.Exchange(ref expected, len);
                    Touch();
                }
                // The transport's reply content holds its stream already: no task is made to hand it over.
                await using var stream = resp.Content.ReadAsStream(token);
                if (length is long known ? await ReadKnownAsync(stream, known, token).ConfigureAwait(false) : await ReadUnknownAsync(stream, token).ConfigureAwait(false)) return;
                if (isGet ? code != 200 : !resp.IsSuccessStatusCode)
                    err = "HTTP/1.1 " + code + " " + resp.ReasonPhrase;
                return;
            }
        }
        catch (Exception e)
        {
            err = e is OperationCanceledException ? (isGet ? "time out" : "aborted") : e.Message;
        }
        finally
        {
            msg?.Dispose();
            gate!.Leave();
            // Every platform call that took the token has returned: unless it was signalled, the source serves a later POST.
            if (!isGet && Interlocked.CompareExchange(ref life, Ended, Running) == Running) LendBack(source);
            done = true;
            Touch();
        }
    }

    // A body of known length is read straight into its own array: no copy, no growing buffer per reply.
    // True when the exchange failed.
    async Task<bool> ReadKnownAsync(Stream stream, long length, CancellationToken token)
    {
        // The queue hands a POST's reply back once handled, so the next one reads into the same buffer.
        var lend = !isGet && length is > 0 and <= MaxLentBytes;
        var all = lend ? ArrayPool<byte>.Shared.Rent((int)length) : new byte[length];
        var got = 0;
        int n;
        while (got < length && (n = await stream.ReadAsync(all.AsMemory(got, (int)length - got), token).ConfigureAwait(false)) > 0)
        {
            got += n;
            Interlocked.Add(ref received, n);
            Touch();
        }
        if (lend)
        {
            (lent, lentLength, body) = (all, got, null);
            return false;
        }
        body = got == all.Length ? all : all[..got];
        return false;
    }

    // Larger replies are rare; the pool keeps no buffers for them.
    const int MaxLentBytes = 1 << 20;

    async Task<bool> ReadUnknownAsync(Stream stream, CancellationToken token)
    {
        using var ms = new MemoryStream();
        var buf = ArrayPool<byte>.Shared.Rent(16 * 1024);
        try
        {
            int n;
            while ((n = await stream.ReadAsync(buf, token).ConfigureAwait(false)) > 0)
            {
                if (ms.Length + n > maxBytes)
                {
                    err = "reply body too large";
                    return true;
                }
                ms.Write(buf, 0, n);
                Interlocked.Add(ref received, n);
                Touch();
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buf);
        }
        body = ms.ToArray();
        return false;
    }

    static bool IsRedirect(int status) => status is >= 300 and < 400 and not 304;

    /// <summary>
    /// The request of the next hop, or null: a POST, a request that carries the cookie, one past the hop limit
    /// or one whose target is no http or https address goes nowhere else.
    /// </summary>
    static HttpRequestMessage? NextHop(HttpRequestMessage msg, HttpResponseMessage resp, int hop)
    {
        if (msg.Method != HttpMethod.Get || msg.Headers.Contains("Cookie") || hop >= MaxRedirects) return null;
        if (resp.Headers.Location is not { } loc || msg.RequestUri is not { } from) return null;
        var to = loc.IsAbsoluteUri ? loc : new Uri(from, loc);
        if (to.Scheme != Uri.UriSchemeHttp && to.Scheme != Uri.UriSchemeHttps) return null;
        var next = new HttpRequestMessage(HttpMethod.Get, to);
        foreach (var h in msg.Headers) next.Headers.TryAddWithoutValidation(h.Key, h.Value);
        return next;
    }

    public void Dispose()
    {
        if (done) return;
        // Once the exchange has ended and lent its source on, it is no longer this exchange's to signal.
        if (Interlocked.CompareExchange(ref life, Cancelled, Running) != Running) return;
        Volatile.Read(ref cts)?.Cancel();
        GiveUp();
    }

    const int Running = 0, Cancelled = 1, Ended = 2;

    // Running until either the caller gives up on it or it ends; whichever comes first decides whether its
    // cancellation source is signalled or lent on, so a source lent on is never signalled by its former exchange.
    int life;

    // A POST's cancellation source, reset, serves a later exchange: one made for each, with the registration the
    // handler makes on it, was a few hundred bytes an exchange. It is taken as the exchange takes its place (so
    // thousands waiting in line hold none) and lent on as it ends, never once signalled.
    static readonly ConcurrentQueue<CancellationTokenSource> spareSources = new();
    static int spareCount;
    const int MaxSpareSources = 256;

    CancellationTokenSource Lend()
    {
        if (spareSources.TryDequeue(out var source)) Interlocked.Decrement(ref spareCount);
        else source = new CancellationTokenSource();
        // A full fence: a caller giving up now either sees the source and signals it, or is seen by the check after this.
        Interlocked.Exchange(ref cts, source);
        return source;
    }

    static void LendBack(CancellationTokenSource source)
    {
        if (!source.TryReset()) return;
        if (Interlocked.Increment(ref spareCount) > MaxSpareSources)
        {
            Interlocked.Decrement(ref spareCount);
            return;
        }
        spareSources.Enqueue(source);
    }
}
