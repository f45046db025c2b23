namespace Pawbright.DogBehaviour;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class CmdBase
{
    public static string? xml { get; set; }
}
