using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The placement window: four arrows that move the selected piece, hiding itself a while after it was
/// last shown or used, and the highlight of the selected piece drawn with the house's highlight material.
/// </summary>
public sealed class PaintUI : QhBaseUI
{
    public static PaintUI? i;

    /// <summary>The four arrows.</summary>
    public Node? goUp, goDown, goLeft, goRight;

    /// <summary>Game time of the last activation or arrow press; 0 while the hide timer is off.</summary>
    public double prevTime;

    public const string Highlight = "paintHighlight";

    static double Now => GameHost.Current?.Time.Time ?? 0;

    public override void AwakeImpl() => i = this;

    /// <summary>Read: the controls show. Write: restarts the hide timer; hiding drops the selection unless a click runs.</summary>
    public static bool IsAct
    {
        get => i is { IsDestroyed: false } w && w.Node.ActiveSelf;
        set
        {
            if (i is not { IsDestroyed: false } w) return;
            w.prevTime = Now;
            if (value == w.Node.ActiveSelf) return;
            w.Node.SetActive(value);
            if (!value)
            {
                ClearHighlight();
                if (PaintTier.i is not { isClick: true }) PaintMgr.i.SwitchTar(null, null);
            }
            SoundManager.ClickBtn();
        }
    }

    /// <summary>Shows the controls: opened on the middle layer the first time (its hide timer off), else made active.</summary>
    public static void Act()
    {
        if (i is { IsDestroyed: false }) IsAct = true;
        else UIParent.AddUIToLayer<PaintUI>(UILayerDef.MiddleLayer, false, null, null);
    }

    public static void Unact()
    {
        if (i is { IsDestroyed: false }) IsAct = false;
    }

    /// <summary>A move of the selection restarts the hide timer.</summary>
    public static void Touch()
    {
        if (i is { IsDestroyed: false } w) w.prevTime = Now;
    }

    /// <summary>An arrow moves the selected piece to the nearest free cell that way; any press restarts the hide timer.</summary>
    public void OnClickBtns(Node? button)
    {
        if (button is null) return;
        if (button == goUp) PaintMgr.i.LayoutFwd();
        else if (button == goDown) PaintMgr.i.LayoutBack();
        else if (button == goLeft) PaintMgr.i.LayoutLeft();
        else if (button == goRight) PaintMgr.i.LayoutRight();
        else return;
        prevTime = Now;
    }

    public void OnClickUp() => OnClickBtns(goUp);
    public void OnClickDown() => OnClickBtns(goDown);
    public void OnClickLeft() => OnClickBtns(goLeft);
    public void OnClickRight() => OnClickBtns(goRight);

    public void OnClickClose() => UIParent.RemoveUI(this);

    /// <summary>The tick: the piece stays where it stands, its place is saved now, and the controls go.</summary>
    public void OnClickOk()
    {
        BagMgr.i.CommitPlace();
        IsAct = false;
    }

    protected override void Update()
    {
        if (prevTime > 0 && Now - prevTime >= Constants.paintHideTime)
        {
            prevTime = 0;
            IsAct = false;
        }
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
        var up = WindowKit.Button(root, "goUp", cx - s / 2, cy - s * 1.5f, s, s, WindowKit.OkColor, "lbl", "▲", out _);
        var down = WindowKit.Button(root, "goDown", cx - s / 2, cy + s * 0.5f, s, s, WindowKit.OkColor, "lbl", "▼", out _);
        var left = WindowKit.Button(root, "goLeft", cx - s * 1.5f, cy - s / 2, s, s, WindowKit.OkColor, "lbl", "◀", out _);
        var right = WindowKit.Button(root, "goRight", cx + s * 0.5f, cy - s / 2, s, s, WindowKit.OkColor, "lbl", "▶", out _);
        var close = WindowKit.Button(root, "close", cx + s * 0.5f, cy - s * 1.5f, 64, 64, WindowKit.CloseColor, "lbl", "X", out _);
        var ok = WindowKit.Button(root, "goOk", cx - s * 1.5f + 16, cy - s * 1.5f, 80, 64, WindowKit.OkColor, "lbl", LocalLang.UITxtConst.BTNOK, out _);
        (ui.goUp, ui.goDown, ui.goLeft, ui.goRight) = (up.Node, down.Node, left.Node, right.Node);
        root.AddComponent(ui);
        up.AddClick(ui, nameof(OnClickUp));
        down.AddClick(ui, nameof(OnClickDown));
        left.AddClick(ui, nameof(OnClickLeft));
        right.AddClick(ui, nameof(OnClickRight));
        close.AddClick(ui, nameof(OnClickClose));
        ok.AddClick(ui, nameof(OnClickOk));
        return root;
    }
}
