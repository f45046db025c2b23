namespace Pawbright.Messages;

/// <summary>The message board of a house; its window comes with the messages.</summary>
public static class MsgBoardUI
{
    /// <summary>How often the board was asked for.</summary>
    public static int openCount;

    // Shows and refreshes the board, or opens it when asked to create it, once the board's window exists.
    public static void OpenUI(bool create, bool reset)
    {
        if (create) openCount++;
    }
}
