using System.Numerics;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene mmo": into the game, then the scene "MmoTest": one picture per camera mode through the
/// rig's keys (free.png, first.png, third.png, quarter.png, overlook.png), the character behind a faded box
/// (fade.png), then the framework's pictures.
/// </summary>
public static partial class MmoRun
{
    public const string SceneName = "mmo";
    public const double TimeoutSeconds = 120;

    public enum Stage { WaitEntered, Load, WaitScene, Free, First, Third, Quarter, OverLook, Fade, Framework, Done }

    static string[] Pictures()
    {
        var names = new List<string> { "free", "first", "third", "quarter", "overlook", "fade" };
        AddFrameworkPictures(names);
        return names.ToArray();
    }

    static CMVcamManager? Rig => GameHost.Current?.World.FindFirst<CMVcamManager>();
    static Node? Character => GameHost.Current?.World.FindFirst<GameManager>()?.playerObj is { IsDestroyed: false } c ? c : null;

    /// <summary>A key pressed and let go within one frame: the rig reads it as pressed in that frame.</summary>
    public static void Tap(Key key)
    {
        var input = GameHost.Current!.GetSystem<InputSystem>()!;
        input.QueueKey(key, true);
        input.QueueKey(key, false);
    }

    /// <summary>The house's HUD over the scene: its buttons would take the player out of it.</summary>
    public static string? HouseHudShown() =>
        MainUI.i is { Node.ActiveInHierarchy: true } ? "the house HUD (MainUI) shows over MmoTest"
        : RMenuUI.i is { Node.ActiveInHierarchy: true } ? "the house's side box (RMenuUI) shows over MmoTest"
        : null;

    /// <summary>Why the picture of a mode does not show it: another camera live, or the character not on screen and in front.</summary>
    public static string? ModeShown(string camera, bool characterSeen = true)
    {
        var live = VirtualCameraSystem.Current?.Live;
        if (live?.Node.Name != camera) return $"the live camera is {live?.Node.Name ?? "none"}, not {camera}";
        if (Camera.Main is not { } cam) return "no main camera";
        if (Vector3.Distance(cam.Node.Position, live.Node.Position) > 0.01f) return "the main camera does not stand where " + camera + " does";
        if (Character is not { } character) return "no test character";
        return characterSeen ? InView(cam, character, "the test character") : null;
    }

    /// <summary>The character's chest in the view, in front of the camera, with nothing opaque between.</summary>
    static string? InView(Camera cam, Node character, string what)
    {
        var chest = character.Position + new Vector3(0, 1.1f, 0);
        var from = cam.Node.Position;
        if (Vector3.Dot(chest - from, cam.Node.Forward) <= 0) return what + " is behind the camera";
        var v = cam.WorldToViewportPoint(chest);
        if (v.X is < 0.05f or > 0.95f || v.Y is < 0.05f or > 0.95f) return $"{what} is off screen (at {v.X:0.00}, {v.Y:0.00} of the view)";
        var dist = Vector3.Distance(from, chest);
        foreach (var hit in Physics.RaycastAll(from, chest - from, dist, Layers.Everything, QueryTriggerInteraction.Ignore))
        {
            if (hit.Node == character || hit.Node.IsChildOf(character)) continue;
            var renderers = hit.Node.GetComponentsInChildren<Renderer>();
            if (renderers.Count > 0 && renderers.All(r => r.SharedMaterial.IsTransparent)) continue;
            if (renderers.Count > 0) return $"{hit.Node.Name} stands between the camera and {what}";
        }
        var p = cam.ViewportToScreenPoint(v);
        if (UISystem.Current?.Raycast(new Vector2(p.X, p.Y)) is { } over) return $"{what} is covered by {over.Name}";
        return null;
    }

