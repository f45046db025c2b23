using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>A device clock that runs with the system clock from a chosen local time.</summary>
public sealed class ShiftedClock : TimeProvider
{
    TimeSpan offset;
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
    public override DateTimeOffset GetUtcNow() => DateTimeOffset.UtcNow + offset;

    /// <summary>From now on the clock reads the given time of today's date.</summary>
    public void SetTimeOfDay(int hour, int minute)
    {
        var now = DateTimeOffset.UtcNow;
        var target = new DateTimeOffset(now.Year, now.Month, now.Day, hour, minute, 0, TimeSpan.Zero);
        offset = target - now;
    }
}

/// <summary>
/// "--smoke DIR --scene dog-care": enters the house against the bundled server and looks after the dog: it runs to the
/// camera and greets (greet.png), is stroked by a held finger with hearts and its panel open (stroke.png), sits after a
/// swipe down its head (gesture.png), eats at a bowl with the gain sign (eat.png, the "d" 3 the server received in the
/// report), sleeps on a placed bed at 03:00 with its sleep marks (sleep.png) and heals in bed with its status bar (sick.png).
/// </summary>
public static class DogCareRun
{
    public const string SceneName = "dog-care";
    public const double TimeoutSeconds = 120;

    sealed record Step(string Name, Action Begin, Func<bool> Ready, double Timeout, Action? After = null);

    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        var clock = new ShiftedClock();
        clock.SetTimeOfDay(12, 0);
        LocalServer? server = null;
        SmokeReport report = null!;
        Node dog = null!;
        BorderCollie script = null!;
        CmdData slots = null!;
        // The held finger of the stroke: down on the head, rubbing to and fro as the head moves.
        var fingerDown = false;
        var rubs = 0;
        var swiped = false;
        SmokeRoad<Stage> road = null!;
        FoodPot? bowl = null;

        Vector2 HeadOnScreen()
        {
            var p = Global.ActiveCamera?.WorldToScreenPoint(dog.Find("rig/root/spine/chest/head")!.Position) ?? Vector3.Zero;
            return new Vector2(p.X, p.Y);
        }
        void Stand()
        {
            DogMgr.DogStand(dog.Name);
            dog.GetComponent<AIFollow>()?.ClearPoints();
            script.bubbleTime = Clock.time;
        }
        void Face() => dog.EulerAngles = new Vector3(0, 180, 0);

