namespace Pawbright.Park;

public sealed partial class ParkMgr
{
    // Least form: sends the player's fostering permission (module "u", cmd "17"), for the older dog window's care button.
    public static void ReqCareSwitch(int permission) => GameUtils.SendMsg("u", "17", "ac", permission);
}
