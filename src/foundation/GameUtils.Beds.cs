using System.Numerics;

namespace Pawbright.Foundation;

// Where a dog goes to sleep: a free bed of the room on show, or a point in front of the camera.
public partial class GameUtils
{
    public static Vector3 GetGotoBedPoint(string name)
    {
        var bed = PaintMgr.i.GetDataBySub(ItemConstants.PAINT_BED, DogMgr.bedDict);
        if (DogMgr.GetDog(name)?.GetComponent<BaseDogScript>() is not { } dog) return Vector3.Zero;
        var data = dog.gameData;
        var g = Global.i;
        bool owner = data is not null
            && ((g is null || g.IsMyRoom) && data.userId == DataFactory.myUserId || data.userId == DataFactory.visitUserId);
        var dogY = House.i.GetDogYPos();
        if (owner && bed is not null && g?.loc == Locale.Room && PaintMgr.GetTf(bed.key) is { } tf)
        {
            dog.bedTf = tf;
            dog.bedPos = tf.Position + GetBedPos(name);
            DogMgr.bedDict[name] = bed;
            return new Vector3(tf.Position.X, dogY, tf.Position.Z);
        }
        var p = Vector3.Zero;
        if (Cam is { } cam) p = cam.Node.TransformPoint(new Vector3((data?.dogId ?? 0) * 20f, 0, 120f));
        p = GetValidPos(p, 10);
        // Without a bed the dog sleeps where the camera shows it: 120 ahead of the room's camera lies under the view.
        if (Cam is { } view && House.i.actScope is { Length: 4 } s) p = House.ClearSpot(p, s, view, dogY);
        dog.bedTf = null;
        dog.bedPos = p with { Y = dogY };
        return p with { Y = dogY };
    }

    /// <summary>The dog's offset on its bed; zero when nothing is placed under the bed node's name.</summary>
    public static Vector3 GetBedPos(string name)
    {
        if (DogMgr.GetDog(name)?.GetComponent<BaseDogScript>()?.bedTf is not { } tf
            || PaintMgr.GetData(tf.Name) is not { } bed) return Vector3.Zero;
        return BedOffset(bed.nId, bed.std?.sitH ?? 0);
    }
}
