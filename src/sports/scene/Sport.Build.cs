using System.Numerics;
using Pawbright.Sports.Old;

namespace Pawbright.Sports;

// The level "Sport": ground, stands, the drag surface, one track unit (copied by the ground into the second), the
// five prop-group templates with their colliders on the drag layer, the day, night and spectator pictures, the camera.
public sealed partial class Sport
{
    public static void Register(SceneManager scenes) => scenes.Register(SceneName, Build);

    /// <summary>Where the three lanes lie across the track.</summary>
    public static float LaneZ(int lane) => 85 - 78 * lane;

    public static void Build(World world)
    {
        var root = new Node(SceneName);
        var s = new Sport();
        var sun = new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>();
        sun.Intensity = 0.95f;
        (s.groundTt, s.groundTtN) = (SceneKit.Tt("8CC46A"), SceneKit.Tt("8CC46A", 0.4f, 0));
        (s.bleacherTt, s.bleacherTtN) = (SceneKit.Tt("C9B28E"), SceneKit.Tt("C9B28E", 0.4f, 0));
        s.ground = Box(root, "ground", new Vector3(0, -4, -100), new Vector3(6000, 4, 1400), s.groundTt, 0);
        s.bleacher = Box(root, "bleacher", new Vector3(0, 90, -330), new Vector3(6000, 260, 20), s.bleacherTt, 0);
        // Taps that meet no prop land here, behind everything.
        var drag = SceneKit.Box(root, "drag", new Vector3(0, 300, -600), new Vector3(8000, 2400, 2), "BFE3F5", Constants.LAYER_DRAG);
        drag.GetComponent<MeshRenderer>()!.SharedMaterial.Color = Color.FromHex("BFE3F5")!.Value;

        var hold = new Node("templates", root);
        s.sLineG = Group(hold, S_LINE, () => new SLineProp(), new Vector3(6, 1, 70), "FFFFFF", s, out s.sLineTt, out s.sLineTtN);
        s.eLineG = Group(hold, E_LINE, () => new ELineProp(), new Vector3(10, 1.2f, 70), "E04040", s, out s.eLineTt, out s.eLineTtN);
        s.hurdleG = Group(hold, HURDLE, () => new HurdleProp(), new Vector3(10, 26, 62), "F0A030", s, out s.hurdleTt, out s.hurdleTtN);
        s.speedG = Group(hold, SPEED, () => new SpeedProp { tts = [SceneKit.Tt("60C0F0"), SceneKit.Tt("40E080"), SceneKit.Tt("F0E040")] },
            new Vector3(60, 1.5f, 60), "3090E0", s, out s.speedTt, out s.speedTtN);
        s.bananaG = Group(hold, BANANA, () => new BananaProp(), new Vector3(16, 8, 16), "F8E040", s, out s.bananaTt, out s.bananaTtN, "Transparent/Diffuse");
        hold.SetActive(false);

        s.viewerTts = [Viewer("E05050", "F2C9A0"), Viewer("4070D0", "E8B890"), Viewer("50A050", "C89070"), Viewer("F0A020", "F2C9A0")];
        s.currUnit = Unit(new Node("currUnit", root));
        s.cam = SceneKit.StreetCamera(root, new Vector3(40, 190, 640), new Vector3(40, 30, -30));
        // The older pair of race panels, built hidden; nothing shows them.
        new Node(nameof(SportOutUi), root).AddComponent<SportOutUi>();
        new Node(nameof(SportInUi), root).AddComponent<SportInUi>();
        root.AddComponent(s);
    }

