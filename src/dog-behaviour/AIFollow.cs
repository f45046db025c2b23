using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The dog's path follower: asks the walk grid for a path and walks it with the engine's mover.</summary>
public class AIFollow : Behaviour
{
    public PathRequester? seeker;
    public PathMover? mover;
    bool hooked;

    void Hook()
    {
        if (hooked) return;
        seeker ??= Node.GetComponent<PathRequester>();
        mover ??= Node.GetComponent<PathMover>();
        if (seeker is null) return;
        seeker.PathComplete += pts => mover?.SetPath(pts);
        // A walk or run that reaches its point ends in a stand.
        if (mover is not null) mover.Arrived += () =>
        {
            if (DataFactory.GetData<CmdData>(Node.Name)?.NowState is "run" or "walk") DogMgr.DogStand(Node.Name);
        };
        hooked = true;
    }

    /// <summary>Starts a path to the point; false when it fails at once.</summary>
    public bool StartPath(Vector3 to)
    {
        Hook();
        if (seeker is null) return false;
        seeker.StraightLineTest = true;
        seeker.Smoothing = false;
        var req = seeker.StartPath(Node.Position, to);
        return req.Status != PathStatus.Error;
    }

    public void ClearPoints()
    {
        seeker?.CancelPath();
        mover?.Stop();
    }

    public bool IsWalking => mover is { IsMoving: true } || seeker is { IsDone: false };
}
