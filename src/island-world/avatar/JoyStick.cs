using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The HUD's on-screen stick: a base that jumps under a touch on the left half of the screen and a knob
/// within its radius. Positions are the widget root's design units (y down); the output is y up, each axis -1..1.
/// </summary>
public sealed class JoyStick : Behaviour
{
    public UIWidget? joyStick_bg;
    Vector2 _inputVector = Vector2.Zero;
    public Node? flag;
    public float magnitude = 80;
    public UIRoot? uiRoot;
    public Vector3 originalPosition;
    public Vector3 initPos;
    public Camera? uiCamera;
    public Node? handleObj;
    public bool isStartDrag;
    public Vector2 mousePos;
    UICamera? layerCamera;

    public Vector2 InputVector => _inputVector;

    /// <summary>The HUD's touch area of the stick, beside it.</summary>
    public const string AreaName = "joyStickArea";

    /// <summary>
    /// The joystick on <paramref name="stick"/> (added when the HUD carries none), fed by the touch area
    /// <paramref name="area"/> (the stick itself without one).
    /// </summary>
    public static JoyStick On(Node stick, Node? area = null)
    {
        var j = stick.GetOrAddComponent<JoyStick>();
        area ??= stick;
        UICollider.Ensure(area);
        area.GetOrAddComponent<JoyStickUIController>().joyStick ??= j;
        return j;
    }

    protected override void Start()
    {
        layerCamera = UIParent.GetUICamera(UILayerDef.FullScreenLayer);
        uiRoot = Node.GetComponentInParent<UIRoot>();
        handleObj = Node.FindDeep("handle");
        flag ??= Node.FindDeep("arrow");
        joyStick_bg ??= Node.GetComponent<UIWidget>();
        if (joyStick_bg is not null) joyStick_bg.Alpha = 0.3f;
        initPos = Node.LocalPosition;
        flag?.SetActive(false);
    }

    /// <summary>A screen point in the base's parent space.</summary>
    public Vector3 AnchoredPosition(Vector2 screen)
    {
        var cam = layerCamera ?? UIParent.GetUICamera(UILayerDef.FullScreenLayer);
        var world = cam is not null ? cam.ScreenToWorld(screen) : (uiRoot?.ScreenToDesign(screen) ?? screen);
        var local = Node.Parent is { } p ? p.InverseTransformPoint(new Vector3(world, 0)) : new Vector3(world, 0);
        return new Vector3(local.X, local.Y, 0);
    }

    /// <summary>Touches on the left half of the screen steer.</summary>
    public bool IsEnable()
    {
        var w = UISystem.Current?.ScreenSize.X ?? 1334f;
        return w > 0 && mousePos.X / w <= 0.5f;
    }

    public void OnDragStart()
    {
        if (!IsEnable()) return;
        var at = AnchoredPosition(mousePos);
        Node.LocalPosition = at;
        if (joyStick_bg is not null) joyStick_bg.Alpha = 0.8f;
        originalPosition = at;
        isStartDrag = true;
    }

    public void OnDrag(Vector2 delta)
    {
        var d3 = AnchoredPosition(mousePos) - Node.LocalPosition;
        var d = new Vector2(d3.X, d3.Y);
        var output = Output(d, magnitude);
        handleObj?.LocalPosition = new Vector3(output * magnitude, 0);
        _inputVector = new Vector2(output.X, -output.Y);
        if (flag is not null)
        {
            flag.SetActive(d.Length() > 0.1f);
            // The arrow's right axis points away from the knob.
            flag.LocalRotation = MathUtil.Euler(0, 0, MathF.Atan2(-output.Y, -output.X) * 180f / MathF.PI);
        }
    }

    /// <summary>The knob's offset over the radius, at most length 1 (design units, y down).</summary>
    public static Vector2 Output(Vector2 d, float magnitude)
    {
        var l = d.Length();
        if (l <= magnitude) return d / magnitude;
        return l <= 0.00001f ? Vector2.Zero : d / l;
    }

    public void OnDragEnd()
    {
        if (joyStick_bg is not null) joyStick_bg.Alpha = 0.3f;
        _inputVector = Vector2.Zero;
        handleObj?.LocalPosition = Vector3.Zero;
        Node.LocalPosition = initPos;
        isStartDrag = false;
        flag?.SetActive(false);
    }

    public void OnDragOut() => OnDragEnd();

    /// <summary>Keys alone walk at this share of the stick; Shift held pushes it all the way (past half-way runs).</summary>
    public const float KeyWalk = 0.5f;

    // Set while the keys drive the stick, so their release lets it go without touching a mouse drag.
    bool keyed;

    // The desktop's arrow keys and W A S D stand for the stick while no drag holds it and no text field takes the keys.
    protected override void Update()
    {
        if (isStartDrag) return;
        var typing = UISystem.Current?.SelectedObject?.GetComponent<UIInput>() is not null;
        var v = typing ? Vector2.Zero : KeyStick(Input.GetKey, KeyWalk);
        if (v == Vector2.Zero)
        {
            if (!keyed) return;
            keyed = false;
            _inputVector = Vector2.Zero;
            handleObj?.LocalPosition = Vector3.Zero;
            return;
        }
        keyed = true;
        _inputVector = v;
        // The knob shows the keys' value (design units, y down).
        handleObj?.LocalPosition = new Vector3(v.X, -v.Y, 0) * magnitude;
    }

    /// <summary>
    /// The stick's value (y up) from held keys: arrows or W A S D give the direction at <paramref name="walk"/>,
    /// a held Shift at full length; opposite keys cancel.
    /// </summary>
    public static Vector2 KeyStick(Func<Key, bool> held, float walk)
    {
        var x = (held(Key.RightArrow) || held(Key.D) ? 1 : 0) - (held(Key.LeftArrow) || held(Key.A) ? 1 : 0);
        var y = (held(Key.UpArrow) || held(Key.W) ? 1 : 0) - (held(Key.DownArrow) || held(Key.S) ? 1 : 0);
        if (x == 0 && y == 0) return Vector2.Zero;
        var run = held(Key.LeftShift) || held(Key.RightShift);
        return Vector2.Normalize(new Vector2(x, y)) * (run ? 1f : walk);
    }
}
