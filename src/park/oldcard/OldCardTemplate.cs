using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// The parts of an older 3-D neighbour card as a level carries them: a header with the owner's picture, texts and
/// the dog, a row of three buttons with their labels, and the button and background pictures. Laid out for a
/// camera looking down −z (screen right is −x); the texts face the camera.
/// </summary>
public static class OldCardTemplate
{
    static Vector3 P(float right, float up, float front) => new(-right, up, front);

    static Node Part(Node card, string name, Vector3 at, Vector3 size, string hex = "FFFFFF", bool touch = false) =>
        SceneKit.Box(card, name, at, size, hex, touch ? Constants.LAYER_TEMP1 : 0);

    static TextMesh Txt(Node card, string name, Vector3 at, float size, string hex, bool touch = false)
    {
        var n = new Node(name, card) { LocalPosition = at };
        var t = n.AddComponent<TextMesh>();
        t.FontSize = 20;
        t.CharacterSize = size;
        t.FaceCamera = true;
        t.Color = Color.FromHex(hex)!.Value;
        if (touch)
        {
            n.Layer = Constants.LAYER_TEMP1;
            n.AddComponent<BoxCollider>().Size = new Vector3(30, 10, 1);
        }
        return t;
    }

    /// <summary>A card under <paramref name="parent"/> at <paramref name="at"/>; its fields are set before it wakes.</summary>
    public static T Build<T>(Node parent, string name, Vector3 at, float scale = 1) where T : OldNbCard, new()
    {
        var n = new Node(name, parent) { LocalPosition = at, LocalScale = new Vector3(scale) };
        var c = new T
        {
            bgT = Part(n, "bgT", P(0, 40, 0), new Vector3(136, 58, 2), touch: true),
            bgB = Part(n, "bgB", P(0, -4, 0), new Vector3(136, 30, 2), "F7EBD3", touch: true),
            uPic = Part(n, "uPic", P(-46, 44, 1.6f), new Vector3(30, 30, 1)),
            sex = Part(n, "sex", P(-25, 60, 1.6f), new Vector3(7, 7, 1)),
            vipBg = Part(n, "vipBg", P(-25, 49, 1.6f), new Vector3(10, 7, 1), touch: true),
            tfYKIcon = Part(n, "tfYKIcon", P(-25, 39, 1.6f), new Vector3(9, 6, 1), "F5C542"),
            dPic = Part(n, "dPic", P(46, 44, 1.6f), new Vector3(30, 30, 1)),
            beFrd = Part(n, "beFrd", P(-43, -4, 1.6f), new Vector3(40, 18, 1), touch: true),
            vote = Part(n, "vote", P(0, -4, 1.6f), new Vector3(40, 18, 1), touch: true),
            visit = Part(n, "visit", P(43, -4, 1.6f), new Vector3(40, 18, 1), touch: true),
            beFrdTt = SceneKit.Tt("7CCB5C"), beFrdOnTt = SceneKit.Tt("4C9B2C"), voteTt = SceneKit.Tt("F08AA8"), voteOnTt = SceneKit.Tt("C05A78"),
            visitTt = SceneKit.Tt("6FB5F0"), visitOnTt = SceneKit.Tt("3F85C0"), liveTt = SceneKit.Tt("F0B860"), liveOnTt = SceneKit.Tt("C08830"),
            homeTt = SceneKit.Tt("A98CF0"), homeOnTt = SceneKit.Tt("795CC0"),
            iBgTt = SceneKit.Tt("FFF1B0"), oBgTt = SceneKit.Tt("FBE3C8"), xBgTt = SceneKit.Tt("DDD8D0"),
        };
        c.nick = Txt(n, "nick", P(5, 60, 2.4f), 5.2f, "4A2A0A");
        c.lv = Txt(n, "lv", P(5, 50, 2.4f), 4.2f, "7A4A1A");
        c.popu = Txt(n, "popu", P(5, 42, 2.4f), 4.2f, "B04A6A");
        c.inter = Txt(n, "inter", P(5, 34, 2.4f), 4.2f, "4A6AB0");
        c.txtFamily = Txt(n, "txtFamily", P(5, 25, 2.4f), 4.2f, "4A7A3A");
        c.des = Txt(n, "des", P(0, 42, 2.4f), 5f, "5A4A3A");
        c.textAddFriend = Txt(n, "textAddFriend", P(-43, -4, 2.6f), 5f, "FFFFFF", true);
        c.textVote = Txt(n, "textVote", P(0, -4, 2.6f), 5f, "FFFFFF", true);
        c.textVisit = Txt(n, "textVisit", P(43, -4, 2.6f), 5f, "FFFFFF", true);
        // The pictures show their front face to the camera.
        foreach (var pic in new[] { c.uPic, c.dPic }) pic!.EulerAngles = new Vector3(0, 180, 90);
        FrdBar.Look(c.beFrd, c.beFrdTt);
        FrdBar.Look(c.vote, c.voteTt);
        FrdBar.Look(c.visit, c.visitTt);
        FrdBar.Look(c.bgT, c.oBgTt);
        n.AddComponent(c);
        return c;
    }
}
