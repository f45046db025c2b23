/*
 * Checks the live dog in the house by driving it through a chain of stages and taking a picture in
 * each scene. SmokeRoad calls the step callback repeatedly, and road.stage decides what a pass
 * does: the switch covers the walk and the start of the gesture, the if blocks after it the rest,
 * so one pass can end a stage and begin the next. The locals of Run carry the dog, the barks and
 * the seen names between passes. When the walk or the look times out, a failure is reported and
 * the road goes on, and the end callback fails what is absent from seen.
 */
using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene house-dog": enters the house against the bundled server and watches the dog live:
/// half-way along a grid path around the sofa (DIR/walk.png), a one-shot gesture with its barks
/// (DIR/gesture.png), the head turned to the camera (DIR/look.png) and the looping display dogs
/// (DIR/display.png). Answers 0 only when every picture was seen.
/// </summary>
public static class HouseDogRun
{
    public const string SceneName = "house-dog";
    /// <summary>
    /// The waits after entering add up to about 22 s at worst (10 for the walk, 5 for the look, 7
    /// for the display) plus the bark clip, which leaves some 38 s for start-up and pictures. A
    /// longer wait below eats into that.
    /// </summary>
    public const double TimeoutSeconds = 60;

    /// <summary>
    /// WalkShot and LookShot just wait for a picture already asked; GestureShot and DisplayShot
    /// also ask for theirs, after a delay.
    /// </summary>
    enum Stage { WaitEntered, Walk, WalkShot, Gesture, GestureShot, Look, LookShot, Display, DisplayShot, Done }

