/*
 * Builds the store interior in code and hands its pieces to the scene component. Build creates the
 * component first, fills its fields as each node comes into being, and attaches it to the root
 * only at the end, so Awake and Start find the shelf, panel and camera in place. The shelf itself
 * stays empty here: Cell makes one hidden template, and Init in the other half of the class clones
 * it once per space of the current store. Smaller z is nearer the camera throughout, which decides
 * what covers what.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

// The interior's level: background, the shelf with its cell template, the info panel, the drag camera.
public sealed partial class AuctionHouseScene
{
    /// <summary>
    /// The interior and its head-up window are both loaded by name, the window from the scene's own
    /// Start, so both names have to be registered before a store is entered.
    /// </summary>
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, Build);
        scenes.Register(AuctionHouseUI.SceneName, AuctionHouseUI.Build);
    }

    static TextMesh Text3D(Node parent, string name, Vector3 at, int size)
    {
        var tn = new Node(name, parent) { LocalPosition = at };
        var t = tn.AddComponent<TextMesh>();
        t.FontSize = size;
        t.CharacterSize = 1f;
        t.Color = Color.FromHex("4A3A2A")!.Value;
        return t;
    }

    public static void Build(World world)
    {
        var root = new Node(SceneName);
        var s = new AuctionHouseScene();
        new Node("Sun", root) { EulerAngles = new Vector3(30, 0, 0) }.AddComponent<Light>();
        s.sprBg = SceneKit.Box(root, "sprBg", new Vector3(0, 0, 60), new Vector3(4000, 1000, 2), "F1E2C6", 0);
        s.grid = new Node("grid", root);
        s.cellTemplate = Cell(root);
        // The template stays inactive so that it is not seen as a space of its own; Init switches
        // on each clone after placing it.
        s.cellTemplate.SetActive(false);

        var info = new Node("showInfo", root);
        SceneKit.Box(info, "bg", new Vector3(0, 0, 1), new Vector3(180, 90, 1), "FFF6E6", 0);
        // Depths are relative to the panel: the backing lies at z 1, the texts at 0 and the
        // pictures at -1, so each layer is drawn in front of the one before. The component is
        // attached after its text fields are set, because its Awake blanks them.
        var show = new AuctionHouseShowInfo
        {
            icon = SceneKit.Picture(info, "icon", new Vector3(-60, 10, -1), new Vector2(40, 40), "FFFFFF", 0).GetComponent<MeshRenderer>(),
            sprMoneyType = SceneKit.Picture(info, "sprMoneyType", new Vector3(-60, -25, -1), new Vector2(20, 20), "E9C46A", 0).GetComponent<MeshRenderer>(),
            txtName = Text3D(info, "txtName", new Vector3(20, 25, 0), 16),
            txtPrice = Text3D(info, "txtPrice", new Vector3(20, 0, 0), 16),
            txtTopName = Text3D(info, "txtTopName", new Vector3(20, -25, 0), 14),
            boneTt = WindowKit.Rounded(Color.FromHex("E9E9E9")!.Value, 8, 8, 2), moneyTt = WindowKit.Rounded(Color.FromHex("E9C46A")!.Value, 8, 8, 2),
        };
        info.AddComponent(show);
        s.showInfo = show;

        s.draggableCamera = new Node("draggableCamera", root);
        // The camera looks along +z, so the shelf reads left to right with the first space on the left.
        var camNode = new Node("cam", s.draggableCamera) { LocalPosition = new Vector3(0, 0, -600) };
        camNode.LookAt(camNode.Position + new Vector3(0, 0, 1));
        var cam = camNode.AddComponent<Camera>();
        cam.Orthographic = true;
        // Half the view's height. At 16:9 the half width is 288 * 16 / 9 = 512, the
        // DESIGN_HALF_WIDTH that CameraStartX reckons with, so change the two together.
        cam.OrthographicSize = 288;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Color.FromHex("F1E2C6")!.Value;
        cam.NearClipPlane = 1f;
        cam.FarClipPlane = 2000f;
        camNode.AddComponent(new HouseCamera
        {
            loopSrc = new Node("loopSrc", camNode).AddComponent<AudioSource>(),
            onceSrc = new Node("onceSrc", camNode).AddComponent<AudioSource>(),
        });
        // The camera stays off until Start passes it to Global as the active camera.
        camNode.SetActive(false);
        s.cam = camNode;
        root.AddComponent(s);
    }

    /// <summary>The shelf space template: two boards, the top display with its add sign and icon, the model parents and the info anchors.</summary>
    static Node Cell(Node parent)
    {
        var c = new Node("ShowItemInHouse", parent);
        var bg = SceneKit.Box(c, "cellBg", new Vector3(0, 0, 20), new Vector3(190, 380, 2), "E6CFA6", Constants.LAYER_ITEM);
        // The boards are 10 high and centred on their position, so the lower one's top face is at
        // -120 + 5 = -115, the height at which tfBtmParentDog stands a dog. Move the board and
        // that parent together.
        var cell = new ShowItemInHouse
        {
            topShelf = SceneKit.Box(c, "topShelf", new Vector3(0, 20, 0), new Vector3(180, 10, 40), "8D5A3B", 0),
            btmShelf = SceneKit.Box(c, "btmShelf", new Vector3(0, -120, 0), new Vector3(180, 10, 40), "8D5A3B", 0),
            tfTop = new Node("tfTop", c),
            tfBtmParentDog = new Node("tfBtmParentDog", c) { LocalPosition = new Vector3(0, -115, -20) },
            tfBtmParentPaint = new Node("tfBtmParentPaint", c) { LocalPosition = new Vector3(0, -60, -20) },
            tfInfoIcon = new Node("tfInfoIcon", c) { LocalPosition = new Vector3(0, 140, -30) },
            tfInfoDog = new Node("tfInfoDog", c) { LocalPosition = new Vector3(0, 60, -30) },
            tfInfoPaint = new Node("tfInfoPaint", c) { LocalPosition = new Vector3(0, 100, -30) },
        };
        cell.sprTopAdd = SceneKit.Box(cell.tfTop, "sprTopAdd", new Vector3(40, 20, -2), new Vector3(40, 40, 2), "5BB85B", 0);
        cell.texTopIcon = SceneKit.Picture(cell.tfTop, "texTopIcon", new Vector3(40, 50, -4), new Vector2(90, 90), "FFFFFF", 0).GetComponent<MeshRenderer>();
        c.AddComponent(cell);
        // The backing is the template's only box on the item layer, and its touch component
        // carries the cell so that a touch can be led back to the space.
        bg.AddComponent(new ShelfTouch { cell = cell });
        return c;
    }
}
