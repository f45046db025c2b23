using System.Numerics;
using Pawbright.Engine.Models;

namespace Pawbright.Home;

/// <summary>
/// Stand-in models of the toys and care items the scene items address: a ball with a sphere collider, a frisbee,
/// pots with "pod" and "food" or "water", the wash item, a chest with its lid "xiang" and clip "Take 001", a balloon
/// with its top and bottom parts, a firework, the effect player with its templates, and the guide's hand.
/// </summary>
public static class ToyTemplates
{
    public const string Ball = "ItemRes/toy/20110000", TennisBall = "ItemRes/toy/20110002", Frisbee = "ItemRes/toy/20210001",
        BalloonPath = "ItemRes/toy/20410000", FireworkPath = "ItemRes/toy/20510000", Food = "ItemRes/use/30110001",
        Water = "ItemRes/use/30210001", Wash = "ItemRes/use/30310001", ChestPath = "ItemRes/prop/50410001";

    public static void Register()
    {
        ResourceSystem.RegisterGlobalTemplate(Ball, p => BallModel(p, "20110000", 12, "E8504F"));
        ResourceSystem.RegisterGlobalTemplate(TennisBall, p => BallModel(p, "20110002", 8, "D8E84F"));
        ResourceSystem.RegisterGlobalTemplate(Frisbee, FrisbeeModel);
        ResourceSystem.RegisterGlobalTemplate(Food, p => Pot(p, "30110001", "food", "C98A4B"));
        ResourceSystem.RegisterGlobalTemplate(Water, p => Pot(p, "30210001", "water", "4FA8E8"));
        ResourceSystem.RegisterGlobalTemplate(Wash, WashModel);
        ResourceSystem.RegisterGlobalTemplate(ChestPath, ChestModel);
        ResourceSystem.RegisterGlobalTemplate(BalloonPath, BalloonModel);
        ResourceSystem.RegisterGlobalTemplate(FireworkPath, FireworkModel);
        ResourceSystem.RegisterGlobalTemplate(FireWorkMgr.Path, EffectPlayer);
        ResourceSystem.RegisterGlobalTemplate("ItemRes/prop/50110000", Hand);
    }

    static Node Part(Node parent, PrimitiveType shape, string name, Vector3 at, Vector3 size, string hex)
    {
        var n = Primitives.Create(shape, name, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(hex)!.Value;
        foreach (var c in n.GetComponents<Collider>().ToList()) c.Destroy();
        return n;
    }

    /// <summary>The box that answers touches for the whole toy.</summary>
    static void Box(Node root, Vector3 center, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
    }

    static Node BallModel(Node? parent, string name, float d, string hex)
    {
        var root = new Node(name, parent);
        Part(root, PrimitiveType.Sphere, "model", Vector3.Zero, new Vector3(d), hex);
        root.AddComponent<SphereCollider>().Radius = d / 2;
        return root;
    }

    static Node FrisbeeModel(Node? parent)
    {
        var root = new Node("20210001", parent);
        // A disc a dog's mouth can carry: about half a grown dog's length across.
        Part(root, PrimitiveType.Cylinder, "model", new Vector3(0, 1, 0), new Vector3(15, 1.2f, 15), "F07AC0");
        Box(root, new Vector3(0, 1, 0), new Vector3(15, 3, 15));
        return root;
    }

    static Node Pot(Node? parent, string name, string content, string hex)
    {
        var root = new Node(name, parent);
        Part(root, PrimitiveType.Cylinder, "pod", new Vector3(0, 4, 0), new Vector3(22, 4, 22), "3A6FD8");
        // The content rests at the pot's origin when full; its surface sits at the bowl's rim.
        var full = new Node(content, root);
        Part(full, PrimitiveType.Cylinder, "surface", new Vector3(0, 8, 0), new Vector3(18, 0.6f, 18), hex);
        Box(root, new Vector3(0, 4, 0), new Vector3(22, 8, 22));
        return root;
    }

    static Node WashModel(Node? parent)
    {
        var root = new Node("30310001", parent);
        Part(root, PrimitiveType.Cube, "model", new Vector3(0, 5, 0), new Vector3(8, 10, 4), "9FE0F0");
        Box(root, new Vector3(0, 5, 0), new Vector3(8, 10, 4));
        return root;
    }

    static Node ChestModel(Node? parent)
    {
        var root = new Node("50410001", parent);
        // The chest stands turned -90 about x: its parts are built along +z, which becomes up.
        var body = new Node("body", root) { LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2) };
        Part(body, PrimitiveType.Cube, "box", new Vector3(0, 7, 0), new Vector3(26, 14, 18), "A0642E");
        var lid = Part(body, PrimitiveType.Cube, "xiang", new Vector3(0, 16, 0), new Vector3(27, 4, 19), "D4A640");
        var anim = root.AddComponent<Animation>();
        var clip = new AnimationClip(Chest.OpenClip, 1f, WrapMode.Once);
        clip.SetEuler("body/xiang", [0f, 1f], [Vector3.Zero, new Vector3(-70, 0, 0)]);
        anim.AddClip(clip);
        var box = root.AddComponent<BoxCollider>();
        box.Size = lid.LocalScale with { Y = 18 };
        return root;
    }

