namespace Pawbright.ActivitiesEvents;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class NActivityMgr
{
    public static string? xml { get; set; }
}
