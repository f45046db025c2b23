/*
 * Times UISystem.BuildDrawList over one widget tree, first with a panel shifted before each build,
 * then with nothing changed. Both passes share the tree, so the still pass starts from wherever
 * the moving pass left the panels. Only the moving median is held to a goal; the still figures are
 * printed for comparison.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.UI;

namespace Pawbright.Bench;

/// <summary>2,000 widgets (labels and sprites) in 20 clipped panels: layout and draw-list building per frame, headless.</summary>
public static class UIBench
{
    public static void Run()
    {
        using var host = new HeadlessHost();
        var root = UIRoot.Create("Root");
        var layer = root.AddLayer("Layer", 1);
        for (var p = 0; p < 20; p++)
        {
            var panelNode = new Node("panel" + p, layer.Node) { LocalPosition = new Vector3(p % 5 * 260, p / 5 * 180, 0) };
            panelNode.AddComponent(new UIPanel { Depth = p, Clipping = UIClipping.Clip, ClipRegion = new Rect(0, 0, 250, 170) });
            for (var i = 0; i < 100; i++)
            {
                // Five columns by twenty rows: the last row sits at y = 380, while the clip region
                // is 170 high.
                var n = new Node("w" + i, panelNode) { LocalPosition = new Vector3(i % 5 * 50, i / 5 * 20, 0) };
                if (i % 2 == 0)
                {
                    var s = n.AddComponent<UISprite>();
                    s.AtlasName = "bench"; s.SpriteName = "cell" + (i % 7); s.Type = UISpriteType.Sliced; s.Size = new Vector2(48, 18);
                }
                else
                {
                    var l = n.AddComponent<UILabel>();
                    l.Size = new Vector2(48, 18); l.FontSize = 14; l.Text = "项" + i;
                }
            }
        }
        var ui = host.RequireSystem<UISystem>();
        host.Steps(5);
        var f = 0;
        // With an even number of panels, a panel's parity fixes its direction: panel 0 gains 1 in
        // frames 0, 20 and 40, panel 1 loses 1 in frames 1, 21 and 41.
        var moving = Measure.Frames(1000, () =>
        {
            // Move a panel a little each frame so the layout really runs.
            layer.Node.GetChild(f % 20).LocalPosition += new Vector3(f % 2 == 0 ? 1 : -1, 0, 0);
            f++;
            ui.BuildDrawList();
        });
        var still = Measure.Frames(1000, () => ui.BuildDrawList());
        Console.WriteLine($"{"ui: 2,000 widgets in 20 clipped panels, moving",-48} {moving.Text}, quads {ui.DrawList.Quads.Count}");
        Goal.AtMost("ui: 2,000 widgets moving, median frame", moving.Median, 2, "ms");
        Console.WriteLine($"{"ui: the same, nothing moving",-48} {still.Text}");
    }
}
