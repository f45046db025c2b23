using System.Net;
using System.Net.Sockets;
using Pawbright.Server;

namespace Pawbright.Startup;

/// <summary>
/// The game server of a run: the one named by "--server", or else the bundled reference server started
/// in-process on 127.0.0.1 (its usual port, or a free one when that is taken).
/// </summary>
public sealed class LocalServer : IAsyncDisposable
{
    public ReferenceServer? Bundled { get; private set; }

    /// <summary>The key file of the standalone server's test store ("--store-key"), for a run against that server.</summary>
    public static string? StoreKeyFile { get; set; }
    public string BaseUrl { get; private set; } = Constants.DefaultServerBase;

    /// <summary>Seconds the start begun by <see cref="StartBeside"/> or <see cref="StartEarly"/> took to be ready.</summary>
    public double ReadySeconds { get; private set; }

    public static async Task<LocalServer> StartAsync(string? serverUrl, string? dataDir, Func<DateTime>? clock = null)
    {
        var s = new LocalServer();
        if (serverUrl is { Length: > 0 })
        {
            s.BaseUrl = serverUrl.EndsWith('/') ? serverUrl : serverUrl + "/";
        }
        else
        {
            var port = new Uri(Constants.DefaultServerBase).Port;
            var db = dataDir is null ? null : Path.Combine(dataDir, "server");
            clock ??= ReferenceServer.DefaultClock;
            s.Bundled = PortFree(port) ? await TryStart(port, db, clock).ConfigureAwait(false) : null;
            s.Bundled ??= await ReferenceServer.StartAsync(0, db, clock).ConfigureAwait(false);
            s.BaseUrl = s.Bundled.BaseUri.ToString();
        }
        PointAt(s.BaseUrl, s.Bundled?.Island.Port ?? 0);
        // The desktop's store signs its receipts as the bundled server's test store, or as the standalone server's whose
        // key file it was given; another server gets none it accepts.
        DesktopStore.Signer = s.Bundled is { } b ? b.TestStore.Sign
            : StoreKeyFile is { } file && ReadKey(file) is { } key ? new DesktopTestStore(key).Sign : null;
        if (StoreKeyFile is { } named && s.Bundled is null && DesktopStore.Signer is null)
            GameLog.Warning("[LocalServer.StartAsync] " + named + " holds no test store key: store purchases will be refused");
        return s;
    }

    // An unreadable key file leaves the purchases refused, as with none; the game still starts.
    static byte[]? ReadKey(string file)
    {
        try { return DesktopTestStore.KeyFile(file, false); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning("[LocalServer.ReadKey] " + ex.Message);
            return null;
        }
    }

    /// <summary>The server <see cref="StartEarly"/> began, for one server address and data folder.</summary>
    sealed record Begun(string? ServerUrl, string? DataDir, Task<LocalServer> Server);

    static Begun? early;

    /// <summary>
    /// Begins the server on the thread pool before the checks that come ahead of the window, so it is not left to
    /// start only once they are done; the next <see cref="StartBeside"/> for the same server and folder takes it.
    /// The warm-up still begins beside the window: begun here as well it took the processor from those checks.
    /// </summary>
    public static Task<LocalServer> StartEarly(string? serverUrl, string? dataDir)
    {
        DropEarly();
        var begun = new Begun(serverUrl, dataDir, Begin(serverUrl, dataDir));
        early = begun;
        return begun.Server;
    }

    /// <summary>Lets go of an early start no window will take (a check before the window failed).</summary>
    public static void DropEarly()
    {
        if (Interlocked.Exchange(ref early, null) is not { } begun) return;
        try { begun.Server.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult(); }
        catch (Exception ex) { GameLog.Warning("[LocalServer.DropEarly] " + ex.Message); }
    }

    static Task<LocalServer> Begin(string? serverUrl, string? dataDir) =>
        Task.Run(async () =>
        {
            var watch = System.Diagnostics.Stopwatch.StartNew();
            var server = await StartAsync(serverUrl, dataDir).ConfigureAwait(false);
            server.ReadySeconds = watch.Elapsed.TotalSeconds;
            if (server.Bundled is { } bundled)
            {
                WarmUp(server.BaseUrl);
                // Beside the handover, not before it: the window waits for the server.
                _ = Task.Run(() => WarmModules(bundled));
            }
            return server;
        });

