namespace Pawbright.Dogs;

/// <summary>The dog-interaction list; its rows come with the interactions.</summary>
public sealed class PetsInterUI : TitledWindow
{
    public static void OpenUI(int type, bool flag) => Open<PetsInterUI>("狗狗互动", UILayerDef.MiddleLayer, (type, flag));
}
