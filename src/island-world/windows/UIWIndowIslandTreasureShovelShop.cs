namespace Pawbright.IslandWorld;

/// <summary>The shovel shop: shovels for bound bones within the purchase limit, or for bones.</summary>
public sealed partial class UIWIndowIslandTreasureShovelShop : QhBaseUI
{
    static UIWIndowIslandTreasureShovelShop? _instance;
    public UILabel? bindBonePriceLabel, bonePriceLabel, bindBoneNumLabel;
    public UILabel? titleLabel, tipLabel, limitLabel;

    public static UIWIndowIslandTreasureShovelShop? Instance => IslandWindows.Live(_instance);

    public static void OpenUI()
    {
        GC();
        IslandWindows.Open<UIWIndowIslandTreasureShovelShop>(UILayerDef.MiddleLayer, Build);
    }

    public static void GC()
    {
        IslandWindows.Close(_instance);
        _instance = null;
    }

    public override void AwakeImpl() => _instance = this;

    public void OnCloseBtnClick() => GC();

    public void BuyOneWithBindBoneBtnClick() { }

    public void BuyTenWithBindBoneBtnClick() { }

    public void BuyOneWithBoneBtnClick() { }

    public void BuyTenWithBoneBtnClick() { }

    static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWIndowIslandTreasureShovelShop), 20);
        root.AddComponent(new UIWIndowIslandTreasureShovelShop());
        return root;
    }
}
