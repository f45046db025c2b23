namespace Pawbright.Messages;

/// <summary>The notice-board window; its notices come with the news.</summary>
public sealed class GongGaoUI : TitledWindow
{
    public static void OpenUI(int type, bool a, bool b) => Open<GongGaoUI>("公告", UILayerDef.MiddleLayer, type);

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => Close<GongGaoUI>();
}
