namespace Pawbright.Dressing;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class ItemMgr_Another
{
    public static string? coreXml { get; set; }
}
