/*
 * Supplies the HUD's currency icons and default heads. DftHead prefers the packaged texture and
 * otherwise has HeadIcon paint one through DrawIcon, which calls a shading function for every
 * pixel.
 */
namespace Pawbright.MainScreen;

public sealed partial class MainUI
{
    /// <summary>The coin every window shows.</summary>
    public static Texture2D CoinIcon() => CurrencyArt.Icon(Currency.Coins);

    /// <summary>The bone every window shows.</summary>
    public static Texture2D BoneIcon() => CurrencyArt.Icon(Currency.Bones);

    /// <summary>
    /// Filled on first need and then shared, so each face is painted only once.
    /// </summary>
    static Texture2D? boyHead, girlHead;

    /// <summary>The packaged boy or girl head, or a drawn puppy face in blue or pink where the build has none.</summary>
    public static Texture2D DftHead(bool boy) => ResRef.iGetDftHead(boy) is Texture2D t ? t : boy ? boyHead ??= HeadIcon(true) : girlHead ??= HeadIcon(false);

    static Texture2D HeadIcon(bool boy)
    {
        var bg = boy ? new Color(0.62f, 0.8f, 0.98f) : new Color(0.98f, 0.72f, 0.82f);
        return DrawIcon(boy ? "hud-head-boy" : "hud-head-girl", 80, (x, y) =>
        {
            static float D(float x, float y, float cx, float cy) => MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            // The first match wins, so small features come before large ones: eyes, nose, ears,
            // then the face. Testing the face first would cover the eyes and nose.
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
