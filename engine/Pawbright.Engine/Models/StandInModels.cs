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
        var m = new Material(Shader.Find("Unlit/Transparent"), "shadow") { Color = new Color(0, 0, 0, 0.35f) };
        r.SharedMaterial = m;
        r.ReceiveLight = false;
        return node;
    }
}
