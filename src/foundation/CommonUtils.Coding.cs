using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using System.Web;

namespace Pawbright.Foundation;

// Base64 and URL coding of user text, backslash-u escapes.
public static partial class CommonUtils
{
    static readonly Regex EscapeRegex = new(@"\\u([\w]{2})([\w]{2})", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    public static string Base64Encode(string? text) =>
        string.IsNullOrEmpty(text) ? "" : System.Convert.ToBase64String(Encoding.UTF8.GetBytes(text));

    public static string Base64Encode(object? value) => Base64Encode(TextOf(value));

    /// <summary>
    /// User text as sent: Base64 of UTF-8. Decoded exactly (nothing is stripped), then converted to
    /// traditional characters while the language is TW. Malformed Base64 logs a warning and gives "".
    /// </summary>
    public static string Base64Decode(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        try
        {
            var result = GetString(System.Convert.FromBase64String(text));
            return SwithPlat.IptLut(result);
        }
        catch (FormatException e)
        {
            GameLog.Warning("[CommonUtils.Base64Decode] " + e.Message + "\n" + e.StackTrace);
            return "";
        }
    }

    public static string Base64Decode(object? value)
    {
        var text = TextOf(value);
        return string.IsNullOrEmpty(text) ? "" : Base64Decode(text);
    }

    public static string URLEncode(string? text) => string.IsNullOrEmpty(text) ? "" : HttpUtility.UrlEncode(text, Encoding.UTF8);

    public static string URLDecode(string? text) => string.IsNullOrEmpty(text) ? "" : HttpUtility.UrlDecode(text, Encoding.UTF8);

    /// <summary>Only the characters of the backslash-u escapes; all text around them is dropped.</summary>
    public static string ToGB2312(string text)
    {
        var sb = new StringBuilder();
        foreach (Match m in EscapeRegex.Matches(text))
        {
            int high = HexByte(m.Groups[1].Value);
            int low = HexByte(m.Groups[2].Value);
            sb.Append((char)((high << 8) | low));
        }
        return sb.ToString();
    }

    static int HexByte(string pair) =>
        byte.TryParse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var b)
            ? b
            : throw new FormatException("Not a hexadecimal pair: \"" + pair + "\"");

    static string? TextOf(object? value) => value switch
    {
        null => null,
        string s => s,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString(),
    };
}
