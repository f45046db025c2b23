using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island scenes: a sand island in the sea, about 4,000 units across (the island server keeps dogs within
/// ±2,000 on x and z), rocks and palms, the "Dogs" parent of every avatar, the third-person camera node, a sun
/// and the back control. The small variant is the same island at a quarter of the size.
/// </summary>
public static class IslandScenes
{
    /// <summary>Half the island's width: the sand disc's radius; the island server's square bounds lie around it.</summary>
    public const float HalfSize = 2000;

    public const string GroundLayer = "ground";

    /// <summary>How far inside the rim of the sand a dog's middle stays.</summary>
    public const float ShoreMargin = 40;
    public const string CameraPath = "Technilogy_Node/MMO/CMVcamManager/CMVcam_3rd";

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(SceneFactory.IslandScene)) scenes.Register(SceneFactory.IslandScene, w => Build(w, SceneFactory.IslandScene, 1f));
        if (!scenes.Has(SceneFactory.DefaultScene)) scenes.Register(SceneFactory.DefaultScene, w => Build(w, SceneFactory.DefaultScene, 0.25f));
    }

    /// <summary>The index of a named layer the island uses ("ground", "Dog"), defined on first use in a free slot.</summary>
    public static int Layer(string name)
    {
        var at = Layers.NameToLayer(name);
        if (at >= 0) return at;
        for (var k = 15; k < 28; k++)
        {
            if (k == Constants.LAYER_SHOP2 || Layers.LayerToName(k).Length > 0) continue;
            Layers.Define(k, name);
            return k;
        }
        throw new InvalidOperationException("[IslandScenes] no free layer for " + name);
    }

    static void Build(World world, string name, float scale)
    {
        var ground = Layer(GroundLayer);
        var root = new Node(name[(name.LastIndexOf('/') + 1)..]);
        var half = HalfSize * scale;

        var sun = new Node("Directional Light", root) { EulerAngles = new Vector3(50, 150, 0) }.AddComponent<Light>();
        sun.Intensity = 1f;

        SceneKit.Box(root, "sea", new Vector3(0, -30, 0), new Vector3(half * 5, 10, half * 5), "3E8FC8", 0);
        // A flat disc of sand whose top is the walking height 0; its collider is what the avatars stand on. The grass
        // stands 4 units proud of it, enough for the depth buffer at the overview's distance.
        var island = Primitives.Create(PrimitiveType.Cylinder, "island", root);
        island.LocalPosition = new Vector3(0, -10, 0);
        island.LocalScale = new Vector3(half * 2, 10, half * 2);
        island.Layer = ground;
        island.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "island") { Color = Color.FromHex("E8D49A")!.Value };
        island.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
        // The collider gives the standing height; the disc (a dog's width inside the rim) is where a dog may walk.
        island.AddComponent<IslandGround>().Radius = half - ShoreMargin * scale;
        var grass = Primitives.Create(PrimitiveType.Cylinder, "grass", root);
        grass.LocalPosition = new Vector3(0, -6, 0);
        grass.LocalScale = new Vector3(half * 1.5f, 10, half * 1.5f);
        grass.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "grass") { Color = Color.FromHex("8CC466")!.Value };

        var rocks = new Node("rocks", root);
        foreach (var (x, z, s) in Rocks)
            SceneKit.Box(rocks, "rock", new Vector3(x * scale, s * scale / 2, z * scale), new Vector3(s, s, s * 0.8f) * scale, "8A8A8A", ground);
        var palms = new Node("palms", root);
        foreach (var (x, z) in Palms)
        {
            var palm = new Node("palm", palms) { LocalPosition = new Vector3(x, 0, z) * scale };
            SceneKit.Box(palm, "trunk", new Vector3(0, 90, 0) * scale, new Vector3(16, 180, 16) * scale, "8A6A4A", 0);
            SceneKit.Box(palm, "leaves", new Vector3(0, 185, 0) * scale, new Vector3(140, 20, 140) * scale, "3F9A4F", 0);
        }

        new Node("Dogs", root);
        var vcam = new Node("CMVcam_3rd", new Node("CMVcamManager", new Node("MMO", new Node("Technilogy_Node", root))))
        {
            // Until a follow camera moves it, the whole island from above the shore.
            LocalPosition = new Vector3(0, 2300, 3300) * scale,
        };
        vcam.LookAt(new Vector3(0, 0, -300) * scale);
        vcam.AddComponent<VirtualCamera>();
        var camNode = new Node("Main Camera", root) { Tag = "MainCamera", Position = vcam.Position, Rotation = vcam.Rotation };
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.83f, 0.94f);
        cam.FieldOfView = 40f;
        cam.NearClipPlane = 10f;
        cam.FarClipPlane = half * 10;

        new Node("GameUIManger", root).AddComponent<GameUIManger>();
    }

    // Kept off the middle so that the spawn area stays open.
    static readonly (float X, float Z, float Size)[] Rocks =
    [
        (-1500, -900, 120), (1300, -1200, 90), (1650, 400, 150), (-900, 1400, 100), (300, 1700, 80), (-1750, 300, 110),
    ];

    static readonly (float X, float Z)[] Palms = [(-700, -500), (800, -700), (1000, 900), (-1100, 700), (200, -1400)];
}
