using System.Text;

namespace Pawbright.Windows;

/// <summary>Text rules of the text inputs: weighted length limit, filters and the canonical number value.</summary>
public static class InputRules
{
    /// <summary>
    /// Cuts <paramref name="text"/> to <paramref name="maxChars"/> plus the number of single-byte characters
    /// among its first <paramref name="maxChars"/>, so a single-byte character takes half the room of another.
    /// </summary>
    public static string WeightedLimit(string text, int maxChars)
    {
        if (maxChars <= 0) return text;
        var head = Math.Min(maxChars, text.Length);
        var narrow = 0;
        for (var n = 0; n < head; n++)
            if (text[n] < 128) narrow++;
        var limit = maxChars + narrow;
        return text.Length > limit ? text[..limit] : text;
    }

    public static string PlainLimit(string text, int maxChars) =>
        maxChars > 0 && text.Length > maxChars ? text[..maxChars] : text;

    public static string DigitsOnly(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (c is >= '0' and <= '9') sb.Append(c);
        return sb.ToString();
    }

    /// <summary>Printable ASCII without space, apostrophe, square brackets and braces.</summary>
    public static string PasswordChars(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var c in text)
            if (c is > ' ' and < (char)127 && c is not ('\'' or '[' or ']' or '{' or '}')) sb.Append(c);
        return sb.ToString();
    }

    /// <summary>
    /// The value of a digit string: empty for no digits, else its decimal value without leading zeros.
    /// Digits beyond the signed 32-bit range keep the largest value rather than failing.
    /// </summary>
    public static string CanonicalNumber(string digits)
    {
        if (digits.Length == 0) return "";
        return long.TryParse(digits, out var v) && v <= int.MaxValue ? v.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static string Stars(string text) => new('*', text.Length);

    public static string WithoutLineBreaks(string text) => text.Replace("\n", "", StringComparison.Ordinal).Replace("\r", "", StringComparison.Ordinal);
}
