/*
 * Starts one-shot tweens on a node, and adds a fill tween and a progress bar. Each Set method gets
 * or adds the node's tween of its kind, writes the end values and hands it to Start, so a new call
 * takes over that tween while other kinds can run beside it. The scale methods share one
 * TweenScale, so each must replace or clear the curve an earlier one left. QhProgress sets its
 * width directly, without a tween.
 */
using System.Numerics;

namespace Pawbright.Windows;

/// <summary>Configures and starts a tween on a window element in one call; a running tween of the kind is re-aimed.</summary>
public static class QHTweenTool
{
    /// <summary>
    /// Callers set the end values and the curve first, since this call puts the tween in motion.
    /// </summary>
    static T Start<T>(T tween, float fDelay, float fDuration, TweenMethod method) where T : UITweener
    {
        tween.Method = method;
        tween.Delay = fDelay;
        tween.Duration = fDuration;
        tween.Style = TweenStyle.Once;
        tween.Enabled = true;
        // The direction is set before the rewind, so the beginning is the From end even if the
        // tween last ran backwards.
        tween.PlayForward();
        tween.ResetToBeginning();
        return tween;
    }

    public static TweenPosition SetTweenPosition(Node obj, float fDuration, Vector3 vFrom, Vector3 vTo) =>
        SetTweenPosition(obj, 0, fDuration, vFrom, vTo, TweenMethod.EaseInOut);

    public static TweenPosition SetTweenPosition(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo) =>
        SetTweenPosition(obj, fDelay, fDuration, vFrom, vTo, TweenMethod.EaseInOut);

    public static TweenPosition SetTweenPosition(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo, TweenMethod method)
    {
        var t = obj.GetOrAddComponent<TweenPosition>();
        t.From = vFrom;
        t.To = vTo;
        return Start(t, fDelay, fDuration, method);
    }

    public static TweenRotation SetTweenRotation(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo)
    {
        var t = obj.GetOrAddComponent<TweenRotation>();
        t.From = vFrom;
        t.To = vTo;
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    public static TweenScale SetTweenScale(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo)
    {
        var t = obj.GetOrAddComponent<TweenScale>();
        // Drops the curve of an earlier fold or pop, which would otherwise shape this tween too.
        t.Curve = null;
        t.From = vFrom;
        t.To = vTo;
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    public static TweenAlpha SetTweenAlpha(Node obj, float fDelay, float fDuration, float fFrom, float fTo)
    {
        var t = obj.GetOrAddComponent<TweenAlpha>();
        t.From = fFrom;
        t.To = fTo;
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    public static QhTweenFill SetTweenFill(Node obj, float fDelay, float fDuration, float fFrom, float fTo)
    {
        var t = obj.GetOrAddComponent<QhTweenFill>();
        t.from = fFrom;
        t.to = fTo;
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    /// <summary>Folds the width to nothing (or unfolds it back) on a curve that starts slow and ends fast.</summary>
    public static TweenScale SetTweenScale(Node obj, float fDelay, float fDuration, bool bIsZoomIn, Vector3 vOriginScale)
    {
        var t = FreshScale(obj);
        // Only X is folded: a scale of (1, 1, 1) goes to (0.01, 1, 1). bIsZoomIn set to true means
        // folding.
        var folded = vOriginScale with { X = 0.01f };
        (t.From, t.To) = bIsZoomIn ? (vOriginScale, folded) : (folded, vOriginScale);
        // The slopes are mirrored: folding starts at 0.3 and ends at 3, unfolding starts at 3 and
        // ends at 0.3, so both curves are steepest at the folded end.
        t.Curve = bIsZoomIn
            ? new KeyframeCurve(new CurveKey(0, 0, 0, 0.3f), new CurveKey(1, 1, 3, 0))
            : new KeyframeCurve(new CurveKey(0, 0, 0, 3), new CurveKey(1, 1, 0.3f, 0));
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    /// <summary>A pop: the scale overshoots to the target, dips back to 84 % of the way and settles.</summary>
    public static TweenScale SetTweenScaleCurve(Node obj, float fDelay, float fDuration, Vector3 vFrom, Vector3 vTo)
    {
        var t = FreshScale(obj);
        t.From = vFrom;
        t.To = vTo;
        // The start slope 4.405 is 1 / 0.227, a straight climb to the first peak. The movement is
        // over at 0.427 of the curve and the rest holds the target, so the tween finishes later
        // than the visible pop.
        t.Curve = new KeyframeCurve(new CurveKey(0, 0, 0, 4.405f), new CurveKey(0.227f, 1, 0, 0), new CurveKey(0.334f, 0.843f, 0, 0),
            new CurveKey(0.427f, 1, 0, 0), new CurveKey(1, 1, 0, 0));
        return Start(t, fDelay, fDuration, TweenMethod.EaseInOut);
    }

    /// <summary>The node's scale tween as good as new: no curve and no finish handlers left from an earlier use.</summary>
    static TweenScale FreshScale(Node obj)
    {
        var t = obj.GetOrAddComponent<TweenScale>();
        t.OnFinished.Clear();
        t.Curve = null;
        return t;
    }
}

/// <summary>A tween of a sprite's fill amount.</summary>
public sealed class QhTweenFill : UITweener
{
    public float from, to = 1f;

    public Node cachedTransform => Node;

    /// <summary>
    /// Looked up at each access, despite the name. Without a sprite, fillAmount reads 0 and ignores
    /// writes.
    /// </summary>
    public UISprite? cachedSprite => Node.GetComponent<UISprite>();

    public float fillAmount
    {
        get => cachedSprite?.FillAmount ?? 0f;
        set
        {
            if (cachedSprite is { } s) s.FillAmount = value;
        }
    }

    /// <summary>
    /// A linear mix: from 0.2 to 1 at factor 0.25 gives 0.25 + 0.15 = 0.4.
    /// </summary>
    protected override void OnUpdate(float factor, bool isFinished) => fillAmount = to * factor + (1f - factor) * from;

    public static QhTweenFill Begin(Node go, float duration, float to)
    {
        var t = Begin<QhTweenFill>(go, duration);
        // Starting from the fill now on show avoids a jump.
        t.from = t.fillAmount;
        t.to = to;
        if (duration <= 0f)
        {
            // With no duration there is nothing to play, so the end value is applied at once and
            // the tween switched off.
            t.Sample(1f, true);
            t.Enabled = false;
        }
        return t;
    }
}

/// <summary>A bar showing a rate by scaling its front against its background.</summary>
public sealed class QhProgress : Behaviour
{
    public Node? bg, forward;
    public Vector3 bgScale = Vector3.One;

    protected override void Awake()
    {
        if (bg is not null) bgScale = bg.LocalScale;
    }

    public void UpdProgress(float rate)
    {
        if (forward is null) return;
        var s = forward.LocalScale;
        // The background's X scale counts as full width: at 2, a rate of 0.25 gives 0.5. The rate
        // is not limited, so above 1 the front outgrows the background.
        forward.LocalScale = new Vector3(bgScale.X * rate, s.Y, s.Z);
    }

    public void UpdProgress(float total, float now)
    {
        // The total comes first: (200, 50) gives 0.25. A total of zero or less leaves the bar as
        // it was.
        if (total > 0) UpdProgress(now / total);
    }
}
