namespace Pawbright.IslandWorld;

/// <summary>The point rewards: three tiers per threshold, the upper two unlocked for bones.</summary>
public sealed partial class UIWIndowIslandTreasureScoreReward : QhBaseUI
{
    static UIWIndowIslandTreasureScoreReward? _instance;
    public UILabel? unlockLabel1, unlockLabel2;
    public UISlider? sliderBar;
    public Node? leftGrid, rightGrid, leftBtn, rightBtn;
    public List<SingleScoreReward> rewardData = [];
    public int unlockPriceMiddle = 100, unlockPriceTop = 200;
    public UILabel? titleLabel, scoreTipLabel, freeLabel, highScoreLabel, maxScoreLabel;

    public static UIWIndowIslandTreasureScoreReward? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureScoreReward>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void LeftUnlockBtnClick() { }

    public void RightUnlockBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureScoreReward), 20);
        root.AddComponent(new UIWIndowIslandTreasureScoreReward());
        return root;
    }
}
