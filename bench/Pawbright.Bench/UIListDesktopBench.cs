/*
 * Times a scrolling list in three passes, each in its own host: an empty desktop frame, the list
 * on the desktop, and the same list headless. Run passes the list from Build to RoundTrip, which
 * calls Scroll and then the host's step for each frame until one trip is done. The List object
 * ties them together: the fill callback set in Build records rows, while Scroll keeps the
 * direction and counts the trips that end the timing loop. Build is given no host, so it is called
 * once the host it belongs to exists.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Raylib;
using Pawbright.Engine.UI;

namespace Pawbright.Bench;

/// <summary>
/// A recycling list of 10,000 rows (a pool of 12 cells: sliced stand-in sprite, label, icon) scrolled
/// continuously on the desktop host at 1334 x 750, against the same host drawing an empty frame and the same
/// list stepped headless. Needs a display (Xvfb).
/// </summary>
public static class UIListDesktopBench
{
    private const int Rows = 10_000;
    private const int EmptyFrames = 600;
    private const float RowStep = 70;
    private const float Speed = 140; // design pixels per frame, two rows: the last row and back in 10,000 frames

    /// <summary>One list and where its scroll is: the rows filled so far, the direction.</summary>
    private sealed class List
    {
        public UIScrollView View = null!;
        /// <summary>
        /// Counts over the list's whole life, warm-up included; RoundTrip does not reset it.
        /// </summary>
        public int Fills;
        /// <summary>
        /// Highest one-based row filled since RoundTrip zeroed it, so the timed trip has to reach
        /// row 10,000 by itself.
        /// </summary>
        public int LastRowSeen;
        public bool Up;
        public int Trips;
    }

    public static void Run()
    {
        if (!DesktopBench.HasDisplay("ui list desktop")) return;
        double empty, emptyWork;
        Measure.FrameStats listStats, headless;
        double listWork;
        int quads;
        List desk, head;
        using (var host = new DesktopHost(DesktopBench.Options(resizable: false)))
        {
            var works = new List<double>();
            empty = DesktopBench.Median(DesktopBench.FrameTimes(EmptyFrames, () => { host.Step(); works.Add((host.LastFrameCpu ?? host.LastFrameWork).TotalMilliseconds); }));
            emptyWork = DesktopBench.Median(works.Skip(works.Count - EmptyFrames));
        }
        using (var host = new DesktopHost(DesktopBench.Options(resizable: false)))
        {
            desk = Build();
            var works = new List<double>();
            // RoundTrip calls the last delegate just before timing, which empties works of the
            // warm-up and reset frames; listWork then covers the same frames as listStats.
            listStats = RoundTrip(desk, () => { host.Step(); works.Add((host.LastFrameCpu ?? host.LastFrameWork).TotalMilliseconds); }, () => works.Clear());
            listWork = DesktopBench.Median(works);
            quads = host.RequireSystem<UISystem>().DrawList.Quads.Count;
        }
        using (var host = new HeadlessHost())
        {
            head = Build();
            headless = RoundTrip(head, () => host.Step(), () => { });
        }
        Console.WriteLine($"{"ui list, desktop empty frame",-52} {empty,8:F3} ms ({1000 / empty:F0} fps), host's own CPU {emptyWork:F3} ms");
        Console.WriteLine($"{"ui list, 10,000 rows down and back, desktop",-52} {listStats.Median,8:F3} ms ({1000 / listStats.Median:F0} fps), p95 {listStats.P95:F3} ms, " +
                          $"host's own CPU {listWork:F3} ms, {listStats.BytesPerFrame / 1024:F2} KB/frame, {quads} quads, {desk.Fills} cell fills, last row {desk.LastRowSeen}");
        Console.WriteLine($"{"ui list, 10,000 rows down and back, headless",-52} {headless.Text}, last row {head.LastRowSeen}");
        Goal.Scene("ui-list-desktop: the list reached its last row", desk.LastRowSeen >= 10_000 && head.LastRowSeen >= 10_000, $"last row {desk.LastRowSeen} (desktop), {head.LastRowSeen} (headless)");
        // 60 frames a second, held: the window's cap.
        Goal.AtMost("ui-list-desktop: 10,000 rows down and back, desktop, median frame", listStats.Median, 1000 / 60.0, "ms");
    }

    /// <summary>
    /// Warms up scrolling, goes back to the top, then times every frame of one scroll from the first row
    /// to the last and back.
    /// </summary>
    private static Measure.FrameStats RoundTrip(List list, Action step, Action measuring)
    {
        Measure.WarmUp(() => { Scroll(list); step(); }, 300);
        // Warm-up can stop at any row and in either direction, so position, direction and trip
        // count go back to the start. The extra step runs before LastRowSeen is zeroed and
        // measuring is called, which keeps its fills and time out of those results.
        list.View.ResetPosition();
        list.Up = false;
        list.Trips = 0;
        step();
        list.LastRowSeen = 0;
        measuring();
        // One way is about 10,000 x 70 / 140 = 5,000 frames, so 10,100 entries are reserved. Doing
        // it before the allocation counter is read keeps the list's growth out of the bytes per
        // frame.
        var times = new List<double>(2 * (int)(Rows * RowStep / Speed) + 100);
        var before = GC.GetAllocatedBytesForCurrentThread();
        while (list.Trips == 0)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            Scroll(list);
            step();
            times.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)times.Count;
        var sorted = times.Order().ToArray();
        return new Measure.FrameStats(Measure.Percentile(sorted, 0.5), Measure.Percentile(sorted, 0.95), allocated, 0);
    }

    private static List Build()
    {
        var root = UIRoot.Create("Root");
        var layer = root.AddLayer("Layer", 1);
        var view = new Node("list", layer.Node) { LocalPosition = new Vector3(367, 25, 0) };
        view.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 600, 700) });
        var sv = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical, RestrictWithinPanel = false });
        var cells = new Node("cells", view);
        // Ten rows of 70 fill the 700-high panel; twelve cells leave two over for recycling.
        for (var i = 0; i < 12; i++)
        {
            var cell = new Node("cell" + i, cells);
            var bg = cell.AddComponent<UISprite>();
            bg.Pivot = UIPivot.TopLeft; bg.Size = new Vector2(600, 64); bg.AtlasName = "bench"; bg.SpriteName = "row_bg"; bg.Type = UISpriteType.Sliced;
            var icon = new Node("icon", cell) { LocalPosition = new Vector3(8, 8, 0) }.AddComponent<UISprite>();
            icon.Pivot = UIPivot.TopLeft; icon.Size = new Vector2(48, 48); icon.AtlasName = "bench"; icon.SpriteName = "icon"; icon.Depth = 1;
            var label = new Node("text", cell) { LocalPosition = new Vector3(70, 16, 0) }.AddComponent<UILabel>();
            label.Pivot = UIPivot.TopLeft; label.Size = new Vector2(500, 32); label.FontSize = 22; label.Depth = 2; label.Overflow = UILabelOverflow.ClampContent;
        }
        var list = new List { View = sv };
        // Indices run downwards from 0: real 0 is row 1 and real -9,999 is row 10,000, hence -real
        // + 1.
        cells.AddComponent(new UIWrapContent
        {
            ItemSize = RowStep, MinIndex = -(Rows - 1), MaxIndex = 0,
            InitializeItem = (cell, _, real) =>
            {
                list.Fills++;
                list.LastRowSeen = Math.Max(list.LastRowSeen, -real + 1);
                cell.FindChild("text")!.GetComponent<UILabel>()!.Text = $"第 {-real + 1} 行 · row {-real + 1} of 10,000";
            },
        });
        return list;
    }

    /// <summary>Scrolls one step down until the last row is in view, then up to the top again (one trip).</summary>
    private static void Scroll(List list)
    {
        var sv = list.View;
        // Offset at which the last ten rows fill the panel: 9,990 x 70 = 699,300, or 4,995 moves
        // of 140.
        var bottom = (Rows - 10) * RowStep;
        // The turn is decided before the move, so the call that finds the list back at the top
        // counts the trip and already moves one step down again. RoundTrip still times that frame,
        // then leaves its loop.
        if (!list.Up && sv.Panel.ClipOffset.Y >= bottom) list.Up = true;
        else if (list.Up && sv.Panel.ClipOffset.Y <= 0)
        {
            list.Up = false;
            list.Trips++;
        }
        sv.MoveRelative(new Vector2(0, list.Up ? Speed : -Speed));
    }
}
