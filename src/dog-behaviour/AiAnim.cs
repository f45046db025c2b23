namespace Pawbright.DogBehaviour;

/// <summary>The dog's idle AI: runs an idle command for its random duration, then picks one of its successors.</summary>
public class AiAnim : Behaviour
{
    /// <summary>Whether the dog holds the frisbee.</summary>
    public bool catched;

    public string? nowCmd;
    public float endTime;

    /// <summary>Starts the idle command's random dwell.</summary>
    public void UpdateNowBehaviour(string? cmd)
    {
        nowCmd = cmd;
        var row = CmdBase.GetCmdBaseDataByCmdName(Node.Name, cmd);
        var min = row?.minSencond ?? 0;
        var max = row?.maxSencond ?? 0;
        var secs = max > min ? CommonUtils.GetRandomInt(min, max) : min;
        endTime = Clock.time + secs;
    }

    /// <summary>The walking speed the path follower reports; the dog is doing something while it moves.</summary>
    public float moveSpeed;

    public void SetSpeed(float v)
    {
        moveSpeed = v;
        if (DataFactory.GetData<CmdData>(Node.Name) is { } d) d.IsDoing = v > 0;
    }

    // Drops the frisbee the dog holds; the frisbee's own release comes with the items.
    public void ReleaseFrisbee(string? item) => catched = false;

    protected override void Update()
    {
        var d = DataFactory.GetData<CmdData>(Node.Name);
        if (d is null || d.NowCmdBaseData is not { type: "1" } row || Clock.time < endTime) return;
        if (GetComponent<AIFollow>() is { IsWalking: true }) return;
        var nexts = row.nexts;
        if (nexts is not { Count: > 0 })
        {
            UpdateNowBehaviour(d.NowState);
            return;
        }
        // Bounded draws: a list that holds only the current command keeps it instead of drawing forever.
        for (var tries = 0; tries < 8; tries++)
        {
            var pick = nexts[CommonUtils.GetRandomInt(nexts.Count)];
            if (pick == d.NowState || string.IsNullOrEmpty(pick)) continue;
            if (AnimationManager.GetInstance(Node.Name).PlayTargetAnimation(GetComponent<Animation>(), pick, -1)) return;
        }
        UpdateNowBehaviour(d.NowState);
    }
}
