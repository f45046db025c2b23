using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// One cell of a friend bar's strip: its parts, and the press, move and release of its collider, which the cell
/// hands on to its bar. The cell's name is the account id of the user it shows, "-1" when it shows none.
/// </summary>
public abstract class FrdCellBase : MouseGo
{
    public Node? on, bg, sex, icon, invite, m_onLine;
    public TextMesh? nick, lv;

    protected abstract FrdBar? Bar { get; }

    public override void MouseDown(Node tf, Vector3 posi) => Bar?.MouseDown(tf, posi);
    public override void MouseMove(Node tf, Vector3 posi) => Bar?.MouseMove(tf, posi);
    public override void MouseUp(Node tf, Vector3 posi) => Bar?.MouseUp(tf, posi);
}

/// <summary>A cell of the park's friend bar.</summary>
public sealed class FrdCell : FrdCellBase
{
    protected override FrdBar? Bar => Friend.i;

    protected override void Awake()
    {
        // The texts take the game's text font and its material, then the game font.
        if (Global.i is not null) GameUtils.InitFont([nick, lv]);
        if (Global.i?.font is { } f)
            foreach (var t in new[] { nick, lv })
                if (t is not null) t.FontName = f.Name;
    }
}

/// <summary>A cell of the beauty park's friend bar.</summary>
public sealed class BeautyParkFrdCell : FrdCellBase
{
    protected override FrdBar? Bar => BeautyParkFriend.i;

    protected override void Awake()
    {
        if (Global.i?.font is { } f)
            foreach (var t in new[] { nick, lv })
                if (t is not null) t.FontName = f.Name;
    }
}
