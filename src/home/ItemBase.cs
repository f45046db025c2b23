namespace Pawbright.Home;

/// <summary>A room or yard item in the scene, answering touches.</summary>
public partial class ItemBase : BaseBehaviour
{
    /// <summary>The owned item this scene item shows; none for a still model inside a window.</summary>
    public BagItem? targetData;
}

/// <summary>A ball: a double tap sends the dog after it.</summary>
public class Ball : ItemBase
{
    /// <summary>A ball game is running.</summary>
    public static bool playBall;
}

/// <summary>A firework: a double tap lights it.</summary>
public class FireWork : ItemBase
{
}
