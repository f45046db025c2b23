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

    private static Texture2D? _softDisc;

    /// <summary>White, opaque at the middle and fading to clear at the rim; the material's colour darkens it.</summary>
    private static Texture2D SoftDisc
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
