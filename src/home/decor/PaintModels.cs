/*
 * Builds furniture out of coloured cubes and wires up the scripts that animate it. Ensure is the
 * way in: it seeds textures through PaintArt and registers a closure for the model path, which
 * runs Build when the template is used. Build takes the size from SizeOf and the script name from
 * ScriptOf, lays down the body, then passes root and size to the Registry action of that name,
 * which adds the component and fills its node and texture fields. A new decoration therefore needs
 * an entry in both tables. Flip, Couplet, Jumpers and Hand hold layouts that several actions
 * share, and the cubes they place come from Part.
 */
using Pawbright.Engine.Models;
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// Code-built model templates of furniture and decorations, registered under the item's model path:
/// a shape in the size of the item's cells, and for a decoration the parts its script moves. A
/// template names its script; the name is resolved only through the fixed registry below, so no
/// template, built here or downloaded, can bring code of its own.
/// </summary>
public static class PaintModels
{
    /// <summary>
    /// Model paths that already have a template. Nothing here removes one, so items sharing a path
    /// share the template made from the first of them; the comparison is case-sensitive.
    /// </summary>
    static readonly HashSet<string> registered = new(StringComparer.Ordinal);

    /// <summary>The script a decoration's template names, by item id.</summary>
    public static readonly Dictionary<string, string> ScriptOf = new(StringComparer.OrdinalIgnoreCase)
    {
        ["404E0032"] = nameof(P404e0032), ["404E0078"] = nameof(P404e0078), ["404E0079"] = nameof(P404e0079),
        ["404E0080"] = nameof(P404e0080), ["404E0081"] = nameof(P404e0081), ["404E0083"] = nameof(P404e0083),
        ["404E0084"] = nameof(P404e0084), ["404E0110"] = nameof(P404e0110), ["404E0111"] = nameof(P404e0111),
        ["404E0113"] = nameof(P404e0113), ["404E0129"] = nameof(P404e0129), ["404E0139"] = nameof(P404e0139),
        ["404E0158"] = nameof(P404e0158),
        ["404E0201"] = nameof(AnimalScript), ["404E0202"] = nameof(AnimalEyeScript), ["404E0203"] = nameof(AnimalUnicornScript),
        ["404E0204"] = nameof(Fengche), ["40510002"] = nameof(LightScript), ["404E0205"] = nameof(QhClock),
        ["404E0206"] = nameof(QhColor), ["404E0207"] = nameof(QhMove), ["404E0208"] = nameof(QhMoveUp),
        ["404E0209"] = nameof(QhRotate), ["41810002"] = nameof(TVScript), ["404E020A"] = nameof(TVScript2),
        ["404E020B"] = nameof(UFOScript), ["41010004"] = nameof(Qiuqian),
        ["404E0005"] = nameof(P404e0005), ["404E0006"] = nameof(P404e0006), ["404E0007"] = nameof(P404e0007),
        ["404E0008"] = nameof(P404e0008), ["404E0009"] = nameof(P404e0009), ["404E000D"] = nameof(P404e000d),
        ["404E000E"] = nameof(P404e000e), ["404E0101"] = nameof(P404e0101), ["404E0105"] = nameof(P404e0105),
        ["404E0135"] = nameof(P404e0135), ["404E0136"] = nameof(P404e0136), ["404E000A"] = nameof(P404e000a),
        ["404E0114"] = nameof(P404e0114),
    };

