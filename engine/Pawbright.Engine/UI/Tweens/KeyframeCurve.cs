namespace Pawbright.Engine.UI;

/// <summary>One key of a curve: time, value and the slopes arriving and leaving.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>A curve through keys with cubic Hermite segments; flat before the first and after the last key.</summary>
public sealed class KeyframeCurve
{
    private readonly CurveKey[] _keys;

    public KeyframeCurve(params CurveKey[] keys)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<CurveKey> Keys => _keys;

    /// <summary>The straight line from (0, 0) to (1, 1).</summary>
    public static KeyframeCurve Linear() => new(new CurveKey(0, 0, 1, 1), new CurveKey(1, 1, 1, 1));

    public float Evaluate(float t)
    {
        if (_keys.Length == 0) return 0;
        if (t <= _keys[0].Time) return _keys[0].Value;
        if (t >= _keys[^1].Time) return _keys[^1].Value;
        var i = 0;
        while (i < _keys.Length - 2 && t > _keys[i + 1].Time) i++;
        var a = _keys[i];
        var b = _keys[i + 1];
        var dt = b.Time - a.Time;
        if (dt <= 0) return b.Value;
        var s = (t - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = 2 * s3 - 3 * s2 + 1;
        var h10 = s3 - 2 * s2 + s;
        var h01 = -2 * s3 + 3 * s2;
        var h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
