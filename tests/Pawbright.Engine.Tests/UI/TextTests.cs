/*
 * Checks text from layout to drawn quads, and how an atlas answers for sprites it has or lacks.
 * Label tests set the text and read the processed glyphs, partly without a step; the drawing tests
 * step the host and search the draw list by widget and texture. Registered atlases and shared art
 * are static and outlive a test, so each test uses sprite and atlas names of its own.
 */
using System.Numerics;
using Pawbright.Engine.Text;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class TextTests
{
    [Fact]
    public void A_long_Chinese_and_English_text_renders_whole_across_several_glyph_pages()
    {
        if (!FontLibrary.HasCjk) return; // the CJK font is installed by CI; without it there is nothing to show
        var font = FontLibrary.FromFiles("test", FontLibrary.LatinCandidates, FontLibrary.CjkCandidates);
        var sb = new System.Text.StringBuilder("The quick brown fox jumps over the lazy dog 0123456789. ");
        // 700 different characters at size 64 need more room than one glyph page gives, which the
        // page count below confirms.
        for (var cp = 0x4E00; cp < 0x4E00 + 700; cp++) sb.Append((char)cp);
        using var k = new UITestKit();
        var label = k.Widget<UILabel>("l", k.Root.Node, 0, 0, 1300, 700);
        label.Font = font;
        label.FontSize = 64;
        // The box may grow in height, so the text is not cut off at 700.
        label.Overflow = UILabelOverflow.ResizeHeight;
        label.Text = sb.ToString();
        k.Host.Step();
        // Spaces are left out because they print nothing. The same count must hold in the source
        // text, in the laid-out glyphs and in the drawn quads, so a character lost at any stage
        // shows up.
        var printed = label.Processed.Glyphs.Count(g => g.Codepoint != ' ');
        var drawn = k.UI.DrawList.Of(label).Count();
        Assert.Equal(sb.ToString().Count(c => c != ' '), printed);
        Assert.Equal(printed, drawn);
        Assert.True(font.Cache.Pages.Count > 1);
        Assert.All(k.UI.DrawList.Of(label), q => Assert.NotNull(q.Texture));
    }

    /// <summary>
    /// A tag is removed only when markup is on and it can be read as one; "[zz]" stays in the text
    /// as it stands.
    /// </summary>
    [Theory]
    [InlineData("[FF0000]red[-] plain", "red plain", true)]
    [InlineData("[FF0000]red[-] plain", "[FF0000]red[-] plain", false)]
    [InlineData("[zz]not a tag", "[zz]not a tag", true)]
    public void Colour_markup_on_or_off(string text, string printed, bool markup)
    {
        using var k = new UITestKit();
        var label = k.Widget<UILabel>("l", k.Root.Node, 0, 0, 600, 100);
        label.SupportMarkup = markup;
        label.Overflow = UILabelOverflow.ResizeFreely;
        label.Text = text;
        Assert.Equal(printed, label.PrintedText);
        if (markup && text.StartsWith("[FF")) Assert.Equal(new Color(1, 0, 0), label.Processed.Glyphs[0].Tint);
    }

    [Fact]
    public void Wrapping_keeps_words_whole_and_breaks_CJK_anywhere_and_shrink_fits_the_box()
    {
        var font = FontLibrary.Default;
        var w = font.MeasureLine("hello ", 20);
        // The width holds "hello " and 5 pixels more, too little for the next word. The space
        // stays at the end of the first line, before the break.
        var r = TextLayout.Layout("hello world", font, new TextSettings { Size = 20, MaxWidth = w + 5 });
        Assert.Equal("hello \nworld", r.Printed);
        using var k = new UITestKit();
        var label = k.Widget<UILabel>("l", k.Root.Node, 0, 0, 100, 30);
        label.FontSize = 40;
        label.Overflow = UILabelOverflow.ShrinkContent;
        label.Text = "a long text that cannot fit at forty";
        // Shrinking changes the printed size only; FontSize keeps the requested 40.
        Assert.True(label.PrintedFontSize < 40);
        Assert.True(label.PrintedSize.Y <= 30.01f);
        label.Overflow = UILabelOverflow.ClampContent;
        label.FontSize = 12;
        Assert.True(label.Processed.LineCount <= 2);
    }

    [Fact]
    public void Atlas_enumerates_its_sprites_sorted_and_draws_stand_ins_for_missing_ones()
    {
        var atlas = new UIAtlas("flip");
        foreach (var n in new[] { "run_10", "run_02", "walk_1", "run_01" }) atlas.Add(n, new Texture2D(4, 4));
        UIAtlas.Register(atlas);
        // The prefix leaves out walk_1, and the sorted result differs from the order in which the
        // sprites were added.
        Assert.Equal(new[] { "run_01", "run_02", "run_10" }, UIAtlas.Get("flip").GetSpriteNames("run_"));
        var stand = atlas.GetSprite("btn_close")!;
        Assert.True(stand.IsStandIn);
        // Asking for a missing sprite must not add its name to the list of real ones.
        Assert.DoesNotContain("btn_close", atlas.GetSpriteNames());
        // Reads the red byte of the fifth pixel in the middle row, at four bytes per pixel, and
        // compares it with the colour derived from the name.
        Assert.Equal(StandInSprites.ColourOf("btn_close").ToBytes().R, stand.Texture.Pixels[((StandInSprites.Height / 2) * StandInSprites.Width + 4) * 4]);
    }

    [Fact]
    public void Shared_art_stands_for_a_sprite_every_atlas_lacks_and_an_atlas_s_own_sprite_wins()
    {
        var mark = new Texture2D(8, 8, name: "mark");
        UIAtlas.Share("shared_mark", () => mark);
        // A supplier may return null, which means that the art is not available yet.
        UIAtlas.Share("shared_none", () => null);
        var own = new UIAtlas("own_marks");
        var ownMark = new Texture2D(4, 4);
        own.Add("shared_mark", ownMark);
        var plain = new UIAtlas("plain_marks") { MakeStandIns = false };

        Assert.Same(ownMark, own.GetSprite("shared_mark")!.Texture);
        Assert.Same(mark, plain.GetSprite("shared_mark")!.Texture);
        Assert.False(plain.GetSprite("shared_mark")!.IsStandIn);
        // Art that is not there yet leaves the atlas to its usual answer.
        Assert.Null(plain.GetSprite("shared_none"));
        Assert.True(new UIAtlas("more_marks").GetSprite("shared_none")!.IsStandIn);
    }

    [Fact]
    public void A_stand_in_drawn_before_the_art_was_shared_gives_way_to_it()
    {
        var early = UIAtlas.Get("early_marks");
        Assert.True(early.GetSprite("late_mark")!.IsStandIn);
        var mark = new Texture2D(8, 8, name: "late");
        UIAtlas.Share("late_mark", () => mark);
        Assert.Same(mark, early.GetSprite("late_mark")!.Texture);
    }

    [Theory]
    [InlineData(UISpriteType.Sliced, 300f, 64f)]
    [InlineData(UISpriteType.Simple, 300f, 200f)]
    [InlineData(UISpriteType.Sliced, 40f, 20f)]   // smaller than the caption: shrunk evenly
    public void A_stand_in_caption_keeps_its_proportions_however_the_sprite_is_stretched(UISpriteType type, float w, float h)
    {
        using var k = new UITestKit();
        var s = k.Widget<UISprite>("s", k.Root.Node, 10, 10, w, h);
        s.AtlasName = "standins"; s.SpriteName = "btn_caption"; s.Type = type;
        k.Host.Step();
        var cap = s.SpriteData!.Caption!;
        // The caption has its own texture and its own quad, so it can be found by texture; Single
        // also fails if it is drawn twice.
        var q = k.UI.DrawList.Of(s).Single(q => q.Texture == cap);
        // P0 to P1 runs along the width and P0 to P3 along the height.
        float qw = q.P1.X - q.P0.X, qh = q.P3.Y - q.P0.Y;
        Assert.Equal(cap.Width / (float)cap.Height, qw / qh, 0.01f);
        // The caption may shrink to fit a small sprite but is not enlarged beyond its own width.
        Assert.True(qw <= MathF.Min(w, cap.Width) + 0.01f);
        // The sprite starts at x = 10, so a width of 300 puts the caption's centre at 160.
        Assert.Equal(10 + w / 2, (q.P0.X + q.P1.X) / 2, 1f);
        // The panel itself carries no text any more: its middle is the plain fill colour.
        var tex = s.SpriteData.Texture;
        var mid = ((tex.Height / 2) * tex.Width + tex.Width / 2) * 4;
        Assert.Equal(StandInSprites.ColourOf("btn_caption").ToBytes().R, tex.Pixels[mid]);
    }
    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Cover { None, Button, ChildLabel, ButtonAddedLater }

    [Theory]
    [InlineData(Cover.None, true)]
    [InlineData(Cover.Button, false)]
    [InlineData(Cover.ChildLabel, false)]
    [InlineData(Cover.ButtonAddedLater, false)]
    public void A_stand_in_under_a_label_or_a_button_draws_no_caption(Cover cover, bool captioned)
    {
        using var k = new UITestKit();
        var s = k.Widget<UISprite>("s", k.Root.Node, 10, 10, 200, 60);
        s.AtlasName = "standins"; s.SpriteName = "btn_covered"; s.Type = UISpriteType.Sliced;
        // None and ButtonAddedLater add nothing here, so both start with a bare sprite.
        switch (cover)
        {
            case Cover.Button: s.Node.AddComponent(new UIButton()); break;
            case Cover.ChildLabel: k.Widget<UILabel>("caption", s.Node, 0, 0, 200, 60).Text = "按钮"; break;
        }
        k.Host.Step();
        if (cover == Cover.ButtonAddedLater)
        {
            // The caption has to be drawn first; only then does its absence after the next step
            // show that adding a button refreshes quads already built.
            Assert.Contains(k.UI.DrawList.Of(s), q => q.Texture == s.SpriteData!.Caption);
            s.Node.AddComponent(new UIButton());
            k.Host.Step();
        }
        var cap = s.SpriteData!.Caption!;
        Assert.Equal(captioned, k.UI.DrawList.Of(s).Any(q => q.Texture == cap));
        // The panel itself still draws.
        Assert.Contains(k.UI.DrawList.Of(s), q => q.Texture == s.SpriteData.Texture);
    }
}
