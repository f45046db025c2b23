using System.Numerics;

namespace Pawbright.Foundation;

// The lenient typed read of a value from a string-keyed table.
public static partial class CommonUtils
{
    /// <summary>
    /// The value under key as T, or T's default when the table or key is missing, the value is absent,
    /// or it neither is a T nor is text that T reads (32-bit integers, floats, "1" for true, wire dates).
    /// Never raises.
    /// </summary>
    public static T? GetVal<T>(IDictionary<string, object?>? table, string key)
    {
        if (table is null || key is null || !table.TryGetValue(key, out var value) || value is null)
            return default;
        try
        {
            return ConvertVal<T>(value);
        }
        catch (Exception)
        {
            return default;
        }
    }

    static T? ConvertVal<T>(object value)
    {
        var t = typeof(T);
        if (!t.IsValueType)
            return value is T asT ? asT : default;

        if (value is string text && text.Length > 0)
        {
            if (t == typeof(int)) return (T)(object)ParseInt(text);
            if (t == typeof(float)) return (T)(object)ParseFloat(text);
            if (t == typeof(bool)) return (T)(object)(text == "1");
            if (t == typeof(DateTime))
                return TryParseWireDate(text, out var d) ? (T)(object)d : default;
            return default;
        }

        if (value is T same) return same;
        // A 32-bit enumeration and a 32-bit integer count as one type.
        if (t.IsEnum && Enum.GetUnderlyingType(t) == typeof(int) && value is int n)
            return (T)Enum.ToObject(t, n);
        if (t == typeof(int) && value is Enum e && Enum.GetUnderlyingType(e.GetType()) == typeof(int))
            return (T)(object)Convert.ToInt32(e, System.Globalization.CultureInfo.InvariantCulture);
        return default;
    }

    /// <summary>The zero vector, the type used for three-float values in tables.</summary>
    public static Vector3 ZeroVector => Vector3.Zero;
}
