namespace Pawbright.Windows;

/// <summary>
/// A drop-down list of texts built on the toolkit's pop-up list: a click opens it (with at least two items and
/// a font), a press on an entry chooses it, and the choice is shown on <see cref="textMesh"/> and announced to
/// the receiver. The toolkit's list on the same node only builds and highlights the drop-down; this component
/// takes the clicks, presses and keys.
/// </summary>
public sealed class QhPopuList : Behaviour
{
    public const float animSpeed = 0.15f;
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
    /// <summary>Entry labels of the open drop-down, last item first.</summary>
    public readonly List<UILabel> mTxtMeshList = new();
    public UILabel? mHighlightedTextMesh;

    UIPopupList? popup;
    bool keysOn;
    bool started;

    UIPopupList Popup
    {
        get
        {
            if (popup is { IsDestroyed: false }) return popup;
            popup = Node.GetComponent<UIPopupList>() ?? Node.AddComponent(new UIPopupList());
            // Kept switched off: its own click, key and choose rules are not this list's.
            popup.Enabled = false;
            popup.HandleEvents = false;
            return popup;
        }
    }

    public Node? mChild => popup?.DropDown;
    public bool isOpen => popup is { IsOpen: true };

    public bool handleEvents
    {
        get => keysOn;
        set => keysOn = value;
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

    protected override void Awake()
    {
        UICollider.Ensure(Node);
        _ = Popup;
    }

    protected override void Start()
    {
        started = true;
        // A choice made before start reaches the label and the receiver now.
        var chosen = mSelectedItem;
        mSelectedItem = null;
        selection = chosen;
    }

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
        var p = Popup;
        p.Items = items;
        p.Font = font;
        p.FontSize = 15;
        p.ItemWidth = gridWidth;
        p.ItemHeight = gridHeight;
        p.Open();
        for (var n = p.ItemLabels.Count - 1; n >= 0; n--)
        {
            var lbl = p.ItemLabels[n];
            var listener = UIEventListener.Get(lbl.Node);
            listener.onHover = OnItemHover;
            listener.onPress = OnItemPress;
            mTxtMeshList.Add(lbl);
            if (items[n] == mSelectedItem) Highlight(lbl, true);
        }
    }

    public void OnSelect(bool isSelected)
    {
        if (isSelected || !isOpen) return;
        mTxtMeshList.Clear();
        mHighlightedTextMesh = null;
        handleEvents = false;
        popup?.Close();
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

    UILabel? Label(Node go) => mTxtMeshList.Find(l => l.Node == go);

    public void Highlight(UILabel lbl, bool instant)
    {
        if (popup is null) return;
        var labels = popup.ItemLabels;
        var n = labels.Count - 1;
        while (n >= 0 && labels[n] != lbl) n--;
        if (n < 0) return;
        mHighlightedTextMesh = lbl;
        popup.Highlight(n, instant);
    }

    public void Select(UILabel lbl, bool instant)
    {
        Highlight(lbl, instant);
        selection = lbl.Node.GetComponent<UIEventListener>()?.Parameter as string;
    }
}
