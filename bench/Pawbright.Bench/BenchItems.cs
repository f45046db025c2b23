using Pawbright.ConfigData;

namespace Pawbright.Bench;

/// <summary>The stand-in item table with player 1001 at noon on 1 May 2026, as the bag, money and market benchmarks read them.</summary>
public static class BenchItems
{
    /// <summary>Loads the item table and sets the player and the server time; the table's item ids in order.</summary>
    public static string[] Load()
    {
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "item.xml"));
        DataFactory.myUserId = "1001";
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        return ItemMgr.i.items.Keys.Order(StringComparer.Ordinal).ToArray();
    }
}
