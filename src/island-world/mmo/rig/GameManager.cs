namespace Pawbright.IslandWorld;

/// <summary>The rig's test spawner: places a copy of the character template on start, and takes it away or back on R.</summary>
public class GameManager : BehaviourSingleton<GameManager>
{
    public Node? playerTemplate;
    public Node? playerObj;
}
