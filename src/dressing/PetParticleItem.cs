namespace Pawbright.Dressing;

/// <summary>
/// The colour sets of a pet's particle effect: per colour number 1 to 9 (blue, green, cyan, orange, red,
/// purple, silver, gold, pink) one material per emitter and one per mesh part, in the order of the arrays.
/// </summary>
public class BasePetParticleItem : Behaviour
{
    public ParticleEmitter?[] partcles = [];
    public MeshRenderer?[] renderers = [];
    public Material[] matsLan = [], matsLv = [], matsQing = [], matsCheng = [], matsHong = [], matsZi = [], matsYin = [], matsJin = [], matsFen = [];
    public Material[] matsRendererLan = [], matsRendererLv = [], matsRendererQing = [], matsRendererCheng = [], matsRendererHong = [],
        matsRendererZi = [], matsRendererYin = [], matsRendererJin = [], matsRendererFen = [];

    /// <summary>Applies colour 1 to 9 to the emitters and the mesh parts; any other number changes nothing.</summary>
    public void SetParticleColor(int type)
    {
        var (emitters, parts) = type switch
        {
            1 => (matsLan, matsRendererLan),
            2 => (matsLv, matsRendererLv),
            3 => (matsQing, matsRendererQing),
            4 => (matsCheng, matsRendererCheng),
            5 => (matsHong, matsRendererHong),
            6 => (matsZi, matsRendererZi),
            7 => (matsYin, matsRendererYin),
            8 => (matsJin, matsRendererJin),
            9 => (matsFen, matsRendererFen),
            _ => (null, null),
        };
        if (emitters is null) return;
        JustSetColor(emitters);
        JustSetRendererColor(parts);
    }

    public void JustSetColor(Material[]? mats)
    {
        if (partcles is not { Length: > 0 } || mats is not { Length: > 0 }) return;
        for (var k = 0; k < partcles.Length && k < mats.Length; k++)
            if (partcles[k] is { } e) e.Material = mats[k];
    }

    public void JustSetRendererColor(Material[]? mats)
    {
        if (renderers is not { Length: > 0 } || mats is not { Length: > 0 }) return;
        for (var k = 0; k < renderers.Length && k < mats.Length; k++)
            if (renderers[k] is { } r) r.SharedMaterial = mats[k];
    }
}

/// <summary>The colour sets as the pet effects carry them.</summary>
public class PetParticleItem : BasePetParticleItem;
