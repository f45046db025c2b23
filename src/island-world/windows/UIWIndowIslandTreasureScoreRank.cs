namespace Pawbright.IslandWorld;

/// <summary>The points ranking: every ranked player, the own rank and points.</summary>
public sealed partial class UIWIndowIslandTreasureScoreRank : QhBaseUI
{
    static UIWIndowIslandTreasureScoreRank? _instance;
    public UILabel? rankLabel, scoreLabel;
    public UIScrollView? scrollView;
    public UIPanel? scrollViewPanel;
    public UIWrapContent? wrapContent;
    public List<RankItemData> rankItemDatas = [];
    public RankItemData? myRankItemData;
    public UILabel? titleLabel, rankTextLabel, plateLabel, playerLabel, scoreTextLabel, rankRewardLabel;

    public static UIWIndowIslandTreasureScoreRank? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureScoreRank>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void OnRankRewardBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureScoreRank), 20);
        root.AddComponent(new UIWIndowIslandTreasureScoreRank());
        return root;
    }
}
