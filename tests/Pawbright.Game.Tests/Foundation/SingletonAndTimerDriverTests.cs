/*
 * Checks how the two singleton bases find, create and renew their instances, and how real-time and
 * game-time timers are driven by a running world. xUnit builds a new instance of the class for
 * each case, so the constructor makes a new headless host current before any singleton is asked
 * for, and the log capture starts empty. The singletons and timers are shared static state, which
 * is why the class joins a collection that is not run in parallel.
 */
using VoruDE = Pawbright.Foundation.VoruDE;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class SingletonAndTimerDriverTests : IDisposable
{
    public sealed class Service : BehaviourSingleton<Service>
    {
        public int inits, disposes;
        public override void Init() => inits++;
        public override void Dispose() => disposes++;
    }

    public sealed class Rooted : BehaviourSingleton<Rooted> { }
    public sealed class Placed : SceneObjectSingleton<Placed> { }
    /// <summary>
    /// Kept apart from Placed because the instance belongs to the closed generic type: the one
    /// found for Placed must not answer the case where no node was placed.
    /// </summary>
    public sealed class OnDemand : SceneObjectSingleton<OnDemand> { }

    readonly HeadlessHost host = new();
    readonly List<(string Text, LogType Type)> logs = [];

    public SingletonAndTimerDriverTests()
    {
        host.MakeCurrent();
        GameLog.MessageReceived += Capture;
    }

    void Capture(string text, string stack, LogType type) => logs.Add((text, type));

    public void Dispose()
    {
        // The event outlives this object, so a handler left attached would go on collecting
        // messages from later tests.
        GameLog.MessageReceived -= Capture;
        VoruDE.TimerUtils.ResetForTests();
        host.Dispose();
    }

    [Fact]
    public void A_behaviour_singleton_is_made_under_a_lasting_root_and_made_anew_after_it_destroys_itself()
    {
        var first = Service.Instance;
        var root = host.World.Find("Global");
        Assert.NotNull(root);
        Assert.True(root.KeepAcrossLoads);
        Assert.Same(root, first.Node.Parent);
        Assert.Equal(nameof(Service), first.Node.Name);
        Assert.Equal(1, first.inits);
        Assert.Same(first, Service.Instance);

        first.DestroySelf();
        // The step lets the destruction run its course before Dispose and the node's state are
        // checked.
        host.Step();
        Assert.Equal(1, first.disposes);
        Assert.True(first.Node.IsDestroyed);
        var second = Service.Instance;
        Assert.NotSame(first, second);
        Assert.Equal(1, second.inits);
    }

    [Fact]
    public void An_existing_root_named_Global_takes_the_made_instance_and_no_second_root_appears()
    {
        var root = new Node("Global");
        Assert.Same(root, Rooted.Instance.Node.Parent);
        Assert.Single(host.World.Roots, r => r.Name == "Global");
    }

    [Fact]
    public void A_scene_object_singleton_uses_the_placed_one_complains_about_two_and_makes_one_when_none()
    {
        var a = new Node("a").AddComponent<Placed>();
        new Node("b").AddComponent<Placed>();
        var got = Placed.Instance;
        Assert.Same(a, got);
        Assert.Single(logs, l => l.Type == LogType.Error && l.Text.StartsWith("[Singleton] Something went really wrong", StringComparison.Ordinal));
        // Clearing here shows that a second access returns the found instance without searching
        // and complaining again.
        logs.Clear();
        Assert.Same(got, Placed.Instance);
        Assert.Empty(logs);

        var made = OnDemand.Instance;
        Assert.Equal("(singleton)" + typeof(OnDemand).FullName, made.Node.Name);
        Assert.True(made.Node.KeepAcrossLoads);
    }

    [Fact]
    public void Real_time_timers_run_from_their_driver_even_with_time_stopped_while_game_time_timers_wait()
    {
        int real = 0, game = 0;
        TimerManager.Instance.SetTimeOut(() => real++, 0.5f);
        VoruDE.TimerUtils.SetTimeout(0.5f, () => game++);
        Assert.NotNull(host.World.Find("TimerNode"));
        host.Time.TimeScale = 0;
        // 0.6 s passes the 0.5 s limit by the real clock, while a time scale of 0 adds nothing to
        // game time. The second run then brings the game timer to its limit, and the real one,
        // being a single shot, stays at 1.
        host.RunFor(0.6);
        Assert.Equal((1, 0), (real, game));
        host.Time.TimeScale = 1;
        host.RunFor(0.6);
        Assert.Equal((1, 1), (real, game));
    }
}
