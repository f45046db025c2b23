using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>
/// A clickable widget: colours or sprites for normal, hover, pressed and disabled, an optional press scale,
/// and click handlers (delegates or methods bound by name). The look goes on <see cref="TweenTarget"/>
/// (the node's own widget by default).
/// </summary>
public class UIButton : Behaviour
{
    private bool _isEnabled = true;
    private bool _hovered, _pressed;
    private bool _captured;
    private Color _normalColor;
    private string? _normalSprite;
    private Vector3 _baseScale = Vector3.One;

    /// <summary>The button whose click handlers are running.</summary>
    public static UIButton? Current { get; private set; }

    public UIWidget? TweenTarget { get; set; }
    public Color? HoverColor { get; set; }
    public Color? PressedColor { get; set; }
    public Color DisabledColor { get; set; } = new(0.5f, 0.5f, 0.5f, 1f);
    public string? HoverSprite { get; set; }
    public string? PressedSprite { get; set; }
    public string? DisabledSprite { get; set; }
    /// <summary>Scale while pressed, relative to the resting scale (1 for none).</summary>
    public float PressScale { get; set; } = 1f;
    public List<UIEventDelegate> OnClickHandlers { get; private set; } = new();

    /// <summary>The colour at rest; taken from the target when the button wakes unless set.</summary>
    public Color NormalColor { get => _normalColor; set { _normalColor = value; _captured = true; Refresh(); } }
    public string? NormalSprite { get => _normalSprite; set { _normalSprite = value; Refresh(); } }

    public bool IsEnabled
    {
        get => _isEnabled;
        set
        {
            if (_isEnabled == value) return;
            _isEnabled = value;
            if (!value) _pressed = _hovered = false;
            Refresh();
        }
    }

    public event Action<UIButton>? Clicked;

    private List<Component?> _targets = new();

    public void AddClick(Action action)
    {
        OnClickHandlers.Add(new UIEventDelegate(action));
        _targets.Add(null);
    }

    /// <summary>Binds a handler by method name on a component (as window templates do); cloning re-points it into the copy.</summary>
    public void AddClick(Component target, string methodName, object? parameter = null)
    {
        OnClickHandlers.Add(new UIEventDelegate(target, methodName) { Parameter = parameter });
        while (_targets.Count < OnClickHandlers.Count - 1) _targets.Add(null);
        _targets.Add(target);
    }

    protected internal override void Awake()
    {
        UICollider.Ensure(Node);
        TweenTarget ??= Node.GetComponent<UIWidget>();
        Capture();
        _baseScale = Node.LocalScale;
    }

    private void Capture()
    {
        if (TweenTarget is null) return;
        if (!_captured) { _normalColor = TweenTarget.Color; _captured = true; }
        if (_normalSprite is null && TweenTarget is UISprite s) _normalSprite = s.SpriteName;
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        _pressed = _hovered = false;
        Refresh();
    }

    private void OnHover(bool over)
    {
        if (!_isEnabled) return;
        _hovered = over;
        Refresh();
    }

    private void OnPress(bool pressed)
    {
        if (!_isEnabled) return;
        _pressed = pressed;
        Refresh();
    }

    private void OnClick()
    {
        if (!_isEnabled || !IsActiveAndEnabled) return;
        var previous = Current;
        Current = this;
        try
        {
            UIEventDelegate.Execute(OnClickHandlers);
            Clicked?.Invoke(this);
        }
        finally { Current = previous; }
    }

    /// <summary>Applies the look of the current state to the target.</summary>
    public void Refresh()
    {
        if (TweenTarget is null || !IsAttached) return;
        Capture();
        var (color, sprite) = !_isEnabled ? (DisabledColor, DisabledSprite)
            : _pressed ? (PressedColor ?? _normalColor, PressedSprite)
            : _hovered ? (HoverColor ?? _normalColor, HoverSprite)
            : (_normalColor, (string?)null);
        TweenTarget.Color = color;
        if (TweenTarget is UISprite s) s.SpriteName = sprite ?? _normalSprite ?? s.SpriteName;
        if (PressScale != 1f) Node.LocalScale = _pressed && _isEnabled ? _baseScale * PressScale : _baseScale;
    }

    /// <summary>Simulates a click (tests and keyboard activation).</summary>
    public void Click() => OnClick();

    protected internal override void OnCloned(Component source)
    {
        Clicked = null;
        var src = (UIButton)source;
        // _targets was re-pointed into the copy by the clone; handlers bound by name follow it.
        var handlers = new List<UIEventDelegate>();
        for (var i = 0; i < src.OnClickHandlers.Count; i++)
        {
            var d = src.OnClickHandlers[i];
            if (d.Target is not null && d.MethodName is not null)
            {
                var target = i < _targets.Count && i < src._targets.Count && ReferenceEquals(src._targets[i], d.Target) ? _targets[i] ?? d.Target : d.Target;
                handlers.Add(new UIEventDelegate(target, d.MethodName) { Parameter = d.Parameter, OneShot = d.OneShot });
            }
            else handlers.Add(d);
        }
        OnClickHandlers = handlers;
    }
}
