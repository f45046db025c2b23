namespace Pawbright.DogBehaviour;

/// <summary>Base of the scene objects that answer touches: keeps the last event of each kind and its time.</summary>
public class BaseBehaviour : AbstractBaseBehaviour
{
    public FingerTouch? beginEvt, moveEvt, endEvt, cancelEvt, doubleEvt;
    public double beginTime, moveTime, endTime, cancelTime;
    public bool begin, moved, ended;

    protected virtual string targetName => Node.Name;

    /// <summary>The dog's current command name, written by the dog every frame.</summary>
    public string nowCmdB = "";

    string? _characterName;

    protected override void Awake()
    {
        _characterName = GameUtils.FindAnim(Node)?.Node.Name ?? "";
        AwakeFunc();
    }

    protected override void Start() => StartFunc();

    public virtual void AwakeFunc() { }
    public virtual void StartFunc() { }

    public void FingerBegin(FingerTouch evt)
    {
        GameLog.Log("[BaseBehaviour.FingerBegin] targetName = " + targetName);
        beginEvt = evt;
        beginTime = World.Time.Time;
        begin = true;
        moved = ended = false;
        FingerTouchBegin(evt);
    }

    public void FingerMove(FingerTouch evt)
    {
        moveEvt = evt;
        moveTime = World.Time.Time;
        begin = moved = true;
        ended = false;
        FingerTouchMove(evt);
    }

    public void FingerEnd(FingerTouch evt)
    {
        StoreEnd(evt);
        FingerTouchEnd(evt);
    }

    public void FingerCancel(FingerTouch evt)
    {
        StoreEnd(evt);
        FingerTouchCancel(evt);
    }

    public void DoubleClick(FingerTouch evt)
    {
        doubleEvt = evt;
        StoreEnd(evt);
        FingerDoubleClick(evt);
    }

    void StoreEnd(FingerTouch evt)
    {
        endEvt = cancelEvt = evt;
        endTime = cancelTime = World.Time.Time;
        begin = moved = ended = false;
    }

    protected override void FingerTouchBegin(FingerTouch evt) { }
    protected override void FingerTouchMove(FingerTouch evt) { }
    protected override void FingerTouchEnd(FingerTouch evt) { }
    protected override void FingerTouchCancel(FingerTouch evt) { }
    protected override void FingerDoubleClick(FingerTouch evt) => GameLog.Log("double click.");

    /// <summary>The once-flags: true while a once-played animation of that command runs on the object.</summary>
    public readonly Dictionary<string, bool> playOnceDict = new(StringComparer.Ordinal);

    /// <summary>The name of the object that holds the animation player; the dog key for a dog.</summary>
    public string characterName => string.IsNullOrEmpty(_characterName) ? _characterName = GameUtils.FindAnim(Node)?.Node.Name ?? "" : _characterName;

    public override void PlayAnimNoticeStart(object? param)
    {
        if (param is AnimState st) playOnceDict[st.ObjectAnimName] = true;
    }

    public override void PlayAnimNoticeEnd(object? param)
    {
        if (param is not AnimState st || !playOnceDict.TryGetValue(st.ObjectAnimName, out var on) || !on) return;
        playOnceDict[st.ObjectAnimName] = false;
        if (DataFactory.GetData<CmdData>(st.ObjectName) is not { } d || d.NowState == "conForFrisbee") return;
        if (d.NowState != st.behaviourName)
        {
            PlayAnimNoticeInterrupt(st);
            return;
        }
        AnimationManager.GetInstance(st.ObjectName).OnAnimEnd(GameUtils.FindAnim(Node), st);
    }

    public override void PlayAnimNoticeInterrupt(object? param)
    {
        if (param is not AnimState st) return;
        GameLog.Log("[BaseBehaviour] PlayAnimOnceInterrupt " + st.ObjectAnimName);
        if (!playOnceDict.TryGetValue(st.ObjectAnimName, out var on) || !on) return;
        playOnceDict[st.ObjectAnimName] = false;
        if (DataFactory.GetData<CmdData>(characterName)?.NowAnim == "run") GetComponent<AIFollow>()?.MoveStop(true);
    }

    /// <summary>A command that ended before its animation drops its flag, so the late end notice does nothing.</summary>
    public void ForceEnd(object? param)
    {
        CheckState();
        if (param is AnimState st) playOnceDict.Remove(st.ObjectAnimName);
    }

    /// <summary>A partner licking this sick dog moves on to its next behaviour when this dog's command ends.</summary>
    public void CheckState()
    {
        if (string.IsNullOrEmpty(characterName) || DogMgr.GetAnotherDog(characterName) is not { } other) return;
        if (DataFactory.GetData<CmdData>(other.Name) is { NowState: "t_sick_lick" } d) d.Now.PlayNext();
    }

    public void ClearAll() => playOnceDict.Clear();

    /// <summary>The frisbee reached the mouth: the dog's idle AI catches the frisbee it targets.</summary>
    public void CatchFrisbee() => GameUtils.FindAnim(Node)?.Node.GetComponent<AiAnim>()?.CatchFrisbee();
}
