using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;
using Pawbright.Server.Modules;

namespace Pawbright.Server;

/// <summary>
/// The reference game server on loopback, in-process for tests and local play. The main server answers
/// POSTs at "/", the message server at "msg/", the pay server at "pay/".
/// </summary>
public sealed class ReferenceServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly GameDb _db;
    private readonly RequestPipeline _pipeline;

    private ReferenceServer(WebApplication app, GameDb db, RequestPipeline pipeline, Accounts accounts, Uri baseUri, PlayerStore store, HandshakeSettings handshake)
    {
        Store = store;
        Handshake = handshake;
        _app = app;
        _db = db;
        _pipeline = pipeline;
        Accounts = accounts;
        BaseUri = baseUri;
    }

    /// <summary>Root address, ending in "/"; the main server's address.</summary>
    public Uri BaseUri { get; }

    public Uri MessageUri => new(BaseUri, "msg/");

    public Uri PayUri => new(BaseUri, "pay/");

    /// <summary>The download server's address; the photo upload goes there too.</summary>
    public Uri DownUri => new(BaseUri, "down/");

    public PlayerStore Store { get; }

    public Accounts Accounts { get; }

    /// <summary>The HTTP listener's limits; the totals per range and in all may be lowered while it runs.</summary>
    public HttpLimits Limits { get; private init; } = new();

    /// <summary>The amounts and daily caps of experience, love and petting coins; tests change them.</summary>
    public GrantRules Grants { get; private init; } = new();

    /// <summary>The stand-in platform store whose receipts the pay module accepts: the one the desktop game buys through.</summary>
    public DesktopTestStore TestStore { get; private init; } = new();

    /// <summary>The stand-ins of the portals' APIs (Renren REST, Weibo game API) and their signing secrets.</summary>
    public PortalStandIn Portals { get; private init; } = new();

    /// <summary>The analytics service's stand-in and the reports it took.</summary>
    public AnalyticsStandIn Analytics { get; private init; } = new();

    /// <summary>The Weibo open API's stand-in, its accounts and the posts it took.</summary>
    public WeiboStandIn Weibo { get; private init; } = new();

    /// <summary>The database file on disk.</summary>
    public string DatabasePath => _db.FilePath;
    /// <summary>The island socket server beside the HTTP one, on the same store.</summary>
    public IslandServer Island { get; private init; } = null!;

    /// <summary>The server's database, for tests that read what it kept.</summary>
    public GameDb Db => _db;

    /// <summary>The activity runs laid out from the server's clock; an operator pins or turns it off.</summary>
    public ServerCalendar Calendar => Store.Calendar!;

    /// <summary>What the handshake answers (version, stop notice, cookie switch, periods); tests change it.</summary>
    public HandshakeSettings Handshake { get; }

    /// <summary>
    /// Whether what watches the requests may keep them (on by default, for tests and roads): the island server's
    /// own list and the interceptor's; turning it off lets go of those kept so far.
    /// </summary>
    public bool KeepsRequests
    {
        get => _keepsRequests;
        set => _keepsRequests = Island.KeepsRequests = value;
    }

    private volatile bool _keepsRequests = true;

    /// <summary>
    /// Made for each server as it starts, before it is handed out: what sees each request before its module (the
    /// testing library's scripted replies and kept requests). None in play.
    /// </summary>
    public static Func<ReferenceServer, IRequestInterceptor>? InterceptorFor { get; set; }

    /// <summary>What <see cref="InterceptorFor"/> made for this server; null when it was not set.</summary>
    public IRequestInterceptor? Interceptor => _pipeline.Interceptor;

    /// <summary>The server clock; tests may pin it.</summary>
    public static Func<DateTime> DefaultClock { get; } = () => DateTime.Now;

    /// <summary>Where the one-line notes of failed requests go (module, command, error); the standard error by default.</summary>
    public Action<string> Log
    {
        get => _pipeline.Log;
        set => _pipeline.Log = value;
    }

    public static Task<ReferenceServer> StartAsync(int port = 0, string? dataDir = null) =>
        StartAsync(port, dataDir, DefaultClock);

    /// <summary>
    /// What the HTTP listener holds against a flood: connections at once in all and from one address, how long
    /// an idle kept-alive connection and a begun request's headers may take, and the slowest body and reply it serves.
    /// </summary>
    public sealed class HttpLimits
    {
        public int Total { get; set; } = 2048;
        public int PerAddress { get; set; } = 256;
        public TimeSpan KeepAlive { get; set; } = TimeSpan.FromSeconds(30);
        public TimeSpan Headers { get; set; } = TimeSpan.FromSeconds(10);
        public double MinBytesPerSecond { get; set; } = 240;
        public TimeSpan MinRateGrace { get; set; } = TimeSpan.FromSeconds(5);
    }

    /// <param name="testStoreKey">The test store's signing key (at least 16 bytes); one made at start when none is given.</param>
    public static async Task<ReferenceServer> StartAsync(int port, string? dataDir, Func<DateTime> clock, HttpLimits? limits = null, byte[]? testStoreKey = null)
    {
        limits ??= new HttpLimits();
        var db = new GameDb(dataDir);
        var accounts = new Accounts(db, clock);
        // A server on its own clock lays its runs out from it; one on a clock its starter keeps (a test's pinned day)
        // keeps the packaged runs and the periods it is given, unless told otherwise.
        var calendar = new ServerCalendar(clock) { Rolling = clock == DefaultClock };
        var handshake = new HandshakeSettings { Calendar = calendar };
        var store = new PlayerStore(db, DownloadServer.DefaultFolder()) { Calendar = calendar };
        var grants = new GrantRules();
        var testStore = new DesktopTestStore(testStoreKey);
        var portals = new PortalStandIn();
        var analytics = new AnalyticsStandIn();
        var weibo = new WeiboStandIn();
        var island = IslandServer.Start(db, clock, () => store.GetDownload(IslandServer.RoomTablePath));
        var pipeline = new RequestPipeline(db, accounts, ModuleTable.Create(handshake, testStore, portals, island.Tickets), clock, store, grants);

        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            // Not the working directory, and no watch for changed settings files: the watch covered every
            // folder below it, seconds of start-up when the game was started from a crowded one.
            ContentRootPath = AppContext.BaseDirectory,
            Args = ["--hostBuilder:reloadConfigOnChange=false"],
        });
        builder.Logging.ClearProviders();
        builder.Services.Configure<HostOptions>(o => o.ShutdownTimeout = TimeSpan.FromSeconds(2));
        var share = new ConnectionShare(limits);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = 8 * 1024 * 1024;
            // Past the total the share closes an idle connection that never logged in, so Kestrel's own cap stands above it.
            k.Limits.MaxConcurrentConnections = limits.Total + 64;
            k.Limits.MaxConcurrentUpgradedConnections = limits.Total;
            k.Limits.KeepAliveTimeout = limits.KeepAlive;
            k.Limits.RequestHeadersTimeout = limits.Headers;
            k.Limits.MinRequestBodyDataRate = new MinDataRate(limits.MinBytesPerSecond, limits.MinRateGrace);
            k.Limits.MinResponseDataRate = new MinDataRate(limits.MinBytesPerSecond, limits.MinRateGrace);
            k.Listen(System.Net.IPAddress.Loopback, port, listen => listen.Use(next => async connection =>
            {
                // One address range holds no more than its share: the rest are closed before a byte is read.
                if (!share.TryAdmit(connection, (connection.RemoteEndPoint as System.Net.IPEndPoint)?.Address))
                {
                    connection.Abort();
                    return;
                }
                try { await next(connection).ConfigureAwait(false); }
                finally { share.Leave(connection); }
            }));
        });
        var app = builder.Build();
        pipeline.LoggedIn = share.LoggedIn;
        app.Use((http, next) => share.Serve(http, next));
        app.MapGet("/", () => "Pawbright reference server");
        app.MapPost("/", (HttpContext c) => pipeline.HandleAsync(c, ServerEndpoint.Main));
        app.MapPost("/msg/", (HttpContext c) => pipeline.HandleAsync(c, ServerEndpoint.Message));
        app.MapPost("/pay/", (HttpContext c) => pipeline.HandleAsync(c, ServerEndpoint.Pay));
        app.MapPost("/down/", (HttpContext c) => pipeline.HandleAsync(c, ServerEndpoint.Download));
        DownloadServer.Map(app, store, island.Count);
        portals.Map(app);
        analytics.Map(app);
        weibo.Map(app);
        try { await app.StartAsync().ConfigureAwait(false); }
        catch
        {
            // A port taken between the caller's look and this bind: let the database go for the next try.
            await app.DisposeAsync().ConfigureAwait(false);
            await island.DisposeAsync().ConfigureAwait(false);
            db.Dispose();
            throw;
        }
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        var server = new ReferenceServer(app, db, pipeline, accounts, new Uri(address.TrimEnd('/') + "/"), store, handshake) { Limits = limits, Grants = grants, TestStore = testStore, Portals = portals, Analytics = analytics, Weibo = weibo, Island = island };
        pipeline.Interceptor = InterceptorFor?.Invoke(server);
        return server;
    }

    /// <summary>Runs a handshake in memory, seen by no client and no interceptor, so the first client's finds its code warm.</summary>
    public Task WarmAsync() => _pipeline.WarmAsync();

    public async ValueTask DisposeAsync()
    {
        await Island.DisposeAsync().ConfigureAwait(false);
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
        _db.Dispose();
    }
}
