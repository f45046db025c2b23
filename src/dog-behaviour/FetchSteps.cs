using System.Numerics;

namespace Pawbright.DogBehaviour;

// The dog's chase steps for the fetch commands, in their least form until the care actions bring the full ones.
public static class FetchSteps
{
    /// <summary>Runs after the frisbee the dog targets and catches it within 3 units.</summary>
    public static void FrisbeeFun(this BaseDogScript dog)
    {
        if (ItemManager.GetItem<Frisbee>(MouthItems.TargetName(dog)) is not { IsDestroyed: false } f)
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

    /// <summary>Runs after the ball the dog targets.</summary>
    public static void ForBall(this BaseDogScript dog)
    {
        if (ItemManager.GetItem<Ball>(MouthItems.TargetName(dog)) is not { IsDestroyed: false } b)
        {
            if (DogMgr.i.iDog is { } me) DogMgr.DogStand(me.Name);
            return;
        }
        dog.GetComponent<AIFollow>()?.MoveTowards(b.Node.Position with { Y = House.i.GetDogYPos() });
    }
}
