using System.Numerics;

namespace Pawbright.Park;

// The park street's door into the beauty park (layer 29), its sign bobbing above it.
public sealed partial class Park
{
    static void BldDoor(Node root)
    {
        var door = new Node("TransDoor", root) { LocalPosition = new Vector3(215, 0, 90) };
        SceneKit.Box(door, "frame", new Vector3(0, 4, 0), new Vector3(6, 8, 1), "C070A0", Constants.LAYER_TEMP3);
        var sign = SceneKit.Box(door, "sign", new Vector3(0, 10, 1), new Vector3(7, 2, 0.5f), "FFE0F0", Constants.LAYER_TEMP3);
        door.AddComponent(new TransDoorSrc { m_transDoor = sign, m_StreetDoorTtRes = SceneKit.Tt("F0A0D0"), m_AuctionDoorTtRes = SceneKit.Tt("D0B070") });
    }

    /// <summary>A press on the door's frame or sign opens it.</summary>
    static bool TryDoor(Node tf)
    {
        if (tf.Layer != Constants.LAYER_TEMP3 || tf.GetComponentInParent<TransDoorSrc>() is not { } door) return false;
        door.OnClickDoor();
        return true;
    }
}
