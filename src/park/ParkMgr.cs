namespace Pawbright.Park;

/// <summary>The park's manager, as the poller reaches it.</summary>
public sealed class ParkMgr
{
    static ParkMgr? instance;
    public static ParkMgr i => instance ??= new ParkMgr();
    public static void LogoutGC() => instance = null;

    /// <summary>Asks which friends are online; there is nobody to ask about until the friend list is built.</summary>
    public void ChkFrdLive() => GameLog.Log("[ParkMgr.ChkFrdLive]");
}
