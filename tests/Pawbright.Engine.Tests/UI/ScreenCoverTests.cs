using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

/// <summary>The quad under which nothing shows: backends leave out what lies below it and draw the same picture.</summary>
public class ScreenCoverTests
{
    static Texture2D Flat(byte alpha)
    {
        var t = new Texture2D(2, 2);
        for (var i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 3]) = (200, alpha);
        return t;
    }

    [Theory]
    // alpha of the texture's pixels, tint alpha, size of the back, found
    [InlineData(255, 1f, 1334f, true)]
    [InlineData(128, 1f, 1334f, false)]
    [InlineData(255, 0.99f, 1334f, false)]
    [InlineData(255, 1f, 1300f, false)]
    public void Only_an_opaque_quad_over_the_whole_screen_hides_what_lies_below(int alpha, float tint, float width, bool found)
    {
        using var k = new UITestKit();
        var hud = k.Widget<UITexture>("hud", k.Root.Node, 10, 10, 200, 60, 0);
        hud.MainTexture = Flat(255);
        var back = k.Widget<UITexture>("back", k.Root.Node, 0, 0, width, 750, 5);
        back.MainTexture = Flat((byte)alpha);
        back.Color = new Color(1, 1, 1, tint);
        var bar = k.Widget<UITexture>("bar", k.Root.Node, 200, 600, 800, 30, 10);
        k.Host.Step();
        var quads = k.UI.DrawList.Quads;
        var cover = k.UI.DrawList.LastScreenCover(1334, 750);
        Assert.Equal(found ? quads.FindIndex(q => q.Widget == back) : -1, cover);
        // What lies above it still draws.
        if (found) Assert.True(quads.FindIndex(q => q.Widget == bar) > cover);

        // A texture whose pixels change is read again: one see-through pixel and the cover is gone.
        if (!found) return;
        back.MainTexture!.Pixels[3] = 0;
        back.MainTexture.MarkChanged();
        k.Host.Step();
        Assert.Equal(-1, k.UI.DrawList.LastScreenCover(1334, 750));
    }
}
