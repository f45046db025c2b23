/*
 * Chooses what an idle dog does next and keeps its walk clip in step with AIFollow. Update runs
 * AIFunction, which stops early for a busy or sick dog, tries the timed random acts, then draws a
 * successor once the dwell is over. Commands go through Play to AnimationManager, whose
 * ChangeState calls back UpdateNowBehaviour to restart the dwell. AIFollow drives SetSpeed, and
 * the frisbee methods keep catched and the item's owner in step.
 */
namespace Pawbright.DogBehaviour;

/// <summary>The dog's idle AI: every two seconds, when an idle command has lasted its dwell, runs one of its successors.</summary>
public class AiAnim : Behaviour
{
    public int minRunSpeed;
    public bool isRun;
    public string nowBehaviour = "stand", preBehaviour = "stand";
    public float beginTime;
    public int randomSencond = 3;

    /// <summary>Whether the dog holds the frisbee.</summary>
    public bool catched;

    public float preAITime;
    public float preRunBackTime, preTakeTime, preStandupTime, preTWalkTime, preSickLickTime;

    /// <summary>Most draws for another player's dog before it keeps its command.</summary>
    public const int MaxRedraws = 16;

    public string NowBehaviour { get => nowBehaviour; set => nowBehaviour = value; }
    public bool IsCatched { get => catched; set => catched = value; }

    protected override void Awake() => preAITime = Clock.realtimeSinceStartup;

    protected override void Start() => nowBehaviour = preBehaviour = "stand";

    CmdData? Slots => DataFactory.GetData<CmdData>(Node.Name);
    GameData? Data => DataFactory.GetData<GameData>(Node.Name);
    bool Play(string cmd) => AnimationManager.GetInstance(Node.Name).PlayTargetAnimation(GetComponent<Animation>(), cmd, -1);

    /// <summary>Starts the idle command's random dwell.</summary>
    public void UpdateNowBehaviour(string? cmd)
    {
        var row = CmdBase.GetCmdBaseDataByCmdName(Node.Name, cmd);
        // An unknown command, or one whose type is not "1", zeroes the dwell and leaves
        // nowBehaviour and beginTime as they were.
        if (row?.type != "1")
        {
            randomSencond = 0;
            return;
        }
        nowBehaviour = cmd!;
        randomSencond = Dwell(row);
        beginTime = Clock.time;
    }

    /// <summary>
    /// When the upper bound is not above the lower, the lower one is used: 5 and 0 give 5. No row
    /// gives 0, a dwell that is already over at the next check.
    /// </summary>
    static int Dwell(CmdBaseData? row) =>
        row is null ? 0 : row.maxSencond > row.minSencond ? CommonUtils.GetRandomInt(row.minSencond, row.maxSencond) : row.minSencond;

    protected override void Update()
    {
        if (Global.IsEnterGame) AIFunction();
    }

