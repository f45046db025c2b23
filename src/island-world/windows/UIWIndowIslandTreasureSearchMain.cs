namespace Pawbright.IslandWorld;

/// <summary>The treasure hunt's main window: dates, points, shovels and the ways to the other treasure windows.</summary>
public sealed partial class UIWIndowIslandTreasureSearchMain : QhBaseUI
{
    static UIWIndowIslandTreasureSearchMain? _instance;
    public UILabel? timeLabel, scoreLabel, shovelLabel, titleLabel, rankLabel, treasureStoryLabel, campLabel, ScoreLabel;

    public static UIWIndowIslandTreasureSearchMain? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureSearchMain>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void OnBuyShovelBtnClick() => UIWIndowIslandTreasureShovelShop.OpenUI();

    public void OnStoryBtnClick() => UIWIndowIslandTreasureStory.OpenUI();

    public void OnCampBtnClick() => UIWIndowIslandTreasureCamp.OpenUI();

    public void OnRankBtnClick() => UIWIndowIslandTreasureScoreRank.OpenUI();

    public void OnScoreRewardBtnClick() => UIWIndowIslandTreasureScoreReward.OpenUI();

    public void OnHelpBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureSearchMain), 20);
        root.AddComponent(new UIWIndowIslandTreasureSearchMain());
        return root;
    }
}
