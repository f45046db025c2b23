/*
 * Tests and parses text from the wire, always with the invariant culture so the device's locale
 * cannot change a result. Null or empty text counts as 0 in the number parsers. Bad text splits
 * them: ParseInt and ParseFloat raise, which GetVal catches and turns into a default, while
 * ParseLong and ParseInt16 quietly give 0.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pawbright.Foundation;

// Emptiness tests and parsing of wire text.
public static partial class CommonUtils
{
    /// <summary>
    /// Needs a digit before any point: "-12.5" and "12." match, ".5", "+3" and "1e5" do not. A
    /// match does not promise that ParseInt accepts the text.
    /// </summary>
    static readonly Regex NumericRegex = new(@"^[-]?\d+[.]?\d*$", RegexOptions.CultureInvariant);

    public static bool IsEmpty(string? text) => string.IsNullOrEmpty(text);

    public static bool IsNumeric(string? text) => text != null && NumericRegex.IsMatch(text);

    public static string Replace8198(string text) => text.Replace("\u2006", "", StringComparison.Ordinal);

    /// <summary>
    /// Null equals nothing, not even another null.
    /// </summary>
    public static bool EqualsIgnoreCase(string? a, string? b) =>
        a != null && b != null && a.ToLowerInvariant() == b.ToLowerInvariant();

    public static int SubMin0(int dest, int sub) => Math.Max(dest - sub, 0);

    /// <summary>Strict: malformed or out-of-range text raises a <see cref="FormatException"/>.</summary>
    public static int ParseInt(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        throw new FormatException("Not a 32-bit integer: \"" + Clip(text) + "\"");
    }

    public static long ParseLong(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long v) ? v : 0;
    }

    /// <summary>Hexadecimal without prefix; eight digits above 7FFFFFFF give the negative number of the same bits.</summary>
    public static int ParseInt16(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        // The 16 is the base, not a width: "FF" gives 255, "FFFFFFFF" gives -1, and nine
        // significant digits overflow to 0.
        return uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v) ? unchecked((int)v) : 0;
    }

    /// <summary>Strict: malformed text raises a <see cref="FormatException"/>.</summary>
    public static float ParseFloat(string? text)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        // Exponents are read but group separators are not: "1e3" gives 1000, "1,5" raises.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)) return v;
        throw new FormatException("Not a number: \"" + Clip(text) + "\"");
    }

    public static bool ParseBool(string? text) => text == "1";

    /// <summary>
    /// Negative values in bases 2, 8 and 16 show their 32-bit pattern: -1 in base 16 is "ffffffff",
    /// which ParseInt16 reads back as -1.
    /// </summary>
    public static string ToString(int value, int toBase) => toBase switch
    {
        2 or 8 or 10 or 16 => Convert.ToString(value, toBase),
        _ => throw new ArgumentException("Base must be 2, 8, 10 or 16.", nameof(toBase)),
    };

    // Error messages quote bad input only briefly.
    static string Clip(string text) => text.Length <= 32 ? text : text[..32] + "...";
}
