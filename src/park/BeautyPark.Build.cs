using System.Numerics;

namespace Pawbright.Park;

// The level "BeautyPark": road, ground and sky, the drag surface, one block of three houses (copied by the scene into
// the second), lamps, trees, chairs, the chests' keeper and the camera.
public sealed partial class BeautyPark
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    static readonly string[][] HouseHex = [["F3E3C3", "E8C9A0", "CFE3F0", "F0D0D8", "D8E8C0", "F0E0B0"], ["F5D6A0", "C9D9F0", "F0C8C8", "D0F0D8", "E0D0F0", "C8E8E8"]];

    public static void Build(World world)
    {
        var root = new Node(SceneName);
        var p = new BeautyPark();
        var sun = new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>();
        sun.Intensity = 0.9f;
        p.road = SceneKit.Box(root, "road", new Vector3(0, -5, 120), new Vector3(4000, 10, 160), "B0A0B8", 0);
        p.ground = SceneKit.Box(root, "ground", new Vector3(0, -6, -120), new Vector3(4000, 10, 320), "9CCB6B", 0);
        p.sky = SceneKit.Box(root, "sky", new Vector3(0, 300, -600), new Vector3(6000, 800, 2), "BFE3F5", 0);
        (p.roadTt, p.roadTtN, p.groundTt, p.groundTtN) = (SceneKit.Tt("B0A0B8"), SceneKit.Tt("504860"), SceneKit.Tt("A8D77A"), SceneKit.Tt("3E5B3E"));
        (p.groundTtChris, p.groundTtChrisN) = (SceneKit.Tt("F4F7FA"), SceneKit.Tt("9AA4B5"));
        // Presses that hit no house or lamp land on this surface behind the street.
        SceneKit.Box(root, "drag", new Vector3(0, 150, -500), new Vector3(6000, 1200, 2), "BFE3F5", Constants.LAYER_DRAG);

        var block = new Node("Curr", root) { LocalPosition = new Vector3(-pitch, 0, 0) };
        p.currUnit = Block(block);

        var dad = new Node("BeautyParkBoxDad", root);
        // The template sits under a switched-off holder; its copies go under houses and show.
        var hold = new Node("tpl", dad);
        // Behind the line the dog walks, in front of the fence.
        var box = SceneKit.Box(hold, "chest", new Vector3(0, 15, 59), new Vector3(30, 30, 12), "C08030", Constants.LAYER_ITEM);
        hold.SetActive(false);
        dad.AddComponent(new BeautyParkBoxDad { stdBox = box, boxTts = [SceneKit.Tt("D09040"), SceneKit.Tt("E0B050"), SceneKit.Tt("F0D070")] });

        var camNode = SceneKit.StreetCamera(root, new Vector3(0, 120, 560), new Vector3(0, 90, 0));
        p.cam = camNode;
        root.AddComponent(p);
    }

    /// <summary>One block: scenery, lamps named by index with lights, trees, three house slots and the chair template.</summary>
    static BeautyParkUnit Block(Node block)
    {
        var u = new BeautyParkUnit
        {
            byPass = SceneKit.Box(block, "byPass", new Vector3(0, 1, 10), new Vector3(1000, 2, 50), "E0D0E0", 0),
            wall = SceneKit.Box(block, "wall", new Vector3(0, 30, -140), new Vector3(1000, 60, 10), "D9B7C9", 0),
            grass = SceneKit.Box(block, "grass", new Vector3(0, 1, -100), new Vector3(1000, 2, 60), "7FBF5F", 0),
            plant = SceneKit.Box(block, "plant", new Vector3(130, 30, -110), new Vector3(40, 60, 40), "4F9A4F", 0),
            // A low fence behind the pavement the dog walks on, so the dog stands in front of it.
            goZhalan = SceneKit.Box(block, "zhalan", new Vector3(0, 6, -20), new Vector3(1000, 12, 4), "FFFFFF", 0),
            treeParent = new Node("trees", block),
            treeParentChris = new Node("treesChris", block),
            byPassTt = SceneKit.Tt("E0D0E0"), byPassTtN = SceneKit.Tt("6A5868"), wallTt = SceneKit.Tt("D9B7C9"), wallTtN = SceneKit.Tt("5E4757"),
            grassTt = SceneKit.Tt("7FBF5F"), grassTtN = SceneKit.Tt("35502A"), plantTt = SceneKit.Tt("4F9A4F"), plantTtN = SceneKit.Tt("2A4A2A"),
            plantTtChris = SceneKit.Tt("E8F0F8"), plantTtNChris = SceneKit.Tt("8890A0"),
            zhalanTt = SceneKit.Tt("FFFFFF"), zhalanTtN = SceneKit.Tt("8888AA"), lampTt = SceneKit.Tt("EEEEEE"), lampTtN = SceneKit.Tt("FFE08A"),
            roomDftTt = SceneKit.Tt("DDDDDD"), roomDftTtChris = SceneKit.Tt("F0F4FA"),
            winTTt = SceneKit.Tt("9FD3F0"), winTTtN = SceneKit.Tt("FFE9A0"), winBTt = SceneKit.Tt("9FD3F0"), winBTtN = SceneKit.Tt("FFE9A0"), winDftTt = SceneKit.Tt("777777"), winDftTtN = SceneKit.Tt("333333"),
            ttTreeChris01 = SceneKit.Tt("E8F0F8"), ttTreeChris02 = SceneKit.Tt("DDE8F0"), ttTreeChris03 = SceneKit.Tt("D0E0F0"),
            ttTreeChris01N = SceneKit.Tt("8890A0"), ttTreeChris03N = SceneKit.Tt("707890"),
        };
        SceneKit.Box(u.treeParent, "tree", new Vector3(-450, 60, -120), new Vector3(50, 120, 50), "3F7F3F", 0);
        u.treeChris01 = SceneKit.Box(u.treeParentChris, "treeChris01", new Vector3(-450, 60, -120), new Vector3(50, 120, 50), "E8F0F8", 0);
        u.treeChris02 = SceneKit.Box(u.treeParentChris, "treeChris02", new Vector3(450, 60, -120), new Vector3(50, 120, 50), "E8F0F8", 0);
        u.treeChris03 = SceneKit.Box(u.treeParentChris, "treeChris03", new Vector3(0, 60, -130), new Vector3(40, 100, 40), "E8F0F8", 0);
        u.room1Tts = HouseHex[0].Select(h => SceneKit.Tt(h)).ToArray();
        u.room2Tts = HouseHex[1].Select(h => SceneKit.Tt(h)).ToArray();
        (u.room1TtsNight, u.room2TtsNight) = Park.Skins(HouseHex, 0.45f, 0);
        (u.room1TtsChris, u.room2TtsChris) = Park.Skins(HouseHex, 0.5f, 0.5f);
        (u.room1TtsChrisNight, u.room2TtsChrisNight) = Park.Skins(HouseHex, 0.3f, 0.25f);
        // Between the houses and at the block's end, clear of the dog's place at the centre.
        (u.lamps, u.lits) = Park.Lamps(block, 130f, -130f, -500f);
        var rooms = new List<BeautyParkUnitRoom>();
        var winTs = new List<Node?>();
        var winBs = new List<Node?>();
        var nums = new List<TextMesh?>();
        for (var k = 0; k < 3; k++)
        {
            var r = new Node("0", block) { LocalPosition = new Vector3(pitch - pitch * k, 0, -70) };
            var body = SceneKit.Box(r, "house", new Vector3(0, 70, 0), new Vector3(200, 140, 80), "F3E3C3", Constants.LAYER_ITEM);
            SceneKit.Box(body, "roof", new Vector3(0, 0.58f, 0), new Vector3(1.1f, 0.16f, 1.2f), "B5533C", 0);
            winBs.Add(SceneKit.Box(r, "winB", new Vector3(0, 55, 41), new Vector3(60, 40, 2), "9FD3F0", 0));
            winTs.Add(SceneKit.Box(r, "winT", new Vector3(0, 110, 41), new Vector3(40, 22, 2), "9FD3F0", 0));
            var msg = SceneKit.Box(r, "msgBox", new Vector3(80, 40, 44), new Vector3(16, 20, 8), "E04A3A", 0);
            msg.SetActive(false);
            // Labels face the street camera; a character size of 10 / font size gives one world unit per line.
            var num = new Node("num", r) { LocalPosition = new Vector3(-60, 118, 42), EulerAngles = new Vector3(0, 180, 0) }.AddComponent<TextMesh>();
            num.FontSize = 40;
            num.CharacterSize = 20 * 10f / 40;
            num.Color = Color.FromHex("4A3A2A")!.Value;
            // Plates behind the labels keep them readable on day and night skins.
            SceneKit.Box(num.Node, "plate", new Vector3(0, 0, 1), new Vector3(78, 24, 1), "F8F0E0", 0);
            nums.Add(num);
            var tkt = new Node("tkt", r) { LocalPosition = new Vector3(60, 114, 42), EulerAngles = new Vector3(0, 180, 0) }.AddComponent<TextMesh>();
            tkt.FontSize = 28;
            tkt.CharacterSize = 13 * 10f / 28;
            tkt.Color = Color.FromHex("803060")!.Value;
            SceneKit.Box(tkt.Node, "plate", new Vector3(0, 0, 1), new Vector3(76, 34, 1), "F8F0E0", 0);
            rooms.Add(r.AddComponent(new BeautyParkUnitRoom { body = body, msgBox = msg, numNum = num, tktNum = tkt }));
        }
        (u.rooms, u.winTs, u.winBs, u.nums) = ([.. rooms], [.. winTs], [.. winBs], [.. nums]);
        u.bPlayer = new Node("bPlayer", block);
        SceneKit.Box(u.bPlayer, "stage", new Vector3(0, 2, 0), new Vector3(90, 4, 60), "F0E0F0", 0);
        u.bChair = SceneKit.Box(block, "Chair0", new Vector3(0, 15, -80), new Vector3(24, 30, 24), "B08060", 0);
        block.AddComponent(u);
        return u;
    }
}