    /// <summary>
    /// Starts the server, and the start-up's warm-up (<see cref="StartupWarmUp"/>), on the thread pool while
    /// <paramref name="open"/> runs on this thread (the window opens only here), then waits for the server,
    /// the warm-up's fonts and the window; what one of them made is let go when the other fails. A start
    /// begun by <see cref="StartEarly"/> for the same server and folder is taken instead of a new one.
    /// <paramref name="serverSeconds"/> is how long the server took to be ready.
    /// </summary>
    public static (LocalServer Server, T Opened) StartBeside<T>(string? serverUrl, string? dataDir, Func<T> open, out double serverSeconds)
        where T : IDisposable
    {
        var begun = Interlocked.Exchange(ref early, null);
        if (begun is not null && (begun.ServerUrl != serverUrl || begun.DataDir != dataDir))
        {
            early = begun;
            DropEarly();
            begun = null;
        }
        _ = StartupWarmUp.Begin();
        var fonts = StartupWarmUp.Fonts();
        var starting = begun?.Server ?? Begin(serverUrl, dataDir);
        T opened;
        try { opened = open(); }
        catch
        {
            try { starting.GetAwaiter().GetResult().DisposeAsync().AsTask().GetAwaiter().GetResult(); }
            catch (Exception) { /* the window's failure is the one to report */ }
            throw;
        }
        finally { WaitFor(fonts); }
        try
        {
            var server = starting.GetAwaiter().GetResult();
            serverSeconds = server.ReadySeconds;
            return (server, opened);
        }
        catch
        {
            opened.Dispose();
            throw;
        }
    }

    // The font is this thread's again once the warm-up's glyphs are made, even when the window failed; a
    // failure there only loses the head start.
    static void WaitFor(Task fonts)
    {
        try { fonts.Wait(); }
        catch (AggregateException ex) { GameLog.Warning("[LocalServer.StartBeside] font warm-up: " + ex.InnerException?.Message); }
    }

    // A failed warm-up only loses the head start; the handshake itself then says what is wrong.
    static async Task WarmModules(ReferenceServer server)
    {
        try { await server.WarmAsync().ConfigureAwait(false); }
        catch (Exception ex) { GameLog.Warning("[LocalServer.WarmModules] " + ex.Message); }
    }

    /// <summary>
    /// One plain GET of the bundled server's front page while the window still opens, not waited for: the
    /// client's HTTP code and the server's request path are compiled, and a connection is open, before the
    /// handshake needs them.
    /// </summary>
    static void WarmUp(string baseUrl) => _ = HttpExchange.Get(baseUrl, new Dictionary<string, string>(), 5000);

    /// <summary>
    /// The server on <paramref name="port"/>, or null when another instance took the port after it was seen
    /// free (two games started at the same moment): the caller then takes a free one.
    /// </summary>
    static async Task<ReferenceServer?> TryStart(int port, string? db, Func<DateTime> clock)
    {
        try { return await ReferenceServer.StartAsync(port, db, clock).ConfigureAwait(false); }
        catch (Exception ex) when (ex is IOException or SocketException)
        {
            GameLog.Warning($"[LocalServer.TryStart] port {port} was taken: {ex.Message}");
            return null;
        }
    }

    static bool PortFree(int port)
    {
        try
        {
            using var l = new TcpListener(IPAddress.Loopback, port);
            l.Start();
            l.Stop();
            return true;
        }
        catch (SocketException) { return false; }
    }

    /// <summary>Points every server address of the client at one base address, for every start-up of the run.</summary>
    public static void PointAt(string baseUrl, int islandPort = 0)
    {
        Native.chosenServer = baseUrl;
        Native.chosenIslandPort = islandPort;
        Native.PointAt(baseUrl);
    }

    public async ValueTask DisposeAsync()
    {
        if (Bundled is { } b) await b.DisposeAsync().ConfigureAwait(false);
    }
}
