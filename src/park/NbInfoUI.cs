namespace Pawbright.Park;

/// <summary>The information card of another player; its layout comes with the park street.</summary>
public sealed class NbInfoUI
{
    public static NbInfoUI? i;

    /// <summary>The player whose card was asked for last.</summary>
    public static string? shownUserId;

    /// <summary>The card's vote button: off while a vote waits for its reply.</summary>
    public static bool isCanVote = true;

    /// <summary>Times the befriend button was asked to refresh.</summary>
    public static int frdRefreshes;

    // Opens the card of that player once the card's window exists.
    public static void OpenUI(string? userId) => shownUserId = userId;

    /// <summary>The room the card was opened on last; the card follows it on screen.</summary>
    public static UnitRoom? shownRoom;

    // Opens the card on a street room: its owner's card; a room showing nobody closes it.
    public static void OpenUI(UnitRoom room)
    {
        shownRoom = room;
        shownUserId = room.Node.Name == "0" ? null : room.userId;
    }

    // Keeps the open card over its house; the card's window comes with the card.
    public void UpdatePos() { }

    // Refreshes the befriend button of the open card.
    public static void iUpdFrd()
    {
        if (i is null) return;
        frdRefreshes++;
    }

    // Closes the open card.
    public static void iUnact() => shownUserId = null;
}
