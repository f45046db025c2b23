using System.Numerics;

namespace Pawbright.Farm;

/// <summary>The farm's textures and action animations by resource path; a path without an asset gets a stand-in that shows what it is.</summary>
public static class FarmArt
{
    public const string Tex = "other/Farm/Textures/", Anm = "other/Farm/AnmPrefab/anm_";

    static readonly Dictionary<string, Texture2D> standIns = new(StringComparer.Ordinal);

    /// <summary>The stand-in colour by the texture's name: seedling, growing, flowering, dead, soil, flags, bubbles.</summary>
    public static Color ColourOf(string name) => name switch
    {
        "4f000001" => Color.FromHex("9CCC65")!.Value,
        "4f000002" => Color.FromHex("795548")!.Value,
        "Normalearth" => Color.FromHex("8D6E63")!.Value,
        "buy_earth" => Color.FromHex("FFD54F")!.Value,
        "needWater" => Color.FromHex("29B6F6")!.Value,
        "needInsects" => Color.FromHex("EF5350")!.Value,
        "canHarvest" => Color.FromHex("FFCA28")!.Value,
        _ when name.StartsWith("unlock_flag_", StringComparison.Ordinal) => Color.FromHex("B0BEC5")!.Value,
        _ when name.EndsWith("_3", StringComparison.Ordinal) => Color.FromHex("43A047")!.Value,
        _ when name.EndsWith("_5", StringComparison.Ordinal) => Color.FromHex("EC407A")!.Value,
        _ => Color.FromHex("BDBDBD")!.Value,
    };

    /// <summary>The care a bubble asks for, by its texture's name: the watering can, the insect, the basket to pick.</summary>
    static string? BubbleOf(string name) => name switch
    {
        "needWater" => Pictograms.Water,
        "needInsects" => Pictograms.Bug,
        "canHarvest" => Pictograms.Basket,
        _ => null,
    };

    public static Texture2D? Texture(string path)
    {
        if (path.Length == 0) return null;
        if (standIns.TryGetValue(path, out var s)) return s;
        var name = path[(path.LastIndexOf('/') + 1)..];
        if (BubbleOf(name) is { } care) return standIns[path] = Bubble(path, care, ColourOf(name));
        var c = ColourOf(name);
        s = new Texture2D(2, 2, null, path);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) s.SetPixel(x, y, c);
        return standIns[path] = s;
    }

    /// <summary>A thought bubble, white with a rim in the care's colour, the care's pictogram inside it.</summary>
    static Texture2D Bubble(string path, string pictogram, Color rim)
    {
        const int size = 96;
        var t = new Texture2D(size, size, null, path) { Smooth = true };
        var p = new Painter(t);
        p.Disc(0.16f, 0.9f, 0.06f, rim).Disc(0.28f, 0.8f, 0.09f, rim).Disc(0.54f, 0.46f, 0.44f, rim);
        p.Edge = 0;
        p.Disc(0.16f, 0.9f, 0.04f, Color.White).Disc(0.28f, 0.8f, 0.07f, Color.White).Disc(0.54f, 0.46f, 0.4f, Color.White);
        Pictograms.Draw(pictogram, new Painter(t, size * 0.22f, size * 0.14f, size * 0.64f));
        t.MarkChanged();
        StandInArt.SetCaption(t, pictogram);
        return t;
    }

    static Texture2D? board, quickButton;

    /// <summary>The growth timer's board: a cream card in a wooden frame with two nails.</summary>
    public static Texture2D Board => board ??= Plate("timer board", 140, 68, "A0643A", (t, p, h) =>
    {
        p.Box(0.05f, 0.05f, 0.95f, h - 0.05f, 0.04f, Color.FromHex("FFF6DC")!.Value);
        p.Disc(0.03f, 0.03f, 0.014f, Color.FromHex("F2C14E")!.Value).Disc(0.97f, 0.03f, 0.014f, Color.FromHex("F2C14E")!.Value);
    });

    /// <summary>The quick-harvest button: gold, with a basket on its left.</summary>
    public static Texture2D QuickButton => quickButton ??= Plate("quick harvest", 72, 32, "FFCA28", (t, _, _) =>
        Pictograms.Draw(Pictograms.Basket, new Painter(t, 2, 4, 24)));

    /// <summary>A plate of one colour, square outside since it is drawn opaque, with what <paramref name="draw"/> adds (h is its height in the painter's units).</summary>
    static Texture2D Plate(string name, int w, int h, string fill, Action<Texture2D, Painter, float> draw)
    {
        var t = new Texture2D(w, h, null, name) { Smooth = true };
        var p = new Painter(t, 0, 0, w) { Edge = 0 };
        p.Box(0, 0, 1, (float)h / w, 0, Color.FromHex(fill)!.Value);
        draw(t, p, (float)h / w);
        t.MarkChanged();
        return t;
    }

    /// <summary>Registers the action animations: a small coloured marker per action, and the insects.</summary>
    public static void Register()
    {
        (string name, string hex)[] anims = [("Water", "4FC3F7"), ("Fertilize", "A1887F"), ("Insects", "E57373"), ("RemoveFlower", "9E9E9E"), ("Harvest", "FFD54F"), ("bug", "212121")];
        foreach (var (name, hex) in anims)
            ResourceSystem.RegisterGlobalTemplate(Anm + name, parent =>
            {
                var n = Primitives.Create(PrimitiveType.Sphere, "anm_" + name);
                n.SetParent(parent, false);
                n.LocalScale = new Vector3(8, 8, 8);
                n.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
                return n;
            });
    }
}
