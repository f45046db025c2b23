using System.Numerics;

namespace Pawbright.Tasks;

/// <summary>
/// The tutorial overlay over the HUD: a dark (or light) shade with a rectangular hole over the control to use next,
/// a bobbing arrow pointing at it, the description box beside the pointing hand and the skip button.
/// Positions are in window units: 750 high with the origin at the screen centre, y up.
/// </summary>
public sealed partial class GuideUI : QhBaseUI
{
    public static GuideUI? i;

    public UITexture? top, btm, left, right, top_w, btm_w, left_w, right_w;
    public UITexture? arrowU, arrowD, arrowL, arrowR;
    public Node? goBtnSkip, guiDesMid;
    public UILabel? guiTxtDes;

    /// <summary>The description label; the older name the language switch reaches.</summary>
    public UILabel? lblDes => guiTxtDes;

    public bool isArrowOn;
    public int nArrowDirect;
    public bool isNowUp = true;
    public Vector2 vOrgArrowPos, vNowArrowPos;
    public const float fHArrowOff = 3, fVArrowOff = 3, fSpeedPercent = 0.01f;
    bool shown;

    public override void AwakeImpl()
    {
        i = this;
        goBtnSkip?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    protected override void Start()
    {
        if (shown) return;
        shown = true;
        InitFont();
        if (!TaskManager.IsOnGuide)
        {
            Gc();
            return;
        }
        Hide();
        HideArrows();
        HideDes();
        // The bag and shop windows its steps point into open after it: it stays above them, under the dialogs.
        (GetComponent<UIPanel>() ?? Node.AddComponent(new UIPanel())).BringToFront(UIParent.GuideBand);
    }

    /// <summary>The window's width in its units for the current screen.</summary>
    public static float W => Screen.Width * 750f / Math.Max(1, Screen.Height);

    /// <summary>A per-cent anchor (x from the left, y from the bottom) in window units.</summary>
    public static Vector2 PercentToWindow(Vector2 pos) => new(pos.X * W / 100 - W / 2, pos.Y * 7.5f - 375);

    /// <summary>
    /// The hole of a shade (centre-based window units, y up): left and right edges, bottom and top.
    /// 0 measures x against a 1334-unit layout flush with the right edge; 1 and 2 centre the hole.
    /// </summary>
    public static (float a, float b, float bottom, float top) Hole(int isWhite, float x, float y, float w, float h)
    {
        y -= 375;
        var a = -w / 2;
        var b = w / 2;
        if (isWhite != 1 && isWhite != 2)
        {
            a = W - (1334 - x) - W / 2;
            b = a + w;
        }
        return (a, b, y, y + h);
    }

    /// <summary>Shows a shade whose hole is (x, y, w, h); y and h count from the bottom edge.</summary>
    public void Show(int isWhite, float x, float y, float w, float h)
    {
        Hide();
        var (a, b, bottom, topEdge) = Hole(isWhite, x, y, w, h);
        var sw = 5f * Screen.Width;
        var sh = 5f * Screen.Height;
        var light = isWhite == 1;
        Place(light ? top_w : top, 0, topEdge, sw, sh, UIPivot.Bottom);
        Place(light ? btm_w : btm, 0, bottom, sw, sh, UIPivot.Top);
        // The side pieces fill the band beside the hole; the light shade spans the whole height.
        var bandY = light ? 0 : bottom + h / 2;
        var bandH = light ? sh : (float)Math.Round(h);
        Place(light ? left_w : left, a, bandY, sw, bandH, UIPivot.Right);
        Place(light ? right_w : right, b, bandY, sw, bandH, UIPivot.Left);
        goBtnSkip?.SetActive(true);
        ShowShade(true, isWhite);
    }

    // Window units (centre, y up) to the canvas (top-left, y down).
    static void Place(UITexture? t, float x, float y, float w, float h, UIPivot pivot)
    {
        if (t is null) return;
        t.Pivot = pivot;
        t.Width = w;
        t.Height = h;
        t.Node.LocalPosition = new Vector3(667 + x, 375 - y, t.Node.LocalPosition.Z);
    }

    public void ShowShade(bool isActive, int isWhite)
    {
        foreach (var t in isWhite == 1 ? new[] { top_w, btm_w, left_w, right_w } : [top, btm, left, right]) t?.Node.SetActive(isActive);
        guiDesMid?.SetActive(false);
        if (!isActive) ItemManager.HandTf?.SetActive(false);
    }

    public void Hide()
    {
        ShowShade(false, 0);
        ShowShade(false, 1);
    }

    public void HideArrows()
    {
        isArrowOn = false;
        foreach (var a in new[] { arrowD, arrowL, arrowU, arrowR }) a?.Node.SetActive(false);
    }

    /// <summary>Shows the arrow of one direction alone; none for a direction outside 0-3.</summary>
    public UITexture? SetArrowVisible(int direct, bool visible)
    {
        HideArrows();
        var arrow = direct switch
        {
            TaskManager.ARROW_DOWN => arrowD, TaskManager.ARROW_LEFT => arrowL, TaskManager.ARROW_UP => arrowU, TaskManager.ARROW_RIGHT => arrowR,
            _ => null,
        };
        arrow?.Node.SetActive(visible);
        return arrow;
    }

    public UITexture? Arrow => nArrowDirect switch
    {
        TaskManager.ARROW_DOWN => arrowD, TaskManager.ARROW_LEFT => arrowL, TaskManager.ARROW_UP => arrowU, _ => arrowR,
    };

    public void ArrowPos(Vector2 pos, int direct)
    {
        if (!TaskManager.IsOnGuide) return;
        if (SetArrowVisible(direct, true) is null) return;
        vOrgArrowPos = vNowArrowPos = pos;
        nArrowDirect = direct;
        isNowUp = true;
        isArrowOn = true;
        PlaceArrow();
    }

    protected override void Update()
    {
        if (!isArrowOn) return;
        (vNowArrowPos, isNowUp) = ArrowStep(vOrgArrowPos, vNowArrowPos, nArrowDirect, isNowUp);
        PlaceArrow();
    }

    /// <summary>
    /// One frame of the bob along the arrow's axis: down and left arrows head for anchor + 3 and turn back 1 past the
    /// anchor; up and right arrows swing to anchor − 3 and back, at twice the step; eased by the distance left.
    /// </summary>
    public static (Vector2 now, bool up) ArrowStep(Vector2 org, Vector2 now, int direct, bool up)
    {
        var vertical = direct is TaskManager.ARROW_DOWN or TaskManager.ARROW_UP;
        var o = vertical ? org.Y : org.X;
        var v = vertical ? now.Y : now.X;
        var swing = vertical ? fVArrowOff : fHArrowOff;
        var sign = direct is TaskManager.ARROW_DOWN or TaskManager.ARROW_LEFT ? 1f : -1f;
        var speed = sign > 0 ? fSpeedPercent : 2 * fSpeedPercent;
        var far = o + sign * swing;
        var near = o - sign * 1;
        var target = up ? far : near;
        var step = Math.Max(swing * speed, Math.Abs(target - v) * speed * 4);
        v += Math.Sign(target - v) * Math.Min(step, Math.Abs(target - v));
        if (Math.Abs(target - v) < 0.01f) up = !up;
        return (vertical ? now with { Y = v } : now with { X = v }, up);
    }

    void PlaceArrow()
    {
        if (Arrow is not { } a) return;
        var p = PercentToWindow(vNowArrowPos);
        a.Node.LocalPosition = new Vector3(667 + p.X, 375 - p.Y, a.Node.LocalPosition.Z);
    }

    /// <summary>The description box and the pointing hand at a screen position (pixels from the bottom-left).</summary>
    public void ShowDes(string text, float x, float y, float z)
    {
        guiDesMid?.SetActive(true);
        ItemManager.HandTf?.SetActive(true);
        if (guiDesMid is not null)
        {
            var s = 750f / Math.Max(1, Screen.Height);
            guiDesMid.LocalPosition = new Vector3(667 + (x - Screen.Width / 2f) * s, 375 - (y - Screen.Height / 2f) * s, 0);
        }
        if (guiTxtDes is not null) guiTxtDes.Text = text;
    }

    public void HideDes()
    {
        guiDesMid?.SetActive(false);
        ItemManager.HandTf?.SetActive(false);
    }

    /// <summary>The skip button ends the guide.</summary>
    public void OnClickClose() => TaskManager.SkipGuide();

    public void InitFont()
    {
        if (guiTxtDes is not null && Global.i?.font is { } f) guiTxtDes.Font = f;
    }

    public void Gc()
    {
        isArrowOn = false;
        if (i == this) i = null;
        if (!IsDestroyed) UIParent.RemoveUI(this);
    }
}
