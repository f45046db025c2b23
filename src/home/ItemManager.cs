namespace Pawbright.Home;

/// <summary>The scene items' manager, as far as touch input asks of it.</summary>
public static partial class ItemManager
{
    /// <summary>The item component the last double-tap check found, or none.</summary>
    public static ItemBase? curItem;

    /// <summary>An item is held in the scene, taken from the bag.</summary>
    public static bool hasItem;

    // The scene items' frame step (flying coins, stars, effects); none of them is built yet.
    public static void Update() { }

    // Removes a scene item by key and destroys it; the dog bound to it is released with the scene items' own steps.
    public static void DelItem(string key)
    {
        if (!itemDict.Remove(key, out var item)) return;
        if (!item.IsDestroyed) item.Node.Destroy();
    }

    /// <summary>The date of the active dog's last dropping, "yyyy-MM-dd HH:mm:ss"; empty until one is known.</summary>
    public static string preShitDate = "";

    /// <summary>The date kept at the last quit, read once a session: each dog's relieving timer starts from it.</summary>
    public static void ReadPreShitDate()
    {
        if (preShitDate.Length == 0) preShitDate = Preferences.GetString("shit", "");
    }

    /// <summary>Keeps the droppings date for the next start; an unknown date leaves the stored one alone.</summary>
    public static void SavePreShitDate()
    {
        if (preShitDate.Length == 0) return;
        Preferences.SetString("shit", preShitDate);
        Preferences.Save();
    }

    /// <summary>Whether the object is a ball or a firework; remembers its item component either way.</summary>
    public static bool CheckDoubleClick(Node? go)
    {
        curItem = go?.GetComponent<ItemBase>();
        return curItem is Ball or FireWork;
    }
}
