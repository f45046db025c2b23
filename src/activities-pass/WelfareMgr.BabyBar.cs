namespace Pawbright.ActivitiesPass;

// The welfare stage's simulated pregnancy bar, as the dog shows it.
public partial class WelfareMgr
{
    /// <summary>The stage asks for the simulated pregnancy bar; the stage's steps set it.</summary>
    public static bool isShowBabyBar;

    /// <summary>Real seconds since start-up when the bar began.</summary>
    public static float InitBabyBarTime;

    public static float m_BabyBarDuration = 30;

    public static bool GetWelfareShowBabyBar() => IsWalfareTaskActive && isShowBabyBar;
}
