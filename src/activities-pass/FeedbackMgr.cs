namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class FeedbackMgr
{
    public static string? CfgActCostBackTicketsXml { get; set; }

    public static string? CfgActCostBackXml { get; set; }
}