    /// <summary>The decoration types a template may name, each with the parts it moves.</summary>
    public static readonly IReadOnlyDictionary<string, Action<Node, Vector3>> Registry = new Dictionary<string, Action<Node, Vector3>>(StringComparer.Ordinal)
    {
        [nameof(AnimalScript)] = (n, s) => Flip<AnimalScript>(n, s, 3),
        [nameof(AnimalEyeScript)] = (n, s) => Flip<AnimalEyeScript>(n, s, 3),
        [nameof(AnimalUnicornScript)] = (n, s) => Flip<AnimalUnicornScript>(n, s, 3),
        [nameof(P404e0032)] = (n, s) => Flip<P404e0032>(n, s, 4),
        [nameof(P404e0080)] = (n, s) => Flip<P404e0080>(n, s, 3),
        [nameof(P404e0084)] = (n, s) => Flip<P404e0084>(n, s, 4),
        [nameof(P404e0139)] = (n, s) => Flip<P404e0139>(n, s, 3),
        [nameof(P404e0081)] = (n, s) =>
        {
            // Flip adds the component together with its picture plate and frames, and returns it
            // so the action can fill the remaining fields of the same instance.
            var c = Flip<P404e0081>(n, s, 3);
            c.tf1 = Part(n, "tf1", new(0, s.Y * 0.8f, 0), new(s.X * 0.6f, 4, 4), "C0392B");
            c.tf2 = Part(n, "tf2", new(-s.X * 0.3f, s.Y * 0.8f, 2), new(6, 6, 6), "F1C40F");
            c.tf3 = Part(n, "tf3", new(s.X * 0.3f, s.Y * 0.8f, 2), new(6, 6, 6), "F1C40F");
        },
        [nameof(P404e0083)] = (n, s) => Flip<P404e0083>(n, s, 3).tf1 = Part(n, "tf1", new(0, s.Y * 0.8f, 0), new(s.X * 0.6f, 4, 4), "8E44AD"),
        [nameof(P404e0078)] = (n, s) => n.AddComponent<P404e0078>().itemTf = Part(n, "itemTf", new(0, 10, 0), new(s.X * 0.5f, 8, 8), "3498DB"),
        [nameof(P404e0079)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0079>();
            c.itemTf = Part(n, "itemTf", new(0, s.Y * 0.6f, 0), new(s.X * 0.8f, s.X * 0.8f, 2), "E67E22");
            Node?[] seats = [null, null, null, null];
            // The seats are children of the scaled wheel, so their offsets and sizes are fractions
            // of it: 0.4 lands at 0.4 of its width. The quarter turns give right, top, left and
            // bottom for k 0 to 3, named itemTf2 to itemTf5.
            for (var k = 0; k < 4; k++)
                seats[k] = Part(c.itemTf, "itemTf" + (k + 2), new(MathF.Cos(k * MathF.PI / 2) * 0.4f, MathF.Sin(k * MathF.PI / 2) * 0.4f, -1), new(0.15f, 0.15f, 0.2f), "2ECC71");
            (c.itemTf2, c.itemTf3, c.itemTf4, c.itemTf5) = (seats[0], seats[1], seats[2], seats[3]);
        },
        [nameof(P404e0110)] = (n, s) => Jumpers(n.AddComponent<P404e0110>(), n, s),
        [nameof(P404e0129)] = (n, s) => Jumpers(n.AddComponent<P404e0129>(), n, s),
        [nameof(P404e0111)] = (n, s) => n.AddComponent<P404e0111>(),
        [nameof(P404e0113)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0113>();
            c.tf = Part(n, "tf", new(0, s.Y * 0.5f, 0), new(s.X * 0.5f, s.Y * 0.5f, 4), "1ABC9C");
            c.tfFlying = Part(n, "tfFlying", new(0, s.Y, 0), new(10, 6, 6), "E74C3C");
            c.pics = [Tt("404e0113_0"), Tt("404e0113_1")];
        },
        [nameof(P404e0158)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0158>();
            c.tfHead = Part(n, "tfHead", new(0, s.Y, 0), new(s.X * 0.4f, s.X * 0.4f, s.X * 0.4f), "F5CBA7");
            c.tfHandLeft = Part(n, "tfHandLeft", new(s.X * 0.3f, s.Y * 0.6f, 0), new(4, 12, 4), "F5CBA7");
            c.tfHandRight = Part(n, "tfHandRight", new(-s.X * 0.3f, s.Y * 0.6f, 0), new(4, 12, 4), "F5CBA7");
        },
        [nameof(Fengche)] = (n, s) => n.AddComponent<Fengche>().tfFengYe = Part(n, "tfFengYe", new(0, s.Y, 2), new(s.X, 4, 1), "ECF0F1"),
        [nameof(LightScript)] = (n, s) => n.AddComponent<LightScript>().tts = [Tt("light_day"), Tt("light_night")],
        [nameof(QhClock)] = (n, s) =>
        {
            var c = n.AddComponent<QhClock>();
            // Each hand is a pivot node with a bar inside it; the script gets the pivot, so a
            // rotation swings the bar about its lower end.
            c.tfHour = Hand(n, "tfHour", s.Y * 0.25f, 3, "2C3E50");
            c.tfMin = Hand(n, "tfMin", s.Y * 0.38f, 2, "34495E");
            c.tfSeconds = Hand(n, "tfSeconds", s.Y * 0.42f, 1, "C0392B");
        },
        [nameof(QhColor)] = (n, s) => n.AddComponent<QhColor>().tf = Part(n, "tf", new(0, s.Y * 0.5f, 0), s * 0.6f, "F7DC6F"),
        [nameof(QhMove)] = (n, s) => n.AddComponent<QhMove>().tfMove = Part(n, "tfMove", new(0, 0, 0), s * 0.5f, "5DADE2"),
        [nameof(QhMoveUp)] = (n, s) =>
        {
            var c = n.AddComponent<QhMoveUp>();
            c.tfLiwu21 = Part(n, "tfLiwu21", Vector3.Zero, s * 0.5f, "EC7063");
            // Both fields hold the same node, so whatever the script does through one shows on the
            // other.
            c.tfChange = c.tfLiwu21;
            c.ttChange = [Tt("gift_down"), Tt("gift_up")];
        },
        [nameof(QhRotate)] = (n, s) => n.AddComponent<QhRotate>().tf = Part(n, "tf", new(0, s.Y * 0.5f, 0), s * 0.7f, "AF7AC5"),
        [nameof(TVScript)] = (n, s) => n.AddComponent<TVScript>().tfPic = Part(n, "tfPic", new(0, s.Y * 0.55f, s.Z * 0.5f), new(s.X * 0.9f, s.Y * 0.6f, 1), "222222"),
        [nameof(TVScript2)] = (n, s) => n.AddComponent<TVScript2>().tfPic = Part(n, "tfPic", new(0, s.Y * 0.5f, 0), new(s.X * 0.9f, s.Y * 0.6f, 1), "333333"),
        [nameof(UFOScript)] = (n, s) =>
        {
            var c = n.AddComponent<UFOScript>();
            // Five lamps spread evenly over the width, from -0.4 to 0.4 of it in steps of 0.2.
            c.tfPic = Enumerable.Range(0, 5).Select(k => (Node?)Part(n, "tfPic" + k, new(-s.X * 0.4f + k * s.X * 0.2f, s.Y * 0.6f, 0), new(5, 5, 5), "F4D03F")).ToArray();
            c.tts = [Tt("lamp_a"), Tt("lamp_b"), Tt("lamp_c")];
        },
        [nameof(P404e0005)] = (n, s) =>
        {
            var c = Flip<P404e0005>(n, s, 3);
            // An empty node carries the beam and both pans, so tilting it moves the three
            // together. It is given no scale, so its children keep their sizes in model units.
            c.tfLibra = new Node("tfLibra", n) { LocalPosition = new(0, s.Y, 2) };
            Part(c.tfLibra, "beam", Vector3.Zero, new(s.X * 0.9f, 2, 2), "B7950B");
            c.tfLibraLeft = Part(c.tfLibra, "tfLibraLeft", new(-s.X * 0.4f, -4, 0), new(8, 2, 8), "D4AC0D");
            c.tfLibraRight = Part(c.tfLibra, "tfLibraRight", new(s.X * 0.4f, -4, 0), new(8, 2, 8), "D4AC0D");
        },
        [nameof(P404e0006)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0006>();
            c.tfLianhua = Part(n, "tfLianhua", new(0, s.Y * 0.3f, 2), new(s.X * 0.6f, 6, 6), "F1948A");
            c.tfDengLong = Part(n, "tfDengLong", new(0, 50, 2), new(8, 10, 8), "E74C3C");
            c.tfStar1 = Part(n, "tfStar1", new(-s.X * 0.3f, s.Y, 2), new(4, 4, 1), "F7DC6F");
            c.tfStar2 = Part(n, "tfStar2", new(s.X * 0.3f, s.Y, 2), new(4, 4, 1), "F7DC6F");
        },
        [nameof(P404e0007)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0007>();
            c.tfKulou = Part(n, "tfKulou", new(0, s.Y * 0.5f, 2), new(1, 1, 1), "ECF0F1");
            c.tfZhuHuo = Part(n, "tfZhuHuo", new(s.X * 0.3f, s.Y * 0.8f, 2), new(3, 6, 1), "F39C12");
            c.tfMoon = Part(n, "tfMoon", new(-6 + 12, 55, -10), new(6, 6, 1), "FDEBD0");
        },
        [nameof(P404e0008)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0008>();
            c.tfChe = Part(n, "tfChe", new(0, 0, 0), new(s.X * 0.8f, 8, s.Z * 0.6f), "C0392B");
            // The presents, sweet, sock and bag share one cube shape and differ only in name and
            // x. They are children of the root and not of tfChe, so moving the cart alone does not
            // carry them.
            Node G(string name, float x) => Part(n, name, new(x, 0, 0), new(5, 5, 5), "27AE60");
            (c.tfLiwu21, c.tfLiwu22, c.tfLiwu23, c.tfLiwu24, c.tfLiwu25) = (G("tfLiwu21", -12), G("tfLiwu22", -6), G("tfLiwu23", 0), G("tfLiwu24", 6), G("tfLiwu25", 12));
            c.tfTangguo = G("tfTangguo", -16);
            c.tfWazi = G("tfWazi", 16);
            c.tfLiwuDai = G("tfLiwuDai", 0);
        },
        [nameof(P404e0009)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0009>();
            c.tfWujiaoX = Part(n, "tfWujiaoX", new(0, s.Y * 1.1f, 2), new(5, 5, 1), "F4D03F");
            c.tfDeng = Part(n, "tfDeng", new(s.X * 0.3f, s.Y * 0.6f, 2), new(4, 4, 4), "FAD7A0");
            c.tfMaozi = Part(n, "tfMaozi", new(0, 48, 0), new(10, 6, 10), "922B21");
        },
        [nameof(P404e000d)] = (n, s) => Couplet(n.AddComponent<P404e000d>(), n, s, 12),
        [nameof(P404e0101)] = (n, s) => Couplet(n.AddComponent<P404e0101>(), n, s, 5),
        [nameof(P404e000e)] = (n, s) =>
        {
            var c = n.AddComponent<P404e000e>();
            c.tfCat = Part(n, "tfCat", new(3, s.Y * 0.3f, 2), new(6, 6, 6), "F0B27A");
            c.tfDog = Part(n, "tfDog", new(-3, s.Y * 0.3f, 2), new(6, 6, 6), "D5DBDB");
            c.tfLove = Part(n, "tfLove", new(0, 30, 2), new(5, 5, 1), "E74C3C");
        },
        [nameof(P404e0105)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0105>();
            c.tf = Part(n, "tf", new(0, s.Y * 0.4f, s.Z * 0.5f + 0.5f), new(s.X * 0.6f, s.Y * 0.4f, 0.5f), "FFFFFF");
            // The pivot sits at the top of the piece and the bell's centre hangs 6 below it, so
            // turning the pivot swings the bell.
            c.tfZhong = new Node("tfZhong", n) { LocalPosition = new(0, s.Y, 2) };
            Part(c.tfZhong, "bell", new(0, -6, 0), new(8, 10, 8), "D4AC0D");
            c.pics = [Tt("bell_0"), Tt("bell_1"), Tt("bell_2")];
        },
        [nameof(P404e0135)] = (n, s) =>
        {
            var c = Flip<P404e0135>(n, s, 3);
            c.tfLianhua = Part(n, "tfLianhua", new(0, s.Y * 0.3f, 2), new(s.X * 0.6f, 6, 6), "F1948A");
            c.tfStar1 = Part(n, "tfStar1", new(0, s.Y * 1.1f, 2), new(4, 4, 1), "F7DC6F");
        },
        [nameof(P404e0136)] = (n, s) => Flip<P404e0136>(n, s, 3).tfLianhua = Part(n, "tfLianhua", new(0, s.Y * 0.3f, 2), new(s.X * 0.6f, 6, 6), "F1948A"),
        [nameof(P404e000a)] = (n, s) =>
        {
            var c = n.AddComponent<P404e000a>();
            // The wheel is an unscaled pivot with the rim and seats as children. Turning it
            // carries them all, and their sizes are not stretched as they would be under a scaled
            // cube.
            c.tfMoTianLun = new Node("tfMoTianLun", n) { LocalPosition = new(0, s.Y * 0.7f, 2) };
            Part(c.tfMoTianLun, "rim", Vector3.Zero, new(s.X * 0.8f, s.X * 0.8f, 1), "5DADE2");
            c.tfMoTianLunXiao = new Node("tfMoTianLunXiao", n) { LocalPosition = new(s.X * 0.35f, s.Y * 0.3f, 3) };
            Part(c.tfMoTianLunXiao, "rimSmall", Vector3.Zero, new(8, 8, 1), "85C1E9");
            c.goMoTianLunLight = Part(n, "goMoTianLunLight", new(0, s.Y * 0.7f, 3), new(6, 6, 1), "F9E79F");
            // Six seats 60 degrees apart at radius 0.4 of the width, which is half the rim's 0.8
            // and so puts them at its edge. For k = 1 the seat is at about (0.2, 0.35) times the
            // width.
            c.tfMoYizi = Enumerable.Range(0, 6).Select(k => (Node?)Part(c.tfMoTianLun, "tfMoYizi" + k,
                new(MathF.Cos(k * MathF.PI / 3) * s.X * 0.4f, MathF.Sin(k * MathF.PI / 3) * s.X * 0.4f, -1), new(5, 5, 3), "F5B041")).ToArray();
            (c.ttYiziNormal, c.ttYiziLight) = (Tt("seat_off"), Tt("seat_on"));
            c.tfHouzi = Part(n, "tfHouzi", new(0, 4, 6), new(5, 6, 4), "A04000");
            c.tfHouziLunzi = Part(n, "tfHouziLunzi", new(0, 1, 8), new(3, 3, 1), "212F3D");
        },
        [nameof(P404e0114)] = (n, s) =>
        {
            var c = n.AddComponent<P404e0114>();
            c.tfFushi = Enumerable.Range(0, 3).Select(k => (Node?)Part(n, "tfFushi" + k, new(-s.X * 0.3f + k * s.X * 0.3f, s.Y, 2), new(4, 4, 1), "AED6F1")).ToArray();
            c.tfLeft = Part(n, "tfLeft", new(15, s.Y * 0.3f, 2), new(6, 10, 4), "F1948A");
            c.tfRight = Part(n, "tfRight", new(-15, s.Y * 0.3f, 2), new(6, 10, 4), "85C1E9");
            // Each figure gets its own eye script and serves as its own picture node, so the two
            // flip independently and need no extra plate as Flip would add.
            foreach (var f in new[] { c.tfLeft, c.tfRight })
            {
                var eye = f.AddComponent<AnimalEyeScript>();
                eye.tfPic = f;
                eye.tts = [Tt("eye_open"), Tt("eye_shut")];
            }
        },
        [nameof(Qiuqian)] = (n, s) =>
        {
            var c = n.AddComponent<Qiuqian>();
            Part(n, "frame", new(0, s.Y, 0), new(s.X, 4, 4), "8B5A2B");
            Part(n, "postL", new(-s.X / 2, s.Y / 2, 0), new(4, s.Y, 4), "8B5A2B");
            Part(n, "postR", new(s.X / 2, s.Y / 2, 0), new(4, s.Y, 4), "8B5A2B");
            // The pivot is level with the top bar, so the seat and ropes swing below it while the
            // frame and posts, children of the root, stay still. The ropes are centred 0.33 of the
            // height down and are 0.65 long, so they reach from the bar to the seat.
            c.trScript = new Node("trScript", n) { LocalPosition = new(0, s.Y, 0) };
            Part(c.trScript, "seat", new(0, -s.Y * 0.65f, 0), new(s.X * 0.5f, 3, 14), "A0522D");
            Part(c.trScript, "ropeL", new(-s.X * 0.22f, -s.Y * 0.33f, 0), new(1.5f, s.Y * 0.65f, 1.5f), "D7BDE2");
            Part(c.trScript, "ropeR", new(s.X * 0.22f, -s.Y * 0.33f, 0), new(1.5f, s.Y * 0.65f, 1.5f), "D7BDE2");
        },
    };

