namespace Pawbright.IslandWorld;

/// <summary>
/// On the root of "MmoTest": while the scene is up, the house kept from the game (it stays in the world while
/// the player is out) and the house's HUD (main screen and side box, whose buttons lead away from the scene)
/// are put away, the scene's sun is the only lamp and its walk grid the active one.
/// </summary>
public class MmoTestRig : Behaviour
{
    public WalkGrid? grid;
    WalkGrid? _before;
    Node? _house;
    readonly List<Node> _hud = new();
    readonly List<Light> _dimmed = new();

    // Start, not Awake: the scene builder hands the grid over after adding this component.
    protected override void Start()
    {
        if (World.Find("Global/House") is { ActiveSelf: true } house)
        {
            _house = house;
            house.SetActive(false);
        }
        // Hidden, not closed: on unload the HUD comes back with the panels it showed.
        foreach (var window in new[] { UIParent.GetUIObject<MainUI>(), UIParent.GetUIObject<RMenuUI>() })
            if (window is { ActiveSelf: true })
            {
                window.SetActive(false);
                _hud.Add(window);
            }
        Dim();
        if (grid is null || PathFinderSystem.Current is not { } finder) return;
        _before = finder.ActiveGrid;
        finder.AddGrid(grid);
        finder.ActiveGrid = grid;
    }

    void Dim()
    {
        foreach (var light in World.FindAll<Light>())
            if (light.Enabled && !light.Node.IsChildOf(Node))
            {
                light.Enabled = false;
                if (!_dimmed.Contains(light)) _dimmed.Add(light);
            }
    }

    protected override void OnDestroy()
    {
        if (_house is { IsDestroyed: false } house) house.SetActive(true);
        foreach (var window in _hud)
            if (!window.IsDestroyed) window.SetActive(true);
        _hud.Clear();
        foreach (var light in _dimmed)
            if (!light.IsDestroyed) light.Enabled = true;
        _dimmed.Clear();
        if (grid is null || PathFinderSystem.Current is not { } finder) return;
        finder.RemoveGrid(grid);
        if (finder.ActiveGrid == grid || finder.ActiveGrid is null) finder.ActiveGrid = _before is { } b && finder.Grids.Contains(b) ? b : null;
    }
}
