using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;

namespace Pawbright.Bench;

/// <summary>Stand-in pictures: drawing an item icon (pictogram and name) the first time, and the store's kept icon after.</summary>
public static class StandInArtBench
{
    public static void Run()
    {
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "item.xml"));
        var ids = ItemMgr.i.items.Values.Select(s => s.iconId).Where(s => s.Length > 0).Distinct().ToArray();
        Console.WriteLine($"item icons: {ids.Length}");
        var k = 0;
        // A page of a dozen new icons drawn within one 60 fps frame.
        Goal.AtMost("stand-in-art: IconArt.ForIcon, first draw", Measure.Run("IconArt.ForIcon, first draw of an icon (128 px)", 400, () => IconArt.ForIcon(ids[k++ % ids.Length])) / 1000, 1.3, "ms");
        Measure.Run("Pictograms.Draw, one pictogram (64 px)", 2000, () => Pictograms.Draw(Pictograms.Sofa, new Painter(new Texture2D(64, 64))));
        foreach (var id in ids) Store.i.GetIconTt(id);
        Measure.Run("Store.GetIconTt, an icon already drawn", 1_000_000, () => Store.i.GetIconTt(ids[k++ % ids.Length]));
    }
}
