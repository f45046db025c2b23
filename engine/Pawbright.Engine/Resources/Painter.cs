/*
 * Draws flat shapes by signed distance: each shape method passes Fill its unit-coordinate bounds
 * and a function that is negative inside the outline, zero on it and positive outside. Fill
 * samples that function at pixel centres, turns it into coverage and edge shade, and Blend writes
 * the result into the texture's own bytes. Shape methods return the same painter, so calls chain
 * and later shapes lie over earlier ones. Drawing does not raise the texture's Version, so call
 * MarkChanged afterwards if a backend may already have uploaded it.
 */
namespace Pawbright.Engine;

/// <summary>
/// Flat vector drawing into a square region of a texture, in unit coordinates (0..1, y down): discs,
/// ellipses, rings, rounded boxes, thick lines and polygons, anti-aliased and laid over what is there.
/// Every shape gets a darker edge of its own colour, so pictograms read at small sizes.
/// </summary>
public sealed class Painter
{
    private readonly Texture2D _tex;
    /// <summary>
    /// Region corner and side in pixels; the side is at least 1 because Fill divides by it.
    /// </summary>
    private readonly float _x0, _y0, _size;

    public Painter(Texture2D tex, float x, float y, float size)
    {
        _tex = tex;
        (_x0, _y0, _size) = (x, y, Math.Max(1f, size));
    }

    public Painter(Texture2D tex) : this(tex, 0, 0, Math.Min(tex.Width, tex.Height)) { }

    /// <summary>Edge width in unit coordinates; 0 draws flat shapes.</summary>
    public float Edge { get; set; } = 0.035f;

    public static Color Darker(Color c, float by = 0.4f) => new(c.R * (1 - by), c.G * (1 - by), c.B * (1 - by), c.A);

    public Painter Disc(float cx, float cy, float r, Color c) =>
        Fill(cx - r, cy - r, cx + r, cy + r, (x, y) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r, c);

    public Painter Ellipse(float cx, float cy, float rx, float ry, Color c) =>
        Fill(cx - rx, cy - ry, cx + rx, cy + ry, (x, y) =>
        {
            // A cheap distance: exact on the axes, close enough elsewhere for flat art.
            float nx = (x - cx) / rx, ny = (y - cy) / ry;
            // k is 1 on the outline. With radii 0.4 and 0.2, a point 0.1 past the long end has k
            // 1.25 and distance 0.05, so the rim looks wider there.
            var k = MathF.Sqrt(nx * nx + ny * ny);
            return (k - 1f) * MathF.Min(rx, ry);
        }, c);

    /// <summary>
    /// The band is centred on r: radius 0.4 and width 0.1 cover 0.35 to 0.45.
    /// </summary>
    public Painter Ring(float cx, float cy, float r, float width, Color c) =>
        Fill(cx - r - width, cy - r - width, cx + r + width, cy + r + width,
            (x, y) => MathF.Abs(MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r) - width / 2, c);

    public Painter Box(float x0, float y0, float x1, float y1, float radius, Color c)
    {
        float cx = (x0 + x1) / 2, cy = (y0 + y1) / 2, hx = (x1 - x0) / 2, hy = (y1 - y0) / 2;
        // Corners must come in ascending order, since a negative half size makes Math.Clamp throw.
        radius = Math.Clamp(radius, 0, Math.Min(hx, hy));
        return Fill(x0, y0, x1, y1, (x, y) =>
        {
            // Offsets from the box shrunk by the radius; adding the radius back rounds the
            // corners.
            float qx = MathF.Abs(x - cx) - (hx - radius), qy = MathF.Abs(y - cy) - (hy - radius);
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - radius;
        }, c);
    }

