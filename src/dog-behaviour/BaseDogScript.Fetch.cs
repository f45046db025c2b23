using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

// The frisbee fetch: the chase, the catch on the ground or in a jump, and the way back to the player.
public partial class BaseDogScript
{
    /// <summary>When the dog first ran after a frisbee; every later chase starts at once.</summary>
    public float runTime = -1;

    /// <summary>The dog is following the frisbee.</summary>
    public bool fllowFlag;

    bool jumping;

    /// <summary>One frame of "forFrisbee" and "conForFrisbee".</summary>
    public void FrisbeeFun()
    {
        if (runTime < 0) runTime = Clock.time;
        // The dog's very first chase waits a second before it runs.
        if (Clock.time - runTime < 1f) return;
        fllowFlag = true;
        if (targetItem is not Frisbee { IsDestroyed: false } f)
        {
            DogMgr.DogStand(Node.Name);
            return;
        }
        if (jumping) return;
        var p = f.Node.Position;
        var goal = f.pathIdx == 1 ? new Vector3(0, 0, -150) + f.modify : p;
        GetComponent<AIFollow>()?.MoveTowards(goal with { Y = House.i.GetDogYPos() });
        var d = Node.Position;
        if (Vector3.DistanceSquared(d, p) < 9)
        {
            fllowFlag = false;
            CatchFrisbee();
            return;
        }
        var dx = MathF.Abs(p.X - d.X);
        if (f.pathIdx == 1 && p.Y > 50 && p.Y < 70 && dx < 30)
        {
            jumping = true;
            StartRoutine(JumpCatch());
            return;
        }
        if (MathF.Abs(p.Z - d.Z) < 20 && dx < 10 && p.Y < 20) CatchFrisbee();
    }

    /// <summary>The frisbee flies high on the long path: the dog jumps for it and catches it halfway through the clip.</summary>
    IEnumerator JumpCatch()
    {
        Play("jie");
        var wait = NowClipLength() / 2;
        if (wait > 0) yield return new WaitForSeconds(wait);
        jumping = false;
        CatchFrisbee();
    }

    float NowClipLength()
    {
        var clip = DataFactory.GetData<CmdData>(characterName)?.NowAnim;
        return clip is not null && Anim?[clip] is { } st ? st.Length : 0f;
    }

    /// <summary>
    /// Back to the player with the frisbee: steers to the go-back point; there the dog puts it down ("fangxia") and,
    /// halfway through that clip, the frisbee is released and counts for the tasks.
    /// </summary>
    public void Goback()
    {
        var point = GameUtils.GetGoBackPoint();
        // The steering stops the dog within its own arrival circle: from anywhere in it the dog steps onto the point,
        // or it would stand short of it with the frisbee in its mouth for good.
        if (Vector3.DistanceSquared(Node.Position, point) >= AIFollow.ArriveSquared)
        {
            GetComponent<AIFollow>()?.MoveTowards(point);
            return;
        }
        Node.Position = point;
        GetComponent<AIFollow>()?.MoveStop(true);
        if (targetItem is Frisbee f && Play("fangxia")) StartRoutine(PutDown(f));
    }

    IEnumerator PutDown(Frisbee frisbee)
    {
        var wait = NowClipLength() / 2;
        if (wait > 0) yield return new WaitForSeconds(wait);
        // Leaving "goback" for "fangxia" may have let it go already: a put-down counts once.
        if (!frisbee.IsDestroyed && frisbee.dogTf == Node) frisbee.ReleaseAndCheckTask();
    }
}
