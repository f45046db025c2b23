using System.Numerics;
using Pawbright.Engine.Models;
using static Pawbright.ConfigData.ItemConstants;

namespace Pawbright.Dressing;

/// <summary>
/// Stand-in clothes and coat parts of the dog model: every node the dress and coat tables name, as small
/// boxes bent by the bone of their place (hats on the head, shoes on the feet, tails behind, wings on the
/// back), each with its own material coloured by its variant; and the two wing bones the item effects hang on.
/// </summary>
public static class DressParts
{
    const string Head = DogRig.Head, Chest = DogRig.Chest, Spine = DogRig.Spine;
    const string BackFlyBone = "rig/root/spine/back_fly_bone";

    sealed record Shape(Mesh Mesh, string[] Bones, int[] VertexBones, Color Color);

    static readonly Dictionary<string, Shape> Shapes = new(StringComparer.Ordinal);
    static readonly object Gate = new();

    /// <summary>The dog template with its dress and coat parts.</summary>
    public static void Register() =>
        ResourceSystem.RegisterGlobalTemplate(DogModel.TemplatePath, parent => AddTo(DogModel.Build(parent)));

    /// <summary>Adds every missing dress node, coat node and wing bone to a dog built as the stand-in model.</summary>
    public static Node AddTo(Node dog)
    {
        AddWingBones(dog);
        AddDress(dog, CharacterGenerator.AllDressNodes);
        if (dog.FindChild("skin") is { } skin)
        {
            var coat = skin.FindChild("body")?.GetComponent<MeshRenderer>()?.SharedMaterial;
            foreach (var path in CoatNodes())
            {
                if (dog.Find(path) is not null) continue;
                var part = AddPart(dog, skin, path["skin/".Length..], ShapeOf(path, CoatShape), coat);
                // The default look is the first type's: other heads and tails wait for a coat to show them.
                part.SetActive(path is not ("skin/eyelid_L" or "skin/eyelid_R") && !IsTypeNode(path));
            }
        }
        return dog;
    }

    /// <summary>
    /// Adds the dress nodes of <paramref name="paths"/> the dog lacks, hidden, each with the home's shape and colours
    /// (a node it has without a mesh gets them too): a garment looks the same on every model built on the stand-in.
    /// </summary>
    public static void AddDress(Node dog, IEnumerable<string> paths)
    {
        var dress = dog.FindChild("dress") ?? new Node("dress", dog);
        foreach (var path in paths)
        {
            if (dog.Find(path) is { } have)
            {
                if (have.GetComponentsInChildren<MeshRenderer>(true).Count == 0) Attach(dog, have, ShapeOf(path, DressShape), null);
                continue;
            }
            var at = path["dress/".Length..].Split('/');
            var holder = dress;
            for (var k = 0; k < at.Length - 1; k++) holder = holder.FindChild(at[k]) ?? new Node(at[k], holder);
            AddPart(dog, holder, at[^1], ShapeOf(path, DressShape)).SetActive(false);
        }
    }

    /// <summary>
    /// Makes the shape of every dress and coat part a dog may be given, as the first dog built would: pure
    /// data behind the shapes' lock, so the start-up makes them on the thread pool before any dog is built.
    /// </summary>
    public static void MakeShapes()
    {
        foreach (var path in CharacterGenerator.AllDressNodes) ShapeOf(path, DressShape);
        foreach (var path in CoatNodes()) ShapeOf(path, CoatShape);
    }

    /// <summary>How many shapes are made.</summary>
    internal static int ShapeCount
    {
        get { lock (Gate) return Shapes.Count; }
    }

    /// <summary>Drops the made shapes (they are made again on demand).</summary>
    internal static void ForgetShapes()
    {
        lock (Gate) Shapes.Clear();
    }

