using System.Globalization;

namespace Pawbright.Dressing;

/// <summary>
/// What the island pets' clothes of both editions share: the dress key of an item id, the reading of a
/// pet's worn ids (they come from other players), the claiming of nodes and the table building.
/// </summary>
public static class IslandDress
{
    /// <summary>A clothes id keys its slot (bits 20-30) and variant (bits 8-15); other bits do not count.</summary>
    public const int KEY_MASK = 0x7FF0FF00;

    // Worn ids come from other players: their text and count are bounded before anything is looked up.
    public const int MAX_TEXT = 4096;
    public const int MAX_IDS = 64;

    /// <summary>The dress key of an id, or 0 for an id outside the clothes category.</summary>
    public static int Key(int id) => (id & ItemConstants.TYPE_MASK) == ItemConstants.TYPE_CLOTHES ? id & KEY_MASK : 0;

    /// <summary>
    /// The worn ids of a pet record: the elements of a JSON array, in order; text over 4 KB, or that is not an
    /// array, gives none; only the first 64 elements count and only those of 8 hex digits are kept.
    /// </summary>
    public static List<string> ReadClothIds(string? clothIds)
    {
        var ids = new List<string>();
        if (string.IsNullOrEmpty(clothIds)) return ids;
        if (clothIds.Length > MAX_TEXT)
        {
            GameLog.Warning("[IslandDress.ReadClothIds] worn ids refused: " + clothIds.Length + " characters");
            return ids;
        }
        var json = JSONObject.Parse(clothIds);
        if (!json.IsArray || json.RecdList is not { } list) return ids;
        foreach (var element in list.Take(MAX_IDS))
        {
            var id = Convert.ToString(element, CultureInfo.InvariantCulture);
            if (IsItemId(id)) ids.Add(id!);
        }
        return ids;
    }

    static bool IsItemId(string? id) => id is { Length: 8 } && id.All(char.IsAsciiHexDigit);

    /// <summary>
    /// Claims the nodes of each worn item through <paramref name="add"/>: a suit stands for its parts, any
    /// other item for itself; ids without definition are skipped.
    /// </summary>
    public static void Claim(string? clothIds, Func<string, StdItem?> definition, Action<string> add)
    {
        foreach (var id in ReadClothIds(clothIds))
        {
            if (definition(id) is not { } std) continue;
            // A table cell without parts reads as one empty part; that is no suit.
            var parts = std.suitIds.Where(p => p.Length > 0).ToList();
            if (parts.Count > 0) parts.ForEach(add);
            else add(std.sId);
        }
    }

    /// <summary>Gives the node's garment the picture: the node's own mesh, or the meshes below it.</summary>
    public static void SetTexture(Node node, Texture? texture)
    {
        if (node.GetComponent<Renderer>() is { } own)
        {
            own.Material.MainTexture = texture;
            return;
        }
        foreach (var n in node.SelfAndDescendants())
            if (n.GetComponent<Renderer>() is { } r) r.Material.MainTexture = texture;
    }

    /// <summary>Hides each listed node that the model has.</summary>
    public static void Hide(Node root, IEnumerable<string> paths)
    {
        foreach (var path in paths) GameUtils.FindSceneObject(root, path)?.SetActive(false);
    }

    /// <summary>
    /// An item table from one text per slot: entries "variant:node" joined by ",", several nodes of one
    /// entry joined by "+"; node names are kept exactly, blanks included, and put under "dress/".
    /// </summary>
    public static Dictionary<int, string[]> ItemTable(params (int slot, string entries)[] slots)
    {
        var table = new Dictionary<int, string[]>();
        foreach (var (slot, entries) in slots)
            foreach (var entry in entries.Split(','))
            {
                var colon = entry.IndexOf(':');
                var variant = int.Parse(entry.AsSpan(0, colon).Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
                table[slot | variant << 8] = entry[(colon + 1)..].Split('+').Select(n => "dress/" + n).ToArray();
            }
        return table;
    }

    /// <summary>
    /// A hide table: each key hides the nodes that the other keys of its slot show, plus what
    /// <paramref name="extra"/> adds and minus what <paramref name="omit"/> leaves out; keys that would hide
    /// nothing are left out.
    /// </summary>
    public static Dictionary<int, string[]> HideTable(Dictionary<int, string[]> items, IEnumerable<int> hideOnlyKeys,
        Func<int, IEnumerable<string>> extra, Func<int, IEnumerable<string>> omit)
    {
        var table = new Dictionary<int, string[]>();
        foreach (var key in items.Keys.Concat(hideOnlyKeys))
        {
            var slot = key & ItemConstants.SUB_MASK;
            var list = items.Where(e => e.Key != key && (e.Key & ItemConstants.SUB_MASK) == slot).SelectMany(e => e.Value)
                .Concat(extra(key)).Except(omit(key)).Distinct().ToArray();
            if (list.Length > 0) table[key] = list;
        }
        return table;
    }

    public static int Slot(int key) => key & ItemConstants.SUB_MASK;

    public static int Variant(int key) => (key >> 8) & 0xFF;
}