    /// <summary>Registers the item's model template once, under its model path.</summary>
    public static void Ensure(StdItem std)
    {
        // Comes before the early return, so textures are seeded on repeated calls too and for an
        // item without a model path.
        PaintArt.Seed(std);
        // Add returns false for a path already present, so this one test both checks and records
        // the path.
        if (std.fbxId.Length == 0 || !registered.Add(std.fbxId)) return;
        var captured = std;
        var name = Path.GetFileName(std.fbxId);
        ResourceSystem.RegisterGlobalTemplate(std.fbxId, parent => Build(captured, parent, name));
    }

    /// <summary>The size of an item's model in its own units: its cells, before the model's scale.</summary>
    public static Vector3 SizeOf(StdItem std)
    {
        // The low bits under SUB_MASK give the item's kind, which picks the size formula: wall
        // pieces use H by V upright, rugs and standing pieces use H by V as width and depth.
        var sub = std.nId & ItemConstants.SUB_MASK;
        // Zero or negative cell counts are taken as 1, so no side of the model collapses or turns
        // inside out.
        int H = Math.Max(1, std.h), V = Math.Max(1, std.v);
        var scale = std.fbxScale > 0 ? std.fbxScale : 1;
        // A standing piece of 2 by 1 cells is 57.6 wide, 48 high and 28.8 deep. Height grows with
        // the longer side and stops at 60, reached at 3 cells. A wall piece of the same cells is
        // 23.4 by 11.7 and 3 deep.
        var size = PaintMgr.IsWallItem(sub) ? new Vector3(13 * H * 0.9f, 13 * V * 0.9f, 3)
            : sub == ItemConstants.PAINT_RUG ? new Vector3(32 * H * 0.95f, 1, 32 * V * 0.95f)
            : new Vector3(32 * H * 0.9f, Math.Min(60, 24 + 12 * Math.Max(H, V)), 32 * V * 0.9f);
        // Dividing here cancels the model scale applied later: at fbxScale 2 the 57.6 width
        // becomes 28.8 and is doubled back. A scale of zero or less counts as 1, which also rules
        // out a division by zero.
        return size / scale;
    }

