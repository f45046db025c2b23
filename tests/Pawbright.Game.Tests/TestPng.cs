using Pawbright.Server;

namespace Pawbright.Game.Tests;

/// <summary>Small real PNG files, so pictures go through the engine's decoder as served ones do.</summary>
public static class TestPng
{
    /// <summary>An RGBA picture of one colour.</summary>
    public static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var rgba = new byte[w * h * 4];
        for (var o = 0; o < rgba.Length; o += 4) (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = (r, g, b, a);
        return PngFile.Encode(w, h, rgba);
    }
}
