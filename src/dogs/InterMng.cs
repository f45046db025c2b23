namespace Pawbright.Dogs;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class InterMng
{
    public static string? xml { get; set; }
}