    /// <summary>
    /// Builds a model directly, without registering a template or seeding textures.
    /// </summary>
    public static Node Build(StdItem std, Node? parent) => Build(std, parent, Path.GetFileName(std.fbxId));

    static Node Build(StdItem std, Node? parent, string name)
    {
        var root = new Node(name, parent);
        var size = SizeOf(std);
        var sub = std.nId & ItemConstants.SUB_MASK;
        var wall = PaintMgr.IsWallItem(sub);
        ScriptOf.TryGetValue(std.sId, out var script);
        // A swing is its frame and seat; a bed, sofa, chair, table, shelf, lamp or plant has the shape of its
        // kind; any other piece stands on a body of its size.
        // (The day-and-night lamp's script moves no part, so it keeps the lamp's shape too.)
        var kind = wall || script is not (null or nameof(LightScript)) ? ItemModels.Kind.Box : FurnitureKinds.ShapeOf(std.nId);
        // Wall pieces are centred on their origin, while standing ones are raised by half their
        // height so that their base rests at y 0. The collider below follows the same rule, and
        // the two must change together.
        var body = BodyColor(std.sId);
        // The swing gets only a slab from y 0 to 2; a full-size box would enclose the seat and
        // ropes its action adds.
        if (script == nameof(Qiuqian)) Part(root, "body", new(0, 1, 0), new(size.X, 2, size.Z), body);
        else if (kind != ItemModels.Kind.Box) ItemModels.Furnish(root, kind, size, body);
        else Part(root, "body", wall ? Vector3.Zero : new(0, size.Y / 2, 0), size, body);
        // At 0.6 of the depth the picture clears the body's front face: for a depth of 3 it spans
        // 1.55 to 2.05 and the face is at 1.5.
        if (sub == ItemConstants.PAINT_PIC) Part(root, "picture", new(0, 0, size.Z * 0.6f), new(size.X * 0.8f, size.Y * 0.8f, 0.5f), "FFFFFF");
        if (sub == ItemConstants.PAINT_GOD) Worship.Attach(root, size);
        if (ChristmasTree.IsTree(std.sId)) ChristmasTree.Attach(root, size);
        // Runs after the body is in place. A name in ScriptOf without a Registry entry only logs a
        // warning, and the piece still appears, without moving parts.
        if (script is not null && Registry.TryGetValue(script, out var make)) make(root, size);
        else if (script is not null) GameLog.Warning("[PaintModels.Build] unknown decoration type for " + std.sId);
        // The node must keep the name "child": Crystal finds its moving part by that name and
        // stays idle without it.
        if (std.sId is "40470003" or "40470004") Part(root, "child", new(0, size.Y * 1.1f, 0), size * 0.35f, "85C1E9");
        // Part strips the collider from each cube it makes, so this box on the root is what takes
        // touches for them. It covers the full size even where the body is only a slab.
        var box = root.AddComponent<BoxCollider>();
        box.Center = new(0, wall ? 0 : size.Y / 2, 0);
        box.Size = size;
        return root;
    }

