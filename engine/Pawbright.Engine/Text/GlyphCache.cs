namespace Pawbright.Engine.Text;

/// <summary>A glyph placed in a cache page: where it sits and how it stands against the pen (pixels, y down).</summary>
public readonly record struct CachedGlyph(Texture2D? Page, Rect Uv, int Width, int Height, int OffsetX, int OffsetY)
{
    public bool IsBlank => Page is null;
}

/// <summary>
/// Rendered glyphs packed on shelves into 1024 x 1024 pages. A full page never drops glyphs: the next
/// glyph opens a new page, so any amount of CJK text at any size renders whole.
/// </summary>
public sealed class GlyphCache
{
    public const int PageSize = 1024;
    private const int Pad = 1;
    private readonly Dictionary<(int Face, int Glyph, int Px), CachedGlyph> _glyphs = new();
    private readonly List<Texture2D> _pages = new();
    private int _shelfX, _shelfY, _shelfH;

    public IReadOnlyList<Texture2D> Pages => _pages;
    public int Count => _glyphs.Count;

    public bool TryGet(int face, int glyph, int px, out CachedGlyph g) => _glyphs.TryGetValue((face, glyph, px), out g);

    public CachedGlyph Add(int face, int glyph, int px, GlyphBitmap bmp)
    {
        CachedGlyph entry;
        if (bmp.Width == 0 || bmp.Height == 0 || bmp.Width + Pad * 2 > PageSize || bmp.Height + Pad * 2 > PageSize)
            entry = new CachedGlyph(null, default, 0, 0, bmp.OffsetX, bmp.OffsetY);
        else
        {
            var (page, x, y) = Place(bmp.Width + Pad * 2, bmp.Height + Pad * 2);
            x += Pad;
            y += Pad;
            var px4 = page.Pixels;
            for (var row = 0; row < bmp.Height; row++)
            {
                var dst = ((y + row) * PageSize + x) * 4;
                var src = row * bmp.Width;
                for (var col = 0; col < bmp.Width; col++, dst += 4)
                {
                    px4[dst] = px4[dst + 1] = px4[dst + 2] = 255;
                    px4[dst + 3] = bmp.Coverage[src + col];
                }
            }
            page.MarkChanged();
            var uv = new Rect(x / (float)PageSize, y / (float)PageSize, bmp.Width / (float)PageSize, bmp.Height / (float)PageSize);
            entry = new CachedGlyph(page, uv, bmp.Width, bmp.Height, bmp.OffsetX, bmp.OffsetY);
        }
        _glyphs[(face, glyph, px)] = entry;
        return entry;
    }

    private (Texture2D Page, int X, int Y) Place(int w, int h)
    {
        if (_pages.Count == 0) NewPage();
        if (_shelfX + w > PageSize) { _shelfY += _shelfH; _shelfX = 0; _shelfH = 0; }
        if (_shelfY + h > PageSize) NewPage();
        var at = (_pages[^1], _shelfX, _shelfY);
        _shelfX += w;
        _shelfH = Math.Max(_shelfH, h);
        return at;
    }

    private void NewPage()
    {
        _pages.Add(new Texture2D(PageSize, PageSize, name: $"glyphs#{_pages.Count}"));
        _shelfX = _shelfY = _shelfH = 0;
    }

    /// <summary>Forgets every glyph (pages are released; labels re-render on their next build).</summary>
    public void Clear()
    {
        foreach (var p in _pages) p.Dispose();
        _pages.Clear();
        _glyphs.Clear();
        _shelfX = _shelfY = _shelfH = 0;
        Generation++;
    }

    /// <summary>Changes on <see cref="Clear"/>, so cached geometry knows to look its glyphs up again.</summary>
    public int Generation { get; private set; }
}
