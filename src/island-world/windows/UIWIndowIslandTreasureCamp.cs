namespace Pawbright.IslandWorld;

/// <summary>The faction contest: the totals of both factions and their best players.</summary>
public sealed partial class UIWIndowIslandTreasureCamp : QhBaseUI
{
    static UIWIndowIslandTreasureCamp? _instance;
    public UILabel? redLabel, blueLabel;
    public Node? redPanel, bluePanel;
    public IslandCampData? data;
    public UILabel? titleLabel, catLabel, dogLabel, campRewardLabel, tipsLabel, checkRankLabel;

    public static UIWIndowIslandTreasureCamp? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureCamp>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void RankBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureCamp), 20);
        root.AddComponent(new UIWIndowIslandTreasureCamp());
        return root;
    }
}