    /// <summary>
    /// Adds an AnimalScript-derived component with a white plate for its pictures. The plate's back
    /// lies 0.25 in front of the body, which keeps the two surfaces apart. The frames are named
    /// after the type and a number, so changing a class name also changes which pictures it shows.
    /// </summary>
    static T Flip<T>(Node n, Vector3 s, int count) where T : AnimalScript, new()
    {
        var c = n.AddComponent<T>();
        c.tfPic = Part(n, "tfPic", new(0, s.Y * 0.7f, s.Z * 0.5f + 0.5f), new(s.X * 0.6f, s.Y * 0.4f, 0.5f), "FFFFFF");
        c.tts = Enumerable.Range(0, count).Select(k => (Texture?)Tt(typeof(T).Name + "_" + k)).ToArray();
        return c;
    }

    /// <summary>
    /// Fills columns of four from the top down: k / 4 picks the column and k % 4 the row. Piece 6
    /// is in column 1, row 2, so at x 0 and half the height. Twelve pieces make three full columns;
    /// five leave one piece at the top of the middle column.
    /// </summary>
    static void Couplet(CoupletScript c, Node n, Vector3 s, int count) =>
        c.duiLianAll = Enumerable.Range(0, count)
            .Select(k => (Node?)Part(n, "duiLian" + k, new(-s.X * 0.4f + (k / 4) * s.X * 0.4f, s.Y * (0.9f - (k % 4) * 0.2f), s.Z * 0.5f + 1), new(5, 5, 1), "C0392B"))
            .ToArray();

