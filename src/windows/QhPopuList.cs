using System.Numerics;

namespace Pawbright.Windows;

/// <summary>
/// A drop-down list of texts drawn with 3-D text labels: a click opens it (with at least two items and a
/// font) under the list's widget, a press on an entry chooses it, and the choice is shown on
/// <see cref="textMesh"/> and announced to the receiver. While it is open the arrow keys step the choice
/// instead of moving the selection to another widget.
/// </summary>
public sealed class QhPopuList : Behaviour
{
    public const float animSpeed = 0.15f;
    public const string DropDownName = "Drop-down List", MeshesName = "meshes";
    public Material? bgMaterial;
    public Font? font;
    public Material? fontMaterial;
    public TextMesh? textMesh;
    public string highlightSprite = "";
    public int position;
    public List<string> items = new();
    public Node? eventReceiver;
    public string functionName = "OnSelectionChange";
    public int gridWidth = 160;
    public int gridHeight = 30;
    public string? mSelectedItem;
    public UIPanel? mPanel;
    public Node? mChild;
    public UITexture? mBackground;
    public UIWidget? mHighlight;
    public TextMesh? mHighlightedTextMesh;
    /// <summary>Entry labels of the open drop-down, last item first.</summary>
    public readonly List<TextMesh> mTxtMeshList = new();

    bool started;

    public bool isOpen => mChild is { IsDestroyed: false };

    /// <summary>True while no key-navigation component moves the selection; setting true switches it off.</summary>
    public bool handleEvents
    {
        get => Node.GetComponent<UIKeyNavigation>() is not { Enabled: true };
        set
        {
            if (Node.GetComponent<UIKeyNavigation>() is { } nav) nav.Enabled = !value;
        }
    }

    public string? selection
    {
        get => mSelectedItem;
        set
        {
            if (mSelectedItem == value) return;
            mSelectedItem = value;
            if (textMesh is not null) textMesh.Text = value ?? "";
            if (started && eventReceiver is { IsDestroyed: false } r && !string.IsNullOrEmpty(functionName)) r.SendMessage(functionName, value);
        }
    }

    protected override void Awake() => UICollider.Ensure(Node);

    protected override void Start()
    {
        started = true;
        // A choice made before start reaches the label and the receiver now.
        var chosen = mSelectedItem;
        mSelectedItem = null;
        selection = chosen;
    }

    protected override void OnDestroy() => OnSelect(false);

