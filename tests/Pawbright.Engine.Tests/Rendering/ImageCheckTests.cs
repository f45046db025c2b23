/*
 * Tests the helpers that judge pictures by their pixels. ImageCheck tells a blank picture from a
 * drawn one and measures how two differ, while TextMeshImage turns a text component into a
 * picture. The text test leans on IsBlank to show that something was drawn.
 */
namespace Pawbright.Engine.Tests.Rendering;

public class ImageCheckTests
{
    private static Texture2D Filled(Color c)
    {
        var t = new Texture2D(40, 30);
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++) t.SetPixel(x, y, c);
        return t;
    }

    [Fact]
    public void OneColourIsBlankAndAFewShapesAreNot()
    {
        var img = Filled(Color.Black);
        Assert.True(ImageCheck.IsBlank(img));
        img.SetPixel(3, 3, Color.White);
        Assert.True(ImageCheck.IsBlank(img), "a stray pixel is noise");
        // A 10 by 10 square is 100 of 1200 pixels, enough to count as content where one pixel was
        // not.
        for (var y = 10; y < 20; y++)
            for (var x = 10; x < 20; x++) img.SetPixel(x, y, Color.Red);
        Assert.False(ImageCheck.IsBlank(img));
    }

    [Fact]
    public void BackgroundIsFoundEvenWhenACornerIsCovered()
    {
        var img = Filled(Color.Blue);
        // These 25 of 1200 pixels, about 2 percent, are already enough for a drawn picture.
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 5; x++) img.SetPixel(x, y, Color.Green);
        Assert.False(ImageCheck.IsBlank(img));
        Assert.True(ImageCheck.IsBlank(Filled(new Color(0.5f, 0.5f, 0.5f))));
    }
}

public class ImageCompareTests
{
    [Fact]
    public void CountsThePixelsThatDifferInColourAndTheLargestStep()
    {
        var a = new Texture2D(8, 4);
        var b = new Texture2D(8, 4);
        Assert.Equal((0L, 0), ImageCheck.Compare(a, b));
        // The steps are 20 in green and 200 in red; the result reports the larger, not their sum.
        b.SetPixel(1, 1, new Color(0, 20 / 255f, 0, 0));
        b.SetPixel(7, 3, new Color(200 / 255f, 0, 0, 0));
        // Alpha alone is not a difference a player sees on the window.
        b.SetPixel(4, 2, new Color(0, 0, 0, 1));
        Assert.Equal((2L, 200), ImageCheck.Compare(a, b));
        // Both hold 32 pixels, but the shapes differ, so the answer is null.
        Assert.Null(ImageCheck.Compare(a, new Texture2D(4, 8)));
    }
}

public class TextMeshImageTests
{
    [Fact]
    public void TextBecomesAPictureSizedByItsLinesAndFontSize()
    {
        using var host = new HeadlessHost();
        var tm = new Node("t").AddComponent<TextMesh>();
        // No text has been set yet, so there is no picture to return.
        Assert.Null(TextMeshImage.Render(tm));

        tm.Text = "Pawbright 小狗";
        tm.FontSize = 20;
        var one = TextMeshImage.Render(tm)!;
        Assert.False(ImageCheck.IsBlank(one));
        tm.Text = "Pawbright 小狗\nsecond line";
        var two = TextMeshImage.Render(tm)!;
        Assert.True(two.Height > one.Height * 1.5f);
        tm.FontSize = 40;
        Assert.True(TextMeshImage.Render(tm)!.Width > two.Width * 1.5f);
    }
}
