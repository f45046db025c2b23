using System.Numerics;
using Pawbright.Engine.Text;

namespace Pawbright.Engine.UI;

public enum UIPopupPosition { Auto, Below, Above }

/// <summary>
/// A drop-down list of texts. A click on its node opens the list in a panel above every other panel of its
/// layer (so neither its siblings nor its own clip hide it); hover and the arrow keys move the highlight, a
/// press on an entry or Enter chooses it. The list closes when its node loses the selection (a press
/// anywhere else), on Escape, on a second click, or when a choice is made.
/// </summary>
public sealed class UIPopupList : Behaviour
{
    private string? _value;
    private bool _begun;
    private readonly List<UILabel> _labels = new();
    private UIWidget? _highlight;
    private int _highlighted = -1;

    /// <summary>The list whose change handlers are running.</summary>
    public static UIPopupList? Current { get; private set; }

    public List<string> Items { get; set; } = new();
    /// <summary>Shows the chosen text; optional.</summary>
    public UILabel? Label { get; set; }
    /// <summary>Atlas of the background and highlight sprites; without sprites plain colours are drawn.</summary>
    public string AtlasName { get; set; } = "";
    public string BackgroundSprite { get; set; } = "";
    public string HighlightSprite { get; set; } = "";
    public Color BackgroundColor { get; set; } = new(0.12f, 0.13f, 0.16f, 0.96f);
    public Color HighlightColor { get; set; } = new(0.35f, 0.55f, 0.95f, 0.9f);
    public Color TextColor { get; set; } = Color.White;
    public Font? Font { get; set; }
    public int FontSize { get; set; } = 20;
    /// <summary>Width of one entry; 0 takes the width of the node's widget.</summary>
    public float ItemWidth { get; set; }
    /// <summary>Height of one entry; 0 takes one and a half times the font size.</summary>
    public float ItemHeight { get; set; }
    /// <summary>Room around the entries inside the background.</summary>
    public Vector2 Padding { get; set; } = new(6, 4);
    public UIPopupPosition Position { get; set; }
    /// <summary>Seconds the highlight takes to reach a hovered entry.</summary>
    public float HighlightTime { get; set; } = 0.1f;
    /// <summary>False: the list ignores keys (another component drives it).</summary>
    public bool HandleEvents { get; set; } = true;
    /// <summary>Gets the message <see cref="FunctionName"/> with the new selection; optional.</summary>
    public Node? EventReceiver { get; set; }
    public string FunctionName { get; set; } = "OnSelectionChange";
    public List<UIEventDelegate> OnChange { get; private set; } = new();
    public event Action<string?>? SelectionChanged;

    /// <summary>The open drop-down, or null while closed.</summary>
    public Node? DropDown { get; private set; }
    public bool IsOpen => DropDown is { IsDestroyed: false };
    /// <summary>The entry labels of the open drop-down, in item order.</summary>
    public IReadOnlyList<UILabel> ItemLabels => _labels;
    /// <summary>Index of the highlighted entry, or -1.</summary>
    public int HighlightedIndex => _highlighted;

    /// <summary>The chosen text. A change updates the label and tells the handlers; before the list starts it is only kept.</summary>
    public string? Value
    {
        get => _value;
        set
        {
            if (_value == value) return;
            _value = value;
            if (_begun) Announce();
        }
    }

    protected internal override void Awake() => UICollider.Ensure(Node);

    protected internal override void Start()
    {
        _begun = true;
        // A choice made before start reaches the label and the receiver now.
        if (_value is not null) Announce();
    }

    private void Announce()
    {
        if (Label is not null) Label.Text = _value ?? "";
        var previous = Current;
        Current = this;
        try
        {
            UIEventDelegate.Execute(OnChange);
            SelectionChanged?.Invoke(_value);
            if (EventReceiver is { IsDestroyed: false } r && !string.IsNullOrEmpty(FunctionName)) r.SendMessage(FunctionName, _value);
        }
        catch (Exception ex) { EngineLog.Exception("UIPopupList.Announce", ex); }
        finally { Current = previous; }
    }

    // ---- event system ----

    private void OnClick()
    {
        if (!IsActiveAndEnabled) return;
        if (IsOpen) Close(); else Open();
    }

    private void OnSelect(bool selected)
    {
        if (!selected) Close();
    }

    private void OnKey(Key key)
    {
        if (!IsActiveAndEnabled || !HandleEvents || !IsOpen) return;
        switch (key)
        {
            case Key.Escape: Close(); break;
            case Key.UpArrow: if (_highlighted > 0) Highlight(_highlighted - 1, false); else if (_highlighted < 0 && _labels.Count > 0) Highlight(0, false); break;
            case Key.DownArrow: if (_highlighted < _labels.Count - 1) Highlight(_highlighted + 1, false); break;
            case Key.Return:
            case Key.KeypadEnter:
                if (_highlighted >= 0) Choose(_highlighted); else Close();
                break;
        }
    }

    protected internal override void OnDisable() => Close();

    protected internal override void OnDestroy() => Close();

    // ---- open and close ----

