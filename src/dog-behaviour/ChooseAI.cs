/*
 * Plays random animations on a display dog without the command classes. Once its wait is over,
 * Update takes an entry from chooseAI: a plain name loops at once, while "a:b" makes LeadIn play a
 * once and then loop b. canNext is the lock between the two, closed by Update and reopened by
 * LeadIn when it ends. Only the model marked IsCurrent plays the lead-in sounds, through the
 * shared SoundManager.
 */
using System.Collections;

namespace Pawbright.DogBehaviour;

/// <summary>Keeps a display dog model alive without a command machine: random idle clips, lead-ins, timed barks.</summary>
public class ChooseAI : Behaviour
{
    public const string AI_LIST = "stand,sitStart:sitLoop,shakehead:stand,backBD:stand,fgt:stand,bark:stand,walk,getdownStart:getdownLoop";

    public float preTime;
    public int preIdx;
    public bool canNext;
    public string? nextAI;
    public List<string> chooseAI = [];
    public AudioSource? audioSrc;
    bool isCurrent;
    public float rdmStdTime = 3f;

    /// <summary>
    /// Setting true stops the running sound and hands this model's source to the manager; setting
    /// false leaves the manager's source alone.
    /// </summary>
    public bool IsCurrent
    {
        get => isCurrent;
        set
        {
            isCurrent = value;
            if (!value) return;
            SoundManager.Instance.StopChooseAiSound();
            SoundManager.Instance.IAudioSource = audioSrc;
        }
    }

    protected override void Awake() => audioSrc = Node.FindChild("AudioObject")?.GetComponent<AudioSource>();

    protected override void Start()
    {
        canNext = true;
        chooseAI = [.. AI_LIST.Split(',')];
    }

    protected override void Update()
    {
        if (DataFactory.MyGameData is { type: not 0 } && Global.i?.loc == Locale.Prep) return;
        var now = Clock.time;
        if (now - preTime <= rdmStdTime || !canNext || chooseAI.Count == 0) return;
        // The first pick is entry 0, "stand"; the modulo keeps a later index inside the list.
        var entry = chooseAI[preIdx % chooseAI.Count];
        var colon = entry.IndexOf(':');
        if (colon >= 0)
        {
            nextAI = entry[(colon + 1)..];
            canNext = false;
            StartRoutine(LeadIn(entry[..colon]));
        }
        else PlayAnim(entry, WrapMode.Loop);
        preTime = now;
        // The next wait is 2 to 4 seconds.
        rdmStdTime = 2f + (float)CommonUtils.random.NextDouble() * 2f;
        preIdx = CommonUtils.GetRandomInt(0, 8);
    }

    public void PlayAnim(string animName, WrapMode wrapMode)
    {
        if (GetComponent<Animation>() is not { } anim || anim[animName] is not { } st) return;
        st.WrapMode = wrapMode;
        anim.CrossFade(animName, 0.3f);
    }

    /// <summary>The sounds of a lead-in on the current model: each after the wait before it; then the rest of the wait.</summary>
    public static (float wait, string sound)[] SoundSteps(string anim, float length) => anim switch
    {
        "bark" => [(10f / 73 * length, "bark"), (19f / 73 * length, "bark"), (9f / 73 * length, "bark2")],
        "backBD" => [(49f / 90 * length, "bark2")],
        _ => [],
    };

    IEnumerator LeadIn(string a)
    {
        PlayAnim(a, WrapMode.Once);
        var length = GetComponent<Animation>()?[a]?.Length ?? 0f;
        var w = 0.98f * length;
        var steps = isCurrent ? SoundSteps(a, length) : [];
        if (steps.Length > 0) SoundManager.Instance.StopChooseAiSound();
        foreach (var (wait, sound) in steps)
        {
            yield return new WaitForSeconds(wait);
            // Sound waits come off the clip's 98 percent: a 7.3 second bark waits 1, 1.9 and 0.9,
            // leaving about 3.35.
            w -= wait;
            SoundManager.Instance.PlaySound(sound, false);
        }
        yield return new WaitForSeconds(Math.Max(0f, w));
        if (nextAI is not null) PlayAnim(nextAI, WrapMode.Loop);
        canNext = true;
        // Restarts the wait, so the closing loop gets its full time however long the lead-in was.
        preTime = Clock.time;
    }
}
