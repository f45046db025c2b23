using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;
using System.Numerics;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>Where the house's dogs walk and come when called, as the player sees it: on screen, clear of the HUD.</summary>
[Collection(GameClientStatics.Name)]
public sealed class DogsInViewTests
{
    [Theory]
    [InlineData("ground floor")]
    [InlineData("upper floor")]
    [InlineData("yard")]
    public async Task Random_walks_and_the_call_point_land_on_screen_clear_of_the_HUD(string place)
    {
        await using var c = await GameClient.StartAsync(g => HouseFixtures.Seed(g.Server, g.Host.RequireSystem<PlatformSystem>().DeviceId, g.ServerNow));
        c.EnterGame();
        c.Settle();
        c.RunUntil(() => GameClient.Dialog is null || Cancel(c), what: "a dialog stayed");
        if (place == "upper floor") House.i.SwitchStairs();
        if (place == "yard") GameClient.Click(MainUI.i!, "btnYard");
        c.RunUntil(() => !House.i.isCaming && House.i.actScope is not null && Global.i!.loc == (place == "yard" ? Locale.Yard : Locale.Room),
            600, "the place was never entered");
        c.Frames(2);
        var hud = HudRects();
        var cam = Global.ActiveCamera!;
        var floorY = House.i.GetDogYPos();
        var scope = House.i.actScope!;

        // Many random points, with the view panned to either side: each is inside the area and shown clear of the HUD.
        Pawbright.Foundation.CommonUtils.random = new Random(5);
        var baseCam = Global.i!.actCam!;
        var startX = baseCam.Position.X;
        foreach (var panX in new[] { startX, scope[0] + 10f, scope[1] - 10f })
        {
            baseCam.Position = baseCam.Position with { X = panX };
            for (var k = 0; k < 400; k++)
            {
                var p = House.i.RdmPosi();
                Assert.InRange(p.X, scope[0], scope[1]);
                Assert.InRange(p.Z, scope[2], scope[3]);
                AssertClear(cam, hud, p with { Y = floorY }, $"{place}, view at x {panX}: the walk target {p}");
            }
        }
        baseCam.Position = baseCam.Position with { X = startX };
        c.Frames(2);

        // The dog runs to its random targets: where each run ends, its feet are on screen clear of the HUD.
        var dogs = DogMgr.i.store.Values.Where(d => !d.IsDestroyed).OrderBy(d => d.Name, StringComparer.Ordinal).ToList();
        Assert.NotEmpty(dogs);
        foreach (var d in dogs) d.GetComponent<BaseDogScript>()!.bubbleTime = Clock.time;
        var dog = dogs[0];
        var slots = DataFactory.GetData<CmdData>(dog.Name)!;
        DogMgr.DogStand(dog.Name);
        var runs = 0;
        for (var i = 0; i < 60 * 60 && runs < 6; i++)
        {
            if (slots.NowState == "stand")
            {
                if (runs > 0) AssertClear(cam, hud, dog.Position, $"{place}: the dog {dog.Name} after run {runs}");
                if (AnimationManager.PlayTargetAnimation(dog, "run")) runs++;
            }
            c.Host.Step();
        }
        Assert.True(runs >= 3, $"{place}: the dog ran {runs} times");

        // The call point 120 ahead of the camera lies in the area, under the floor's view: it is taken into the view.
        var call = cam.Node.Position + cam.Node.Forward * 120f;
        var floorCall = CmdBehavBase.CallPoint() with { Y = floorY };
        if (place == "yard")
        {
            // The yard's camera stands 250 in front of the yard's area, which it shows whole: its call point lies
            // outside that area, so the yard takes no call (left as it is).
            Assert.True(call.Z > scope[3]);
            return;
        }
        Assert.InRange(call.X, scope[0], scope[1]);
        Assert.InRange(call.Z, scope[2], scope[3]);
        // A dog bringing the player an item comes to 140 ahead: that point is kept in the view as well.
        var take = cam.WorldToViewportPoint(CmdBehavBase.CallPoint(140f) with { Y = floorY });
        Assert.InRange(take.X, House.WalkView.left - 0.01f, House.WalkView.right + 0.01f);
        Assert.InRange(take.Y, House.WalkView.top - 0.01f, House.WalkView.bottom + 0.01f);

        // Called as the player calls them, the floor's dogs come there side by side, on the upper floor too.
        foreach (var d in dogs) DogMgr.DogStand(d.Name);
        c.Frames(2);
        static bool Coming(Node d) => DataFactory.GetData<CmdData>(d.Name)?.NowState is "callRun" or "callWalkQuick";
        DogMgr.Seek2Camera();
        var called = dogs.Where(Coming).ToList();
        Assert.NotEmpty(called);
        for (var i = 0; i < 60 * 20 && called.Any(Coming); i++)
        {
            c.Host.Step();
        }
        Assert.DoesNotContain(called, Coming);
        foreach (var d in called)
        {
            var near = DogMgr.addPos.Min(o => Vector2.Distance(new(d.Position.X, d.Position.Z), new(floorCall.X + o.X, floorCall.Z + o.Z)));
            Assert.True(near < 30, $"{place}: the called dog {d.Name} stopped at {d.Position}, the call point is {floorCall}");
        }
        AssertClear(cam, hud, floorCall, $"{place}: the call point");
        Assert.All(called, d => AssertClear(cam, hud, d.Position, $"{place}: the called dog {d.Name}"));
    }

    /// <summary>The feet's point is on screen, above the bottom row of buttons and outside every button of the HUD.</summary>
    static void AssertClear(Camera cam, (float bottomRow, List<Rect> rects) hud, Vector3 feet, string what)
    {
        var s = cam.WorldToScreenPoint(feet);
        Assert.True(s.Z > 0 && s.X >= 0 && s.X <= Screen.Width && s.Y >= 0 && s.Y <= Screen.Height, $"{what} is off screen at {s}");
        Assert.True(s.Y < hud.bottomRow, $"{what} is under the HUD's bottom row (screen y {s.Y}, the row starts at {hud.bottomRow})");
        foreach (var r in hud.rects)
            Assert.False(r.Contains(new Vector2(s.X, s.Y)), $"{what} is under the HUD's button at {r} (screen {s})");
    }

    static bool Cancel(GameClient c)
    {
        c.PressDialogAway();
        return false;
    }

    /// <summary>The screen rects of the main screen's buttons and the box on the right, and the top of the bottom row.</summary>
    static (float bottomRow, List<Rect> rects) HudRects()
    {
        static List<Rect> Buttons(Behaviour? owner)
        {
            if (owner is null) return [];
            var root = owner.Node.GetComponentInParent<UIRoot>()!;
            return [.. owner.Node.GetComponentsInChildren<UIButton>(false)
                .Select(b => b.Node.GetComponent<UIWidget>() ?? b.Node.GetComponentsInChildren<UIWidget>(false).FirstOrDefault())
                .Where(w => w is not null).Select(w => root.DesignToScreen(w!.WorldRect))];
        }
        var main = Buttons(MainUI.i);
        var box = Buttons(RMenuUI.i);
        Assert.Contains(box, r => r.X > Screen.Width * 0.85f && r.Y > Screen.Height * 0.7f);
        var bottom = main.Where(r => r.Y + r.Height / 2 > Screen.Height * 0.85f).Select(r => r.Y).ToList();
        Assert.NotEmpty(bottom);
        return (bottom.Min(), [.. main, .. box]);
    }
}
