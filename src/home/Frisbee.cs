using System.Numerics;

namespace Pawbright.Home;

/// <summary>The frisbee: thrown, chased, caught in a dog's mouth and put down again.</summary>
public class Frisbee : ItemBase
{
    /// <summary>Ready to be caught.</summary>
    public bool inited = true;

    public string fixCode = "";

    /// <summary>The flight path of the throw; on path 1 dogs run to a fixed spot.</summary>
    public int pathIdx;

    public Vector3 modify;
    public bool throwFlag, fly;
    public string dogName = "";

    Vector3 flightFrom, flightTo;
    float flightTime, flightLength = 1f;

    /// <summary>Thrown toward a point: it flies there in a low arc and the player's active dog runs after it.</summary>
    public void ThrowFrisbee(Vector3 to)
    {
        if (Global.i?.itemTier is { IsDestroyed: false } tier && Node.Parent != tier) ReleseItem(tier);
        throwFlag = fly = inited = true;
        flightFrom = Node.Position;
        flightTo = to;
        flightTime = 0;
        flightLength = Math.Max(0.5f, Vector3.Distance(flightFrom, flightTo) / 300f);
        if (DogMgr.i.iDog is { IsDestroyed: false } dog && dog.GetComponent<BaseDogScript>() is { } s)
        {
            MouthItems.SetTarget(s, this);
            AnimationManager.PlayTargetAnimation(dog, "forFrisbee");
        }
    }

    protected override void Update()
    {
        if (!fly) return;
        flightTime += Clock.deltaTime;
        var t = Math.Clamp(flightTime / flightLength, 0f, 1f);
        Node.Position = Vector3.Lerp(flightFrom, flightTo, t) + new Vector3(0, 40f * 4 * t * (1 - t), 0);
        if (t >= 1) fly = false;
    }

    /// <summary>Puts the frisbee back among the items and counts one frisbee step of the tasks.</summary>
    public void ReleaseAndCheckTask()
    {
        if (Global.i?.itemTier is { IsDestroyed: false } tier) ReleseItem(tier);
        dogName = "";
        dogTf = null;
        TaskManager.CompleteTask(1, 11, 1);
    }
}

/// <summary>The balloon play item.</summary>
public class Balloon : ItemBase
{
}
