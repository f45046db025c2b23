namespace Pawbright.Home;

/// <summary>The placed items of the house, as far as the foundation asks of them.</summary>
public sealed class PaintMgr
{
    static PaintMgr? instance;
    public static PaintMgr i => instance ??= new PaintMgr();
    public static void LogoutGC() => instance = null;

    /// <summary>Placed items by bag key, with their scene nodes.</summary>
    public readonly Dictionary<string, (BagItem Item, Node? Tf)> placed = new();

    public static Node? GetTf(string key) => i.placed.TryGetValue(key, out var p) ? p.Tf : null;

    public static BagItem? GetData(string key) => i.placed.TryGetValue(key, out var p) ? p.Item : null;

    /// <summary>The first placed item of the sub-category that is not among notThis's values.</summary>
    public BagItem? GetDataBySub(int sub, IDictionary<string, BagItem>? notThis) =>
        placed.Values.Select(p => p.Item).FirstOrDefault(b => b.sub == sub && (notThis is null || !notThis.Values.Contains(b)));

    /// <summary>param's first element is a placed item: it goes back into the bag.</summary>
    public static void PackItem(object? param)
    {
        if (param is not object[] { Length: >= 1 } p || p[0] is not BagItem item) return;
        i.placed.Remove(item.key);
        item.isUse = false;
        item.isExpire = false;
        SoundManager.Instance.PlaySound(SoundManager.SOUND_DOWN_FURNITURE, false);
    }

    /// <summary>The item being laid out, and whether the camera follows it.</summary>
    public (BagItem Item, bool Focus)? layout;

    // Starts laying a bag item out in the house; the grids and the layout window come with decoration.
    public static void LayoutItem(BagItem item, bool focus) => i.layout = (item, focus);

    // Removes a placed item from the house; its model goes with the decoration scene.
    public static void DelItem(BagItem item) => i.placed.Remove(item.key);
}
