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
