namespace Pawbright.IslandWorld;

/// <summary>On the root of "MmoTest": makes the scene's walk grid the active one while the scene is up.</summary>
public class MmoTestRig : Behaviour
{
    public WalkGrid? grid;
    WalkGrid? _before;

    // Start, not Awake: the scene builder hands the grid over after adding this component.
    protected override void Start()
    {
        if (grid is null || PathFinderSystem.Current is not { } finder) return;
        _before = finder.ActiveGrid;
        finder.AddGrid(grid);
        finder.ActiveGrid = grid;
    }

    protected override void OnDestroy()
    {
        if (grid is null || PathFinderSystem.Current is not { } finder) return;
        finder.RemoveGrid(grid);
        if (finder.ActiveGrid == grid || finder.ActiveGrid is null) finder.ActiveGrid = _before is { } b && finder.Grids.Contains(b) ? b : null;
    }
}
