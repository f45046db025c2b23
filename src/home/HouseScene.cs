using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// The scene "House" in world units: two floors (the upper at 180) with walls, doors, gifts, curtains and
/// furniture, the yard behind the house with its ground, fence, trees and clouds, the scenery and sky, a
/// camera per floor and for the yard, walk grids, and the house object holding them all.
/// </summary>
public static class HouseScene
{
    public const string SceneName = "House";

    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>The floor surfaces: 1000 wide and 580 deep from the back wall at z −282.</summary>
    public const float FloorWidth = 1000, FloorDepth = 580, WallZ = -282;
    public static readonly Vector3 FloorCenter = new(0, -5, 8);

    /// <summary>The yard's ground and the yard's own position.</summary>
    public static readonly Vector3 GroundCenter = new(0, -5, -1300), GroundSize = new(1120, 10, 480), YardPos = new(0, 0, -1200);

    /// <summary>The ground floor's door, in the back wall in front of the yard.</summary>
    public static readonly Vector3 DoorPos = new(80, 55, WallZ + 4);

    /// <summary>The sofa's footprint, which the walk grid blocks.</summary>
    public static readonly Bounds SofaBounds = new(new Vector3(-200, 25, -150), new Vector3(130, 50, 50));

    /// <summary>The ground floor's camera: 120 above the floor, 90 in front of the room, looking down into it.</summary>
    public static readonly Vector3 RoomCamAt = new(0, 120, 90), RoomCamLook = new(0, 10, -190);

    public const float RoomCamFov = 34f;

    /// <summary>The message box's mount on the back wall, left of the door, under the window.</summary>
    public static readonly Vector3 MsgMountAt = new(-40, -50, WallZ + 6);

    public static void Build(World world)
    {
        var hn = new Node("House");
        // The sun shines from behind the cameras onto the walls and the yard. It belongs to the house, which is
        // kept while the player is out on the street: a sun of its own would go with the street's scene load.
        var sun = new Node("Sun", hn) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>();
        sun.Color = new Color(1f, 0.96f, 0.9f);
        sun.Intensity = 0.85f;
        sun.Node.AddComponent(new HouseSun { sun = sun });

        hn.AddComponent<DogRef>();
        var h = new House();

        h.m_downStairs = BuildFloor(hn, h, 1);
        h.m_upStairs = BuildFloor(hn, h, 2);
        h.m_firstCamera = Cam(hn, "firstCamera", RoomCamAt, RoomCamLook, RoomCamFov);
        h.m_secondCamera = Cam(hn, "secondCamera", RoomCamAt + new Vector3(0, House.FLOOR_Y_2, 0), RoomCamLook + new Vector3(0, House.FLOOR_Y_2, 0), RoomCamFov);
        h.paintTier = new Node("paintTier", hn);
        // The message box hangs on the back wall; one object serves both floors. Its height is kept from its
        // mount, which sits low enough that the floor cameras show the box on the wall below the HUD.
        var msgMount = new Node("msgBoxMount", hn) { LocalPosition = MsgMountAt };
        h.msgBox = Box(msgMount, "msgBox", new Vector3(0, House.MSG_BOX_Y, 0), new Vector3(50, 40, 8), "E9C46A", Constants.LAYER_BLOCK);
        h.msgTt = Tt("E9C46A");
        h.msgOnTt = Tt("C9A44A");
        h.msgTt_new = Tt("E76F51");
        h.giftTt = Tt("E76F9A");
        h.giftOnTt = Tt("B54F7A");
        h.picDors = [Tt("8D5A3B"), Tt("6D4C9B")];

        BuildYard(hn, h);
        BuildView(hn, h);
        AddGrids();
        // Scenery shows its day or night texture untinted.
        foreach (var n in new[] { h.ground, h.fence, h.plant, h.house1, h.house2, h.tree_a01, h.tree_a02, h.tree_a03, h.tree_b01, h.tree_c01,
                     h.tree_c04, h.tree_d01, h.cloud_a01, h.cloud_a02, h.cloud_b01, h.cloud_c01, h.cloud_d01, h.sky, h.msgBox })
            if (n?.GetComponent<MeshRenderer>()?.SharedMaterial is { } m) m.Color = Color.White;
        // The house object only starts once it is complete, so its first floor entry sees every part.
        hn.AddComponent(h);
        // The areas are known from the first frame; the first floor entry sets them again.
        (h.floor, h.door) = (h.m_firstFloor, h.m_firstDoor);
        h.InitPosi();
        // The dressable parts and the furniture parent the scene did not make.
        HouseFurnish.Build(world);
    }

