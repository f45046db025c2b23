using System.Numerics;

namespace Pawbright.Home;

/// <summary>
/// A swing: a touch sets it rocking from 20° to −20° about x and seats the dog touched last; a second
/// touch asks it to stop; it comes to rest at its next pass through level once 10 s have passed or a
/// stop was asked.
/// </summary>
public sealed class Qiuqian : Behaviour
{
    /// <summary>The swinging part; a seated dog hangs on it.</summary>
    public Node? trScript;

    /// <summary>Where a seated dog sits: the swinging part, or the swing itself until it has one.</summary>
    public Node Seat => trScript is { IsDestroyed: false } s ? s : Node;

    /// <summary>Seconds for one sweep from one end to the other.</summary>
    public float sweep = 1.2f;

    public bool isSwinging, stopAsked;
    public DateTime startedAt;
    public Func<DateTime>? deviceClock;
    float phase;

    DateTime Now => deviceClock?.Invoke() ?? Clock.deviceNow;

    public void Shake()
    {
        stopAsked = false;
        isSwinging = true;
        startedAt = Now;
        phase = 0;
        SetX(20);
    }

    /// <summary>A touch: start swinging and seat the dog, or ask a swinging swing to stop.</summary>
    public void FingerTouchEnd()
    {
        if (isSwinging)
        {
            stopAsked = true;
            return;
        }
        Shake();
        var key = DogMgr.mySltName.Length > 0 ? DogMgr.mySltName : DogMgr.myNowActName;
        if (DogMgr.GetDog(key) is not { } dog) return;
        if (dog.GetComponent<BaseDogScript>() is { } script) script.triggerName = Node.Name;
        AnimationManager.PlayTargetAnimation(dog, "qiuqian_sit");
    }

    /// <summary>The swinging part's x angle at a phase of the sweep: 20 at 0, −20 at one sweep, back at two.</summary>
    public static float AngleAt(float phase) => 20f * MathF.Cos(phase * MathF.PI);

    /// <summary>Whether a local x angle counts as level: above 359 or at most 1.</summary>
    public static bool IsLevel(float xAngle)
    {
        var a = DecorMotion.Wrap(xAngle);
        return a > 359 || a <= 1;
    }

    protected override void Update() => Step(World.Time.DeltaTime);

    public void Step(float dt)
    {
        if (!isSwinging || trScript is null) return;
        var before = AngleAt(phase);
        phase += dt / MathF.Max(0.01f, sweep);
        var after = AngleAt(phase);
        SetX(after);
        var due = stopAsked || (Now - startedAt).TotalSeconds >= 10;
        // A frame may step over level: a change of sign counts as passing through it.
        if (due && (IsLevel(after) || MathF.Sign(before) != MathF.Sign(after)))
        {
            trScript.LocalEulerAngles = Vector3.Zero;
            isSwinging = false;
            stopAsked = false;
        }
    }

    void SetX(float x)
    {
        if (trScript is not null) trScript.LocalEulerAngles = new Vector3(x, 0, 0);
    }
}
