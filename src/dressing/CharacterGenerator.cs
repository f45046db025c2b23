using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

/// <summary>
/// The dressing of one dog: which worn item owns each dress node, and the draw that resets the model to
/// its bare coat and then shows every owned node with its item's picture.
/// </summary>
public sealed partial class CharacterGenerator
{
    /// <summary>One entry per item id ever put on here; all nodes of an item share it.</summary>
    public readonly Dictionary<string, CharacterItem> sortedElements = new(StringComparer.Ordinal);

    public string currentCharacter = "BorderCollie";

    /// <summary>Node path to the entry of the item that owns it, in the order the paths came in.</summary>
    public OrderedDictionary<string, CharacterItem> currentConfiguration = new(StringComparer.Ordinal);

    /// <summary>Particle effect ids of the items the last draw showed, one per shown node.</summary>
    public static readonly List<string> particleList = [];

    readonly List<string> drawOrder = [];

    CharacterGenerator() { }

    public static CharacterGenerator CreateWithConfig()
    {
        var g = new CharacterGenerator();
        g.PrepareConfig("");
        return g;
    }

    /// <summary>Starts an empty configuration; the text is not read.</summary>
    public void PrepareConfig(string config) => currentConfiguration = new OrderedDictionary<string, CharacterItem>(StringComparer.Ordinal);

    public bool ConfigReady => true;

    public void CheckSortedElements(string itemId)
    {
        if (!sortedElements.ContainsKey(itemId)) sortedElements[itemId] = new CharacterItem(itemId);
    }

    /// <summary>The item takes over the nodes it shows and clears the nodes it covers.</summary>
    public void ChangeItem(Node? model, string itemId)
    {
        GameLog.Log("[CharacterGenerator.ChangeItem] " + itemId);
        var id = CommonUtils.ParseInt16(itemId);
        foreach (var path in ItemPartOf(id))
        {
            CheckSortedElements(itemId);
            currentConfiguration[path] = sortedElements[itemId];
        }
        foreach (var path in HidePartOf(id)) currentConfiguration.Remove(path);
    }

    /// <summary>The nodes the item shows leave the configuration, whoever owns them now.</summary>
    public void TakeOffItem(Node? model, string itemId)
    {
        foreach (var path in ItemPartOf(CommonUtils.ParseInt16(itemId))) currentConfiguration.Remove(path);
    }

    /// <summary>Draws the configuration on the model: bare coat first, then each owned node, the rabbit tail last.</summary>
    public Node Generate(Node root)
    {
        ResetSkinTextuers(root);
        drawOrder.Clear();
        var rabbit = false;
        foreach (var path in currentConfiguration.Keys)
        {
            if (path == RabbitTail) rabbit = true;
            else drawOrder.Add(path);
        }
        if (rabbit) drawOrder.Add(RabbitTail);
        foreach (var path in drawOrder)
        {
            if (root.Find(path) is not { } node) continue;
            var itemId = currentConfiguration[path].itemId;
            if (itemId.Length == 0 || ItemMgr.i[itemId] is not { } std) continue;
            if (Picture(std, itemId, root.Name) is not { } tex) continue;
            SetPicture(node, tex);
            node.SetActive(true);
            if (std.particleId.Length > 0) particleList.Add(std.particleId);
            foreach (var hide in HidePartOf(CommonUtils.ParseInt16(itemId))) root.Find(hide)?.SetActive(false);
        }
        return root;
    }

    /// <summary>
    /// The picture of the definition's picture id as the resource store holds it (its downloads, or the packaged
    /// file), without a download; else the downloaded item picture (asked for when missing).
    /// </summary>
    internal static Texture? Picture(StdItem std, string itemId, string dogName)
    {
        if (GameUtils.GetResPathById(CommonUtils.ParseInt16(std.pngId)) is { } path)
        {
            if (Store.i.resStore.TryGetValue(path, out var held) && held is Texture2D stored) return stored;
            if (Resources.LoadTexture(path) is { } packaged) return packaged;
        }
        return HeadImgManager.LoadImg(itemId, HeadImgManager.FROM_CLOTHES, dogName) as Texture;
    }

    // Each drawn part of the node gets its own copy of its material, so parts sharing one stay as they were.
    static void SetPicture(Node node, Texture tex)
    {
        if (node.GetComponent<MeshRenderer>() is { } own)
        {
            own.Material.MainTexture = tex;
            return;
        }
        foreach (var r in node.GetComponentsInChildren<MeshRenderer>(true)) r.Material.MainTexture = tex;
    }
}

/// <summary>A worn item as a generator keeps it.</summary>
public sealed class CharacterItem(string itemId)
{
    public readonly string itemId = itemId;
    public Texture2D? itemTexture;
}

/// <summary>A stored list of worn items, as a data asset holds it; nothing in the game reads or writes one.</summary>
[Serializable]
public sealed class CharacterItemHolder
{
    public List<CharacterItem> content = [];
}

/// <summary>A stored list of materials, as a data asset holds it; nothing in the game reads or writes one.</summary>
[Serializable]
public sealed class MaterialHolder
{
    public List<Material> materials = [];
}
