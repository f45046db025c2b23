using System.Globalization;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island atlas, drawn in code: the VIP badges "V1" to "V10" of the chat lines and the medals of the first
/// three ranking places ("island_treasure_32" to "34").
/// </summary>
public static class IslandSprites
{
    static bool registered;

    public static void Register()
    {
        if (registered && UIAtlas.Exists(IslandKit.Atlas)) return;
        registered = true;
        var a = new UIAtlas(IslandKit.Atlas);
        var ruby = Color.FromHex("D0443C")!.Value;
        for (var v = 1; v <= 10; v++)
        {
            var name = "V" + v.ToString(CultureInfo.InvariantCulture);
            a.Add(name, Badge(v > 5 ? IslandKit.Gold : ruby, name, 60, 26));
        }
        Color[] metals = [IslandKit.Gold, Color.FromHex("C8CCD4")!.Value, Color.FromHex("CD7F32")!.Value];
        for (var k = 0; k < 3; k++)
            a.Add("island_treasure_" + (32 + k).ToString(CultureInfo.InvariantCulture), Badge(metals[k], "第" + (k + 1).ToString(CultureInfo.InvariantCulture), 64, 64));
        UIAtlas.Register(a);
    }

    // A rounded plate of the colour with its caption drawn on it.
    static Texture2D Badge(Color colour, string caption, int w, int h)
    {
        var plate = WindowKit.Rounded(colour, w, h, Math.Min(w, h) / 2);
        var tex = new Texture2D(w, h, null, "island_" + caption);
        plate.Pixels.AsSpan().CopyTo(tex.Pixels);
        StandInSprites.DrawCaption(tex, caption, Math.Max(10, h / 2));
        tex.MarkChanged();
        return tex;
    }
}
