/*
 * Builds the auction street's level and wires its nodes to the scene, the zone unit and the
 * houses. Build lays the fixed ground and calls Segment twice; each call returns the scenery's
 * ZoneItem and fills the given array with the ZoneItems of its houses. The layers given to the
 * boxes are what the scene's touch handlers branch on, so they matter as much as the shapes.
 * Components that work on other nodes are attached after those nodes exist, the scene itself last
 * of all.
 */
using System.Numerics;

namespace Pawbright.MarketAuction;

// The street's level: road, ground, the two segments of three houses with their scenery and lamps, the drag plane, the camera.
public sealed partial class AuctionStreetScene
{
    public static void Register(SceneManager scenes)
    {
        scenes.Register(SceneName, Build);
        scenes.Register(AuctionStreetUI.SceneName, AuctionStreetUI.Build);
    }

    public static void Build(World world)
    {
        var root = new Node(SceneName);
        var s = new AuctionStreetScene();
        var sun = new Node("Sun", root) { EulerAngles = new Vector3(50, 160, 0) }.AddComponent<Light>();
        sun.Intensity = 0.9f;
        // The road's top face is at y = -5 + 5 = 0, the height of dogSpot, and it spans z 40 to
        // 200, so the dog at z 90 stands on it. The ground's top lies one unit lower and meets the
        // road at z 40.
        s.road = SceneKit.Box(root, "road", new Vector3(-260, -5, 120), new Vector3(4000, 10, 160), "8E8E8E", 0);
        s.ground = SceneKit.Box(root, "ground", new Vector3(-260, -6, -120), new Vector3(4000, 10, 320), "9CCB6B", 0);
        (s.roadTt, s.roadTtN, s.groundTt, s.groundTtN) = (SceneKit.Tt("A0A0A0"), SceneKit.Tt("50506A"), SceneKit.Tt("A8D77A"), SceneKit.Tt("3E5B3E"));
        // Taps that hit no house or lamp land on this plane behind the street.
        SceneKit.Box(root, "dragPlane", new Vector3(-260, 150, -400), new Vector3(6000, 1200, 2), "BFE3F5", Constants.LAYER_DRAG);

        var zn = new Node("ZoneUnit", root);
        var z = new ZoneUnit();
        z.Unit1 = new Node("Unit1", zn);
        z.Unit2 = new Node("Unit2", zn);
        s.unitItem1 = Segment(z.Unit1, z.house1);
        s.unitItem2 = Segment(z.Unit2, z.house2);
        s.m_ZoneUnit = z;

        // The older neighbour card: closed until a place on the item layer is touched.
        Pawbright.Park.OldCardTemplate.Build<NbInfo>(root, "NbInfo", new Vector3(0, 90, 70), 1.6f);

        // The beauty park's door stands here too, in the auction street's colours; only the park street's opens.
        Pawbright.Park.TransDoorSrc.Bld(root, new Vector3(40, 0, 90));

        // The camera stands at z 900 and looks back toward −z, so on screen −x is to the right.
        // This is why houses numbered toward −x read from left to right.
        var camNode = SceneKit.StreetCamera(root, new Vector3(-260, 130, 900), new Vector3(-260, 90, 0));
        s.cam = camNode;
        // The segments lie in place before their numbering runs.
        zn.AddComponent(z);
        root.AddComponent(s);
    }

