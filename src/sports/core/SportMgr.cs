namespace Pawbright.Sports;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class SportMgr
{
    public static string? xml { get; set; }
}
