namespace Pawbright.BagShop;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class SettleMgr
{
    public static string? xml { get; set; }
}
