using System.Text;
using System.Web;
using Pawbright.Http;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Startup;

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RootStatics
{
    public const string Name = "Root statics";
}

/// <summary>The device's local clock, moved by hand.</summary>
public sealed class TestDeviceClock : TimeProvider
{
    public DateTimeOffset Now = new(2026, 5, 1, 12, 0, 0, TimeSpan.Zero);
    public override DateTimeOffset GetUtcNow() => Now;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>An exchange that is finished the moment it starts, with a scripted body or failure.</summary>
public sealed class DoneExchange(string? body, string? error) : IHttpExchange
{
    public bool isDone => true;
    public string? error { get; } = error;
    public float downloadProgress => 1f;
    public int responseCode => error is null ? 200 : 0;
    public byte[] bytes { get; } = Encoding.UTF8.GetBytes(body ?? "");
    public string? GetResponseHeader(string name) => null;
    public void Dispose() { }
}

/// <summary>
/// The real start-up on a headless host, from scene 0, with the transport scripted: every post is recorded
/// and answered by <see cref="answer"/> (null stands for a connection failure).
/// </summary>
public abstract class RootTestBase : IDisposable
{
    protected readonly TestDeviceClock device = new();
    protected readonly HeadlessHost host;
    protected readonly List<Dictionary<string, string>> posts = [];
    protected readonly List<string> scenes = [];
    protected Func<Dictionary<string, string>, string?> answer = _ => Reply("1.0.6");
    readonly int businessAtStart = Native.businessCalls;

    /// <summary>How often start-up was handed to the loader since this test began.</summary>
    protected int business => Native.businessCalls - businessAtStart;

    protected RootTestBase()
    {
        ResetStatics();
        host = new HeadlessHost(device);
        host.Scenes.SceneLoaded += scenes.Add;
        HTTPBase.exchangeFactory = (url, body, type, headers) =>
        {
            var form = HttpUtility.ParseQueryString(Encoding.UTF8.GetString(body));
            var fields = form.AllKeys.Where(k => k is not null).ToDictionary(k => k!, k => form[k] ?? "");
            posts.Add(fields);
            var text = answer(fields);
            return new DoneExchange(text, text is null ? "Connection refused" : null);
        };
    }

    public static string Reply(string ver, string extra = "") =>
        "{\"rm\":\"0\",\"ver\":\"" + ver + "\",\"cookie\":\"sid=abc\",\"now_server_time\":\"2026-05-01 08:30:00\",\"cur_root_ver\":\"7\"" + extra + "}";

    /// <summary>Boots from scene 0 and runs the frames that load "Load" and start the root.</summary>
    protected void Boot(int frames = 8)
    {
        GameStart.Boot(host);
        host.Steps(frames);
    }

    /// <summary>Frames with a short real pause each, for exchanges that finish on another thread; bounded, never timed.</summary>
    protected bool StepUntilReal(Func<bool> done, int maxFrames = 3000)
    {
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            host.Step();
            Thread.Sleep(2);
        }
        return done();
    }

    protected static Global Root => Global.i!;

    protected static MsgData? Dialog => MsgConfirmUI.i is { IsAct: true } d ? d.nowMsgData : null;

    protected IEnumerable<Dictionary<string, string>> Handshakes => posts.Where(p => p.GetValueOrDefault("m") == "h");

    static void ResetStatics()
    {
        Native.LogoutGC();
        HTTPBase.LogoutGC();
        HTTPClientManager.LogoutGC();
        BeanFactory.LogoutGC();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        ProtocolConstants.CookieConst.USE_COOKIE = true;
        Constants.onlineSrv = "http://127.0.0.1:9/";
        UrlMgr.server = null;
        BaseData.nowServerDateTime = DateTime.MinValue;
        BaseData.curRootVer = null;
        Pawbright.Startup.Global.i = null;
        Pawbright.Startup.Global.hasTip = false;
        Pawbright.Startup.Global.str = "";
        PreLoadUI.gcOnStart = false;
        LoadMgr.LogoutGC();
        LoginRules.isSwitch = false;
    }

    public virtual void Dispose()
    {
        host.Dispose();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        ResetStatics();
        // Start-up loads the packaged texts; other suites expect none.
        LangMgr.ResetForTests();
        GameUtils.ResetRulesForTests();
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
    }
}
