using System.Diagnostics;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.Bench;

/// <summary>
/// "house-idle": the house as the game builds it (the start-up against the loopback reference server, the seeded
/// furniture, 12 dogs on the ground floor, the HUD) on the headless host, left alone; then the bytes the main
/// thread allocates per frame and the frame's time. The desktop host's drawing is not in it (see house-frame).
/// </summary>
public static class HouseIdleBench
{
    const int Dogs = 12;

    /// <summary>The idle frame's allocation in this harness on the older of the two trees it was measured beside (f823f2c; b4b26dd9 0.44 KB).</summary>
    const double AllocatedBefore = 0.32;

    public static void Run() => RunOn("house-idle", "headless", () => new HeadlessHost(new DayClock()), h => ((HeadlessHost)h).Step(), 1200, AllocatedBefore);

    /// <summary>
    /// "house-idle-desktop": the same on the desktop host (the game's window at its 60 fps cap, no sound device), its
    /// drawing included; printed beside the headless figure, with no goal of its own (the drawing is house-frame's).
    /// </summary>
    public static void Desktop()
    {
        if (!DesktopBench.HasDisplay("house-idle-desktop")) return;
        RunOn("house-idle-desktop", "desktop", () => new Pawbright.Engine.Raylib.DesktopHost(new Pawbright.Engine.Raylib.DesktopOptions { Audio = false, DeviceClock = new DayClock() }),
            h => ((Pawbright.Engine.Raylib.DesktopHost)h).Step(), 600, double.NaN);
    }

    static void RunOn(string label, string hostName, Func<GameHost> newHost, Action<GameHost> step, int frames, double goal)
    {
        var dir = Path.Combine(Path.GetTempPath(), "pawbright-bench-house-idle-" + Guid.NewGuid().ToString("N"));
        try { RunIn(label, hostName, dir, newHost, step, frames, goal).GetAwaiter().GetResult(); }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    static async Task RunIn(string label, string hostName, string dir, Func<GameHost> newHost, Action<GameHost> step, int frames, double goal)
    {
        await using var server = await ReferenceServer.StartAsync(0, Path.Combine(dir, "server"));
        server.KeepsRequests = false;
        server.Grants.NewPlayersTutorial = false;
        server.Grants.DailyRewardPicks = 0;
        FurnishSeed.Use(server);
        GameStart.UseDataFolder(Path.Combine(dir, "client"));
        LocalServer.PointAt(server.BaseUri.ToString(), server.Island.Port);
        using var host = newHost();
        var me = server.Accounts.LoginByDevice(host.RequireSystem<PlatformSystem>().DeviceId);
        server.Store.EnsureSeeded(me);
        server.Store.SetRoom(me, 21);
        for (var i = 0; i < Dogs; i++)
            server.Store.AddDog(me, new DogRow(0, "Dog" + (i + 1), 1 + i % 8, 12, 0, 80, 80, 250, 80, 100, i % 2 == 0) { Store = 1, Dx = 1 });
        GameStart.Play(host);
        var watch = Stopwatch.StartNew();
        double? inRoomAt = null;
        while (watch.Elapsed.TotalSeconds < 90)
        {
            step(host);
            Thread.Sleep(1);
            var shown = DogMgr.i?.store.Values.Count(d => !d.IsDestroyed) ?? 0;
            if (inRoomAt is null && Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && shown >= Dogs) inRoomAt = watch.Elapsed.TotalSeconds;
            if (inRoomAt is { } at && watch.Elapsed.TotalSeconds > at + 4) break;
            for (var k = 0; k < 10 && MsgConfirmUI.i is { IsAct: true } d; k++) d.OnClickCancel();
        }
        var onFloor = DogMgr.i?.store.Values.Count(d => !d.IsDestroyed) ?? 0;
        if (!Goal.Scene(label + ": 12 dogs in the house", inRoomAt is not null && onFloor == Dogs, $"{onFloor} dog(s) on the floor, in the room: {House.Current?.isInRoom == true}"))
            return;
        var stats = Measure.Frames(frames, () => step(host), minWarmUp: frames / 6);
        Console.WriteLine($"{label + ": 12 dogs, idle frame (" + hostName + ")",-48} {stats.Text}");
        if (double.IsFinite(goal)) Goal.AtMost(label + ": allocated per idle frame", stats.BytesPerFrame / 1024, goal, "KB");
    }
}