    /// <summary>Builds the drop-down below (or above, when there is no room) the node's widget.</summary>
    public void Open()
    {
        if (IsOpen || Items.Count == 0) return;
        UISystem.Locate(Node, out var ownPanel, out var cam, out var root);
        var host = (Node?)cam?.Node ?? root?.Node;
        if (host is null) return;

        var owner = Node.GetComponent<UIWidget>();
        var ownRect = owner?.WorldRect ?? new Rect(Node.Position.X, Node.Position.Y, 0, 0);
        var itemW = ItemWidth > 0 ? ItemWidth : MathF.Max(40, (owner?.Width ?? 200) - Padding.X * 2);
        var itemH = ItemHeight > 0 ? ItemHeight : MathF.Ceiling(FontSize * 1.5f);
        var size = new Vector2(itemW + Padding.X * 2, itemH * Items.Count + Padding.Y * 2);

        var view = cam?.ViewRect ?? root!.VisibleDesignRect;
        var above = Position == UIPopupPosition.Above
            || (Position == UIPopupPosition.Auto && ownRect.YMax + size.Y > view.YMax && ownRect.Y - size.Y >= view.Y);
        var topLeft = above ? new Vector2(ownRect.X, ownRect.Y - size.Y) : new Vector2(ownRect.X, ownRect.YMax);

        var drop = new Node("Drop-down List", host) { Layer = Node.Layer };
        drop.LocalPosition = host.InverseTransformPoint(new Vector3(topLeft, 0)) with { Z = 0 };
        drop.AddComponent(new UIPanel { Depth = TopPanelDepth(host, ownPanel) + 1 });
        DropDown = drop;

        var bg = AddPlate(drop, "Background", BackgroundSprite, BackgroundColor, size, 0);
        UICollider.Ensure(bg.Node);

        _labels.Clear();
        _highlighted = -1;
        _highlight = AddPlate(drop, "Highlight", HighlightSprite, HighlightColor, new Vector2(itemW, itemH), 1);
        _highlight.Node.SetActive(false);
        for (var i = 0; i < Items.Count; i++)
        {
            var n = new Node("Item " + i, drop) { Layer = Node.Layer, LocalPosition = new Vector3(Padding.X, Padding.Y + i * itemH, 0) };
            var l = n.AddComponent<UILabel>();
            l.Pivot = UIPivot.TopLeft;
            l.Size = new Vector2(itemW, itemH);
            l.Depth = 2;
            l.Font = Font;
            l.FontSize = FontSize;
            l.Color = TextColor;
            l.SupportMarkup = false;
            l.Multiline = false;
            l.Overflow = UILabelOverflow.ShrinkContent;
            l.Text = Items[i];
            var index = i;
            var listener = UIEventListener.Get(n);
            listener.Parameter = Items[i];
            listener.onHover = (_, over) => { if (over) Highlight(index, false); };
            listener.onPress = (_, pressed) => { if (pressed) Choose(index); };
            _labels.Add(l);
            if (Items[i] == _value) Highlight(i, true);
        }
    }

    /// <summary>Removes the drop-down; the selection stays.</summary>
    public void Close()
    {
        _labels.Clear();
        _highlight = null;
        _highlighted = -1;
        var drop = DropDown;
        DropDown = null;
        if (drop is null || drop.IsDestroyed) return;
        drop.SetActive(false);
        drop.Destroy();
    }

    /// <summary>Moves the highlight to an entry, at once or with a short ease-out.</summary>
    public void Highlight(int index, bool instant)
    {
        if (index < 0 || index >= _labels.Count || _highlight is null) return;
        _highlighted = index;
        var target = _labels[index].Node.LocalPosition;
        var h = _highlight.Node;
        if (!h.ActiveSelf) { h.SetActive(true); instant = true; }
        if (instant || HighlightTime <= 0)
        {
            if (h.GetComponent<TweenPosition>() is { } t) t.Enabled = false;
            h.LocalPosition = target;
        }
        else
        {
            var tw = TweenPosition.Begin(h, HighlightTime, target);
            tw.Method = TweenMethod.EaseOut;
            tw.IgnoreTimeScale = true;
        }
    }

    /// <summary>Chooses an entry: it becomes the value and the list closes.</summary>
    public void Choose(int index)
    {
        if (index < 0 || index >= Items.Count) return;
        Highlight(index, true);
        var text = Items[index];
        Close();
        Value = text;
    }

    /// <summary>A top-left plate of the drop-down: the sliced sprite where the atlas has one, a plain colour otherwise.</summary>
    private UIWidget AddPlate(Node drop, string name, string sprite, Color color, Vector2 size, int depth)
    {
        var n = new Node(name, drop) { Layer = Node.Layer };
        UIWidget w;
        if (AtlasName.Length > 0 && sprite.Length > 0)
        {
            var s = n.AddComponent<UISprite>();
            s.AtlasName = AtlasName; s.SpriteName = sprite; s.Type = UISpriteType.Sliced;
            w = s;
        }
        else
        {
            w = n.AddComponent<UITexture>();
            w.Color = color;
        }
        w.Pivot = UIPivot.TopLeft;
        w.Size = size;
        w.Depth = depth;
        return w;
    }

    /// <summary>The highest panel depth drawn by the layer, so the drop-down can go above all of it.</summary>
    private static int TopPanelDepth(Node layer, UIPanel? own)
    {
        var top = own?.Depth ?? 0;
        foreach (var p in layer.GetComponentsInChildren<UIPanel>()) top = Math.Max(top, p.Depth);
        return top;
    }

    protected internal override void OnCloned(Component source)
    {
        SelectionChanged = null;
        OnChange = new List<UIEventDelegate>(((UIPopupList)source).OnChange);
        Items = new List<string>(((UIPopupList)source).Items);
        DropDown = null;
        _labels.Clear();
        _highlight = null;
        _highlighted = -1;
    }
}
