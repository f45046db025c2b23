using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>
/// Stand-in scene items built from primitives at the size their definition gives, resting on their base
/// (the node sits at floor level) with a collider that fits. The shape follows the item kind read from
/// its path and name (or given by the caller from the item's table): balls, frisbees, bowls, toys, and
/// furniture a player knows at a glance: beds, sofas, chairs, tables, shelves, lamps and potted plants.
/// </summary>
public static class ItemModels
{
    public enum Kind { Box, Ball, Frisbee, Bowl, Bed, Sofa, Toy, Chair, Table, Shelf, Lamp, Plant, House, Figure }

    public static Node Build(string path, Vector3 size, Node? parent) => Build(path, size, parent, KindOf(path, size));

    public static Kind KindOf(string path, Vector3 size)
    {
        var p = path.ToLowerInvariant();
        if (p.Contains("frisbee")) return Kind.Frisbee;
        if (p.Contains("ball")) return Kind.Ball;
        if (p.Contains("bowl")) return Kind.Bowl;
        if (p.Contains("bed") || p.Contains("nest")) return Kind.Bed;
        if (p.Contains("sofa")) return Kind.Sofa;
        if (p.Contains("chair") || p.Contains("seat") || p.Contains("stool")) return Kind.Chair;
        if (p.Contains("table") || p.Contains("desk")) return Kind.Table;
        if (p.Contains("shelf") || p.Contains("cabinet")) return Kind.Shelf;
        if (p.Contains("lamp")) return Kind.Lamp;
        if (p.Contains("plant") || p.Contains("tree")) return Kind.Plant;
        if (p.Contains("/toy/"))
        {
            var flat = size.Y < 0.3f * MathF.Max(size.X, size.Z);
            var round = MathF.Abs(size.X - size.Z) < 0.2f * MathF.Max(size.X, size.Z);
            return flat && round ? Kind.Frisbee : round && MathF.Abs(size.Y - size.X) < 0.3f * size.X ? Kind.Ball : Kind.Toy;
        }
        if (p.Contains("/use/")) return size.Y < 0.6f * MathF.Max(size.X, size.Z) ? Kind.Bowl : Kind.Box;
        return Kind.Box;
    }

    public static Node Build(string path, Vector3 size, Node? parent, Kind kind)
    {
        size = new Vector3(MathF.Max(size.X, 0.01f), MathF.Max(size.Y, 0.01f), MathF.Max(size.Z, 0.01f));
        var root = new Node(System.IO.Path.GetFileName(path), parent);
        var color = StandInArt.ColorFor(path);
        if (kind == Kind.Ball)
        {
            PartNode(root, PrimitiveType.Sphere, new Vector3(0, size.Y / 2, 0), size, color);
            root.AddComponent<SphereCollider>().Center = new Vector3(0, size.Y / 2, 0);
            root.GetComponent<SphereCollider>()!.Radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 2;
            return root;
        }
        Furnish(root, kind, size, color);
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;
        return root;
    }

    /// <summary>
    /// Adds the parts of a kind's shape to <paramref name="root"/>, filling <paramref name="size"/> from the
    /// floor up (the back is -z); no colliders, so the caller keeps its own.
    /// </summary>
    public static void Furnish(Node root, Kind kind, Vector3 size, Color color) => Furnish(root, kind, size, color, mergeAlike: true);

