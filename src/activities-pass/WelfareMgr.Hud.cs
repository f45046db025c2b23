namespace Pawbright.ActivitiesPass;

// What the main screen reads of the newcomer welfare: the simulator's door number and the puppy stage.
public partial class WelfareMgr
{
    public const string WelfareSimulatorDoorplate = "9999";

    /// <summary>The stage that offers a puppy is due; the stage table sets it.</summary>
    public static bool babyStageDue;

    public static bool GetWelfareMissionGetBabyWindowActive() => babyStageDue;
}
