namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class WelfareMgr
{
    public static string? CfgGuideTaskXml { get; set; }

    public static string? CfgGuideStageXml { get; set; }
}
