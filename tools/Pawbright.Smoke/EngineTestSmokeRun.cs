/*
 * Plays the engine test scene in a real window and checks that it renders, takes input and draws
 * to a texture. Run steps the host frame by frame against a stopwatch: it queues one click halfway
 * through, then asks for a screenshot and keeps stepping until the callback delivers the pixels.
 * The checks come after the loop, and the report turns them into the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene EngineTest": opens the engine test scene, plays a few seconds, clicks the test cube, writes DIR/screenshot.png
/// and DIR/report.txt, and answers 0 only when every check passed (a blank screenshot fails).
/// </summary>
public static class EngineTestSmokeRun
{
    /// <summary>
    /// Also sets the other times: the click falls due at 1.5 s, the screenshot at 3 s, and the loop
    /// gives up after 13 s.
    /// </summary>
    public const float PlaySeconds = 3f;

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        // Starts before the host is made, so errors logged while the window opens count as
        // failures too.
        report.WatchLog(failOnErrors: true);
        try
        {
            Directory.CreateDirectory(dir);
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            EngineTestScene.Register(host.Scenes);
            host.Scenes.Load(EngineTestScene.Name);
            // Started after the scene has loaded, so loading takes nothing from the play time or
            // the frame rate.
            var watch = Stopwatch.StartNew();
            var frames = 0;

            var clicker = host.World.FindFirst<ColourOnClick>();
            var clickAt = PlaySeconds / 2;
            var clicked = false;
            Texture2D? shot = null;
            var shotDone = false;
            var shotAsked = false;
            var shotPath = Path.Combine(dir, "screenshot.png");
            while (!shotDone && host.Step())
            {
                frames++;
                var t = watch.Elapsed.TotalSeconds;
                if (!clicked && t >= clickAt && clicker is not null && Camera.Main is { } cam)
                {
                    // Projected at the moment of the click, so the point fits the current camera
                    // and window size.
                    var p = cam.WorldToScreenPoint(clicker.Node.Position);
                    var input = host.RequireSystem<InputSystem>();
                    input.QueuePointer(InputSystem.MouseFingerId, p.X, p.Y, PointerPhase.Down);
                    input.QueuePointer(InputSystem.MouseFingerId, p.X, p.Y, PointerPhase.Up);
                    clicked = true;
                }
                if (t >= PlaySeconds && !shotAsked)
                {
                    // The pixels arrive through the callback, so the loop must go on stepping;
                    // shotAsked keeps later frames from asking again.
                    host.RequestScreenshot(shotPath, pixels => { shot = pixels; shotDone = true; });
                    shotAsked = true;
                }
                if (t > PlaySeconds + 10) break;
            }
            var seconds = watch.Elapsed.TotalSeconds;

            report.Line($"window: {host.ScreenWidth}x{host.ScreenHeight}");
            // The lower bound of 0.001 s avoids dividing by zero if the loop ends at once.
            report.Line($"frames: {frames} in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-3):0.0} fps)");
            report.Line($"draw calls in last frame: {host.DrawCalls}");
            report.Line($"audio device: {(host.HasAudioDevice ? "yes" : "none (silent)")}");
            report.Line($"scene: {host.Scenes.ActiveScene}");
            if (host.Scenes.ActiveScene != EngineTestScene.Name) report.Fail("the test scene did not load");
            var clicks = clicker?.Clicks ?? 0;
            report.Line($"clicks on the cube: {clicks}");
            // Exactly one is required, so a missed click and one counted twice both fail.
            if (clicks != 1) report.Fail("the click on the cube was not seen");
            var monitor = host.World.Find("Monitor Camera")?.GetComponent<Camera>()?.TargetTexture;
            var monitorPixels = monitor?.ReadPixels();
            report.Line($"render texture: {(monitorPixels is null ? "not read" : ImageCheck.IsBlank(monitorPixels) ? "blank" : "drawn")}");
            if (monitor is not null && !ImageCheck.IsDrawn(monitorPixels)) report.Fail("the render texture was not drawn");
            report.Screenshot(shot, shotPath);
        }
        catch (Exception ex)
        {
            // An exception becomes a failure in the report, so report.txt is still written after a
            // crash, once the host has been disposed.
            report.Fail(ex);
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
