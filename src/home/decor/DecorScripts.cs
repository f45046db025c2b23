using System.Numerics;

namespace Pawbright.Home;

/// <summary>A lamp: night texture from 18:00 to 05:59 by the device clock, day texture otherwise; checked at creation and every 60 s.</summary>
public sealed class LightScript : Behaviour
{
    public Texture?[] tts = [];
    public Func<DateTime>? deviceClock;
    double checkedAt = double.NegativeInfinity;

    public static bool IsNight(DateTime t) => t.Hour >= 18 || t.Hour < 6;

    public Texture? TextureAt(DateTime t) => tts.Length < 2 ? tts.FirstOrDefault() : tts[IsNight(t) ? 1 : 0];

    protected override void Start() => Check();

    protected override void Update()
    {
        if (World.Time.Time - checkedAt >= 60) Check();
    }

    void Check()
    {
        checkedAt = World.Time.Time;
        DecorMotion.ShowTexture(Node, TextureAt(deviceClock?.Invoke() ?? Clock.deviceNow));
    }
}

/// <summary>A clock whose hands follow the device clock, set each time its second changes.</summary>
public sealed class QhClock : Behaviour
{
    public Node? tfHour, tfMin, tfSeconds;
    public Func<DateTime>? deviceClock;
    int lastSecond = -1;

    /// <summary>The hands' z angles at a time: hour, minute, second.</summary>
    public static (float hour, float min, float sec) Angles(DateTime t) =>
        ((t.Minute / 60f + t.Hour) * 30f, (t.Second / 60f + t.Minute) * 6f, t.Second * 6f);

    protected override void Update()
    {
        var now = deviceClock?.Invoke() ?? Clock.deviceNow;
        if (now.Second == lastSecond) return;
        lastSecond = now.Second;
        var (h, m, s) = Angles(now);
        SetZ(tfHour, h);
        SetZ(tfMin, m);
        SetZ(tfSeconds, s);
    }

    /// <summary>The angles set last, as given (705° stays 705°).</summary>
    public readonly float[] set = new float[3];

    void SetZ(Node? hand, float z)
    {
        if (hand is null) return;
        hand.LocalEulerAngles = hand.LocalEulerAngles with { Z = z };
        set[hand == tfHour ? 0 : hand == tfMin ? 1 : 2] = z;
    }
}

/// <summary>An alpha pulse 0.4..1 on the part's material each step.</summary>
public sealed class QhColor : Behaviour
{
    public Node? tf;
    public float interal = 0.03f;
    Material? mat;
    int d = 1;

    protected override void Awake() => mat = DecorMotion.MatOf(tf ?? Node);

    protected override void FixedUpdate() => DecorMotion.Pulse(mat, 0.4f, interal, ref d);
}

/// <summary>A part that rises for a while each step, then sinks back to 0 and rises again.</summary>
public sealed class QhMove : Behaviour
{
    public Node? tfMove;
    public float addMoveY = 1, moveTime = 3;
    double startedAt;
    bool rising = true;

    protected override void Start() => startedAt = World.Time.UnscaledTime;

    protected override void FixedUpdate()
    {
        if (tfMove is null) return;
        var y = tfMove.LocalPosition.Y;
        if (rising)
        {
            y += addMoveY;
            if (World.Time.UnscaledTime - startedAt >= moveTime) rising = false;
        }
        else
        {
            y -= addMoveY;
            if (y < 0)
            {
                y = 0;
                rising = true;
                startedAt = World.Time.UnscaledTime;
            }
        }
        DecorMotion.SetY(tfMove, y);
    }
}

/// <summary>A gift that jumps 5 s after creation and after each landing, showing its air texture while up.</summary>
public sealed class QhMoveUp : Behaviour
{
    public Node? tfLiwu21, tfChange;
    public Texture?[] ttChange = [];
    float speed = 1;
    bool jumping, falling;
    double landedAt;

    protected override void Start() => landedAt = World.Time.UnscaledTime;

