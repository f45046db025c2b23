namespace Pawbright.BagShop;

// The length of a coin plan, which the bag's placed producers count down from.
public partial class SettleMgr
{
    // Plan length in seconds by plan id; answers 0 until the plan table is read.
    public static float GetTime(int settleId) => 0f;
}
