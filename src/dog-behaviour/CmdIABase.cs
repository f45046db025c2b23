using System.Collections;
using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Base of the two-dog interactions of a visit: pairs the dogs, starts only with an awake partner, reports one outcome.</summary>
public class CmdIABase : CmdBehavBase
{
    public float scale = 1f, anotherScale = 1f;

    /// <summary>Contact threshold on the squared distance.</summary>
    public float distance;

    public GameData? iGameData, tGameData;

    /// <summary>Counts the runs, so a timed step of an earlier run does nothing in a later one.</summary>
    public int runId;

    /// <summary>The commands whose first animation reports an outcome to the server.</summary>
    public static readonly HashSet<string> ReportCmds = new(StringComparer.Ordinal)
    {
        "cmd_ia_hug", "cmd_ia_cow", "cmd_ia_intimate", "cmd_ia_circle", "cmd_ia_smell", "cmd_ia_hello", "cmd_ia_fight",
        "cmd_ia_bite", "cmd_ia_standup", "cmd_ia_xxoo", "cmd_ia_lick",
    };

    public override Node? Another
    {
        get => another is { IsDestroyed: false } a ? a : another = DogMgr.GetAnotherDog(DogName);
        set => another = value;
    }

    protected string CmdName => cmdBaseData?.Name ?? "";

    protected Node? Partner => Another;

    protected CmdData? Slots => DataFactory.GetData<CmdData>(DogName);

    /// <summary>This run is still the dog's current command.</summary>
    protected bool IsCurrent(int run) => run == runId && Slots?.Now == this;

    public override bool PreStart()
    {
        base.PreStart();
        iGameData = DataFactory.GetData<GameData>(InterUI.mySltName);
        tGameData = DataFactory.GetData<GameData>(InterUI.tarSltName);
        another = DogMgr.GetDog(DogName == InterUI.mySltName ? InterUI.tarSltName : InterUI.mySltName);
        scale = Data?.Scale ?? 1f;
        if (another is not null) anotherScale = DataFactory.GetData<GameData>(another.Name)?.Scale ?? 1f;
        return true;
    }

    public override bool Start() => IAStart();

    /// <summary>Fails at home, without a partner or with a sleeping one; else the base start.</summary>
    protected bool IAStart()
    {
        runId++;
        if (string.IsNullOrEmpty(DataFactory.visitUserId) || Partner is not { } p) return false;
        if (DataFactory.GetData<CmdData>(p.Name)?.NowState is "sickSleep" or "sleep") return false;
        return base.Start();
    }

    /// <summary>A timed step advances the partner only while the partner still runs that command.</summary>
    protected void AdvancePartnerIn(string cmd)
    {
        if (another is { IsDestroyed: false } a && DataFactory.GetData<CmdData>(a.Name)?.NowState == cmd) PlayAnotherNext(cmd);
    }

    public override bool EndStart(float speed)
    {
        var r = base.EndStart(speed);
        if (!InterMng.firstVisit && ReportCmds.Contains(CmdName)) Report();
        return r;
    }

    /// <summary>One value drawn from the command's row; zero sends nothing.</summary>
    public void Report()
    {
        if (InterMng.GetInterXMLData(CmdName) is not { vals.Length: > 0 } row) return;
        var v = row.vals[CommonUtils.GetRandomInt(row.vals.Length)];
        if (v != 0 && Partner is not null && iGameData is not null && tGameData is not null)
            InterMng.SendUpdMsg(iGameData, tGameData, row.type, row.id, v);
    }

    public override bool PreEnd()
    {
        if (iGameData is not null && tGameData is not null) InterMng.InterLvlChg(iGameData, tGameData);
        return base.PreEnd();
    }

    protected CmdRetState KeepAlive()
    {
        var r = base.DoSomething();
        r.setAITime = true;
        return r;
    }

    protected bool InContact => DogTf is { } d && Partner is { } p && Vector3.DistanceSquared(d.Position, p.Position) < distance;

    protected void TurnToPartner() => TurnTo(anotherPos);

    protected void TurnTo(Vector3 p) => DogScript?.RotateTowards(p.X, p.Y, p.Z);

    /// <summary>Along the dog's own facing by speed × frame time; a negative speed goes backward.</summary>
    protected void MoveForward(float speed)
    {
        if (DogTf is { } d) d.Position += d.Forward * speed * Clock.deltaTime;
    }

    protected float Ground => House.i.GetDogYPos();

    protected bool WalkToPartner() => Partner is { } p && BuildPath(p.Position);

    protected void SetDistance(float k) => distance = scale * k * anotherScale;

