using System.Numerics;

namespace Pawbright.Park;

/// <summary>The door from the park street into the beauty park; its sign bobs and wears the street's texture.</summary>
public sealed class TransDoorSrc : Behaviour
{
    public Node? m_transDoor;
    public Texture2D? m_StreetDoorTtRes, m_AuctionDoorTtRes;

    /// <summary>The door's name of where it leads.</summary>
    public TextMesh? label;

    /// <summary>The door as the street levels place it: a frame and its sign on the doors' layer, with both streets' textures.</summary>
    public static TransDoorSrc Bld(Node parent, Vector3 at)
    {
        var door = new Node("TransDoor", parent) { LocalPosition = at };
        SceneKit.Box(door, "frame", new Vector3(0, 4, 0), new Vector3(6, 8, 1), "C070A0", Constants.LAYER_TEMP3);
        // A gate: two posts and a beam round the door, so it reads as a way through and not as a crate.
        SceneKit.Box(door, "postL", new Vector3(-3.4f, 4.3f, 0), new Vector3(0.8f, 8.6f, 1.4f), "8A5A7A", Constants.LAYER_TEMP3);
        SceneKit.Box(door, "postR", new Vector3(3.4f, 4.3f, 0), new Vector3(0.8f, 8.6f, 1.4f), "8A5A7A", Constants.LAYER_TEMP3);
        SceneKit.Box(door, "beam", new Vector3(0, 8.6f, 0), new Vector3(7.8f, 0.8f, 1.4f), "8A5A7A", Constants.LAYER_TEMP3);
        var sign = SceneKit.Box(door, "sign", new Vector3(0, 10, 1), new Vector3(7, 2, 0.5f), "FFE0F0", Constants.LAYER_TEMP3);
        // Where the door leads, above the bobbing sign; filled in on the street it opens from.
        var say = new Node("label", door) { LocalPosition = new Vector3(0, 12.8f, 0.6f), EulerAngles = new Vector3(0, 180, 0) }.AddComponent<TextMesh>();
        (say.Text, say.FontSize, say.CharacterSize, say.Color) = ("", 40, 0.55f, Color.FromHex("7A2A5A")!.Value);
        return door.AddComponent(new TransDoorSrc { m_transDoor = sign, label = say, m_StreetDoorTtRes = SceneKit.Tt("F0A0D0"), m_AuctionDoorTtRes = SceneKit.Tt("D0B070") });
    }

    protected override void Awake()
    {
        Node.LocalScale = new Vector3(4, 4, 4);
        if (m_transDoor is { } sign && sign.GetComponent<TweenPosition>() is null)
        {
            var t = TweenPosition.Begin(sign, 1f, new Vector3(0, 3, 0));
            t.Style = TweenStyle.PingPong;
        }
    }

    bool dressed;

    // Taken in the first frame's update: the street's own start, which switches the root's location, has run by then.
    protected override void Update()
    {
        if (dressed) return;
        dressed = true;
        var tt = Global.i?.loc switch
        {
            Locale.Park => m_StreetDoorTtRes,
            Locale.AuctionStreet => m_AuctionDoorTtRes,
            _ => null,
        };
        if (tt is not null) BeautyParkUnit.Put(m_transDoor, tt, false);
        // Only the park street's door opens (into the beauty park); the Chinese texts alone offer it, so its name is Chinese.
        if (label is not null) label.Text = Global.i?.loc == Locale.Park ? "选美园" : "";
    }

    public void OnClickDoor()
    {
        if (Global.i?.loc != Locale.Park) return;
        House.optType = 7;
        BeautyPark.Act(Locale.BeautyPark);
    }
}