        var steps = new List<Step>
        {
            new("greet", () =>
            {
                Stand();
                dog.Position = new Vector3(180, 0, -140);
                var ok = AnimationManager.PlayTargetAnimation(dog, "helloRun");
                report.Line($"greet: \"helloRun\" {(ok ? "accepted" : "refused")} from x {dog.Position.X:0} z {dog.Position.Z:0}");
            }, () => slots.NowState == "hello" && slots.NowBehav is "helloLoop" or "helloLoopBark" or "helloLickLoop", 15,
                () => report.Line($"greet: \"{slots.NowState}\" behaviour \"{slots.NowBehav}\" at x {dog.Position.X:0} z {dog.Position.Z:0}")),
            new("stroke", () =>
            {
                Stand();
                // Well inside the camera's reach, where a standing dog takes a stroke (at the reach's very edge it often refused), clear of the furniture.
                dog.Position = new Vector3(-110, 0, -100);
                Face();
                fingerDown = true;
                rubs = 0;
            }, () => slots.NowState == "touch" && BaseDogScript.touchCareList.Count >= 2 && PetsInfoUI.IsAct, 8,
                () => report.Line($"stroke: \"{slots.NowState}\", {BaseDogScript.touchCareList.Count} hearts, panel {(PetsInfoUI.IsAct ? "open" : "closed")} for {PetsInfoUI.NowGameKey}")),
            new("gesture", () =>
            {
                // The finger lifts; the dog's bar the stroke opened stays, as it does for a player.
                if (fingerDown) Input.Current?.QueueMouseButton(MouseButton.Left, false);
                fingerDown = false;
                swiped = false;
            }, () =>
            {
                if (!swiped)
                {
                    Stand();
                    Face();
                    var at = HeadOnScreen();
                    // A quick swipe of 40 pixels down the head, as a player draws it.
                    road.hands.Drag(at, [at + new Vector2(0, 40)], steps: 3, holdFrames: 1);
                    swiped = true;
                    return false;
                }
                return slots.NowState == "sit" && slots.NowBehav == "sitLoop";
            }, 5, () => report.Line($"gesture: the swipe down the head gives \"{slots.NowState}\"")),
            new("eat", () => bowl = null, () =>
            {
                if (bowl is null)
                {
                    Stand();
                    dog.Position = new Vector3(-70, 0, -130);
                    bowl = MakeBowl(new Vector3(50, 0, -130), dog);
                    report.Line($"eat: bowl with {bowl.targetData?.key} x{bowl.targetData?.num}, eat action {(bowl.EatAction() ? "sent the dog" : "had no dog")}: \"{slots.NowState}\"");
                    return false;
                }
                return slots.NowState == "eat" && script.DogAddValTf is { ActiveSelf: true };
            }, 12),
            new("eat-report", () => { }, () => slots.NowState != "eat"
                && server!.Bundled?.Received.Any(r => r.Module == "d" && r.Cmd == "3" && r.Fields.GetValueOrDefault("up") == "0") == true, 20, () =>
            {
                var got = server!.Bundled?.Received.Where(r => r.Module == "d" && r.Cmd == "3").ToList() ?? [];
                foreach (var r in got) report.Line("eat: server received d 3 " + string.Join(" ", r.Fields.Where(f => f.Key is not ("req_id" or "cnew")).Select(f => f.Key + "=" + f.Value)));
                if (got.Count == 0) report.Fail("the meal sent no need report");
            }),
            new("sleep", () =>
            {
                bowl?.GC();
                Stand();
                PlaceBed(new Vector3(-170, 0, -110));
                clock.SetTimeOfDay(3, 0);
                script.SleepChk();
                report.Line($"sleep: at {BaseDogScript.LocalNow:HH:mm} the dog plays \"{slots.NowState}\" toward the bed at {script.bedPos.X:0},{script.bedPos.Z:0}");
            }, () => slots.NowState == "sleep" && slots.NowBehav == "sleep_loop" && script.zzzGO is { ActiveSelf: true }, 25,
                () => report.Line($"sleep: \"{slots.NowState}\" behaviour \"{slots.NowBehav}\" on the bed: {(script.bedTf is not null ? "yes" : "no")}")),
            new("sick", () =>
            {
                clock.SetTimeOfDay(12, 0);
                Stand();
                // Up from the bed: it is free for the dog again.
                DogMgr.bedDict.Remove(dog.Name);
                if (server!.Bundled is { } b) b.Grants.IllnessPercent = 100;
                script.checkSickTime = script.checkSickTime.AddHours(-2);
            }, () =>
            {
                // Cared for until every need is good, the sick dog sleeps to heal.
                if (script.gameData is { IsSick: true } g && slots.NowState == "sick") g.AddJoyFul(20);
                return slots.NowState == "sickSleep" && script.DogSickBar is { ActiveSelf: true } && script.zzzGO is { ActiveSelf: true };
            }, 40, () => report.Line($"sick: bar at {script.DogSickBar!.Position} scale {script.DogSickBar.LossyScale} layer {script.DogSickBar.Layer}/{dog.Layer} in {script.DogSickBar.Parent?.Path} active {script.DogSickBar.ActiveInHierarchy}; zzz at {script.zzzGO?.Position}; health {script.gameData?.Health}, \"{slots.NowState}\", status bar shown, healing reports: " +
                string.Join(", ", server!.Bundled?.Received.Where(r => r.Module == "d" && r.Cmd is "9" or "10" or "12").Select(r => r.Cmd) ?? []))),
        };

