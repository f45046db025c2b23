namespace Pawbright.Park;

// The gift manager asks that a gift's sender be loaded before the door icon shows.
public sealed partial class ParkMgr
{
    /// <summary>Calls back once the user's record is loaded; a gift page's summaries load the senders it names.</summary>
    public static void VisitData(string userId, Action<string, object?> callback)
    {
        if (DataFactory.GetData<UserData>(userId) is { isDB: true }) callback(userId, null);
    }
}
