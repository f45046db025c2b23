namespace Pawbright.IslandWorld;

/// <summary>One treasure story: its nine fragment slots, its reward and the claim.</summary>
public sealed partial class UIWIndowIslandTreasureStoryDetail : QhBaseUI
{
    static UIWIndowIslandTreasureStoryDetail? _instance;
    public UILabel? nameLabel, numLabel;
    public UISlider? sliderBar, greenSliderBar;
    public Node? grid;
    public UITexture? rewardIcon;
    public List<UITexture?> gridList = [];
    public static StoryItem? data;
    public Node? grayBtn;
    public UILabel? tipLabel, tipLabel2, takeLabel;

    public static UIWIndowIslandTreasureStoryDetail? Instance => IslandWindows.Live(_instance);

    public static void OpenUI(StoryItem story)
    {
        data = story;
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureStoryDetail>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void OnTakeBtnClick() { }

    public static void OnItemClick(string itemId) { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureStoryDetail), 20);
        root.AddComponent(new UIWIndowIslandTreasureStoryDetail());
        return root;
    }
}
