/*
 * Builds the textured quads for sprites that are more than one plain rectangle, appending them to
 * the caller's list. Each method cuts the local rectangle and the texture rectangle in step, so
 * every piece shows its matching part of the image. Sliced and Tiled take their texture area from
 * the sprite data, while Filled is handed it directly. Filled's radial modes turn the shape into a
 * fan of triangles, with Edge finding the outer points.
 */
using System.Numerics;

namespace Pawbright.Engine.UI;

/// <summary>Quads for the sprite draw types (sliced, tiled, filled), in local space.</summary>
internal static class SpriteGeometry
{
    public static void Sliced(List<UIVertexQuad> quads, Rect r, UISpriteData s, Color c)
    {
        float bl = s.BorderLeft, br = s.BorderRight, bt = s.BorderTop, bb = s.BorderBottom;
        // Borders shrink together when the widget is smaller than they are.
        var kx = bl + br > r.Width && bl + br > 0 ? r.Width / (bl + br) : 1f;
        // Borders of 12 and 12 in a size of 18 give a factor of 0.75, so each takes 9 and the
        // middle strip vanishes. The texture coordinates below stay unscaled, so the whole border
        // image is squeezed in.
        var ky = bt + bb > r.Height && bt + bb > 0 ? r.Height / (bt + bb) : 1f;
        float[] xs = { r.X, r.X + bl * kx, r.XMax - br * kx, r.XMax };
        float[] ys = { r.Y, r.Y + bt * ky, r.YMax - bb * ky, r.YMax };
        var uv = s.Uv;
        var tw = (float)s.Texture.Width;
        var th = (float)s.Texture.Height;
        float[] us = { uv.X, uv.X + bl / tw, uv.XMax - br / tw, uv.XMax };
        float[] vs = { uv.Y, uv.Y + bt / th, uv.YMax - bb / th, uv.YMax };
        for (var j = 0; j < 3; j++)
            for (var i = 0; i < 3; i++)
            {
                // Strips without width or height, such as a border of 0, produce no quad.
                if (xs[i + 1] - xs[i] <= 0 || ys[j + 1] - ys[j] <= 0) continue;
                quads.Add(UIVertexQuad.FromRect(Rect.MinMax(xs[i], ys[j], xs[i + 1], ys[j + 1]), Rect.MinMax(us[i], vs[j], us[i + 1], vs[j + 1]), c, s.Texture));
            }
    }

    public static void Tiled(List<UIVertexQuad> quads, Rect r, UISpriteData s, Color c)
    {
        // At least 1, since a step of 0 would keep the loops below from advancing.
        var tw = MathF.Max(1, s.Pixels.Width);
        var th = MathF.Max(1, s.Pixels.Height);
        var uv = s.Uv;
        for (var y = r.Y; y < r.YMax - 0.001f; y += th)
            for (var x = r.X; x < r.XMax - 0.001f; x += tw)
            {
                // The last tile in a row or column is cut, not squeezed: tiles of 32 across 80
                // give 32, 32 and 16, the last with half the texture width.
                var w = MathF.Min(tw, r.XMax - x);
                var h = MathF.Min(th, r.YMax - y);
                var tuv = new Rect(uv.X, uv.Y, uv.Width * w / tw, uv.Height * h / th);
                quads.Add(UIVertexQuad.FromRect(new Rect(x, y, w, h), tuv, c, s.Texture));
                // The limit counts quads already in the list on entry, and reaching it ends the
                // whole fill.
                if (quads.Count > 4096) return;
            }
    }