    static Node BuildFloor(Node house, House h, int n)
    {
        var y = n == 2 ? House.FLOOR_Y_2 : House.FLOOR_Y_1;
        var root = new Node(n == 2 ? "upStairs" : "downStairs", house) { Position = new Vector3(0, y, 0) };
        var tint = n == 2 ? "B7C9E2" : "C8A27A";
        var floor = Box(root, "floor", FloorCenter, new Vector3(FloorWidth, 10, FloorDepth), tint, Constants.LAYER_FLOOR);
        // The wall's face stands at the floor's back edge, behind the pieces the wall grid hangs there.
        var wall = Box(root, "wall", new Vector3(0, 125, WallZ - 5), new Vector3(FloorWidth, 250, 10), n == 2 ? "E3ECF5" : "F3E3C3", Constants.LAYER_FLOOR);
        // Wall and floor are dressable parts: until an item dresses them they show their texture with the plain part shader.
        foreach (var part in new[] { floor, wall }) part.GetComponent<MeshRenderer>()!.SharedMaterial.Shader = Shader.Find("Unlit/Texture");
        Box(root, "leftWall", new Vector3(-FloorWidth / 2, 125, 8), new Vector3(10, 250, FloorDepth), "EBD6B0", 0);
        Box(root, "rightWall", new Vector3(FloorWidth / 2, 125, 8), new Vector3(10, 250, FloorDepth), "EBD6B0", 0);
        // The ground floor's door leads to the yard and takes drags; the upper one, to the stairs, only presses and releases.
        var doorParent = root;
        if (n == 2)
        {
            doorParent = new Node("doorFrame", root);
            doorParent.AddComponent<RoomDoor>();
        }
        var door = Box(doorParent, "door", n == 2 ? DoorPos with { X = -80 } : DoorPos, new Vector3(70, 110, 6), n == 2 ? "6D4C9B" : "8D5A3B", Constants.LAYER_BLOCK);
        var gift = Box(doorParent, "doorGift", (n == 2 ? DoorPos with { X = -80 } : DoorPos) + new Vector3(0, -40, 14), new Vector3(24, 24, 24), "E76F9A", Constants.LAYER_BLOCK);
        if (n == 2) doorParent.GetComponent<RoomDoor>()!.gift = gift;
        gift.SetActive(false);
        var menlian = Box(root, "menlian", (n == 2 ? DoorPos with { X = -80 } : DoorPos) + new Vector3(0, 62, 4), new Vector3(80, 14, 4), "D9685A", 0);
        Box(root, "window", new Vector3(300, 140, WallZ + 6), new Vector3(160, 100, 2), "9FD3F0", 0);
        var curtain = Box(root, "curtain", new Vector3(300, 190, WallZ + 8), new Vector3(170, 16, 3), "F2A65A", 0);
        if (n == 1)
        {
            Box(root, "rug", new Vector3(130, 0.5f, -90), new Vector3(200, 1, 110), "D9685A", 0);
            // The sofa faces the room: its back is toward the wall behind it.
            Shaped(root, "sofa", SofaBounds.Center with { Y = 0, Z = SofaBounds.Center.Z + 6 }, 180, new Vector3(130, 65, 62), ItemModels.Kind.Sofa, "5A8FD9");
            var bowl = Primitives.Create(PrimitiveType.Cylinder, "bowl");
            bowl.SetParent(root, false);
            bowl.LocalPosition = new Vector3(260, 4, -60);
            bowl.LocalScale = new Vector3(30, 4, 30);
            Paint(bowl, "E8B84F");
        }
        else
        {
            Shaped(root, "bed", new Vector3(-250, 0, -160), 0, new Vector3(120, 40, 80), ItemModels.Kind.Bed, "E9A6B8");
            Shaped(root, "shelf", new Vector3(250, 0, -250), 0, new Vector3(160, 120, 40), ItemModels.Kind.Shelf, "A07850");
        }
        if (n == 2)
        {
            h.m_secondFloor = floor; h.m_secondWall = wall; h.m_secondDoor = door; h.m_secondDoorGift = gift;
            h.m_secondMenlian = menlian; h.m_secondCurtain = curtain;
        }
        else
        {
            h.m_firstFloor = floor; h.m_firstWall = wall; h.m_firstDoor = door; h.m_firstDoorGift = gift;
            h.m_firstMenlian = menlian; h.m_firstCurtain = curtain;
        }
        return root;
    }

