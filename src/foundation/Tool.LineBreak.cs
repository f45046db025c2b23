/*
 * Wraps text to a width, either as one string with line feeds or as an array of lines. BreakLine
 * and BreakLines ask SwithPlat.IsWestern and send the text to the word-based De methods or the
 * character-based Comm methods. The Comm methods measure with Width and use IsBlankDot to decide
 * which marks may hang past the edge, while the De methods count plain characters. BreakLineDe
 * falls back to BreakLineComm when the text holds no space to break at.
 */
using System.Text;

namespace Pawbright.Foundation;

// Line breaking: between characters for Chinese, Japanese and Korean, between words for western languages.
public partial class Tool
{
    public static string BreakLine(string? tx, int len)
    {
        if (string.IsNullOrEmpty(tx)) return "";
        return SwithPlat.IsWestern() ? BreakLineDe(tx, len) : BreakLineComm(tx, len);
    }

    /// <summary>
    /// Unlike BreakLine there is no guard for null here, so tx must be a real string.
    /// </summary>
    public static string[] BreakLines(string tx, int len) =>
        SwithPlat.IsWestern() ? BreakLinesDe(tx, len) : BreakLinesComm(tx, len);

    /// <summary>Character wrapping; a break mark that overflows stays at the end of the full line.</summary>
    public static string BreakLineComm(string tx, int len)
    {
        // A character is at most 2 units wide, so a text of n characters fits in 2n units and
        // needs no scan; a negative len means no limit.
        if (len < 0 || len >= 2 * tx.Length) return tx;
        // Below 2 units a wide character could not fit on a line, so the result is empty.
        if (len < 2) return "";
        var sb = new StringBuilder(tx.Length + tx.Length / Math.Max(len / 2, 1) + 1);
        int w = 0;
        char p = ' ';
        foreach (char c in tx)
        {
            if (c == '\n')
            {
                w = 0;
                sb.Append(c);
            }
            else
            {
                w += Width(c);
                if (w > len)
                {
                    // A mark that overflows after an ordinary character is written first and the
                    // break follows, so "abcd,e" at 4 gives "abcd," and "e". Otherwise the break
                    // comes first, as in "abcdef" at 4, which gives "abcd" and "ef". Testing p
                    // lets only one mark hang: a second in a row goes to the next line.
                    if (!IsBlankDot(p) && IsBlankDot(c)) sb.Append(c).Append('\n');
                    else sb.Append('\n').Append(c);
                    w = Width(c);
                }
                else
                {
                    sb.Append(c);
                }
            }
            p = c;
        }
        return sb.ToString();
    }

    /// <summary>
    /// Follows the same rules as BreakLineComm but collects lines instead of writing line feeds, so
    /// a change to the wrapping rules has to be made in both methods.
    /// </summary>
    static string[] BreakLinesComm(string tx, int len)
    {
        if (len < 0 || len >= 2 * tx.Length) return [tx];
        if (len < 2) return [""];
        var lines = new List<string>();
        var line = new StringBuilder();
        int w = 0;
        char p = ' ';
        foreach (char c in tx)
        {
            if (c == '\n')
            {
                lines.Add(line.ToString());
                line.Clear();
                w = 0;
            }
            else
            {
                w += Width(c);
                if (w > len)
                {
                    if (!IsBlankDot(p) && IsBlankDot(c))
                    {
                        line.Append(c);
                        lines.Add(line.ToString());
                        line.Clear();
                    }
                    else
                    {
                        lines.Add(line.ToString());
                        line.Clear();
                        line.Append(c);
                    }
                    w = Width(c);
                }
                else
                {
                    line.Append(c);
                }
            }
            p = c;
        }
        // The last line has no break after it to push it into the list, so it is added here, even
        // when empty.
        lines.Add(line.ToString());
        return [.. lines];
    }

    /// <summary>
    /// Takes one space from each side of a line feed, so that splitting at spaces does not yield an
    /// empty word there; of two spaces in a row one remains.
    /// </summary>
    static string TrimAroundLineFeeds(string tx) =>
        tx.Replace(" \n", "\n", StringComparison.Ordinal).Replace("\n ", "\n", StringComparison.Ordinal);

    /// <summary>Word wrapping by character counts; every word is followed by a space.</summary>
    public static string BreakLineDe(string tx, int len)
    {
        var clean = TrimAroundLineFeeds(tx);
        var words = clean.Split(' ');
        if (words.Length < 2) return BreakLineComm(clean, len);
        var sb = new StringBuilder(clean.Length + 8);
        int w = 0;
        foreach (var word in words)
        {
            // A word may carry a line feed inside, as in "ab\ncd". Only the part before it still
            // belongs to the current line, so only that part is tested for fit.
            int lf = word.IndexOf('\n');
            int L = lf >= 0 ? lf : word.Length;
            if (L + w > len)
            {
                sb.Append('\n');
                w = 0;
            }
            sb.Append(word).Append(' ');
            // After an inner line feed the count restarts with what follows it: for "ab\ncd" that
            // is 5 - 2 = 3, two letters and the space added after the word. Without one, the word
            // and its space are added to w.
            w = lf >= 0 ? word.Length - lf : w + L + 1;
        }
        return sb.ToString();
    }

    public static string[] BreakLinesDe(string tx, int len)
    {
        // Existing line feeds become plain word separators here, so the lines are filled anew and
        // earlier breaks are not kept.
        var words = TrimAroundLineFeeds(tx).Replace(' ', '\n').Split('\n');
        var lines = new List<string>();
        var line = new StringBuilder();
        foreach (var word in words)
        {
            // The check for a non-empty line stops a word longer than len from pushing out an
            // empty line first; such a word stays whole.
            if (line.Length > 0 && line.Length + word.Length > len)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        if (line.Length > 0) lines.Add(line.ToString());
        return [.. lines];
    }

    public static string? BreakLinesWithN(string? tx) => tx is null ? null : string.Join("\n", tx.Split('\n'));

    /// <summary>Cuts into pieces of len characters, each followed by a line feed.</summary>
    public static string? EnterLines(string? strSrc, int len)
    {
        if (strSrc is null || len < 1) return null;
        int n = strSrc.Length / len;
        GameLog.Log("[Tool.EnterLines] lien count ==" + n);
        var sb = new StringBuilder(strSrc.Length + n + 1);
        // The loop runs to n inclusive to take the remainder after the n full pieces: "abcde" at 2
        // gives n = 2 and the pieces "ab", "cd" and "e". As n * len never exceeds the length,
        // start stays in range.
        for (int i = 0; i <= n; i++)
        {
            int start = i * len;
            sb.Append(strSrc, start, Math.Min(len, strSrc.Length - start)).Append('\n');
        }
        return sb.ToString();
    }
}
