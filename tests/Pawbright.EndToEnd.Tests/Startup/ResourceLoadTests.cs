using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Startup;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The resource list and its files from the reference download server into a fresh data folder, then again from the cache.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ResourceLoadTests
{
    [Fact]
    public async Task Every_listed_file_is_cached_under_its_version_and_a_second_run_reuses_the_cache()
    {
        await using var c = await GameClient.StartAsync();
        // Entering the game waits for the loading and the parsing of the tables.
        c.AdoptAndEnter();
        Assert.True(LoadMgr.i.isEnd);
        var list = ResList.Read(File.ReadAllText(Path.Combine(c.ClientDir, "down", "root_1.xml")), LocalLang.myLang, Native.myPlat, false);
        Assert.NotEmpty(list.leaves);
        foreach (var leaf in list.leaves)
            Assert.True(File.Exists(Path.Combine(c.ClientDir, leaf.path + leaf.name + "." + leaf.type + "_" + leaf.ver)), leaf.name);
        Assert.Contains("<task id=\"1001\"", TaskManager.xml, StringComparison.Ordinal);
        var handed = LoadMgr.handed.Select(h => h.owner).ToList();
        Assert.Equal("TaskManager.xml", handed[handed.IndexOf("MsgManager.xml") + 1]);
        // The downloaded item table carries the reward items that the packaged one lacks.
        Assert.True(ItemMgr.i.items.ContainsKey("40800001"));
        c.Settle();

        // The next start reads the kept copies: a changed kept file shows through.
        File.WriteAllText(Path.Combine(c.ClientDir, "down", "xml", "lang", "cn", "task.xml_1"), "<tasks><task id=\"9\"/></tasks>");
        c.Restart();
        c.RunUntil(() => LoadMgr.i.isEnd, what: "the second run never finished loading");
        Assert.Equal("<tasks><task id=\"9\"/></tasks>", TaskManager.xml);
    }
}
