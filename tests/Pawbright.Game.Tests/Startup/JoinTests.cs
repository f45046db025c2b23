/*
 * Exercises the two joins of start-up and the loading bar that runs beside them. Checker collects
 * reports from independent steps, and the last one to arrive triggers what follows: first the
 * adoption, later the enter-game steps, which also wait for the bar to be undrawn. The first two
 * tests build on a headless host with registered window templates and an empty scene, while the
 * LoadBar tests drive a bar of their own frame by frame. Checker, DataFactory and the HTTP queue
 * are static, so they are reset before and after each test.
 */
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

/// <summary>
/// Classes of one xUnit collection don't run in parallel, which the shared statics need.
/// </summary>
[Collection(StartupStatics.Name)]
public sealed class JoinTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly List<string> scenes = [];

    public JoinTests()
    {
        StartupStatics.Reset();
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        UIParent.Create();
        StartupWiring.RegisterTemplates();
        host.Scenes.Register(ResRef.SceneName, _ => { });
        host.Scenes.SceneLoaded += scenes.Add;
    }

    public void Dispose()
    {
        host.Dispose();
        StartupStatics.Reset();
        DataFactory.LogoutGC();
        HTTPClientManager.LogoutGC();
        Pawbright.Startup.Global.i = null;
    }

    /// <summary>The loading bar's steps since it started.</summary>
    static int Bars(LoadUI load) => (int)Math.Round(load.bar.tarPer / load.bar.eachPer) - 1;

    /// <summary>
    /// Each row is an order of the three reports; the window must be absent before every one of
    /// them, so an early start fails inside the loop.
    /// </summary>
    [Theory]
    [InlineData("login,load,parse")]
    [InlineData("parse,login,load")]
    [InlineData("load,parse,login")]
    public void Preparation_in_any_order_starts_the_adoption_once_at_the_last_report(string order)
    {
        var load = new Node("LoadUI").AddComponent<LoadUI>();
        host.Step();
        foreach (var s in order.Split(','))
        {
            Assert.Null(host.World.FindAll<AdoptUI>(true).FirstOrDefault());
            if (s == "login") Checker.i.LoginOk();
            else if (s == "load") Checker.i.LoadOk();
            else Checker.i.ParseOk();
        }
        host.Step();
        // Three reports step the bar; the adoption of a player without a dog opens its window and steps it once more.
        Assert.Equal(4, Bars(load));
        Assert.Single(host.World.FindAll<AdoptUI>(true));
        // The join clears its flags when it fires, so the stray LoadOk below steps the bar but
        // can't complete the join a second time.
        Assert.False(Checker.i.isLogin || Checker.i.isLoad || Checker.i.isParse);
        Checker.i.LoadOk();
        Assert.Equal(5, Bars(load));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_game_runs_once_whichever_of_bar_and_scenes_comes_last(bool barFirst)
    {
        var root = new Pawbright.Startup.Global();
        Pawbright.Startup.Global.i = root;
        // Each run of the enter-game steps asks for the world messages and the first friend and blacklist pages once.
        int Entered() => HTTPClientManager.i.QueuedCount / 3;
        Checker.i.AdoptOk();
        host.Steps(3);
        Assert.Contains(ResRef.SceneName, scenes);
        // With the bar first, Undraw comes before the reports and HouseOk has to enter the game;
        // otherwise the game waits for the Undraw further down.
        if (barFirst) root.Undraw();
        Checker.i.RefOk();
        Checker.i.UiOk();
        Assert.Equal(0, Entered());
        Checker.i.HouseOk();
        Assert.Equal(barFirst ? 1 : 0, Entered());
        // Undrawing twice shows that a repeated close doesn't queue the requests again.
        root.Undraw();
        root.Undraw();
        Assert.Equal(1, Entered());
        Assert.True(root.isEnterGame);
        Assert.False(root.isInitGame);
    }

    [Fact]
    public void The_bar_with_eight_steps_after_the_first_closes_once_showing_one_percent_a_frame()
    {
        var bar = new LoadBar();
        bar.Start();
        for (var k = 0; k < 8; k++) bar.GoFaster();
        // Start sets the first step of 12.5 and eight more follow: 9 × 12.5 = 112.5.
        Assert.Equal(112.5f, bar.tarPer);
        var closes = new List<int>();
        for (var frame = 1; frame <= 200; frame++)
        {
            if (bar.Step()) closes.Add(frame);
            Assert.True(bar.per <= frame);
        }
        // Step returns true in frame 100 alone, although the counter runs on to 113, the first
        // whole number past 112.5; the shown Value stays capped at 1.
        Assert.Equal([100], closes);
        Assert.Equal(113, bar.per);
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void The_files_move_the_bar_through_their_step_and_their_completion_counts_it_once()
    {
        var bar = new LoadBar();
        bar.Start();
        bar.GoFaster();
        bar.GoFaster();
        Assert.Equal(37.5f, bar.Target);
        // Half a step of 12.5 is 6.25, so the target goes from 37.5 to 43.75 and the whole-number
        // counter rests at 44.
        bar.Share(0.5f);
        Assert.Equal(43.75f, bar.Target);
        for (var frame = 0; frame < 60; frame++) bar.Step();
        Assert.Equal(44, bar.per);
        // Every file in, then the step it completes: the target is the step's, not a step and a share more.
        bar.Share(1f);
        bar.Share(0f);
        bar.GoFaster();
        Assert.Equal(50f, bar.Target);
        // Near the end the files alone never close the bar.
        for (var k = 0; k < 3; k++) bar.GoFaster();
        // Four more steps since 37.5 give 87.5, and a full share would make it 100, yet the
        // counter holds at 99 and Step doesn't report a close.
        bar.Share(1f);
        var closed = false;
        for (var frame = 0; frame < 200; frame++) closed |= bar.Step();
        Assert.False(closed);
        Assert.Equal(99, bar.per);
    }

    [Theory]
    [InlineData(MyLang.CN, 0)]
    [InlineData(MyLang.TW, 1)]
    [InlineData(MyLang.JP, 2)]
    [InlineData(MyLang.KR, 3)]
    [InlineData(MyLang.EN, 4)]
    [InlineData(MyLang.US, 4)]
    [InlineData(MyLang.NONE, 4)]
    public void Background_by_language(MyLang lang, int index) => Assert.Equal(index, LoadBar.BgIndex(lang));
}
