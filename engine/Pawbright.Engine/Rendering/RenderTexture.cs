namespace Pawbright.Engine;

/// <summary>Colour layout of a render texture's pixels.</summary>
public enum RenderTextureFormat { ARGB32, RGB565, ARGBHalf, Depth }

/// <summary>
/// A texture cameras can draw into and materials can show. The backend allocates it on first use and
/// answers <see cref="ReadPixels"/>; headless there is nothing to read.
/// </summary>
public sealed class RenderTexture : Texture
{
    private int _width;
    private int _height;

    public RenderTexture(int width, int height, int depth = 24, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A render texture needs a positive size.");
        _width = width;
        _height = height;
        Depth = depth;
        Name = name;
    }

    public override int Width => _width;
    public override int Height => _height;
    /// <summary>Depth buffer bits (0, 16 or 24).</summary>
    public int Depth { get; }
    /// <summary>Colour layout; the desktop backend draws every target as 8 bits a channel with alpha.</summary>
    public RenderTextureFormat Format { get; set; } = RenderTextureFormat.ARGB32;
    public bool IsCreated { get; private set; }
    /// <summary>Frame count of the last time a camera drew into it (-1 before the first).</summary>
    public int LastRenderedFrame { get; internal set; } = -1;

    /// <summary>Answers read-back for the running backend; null (headless) reads nothing.</summary>
    public static Func<RenderTexture, Texture2D?>? ReadBackHandler { get; set; }

    public void Create()
    {
        if (IsDisposed) return;
        IsCreated = true;
    }

    /// <summary>Changes the size; the backend reallocates on next use.</summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0 || (width == _width && height == _height)) return;
        _width = width;
        _height = height;
        Version++;
    }

    /// <summary>Frees the backend copy; the texture can be created again.</summary>
    public void Release()
    {
        IsCreated = false;
        Version++;
    }

    public void Dispose()
    {
        Release();
        IsDisposed = true;
    }

    /// <summary>The pixels last drawn into this texture (row 0 on top), or null when nothing can be read.</summary>
    public Texture2D? ReadPixels()
    {
        if (IsDisposed) return null;
        try { return ReadBackHandler?.Invoke(this); }
        catch (Exception ex)
        {
            EngineLog.Exception("RenderTexture.ReadPixels", ex);
            return null;
        }
    }

    public override string ToString() => $"RenderTexture({Name}, {Width}x{Height})";
}
