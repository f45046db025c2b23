namespace Pawbright.DogBehaviour;

/// <summary>The command slots of one dog: previous, current and queued command, and the command clock.</summary>
public class CmdData : BaseData
{
    /// <summary>The dog key the record is stored under.</summary>
    public string key = "";

    public CmdBehavBase Pre = new(), Now = new();
    public CmdBehavBase? Next;

    /// <summary>Running-clock seconds of the last non-idle change or keep-alive; 0 while an idle command runs.</summary>
    public float AITime;

    public int LookAt;

    /// <summary>Set while the path follower moves the dog.</summary>
    public bool IsDoing;

    // The old command already ended at a pre command; its next start must not end it again.
    internal bool preEnded;

    public override void Init(string key)
    {
        this.key = key;
        Pre = NewStand(key);
        Now = NewStand(key);
        Next = null;
        AITime = 0;
        LookAt = 0;
    }

    static CmdBehavBase NewStand(string key)
    {
        var c = new CmdStand { DogName = key };
        c.Init();
        return c;
    }

    public string? PreState => Pre.cmdBaseData?.Name;

    /// <summary>The current command's name; empty before the dog has a row.</summary>
    public string NowState => Now.cmdBaseData?.Name ?? "";

    public string? NextState => Next?.cmdBaseData?.Name;

    public CmdBaseData? NowCmdBaseData => Now.cmdBaseData;

    public string? NowBehav
    {
        get => Now.NowBehav;
        set => Now.NowBehav = value;
    }

    public string? PreBehav => Now.PreBehav;
    public string? PreCmdNowBehav => Pre.NowBehav;
    public string? NextCmdNowBehav => Next?.NowBehav;

    public string? NowAnim => AnimBase.GetAnimBase(BehavBase.GetBehavBaseData(NowBehav)?.anim);

    public bool IsCrossAITime => Clock.time - AITime > 5f;

    public WrapMode GetWrapMode => BehavBase.GetBehavBaseData(NowBehav)?.wrapMode ?? WrapMode.Loop;
}
