namespace Pawbright.Dressing;

/// <summary>The dressing composer of a dog model: finds the coat and eye nodes and gives them the skin's materials.</summary>
public sealed class CharacterGenerator
{
    public static CharacterGenerator CreateWithConfig() => new();

    /// <summary>Shows the model's coat parts with the skin and eye materials of its current skin.</summary>
    public void ResetSkinTextuers(Node? model)
    {
        if (model?.GetComponent<DogSkin>() is { } skin) ApplySkin(model, skin);
    }

    internal static void ApplySkin(Node model, DogSkin skin)
    {
        if (model.FindChild("skin") is not { } coat) return;
        foreach (var part in coat.Children)
        {
            if (part.GetComponent<MeshRenderer>() is not { } r) continue;
            var eye = part.Name is "eyeball_L" or "eyeball_R";
            if (part.Name == "tongue") continue;
            var m = eye ? skin.eyeMat : skin.skinMat;
            if (m is not null) r.SharedMaterial = m;
        }
    }
}
