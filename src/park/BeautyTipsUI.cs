namespace Pawbright.Park;

/// <summary>The beauty-contest tip window: a title and a text.</summary>
public sealed class BeautyTipsUI : TitledWindow
{
    public static (string title, string content)? shown;

    public static void OpenUI(string title, string content)
    {
        shown = (title, content);
        Open<BeautyTipsUI>(title);
    }
}
