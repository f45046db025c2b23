namespace Pawbright.Messages;

/// <summary>The message window; its categories' lists come with the messages.</summary>
public sealed class MsgUI : TitledWindow
{
    /// <summary>The category shown: 1, 10 beauty street, 11 beauty park.</summary>
    public static int type;

    /// <summary>Shows the window on a category; an open one refreshes, a closed one loads only when asked to create it.</summary>
    public static void OpenUI(int category, bool reset, bool create)
    {
        type = category;
        if (UIParent.GetUI<MsgUI>() is not null || create) Open<MsgUI>("消息");
    }

    // Refreshes that user's head picture in the message list, once the list's rows exist.
    public static void FreshHead(string uId) { }

    /// <summary>Folds the window when the root folds the main screen.</summary>
    public static void Unact() => Close<MsgUI>();
}
