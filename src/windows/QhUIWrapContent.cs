namespace Pawbright.Windows;

/// <summary>
/// The recycling list of the bag, market bag and storage windows: the toolkit's list on the same node, with its
/// first-layout flag open to the windows (setting it lays the cells out afresh on the next frame).
/// </summary>
public sealed class QhUIWrapContent : Behaviour
{
    UIWrapContent? wrap;

    public UIWrapContent Wrap => wrap is { IsDestroyed: false } w ? w : wrap = Node.GetComponent<UIWrapContent>() ?? Node.AddComponent<UIWrapContent>();

    public bool FirstTime
    {
        get => Wrap.FirstTime;
        set => Wrap.FirstTime = value;
    }

    public Action<Node, int, int>? onInitializeItem
    {
        get => Wrap.InitializeItem;
        set => Wrap.InitializeItem = value;
    }

    public float itemSize
    {
        get => Wrap.ItemSize;
        set => Wrap.ItemSize = value;
    }

    public int minIndex
    {
        get => Wrap.MinIndex;
        set => Wrap.MinIndex = value;
    }

    public int maxIndex
    {
        get => Wrap.MaxIndex;
        set => Wrap.MaxIndex = value;
    }

    public void SortBasedOnScrollMovement() => Wrap.SortBasedOnScrollMovement();

    public void WrapContent() => Wrap.WrapContent();

    protected override void Awake() => _ = Wrap;
}
