namespace Pawbright.Tasks;

/// <summary>The beauty-park ranking window; its board comes with the leaderboards.</summary>
public sealed class PhbBeautyUI : TitledWindow
{
    public static void OpenUI(int type) => Open<PhbBeautyUI>("选美排行", UILayerDef.MiddleLayer, type);
}
