/*
 * Runs the engine test scene in a real window and turns what happened into a report and an exit
 * code. Run steps the host frame by frame, clicks the cube halfway through, asks for a screenshot
 * at the end of the play time and then checks the results. Failed checks and a caught exception
 * gather in one list, while logged errors are counted through the log sink. That list decides both
 * the report's first line and the exit code.
 */
using System.Diagnostics;
using System.Numerics;
using System.Text;
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene EngineTest": opens the engine test scene, plays a few seconds, clicks the test cube, writes DIR/screenshot.png
/// and DIR/report.txt, and answers 0 only when every check passed (a blank screenshot fails).
/// </summary>
public static class EngineTestSmokeRun
{
    /// <summary>
    /// Sets the whole timetable: the click comes at 1.5 s, the screenshot request at 3 s, and the
    /// loop gives up after 13 s.
    /// </summary>
    public const float PlaySeconds = 3f;

    /// <summary>
    /// Needs options.SmokeDir to be set, as the path is resolved before the try block begins.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new StringBuilder();
        var failures = new List<string>();
        var errors = 0;
        EngineLog.SetSink((level, message) =>
        {
            if (level == LogLevel.Error) errors++;
            if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        });
        try
        {
            Directory.CreateDirectory(dir);
            // Disposed when the try block ends, before errors is read below, so errors logged
            // while closing count too.
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            EngineTestScene.Register(host.Scenes);
            host.Scenes.Load(EngineTestScene.Name);
            var watch = Stopwatch.StartNew();
            var frames = 0;

            // Looked up once, before the first step. When it is null no click is sent, clicks
            // stays 0 and the check below fails.
            var clicker = host.World.FindFirst<ColourOnClick>();
            var clickAt = PlaySeconds / 2;
            var clicked = false;
            Texture2D? shot = null;
            var shotDone = false;
            var shotAsked = false;
            var shotPath = Path.Combine(dir, "screenshot.png");
            // Ends when the screenshot arrives, when the host stops stepping, or at the time
            // limit; in the last two cases shot may still be null, which is reported as a failure.
            while (!shotDone && host.Step())
            {
                frames++;
                var t = watch.Elapsed.TotalSeconds;
                if (!clicked && t >= clickAt && clicker is not null && Camera.Main is { } cam)
                {
                    var p = cam.WorldToScreenPoint(clicker.Node.Position);
                    var input = host.RequireSystem<InputSystem>();
                    // Press and release are queued together and only once, which is why the check
                    // below expects exactly one click.
                    input.QueuePointer(InputSystem.MouseFingerId, p.X, p.Y, PointerPhase.Down);
                    input.QueuePointer(InputSystem.MouseFingerId, p.X, p.Y, PointerPhase.Up);
                    clicked = true;
                }
                if (t >= PlaySeconds && !shotAsked)
                {
                    // The pixels come through the callback, so the loop keeps stepping until it
                    // has run; shotAsked stops later frames from asking again.
                    host.RequestScreenshot(shotPath, pixels => { shot = pixels; shotDone = true; });
                    shotAsked = true;
                }
                if (t > PlaySeconds + 10) break;
            }
            var seconds = watch.Elapsed.TotalSeconds;

            report.AppendLine($"window: {host.ScreenWidth}x{host.ScreenHeight}");
            report.AppendLine($"frames: {frames} in {seconds:0.00} s ({frames / Math.Max(seconds, 1e-3):0.0} fps)");
            report.AppendLine($"draw calls in last frame: {host.DrawCalls}");
            report.AppendLine($"audio device: {(host.HasAudioDevice ? "yes" : "none (silent)")}");
            report.AppendLine($"scene: {host.Scenes.ActiveScene}");
            if (host.Scenes.ActiveScene != EngineTestScene.Name) failures.Add("the test scene did not load");
            var clicks = clicker?.Clicks ?? 0;
            report.AppendLine($"clicks on the cube: {clicks}");
            if (clicks != 1) failures.Add("the click on the cube was not seen");
            var monitor = host.World.Find("Monitor Camera")?.GetComponent<Camera>()?.TargetTexture;
            var monitorPixels = monitor?.ReadPixels();
            report.AppendLine($"render texture: {(monitorPixels is null ? "not read" : ImageCheck.IsBlank(monitorPixels) ? "blank" : "drawn")}");
            // A scene without a monitor camera or target texture passes this check and is reported
            // as "not read".
            if (monitor is not null && (monitorPixels is null || ImageCheck.IsBlank(monitorPixels))) failures.Add("the render texture was not drawn");
            if (shot is null) failures.Add("no screenshot was written");
            else if (ImageCheck.IsBlank(shot)) failures.Add("the screenshot is blank");
            else report.AppendLine($"screenshot: {shotPath} ({shot.Width}x{shot.Height})");
        }
        catch (Exception ex)
        {
            failures.Add($"{ex.GetType().Name}: {ex.Message}");
        }
        if (errors > 0) failures.Add($"{errors} error(s) were logged");
        report.AppendLine($"errors logged: {errors}");
        // Has to follow the last check, because the verdict is put at the top from the final
        // failure count.
        report.Insert(0, failures.Count == 0 ? "result: ok\n" : "result: failed\n");
        foreach (var f in failures) report.AppendLine($"failure: {f}");
        try
        {
            File.WriteAllText(Path.Combine(dir, "report.txt"), report.ToString());
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine($"[SmokeRun.Run] could not write the report: {ex.Message}");
            // An unwritten report fails the run even when the checks passed.
            return 1;
        }
        Console.Write(report.ToString());
        return failures.Count == 0 ? 0 : 1;
    }
}
