namespace Pawbright.DogBehaviour;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class BehavBase
{
    public static string? xml { get; set; }
}
