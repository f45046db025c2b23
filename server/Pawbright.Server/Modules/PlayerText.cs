using System.Globalization;
using System.Text;

namespace Pawbright.Server.Modules;

/// <summary>
/// Text a player writes that other players are shown: names, notes, posts and chat. It is cleaned before it is
/// kept or relayed (composed to NFC, then control, format, bidirectional, zero-width and other invisible marks
/// taken out), so no line breaks into two, no word hides from the filter and no name is blank; and it may not
/// hold the characters the joined records are split on, so it cannot add a field to one.
/// </summary>
public static class PlayerText
{
    /// <summary>What records that join texts split on: feeds, pending answers and broadcasts on '|', family events on '&amp;'.</summary>
    public static readonly char[] Separators = ['|', '&'];

    public static string Clean(string text)
    {
        if (text.Length == 0) return text;
        var s = text.IsNormalized(NormalizationForm.FormC) ? text : text.Normalize(NormalizationForm.FormC);
        var hidden = false;
        foreach (var r in s.EnumerateRunes())
            if (Hidden(r)) { hidden = true; break; }
        if (!hidden) return s;
        var sb = new StringBuilder(s.Length);
        foreach (var r in s.EnumerateRunes())
            if (!Hidden(r)) sb.Append(r.ToString());
        return sb.ToString();
    }

    static bool Hidden(Rune r) => Rune.GetUnicodeCategory(r) switch
    {
        // Controls (NUL, newline, ESC), format marks (bidi overrides and isolates, zero-width space and joiners,
        // the byte-order mark, soft hyphen, tag characters), and line and paragraph separators.
        UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        // Letters and spaces that draw nothing: the Hangul fillers, the Mongolian vowel separator, the blank braille cell.
        _ => r.Value is 0x115F or 0x1160 or 0x3164 or 0xFFA0 or 0x180E or 0x2800,
    };

    public static bool HasSeparator(string text) => text.AsSpan().IndexOfAny(Separators) >= 0;

    /// <summary>An older stored text put into a joined record: cleaned and its separators dropped.</summary>
    public static string Joinable(string text)
    {
        var s = Clean(text);
        return HasSeparator(s) ? string.Concat(s.Split(Separators)) : s;
    }

    /// <summary>
    /// A text field as sent (Base64 of UTF-8), cleaned and trimmed; none when it does not decode, is longer than
    /// max characters, or holds a separator.
    /// </summary>
    public static string? Field(string b64, int max)
    {
        var raw = FieldCheck.Base64Text(b64, max);
        if (raw is null) return null;
        var text = Clean(raw).Trim();
        return HasSeparator(text) ? null : text;
    }

    /// <summary>A name field: as <see cref="Field"/>, and at least one visible character.</summary>
    public static string? Name(string b64, int max) => Field(b64, max) is { } name && Visible(name) ? name : null;

    /// <summary>Whether a cleaned text shows anything: a character that is neither white space nor a mark alone.</summary>
    public static bool Visible(string text) => text.Any(ch => !char.IsWhiteSpace(ch)
        && CharUnicodeInfo.GetUnicodeCategory(ch) is not (UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark));
}
