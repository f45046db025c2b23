using System.Numerics;

namespace Pawbright.DogBehaviour;

// The dog's chase steps for the fetch commands, in their least form until the care actions bring the full ones.
public static class FetchSteps
{
    /// <summary>Runs after the frisbee the dog targets and catches it within 3 units.</summary>
    public static void FrisbeeFun(this BaseDogScript dog)
    {
        if (dog.targetItem is not Frisbee { IsDestroyed: false } f)
        {
            DogMgr.DogStand(dog.Node.Name);
            return;
        }
        var p = f.Node.Position;
        var d = dog.Node.Position;
        var dx = MathF.Abs(p.X - d.X);
        if (Vector3.DistanceSquared(d, p) < 9 || (MathF.Abs(p.Z - d.Z) < 20 && dx < 10 && p.Y < 20))
        {
            dog.CatchFrisbee();
            return;
        }
        var goal = f.pathIdx == 1 ? new Vector3(0, 0, -150) + f.modify : p;
        dog.GetComponent<AIFollow>()?.MoveTowards(goal with { Y = House.i.GetDogYPos() });
    }
}
