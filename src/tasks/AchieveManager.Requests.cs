namespace Pawbright.Tasks;

// Asking the server for a player's achievement counters, as a visit does.
public partial class AchieveManager
{
    public static void SendGetMsg(string userId) => GameUtils.SendMsg("a", "1", "u", userId);
}
