namespace Pawbright.Home;

/// <summary>The scene items' manager, as far as touch input asks of it.</summary>
public static partial class ItemManager
{
    /// <summary>The item component the last double-tap check found, or none.</summary>
    public static ItemBase? curItem;

    /// <summary>Whether the object is a ball or a firework; remembers its item component either way.</summary>
    public static bool CheckDoubleClick(Node? go)
    {
        curItem = go?.GetComponent<ItemBase>();
        return curItem is Ball or FireWork;
    }
}
