using System.Numerics;

namespace Pawbright.Home;

/// <summary>A door's touch target: presses and releases go on to the house, drags do not.</summary>
public sealed class RoomDoor : MouseGo
{
    public Node? gift;

    public override void MouseDown(Node tf, Vector3 posi) => House.Current?.MouseDown(tf, posi);

    public override void MouseUp(Node tf, Vector3 posi) => House.Current?.MouseUp(tf, posi);
}
