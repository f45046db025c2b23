namespace Pawbright.Park;

// Whether a player is among the friends; the friends list comes with the park's friends.
public sealed partial class ParkMgr
{
    // Whether the player of that id is a friend; no friends are known until the friends list is kept.
    public static bool HasFrdByQhId(string? userId) => false;
}
