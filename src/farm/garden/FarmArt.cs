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
        if (PlantPicture(path, name) is { } picture) return standIns[path] = picture;
        var c = ColourOf(name);
        s = new Texture2D(2, 2, null, path);
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) s.SetPixel(x, y, c);
        return standIns[path] = s;
    }

    /// <summary>The plant's picture is as tall as the plant (16 by 26), on a clear ground.</summary>
    public const int PlantW = 64, PlantH = 104;

    static readonly Color Stem = Color.FromHex("558B2F")!.Value, Leaf = Color.FromHex("7CB342")!.Value, Withered = Color.FromHex("8D6E63")!.Value;

    /// <summary>What stands on a plot, drawn: the seedling, the half-grown plant, the flowering plant, the dead
    /// plant, the sign of a plot to buy and the flag of the next plot to open; null for the soil and the bubbles.</summary>
    static Texture2D? PlantPicture(string path, string name)
    {
        const string flagMark = "unlock_flag_";
        Action<Texture2D, Painter>? draw = name switch
        {
            "4f000001" => (_, p) => Seedling(p),
            "4f000002" => (_, p) => Dead(p),
            "buy_earth" => ForSale,
            _ when name.StartsWith(flagMark, StringComparison.Ordinal) => (t, p) => Flag(t, p, name[flagMark.Length..]),
            _ when name.EndsWith("_3", StringComparison.Ordinal) => (_, p) => Growing(p, Blossom(name)),
            _ when name.EndsWith("_5", StringComparison.Ordinal) => (_, p) => Flowering(p, Blossom(name)),
            _ => null,
        };
        if (draw is null) return null;
        var tex = new Texture2D(PlantW, PlantH, null, path) { Smooth = true };
        draw(tex, new Painter(tex, 0, 0, PlantW));
        tex.MarkChanged();
        return tex;
    }

    /// <summary>Each plant keeps one blossom colour, from its id.</summary>
    static Color Blossom(string name)
    {
        string[] palette = ["EC407A", "FFB300", "AB47BC", "EF5350", "42A5F5", "FF7043"];
        var id = name[..name.LastIndexOf('_')];
        var h = 0;
        foreach (var ch in id.ToUpperInvariant()) h = h * 31 + ch;
        return Color.FromHex(palette[(h & 0x7FFFFFFF) % palette.Length])!.Value;
    }

    // Unit coordinates: x 0..1 across, y 0..1.625 down (the picture's foot is the soil line).
    const float Foot = 1.6f;

    static void Seedling(Painter p) =>
        p.Line(0.5f, Foot, 0.5f, 1.2f, 0.06f, Stem)
            .Ellipse(0.36f, 1.16f, 0.15f, 0.07f, Leaf)
            .Ellipse(0.64f, 1.12f, 0.15f, 0.07f, Leaf);

    static void Growing(Painter p, Color bud) =>
        p.Line(0.5f, Foot, 0.5f, 0.6f, 0.07f, Stem)
            .Ellipse(0.3f, 1.25f, 0.2f, 0.08f, Leaf).Ellipse(0.7f, 1.05f, 0.2f, 0.08f, Leaf)
            .Ellipse(0.32f, 0.85f, 0.17f, 0.07f, Leaf)
            .Ellipse(0.5f, 0.55f, 0.09f, 0.13f, bud);

    static void Flowering(Painter p, Color petal)
    {
        p.Line(0.5f, Foot, 0.5f, 0.5f, 0.07f, Stem)
            .Ellipse(0.28f, 1.3f, 0.21f, 0.08f, Leaf).Ellipse(0.72f, 1.1f, 0.21f, 0.08f, Leaf)
            .Ellipse(0.3f, 0.9f, 0.18f, 0.07f, Leaf);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3;
            p.Disc(0.5f + 0.2f * MathF.Cos(a), 0.42f + 0.2f * MathF.Sin(a), 0.13f, petal);
        }
        p.Disc(0.5f, 0.42f, 0.12f, Color.FromHex("FFEB3B")!.Value);
    }

    static void Dead(Painter p) =>
        p.Line(0.5f, Foot, 0.52f, 1.0f, 0.06f, Withered)
            .Line(0.52f, 1.0f, 0.72f, 1.15f, 0.06f, Withered)
            .Ellipse(0.3f, 1.35f, 0.16f, 0.06f, Withered)
            .Ellipse(0.78f, 1.25f, 0.07f, 0.12f, Color.FromHex("A1887F")!.Value);

    /// <summary>A plot to buy: a signpost with a coin on its board.</summary>
    static void ForSale(Texture2D t, Painter p)
    {
        p.Line(0.5f, Foot, 0.5f, 0.6f, 0.08f, Color.FromHex("8D6E63")!.Value)
            .Box(0.1f, 0.35f, 0.9f, 0.95f, 0.06f, Color.FromHex("FFE082")!.Value);
        Pictograms.Draw(Pictograms.Coin, new Painter(t, PlantW * 0.25f, PlantW * 0.4f, PlantW * 0.5f));
    }

    /// <summary>The next plot to open: a flag on a pole, the plot's number on its cloth.</summary>
    static void Flag(Texture2D t, Painter p, string number)
    {
        p.Line(0.22f, Foot, 0.22f, 0.2f, 0.06f, Color.FromHex("6D4C41")!.Value)
            .Disc(0.22f, 0.18f, 0.05f, Color.FromHex("FFCA28")!.Value)
            .Poly(Color.FromHex("E53935")!.Value, 0.25f, 0.24f, 0.95f, 0.3f, 0.88f, 0.55f, 0.95f, 0.8f, 0.25f, 0.74f);
        Pawbright.Engine.UI.StandInSprites.DrawText(t, number, (int)(PlantW * 0.3f), new Rect(PlantW * 0.28f, PlantW * 0.3f, PlantW * 0.55f, PlantW * 0.4f), Color.White, 1);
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

    static Texture2D? board, quickButton, enterSign, clear;

    /// <summary>The enter-farm sign over the garden: a green disc with a seed, the way into plant mode.</summary>
    public static Texture2D EnterSign
    {
        get
        {
            if (enterSign is not null) return enterSign;
            const int size = 96;
            var t = new Texture2D(size, size, null, "enter farm") { Smooth = true };
            new Painter(t).Disc(0.5f, 0.5f, 0.46f, Color.FromHex("7CB342")!.Value);
            Pictograms.Draw(Pictograms.Seed, new Painter(t, size * 0.2f, size * 0.2f, size * 0.6f));
            t.MarkChanged();
            StandInArt.SetCaption(t, Pictograms.Seed);
            return enterSign = t;
        }
    }

    /// <summary>A texture that shows nothing: a part kept for its place, not its look.</summary>
    public static Texture2D Clear
    {
        get
        {
            if (clear is not null) return clear;
            clear = new Texture2D(2, 2, null, "clear");
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 2; x++) clear.SetPixel(x, y, new Color(0, 0, 0, 0));
            clear.MarkChanged();
            return clear;
        }
    }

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

    /// <summary>Registers the action animations: what each action does to the plant, and the insects.</summary>
    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(Anm + "bug", Bugs);
        foreach (var cmd in new[] { FarmCmd.Water, FarmCmd.Fertilize, FarmCmd.Insects, FarmCmd.RemoveFlower, FarmCmd.Harvest })
            ResourceSystem.RegisterGlobalTemplate(Anm + cmd, parent => Action(parent, cmd));
    }

    /// <summary>How long an action's animation shows before it goes.</summary>
    public const float ActionSeconds = 2.5f;

    /// <summary>
    /// An action's animation. It is played at its tool's place beside the plant (<see cref="landCell.AnimPlace"/>)
    /// and halved, so it is built at twice its size; what the action does is drawn on the plant itself, in world
    /// units on the side the yard sees: drops of water, grains of fertiliser, a mist of spray, a puff of earth,
    /// sparkles over the crop.
    /// </summary>
    static Node Action(Node? parent, FarmCmd cmd)
    {
        var root = new Node("anm_" + cmd) { LocalScale = new Vector3(2) };
        if (parent is not null) root.SetParent(parent, false);
        var effect = new Node("effect", root);
        if (landCell.AnimPlace(cmd) is { } place)
        {
            var back = Quaternion.Inverse(MathUtil.Euler(place.euler));
            effect.LocalRotation = back;
            // Halved, the root's units are world units: the plant's middle lies at minus the tool's place.
            effect.LocalPosition = Vector3.Transform(new Vector3(0, 0, 3) - place.at, back);
        }
        switch (cmd)
        {
            case FarmCmd.Water:
                for (var k = 0; k < 7; k++)
                    Part(effect, new Vector3(-6 + k * 2, 3 + (k * 5 % 7) * 1.5f, 0), new Vector3(1.2f, 2.2f, 1.2f), "29B6F6");
                Part(effect, new Vector3(0, -12, 0), new Vector3(12, 1.5f, 2), "81D4FA");
                break;
            case FarmCmd.Fertilize:
                for (var k = 0; k < 8; k++)
                    Part(effect, new Vector3(-7 + k * 2, -12 + (k % 3) * 1.2f, 0), new Vector3(1.6f, 1.6f, 1.6f), k % 2 == 0 ? "6D4C41" : "A1887F");
                break;
            case FarmCmd.Insects:
                for (var k = 0; k < 5; k++)
                    Part(effect, new Vector3(-6 + k * 3, -2 + (k % 2) * 6, 0), new Vector3(5, 5, 2), "C8E6C9", 0.55f);
                break;
            case FarmCmd.RemoveFlower:
                for (var k = 0; k < 4; k++)
                    Part(effect, new Vector3(-6 + k * 4, -11 + (k % 2) * 2, 0), new Vector3(6, 5, 2), "A1887F", 0.7f);
                break;
            case FarmCmd.Harvest:
                for (var k = 0; k < 6; k++)
                {
                    var a = k * MathF.PI / 3;
                    Part(effect, new Vector3(8 * MathF.Cos(a), 6 + 6 * MathF.Sin(a), 0), new Vector3(2.2f, 2.2f, 1), "FFD54F");
                }
                Part(effect, new Vector3(0, 6, 0), new Vector3(3, 3, 1), "FFF59D");
                break;
        }
        root.AddComponent<ActionLife>();
        return root;
    }

    /// <summary>An action's animation plays once: it hides itself after <see cref="ActionSeconds"/>.</summary>
    public sealed class ActionLife : BaseBehaviour
    {
        float age;

        protected override void Update()
        {
            age += Clock.deltaTime;
            if (age >= ActionSeconds) Node.SetActive(false);
        }
    }

    /// <summary>Insects on a plant: two small ladybirds, red with a black head and spots, in world units.</summary>
    static Node Bugs(Node? parent)
    {
        var root = new Node("anm_bug");
        if (parent is not null) root.SetParent(parent, false);
        foreach (var (at, turn) in new[] { (new Vector3(0, 0, 0), 0.4f), (new Vector3(-5, -7, 0), -0.5f) })
        {
            var bug = new Node("ladybird", root) { LocalPosition = at, LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turn) };
            Part(bug, new Vector3(0, 0, 0), new Vector3(3.6f, 3f, 2f), "E53935");
            Part(bug, new Vector3(0, 2f, 0.3f), new Vector3(1.8f, 1.6f, 1.6f), "212121");
            Part(bug, new Vector3(-0.8f, -0.3f, 0.9f), new Vector3(0.8f, 0.8f, 0.5f), "212121");
            Part(bug, new Vector3(0.8f, 0.4f, 0.9f), new Vector3(0.8f, 0.8f, 0.5f), "212121");
        }
        return root;
    }

    static void Part(Node parent, Vector3 at, Vector3 size, string hex, float alpha = 1)
    {
        var n = Primitives.Create(PrimitiveType.Sphere, "part");
        n.SetParent(parent, false);
        n.LocalPosition = at;
        n.LocalScale = size;
        var c = Color.FromHex(hex)!.Value;
        n.GetComponent<MeshRenderer>()!.Material = alpha < 1
            ? new Material(Shader.Find("Unlit/Transparent"), hex) { Color = c with { A = alpha } }
            : new Material(Shader.Default, hex) { Color = c };
    }
}
