/*
 * Gives tests of the HTTP request pipeline a clean start and control over time and replies.
 * PipelineState resets the static state, points the server addresses at loopback and swaps the
 * exchange factory for one that collects FakeExchange objects in Sent. A test queues requests,
 * moves both clocks with Frame and answers the exchanges by hand through Reply or Fail.
 * RecordingAction, registered through Handler, notes which steps ran. Dispose resets the statics
 * again and restores the addresses.
 */
using System.Text;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Http;

/// <summary>
/// Test classes that join this collection don't run in parallel with others; they need that because
/// the pipeline keeps its state in statics.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HttpStatics
{
    public const string Name = "Http statics";
}

/// <summary>A handler that notes which steps ran.</summary>
public sealed class RecordingAction : AbstractBaseAction
{
    public readonly List<string> Steps = [];
    public Action<JSONObject>? OnSuccess;

    public override void DoProcess(JSONObject jo)
    {
        // Noted before the base runs, so that steps the base leads to come after it in the list.
        Steps.Add("process");
        base.DoProcess(jo);
    }

    public override void DoSuccess(JSONObject json)
    {
        Steps.Add("success");
        OnSuccess?.Invoke(json);
    }

    public override void DoFail(JSONObject json) => Steps.Add("fail");
}

/// <summary>An exchange the test finishes by hand.</summary>
public sealed class FakeExchange : IHttpExchange
{
    public required string Url { get; init; }
    public required byte[] Body { get; init; }
    public required IReadOnlyDictionary<string, string> Headers { get; init; }
    public float SentAt { get; init; }
    public bool isDone { get; private set; }
    public string? error { get; private set; }
    public float downloadProgress { get; set; }
    public int responseCode { get; private set; }
    public byte[] bytes { get; private set; } = [];
    public bool Disposed { get; private set; }

    /// <summary>
    /// ParseQueryString joins repeated fields with a comma, so k=1&amp;k=2 reads as "1,2"; a
    /// missing field reads as empty text.
    /// </summary>
    public string Field(string name) =>
        System.Web.HttpUtility.ParseQueryString(Encoding.UTF8.GetString(Body))[name] ?? "";

    public void Reply(string text) => Reply(Encoding.UTF8.GetBytes(text));

    public void Reply(byte[] body, int code = 200)
    {
        bytes = body;
        responseCode = code;
        // A status other than 200 sets error but keeps the body, whereas Fail alone leaves
        // responseCode at 0 and bytes empty.
        if (code != 200) error = "HTTP/1.1 " + code;
        isDone = true;
    }

    public void Fail(string why = "connection refused")
    {
        error = why;
        isDone = true;
    }

    public string? GetResponseHeader(string name) => null;

    public void Dispose() => Disposed = true;
}

/// <summary>
/// Resets the pipeline's static state and drives frames with a hand-moved game clock and local clock.
/// Exchanges are fakes unless a test puts the real client back.
/// </summary>
public abstract class PipelineState : IDisposable
{
    protected readonly List<FakeExchange> Sent = [];
    protected readonly LiveWindows Windows;
    protected float Time;
    protected DateTime Now = new(2026, 5, 1, 12, 0, 0);
    /// <summary>
    /// Field initializers run before the constructor body, so these three hold the addresses from
    /// before it overwrites them.
    /// </summary>
    readonly string? savedServer = UrlMgr.server;
    readonly string savedMsg = UrlMgr.msgServer;
    readonly string savedPay = UrlMgr.payServer;

    protected const string Main = "http://127.0.0.1:18620/";
    protected const string Msg = "http://127.0.0.1:18620/msg/";

    /// <summary>The device clock of the host the windows live on; the system's when none is given.</summary>
    protected virtual TimeProvider? DeviceClock => null;

    protected PipelineState()
    {
        ResetStatics();
        UrlMgr.server = Main;
        UrlMgr.msgServer = Msg;
        // Has to come after ResetStatics, which puts the real client back as its last step. Time
        // is read when an exchange is sent, not here.
        HTTPBase.exchangeFactory = (url, body, type, headers) =>
        {
            var x = new FakeExchange { Url = url, Body = body, Headers = headers, SentAt = Time };
            Sent.Add(x);
            return x;
        };
        // DeviceClock is read during base construction, so an override may use its field
        // initializers but nothing set in its own constructor body.
        Windows = new LiveWindows(deviceClock: DeviceClock);
        HTTPBase.CheckTimeOut(Now);
    }

    /// <summary>The confirm dialog's requests as shown and queued: kind, code, values and the OK step.</summary>
    protected IReadOnlyList<(bool Confirm, string MsgId, object?[] Args, Action? Ok)> Alerts =>
        Windows.Confirms.Select(d => (d.type == MsgConfirmUI.DATA_CONFIRM, d.MsgId, d.ParamValues.Cast<object?>().ToArray(),
            d.OkFunc is { } ok ? () => ok(d.OkParam) : (Action?)null)).ToList();

    /// <summary>The tip dialog's texts, shown and queued.</summary>
    protected IReadOnlyList<string> Tips => Windows.Tips;

    static void ResetStatics()
    {
        HTTPClientManager.LogoutGC();
        HTTPBase.LogoutGC();
        BeanFactory.LogoutGC();
        BeanFactory.Start();
        DataFactory.LogoutGC();
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        PreLoadUI.gcOnStart = false;
        LoginRules.isSwitch = false;
        LoadMgr.LogoutGC();
        // InGame writes through Global.i, so a fresh one has to exist before a test sets it.
        Global.i = new Global();
        HTTPBase.exchangeFactory = HttpExchange.Post;
    }

    protected static bool InGame
    {
        set => Global.i!.isEnterGame = value;
    }

    protected static JSONObject Request(string m, string cmd = "1") => GameUtils.GetJSONObject(m, cmd);

    protected static RecordingAction Handler(string m)
    {
        var a = new RecordingAction();
        BeanFactory.Register(m, a);
        return a;
    }

    /// <summary>One frame: the stall watch first, then the queue.</summary>
    protected void Frame(float dt = 0.05f)
    {
        // Both clocks move by the same dt; at the default, 20 frames make one second.
        Time += dt;
        Now = Now.AddSeconds(dt);
        HTTPBase.CheckTimeOut(Now, Time);
        HTTPClientManager.i.Update(Time, Now);
    }

    protected void Frames(int n, float dt = 0.05f)
    {
        for (int k = 0; k < n; k++) Frame(dt);
    }

    /// <summary>Fails every exchange as it is sent, until nothing is left to send.</summary>
    protected void FailAll(int maxFrames = 400)
    {
        // The default 400 frames cover 20 seconds of game time. Reaching the limit raises no
        // error, so the caller has to assert the outcome.
        for (int k = 0; k < maxFrames; k++)
        {
            foreach (var x in Sent.Where(x => !x.isDone)) x.Fail();
            Frame();
            // A frame may send new exchanges, so all of Sent is checked again after it.
            if (HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0 && HTTPBase.PendingCount == 0
                && Sent.All(x => x.isDone))
                return;
        }
    }

    public virtual void Dispose()
    {
        Windows.Dispose();
        // ResetStatics creates a new Global and doesn't touch the addresses, so both are dealt
        // with after it.
        ResetStatics();
        UrlMgr.server = savedServer;
        UrlMgr.msgServer = savedMsg;
        UrlMgr.payServer = savedPay;
        Global.i = null;
        GC.SuppressFinalize(this);
    }
}
