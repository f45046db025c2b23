namespace Pawbright.Dogs;

/// <summary>The droppings of the shown house, as the dog asks for them.</summary>
public static class ShitManager
{
    /// <summary>Droppings asked for: owner, uuid, position; the droppings' own items come with the scene items.</summary>
    public static readonly List<(string owner, string uuid, int x, int z)> made = [];

    // Records the dropping; its scene item is made by the droppings subsystem, none until then.
    public static ItemBase? CreateShit(string owner, string uuid, int x, int z)
    {
        made.Add((owner, uuid, x, z));
        return null;
    }

    public static void LogoutGC() => made.Clear();
}
