namespace Pawbright.Tasks;

// The start-up table this manager reads; kept as text until the manager parses it.
public partial class AchieveManager
{
    public static string? xml { get; set; }
}
