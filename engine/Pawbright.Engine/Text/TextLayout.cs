/*
 * Turns a string into positioned glyphs in two passes. The first walks the characters, takes out
 * colour markup and fills a current line, which EndLine closes at a line feed or when the next
 * glyph would pass MaxWidth. The second runs once the widest line is known: it adds the alignment
 * shift and baseline to each glyph and builds Printed. The pen, the previous character and the
 * last break belong to the current line and are reset together.
 */
using System.Numerics;

namespace Pawbright.Engine.Text;

public sealed class TextSettings
{
    public float Size { get; init; } = 20;
    public bool Markup { get; init; }
    /// <summary>Wrap width; 0 or less: no wrapping.</summary>
    public float MaxWidth { get; init; }
    /// <summary>Lines kept; 0: all.</summary>
    public int MaxLines { get; init; }
    /// <summary>False: line feeds are dropped and the text stays on one line.</summary>
    public bool Multiline { get; init; } = true;
    public float SpacingX { get; init; }
    public float SpacingY { get; init; }
    public TextAlignment Alignment { get; init; }
    /// <summary>Width that alignment centres or right-aligns in; 0: the widest line.</summary>
    public float AlignWidth { get; init; }
}

/// <summary>One character placed by the layout: pen x, baseline y (y down, from the top of the text), markup colour.</summary>
public readonly record struct LaidGlyph(int Codepoint, float X, float Baseline, int Line, Color? Tint);

public sealed class TextLayoutResult
{
    public List<LaidGlyph> Glyphs { get; } = new();
    /// <summary>
    /// Indexed by LaidGlyph.Line; trailing spaces are left out of each width.
    /// </summary>
    public List<float> LineWidths { get; } = new();
    public Vector2 Size { get; internal set; }
    public int LineCount => LineWidths.Count;
    /// <summary>False when lines were cut off by <see cref="TextSettings.MaxLines"/>.</summary>
    public bool Complete { get; internal set; } = true;
    public float LineStep { get; internal set; }
    /// <summary>The characters shown, markup removed, lines joined by line feeds.</summary>
    public string Printed { get; internal set; } = "";
}

