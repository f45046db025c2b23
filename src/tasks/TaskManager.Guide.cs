namespace Pawbright.Tasks;

// The guide's arrow steps that windows report.
public partial class TaskManager
{
    /// <summary>The operations reported while the guide ran, in order.</summary>
    public static readonly List<int> guideOps = [];

    // Moves the guide's arrow on when the operation is the expected step; the arrow steps come with the guide.
    public static void OptFunc(int op)
    {
        if (op != 0 && IsOnGuide) guideOps.Add(op);
    }
}
