namespace Pawbright.Tasks;

/// <summary>The ranking data manager; one instance, dropped at logout.</summary>
public sealed class CPhbDataMgr
{
    static CPhbDataMgr? _i;

    public static CPhbDataMgr i => _i ??= new CPhbDataMgr();

    // The rankings fill it once the leaderboards exist; the reset drops it with the account.
    public static void LogoutGC() => _i = null;
}
