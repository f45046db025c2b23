/*
 * Draws five small panel pictures pixel by pixel and hands them out by resource path. Get takes a
 * picture from the cache or has Tab, Panel or Button draw it; these lay down a rounded shape with
 * Round and, except for the field background, a glyph over it. Get also makes sure that the
 * picture table knows the size.
 */
namespace Pawbright.Park;

/// <summary>
/// The pictures of the older street search panel, made here as the scene asset would carry them: the slide-out
/// tab, the fold tab, the field background, the find button and the random button, with their sizes registered.
/// </summary>
public static class FindPanelArt
{
    public const string Dir = "Scene/ParkRes/Ui/";
    public const string Ext = Dir + "find_me01", Fold = Dir + "find_c_01", Bg = Dir + "find_bg", Ok = Dir + "find01", Rdm = Dir + "random";

    /// <summary>
    /// Kept for the life of the process: callers asking for one path receive the same texture, so a
    /// change to it shows everywhere.
    /// </summary>
    static readonly Dictionary<string, Texture2D> made = new(StringComparer.Ordinal);

    static readonly Color Orange = new(0.96f, 0.66f, 0.26f), Cream = new(1f, 0.96f, 0.86f), Brown = new(0.45f, 0.27f, 0.1f),
        Green = new(0.44f, 0.75f, 0.33f), Blue = new(0.42f, 0.68f, 0.94f), White = new(1f, 1f, 1f);

    /// <summary>The picture of a path, made once; its size goes to the picture table as a resource-list entry would.</summary>
    public static Texture2D Get(string path)
    {
        if (!made.TryGetValue(path, out var tt))
        {
            tt = path switch
            {
                Ext => Tab(46, 64, Orange, true),
                Fold => Tab(46, 64, Orange, false),
                Bg => Panel(250, 64, Cream, Brown),
                Ok => Button(72, 56, Green, 0),
                Rdm => Button(64, 44, Blue, 1),
                _ => throw new ArgumentException("no panel picture " + path, nameof(path)),
            };
            made[path] = tt;
        }
        // Checked apart from the cache, so a picture made earlier is registered again if the table
        // lacks it. h takes the width and v the height: 250 and 64 for the field background.
        if (!ResInfoMgr.i.picInfos.ContainsKey(path)) ResInfoMgr.i.SetPic(path, new ResInfo { name = path, h = tt.Width, v = tt.Height });
        return tt;
    }

    static Texture2D New(int w, int h, string name) => new(w, h, null, name) { Smooth = true };

    static bool InRound(int x, int y, int w, int h, int r)
    {
        // How far the pixel lies beyond the straight part, zero inside it. At 46 × 64 with r 12,
        // (0, 0) gives 12 and 12: 288 > 144, outside. (0, 32) gives 12 and 0: 144, inside.
        var dx = Math.Max(0, Math.Max(r - x, x - (w - 1 - r)));
        var dy = Math.Max(0, Math.Max(r - y, y - (h - 1 - r)));
        return dx * dx + dy * dy <= r * r;
    }

    static void Round(Texture2D t, Color fill, Color rim, int r)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                if (!InRound(x, y, t.Width, t.Height, r)) continue;
                // The same test on a shape shrunk by 3 on each side; what lies between the two is
                // the rim.
                var inner = InRound(x - 3, y - 3, t.Width - 6, t.Height - 6, Math.Max(1, r - 3)) && x >= 3 && y >= 3 && x < t.Width - 3 && y < t.Height - 3;
                t.SetPixel(x, y, inner ? fill : rim);
            }
    }

    /// <summary>A magnifier: a ring and a handle.</summary>
    static void Glass(Texture2D t, float cx, float cy, float r, Color c)
    {
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                var onRing = d > r - 3 && d < r + 1;
                // Turns the axes by 45 degrees: u runs along the handle, v is the distance from
                // its middle line. With r 9 the handle spans u from 9 to 18.
                var u = (x - cx + y - cy) / MathF.Sqrt(2);
                var v = MathF.Abs(x - cx - (y - cy)) / MathF.Sqrt(2);
                var onHandle = u > r && u < r + 9 && v < 2.5f;
                if (onRing || onHandle) t.SetPixel(x, y, c);
            }
    }

    static void Arrow(Texture2D t, bool right, Color c)
    {
        int cx = t.Width / 2, cy = t.Height / 2;
        // Row y holds 11 - |y| pixels, so the base is 21 tall and the tip a single pixel; facing
        // left, it runs from cx + 4 to cx - 6.
        for (var y = -10; y <= 10; y++)
            for (var x = 0; x <= 10 - Math.Abs(y); x++)
                t.SetPixel(cx + (right ? x - 4 : 4 - x), cy + y, c);
    }

    static Texture2D Tab(int w, int h, Color fill, bool open)
    {
        var t = New(w, h, open ? "find_me01" : "find_c_01");
        Round(t, fill, Brown, 12);
        if (open) Glass(t, w / 2f - 3, h / 2f + 4, 9, White);
        else Arrow(t, false, White);
        t.MarkChanged();
        return t;
    }

    static Texture2D Panel(int w, int h, Color fill, Color rim)
    {
        var t = New(w, h, "find_bg");
        Round(t, fill, rim, 14);
        t.MarkChanged();
        return t;
    }

    static Texture2D Button(int w, int h, Color fill, int kind)
    {
        var t = New(w, h, kind == 0 ? "find01" : "random");
        Round(t, fill, Brown, 12);
        // Kind 0 gets the magnifier; otherwise five discs of radius 3 are set like the five on a
        // die.
        if (kind == 0) Glass(t, w / 2f - 4, h / 2f + 4, 10, White);
        else
            foreach (var (dx, dy) in new[] { (-12, -8), (0, 0), (12, 8), (-12, 8), (12, -8) })
                for (var y = -3; y <= 3; y++)
                    for (var x = -3; x <= 3; x++)
                        if (x * x + y * y <= 9) t.SetPixel(w / 2 + dx + x, h / 2 + dy + y, White);
        t.MarkChanged();
        return t;
    }
}
