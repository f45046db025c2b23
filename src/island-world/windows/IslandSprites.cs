using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island atlas, drawn in code: the VIP badges "V1" to "V10" of the chat lines and the medals of the first
/// three ranking places ("island_treasure_32" to "34").
/// </summary>
public static class IslandSprites
{
    static bool registered;

    public static void Register()
    {
        if (registered && UIAtlas.Exists(IslandKit.Atlas)) return;
        registered = true;
        var a = new UIAtlas(IslandKit.Atlas);
        var ruby = Color.FromHex("D0443C")!.Value;
        for (var v = 1; v <= 10; v++)
        {
            var name = "V" + v.ToString(CultureInfo.InvariantCulture);
            a.Add(name, Badge(v > 5 ? IslandKit.Gold : ruby, name, 60, 26));
        }
        Color[] metals = [IslandKit.Gold, Color.FromHex("C8CCD4")!.Value, Color.FromHex("CD7F32")!.Value];
        for (var k = 0; k < 3; k++)
            a.Add("island_treasure_" + (32 + k).ToString(CultureInfo.InvariantCulture), Badge(metals[k], "第" + (k + 1).ToString(CultureInfo.InvariantCulture), 64, 64));
        UIAtlas.Register(a);
    }

    // A rounded plate of the colour with its caption drawn on it.
    static Texture2D Badge(Color colour, string caption, int w, int h)
    {
        var plate = WindowKit.Rounded(colour, w, h, Math.Min(w, h) / 2);
        var tex = new Texture2D(w, h, null, "island_" + caption);
        plate.Pixels.AsSpan().CopyTo(tex.Pixels);
        StandInSprites.DrawCaption(tex, caption, Math.Max(10, h / 2));
        tex.MarkChanged();
        return tex;
    }

    public const string FragmentPath = "ItemRes/landstory/";

    static readonly Dictionary<string, Texture2D> Fragments = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A story fragment's picture: a puzzle tile in its story's colour carrying the fragment's name; none for a
    /// path that is not a fragment's.
    /// </summary>
    public static Texture2D? Fragment(string path)
    {
        if (!path.StartsWith(FragmentPath, StringComparison.Ordinal)) return null;
        var id = path[FragmentPath.Length..];
        if (!IslandText.IsItemId(id)) return null;
        if (Fragments.TryGetValue(id, out var hit)) return hit;
        var name = ItemMgr.i[id]?.name is { Length: > 0 } n ? n.Replace("故事", "", StringComparison.Ordinal) : "碎片";
        Color[] tones = [Color.FromHex("F2A541")!.Value, Color.FromHex("6C8EBF")!.Value, Color.FromHex("8E6CBF")!.Value, Color.FromHex("5BAA7A")!.Value];
        var story = id.Length > 6 && char.IsAsciiDigit(id[6]) ? id[6] - '0' : 0;
        var plate = WindowKit.Rounded(tones[story % tones.Length], 128, 128, 24);
        var tex = new Texture2D(128, 128, null, "fragment_" + id);
        plate.Pixels.AsSpan().CopyTo(tex.Pixels);
        // The tab of the piece: a lighter knob on the top edge.
        for (var y = 0; y < 20; y++)
            for (var x = 50; x < 78; x++)
                if ((x - 64) * (x - 64) + (y - 14) * (y - 14) < 140) tex.SetPixel(x, y, Color.White.WithAlpha(0.8f));
        StandInSprites.DrawCaption(tex, name, 24);
        tex.MarkChanged();
        return Fragments[id] = tex;
    }
}