    public static int Run(LaunchOptions options)
    {
        var barks = new List<string>();
        var seen = new List<string>();
        Node? dog = null;
        Camera? display = null, houseCam = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when road.InRoom(1, out var d):
                        dog = d;
                        // From one side of the sofa to the other: the grid path goes around it.
                        var sofa = HouseScene.SofaBounds;
                        DogMgr.DogStand(dog.Name);
                        // Start and goal lie 40 units outside the sofa at the same Z, so the
                        // straight line between them crosses it and a path that ignores the sofa
                        // shows up.
                        dog.Position = new Vector3(sofa.Min.X - 40, 0, sofa.Center.Z);
                        AnimationManager.PlayTargetAnimation(dog, "walk");
                        var started = dog.GetComponent<AIFollow>()!.StartPath(new Vector3(sofa.Max.X + 40, 0, sofa.Center.Z));
                        report.Line($"walk: path {(started ? "asked" : "refused")} from x {dog.Position.X:0} to x {sofa.Max.X + 40:0} at z {sofa.Center.Z:0}");
                        road.Next(Stage.Walk);
                        break;
                    case Stage.Walk when dog?.GetComponent<AIFollow>() is { } mover:
                        // Both tests are needed: the point index says how much of the path is done
                        // (from index 4 of 9 points), the X that the dog is level with the sofa's
                        // middle. Until both hold, the 10 s limit below runs.
                        if (mover.points is { Count: > 0 } pts && mover.curpoint >= pts.Count / 2 && dog.Position.X >= HouseScene.SofaBounds.Center.X)
                        {
                            // Looks at the whole path, walked or not: one point beyond the sofa's
                            // Z range is enough. A path through the sofa is a failure but is still
                            // photographed.
                            var around = pts.Any(p => p.Z < HouseScene.SofaBounds.Min.Z || p.Z > HouseScene.SofaBounds.Max.Z);
                            report.Line($"walk: {pts.Count} points, at point {mover.curpoint}, x {dog.Position.X:0} z {dog.Position.Z:0}, {(around ? "around" : "through")} the sofa, command \"{Slots(dog).NowState}\"");
                            if (!around) report.Fail("the path does not go around the sofa");
                            Subject(road, "walk.png", Stage.WalkShot);
                        }
                        else if (t > road.at + 10) { report.Fail("the dog never got half-way along its path"); road.stage = Stage.Gesture; }
                        break;
                    // Taken moves the stage on as part of the guard, so this body runs once; it
                    // drops the rest of the path so that the walk does not run into the gesture.
                    case Stage.WalkShot when road.Taken(Stage.Gesture):
                        seen.Add("walk");
                        dog!.GetComponent<AIFollow>()!.ClearPoints();
                        DogMgr.DogStand(dog.Name);
                        break;
                    case Stage.Gesture:
                        road.at = t;
                        // Clearing comes before the clip starts, so sounds from the walk do not
                        // count as the gesture's barks. The road.at set above is the zero of the
                        // bark times.
                        barks.Clear();
                        var ok = AnimationManager.PlayTargetAnimation(dog!, "bark");
                        report.Line($"gesture: \"bark\" {(ok ? "accepted" : "refused")}, clip \"{Slots(dog!).NowAnim}\"");
                        road.stage = Stage.GestureShot;
                        break;
                    case Stage.GestureShot when t > road.at + 0.4 && !seen.Contains("gesture-asked"):
                        seen.Add("gesture-asked");
                        road.ShootSubject("gesture.png", () => SmokeSubject.Dog(dog), dog);
                        break;
                    default:
                        break;
                }
                // Waits for the clip's length plus 0.2 s, so a bark near its end is still counted:
                // a 1.5 s clip holds the stage for 1.7 s. Taken stands last because it changes the
                // stage.
                if (road.stage == Stage.GestureShot && seen.Contains("gesture-asked") && !seen.Contains("gesture")
                    && t > road.at + (dog!.GetComponent<Animation>()?["bark"]?.Length ?? 0) + 0.2 && road.Taken(Stage.Look))
                {
                    seen.Add("gesture");
                    report.Line($"gesture barks over the {dog.GetComponent<Animation>()?["bark"]?.Length ?? 0:0.00}-s clip: {(barks.Count == 0 ? "none" : string.Join(", ", barks))}");
                    if (barks.Count == 0) report.Fail("the gesture made no bark");
                    // Standing has lookAt 1: the head follows the camera; the body faces aside.
                    DogMgr.DogStand(dog!.Name);
                    dog.EulerAngles = new Vector3(0, 90, 0);
                }
                if (road.stage == Stage.Look && dog?.GetComponent<HeadLookAt>() is { } head)
                {
                    // Yaw and pitch count together as one length: 12° and 10° give 15.6 and pass,
                    // 12° and 9° give exactly 15 and do not.
                    var turned = head.CurrentAngles.Length();
                    if (turned > 15 && Slots(dog).LookAt == 1)
                    {
                        report.Line($"look: head turned {head.CurrentAngles.X:0}° yaw, {head.CurrentAngles.Y:0}° pitch toward the camera in \"{Slots(dog).NowState}\"");
                        Subject(road, "look.png", Stage.LookShot);
                    }
                    else if (t > road.at + 5) { report.Fail("the head never turned to the camera"); road.stage = Stage.Display; }
                }
                if (road.stage == Stage.LookShot && road.Taken(Stage.Display)) seen.Add("look");
                if (road.stage == Stage.Display)
                {
                    display = DisplayDogs.Build(new Vector3(3000, 0, 0), 3);
                    display.Enabled = true;
                    // The display camera is already enabled and may itself be Camera.Main, hence
                    // the comparison before switching the main one off.
                    if (Camera.Main is { } main && main != display) main.Enabled = false;
                    houseCam = Global.i?.actCam?.GetComponent<Camera>();
                    if (houseCam is not null) houseCam.Enabled = false;
                    road.Next(Stage.DisplayShot);
                }
                if (road.stage == Stage.DisplayShot && display is not null && t > road.at + 7 && !seen.Contains("display-asked"))
                {
                    seen.Add("display-asked");
                    // The dogs are found as the display camera's siblings that have an Animation;
                    // one without a clip is listed as "none".
                    var playing = display.Node.Parent!.Children.Select(c => c.GetComponent<Animation>()).Where(a => a is not null)
                        .Select(a => a!.Clip?.Name ?? "none").ToList();
                    report.Line($"display: {playing.Count} dogs playing {string.Join(", ", playing)}");
                    road.Shoot("display.png");
                }
                if (road.stage == Stage.DisplayShot && seen.Contains("display-asked") && road.Taken(Stage.Done)) seen.Add("display");
            },
            [],
            end: road =>
            {
                road.report.Line($"seen: {string.Join(", ", seen.Where(s => !s.EndsWith("-asked")))}");
                // The "-asked" entries in seen only keep a picture from being asked twice, so the
                // list above leaves them out and the four scene names are checked here.
                foreach (var need in new[] { "walk", "gesture", "look", "display" })
                    if (!seen.Contains(need)) road.report.Fail(need + " was not seen");
            },
            prepare: road => road.writesStage = false,
            started: road => CmdSound.Played += (key, sound) => barks.Add($"{sound} at {road.Now - road.at:0.00} s"));

        void Subject(SmokeRoad<Stage> road, string name, Stage next)
        {
            road.ShootSubject(name, () => SmokeSubject.Dog(dog), dog);
            road.stage = next;
        }
    }

    /// <summary>
    /// Command data is filed under the dog's node name; the dog must have an entry there, as the
    /// callers read its fields without a null check.
    /// </summary>
    static CmdData Slots(Node dog) => DataFactory.GetData<CmdData>(dog.Name)!;
}
