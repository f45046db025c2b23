namespace Pawbright.IslandWorld;

/// <summary>The rig's test spawner: places a copy of the character template on start, and takes it away or back on R.</summary>
public class GameManager : BehaviourSingleton<GameManager>
{
    public Node? playerTemplate;
    public Node? playerObj;

    protected override void Start() => Spawn();

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.R)) return;
        if (playerObj is { IsDestroyed: false } obj)
        {
            obj.Destroy();
            playerObj = null;
        }
        else Spawn();
    }

    private void Spawn()
    {
        if (playerTemplate is not { IsDestroyed: false } template) return;
        // The template waits inactive in the scene; its copy stands beside it, awake.
        playerObj = template.Clone(template.Parent, template.Name);
        playerObj.Position = template.Position;
        playerObj.Rotation = template.Rotation;
        playerObj.SetActive(true);
    }
}