    public static void Filled(List<UIVertexQuad> quads, Rect r, Rect uv, Texture2D tex, Color c, UIFillDirection dir, float amount, bool invert)
    {
        if (amount <= 0.0001f) return;
        switch (dir)
        {
            case UIFillDirection.Horizontal:
            {
                // Scaling both rectangles by the amount uncovers the image instead of stretching
                // it: 0.25 of a width of 200 shows 50 units and the matching quarter of the
                // texture.
                var w = r.Width * amount;
                var uw = uv.Width * amount;
                var pr = invert ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                var pu = invert ? new Rect(uv.XMax - uw, uv.Y, uw, uv.Height) : new Rect(uv.X, uv.Y, uw, uv.Height);
                quads.Add(UIVertexQuad.FromRect(pr, pu, c, tex));
                return;
            }
            case UIFillDirection.Vertical:
            {
                // Fills from the bottom up unless inverted.
                var h = r.Height * amount;
                var vh = uv.Height * amount;
                var pr = invert ? new Rect(r.X, r.Y, r.Width, h) : new Rect(r.X, r.YMax - h, r.Width, h);
                var pu = invert ? new Rect(uv.X, uv.Y, uv.Width, vh) : new Rect(uv.X, uv.YMax - vh, uv.Width, vh);
                quads.Add(UIVertexQuad.FromRect(pr, pu, c, tex));
                return;
            }
        }
        if (amount >= 0.9999f) { quads.Add(UIVertexQuad.FromRect(r, uv, c, tex)); return; }
        // Radial fills are fans of triangles (quads with a repeated corner) around a centre.
        Vector2 centre; float start, sweep;
        switch (dir)
        {
            // Angles run clockwise with y down, so -90 points up. The quarter fill turns from up
            // to right about the bottom left corner, the half fill from left over the top to
            // right, and the full fill starts at the top.
            case UIFillDirection.Radial90: centre = new(r.X, r.YMax); start = -90; sweep = 90; break;
            case UIFillDirection.Radial180: centre = new(r.X + r.Width / 2, r.YMax); start = -180; sweep = 180; break;
            default: centre = r.Center; start = -90; sweep = 360; break;
        }
        var total = sweep * amount;
        // Inverting keeps the end of the sweep: a quarter of the full circle then runs from 180 to
        // 270, the last stretch before the top.
        var from = invert ? start + sweep - total : start;
        // No triangle spans more than 15 degrees, so a 90 degree fill uses 6.
        var steps = Math.Max(1, (int)MathF.Ceiling(total / 15f));
        Vector2 Uv(Vector2 p) => new(uv.X + (p.X - r.X) / r.Width * uv.Width, uv.Y + (p.Y - r.Y) / r.Height * uv.Height);
        var prev = Edge(r, centre, from);
        for (var i = 1; i <= steps; i++)
        {
            // Each angle is worked out from the start and not added up, so neighbouring triangles
            // share an edge and the last one ends at the full amount.
            var next = Edge(r, centre, from + total * i / steps);
            quads.Add(new UIVertexQuad
            {
                P0 = centre, P1 = prev, P2 = next, P3 = next,
                T0 = Uv(centre), T1 = Uv(prev), T2 = Uv(next), T3 = Uv(next),
                Color = c, Texture = tex,
            });
            prev = next;
        }
    }

    /// <summary>Where a ray from <paramref name="c"/> at <paramref name="deg"/> (clockwise from +x, y down) leaves the rectangle.</summary>
    private static Vector2 Edge(Rect r, Vector2 c, float deg)
    {
        var a = deg * MathF.PI / 180f;
        var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var t = float.MaxValue;
        // Takes the nearest side the ray heads for. The thresholds matter because the cosine of
        // -90 degrees comes out tiny but not 0; counted as a direction, it could pick a side the
        // centre already lies on and give a distance of 0.
        if (d.X > 1e-6f) t = MathF.Min(t, (r.XMax - c.X) / d.X);
        if (d.X < -1e-6f) t = MathF.Min(t, (r.X - c.X) / d.X);
        if (d.Y > 1e-6f) t = MathF.Min(t, (r.YMax - c.Y) / d.Y);
        if (d.Y < -1e-6f) t = MathF.Min(t, (r.Y - c.Y) / d.Y);
        if (t == float.MaxValue || t < 0) t = 0;
        return c + d * t;
    }
}
