namespace Pawbright.Messages;

/// <summary>The news window; its pages come with the news centre.</summary>
public sealed class NewsUI : TitledWindow
{
    /// <summary>The page the window shows: 5 the relationship page.</summary>
    public static int page;

    public static void OpenUI(object?[] paramVals)
    {
        page = paramVals is { Length: > 0 } p && p[0] is int k ? k : 0;
        Open<NewsUI>("消息中心");
    }

    /// <summary>Refreshes a page when the window is open on it.</summary>
    public static void FreshNewUI(int p)
    {
        if (UIParent.GetUI<NewsUI>() is not null && page == p) Open<NewsUI>("消息中心");
    }
}
