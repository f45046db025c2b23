namespace Pawbright.MainScreen;

public sealed partial class MainUI
{
    static Texture2D? coinIcon, boneIcon;

    /// <summary>A gold coin: a rim, a face and a raised inner ring.</summary>
    public static Texture2D CoinIcon() => coinIcon ??= DrawIcon("hud-coin", 40, (x, y) =>
    {
        var d = MathF.Sqrt((x - 20) * (x - 20) + (y - 20) * (y - 20));
        return d > 19 ? null
            : d > 16.5f ? new Color(0.72f, 0.48f, 0.08f)
            : d > 11 && d < 13 ? new Color(0.85f, 0.6f, 0.1f)
            : new Color(1f, 0.82f, 0.25f);
    });

    /// <summary>A bone lying across: a shaft with two round knobs at each end, outlined.</summary>
    public static Texture2D BoneIcon() => boneIcon ??= DrawIcon("hud-bone", 40, (x, y) =>
    {
        static float Dist(float x, float y)
        {
            float Circle(float cx, float cy, float r) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - r;
            var knobs = MathF.Min(MathF.Min(Circle(7, 14, 6), Circle(7, 26, 6)), MathF.Min(Circle(33, 14, 6), Circle(33, 26, 6)));
            float qx = MathF.Abs(x - 20) - 13, qy = MathF.Abs(y - 20) - 5;
            float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
            var shaft = MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0);
            return MathF.Min(knobs, shaft);
        }
        var d = Dist(x, y);
        return d > 0 ? null : d > -2 ? new Color(0.55f, 0.45f, 0.35f) : new Color(1f, 0.97f, 0.9f);
    });

    static Texture2D DrawIcon(string name, int size, Func<float, float, Color?> shade)
    {
        var tex = new Texture2D(size, size, null, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, shade(x + 0.5f, y + 0.5f) ?? new Color(0, 0, 0, 0));
        return tex;
    }
}
