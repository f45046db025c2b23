namespace Pawbright.Dogs;

/// <summary>The dog-relationships list; its rows come with the relationships window.</summary>
public sealed class PetsInterUI : TitledWindow
{
    public static void OpenUI(int type, bool flag) => Open<PetsInterUI>("狗狗互动", UILayerDef.MiddleLayer, (type, flag));

    /// <summary>Opens the list, or with false only refreshes it when it exists.</summary>
    public static void OpenUI(bool create, int type)
    {
        if (!create && UIParent.GetUI<PetsInterUI>() is null) return;
        OpenUI(type, create);
    }

    // Refreshes the list after a relationship ended; the rows come with the relationships window.
    public static void FreshUI() => OpenUI(false, 0);
}
