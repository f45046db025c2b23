using System.Collections;
using System.Globalization;

namespace Pawbright.Sports;

/// <summary>
/// One runner of a race: its speed and acceleration, the props of its lane, and the model it drives; the race ground
/// moves it by the distances it computes and runs its timed sequences.
/// </summary>
public sealed class SportDog
{
    public SportState state;
    public User u = new();
    public int idx, bIdx, speedIdx = 1;
    public float currH, currS;
    public bool isFit, isSpeed;
    public string path = "", time = "", log = "";
    public readonly List<BaseProp> props = [];
    public int propNode = -1;
    public BaseDogScript? model;
    public bool isReviseS = true;
    public float tempS = 90, minS = 60, maxS = 180, currA, goA = 30, aboveA = -60, belowA = 60;
    public float sAcce, eAcce, sDelay, eDelay;
    public float jumpD = 90, jumpS = 120, jumpT, fallD = 50, fallS = 80, fallT;
    public float fitP = 0.6f, unfitP = 0.4f, jumpSP = 0.8f, jumpSFP = 1.0f;
    public readonly bool isIDog;

    static SportMgr M => SportMgr.i;

    public SportDog(bool isIDog, BaseDogScript? model)
    {
        this.isIDog = isIDog;
        this.model = model;
        currH = M.bornH;
        jumpT = jumpD / jumpS;
        fallT = fallD / fallS;
        sAcce = GameRandom.Range(0f, 1f);
        eAcce = GameRandom.Range(-120f, -100f);
        sDelay = GameRandom.Range(0f, 0.5f) * (isIDog ? 0.5f : 1f);
        eDelay = GameRandom.Range(0.5f, 1f);
    }

    public void Log(string func, string text) =>
        GameLog.Log(string.Format(CultureInfo.InvariantCulture, "[SportDog.{0}] log: {1}, currS: {2}, currH: {3}, {4}", func, text, currS, currH, log));

    void Sound(string name)
    {
        if (isIDog) SoundManager.Instance.PlaySound(name, false);
    }

    // ---- speed ----

    public void Go()
    {
        currS = tempS;
        tempS = 0;
        if (model is { IsDestroyed: false } m) m.SportGo(currS);
        else if (!IsEndOver()) state = SportState.Go;
    }

    public void Stop()
    {
        tempS = currS;
        currS = 0;
        model?.SportStand();
    }

    // A jump or fall in progress, and which one: the model's clip end and the planned time both land it, once.
    bool inAir;
    int airSeq;

    /// <summary>Back to the saved speed: after a jump or a fall, and after a plain stop too.</summary>
    public void Revert()
    {
        inAir = false;
        currS = tempS;
        tempS = 0;
    }

    public bool IsEndOver() => state is SportState.End or SportState.Over;

    public void UpdAcce(float dt)
    {
        currA = goA;
        if (currS > maxS && isReviseS) currA = aboveA;
        else if (currS < minS && isReviseS) currA = belowA;
        currS = MathF.Max(0, currS + dt * currA);
        model?.SportGoFreq(currS);
    }

    /// <summary>Runs a distance; false for none. The map follows until the end line.</summary>
    public bool LogciH(float delta)
    {
        if (delta == 0) return false;
        if (!IsEndOver() && M.raceH > 0) SportInUI.i?.UpdMap(idx, delta / M.raceH);
        currH += delta;
        return true;
    }

    // ---- actions ----

    public void Ready()
    {
        Stop();
        state = SportState.Ready;
        Sport.i?.ChkPrep();
    }

    public void Jump()
    {
        tempS = currS * (isFit ? jumpSFP : jumpSP);
        currS = jumpS;
        isFit = false;
        isReviseS = true;
        state = SportState.Jump;
        inAir = true;
        model?.SportJump(jumpT);
        Sound("race_jump");
        Sport.i?.StartRoutine(Land(++airSeq, jumpT));
    }

    public void Fall()
    {
        isReviseS = true;
        tempS = currS;
        currS = fallS;
        state = SportState.Fall;
        inAir = true;
        model?.SportFall(fallT);
        Sport.i?.StartRoutine(Land(++airSeq, fallT));
    }

    // The model's clip ends the jump or fall; when no clip ends it (a model without one), the planned time does.
    IEnumerator Land(int seq, float t)
    {
        yield return new WaitForSeconds(t);
        if (seq != airSeq || !inAir) yield break;
        Revert();
        if (!IsEndOver()) state = SportState.Go;
        if (model is { IsDestroyed: false } m) m.SportGo(currS);
    }

    public void HurdleAffect(PropType type)
    {
        currS *= type.speedP;
        Fall();
        Sound("race_down");
    }

    public void BananaAffect(PropType type)
    {
        currS *= type.speedP;
        Fall();
        Sound("fall");
    }

    public void SpeedAffect(PropType type, int zone)
    {
        if (zone >= 0 && zone < type.speedDs.Length) currS += type.speedDs[zone];
        DelayReviseS(zone >= 0 && zone < type.speedTs.Length ? type.speedTs[zone] : 0);
        Sound("fast");
    }

