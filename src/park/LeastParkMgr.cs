namespace Pawbright.Park;

public sealed partial class ParkMgr
{
    // The park's count of happiness given on this visit; the park's own issue shows it on the street.
    public static void UpdIInter(int val) => GameLog.Log("[ParkMgr.UpdIInter] " + val.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