    /// <summary>A segment: its scenery with two lamps and three houses, numbered toward −x.</summary>
    static ZoneItem Segment(Node unit, ZoneItem[] houses)
    {
        // ZoneItem serves two purposes: this one, on the scenery node, holds the shared scenery
        // and lamps, while each house below gets one of its own. In the texture pairs the N
        // variant is the one for night.
        var scen = new Node("scenery", unit);
        var item = new ZoneItem
        {
            byPass = SceneKit.Box(scen, "byPass", new Vector3(0, 1, 60), new Vector3(ZoneUnit.m_unitX, 2, 40), "D8CFC0", 0),
            wall = SceneKit.Box(scen, "wall", new Vector3(0, 30, -140), new Vector3(ZoneUnit.m_unitX, 60, 10), "C9B79C", 0),
            grass = SceneKit.Box(scen, "grass", new Vector3(0, 1, -100), new Vector3(ZoneUnit.m_unitX, 2, 60), "7FBF5F", 0),
            plant = SceneKit.Box(scen, "plant", new Vector3(160, 30, -110), new Vector3(40, 60, 40), "4F9A4F", 0),
            byPassTt = SceneKit.Tt("D8CFC0"), byPassTtN = SceneKit.Tt("6A6458"), wallTt = SceneKit.Tt("C9B79C"), wallTtN = SceneKit.Tt("5E5547"),
            grassTt = SceneKit.Tt("7FBF5F"), grassTtN = SceneKit.Tt("35502A"), plantTt = SceneKit.Tt("4F9A4F"), plantTtN = SceneKit.Tt("2A4A2A"),
            lampTt = SceneKit.Tt("EEEEEE"), lampTtN = SceneKit.Tt("FFE08A"),
        };
        var lamps = new List<Node>();
        var lits = new List<Node>();
        for (var k = 0; k < 2; k++)
        {
            var x = k == 0 ? 166f : -333f + 166f;
            SceneKit.Box(scen, "post" + k, new Vector3(x, 60, 70), new Vector3(6, 120, 6), "444444", 0);
            // A touched lamp is resolved through its parent's ZoneItem, so lamps must stay direct
            // children of the scenery node. Lamp and light share the index k in their names and in
            // the two arrays.
            lamps.Add(SceneKit.Box(scen, k.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector3(x, 126, 70), new Vector3(22, 16, 22), "EEEEEE", Constants.LAYER_TEMP1));
            var lit = new Node(k.ToString(System.Globalization.CultureInfo.InvariantCulture), scen) { LocalPosition = new Vector3(x, 118, 70) };
            var l = lit.AddComponent<Light>();
            l.Type = LightType.Point;
            l.Color = new Color(1f, 0.9f, 0.6f);
            lits.Add(lit);
        }
        item.lamps = [.. lamps];
        item.lits = [.. lits];
        scen.AddComponent(item);
        for (var k = 0; k < ZoneUnit.UNIT_ZONE_CNT; k++)
        {
            // The places are x 333, 0 and -333 for k 0, 1 and 2. The box's size becomes its scale,
            // so its children are measured in fractions of the house: the roof, 0.16 high and
            // centred at 0.58, starts at 0.5, just on top of the walls.
            var h = SceneKit.Box(unit, "house" + (k + 1), new Vector3(333 - 333 * k, 70, -40), new Vector3(220, 140, 80), "F3E3C3", Constants.LAYER_BLOCK);
            SceneKit.Box(h, "roof", new Vector3(0, 0.58f, 0), new Vector3(1.1f, 0.16f, 1.2f), "B5533C", 0);
            var win = SceneKit.Box(h, "window", new Vector3(0, 0.1f, 0.51f), new Vector3(0.3f, 0.3f, 0.02f), "9FD3F0", 0);
            // The text is turned by 180 degrees to face the camera. Its scale cancels the house's
            // 220 by 140 stretch, leaving letters scaled evenly by 12 in width and height.
            var code = new Node("postCode", h) { LocalPosition = new Vector3(0, 0.3f, 0.52f), EulerAngles = new Vector3(0, 180, 0), LocalScale = new Vector3(1 / 220f, 1 / 140f, 1) * 12f };
            var text = code.AddComponent<TextMesh>();
            text.Text = "";
            text.FontSize = 40;
            text.CharacterSize = 1f;
            text.Color = Color.FromHex("4A3A2A")!.Value;
            h.AddComponent(new ZoneHouse { m_txtPostCode = text, m_transWindow = win });
            // The house's ZoneItem sits on the very box that is touched, where MouseUp looks for
            // it, and is also filed under k for the zone unit.
            houses[k] = h.AddComponent(new ZoneItem());
        }
        return item;
    }
}
