using Pawbright.Engine;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.Resources;

/// <summary>The stand-in pictures: pictograms that read apart, icons that carry their caption, shared pictures by file name.</summary>
public class PictogramTests
{
    /// <summary>
    /// Counts pixels with alpha over 128, reading every fourth byte from offset 3.
    /// </summary>
    static int Opaque(Texture2D t)
    {
        var n = 0;
        for (var i = 3; i < t.Pixels.Length; i += 4) if (t.Pixels[i] > 128) n++;
        return n;
    }

    [Fact]
    public void Every_pictogram_draws_a_shape_of_its_own_and_is_drawn_once_per_size()
    {
        var seen = new Dictionary<string, string>();
        foreach (var name in Pictograms.All)
        {
            var t = Pictograms.Get(name, 32);
            // For 1024 pixels the limits below come to 51 and 972 covered pixels.
            var cover = Opaque(t);
            // Something, but not a filled square.
            Assert.InRange(cover, 32 * 32 / 20, 32 * 32 * 19 / 20);
            // Identical pixel data meets under one key, so twins are caught without comparing each
            // pair.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(t.Pixels));
            Assert.False(seen.TryGetValue(key, out var twin), $"{name} looks like {twin}");
            seen[key] = name;
            Assert.Same(t, Pictograms.Get(name, 32));
        }
    }

    [Fact]
    public void An_item_icon_records_its_caption_and_a_picture_icon_keeps_the_picture()
    {
        var icon = StandInArt.ItemIcon(Pictograms.Bowl, "Kibble", Color.Green, 64);
        Assert.Equal("Kibble", StandInArt.CaptionOf(icon));
        var face = new Texture2D(4, 4);
        for (var i = 0; i < face.Pixels.Length; i += 4) (face.Pixels[i], face.Pixels[i + 3]) = (255, 255);
        var withFace = StandInArt.ItemIcon(face, "", Color.Blue, 64);
        // The face is plain red and the icon colour blue, so full red here shows that the picture
        // was drawn over this spot.
        Assert.Equal(255, withFace.GetPixel(32, 24).ToBytes().R);
        Assert.Null(StandInArt.CaptionOf(new Texture2D(1, 1)));
    }

    [Fact]
    public void A_shared_picture_stands_for_every_path_ending_in_its_file_name()
    {
        var coin = Pictograms.Get(Pictograms.Coin, 16);
        StandInArt.SharePicture("picture_test_coin", () => coin);
        Assert.Same(coin, StandInArt.Texture("Scene/Any/picture_test_coin"));
        Assert.Same(coin, StandInArt.Texture("picture_test_coin.png"));
        Assert.NotSame(coin, StandInArt.Texture("Scene/Any/picture_test_other"));
    }

    [Fact]
    public void A_stand_in_sprite_shows_the_label_its_name_stands_for()
    {
        var before = StandInSprites.Labels;
        try
        {
            // Null from the delegate makes the sprite fall back to its own name as the label.
            StandInSprites.Labels = name => name == "tab_food_test" ? "Food" : null;
            var atlas = new UIAtlas("label_test");
            Assert.Equal("Food", atlas.GetSprite("tab_food_test")!.Label);
            Assert.Equal("tab_other_test", atlas.GetSprite("tab_other_test")!.Label);
        }
        finally
        {
            StandInSprites.Labels = before;
        }
    }
}
