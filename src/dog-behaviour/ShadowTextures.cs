namespace Pawbright.DogBehaviour;

/// <summary>The dog's shadow textures: the plain one, the selected own dog's and the selected other dog's; drawn here when no file is installed.</summary>
public static class ShadowTextures
{
    static readonly Dictionary<string, Texture2D> drawn = new(StringComparer.Ordinal);

    public static Texture2D Get(string path)
    {
        if (Resources.LoadTexture(path) is { } t) return t;
        if (drawn.TryGetValue(path, out var d)) return d;
        var (tint, alpha) = path switch
        {
            BaseDogScript.SHADOW2 => (new Color(0.05f, 0.1f, 0.3f), 0.6f),
            BaseDogScript.SHADOW3 => (new Color(0.3f, 0.08f, 0.05f), 0.6f),
            _ => (new Color(0, 0, 0), 0.4f),
        };
        return drawn[path] = Soft(tint, alpha, path);
    }

    // A disc that fades out toward its rim.
    static Texture2D Soft(Color tint, float alpha, string name)
    {
        const int n = 64;
        var tex = new Texture2D(n, n, null, name);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2 - 1, dy = (y + 0.5f) / n * 2 - 1;
                var r = MathF.Sqrt(dx * dx + dy * dy);
                var a = r >= 1 ? 0 : alpha * (1 - r * r);
                tex.SetPixel(x, y, tint with { A = a });
            }
        return tex;
    }
}