    static Node BalloonModel(Node? parent)
    {
        var root = new Node("20410000", parent);
        var main = root.AddComponent<Balloon>();
        var top = Part(root, PrimitiveType.Sphere, "top", new Vector3(0, 12, 0), new Vector3(9, 11, 9), "F04060");
        var btm = Part(root, PrimitiveType.Cylinder, "btm", new Vector3(0, 2, 0), new Vector3(0.4f, 4, 0.4f), "FFFFFF");
        main.tops = [top];
        main.btms = [btm];
        // The top part answers touches for the whole balloon.
        var part = top.AddComponent<Balloon>();
        part.parent = main;
        top.AddComponent<SphereCollider>().Radius = 0.5f;
        Box(root, new Vector3(0, 9, 0), new Vector3(9, 18, 9));
        return root;
    }

    static Node FireworkModel(Node? parent)
    {
        var root = new Node("20510000", parent);
        Part(root, PrimitiveType.Cylinder, "model", new Vector3(0, 3, 0), new Vector3(2, 3, 2), "D02020");
        Part(root, PrimitiveType.Sphere, "tip", new Vector3(0, 6.5f, 0), new Vector3(2, 1, 2), "F0D020");
        Box(root, new Vector3(0, 3.5f, 0), new Vector3(2, 7, 2));
        return root;
    }

    static Node EffectPlayer(Node? parent)
    {
        var root = new Node("FireWorkMgr", parent);
        var mgr = root.AddComponent<FireWorkMgr>();
        mgr.simpleParticles = [Effect(root, "simple", "FFD040", 0.5f)];
        mgr.normalParticles = [Effect(root, "normal", "FF60A0", 0.8f), Effect(root, "normal2", "60C0FF", 0.3f)];
        return root;
    }

    /// <summary>Seconds from a launch to its burst, and between bursts.</summary>
    public const float RiseSeconds = 0.6f, BurstEvery = 2f;

    /// <summary>How high over the firework its shells burst.</summary>
    public const float BurstHeight = 45;

    /// <summary>
    /// A firework's effect: a trail of sparks rising from the firework, then, up where it ends, a burst of round
    /// sparks flying out every way and fading as they fall; launch and burst again every <see cref="BurstEvery"/> s.
    /// </summary>
    static Node Effect(Node parent, string name, string hex, float delay)
    {
        var colour = Color.FromHex(hex)!.Value;
        var n = new Node(name, parent) { LocalPosition = new Vector3(0, 8, 0) };
        var trail = new Node("trail", n).AddComponent<ParticleEmitter>();
        trail.Duration = BurstEvery;
        trail.Bursts = [(0.02f, 1)];
        trail.EmissionRate = 0;
        trail.StartSpeed = MinMaxValue.Of(BurstHeight / RiseSeconds);
        trail.ConeAngle = 0;
        trail.StartSize = MinMaxValue.Of(3f);
        trail.Lifetime = MinMaxValue.Of(RiseSeconds - 0.02f);
        trail.StartColor = new Color(1f, 0.95f, 0.7f);
        trail.EndColor = new Color(1f, 0.8f, 0.4f, 0.6f);
        trail.Texture = StandInModels.SoftDisc;
        var burst = new Node("burst", n) { LocalPosition = new Vector3(0, BurstHeight, 0) }.AddComponent<ParticleEmitter>();
        burst.Duration = BurstEvery;
        burst.EmissionRate = 0;
        burst.Bursts = [(RiseSeconds, 80)];
        burst.MaxParticles = 96;
        burst.ConeAngle = 180;
        burst.StartSpeed = MinMaxValue.Between(16f, 24f);
        burst.Gravity = 8;
        burst.StartSize = MinMaxValue.Between(4f, 6f);
        burst.EndSizeFactor = 0.4f;
        burst.Lifetime = MinMaxValue.Between(0.9f, 1.3f);
        burst.StartColor = colour;
        burst.EndColor = colour with { A = 0 };
        burst.Texture = StandInModels.SoftDisc;
        var s = n.AddComponent<FireWorkSound>();
        s.delay = delay;
        s.audioUp = Store.i.GetRes<AudioClip>("sound/firework_up");
        s.audioExplore = Store.i.GetRes<AudioClip>("sound/firework_bang");
        n.SetActive(false);
        return n;
    }

    static Node Hand(Node? parent)
    {
        var root = new Node("hand", parent);
        Part(root, PrimitiveType.Quad, "model", Vector3.Zero, new Vector3(12, 12, 1), "FFFFFF");
        return root;
    }
}
