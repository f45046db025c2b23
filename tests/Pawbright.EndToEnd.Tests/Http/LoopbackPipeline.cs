/*
 * Drives the static request pipeline against a server on loopback, with game time and local time
 * moved by hand. LoopbackPipeline starts the server, points the UrlMgr addresses at it and resets
 * the shared statics before and after a test. A derived test registers a StepRecorder under a
 * module key, sends a request and calls Frame or PumpUntil, which let the queue take its next
 * step. Login must run first where a module wants a session.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// The pipeline keeps its state in statics, so two tests running side by side would change each
/// other's queue, handlers and addresses; classes join this collection by Name.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class PipelineStatics
{
    public const string Name = "Pipeline statics";
}

/// <summary>A handler that notes which steps ran and on which thread.</summary>
public sealed class StepRecorder : AbstractBaseAction
{
    public readonly List<string> Steps = [];
    public readonly List<int> Threads = [];
    public Action<JSONObject>? OnSuccess;

    /// <summary>
    /// The base step is not called, so a recorded module runs nothing but OnSuccess.
    /// </summary>
    public override void DoSuccess(JSONObject json)
    {
        Steps.Add("success");
        Threads.Add(Environment.CurrentManagedThreadId);
        OnSuccess?.Invoke(json);
    }

    public override void DoFail(JSONObject json)
    {
        Steps.Add("fail");
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}

/// <summary>
/// The client's request pipeline against the reference server over loopback. Game time and local time are
/// moved by hand each frame; only the network itself runs on its own.
/// </summary>
public abstract class LoopbackPipeline : IAsyncLifetime
{
    protected ReferenceServer Server = null!;
    protected float Time;
    protected DateTime Now = new(2026, 5, 1, 12, 0, 0);
    protected LiveWindows Windows = null!;

    /// <summary>The confirm dialog's codes, shown and queued.</summary>
    protected IReadOnlyList<string> Alerts => Windows.Confirms;

    /// <summary>The tip dialog's texts, shown and queued.</summary>
    protected IReadOnlyList<string> Tips => Windows.Tips;

    /// <summary>
    /// Port 0 lets the system pick a free port, so the addresses can be read only once the server
    /// has started.
    /// </summary>
    public async Task InitializeAsync()
    {
        Server = await ReferenceServer.StartAsync(port: 0);
        Reset();
        UrlMgr.server = Server.BaseUri.ToString();
        UrlMgr.msgServer = Server.MessageUri.ToString();
        UrlMgr.payServer = Server.PayUri.ToString();
        Windows = new LiveWindows();
        HTTPBase.CheckTimeOut(Now);
    }

    /// <summary>
    /// Reset builds a new Global, so clearing Global.i has to come after it.
    /// </summary>
    public async Task DisposeAsync()
    {
        Windows.Dispose();
        Reset();
        Global.i = null;
        await Server.DisposeAsync();
    }

    /// <summary>
    /// Puts back the real exchange factory too, or one swapped in by a test would serve the next.
    /// </summary>
    static void Reset()
    {
        HTTPClientManager.LogoutGC();
        HTTPBase.LogoutGC();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        BeanFactory.LogoutGC();
        BeanFactory.Start();
        DataFactory.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        PreLoadUI.gcOnStart = false;
        LoginRules.isSwitch = false;
        Global.i = new Global();
    }

    protected static bool InGame
    {
        set => Global.i!.isEnterGame = value;
    }

    protected static StepRecorder Handler(string m)
    {
        var a = new StepRecorder();
        BeanFactory.Register(m, a);
        return a;
    }

    /// <summary>
    /// With the defaults, 20 frames make 1 s of game time but 0.2 s of local time, so the two
    /// clocks can be told apart. The timeout check and the queue see the same Now.
    /// </summary>
    protected void Frame(float dt = 0.05f, double localSeconds = 0.01)
    {
        Time += dt;
        Now = Now.AddSeconds(localSeconds);
        HTTPBase.CheckTimeOut(Now, Time);
        HTTPClientManager.i.Update(Time, Now);
    }

    /// <summary>Runs frames until the condition holds; the bound only keeps a broken build from hanging.</summary>
    protected void PumpUntil(Func<bool> done, int maxFrames = 20000)
    {
        for (int k = 0; k < maxFrames && !done(); k++)
        {
            Frame();
            // The frames' clocks are invented, but the server needs real time to answer.
            Thread.Sleep(1);
        }
        Assert.True(done(), "the pipeline did not settle");
    }

    protected bool Idle => HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0 && HTTPBase.PendingCount == 0;

    protected List<ReceivedRequest> ReceivedOf(string module) => Server.Received.Where(r => r.Module == module).ToList();

    /// <summary>The handshake and a device login, as start-up and the login handler do them.</summary>
    protected string Login()
    {
        bool shaken = false;
        var h = GameUtils.GetJSONObject("h", null, "fp", "1", "ver_num", "106");
        HTTPBase.SetCookieVal("fp", "1");
        HTTPBase.SetCookieVal("ver_num", "106");
        // The handshake goes straight to the transport, past the handler registry, so its callback
        // does the work.
        HTTPBase.PostDataThread(UrlMgr.server!, h, data =>
        {
            var reply = JSONObject.Parse(data.requestText);
            HTTPBase.SetCookie(reply.GetRecd<string>("cookie") + "; path=/");
            shaken = true;
        });
        PumpUntil(() => shaken);

        var login = Handler("l");
        string? userId = null;
        login.OnSuccess = jo =>
        {
            HTTPBase.SetCookie(jo.GetRecd<string>("cookie"));
            userId = jo.GetRecd<string>("ui");
            DataFactory.MyUserId = userId;
            HTTPBase.SetCookieVal("cookie_user_id", userId);
        };
        // A new GUID makes the device unknown to the server, so repeated logins don't share a
        // player.
        GameUtils.SendMsg("l", "1", "plat", "1", "lt", "1", "uqr", "device-" + Guid.NewGuid().ToString("N"));
        PumpUntil(() => userId != null);
        return userId!;
    }
}
