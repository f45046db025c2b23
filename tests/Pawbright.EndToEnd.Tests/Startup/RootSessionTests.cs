using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The whole start-up road on a headless host against the reference server, into the game and on.</summary>
[Collection(RootLoopbackStatics.Name)]
public sealed class RootSessionTests : IAsyncLifetime
{
    readonly string serverDir = Path.Combine(Path.GetTempPath(), "pawbright-root-session-" + Guid.NewGuid().ToString("N"));
    ReferenceServer server = null!;
    int port;
    readonly HeadlessHost host = new();

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0, serverDir);
        port = server.BaseUri.Port;
        Native.LogoutGC();
        Native.checkNetAble = null;
        HTTPBase.LogoutGC();
        HTTPBase.exchangeFactory = HttpExchange.Post;
        HTTPClientManager.LogoutGC();
        BeanFactory.LogoutGC();
        MsgConfirmUI.ResetForTests();
        TipDlg.ResetForTests();
        DarkUi.ResetForTests();
        NoticeUi.ResetForTests();
        LoadMgr.LogoutGC();
        CacheMng.LogoutGC();
        LoginRules.isSwitch = false;
        UrlMgr.server = null;
        BaseData.curRootVer = null;
        ProtocolConstants.CookieConst.USE_COOKIE = true;
        LocalServer.PointAt(server.BaseUri.ToString());
    }

    public async Task DisposeAsync()
    {
        host.Dispose();
        try { await server.DisposeAsync(); } catch (ObjectDisposedException) { }
        Native.readReachability = null;
        Native.LogoutGC();
        Native.useCache = false;
        Constants._userCache = false;
        Native.NetSetting = NetSettings.WIFI;
        Native.netState = NetState.ABLE;
        HTTPBase.LogoutGC();
        HTTPClientManager.LogoutGC();
        CacheMng.LogoutGC();
        TaskManager.addTaskPrice = null;
        LoadMgr.tableHanded = null;
        TaskManager.LogoutGC();
        EngineHooks.Clock = new ManualEngineClock();
        EngineHooks.Prefs = new MemoryPrefsStore();
        EngineHooks.Host = new AbsentHostBridge();
        Pawbright.Startup.Global.i = null;
        LoadMgr.LogoutGC();
        LoginRules.isSwitch = false;
        LangMgr.ResetForTests();
        Native.chosenServer = null;
        try { Directory.Delete(serverDir, true); } catch (IOException) { }
    }

    /// <summary>Frames with a short real pause, for loopback exchanges; bounded, never a measure of speed.</summary>
    void RunUntil(Func<bool> done, string what, int maxFrames = 6000)
    {
        for (var k = 0; k < maxFrames && !done(); k++)
        {
            host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), "never got there: " + what);
    }

    void Settle() => RunUntil(() => HTTPClientManager.i.QueuedCount == 0 && HTTPClientManager.i.WaitingReplies == 0 && HTTPBase.PendingCount == 0, "a quiet queue");

    void Play(bool cache)
    {
        // The constants table as a server that wants the offline cache ships it, read after the packaged one.
        LoadMgr.tableHanded = (_, owner) =>
        {
            if (owner == "Constants.xml") Constants.xml = "<constants><use_cache val=\"" + (cache ? "true" : "false") + "\" /></constants>";
        };
        GameStart.Play(host);
        RunUntil(() => Global.IsEnterGame, "the game");
        Settle();
    }

    [Fact]
    public async Task With_the_cache_setting_on_a_task_done_while_the_server_is_down_is_cached_and_uploaded_when_it_is_back()
    {
        Play(cache: true);
        Assert.True(Native.useCache);
        Assert.True(Constants.userCache);
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        var granted = 0;
        TaskManager.complete = "t7";
        TaskManager.addTaskPrice = (id, _, list) =>
        {
            granted++;
            list.Add("reward_of_" + id);
            return true;
        };

        await server.DisposeAsync();
        // Three failures in a row hand a request to the offline cache; each fails alone, the task third.
        GameUtils.SendMsg("pr", "1");
        Settle();
        GameUtils.SendMsg("pr", "1");
        Settle();
        GameUtils.SendMsg("at", "3", "i", "t7");
        Settle();
        Assert.Equal(1, granted);
        Assert.Equal("t7", CacheMng.i.GetVal<string>("td", "c"));

        server = await ReferenceServer.StartAsync(port, serverDir);
        // A change of connection uploads what was cached; the next request notices it.
        host.GetSystem<PlatformSystem>()!.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        GameUtils.SendMsg("pr", "1");
        RunUntil(() => server.Store.Uploads(uid).Count > 0, "the upload");
        Settle();
        Assert.Contains("\"t7\"", Assert.Single(server.Store.Uploads(uid)));
        Assert.False(CacheMng.i.HasKey("td"));
    }

    [Fact]
    public void A_locked_account_sees_the_lock_in_the_confirm_dialog_and_stays_out_of_the_game()
    {
        server.Script("l", new ScriptedReply
        {
            Rm = "lf",
            Values = new Dictionary<string, object?> { ["syslock"] = new Dictionary<string, object?> { ["type"] = 1, ["lock_time"] = "3h" } },
        });
        GameStart.Play(host);
        RunUntil(() => MsgConfirmUI.i is { IsAct: true } d && d.txtMsg!.Text.Contains("3h", StringComparison.Ordinal), "the lock dialog");
        Assert.NotEqual("", LocalLang.SYS_LOCK_1);
        Assert.Equal(MsgConfirmRules.LineBreaks(LocalLang.SYS_LOCK_1.Replace("{0}", "3h", StringComparison.Ordinal)), MsgConfirmUI.i!.txtMsg!.Text);
        Assert.Equal(LocalLang.CommConst.STR_PROMPT, MsgConfirmUI.i.txtTitle!.Text);
        host.Steps(30);
        Assert.False(Global.IsEnterGame);
        Assert.DoesNotContain(server.Received, r => r.Module == "ud");
    }

    [Fact]
    public async Task In_the_game_with_the_cache_on_a_request_that_needs_the_server_says_so_in_the_words_of_message_10170()
    {
        Play(cache: true);
        var words = MsgManager.GetMsgContent("10170", null);
        Assert.NotEqual("", words);
        await server.DisposeAsync();
        GameUtils.SendMsg("pr", "1");
        Settle();
        GameUtils.SendMsg("pr", "1");
        Settle();
        Assert.NotEqual(words, NoticeUi.i!.txt_content!.Text);
        GameUtils.SendMsg("d", "1");
        Settle();
        Assert.True(NoticeUi.i.isAct);
        Assert.Equal(words, NoticeUi.i.txt_content!.Text);
    }
}
