using System.Numerics;

namespace Pawbright.DogBehaviour;

// Going along with the other dog, the park street and the sport ground.
public partial class BaseDogScript
{
    /// <summary>The park-street walker, or none; whether it walks there.</summary>
    public ParkDog? pDog;
    public bool isParkGo;

    /// <summary>The racer on the sport ground, or none.</summary>
    public SportDog? sDog;


    bool PlayCmd(string cmd, float speed = -1) =>
        AnimationManager.GetInstance(Node.Name).PlayTargetAnimation(GetComponent<Animation>(), cmd, speed);

    /// <summary>At home the dog stands; elsewhere it walks toward the other dog + (20, 0, -30).</summary>
    public void FollowTarget()
    {
        if (Global.i?.IsMyRoom ?? true)
        {
            DogMgr.DogStand(Node.Name);
            return;
        }
        if (DogMgr.GetAnotherDog(Node.Name) is { } other)
            GetComponent<AIFollow>()?.MoveTowards(other.Position + new Vector3(20, 0, -30));
    }

    public void ChgCurrAnimSpeed(float speed) => AnimationManager.GetInstance(Node.Name).ChgSpeed(GetComponent<Animation>(), speed);

    public void ParkStand()
    {
        PlayCmd("park");
        isParkGo = false;
    }

    public void ParkGo(float freq)
    {
        if (!isParkGo)
        {
            isParkGo = true;
            PlayCmd("parkWalk");
        }
        ChgCurrAnimSpeed(freq);
    }

    public void SportStand() => PlayCmd("race_stand");

    public void SportGo(float speed)
    {
        if (sDog is { } s && s.state != SportState.Go)
        {
            if (!s.IsEndOver()) s.state = SportState.Go;
            PlayCmd("race_run");
        }
        ChgCurrAnimSpeed(speed * 0.015f);
    }

    public void SportGoFreq(float speed) => ChgCurrAnimSpeed(speed * 0.015f);

    float ClipLength(string clip) => GetComponent<Animation>()?[clip]?.Length ?? 0f;

    /// <summary>The jump clip stretched to the given time.</summary>
    public void SportJump(float time)
    {
        PlayCmd("race_jump", time > 0 ? ClipLength("race_jump") / time : -1);
        if (sDog is { } s) s.state = SportState.Jump;
    }

    public void SportFall(float time)
    {
        SportStand();
        PlayCmd("race_down", time > 0 ? ClipLength("race_down_start") / time : -1);
        if (sDog is { } s) s.state = SportState.Fall;
    }

    public void EndSportJump() => RunOn();

    public void EndSportPreFall() { }

    public void EndSportPostFall() => RunOn();

    // The clip's end of a jump or fall; one that comes after the planned landing has run finds the dog running and
    // must not take its speed a second time.
    void RunOn()
    {
        if (sDog is not { state: SportState.Jump or SportState.Fall } s) return;
        s.Revert();
        SportGo(s.currS);
    }
}
