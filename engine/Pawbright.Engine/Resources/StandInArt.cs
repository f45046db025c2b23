using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// Art for paths that have no asset, made to show what they stand for: sprites are rounded panels coloured
/// from their name with a small caption, textures carry their path, models are primitives of the asked size.
/// The same name always gives the same picture.
/// </summary>
public static class StandInArt
{
    /// <summary>Makes a model for paths starting with a prefix (the stand-in dog and items register here).</summary>
    public delegate Node ModelBuilder(string path, Vector3 size, Node? parent);

    private static readonly List<(string Prefix, ModelBuilder Builder)> ModelBuilders = new();

    public static void RegisterModel(string pathPrefix, ModelBuilder builder)
    {
        lock (ModelBuilders)
        {
            ModelBuilders.RemoveAll(m => m.Prefix == pathPrefix);
            ModelBuilders.Add((pathPrefix, builder));
            ModelBuilders.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>A stable, fairly saturated colour for a name.</summary>
    public static Color ColorFor(string name)
    {
        var h = Hash(name);
        var hue = (h % 360) / 360f;
        return FromHsv(hue, 0.45f + (h >> 9) % 20 / 100f, 0.75f + (h >> 17) % 15 / 100f);
    }

    public static Texture2D Sprite(string name, int width = 96, int height = 48)
    {
        width = Math.Clamp(width, 4, 2048);
        height = Math.Clamp(height, 4, 2048);
        var tex = new Texture2D(width, height, name: name) { Smooth = false };
        var fill = ColorFor(name);
        var edge = Color.Lerp(fill, Color.Black, 0.35f);
        var radius = Math.Min(Math.Min(width, height) / 4f, 12f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var d = RoundedDistance(x + 0.5f, y + 0.5f, width, height, radius);
                if (d > 0.5f) continue;
                var c = d > -1.5f ? edge : fill;
                if (d > -0.5f) c = c.WithAlpha(0.5f - d);
                tex.SetPixel(x, y, c);
            }
        DrawCaption(tex, Caption(name), Color.Lerp(fill, Color.Black, 0.7f), margin: (int)radius / 2 + 2);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A square icon that shows an item id or name.</summary>
    public static Texture2D Icon(string id, int size = 64) => Sprite(id, size, size);

    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Texture, string> Captions = new();

    /// <summary>The words a stand-in picture shows (an icon's name, a sprite's label), or null.</summary>
    public static string? CaptionOf(Texture? tex) => tex is not null && Captions.TryGetValue(tex, out var c) ? c : null;

    /// <summary>Records what a stand-in picture shows, for whoever draws one outside this class.</summary>
    public static void SetCaption(Texture tex, string caption) => Captions.AddOrUpdate(tex, caption);

    /// <summary>
    /// An item's icon: its kind's pictogram on a pale tile in the kind's colour, its name in a band below.
    /// </summary>
    public static Texture2D ItemIcon(string pictogram, string caption, Color tint, int size = 128) =>
        ItemIcon((tex, x, y, s) => Pictograms.Draw(pictogram, new Painter(tex, x, y, s)), caption, tint, size);

    /// <summary>An icon with a picture of its own (a breed's face) in place of the pictogram.</summary>
    public static Texture2D ItemIcon(Texture2D picture, string caption, Color tint, int size = 128) =>
        ItemIcon((tex, x, y, s) => Blit(picture, tex, x, y, s), caption, tint, size);

    private static Texture2D ItemIcon(Action<Texture2D, float, float, float> drawArt, string caption, Color tint, int size)
    {
        size = Math.Clamp(size, 32, 512);
        var tex = new Texture2D(size, size, name: "icon:" + caption) { Smooth = true };
        var paper = Color.Lerp(tint, Color.White, 0.72f);
        var edge = Color.Lerp(tint, Color.Black, 0.25f);
        var radius = size / 8f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius);
                if (d > 0.5f) continue;
                var c = d > -size / 32f ? edge : paper;
                if (d > -0.5f) c = c.WithAlpha(0.5f - d);
                tex.SetPixel(x, y, c);
            }
        var band = string.IsNullOrEmpty(caption) ? 0 : (int)(size * 0.3f);
        var art = size - band - size / 8;
        drawArt(tex, (size - art) / 2f, size / 16f, art);
        if (band > 0)
        {
            var inset = size / 16;
            var bandTop = size - band - inset / 2;
            var shade = Color.Lerp(tint, Color.Black, 0.55f);
            for (var y = bandTop; y < size - inset / 2; y++)
                for (var x = inset / 2; x < size - inset / 2; x++)
                    if (RoundedDistance(x + 0.5f, y + 0.5f, size, size, radius) < -size / 32f) tex.SetPixel(x, y, shade.WithAlpha(1f));
            UI.StandInSprites.DrawText(tex, caption, size / 6, new Rect(inset, bandTop, size - 2 * inset, size - bandTop - inset / 2), Color.White);
        }
        tex.MarkChanged();
        SetCaption(tex, caption);
        return tex;
    }

    private static readonly Dictionary<string, Func<Texture2D?>> Pictures = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// A picture every texture path ending in that file name shows in place of a captioned checkerboard
    /// (a currency's coin, a heart for the health mark); read when first asked for.
    /// </summary>
    public static void SharePicture(string fileName, Func<Texture2D?> art)
    {
        lock (Pictures) Pictures[fileName] = art;
    }

    /// <summary>The shared picture for a path's file name, or null.</summary>
    public static Texture2D? PictureFor(string? path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        Func<Texture2D?>? art;
        lock (Pictures) Pictures.TryGetValue(Path.GetFileNameWithoutExtension(path), out art);
        return art?.Invoke();
    }

    public static Texture2D Texture(string path, int width = 128, int height = 128)
    {
        if (PictureFor(path) is { } shared) return shared;
        width = Math.Clamp(width, 4, 2048);
        height = Math.Clamp(height, 4, 2048);
        var tex = new Texture2D(width, height, name: path) { Smooth = false };
        var a = ColorFor(path);
        var b = Color.Lerp(a, Color.White, 0.35f);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                tex.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? a : b);
        DrawCaption(tex, path, Color.Black, margin: 3);
        tex.MarkChanged();
        return tex;
    }

