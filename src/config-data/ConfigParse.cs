using System.Globalization;

namespace Pawbright.ConfigData;

/// <summary>
/// Value readers shared by the configuration parsers: strict reads throw <see cref="FormatException"/>, so a
/// parser stops at the first malformed value; lenient reads give 0.
/// </summary>
public static class ConfigParse
{
    /// <summary>Wraps an item or adoption description with the language's line breaker at the platform layer's description length.</summary>
    public static string WrapDes(string text) =>
        string.IsNullOrEmpty(text) ? text : Tool.BreakLine(text, Native.desLen);

    /// <summary>Decimal 32-bit integer; empty gives 0.</summary>
    public static int Int(string? text) => CommonUtils.ParseInt(text);

    public static float Float(string? text) => CommonUtils.ParseFloat(text);

    /// <summary>Decimal integer or 0 when the text is empty or malformed.</summary>
    public static int LenientInt(string? text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : 0;

    /// <summary>Strict hexadecimal; empty gives 0.</summary>
    public static int Hex(string? text) => string.IsNullOrEmpty(text) ? 0 : ItemIds.Parse(text);

    /// <summary>Cuts at every separator, empty pieces included; an empty piece reads 0.</summary>
    public static int[] IntList(string text, char separator)
    {
        var parts = text.Split(separator);
        var values = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            values[i] = Int(parts[i]);
        return values;
    }

    public static float[] FloatList(string text, char separator)
    {
        var parts = text.Split(separator);
        var values = new float[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            values[i] = Float(parts[i]);
        return values;
    }
}