    static void BuildYard(Node house, House h)
    {
        var yard = new Node("yard", house) { Position = YardPos };
        h.yard = yard;
        h.ground = Box(yard, "ground", GroundCenter - YardPos, GroundSize, "7DBE5A", Constants.LAYER_GROUND);
        h.fence = Box(yard, "fence", new Vector3(0, 20, GroundCenter.Z - YardPos.Z - GroundSize.Z / 2), new Vector3(GroundSize.X, 40, 6), "E6D3A3", 0);
        h.plant = Box(yard, "plant", new Vector3(-420, 15, -40), new Vector3(60, 30, 60), "4F9A3A", 0);
        h.tree_a01 = Tree(yard, "tree_a01", new Vector3(-500, 0, -180));
        h.tree_a02 = Tree(yard, "tree_a02", new Vector3(500, 0, -150));
        h.tree_a03 = Tree(yard, "tree_a03", new Vector3(-300, 0, -330));
        h.tree_b01 = Tree(yard, "tree_b01", new Vector3(320, 0, -340));
        h.tree_c01 = Tree(yard, "tree_c01", new Vector3(-600, 0, -60));
        h.tree_c04 = Tree(yard, "tree_c04", new Vector3(600, 0, -60));
        h.tree_d01 = Tree(yard, "tree_d01", new Vector3(0, 0, -420));
        Garden.Build(yard, new Vector3(-189, 0, -130));
        TreeMgr.Build(yard, new Vector3(170, 0, -230));
        h.yardCam = Cam(house, "yardCamera", new Vector3(0, 150, -880), new Vector3(0, 10, -1220));
        foreach (var name in new[] { "ground", "fence", "plant", "tree_a01", "tree_a02", "tree_a03", "tree_b01", "tree_c01", "tree_c04", "tree_d01" })
            h.sceneryTts[name] = DayNight(name);
    }

    static void BuildView(Node house, House h)
    {
        var view = new Node("view", house);
        h.view = view;
        h.sky = Box(view, "sky", new Vector3(0, 400, -2200), new Vector3(5000, 1400, 4), "9FD3F0", Constants.LAYER_BG);
        h.house1 = Box(view, "house1", new Vector3(-900, 90, -1500), new Vector3(220, 180, 160), "D98C5F", 0);
        h.house2 = Box(view, "house2", new Vector3(900, 90, -1500), new Vector3(220, 180, 160), "C4A484", 0);
        h.cloud_a01 = Cloud(view, "cloud_a01", new Vector3(-800, 520, -2000));
        h.cloud_a02 = Cloud(view, "cloud_a02", new Vector3(-200, 600, -2050));
        h.cloud_b01 = Cloud(view, "cloud_b01", new Vector3(400, 540, -2000));
        h.cloud_c01 = Cloud(view, "cloud_c01", new Vector3(1000, 620, -2050));
        h.cloud_d01 = Cloud(view, "cloud_d01", new Vector3(1500, 560, -2000));
        h.cloudss = [h.cloud_a01, h.cloud_a02, h.cloud_b01, h.cloud_c01, h.cloud_d01];
        foreach (var name in new[] { "house1", "house2", "cloud_a01", "cloud_a02", "cloud_b01", "cloud_c01", "cloud_d01", "sky" })
            h.sceneryTts[name] = DayNight(name);
        h.skyTtChris = Tt("DDE8F2");
        h.skyTtChrisN = Tt("35405A");
    }

    // Day and night looks of the scenery: each object's own colour, darkened and blued by night.
    static (Texture2D day, Texture2D night) DayNight(string name)
    {
        var c = name switch
        {
            "sky" => "9FD3F0", "ground" => "7DBE5A", "fence" => "E6D3A3", "plant" => "4F9A3A",
            _ when name.StartsWith("tree", StringComparison.Ordinal) => "3F8A3A",
            _ when name.StartsWith("cloud", StringComparison.Ordinal) => "FFFFFF",
            "house1" => "D98C5F", _ => "C4A484",
        };
        var day = Color.FromHex(c)!.Value;
        var night = new Color(day.R * 0.3f, day.G * 0.32f, day.B * 0.5f + 0.1f);
        return (Tt(day), Tt(night));
    }

