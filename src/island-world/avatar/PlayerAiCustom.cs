using System.Globalization;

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

/// <summary>
/// The own avatar's idle actions: standing still for <see cref="triggerTime"/> seconds starts a weighted
/// random action, its clips one after another (each announced to the room), then after a pause the next,
/// never the same twice in a row while two or more actions have a weight. Walking stops the chain.
/// </summary>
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

    protected override void Start()
    {
        InitData();
        player = Node.GetComponent<PlayerControlCustom>();
        aiList = Parse(_aiStr);
    }

    /// <summary>The first row of the idle table replaces the actions, the pause and the weights.</summary>
    public void InitData()
    {
        if (IslandGlobalManager.Instance.aiActionXmlData is not [var row, ..]) return;
        _aiStr = row.action;
        aiChangeIntervalTime = row.lntervaltime;
        foreach (var w in row.weight.Split('|'))
        {
            // A weight that is not a whole number counts as 0.
            var v = int.TryParse(w.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
            aiWeight.Add(v);
            totalWeight += v;
        }
    }

    /// <summary>Actions by "|", steps by "#", a step "clip" or "clip,seconds".</summary>
    public static List<AiStruct> Parse(string text)
    {
        var list = new List<AiStruct>();
        foreach (var action in text.Split('|'))
        {
            var steps = action.Split('#').Select(s =>
            {
                var parts = s.Split(',');
                var time = parts.Length > 1 && int.TryParse(parts[1].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var t) ? t : 0;
                return new AnimStruct { animName = parts[0].Trim(), animTime = time };
            }).ToArray();
            list.Add(new AiStruct { type = 0, anims = steps });
        }
        return list;
    }

    public void PlayerStateChanged(ActionState state)
    {
        executeAi = isExecuting = state == ActionState.Idle;
        playAiDownTimeStart = (float)World.Time.Time;
    }

    protected override void Update()
    {
        if (!executeAi || World.Time.Time - playAiDownTimeStart < triggerTime) return;
        PlayAi();
        executeAi = false;
    }

    public void PlayAi()
    {
        if (!isExecuting) return;
        var index = DrawAction(GameRandom.Source, aiWeight, totalWeight, lastAiIndex);
        if (index < 0) return;
        lastAiIndex = index;
        if (index < aiList.Count && aiList[index].type == 0)
        {
            GameLog.Log("播放AI" + index);
            playAnimIndex = 0;
            PlayNextAnim();
        }
    }

    /// <summary>
    /// A weighted draw that differs from <paramref name="last"/> while at least two actions have a weight;
    /// with one the repeat is allowed, with none (or no positive total) nothing is drawn (-1).
    /// </summary>
    public static int DrawAction(Random random, IReadOnlyList<int> weights, int total, int last)
    {
        if (total <= 0) return -1;
        var weighted = weights.Count(w => w > 0);
        if (weighted == 0) return -1;
        while (true)
        {
            var r = random.Next(0, total);
            var index = -1;
            var sum = 0;
            for (var i = 0; i < weights.Count; i++)
            {
                sum += weights[i];
                if (sum > r) { index = i; break; }
            }
            if (index < 0) return -1;
            if (index != last || weighted < 2) return index;
        }
    }

    void PlayNextAnim()
    {
        if (!isExecuting || player is null) return;
        if (lastAiIndex >= aiList.Count || playAnimIndex >= aiList[lastAiIndex].anims.Length) return;
        var step = aiList[lastAiIndex].anims[playAnimIndex];
        player.PlayAnim(step.animName, PlayAnimEnd, step.animTime, true);
        if (step.animTime > 0) Invoke(PlayAnimEnd, step.animTime);
    }

    void PlayAnimEnd()
    {
        if (lastAiIndex >= aiList.Count) return;
        var anims = aiList[lastAiIndex].anims;
        if (playAnimIndex >= anims.Length) return;
        anims[playAnimIndex].complete = true;
        if (playAnimIndex == anims.Length - 1) Invoke(PlayAi, aiChangeIntervalTime);
        else
        {
            playAnimIndex++;
            PlayNextAnim();
        }
    }
}
