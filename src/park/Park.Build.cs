using System.Globalization;
using System.Numerics;

namespace Pawbright.Park;

// The level "Park": road, ground and sky, the drag surface, one unit of three houses (copied by the scene into the
// second), the beauty places and chairs, the chests' keeper, the street camera.
public sealed partial class Park
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>House colours by kind and design.</summary>
    static readonly string[][] HouseHex = [["F3E3C3", "E8C9A0", "CFE3F0", "F0D0D8", "D8E8C0"], ["F5D6A0", "C9D9F0", "F0C8C8", "D0F0D8", "E0D0F0"]];

    /// <summary>The street lies this far behind the scene origin, so the dogs at the origin walk on its pavement, before the fence.</summary>
    public const float StreetZ = -60;

    public static void Build(World world)
    {
        var root = new Node(SceneName);
        var p = new Park();
        var sun = new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>();
        sun.Intensity = 0.9f;
        p.road = SceneKit.Box(root, "road", new Vector3(0, -5, 200 + StreetZ), new Vector3(4000, 10, 320), "8E8E8E", 0);
        p.ground = SceneKit.Box(root, "ground", new Vector3(0, -6, -120 + StreetZ), new Vector3(4000, 10, 320), "9CCB6B", 0);
        p.sky = SceneKit.Box(root, "sky", new Vector3(0, 300, -600 + StreetZ), new Vector3(6000, 800, 2), "BFE3F5", 0);
        (p.roadTt, p.roadTtN, p.groundTt, p.groundTtN) = (SceneKit.Tt("A0A0A0"), SceneKit.Tt("50506A"), SceneKit.Tt("A8D77A"), SceneKit.Tt("3E5B3E"));
        (p.groundTtChris, p.groundTtChrisN, p.bRoadTt) = (SceneKit.Tt("F4F7FA"), SceneKit.Tt("9AA4B5"), SceneKit.Tt("C8A0C8"));
        (p.msgTt, p.msgOnTt, p.msgTtChrist, p.msgOnTtChrist) = (SceneKit.Tt("E04A3A"), SceneKit.Tt("FF8060"), SceneKit.Tt("E0E0F0"), SceneKit.Tt("FFFFFF"));
        // Taps that hit no house or lamp land on this surface behind the street.
        SceneKit.Box(root, "drag", new Vector3(0, 150, -500 + StreetZ), new Vector3(6000, 1200, 2), "BFE3F5", Constants.LAYER_DRAG);

        var units = new Node("units", root) { LocalPosition = new Vector3(0, 0, StreetZ) };
        var unit = new Node("Curr", units);
        p.currUnit = Unit(unit);

        var dad = new Node("BoxDad", root);
        // Copied under a room: on the pavement in front of its fence.
        var box = SceneKit.Box(dad, "chest", new Vector3(0, 15, 75), new Vector3(30, 30, 24), "C08030", Constants.LAYER_ITEM);
        box.SetActive(false);
        dad.AddComponent(new BoxDad { stdBox = box, boxTts = [SceneKit.Tt("E0A030"), SceneKit.Tt("FFD040"), SceneKit.Tt("FFF4B0")] });

        var camNode = SceneKit.StreetCamera(root, new Vector3(0, 110, 500), new Vector3(0, 70, StreetZ));
        p.cam = camNode;
        p.stdHead = ParkDog.BldStdHead(root);
        BldDoor(root);
        // The island entrance: a signpost at the street's left (the camera looks down −z, so +x is on the left), before the road.
        var island = new Node("IslandEnter", root) { LocalPosition = new Vector3(215, 0, 40) };
        SceneKit.Box(island, "post", new Vector3(0, 20, 0), new Vector3(4, 40, 4), "8A6A4A", Constants.LAYER_TEMP3);
        SceneKit.Box(island, "sign", new Vector3(0, 46, 0), new Vector3(44, 20, 2), "3C8FC8", Constants.LAYER_TEMP3);
        // The board says where it leads; the island is offered in the Chinese texts only, so its name is Chinese.
        var say = new Node("label", island) { LocalPosition = new Vector3(0, 46, 1.5f), EulerAngles = new Vector3(0, 180, 0) }.AddComponent<TextMesh>();
        (say.Text, say.FontSize, say.CharacterSize, say.Color) = ("去小岛", 40, 12 * 10f / 40, Color.White);
        island.AddComponent<IslandEnter>();
        root.AddComponent(p);
    }

    /// <summary>The two house kinds' skins, each colour scaled and lifted as for a time of day or season.</summary>
    internal static (Texture2D?[] kind1, Texture2D?[] kind2) Skins(string[][] hex, float scale, float lift) =>
        (hex[0].Select(h => SceneKit.Tt(h, scale, lift)).ToArray(), hex[1].Select(h => SceneKit.Tt(h, scale, lift)).ToArray());

    /// <summary>Lamp posts at the given x: each a post, a lamp named by its index that a press switches, and the lamp's light.</summary>
    internal static (Node[] lamps, Node[] lits) Lamps(Node parent, params float[] xs)
    {
        var lamps = new Node[xs.Length];
        var lits = new Node[xs.Length];
        for (var k = 0; k < xs.Length; k++)
        {
            var x = xs[k];
            var name = k.ToString(CultureInfo.InvariantCulture);
            SceneKit.Box(parent, "post" + name, new Vector3(x, 60, 70), new Vector3(6, 120, 6), "444444", 0);
            lamps[k] = SceneKit.Box(parent, name, new Vector3(x, 126, 70), new Vector3(22, 16, 22), "EEEEEE", Constants.LAYER_TEMP1);
            var lit = new Node(name, parent) { LocalPosition = new Vector3(x, 118, 70) };
            var l = lit.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.9f, 0.6f);
            lits[k] = lit;
        }
        return (lamps, lits);
    }

    /// <summary>One unit: scenery with two lamps, three houses numbered toward −x, and the beauty place and chair templates.</summary>
    static ParkUnit Unit(Node unit)
    {
        var all = new Node("goParkAllItem", unit);
        // A round bush behind the fence, not a green crate.
        var bush = SceneKit.Box(all, "plant", new Vector3(160, 28, -110), new Vector3(56, 56, 44), "4F9A4F", 0);
        bush.GetComponent<MeshRenderer>()!.Mesh = Primitives.Get(PrimitiveType.Sphere);
        var u = new ParkUnit
        {
            goParkAllItem = all,
            byPass = SceneKit.Box(all, "byPass", new Vector3(0, 1, 60), new Vector3(1000, 2, 40), "D8CFC0", 0),
            wall = SceneKit.Box(all, "wall", new Vector3(0, 30, -140), new Vector3(1000, 60, 10), "C9B79C", 0),
            grass = SceneKit.Box(all, "grass", new Vector3(0, 1, -100), new Vector3(1000, 2, 60), "7FBF5F", 0),
            plant = bush,
            goZhalan = SceneKit.Box(all, "zhalan", new Vector3(0, 12, 20), new Vector3(1000, 24, 4), "FFFFFF", 0),
            treeParent = new Node("trees", all),
            treeParentChris = new Node("treesSnow", all),
            byPassTt = SceneKit.Tt("D8CFC0"), byPassTtN = SceneKit.Tt("6A6458"), wallTt = SceneKit.Tt("C9B79C"), wallTtN = SceneKit.Tt("5E5547"),
            grassTt = SceneKit.Tt("7FBF5F"), grassTtN = SceneKit.Tt("35502A"), plantTt = SceneKit.Tt("4F9A4F"), plantTtN = SceneKit.Tt("2A4A2A"),
            zhalanTt = SceneKit.Tt("FFFFFF"), zhalanTtN = SceneKit.Tt("8888AA"), lampTt = SceneKit.Tt("EEEEEE"), lampTtN = SceneKit.Tt("FFE08A"),
            roomDftTt = SceneKit.Tt("DDDDDD"), roomDftTtChris = SceneKit.Tt("F0F4FA"),
            winTTt = SceneKit.Tt("9FD3F0"), winTTtN = SceneKit.Tt("FFE9A0"), winBTt = SceneKit.Tt("9FD3F0"), winBTtN = SceneKit.Tt("FFE9A0"), winDftTt = SceneKit.Tt("777777"), winDftTtN = SceneKit.Tt("333333"),
        };
        SceneKit.Box(u.treeParent, "tree", new Vector3(-450, 60, -120), new Vector3(50, 120, 50), "3F7F3F", 0);
        SceneKit.Box(u.treeParentChris, "treeSnow", new Vector3(-450, 60, -120), new Vector3(50, 120, 50), "E8F0F8", 0);
        (u.room1Tts, u.room2Tts) = Skins(HouseHex, 1, 1);
        // A night tint and a snow overlay of each house colour.
        (u.room1TtsNight, u.room2TtsNight) = Skins(HouseHex, 0.45f, 0);
        (u.room1TtsChris, u.room2TtsChris) = Skins(HouseHex, 0.5f, 0.5f);
        (u.lamps, u.lits) = Lamps(all, 166f, -166f);
        var rooms = new List<UnitRoom>();
        for (var k = 0; k < ParkUnit.ROOM_CNT; k++)
        {
            var r = new Node("0", unit) { LocalPosition = new Vector3(333 - 333 * k, 0, -40) };
            var body = SceneKit.Box(r, "house", new Vector3(0, 70, 0), new Vector3(220, 140, 80), "F3E3C3", Constants.LAYER_ITEM);
            SceneKit.Box(body, "roof", new Vector3(0, 0.58f, 0), new Vector3(1.1f, 0.16f, 1.2f), "B5533C", 0);
            var winB = SceneKit.Box(body, "winB", new Vector3(0, -0.1f, 0.51f), new Vector3(0.3f, 0.3f, 0.02f), "9FD3F0", 0);
            var winT = SceneKit.Box(body, "winT", new Vector3(0, 0.3f, 0.51f), new Vector3(0.2f, 0.15f, 0.02f), "9FD3F0", 0);
            var msg = SceneKit.Box(r, "msgBox", new Vector3(90, 20, 50), new Vector3(16, 20, 10), "E04A3A", Constants.LAYER_ITEM);
            // A letter box with a letter in its slot: the house has news (its touches land on the box).
            SceneKit.Box(msg, "slot", new Vector3(0, 0.3f, 0.5f), new Vector3(0.7f, 0.08f, 0.04f), "3A1A14", 0);
            SceneKit.Box(msg, "letter", new Vector3(0, 0.58f, 0.1f), new Vector3(0.6f, 0.3f, 0.1f), "FFFFFF", 0);
            // 3-D texts read from the camera's side once turned about the up axis.
            var plate = new Node("num", r) { LocalPosition = new Vector3(-60, 120, 42), EulerAngles = new Vector3(0, 180, 0) };
            var text = plate.AddComponent<TextMesh>();
            // 40 × 5 ÷ 10: a plate 20 high on a house 140 high.
            (text.FontSize, text.CharacterSize) = (40, 5);
            text.Color = Color.FromHex("4A3A2A")!.Value;
            rooms.Add(r.AddComponent(new UnitRoom { body = body, winB = winB, winT = winT, msgBox = msg, num = text }));
        }
        u.rooms = [.. rooms];
        var player = new Node("Player0", unit) { LocalPosition = new Vector3(0, 0, 0) };
        SceneKit.Box(player, "stage", new Vector3(0, 2, 0), new Vector3(90, 4, 60), "F0E0F0", 0);
        // The contest number on the stage's front, the tickets above the dog.
        var no = new Node("numNum", player) { LocalPosition = new Vector3(0, 8, 32), EulerAngles = new Vector3(0, 180, 0) };
        var noText = no.AddComponent<TextMesh>();
        (noText.FontSize, noText.CharacterSize, noText.Color) = (24, 5, Color.FromHex("6A3A6A")!.Value);
        var tkt = new Node("tktNum", player) { LocalPosition = new Vector3(0, 80, 0), EulerAngles = new Vector3(0, 180, 0) };
        var tktText = tkt.AddComponent<TextMesh>();
        (tktText.FontSize, tktText.CharacterSize, tktText.Color) = (26, 5, Color.FromHex("B03060")!.Value);
        u.bPlayer = player.AddComponent(new UnitRoom { numNum = noText, tktNum = tktText });
        u.bChair = SceneKit.Box(unit, "Chair0", new Vector3(0, 15, -80), new Vector3(24, 30, 24), "B08060", 0);
        u.bChairTts = [SceneKit.Tt("B08060"), SceneKit.Tt("9070A0"), SceneKit.Tt("60A0B0")];
        unit.AddComponent(u);
        return u;
    }
}
