using System.IO.Compression;
using System.Numerics;
using System.Text;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Resources;

public class ResourceTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The root is set before anything is
    /// loaded, since the paths in these tests are relative to it.
    /// </summary>
    private static (HeadlessHost Host, ResourceSystem Res) HostWithAssets(TempDir dir)
    {
        var host = new HeadlessHost();
        var res = host.RequireSystem<ResourceSystem>();
        res.AssetsRoot = dir.Path;
        return (host, res);
    }

    /// <summary>A minimal RGBA PNG, so decoding is tested on real bytes.</summary>
    internal static byte[] Png(int w, int h, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        // Each PNG scanline starts with a filter byte, 0 for unfiltered, followed by four bytes
        // per pixel. A 2 x 3 image is therefore 3 * (1 + 2 * 4) = 27 bytes before compression.
        var raw = new MemoryStream();
        for (var y = 0; y < h; y++)
        {
            raw.WriteByte(0);
            for (var x = 0; x < w; x++) { var p = pixel(x, y); raw.Write(new[] { p.R, p.G, p.B, p.A }); }
        }
        var z = new MemoryStream();
        // The using ends with this statement, so the compressed tail and checksum are in z before
        // it is read for the IDAT chunk.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true)) zs.Write(raw.ToArray());
        var png = new MemoryStream();
        png.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        void Chunk(string type, byte[] data)
        {
            // PNG integers are big-endian, hence the reversal of the little-endian bytes. The
            // length counts the data alone, while the checksum below covers the type and the data.
            var len = BitConverter.GetBytes(data.Length); Array.Reverse(len);
            png.Write(len);
            var body = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
            png.Write(body);
            var crc = BitConverter.GetBytes(Crc32(body)); Array.Reverse(crc);
            png.Write(crc);
        }
        var ihdr = new byte[13];
        BitConverter.GetBytes(w).Reverse().ToArray().CopyTo(ihdr, 0);
        BitConverter.GetBytes(h).Reverse().ToArray().CopyTo(ihdr, 4);
        // Eight bits per channel and colour type 6, which is RGBA. The three bytes left at zero
        // select the standard compression and filtering and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk("IHDR", ihdr);
        Chunk("IDAT", z.ToArray());
        Chunk("IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static uint Crc32(byte[] data)
    {
        // The CRC-32 that PNG uses: the register starts as all ones, takes in each byte lowest bit
        // first and is inverted at the end. Changing any of the three makes every chunk's checksum
        // wrong.
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }

    [Fact]
    public void TextBytesAndTexturesLoadByPathWithOrWithoutExtension()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.File("xml"));
        File.WriteAllText(dir.File("xml/items.xml"), "\uFEFF<items/>", new UTF8Encoding(false));
        Directory.CreateDirectory(dir.File("tex"));
        // Red encodes x and green encodes y, so a swapped axis shows up: pixel (1, 2) must read
        // back as (100, 100, 7).
        File.WriteAllBytes(dir.File("tex/dot.png"), Png(2, 3, (x, y) => ((byte)(x * 100), (byte)(y * 50), 7, 255)));
        var (host, res) = HostWithAssets(dir);
        using (host)
        {
            Assert.Equal("<items/>", Engine.Resources.LoadText("xml/items"));
            // A leading slash, a backslash and a written-out extension all lead to the same file.
            Assert.Equal("<items/>", Engine.Resources.LoadText("/xml\\items.xml"));
            Assert.Same(Engine.Resources.LoadText("xml/items"), Engine.Resources.LoadText("xml/items"));
            // LoadText drops the byte order mark, but LoadBytes returns the file as it is: 3 bytes
            // of mark and 8 of text.
            Assert.Equal(3 + 8, Engine.Resources.LoadBytes("xml/items")!.Length);
            var tex = Engine.Resources.LoadTexture("tex/dot")!;
            Assert.Equal((2, 3), (tex.Width, tex.Height));
            Assert.Equal(Color.FromBytes(100, 100, 7), tex.GetPixel(1, 2));
        }
    }

    [Theory]
    [InlineData("missing/thing")]
    [InlineData("../outside")]
    [InlineData("xml/../../outside")]
    [InlineData("")]
    public void MissingOrEscapingPathsGiveNull(string path)
    {
        using var dir = new TempDir();
        // A real file sits just outside the root, so "../outside" gives null because the path is
        // refused, not because nothing is there.
        File.WriteAllText(Path.Combine(Path.GetDirectoryName(dir.Path)!, "outside.txt"), "secret");
        var (host, res) = HostWithAssets(dir);
        using (host)
        {
            Assert.Null(res.LoadText(path));
            Assert.Null(res.LoadBytes(path));
            Assert.Null(res.LoadTexture(path));
            Assert.Null(res.LoadTemplate(path));
        }
        File.Delete(Path.Combine(Path.GetDirectoryName(dir.Path)!, "outside.txt"));
    }

    [Theory]
    [InlineData("not an image at all")]
    [InlineData("\u0089PNG broken")]
    public void TextureFileThatIsNotAnImageGivesNullAndOneLogLine(string content)
    {
        using var dir = new TempDir();
        // Latin-1 writes U+0089 as the single byte 0x89, so the second case begins with the first
        // four bytes of a PNG signature and fails only after them.
        File.WriteAllText(dir.File("bad.png"), content, Encoding.Latin1);
        var (host, res) = HostWithAssets(dir);
        using (host)
        {
            // Capturing starts once the host is up, so only lines logged by the load are counted.
            using var log = new LogCapture();
            Assert.Null(res.LoadTexture("bad"));
            Assert.Single(log.Lines);
        }
    }

    [Fact]
    public void TemplatesBuildFreshTreesAndAFailingBuilderGivesNull()
    {
        using var host = new HeadlessHost();
        var res = host.RequireSystem<ResourceSystem>();
        res.RegisterTemplate("UIPrefabs/BagUI", parent =>
        {
            var root = new Node("BagUI", parent);
            new Node("close", root);
            return root;
        });
        res.RegisterTemplate("UIPrefabs/Broken", _ => throw new InvalidOperationException("boom"));
        // The builder runs again for each call, so two instances share no nodes.
        var a = Engine.Resources.Instantiate("UIPrefabs/BagUI")!;
        var b = Engine.Resources.Instantiate("UIPrefabs/BagUI")!;
        Assert.NotSame(a, b);
        Assert.NotNull(a.Find("close"));
        using var log = new LogCapture();
        Assert.Null(Engine.Resources.Instantiate("UIPrefabs/Broken"));
        Assert.Equal(1, log.Count(LogLevel.Error));
    }

    [Fact]
    public void UnloadUnusedKeepsWhatIsStillHeldShared()
    {
        using var dir = new TempDir();
        File.WriteAllText(dir.File("a.txt"), "alpha");
        var (host, res) = HostWithAssets(dir);
        using (host)
        {
            // The local keeps the string alive. UnloadUnused brings the cached count to 0, yet the
            // next load still finds the held object instead of making a second copy.
            var held = res.LoadText("a");
            res.UnloadUnused();
            Assert.Equal(0, res.CachedCount);
            Assert.Same(held, res.LoadText("a"));
            // Unload by name forgets even a held text, so the load after it reads the file again
            // and sees "beta".
            res.Unload("a");
            File.WriteAllText(dir.File("a.txt"), "beta");
            Assert.Equal("beta", res.LoadText("a"));
        }
    }

    [Fact]
    public void StandInArtIsStableAndShowsWhatItIs()
    {
        var a = StandInArt.Sprite("Atlas/btn_close", 96, 48);
        var b = StandInArt.Sprite("Atlas/btn_close", 96, 48);
        Assert.Equal(a.Pixels, b.Pixels);
        Assert.NotEqual(StandInArt.ColorFor("btn_close"), StandInArt.ColorFor("btn_open"));
        Assert.Equal(0f, a.GetPixel(0, 0).A);                 // rounded corner
        // Five pixels in, the middle row is past the left edge but not yet in the caption, so this
        // is the plain fill, which must be opaque.
        var fill = a.GetPixel(5, a.Height / 2);
        var colours = Enumerable.Range(0, a.Width).Select(x => a.GetPixel(x, a.Height / 2)).Distinct().Count();
        Assert.True(colours > 2, "the caption should mark the middle row");
        Assert.Equal(1f, fill.A);

        var tex = StandInArt.Texture("tex/floor_wood", 64, 64);
        Assert.Equal("tex/floor_wood", tex.Name);

        using var host = new HeadlessHost();
        var model = StandInArt.Model("items/sofa", new Vector3(2, 1, 1));
        Assert.Equal(new Vector3(2, 1, 1), model.GetComponent<MeshRenderer>()!.WorldBounds!.Value.Size);
        // The builder is chosen by the path's prefix and is handed the whole path, so the node is
        // named "dog:dogs/husky" and not "dog:husky".
        StandInArt.RegisterModel("dogs/", (path, size, parent) => new Node("dog:" + path, parent));
        Assert.Equal("dog:dogs/husky", StandInArt.Model("dogs/husky", Vector3.One).Name);
    }
}
