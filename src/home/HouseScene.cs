using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The house scene: a lit room with floor, walls, a rug and a sofa, a walk grid per floor, the player's main
/// dog living in it, and the report to the start-up join when the scene starts.
/// </summary>
public sealed class HouseScene : Behaviour
{
    public const string SceneName = "House";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    public Node? houseCam;

    protected override void Start()
    {
        // The room's camera takes over from the preparation camera of the start-up scene.
        if (houseCam is not null) House.i.roomCam = houseCam;
        if (houseCam is not null && Global.i is { } root) root.actCamera = houseCam;
        Checker.i.HouseOk();
    }

    /// <summary>The room's floor: 600 wide and 360 deep around the origin; the dogs stand about 30 tall on it.</summary>
    public const float FloorWidth = 600, FloorDepth = 360;

    /// <summary>The sofa's footprint, which the walk grid blocks.</summary>
    public static readonly Bounds SofaBounds = new(new Vector3(-40, 25, -45), new Vector3(130, 50, 50));

    public static void Build(World world)
    {
        // The camera's point 120 ahead lies inside the dogs' area, where a called dog comes to.
        var camNode = new Node("House Camera") { Tag = Camera.MainCameraTag, Position = new Vector3(0, 230, -220) };
        camNode.LookAt(new Vector3(0, 0, -70));
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.96f, 0.9f, 0.8f);
        cam.FieldOfView = 60f;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 3000f;
        // Every location camera carries its music and one-shot sources; the root hands them to the sound manager.
        camNode.AddComponent(new BaseCam
        {
            loopSrc = new Node("loopSrc", camNode).AddComponent<AudioSource>(),
            onceSrc = new Node("onceSrc", camNode).AddComponent<AudioSource>(),
        });

        var sun = new Node("Sun") { EulerAngles = new Vector3(55, -25, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.85f;
        var lamp = new Node("Lamp") { Position = new Vector3(200, 200, -60) }.AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.8f, 0.55f);
        lamp.Range = 600f;

        // The floor takes touches, so a double tap on it whistles the dog over.
        var floor = Box("Floor", new Vector3(0, -5, 0), new Vector3(FloorWidth, 10, FloorDepth), "C8A27A");
        floor.AddComponent<BoxCollider>();
        Box("Back Wall", new Vector3(0, 125, 180), new Vector3(FloorWidth, 250, 10), "F3E3C3");
        Box("Left Wall", new Vector3(-300, 125, 0), new Vector3(10, 250, FloorDepth), "EBD6B0");
        Box("Right Wall", new Vector3(300, 125, 0), new Vector3(10, 250, FloorDepth), "EBD6B0");
        Box("Rug", new Vector3(130, 0.5f, -90), new Vector3(160, 1, 90), "D9685A");
        Box("Sofa", SofaBounds.Center with { Y = 20 }, new Vector3(130, 40, 50), "5A8FD9");
        Box("Sofa Back", new Vector3(-40, 45, -25), new Vector3(130, 40, 12), "4C7CC2");
        Box("Window", new Vector3(150, 140, 174), new Vector3(140, 90, 2), "9FD3F0");
        var bowl = Primitives.Create(PrimitiveType.Cylinder, "Bowl");
        bowl.Position = new Vector3(210, 4, 20);
        bowl.LocalScale = new Vector3(30, 4, 30);
        Paint(bowl, "E8B84F");

        var house = House.i;
        house.roomScope = RoomScope(FloorWidth / 2, FloorDepth / 2);
        house.actScope = house.roomScope;
        AddGrids();
        HouseFurnish.Build(world);

        if (DataFactory.MyGameData is { } d)
        {
            var dog = DogMgr.BldDog(d, new Vector3(120, House.i.GetDogYPos(), -60));
            dog.EulerAngles = new Vector3(0, 200, 0);
            DogMgr.i.SetIDog(d.key, dog);
            if (DogMgr.myNowActName.Length == 0) DogMgr.myNowActName = d.key;
        }

        new Node("House").AddComponent(new HouseScene { houseCam = camNode });
    }

    /// <summary>The dogs' area of a floor from its half width and half depth.</summary>
    public static int[] RoomScope(float ex, float ez) => [-(int)(ex - 28), (int)(ex - 28), (int)(18 - ez), 0];

    /// <summary>A walk grid per floor over the whole floor, floor 2 at its height; the sofa blocks its cells.</summary>
    static void AddGrids()
    {
        if (PathFinderSystem.Current is not { } paths) return;
        foreach (var floorNo in new[] { 1, 2 })
        {
            if (paths.GetGrid(SceneName, floorNo) is { } old) paths.RemoveGrid(old);
            var y = floorNo == 2 ? 180f : 0f;
            var grid = new WalkGrid(SceneName, floorNo, new Vector3(-FloorWidth / 2, y, -FloorDepth / 2), 10f,
                (int)(FloorWidth / 10), (int)(FloorDepth / 10));
            // The dog is about 40 long: the blocked cells keep its body clear of the sofa.
            if (floorNo == 1) grid.SetBlocker("Sofa", new Bounds(SofaBounds.Center, SofaBounds.Size + new Vector3(60, 0, 80)));
            paths.AddGrid(grid);
            if (floorNo == House.m_nCurFloor) paths.ActiveGrid = grid;
        }
    }

    static Node Box(string name, Vector3 at, Vector3 size, string hex)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        n.Position = at;
        n.LocalScale = size;
        Paint(n, hex);
        return n;
    }

    static void Paint(Node n, string hex) =>
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, n.Name) { Color = Color.FromHex(hex)!.Value };
}
