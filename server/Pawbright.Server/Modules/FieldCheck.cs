using System.Globalization;

namespace Pawbright.Server.Modules;

/// <summary>Checks of the form fields the session modules read.</summary>
internal static class FieldCheck
{
    public static bool Account(string s) => s.Length is >= 3 and <= 32 && s.All(ch => char.IsAsciiLetterOrDigit(ch) || ch is '_' or '.' or '@' or '-');

    public static bool Password(string s) => s.Length is >= 4 and <= 64;

    public static bool Int(string s, int min, int max, out int value) =>
        int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    /// <summary>Base64 of UTF-8 text no longer than max characters; none when it is not.</summary>
    public static string? Base64Text(string s, int max)
    {
        if (s.Length > max * 8) return null;
        try
        {
            var text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(s));
            return text.Length <= max ? text : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }

    public static string Text(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
