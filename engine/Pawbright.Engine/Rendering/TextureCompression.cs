namespace Pawbright.Engine;

/// <summary>The layout a texture's pixels keep: plain RGBA bytes, or the block formats of GPU compression.</summary>
public enum TextureFormat
{
    RGBA32 = 0,
    /// <summary>4 × 4 blocks of two 5:6:5 end colours and two between them; no alpha.</summary>
    DXT1 = 1,
    /// <summary>DXT1 colours plus eight alpha levels per block.</summary>
    DXT5 = 2,
}

/// <summary>
/// Block compression as a GPU would store it. The pixels are replaced by what the compressed texture shows,
/// so drawing, reading back and screenshots all see the same loss; the high-quality pass tries more end
/// colours per block and keeps the closest.
/// </summary>
internal static class TextureCompression
{
    public static TextureFormat Compress(byte[] px, int width, int height, bool highQuality)
    {
        var alpha = false;
        for (var i = 3; i < px.Length; i += 4) if (px[i] != 255) { alpha = true; break; }
        Span<int> idx = stackalloc int[16];
        for (var by = 0; by < height; by += 4)
            for (var bx = 0; bx < width; bx += 4)
            {
                var n = 0;
                for (var y = by; y < Math.Min(by + 4, height); y++)
                    for (var x = bx; x < Math.Min(bx + 4, width); x++) idx[n++] = (y * width + x) * 4;
                var block = idx[..n];
                Colours(px, block, highQuality);
                if (alpha) Alphas(px, block);
            }
        return alpha ? TextureFormat.DXT5 : TextureFormat.DXT1;
    }

    private static void Colours(byte[] px, ReadOnlySpan<int> block, bool highQuality)
    {
        Span<int> lo = [255, 255, 255], hi = [0, 0, 0];
        foreach (var i in block)
            for (var c = 0; c < 3; c++) { lo[c] = Math.Min(lo[c], px[i + c]); hi[c] = Math.Max(hi[c], px[i + c]); }
        Span<int> a = stackalloc int[3], b = stackalloc int[3], bestA = stackalloc int[3], bestB = stackalloc int[3];
        var best = long.MaxValue;
        // The bounding box's corners; the careful pass also tries them pulled in, which suits smooth blocks.
        var tries = highQuality ? 3 : 1;
        for (var t = 0; t < tries; t++)
        {
            for (var c = 0; c < 3; c++)
            {
                var inset = (hi[c] - lo[c]) * t / 16;
                a[c] = lo[c] + inset;
                b[c] = hi[c] - inset;
            }
            Quantize565(a);
            Quantize565(b);
            var err = Fit(px, block, a, b, write: false);
            if (err < best) { best = err; a.CopyTo(bestA); b.CopyTo(bestB); }
        }
        Fit(px, block, bestA, bestB, write: true);
    }

    private static void Quantize565(Span<int> c)
    {
        c[0] = (c[0] >> 3) * 255 / 31;
        c[1] = (c[1] >> 2) * 255 / 63;
        c[2] = (c[2] >> 3) * 255 / 31;
    }

    /// <summary>Each pixel takes the nearest of the four palette colours; the summed squared error is returned.</summary>
    private static long Fit(byte[] px, ReadOnlySpan<int> block, ReadOnlySpan<int> a, ReadOnlySpan<int> b, bool write)
    {
        Span<int> pal = stackalloc int[12];
        for (var c = 0; c < 3; c++)
        {
            pal[c] = a[c];
            pal[3 + c] = b[c];
            pal[6 + c] = (2 * a[c] + b[c]) / 3;
            pal[9 + c] = (a[c] + 2 * b[c]) / 3;
        }
        long total = 0;
        foreach (var i in block)
        {
            int pick = 0, pickErr = int.MaxValue;
            for (var k = 0; k < 4; k++)
            {
                int dr = px[i] - pal[k * 3], dg = px[i + 1] - pal[k * 3 + 1], db = px[i + 2] - pal[k * 3 + 2];
                var e = dr * dr + dg * dg + db * db;
                if (e < pickErr) { pickErr = e; pick = k; }
            }
            total += pickErr;
            if (!write) continue;
            for (var c = 0; c < 3; c++) px[i + c] = (byte)pal[pick * 3 + c];
        }
        return total;
    }

    private static void Alphas(byte[] px, ReadOnlySpan<int> block)
    {
        int lo = 255, hi = 0;
        foreach (var i in block) { lo = Math.Min(lo, px[i + 3]); hi = Math.Max(hi, px[i + 3]); }
        foreach (var i in block)
        {
            if (hi == lo) { px[i + 3] = (byte)lo; continue; }
            var step = (int)MathF.Round((px[i + 3] - lo) * 7f / (hi - lo));
            px[i + 3] = (byte)(lo + (hi - lo) * step / 7);
        }
    }
}
