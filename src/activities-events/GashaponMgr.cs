namespace Pawbright.ActivitiesEvents;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class GashaponMgr
{
    public static string? xmlCfgGashapon { get; set; }

    public static string? xmlCfgGashaponLib { get; set; }
}
