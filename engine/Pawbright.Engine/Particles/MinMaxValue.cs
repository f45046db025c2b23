namespace Pawbright.Engine;

public enum MinMaxMode { Constant, TwoConstants, Curve }

/// <summary>A particle setting given as one constant, a random pick between two, or a curve over the emitter's cycle.</summary>
public struct MinMaxValue
{
    public MinMaxMode Mode;
    public float Constant;
    public float Min;
    public float Max;
    /// <summary>Curve mode: value at a share (0..1) of the emitter's duration.</summary>
    public Func<float, float>? Curve;

    public static MinMaxValue Of(float value) => new() { Mode = MinMaxMode.Constant, Constant = value, Min = value, Max = value };
    public static MinMaxValue Between(float min, float max) => new() { Mode = MinMaxMode.TwoConstants, Min = min, Max = max, Constant = max };
    public static MinMaxValue Over(Func<float, float> curve) => new() { Mode = MinMaxMode.Curve, Curve = curve };

    public readonly float Pick(float cycleShare) => Mode switch
    {
        MinMaxMode.Constant => Constant,
        MinMaxMode.TwoConstants => GameRandom.Range(Min, Max),
        _ => Curve?.Invoke(cycleShare) ?? 0f,
    };

    public static implicit operator MinMaxValue(float value) => Of(value);
}
