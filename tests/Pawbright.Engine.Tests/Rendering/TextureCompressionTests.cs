/*
 * Checks block compression by the pixels it leaves, since Compress writes its lossy result back
 * into Pixels. Gradient gives hard input and Smooth easy input; Blocks cuts a picture into groups
 * of 4 by 4 pixels, and Error measures the loss. Because compression works in place, the quality
 * test compresses cloned pixels and keeps the sources to compare with.
 */
namespace Pawbright.Engine.Tests.Rendering;

public class TextureCompressionTests
{
    /// <summary>
    /// Blue jumps by 7 or 13 modulo 17 between neighbours, so a block holds many colours before
    /// compression. Without alpha the picture is opaque, which leads to DXT1 instead of DXT5.
    /// </summary>
    private static Texture2D Gradient(int w, int h, bool alpha)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, (x * 7 + y * 13) % 17 / 16f, alpha ? (x + y) % 9 / 8f : 1f));
        return t;
    }

    private static Texture2D Smooth(int w, int h)
    {
        var t = new Texture2D(w, h);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++) t.SetPixel(x, y, new Color(x / (float)w, y / (float)h, (x + y) / (float)(w + h)));
        return t;
    }

    /// <summary>
    /// Sums squared byte differences over all four channels. Byte minus byte is an int, so negative
    /// differences do not wrap.
    /// </summary>
    private static long Error(Texture2D a, Texture2D b)
    {
        long e = 0;
        for (var i = 0; i < a.Pixels.Length; i++) { var d = a.Pixels[i] - b.Pixels[i]; e += d * d; }
        return e;
    }

    /// <summary>
    /// Yields the byte offsets of the pixels in each block. Blocks at the far edges are cut short:
    /// 10 by 7 gives six blocks, the last one 2 by 3 pixels.
    /// </summary>
    private static IEnumerable<int[]> Blocks(Texture2D t)
    {
        for (var by = 0; by < t.Height; by += 4)
            for (var bx = 0; bx < t.Width; bx += 4)
            {
                var ids = new List<int>();
                for (var y = by; y < Math.Min(by + 4, t.Height); y++)
                    for (var x = bx; x < Math.Min(bx + 4, t.Width); x++) ids.Add((y * t.Width + x) * 4);
                yield return ids.ToArray();
            }
    }

    [Theory]
    [InlineData(16, 16, false, TextureFormat.DXT1)]
    [InlineData(10, 7, false, TextureFormat.DXT1)]
    [InlineData(12, 8, true, TextureFormat.DXT5)]
    public void Every_block_keeps_at_most_four_colours_and_eight_alpha_levels(int w, int h, bool alpha, TextureFormat format)
    {
        var t = Gradient(w, h, alpha);
        var version = t.Version;
        t.Compress(true);
        Assert.Equal(format, t.Format);
        // Anyone comparing versions must be able to tell that the pixels changed.
        Assert.NotEqual(version, t.Version);
        foreach (var block in Blocks(t))
        {
            Assert.True(block.Select(i => (t.Pixels[i], t.Pixels[i + 1], t.Pixels[i + 2])).Distinct().Count() <= 4);
            Assert.True(block.Select(i => t.Pixels[i + 3]).Distinct().Count() <= 8);
        }
    }

    [Fact]
    public void The_careful_pass_loses_no_more_than_the_quick_one_and_both_stay_close()
    {
        var src = Gradient(32, 32, false);
        var smooth = Smooth(32, 32);
        var smoothCopy = new Texture2D(32, 32, (byte[])smooth.Pixels.Clone());
        smoothCopy.Compress(true);
        var quick = new Texture2D(32, 32, (byte[])src.Pixels.Clone());
        var careful = new Texture2D(32, 32, (byte[])src.Pixels.Clone());
        quick.Compress(false);
        careful.Compress(true);
        Assert.True(Error(src, careful) <= Error(src, quick), Error(src, careful) + " vs " + Error(src, quick));
        // A smooth picture stays within a few steps (root mean square under 7) of the original.
        Assert.True(Error(smooth, smoothCopy) / (double)smooth.Pixels.Length < 48, (Error(smooth, smoothCopy) / (double)smooth.Pixels.Length).ToString());
    }
}
