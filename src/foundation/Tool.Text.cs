/*
 * Classifies characters by code range, checks whole strings, and measures, masks and unpacks text.
 * The string checks answer empty and one-character input directly and hand longer input to a
 * shared regular expression through Test. Width and IsBlankDot also serve the line breaker, so
 * changing either moves its line breaks.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Pawbright.Foundation;

// Character-class tests and checks of typed text.
public partial class Tool
{
    /// <summary>
    /// Not anchored, unlike the two patterns below: one such character anywhere makes IsZh(string)
    /// true, while IsAsc and IsNum judge the whole string.
    /// </summary>
    public const string ZH_REGEX = "[\u4e00-\u9fa5]";
    public const string ASC_REGEX = "^[\x00-\x7f]*$";
    public const string NUM_REGEX = @"^\d+$";
    public const int NUM_MIN = 48, NUM_MAX = 57;
    /// <summary>
    /// The same range as ZH_REGEX in decimal (4e00 to 9fa5); change both together, or one-character
    /// and longer strings are judged differently.
    /// </summary>
    public const int ZH_MIN = 19968, ZH_MAX = 40869;
    public const int ASC_MIN = 0, ASC_MAX = 127;
    public const int CHAR_A_U = 65, CHAR_Z_U = 90, CHAR_A_L = 97, CHAR_Z_L = 122;

    static readonly Regex ZhRegex = new(ZH_REGEX);
    static readonly Regex AscRegex = new(ASC_REGEX);
    static readonly Regex NumRegex = new(NUM_REGEX);

    public static bool IsZh(char c) => c >= ZH_MIN && c <= ZH_MAX;
    public static bool IsAsc(char c) => c <= ASC_MAX;
    public static bool IsNum(char c) => c >= NUM_MIN && c <= NUM_MAX;
    public static bool IsLetter(char c) => (c >= CHAR_A_L && c <= CHAR_Z_L) || (c >= CHAR_A_U && c <= CHAR_Z_U);
    public static bool IsLetterOrNum(char c) => IsNum(c) || IsLetter(c);
    public static bool IsBlankDot(char c) => c is ' ' or '!' or '"' or '\'' or ',' or '.';

    public static bool IsEmpty(string? str) => string.IsNullOrEmpty(str);

    public static bool IsZh(string zh)
    {
        if (zh.Length == 0) return false;
        if (zh.Length == 1) return IsZh(zh[0]);
        return Test(ZhRegex, zh, "[Tool.IsZh] ");
    }

    public static bool IsAsc(string asc)
    {
        // Empty text counts as ASCII, whereas IsZh and IsNum answer false for it.
        if (asc.Length == 0) return true;
        if (asc.Length == 1) return IsAsc(asc[0]);
        return Test(AscRegex, asc, "[Tool.IsAsc] ");
    }

    public static bool IsNum(string? num)
    {
        if (string.IsNullOrEmpty(num)) return false;
        if (num.Length == 1) return IsNum(num[0]);
        return Test(NumRegex, num, "[Tool.IsNum] ");
    }

    /// <summary>
    /// An exception during matching is logged under the caller's tag and counts as no match, so the
    /// checks return false instead of raising it.
    /// </summary>
    static bool Test(Regex regex, string text, string tag)
    {
        try { return regex.IsMatch(text); }
        catch (Exception e)
        {
            GameLog.Warning(tag + e.Message + "\n" + e.StackTrace);
            return false;
        }
    }

    public static bool IsEmail(string email) => email.Length >= 5 && IsMail(email);

    public static bool IsMail(string email)
    {
        if (email.Length == 0 || !IsLetterOrNum(email[0])) return false;
        bool at = false, dotAfterAt = false, afterSep = false;
        foreach (char c in email)
        {
            // After '@', '-', '.' or '_' the next character must be a letter or digit, which rules
            // out two separators in a row, as in "a@.b".
            if (afterSep)
            {
                if (!IsLetterOrNum(c)) return false;
                afterSep = false;
                continue;
            }
            if (c == '@')
            {
                if (at) return false;
                at = afterSep = true;
            }
            else if (c is '-' or '.' or '_')
            {
                if (c == '.' && at) dotAfterAt = true;
                afterSep = true;
            }
            else if (!IsLetterOrNum(c)) return false;
        }
        // A set afterSep here means the text ended on a separator, which no following character
        // could clear.
        return at && dotAfterAt && !afterSep;
    }

    /// <summary>
    /// Counts per UTF-16 unit, so a character stored as a surrogate pair is 4 wide.
    /// </summary>
    static int Width(char c) => c < 128 ? 1 : 2;

    /// <summary>The longest beginning of tx within len width units; line feeds take no width.</summary>
    public static string ValidLen(string tx, int len)
    {
        if (len < 0 || len >= 2 * tx.Length) return tx;
        int w = 0;
        int i = 0;
        // Stops at the first character that would pass len, even if a narrower one follows: "ab中c"
        // at 3 gives "ab", as the third character would make 4. Without a stop, i reaches the end
        // and the whole text is returned.
        for (; i < tx.Length; i++)
        {
            if (tx[i] == '\n') continue;
            if (w + Width(tx[i]) > len) break;
            w += Width(tx[i]);
        }
        return tx[..i];
    }

    public static string ConvPw(string? pw) => string.IsNullOrEmpty(pw) ? "" : new string('*', pw.Length);

    public static string AddShell(string tx) => tx.EndsWith('|') ? tx : tx + "|";

    /// <summary>
    /// Removes a single bar, so "a||" becomes "a|".
    /// </summary>
    public static string DelShell(string tx) => tx.EndsWith('|') ? tx[..^1] : tx;

    public static string ParseUnicode(string? us)
    {
        if (string.IsNullOrEmpty(us)) return "";
        var parts = us.Split("\\u");
        var sb = new StringBuilder(parts.Length);
        for (int i = 1; i < parts.Length; i++)
            sb.Append((char)(Parse16(parts[i]) & 0xFFFF));
        return sb.ToString();
    }

    public static string Concat(params string[] texts) => string.Join("\n", texts);
}