    static Node Box(Node parent, string name, Vector3 at, Vector3 size, Texture2D? tt, int layer, string shader = Shader.DefaultName)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name, parent);
        n.LocalPosition = at;
        n.LocalScale = size;
        n.Layer = layer;
        n.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.Find(shader), name) { Color = Color.White, MainTexture = tt };
        if (layer != 0) n.AddComponent<BoxCollider>();
        return n;
    }

    /// <summary>A prop-group template: one prop per lane sharing one material, touchable on the drag layer.</summary>
    static PropGroup Group(Node hold, string name, Func<BaseProp> make, Vector3 size, string hex, Sport s, out Texture2D? day, out Texture2D? night, string shader = Shader.DefaultName)
    {
        day = SceneKit.Tt(hex);
        night = SceneKit.Tt(hex, 0.5f, 0);
        var node = new Node(name, hold);
        var g = new PropGroup();
        Material? shared = null;
        for (var k = 0; k < 3; k++)
        {
            var p = Box(node, k.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(0, size.Y / 2, LaneZ(k)), size, day, Constants.LAYER_DRAG, shader);
            var r = p.GetComponent<MeshRenderer>()!;
            if (shared is null) shared = r.SharedMaterial;
            else r.SharedMaterial = shared;
            g.props[k] = p.AddComponent(make());
        }
        node.AddComponent(g);
        return g;
    }

    /// <summary>One track unit, 511.601 long: track, lane lines, four seat blocks with spectators, three boards.</summary>
    static SportUnit Unit(Node u)
    {
        const float len = 511.601f;
        var raceTt = SceneKit.Tt("C8704A");
        var race = Box(u, "race", new Vector3(0, -1, 7), new Vector3(len, 2, 250), raceTt, 0);
        foreach (var z in new[] { 46f, -32f })
            SceneKit.Box(u, "lane", new Vector3(0, 0.3f, z), new Vector3(len, 0.6f, 2), "F5F0E8", 0);
        Node Seat(int k, float x) => Box(u, "seat" + k, new Vector3(x, 40, -250), new Vector3(122, 80, 60), null, 0);
        var (s1, s2, s3, s4) = (Seat(1, -192), Seat(2, -64), Seat(3, 64), Seat(4, 192));
        // The four blocks share one material each between the two units.
        var dad = new Node("viewerDad", u);
        for (var k = 0; k < 24; k++)
        {
            var row = k / 12;
            var x = -236 + (k % 12) * 43f + row * 20;
            Box(dad, "viewer" + k, new Vector3(x, 100 + row * 22, -216 - row * 12), new Vector3(40, 40, 1), null, 0, "Transparent/Cutout/Diffuse");
        }
        // The stands fill when a race starts.
        dad.SetActive(false);
        var boards = new List<Node>();
        for (var k = 0; k < 3; k++)
            boards.Add(Box(u, "board" + k, new Vector3(-170 + k * 170, 18, -128), new Vector3(160, 36, 3), null, 0));
        // One shared board material: the pictures go on each board's own copy.
        var boardMat = boards[0].GetComponent<MeshRenderer>()!.SharedMaterial;
        foreach (var b in boards) b.GetComponent<MeshRenderer>()!.SharedMaterial = boardMat;
        return u.AddComponent(new SportUnit
        {
            race = race, seat1 = s1, seat2 = s2, seat3 = s3, seat4 = s4, viewerDad = dad, boards = [.. boards],
            raceTt = raceTt, raceTtN = SceneKit.Tt("C8704A", 0.45f, 0),
        });
    }

    /// <summary>A spectator: a round head over a shirt, on a clear ground so the seat shows around it.</summary>
    static Texture2D Viewer(string shirt, string skin)
    {
        // The thin box shows the picture's columns upwards: the figure is drawn lying, head at the high columns.
        const int n = 40;
        var t = new Texture2D(n, n, null, "viewer_" + shirt);
        var (c, f) = (Color.FromHex(shirt)!.Value, Color.FromHex(skin)!.Value);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var head = (x - 29f) * (x - 29f) + (y - 19.5f) * (y - 19.5f) <= 64;
                var body = x < 21 && MathF.Abs(y - 19.5f) < 8 + (21 - x) * 0.35f;
                t.SetPixel(x, y, head ? f : body ? c : new Color(0, 0, 0, 0));
            }
        return t;
    }
}
