namespace Pawbright.Home;

/// <summary>A room or yard item in the scene, answering touches.</summary>
public partial class ItemBase : BaseBehaviour
{
    /// <summary>The owned item this scene item shows; none for a still model inside a window.</summary>
    public BagItem? targetData;
}

