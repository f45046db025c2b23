namespace Pawbright.Platform;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class IPlatform
{
    public static string? xml { get; set; }
}
