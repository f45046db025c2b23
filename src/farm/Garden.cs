namespace Pawbright.Farm;

/// <summary>The garden scene, as far as its floating timers and the farm replies ask of it.</summary>
public partial class Garden : Behaviour
{
    // The camera the plots' timers turn toward; set by the garden scene once it exists.
    public static Node? cameraToLookAt;

    /// <summary>The garden of the house on show; none while no house is on show.</summary>
    public static Garden? i;

    /// <summary>The plots last redrawn, for the drawing that follows.</summary>
    public readonly List<int> redrawn = [];

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public void UpdateOneCellInfo(int plot, string owner, int coins, int bones) => redrawn.Add(plot);

    public void UpdateAllCellInfo(bool fromCache, string owner) => redrawn.AddRange(Enumerable.Range(1, FarmManager.MAX_LAND_CELL_NUM));
}
