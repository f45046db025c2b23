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

    public static Texture2D? Texture(string path)
    {
        if (path.Length == 0) return null;
        if (standIns.TryGetValue(path, out var s)) return s;
        var c = ColourOf(path[(path.LastIndexOf('/') + 1)..]);
        s = new Texture2D(2, 2, null, path);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) s.SetPixel(x, y, c);
        return standIns[path] = s;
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
