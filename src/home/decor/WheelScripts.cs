/*
 * Animates two decorations by a fixed amount per physics step, while the seat lights and the kiss
 * are timed in unscaled time. In P404e000a, FixedUpdate turns the parts and then calls Lights, a
 * state machine where lightType picks the pattern and lit, the current seat, carries over from one
 * pattern to the next. In P404e0114, Start records the heights between which FixedUpdate bobs the
 * floaters, and phase takes the two figures through approach, kiss and parting.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// A Ferris wheel: its light pulsing, both wheels turning, seats held level, a monkey riding to and fro,
/// and the seat lights running through their four patterns.
/// </summary>
public sealed class P404e000a : Behaviour
{
    public const int LIGHT_TYPE_ROTATE_LEFT = 1, LIGHT_TYPE_ROTATE_RIGHT = 2, LIGHT_TYPE_ROUND_LEFT = 3, LIGHT_TYPE_ROUND_RIGHT = 4, LIGHT_TYPE_ALL_LIGHT = 5;

    public Node? goMoTianLunLight, tfMoTianLun, tfMoTianLunXiao, tfHouzi, tfHouziLunzi;
    public Node?[] tfMoYizi = [];
    public Texture? ttYiziNormal, ttYiziLight;
    public int lightType = LIGHT_TYPE_ROTATE_LEFT;
    /// <summary>
    /// lit and startSeat are indexes into tfMoYizi. If that array shrinks during a round, startSeat
    /// can fall out of reach and no pass is ever completed.
    /// </summary>
    public int lit, startSeat, passes, ticks;
    public bool lighting = true;
    public double interval = 1, lastMove, modeStart;
    int pulse = 1, monkeyDir = 1;
    Material? lightMat;

    /// <summary>Real time the lights read; tests may stand a clock in.</summary>
    public Func<double>? clock;

    double Now => clock?.Invoke() ?? World.Time.UnscaledTime;

    protected override void Start()
    {
        lightMat = DecorMotion.MatOf(goMoTianLunLight);
        modeStart = lastMove = Now;
    }

    protected override void FixedUpdate()
    {
        DecorMotion.Pulse(lightMat, 0.4f, 0.03f, ref pulse);
        tfMoTianLun?.Rotate(new Vector3(0, 0, 1));
        tfMoTianLunXiao?.Rotate(new Vector3(0, 0, 1));
        // Levelling comes after the wheels turn, so the seats are corrected for this step's turn
        // and not the last one's.
        foreach (var seat in tfMoYizi) DecorMotion.Upright(seat);
        if (tfHouzi is { } monkey)
        {
            var x = monkey.LocalPosition.X + 0.1f * monkeyDir;
            // The bound is tested after the move, so the monkey goes up to one step past 25 or -10
            // before it turns.
            if (x > 25) monkeyDir = -1;
            else if (x < -10) monkeyDir = 1;
            monkey.LocalPosition = monkey.LocalPosition with { X = x };
            tfHouziLunzi?.Rotate(new Vector3(0, 0, monkeyDir > 0 ? -6 : 6));
        }
        Lights();
    }

    void Seat(int k, bool on)
    {
        if (k >= 0 && k < tfMoYizi.Length) DecorMotion.ShowTexture(tfMoYizi[k], on ? ttYiziLight : ttYiziNormal);
    }

    /// <summary>One step of the seat lights.</summary>
    public void Lights()
    {
        var n = tfMoYizi.Length;
        // Without seats the % n below would divide by zero.
        if (n == 0) return;
        var now = Now;
        switch (lightType)
        {
            case LIGHT_TYPE_ROTATE_LEFT or LIGHT_TYPE_ROTATE_RIGHT:
                if (now - modeStart >= 7)
                {
                    lightType = lightType == LIGHT_TYPE_ROTATE_LEFT ? LIGHT_TYPE_ROTATE_RIGHT : LIGHT_TYPE_ROUND_LEFT;
                    interval = 1;
                    modeStart = now;
                    // The round starts at the seat lit now; a pass is complete when lit comes back
                    // to it.
                    if (lightType == LIGHT_TYPE_ROUND_LEFT) startSeat = lit;
                    return;
                }
                if (now - lastMove < interval - 1e-6) return;
                lastMove = now;
                // Waits run 1, 0.9, 0.8 s and so on, so ten moves take about 5.5 s; after that the
                // light moves on every call until the 7 s are up.
                interval = Math.Max(0, interval - 0.1);
                Seat(lit, false);
                // Adding n keeps the index from going negative: with 8 seats, 0 steps to (0 - 1 +
                // 8) % 8 = 7.
                lit = lightType == LIGHT_TYPE_ROTATE_LEFT ? (lit - 1 + n) % n : (lit + 1) % n;
                Seat(lit, true);
                break;
            case LIGHT_TYPE_ROUND_LEFT:
                if (now - lastMove < interval - 1e-6) return;
                lastMove = now;
                // The interval may fall below 0 here, which works like 0: one seat per call.
                interval -= 0.1;
                lit = (lit + 1) % n;
                if (lit != startSeat)
                {
                    Seat(lit, lighting);
                    return;
                }
                passes++;
                if (passes >= 6)
                {
                    lightType = LIGHT_TYPE_ALL_LIGHT;
                    interval = 1;
                    passes = 0;
                    ticks = 0;
                    return;
                }
                // Passes alternate between lighting and darkening the seats, and the start seat is
                // the first to take the new state.
                lighting = !lighting;
                Seat(startSeat, lighting);
                break;
            case LIGHT_TYPE_ALL_LIGHT:
                if (now - lastMove < 1) return;
                lastMove = now;
                // Ticks 0 to 4 switch all seats together, on at 0, 2 and 4; ticks 5 to 9 light
                // every other seat, the odd ones at 5, the even ones at 6.
                for (var k = 0; k < n; k++)
                    Seat(k, ticks < 5 ? ticks % 2 == 0 : (k % 2) == (ticks % 2));
                if (++ticks >= 10)
                {
                    lightType = LIGHT_TYPE_ROTATE_LEFT;
                    interval = 1;
                    modeStart = now;
                }
                break;
        }
    }
}

/// <summary>Floaters bobbing and two figures that come together, kiss with their eyes closed for 3 s, and part.</summary>
public sealed class P404e0114 : Behaviour
{
    public Node?[] tfFushi = [];
    public Node? tfLeft, tfRight;
    /// <summary>
    /// Sized in Start from tfFushi, so that array must be set before Start and not grow later, or
    /// FixedUpdate would index past the end of these.
    /// </summary>
    float[] speeds = [], bottoms = [], tops = [];
    int[] dirs = [];
    public int phase; // 0 approach, 1 kiss, 2 apart
    double kissAt;

    protected override void Start()
    {
        var n = tfFushi.Length;
        speeds = new float[n];
        bottoms = new float[n];
        tops = new float[n];
        dirs = new int[n];
        for (var k = 0; k < n; k++)
        {
            speeds[k] = GameRandom.Range(0.1f, 0.2f);
            bottoms[k] = tfFushi[k]?.LocalPosition.Y ?? 0;
            tops[k] = bottoms[k] + 10;
            dirs[k] = 1;
        }
        Eyes(false);
    }

    void Eyes(bool on)
    {
        foreach (var f in new[] { tfLeft, tfRight })
            if (f?.GetComponent<AnimalEyeScript>() is { } eye)
            {
                eye.Enabled = on;
                if (on)
                {
                    eye.preFreshTime = 0;
                    eye.randIntrval = false;
                }
            }
    }

    protected override void FixedUpdate()
    {
        for (var k = 0; k < tfFushi.Length; k++)
        {
            if (tfFushi[k] is not { } f) continue;
            var y = f.LocalPosition.Y + speeds[k] * dirs[k];
            if (y >= tops[k]) dirs[k] = -1;
            else if (y <= bottoms[k]) dirs[k] = 1;
            DecorMotion.SetY(f, y);
        }
        // The floaters are moved before this point, so they keep bobbing during the kiss or when a
        // figure is missing.
        if (tfLeft is null || tfRight is null) return;
        switch (phase)
        {
            case 0:
                tfLeft.LocalPosition += new Vector3(-0.5f, 0, 0);
                tfRight.LocalPosition += new Vector3(0.5f, 0, 0);
                // Only the left figure's x decides the turn; the right one just mirrors its moves.
                // From 15 down to 3 takes 24 steps of 0.5.
                if (tfLeft.LocalPosition.X <= 3)
                {
                    phase = 1;
                    kissAt = World.Time.UnscaledTime;
                    Eyes(true);
                }
                break;
            case 1:
                if (World.Time.UnscaledTime - kissAt < 3) return;
                Eyes(false);
                phase = 2;
                break;
            default:
                tfLeft.LocalPosition += new Vector3(0.5f, 0, 0);
                tfRight.LocalPosition += new Vector3(-0.5f, 0, 0);
                if (tfLeft.LocalPosition.X >= 15) phase = 0;
                break;
        }
    }
}
