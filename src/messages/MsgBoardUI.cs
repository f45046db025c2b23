namespace Pawbright.Messages;

/// <summary>The message board of a house; its window comes with the messages.</summary>
public static class MsgBoardUI
{
    /// <summary>How often the board was asked for.</summary>
    public static int openCount;

    /// <summary>Whether the board's window is open; never before the window exists.</summary>
    public static bool IsOpen => false;

    // Refreshes that user's head picture on the board, once the board's window exists.
    public static void FreshHead(string uId) { }

    // Shows and refreshes the board, or opens it when asked to create it, once the board's window exists.
    public static void OpenUI(bool create, bool reset)
    {
        if (create) openCount++;
    }
}
