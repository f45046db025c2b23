using System.Text;

namespace Pawbright.Messages;

/// <summary>
/// Fills "{0}", "{1}" ... of a message text from its arguments; "{{" and "}}" stand for single braces.
/// A placeholder with no argument at its index stays in the text as written, so a table row that asks
/// for more values than a caller gives still shows instead of failing.
/// </summary>
public static class MsgFormat
{
    public static string Fill(string? text, IReadOnlyList<object?>? args)
    {
        if (string.IsNullOrEmpty(text)) return "";
        args ??= [];
        var sb = new StringBuilder(text.Length + 16);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '{')
            {
                if (i + 1 < text.Length && text[i + 1] == '{') { sb.Append('{'); i++; continue; }
                var close = text.IndexOf('}', i + 1);
                if (close > i + 1 && int.TryParse(text.AsSpan(i + 1, close - i - 1), System.Globalization.NumberStyles.None, null, out var index))
                {
                    if (index < args.Count) sb.Append(args[index]?.ToString());
                    else sb.Append(text, i, close - i + 1);
                    i = close;
                    continue;
                }
                sb.Append(c);
            }
            else if (c == '}')
            {
                sb.Append('}');
                if (i + 1 < text.Length && text[i + 1] == '}') i++;
            }
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
