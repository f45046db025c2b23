using System.Numerics;

namespace Pawbright.Park;

/// <summary>
/// A house place of a street unit: its node is named after the number it shows ("0" while it shows nobody);
/// it takes taps on its chest and on its message-box marker.
/// </summary>
public sealed class UnitRoom : MouseGo
{
    public Node? msgBox;
    /// <summary>Beauty places: the contest number and the ticket count, written in the street as 3-D text.</summary>
    public TextMesh? numNum, tktNum;
    public Node? bDog;
    public DogSkin? bSkin;
    public string userId = "";

    /// <summary>The house's body, whose texture shows the owner's style; and its windows and number plate.</summary>
    public Node? body, winT, winB;
    public TextMesh? num;

    public override void MouseDown(Node tf, Vector3 posi)
    {
        if (tf == msgBox)
        {
            if (!Constants.isFest) SetMsgTt(Park.i?.msgOnTt);
        }
        else if (tf.Layer == Constants.LAYER_ITEM && tf.Parent == Node && tf != body) Park.i?.SeekBox(tf);
    }

    public override void MouseUp(Node tf, Vector3 posi)
    {
        // The place takes the presses of all it holds, its contest dog too: a tap on the dog shows the place's card.
        if (bDog is { IsDestroyed: false } d && (tf == d || tf.IsChildOf(d)))
        {
            NbInfoUI.OpenUI(this);
            return;
        }
        if (tf != msgBox) return;
        NoticeUserMng.ShowNotice(userId);
        if (!Constants.isFest) SetMsgTt(Park.i?.msgTt);
    }

    public void SetMsgTt(Texture2D? tt)
    {
        if (tt is not null && msgBox?.GetComponent<MeshRenderer>() is { } r) r.Material.MainTexture = tt;
    }
}

/// <summary>The chests standing in front of the street's houses, by the house number they belong to.</summary>
public sealed class BoxDad : BoxDadOf<BoxDad, UnitRoom>;
