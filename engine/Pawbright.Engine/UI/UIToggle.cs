namespace Pawbright.Engine.UI;

/// <summary>A check box or, with a <see cref="Group"/> above 0, one of a set of radio buttons.</summary>
public sealed class UIToggle : Behaviour
{
    private static readonly List<UIToggle> Live = new();
    private bool _value;

    /// <summary>Toggles sharing a non-zero group allow one checked member.</summary>
    public int Group { get; set; }
    /// <summary>Within a group, whether a checked toggle may be unchecked by clicking it.</summary>
    public bool OptionCanBeNone { get; set; }
    /// <summary>Shown while checked.</summary>
    public UIWidget? ActiveSprite { get; set; }
    public event Action<bool>? Changed;

    /// <summary>The toggle whose change handlers are running.</summary>
    public static UIToggle? Current { get; private set; }

    public bool Value
    {
        get => _value;
        set => Set(value);
    }

    public static UIToggle? GetActiveToggle(int group) => Live.FirstOrDefault(t => t.Group == group && t._value);

    protected internal override void Awake() => UICollider.Ensure(Node);
    protected internal override void OnEnable() { if (!Live.Contains(this)) Live.Add(this); Show(); }
    protected internal override void OnDisable() => Live.Remove(this);

    private void Set(bool value)
    {
        if (_value == value) { Show(); return; }
        if (!value && Group != 0 && !OptionCanBeNone && IsActiveAndEnabled) return;
        _value = value;
        if (value && Group != 0)
            foreach (var other in Live.ToArray())
                if (other != this && other.Group == Group && other._value) other.SetSilentlyOff();
        Show();
        var previous = Current;
        Current = this;
        try { Changed?.Invoke(value); }
        finally { Current = previous; }
    }

    private void SetSilentlyOff()
    {
        _value = false;
        Show();
        var previous = Current;
        Current = this;
        try { Changed?.Invoke(false); }
        finally { Current = previous; }
    }

    private void Show()
    {
        if (ActiveSprite is { IsDestroyed: false } s) s.Alpha = _value ? 1f : 0f;
    }

    private void OnClick() { if (IsActiveAndEnabled) Value = !_value || (Group != 0 && !OptionCanBeNone); }

    protected internal override void OnCloned(Component source) => Changed = null;
}
