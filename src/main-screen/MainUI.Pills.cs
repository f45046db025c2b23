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

    static Texture2D? boyHead, girlHead;

    /// <summary>The packaged boy or girl head, or a drawn puppy face in blue or pink where the build has none.</summary>
    public static Texture2D DftHead(bool boy) => ResRef.iGetDftHead(boy) is Texture2D t ? t : boy ? boyHead ??= HeadIcon(true) : girlHead ??= HeadIcon(false);

    static Texture2D HeadIcon(bool boy)
    {
        var bg = boy ? new Color(0.62f, 0.8f, 0.98f) : new Color(0.98f, 0.72f, 0.82f);
        return DrawIcon(boy ? "hud-head-boy" : "hud-head-girl", 80, (x, y) =>
        {
            static float D(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            if (D(x, y, 30, 38) < 4 || D(x, y, 50, 38) < 4) return new Color(0.2f, 0.15f, 0.1f);
            if (D(x, y, 40, 50) < 5) return new Color(0.25f, 0.15f, 0.12f);
            if (D(x, y, 18, 26) < 12 || D(x, y, 62, 26) < 12) return new Color(0.55f, 0.38f, 0.22f);
            if (D(x, y, 40, 44) < 26) return new Color(0.96f, 0.88f, 0.74f);
            return bg;
        });
    }

    internal static Texture2D DrawIcon(string name, int size, Func<float, float, Color?> shade)
    {
        var tex = new Texture2D(size, size, null, name);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
                tex.SetPixel(x, y, shade(x + 0.5f, y + 0.5f) ?? new Color(0, 0, 0, 0));
        return tex;
    }
}
