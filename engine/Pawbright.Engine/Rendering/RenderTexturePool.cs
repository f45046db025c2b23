namespace Pawbright.Engine;

/// <summary>
/// A small pool of render textures for models shown inside windows (512 x 512 with depth by default).
/// Released textures are kept for the next request of the same size, up to <see cref="MaxFree"/>.
/// </summary>
public static class RenderTexturePool
{
    public const int DefaultSize = 512;
    public const int DefaultDepth = 24;
    private static readonly List<RenderTexture> Free = new();
    private static readonly HashSet<RenderTexture> Leased = new(ReferenceEqualityComparer.Instance);

    public static int MaxFree { get; set; } = 4;
    public static int LeasedCount { get { lock (Free) return Leased.Count; } }
    public static int FreeCount { get { lock (Free) return Free.Count; } }

    public static RenderTexture Get(int width = DefaultSize, int height = DefaultSize, int depth = DefaultDepth)
    {
        lock (Free)
        {
            var i = Free.FindIndex(t => t.Width == width && t.Height == height && t.Depth == depth && !t.IsDisposed);
            RenderTexture rt;
            if (i >= 0) { rt = Free[i]; Free.RemoveAt(i); }
            else rt = new RenderTexture(width, height, depth, $"pooled {width}x{height}");
            rt.Create();
            Leased.Add(rt);
            return rt;
        }
    }

    /// <summary>Hands a texture back; one that did not come from the pool, or comes back twice, is ignored.</summary>
    public static void Release(RenderTexture? rt)
    {
        if (rt is null) return;
        lock (Free)
        {
            if (!Leased.Remove(rt)) return;
            if (Free.Count < MaxFree && !rt.IsDisposed) Free.Add(rt);
            else rt.Dispose();
        }
    }

    /// <summary>
    /// Points <paramref name="camera"/> at a pooled texture, cleared to transparent, and asks it to draw in
    /// this frame; the caller shows the texture (a texture widget) and releases it when the view closes.
    /// </summary>
    public static RenderTexture RenderModel(Camera camera, int size = DefaultSize)
    {
        var rt = Get(size, size);
        camera.TargetTexture = rt;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Clear;
        camera.Render();
        return rt;
    }

    public static void Clear()
    {
        lock (Free)
        {
            foreach (var t in Free) t.Dispose();
            Free.Clear();
            Leased.Clear();
        }
    }
}
