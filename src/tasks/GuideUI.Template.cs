using System.Numerics;

namespace Pawbright.Tasks;

// The overlay's template: the two shades, the four arrows, the description box and the skip button, on 1334 × 750.
public sealed partial class GuideUI
{
    /// <summary>
    /// Opens the overlay while the guide runs; one at a time. It lies over the HUD and the box, bag and shop
    /// windows of the bottom layer whose controls its steps point at, under the dialogs above them.
    /// </summary>
    public static void OpenUI()
    {
        if (!TaskManager.IsOnGuide || i is { IsDestroyed: false }) return;
        UIParent.AddUIToLayer<GuideUI>(UILayerDef.BottomLayer, (object?)null);
    }

    static readonly Color Dark = new(0, 0, 0, 0.6f), Light = new(1, 1, 1, 0.25f);

    static readonly Texture2D?[] arrows = new Texture2D?[4];

    /// <summary>A thick orange arrow with a white rim whose tip points the direction (0 down, 1 left, 2 up, 3 right).</summary>
    public static Texture2D ArrowTexture(int direct) => arrows[direct] ??= MainUI.DrawIcon("guide-arrow-" + direct, 72, (x, y) =>
    {
        // Drawn pointing down in (u, v), v growing towards the tip.
        var (u, v) = direct switch { TaskManager.ARROW_LEFT => (y, 72 - x), TaskManager.ARROW_UP => (x, 72 - y), TaskManager.ARROW_RIGHT => (y, x), _ => (x, y) };
        static bool Inside(float u, float v, float grow) =>
            (v < 40 + grow && Math.Abs(u - 36) < 11 + grow) || (v >= 32 - grow && v < 70 + grow && Math.Abs(u - 36) < (70 - v) * 0.9f + grow);
        return Inside(u, v, 0) ? new Color(1f, 0.55f, 0.1f) : Inside(u, v, 3) ? Color.White : null;
    });

    /// <summary>The skip button on the 1334 × 750 canvas.</summary>
    public static readonly Rect SkipRect = new(1214, 180, 110, 52);

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(GuideUI), 60);
        var ui = new GuideUI();
        UITexture Shade(string name, Color color, bool swallow)
        {
            var t = WindowKit.Panel(root, name, 0, 0, 10, 10, color, 1);
            // The dark shade takes the taps that miss the hole; the light one only hints.
            if (swallow) UICollider.Ensure(t.Node);
            t.Node.SetActive(false);
            return t;
        }
        (ui.top, ui.btm, ui.left, ui.right) = (Shade("top", Dark, true), Shade("btm", Dark, true), Shade("left", Dark, true), Shade("right", Dark, true));
        (ui.top_w, ui.btm_w, ui.left_w, ui.right_w) = (Shade("top_w", Light, false), Shade("btm_w", Light, false), Shade("left_w", Light, false), Shade("right_w", Light, false));
        UITexture Arrow(string name, UIPivot pivot, int direct)
        {
            var n = new Node(name, root);
            var s = n.AddComponent(new UITexture { MainTexture = ArrowTexture(direct), Pivot = pivot, Width = 72, Height = 72, Depth = 4 });
            n.SetActive(false);
            return s;
        }
        // Each arrow's tip is its pivot, so the anchor is where it points.
        ui.arrowD = Arrow("arrowD", UIPivot.Bottom, TaskManager.ARROW_DOWN);
        ui.arrowU = Arrow("arrowU", UIPivot.Top, TaskManager.ARROW_UP);
        ui.arrowL = Arrow("arrowL", UIPivot.Left, TaskManager.ARROW_LEFT);
        ui.arrowR = Arrow("arrowR", UIPivot.Right, TaskManager.ARROW_RIGHT);
        var des = WindowKit.RoundedPanel(root, "guiDesMid", 0, 0, 360, 110, WindowKit.PanelColor, 5).Node;
        ui.guiDesMid = des;
        ui.guiTxtDes = WindowKit.Label(des, "guiTxtDes", 14, 8, 332, 94, "", 22, WindowKit.TextColor, TextAlignment.Left, 6);
        des.SetActive(false);
        // Right under the HUD's money and buttons and right of the box's pages: it covers nothing the steps need.
        var skip = WindowKit.Button(root, "goBtnSkip", SkipRect.X, SkipRect.Y, SkipRect.Width, SkipRect.Height, WindowKit.CancelColor, "lblSkip", "跳过", out _, 8);
        ui.goBtnSkip = skip.Node;
        root.AddComponent(ui);
        skip.AddClick(ui.OnClickClose);
        return root;
    }
}
