using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>Base of every dog command: the lifecycle the state machine drives, with a default for each step.</summary>
public class CmdBehavBase
{
    public Node? DogTf;
    public BaseDogScript? DogScript;
    public AIFollow? FollowScript;
    public Vector3 TargetPos;
    public Node? TargetTf;
    public string DogName = "";
    public CmdBaseData? cmdBaseData;
    public string? PreBehav;
    string? _nowBehav;
    public Node? another;

    /// <summary>The next call-path slot, shared by all dogs.</summary>
    public static int idx;

    public string? NowBehav
    {
        get => _nowBehav;
        set
        {
            PreBehav = _nowBehav;
            _nowBehav = value;
        }
    }

    public string ClsName => GetType().Name;

    public Vector3 anotherPos => another is { IsDestroyed: false } a ? a.Position : Vector3.Zero;

    public string userId => DataFactory.GetData<GameData>(DogName)?.userId ?? "";

    bool IsOwn => userId == DataFactory.myUserId;

    protected GameData? Data => DataFactory.GetData<GameData>(DogName);

    public virtual Node? Another
    {
        get => another = DogMgr.GetAnotherDog(DogName);
        set => another = value;
    }

    public virtual bool Init()
    {
        cmdBaseData = CmdBase.GetCmdBaseDataByClsName(DogName, ClsName);
        ReInit();
        return true;
    }

    public virtual bool ReInit()
    {
        DogTf = DogMgr.GetDog(DogName);
        if (DogTf is null) return false;
        DogScript = DogTf.GetComponent<BaseDogScript>();
        FollowScript = DogTf.GetComponent<AIFollow>();
        if (cmdBaseData is not null)
        {
            PreBehav = null;
            _nowBehav = cmdBaseData.behav;
        }
        Another = DogMgr.GetAnotherDog(DogName);
        return another is not null;
    }

    /// <summary>Back to the row's default behaviour with no previous one.</summary>
    public void ResetBehav()
    {
        PreBehav = null;
        _nowBehav = cmdBaseData?.behav;
    }

    public virtual void PreCondition() { }

    public virtual bool Condition()
    {
        PreCondition();
        if (DogTf is null || DogTf.IsDestroyed) ReInit();
        if (DogTf is null || DogTf.IsDestroyed) return false;
        return (Data?.Level ?? 0) >= (cmdBaseData?.lvl ?? 0);
    }

    public virtual bool PreStart()
    {
        var n = cmdBaseData?.Name;
        if (n is not ("goback" or "fangxia" or "yao") && DogTf?.GetComponent<AiAnim>() is { catched: true } ai)
            ai.ReleaseFrisbee(DogScript?.targetItem);
        return true;
    }

    public virtual bool Start()
    {
        if (DogTf is not null && Global.i?.dogTier is { } tier) DogTf.SetParent(tier, true);
        return true;
    }

    public virtual bool EndStart(float speed)
    {
        PlayAnim(speed);
        return true;
    }

    public virtual bool PreEnd() => true;

    public virtual bool End()
    {
        if (DogTf is null) return true;
        FollowScript?.ClearPoints();
        if (!DogTf.IsDestroyed)
        {
            if (DogScript is not null) DogScript.callIdx = -1;
            DogTf.SendMessage("ForceEnd", new AnimState(DogName, cmdBaseData?.Name ?? ""));
        }
        return true;
    }

    public virtual bool GC() => true;
    public virtual bool EndCondition() => true;
    public virtual bool Stop() => true;

    public virtual CmdRetState DoAction()
    {
        try { return DoSomething(); }
        catch (Exception e)
        {
            GameLog.Error("[CmdBehavClses.DoAnim] exception : " + e.Message + ",  class : " + ClsName);
            return new CmdRetState();
        }
    }

    public virtual CmdRetState DoSomething()
    {
        var r = DataFactory.GetData<CmdRetState>(DogName) ?? new CmdRetState();
        r.Init(DogName);
        return r;
    }

    public virtual bool PlayAnim() => PlayAnim(-1);

    public virtual bool PlayAnim(float speed)
    {
        try
        {
            var behav = BehavBase.GetBehavBaseData(NowBehav) ?? throw new InvalidOperationException("no behaviour row for " + NowBehav);
            var anim = AnimBase.GetAnimBaseData(behav.anim) ?? throw new InvalidOperationException("no anim row for " + behav.anim);
            var state = new AnimState(DogName, cmdBaseData?.Name ?? "");
            var player = DogMgr.GetDog(DogName)?.GetComponent<Animation>();
            var routine = GameUtils.PlayAnimNotice(player, anim.behavBase ?? "", (speed == -1 ? 1f : speed) * anim.speed,
                behav.wrapMode, cmdBaseData?.layer ?? 0, PlayMode.StopSameLayer, state);
            AnimationManager.Run(routine);
            return true;
        }
        catch (Exception e)
        {
            GameLog.Error("[CmdBehavClses.PlayAnim] exception : " + e.Message);
            return false;
        }
    }

    public virtual bool BehavStart() => true;

    public virtual bool EndBehavStart()
    {
        PlayAnim();
        return true;
    }

