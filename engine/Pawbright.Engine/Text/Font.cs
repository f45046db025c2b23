namespace Pawbright.Engine.Text;

/// <summary>
/// A font: TrueType faces tried in order for each character (Latin face first, CJK fallback after), with
/// a box face as the last resort when the system has no font at all. Sizes are in pixels of line height
/// units: size 20 means an em of 20 design pixels.
/// </summary>
public sealed class Font
{
    private readonly TrueTypeFace[] _faces;
    private readonly Dictionary<int, (int Face, int Glyph)> _lookup = new();

    public Font(string name, params TrueTypeFace[] faces)
    {
        Name = name;
        _faces = faces;
        if (faces.Length > 0)
        {
            var f = faces[0];
            AscentRatio = f.Ascent / (float)f.UnitsPerEm;
            DescentRatio = -f.Descent / (float)f.UnitsPerEm;
            LineRatio = (f.Ascent - f.Descent + f.LineGap) / (float)f.UnitsPerEm;
        }
    }

    public string Name { get; }
    public IReadOnlyList<TrueTypeFace> Faces => _faces;
    public GlyphCache Cache { get; } = new();
    public float AscentRatio { get; } = 0.8f;
    public float DescentRatio { get; } = 0.2f;
    public float LineRatio { get; } = 1.2f;

    public float LineHeight(float size) => LineRatio * size;
    public float Ascent(float size) => AscentRatio * size;

    /// <summary>Which face draws the character, and its glyph there; face -1 for the box face.</summary>
    public (int Face, int Glyph) Resolve(int codepoint)
    {
        if (_lookup.TryGetValue(codepoint, out var r)) return r;
        r = (-1, 0);
        for (var i = 0; i < _faces.Length; i++)
        {
            var g = _faces[i].GlyphIndex(codepoint);
            if (g != 0) { r = (i, g); break; }
        }
        _lookup[codepoint] = r;
        return r;
    }

    public bool HasGlyph(int codepoint) => Resolve(codepoint).Face >= 0;

    /// <summary>Advance of a character at <paramref name="size"/>, in the same units as the size.</summary>
    public float Advance(int codepoint, float size)
    {
        var (face, glyph) = Resolve(codepoint);
        if (face < 0) return codepoint < 128 ? size * 0.5f : size;
        var f = _faces[face];
        return f.Advance(glyph) * size / f.UnitsPerEm;
    }

    public float Kerning(int left, int right, float size)
    {
        var (fa, ga) = Resolve(left);
        var (fb, gb) = Resolve(right);
        if (fa < 0 || fa != fb) return 0f;
        var f = _faces[fa];
        return f.Kerning(ga, gb) * size / f.UnitsPerEm;
    }

    /// <summary>The glyph of a character rendered at <paramref name="pixelSize"/> pixels, from the cache or rendered now.</summary>
    public CachedGlyph Glyph(int codepoint, int pixelSize)
    {
        var (face, glyph) = Resolve(codepoint);
        var key = face < 0 ? codepoint : glyph;
        if (Cache.TryGet(face, key, pixelSize, out var hit)) return hit;
        GlyphBitmap bmp;
        if (face < 0) bmp = BoxGlyph(codepoint, pixelSize);
        else
        {
            var f = _faces[face];
            bmp = GlyphRasterizer.Render(f.Outline(glyph), pixelSize / (float)f.UnitsPerEm);
        }
        return Cache.Add(face, key, pixelSize, bmp);
    }

    private GlyphBitmap BoxGlyph(int codepoint, int px)
    {
        if (codepoint <= 32 || char.IsWhiteSpace((char)Math.Min(codepoint, 0xFFFF))) return new GlyphBitmap(0, 0, 0, 0, Array.Empty<byte>());
        var w = Math.Max(2, (int)(Advance(codepoint, px) * 0.8f));
        var h = Math.Max(2, (int)(Ascent(px) * 0.9f));
        var cov = new byte[w * h];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) cov[y * w + x] = 255;
        return new GlyphBitmap(w, h, (int)(px * 0.05f), -h, cov);
    }

    /// <summary>Width of one line of plain text (no markup, no wrapping).</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        float w = 0;
        var prev = -1;
        for (var i = 0; i < text.Length; i++)
        {
            var cp = (int)text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) cp = char.ConvertToUtf32(text[i], text[++i]);
            if (prev >= 0) w += Kerning(prev, cp, size);
            w += Advance(cp, size);
            prev = cp;
        }
        return w;
    }

    /// <summary>Width and height of text laid out with no width limit.</summary>
    public System.Numerics.Vector2 Measure(string text, float size, bool markup = false) =>
        TextLayout.Layout(text, this, new TextSettings { Size = size, Markup = markup }).Size;

    public override string ToString() => $"Font({Name})";
}
