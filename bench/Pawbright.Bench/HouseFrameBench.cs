using System.Diagnostics;
using Pawbright.Dogs;
using Pawbright.Engine.Raylib;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;
using Rl = Raylib_cs;

namespace Pawbright.Bench;

/// <summary>
/// "house-frame": the house as the game builds it (the start-up against the bundled server, the seeded
/// furniture, 1, 5 and 12 dogs on the ground floor, the HUD) on the desktop host at 1334 x 750, each count in
/// a process of its own. Timed at the game's 60 fps cap (what a player sees) and unthrottled (the frame's own
/// cost); beside it, in the same window, the plain Raylib frame of that size (clear and swap) at the cap, and the
/// same frame drawn through the screen layer and its edge filter (the least a frame with smoothed edges costs).
/// Prints frames a second, median and p95 frame, the main thread's own CPU per frame and the whole process's.
/// </summary>
public static class HouseFrameBench
{
    public const string Argument = "--house-frame";
    static readonly int[] DogCounts = [1, 5, 12];
    const int Frames = 600;
    const double SettleSeconds = 4;
    const double EnterLimitSeconds = 90;

    /// <summary>The process's CPU per frame at the cap with 12 dogs before the drawing was cut (ms).</summary>
    public const double IdleCpuBefore = 156;

