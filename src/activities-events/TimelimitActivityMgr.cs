namespace Pawbright.ActivitiesEvents;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class TimelimitActivityMgr
{
    public static string? xml { get; set; }
}
