using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Session;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SessionStatics
{
    public const string Name = "Session statics";
}

/// <summary>
/// The client's session road without windows, against a reference server on loopback: frames pump the
/// transport, the queue, the download queue and the poller on a headless host's game clock and a
/// hand-moved device clock. The host's platform keeps preferences, secrets and the device id in the data folder.
/// </summary>
public sealed class SessionClient : IAsyncDisposable
{
    public ReferenceServer Server { get; private set; } = null!;
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "pawbright-session-" + Guid.NewGuid().ToString("N"));
    public string ServerDir => Path.Combine(DataDir, "server");
    public float Time;
    readonly HandDeviceClock device = new() { Now = new DateTime(2026, 5, 1, 12, 0, 0) };

    /// <summary>The device's local time, read by the client through the engine's device clock.</summary>
    public DateTime Now
    {
        get => device.Now;
        set => device.Now = value;
    }

    int loginCallsAtReset = Checker.loginCalls;

    /// <summary>Logins reported done since this client was made; setting it counts on from the new value.</summary>
    public int LoginOks
    {
        get => Checker.loginCalls - loginCallsAtReset;
        set => loginCallsAtReset = Checker.loginCalls - value;
    }

    /// <summary>The login failures shown to the player, as the log tells them.</summary>
    public readonly List<string> LoginErrors = [];

    const string LoginErrMark = "[Native.LoginErr] ";

    void OnLog(string text, string stackTrace, LogType type)
    {
        if (text.StartsWith(LoginErrMark, StringComparison.Ordinal)) lock (LoginErrors) LoginErrors.Add(text[LoginErrMark.Length..]);
    }

    public HeadlessHost Host { get; private set; } = null!;
    public ProtectedStore Secrets => Host.RequireSystem<PlatformSystem>().Secrets;
    int port;

    /// <summary>The dialogs and start-up windows the session's handlers open.</summary>
    public LiveWindows? Windows { get; private set; }

    public static async Task<SessionClient> StartAsync(bool cache = false)
    {
        var c = new SessionClient();
        c.Server = await ReferenceServer.StartAsync(0, c.ServerDir);
        c.port = c.Server.BaseUri.Port;
        c.ResetClient(cache);
        return c;
    }

    /// <summary>A fresh client process: every static reset, the data folder kept.</summary>
    public void ResetClient(bool cache)
    {
        Host?.Dispose();
        Host = new HeadlessHost(device);
        Host.RequireSystem<PlatformSystem>().SetDataRoot(Path.Combine(DataDir, "device"));
        HTTPClientManager.LogoutGC();
        HTTPBase.LogoutGC();
        HTTPBase.ResetTransfersForTests();
        lock (exchanges) exchanges.Clear();
        HTTPBase.exchangeFactory = (url, body, type, headers) => Track(HttpExchange.Post(url, body, type, headers));
        HTTPBase.getFactory = (url, headers, timeoutMs) => Track(HttpExchange.Get(url, headers, timeoutMs));
        BeanFactory.LogoutGC();
        BeanFactory.Start();
        DataFactory.LogoutGC();
        CacheMng.LogoutGC();
        Checker.LogoutGC();
        LoginAction.LogoutGC();
        Poller.ResetForTests();
        GameUtils.ResetDownloadsForTests();
        HeadImgManager.LogoutGC();
        BagMgr.LogoutGC();
        TaskManager.xml = null;
        GameLog.MessageReceived -= OnLog;
        GameLog.MessageReceived += OnLog;
        Directory.CreateDirectory(DataDir);
        Native.rwPath = DataDir + "/";
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        Native.useCache = cache;
        Constants._userCache = cache;
        LoadMgr.i.LoadSavedAccount();
        Windows?.Dispose();
        Windows = new LiveWindows(Host);
        Global.i = new Global();
        UrlMgr.server = Server.BaseUri.ToString();
        UrlMgr.msgServer = Server.MessageUri.ToString();
        UrlMgr.downServer = Server.DownUri.ToString();
        UrlMgr.payServer = Server.PayUri.ToString();
    }

    public static bool InGame
    {
        set => Global.i!.isEnterGame = value;
    }

    readonly List<IHttpExchange> exchanges = [];

    IHttpExchange Track(IHttpExchange x)
    {
        lock (exchanges) exchanges.Add(x);
        return x;
    }

    bool ExchangesDone()
    {
        lock (exchanges)
        {
            exchanges.RemoveAll(x => x.isDone);
            return exchanges.Count == 0;
        }
    }

    public void Frame()
    {
        Time += 0.05f;
        Now = Now.AddSeconds(0.05);
        Host.Step(0.05f);
        HTTPBase.CheckTimeOut(Now, Time);
        Poller.i.Update();
        GameUtils.Update(Time);
        HTTPClientManager.i.Update(Time, Now);
    }

    /// <summary>
    /// Frames until the condition holds. Before each frame it waits for the loopback exchanges in flight, so
    /// a reply lands within a frame of game time however busy the machine is and the stall watch or the
    /// poller's marks never race the loopback; the real-time budget only keeps a hung exchange from
    /// stopping the run.
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames = 4000)
    {
        var budget = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        for (int k = 0; k < maxFrames && !done(); k++)
        {
            while (!ExchangesDone() && !done() && DateTime.UtcNow < budget) Thread.Sleep(1);
            Frame();
            Thread.Sleep(2);
        }
        Assert.True(done(), "the client never got there: " + InFlight());
    }

    static string InFlight() =>
        $"queued {HTTPClientManager.i.QueuedCount}, replies {HTTPClientManager.i.WaitingReplies}, posts {HTTPBase.PendingCount}, "
        + $"transfers {HTTPBase.PendingTransfers}, downloads {GameUtils.WaitingCount}/{GameUtils.RunningCount}/{GameUtils.LoadedCount}";

    /// <summary>Frames until queue and transport have nothing left in flight.</summary>
    public void Settle() => RunUntil(() =>
        HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0 && HTTPBase.PendingCount == 0
        && HTTPBase.PendingTransfers == 0 && GameUtils.WaitingCount == 0 && GameUtils.RunningCount == 0 && GameUtils.LoadedCount == 0);

    public List<ReceivedRequest> Received(params string[] modules) =>
        Server.Received.Where(r => modules.Length == 0 || modules.Contains(r.Module)).ToList();

    public async Task StopServerAsync() => await Server.DisposeAsync();

    public async Task RestartServerAsync()
    {
        Server = await ReferenceServer.StartAsync(port, ServerDir);
    }

    public async ValueTask DisposeAsync()
    {
        GameLog.MessageReceived -= OnLog;
        try { await Server.DisposeAsync(); } catch (ObjectDisposedException) { }
        Host.Dispose();
        Global.i = null;
        Native.useCache = false;
        Constants._userCache = false;
        Windows?.Dispose();
        CacheMng.LogoutGC();
        try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}

/// <summary>The device's local clock, moved by hand with the client's frames.</summary>
sealed class HandDeviceClock : TimeProvider
{
    public DateTime Now;
    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Unspecified), TimeSpan.Zero);
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
