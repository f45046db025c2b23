namespace Pawbright.IslandWorld;

/// <summary>One step of an idle action: a clip, played once (time 0) or looped for whole seconds.</summary>
public sealed class AnimStruct
{
    public string animName = "";
    public int animTime;
    public bool complete;
}

/// <summary>One idle action: its kind (0, a sequence of clips) and its steps.</summary>
public sealed class AiStruct
{
    public int type;
    public AnimStruct[] anims = [];
}

/// <summary>The own avatar's idle actions: after standing a while it plays weighted random actions, announced to the room.</summary>
public sealed class PlayerAiCustom : Behaviour
{
    public const string DefaultAi = "halfdownStart#halfdownLoop,10#halfdownEnd|smell_bark|turnRound";

    public string _aiStr = DefaultAi;
    public int lastAiIndex;
    public bool executeAi;
    public bool isExecuting;
    public int triggerTime = 10;
    public int aiChangeIntervalTime = 5;
    public float playAiDownTimeStart;
    public List<AiStruct> aiList = new();
    public int playAnimIndex;
    public PlayerControlCustom? player;
    public int totalWeight;
    public List<int> aiWeight = new();

    public void PlayerStateChanged(ActionState state) { }

    public void InitData() { }
}