    protected override void FixedUpdate()
    {
        if (tfLiwu21 is null) return;
        if (!jumping)
        {
            if (World.Time.UnscaledTime - landedAt < 5) return;
            jumping = true;
            falling = false;
            speed = 1;
            if (tfChange is not null && ttChange.Length > 1) DecorMotion.ShowTexture(tfChange, ttChange[1]);
        }
        speed -= 0.021f;
        if (!falling && speed <= 0) falling = true;
        var y = tfLiwu21.LocalPosition.Y + speed;
        if (y < 0)
        {
            y = 0;
            speed = 1;
            jumping = false;
            landedAt = World.Time.UnscaledTime;
            if (tfChange is not null && ttChange.Length > 0) DecorMotion.ShowTexture(tfChange, ttChange[0]);
        }
        DecorMotion.SetY(tfLiwu21, y);
    }
}

/// <summary>A part turning about its own up axis.</summary>
public sealed class QhRotate : Behaviour
{
    public Node? tf;
    public float rotateAngle = 120;

    protected override void FixedUpdate() => (tf ?? Node).Rotate(new Vector3(0, rotateAngle * World.Time.FixedDeltaTime, 0));
}

/// <summary>Windmill blades turning at 120° per second.</summary>
public sealed class Fengche : Behaviour
{
    public Node? tfFengYe;

    protected override void Update() => tfFengYe?.Rotate(new Vector3(0, 0, 120 * World.Time.DeltaTime));
}

/// <summary>A picture whose material float grows with time.</summary>
public sealed class TVScript2 : Behaviour
{
    public Node? tfPic;
    public float playSpeed = 0.3f;
    public float f;
    Material? mat;

    protected override void Start()
    {
        if (tfPic is not null) tfPic.LocalPosition = tfPic.LocalPosition with { Z = -0.1f };
        mat = DecorMotion.MatOf(tfPic);
    }

    protected override void Update()
    {
        f += playSpeed * World.Time.DeltaTime;
        mat?.SetFloat("_FloatV", f);
    }
}

/// <summary>A row of lamps: every 0.5 s a step of the pattern drawn every 4 s (none in the first 4 s).</summary>
public sealed class UFOScript : Behaviour
{
    public const int TYPE_L2R = 1, TYPE_R2L = 2, TYPE_RAND = 3, TYPE_RAND_2 = 4;
    public Node?[] tfPic = [];
    public Texture?[] tts = [];
    public int type, idx;
    double start, lastStep, lastDraw;

    protected override void Start() => start = lastStep = lastDraw = World.Time.Time;

    protected override void Update()
    {
        var now = World.Time.Time;
        if (now - lastStep < 0.5) return;
        lastStep = now;
        if (now - lastDraw >= 4)
        {
            lastDraw = now;
            type = GameRandom.Range(1, 5);
        }
        if (type == 0 || tts.Length == 0 || tfPic.Length == 0) return;
        switch (type)
        {
            case TYPE_L2R:
                idx = (idx + 1) % tts.Length;
                foreach (var p in tfPic) DecorMotion.ShowTexture(p, tts[idx]);
                break;
            case TYPE_R2L:
                idx = (idx - 1 + tts.Length) % tts.Length;
                foreach (var p in tfPic) DecorMotion.ShowTexture(p, tts[idx]);
                break;
            default:
                var c = tfPic.Length > 1 ? GameRandom.Range(1, tfPic.Length) : 1;
                var n = (int)Math.Ceiling(tfPic.Length / (double)(c + 1));
                for (var run = 0; run * n < tfPic.Length; run++)
                {
                    var tt = tts[GameRandom.Range(0, tts.Length)];
                    for (var k = run * n; k < Math.Min(tfPic.Length, (run + 1) * n); k++) DecorMotion.ShowTexture(tfPic[k], tt);
                }
                break;
        }
    }
}

/// <summary>A part bobbing in y at 2 units a second between 10 and 60.</summary>
public sealed class P404e0078 : Behaviour
{
    public Node? itemTf;
    int dir = 1;

    protected override void Update()
    {
        if (itemTf is null) return;
        var y = itemTf.LocalPosition.Y + 2 * World.Time.DeltaTime * dir;
        if (y >= 60) dir = -1;
        else if (y < 10) dir = 1;
        DecorMotion.SetY(itemTf, y);
    }
}

