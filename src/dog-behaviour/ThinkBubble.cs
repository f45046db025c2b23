using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The thought bubble over a dog's head ("other/think"), with the need icon in its child "icon".</summary>
public static class ThinkBubble
{
    public const string TemplatePath = "other/think";

    public static void Register() => ResourceSystem.RegisterGlobalTemplate(TemplatePath, Build);

    public static Node Build(Node? parent)
    {
        var bubble = Primitives.Create(PrimitiveType.Quad, "think");
        if (parent is not null) bubble.SetParent(parent, false);
        bubble.LocalScale = new Vector3(16, 14, 1);
        bubble.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Transparent") { Name = "think", Color = new Color(1, 1, 1, 0.95f) };
        var icon = Primitives.Create(PrimitiveType.Quad, "icon");
        icon.SetParent(bubble, false);
        icon.LocalPosition = new Vector3(0, 0, -0.01f);
        icon.LocalScale = new Vector3(0.6f, 0.6f, 1);
        icon.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Transparent") { Name = "icon" };
        return bubble;
    }
}
