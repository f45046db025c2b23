/*
 * Moves two decorations by small fixed amounts per update. Crystal counts its own steps and writes
 * its child's height. Fuwa starts on run, which records home, fills randVectArr and sets the first
 * target; Step then moves the doll along the leg from prePos to target, and AddNowIdx opens the
 * next leg. At index 19 end waits before reset puts the doll back, and Step does nothing until
 * another run.
 */
using System.Numerics;

namespace Pawbright.Home;

/// <summary>A bobbing part: its child "child" rises 0.01 a frame for 200 frames, sinks for 200, rests one.</summary>
public sealed class Crystal : Behaviour
{
    public Node? tfChild;
    public int updCnt;
    public Vector3 childPos;

    protected override void Awake()
    {
        tfChild = Node.FindChild("child");
        if (tfChild is not null) childPos = tfChild.LocalPosition;
    }

    protected override void Update() => Step();

    public void Step()
    {
        if (tfChild is null) return;
        updCnt++;
        // The rise peaks about 2 units up at count 200; count 401 only zeroes the counter, so the
        // part holds still for that step.
        if (updCnt <= 200) childPos.Y += 0.01f;
        else if (updCnt <= 400) childPos.Y -= 0.01f;
        else updCnt = 0;
        tfChild.LocalPosition = childPos;
    }
}

/// <summary>
/// A doll that, touched, flies up, zigzags between the room's side walls at random heights, comes back
/// down and returns home. Touches count at most once per 5 s.
/// </summary>
public sealed class Fuwa : Behaviour
{
    public const int Legs = 20;
    public readonly Vector3[] randVectArr = new Vector3[Legs];
    public bool isRunning;
    public Vector3 nowPos, endPos, prePos, target;
    public int nowIdx;
    /// <summary>
    /// Negative infinity makes the elapsed time infinite, so the first touch passes the 5 s test.
    /// </summary>
    public float clickTime = float.NegativeInfinity;
    public float oneSeconds = 15;
    public float angle;
    public float shockY = 0.02f;
    public int shockYCnt;
    public int endDistance = 10;
    public float endStartTime;
    int shockDir = 1;

    /// <summary>Real time the doll reads; tests may stand a clock in.</summary>
    public Func<float>? realClock;

    float Real => realClock?.Invoke() ?? (float)World.Time.UnscaledTime;

    protected override void Awake()
    {
        nowPos = Node.LocalPosition;
        endPos = nowPos + new Vector3(0, 10, 0);
    }

    /// <summary>A touch on the doll.</summary>
    public void run()
    {
        if (Real - clickTime < 5) return;
        clickTime = Real;
        if (!isRunning)
        {
            nowPos = Node.LocalPosition;
            endPos = nowPos + new Vector3(0, 40, 0);
            var scope = House.Current?.roomScope ?? [-300, 300, -282, 0];
            randVectArr[0] = endPos;
            for (var k = 1; k <= 17; k++)
                randVectArr[k] = new Vector3(k % 2 == 1 ? scope[1] : scope[0], CommonUtils.GetRandomInt(40, 80), nowPos.Z);
            randVectArr[18] = endPos;
            randVectArr[19] = nowPos;
            isRunning = true;
            nowIdx = 0;
            prePos = Node.LocalPosition;
            target = randVectArr[0];
            endStartTime = 0;
            initAngle();
            return;
        }
        // A touch in flight cuts the current wall leg short; on the climb and on legs 18 and 19 it
        // changes nothing but clickTime.
        if (nowIdx is >= 1 and <= 17) AddNowIdx();
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!isRunning) return;
        var dir = target - prePos;
        if (dir.LengthSquared() > 0) dir = Vector3.Normalize(dir);
        // A unit direction over 15 moves about 0.067 units per call, whatever dt is.
        Node.LocalPosition += dir / oneSeconds;
        if (Node.LocalPosition.Y <= 0)
        {
            reset();
            return;
        }
        if (nowIdx is >= 1 and <= 18)
        {
            // The counter swings between 0 and 199, so the bob alternates runs of 199 steps down
            // and 199 up, about 4 units each, after a first rise of 99.
            shockYCnt += shockDir;
            if (shockYCnt >= 199) shockDir = -1;
            else if (shockYCnt <= 0) shockDir = 1;
            Node.LocalPosition += new Vector3(0, shockYCnt <= 99 ? shockY : -shockY, 0);
        }
        if (angle != 0)
        {
            // Turns by a share of the remaining angle, so the turn slows as it closes: 90 degrees
            // at dt 0.02 gives 0.9.
            var turn = angle * dt * (nowIdx == 19 ? 1 : 0.5f);
            Node.Rotate(new Vector3(0, 0, turn));
            initAngle();
        }
        var pos = Node.LocalPosition;
        var done = pos.Y < 0 || Vector3.DistanceSquared(pos, target) < endDistance
            || (nowIdx is >= 1 and <= 17 && MathF.Abs(pos.X - nowPos.X) > MathF.Abs(target.X - nowPos.X));
        if (!done) return;
        if (nowIdx == 19) end();
        else AddNowIdx();
    }

    /// <summary>Degrees between the doll's up direction and the way to its waypoint, signed by the turn's side.</summary>
    public void initAngle()
    {
        // On the last leg the doll aims at the point above home, which keeps it upright while it
        // descends.
        var to = (nowIdx == 19 ? endPos : target) - Node.LocalPosition;
        var up = Node.Up;
        if (to.LengthSquared() == 0 || up.LengthSquared() == 0)
        {
            angle = 0;
            return;
        }
        var d = Vector3.Normalize(to);
        // Rounding can push the dot product just past 1, where Acos would return NaN.
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(up), d), -1f, 1f);
        angle = MathF.Acos(cos) * 180f / MathF.PI;
        if (up.X * d.Y - up.Y * d.X < 0) angle = -angle;
    }

    public void AddNowIdx()
    {
        if (nowIdx >= 19) return;
        // The new leg starts where the doll really is, since bobbing and early skips leave it off
        // the waypoint.
        prePos = Node.LocalPosition;
        nowIdx = Math.Min(19, nowIdx + 1);
        target = randVectArr[nowIdx];
        initAngle();
    }

    public void reset()
    {
        isRunning = false;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalPosition = nowPos;
        nowIdx = 0;
        endStartTime = 0;
    }

    public void end()
    {
        // Zero means not yet stamped; the first call stores the time and a call 4 s later resets.
        if (endStartTime == 0) endStartTime = Real;
        if (Real - endStartTime >= 4) reset();
    }
}
