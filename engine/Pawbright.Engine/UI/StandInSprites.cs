using Pawbright.Engine.Text;

namespace Pawbright.Engine.UI;

/// <summary>Draws stand-in sprites: a rounded panel in a colour taken from the name, with the name as a caption.</summary>
public static class StandInSprites
{
    public const int Width = 96, Height = 64, Radius = 12;

    /// <summary>A stable colour for a name (the same name always gets the same colour).</summary>
    public static Color ColourOf(string name)
    {
        uint h = 2166136261;
        foreach (var c in name) h = (h ^ c) * 16777619;
        var hue = (h % 360) / 360f;
        return FromHsv(hue, 0.45f, 0.85f);
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6) % 6;
        var f = h * 6 - MathF.Floor(h * 6);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch { 0 => new(v, t, p), 1 => new(q, v, p), 2 => new(p, v, t), 3 => new(p, q, v), 4 => new(t, p, v), _ => new(v, p, q) };
    }

    /// <summary>
    /// The words a sprite of that name stands for, in the game's language (the game sets this from its text
    /// tables); null or empty leaves the sprite's own name as its caption.
    /// </summary>
    public static Func<string, string?>? Labels { get; set; }

    /// <summary>The caption a stand-in sprite of that name shows: its label, else its name.</summary>
    public static string LabelOf(string name) => Labels?.Invoke(name) is { Length: > 0 } label ? label : name;

    public static UISpriteData Sprite(string atlas, string name)
    {
        // The caption is a texture of its own, so slicing or stretching the panel never distorts the text.
        var tex = Panel(name, Width, Height, withCaption: false);
        var label = LabelOf(name);
        return new UISpriteData
        {
            Name = name, Texture = tex, Pixels = new Rect(0, 0, Width, Height),
            BorderLeft = Radius, BorderTop = Radius, BorderRight = Radius, BorderBottom = Radius, IsStandIn = true,
            Caption = Caption(Shorten(label), 11), Label = label,
        };
    }

    public static Texture2D Panel(string caption, int w, int h) => Panel(caption, w, h, withCaption: true);

    public static Texture2D Panel(string caption, int w, int h, bool withCaption)
    {
        var tex = new Texture2D(w, h, name: "standin:" + caption);
        var fill = ColourOf(caption);
        var edge = new Color(fill.R * 0.6f, fill.G * 0.6f, fill.B * 0.6f);
        var px = tex.Pixels;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var d = CornerDistance(x + 0.5f, y + 0.5f, w, h, Radius);
                var a = Math.Clamp(Radius - d + 0.5f, 0f, 1f);
                var c = d > Radius - 2.5f ? edge : fill;
                var i = (y * w + x) * 4;
                var (r, g, b, _) = c.ToBytes();
                px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = (byte)(a * 255);
            }
        if (withCaption) DrawCaption(tex, Shorten(caption), 11);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A dark caption on a transparent texture just large enough for it.</summary>
    public static Texture2D Caption(string text, int px)
    {
        var layout = TextLayout.Layout(text, FontLibrary.Default, new TextSettings { Size = px, Multiline = false });
        var tex = new Texture2D(Math.Max(1, (int)MathF.Ceiling(layout.Size.X) + 2), Math.Max(1, (int)MathF.Ceiling(layout.Size.Y) + 2), name: "standin-caption:" + text);
        var px4 = tex.Pixels;
        for (var i = 0; i < px4.Length; i += 4) { px4[i] = 30; px4[i + 1] = 30; px4[i + 2] = 30; px4[i + 3] = 0; }
        DrawCaption(tex, text, px, alphaOnly: true);
        tex.MarkChanged();
        return tex;
    }

    private static string Shorten(string s) => s.Length <= 12 ? s : s[..11] + "…";

    private static float CornerDistance(float x, float y, int w, int h, int r)
    {
        var cx = Math.Clamp(x, r, w - r);
        var cy = Math.Clamp(y, r, h - r);
        return MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
    }

    /// <summary>
    /// Writes text centred into an area of the texture, wrapped to at most <paramref name="maxLines"/> lines,
    /// in the largest size up to <paramref name="px"/> that fits (never below 9 px); pixels keep their alpha
    /// where the area is opaque and take the ink's where it is clear.
    /// </summary>
    public static void DrawText(Texture2D tex, string text, int px, Rect area, Color ink, int maxLines = 2)
    {
        if (string.IsNullOrEmpty(text)) return;
        var font = FontLibrary.Default;
        TextLayoutResult layout;
        for (; ; px--)
        {
            layout = TextLayout.Layout(text, font, new TextSettings { Size = px, MaxWidth = area.Width, MaxLines = maxLines });
            if ((layout.Complete && layout.Size.X <= area.Width + 0.5f && layout.Size.Y <= area.Height + 0.5f) || px <= 9) break;
        }
        var oy = area.Y + (area.Height - layout.Size.Y) / 2f;
        var (ir, ig, ib, _) = ink.ToBytes();
        foreach (var g in layout.Glyphs)
        {
            var glyph = font.Glyph(g.Codepoint, px);
            if (glyph.Page is null) continue;
            var src = glyph.Page;
            var ox = area.X + (area.Width - layout.LineWidths[g.Line]) / 2f;
            int sx0 = (int)(glyph.Uv.X * src.Width), sy0 = (int)(glyph.Uv.Y * src.Height);
            var dx0 = (int)MathF.Round(ox + g.X + glyph.OffsetX);
            var dy0 = (int)MathF.Round(oy + g.Baseline + glyph.OffsetY);
            for (var y = 0; y < glyph.Height; y++)
                for (var x = 0; x < glyph.Width; x++)
                {
                    int dx = dx0 + x, dy = dy0 + y;
                    if (dx < 0 || dy < 0 || dx >= tex.Width || dy >= tex.Height) continue;
                    var a = src.Pixels[((sy0 + y) * src.Width + sx0 + x) * 4 + 3] / 255f * ink.A;
                    if (a <= 0) continue;
                    var i = (dy * tex.Width + dx) * 4;
                    tex.Pixels[i] = (byte)(tex.Pixels[i] * (1 - a) + ir * a);
                    tex.Pixels[i + 1] = (byte)(tex.Pixels[i + 1] * (1 - a) + ig * a);
                    tex.Pixels[i + 2] = (byte)(tex.Pixels[i + 2] * (1 - a) + ib * a);
                    tex.Pixels[i + 3] = (byte)Math.Max(tex.Pixels[i + 3], (int)(a * 255));
                }
        }
    }

    /// <summary>Writes a dark caption centred into the texture, with the default font.</summary>
    public static void DrawCaption(Texture2D tex, string text, int px) => DrawCaption(tex, text, px, alphaOnly: false);

    private static void DrawCaption(Texture2D tex, string text, int px, bool alphaOnly)
    {
        var font = FontLibrary.Default;
        var layout = TextLayout.Layout(text, font, new TextSettings { Size = px, Multiline = false });
        var ox = (tex.Width - layout.Size.X) / 2f;
        var oy = (tex.Height - layout.Size.Y) / 2f;
        foreach (var g in layout.Glyphs)
        {
            var glyph = font.Glyph(g.Codepoint, px);
            if (glyph.Page is null) continue;
            var src = glyph.Page;
            var sx0 = (int)(glyph.Uv.X * src.Width);
            var sy0 = (int)(glyph.Uv.Y * src.Height);
            var dx0 = (int)MathF.Round(ox + g.X + glyph.OffsetX);
            var dy0 = (int)MathF.Round(oy + g.Baseline + glyph.OffsetY);
            for (var y = 0; y < glyph.Height; y++)
                for (var x = 0; x < glyph.Width; x++)
                {
                    int dx = dx0 + x, dy = dy0 + y;
                    if (dx < 0 || dy < 0 || dx >= tex.Width || dy >= tex.Height) continue;
                    var a = src.Pixels[((sy0 + y) * src.Width + sx0 + x) * 4 + 3] / 255f;
                    if (a <= 0) continue;
                    var i = (dy * tex.Width + dx) * 4;
                    if (alphaOnly) tex.Pixels[i + 3] = (byte)Math.Max(tex.Pixels[i + 3], (int)(a * 255));
                    else for (var k = 0; k < 3; k++) tex.Pixels[i + k] = (byte)(tex.Pixels[i + k] * (1 - a) + 30 * a);
                }
        }
    }
}