/// <summary>A wheel turning at 30° a second, its seats held upright.</summary>
public sealed class P404e0079 : Behaviour
{
    public Node? itemTf, itemTf2, itemTf3, itemTf4, itemTf5;

    protected override void Update()
    {
        itemTf?.Rotate(new Vector3(0, 0, 30 * World.Time.DeltaTime));
        DecorMotion.Upright(itemTf2, false);
        DecorMotion.Upright(itemTf3, false);
        DecorMotion.Upright(itemTf4, false);
        DecorMotion.Upright(itemTf5, false);
    }
}

/// <summary>Its own object rocks ±5.</summary>
public sealed class P404e0111 : Behaviour
{
    public float eulerAnglesVal = 0.3f;
    int dir = 1;

    protected override void FixedUpdate() => DecorMotion.Rock(Node, 5, eulerAnglesVal, ref dir);
}

/// <summary>Two parts jumping together, their pictures switched while up.</summary>
public class P404e0110 : Behaviour
{
    public Node? tf, hu1, hu2;
    public Texture?[] pics = [], huPic1 = [], huPic2 = [];
    bool jumping;
    float v = 2;
    double landedAt = double.NegativeInfinity;

    protected override void FixedUpdate()
    {
        if (!jumping && World.Time.Time - landedAt >= 0.1)
        {
            jumping = true;
            Pic(tf, pics, 1);
            Pic(hu1, huPic1, 1);
            Pic(hu2, huPic2, 1);
        }
        if (!jumping || hu1 is null) return;
        var rise = v;
        v -= 0.04f;
        var y = hu1.LocalPosition.Y + rise;
        if (y < 0)
        {
            DecorMotion.SetY(hu1, 0);
            DecorMotion.SetY(hu2, 0);
            Pic(tf, pics, 0);
            Pic(hu1, huPic1, 0);
            Pic(hu2, huPic2, 0);
            v = 2;
            jumping = false;
            landedAt = World.Time.Time;
            return;
        }
        DecorMotion.SetY(hu1, y);
        if (hu2 is not null) DecorMotion.SetY(hu2, hu2.LocalPosition.Y + rise);
    }

    static void Pic(Node? part, Texture?[] list, int k)
    {
        if (list.Length > k) DecorMotion.ShowTexture(part, list[k]);
    }
}

/// <summary>As the jumpers of 404e0110.</summary>
public sealed class P404e0129 : P404e0110;

/// <summary>A flyer crossing leftwards 2 units a step, back at x 0 past −120.</summary>
public sealed class P404e0113 : Behaviour
{
    public Node? tf, tfFlying;
    public Texture?[] pics = [];
    bool flying;
    double backAt = double.NegativeInfinity;

    protected override void FixedUpdate()
    {
        if (!flying && World.Time.Time - backAt >= 0.1)
        {
            flying = true;
            if (pics.Length > 1) DecorMotion.ShowTexture(tf, pics[1]);
        }
        if (!flying || tfFlying is null) return;
        var x = tfFlying.LocalPosition.X - 2;
        if (x < -120)
        {
            x = 0;
            flying = false;
            backAt = World.Time.Time;
            if (pics.Length > 0) DecorMotion.ShowTexture(tf, pics[0]);
        }
        tfFlying.LocalPosition = tfFlying.LocalPosition with { X = x };
    }
}

/// <summary>Every second the head and left hand turn 10° one way and the right hand the other; three ticks each way.</summary>
public sealed class P404e0158 : Behaviour
{
    public Node? tfHead, tfHandLeft, tfHandRight;
    double last;
    int ticks, dir = 1;

    protected override void Start() => last = World.Time.UnscaledTime;

    protected override void Update()
    {
        if (World.Time.UnscaledTime - last < 1) return;
        last = World.Time.UnscaledTime;
        tfHead?.Rotate(new Vector3(0, 0, 10 * dir));
        tfHandLeft?.Rotate(new Vector3(0, 0, 10 * dir));
        tfHandRight?.Rotate(new Vector3(0, 0, -10 * dir));
        if (++ticks >= 3)
        {
            ticks = 0;
            dir = -dir;
        }
    }
}
