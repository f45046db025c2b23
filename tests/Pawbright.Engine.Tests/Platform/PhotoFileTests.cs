/*
 * Feeds PhotoFile.Accept small files written to a scratch folder and checks both the returned path
 * and the refusal reason. xUnit builds a new instance for each case, so the constructor and
 * Dispose give each case its own folder and delete it afterwards. The theory turns a kind word
 * into bytes, then expects either a copy with the right extension or null with nothing created.
 */
using Pawbright.Engine.Tests.Resources;

namespace Pawbright.Engine.Tests.Platform;

/// <summary>The checks of a picked picture: only PNG and JPEG files of bounded size and sides reach the game.</summary>
public sealed class PhotoFileTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "pawbright-photo-" + Guid.NewGuid().ToString("N"));

    public PhotoFileTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// This method's name hides System.IO.File inside the class, so calls to the framework type
    /// here must be fully qualified.
    /// </summary>
    string File(string name, byte[] bytes)
    {
        var p = Path.Combine(dir, name);
        System.IO.File.WriteAllBytes(p, bytes);
        return p;
    }

    static byte[] Jpeg => [0xFF, 0xD8, 0xFF, 0xE0, 0, 16, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0];

    [Theory]
    // the picked file, its name -> the copy's extension, or the reason it is refused
    [InlineData("png", "pic.PNG", ".png", "")]
    [InlineData("jpeg", "photo.jpeg", ".jpg", "")]
    [InlineData("jpeg named png", "photo.png", ".jpg", "")]
    [InlineData("text", "notes.png", null, "not a PNG or JPEG picture")]
    [InlineData("huge png", "big.png", null, "pixels a side")]
    [InlineData("missing", "gone.png", null, "no such file")]
    public void A_picked_file_is_copied_as_its_real_kind_or_refused_with_the_reason(string kind, string name, string? ext, string why)
    {
        var bytes = kind switch
        {
            "png" => ResourceTests.Png(3, 2, (_, _) => (10, 20, 30, 255)),
            "jpeg" or "jpeg named png" => Jpeg,
            "huge png" => ResourceTests.Png(1, 1, (_, _) => (0, 0, 0, 255)),
            _ => "hello"u8.ToArray(),
        };
        // A PNG stores its width big-endian in bytes 16 to 19, so this claims 0x2000 = 8192 pixels
        // while the data still holds one.
        if (kind == "huge png") (bytes[16], bytes[17], bytes[18], bytes[19]) = (0, 0, 0x20, 0);
        var source = kind == "missing" ? Path.Combine(dir, name) : File(name, bytes);
        var save = Path.Combine(dir, "img", "head.jpg");
        var got = PhotoFile.Accept(source, save, out var reason);
        if (ext is null)
        {
            Assert.Null(got);
            Assert.Contains(why, reason);
            // A refusal must come before the target folder is made.
            Assert.False(Directory.Exists(Path.Combine(dir, "img")));
            return;
        }
        // The save path asks for .jpg, yet a PNG comes back as head.png.
        Assert.Equal(Path.ChangeExtension(save, ext), got);
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(got!));
    }

    [Fact]
    public void A_file_above_the_size_cap_is_refused_before_it_is_read()
    {
        var big = new byte[PhotoFile.MaxBytes + 1];
        // The JPEG start rules out a refusal over the file's kind, leaving the one byte above the
        // cap as the cause.
        Jpeg.CopyTo(big, 0);
        Assert.Null(PhotoFile.Accept(File("big.jpg", big), Path.Combine(dir, "head.jpg"), out var why));
        Assert.Contains("MB", why);
    }
}
