using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

/// <summary>The rounded panel picture: filled row by row, it must look exactly as drawn pixel by pixel.</summary>
public sealed class RoundedPanelTests
{
    // The panel as its look is defined: each pixel by its distance from the rounded corner.
    static byte[] PixelByPixel(Color color, int w, int h, int radius)
    {
        var tex = new Texture2D(w, h);
        var rim = WindowKit.Mix(color, Color.Black, 0.25f);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var dx = Math.Max(0, Math.Max(radius - x, x - (w - 1 - radius)));
                var dy = Math.Max(0, Math.Max(radius - y, y - (h - 1 - radius)));
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp(radius + 0.5f - d, 0f, 1f);
                var c = d > radius - 2.5f && radius > 0 ? rim : color;
                tex.SetPixel(x, y, c with { A = color.A * a });
            }
        return tex.Pixels;
    }

    [Theory]
    [InlineData(120, 40, 13)]
    [InlineData(40, 120, 16)]
    [InlineData(1, 1, 0)]
    [InlineData(5, 3, 1)]
    [InlineData(10, 10, 5)]
    [InlineData(7, 30, 16)]
    [InlineData(64, 64, 2)]
    public void Every_pixel_matches_the_corner_rule(int w, int h, int radius)
    {
        var color = new Color(0.36f, 0.72f, 0.36f, 0.9f);
        Assert.Equal(PixelByPixel(color, w, h, radius), WindowKit.Rounded(color, w, h, radius).Pixels);
    }

    [Fact]
    public void A_picture_is_made_when_it_is_first_read_and_only_then()
    {
        // A colour no other test asks for, so the picture is a new one.
        var color = new Color(0.12f, 0.34f, 0.56f, 1f);
        var tex = WindowKit.Rounded(color, 300, 90, 16);
        Assert.False(tex.IsMade);
        Assert.Same(tex, WindowKit.Rounded(color, 300, 90, 16));
        Assert.False(tex.IsMade);
        var pixels = tex.Pixels;
        Assert.True(tex.IsMade);
        Assert.Same(pixels, tex.Pixels);
        Assert.Equal(PixelByPixel(color, 300, 90, 16), pixels);
    }
}