    /// <summary>
    /// Serves P404e0110 and the type derived from it. The three picture fields share one array, so
    /// replacing an element through any of them changes all three.
    /// </summary>
    static void Jumpers(P404e0110 c, Node n, Vector3 s)
    {
        c.tf = Part(n, "tf", new(0, s.Y * 0.5f, 0), new(s.X * 0.5f, s.Y * 0.3f, 4), "F39C12");
        c.hu1 = Part(n, "hu1", new(-s.X * 0.25f, 0, 0), new(8, 8, 8), "D35400");
        c.hu2 = Part(n, "hu2", new(s.X * 0.25f, 0, 0), new(8, 8, 8), "D35400");
        c.pics = [Tt("jump_0"), Tt("jump_1")];
        c.huPic1 = c.pics;
        c.huPic2 = c.pics;
    }

    /// <summary>
    /// The bar is centred half its length above the pivot, which puts its lower end on the pivot.
    /// </summary>
    static Node Hand(Node n, string name, float length, float width, string hex)
    {
        var pivot = new Node(name, n) { LocalPosition = new(0, length * 2.2f, 2) };
        Part(pivot, name + "Bar", new(0, length / 2, 0), new(width, length, 1), hex);
        return pivot;
    }

    /// <summary>
    /// Tt picks an entry by the sum of a name's character codes modulo 8, so order and count both
    /// matter here. "jump_0" sums to 587 and gives index 3, the heart; "jump_1" gives 4, the
    /// balloon. The Registry actions run only when a model is built, after this array has been
    /// filled.
    /// </summary>
    static readonly string[] Scenes = [Pictograms.Flower, Pictograms.Tree, Pictograms.House, Pictograms.Heart, Pictograms.Balloon, Pictograms.Sparkle, Pictograms.Dog, Pictograms.Gift];

