using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>
/// The thought bubble over a dog's head ("other/think"), with the need's picture in its child "icon": a food
/// bowl, water, shampoo, a toy, medicine or a heart. A need with no picture shows no bubble.
/// </summary>
public static class ThinkBubble
{
    public const string TemplatePath = "other/think";

    public static void Register() => ResourceSystem.RegisterGlobalTemplate(TemplatePath, Build);

    public static Node Build(Node? parent)
    {
        var bubble = Primitives.Create(PrimitiveType.Quad, "think");
        if (parent is not null) bubble.SetParent(parent, false);
        bubble.LocalScale = new Vector3(16, 14, 1);
        bubble.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Transparent") { Name = "think", Color = new Color(1, 1, 1, 0.95f), MainTexture = Pictograms.Get(Pictograms.Thought, 64) };
        var icon = Primitives.Create(PrimitiveType.Quad, "icon");
        icon.SetParent(bubble, false);
        icon.LocalPosition = new Vector3(0.04f, 0.06f, -0.01f);
        icon.LocalScale = new Vector3(0.5f, 0.56f, 1);
        icon.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("Unlit/Transparent") { Name = "icon" };
        return bubble;
    }

    /// <summary>The picture of a need: an item icon path ("icon/30110001") gives its kind's pictogram; null when there is none.</summary>
    public static Texture2D? IconFor(string? icon)
    {
        if (string.IsNullOrEmpty(icon)) return null;
        if (icon.StartsWith("icon/", System.StringComparison.Ordinal) && ItemIds.TryParse(icon["icon/".Length..], out var id) && id > 0)
            return Pictograms.Get(IconArt.PictogramOf(id), 64);
        return Resources.LoadTexture(icon) ?? StandInArt.PictureFor(icon);
    }
}