    public static void Run()
    {
        if (!DesktopBench.HasDisplay("house-frame")) return;
        foreach (var dogs in DogCounts)
        {
            var self = typeof(Program).Assembly.Location;
            var exe = Environment.ProcessPath ?? "dotnet";
            var psi = Path.GetFileNameWithoutExtension(exe) == "dotnet"
                ? new ProcessStartInfo(exe, [self, Argument, dogs.ToString(System.Globalization.CultureInfo.InvariantCulture)])
                : new ProcessStartInfo(exe, [Argument, dogs.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            psi.UseShellExecute = false;
            using var p = Process.Start(psi) ?? throw new InvalidOperationException("the house's process did not start");
            if (!p.WaitForExit(TimeSpan.FromSeconds(240)))
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
            }
            Goal.Scene($"house-frame: {dogs} dog(s)", p.HasExited && p.ExitCode == 0, $"process exit {(p.HasExited ? p.ExitCode : -1)}");
        }
    }

    /// <summary>One dog count in this process; answers the exit code.</summary>
    public static int RunOne(int dogs)
    {
        Pawbright.Engine.GameRandom.Seed(65);
        Pawbright.Foundation.CommonUtils.random = new Random(65);
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        var data = Path.Combine(Path.GetTempPath(), "pawbright-house-frame-" + Guid.NewGuid().ToString("N"));
        try
        {
            Measure(dogs, data);
        }
        catch (Exception e)
        {
            Goal.Scene($"house-frame {dogs}", false, $"failed with {e.GetType().Name}: {e.Message}");
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
        return Goal.Failures.Count == 0 ? 0 : 1;
    }

    static void Measure(int dogs, string data)
    {
        GameStart.UseDataFolder(data);
        var server = LocalServer.StartAsync(null, data).GetAwaiter().GetResult();
        try
        {
            var bundled = server.Bundled ?? throw new InvalidOperationException("no bundled server");
            bundled.KeepsRequests = false;
            bundled.Grants.NewPlayersTutorial = false;
            bundled.Grants.DailyRewardPicks = 0;
            Pawbright.Server.FurnishSeed.Use(bundled);
            // The game's own window: its cap and antialiasing, no sound device; its dogs awake at any hour.
            using var host = new DesktopHost(new DesktopOptions { Audio = false, DeviceClock = new DayClock() });
            Seed(bundled, host.RequireSystem<Pawbright.Engine.PlatformSystem>().DeviceId, dogs);
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            double? inRoomAt = null;
            while (host.Step() && watch.Elapsed.TotalSeconds < EnterLimitSeconds)
            {
                var shown = DogMgr.i?.store.Values.Count(d => !d.IsDestroyed) ?? 0;
                if (inRoomAt is null && Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && shown >= dogs) inRoomAt = watch.Elapsed.TotalSeconds;
                if (inRoomAt is { } at && watch.Elapsed.TotalSeconds > at + SettleSeconds) break;
                for (var k = 0; k < 10 && MsgConfirmUI.i is { IsAct: true } d; k++) d.OnClickCancel();
            }
            var onFloor = DogMgr.i?.store.Values.Count(d => !d.IsDestroyed) ?? 0;
            var label = $"house-frame: {dogs} dog(s)";
            if (!Goal.Scene(label + ": in the house", inRoomAt is not null && onFloor == dogs,
                $"{onFloor} dog(s) on the floor, in the room: {House.Current?.isInRoom == true}, quads {host.GetSystem<Pawbright.Engine.UI.UISystem>()?.DrawList.Quads.Count}"))
                return;

            var capped = Frame(host, () => host.Step());
            host.Uncapped = true;
            var free = Frame(host, () => host.Step());
            host.Uncapped = false;
            // The plain frames are the window library's own, under its own cap.
            Rl.Raylib.SetTargetFPS(60);
            var plain = Frame(null, () =>
            {
                Rl.Raylib.BeginDrawing();
                Rl.Raylib.ClearBackground(Rl.Color.Black);
                Rl.Raylib.EndDrawing();
            });
            // The least a smoothed frame costs: the plain frame drawn through the screen layer and its edge filter.
            using var layer = new ScreenLayer();
            var filtered = Frame(null, () =>
            {
                Rl.Raylib.BeginDrawing();
                if (layer.BeginFrame(host.ScreenWidth, host.ScreenHeight))
                {
                    layer.Begin(coveredByPass: false);
                    layer.End();
                    layer.Present(host.ScreenWidth, host.ScreenHeight);
                }
                Rl.Raylib.EndDrawing();
            });
            // The host waits out its own cap.
            Rl.Raylib.SetTargetFPS(0);
            var picture = ComparePictures(host);
            var quads = host.GetSystem<Pawbright.Engine.UI.UISystem>()?.DrawList.Quads.Count ?? 0;
            Console.WriteLine($"{label}, 60 fps cap: {capped.Text}");
            Console.WriteLine($"{label}, unthrottled: {free.Text}");
            Console.WriteLine($"{label}, plain Raylib frame, 60 fps cap: {plain.Text}");
            Console.WriteLine($"{label}, plain frame through the edge filter, 60 fps cap: {filtered.Text}");
            Console.WriteLine($"{label}: process CPU at the cap {capped.ProcessCpu / plain.ProcessCpu:F2}x the plain frame's, {capped.ProcessCpu / filtered.ProcessCpu:F2}x the smoothed plain frame's");
            Console.WriteLine($"{label}: {quads} UI quads a frame, {capped.KeptItems:F1} 3-D items a frame copied from the kept picture, {capped.KeptPixels / 1000:F0} thousand pixels of it copied back, {capped.KeptDepthPixels / 1000:F0} thousand of them with their depth");
            // The picture as shown (the kept picture of what stands still, the rest drawn over it, alike sparkles in
            // one call) against the same frame drawn in full, item by item, as before the picture was kept.
            Goal.Scene(label + ": every texture reached the window", host.FailedTextureUploads == 0, host.FailedTextureUploads + " refused by the driver");
            Goal.Scene(label + ": the kept picture was in use", picture.KeptItems > 0, $"{picture.KeptItems} items copied in the frames compared");
            Goal.Scene(label + ": the picture as shown is the picture drawn in full", picture.Compared > 0 && picture.Differing <= picture.Pixels / 2000,
                $"{picture.Differing} of {picture.Pixels} pixels differ over {picture.Compared} frames (at most {picture.Pixels / 2000}), by at most {picture.MaxDelta} levels");
            if (dogs == 12)
            {
                Goal.AtMost(label + ": median frame at the cap", capped.Median, 16.7, "ms");
                Goal.AtMost(label + ": p95 frame at the cap", capped.P95, 20, "ms");
                if (double.IsFinite(IdleCpuBefore))
                    Goal.AtMost(label + ": process CPU per frame at the cap", capped.ProcessCpu, IdleCpuBefore / 2, "ms");
                Goal.AtMost(label + ": process CPU per frame at the cap over the plain frame's in this run", capped.ProcessCpu / plain.ProcessCpu, 2, "x");
            }
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    const int ComparedFrames = 5;

    readonly record struct PictureFigures(int Compared, long Pixels, long Differing, int MaxDelta, int KeptItems);

    /// <summary>
    /// Frames drawn both as shown and in full, 20 frames apart: the pixels that differ between the two. Halfway to each,
    /// the scrolling wall (drawn over the kept picture, not held in it) is raised or lowered a little: what it covered
    /// before and no longer does must come back from the picture, not keep the wall's old pixels.
    /// </summary>
    static PictureFigures ComparePictures(DesktopHost host)
    {
        var figures = new PictureFigures(0, 0, 0, 0, 0);
        for (var n = 0; n < ComparedFrames; n++)
        {
            for (var k = 0; k < 20; k++)
            {
                if (k == 10 && House.Current?.m_firstWall is { } wall) wall.Position += new System.Numerics.Vector3(0, n % 2 == 0 ? 12 : -12, 0);
                host.Step();
            }
            if (SceneShot.CompareWithFullDraw(host) is not { } c) continue;
            figures = new PictureFigures(figures.Compared + 1, figures.Pixels + c.Pixels, figures.Differing + c.Differing,
                Math.Max(figures.MaxDelta, c.MaxDelta), figures.KeptItems + host.KeptItems);
        }
        return figures;
    }

    readonly record struct FrameFigures(double Fps, double Median, double P95, double MainCpu, double ProcessCpu, double DrawCalls, double KeptItems, double KeptPixels, double KeptDepthPixels)
    {
        public string Text => $"{Fps:F1} fps, median {Median:F2} ms, p95 {P95:F2} ms, main thread {MainCpu:F2} ms, process CPU {ProcessCpu:F2} ms a frame"
            + (double.IsNaN(DrawCalls) ? "" : $", {DrawCalls:F0} 3-D draw calls");
    }

    /// <summary>Frame intervals (swap to swap), the main thread's CPU and the whole process's CPU per frame.</summary>
    static FrameFigures Frame(DesktopHost? host, Action step)
    {
        for (var k = 0; k < 60; k++) step();
        var times = new double[Frames];
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var main0 = ThreadClock.Now();
        var all = Stopwatch.StartNew();
        sw.Start();
        long calls = 0, kept = 0, pixels = 0, depthPixels = 0;
        for (var i = 0; i < Frames; i++)
        {
            step();
            calls += host?.DrawCalls ?? 0;
            kept += host?.KeptItems ?? 0;
            pixels += host?.KeptPixels ?? 0;
            depthPixels += host?.KeptDepthPixels ?? 0;
            times[i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
        }
        var seconds = all.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds / Frames;
        var main = ((ThreadClock.Now() - main0)?.TotalMilliseconds ?? double.NaN) / Frames;
        Array.Sort(times);
        return new FrameFigures(Frames / seconds, Bench.Measure.Percentile(times, 0.5), Bench.Measure.Percentile(times, 0.95), main, cpu, host is null ? double.NaN : calls / (double)Frames, kept / (double)Frames, pixels / (double)Frames, depthPixels / (double)Frames);
    }

    /// <summary>The device's player with <paramref name="dogs"/> dogs on the ground floor and the seeded furniture.</summary>
    static void Seed(ReferenceServer server, string deviceId, int dogs)
    {
        var me = server.Accounts.LoginByDevice(deviceId);
        server.Store.EnsureSeeded(me);
        server.Store.SetRoom(me, 21);
        if (server.Store.Dogs(me).Count > 0) return;
        for (var i = 0; i < dogs; i++)
            server.Store.AddDog(me, new DogRow(0, "Dog" + (i + 1), 1 + i % 8, 12, 0, 80, 80, 250, 80, 100, i % 2 == 0) { Store = 1, Dx = 1 });
    }
}
