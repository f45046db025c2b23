/*
 * Stores a corner and a size and derives the far edges, which the hit, overlap and intersection
 * tests compare.
 */
namespace Pawbright.Engine;

/// <summary>An axis-aligned rectangle: position of its minimum corner and its size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// The far edges are excluded, so a point on the border of two adjoining rectangles belongs to
    /// one of them.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && x < XMax && y >= Y && y < YMax;
    public bool Contains(System.Numerics.Vector2 p) => Contains(p.X, p.Y);

    public bool Overlaps(Rect o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;

    public Rect Intersect(Rect o)
    {
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        var w = Math.Min(XMax, o.XMax) - x;
        var h = Math.Min(YMax, o.YMax) - y;
        // Without overlap the size is zero, not negative: x 0..10 against 20..25 gives w = -10, so
        // an empty rectangle at x = 20.
        return w <= 0 || h <= 0 ? new Rect(x, y, 0, 0) : new Rect(x, y, w, h);
    }

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
