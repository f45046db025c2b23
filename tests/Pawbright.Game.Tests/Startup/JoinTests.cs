using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Platform;
using Pawbright.Startup;
using Pawbright.Http;
using Pawbright.Tasks;

namespace Pawbright.Game.Tests.Startup;

[Collection(StartupStatics.Name)]
public sealed class JoinTests : IDisposable
{
    readonly List<string> steps = new();

    public JoinTests()
    {
        StartupStatics.Reset();
        Checker.goFaster = () => steps.Add("bar");
        Checker.adoptDog = () => steps.Add("adopt");
        Checker.loadScene = () => steps.Add("ResRef");
    }

    public void Dispose() => StartupStatics.Reset();

    [Theory]
    [InlineData("login,load,parse")]
    [InlineData("parse,login,load")]
    [InlineData("load,parse,login")]
    public void Preparation_in_any_order_starts_the_adoption_once_at_the_last_report(string order)
    {
        foreach (var s in order.Split(','))
        {
            if (s == "login") Checker.i.LoginOk();
            else if (s == "load") Checker.i.LoadOk();
            else Checker.i.ParseOk();
        }
        Assert.Equal(["bar", "bar", "bar", "adopt"], steps);
        Assert.False(Checker.i.isLogin || Checker.i.isLoad || Checker.i.isParse);
        Checker.i.LoadOk();
        Assert.Single(steps, "adopt");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_game_runs_once_whichever_of_bar_and_scenes_comes_last(bool barFirst)
    {
        var root = new Pawbright.Startup.Global();
        var entered = 0;
        Pawbright.Startup.Global.enterGame = () => entered++;
        Checker.enterScene = root.EnterScene;
        Checker.i.AdoptOk();
        Assert.Contains("ResRef", steps);
        if (barFirst) root.Undraw();
        Checker.i.RefOk();
        Checker.i.UiOk();
        Assert.Equal(0, entered);
        Checker.i.HouseOk();
        Assert.Equal(barFirst ? 1 : 0, entered);
        root.Undraw();
        root.Undraw();
        Assert.Equal(1, entered);
        Assert.False(root.isInitGame);
    }

    [Fact]
    public void The_bar_with_eight_steps_after_the_first_closes_once_showing_one_percent_a_frame()
    {
        var bar = new LoadBar();
        bar.Start();
        for (var k = 0; k < 8; k++) bar.GoFaster();
        Assert.Equal(112.5f, bar.tarPer);
        var closes = new List<int>();
        for (var frame = 1; frame <= 200; frame++)
        {
            if (bar.Step()) closes.Add(frame);
            Assert.True(bar.per <= frame);
        }
        Assert.Equal([100], closes);
        Assert.Equal(113, bar.per);
        Assert.Equal(1f, bar.Value);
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