        var stepIdx = -1;
        double since = 0;
        var seen = new List<string>();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                SmokeAdopt.Step();
                var t = road.Now;
                if (stepIdx < 0)
                {
                    if (!road.InRoom(1, out var d)) return;
                    dog = d;
                    script = dog.GetComponent<BorderCollie>()!;
                    slots = DataFactory.GetData<CmdData>(dog.Name)!;
                    stepIdx = 0;
                    steps[0].Begin();
                    since = t;
                    return;
                }
                var step = steps[stepIdx];
                if (fingerDown && Input.Current is { } input)
                {
                    var at = HeadOnScreen() + new Vector2((rubs % 10 - 5) * 3, 0);
                    input.QueueMouseMove(at.X, at.Y);
                    if (rubs++ == 1) input.QueueMouseButton(MouseButton.Left, true);
                }
                if (!road.Shooting)
                {
                    if (step.Ready())
                    {
                        step.After?.Invoke();
                        if (step.Name.Contains('-')) { Next(); return; }
                        road.ShootSubject(step.Name + ".png", () => SmokeSubject.Dog(dog), dog);
                    }
                    else if (t > since + step.Timeout)
                    {
                        report.Fail($"{step.Name}: never ready (\"{slots.NowState}\" behaviour \"{slots.NowBehav}\")");
                        Next();
                    }
                    return;
                }
                if (!road.Taken(Stage.Play)) return;
                seen.Add(step.Name);
                Next();

                void Next()
                {
                    stepIdx++;
                    since = road.Now;
                    if (stepIdx < steps.Count) steps[stepIdx].Begin();
                    else road.stage = Stage.Done;
                }
            },
            [],
            deviceClock: clock,
            end: road =>
            {
                road.report.Line($"seen: {string.Join(", ", seen)}");
                foreach (var need in new[] { "greet", "stroke", "gesture", "eat", "sleep", "sick" })
                    if (!seen.Contains(need)) road.report.Fail(need + " was not seen");
            },
            prepare: r =>
            {
                road = r;
                road.writesStage = false;
                server = road.server;
                report = road.report;
            });
    }

    /// <summary>A food bowl with the bag's food in it, bound to the dog.</summary>
    static FoodPot MakeBowl(Vector3 at, Node dog)
    {
        var bag = BagMgr.i["30110001_1"] ?? new BagItem { sId = "30110001", idx = "1", key = "30110001_1", num = 5 };
        if (bag.std is null) bag.ImproveId();
        var go = Primitives.Create(PrimitiveType.Cylinder, bag.key);
        go.LocalScale = new Vector3(18, 4, 18);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Lit") { Color = Color.FromHex("C0504D")!.Value };
        if (Global.i?.itemTier is { } tier) go.SetParent(tier, false);
        go.Position = at + new Vector3(0, 2, 0);
        var food = Primitives.Create(PrimitiveType.Sphere, "food");
        food.SetParent(go, false);
        food.LocalPosition = new Vector3(0, 0.6f, 0);
        food.LocalScale = new Vector3(0.8f, 0.5f, 0.8f);
        food.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Lit") { Color = Color.FromHex("8B5A2B")!.Value };
        var pot = go.AddComponent<FoodPot>();
        pot.targetData = bag;
        pot.dogTf = dog;
        ItemManager.itemDict[bag.key] = pot;
        return pot;
    }

    /// <summary>A bed placed in the room, as the decorations place one.</summary>
    static void PlaceBed(Vector3 at)
    {
        var bed = new BagItem { sId = "40C10001", idx = "1", key = "40C10001_1" };
        bed.ImproveId();
        var go = Primitives.Create(PrimitiveType.Cube, bed.key);
        go.LocalScale = new Vector3(60, 8, 44);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Lit") { Color = Color.FromHex("E6B85C")!.Value };
        if (Global.i?.itemTier is { } tier) go.SetParent(tier, false);
        go.Position = at + new Vector3(0, 4, 0);
        PaintMgr.i.items[bed.key] = bed;
        PaintMgr.i.tfs[bed.key] = go;
    }
}
