/*
 * Turns a VIP level into a single privilege value through ordered thresholds.
 */
namespace Pawbright.Startup;

/// <summary>VIP levels and the privilege bits they grant.</summary>
public static class VIPPrivileges
{
    public const int VIP_LVL_0 = 0, VIP_LVL_1 = 1, VIP_LVL_2 = 2, VIP_LVL_3 = 3, VIP_LVL_4 = 4, VIP_LVL_5 = 5, VIP_LVL_6 = 6;
    public const int VIP_NONE = 0, VIP_G2_EXP15 = 1, VIP_G2_EXP20 = 2, VIP_TOP = 3;

    /// <summary>
    /// The first matching arm wins: 2 gives VIP_NONE, 4 gives VIP_G2_EXP15, 5 and above give
    /// VIP_G2_EXP20.
    /// </summary>
    public static int GetVIPP(int vipLvl) => vipLvl switch
    {
        < VIP_LVL_3 => VIP_NONE,
        < VIP_LVL_5 => VIP_G2_EXP15,
        _ => VIP_G2_EXP20,
    };
}
