using System.Diagnostics;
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
    private const int Warmup = 60;
    private const int Frames = 600;
    private const float RowStep = 70;
    private const float Speed = 23; // design pixels per frame: rows wrap every few frames

    public static void Run()
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("ui list desktop: skipped, no display (run under xvfb-run -a -s \"-screen 0 1334x750x24\")");
            return;
        }
        double empty, list, headless;
        int quads, inits;
        using (var host = new DesktopHost(Options()))
            empty = Median(Time(() => host.Step()));
        using (var host = new DesktopHost(Options()))
        {
            var (sv, count) = Build();
            list = Median(Time(() => { Scroll(sv); host.Step(); }));
            quads = host.RequireSystem<UISystem>().DrawList.Quads.Count;
            inits = count();
        }
        using (var host = new HeadlessHost())
        {
            var (sv, _) = Build();
            headless = Median(Time(() => { Scroll(sv); host.Step(); }));
        }
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, desktop empty frame",-52} {empty,8:F3} ms ({1000 / empty:F0} fps)");
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, desktop",-52} {list,8:F3} ms ({1000 / list:F0} fps), {quads} quads, {inits} cell fills");
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, headless (no drawing)",-52} {headless,8:F3} ms");
    }

    private static DesktopOptions Options() => new() { Width = 1334, Height = 750, TargetFps = 0, Antialias = false, Audio = false, Resizable = false };

    private static (UIScrollView View, Func<int> Fills) Build()
    {
        var root = UIRoot.Create("Root");
        var layer = root.AddLayer("Layer", 1);
        var view = new Node("list", layer.Node) { LocalPosition = new Vector3(367, 25, 0) };
        view.AddComponent(new UIPanel { Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 600, 700) });
        var sv = view.AddComponent(new UIScrollView { Movement = UIScrollMovement.Vertical, RestrictWithinPanel = false });
        var cells = new Node("cells", view);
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
        var fills = 0;
        cells.AddComponent(new UIWrapContent
        {
            ItemSize = RowStep, MinIndex = -(Rows - 1), MaxIndex = 0,
            InitializeItem = (cell, _, real) =>
            {
                fills++;
                cell.FindChild("text")!.GetComponent<UILabel>()!.Text = $"第 {-real + 1} 行 · row {-real + 1} of 10,000";
            },
        });
        return (sv, () => fills);
    }

    /// <summary>Scrolls down one step; back to the top once the last rows are in view.</summary>
    private static void Scroll(UIScrollView sv)
    {
        if (sv.Panel.ClipOffset.Y > (Rows - 11) * RowStep) sv.ResetPosition();
        else sv.MoveRelative(new Vector2(0, -Speed));
    }

    private static double Median(double[] times)
    {
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static double[] Time(Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var times = new double[Frames];
        var sw = new Stopwatch();
        for (var i = 0; i < Frames; i++)
        {
            sw.Restart();
            frame();
            times[i] = sw.Elapsed.TotalMilliseconds;
        }
        return times;
    }
}
