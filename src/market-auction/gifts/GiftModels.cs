/*
 * Registers three small models made of coloured primitives under resource paths. Register hands
 * the resource system one builder per path, and a path can be resolved through these builders once
 * it has run. Each builder calls Build, which hangs the parts under a root node and returns that
 * root.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

/// <summary>The objects a messenger dog carries: an envelope, a bunch of flowers and a gift box, each textured by name.</summary>
public static class GiftModels
{
    public const string Envelope = "other/fbx/envelop", Flowers = "other/fbx/gift_flowers", GiftBox = "other/fbx/gift_box";

    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(Envelope, p => Build(p, "envelop", (PrimitiveType.Cube, new Vector3(4, 2.6f, 0.3f), Vector3.Zero, "F3E2C7")));
        ResourceSystem.RegisterGlobalTemplate(Flowers, p => Build(p, "gift_flowers",
            (PrimitiveType.Cylinder, new Vector3(1.2f, 4, 1.2f), Vector3.Zero, "5E9E4A"),
            (PrimitiveType.Sphere, new Vector3(3.2f, 2.6f, 3.2f), new Vector3(0, 3, 0), "E2455F")));
        // If the cube primitive is one unit wide, the ribbon spans heights 1.5 to 2.1 over a box
        // top at 1.7, so it stands clear of the surface.
        ResourceSystem.RegisterGlobalTemplate(GiftBox, p => Build(p, "gift_box",
            (PrimitiveType.Cube, new Vector3(3.4f, 3.4f, 3.4f), Vector3.Zero, "E76F9A"),
            (PrimitiveType.Cube, new Vector3(3.6f, 0.6f, 0.8f), new Vector3(0, 1.8f, 0), "FFD54F")));
    }

    // The first part takes the texture; the others keep their colour.
    static Node Build(Node? parent, string name, params (PrimitiveType shape, Vector3 size, Vector3 at, string colour)[] parts)
    {
        var root = new Node(name, parent);
        foreach (var (shape, size, at, colour) in parts)
        {
            var n = Primitives.Create(shape, name + "_part", root);
            n.LocalScale = size;
            n.LocalPosition = at;
            // A new material per part keeps one part's colour from spreading to the next.
            n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(colour)!.Value };
        }
        return root;
    }
}
