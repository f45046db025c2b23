namespace Pawbright.Tasks;

// The guide's arrow steps that windows report, and the step the dog asks of it.
public partial class TaskManager
{
    /// <summary>The operations reported while the guide ran, in order.</summary>
    public static readonly List<int> guideOps = [];

    /// <summary>The guide step shown while the tutorial runs; 0 when none.</summary>
    public static int currentGuide;

    // Moves the guide's arrow on when the operation is the expected step; the arrow steps come with the guide.
    public static void OptFunc(int op)
    {
        lastOpt = op;
        optSteps.Add(op);
        if (op != 0 && IsOnGuide) guideOps.Add(op);
    }

    public static bool IsCurrentGuide(int guide) => isGuide && currentGuide == guide;
}
