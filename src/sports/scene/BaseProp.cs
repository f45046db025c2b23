/*
 * Decides what happens when a lane's dog meets a prop. Sport.ChkProp calls Affect once the dog's
 * currH reaches the prop's minH, and PostAffect if Affect returned false and currH has reached
 * maxH. True from either lets the check go on within the same frame; false ends it until the next.
 * Taps arrive separately, through PropGroup, and isPass records that a prop is dealt with.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;

namespace Pawbright.Sports;

/// <summary>A prop of one lane: what happens to that lane's dog as it reaches the prop.</summary>
public class BaseProp : Behaviour
{
    public PropData? data;
    public SportDog? dog;
    /// <summary>
    /// isRdm marks that the prop's one random draw is spent; PropGroup.Init clears both flags.
    /// </summary>
    public bool isPass, isRdm;

    public void Log(string func, string log) =>
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[BaseProp.{0}] name: {1}, dogH: {2}, {3}", func, dog?.log, dog?.currH, data?.log ?? log));

    public virtual bool PerAffect() => false;

    public virtual bool Affect()
    {
        Log("Affect", "");
        isPass = true;
        return true;
    }

    public virtual bool PostAffect()
    {
        Log("PostAffect", "");
        isPass = true;
        return true;
    }

    public virtual void ClickMe() => Log("ClickMe", "");

    public virtual void ClickBg() => Log("ClickBg", "");
}

public sealed class SLineProp : BaseProp
{
    public override bool Affect()
    {
        dog?.Ready();
        isPass = true;
        return true;
    }
}

public sealed class ELineProp : BaseProp
{
    public override bool Affect()
    {
        dog?.End();
        isPass = true;
        return true;
    }
}

public sealed class HurdleProp : BaseProp
{
    public override bool Affect()
    {
        if (dog is not { } d || data is not { } pd) return true;
        // A dog in the air leaves the hurdle undecided: still jumping at maxH, it clears it
        // through PostAffect, but landing earlier brings it back here to knock it over.
        if (d.state == SportState.Jump) return false;
        if (!isRdm)
        {
            // Set before the draw, so a failed or used draw is not repeated on the next frame.
            isRdm = true;
            if (d.IsRdm(pd))
            {
                d.Jump();
                return false;
            }
        }
        // Knocked over: either the dog did not jump, or it landed short.
        Node.EulerAngles = new Vector3(0, 0, 90);
        d.HurdleAffect(pd.type);
        isPass = true;
        return true;
    }
}

public sealed class SpeedProp : BaseProp
{
    /// <summary>The pad's look per zone.</summary>
    public Texture2D?[] tts = [];

    public override bool Affect()
    {
        if (dog is not { } d || data is not { } pd) return true;
        if (!isRdm)
        {
            isRdm = true;
            if (d.IsRdm(pd))
            {
                Boost(d.speedIdx);
                return true;
            }
        }
        // ChkProp clears isSpeed every frame, so it is raised again while the dog is on the pad;
        // it makes a tap call Speed instead of Jump.
        d.isSpeed = true;
        return false;
    }

    /// <summary>The player's tap on the pad: the later in the pad, the higher the zone.</summary>
    public override void ClickBg()
    {
        if (dog is not { } d || data is not { } pd) return;
        Boost(Zone(pd.speedLs, d.currH));
    }

    /// <summary>
    /// Counts the leading limits that h exceeds, so they must ascend: with 10 and 20, h = 10 gives
    /// 0, 15 gives 1 and 25 gives 2.
    /// </summary>
    public static int Zone(float[]? limits, float h)
    {
        if (limits is null) return 0;
        var z = 0;
        while (z < limits.Length && h > limits[z]) z++;
        return z;
    }

    void Boost(int zone)
    {
        if (dog is null || data is null) return;
        dog.SpeedAffect(data.type, zone);
        // Zone can equal the number of limits, so a pad with too few pictures keeps its look while
        // the dog still gets the effect.
        if (zone >= 0 && zone < tts.Length) SportUnit.SetOwn(Node, tts[zone]);
        isPass = true;
    }
}

public sealed class BananaProp : BaseProp
{
    public override bool Affect()
    {
        if (dog is not { } d || data is not { } pd) return true;
        if (d.state == SportState.Jump) return false;
        // Both outcomes pass the banana at once, so this draw needs no isRdm guard.
        if (d.IsRdm(pd))
        {
            d.BananaAffect(pd.type);
            StartRoutine(Fade());
        }
        else StartRoutine(Fly());
        isPass = true;
        return true;
    }

    public override void ClickMe()
    {
        // Without this a second tap would start another Fly on the same node.
        if (isPass) return;
        StartRoutine(Fly());
        isPass = true;
    }

    IEnumerator Fade()
    {
        SetAlpha(0.5f);
        yield return new WaitForSeconds(0.5f);
        Node.SetActive(false);
    }

    /// <summary>Kicked off the track: it spins up and away, fading, one step per physics step for two seconds.</summary>
    IEnumerator Fly()
    {
        Node.EulerAngles = new Vector3(1, 1, 1);
        var end = World.Time.Time + 2;
        var alpha = 1f;
        while (World.Time.Time < end)
        {
            yield return WaitForFixedUpdate.Instance;
            Node.LocalPosition += new Vector3(1, 2, 0);
            Node.EulerAngles += new Vector3(0, 0, 16);
            // Alpha drops below zero at the 34th step, which SetAlpha clamps.
            alpha -= 0.03f;
            SetAlpha(alpha);
        }
        Node.SetActive(false);
    }

    void SetAlpha(float a)
    {
        // Material, not SharedMaterial, because the template's lanes share one and would fade
        // together.
        if (GetComponent<MeshRenderer>() is { } r) r.Material.Color = r.Material.Color with { A = Math.Max(0, a) };
    }
}
