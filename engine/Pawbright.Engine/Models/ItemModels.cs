using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>
/// Stand-in scene items built from primitives at the size their definition gives, resting on their base
/// (the node sits at floor level) with a collider that fits. The shape follows the item kind read from
/// its path and name: balls, frisbees, bowls, beds, sofas and other furniture, and toys.
/// </summary>
public static class ItemModels
{
    public enum Kind { Box, Ball, Frisbee, Bowl, Bed, Sofa, Toy }

    public static Node Build(string path, Vector3 size, Node? parent) => Build(path, size, parent, KindOf(path, size));

    public static Kind KindOf(string path, Vector3 size)
    {
        var p = path.ToLowerInvariant();
        if (p.Contains("frisbee")) return Kind.Frisbee;
        if (p.Contains("ball")) return Kind.Ball;
        if (p.Contains("bowl")) return Kind.Bowl;
        if (p.Contains("bed") || p.Contains("nest")) return Kind.Bed;
        if (p.Contains("sofa") || p.Contains("chair") || p.Contains("seat")) return Kind.Sofa;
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
        var darker = new Color(color.R * 0.7f, color.G * 0.7f, color.B * 0.7f, 1f);
        switch (kind)
        {
            case Kind.Ball:
                Shape(root, PrimitiveType.Sphere, new Vector3(0, size.Y / 2, 0), size, color);
                root.AddComponent<SphereCollider>().Center = new Vector3(0, size.Y / 2, 0);
                root.GetComponent<SphereCollider>()!.Radius = MathF.Max(size.X, MathF.Max(size.Y, size.Z)) / 2;
                return root;
            case Kind.Frisbee:
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, size.Y / 2, 0), new Vector3(size.X, size.Y / 2, size.Z), color);
                break;
            case Kind.Bowl:
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, size.Y / 2, 0), new Vector3(size.X, size.Y / 2, size.Z), color);
                Shape(root, PrimitiveType.Cylinder, new Vector3(0, size.Y * 0.95f, 0), new Vector3(size.X * 0.8f, 0.02f, size.Z * 0.8f), darker);
                break;
            case Kind.Bed:
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y * 0.2f, 0), new Vector3(size.X, size.Y * 0.4f, size.Z), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y * 0.45f, 0), new Vector3(size.X * 0.85f, size.Y * 0.1f, size.Z * 0.85f), color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y * 0.6f, -size.Z * 0.45f), new Vector3(size.X, size.Y * 0.8f, size.Z * 0.1f), darker);
                break;
            case Kind.Sofa:
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y * 0.25f, 0), new Vector3(size.X, size.Y * 0.5f, size.Z), color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y * 0.75f, -size.Z * 0.4f), new Vector3(size.X, size.Y * 0.5f, size.Z * 0.2f), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(size.X * 0.45f, size.Y * 0.6f, 0), new Vector3(size.X * 0.1f, size.Y * 0.3f, size.Z), darker);
                Shape(root, PrimitiveType.Cube, new Vector3(-size.X * 0.45f, size.Y * 0.6f, 0), new Vector3(size.X * 0.1f, size.Y * 0.3f, size.Z), darker);
                break;
            case Kind.Toy:
                Shape(root, PrimitiveType.Capsule, new Vector3(0, size.Y / 2, 0), new Vector3(size.X, size.Y / 2, size.Z), color);
                break;
            default:
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y / 2, 0), size, color);
                Shape(root, PrimitiveType.Cube, new Vector3(0, size.Y + 0.005f * size.Y, 0), new Vector3(size.X * 0.9f, size.Y * 0.01f, size.Z * 0.9f), darker);
                break;
        }
        var box = root.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, size.Y / 2, 0);
        box.Size = size;
        return root;
    }

    private static void Shape(Node parent, PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var n = Primitives.Create(type, type.ToString(), parent);
        n.LocalPosition = position;
        n.LocalScale = scale;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name: type.ToString()) { Color = color };
    }
}