    /// <summary>A model for <paramref name="path"/>: a registered builder's, else a primitive scaled to <paramref name="size"/>.</summary>
    public static Node Model(string path, Vector3 size, Node? parent = null, PrimitiveType shape = PrimitiveType.Cube)
    {
        ModelBuilder? builder = null;
        lock (ModelBuilders)
            foreach (var (prefix, b) in ModelBuilders)
                if (path.StartsWith(prefix, StringComparison.Ordinal)) { builder = b; break; }
        if (builder is not null)
        {
            try { return builder(path, size, parent); }
            catch (Exception ex) { EngineLog.Exception($"StandInArt.Model({path})", ex); }
        }
        var node = Primitives.Create(shape, Path.GetFileName(path), parent);
        node.LocalScale = shape switch
        {
            PrimitiveType.Capsule or PrimitiveType.Cylinder => new Vector3(size.X, size.Y / 2f, size.Z),
            PrimitiveType.Plane => new Vector3(size.X / 10f, 1f, size.Z / 10f),
            _ => size,
        };
        var renderer = node.GetComponent<MeshRenderer>()!;
        renderer.Material = new Material(name: path) { Color = ColorFor(path) };
        return node;
    }

    /// <summary>A price tag: a pale rounded panel with the currency's picture on the left and the amount beside it.</summary>
    public static Texture2D PriceTag(Texture2D currency, string amount, int width = 128, int height = 48)
    {
        var tex = new Texture2D(width, height, name: "price:" + amount);
        var paper = new Color(1f, 0.97f, 0.88f);
        var edge = new Color(0.7f, 0.5f, 0.3f);
        var radius = height / 3f;
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var d = RoundedDistance(x + 0.5f, y + 0.5f, width, height, radius);
                if (d > 0.5f) continue;
                var c = d > -2.5f ? edge : paper;
                if (d > -0.5f) c = c.WithAlpha(0.5f - d);
                tex.SetPixel(x, y, c);
            }
        var art = height * 0.7f;
        Blit(currency, tex, height * 0.2f, (height - art) / 2f, art);
        UI.StandInSprites.DrawText(tex, amount, (int)(height * 0.55f), new Rect(height, 2, width - height - 6, height - 4), new Color(0.35f, 0.22f, 0.1f), 1);
        tex.MarkChanged();
        SetCaption(tex, amount);
        return tex;
    }

    // Lays a picture over a square of the texture, scaled with the nearest pixel.
    private static void Blit(Texture2D src, Texture2D dst, float x0, float y0, float size)
    {
        var n = (int)size;
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                int dx = (int)x0 + x, dy = (int)y0 + y;
                if (dx < 0 || dy < 0 || dx >= dst.Width || dy >= dst.Height) continue;
                var c = src.GetPixel(Math.Min(src.Width - 1, x * src.Width / n), Math.Min(src.Height - 1, y * src.Height / n));
                if (c.A <= 0) continue;
                var under = dst.GetPixel(dx, dy);
                dst.SetPixel(dx, dy, Color.Lerp(under, c.WithAlpha(1f), c.A) with { A = MathF.Max(under.A, c.A) });
            }
    }

    private static string Caption(string name)
    {
        var slash = name.LastIndexOf('/');
        return slash >= 0 && slash < name.Length - 1 ? name[(slash + 1)..] : name;
    }

    // Signed distance to a rounded rectangle; negative inside.
    private static float RoundedDistance(float x, float y, int w, int h, float r)
    {
        var qx = MathF.Abs(x - w / 2f) - (w / 2f - r);
        var qy = MathF.Abs(y - h / 2f) - (h / 2f - r);
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    private static void DrawCaption(Texture2D tex, string text, Color ink, int margin)
    {
        // Glyphs are 3 x 5 cells; scale them up while the text still fits on as few lines as the height allows.
        var maxScale = Math.Max(1, (tex.Height - 2 * margin) / 12);
        for (var scale = Math.Min(3, maxScale); scale >= 1; scale--)
        {
            var perLine = Math.Max(1, (tex.Width - 2 * margin) / (4 * scale));
            var lines = (text.Length + perLine - 1) / perLine;
            var maxLines = Math.Max(1, (tex.Height - 2 * margin) / (6 * scale));
            if (lines > maxLines && scale > 1) continue;
            var top = Math.Max(margin, (tex.Height - Math.Min(lines, maxLines) * 6 * scale) / 2);
            for (var line = 0; line < Math.Min(lines, maxLines); line++)
            {
                var part = text.Substring(line * perLine, Math.Min(perLine, text.Length - line * perLine));
                var left = Math.Max(margin, (tex.Width - part.Length * 4 * scale) / 2);
                for (var i = 0; i < part.Length; i++)
                    DrawGlyph(tex, MiniFont.Glyph(part[i]), left + i * 4 * scale, top + line * 6 * scale, scale, ink);
            }
            return;
        }
    }

    private static void DrawGlyph(Texture2D tex, ushort glyph, int x0, int y0, int scale, Color ink)
    {
        for (var row = 0; row < 5; row++)
            for (var col = 0; col < 3; col++)
            {
                if ((glyph & (1 << (14 - row * 3 - col))) == 0) continue;
                for (var dy = 0; dy < scale; dy++)
                    for (var dx = 0; dx < scale; dx++)
                    {
                        int x = x0 + col * scale + dx, y = y0 + row * scale + dy;
                        if (x >= 0 && y >= 0 && x < tex.Width && y < tex.Height) tex.SetPixel(x, y, ink);
                    }
            }
    }

    private static uint Hash(string s)
    {
        var h = 2166136261u;
        foreach (var c in s) h = (h ^ c) * 16777619u;
        return h;
    }

    private static Color FromHsv(float h, float s, float v)
    {
        var i = (int)(h * 6f) % 6;
        var f = h * 6f - MathF.Floor(h * 6f);
        float p = v * (1 - s), q = v * (1 - f * s), t = v * (1 - (1 - f) * s);
        return i switch
        {
            0 => new Color(v, t, p), 1 => new Color(q, v, p), 2 => new Color(p, v, t),
            3 => new Color(p, q, v), 4 => new Color(t, p, v), _ => new Color(v, p, q),
        };
    }
}