    public Painter Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        var r = width / 2;
        return Fill(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r, (x, y) =>
        {
            float px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
            var len2 = dx * dx + dy * dy;
            // Clamping to the segment gives round ends; equal end points give a disc.
            var t = len2 <= 0 ? 0 : Math.Clamp((px * dx + py * dy) / len2, 0, 1);
            float ex = px - dx * t, ey = py - dy * t;
            return MathF.Sqrt(ex * ex + ey * ey) - r;
        }, c);
    }

    /// <summary>A filled polygon given as x, y pairs (either winding).</summary>
    public Painter Poly(Color c, params float[] xy)
    {
        // An odd last number is ignored, and fewer than three points draw nothing.
        var n = xy.Length / 2;
        if (n < 3) return this;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < n; i++)
        {
            minX = MathF.Min(minX, xy[2 * i]); maxX = MathF.Max(maxX, xy[2 * i]);
            minY = MathF.Min(minY, xy[2 * i + 1]); maxY = MathF.Max(maxY, xy[2 * i + 1]);
        }
        return Fill(minX, minY, maxX, maxY, (x, y) =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = n - 1; i < n; j = i++)
            {
                float ax = xy[2 * j], ay = xy[2 * j + 1], bx = xy[2 * i], by = xy[2 * i + 1];
                float ex = bx - ax, ey = by - ay, wx = x - ax, wy = y - ay;
                var len2 = ex * ex + ey * ey;
                var t = len2 <= 0 ? 0 : Math.Clamp((wx * ex + wy * ey) / len2, 0, 1);
                float qx = wx - ex * t, qy = wy - ey * t;
                d = MathF.Min(d, qx * qx + qy * qy);
                // Even-odd crossing test, so self-overlaps can become holes. Level edges fail the
                // first check, which keeps the division from hitting zero.
                if ((ay > y) != (by > y) && x < ax + (y - ay) * (bx - ax) / (by - ay)) inside = !inside;
            }
            return inside ? -MathF.Sqrt(d) : MathF.Sqrt(d);
        }, c);
    }

    /// <summary>
    /// Pixels are clipped to the texture, not to the painter's square, so a shape past 0..1 can
    /// spill into neighbouring regions.
    /// </summary>
    private Painter Fill(float ux0, float uy0, float ux1, float uy1, Func<float, float, float> distance, Color c)
    {
        var pad = Edge + 2f / _size;
        int px0 = Math.Max(0, (int)MathF.Floor(_x0 + (ux0 - pad) * _size)), py0 = Math.Max(0, (int)MathF.Floor(_y0 + (uy0 - pad) * _size));
        int px1 = Math.Min(_tex.Width - 1, (int)MathF.Ceiling(_x0 + (ux1 + pad) * _size)), py1 = Math.Min(_tex.Height - 1, (int)MathF.Ceiling(_y0 + (uy1 + pad) * _size));
        var edge = Darker(c);
        var px = _tex.Pixels;
        for (var y = py0; y <= py1; y++)
            for (var x = px0; x <= px1; x++)
            {
                // Distance in pixels, so the soft rim is one pixel wide at every size.
                var d = distance((x + 0.5f - _x0) / _size, (y + 0.5f - _y0) / _size) * _size;
                // Full at half a pixel inside, half on the outline, none at half a pixel outside.
                var cover = Math.Clamp(0.5f - d, 0f, 1f);
                if (cover <= 0) continue;
                var rim = Edge * _size;
                // The edge lies within the shape: at size 100 the default rim is 3.5 pixels, so
                // the plain colour starts 4 pixels in.
                var ink = rim > 0 ? Color.Lerp(c, edge, Math.Clamp(d + rim + 0.5f, 0f, 1f)) : c;
                Blend(px, (y * _tex.Width + x) * 4, ink, cover * ink.A);
            }
        return this;
    }

    /// <summary>
    /// Source-over for colours not multiplied by alpha, hence the division by the resulting alpha;
    /// returning at zero avoids dividing by it.
    /// </summary>
    private static void Blend(byte[] px, int i, Color c, float a)
    {
        var da = px[i + 3] / 255f;
        var oa = a + da * (1 - a);
        if (oa <= 0) return;
        px[i] = (byte)Math.Clamp((c.R * 255 * a + px[i] * da * (1 - a)) / oa, 0, 255);
        px[i + 1] = (byte)Math.Clamp((c.G * 255 * a + px[i + 1] * da * (1 - a)) / oa, 0, 255);
        px[i + 2] = (byte)Math.Clamp((c.B * 255 * a + px[i + 2] * da * (1 - a)) / oa, 0, 255);
        px[i + 3] = (byte)Math.Clamp(oa * 255, 0, 255);
    }
}
