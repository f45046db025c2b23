namespace Pawbright.Engine;

/// <summary>
/// An RGBA8 image kept on the CPU (row 0 is the top row). Backends upload it on first draw and again
/// whenever <see cref="Version"/> changes; <see cref="BackendHandle"/> is theirs to keep.
/// </summary>
public sealed class Texture2D : Texture
{
    public Texture2D(int width, int height, byte[]? pixels = null, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        Name = name;
    }

    /// <summary>
    /// A picture whose pixels <paramref name="fill"/> makes when they are first read (its first draw, as a rule): one
    /// that never shows costs neither the making nor the memory.
    /// </summary>
    public static Texture2D MadeOnRead(int width, int height, Action<byte[]> fill, string name = "") => new(width, height, fill, name);

    private Texture2D(int width, int height, Action<byte[]> fill, string name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        Width = width;
        Height = height;
        _fill = fill ?? throw new ArgumentNullException(nameof(fill));
        Name = name;
    }

    public override int Width { get; }
    public override int Height { get; }

    private byte[]? _pixels;
    private Action<byte[]>? _fill;

    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels
    {
        get => Volatile.Read(ref _pixels) ?? Make();
        private init => _pixels = value;
    }

    /// <summary>False while a picture made on first read has not been read yet.</summary>
    public bool IsMade => Volatile.Read(ref _pixels) is not null;

    private byte[] Make()
    {
        lock (this)
        {
            if (_pixels is { } made) return made;
            var pixels = new byte[Width * Height * 4];
            _fill!(pixels);
            _fill = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
    }

    public Color GetPixel(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        var i = (y * Width + x) * 4;
        Pixels[i] = r; Pixels[i + 1] = g; Pixels[i + 2] = b; Pixels[i + 3] = a;
    }

    /// <summary>The layout the pixels keep; <see cref="Compress"/> moves it to a block format.</summary>
    public TextureFormat Format { get; private set; } = TextureFormat.RGBA32;

    /// <summary>
    /// Block-compresses the texture (DXT1, or DXT5 when any pixel is not opaque): the pixels become what the
    /// compressed texture shows. The high-quality pass tries more end colours per block.
    /// </summary>
    public void Compress(bool highQuality)
    {
        if (Format != TextureFormat.RGBA32) return;
        Format = TextureCompression.Compress(Pixels, Width, Height, highQuality);
        MarkChanged();
    }

    private int _opaqueVersion = -1;
    private bool _opaque;

    /// <summary>Every pixel fully opaque (read once per <see cref="Version"/>): what it covers cannot show through.</summary>
    public bool IsOpaque
    {
        get
        {
            if (_opaqueVersion == Version) return _opaque;
            var opaque = Format == TextureFormat.RGBA32;
            for (var i = 3; opaque && i < Pixels.Length; i += 4) opaque = Pixels[i] == 255;
            _opaque = opaque;
            _opaqueVersion = Version;
            return opaque;
        }
    }

    /// <summary>Call after changing <see cref="Pixels"/> so backends upload again.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Releases the backend copy; the CPU pixels stay readable.</summary>
    public void Dispose()
    {
        IsDisposed = true;
        Version++;
    }
}