    static Texture2D Tt(string hex) => Tt(Color.FromHex(hex)!.Value);

    static Texture2D Tt(Color c)
    {
        var t = new Texture2D(2, 2, null, "house");
        for (var y = 0; y < 2; y++)
            for (var x = 0; x < 2; x++) t.SetPixel(x, y, c);
        return t;
    }

    static Node Tree(Node parent, string name, Vector3 at)
    {
        var t = Box(parent, name, at + new Vector3(0, 70, 0), new Vector3(70, 140, 70), "3F8A3A", 0);
        StandInModels.TreeShape(t, Color.FromHex("7A5230")!.Value);
        return t;
    }

    static Node Cloud(Node parent, string name, Vector3 at) => Box(parent, name, at, new Vector3(260, 70, 4), "FFFFFF", Constants.LAYER_BG);

    static Node Cam(Node parent, string name, Vector3 at, Vector3 look, float fov = 34f)
    {
        var camNode = new Node(name, parent) { Position = at };
        camNode.LookAt(look);
        var cam = camNode.AddComponent<Camera>();
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = new Color(0.62f, 0.83f, 0.94f);
        cam.FieldOfView = fov;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 6000f;
        // Every location camera carries its music and one-shot sources; the root hands them to the sound manager.
        camNode.AddComponent(new HouseCamera
        {
            loopSrc = new Node("loopSrc", camNode).AddComponent<AudioSource>(),
            onceSrc = new Node("onceSrc", camNode).AddComponent<AudioSource>(),
        });
        camNode.SetActive(false);
        return camNode;
    }

    /// <summary>A walk grid per floor; floor 1's reaches into the yard, which counts as floor 1. The sofa and the back wall block.</summary>
    static void AddGrids()
    {
        if (PathFinderSystem.Current is not { } paths) return;
        foreach (var floorNo in new[] { 1, 2 })
        {
            if (paths.GetGrid(SceneName, floorNo) is { } old) paths.RemoveGrid(old);
            var y = floorNo == 2 ? House.FLOOR_Y_2 : 0f;
            var minZ = floorNo == 1 ? GroundCenter.Z - GroundSize.Z / 2 : WallZ;
            var maxZ = FloorCenter.Z + FloorDepth / 2;
            var grid = new WalkGrid(SceneName, floorNo, new Vector3(-GroundSize.X / 2, y, minZ), 10f,
                (int)(GroundSize.X / 10), (int)((maxZ - minZ) / 10));
            if (floorNo == 1)
            {
                // The dog is about 40 long: the blocked cells keep its body clear of the sofa.
                grid.SetBlocker("Sofa", new Bounds(SofaBounds.Center, SofaBounds.Size + new Vector3(60, 0, 80)));
                grid.SetBlocker("Wall", new Bounds(new Vector3(0, 0, (WallZ + GroundCenter.Z + GroundSize.Z / 2) / 2), new Vector3(GroundSize.X, 50, MathF.Abs(GroundCenter.Z + GroundSize.Z / 2 - WallZ) + 10)));
            }
            paths.AddGrid(grid);
            if (floorNo == House.m_nCurFloor) paths.ActiveGrid = grid;
        }
    }

    /// <summary>A piece of scenery in its kind's shape, standing on the floor at <paramref name="at"/>.</summary>
    static Node Shaped(Node parent, string name, Vector3 at, float yaw, Vector3 size, ItemModels.Kind kind, string hex)
    {
        var n = new Node(name, parent) { LocalPosition = at, LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180) };
        ItemModels.Furnish(n, kind, size, Color.FromHex(hex)!.Value);
        return n;
    }

    static Node Box(Node parent, string name, Vector3 at, Vector3 size, string hex, int layer)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        n.SetParent(parent, false);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.Layer = layer;
        Paint(n, hex);
        if (layer != 0) n.AddComponent<BoxCollider>();
        return n;
    }

    static void Paint(Node n, string hex) =>
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Default, n.Name) { Color = Color.FromHex(hex)!.Value };
}
