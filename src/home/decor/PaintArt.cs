namespace Pawbright.Home;

/// <summary>
/// Stand-in textures of furniture and house parts where no real art is packaged: quiet patterns in the
/// item's own colour (stripes for walls, planks for floors, folds for curtains, a framed panel for
/// furniture), so the room reads as a room rather than as captions.
/// </summary>
public static class PaintArt
{
    public static void Seed(StdItem std)
    {
        if (std.h < 0)
        {
            SeedPart(std);
            return;
        }
        // Each model request seeds again: a path already there costs no picture, colour or closure.
        if (std.pngIds.Length == 0) SeedPanel(std.pngId, std);
        else foreach (var path in std.pngIds) SeedPanel(path, std);
    }

    static void SeedPart(StdItem std)
    {
        var sub = std.nId & ItemConstants.SUB_MASK;
        var colour = StandInArt.ColorFor(std.sId);
        Put(std.fbxId, () => Part(sub, colour, false));
        if (sub == ItemConstants.PAINT_FENCE) Put(std.fbxId + "_1", () => Part(sub, colour, true));
    }

    static void SeedPanel(string? path, StdItem std)
    {
        if (Known(path)) return;
        Store.i.SetRes(path!, Panel(StandInArt.ColorFor(std.sId)));
    }

    static bool Known(string? path) => path is null || path.Length == 0 || Store.i.resStore.ContainsKey(path) || Resources.LoadTexture(path) is not null;

    /// <summary>The default wall and floor of a house with none applied.</summary>
    public static void SeedDefaults()
    {
        Put(GameUtils.GetResPathById(PaintMgr.DFT_WALL_ID), () => Part(ItemConstants.PAINT_WALL, new Color(0.95f, 0.89f, 0.76f), false));
        Put(GameUtils.GetResPathById(PaintMgr.DFT_FLOOR_ID), () => Part(ItemConstants.PAINT_FLOOR, new Color(0.82f, 0.66f, 0.47f), false));
        Put("ItemRes/paint/40f10001", () => Part(ItemConstants.PAINT_FENCE, new Color(0.96f, 0.96f, 0.93f), false));
        Put("ItemRes/paint/40f10001_1", () => Part(ItemConstants.PAINT_FENCE, new Color(0.96f, 0.96f, 0.93f), true));
    }

    static void Put(string? path, Func<Texture2D> make)
    {
        if (Known(path)) return;
        Store.i.SetRes(path!, make());
    }

    static Color Shade(Color c, float k) => new(Math.Clamp(c.R * k, 0, 1), Math.Clamp(c.G * k, 0, 1), Math.Clamp(c.B * k, 0, 1), c.A);

    static Color Soft(Color c) => WindowKit.Mix(c, Color.White, 0.45f);

    static Texture2D Part(int sub, Color colour, bool night)
    {
        const int n = 64;
        var tex = new Texture2D(n, n);
        var baseC = night ? Shade(Soft(colour), 0.45f) : Soft(colour);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var c = sub switch
                {
                    ItemConstants.PAINT_WALL => x % 16 < 8 ? baseC : Shade(baseC, 0.93f),
                    ItemConstants.PAINT_FLOOR => y % 16 == 0 || (x + (y / 16) * 24) % 48 == 0 ? Shade(baseC, 0.7f) : Shade(baseC, 0.95f + 0.05f * MathF.Sin(x * 0.4f)),
                    ItemConstants.PAINT_CURTAIN => Shade(baseC, 0.85f + 0.15f * MathF.Cos(x * MathF.PI / 8)),
                    ItemConstants.PAINT_FENCE => x % 16 < 11 ? baseC : Shade(baseC, 0.6f),
                    _ => x < 4 || y < 4 || x >= n - 4 || y >= n - 4 ? Shade(baseC, 0.7f) : baseC,
                };
                tex.SetPixel(x, y, c);
            }
        return tex;
    }

    static Texture2D Panel(Color colour)
    {
        const int n = 32;
        var tex = new Texture2D(n, n);
        var soft = WindowKit.Mix(colour, Color.White, 0.25f);
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
                tex.SetPixel(x, y, x < 2 || y < 2 || x >= n - 2 || y >= n - 2 ? Shade(colour, 0.65f) : soft);
        return tex;
    }
}
