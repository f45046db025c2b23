namespace Pawbright.Home;

/// <summary>A flipbook: the picture part shows its textures in turn, one every interval of play time.</summary>
public class AnimalScript : Behaviour
{
    public Node? tfPic;
    public Texture?[] tts = [];
    public Material? mat;
    public double preFreshTime;
    public int randIdx;
    public float interval = 1;

    /// <summary>The play time the script reads; tests may stand a clock in.</summary>
    public Func<double>? clock;

    protected double Now => clock?.Invoke() ?? World.Time.Time;

    /// <summary>Whether the interval has passed since the last change; a rounding hair short counts as passed.</summary>
    protected bool Due => Now - preFreshTime >= interval - 1e-5;

    protected override void Awake()
    {
        mat = DecorMotion.MatOf(tfPic);
        preFreshTime = Now;
    }

    protected override void Update() => UpdateFunc();

    public virtual void UpdateFunc()
    {
        if (tts.Length == 0 || !Due) return;
        preFreshTime = Now;
        Show(tts[randIdx]);
        randIdx++;
        if (randIdx >= tts.Length)
        {
            randIdx = 0;
            OneRoundEnd();
        }
    }

    public virtual void OneRoundEnd() { }

    protected void Show(Texture? tt)
    {
        if (mat is not null) mat.MainTexture = tt;
        shown = tt;
    }

    /// <summary>The texture shown last.</summary>
    public Texture? shown;
}

/// <summary>Blinking eyes: the textures run at the interval until the first wrap, then 0.2 s apart, with a pause drawn after every second wrap.</summary>
public class AnimalEyeScript : AnimalScript
{
    public int cnt;
    public bool randIntrval = true;

    /// <summary>The pause after every second wrap; random unless a test stands one in.</summary>
    public Func<float>? pause;

    public override void UpdateFunc()
    {
        if (tts.Length == 0 || !Due) return;
        preFreshTime = Now;
        randIdx++;
        if (randIdx >= tts.Length)
        {
            randIdx = 0;
            interval = 0.2f;
            cnt++;
        }
        else if (cnt >= 2)
        {
            interval = randIntrval ? pause?.Invoke() ?? CommonUtils.GetRandom(2, 4) : 1;
            cnt = 0;
        }
        Show(tts[randIdx]);
    }
}

/// <summary>Its own object rocks ±10 each frame, then the eyes blink.</summary>
public sealed class AnimalUnicornScript : AnimalEyeScript
{
    public float eulerAnglesVal = 0.3f;
    int dir = 1;

    public override void UpdateFunc()
    {
        DecorMotion.Rock(Node, 10, eulerAnglesVal, ref dir);
        base.UpdateFunc();
    }
}

/// <summary>A flipbook at 0.2 s.</summary>
public sealed class P404e0032 : AnimalScript
{
    protected override void Start() => interval = 0.2f;
}

/// <summary>A flipbook at 0.4 s.</summary>
public sealed class P404e0080 : AnimalScript
{
    protected override void Start() => interval = 0.4f;
}

/// <summary>A flipbook at 0.2 s resting 1 s of play time after each full cycle.</summary>
public sealed class P404e0084 : AnimalScript
{
    bool resting;

    protected override void Start() => interval = 0.2f;

    public override void UpdateFunc()
    {
        if (resting)
        {
            if (Now - preFreshTime < 1) return;
            resting = false;
            preFreshTime = Now - interval;
        }
        base.UpdateFunc();
    }

    public override void OneRoundEnd() => resting = true;
}

/// <summary>A flipbook at the template's interval.</summary>
public sealed class P404e0139 : AnimalScript
{
    public float nowInterval = 1;

    protected override void Start() => interval = nowInterval;
}

/// <summary>A flipbook at 0.4 s; then a part turns at 10° per second rocking within ±30, two parts held upright.</summary>
public sealed class P404e0081 : AnimalScript
{
    public Node? tf1, tf2, tf3;
    int dir = 1;

    protected override void Start() => interval = 0.4f;

    public override void UpdateFunc()
    {
        base.UpdateFunc();
        if (tf1 is null) return;
        tf1.Rotate(new System.Numerics.Vector3(0, 0, 10 * World.Time.DeltaTime * dir));
        var z = DecorMotion.Wrap(tf1.LocalEulerAngles.Z);
        if (z > 30 && z < 180) dir = -1;
        else if (z > 180 && z < 330) dir = 1;
        DecorMotion.Upright(tf2);
        DecorMotion.Upright(tf3);
    }
}

/// <summary>A flipbook at 0.4 s; then a part turns at 10° per second.</summary>
public sealed class P404e0083 : AnimalScript
{
    public Node? tf1;

    protected override void Start() => interval = 0.4f;

    public override void UpdateFunc()
    {
        base.UpdateFunc();
        tf1?.Rotate(new System.Numerics.Vector3(0, 0, 10 * World.Time.DeltaTime));
    }
}
