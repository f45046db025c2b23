using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Bench;

/// <summary>
/// "island-live-desktop": the island-live room (A in room 1 on a room ticket, holding the stick, among 49
/// walking bots) on the desktop host at 1334 x 750 and the game's 60 fps cap, as a player sees it under the
/// software rasteriser. Prints frames a second, median and p95 frame over 600 frames.
/// </summary>
public static class IslandLiveDesktopBench
{
    const int Frames = 600;
    const string Label = "island-live-desktop";

    public static void Run()
    {
        if (!DesktopBench.HasDisplay(Label)) return;
        IslandLiveBench.InRoom(Label,
            () => new DesktopHost(new DesktopOptions { Width = DesktopBench.Width, Height = DesktopBench.Height, Audio = false }),
            h => ((DesktopHost)h).Step(),
            Measure);
    }

    static void Measure(LiveRoom room)
    {
        // The cap paces the frames; what is timed is swap to swap, what a player sees.
        for (var k = 0; k < 120; k++) room.Step();
        var times = new double[Frames];
        var sw = Stopwatch.StartNew();
        var all = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++)
        {
            room.Step();
            times[i] = sw.Elapsed.TotalMilliseconds;
            sw.Restart();
        }
        var fps = Frames / all.Elapsed.TotalSeconds;
        if (!room.Check()) return;
        var refused = ((DesktopHost)room.Host).FailedTextureUploads;
        if (!Goal.Scene(Label + ": every texture reached the window", refused == 0, refused + " refused by the driver")) return;
        Array.Sort(times);
        var median = Bench.Measure.Percentile(times, 0.5);
        var p95 = Bench.Measure.Percentile(times, 0.95);
        Console.WriteLine(FormattableString.Invariant($"{Label}: A among {IslandLiveBench.Bots} walking bots, 60 fps cap: {fps:F1} fps, median {median:F2} ms, p95 {p95:F2} ms ({room.Seen} avatars, {room.Walking} walking, {((DesktopHost)room.Host).DrawCalls} 3-D draw calls)"));
        Goal.AtLeast(Label + ": frames a second at the cap", fps, 30, "fps");
    }
}