    public virtual bool BehavEnd()
    {
        FollowScript?.ClearPoints();
        // The same rule as the behaviour sounds: the active own dog has the acting source, every other dog the other.
        SoundManager.Instance.StopSound(CmdSound.Source(DogName));
        return true;
    }

    public virtual bool PlayNext() => PlayNext(BehavBase.GetBehavBaseData(NowBehav)?.Next);

    public virtual bool PlayNext(string? next)
    {
        var anim = DogMgr.GetDog(DogName)?.GetComponent<Animation>();
        if (string.IsNullOrEmpty(next))
        {
            AnimationManager.GetInstance(DogName).PlayTargetAnimation(anim, cmdBaseData?.AutoNext, -1);
            return false;
        }
        var row = BehavBase.GetBehavBaseData(next);
        var d = Data;
        if (row is null || (d?.Level ?? 0) < row.lvl) return false;
        if (row.mindStates is not null && !row.HasMindState(d?.GetJoyState() ?? 0)) return false;
        AnimationManager.GetInstance(DogName).PlayTargetAnimation(anim, cmdBaseData?.Name, next);
        return true;
    }

    public virtual bool CreateCallPath() => CreateCallPath(-1);

    public virtual bool CreateCallPath(Vector3 posi) => CreateCallPath(-1, posi);

    public virtual bool CreateCallPath(int pIdx, Vector3 posi)
    {
        if (pIdx != -1) idx = pIdx;
        var x = posi.X;
        var z = posi.Z;
        var own = Global.i?.IsMyRoom ?? true;
        var count = DataFactory.MyUserData?.dogDict.Count ?? 0;
        if (own)
        {
            if (count == 0) return false;
            if (count > 1)
            {
                var off = DogMgr.addPos[idx % DogMgr.addPos.Length];
                x += off.X;
                z += off.Z;
            }
        }
        else
        {
            var dogX = DogTf?.Position.X ?? 0;
            var refX = another is { IsDestroyed: false } a ? a.Position.X : CamPoint().X;
            float step = refX < dogX ? 20 : refX > dogX ? -20 : dogX > x ? 20 : -20;
            x += idx * step;
        }
        if (DogScript is not null) DogScript.callIdx = idx;
        idx++;
        if (idx >= DogMgr.addPos.Length || idx >= (own ? count : 3)) idx = 0;
        if (House.i.actScope is not { Length: 4 } s || x < s[0] || x > s[1] || z < s[2] || z > s[3]) return false;
        // The dogs' spacing beside the call point must not take one out of the view or behind the furniture.
        var to = Global.i?.actCam?.GetComponent<Camera>() is { } view ? House.ClearSpot(new Vector3(x, 0, z), s, view, House.i.GetDogYPos()) : new Vector3(x, 0, z);
        return BuildPath(to with { Y = 0 });
    }

    public virtual bool CreateCallPath(int pIdx)
    {
        if (pIdx != -1) idx = pIdx;
        var p = CamPoint();
        return CreateCallPath(pIdx, new Vector3(p.X, House.i.GetDogYPos(), p.Z));
    }

    static Vector3 CamPoint() => CallPoint();

    /// <summary>
    /// The point the dogs come to when called, <paramref name="ahead"/> in front of the active camera (120; a dog
    /// bringing the player an item comes to 140), kept where the camera shows the floor clear of the HUD (<see cref="House.InView(Vector3, int[], Camera?, float)"/>). The room's camera looks
    /// down into the room, so 120 ahead of it lies under the bottom edge of the view. A point beyond the active
    /// area stays where it is: such a place takes no call.
    /// </summary>
    public static Vector3 CallPoint(float ahead = 120f)
    {
        if (Global.i?.actCam is not { IsDestroyed: false } cam) return Vector3.Zero;
        var p = cam.Position + cam.Forward * ahead;
        if (House.i.actScope is not { Length: 4 } s || p.X < s[0] || p.X > s[1] || p.Z < s[2] || p.Z > s[3]) return p;
        // A dog sent there would stand behind what stands between it and the camera (the room's chest): the
        // point moves aside of that, along the floor, and is kept in the view again.
        return House.ClearSpot(p, s, cam.GetComponent<Camera>(), House.i.GetDogYPos());
    }

    public virtual bool BuildPath(Vector3 posi)
    {
        if (DogTf is null || DogTf.IsDestroyed) return false;
        var y = House.i.GetDogYPos();
        DogTf.Position = DogTf.Position with { Y = y };
        if (FollowScript is null || !FollowScript.StartPath(new Vector3(posi.X, y, posi.Z)))
        {
            DogMgr.DogStand(DogName);
            return false;
        }
        return true;
    }

    public void PlayAnotherAnim(string behav)
    {
        if (another is not { IsDestroyed: false } a) return;
        AnimationManager.GetInstance(a.Name).PlayTargetAnimation(a.GetComponent<Animation>(), behav, -1);
    }

    public void PlayAnotherNext(string behav)
    {
        if (another is not { IsDestroyed: false } a) return;
        CmdBehavClses.GetCmdBehavCls(a.Name, behav).PlayNext();
    }
}
