/*
 * Pages by dragging, in two mirrored forms: a camera that moves over a row of items, and a panel
 * that moves itself. In both, a press stops the spring and notes the position, drags shift the
 * node, and the release turns the distance into a page step, clamps the page and springs there.
 * Two forwarders on touchable children pass the input up to them. The clamp needs a current page
 * count, which RePosition gives the camera and Init the panel.
 */
using System.Numerics;

namespace Pawbright.Windows;

/// <summary>A camera dragged sideways over a row of items; on release it springs to the nearest page.</summary>
public sealed class QhDraggableCamera : Behaviour
{
    /// <summary>The node whose active children are the items.</summary>
    public Node? uiTable;
    public Vector3 onePageSize, itemSize, scale = Vector3.One;
    public bool repositionNow;
    public Vector3 dragPrePosition, dragFloPosition;
    public float childrenLength;
    public int pages;
    public int currentPage;

    protected override void Start()
    {
        // Scaled in place, once, so sizes assigned after Start must already include the factor.
        itemSize *= QhUIStrench.scaleX;
        onePageSize *= QhUIStrench.scaleX;
        RePosition();
    }

    protected override void LateUpdate()
    {
        if (!repositionNow) return;
        // Cleared first, so a request made during the layout is kept for the next frame.
        repositionNow = false;
        RePosition();
    }

    public void Drag(Vector2 delta)
    {
        var p = Node.LocalPosition;
        // Subtracted because the camera must go left for the items to follow a finger to the
        // right. A zero in scale locks that axis.
        Node.LocalPosition = new Vector3(p.X - delta.X * scale.X, p.Y - delta.Y * scale.Y, p.Z);
    }

    public void Press(bool isPressed)
    {
        if (isPressed)
        {
            // A spring still running would pull against the finger.
            SpringMove.Stop(Node);
            dragPrePosition = Node.LocalPosition;
            return;
        }
        dragFloPosition = Node.LocalPosition;
        // Runs even after a press without movement, as the stopped spring may have left the camera
        // between pages. The last argument is true in QhDraggablePanel, where later pages lie
        // towards negative X.
        updateCamera(currentPage + DragPaging.ReleaseStep(dragFloPosition.X - dragPrePosition.X, onePageSize.X, false));
    }

    public void RePosition()
    {
        uiTable?.GetComponent<UITable>()?.Reposition();
        calculateChildrenLength();
        // A page width of zero or less means no pages. The count must be fresh before the next
        // call, whose clamp pulls currentPage back when items have gone.
        pages = onePageSize.X > 0 ? DragPaging.PageCount(ActiveItems, itemSize.X, onePageSize.X) : 0;
        updateCamera(currentPage);
    }

    int ActiveItems => uiTable?.Children.Count(c => c.ActiveSelf) ?? 0;

    public void calculateChildrenLength() => childrenLength = itemSize.X * ActiveItems;

    /// <summary>Springs to a page within range; with no items it stays on page 0.</summary>
    public void updateCamera(int nextPage)
    {
        currentPage = DragPaging.Clamp(nextPage, pages);
        // Aims at the centre of the page: with pages 960 wide, page 0 is at 480 and page 2 at
        // 2400.
        SpringMove.Begin(Node, new Vector3(onePageSize.X * (currentPage + 0.5f), -0.5f * onePageSize.Y, 0));
    }

    public void updateCameraLeft() => updateCamera(currentPage - 1);

    public void updateCameraRight() => updateCamera(currentPage + 1);
}

/// <summary>A panel of full-screen pages dragged with the finger; on release it springs to the nearest page.</summary>
public sealed class QhDraggablePanel : Behaviour
{
    public int pages = 3;
    public int currentPage;
    public Vector3 pageSize, scale = Vector3.One;
    public Vector3 dragPrePosition, dragFloPosition;
    public int dataIndex;
    public bool repositionNow;
    public int standardHeight = 640, standardWidth = 960;

    protected override void Awake()
    {
        var size = ScreenInfo.Size;
        var ratio = DragPaging.StretchFactor((int)size.X, (int)size.Y, standardWidth, standardHeight);
        // Only the width is stretched; the height is the screen's own. At a ratio of 1.25 a page
        // is 1200 wide, and the grid cells below get the same size, so that UpdatePanel's
        // multiples of it land on pages.
        pageSize = new Vector3(ratio * standardWidth, size.Y, 0);
        if (Node.GetComponent<UIGrid>() is { } grid)
        {
            grid.CellWidth = ratio * standardWidth;
            grid.CellHeight = size.Y;
        }
    }

    // The owner clears the flag once its pages are in place.
    protected override void Update()
    {
        if (repositionNow) RePosition();
    }

    public void Init(int index, int size)
    {
        // Set before UpdatePanel, which clamps the index against it.
        pages = size;
        currentPage = index;
        UpdatePanel(index);
    }

    public void OnPress(bool pressed)
    {
        if (pressed)
        {
            SpringMove.Stop(Node);
            dragPrePosition = Node.LocalPosition;
            return;
        }
        dragFloPosition = Node.LocalPosition;
        UpdatePanel(currentPage + DragPaging.ReleaseStep(dragFloPosition.X - dragPrePosition.X, pageSize.X, true));
    }

    public void OnDrag(Vector2 delta)
    {
        var p = Node.LocalPosition;
        Node.LocalPosition = new Vector3(p.X + delta.X * scale.X, p.Y + delta.Y * scale.Y, p.Z);
    }

    public void UpdatePanel(int nextPage)
    {
        currentPage = DragPaging.Clamp(nextPage, pages);
        // The panel moves left to show later pages: at 1200 wide, page 2 is at -2400.
        SpringMove.Begin(Node, new Vector3(-pageSize.X * currentPage, 0, 0));
    }

    public void RePosition() => Node.GetComponent<UIGrid>()?.Reposition();
}

/// <summary>Passes presses and drags on a touchable child to the draggable camera above it.</summary>
public sealed class QhDraggleCamera : Behaviour
{
    public QhDraggableCamera? draggableCamera;

    protected override void Awake() => draggableCamera ??= Node.GetComponentInParent<QhDraggableCamera>();

    public void OnPress(bool isPressed)
    {
        if (IsActiveAndEnabled) draggableCamera?.Press(isPressed);
    }

    public void OnDrag(Vector2 delta)
    {
        if (IsActiveAndEnabled) draggableCamera?.Drag(delta);
    }
}

/// <summary>Passes presses and drags on a touchable child to the draggable panel above it.</summary>
public sealed class QhDraggleItem : Behaviour
{
    public QhDraggablePanel? dragglePanel;

    /// <summary>
    /// Looked up only at Start, so without an assigned panel, input that arrives earlier is
    /// ignored.
    /// </summary>
    protected override void Start() => dragglePanel ??= Node.GetComponentInParent<QhDraggablePanel>();

    public void OnPress(bool pressed)
    {
        if (IsActiveAndEnabled) dragglePanel?.OnPress(pressed);
    }

    public void OnDrag(Vector2 delta)
    {
        if (IsActiveAndEnabled) dragglePanel?.OnDrag(delta);
    }
}
