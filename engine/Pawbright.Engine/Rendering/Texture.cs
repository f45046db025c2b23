namespace Pawbright.Engine;

/// <summary>Anything a material can sample: a CPU texture or a render target.</summary>
public abstract class Texture
{
    public string Name { get; set; } = "";
    public abstract int Width { get; }
    public abstract int Height { get; }
    /// <summary>Changes whenever the backend copy must be refreshed.</summary>
    public int Version { get; protected set; }
    /// <summary>Filtering for the backend: false for pixel art and generated captions.</summary>
    public bool Smooth { get; set; } = true;
    public bool IsDisposed { get; protected set; }
    /// <summary>The backend's own object for this texture; only the backend reads it.</summary>
    public object? BackendHandle { get; set; }
}