    public void AIFunction()
    {
        var wall = Clock.realtimeSinceStartup;
        // Real time paces the passes, while the dwell below counts in Clock.time. The stamp moves
        // before the other tests, so a pass that ends early still uses up its two seconds.
        if (wall - preAITime < 2f) return;
        preAITime = wall;
        if (Global.i?.loc is Locale.Park or Locale.Sport or Locale.Buty or Locale.AuctionStreet or Locale.AuctionHouse or Locale.BeautyPark) return;
        // A dog without a BaseDogScript goes on; just a script whose isInitState is false holds
        // the AI back.
        if (GetComponent<BaseDogScript>() is { isInitState: false }) return;
        if (Slots is not { } d || d.NowCmdBaseData is not { type: "1" } row) return;
        // Reached only during an idle command. ChangeState refuses the repeated request once
        // gotobed is the current command.
        if (Data is { IsSick: true })
        {
            Play("gotobed");
            return;
        }
        // A true answer ends the pass, even when the command asked for was refused, so acts that
        // are due together take separate passes.
        if (RandTake() || RandRunBack() || RandTogetherAI()) return;
        if (Clock.time - beginTime < randomSencond) return;
        // A once-played clip is not cut short by the dwell; OnAnimEnd decides what follows it.
        if (d.GetWrapMode == WrapMode.Once) return;
        string next;
        if (row.nexts is not { Count: > 0 } list)
        {
            GameLog.Log("AI AIFunction Have no next " + nowBehaviour);
            next = "stand";
        }
        else
        {
            preBehaviour = nowBehaviour;
            // The player's own dog draws once and may get its current command again. With a single
            // successor equal to the current state, another player's dog makes this draw and 15
            // more, then keeps it.
            next = list[CommonUtils.GetRandomInt(list.Count)];
            // Another player's dog never repeats its command; the draws are bounded, and it keeps the command after them.
            if (Data?.userId != DataFactory.myUserId)
                for (var k = 1; next == d.NowState && k < MaxRedraws; k++) next = list[CommonUtils.GetRandomInt(list.Count)];
        }
        // Set before Play, so a refused or repeated choice still waits out a dwell before the next
        // draw. An accepted idle command draws its dwell anew in UpdateNowBehaviour.
        beginTime = Clock.time;
        randomSencond = Dwell(CmdBase.GetCmdBaseDataByCmdName(Node.Name, next));
        // MoveStop(true) drops the path and calls SetSpeed(0), which can itself change the
        // command, so NowState is read again before Play.
        if (d.NowState is "run" or "walk") GetComponent<AIFollow>()?.MoveStop(true);
        if (next is "walk") next = "run";
        if (next != d.NowState) Play(next);
    }

    /// <summary>
    /// The stamp starts at 0, so the act is not due while Clock.time is below 60.
    /// </summary>
    public bool RandTake()
    {
        if (Clock.time - preTakeTime < 60f) return false;
        preTakeTime = Clock.time;
        Play("i_take");
        return true;
    }

    public bool RandRunBack()
    {
        if (Clock.time - preRunBackTime < 60f) return false;
        // Stamped before the camera and distance tests, so a miss also waits 60 seconds. The dog
        // must be less than 30 units from a point 120 ahead of the camera: offsets of 18 and 24
        // give 324 + 576 = 900 and just fail.
        preRunBackTime = Clock.time;
        if (Global.i?.actCam is not { IsDestroyed: false } cam) return false;
        var p = cam.Position + cam.Forward * 120f;
        var dx = Node.Position.X - p.X;
        var dz = Node.Position.Z - p.Z;
        // Horizontal distance only: the dog's height (180 on the upper floor) takes no part.
        if (dx * dx + dz * dz >= 900f) return false;
        Play("run_back");
        return true;
    }

    public bool RandTogetherAI()
    {
        // Without a Global instance the room counts as the player's own, and no shared act is
        // tried.
        if (Global.i?.IsMyRoom ?? true) return false;
        return RandSickLick() || RandTWalk() || RandStandup();
    }

    bool RandSickLick()
    {
        // While the act lasts, each pass renews the stamp and returns true, which keeps AIFunction
        // from picking a successor. The 60 seconds therefore run from the last pass that saw the
        // act; the two methods below work the same way.
        if (Slots?.NowState == "t_sick_lick") { preSickLickTime = Clock.time; return true; }
        if (Clock.time - preSickLickTime < 60f) return false;
        preSickLickTime = Clock.time;
        var partner = Data?.userId == DataFactory.myUserId ? DataFactory.OGameData : DataFactory.MyGameData;
        if (partner is { IsSick: true } && CommonUtils.GetRandomInt(1000) > 499) { Play("t_sick_lick"); return true; }
        return false;
    }

    bool RandTWalk()
    {
        if (Slots?.NowState is "t_walk" or "t_walk_follow") { preTWalkTime = Clock.time; return true; }
        if (Clock.time - preTWalkTime < 60f) return false;
        preTWalkTime = Clock.time;
        if (DogMgr.GetAnotherDog(Node.Name) is not { } other) return false;
        // The limit is 40 units, height included. A partner already in t_walk blocks a second
        // start.
        if (System.Numerics.Vector3.DistanceSquared(other.Position, Node.Position) > 1600f
            || DataFactory.GetData<CmdData>(other.Name)?.NowState == "t_walk") return false;
        Play("t_walk");
        return true;
    }

