namespace Pawbright.Park;

// The passers-by and the visit data, as far as the auction street asks of them.
public sealed partial class ParkMgr
{
    /// <summary>Players offered as passers-by; the neighbour pages fill it.</summary>
    public static readonly Queue<string> passers = new();

    // Runs the callback with that player's id once the player's data is at hand; fetching it comes with the street commands.
    public static void VisitData(string userId, OkFunction? callback, object? param)
    {
        if (DataFactory.GetData<UserData>(userId) is { dogDict.Count: > 0 }) callback?.Invoke(userId);
    }
}