/// <summary>Breaks text into lines for a font and size: words wrap at blanks, CJK text wraps between any two characters.</summary>
public static class TextLayout
{
    public static TextLayoutResult Layout(string? text, Font font, TextSettings s)
    {
        var result = new TextLayoutResult();
        var step = font.LineHeight(s.Size) + s.SpacingY;
        var ascent = font.Ascent(s.Size);
        result.LineStep = step;
        text ??= "";
        var line = new List<LaidGlyph>();
        var lines = new List<(List<LaidGlyph> Glyphs, float Width)>();
        var colours = new Stack<Color>();
        var printed = new System.Text.StringBuilder();
        float x = 0;
        var lastBreak = -1; // index in line after which a break may go
        var prev = -1;
        var truncated = false;

        // Closes the current line and starts an empty one. False means MaxLines is reached and the
        // caller must stop, which drops whatever text remains.
        bool EndLine()
        {
            lines.Add((line, LineWidth(line, font, s)));
            line = new List<LaidGlyph>();
            x = 0; prev = -1; lastBreak = -1;
            if (s.MaxLines > 0 && lines.Count >= s.MaxLines) { truncated = true; return false; }
            return true;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (s.Markup && ch == '[')
            {
                var n = ColorMarkup.Parse(text, i, out var c);
                if (n > 0)
                {
                    // A colour code pushes and a closing code pops back to the colour before it; a
                    // surplus closing code changes nothing. The stack is kept across lines, so a
                    // colour can span a break.
                    if (c is { } col) colours.Push(col);
                    else if (colours.Count > 0) colours.Pop();
                    i += n - 1;
                    continue;
                }
            }
            if (ch == '\r') continue;
            if (ch == '\n')
            {
                if (!s.Multiline) continue;
                if (!EndLine()) break;
                continue;
            }
            var cp = (int)ch;
            // A surrogate pair becomes one codepoint and takes up both chars, so kerning, wrapping
            // and the glyph lookup see a single character.
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            var adv = font.Advance(cp, s.Size);
            var kern = prev >= 0 ? font.Kerning(prev, cp, s.Size) + s.SpacingX : 0f;
            // A space never starts a wrap: it hangs past the edge, where LineWidth ignores it.
            // Requiring a glyph on the line lets one wider than MaxWidth still be placed instead
            // of breaking forever.
            if (s.MaxWidth > 0 && s.Multiline && line.Count > 0 && x + kern + adv > s.MaxWidth + 0.01f && cp != ' ')
            {
                // Carry the unfinished word over when there is a break before it; otherwise break here.
                var carry = new List<LaidGlyph>();
                // With glyphs 10 wide and MaxWidth 45, "ab cd" overflows at d (40 + 10). The last
                // break is the space at index 2, so c is carried over, the first line measures 20,
                // and c and d land at 0 and 10.
                if (lastBreak >= 0 && lastBreak < line.Count - 1 && !IsCjk(cp))
                {
                    carry = line.GetRange(lastBreak + 1, line.Count - lastBreak - 1);
                    line.RemoveRange(lastBreak + 1, line.Count - lastBreak - 1);
                }
                if (!EndLine()) break;
                foreach (var g in carry)
                {
                    var a = font.Advance(g.Codepoint, s.Size);
                    if (prev >= 0) x += font.Kerning(prev, g.Codepoint, s.Size) + s.SpacingX;
                    line.Add(g with { X = x, Line = lines.Count });
                    x += a;
                    prev = g.Codepoint;
                }
                // The left neighbour has changed: it is now the last carried glyph, or nothing at
                // the start of a line, where no kerning or SpacingX applies.
                kern = prev >= 0 ? font.Kerning(prev, cp, s.Size) + s.SpacingX : 0f;
            }
            x += kern;
            line.Add(new LaidGlyph(cp, x, 0, lines.Count, colours.Count > 0 ? colours.Peek() : null));
            x += adv;
            if (cp == ' ' || cp == '\t' || IsCjk(cp) || cp == '-' || cp == '/') lastBreak = line.Count - 1;
            else if (line.Count >= 2 && IsCjk(line[^2].Codepoint)) lastBreak = line.Count - 2;
            prev = cp;
        }
        // Empty or null text still yields one empty line, so its height is one line; a final line
        // feed likewise adds an empty line.
        if (!truncated && (line.Count > 0 || lines.Count == 0 || text.EndsWith('\n'))) lines.Add((line, LineWidth(line, font, s)));

        var widest = 0f;
        foreach (var l in lines) widest = MathF.Max(widest, l.Width);
        var alignW = s.AlignWidth > 0 ? s.AlignWidth : widest;
        for (var li = 0; li < lines.Count; li++)
        {
            var (glyphs, w) = lines[li];
            var shift = s.Alignment switch
            {
                TextAlignment.Center => MathF.Round((alignW - w) * 0.5f),
                TextAlignment.Right => alignW - w,
                _ => 0f,
            };
            // With a line height of 24, SpacingY 2 and ascent 18, two lines have baselines 18 and
            // 44. The total height is 2 * 26 - 2 = 50, as no spacing follows the last line.
            var baseline = li * step + ascent;
            foreach (var g in glyphs)
            {
                result.Glyphs.Add(g with { X = g.X + shift, Baseline = baseline, Line = li });
                printed.Append(char.ConvertFromUtf32(g.Codepoint));
            }
            if (li < lines.Count - 1) printed.Append('\n');
            result.LineWidths.Add(w);
        }
        result.Complete = !truncated;
        result.Size = new Vector2(widest, lines.Count == 0 ? 0 : lines.Count * step - s.SpacingY);
        result.Printed = printed.ToString();
        return result;
    }

    /// <summary>
    /// Measures to the right edge of the last glyph that is not a space; a line of spaces has width
    /// 0. Tabs do count.
    /// </summary>
    private static float LineWidth(List<LaidGlyph> line, Font font, TextSettings s)
    {
        // Trailing blanks do not count towards the width.
        for (var i = line.Count - 1; i >= 0; i--)
            if (line[i].Codepoint != ' ') return line[i].X + font.Advance(line[i].Codepoint, s.Size);
        return 0;
    }

    /// <summary>
    /// Layout allows a break on either side of these characters. The range from 0x20000 is reached
    /// only because Layout joins surrogate pairs first.
    /// </summary>
    public static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;
}
