using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Http;

/// <summary>
/// The request pipeline seen from the running game: the client entered through <see cref="GameClient"/>,
/// requests sent as the game sends them, and what happened read from the live windows, the players' data
/// and the server's received requests.
/// </summary>
public sealed class PipelineGame : IAsyncDisposable
{
    public GameClient C { get; }

    PipelineGame(GameClient c) => C = c;

    /// <summary>The game entered and settled, as a player who just logged in.</summary>
    public static async Task<PipelineGame> InGameAsync(Action<GameClient>? prepare = null)
    {
        var p = new PipelineGame(await GameClient.StartAsync(prepare));
        p.C.AdoptAndEnter().Settle();
        return p;
    }

    /// <summary>
    /// A player logged out of the game: a request answered 98 (the session ended), the player pressed OK on
    /// the dialog, and the start-up played again up to the login entry, where it waits. Nobody is logged in,
    /// the game is not entered; the requests of that road are cleared from the server's log.
    /// </summary>
    public static async Task<PipelineGame> AtLoginEntryAsync()
    {
        var p = await InGameAsync();
        p.C.Server.Script("pr", new ScriptedReply { Rm = "98", WithMoney = false });
        GameUtils.SendMsg("pr", "1");
        p.C.RunUntil(() => Confirms.SequenceEqual(["10033"]), what: "no logout dialog");
        p.C.PressOK();
        p.C.RunUntil(() => LoginUI.instance is { IsDestroyed: false, step: LoginStep.Entry } && !Global.IsEnterGame, what: "the login entry never opened");
        p.C.Settle();
        Assert.Empty(Confirms);
        Assert.True(string.IsNullOrEmpty(DataFactory.MyUserId));
        p.C.Server.ClearReceived();
        return p;
    }

    public PlatformSystem Platform => C.Host.RequireSystem<PlatformSystem>();

    public bool Idle => HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0 && HTTPBase.PendingCount == 0;

    public List<ReceivedRequest> Received(string module) => C.Received(module);

    /// <summary>The confirm dialog's codes: the one on screen first, then those waiting behind it.</summary>
    public static IReadOnlyList<string> Confirms
    {
        get
        {
            var all = new List<string>();
            if (MsgConfirmUI.i is not { } d) return all;
            if (d.IsAct && d.nowMsgData is { } now) all.Add(now.MsgId);
            all.AddRange(d.msgList.Select(m => m.MsgId));
            return all;
        }
    }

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

    /// <summary>
    /// Puts a <see cref="StepNote"/> in place of the common handler of <paramref name="module"/>, a module
    /// without a handler of its own: the same common steps run, and the note tells which and on which thread.
    /// </summary>
    public static StepNote NoteSteps(string module)
    {
        Assert.IsType<ModuleAction>(BeanFactory.GetAction(module));
        var note = new StepNote();
        BeanFactory.Register(module, note);
        return note;
    }

    public async ValueTask DisposeAsync()
    {
        await C.DisposeAsync();
    }
}

/// <summary>
/// The common handler's steps (those of <see cref="ModuleAction"/>), noting which ran and on which thread:
/// for a module without a handler of its own, whose steps leave nothing else to see.
/// </summary>
public sealed class StepNote : AbstractBaseAction
{
    public readonly List<string> Steps = [];
    public readonly List<int> Threads = [];

    public override void DoSuccess(JSONObject json)
    {
        Steps.Add("success");
        Threads.Add(Environment.CurrentManagedThreadId);
        base.DoSuccess(json);
    }

    public override void DoFail(JSONObject json)
    {
        Steps.Add("fail");
        Threads.Add(Environment.CurrentManagedThreadId);
        base.DoFail(json);
    }
}
