/*
 * Lays out text inside a widget rectangle and turns the result into textured glyph quads. Setters
 * that affect the layout go through Relayout, which marks it stale and, in the two resizing modes,
 * recomputes it at once. In the other modes EnsureLayout does the work when a reader or Fill next
 * needs it. Its results, _layout and _printedFontSize, belong together, so code that reads them
 * calls EnsureLayout first. Effects and pixel scale matter only to Fill, so a change there
 * rebuilds quads without a new layout.
 */
using System.Numerics;
using Pawbright.Engine.Text;

namespace Pawbright.Engine.UI;

public enum UILabelOverflow { ShrinkContent, ClampContent, ResizeFreely, ResizeHeight }
public enum UILabelEffect { None, Shadow, Outline, Outline8 }

/// <summary>
/// Text in a widget rectangle: font and size, colour markup, alignment, wrapping to the width, and what to do
/// when it does not fit (shrink, clamp, or resize the widget). Glyphs render at the screen's pixel scale.
/// </summary>
public sealed class UILabel : UIWidget
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 20;
    private bool _markup = true;
    private TextAlignment _alignment = TextAlignment.Left;
    private UILabelOverflow _overflow = UILabelOverflow.ShrinkContent;
    private bool _multiline = true;
    private int _maxLines;
    private float _spacingX, _spacingY;
    private UILabelEffect _effect;
    private Color _effectColor = Color.Black;
    private Vector2 _effectDistance = new(1, 1);
    /// <summary>
    /// Starts true, so the first reader triggers a layout; _layout stays null until then.
    /// </summary>
    private bool _layoutDirty = true;
    private TextLayoutResult? _layout;
    private float _printedFontSize;
    /// <summary>
    /// Pixel scale and font cache generation recorded by the last Fill; GeometryIsStale compares
    /// them with the present ones.
    /// </summary>
    private float _builtScale;
    private int _builtGeneration;

    /// <summary>
    /// Null is stored as an empty string, and assigning an equal text costs no new layout.
    /// </summary>
    public string Text { get => _text; set { value ??= ""; if (_text != value) { _text = value; Relayout(); } } }
    /// <summary>The font; null uses <see cref="FontLibrary.Default"/>.</summary>
    public Font? Font { get => _font; set { if (!ReferenceEquals(_font, value)) { _font = value; Relayout(); } } }
    public Font ActiveFont => _font ?? FontLibrary.Default;
    /// <summary>
    /// Clamped to at least 1 before the comparison, so setting 0 on a label of size 1 changes
    /// nothing.
    /// </summary>
    public int FontSize { get => _fontSize; set { value = Math.Max(1, value); if (_fontSize != value) { _fontSize = value; Relayout(); } } }
    /// <summary>Whether "[RRGGBB]…[-]" colours the text (otherwise it shows as written).</summary>
    public bool SupportMarkup { get => _markup; set { if (_markup != value) { _markup = value; Relayout(); } } }
    public TextAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; Relayout(); } } }
    public UILabelOverflow Overflow { get => _overflow; set { if (_overflow != value) { _overflow = value; Relayout(); } } }
    /// <summary>False: one line, line feeds ignored and no wrapping.</summary>
    public bool Multiline { get => _multiline; set { if (_multiline != value) { _multiline = value; Relayout(); } } }
    /// <summary>Most lines shown; 0 for no limit.</summary>
    public int MaxLineCount { get => _maxLines; set { if (_maxLines != value) { _maxLines = Math.Max(0, value); Relayout(); } } }
    public float SpacingX { get => _spacingX; set { if (_spacingX != value) { _spacingX = value; Relayout(); } } }
    /// <summary>Extra design pixels between lines.</summary>
    public float SpacingY { get => _spacingY; set { if (_spacingY != value) { _spacingY = value; Relayout(); } } }
    /// <summary>
    /// The effect properties only mark the geometry as changed: copies are made in Fill from
    /// finished quads and never move a glyph in the layout.
    /// </summary>
    public UILabelEffect Effect { get => _effect; set { if (_effect != value) { _effect = value; MarkChanged(); } } }
    public Color EffectColor { get => _effectColor; set { if (_effectColor != value) { _effectColor = value; MarkChanged(); } } }
    public Vector2 EffectDistance { get => _effectDistance; set { if (_effectDistance != value) { _effectDistance = value; MarkChanged(); } } }

    /// <summary>The laid-out text (after overflow handling).</summary>
    public TextLayoutResult Processed { get { EnsureLayout(); return _layout!; } }
    /// <summary>Size of the printed text in design pixels.</summary>
    public Vector2 PrintedSize => Processed.Size;
    /// <summary>The font size actually used (smaller than <see cref="FontSize"/> after shrinking).</summary>
    public float PrintedFontSize { get { EnsureLayout(); return _printedFontSize; } }
    /// <summary>What is shown, markup removed, one line feed per line break.</summary>
    public string PrintedText => Processed.Printed;

    private void Relayout()
    {
        _layoutDirty = true;
        MarkChanged();
        // In these modes the widget's size is a result of the layout, so it is computed now and
        // callers can read the new Width or Height right after a setter. The dirty flag must
        // already be set, or EnsureLayout would return early.
        if (_overflow is UILabelOverflow.ResizeFreely or UILabelOverflow.ResizeHeight) EnsureLayout();
    }

    protected override void OnResized()
    {
        // A free-sized layout does not depend on the rectangle, so only the quads have to follow
        // the new size.
        if (_overflow == UILabelOverflow.ResizeFreely) { MarkChanged(); return; }
        _layoutDirty = true;
        MarkChanged();
    }

    /// <summary>
    /// Free sizing passes 0 as the alignment width, since the widget's current width is about to be
    /// replaced by the layout's own.
    /// </summary>
    private TextSettings Settings(float size, float maxWidth, int maxLines) => new()
    {
        Size = size, Markup = _markup, MaxWidth = maxWidth, MaxLines = maxLines, Multiline = _multiline,
        SpacingX = _spacingX, SpacingY = _spacingY, Alignment = _alignment,
        AlignWidth = _overflow == UILabelOverflow.ResizeFreely ? 0 : Width,
    };

    private void EnsureLayout()
    {
        if (!_layoutDirty && _layout is not null) return;
        // Cleared before the work, not after it, so that a flag raised by a resize during the
        // layout is kept.
        _layoutDirty = false;
        var font = ActiveFont;
        var maxLines = _multiline ? _maxLines : 1;
        switch (_overflow)
        {
            case UILabelOverflow.ResizeFreely:
                _layout = TextLayout.Layout(_text, font, Settings(_fontSize, 0, maxLines));
                _printedFontSize = _fontSize;
                // Rounded up so the rectangle is never smaller than the text: a width of 83.2
                // becomes 84.
                SetSizeQuietly(MathF.Ceiling(_layout.Size.X), MathF.Ceiling(_layout.Size.Y));
                break;
            case UILabelOverflow.ResizeHeight:
                _layout = TextLayout.Layout(_text, font, Settings(_fontSize, Width, maxLines));
                _printedFontSize = _fontSize;
                SetSizeQuietly(Width, MathF.Ceiling(_layout.Size.Y));
                break;
            case UILabelOverflow.ClampContent:
            {
                var step = font.LineHeight(_fontSize) + _spacingY;
                // Spacing falls only between lines, so n lines need n * step - spacing. With a
                // line height of 24, spacing 2 and Height 76, (76 + 2 + 0.01) / 26 gives 3 lines.
                // The 0.01 absorbs float error, and at least one line is kept however low the
                // widget is.
                var fit = Math.Max(1, (int)((Height + _spacingY + 0.01f) / step));
                _layout = TextLayout.Layout(_text, font, Settings(_fontSize, Width, maxLines > 0 ? Math.Min(maxLines, fit) : fit));
                _printedFontSize = _fontSize;
                break;
            }
            default:
            {
                var size = (float)_fontSize;
                // Lays out the whole text again at each size, one unit smaller per pass, so going
                // from 40 to 25 takes 16 layouts. It ends at size 1 even if the text still does
                // not fit.
                while (true)
                {
                    _layout = TextLayout.Layout(_text, font, Settings(size, Width, maxLines));
                    // Width is tested only for a single line, because multiline text is already
                    // laid out against Width.
                    var fits = _layout.Complete && _layout.Size.Y <= Height + 0.01f && (_multiline || _layout.Size.X <= Width + 0.01f);
                    if (fits || size <= 1) break;
                    size = MathF.Max(1, size - 1);
                }
                _printedFontSize = size;
                break;
            }
        }
    }

    /// <summary>
    /// True while SetSizeQuietly assigns the size; a nested call then returns without touching
    /// Width or Height.
    /// </summary>
    private bool _resizing;

    private void SetSizeQuietly(float w, float h)
    {
        if (_resizing) return;
        _resizing = true;
        try { Width = w; Height = h; }
        finally { _resizing = false; }
    }

    /// <summary>
    /// Rectangles in the node's local space covering printed glyphs <paramref name="first"/> up to (not
    /// including) <paramref name="end"/>, one per line; text selections are drawn from them.
    /// </summary>
    public List<Rect> GlyphRangeRects(int first, int end)
    {
        var rects = new List<Rect>();
        EnsureLayout();
        var layout = _layout!;
        // The range is cut to the glyphs that exist; an empty or reversed range gives an empty
        // list.
        end = Math.Min(end, layout.Glyphs.Count);
        if (first < 0) first = 0;
        if (first >= end) return rects;
        var font = ActiveFont;
        var size = _printedFontSize;
        var r = LocalRect;
        // The pivot decides where spare height goes: with height 100 and text 40, a centre pivot
        // starts the text 30 down, a bottom pivot 60.
        var top = r.Y + (r.Height - layout.Size.Y) * Pivot.Offset().Y;
        var lineH = font.LineHeight(size);
        var ascent = font.Ascent(size);
        // -1 means no rectangle is open yet. A change of line stores the open one and starts the
        // next; the last is added after the loop.
        var line = -1;
        float x0 = 0, x1 = 0, y = 0;
        for (var i = first; i < end; i++)
        {
            var g = layout.Glyphs[i];
            var gx0 = r.X + g.X;
            var gx1 = gx0 + font.Advance(g.Codepoint, size);
            if (g.Line != line)
            {
                if (line >= 0) rects.Add(Rect.MinMax(x0, y, x1, y + lineH));
                line = g.Line; x0 = gx0; x1 = gx1; y = top + g.Baseline - ascent;
            }
            else { x0 = MathF.Min(x0, gx0); x1 = MathF.Max(x1, gx1); }
        }
        rects.Add(Rect.MinMax(x0, y, x1, y + lineH));
        return rects;
    }

    /// <summary>
    /// Glyph bitmaps are picked for one pixel scale and their pages and coordinates come from the
    /// font's cache, so a change in either calls for new quads though the layout still holds.
    /// </summary>
    protected override bool GeometryIsStale() =>
        MathF.Abs(_builtScale - PixelScale) > 1e-4f || _builtGeneration != ActiveFont.Cache.Generation;

    protected override void Fill(List<UIVertexQuad> quads)
    {
        EnsureLayout();
        var layout = _layout!;
        var font = ActiveFont;
        _builtScale = PixelScale;
        // Read before the glyph lookups, so if they advance the generation, the next staleness
        // check notices.
        _builtGeneration = font.Cache.Generation;
        var r = LocalRect;
        var piv = Pivot.Offset();
        var top = r.Y + (r.Height - layout.Size.Y) * piv.Y;
        var left = r.X;
        if (_overflow == UILabelOverflow.ResizeFreely) left = r.X;
        // Glyphs are fetched at a whole pixel size, and k converts their pixels back to design
        // units. Size 20 at scale 1.5 gives px 30 and k 0.667, so a bitmap 15 pixels wide covers
        // 10 units. The lower bounds keep px from reaching 0, which k divides by.
        var px = Math.Max(1, (int)MathF.Round(_printedFontSize * MathF.Max(0.05f, PixelScale)));
        var k = _printedFontSize / px;
        var start = quads.Count;
        foreach (var g in layout.Glyphs)
        {
            var glyph = font.Glyph(g.Codepoint, px);
            if (glyph.Page is null) continue;
            // Snaps the pen position to a multiple of k, one glyph pixel: with k 0.5, 10.3 becomes
            // 10.5.
            var x = MathF.Round((left + g.X) / k) * k + glyph.OffsetX * k;
            var y = MathF.Round((top + g.Baseline) / k) * k + glyph.OffsetY * k;
            // A markup tint replaces the label's colour but its alpha is multiplied by the
            // label's, so fading the label fades tinted text too.
            var colour = g.Tint is { } t && _markup ? t with { A = t.A * Color.A } : Color;
            quads.Add(UIVertexQuad.FromRect(new Rect(x, y, glyph.Width * k, glyph.Height * k), glyph.Uv, colour, glyph.Page));
        }
        if (_effect == UILabelEffect.None) return;
        // Only quads from start onwards belong to this label. They are taken out and appended
        // again after the effect copies, so the text comes last in the list. Ten glyphs give 20
        // quads with Shadow, 50 with Outline and 90 with Outline8.
        var main = quads.GetRange(start, quads.Count - start);
        quads.RemoveRange(start, quads.Count - start);
        var d = _effectDistance;
        Vector2[] offsets = _effect switch
        {
            UILabelEffect.Shadow => new[] { new Vector2(d.X, d.Y) },
            UILabelEffect.Outline => new[] { new Vector2(d.X, d.Y), new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, -d.Y) },
            _ => new[] { new Vector2(d.X, d.Y), new Vector2(-d.X, d.Y), new Vector2(d.X, -d.Y), new Vector2(-d.X, -d.Y),
                         new Vector2(0, d.Y), new Vector2(0, -d.Y), new Vector2(d.X, 0), new Vector2(-d.X, 0) },
        };
        // Copies take this single colour, markup tints included, and fade with the label's alpha.
        var ec = _effectColor with { A = _effectColor.A * Color.A };
        foreach (var o in offsets)
            foreach (var q in main)
            {
                var e = q;
                e.P0 += o; e.P1 += o; e.P2 += o; e.P3 += o;
                e.Color = ec;
                quads.Add(e);
            }
        quads.AddRange(main);
    }
}
