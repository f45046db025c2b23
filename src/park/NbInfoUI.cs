namespace Pawbright.Park;

/// <summary>The information card of another player; its layout comes with the park street.</summary>
public sealed class NbInfoUI
{
    /// <summary>The player whose card was asked for last.</summary>
    public static string? shownUserId;

    // Opens the card of that player once the card's window exists.
    public static void OpenUI(string? userId) => shownUserId = userId;
}
