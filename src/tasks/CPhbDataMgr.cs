namespace Pawbright.Tasks;

/// <summary>The ranking data manager; one instance, dropped at logout.</summary>
public sealed class CPhbDataMgr
{
    static CPhbDataMgr? _i;

    public static CPhbDataMgr i => _i ??= new CPhbDataMgr();

    // The rankings fill it once the leaderboards exist; the reset drops it with the account.
    public static void LogoutGC() => _i = null;

    /// <summary>Reports the player's beauty cups and beauty-park cups to the rankings (module "phbnew" command 18).</summary>
    public static void SendBeautyCupNumMsg(int cups, int parkCups) =>
        GameUtils.SendMsg("phbnew", "18", "beauty_cup_num", cups, "street_btycup_num", parkCups);

    /// <summary>Opens the rankings on a tab.</summary>
    public static void OpenPhbUI(int tab) => PhbUI.OpenUI(tab);

    /// <summary>Opens the beauty-street ranking.</summary>
    public static void OpenBeautyPHBUI() => PhbBeautyUI.OpenUI(0);
}
