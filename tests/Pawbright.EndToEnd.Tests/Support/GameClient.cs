using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Server.Modules;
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
        // Tests play past the daily login reward unless they grant its picks.
        c.Server.Grants.DailyRewardPicks = 0;
        c.port = c.Server.BaseUri.Port;
        // Players of other roads have their tutorial behind them; the tutorial's own tests turn it on.
        c.Server.Grants.NewPlayersTutorial = false;
        c.Launch(prepare);
        return c;
    }

    /// <summary>The client's data folder, as "--data" names it.</summary>
    public string ClientDir => Path.Combine(DataDir, "client");

    void Launch(Action<GameClient>? prepare)
    {
        current = this;
        GameStart.UseDataFolder(ClientDir);
        LocalServer.PointAt(Server.BaseUri.ToString(), Server.Island.Port);
        Host = new HeadlessHost(Device);
        Host.Scenes.SceneLoaded += Scenes.Add;
        prepare?.Invoke(this);
        GameStart.Play(Host);
    }

    /// <summary>
    /// The program quits and starts again on the same device: a new process (every static reset, a new host)
    /// over the same data folder and the same server.
    /// </summary>
    public void Restart(Action<GameClient>? prepare = null)
    {
        Host.Dispose();
        ResetStatics();
        Scenes.Clear();
        Launch(prepare);
    }

    /// <summary>The device's secret store (saved account), kept in the data folder.</summary>
    public ProtectedStore Secrets => Host.RequireSystem<PlatformSystem>().Secrets;

    /// <summary>The login window on screen, if any.</summary>
    public static LoginUI? Login => LoginUI.instance is { IsDestroyed: false } l ? l : null;

    /// <summary>The tip dialog's text on screen, then the texts waiting behind it.</summary>
    public static IReadOnlyList<string> Tips
    {
        get
        {
            var all = new List<string>();
            if (TipDlg.i is { isAct: true } t) all.Add(t.m_content!.Text);
            all.AddRange(TipDlg.msgList.Select(p => p.GetFormatContent()));
            return all;
        }
    }

    /// <summary>The client playing now: one game runs at a time, as the statics allow.</summary>
    public static GameClient Current => current ?? throw new InvalidOperationException("no game client is running");
    static GameClient? current;

    /// <summary>Presses the button of that name in a window by the player's pointer.</summary>
    public static void Click(Behaviour window, string button) => Current.Press(window, button);

    /// <summary>
    /// The build ships its packaged file <paramref name="path"/> changed by <paramref name="edit"/>: the host reads
    /// its packaged assets from a copy of the build's own, under the data folder.
    /// </summary>
    public void Ship(string path, Func<string, string> edit)
    {
        var package = Path.Combine(DataDir, "package");
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        if (!Directory.Exists(package))
            foreach (var f in Directory.GetFiles(assets, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(package, Path.GetRelativePath(assets, f));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(f, to);
            }
        var file = Path.Combine(package, path);
        File.WriteAllText(file, edit(File.ReadAllText(file)));
        Host.RequireSystem<ResourceSystem>().AssetsRoot = package;
    }

    /// <summary>The server's resource list carries <paramref name="text"/> as table <paramref name="name"/> under <paramref name="folder"/>, one version up.</summary>
    public void ServeTable(string folder, string name, string text)
    {
        var list = System.Xml.Linq.XDocument.Parse(listText ??= File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down", "root_1.xml")));
        var at = list.Root!.Element("down")!;
        foreach (var part in folder.Split('/')) at = at.Element(part) ?? throw new ArgumentException("no folder " + folder);
        var entry = at.Elements("f").FirstOrDefault(f => (string?)f.Attribute("name") == name);
        var ver = entry is null ? 1 : (int)entry.Attribute("ver")! + 1;
        entry?.Remove();
        at.Add(new System.Xml.Linq.XElement("f", new System.Xml.Linq.XAttribute("name", name), new System.Xml.Linq.XAttribute("type", "xml"), new System.Xml.Linq.XAttribute("ver", ver)));
        listText = list.ToString();
        Server.Store.PutDownload("root_1.xml", System.Text.Encoding.UTF8.GetBytes(listText));
        Server.Store.PutDownload(folder + "/" + name + ".xml", System.Text.Encoding.UTF8.GetBytes(text), ver);
    }

    string? listText;

    public static Global Root => Global.i ?? throw new InvalidOperationException("no application root");

    public static bool Entered => Global.i is { isGameEntered: true };

    /// <summary>The confirm dialog on screen, if any.</summary>
    public static MsgData? Dialog => MsgConfirmUI.i is { IsAct: true } d ? d.nowMsgData : null;

    /// <summary>Presses OK on every confirm dialog on screen in turn (at most 20), each gone before the next.</summary>
    public void CloseDialogs()
    {
        for (var k = 0; k < 20 && Dialog is { } d; k++)
        {
            this.PressOK();
            RunUntil(() => !ReferenceEquals(Dialog, d), what: "the dialog stayed");
        }
    }

    // A request the server holds unanswered on purpose ends only at the client's stall, in game time: waiting
    // for it in real time would only stall the test.
    bool InFlight() => HTTPBase.OnTheWire > Server.Withheld;

    /// <summary>
    /// Frames until the condition holds. Before each frame it waits for loopback exchanges in flight, so a reply
    /// lands within a frame of game time however busy the machine is; the real-time bound only keeps a hung
    /// exchange from stopping the run, it measures nothing.
    /// </summary>
    public void RunUntil(Func<bool> done, int maxFrames = 6000, string what = "the client never got there")
    {
        var hung = false;
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            if (!hung) hung = !AwaitReplies(done);
            // A condition on the server's side (a request it received) can come true while the run waits: it
            // stops at that frame, as it does when the server was quicker than the check, never one frame on.
            if (done()) break;
            Device.Now += TimeSpan.FromSeconds(1d / 60d);
            Host.Step();
        }
        Assert.True(done(), what);
    }

    static readonly TimeSpan HungAfter = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Waits for the exchanges in flight to land (or the condition to hold); false when one stayed in flight a
    /// whole minute. The bound is per frame, not per run: on a loaded machine a run of many slow replies must
    /// never leave frames outrunning them, or game time would reach the client's stall on a reply that was
    /// only slow and the road would take another turn.
    /// </summary>
    bool AwaitReplies(Func<bool>? done = null)
    {
        var until = DateTime.UtcNow + HungAfter;
        while (InFlight() && done?.Invoke() != true)
        {
            if (DateTime.UtcNow >= until) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>Plays the start-up until the house is entered with the HUD up.</summary>
    public GameClient EnterGame()
    {
        RunUntil(() => Entered, what: "the game was never entered");
        return this;
    }

    /// <summary>A real logout, then the login window as the next player types the account in, until that player entered.</summary>
    public void SwitchTo(string account, string password)
    {
        // What the last player left on screen is put away first, as that player would before leaving.
        for (var k = 0; k < 20 && (Dialog is not null || TipDlg.i is { isAct: true }); k++)
        {
            if (TipDlg.i is { isAct: true }) this.PressTipOK();
            else this.PressOK();
        }
        var old = Root;
        old.Logout(false);
        RunUntil(() => Global.i != old && Login is { started: true, goChoosePanel.ActiveSelf: true }, what: "the login window never opened");
        var login = Login!;
        Click(login, "btnOldPlayer");
        login.inputUserName!.Value = account;
        login.inputPassword!.Value = password;
        Click(login, "btnLogin");
        RunUntil(() => Global.i != old && Entered, what: "the next player never entered");
        Settle();
    }

    /// <summary>Runs frames, each after the loopback exchanges in flight have landed.</summary>
    public void Frames(int frames)
    {
        // Counted here, not in a condition: the wait for exchanges in flight asks a condition many times a frame.
        var hung = false;
        for (var k = 0; k < frames; k++)
        {
            if (!hung) hung = !AwaitReplies();
            Device.Now += TimeSpan.FromSeconds(1d / 60d);
            Host.Step();
        }
    }

    /// <summary>Frames until the queue and the transport have nothing left in flight.</summary>
    public void Settle() => RunUntil(() => HTTPBase.PendingCount == 0 && HTTPBase.PendingTransfers == 0 && HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0,
        what: "requests were still in flight");

    public List<ReceivedRequest> Received(params string[] modules) =>
        Server.Received.Where(r => modules.Length == 0 || modules.Contains(r.Module)).ToList();

    public async Task StopServerAsync() => await Server.DisposeAsync();

    public async Task RestartServerAsync()
    {
        var picks = Server.Grants.DailyRewardPicks;
        Server = await ReferenceServer.StartAsync(port, Path.Combine(DataDir, "server"), () => ServerNow);
        Server.Grants.DailyRewardPicks = picks;
    }

    /// <summary>Every manager's own logout reset and the windows' test resets: the next client starts from nothing.</summary>
    static void ResetStatics()
    {
        foreach (var (_, reset) in Global.logoutResets) reset();
        foreach (var (_, reset) in Global.lateLogoutResets) reset();
        MsgConfirmUI.ResetForTests();
        Pawbright.Tasks.TaskManager.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        NewTipUI.ResetForTests();
        ConfirmUi.ResetForTests();
        LangMgr.ResetForTests();
        HTTPBase.ResetTransfersForTests();
        GameUtils.ResetDownloadsForTests();
        LoginRules.isSwitch = false;
        Pawbright.Platform.SwithPlat.Profile = Pawbright.Platform.BuildProfile.GooglePlay;
        UrlMgr.server = null;
        BaseData.curRootVer = null;
        BaseData.nowServerDateTime = DateTime.MinValue;
        Native.chosenServer = null;
        Native.rwPathFixed = false;
        Poller.ResetForTests();
        StartupWiring.loadHost = null;
        LoadMgr.host = null;
        LanguageUI.enabled = false;
        Native.useCache = false;
        Constants._userCache = false;
        // The asset store lives as long as the process, pictures and all; a table a start-up read and had not
        // handed out yet would answer the next client in place of the build it ships.
        foreach (var table in Store.i.resStore.Where(e => e.Value is string).Select(e => e.Key).ToList()) Store.i.DelRes(table);
        Global.Reset();
    }

    public async ValueTask DisposeAsync()
    {
        // A draw one test scripted never decides another's: the server's dice start unscripted again.
        (GameModule.Rand, BreedStore.Rand, LotteryModule.Rand, SportModule.Rand, RwdModule.Rand, GashaponModule.Rand) = (new(), new(), new(), new(), new(), new());
        Host.Dispose();
        if (current == this) current = null;
        try { await Server.DisposeAsync(); } catch (ObjectDisposedException) { }
        ResetStatics();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
