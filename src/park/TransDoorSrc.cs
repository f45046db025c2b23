using System.Numerics;

namespace Pawbright.Park;

/// <summary>The door from the park street into the beauty park; its sign bobs and wears the street's texture.</summary>
public sealed class TransDoorSrc : Behaviour
{
    public Node? m_transDoor;
    public Texture2D? m_StreetDoorTtRes, m_AuctionDoorTtRes;

    protected override void Awake()
    {
        Node.LocalScale = new Vector3(4, 4, 4);
        if (m_transDoor is { } sign && sign.GetComponent<TweenPosition>() is null)
        {
            var t = TweenPosition.Begin(sign, 1f, new Vector3(0, 3, 0));
            t.Style = TweenStyle.PingPong;
        }
    }

    protected override void Start()
    {
        var tt = Global.i?.loc switch
        {
            Locale.Park => m_StreetDoorTtRes,
            Locale.AuctionStreet => m_AuctionDoorTtRes,
            _ => null,
        };
        if (tt is not null) BeautyParkUnit.Put(m_transDoor, tt, false);
    }

    public void OnClickDoor()
    {
        if (Global.i?.loc != Locale.Park) return;
        House.optType = 7;
        BeautyPark.Act(Locale.BeautyPark);
    }
}
