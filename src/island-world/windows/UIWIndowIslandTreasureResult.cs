namespace Pawbright.IslandWorld;

/// <summary>The dig result: a closed box opened on a tap, the item won and the points, then the signal arrow.</summary>
public sealed partial class UIWIndowIslandTreasureResult : QhBaseUI
{
    static UIWIndowIslandTreasureResult? _instance;
    public SkeletonAnimation? box_normal, box_rare;
    public UITexture? item_icon;
    public UILabel? scoreLabel;
    public int state;
    public Node? continueObj;
    public bool playBoxAnim;
    public UILabel? titleLabel;

    public static UIWIndowIslandTreasureResult? Instance => IslandWindows.Live(_instance);

    public static void OpenUI(Zorovive.DigResponse reply)
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureResult>(UILayerDef.MiddleLayer, Build, reply);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureResult), 20);
        root.AddComponent(new UIWIndowIslandTreasureResult());
        return root;
    }
}
