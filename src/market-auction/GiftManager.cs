namespace Pawbright.MarketAuction;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class GiftManager
{
    public static string? xml { get; set; }
}
