using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The scene "MmoTest" where the third-person framework can be tried: ground, ramps, a stage, a pool of water,
/// boxes to fade, the camera mode rig with its test character, the prototype animals and a test mover. The rig's
/// half is built here; the framework's half (joystick canvas, characters and their owner) in
/// <see cref="BuildFramework"/>. Only "--scene mmo" and tests open it.
/// </summary>
public static partial class MmoTestScene
{
    public const string SceneName = "MmoTest";
    /// <summary>Where the rig's manager sits, laid out under the scene's root as the island lays it out under its own.</summary>
    public const string RigPath = "MmoTest/Technilogy_Node/MMO/CMVcamManager";
    /// <summary>The water line: below it a character swims.</summary>
    public const float WaterLine = -0.01f;
    /// <summary>The pool's x-z rectangle.</summary>
    public static readonly Vector3 PoolMin = new(8, -1.5f, -4), PoolMax = new(14, 0, 4);
    /// <summary>Where the test character stands when spawned.</summary>
    public static readonly Vector3 SpawnPoint = Vector3.Zero;
    /// <summary>The box the obstacle fading is shown with, and a spot behind it for the character.</summary>
    public static readonly Vector3 FadeBoxAt = new(-6, 0.8f, -1.6f), BehindFadeBox = new(-6, 0, 0);

