namespace Pawbright.Engine;

/// <summary>Cheap checks of a captured picture (screenshots of smoke runs, render-texture read-backs).</summary>
public static class ImageCheck
{
    /// <summary>A picture was captured and shows more than one flat colour.</summary>
    public static bool IsDrawn(Texture2D? image) => image is not null && !IsBlank(image);

    /// <summary>
    /// True when (almost) every pixel has one colour: fewer than <paramref name="minShare"/> of the pixels
    /// differ from the most common of a few samples by more than <paramref name="tolerance"/> per channel.
    /// </summary>
    public static bool IsBlank(Texture2D image, float minShare = 0.005f, int tolerance = 8)
    {
        var px = image.Pixels;
        var count = image.Width * image.Height;
        if (count == 0) return true;
        // The background is the colour most of the corner and centre samples agree on.
        Span<int> samples = stackalloc int[] { 0, image.Width - 1, count - image.Width, count - 1, count / 2 + image.Width / 2 };
        var bg = samples[0];
        var best = -1;
        foreach (var s in samples)
        {
            var votes = 0;
            foreach (var t in samples) if (Near(px, s, t, tolerance)) votes++;
            if (votes > best) { best = votes; bg = s; }
        }
        var differing = 0;
        var needed = Math.Max(1, (int)(count * minShare));
        for (var i = 0; i < count; i++)
            if (!Near(px, i, bg, tolerance) && ++differing >= needed) return false;
        return true;
    }

    /// <summary>
    /// The pixels whose colour differs between two pictures of one size (alpha aside), and the largest difference of
    /// a channel among them; null when the sizes differ.
    /// </summary>
    public static (long Differing, int MaxDelta)? Compare(Texture2D a, Texture2D b)
    {
        if (a.Width != b.Width || a.Height != b.Height) return null;
        var p = a.Pixels;
        var q = b.Pixels;
        long differing = 0;
        var max = 0;
        for (var i = 0; i + 3 < p.Length; i += 4)
        {
            var d = Math.Max(Math.Abs(p[i] - q[i]), Math.Max(Math.Abs(p[i + 1] - q[i + 1]), Math.Abs(p[i + 2] - q[i + 2])));
            if (d == 0) continue;
            differing++;
            max = Math.Max(max, d);
        }
        return (differing, max);
    }

    private static bool Near(byte[] px, int a, int b, int tol)
    {
        a *= 4;
        b *= 4;
        return Math.Abs(px[a] - px[b]) <= tol && Math.Abs(px[a + 1] - px[b + 1]) <= tol && Math.Abs(px[a + 2] - px[b + 2]) <= tol;
    }
}
