namespace Pawbright.Dressing;

/// <summary>
/// What the clothes of both editions' island pets keep: the dress container and which item claimed each
/// dress node, in the order of first claim (a later claim takes the node over and keeps its place).
/// </summary>
public abstract class IslandPetClothes : Behaviour
{
    /// <summary>The model's dress container, the child "dress".</summary>
    public Node? clothNode;

    /// <summary>Dress node path to the id of the item that dresses it.</summary>
    public readonly OrderedDictionary<string, string> currentConfiguration = new(StringComparer.Ordinal);

    public void Init(string? clothes)
    {
        clothNode ??= Node.FindChild("dress");
        clothNode?.SetActive(!string.IsNullOrEmpty(clothes));
    }

    public void AddConfigurationId(string itemId)
    {
        foreach (var path in ItemPart(CommonUtils.ParseInt16(itemId))) currentConfiguration[path] = itemId;
    }

    /// <summary>Shows the dress container and claims the nodes of the worn ids; false when nothing is worn.</summary>
    protected bool Claim(string? clothIds, Func<string, StdItem?> definition)
    {
        clothNode ??= Node.FindChild("dress");
        clothNode?.SetActive(true);
        if (string.IsNullOrEmpty(clothIds)) return false;
        IslandDress.Claim(clothIds, definition, AddConfigurationId);
        return true;
    }

    protected abstract string[] ItemPart(int itemId);
}
