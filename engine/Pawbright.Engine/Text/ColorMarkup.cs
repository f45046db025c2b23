namespace Pawbright.Engine.Text;

/// <summary>Colour markup inside texts: "[RRGGBB]" or "[RRGGBBAA]" starts a colour, "[-]" returns to the previous one.</summary>
public static class ColorMarkup
{
    /// <summary>Length of a markup tag starting at <paramref name="i"/> (0 when there is none) and the colour it sets (null for "[-]").</summary>
    public static int Parse(string text, int i, out Color? colour)
    {
        colour = null;
        if (text[i] != '[') return 0;
        if (i + 2 < text.Length && text[i + 1] == '-' && text[i + 2] == ']') return 3;
        foreach (var len in HexLengths)
        {
            if (i + len + 1 >= text.Length || text[i + len + 1] != ']') continue;
            var c = Color.FromHex(text.Substring(i + 1, len));
            if (c is null) continue;
            colour = c;
            return len + 2;
        }
        return 0;
    }

    private static readonly int[] HexLengths = { 6, 8 };

    /// <summary>The text with every colour tag removed.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('[') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length;)
        {
            var n = Parse(text, i, out _);
            if (n > 0) { i += n; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>Wraps <paramref name="text"/> in a colour tag.</summary>
    public static string Wrap(string text, Color colour)
    {
        var (r, g, b, _) = colour.ToBytes();
        return $"[{r:X2}{g:X2}{b:X2}]{text}[-]";
    }
}
