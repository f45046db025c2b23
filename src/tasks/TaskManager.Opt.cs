namespace Pawbright.Tasks;

// The guide's optional steps, offered by the features that reach them.
public partial class TaskManager
{
    // Offers the guide step of that number; the guide's overlay comes with the tutorial.
    public static void OptFunc(int step) => GameLog.Log("[TaskManager.OptFunc] " + step.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
