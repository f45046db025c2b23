using Pawbright.Engine.Text;

namespace Pawbright.Engine;

/// <summary>
/// Renders a <see cref="TextMesh"/>'s text into a white-on-clear picture with the system fonts (CJK
/// included), one pixel per font pixel; backends draw it on a quad and tint it. Colour markup, where the
/// text mesh takes it, tints its own characters.
/// </summary>
public static class TextMeshImage
{
    public static Texture2D? Render(TextMesh text)
    {
        if (text.Text.Length == 0) return null;
        var font = FontLibrary.Default;
        var px = Math.Clamp(text.FontSize, 4, 256);
        var layout = TextLayout.Layout(text.Text, font, new TextSettings
        {
            Size = px,
            Markup = text.SupportMarkup,
            Alignment = text.Alignment,
            SpacingY = (text.LineSpacing - 1f) * font.LineHeight(px),
        });
        var w = Math.Clamp((int)MathF.Ceiling(layout.Size.X) + 2, 1, 4096);
        var h = Math.Clamp((int)MathF.Ceiling(layout.Size.Y) + 2, 1, 4096);
        var image = new Texture2D(w, h, name: "text") { Smooth = true };
        var dst = image.Pixels;
        foreach (var g in layout.Glyphs)
        {
            var glyph = font.Glyph(g.Codepoint, px);
            if (glyph.Page is not { } page) continue;
            var src = page.Pixels;
            var sx = (int)MathF.Round(glyph.Uv.X * page.Width);
            var sy = (int)MathF.Round(glyph.Uv.Y * page.Height);
            var x0 = (int)MathF.Round(g.X) + glyph.OffsetX + 1;
            var y0 = (int)MathF.Round(g.Baseline) + glyph.OffsetY + 1;
            var (r, gg, b, _) = (g.Tint ?? Color.White).ToBytes();
            for (var row = 0; row < glyph.Height; row++)
            {
                var y = y0 + row;
                if ((uint)y >= (uint)h) continue;
                for (var col = 0; col < glyph.Width; col++)
                {
                    var x = x0 + col;
                    if ((uint)x >= (uint)w) continue;
                    var a = src[((sy + row) * page.Width + sx + col) * 4 + 3];
                    var d = (y * w + x) * 4;
                    if (a <= dst[d + 3]) continue;
                    dst[d] = r; dst[d + 1] = gg; dst[d + 2] = b; dst[d + 3] = a;
                }
            }
        }
        image.MarkChanged();
        return image;
    }
}
