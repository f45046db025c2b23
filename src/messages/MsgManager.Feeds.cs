namespace Pawbright.Messages;

// The message module's feeds: the time of the last fetch and the minute tick that asks for new ones.
public sealed partial class MsgManager
{
    public static MsgManager Instance { get; } = new();

    /// <summary>The time of the last feed fetch, as the server wrote it.</summary>
    public static string preGetFeedsTime = "";

    /// <summary>The minute's feed request for the own house's new messages.</summary>
    public void UpdatePerMin() => GetFeeds();
}
