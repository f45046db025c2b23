using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Startup;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The resource list and its files from the reference download server into a fresh data folder, then again from the cache.</summary>
[Collection(SessionStatics.Name)]
public sealed class ResourceLoadTests
{
    // The download queue's pump, as the root's frame drives it: one step per 0.2 s of game time.
    static void RunUntil(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddSeconds(20);
        var t = 0f;
        while (!done() && DateTime.UtcNow < until)
        {
            GameUtils.Update(t += GameUtils.PumpSeconds);
            Thread.Sleep(2);
        }
        Assert.True(done(), "loading did not end");
    }

    static LoadHost Start(SessionClient c)
    {
        LoadMgr.LogoutGC();
        Checker.LogoutGC();
        Store.ResetForTests();
        GameUtils.ResetDownloadsForTests();
        var host = new LoadHost();
        LoadMgr.host = host;
        UrlMgr.downServer = c.Server.BaseUri.ToString().TrimEnd('/') + "/down/";
        BaseData.curRootVer = "1";
        LoadMgr.i.isLogin = true;
        LoadMgr.i.StartLoad();
        RunUntil(() => LoadMgr.i.isEnd);
        return host;
    }

    [Fact]
    public async Task Every_listed_file_is_cached_under_its_version_and_a_second_run_reuses_the_cache()
    {
        await using var c = await SessionClient.StartAsync();
        using var engine = new HeadlessHost();
        try
        {
            Start(c);
            var list = ResList.Read(File.ReadAllText(c.DataDir + "/down/root_1.xml"), LocalLang.myLang, Native.myPlat, false);
            Assert.NotEmpty(list.leaves);
            foreach (var leaf in list.leaves)
                Assert.True(File.Exists(c.DataDir + "/" + leaf.path + leaf.name + "." + leaf.type + "_" + leaf.ver), leaf.name);
            Assert.True(Checker.i.isLoad && Checker.i.isParse);
            Assert.Contains("<task id=\"1001\"", TaskManager.xml);
            var handed = LoadMgr.handed.Select(h => h.owner).ToList();
            Assert.Equal("TaskManager.xml", handed[handed.IndexOf("MsgManager.xml") + 1]);
            // The downloaded item table carries the reward items that the packaged one lacks.
            Assert.True(ItemMgr.i.items.ContainsKey("40800001"));

            // The next start reads the kept copies: a changed kept file shows through.
            var kept = c.DataDir + "/down/xml/lang/cn/task.xml_1";
            File.WriteAllText(kept, "<tasks><task id=\"9\"/></tasks>");
            TaskManager.xml = null;
            Start(c);
            Assert.Equal("<tasks><task id=\"9\"/></tasks>", TaskManager.xml);
        }
        finally
        {
            LoadMgr.host = null;
            LoadMgr.LogoutGC();
            Checker.LogoutGC();
            Store.ResetForTests();
            UrlMgr.downServer = Constants.DefaultServerBase + "down/";
            BaseData.curRootVer = null;
        }
    }
}
