using System.Numerics;

namespace Pawbright.Park;

// The park street's door into the beauty park (layer 29), its sign bobbing above it.
public sealed partial class Park
{
    // At the street's right (the camera looks down −z), across from the island's signpost, wholly in view.
    static void BldDoor(Node root) => TransDoorSrc.Bld(root, new Vector3(-215, 0, 40));

    /// <summary>A press on the door's frame or sign opens it.</summary>
    static bool TryDoor(Node tf)
    {
        if (tf.Layer != Constants.LAYER_TEMP3 || tf.GetComponentInParent<TransDoorSrc>() is not { } door) return false;
        door.OnClickDoor();
        return true;
    }
}