    public void DelayReviseS(float delay)
    {
        if (currS >= maxS) Sport.i?.StartRoutine(Boost(delay));
    }

    IEnumerator Boost(float delay)
    {
        isReviseS = false;
        yield return new WaitForSeconds(delay);
        if (!IsEndOver()) isReviseS = true;
    }

    public void End()
    {
        isReviseS = false;
        state = SportState.End;
        goA = eAcce;
        time = SportInUI.i?.lblTime?.Text ?? "";
        Sport.i?.dRanks.Add(this);
        Sport.i?.StartRoutine(Over());
        Sound("race_end");
    }

    /// <summary>The player's tap on a speed pad.</summary>
    public void Speed()
    {
        if (GetProp() is { } p) p.ClickBg();
    }

    // ---- timed sequences ----

    public IEnumerator Prep(float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        Go();
        state = SportState.Prep;
    }

    public IEnumerator Gun()
    {
        if (sDelay > 0) yield return new WaitForSeconds(sDelay);
        goA += sAcce;
        if (!isIDog || Sport.i is { mode: SportMode.Bet }) Go();
        else state = SportState.Gun;
    }

    public IEnumerator Over()
    {
        yield return new WaitForSeconds(eDelay);
        Stop();
        state = SportState.Over;
        Sport.i?.ChkOver();
    }

    // ---- props of the lane ----

    public void AddProp(BaseProp prop)
    {
        prop.dog = this;
        props.Add(prop);
        if (propNode < 0) propNode = 0;
        if (prop is ELineProp && prop.data is { } d && currH > d.minH && Sport.i is { } g && model is { IsDestroyed: false } m)
        {
            // A dog already past the line it just met is put back onto it.
            currH = d.minH;
            m.Node.Position = m.Node.Position with { X = prop.Node.Position.X - g.dualH };
        }
    }

    public BaseProp? GetProp()
    {
        if (propNode < 0) return null;
        while (propNode < props.Count)
        {
            var p = props[propNode];
            if (!p.IsDestroyed && !p.isPass) return p;
            propNode++;
        }
        return null;
    }

    /// <summary>Whether this dog meets the prop's effect: the player's dog by the prop's kind, the others by chance, a bet by the plan.</summary>
    public bool IsRdm(PropData data)
    {
        var mode = Sport.i?.mode ?? SportMode.None;
        bool r = mode switch
        {
            SportMode.Pract or SportMode.Match => isIDog ? !data.type.isFit : GameRandom.Value < (data.type.isFit ? fitP : unfitP),
            SportMode.Bet => bIdx >= 0 && bIdx < data.isAffects.Length && data.isAffects[bIdx],
            _ => false,
        };
        Log("IsRdm", data.type.name + " " + r);
        return r;
    }

    // ---- bet precomputation ----

    static float TimeFor(float v, float a, float s) => a == 0 ? (v > 0 ? s / v : 0) : (MathF.Sqrt(MathF.Max(0, v * v + 2 * a * s)) - v) / a;

    static float SpeedAfter(float v, float a, float s) => MathF.Sqrt(MathF.Max(0, v * v + 2 * a * s));

    /// <summary>Runs the whole layout ahead of the race by closed forms, drawing every outcome; the finishing time.</summary>
    public float CalcPath()
    {
        float v = tempS, t = sDelay, s = M.bornH, a = goA;
        var outs = new List<string>();
        M.ResetProp();
        while (M.GetProp() is { } p)
        {
            var ty = p.type;
            var r = false;
            var outcome = false;
            if (ty.name is Sport.HURDLE or Sport.SPEED or Sport.BANANA)
            {
                r = GameRandom.Value < (ty.isFit ? fitP : unfitP);
                t += TimeFor(v, a, p.minH - s);
                v = SpeedAfter(v, a, p.minH - s);
                s = p.minH;
                p.isAffects[idx] = r;
            }
            switch (ty.name)
            {
                case Sport.S_LINE:
                    v = SpeedAfter(v, a, p.minH - s);
                    s = p.minH;
                    a += sAcce;
                    break;
                case Sport.HURDLE:
                    if (r) { v *= jumpSP; t += jumpT; s += jumpD; outcome = true; }
                    else { v *= ty.speedP; t += fallT; s += fallD; }
                    break;
                case Sport.SPEED:
                    if (!r) break;
                    var z = speedIdx;
                    v += z < ty.speedDs.Length ? ty.speedDs[z] : 0;
                    if (v > maxS)
                    {
                        var b = z < ty.speedTs.Length ? ty.speedTs[z] : 0;
                        s += v * b + a * b * b / 2;
                        v += a * b;
                        t += b;
                    }
                    outcome = true;
                    break;
                case Sport.BANANA:
                    if (r) { v *= ty.speedP; t += fallT; s += fallD; outcome = true; }
                    break;
                case Sport.E_LINE:
                    t += TimeFor(v, a, p.minH - s);
                    break;
            }
            outs.Add(outcome ? "True" : "False");
            M.PassProp();
        }
        path = string.Join(",", outs);
        M.ResetProp();
        return t;
    }
}
