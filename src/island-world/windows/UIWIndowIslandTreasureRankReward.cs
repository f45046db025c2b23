namespace Pawbright.IslandWorld;

/// <summary>The ranking rewards: the rewards of each rank band and its faction reward.</summary>
public sealed partial class UIWIndowIslandTreasureRankReward : QhBaseUI
{
    static UIWIndowIslandTreasureRankReward? _instance;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public UILabel? titleLabel, tipsLabel;

    public static UIWIndowIslandTreasureRankReward? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureRankReward>(UILayerDef.MiddleLayer, Build);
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
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureRankReward), 20);
        root.AddComponent(new UIWIndowIslandTreasureRankReward());
        return root;
    }
}
