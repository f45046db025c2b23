/*
 * Checks when timers fire, how often, and how they are found and removed. TimerManager counts real
 * time and is advanced by Update, while TimerUtils follows scaled game time and is advanced by
 * Loop. The tests call both by hand after stepping the host, so each pass is exact and no waiting
 * is needed. TimerUtils is static, so it is reset before and after each test, which also makes ids
 * start again at 1001.
 */
using Pawbright.Foundation;
using static Pawbright.Foundation.VoruDE;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>
/// Gives the clearing test two callback targets, one of this class and one of a class nested in it,
/// to show that clearing by class reaches both.
/// </summary>
public sealed class TimerOwner
{
    public int Hits;
    public void Tick() => Hits++;

    public sealed class Part
    {
        public int Hits;
        public void Tick() => Hits++;
    }
}

[Collection(FoundationStatics.Name)]
public sealed class TimerTests : IDisposable
{
    readonly HeadlessHost host = new();

    public TimerTests()
    {
        TimerUtils.ResetForTests();
    }

    public void Dispose()
    {
        TimerUtils.ResetForTests();
        host.Dispose();
    }

    /// <summary>
    /// The order matters: the step moves the clock on by dt, and only then can Loop see which
    /// timers are due.
    /// </summary>
    void Frames(int n, float dt)
    {
        for (int i = 0; i < n; i++)
        {
            host.Step(dt);
            TimerUtils.Loop();
        }
    }

    [Fact]
    public void Game_time_timers_stop_with_the_time_scale_and_real_time_ones_do_not()
    {
        var manager = new TimerManager();
        int real = 0, game = 0;
        manager.SetTimeOut(() => real++, 1f);
        manager.SetTimeOut(() => real++, 1f);
        TimerUtils.SetTimeout(1f, () => game++);
        host.Time.TimeScale = 0;
        // Eight steps of 0.25 s make 2 s, twice the limit of 1 s. Two hits in total therefore mean
        // that each real-time timer fired once and was removed.
        for (int i = 0; i < 8; i++)
        {
            host.Step(0.25f);
            manager.Update();
            TimerUtils.Loop();
        }
        Assert.Equal(2, real);
        Assert.Equal(0, game);
        Assert.Equal(0, manager.ActiveCount);
        host.Time.TimeScale = 1;
        Frames(4, 0.25f);
        Assert.Equal(1, game);
        // A further second passes only to show that the timeout does not fire again.
        Frames(4, 0.25f);
        Assert.Equal(1, game);
    }

    [Fact]
    public void A_zero_timeout_runs_at_the_next_step_and_a_failing_one_only_once()
    {
        var manager = new TimerManager();
        int runs = 0;
        manager.SetTimeOut(() => { runs++; throw new InvalidOperationException(); }, 0);
        // The inner timer is added while Update is running, so it waits for the next one. The
        // totals are 1 and then 11; they would be 12 if the failing timer ran again. Its exception
        // must also not keep this callback from running.
        manager.SetTimeOut(() => manager.SetTimeOut(() => runs += 10, 0), 0);
        manager.Update();
        Assert.Equal(1, runs);
        manager.Update();
        Assert.Equal(11, runs);
    }

    [Fact]
    public void Ids_start_after_1000_and_the_driver_is_made_once()
    {
        // This local host hides the field and is the current one here, but Frames still steps the
        // field's host.
        using var host = new HeadlessHost();
        host.MakeCurrent();
        int f = 0;
        Assert.Equal(1001UL, TimerUtils.SetTimeout(0.5f, () => f++));
        // An immediate interval with a count of 1 uses up its only run inside this call. Hence f
        // is already 1 and only the timeout remains active; two steps of 0.25 s later that one
        // fires as well.
        Assert.Equal(1002UL, TimerUtils.SetInterval(1f, () => f++, true, 1));
        Assert.Equal(1, f);
        Assert.Equal(1, TimerUtils.ActiveCount);
        Assert.Single(host.World.FindAll<TimerNode>());
        Frames(1, 0.25f);
        Assert.Equal(1, f);
        Frames(1, 0.25f);
        Assert.Equal(2, f);
        Frames(10, 0.25f);
        Assert.Equal(2, f);
    }

    /// <summary>
    /// Twenty steps of 0.25 s cover 5 s. A count of 3 gives three runs whether or not the first is
    /// immediate, because the immediate run counts too. A count of 0 sets no limit, so the interval
    /// runs once a second, five times.
    /// </summary>
    [Theory]
    [InlineData(true, 3, 3)]
    [InlineData(false, 3, 3)]
    [InlineData(false, 0, 5)]
    public void Intervals_run_their_count(bool immediate, long times, int expected)
    {
        int f = 0;
        TimerUtils.SetInterval(1f, () => f++, immediate, times);
        Frames(20, 0.25f);
        Assert.Equal(expected, f);
    }

    [Fact]
    public void Task_records_are_reused()
    {
        // Each round's timer has finished before the next is set, so the same record serves all
        // three and one free record is left.
        for (int round = 0; round < 3; round++)
        {
            TimerUtils.SetTimeout(0.25f, () => { });
            Frames(1, 0.25f);
        }
        Assert.Equal(1, TimerUtils.FreeCount);
        Assert.Equal(0, TimerUtils.ActiveCount);
    }

    [Fact]
    public void CallerLate_runs_once_per_pass()
    {
        int f = 0;
        // The delegate is held in a variable so that the three requests are for the same callback
        // and merge into one. The second Loop shows that it is not kept for later passes.
        Action a = () => f++;
        TimerUtils.CallerLate(a);
        TimerUtils.CallerLate(a);
        TimerUtils.CallerLate(a);
        TimerUtils.Loop();
        TimerUtils.Loop();
        Assert.Equal(1, f);
    }

    [Fact]
    public void Timers_are_found_and_cleared_by_id_callback_target_and_class()
    {
        var owner = new TimerOwner();
        var part = new TimerOwner.Part();
        var other = new List<int>();
        int plain = 0;
        var id = TimerUtils.SetInterval(1f, owner.Tick, false, 0);
        TimerUtils.SetInterval(1f, part.Tick, false, 0);
        TimerUtils.SetInterval(1f, () => other.Add(1), false, 0);
        TimerUtils.SetInterval(1f, static () => { }, false, 0);
        TimerUtils.SetInterval(1f, () => plain++, false, 0);

        var copy = TimerUtils.GetTimer(id)!;
        // GetTimer hands out a copy: changing it must not alter the running timer, which still
        // reports 1.
        copy.lifeCycle = 99;
        Assert.Equal(1f, TimerUtils.GetTimer(id)!.lifeCycle);
        // Ids begin at 1001, so 1 is never given out and the lookup returns null.
        Assert.Null(TimerUtils.GetTimer(1UL));
        Assert.Single(TimerUtils.GetTimer(new Action(owner.Tick)));
        // The cast selects the search by target object; the line above searches by callback.
        Assert.Single(TimerUtils.GetTimer((object)part));

        // Of the five intervals this removes those of owner and part and leaves three. One second
        // later only the remaining callbacks have run.
        TimerUtils.ClearTimer<TimerOwner>();
        Assert.Equal(3, TimerUtils.ActiveCount);
        Frames(4, 0.25f);
        Assert.Equal(0, owner.Hits + part.Hits);
        Assert.Equal(1, plain);
        TimerUtils.ClearTimers();
        Assert.Equal(0, TimerUtils.ActiveCount);
    }
}
