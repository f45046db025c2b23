namespace Pawbright.Tasks;

// The tutorial's current guide step as the dog asks of it; the guide steps come with the tutorial.
public partial class TaskManager
{
    /// <summary>The guide step shown while the tutorial runs; 0 when none.</summary>
    public static int currentGuide;

    public static bool IsCurrentGuide(int guide) => isGuide && currentGuide == guide;
}