    static IEnumerable<string> CoatNodes()
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var type = 0; type <= 23; type++)
            foreach (var p in CharacterGenerator.GetSkinPart(CLOTHES_SKIN | 1, type).Concat(CharacterGenerator.GetSkinPart(CLOTHES_EYE | 1, type)))
                if (seen.Add(p)) yield return p;
    }

    static bool IsTypeNode(string path) => path.StartsWith("skin/head_", StringComparison.Ordinal) || path == "skin/boxer_head"
        || path.StartsWith("skin/tail0", StringComparison.Ordinal);

    static void AddWingBones(Node dog)
    {
        if (dog.Find(BackFlyBone) is not null || dog.Find(Spine) is not { } spine) return;
        var back = new Node("back_fly_bone", spine) { LocalPosition = new Vector3(0, 8, 8) };
        foreach (var (side, x) in new[] { ("L", 4f), ("R", -4f) })
        {
            var b1 = new Node("Bone_" + side + "1", back) { LocalPosition = new Vector3(x, 0, 0) };
            new Node("Bone_" + side + "2", b1) { LocalPosition = new Vector3(x * 1.2f, 1, 0) };
        }
    }

    static Shape ShapeOf(string path, Func<string, Shape> make)
    {
        lock (Gate)
        {
            if (!Shapes.TryGetValue(path, out var s)) Shapes[path] = s = make(path);
            return s;
        }
    }

    static Node AddPart(Node dog, Node parent, string name, Shape shape, Material? material = null) =>
        Attach(dog, new Node(name, parent), shape, material);

    static Node Attach(Node dog, Node node, Shape shape, Material? material)
    {
        var r = node.AddComponent<MeshRenderer>();
        r.SharedMaterial = material ?? new Material(name: node.Name) { Color = shape.Color };
        var bones = shape.Bones.Select(b => dog.Find(b) ?? dog).ToArray();
        node.AddComponent<SkinnedMesh>().Bind(shape.Mesh, bones, shape.VertexBones);
        return node;
    }

    /// <summary>A colour per slot and variant: the slot picks the hue band, the variant moves within it.</summary>
    public static Color VariantColor(int slot, int variant)
    {
        var hue = (slot * 0.137f + variant / 256f * 0.6f) % 1f;
        return Hsv(hue, 0.65f, 0.95f);
    }

    static Color Hsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }

    static (int slot, int variant) KeyOf(string path)
    {
        foreach (var (slot, variant) in CharacterGenerator.ItemKeys)
        {
            var id = 0x10000000 | slot << 20 | variant << 8;
            if (Array.IndexOf(CharacterGenerator.GetItemPart(id), path) >= 0) return (slot, variant);
        }
        return (0, 0);
    }

    const string DuckHat = "nangoumaozi_01";
    static readonly Color Duck = new(1f, 0.84f, 0.2f), Beak = new(0.96f, 0.5f, 0.12f);

    static Shape DressShape(string path)
    {
        var (slot, variant) = KeyOf(path);
        var color = VariantColor(slot, variant);
        var b = new Boxes();
        var name = path["dress/".Length..];
        var wide = 1f + (variant & 0xF) * 0.03f;
        switch (slot)
        {
            case 0x101 when name == DuckHat:
                // The duck hat: a yellow duck sitting on the head, its orange beak forward.
                color = Color.White;
                b.Box(new Vector3(0, 31.5f, 13), new Vector3(8, 4, 10), Head, Duck);
                b.Box(new Vector3(0, 35.5f, 16), new Vector3(5, 5, 5), Head, Duck);
                b.Box(new Vector3(0, 35f, 19.5f), new Vector3(3, 1.4f, 2.5f), Head, Beak);
                b.Box(new Vector3(0, 33f, 8), new Vector3(3, 2, 2), Head, Duck);
                break;
            case 0x101:
                b.Box(new Vector3(0, 31.5f, 14), new Vector3(9 * wide, 3, 9 * wide), Head);
                b.Box(new Vector3(0, 34.5f, 14), new Vector3(6, 4 + (variant >> 4) * 0.3f, 6), Head);
                break;
            case 0x109 or 0x10B:
                b.Box(new Vector3(0, 30.5f, 16), new Vector3(7 * wide, 2.5f, 6), Head);
                break;
            case 0x102 or 0x106:
                b.Box(new Vector3(0, 20 - (slot == 0x106 ? 2 : 0), 13.5f), new Vector3(10 * wide, 2, 4), Chest);
                break;
            case 0x103:
                b.Box(new Vector3(0, 18, -6), new Vector3(11.5f, 11 * wide, 16.5f), Spine);
                b.Box(new Vector3(0, 19, 7), new Vector3(12, 12, 12.5f), Chest);
                break;
            case 0x104 when name.StartsWith("foot_shoe_", StringComparison.Ordinal):
                Shoe(b, name.Contains("front") ? name.EndsWith('L') ? DogRig.LHand : DogRig.RHand : name.EndsWith('L') ? DogRig.LFoot : DogRig.RFoot);
                break;
            case 0x104:
                foreach (var foot in new[] { DogRig.LHand, DogRig.RHand, DogRig.LFoot, DogRig.RFoot }) Shoe(b, foot);
                break;
            case 0x105:
                b.Box(new Vector3(0, 26.8f, 20.3f), new Vector3(8, 2, 1), Head);
                break;
            case 0x108:
                b.Box(new Vector3(0, 24.4f, 25), new Vector3(3 * wide, 2.5f, 1.5f), Head);
                break;
            case 0x10A:
                b.Box(new Vector3(0, 24, 4), new Vector3(13, 1.5f, 6), Chest);
                break;
            case 0x10C:
                b.Box(new Vector3(0, 22.5f, -21), new Vector3(4 * wide, 4, 4), DogRig.Tail1);
                break;
            default:
                b.Box(new Vector3(0, 26, 2), new Vector3(14, 1, 8), Spine);
                break;
        }
        return b.Build(path, color);
    }

    static void Shoe(Boxes b, string bone)
    {
        var front = bone is DogRig.LHand or DogRig.RHand;
        var x = bone is DogRig.LHand or DogRig.LFoot ? 4f : -4f;
        b.Box(new Vector3(x, 1.2f, front ? 8 : -11.5f), new Vector3(3.8f, 2.6f, 5.2f), bone);
    }

    static Shape CoatShape(string path)
    {
        var b = new Boxes();
        var name = path["skin/".Length..];
        var white = Color.White;
        switch (name)
        {
            case "eyelid_L" or "eyelid_R":
                b.Box(new Vector3(name.EndsWith('L') ? 2.3f : -2.3f, 27.6f, 19.4f), new Vector3(1.9f, 0.6f, 1.1f), Head);
                break;
            case "foot_back_L" or "foot_back_R" or "foot_front_L" or "foot_front_R":
                var front = name.Contains("front");
                var left = name.EndsWith('L');
                b.Box(new Vector3(left ? 4 : -4, 0.6f, front ? 8.5f : -11), new Vector3(3.3f, 1.2f, 4.6f),
                    front ? left ? DogRig.LHand : DogRig.RHand : left ? DogRig.LFoot : DogRig.RFoot);
                break;
            case var h when h.StartsWith("head_", StringComparison.Ordinal) || h == "boxer_head":
                // Each head differs by the shape of its muzzle and ears.
                var k = h.Length % 5;
                b.Box(new Vector3(0, 25, 15), new Vector3(9 + k * 0.4f, 8 + (k & 1), 9), Head);
                b.Box(new Vector3(0, 23, 21), new Vector3(5 + k * 0.3f, 4, 4 + k), Head);
                b.Box(new Vector3(3.5f, 30.5f - k * 0.5f, 13), new Vector3(3, 4 + k * 0.4f, 1), DogRig.EarL);
                b.Box(new Vector3(-3.5f, 30.5f - k * 0.5f, 13), new Vector3(3, 4 + k * 0.4f, 1), DogRig.EarR);
                break;
            default:
                // Tails: each type's tail is longer or thicker.
                var n = name.Length > 4 && char.IsDigit(name[^1]) ? name[^1] - '0' : 0;
                b.Box(new Vector3(0, 21 + n * 0.3f, -18 - n * 0.4f), new Vector3(2 + n * 0.3f, 2 + n * 0.3f, 5 + n), DogRig.Tail1);
                break;
        }
        return b.Build(path, white);
    }

    /// <summary>Boxes, each bent by one bone named by its path, gathered into one mesh.</summary>
    sealed class Boxes
    {
        readonly List<Vector3> v = [], n = [];
        readonly List<Vector2> uv = [];
        readonly List<Color> c = [];
        readonly List<int> t = [], vb = [];
        readonly List<string> bones = [];

        public void Box(Vector3 center, Vector3 size, string bone, Color? tint = null)
        {
            var index = bones.IndexOf(bone);
            if (index < 0)
            {
                index = bones.Count;
                bones.Add(bone);
            }
            var cube = Primitives.Get(PrimitiveType.Cube);
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center);
            var start = v.Count;
            for (var i = 0; i < cube.VertexCount; i++)
            {
                v.Add(Vector3.Transform(cube.Vertices[i], m));
                n.Add(i < cube.Normals.Length ? Vector3.Normalize(Vector3.TransformNormal(cube.Normals[i], m)) : Vector3.UnitY);
                uv.Add(i < cube.Uv.Length ? cube.Uv[i] : Vector2.Zero);
                c.Add(tint ?? Color.White);
                vb.Add(index);
            }
            foreach (var tri in cube.Triangles) t.Add(start + tri);
        }

        public Shape Build(string name, Color color)
        {
            var mesh = new Mesh(name);
            mesh.SetData(v.ToArray(), t.ToArray(), n.ToArray(), uv.ToArray(), c.ToArray());
            return new Shape(mesh, bones.ToArray(), vb.ToArray(), color);
        }
    }
}
