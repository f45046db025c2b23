using System.Numerics;

namespace Pawbright.Engine.Models;

/// <summary>Registers the stand-in dog, the shadow quad and the item models with the resource store.</summary>
public static class StandInModels
{
    public const string ShadowPath = "other/fbx/shadow";
    private static int _registered;

    /// <summary>Idempotent; every host's services call it.</summary>
    public static void Register()
    {
        if (Interlocked.Exchange(ref _registered, 1) == 1) return;
        ResourceSystem.RegisterGlobalTemplate(DogModel.TemplatePath, parent => DogModel.Build(parent));
        ResourceSystem.RegisterGlobalTemplate(ShadowPath, BuildShadow);
        StandInArt.RegisterModel("ItemRes/", ItemModels.Build);
    }

    /// <summary>
    /// Makes a box-shaped body read as a tree: its own box is no longer drawn; a crown of three round masses in the
    /// body's own material (what paints the body, by day or night or by the tree's stage, paints the crown) stands
    /// on a brown trunk. The body keeps its touch box, its scale and its shakes; the parts are in its units, the
    /// trunk from its foot up to 0.4 of its height, the crown above.
    /// </summary>
    public static void TreeShape(Node body, Color trunk)
    {
        if (body.GetComponent<MeshRenderer>() is not { } own) return;
        own.Enabled = false;
        var crown = own.SharedMaterial;
        TreePart(body, "trunk", PrimitiveType.Cylinder, new Vector3(0, -0.3f, 0), new Vector3(0.16f, 0.2f, 0.16f), new Material(Shader.Default, "trunk") { Color = trunk });
        TreePart(body, "crown", PrimitiveType.Sphere, new Vector3(0, 0.18f, 0), new Vector3(1f, 0.56f, 1f), crown);
        TreePart(body, "crownL", PrimitiveType.Sphere, new Vector3(-0.3f, 0.02f, 0.05f), new Vector3(0.6f, 0.36f, 0.6f), crown);
        TreePart(body, "crownR", PrimitiveType.Sphere, new Vector3(0.3f, 0.06f, -0.05f), new Vector3(0.6f, 0.38f, 0.6f), crown);
    }

    private static void TreePart(Node body, string name, PrimitiveType shape, Vector3 at, Vector3 size, Material material)
    {
        var n = Primitives.Create(shape, name);
        n.SetParent(body, false);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.Layer = body.Layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = material;
    }

    private static Texture2D? _softDisc;

    /// <summary>White, opaque at the middle and fading to clear at the rim; the material's colour tints it.</summary>
    public static Texture2D SoftDisc
    {
        get
        {
            if (_softDisc is { } made) return made;
            const int size = 64;
            var t = new Texture2D(size, size, name: "soft disc") { Smooth = true };
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                    var a = Math.Clamp(1 - MathF.Sqrt(dx * dx + dy * dy), 0f, 1f);
                    t.SetPixel(x, y, new Color(1, 1, 1, MathF.Min(1, a * 1.6f)));
                }
            t.MarkChanged();
            return _softDisc = t;
        }
    }

    /// <summary>A dark soft quad lying on the floor under a dog.</summary>
    public static Node BuildShadow(Node? parent)
    {
        var node = new Node("shadow", parent);
        var quad = new Node("quad", node)
        {
            LocalRotation = MathUtil.Euler(90, 0, 0),
            LocalScale = new Vector3(26, 40, 1),
        };
        var r = quad.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Quad);
        // Soft and round by itself: a thing that lays no picture of its own on it (a ball) casts no dark slab.
        var m = new Material(Shader.Find("Unlit/Transparent"), "shadow") { Color = new Color(0, 0, 0, 0.35f), MainTexture = SoftDisc };
        r.SharedMaterial = m;
        r.ReceiveLight = false;
        return node;
    }
}
