using System.Numerics;

namespace Pawbright.Smoke;

// The frisbee and the dog's training: the frisbee is a yard toy (the room's bag refuses it), so the player goes out
// to the yard, takes it out of the box's toy page and throws it with a swipe; the dog fetches it and puts it down.
// The training is a tap on the dog's tail where the finger reaches it past the body.
public static partial class FirstDayRun
{
    static double thrown = -100;

    /// <summary>The yard, the frisbee out of the box, then a swipe up from it; while the dog fetches, the hands wait.</summary>
    static string? ThrowFrisbee(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        if (Global.i?.loc != Locale.Yard)
        {
            if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
            if (House.i.isCaming) return "the door to the yard is opening";
            road.report.Line($"  to the yard for the frisbee at {road.Now:0.0} s");
            return hands.ClickText("去院子");
        }
        if (House.i.isCaming || Global.i?.actCamera != House.i.yardCam) return "the yard camera is on its way";
        var frisbee = ItemManager.itemDict.Values.OfType<Frisbee>().FirstOrDefault(f => !f.IsDestroyed && f.Node.ActiveInHierarchy && f.targetData is not null);
        if (frisbee is null)
        {
            if (OpenPage(hands, TaskManager.OPT_OPEN_MENU_TOY) is { } why) return why;
            return UseOnDog(hands, ItemConstants.TOY_FRISBEE, 0x20F00000);
        }
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        // A throw in the air, in the dog's mouth or being fetched is the dog's to finish.
        if (Fetching(frisbee) is { } busy)
        {
            if (Trace) road.report.Line($"  frisbee at {frisbee.Node.Position}: {busy} at {road.Now:0.0} s");
            return null;
        }
        if (road.Now < thrown + 3) return null;
        if (SmokePlayer.ScreenOf(frisbee.Node.Position, out var whyNot) is not { } at) return "the frisbee: " + whyNot;
        thrown = road.Now;
        road.report.Line($"  the frisbee thrown from {at} (dog {DogCommand()} at {DogMgr.i.iDog?.Position}) at {road.Now:0.0} s");
        // Held, lifted up the screen and let go: it flies away from the camera.
        hands.Drag(at, [at - new Vector2(0, 60), at - new Vector2(0, 160)], steps: 6, holdFrames: 6);
        return null;
    }

    /// <summary>What keeps the frisbee from the hand: a flight, the dog's mouth or the dog on its way for it; null when it rests.</summary>
    static string? Fetching(Frisbee frisbee)
    {
        if (frisbee.throwFlag || frisbee.fly) return "in flight";
        if (frisbee.dogTf?.GetComponent<AiAnim>() is { catched: true }) return "in the dog's mouth";
        var state = DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState;
        return state is "forFrisbee" or "conForFrisbee" or "goback" or "fangxia" ? "the dog is " + state : null;
    }

    /// <summary>A tap on the dog's tail, at a point where the finger meets the tail before the body.</summary>
    static string? Train(SmokeRoad<Stage> road, SmokePlayer hands)
    {
        if (BagUI.IsAct) return hands.ClickWidget(Named(BagUI.i?.Node, "btnClose"), "the bag's close");
        if (DogMgr.i.iDog is not { } dog) return "no dog here";
        if (GuideReach.PartPoint(dog, "TailCube", out var why) is not { } p)
            // The dog's panel a tap opened may stand over the tail: it is closed by its X.
            return PetsInfoUI.IsAct ? CloseTop(hands) ?? why : "the tail: " + why;
        road.report.Line($"  the tail tapped at {p} (dog {DogCommand()}) at {road.Now:0.0} s");
        hands.Click(p);
        return null;
    }
}
