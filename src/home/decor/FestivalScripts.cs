/*
 * Drives festive decorations, most of them by nudging nodes a fixed amount per FixedUpdate, so
 * their speed follows the step rate. Swings, alpha pulses and upright parts go through
 * DecorMotion, which takes each motion's direction sign by ref; the sign must therefore live in a
 * field between steps. The scripts built on AnimalEyeScript also blink through its inherited
 * Update, independently of their FixedUpdate. Motions with phases, such as the hat, the sleigh and
 * the bell, pair flags with the time of the last change. CoupletScript is a small state machine
 * whose subclasses vary the grouping and pace through Group and Redraw.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>Scales: the beam rocks ±30, its pans stay level; the eyes blink.</summary>
public sealed class P404e0005 : AnimalEyeScript
{
    public Node? tfLibra, tfLibraLeft, tfLibraRight;
    int dir = 1;

    /// <summary>
    /// The pans are set upright after the beam has turned, so a pan carried by the beam does not
    /// keep this step's tilt.
    /// </summary>
    protected override void FixedUpdate()
    {
        DecorMotion.Rock(tfLibra, 30, 0.8f, ref dir);
        DecorMotion.Upright(tfLibraLeft);
        DecorMotion.Upright(tfLibraRight);
    }
}

/// <summary>A lotus rocking, a lantern drifting and two stars pulsing.</summary>
public sealed class P404e0006 : Behaviour
{
    public Node? tfLianhua, tfDengLong, tfStar1, tfStar2;
    /// <summary>
    /// Pulse subtracts its step times the sign, so d1 and d2 at 1 make both stars fade first.
    /// </summary>
    int rock = 1, dy = 1, dx = 1, d1 = 1, d2 = 1;
    Material? star1, star2;

    protected override void Awake()
    {
        star1 = DecorMotion.MatOf(tfStar1);
        star2 = DecorMotion.MatOf(tfStar2);
    }

    protected override void FixedUpdate()
    {
        DecorMotion.Rock(tfLianhua, 3, 0.2f, ref rock);
        if (tfDengLong is { } l)
        {
            // The lantern moves before its bounds are tested and is not clamped, so it can pass 50
            // or 70 in y, or ±10 in x, by about one 0.1 step before turning. The two axes turn
            // independently.
            var p = l.LocalPosition + new Vector3(0.1f * dx, 0.1f * dy, 0);
            if (p.Y >= 70) dy = -1;
            else if (p.Y <= 50) dy = 1;
            if (p.X > 10) dx = -1;
            else if (p.X < -10) dx = 1;
            l.LocalPosition = p;
        }
        DecorMotion.Pulse(star1, 0, 0.02f, ref d1);
        DecorMotion.Pulse(star2, 0.3f, 0.01f, ref d2);
    }
}

/// <summary>A skull breathing in and out, a candle flame flickering and the moon circling.</summary>
public sealed class P404e0007 : Behaviour
{
    public Node? tfKulou, tfZhuHuo, tfMoon;
    bool shrinking = true;
    int flame = 1;
    float moonAngle;
    Material? flameMat;

    public static readonly Vector2 MoonCentre = new(-6, 55);

    protected override void Awake()
    {
        flameMat = DecorMotion.MatOf(tfZhuHuo);
        // Takes the starting angle, in degrees, from where the moon was placed, so the first step
        // carries on from there instead of jumping to angle 0.
        if (tfMoon is { } m) moonAngle = MathF.Atan2(m.LocalPosition.Y - MoonCentre.Y, m.LocalPosition.X - MoonCentre.X) * 180 / MathF.PI;
    }

    protected override void FixedUpdate()
    {
        if (tfKulou is { } k)
        {
            // Shrinking from 1 to 0.1 takes about 90 steps and growing back about 30. Testing X
            // alone is enough for a uniformly scaled skull, because the three axes change by the
            // same amount.
            k.LocalScale += new Vector3(shrinking ? -0.01f : 0.03f);
            if (k.LocalScale.X > 1) shrinking = true;
            else if (k.LocalScale.X < 0.1f) shrinking = false;
        }
        DecorMotion.Pulse(flameMat, 0.05f, 0.02f, ref flame);
        if (tfMoon is { } moon)
        {
            // The radius is measured afresh from the current position, so the moon keeps the
            // distance it was placed at. At 0.1° a step a full circle takes 3600 steps; z is
            // forced to -10.
            var r = Vector2.Distance(new Vector2(moon.LocalPosition.X, moon.LocalPosition.Y), MoonCentre);
            moonAngle += 0.1f;
            var a = moonAngle * MathF.PI / 180;
            moon.LocalPosition = new Vector3(MoonCentre.X + r * MathF.Cos(a), MoonCentre.Y + r * MathF.Sin(a), -10);
        }
    }
}

/// <summary>A star pulsing, a lamp blinking every 2 s and a hat that jumps and spins back upright.</summary>
public sealed class P404e0009 : Behaviour
{
    public Node? tfWujiaoX, tfDeng, tfMaozi;
    int star = 1;
    Material? starMat;
    double lampAt, landedAt;
    /// <summary>
    /// True from the start, so the first jump does not wait the 4 s that later ones do.
    /// </summary>
    bool jumping = true;
    float speed = 1;

    protected override void Awake() => starMat = DecorMotion.MatOf(tfWujiaoX);

    protected override void Start() => lampAt = World.Time.Time;

    protected override void FixedUpdate()
    {
        DecorMotion.Pulse(starMat, 0.4f, 0.01f, ref star);
        var now = World.Time.Time;
        if (tfDeng is not null && now - lampAt >= 2)
        {
            lampAt = now;
            tfDeng.SetActive(!tfDeng.ActiveSelf);
        }
        if (tfMaozi is not { } hat) return;
        if (!jumping)
        {
            if (now - landedAt < 4) return;
            jumping = true;
        }
        // The hat moves by the speed it had before this step's loss, so a jump opens with a full
        // 1. From 48 the rises 1, 0.98, down to 0.02 add up to about 25.5, a peak near 73.5.
        var before = speed;
        speed -= 0.02f;
        // The spin outlasts the rise: once speed is used up, the hat keeps turning by 6° until its
        // wrapped angle is below 4, then snaps exactly upright so no remainder carries into the
        // next jump.
        if (speed > 0 || DecorMotion.Wrap(hat.LocalEulerAngles.Z) >= 4) hat.Rotate(new Vector3(0, 0, 6));
        else hat.LocalRotation = Quaternion.Identity;
        var y = hat.LocalPosition.Y + before;
        // 48 is the resting height. Speed is restored here because the waiting branch only flips
        // the flag when the next jump begins.
        if (y < 48)
        {
            y = 48;
            speed = 1;
            jumping = false;
            landedAt = now;
        }
        DecorMotion.SetY(hat, y);
    }
}

/// <summary>A lotus rocking ±3 and a star pulsing; the eyes blink.</summary>
public sealed class P404e0135 : AnimalEyeScript
{
    public Node? tfLianhua, tfStar1;
    int rock = 1, d = 1;
    Material? star;

    /// <summary>
    /// Set in Start, leaving the inherited Awake in place, which fetches the picture's material and
    /// starts the blink timer.
    /// </summary>
    protected override void Start() => star = DecorMotion.MatOf(tfStar1);

    protected override void FixedUpdate()
    {
        DecorMotion.Rock(tfLianhua, 3, 0.2f, ref rock);
        DecorMotion.Pulse(star, 0, 0.03f, ref d);
    }
}

/// <summary>A lotus rocking ±3 by 0.3; the eyes blink.</summary>
public sealed class P404e0136 : AnimalEyeScript
{
    public Node? tfLianhua;
    int rock = 1;

    protected override void FixedUpdate() => DecorMotion.Rock(tfLianhua, 3, 0.3f, ref rock);
}

/// <summary>A cat and a dog that meet in the middle, a heart rising between them, then apart again.</summary>
public sealed class P404e000e : Behaviour
{
    public Node? tfCat, tfDog, tfLove;
    double lastHeart;
    bool meeting = true;

    protected override void Start()
    {
        if (tfLove is not null) tfLove.LocalScale = new Vector3(0.01f);
        lastHeart = World.Time.UnscaledTime;
    }

    protected override void FixedUpdate()
    {
        if (tfCat is null || tfDog is null || tfLove is null) return;
        // lastHeart changes only when a heart has finished, so this delays the start of a round
        // and then lets all its later steps through.
        if (World.Time.UnscaledTime - lastHeart < 3) return;
        if (meeting)
        {
            tfCat.LocalPosition += new Vector3(-0.05f, 0, 0);
            tfDog.LocalPosition += new Vector3(0.05f, 0, 0);
            // Only the cat's position ends the approach; the dog has to start as its mirror image
            // for the two to meet evenly.
            if (tfCat.LocalPosition.X <= -0.5f) meeting = false;
            return;
        }
        tfLove.LocalPosition += new Vector3(0, 1, 0);
        tfLove.LocalScale = new Vector3(MathF.Min(1, tfLove.LocalScale.X + 0.05f));
        // Parting lasts only as long as the heart climbs. From 30 to 50 is 20 steps, which take
        // the cat from about -0.5 to about 1.5; the limit of 3 matters only for a longer climb.
        tfCat.LocalPosition = tfCat.LocalPosition with { X = MathF.Min(3, tfCat.LocalPosition.X + 0.1f) };
        tfDog.LocalPosition = tfDog.LocalPosition with { X = MathF.Max(-3, tfDog.LocalPosition.X - 0.1f) };
        if (tfLove.LocalPosition.Y < 50) return;
        tfLove.LocalPosition = tfLove.LocalPosition with { Y = 30 };
        tfLove.LocalScale = new Vector3(0.01f);
        lastHeart = World.Time.UnscaledTime;
        meeting = true;
    }
}

/// <summary>A sleigh with its gifts, candy, sock and bag jumping together, each falling at its own pace.</summary>
public sealed class P404e0008 : Behaviour
{
    public Node? tfChe, tfLiwu21, tfLiwu22, tfLiwu23, tfLiwu24, tfLiwu25, tfTangguo, tfWazi, tfLiwuDai;
    /// <summary>
    /// Indexed like Parts and RiseDrop: 0 is the sleigh, 1 to 5 the gifts, 6 the candy, 7 the sock
    /// and 8 the bag. The three must keep the same order.
    /// </summary>
    readonly float[] speed = new float[9];
    bool rising = true, waiting;
    double landedAt;

    Node?[] Parts => [tfChe, tfLiwu21, tfLiwu22, tfLiwu23, tfLiwu24, tfLiwu25, tfTangguo, tfWazi, tfLiwuDai];

    static readonly float[] RiseDrop = [0.03f, 0.021f, 0.022f, 0.023f, 0.024f, 0.025f, 0.03f, 0.03f, 0.03f];

    protected override void Start() => Array.Fill(speed, 1f);

    protected override void FixedUpdate()
    {
        if (waiting)
        {
            if (World.Time.UnscaledTime - landedAt < 5) return;
            waiting = false;
            rising = true;
            Array.Fill(speed, 1f);
        }
        var parts = Parts;
        if (rising)
        {
            for (var k = 0; k < 9; k++)
            {
                speed[k] -= RiseDrop[k];
                Raise(parts[k], speed[k]);
            }
            // The sleigh alone ends this phase, after about 34 steps (1 / 0.03). The gifts lose
            // speed more slowly and are still climbing then, the first at about 0.29.
            if (speed[0] <= 0) rising = false;
            return;
        }
        // Read before the loop lowers it: the sleigh sinks gently, by 0.01, while the last gift
        // was still climbing, and by 0.05 afterwards.
        var gift25Before = speed[5];
        for (var k = 1; k <= 5; k++) speed[k] -= RiseDrop[k];
        speed[8] -= 0.02f;
        speed[6] -= 0.015f;
        speed[7] -= 0.01f;
        speed[0] -= gift25Before > 0 ? 0.01f : 0.05f;
        var sockLanded = false;
        for (var k = 0; k < 9; k++)
        {
            if (parts[k] is not { } p) continue;
            var y = p.LocalPosition.Y + speed[k];
            var landed = k == 0 ? y <= 0 : y < 0;
            if (landed)
            {
                y = 0;
                // A landed part gains downward speed again next step and is caught at 0 again, so
                // it stays down and counts as landed on each later step.
                speed[k] = 0;
                if (k == 7) sockLanded = true;
            }
            DecorMotion.SetY(p, y);
        }
        // The sock may land before the others: from 0 it needs about 55 falling steps and the
        // first gift about 61. Its repeated landings keep sockLanded true until the rest are down.
        if (sockLanded && parts.Where((_, k) => k != 7).All(p => p is null || p.LocalPosition.Y <= 0))
        {
            waiting = true;
            landedAt = World.Time.UnscaledTime;
        }
    }

    static void Raise(Node? p, float v)
    {
        if (p is not null) DecorMotion.SetY(p, p.LocalPosition.Y + v);
    }
}

/// <summary>
/// Couplets: their characters hidden at creation, then each couplet shown whole (1 s after the last
/// change) or character by character, held a while and hidden; after the last couplet the mode flips.
/// </summary>
public class CoupletScript : Behaviour
{
    public Node?[] duiLianAll = [];
    protected List<Node?[]> couplets = [];
    public bool wordMode;
    /// <summary>
    /// shownChars counts the characters revealed in word mode; it stays 0 while couplets are shown
    /// whole.
    /// </summary>
    public int current, shownChars;
    public double lastChange;
    public bool holding;
    protected float wordSeconds = 0.5f, holdSeconds = 3f;

    /// <summary>Real time the couplets read; tests may stand a clock in.</summary>
    public Func<double>? clock;

    double Now => clock?.Invoke() ?? World.Time.UnscaledTime;

    /// <summary>
    /// Slots beyond the end of duiLianAll become null, so a short list still gives three couplets
    /// of four, and a null slot takes its beat in word mode without showing anything.
    /// </summary>
    protected virtual void Group() =>
        couplets = Enumerable.Range(0, 3).Select(i => Enumerable.Range(0, 4).Select(j => 4 * i + j < duiLianAll.Length ? duiLianAll[4 * i + j] : null).ToArray()).ToList();

    protected override void Start()
    {
        Group();
        foreach (var c in duiLianAll) c?.SetActive(false);
        lastChange = Now;
    }

    /// <summary>
    /// Called by Tick right after a couplet is hidden, so new values for wordSeconds and
    /// holdSeconds apply from the next couplet on.
    /// </summary>
    protected virtual void Redraw() { }

    protected override void FixedUpdate() => Tick();

    public void Tick()
    {
        if (couplets.Count == 0) return;
        var now = Now;
        var chars = couplets[current];
        // The hold is counted from the last reveal. The finished couplet must be hidden before
        // current moves on, as chars belongs to the old index.
        if (holding)
        {
            if (now - lastChange < holdSeconds) return;
            foreach (var ch in chars) ch?.SetActive(false);
            holding = false;
            shownChars = 0;
            lastChange = now;
            Redraw();
            current++;
            if (current >= couplets.Count)
            {
                current = 0;
                wordMode = !wordMode;
            }
            return;
        }
        if (!wordMode)
        {
            if (now - lastChange < 1) return;
            foreach (var ch in chars) ch?.SetActive(true);
            holding = true;
            lastChange = now;
            return;
        }
        // The first character appears on the next tick without a wait; later ones come wordSeconds
        // apart. At 0.5 s, four characters take 1.5 s from first to last, then the hold begins.
        if (shownChars > 0 && now - lastChange < wordSeconds) return;
        chars[shownChars]?.SetActive(true);
        shownChars++;
        lastChange = now;
        if (shownChars >= chars.Length) holding = true;
    }
}

/// <summary>Three couplets of four characters.</summary>
public sealed class P404e000d : CoupletScript;

/// <summary>One line of all its characters, its pace drawn anew at each hide.</summary>
public sealed class P404e0101 : CoupletScript
{
    public float randSecondsMin = 0.5f, randSecondsMax = 0.5f, randChangeTypeSecondsMin = 3, randChangeTypeSecondsMax = 3;

    protected override void Group()
    {
        // With a single couplet, each hide is also the end of a round, so whole and word mode
        // alternate every time.
        couplets = [duiLianAll];
        // Draws the first pace, since Tick calls Redraw only after a hide.
        Redraw();
    }

    protected override void Redraw()
    {
        wordSeconds = GameRandom.Range(randSecondsMin, randSecondsMax);
        holdSeconds = GameRandom.Range(randChangeTypeSecondsMin, randChangeTypeSecondsMax);
    }
}

/// <summary>A bell that swings a little less each time after each picture change.</summary>
public sealed class P404e0105 : Behaviour
{
    public Node? tf, tfZhong;
    public Texture?[] pics = [];
    int idx, dir = -1, reversals;
    bool changes = true, swinging;
    double lastChange;

    protected override void Start() => lastChange = World.Time.Time;

    protected override void FixedUpdate()
    {
        var now = World.Time.Time;
        // Each picture restarts the swing at full width. After the last one, changes goes false,
        // so the bell can swing out undisturbed before the next round.
        if (changes && now - lastChange >= 0.5 && pics.Length > 0)
        {
            lastChange = now;
            DecorMotion.ShowTexture(tf, pics[idx]);
            swinging = true;
            reversals = 0;
            if (++idx >= pics.Length)
            {
                idx = 0;
                changes = false;
            }
        }
        if (!swinging || tfZhong is not { } bell) return;
        bell.Rotate(new Vector3(0, 0, dir));
        var z = DecorMotion.Wrap(bell.LocalEulerAngles.Z);
        var was = dir;
        // The limit narrows by 3° per reversal: ±30 at first, ±27 after one, ±3 after nine. The
        // upper half of the circle, 180 to 360, stands for negative angles.
        if (z > 30 - 3 * reversals && z < 180) dir = -1;
        else if (z > 180 && z < 330 + 3 * reversals) dir = 1;
        if (dir != was) reversals++;
        // The tenth reversal ends the swing; the bell is set level and the pictures start again
        // 0.5 s later.
        if (reversals < 10) return;
        bell.LocalRotation = Quaternion.Identity;
        swinging = false;
        changes = true;
        lastChange = now;
    }
}