    /// <summary>Taps <paramref name="key"/> once at the stage's start, then takes the picture half a second later.</summary>
    static void ModeShot(SmokeRoad<Stage> road, Key key, string name, Stage next, string camera, bool seen = true, Func<string?>? also = null)
    {
        if (!road.Asked("tap " + name) && !road.Asked(name))
        {
            road.Mark("tap " + name);
            Tap(key);
            road.at = road.Now;
            return;
        }
        if (road.Now < road.at + 0.6) return;
        if (road.Asked("tap " + name)) road.report.Line($"{name}: {VirtualCameraSystem.Current?.Live?.Node.Name} live, camera at {Camera.Main?.Node.Position}");
        road.ShotSubject(name, next, () => HouseHudShown() ?? ModeShown(camera, seen) ?? also?.Invoke());
    }

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road =>
        {
            SmokeAdopt.Step();
            switch (road.stage)
            {
                case Stage.WaitEntered:
                    if (road.Settled()) road.Next(Stage.Load);
                    break;
                case Stage.Load:
                    if (NativeScenes.LoadLv(MmoTestScene.SceneName) is null) road.Stop("the scene MmoTest is not registered", Stage.Done);
                    else road.Next(Stage.WaitScene);
                    break;
                case Stage.WaitScene when Character is { ActiveInHierarchy: true } && road.Now > road.at + 1.5:
                    road.report.Line("MmoTest: the test character stands at " + Character.Position);
                    road.Next(Stage.Free);
                    break;
                case Stage.WaitScene when road.Now > road.at + 15:
                    road.Stop("the test character never stood in MmoTest", Stage.Done);
                    break;
                case Stage.Free:
                    road.ShotSubject("free", Stage.First, () => HouseHudShown() ?? ModeShown("CMVcam_Free"));
                    break;
                case Stage.First:
                    // From the eyes the character's own head is cut away: the picture shows what it looks at.
                    ModeShot(road, Key.V, "first", Stage.Third, "CMVcam_1st", seen: false, also: FirstPersonBody);
                    break;
                case Stage.Third:
                    ModeShot(road, Key.B, "third", Stage.Quarter, "CMVcam_3rd");
                    break;
                case Stage.Quarter:
                    ModeShot(road, Key.N, "quarter", Stage.OverLook, "CMVcam_Quarter");
                    break;
                case Stage.OverLook:
                    ModeShot(road, Key.M, "overlook", Stage.Fade, "CMVcam_OverLook");
                    break;
                case Stage.Fade:
                    if (!road.Asked("behind the box") && !road.Asked("fade"))
                    {
                        Tap(Key.M);
                        Character!.Position = MmoTestScene.BehindFadeBox;
                        road.Mark("behind the box");
                        road.at = road.Now;
                        break;
                    }
                    if (road.Now < road.at + 0.8) break;
                    road.ShotSubject("fade", Stage.Framework, () => HouseHudShown() ?? FadeShown());
                    break;
                case Stage.Framework:
                    var done = true;
                    FrameworkStep(road, ref done);
                    if (done) road.Next(Stage.Done);
                    break;
            }
        }, Pictures());

    /// <summary>In first person the camera stands at the eyes and only the body cut at the neck is shown.</summary>
    static string? FirstPersonBody()
    {
        if (Character?.GetComponent<PlayerController_CC>() is not { } c) return "no test character";
        if (c.mesh is { ActiveSelf: true } || c.mesh_CutOut is not { ActiveSelf: true }) return "first person shows the full body";
        if (Camera.Main is not { } cam || c.followTarget_1st is not { } eyes || Vector3.Distance(cam.Node.Position, eyes.Position) > 0.01f)
            return "the first-person camera is not at the eyes";
        return null;
    }

    static string? FadeShown()
    {
        if (ModeShown("CMVcam_Free") is { } why) return why;
        var box = GameHost.Current?.World.Find("MmoTest/FadeBox");
        if (box is null) return "no box to fade";
        var renderers = box.GetComponentsInChildren<Renderer>();
        if (!renderers.All(r => r.SharedMaterial.IsTransparent)) return "the box between camera and character is not faded";
        return null;
    }

    /// <summary>The framework's picture names, after the rig's.</summary>
    static partial void AddFrameworkPictures(List<string> names);

    /// <summary>One frame of the framework's pictures; leaves <paramref name="done"/> true once they are taken.</summary>
    static partial void FrameworkStep(SmokeRoad<Stage> road, ref bool done);
}
