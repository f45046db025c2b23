namespace Pawbright.IslandWorld;

/// <summary>The treasure story list: every open story with its fragment progress.</summary>
public sealed partial class UIWIndowIslandTreasureStory : QhBaseUI
{
    static UIWIndowIslandTreasureStory? _instance;
    public UIScrollView? scrollView;
    public UIWrapContent? wrapContent;
    public UIPanel? scrollViewPanel;
    public List<StoryItem> items = [];
    public UILabel? titleLabel;

    public static UIWIndowIslandTreasureStory? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureStory>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void OnHelpBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureStory), 20);
        root.AddComponent(new UIWIndowIslandTreasureStory());
        return root;
    }
}