    // A decoration's changing picture: frames named alike but for their number get neighbouring pictures, so a flip reads as a change.
    static Texture2D Tt(string name) => Pictograms.Get(Scenes[name.Sum(c => c) % Scenes.Length], 64);

    // The piece's colour as its hex text reads back, without the text.
    static Color BodyColor(string id)
    {
        var c = StandInArt.ColorFor(id);
        // The casts drop the fraction, so 0.5 becomes 127. The range test comes before the byte
        // casts because an unchecked cast wraps: 306 would turn into 50. Out-of-range colours go
        // through the hex text instead, and white is used if that gives no colour.
        int r = (int)(c.R * 255), g = (int)(c.G * 255), b = (int)(c.B * 255);
        return r is >= 0 and <= 255 && g is >= 0 and <= 255 && b is >= 0 and <= 255
            ? Color.FromBytes((byte)r, (byte)g, (byte)b)
            : Color.FromHex(HexOf(id)) ?? Color.White;
    }

    /// <summary>
    /// Truncates the channels just as BodyColor does, so both routes start from the same numbers.
    /// X2 pads to two digits, turning 5 into "05".
    /// </summary>
    static string HexOf(string id)
    {
        var c = StandInArt.ColorFor(id);
        return ((int)(c.R * 255)).ToString("X2") + ((int)(c.G * 255)).ToString("X2") + ((int)(c.B * 255)).ToString("X2");
    }

    /// <summary>
    /// A hex text that yields no colour gives a white part instead of an error.
    /// </summary>
    static Node Part(Node parent, string name, Vector3 at, Vector3 size, string hex) => Part(parent, name, at, size, Color.FromHex(hex) ?? Color.White);

    static Node Part(Node parent, string name, Vector3 at, Vector3 size, Color color)
    {
        var n = Primitives.Create(PrimitiveType.Cube, name);
        // Parented first, so the position and scale set next are relative to the parent. A part
        // placed under another part is therefore also stretched by that part's size.
        n.SetParent(parent, false);
        // The position is the cube's centre, not its base, so callers add half the height to stand
        // a part on something.
        n.LocalPosition = at;
        n.LocalScale = size;
        // Made for this part alone, so it is the renderer's own: dressing it later needs no copy of it.
        n.GetComponent<MeshRenderer>()!.Material = new Material(Shader.Default, name) { Color = color };
        // Touches land on the piece itself, whose collider covers it.
        n.GetComponent<Collider>()?.Destroy();
        return n;
    }
}