    /// <summary>What both halves of the scene reach for.</summary>
    public sealed class Parts
    {
        public required Node root;
        public Node? ground;
        public Node? mainCamera;
        public Node? vcamRoot;
        public Node? cmvcam3rd;
        public CMVcamManager? camManager;
        public GameManager? spawner;
        public WalkGrid? grid;
        public Node? waterEntry, waterExit;
        public int groundLayer, jueseLayer;
    }

    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(SceneName)) scenes.Register(SceneName, Build);
    }

    public static void Build(World world)
    {
        var parts = new Parts { root = new Node("MmoTest") };
        BuildRig(world, parts);
        BuildFramework(world, parts);
    }

    /// <summary>The framework's half: joystick canvas, the framework characters and their owner.</summary>
    static partial void BuildFramework(World world, Parts parts);

    /// <summary>The layers "ground" and "juese", named on free slots the first time.</summary>
    public static (int Ground, int Juese) DefineLayers() => (IslandScenes.Layer(IslandScenes.GroundLayer), IslandScenes.Layer("juese"));

    static void BuildRig(World world, Parts p)
    {
        (p.groundLayer, p.jueseLayer) = DefineLayers();
        var root = p.root;
        var owner = root.AddComponent<MmoTestRig>();

        var sun = new Node("Sun", root) { EulerAngles = new Vector3(50, -30, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Intensity = 0.9f;

        BuildGround(p);
        BuildObstacles(p);
        BuildWalkGrid(p, owner);
        BuildCameras(p);
        BuildCharacter(p);

        new Node("TestFsm", root).AddComponent<TestFsm>();
        BuildTestMover(p);
    }

    static Node Block(Node parent, string name, Vector3 at, Vector3 size, string hex, int layer, bool collide = true)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.Layer = layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
        if (collide) n.AddComponent<BoxCollider>();
        return n;
    }

    static void BuildGround(Parts p)
    {
        var g = p.groundLayer;
        var ground = new Node("Ground", p.root) { Layer = g };
        p.ground = ground;
        // Four slabs round the pool, two units thick, their tops at height 0.
        Block(ground, "Ground_West", new Vector3(-6, -1, 0), new Vector3(28, 2, 40), "8CC267", g);
        Block(ground, "Ground_East", new Vector3(17, -1, 0), new Vector3(6, 2, 40), "8CC267", g);
        Block(ground, "Ground_North", new Vector3(11, -1, 12), new Vector3(6, 2, 16), "8CC267", g);
        Block(ground, "Ground_South", new Vector3(11, -1, -12), new Vector3(6, 2, 16), "8CC267", g);
        var poolSize = PoolMax - PoolMin;
        var poolCenter = (PoolMin + PoolMax) / 2;
        Block(ground, "Pool_Floor", new Vector3(poolCenter.X, PoolMin.Y - 0.25f, poolCenter.Z), new Vector3(poolSize.X, 0.5f, poolSize.Z), "C9B47E", g);

        // The stage stands on "juese"; a ramp leads up to it and another stands free.
        Block(p.root, "Stage", new Vector3(-8, 0.5f, 14), new Vector3(6, 1, 4), "D98E5F", p.jueseLayer);
        var ramp = Block(ground, "Ramp_Stage", new Vector3(-8, 0.5f, 10), new Vector3(3, 0.2f, 4.15f), "B5A27A", g);
        ramp.EulerAngles = new Vector3(-14f, 0, 0);
        var free = Block(ground, "Ramp_Free", new Vector3(4, 0.4f, 12), new Vector3(3, 0.2f, 5), "B5A27A", g);
        free.EulerAngles = new Vector3(-10f, 90f, 0);

        // The water: a surface at the water line, a volume below it that makes a character swim, a strip
        // at the rim where it climbs out.
        var water = Block(p.root, "Water", new Vector3(poolCenter.X, WaterLine - 0.02f, poolCenter.Z), new Vector3(poolSize.X, 0.04f, poolSize.Z), "3A86D4", 4, collide: false);
        var wm = water.GetComponent<MeshRenderer>()!;
        wm.SharedMaterial = new Material(Shader.Find("Transparent/Diffuse"), "Water") { Color = new Color(0.23f, 0.53f, 0.83f, 0.6f) };
        p.waterEntry = Zone(p.root, "Water_Volume", new Vector3(poolCenter.X, (PoolMin.Y + 0.3f) / 2, poolCenter.Z), new Vector3(poolSize.X - 0.2f, 0.3f - PoolMin.Y, poolSize.Z - 0.2f), WaterZone.Kind.Water);
        p.waterExit = Zone(p.root, "Water_Rim", new Vector3(PoolMin.X + 0.5f, -0.2f, poolCenter.Z), new Vector3(1.2f, 0.8f, poolSize.Z), WaterZone.Kind.Rim);
    }

    static Node Zone(Node parent, string name, Vector3 at, Vector3 size, WaterZone.Kind kind)
    {
        var n = new Node(name, parent) { LocalPosition = at };
        var box = n.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        n.AddComponent<WaterZone>().kind = kind;
        return n;
    }

    static void BuildObstacles(Parts p)
    {
        // A box of two renderers (body and lid) that the camera's ray meets when the character stands behind it.
        var fade = Block(p.root, "FadeBox", FadeBoxAt, new Vector3(1.4f, 1.6f, 0.6f), "C0504D", 0);
        var lid = Primitives.Create(PrimitiveType.Cube, "FadeBox_Lid", fade);
        lid.LocalPosition = new Vector3(0, 0.55f, 0);
        lid.LocalScale = new Vector3(1.1f, 0.15f, 1.1f);
        lid.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "FadeBox_Lid") { Color = Color.FromHex("F2C14E")!.Value };
        Block(p.root, "Crate_1", new Vector3(3, 0.5f, -6), Vector3.One, "9C6B3C", 0);
        Block(p.root, "Crate_2", new Vector3(-2, 0.75f, 6), new Vector3(1.5f, 1.5f, 1.5f), "9C6B3C", 0);

        // "Block": a mesh the path mover tests points against, through its mesh collider alone.
        var block = Primitives.Create(PrimitiveType.Cube, "Block", p.root);
        block.LocalPosition = new Vector3(2, 1, 16);
        block.LocalScale = new Vector3(3, 2, 2);
        block.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, "Block") { Color = Color.FromHex("7F7F9F")!.Value };
        block.AddComponent<MeshCollider>().SharedMesh = Primitives.Get(PrimitiveType.Cube);
        block.AddComponent<BoxCollider>();
    }

    static void BuildWalkGrid(Parts p, MmoTestRig owner)
    {
        var grid = new WalkGrid(SceneName, 1, new Vector3(-20, 0, -20), 0.5f, 80, 80);
        foreach (var n in p.root.SelfAndDescendants())
        {
            if (n.Name.StartsWith("Ground_", StringComparison.Ordinal) || n.Name.StartsWith("Ramp_", StringComparison.Ordinal) || n.Name == "Pool_Floor") continue;
            if (n.GetComponent<BoxCollider>() is { IsTrigger: false } box && n.Name != "Stage") grid.SetWalkable(box.Bounds, false);
        }
        grid.SetWalkable(new Bounds((PoolMin + PoolMax) / 2, PoolMax - PoolMin), false);
        // Each cell stands at the height of what lies under its centre: the ramps and the stage rise.
        var standOn = (1 << p.groundLayer) | (1 << p.jueseLayer);
        for (var z = 0; z < grid.Depth; z++)
            for (var x = 0; x < grid.Width; x++)
            {
                var c = grid.CellCenter(x, z);
                if (Physics.Raycast(new Vector3(c.X, 10, c.Z), -Vector3.UnitY, out var hit, 20, standOn, QueryTriggerInteraction.Ignore))
                    grid.SetHeight(x, z, hit.Point.Y);
            }
        p.grid = grid;
        owner.grid = grid;
    }

    static void BuildCameras(Parts p)
    {
        var camNode = new Node("Main Camera", p.root) { Tag = Camera.MainCameraTag, Position = new Vector3(0, 2.5f, -5) };
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.8f, 0.94f);
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 300f;
        cam.FieldOfView = 55f;
        var fading = camNode.AddComponent<Obstacle2Transparente>();
        fading.alphaMaterial = new Material(Shader.Find("Transparent/Diffuse"), "Obstacle_Alpha") { Color = new Color(1f, 0.55f, 0.5f, 0.35f) };
        p.mainCamera = camNode;

        var tech = new Node("Technilogy_Node", p.root);
        var mmo = new Node("MMO", tech);
        var rig = new Node("CMVcamManager", mmo);
        p.vcamRoot = rig;
        var manager = rig.AddComponent<CMVcamManager>();
        p.camManager = manager;
        manager.cmvCam_Free = Mode<CMVcam_Free>(rig, "CMVcam_Free", manager, body: (4f, Vector3.Zero));
        manager.cmvCam_1st = Mode<CMVcam_1st>(rig, "CMVcam_1st", manager, body: (0f, Vector3.Zero));
        manager.cmvCam_3rd = Mode<CMVcam_3rd>(rig, "CMVcam_3rd", manager, body: (3.5f, new Vector3(0.6f, 0.1f, 0)));
        manager.CMVcam_Quarter = Mode<CMVcam_Quarter>(rig, "CMVcam_Quarter", manager, offset: new Vector3(7, 7, -7));
        manager.CMVcam_OverLook = Mode<CMVcam_OverLook>(rig, "CMVcam_OverLook", manager, offset: new Vector3(0, 11, -1));
        p.cmvcam3rd = manager.cmvCam_3rd!.Node;
    }

    static T Mode<T>(Node rig, string name, CMVcamManager manager, (float Distance, Vector3 Shoulder)? body = null, Vector3? offset = null)
        where T : CMVcamMode, new()
    {
        var n = new Node(name, rig);
        var vcam = n.AddComponent<VirtualCamera>();
        vcam.FieldOfView = 55f;
        if (offset is { } o) vcam.FollowOffset = o;
        if (body is { } b)
        {
            var follow = n.AddComponent<ThirdPersonFollow>();
            follow.CameraDistance = b.Distance;
            follow.ShoulderOffset = b.Shoulder;
            follow.VerticalArmLength = 0f;
        }
        var mode = n.AddComponent<T>();
        mode.cmvCamManager = manager;
        mode.virtualCamera = vcam;
        return mode;
    }

    static void BuildCharacter(Parts p)
    {
        var spawnerNode = new Node("GameManager", p.root);
        var spawner = spawnerNode.AddComponent<GameManager>();
        p.spawner = spawner;
        var template = TestCharacter(p);
        template.SetParent(p.root, false);
        spawner.playerTemplate = template;
    }

    /// <summary>The rig's test character: capsule mover, input, controller, a body and a body cut at the neck, three follow targets.</summary>
    public static Node TestCharacter(Parts p)
    {
        var t = new Node("PlayerArmature_CC") { Position = SpawnPoint };
        t.SetActive(false);
        var mover = t.AddComponent<CharacterMover>();
        mover.Center = new Vector3(0, 0.93f, 0);
        mover.Radius = 0.28f;
        mover.Height = 1.8f;
        mover.StepOffset = 0.25f;
        t.AddComponent<PlayerInputController_CC>();
        t.AddComponent<PlayerInput>();
        var c = t.AddComponent<PlayerController_CC>();
        c.GroundLayers = (1 << p.groundLayer) | (1 << p.jueseLayer);
        c.FootstepAudioClips = [CharacterClips.Step1, CharacterClips.Step2];
        c.LandingAudioClip = CharacterClips.Land;

        var body = new Node("Geometry", t);
        Part(body, PrimitiveType.Capsule, "Body", new Vector3(0, 0.8f, 0), new Vector3(0.55f, 0.8f, 0.45f), "3E7CB1");
        Part(body, PrimitiveType.Sphere, "Head", new Vector3(0, 1.62f, 0), new Vector3(0.4f, 0.4f, 0.4f), "F1C27D");
        Part(body, PrimitiveType.Cube, "Nose", new Vector3(0, 1.62f, 0.2f), new Vector3(0.1f, 0.1f, 0.12f), "D35400");
        // The body bobs at the walking and running pace and tells each footfall to the controller above it.
        var player = body.AddComponent<Animation>();
        foreach (var clip in CharacterClips.All) player.AddClip(clip, clip.Name);
        body.AddComponent<Pawbright.IslandWorld.MMO.MmoClipEventRelay>();
        var animator = t.AddComponent<StateAnimator>();
        animator.Controller = new BlendController { Motions = { (0f, CharacterClips.Idle.Name), (2f, CharacterClips.Walk.Name), (5.335f, CharacterClips.Run.Name) } };
        var cut = new Node("Geometry_CutOut", t);
        Part(cut, PrimitiveType.Capsule, "Body", new Vector3(0, 0.8f, 0), new Vector3(0.55f, 0.8f, 0.45f), "3E7CB1");
        cut.SetActive(false);
        c.mesh = body;
        c.mesh_CutOut = cut;
        c.followTarget_1st = new Node("PlayerCameraRoot_1st", t) { LocalPosition = new Vector3(0, 1.62f, 0.22f) };
        c.followTarget_3rd = new Node("PlayerCameraRoot_3rd", t) { LocalPosition = new Vector3(0, 1.4f, 0) };
        c.followTarget_Free = new Node("PlayerCameraRoot_Free", t) { LocalPosition = new Vector3(0, 1.2f, 0) };
        return t;
    }

    /// <summary>The test character's clips, made once: standing, a walking and a running bob with two footfalls each, and its tones.</summary>
    public static class CharacterClips
    {
        public static readonly AnimationClip Idle = Bob("cc_idle", 1f, 0f);
        public static readonly AnimationClip Walk = Steps(Bob("cc_walk", 0.8f, 0.04f));
        public static readonly AnimationClip Run = Steps(Bob("cc_run", 0.5f, 0.08f));
        public static readonly AudioClip Step1 = AudioClip.Tone("cc_footstep_1", 0.06f);
        public static readonly AudioClip Step2 = AudioClip.Tone("cc_footstep_2", 0.06f);
        public static readonly AudioClip Land = AudioClip.Tone("cc_landing", 0.12f);

        public static IEnumerable<AnimationClip> All => [Idle, Walk, Run];

        static AnimationClip Bob(string name, float length, float lift)
        {
            var clip = new AnimationClip(name, length, WrapMode.Loop);
            var low = new Vector3(0, 0.8f, 0);
            var high = low + new Vector3(0, lift, 0);
            clip.SetPosition("Body", [0f, length / 4, length / 2, length * 3 / 4, length], [low, high, low, high, low]);
            return clip;
        }

        static AnimationClip Steps(AnimationClip clip)
        {
            clip.AddEvent(clip.Length * 0.25f, "OnFootstep");
            clip.AddEvent(clip.Length * 0.75f, "OnFootstep");
            return clip;
        }
    }

    static void Part(Node parent, PrimitiveType type, string name, Vector3 at, Vector3 size, string hex)
    {
        var n = Primitives.Create(type, name, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, name) { Color = Color.FromHex(hex)!.Value };
    }

    static void BuildTestMover(Parts p)
    {
        var mover = Block(p.root, "ChacterCtrl", new Vector3(-16, 0.5f, -16), Vector3.One, "6A4C93", 0);
        mover.AddComponent<Rigidbody>();
        var ctrl = mover.AddComponent<ChacterCtrl>();
        // Its camera only moves with the wheel; the rig's camera draws the scene.
        var camNode = new Node("ChacterCtrl_Camera", p.root) { Position = new Vector3(-16, 3, -21) };
        var cam = camNode.AddComponent<Camera>();
        cam.Enabled = false;
        ctrl.cam = cam;
    }
}
