using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Support;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameClientStatics
{
    public const string Name = "Game client statics";
}

/// <summary>The device's local clock, moved by hand.</summary>
public sealed class ManualDeviceClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now = start;
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>
/// The game as the executable runs it, on the headless host: a data folder of its own ("--data"), the
/// reference server in-process ("--server"), then <see cref="GameStart.Play"/> from scene 0. Nothing is wired
/// by hand; tests drive it with frames, clicks and the server's state.
/// </summary>
public sealed class GameClient : IAsyncDisposable
{
    public ReferenceServer Server { get; private set; } = null!;
    public HeadlessHost Host { get; private set; } = null!;
    public ManualDeviceClock Device { get; } = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    public string DataDir { get; } = Path.Combine(Path.GetTempPath(), "pawbright-client-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> Scenes = [];

    /// <summary>The server's clock; tests move it to change the server's day.</summary>
    public DateTime ServerNow = new(2026, 5, 1, 12, 0, 0);
    int port;

    /// <summary>Starts the server, then the client; <paramref name="prepare"/> runs in between (settings, server state).</summary>
    public static async Task<GameClient> StartAsync(Action<GameClient>? prepare = null)
    {
        var c = new GameClient();
        ResetStatics();
        Directory.CreateDirectory(c.DataDir);
        c.Server = await ReferenceServer.StartAsync(0, Path.Combine(c.DataDir, "server"), () => c.ServerNow);
        c.port = c.Server.BaseUri.Port;
        GameStart.UseDataFolder(Path.Combine(c.DataDir, "client"));
        LocalServer.PointAt(c.Server.BaseUri.ToString());
        c.Host = new HeadlessHost(c.Device);
        c.Host.Scenes.SceneLoaded += c.Scenes.Add;
        prepare?.Invoke(c);
        GameStart.Play(c.Host);
        return c;
    }

    public static Global Root => Global.i ?? throw new InvalidOperationException("no application root");

    public static bool Entered => Global.i is { isGameEntered: true };

    /// <summary>The confirm dialog on screen, if any.</summary>
    public static MsgData? Dialog => MsgConfirmUI.i is { IsAct: true } d ? d.nowMsgData : null;

    static bool InFlight() => HTTPBase.OnTheWire > 0;

    /// <summary>
    /// Frames until the condition holds. Before each frame it waits (boundedly) for loopback exchanges in
    /// flight, so a reply lands within a frame of game time however busy the machine is; the real-time budget
    /// only keeps a hung exchange from stopping the run, it measures nothing.
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames = 6000, string what = "the client never got there")
    {
        var budget = DateTime.UtcNow + TimeSpan.FromSeconds(60);
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            while (InFlight() && !done() && DateTime.UtcNow < budget) Thread.Sleep(1);
            Device.Now += TimeSpan.FromSeconds(1d / 60d);
            Host.Step();
        }
        Assert.True(done(), what);
    }

    /// <summary>Plays the start-up until the house is entered with the HUD up.</summary>
    public GameClient EnterGame()
    {
        RunUntil(() => Entered, what: "the game was never entered");
        return this;
    }

    /// <summary>Runs frames, each after the loopback exchanges in flight have landed.</summary>
    public void Frames(int frames)
    {
        var left = frames;
        RunUntil(() => left-- <= 0, maxFrames: frames + 1);
    }

    /// <summary>Frames until the queue and the transport have nothing left in flight.</summary>
    public void Settle() => RunUntil(() => HTTPBase.PendingCount == 0 && HTTPBase.PendingTransfers == 0 && HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0,
        what: "requests were still in flight");

    public List<ReceivedRequest> Received(params string[] modules) =>
        Server.Received.Where(r => modules.Length == 0 || modules.Contains(r.Module)).ToList();

    public async Task StopServerAsync() => await Server.DisposeAsync();

    public async Task RestartServerAsync() => Server = await ReferenceServer.StartAsync(port, Path.Combine(DataDir, "server"), () => ServerNow);

    /// <summary>Every manager's own logout reset and the windows' test resets: the next client starts from nothing.</summary>
    static void ResetStatics()
    {
        foreach (var (_, reset) in Global.logoutResets) reset();
        foreach (var (_, reset) in Global.lateLogoutResets) reset();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        NewTipUI.ResetForTests();
        ConfirmUi.ResetForTests();
        LangMgr.ResetForTests();
        HTTPBase.ResetTransfersForTests();
        GameUtils.ResetDownloadsForTests();
        LoginRules.isSwitch = false;
        UrlMgr.server = null;
        BaseData.curRootVer = null;
        BaseData.nowServerDateTime = DateTime.MinValue;
        Native.chosenServer = null;
        Native.rwPathFixed = false;
        StartupWiring.loadHost = null;
        LoadMgr.host = null;
        LanguageUI.enabled = false;
        Native.useCache = false;
        Constants._userCache = false;
        Global.Reset();
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        try { await Server.DisposeAsync(); } catch (ObjectDisposedException) { }
        ResetStatics();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
