namespace Pawbright.IslandWorld.MMO;

/// <summary>How the framework finds the scene objects it names.</summary>
static class MmoScene
{
    /// <summary>An active object of that name anywhere in the world, roots first.</summary>
    public static Node? Find(World world, string name)
    {
        if (world.Find(name) is { ActiveInHierarchy: true } root) return root;
        foreach (var r in world.Roots)
            if (!r.IsDestroyed && r.FindDeep(name) is { ActiveInHierarchy: true } n) return n;
        return null;
    }

    /// <summary>The camera tagged "MainCamera".</summary>
    public static Node? MainCamera(World world)
    {
        if (Camera.Main is { } main) return main.Node;
        foreach (var c in world.FindAll<Camera>())
            if (c.Node.Tag == Camera.MainCameraTag) return c.Node;
        return null;
    }
}