    public void OnClick()
    {
        if (isOpen || font is null || items.Count < 2)
        {
            OnSelect(false);
            return;
        }
        mTxtMeshList.Clear();
        mHighlightedTextMesh = null;
        handleEvents = true;
        mPanel ??= Node.GetComponentInParent<UIPanel>();

        // The list opens at the lower left corner of this widget (the toolkit's y grows downwards).
        var own = Node.GetComponent<UIWidget>()?.LocalRect ?? new Rect(0, 0, 0, 0);
        var corner = Node.LocalPosition + new Vector3(own.X, own.YMax, 0);
        var height = items.Count * gridHeight + 15;
        var drop = new Node(DropDownName, Node.Parent) { Layer = Node.Layer, LocalPosition = corner, LocalRotation = Quaternion.Identity, LocalScale = Vector3.One };
        drop.AddComponent(new UIPanel { Depth = (mPanel?.Depth ?? 0) + 1 });
        drop.AddComponent(new UICollider { FitWidget = false, Size = new Vector2(gridWidth, height), Center = new Vector2(gridWidth / 2f, height / 2f) });
        mChild = drop;

        var meshes = new Node(MeshesName, drop) { Layer = Node.Layer, LocalPosition = new Vector3(20, 15, 0), LocalRotation = Quaternion.Identity, LocalScale = Vector3.One };
        var grid = meshes.AddComponent(new UIGrid { Arrangement = UIGridArrangement.Vertical, CellWidth = gridWidth, CellHeight = gridHeight, HideInactive = false });

        mBackground = new Node("Background", drop) { Layer = Node.Layer, LocalPosition = new Vector3(0, 0, -5) }.AddComponent(new UITexture
        {
            Pivot = UIPivot.TopLeft, Size = new Vector2(gridWidth, height), Depth = 0,
            MainTexture = bgMaterial?.MainTexture as Texture2D, Color = bgMaterial?.Color ?? Color.White,
        });
        if (highlightSprite.Length > 0)
        {
            var top = mPanel?.Node.GetComponentsInChildren<UIWidget>().Select(w => w.Depth).DefaultIfEmpty(0).Max() ?? 0;
            mHighlight = new Node(highlightSprite, drop) { Layer = Node.Layer }.AddComponent(new UITexture
            {
                Pivot = UIPivot.TopLeft, Size = new Vector2(gridWidth, gridHeight), Depth = top + 1, Color = new Color(0.35f, 0.55f, 0.95f, 0.6f),
            });
        }

        for (var n = items.Count - 1; n >= 0; n--)
        {
            var item = items[n];
            var node = new Node("Item " + n, meshes) { Layer = Node.Layer, LocalPosition = new Vector3(0, 0, -10) };
            var lbl = node.AddComponent(new TextMesh
            {
                FontName = font.Name, Anchor = TextAnchor.UpperLeft, Alignment = TextAlignment.Left, CharacterSize = 15, Text = item,
            });
            if (fontMaterial is not null) lbl.SharedMaterial = fontMaterial;
            grid.Reposition();
            // One entry's box: gridWidth by gridHeight from the entry's corner, in front of the background.
            node.AddComponent(new UICollider { FitWidget = false, Size = new Vector2(gridWidth, gridHeight), Center = new Vector2(gridWidth / 2, gridHeight / 2) });
            var listener = UIEventListener.Get(node);
            listener.Parameter = item;
            listener.onHover = OnItemHover;
            listener.onPress = OnItemPress;
            if (item == mSelectedItem) Highlight(lbl, true);
            mTxtMeshList.Add(lbl);
        }
    }

    public void OnSelect(bool isSelected)
    {
        if (isSelected || !isOpen) return;
        mTxtMeshList.Clear();
        handleEvents = false;
        var drop = mChild;
        mBackground = null;
        mHighlight = null;
        mHighlightedTextMesh = null;
        mChild = null;
        drop?.Destroy();
    }

    public void OnKey(Key key)
    {
        if (!IsActiveAndEnabled || !handleEvents) return;
        var at = mHighlightedTextMesh is null ? -1 : mTxtMeshList.IndexOf(mHighlightedTextMesh);
        switch (key)
        {
            case Key.Escape:
                OnSelect(false);
                break;
            case Key.UpArrow:
                var next = at + 1;
                if (next < mTxtMeshList.Count) Select(mTxtMeshList[next], false);
                break;
            case Key.DownArrow:
                if (at > 0) Select(mTxtMeshList[at - 1], false);
                break;
        }
    }

    public void OnItemHover(Node go, bool isOver)
    {
        if (isOver && Label(go) is { } lbl) Highlight(lbl, false);
    }

    public void OnItemPress(Node go, bool isPressed)
    {
        if (isPressed && Label(go) is { } lbl) Select(lbl, true);
    }

    TextMesh? Label(Node go) => mTxtMeshList.Find(l => l.Node == go);

    /// <summary>Moves the highlight over an entry; without a highlight element nothing is highlighted.</summary>
    public void Highlight(TextMesh lbl, bool instant)
    {
        if (mHighlight is null) return;
        mHighlightedTextMesh = lbl;
        // The entry's place within the drop-down: the "meshes" offset plus its own.
        var target = (lbl.Node.Parent?.LocalPosition ?? Vector3.Zero) + lbl.Node.LocalPosition with { Z = 0 };
        var h = mHighlight.Node;
        if (instant)
        {
            if (h.GetComponent<TweenPosition>() is { } t) t.Enabled = false;
            h.LocalPosition = target;
            return;
        }
        var tw = TweenPosition.Begin(h, 0.1f, target);
        tw.Method = TweenMethod.EaseOut;
    }

    public void Select(TextMesh lbl, bool instant)
    {
        Highlight(lbl, instant);
        selection = lbl.Node.GetComponent<UIEventListener>()?.Parameter as string;
    }
}