    bool RandStandup()
    {
        if (Slots?.NowState == "standup") { preStandupTime = Clock.time; return true; }
        if (Clock.time - preStandupTime < 60f) return false;
        preStandupTime = Clock.time;
        if (CommonUtils.GetRandomInt(1000) <= 499) return false;
        Play("standup");
        return true;
    }

    /// <summary>The path follower's speed: above the threshold the walk clip plays, at rest the walk ends.</summary>
    public void SetSpeed(float v)
    {
        if (Slots is not { } d) return;
        var anim = GetComponent<Animation>();
        // isRun makes this act on changes only: AIFollow calls in every walking frame, yet the
        // clip starts once on crossing the threshold and the ending below runs once.
        if (v > minRunSpeed)
        {
            d.IsDoing = false;
            if (isRun) return;
            isRun = true;
            var name = Data is { IsSick: true } ? "sad_walk" : BehavBase.GetBehavBaseData(d.NowBehav)?.anim;
            if (AnimBase.GetAnimBaseData(name) is { } row)
                GameUtils.PlayAnim(anim, row.behavBase ?? "", row.speed, WrapMode.Loop, 0, PlayMode.StopSameLayer);
            return;
        }
        if (!isRun) return;
        isRun = false;
        // The behaviour's successor comes first, then the command's AutoNext, then the facing test
        // for run. The last branch changes the clip alone and leaves the command slots untouched.
        if (BehavBase.GetBehavBaseData(d.NowBehav)?.Next is { } nb)
            AnimationManager.GetInstance(Node.Name).PlayTargetAnimation(anim, d.NowState, nb);
        else if (d.NowCmdBaseData?.AutoNext is { } an) Play(an);
        else if (d.NowState == "run")
        {
            // The remainder keeps the sign of a negative angle, so 360 is added: -170 becomes 190,
            // which lies between 120 and 240 and plays backlegGrd.
            var yaw = ((Node.EulerAngles.Y % 360) + 360) % 360;
            if (yaw > 120 && yaw < 240) Play("backlegGrd");
            else DogMgr.DogStand(Node.Name);
        }
        else if (AnimBase.GetAnimBaseData("stand") is { } stand)
            GameUtils.PlayAnim(anim, stand.behavBase ?? "stand", stand.speed, WrapMode.Loop, 0, PlayMode.StopSameLayer);
    }

    /// <summary>Drops the frisbee the dog holds, when it is the named one and still on this dog.</summary>
    public void ReleaseFrisbee(string? item)
    {
        catched = false;
        // The owner test leaves a frisbee alone when another dog has since taken it.
        if (ItemManager.GetItem<Frisbee>(item) is { IsDestroyed: false } f && f.dogTf == Node) f.ReleaseAndCheckTask();
    }

    /// <summary>Takes the targeted frisbee into the mouth bone and carries it back.</summary>
    public void CatchFrisbee()
    {
        if (ItemManager.GetItem<Frisbee>(MouthItems.TargetName(GetComponent<BaseDogScript>())) is not { IsDestroyed: false } f) return;
        f.throwFlag = false;
        catched = true;
        f.fly = false;
        if (f.Node.GetComponent<Rigidbody>() is { } body)
        {
            // Physics is switched off so that the frisbee follows the bone instead of falling.
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        if (Node.Find("rig/root/spine/chest/head/FrisbeeCube") is { } bone)
        {
            f.Node.SetParent(bone, true);
            f.Node.Position = bone.Position;
            f.Node.LocalRotation = System.Numerics.Quaternion.Identity;
        }
        f.dogName = Node.Name;
        // ReleaseFrisbee compares this owner with its own node, so it must be set even when the
        // mouth bone was not found.
        f.dogTf = Node;
        Play("goback");
    }
}
