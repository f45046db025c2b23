/*
 * Concrete tweens that write one property of their node, each by blending From and To. UITweener's
 * update advances the factor, eases it, passes it through the optional curve and hands the result
 * to OnUpdate as v. A curve can push v outside 0 to 1, and the blends here extrapolate rather than
 * clamp. The static Begin helpers restart or add a tween, then take the node's current value as
 * From.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>Moves the node between two local (or world) positions.</summary>
public sealed class TweenPosition : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    public bool WorldSpace { get; set; }
    public Vector3 Value
    {
        get => WorldSpace ? Node.Position : Node.LocalPosition;
        set { if (WorldSpace) Node.Position = value; else Node.LocalPosition = value; }
    }
    protected override void OnUpdate(float v, bool finished) => Value = From + (To - From) * v;

    public static TweenPosition Begin(Node node, float duration, Vector3 to)
    {
        // A reused component keeps its WorldSpace, Method, Curve and finished handlers, because
        // the base Begin resets only timing, direction and style.
        var t = Begin<TweenPosition>(node, duration);
        t.From = t.Value;
        t.To = to;
        // With no duration the base Begin has already sampled at factor 1, using the To held
        // before this call, so the new target must be written here.
        if (duration <= 0) t.Value = to;
        return t;
    }
}

/// <summary>Turns the node between two sets of Euler angles (degrees).</summary>
public sealed class TweenRotation : UITweener
{
    public Vector3 From { get; set; }
    public Vector3 To { get; set; }
    /// <summary>
    /// Angles blend per component without wrapping: 350 to 10 passes through 180 at v = 0.5, not
    /// through 0.
    /// </summary>
    protected override void OnUpdate(float v, bool finished) => Node.LocalRotation = MathUtil.Euler(From + (To - From) * v);
}

public sealed class TweenScale : UITweener
{
    public Vector3 From { get; set; } = Vector3.One;
    public Vector3 To { get; set; } = Vector3.One;
    protected override void OnUpdate(float v, bool finished) => Node.LocalScale = From + (To - From) * v;

    public static TweenScale Begin(Node node, float duration, Vector3 to)
    {
        var t = Begin<TweenScale>(node, duration);
        t.From = node.LocalScale;
        t.To = to;
        // Written directly because the base Begin's immediate sample ran before To was assigned.
        if (duration <= 0) node.LocalScale = to;
        return t;
    }
}

/// <summary>Fades the node's widget, or its panel when it has no widget.</summary>
public sealed class TweenAlpha : UITweener
{
    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    public float Value
    {
        // A widget's alpha wins over a panel's; with neither, 1 is returned.
        get => Node.GetComponent<UIWidget>()?.Alpha ?? Node.GetComponent<UIPanel>()?.Alpha ?? 1f;
        set
        {
            if (Node.GetComponent<UIWidget>() is { } w) w.Alpha = value;
            else if (Node.GetComponent<UIPanel>() is { } p) p.Alpha = value;
        }
    }

    protected override void OnUpdate(float v, bool finished) => Value = From + (To - From) * v;

    public static TweenAlpha Begin(Node node, float duration, float to)
    {
        var t = Begin<TweenAlpha>(node, duration);
        t.From = t.Value;
        t.To = to;
        if (duration <= 0) t.Value = to;
        return t;
    }
}

public sealed class TweenColor : UITweener
{
    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;
    protected override void OnUpdate(float v, bool finished)
    {
        // Without a widget the tween still runs and finishes, but changes nothing.
        if (Node.GetComponent<UIWidget>() is { } w)
            w.Color = new Color(From.R + (To.R - From.R) * v, From.G + (To.G - From.G) * v, From.B + (To.B - From.B) * v, From.A + (To.A - From.A) * v);
    }
}

public sealed class TweenWidth : UITweener
{
    public float From { get; set; } = 100;
    public float To { get; set; } = 100;
    protected override void OnUpdate(float v, bool finished)
    {
        // Rounds to whole units, with halves going to the even number: 100 to 105 at v = 0.5 gives
        // 102.5, stored as 102.
        if (Node.GetComponent<UIWidget>() is { } w) w.Width = MathF.Round(From + (To - From) * v);
    }
}

public sealed class TweenHeight : UITweener
{
    public float From { get; set; } = 100;
    public float To { get; set; } = 100;
    protected override void OnUpdate(float v, bool finished)
    {
        if (Node.GetComponent<UIWidget>() is { } w) w.Height = MathF.Round(From + (To - From) * v);
    }
}

/// <summary>Runs the fill amount of the node's sprite between two values.</summary>
public sealed class TweenFill : UITweener
{
    public float From { get; set; }
    public float To { get; set; } = 1f;
    protected override void OnUpdate(float v, bool finished)
    {
        // From 0.2 to 1 at v = 0.25 gives 0.25 + 0.15 = 0.4.
        if (Node.GetComponent<UISprite>() is { } s) s.FillAmount = To * v + (1f - v) * From;
    }
}
