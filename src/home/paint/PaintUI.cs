using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The placement window: four arrows that move the selected piece, hiding itself a while after it was
/// last shown or used, and the highlight of the selected piece drawn with the house's highlight material.
/// </summary>
public sealed class PaintUI : QhBaseUI
{
    public static PaintUI? i;

    public UIButton? btnUp, btnDown, btnLeft, btnRight;

    /// <summary>Play time of the last show or use.</summary>
    public double shownAt;

    public const string Highlight = "paintHighlight";

    public override void AwakeImpl()
    {
        i = this;
        shownAt = World.Time.Time;
    }

    public static bool IsAct => i is { IsDestroyed: false } w && w.Node.ActiveSelf;

    /// <summary>Opens the window on the middle layer, or shows it when it exists.</summary>
    public static void Act()
    {
        if (i is { IsDestroyed: false } w)
        {
            w.Node.SetActive(true);
            w.shownAt = w.World.Time.Time;
            return;
        }
        UIParent.AddUIToLayer<PaintUI>(UILayerDef.MiddleLayer, false, static (ui, _) =>
        {
            if (ui is PaintUI p) p.shownAt = p.World.Time.Time;
        }, null);
    }

    /// <summary>Hides the window; the target is cleared unless a drag from the bag runs.</summary>
    public static void Unact()
    {
        if (i is not { IsDestroyed: false } w) return;
        w.Node.SetActive(false);
        ClearHighlight();
        if (PaintTier.i is not { isClick: true }) PaintMgr.i.SwitchTar(null, null);
    }

    /// <summary>A use of the arrows keeps the window up for another while.</summary>
    public static void Touch()
    {
        if (i is { IsDestroyed: false } w) w.shownAt = w.World.Time.Time;
    }

    public void OnClickUp() => PaintMgr.i.LayoutFwd();
    public void OnClickDown() => PaintMgr.i.LayoutBack();
    public void OnClickLeft() => PaintMgr.i.LayoutLeft();
    public void OnClickRight() => PaintMgr.i.LayoutRight();

    protected override void Update()
    {
        if (World.Time.Time - shownAt >= Constants.paintHideTime) Unact();
    }

    protected override void LateUpdate() => iPostRender();

    /// <summary>The selected piece's mesh once more in the highlight material, unless there is none or a drag icon shows.</summary>
    public void iPostRender()
    {
        if (PaintMgr.Current is not { } m)
        {
            ClearHighlight();
            return;
        }
        var show = m.tarTf is { IsDestroyed: false } && m.tarMesh is not null && PaintTier.i is not { icon: not null }
            && House.Current?.paintMat is not null;
        if (!show)
        {
            ClearHighlight();
            return;
        }
        var host = PaintMgr.MeshNode(m.tarTf!);
        if (host is null || host.FindChild(Highlight) is not null) return;
        ClearHighlight();
        var o = new Node(Highlight, host) { LocalScale = new Vector3(1.04f) };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = PaintMgr.GetMesh(m.tarTf!);
        r.SharedMaterial = House.Current!.paintMat!;
        highlighted = o;
    }

    static Node? highlighted;

    static void ClearHighlight()
    {
        if (highlighted is { IsDestroyed: false } h) h.Destroy();
        highlighted = null;
    }

    protected override void OnDestroy()
    {
        ClearHighlight();
        if (i == this) i = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PaintUI), 20);
        var ui = new PaintUI();
        const float s = 96, cx = 1334 - 190, cy = 470;
        ui.btnUp = WindowKit.Button(root, "btnUp", cx - s / 2, cy - s * 1.5f, s, s, WindowKit.OkColor, "lbl", "▲", out _);
        ui.btnDown = WindowKit.Button(root, "btnDown", cx - s / 2, cy + s * 0.5f, s, s, WindowKit.OkColor, "lbl", "▼", out _);
        ui.btnLeft = WindowKit.Button(root, "btnLeft", cx - s * 1.5f, cy - s / 2, s, s, WindowKit.OkColor, "lbl", "◀", out _);
        ui.btnRight = WindowKit.Button(root, "btnRight", cx + s * 0.5f, cy - s / 2, s, s, WindowKit.OkColor, "lbl", "▶", out _);
        root.AddComponent(ui);
        ui.btnUp.AddClick(ui, nameof(OnClickUp));
        ui.btnDown.AddClick(ui, nameof(OnClickDown));
        ui.btnLeft.AddClick(ui, nameof(OnClickLeft));
        ui.btnRight.AddClick(ui, nameof(OnClickRight));
        return root;
    }
}
