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
        Assert.Contains("<task id=\"10001\"", TaskManager.xml, StringComparison.Ordinal);
        var handed = LoadMgr.handed.Select(h => h.owner).ToList();
        Assert.Equal("TaskManager.xml", handed[handed.IndexOf("MsgManager.xml") + 1]);
        // The downloaded item table carries the reward items that the packaged one lacks.
        Assert.True(ItemMgr.i.items.ContainsKey("40800001"));
        c.Settle();

        // The next start reads the kept copies: a changed kept file shows through.
        File.WriteAllText(Path.Combine(c.ClientDir, "down", "xml", "lang", "cn", "task.xml_3"), "<tasks><task id=\"9\"/></tasks>");
        c.Restart();
        c.RunUntil(() => LoadMgr.i.isEnd, what: "the second run never finished loading");
        Assert.Equal("<tasks><task id=\"9\"/></tasks>", TaskManager.xml);
    }

    [Fact]
    public async Task A_warm_start_reads_its_fetched_list_as_soon_as_it_arrives_and_its_kept_files_at_once()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        c.Restart();
        c.RunUntil(() => LoadMgr.i.rootPath.Length > 0, what: "the second run never asked for its list");
        // The list is fetched again (its address carries the hour); every file it names is kept. Each frame
        // runs after the exchanges in flight have landed, so waiting for a queue tick would show as frames.
        var frames = 0;
        c.RunUntil(() =>
        {
            if (LoadMgr.i.loadCnt == LoadMgr.i.resCnt) return true;
            frames++;
            return false;
        }, maxFrames: 60, what: "the second run never read its files");
        // One 0.2 s tick of the download queue is 12 frames here; the list's start and read wait for none.
        Assert.InRange(frames, 1, 11);
        Assert.Equal(LoadMgr.i.resCnt, LoadMgr.i.loadCnt);
    }

    [Fact]
    public async Task Behind_the_loading_window_the_tables_go_out_over_frames_in_their_order()
    {
        var budget = LoadMgr.SliceBudget;
        LoadMgr.SliceBudget = TimeSpan.Zero;
        try
        {
            await using var c = await GameClient.StartAsync();
            c.RunUntil(() => LoadMgr.i.isHanding, what: "the tables never started going out");
            Assert.NotNull(LoadUI.instance);
            c.Frames(1);
            var perFrame = new List<int> { LoadMgr.handed.Count };
            for (var k = 0; k < 200 && !LoadMgr.i.isEnd; k++)
            {
                c.Frames(1);
                perFrame.Add(LoadMgr.handed.Count);
            }
            Assert.True(LoadMgr.i.isEnd);
            // With no time to spare, one table a frame; the parsing is reported once the last is in.
            var expected = LoadMgr.PreTables.Concat(LoadMgr.PostTables).Select(t => t.Owner).ToList();
            Assert.All(perFrame.Zip(perFrame.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 1));
            Assert.Equal(expected, LoadMgr.handed.Select(h => h.owner));
            c.AdoptAndEnter();
        }
        finally
        {
            LoadMgr.SliceBudget = budget;
        }
    }
}
