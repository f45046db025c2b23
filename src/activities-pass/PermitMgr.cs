namespace Pawbright.ActivitiesPass;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class PermitMgr
{
    public static string? PassXml { get; set; }

    public static string? PassQuestXml { get; set; }
}