    /// <summary>
    /// As above; with <paramref name="mergeAlike"/> false every part is a node of its own primitive (the
    /// shape as laid out, which the merged one must draw alike).
    /// </summary>
    internal static void Furnish(Node root, Kind kind, Vector3 size, Color color, bool mergeAlike)
    {
        var parts = Pending ??= new List<PartSpec>();
        parts.Clear();
        var emitted = 0;
        void Shape(Node parent, PrimitiveType type, Vector3 position, Vector3 scale, Color c) => parts.Add(new(parent, type, position, scale, c));
        var darker = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, 1f);
        var wood = new Color(0.62f, 0.42f, 0.25f);
        var darkWood = new Color(0.45f, 0.3f, 0.18f);
        float x = size.X, y = size.Y, z = size.Z;
        void Legs(float height, float thick, Color c)
        {
            foreach (var (sx, sz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
                Shape(root, PrimitiveType.Cube, new Vector3(sx * (x / 2 - thick / 2), height / 2, sz * (z / 2 - thick / 2)), new Vector3(thick, height, thick), c);
        }
        switch (kind)
        {
            case Kind.Ball:
                Shape(root, PrimitiveType.Sphere, new Vector3(0, y / 2, 0), size, color);
                break;
            case Kind.Frisbee:
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y / 2, 0), new Vector3(x, y / 2, z), color);
                break;
            case Kind.Bowl:
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y / 2, 0), new Vector3(x, y / 2, z), color);
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.95f, 0), new Vector3(x * 0.8f, 0.02f, z * 0.8f), darker);
                break;
            case Kind.Bed:
                // A frame, a mattress, a pillow at the head and a headboard.
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.15f, 0), new Vector3(x, y * 0.3f, z), wood);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.38f, z * 0.04f), new Vector3(x * 0.92f, y * 0.18f, z * 0.88f), color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.52f, -z * 0.3f), new Vector3(x * 0.6f, y * 0.1f, z * 0.18f), new Color(0.97f, 0.97f, 0.95f));
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.55f, -z * 0.46f), new Vector3(x, y * 0.9f, z * 0.08f), darkWood);
                break;
            case Kind.Sofa:
                // A seat, a back, two arms and a cushion line.
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.22f, z * 0.05f), new Vector3(x * 0.8f, y * 0.44f, z * 0.9f), color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.65f, -z * 0.38f), new Vector3(x * 0.8f, y * 0.7f, z * 0.24f), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(x * 0.45f, y * 0.33f, 0), new Vector3(x * 0.1f, y * 0.66f, z), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(-x * 0.45f, y * 0.33f, 0), new Vector3(x * 0.1f, y * 0.66f, z), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.46f, z * 0.08f), new Vector3(x * 0.02f, y * 0.04f, z * 0.8f), darker);
                break;
            case Kind.Chair:
                Legs(y * 0.45f, MathF.Min(x, z) * 0.1f, wood);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.48f, 0), new Vector3(x, y * 0.07f, z), color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.76f, -z * 0.45f), new Vector3(x, y * 0.5f, z * 0.1f), darker);
                break;
            case Kind.Table:
                Legs(y * 0.9f, MathF.Min(x, z) * 0.09f, darkWood);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.94f, 0), new Vector3(x, y * 0.08f, z), wood);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.99f, 0), new Vector3(x * 0.5f, y * 0.02f, z * 0.5f), color);
                break;
            case Kind.Shelf:
                // Two sides, a back, four boards and a few books.
                Shape(root, PrimitiveType.Cube, new Vector3(-x * 0.47f, y / 2, 0), new Vector3(x * 0.06f, y, z), wood);
                Shape(root, PrimitiveType.Cube, new Vector3(x * 0.47f, y / 2, 0), new Vector3(x * 0.06f, y, z), wood);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y / 2, -z * 0.46f), new Vector3(x, y, z * 0.08f), darkWood);
                for (var k = 0; k < 4; k++)
                    Shape(root, PrimitiveType.Cube, new Vector3(0, y * (0.03f + k * 0.31f), 0), new Vector3(x * 0.9f, y * 0.05f, z * 0.9f), wood);
                Color[] books = [color, darker, new Color(0.85f, 0.3f, 0.3f), new Color(0.3f, 0.55f, 0.85f)];
                for (var k = 0; k < 4; k++)
                    Shape(root, PrimitiveType.Cube, new Vector3(-x * 0.3f + k * x * 0.12f, y * (0.06f + (k % 2) * 0.31f) + y * 0.1f, 0),
                        new Vector3(x * 0.09f, y * 0.2f, z * 0.6f), books[k]);
                break;
            case Kind.Lamp:
                // A base, a pole and a glowing shade.
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.03f, 0), new Vector3(x * 0.6f, y * 0.03f, z * 0.6f), darkWood);
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.4f, 0), new Vector3(x * 0.08f, y * 0.37f, z * 0.08f), new Color(0.55f, 0.55f, 0.6f));
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.84f, 0), new Vector3(x * 0.9f, y * 0.16f, z * 0.9f), new Color(1f, 0.9f, 0.55f));
                break;
            case Kind.Plant:
                // A clay pot and a round crown of leaves.
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.16f, 0), new Vector3(x * 0.55f, y * 0.16f, z * 0.55f), new Color(0.8f, 0.45f, 0.3f));
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.32f, 0), new Vector3(x * 0.5f, y * 0.01f, z * 0.5f), new Color(0.35f, 0.25f, 0.15f));
                var leaf = new Color(0.3f, 0.65f, 0.3f);
                Shape(root, PrimitiveType.Sphere, new Vector3(0, y * 0.62f, 0), new Vector3(x * 0.8f, y * 0.45f, z * 0.8f), leaf);
                Shape(root, PrimitiveType.Sphere, new Vector3(x * 0.2f, y * 0.82f, 0), new Vector3(x * 0.45f, y * 0.3f, z * 0.45f), new Color(0.38f, 0.75f, 0.35f));
                Shape(root, PrimitiveType.Sphere, new Vector3(-x * 0.18f, y * 0.8f, z * 0.1f), new Vector3(x * 0.4f, y * 0.28f, z * 0.4f), leaf);
                break;
            case Kind.House:
                // Walls, a pitched roof of two slabs and a dark doorway in front.
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.3f, 0), new Vector3(x * 0.9f, y * 0.6f, z * 0.9f), color);
                var roof = new Color(0.75f, 0.3f, 0.25f);
                foreach (var side in new[] { -1f, 1f })
                {
                    // The slab's node comes after the parts before it, as in the order they were laid out.
                    Emit(parts, kind, size, ref emitted, mergeAlike);
                    var slab = new Node("roof", root) { LocalPosition = new Vector3(side * x * 0.24f, y * 0.78f, 0), LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.6f) };
                    Shape(slab, PrimitiveType.Cube, Vector3.Zero, new Vector3(x * 0.58f, y * 0.06f, z), roof);
                }
                Shape(root, PrimitiveType.Cube, new Vector3(0, y * 0.2f, z * 0.451f), new Vector3(x * 0.32f, y * 0.4f, z * 0.01f), new Color(0.2f, 0.15f, 0.12f));
                break;
            case Kind.Figure:
                // An ornament: a round plinth, a body and a head.
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, y * 0.06f, 0), new Vector3(x * 0.8f, y * 0.06f, z * 0.8f), new Color(0.85f, 0.8f, 0.7f));
                Shape(root, PrimitiveType.Capsule, new Vector3(0, y * 0.42f, 0), new Vector3(x * 0.45f, y * 0.3f, z * 0.45f), color);
                Shape(root, PrimitiveType.Sphere, new Vector3(0, y * 0.82f, 0), new Vector3(x * 0.4f, y * 0.32f, z * 0.4f), darker);
                break;
            case Kind.Toy:
                Shape(root, PrimitiveType.Capsule, new Vector3(0, y / 2, 0), new Vector3(x, y / 2, z), color);
                break;
            default:
                Shape(root, PrimitiveType.Cube, new Vector3(0, y / 2, 0), size, color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, y + 0.005f * y, 0), new Vector3(x * 0.9f, y * 0.01f, z * 0.9f), darker);
                break;
        }
        Emit(parts, kind, size, ref emitted, mergeAlike);
    }

    // One part of a shape as Furnish lays it out, before it becomes a node.
    private readonly record struct PartSpec(Node Parent, PrimitiveType Type, Vector3 Position, Vector3 Scale, Color Color);

    [ThreadStatic] private static List<PartSpec>? Pending;

    // The merged meshes of runs of alike parts, by the kind, size and run that made them: a floor of chairs
    // of one item shares one mesh for their legs.
    private readonly record struct RunKey(Kind Kind, Vector3 Size, int First, int Count);
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<RunKey, Mesh> Runs = new();

    /// <summary>
    /// Makes the parts' nodes in order. A run of parts in a row with one parent and one colour (a chair's four
    /// legs, a shelf's boards) is one node of their merged mesh, drawn with one material: the same picture in
    /// fewer nodes, renderers and draws. The renderers keep the order of the parts they stand for.
    /// </summary>
    private static void Emit(List<PartSpec> parts, Kind kind, Vector3 size, ref int emitted, bool mergeAlike)
    {
        for (var first = 0; first < parts.Count;)
        {
            var p = parts[first];
            var count = 1;
            while (mergeAlike && first + count < parts.Count && parts[first + count].Parent == p.Parent && parts[first + count].Color == p.Color) count++;
            if (count == 1) PartNode(p.Parent, p.Type, p.Position, p.Scale, p.Color);
            else
            {
                var name = ShapeNames[(int)p.Type];
                var renderer = new Node(name, p.Parent).AddComponent<MeshRenderer>();
                renderer.Mesh = Runs.GetOrAdd(new RunKey(kind, size, emitted + first, count), static (key, run) => Merge(run.parts, run.first, key.Count), (parts, first));
                renderer.Material = new Material(name: name) { Color = p.Color };
            }
            first += count;
        }
        emitted += parts.Count;
        parts.Clear();
    }

    // The run's primitives moved into their parent's space as one read-only mesh; no vertex colours, so it is
    // drawn exactly as the primitives were, by its material's colour.
    private static Mesh Merge(List<PartSpec> parts, int first, int count)
    {
        var pieces = new MeshCombiner.Part[count];
        for (var k = 0; k < count; k++)
        {
            var p = parts[first + k];
            pieces[k] = new(Primitives.Get(p.Type), Matrix4x4.CreateScale(p.Scale) * Matrix4x4.CreateTranslation(p.Position), null);
        }
        var mesh = MeshCombiner.Combine(pieces, name: ShapeNames[(int)parts[first].Type]);
        mesh.Colors = null!;
        mesh.IsReadOnly = true;
        return mesh;
    }

    private static readonly string[] ShapeNames = Enum.GetNames<PrimitiveType>();

    // One part as a node of its own primitive.
    private static void PartNode(Node parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var name = ShapeNames[(int)type];
        var n = Primitives.Create(type, name, parent);
        n.LocalPosition = position;
        n.LocalScale = scale;
        // Made for this part alone, so it is the renderer's own: dressing it later needs no copy of it.
        n.GetComponent<MeshRenderer>()!.Material = new Material(name: name) { Color = color };
    }
}
