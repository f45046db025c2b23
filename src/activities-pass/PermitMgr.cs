namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class PermitMgr
{
    public static string? PassXml { get; set; }

    public static string? PassQuestXml { get; set; }
}

// The season pass's red dot.
public partial class PermitMgr
{
    // On while a reached reward of the current season is untaken; no season is kept yet, so it stays off.
    public static void RefreshPermitRedPoint() =>
        RedPointManager.Instance.SetRedHintOpenOrClose(RedPointDef.Permit_btn, false);
}