    /// <summary>The approach behaviour: on contact the path goes and the dog advances.</summary>
    protected bool Approach(bool clear = true)
    {
        if (!InContact) return false;
        if (clear) FollowScript?.ClearPoints();
        PlayNext();
        return true;
    }

    /// <summary>Runs a step after a wait, only while this run is still current.</summary>
    protected void After(float wait, Action step)
    {
        AnimationManager.Run(Routine(wait, runId, step));
    }

    IEnumerator Routine(float wait, int run, Action step)
    {
        if (wait > 0) yield return new WaitForSeconds(wait);
        if (IsCurrent(run)) step();
    }

    /// <summary>Length of the clip a behaviour's animation plays on this dog; 0 when unknown.</summary>
    protected float BehavClipLength(string? behav) => AnimClipLength(BehavBase.GetBehavBaseData(behav)?.anim);

    protected float AnimClipLength(string? anim) =>
        AnimBase.GetAnimBase(anim) is { } clip && DogTf?.GetComponent<Animation>()?[clip] is { } st ? st.Length : 0f;

    protected bool IsOwnDog => Data?.userId == DataFactory.myUserId;

    /// <summary>The world point under a screen position counted from the bottom edge, depth beyond the near plane.</summary>
    public static Vector3 NearCamera(float x, float yFromBottom, float depth)
    {
        // The window counts its rows from the top; these positions name the bottom edge.
        var h = Global.ActiveCamera?.PixelRect.Height ?? 0f;
        var p = GameUtils.GetWorldPosNearCamera(new Vector3(x, h - yFromBottom, depth));
        // Short of the room's front the point would be unreachable: it is taken inside the walking area.
        return House.i.actScope is { Length: 4 } ? GameUtils.GetValidPos(p, 20) : p;
    }

    protected void PlayPartnerEnd() => PlayAnotherAnim("cmd_ia_end");
}

/// <summary>The framing commands' wait: sit, scratch and bark facing the partner, stand and sit loops move on after 2 s.</summary>
public abstract class CmdIAFrame : CmdIABase
{
    public float preTime;

    protected abstract string Prefix { get; }

    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        var b = NowBehav ?? "";
        var p = Prefix;
        if (b == p + "_stand")
        {
            if (Clock.time - preTime > 2f) PlayNext();
            TurnToPartner();
        }
        else if (b == p + "_sit_loop")
        {
            if (Clock.time - preTime > 2f) PlayNext();
        }
        else if (b == p + "_sit_start" || b == p + "_sit_itch" || b == p + "_sit_bark" || b == p + "_sit_end"
                 || b == p + "_itch" || b == p + "_bark" || b == p + "_shakehead")
        {
            preTime = Clock.time;
            TurnToPartner();
        }
        return r;
    }
}

/// <summary>Walks to the call point in front of the camera and waits there, facing the partner.</summary>
public class CmdIAStart : CmdIAFrame
{
    protected override string Prefix => "cmd_ia_start";

    public override bool Start()
    {
        preTime = Clock.time;
        CreateCallPath();
        return base.Start();
    }
}

/// <summary>Both selected dogs hold at their points while the menu is open.</summary>
public class CmdIAHold : CmdIAFrame
{
    protected override string Prefix => "cmd_ia_hold";

    /// <summary>The hold point: under screen x 200 for an own dog, 500 for the visited one, 220 beyond the near plane.</summary>
    public Vector3 HoldPoint()
    {
        var hold = NearCamera(IsOwnDog ? 200f : 500f, 0, 220);
        return hold with { Y = Ground };
    }

    public override bool Start()
    {
        preTime = Clock.time;
        BuildPath(HoldPoint());
        return base.Start();
    }
}

/// <summary>Ends an interaction; the first of the pair reopens the menu, both leave once the menu stops interacting.</summary>
public class CmdIAEnd : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (InterMng.bInterFlag)
        {
            if (DogName == InterUI.mySltName || DogName == InterUI.tarSltName)
            {
                InterMng.bInterFlag = false;
                InterUI.i?.SetMenuVisible(true);
                InterUI.single = false;
                return r;
            }
            AnimationManager.PlayTargetAnimation(DogName, "cmd_ia_end_to_stand");
            return r;
        }
        if (InterUI.i is { intering: true }) return r;
        AnimationManager.PlayTargetAnimation(DogName, "cmd_ia_end_to_stand");
        return r;
    }
}

/// <summary>Asks every frame for the row's next command; the state machine decides when the dog leaves.</summary>
public class CmdIAEndToStand : CmdIABase
{
    public override CmdRetState DoSomething()
    {
        var r = KeepAlive();
        if (cmdBaseData?.AutoNext is { } next) AnimationManager.PlayTargetAnimation(DogName, next);
        return r;
    }
}
