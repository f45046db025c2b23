/*
 * Turns a glyph's outline into an 8-bit coverage bitmap, which Font.Glyph hands to its GlyphCache.
 * Render scales the contours, flips them to y down and turns them into directed edges. For each
 * sub-scanline it sorts the edge crossings by x, and Span adds the filled stretches between them
 * to a float buffer. That buffer becomes bytes at the end, so horizontal coverage is exact while
 * vertical coverage is sampled. No state is kept between calls.
 */
using System.Numerics;

namespace Pawbright.Engine.Text;

/// <summary>A rendered glyph: 8-bit coverage, its placement against the pen (y down) and its advance.</summary>
public sealed record GlyphBitmap(int Width, int Height, int OffsetX, int OffsetY, byte[] Coverage);

/// <summary>Fills flattened outlines with the non-zero rule, four sub-scanlines per pixel row.</summary>
public static class GlyphRasterizer
{
    private const int SubRows = 4;

    /// <summary>Renders <paramref name="contours"/> (font units, y up) at <paramref name="scale"/> pixels per unit.</summary>
    public static GlyphBitmap Render(List<List<Vector2>> contours, float scale)
    {
        if (contours.Count == 0) return new GlyphBitmap(0, 0, 0, 0, Array.Empty<byte>());
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var c in contours)
            foreach (var p in c)
            {
                minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
                minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            }
        // Rounding outward keeps the whole outline inside the bitmap, with one spare column and
        // row. Scaled x from 1.2 to 5.5 gives x0 = 1 and w = 6 - 1 + 1 = 6.
        var x0 = (int)MathF.Floor(minX * scale);
        var y0 = (int)MathF.Floor(-maxY * scale);
        var w = (int)MathF.Ceiling(maxX * scale) - x0 + 1;
        var h = (int)MathF.Ceiling(-minY * scale) - y0 + 1;
        if (w <= 0 || h <= 0 || w > 2048 || h > 2048) return new GlyphBitmap(0, 0, 0, 0, Array.Empty<byte>());

        // Edges in bitmap pixels, y down.
        var edges = new List<(float X0, float Y0, float X1, float Y1, int Dir)>();
        foreach (var c in contours)
            for (var i = 0; i < c.Count; i++)
            {
                var a = c[i];
                var b = c[(i + 1) % c.Count];
                var ax = a.X * scale - x0; var ay = -a.Y * scale - y0;
                var bx = b.X * scale - x0; var by = -b.Y * scale - y0;
                if (ay == by) continue;
                // Edges are stored top to bottom so that Y0 < Y1 holds for the crossing test; Dir
                // keeps the direction in which the contour ran.
                edges.Add(ay < by ? (ax, ay, bx, by, 1) : (bx, by, ax, ay, -1));
            }

        var acc = new float[w * h];
        var hits = new List<(float X, int Dir)>();
        for (var row = 0; row < h; row++)
        {
            for (var s = 0; s < SubRows; s++)
            {
                var sy = row + (s + 0.5f) / SubRows;
                hits.Clear();
                foreach (var e in edges)
                {
                    // The half-open range counts a vertex shared by two stacked edges once, which
                    // keeps the winding sum right.
                    if (sy < e.Y0 || sy >= e.Y1) continue;
                    var t = (sy - e.Y0) / (e.Y1 - e.Y0);
                    hits.Add((e.X0 + (e.X1 - e.X0) * t, e.Dir));
                }
                if (hits.Count < 2) continue;
                hits.Sort(static (p, q) => p.X.CompareTo(q.X));
                var winding = 0;
                for (var k = 0; k < hits.Count - 1; k++)
                {
                    winding += hits[k].Dir;
                    if (winding != 0) Span(acc, row * w, w, hits[k].X, hits[k + 1].X);
                }
            }
        }
        var cov = new byte[w * h];
        // Each sub-row adds at most about 1 per pixel, so two full sub-rows of four give 128.
        for (var i = 0; i < acc.Length; i++) cov[i] = (byte)Math.Clamp((int)(acc[i] / SubRows * 255f + 0.5f), 0, 255);
        return new GlyphBitmap(w, h, x0, y0, cov);
    }

    private static void Span(float[] acc, int rowStart, int w, float a, float b)
    {
        a = Math.Clamp(a, 0, w);
        b = Math.Clamp(b, 0, w);
        if (b <= a) return;
        var ia = (int)a;
        var ib = (int)b;
        if (ia == ib) { acc[rowStart + Math.Min(ia, w - 1)] += b - a; return; }
        // From 1.25 to 3.5, pixel 1 gains 0.75, pixel 2 gains 1 and pixel 3 gains 0.5.
        acc[rowStart + ia] += ia + 1 - a;
        for (var x = ia + 1; x < ib; x++) acc[rowStart + x] += 1f;
        // When b equals w, ib lies past the row's end and must not be written.
        if (ib < w) acc[rowStart + ib] += b - ib;
    }
}
