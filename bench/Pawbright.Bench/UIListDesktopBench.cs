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
    private const int Frames = 600;
    private const float RowStep = 70;
    private const float Speed = 23; // design pixels per frame: rows wrap every few frames

    public static void Run()
    {
        if (!DesktopBench.HasDisplay("ui list desktop")) return;
        double empty, list, headless;
        int quads, inits;
        using (var host = new DesktopHost(DesktopBench.Options(resizable: false)))
            empty = DesktopBench.Median(DesktopBench.FrameTimes(Frames, () => host.Step()));
        using (var host = new DesktopHost(DesktopBench.Options(resizable: false)))
        {
            var (sv, count) = Build();
            list = DesktopBench.Median(DesktopBench.FrameTimes(Frames, () => { Scroll(sv); host.Step(); }));
            quads = host.RequireSystem<UISystem>().DrawList.Quads.Count;
            inits = count();
        }
        using (var host = new HeadlessHost())
        {
            var (sv, _) = Build();
            headless = DesktopBench.Median(DesktopBench.FrameTimes(Frames, () => { Scroll(sv); host.Step(); }));
        }
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, desktop empty frame",-52} {empty,8:F3} ms ({1000 / empty:F0} fps)");
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, desktop",-52} {list,8:F3} ms ({1000 / list:F0} fps), {quads} quads, {inits} cell fills");
        Console.WriteLine($"{"ui list, 10,000 rows scrolled, headless (no drawing)",-52} {headless,8:F3} ms");
    }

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
}
