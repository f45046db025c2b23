using System.Numerics;

namespace Pawbright.Home;

/// <summary>Stand-in models of the pick-ups and droppings, and the coin box's marker, board and hourglass.</summary>
public static class SceneItemTemplates
{
    public const string FindCoin = "other/find_coin", TimeBoard = "other/find_coin2", Hourglass = "other/shalou";

    public static void Register()
    {
        ToyTemplates.Register();
        Item("50110000", PrimitiveType.Cylinder, new Vector3(10, 2, 10), "F2C230");
        Item("50200001", PrimitiveType.Sphere, new Vector3(6), "7FD4FF");
        Item("50200002", PrimitiveType.Sphere, new Vector3(7), "5FB8FF");
        Item("50200003", PrimitiveType.Sphere, new Vector3(8), "3F9CFF");
        Item("50200004", PrimitiveType.Sphere, new Vector3(10), "1F70FF");
        // The textures the player's orbs and the happiness orbs wear over an orb (see ItemFactory.DropExp).
        OrbSkin("50200005", "FFD24A");
        OrbSkin("50200006", "FF7FB0");
        Item("50100001", PrimitiveType.Sphere, new Vector3(14, 8, 12), "6B4A2B");
        Item("50500000", PrimitiveType.Cube, new Vector3(12), "E0E0E0");
        Quad(FindCoin, new Vector3(30, 30, 1), "F6D04D", true, onFace: true);
        Quad(TimeBoard, new Vector3(80, 22, 1), "3A3A5A", false);
        Quad(Hourglass, new Vector3(14, 20, 1), "C89A5A", true, turned: false);
    }

    static void Item(string id, PrimitiveType shape, Vector3 size, string hex)
    {
        var path = GameUtils.GetResPathById(id)!;
        ResourceSystem.RegisterGlobalTemplate(path, parent =>
        {
            var root = new Node(id, parent);
            var body = Primitives.Create(shape, "model");
            body.SetParent(root, false);
            body.LocalPosition = new Vector3(0, size.Y / 2, 0);
            body.LocalScale = size;
            body.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(hex)!.Value;
            foreach (var c in body.GetComponents<Collider>().ToList()) c.Destroy();
            var box = root.AddComponent<BoxCollider>();
            box.Center = new Vector3(0, size.Y / 2, 0);
            box.Size = size;
            return root;
        });
    }

    // An orb's own texture: a glow of its colour, lighter towards one side, where a captioned stand-in would show its path.
    static void OrbSkin(string file, string hex)
    {
        var skin = new Lazy<Texture2D>(() =>
        {
            const int size = 16;
            var tint = Color.FromHex(hex)!.Value;
            var tex = new Texture2D(size, size, name: "orb:" + file) { Smooth = true };
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++) tex.SetPixel(x, y, Color.Lerp(tint, Color.White, 0.45f * y / (size - 1)));
            tex.MarkChanged();
            return tex;
        });
        StandInArt.SharePicture(file, () => skin.Value);
    }

    // A marker hangs under its placed piece, whose receiver takes the touches on the piece's children: its face,
    // one level further down, takes them and hands them to the marker.
    static void Quad(string path, Vector3 size, string hex, bool touchable, bool turned = true, bool onFace = false)
    {
        ResourceSystem.RegisterGlobalTemplate(path, parent =>
        {
            // Turned to face the room's camera: the board's local +x, where the hours stand, is the viewer's left.
            var root = new Node(System.IO.Path.GetFileName(path), parent) { LocalRotation = turned ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity };
            var face = Primitives.Create(PrimitiveType.Cube, "face");
            face.SetParent(root, false);
            face.LocalScale = size;
            face.GetComponent<MeshRenderer>()!.Material.Color = Color.FromHex(hex)!.Value;
            foreach (var c in face.GetComponents<Collider>().ToList()) c.Destroy();
            if (touchable && onFace)
            {
                face.AddComponent<BoxCollider>().Size = Vector3.One;
                face.AddComponent<MarkerTouch>();
            }
            else if (touchable) root.AddComponent<BoxCollider>().Size = size;
            return root;
        });
    }
}
