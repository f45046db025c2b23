/*
 * Asks a started game client for a picture that its download server was never given, and checks
 * that the callback still receives a texture, 1 by 1 with zero alpha, while the record's HeadTt
 * stays null.
 */
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Foundation;

/// <summary>A picture the download server does not have, in the running game.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PicturePlaceholderTests
{
    [Fact]
    public async Task A_missing_picture_answers_with_the_clear_placeholder_and_the_record_keeps_its_old_picture()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        var img = new ImgData { key = "nobody", HeadUrl = "head/nobody.png", ImgVer = 1 };
        object? got = null;
        GameUtils.GetImg(img, (_, tex, _) => got = tex, null);
        c.RunUntil(() => got is not null, what: "the picture never answered");

        var tex = Assert.IsType<Texture2D>(got);
        Assert.Equal((1, 1, 0f), (tex.Width, tex.Height, tex.GetPixel(0, 0).A));
        if (DarkUI.i is { } dark) Assert.Same(dark.noneTt, tex);
        Assert.Null(img.HeadTt);

        // A later failure leaves an earlier picture where it was.
        var old = new Texture2D(2, 2);
        // Set before GetImgToData is called directly with a path that does not exist, so the Same
        // check can tell a kept texture from one overwritten by the placeholder.
        img.HeadTt = old;
        Assert.IsType<Texture2D>(GameUtils.GetImgToData(img, LocalFileRead.Start(Path.Combine(c.DataDir, "no such file"))));
        Assert.Same(old, img.HeadTt);
    }
}
