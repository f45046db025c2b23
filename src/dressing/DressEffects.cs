/*
 * Builds small glowing effects in code and registers a builder for each under a resource path.
 * Both kinds come from Sparkle, which makes a cube with a particle emitter; BuildColourEffect then
 * adds a PetParticleItem that holds the materials of the colour sets.
 */
using System.Numerics;

namespace Pawbright.Dressing;

/// <summary>
/// Stand-in effects of the dressing: the item effects worn clothes hang on the wing bones (a small glowing
/// shape with sparks) and a pet effect that carries the nine colour sets.
/// </summary>
public static class DressEffects
{
    /// <summary>Item effects by id: the sparkles of the wings and the stardust of the shoes.</summary>
    public static readonly (string id, Color color)[] ItemEffects =
    [
        ("30F10001", new Color(1f, 0.92f, 0.35f)),
        ("30F10002", new Color(0.55f, 0.9f, 1f)),
    ];

    /// <summary>The pet effect whose colour can be chosen.</summary>
    public const string ColourPetEffect = "30810004";

    /// <summary>
    /// The position is the contract: BuildColourEffect assigns the sets by index, so reordering the
    /// list recolours them.
    /// </summary>
    static readonly Color[] SetColours =
    [
        new(0.3f, 0.5f, 1f), new(0.35f, 0.9f, 0.4f), new(0.3f, 0.9f, 0.9f), new(1f, 0.6f, 0.2f), new(1f, 0.25f, 0.25f),
        new(0.7f, 0.35f, 1f), new(0.8f, 0.82f, 0.86f), new(1f, 0.82f, 0.25f), new(1f, 0.55f, 0.8f),
    ];

    public static void Register()
    {
        foreach (var (id, color) in ItemEffects)
            ResourceSystem.RegisterGlobalTemplate(Character.ParticleRoot + id, parent => Sparkle(parent, id, color, 3.5f));
        ResourceSystem.RegisterGlobalTemplate("PetParticle/" + ColourPetEffect + "/" + ColourPetEffect, BuildColourEffect);
    }

    static Node Sparkle(Node? parent, string id, Color color, float size, float startSize = 1.5f)
    {
        // The emitter sits on this node and the cube on its child "glow"; BuildColourEffect looks
        // both up there, the child by name.
        var node = new Node(id, parent);
        var glow = new Node("glow", node) { LocalScale = new Vector3(size, size, size), LocalRotation = MathUtil.Euler(45, 45, 0) };
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Get(PrimitiveType.Cube);
        r.SharedMaterial = new Material(Shader.Find("Unlit/Color"), "sparkle") { Color = color };
        // Sparks fade out as the end colour has alpha 0. At 10 a second living 0.8 seconds, about
        // 8 exist at once, below the cap of 16.
        node.AddComponent(new ParticleEmitter
        {
            StartColor = color, EndColor = color with { A = 0 }, StartSize = MinMaxValue.Of(startSize), StartSpeed = MinMaxValue.Of(4f),
            Lifetime = MinMaxValue.Of(0.8f), EmissionRate = 10f, ShapeRadius = 2f, MaxParticles = 16,
        });
        return node;
    }

    static Node BuildColourEffect(Node? parent)
    {
        // Index 7 is also the colour of matsJin, so a new effect starts out in the look of that
        // set.
        var node = Sparkle(parent, ColourPetEffect, SetColours[7], 3f, 2f);
        var item = node.AddComponent<PetParticleItem>();
        item.partcles = [node.GetComponent<ParticleEmitter>()];
        item.renderers = [node.FindChild("glow")!.GetComponent<MeshRenderer>()];
        // Makes a one-element array, matching the single emitter and single renderer listed above.
        // Names count from 1: Set(0, "p") gives "p1" and Set(8, "r") gives "r9".
        Material[] Set(int k, string what) => [new Material(Shader.Find("Unlit/Color"), what + (k + 1)) { Color = SetColours[k] }];
        item.matsLan = Set(0, "p"); item.matsLv = Set(1, "p"); item.matsQing = Set(2, "p"); item.matsCheng = Set(3, "p");
        item.matsHong = Set(4, "p"); item.matsZi = Set(5, "p"); item.matsYin = Set(6, "p"); item.matsJin = Set(7, "p"); item.matsFen = Set(8, "p");
        item.matsRendererLan = Set(0, "r"); item.matsRendererLv = Set(1, "r"); item.matsRendererQing = Set(2, "r"); item.matsRendererCheng = Set(3, "r");
        item.matsRendererHong = Set(4, "r"); item.matsRendererZi = Set(5, "r"); item.matsRendererYin = Set(6, "r"); item.matsRendererJin = Set(7, "r");
        item.matsRendererFen = Set(8, "r");
        return node;
    }
}
