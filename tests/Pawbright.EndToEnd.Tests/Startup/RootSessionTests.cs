using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.Startup;

/// <summary>The whole start-up road on a headless host against the reference server, into the game and on.</summary>
[Collection(GameClientStatics.Name)]
public sealed class RootSessionTests
{
    static async Task<GameClient> Play(bool cache)
    {
        var c = await GameClient.StartAsync();
        c.AdoptAndEnter().Settle();
        // The constants table of a build that ships the offline cache switched on.
        Constants.xml = "<constants><use_cache val=\"" + (cache ? "true" : "false") + "\" /></constants>";
        return c;
    }

    [Fact]
    public async Task With_the_cache_setting_on_a_task_done_while_the_server_is_down_is_cached_and_uploaded_when_it_is_back()
    {
        await using var c = await Play(cache: true);
        Assert.True(Native.useCache);
        Assert.True(Constants.userCache);
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        TaskManager.complete = "10001";

        await c.StopServerAsync();
        // Three failures in a row hand a request to the offline cache; each fails alone, the task third.
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        GameUtils.SendMsg("at", "3", "i", "10001");
        c.Settle();
        Assert.Equal("10001", CacheMng.i.GetVal<string>("td", "c"));

        await c.RestartServerAsync();
        // A change of connection uploads what was cached; the next request notices it.
        c.Host.GetSystem<PlatformSystem>()!.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        GameUtils.SendMsg("pr", "1");
        // The played game's experience and dog changes are cached too and may go up in an upload of their own.
        c.RunUntil(() => c.Server.Store.Uploads(uid).Any(u => u.Contains("\"10001\"", StringComparison.Ordinal)), what: "the upload");
        c.Settle();
        Assert.Single(c.Server.Store.Uploads(uid), u => u.Contains("\"td\"", StringComparison.Ordinal));
        Assert.False(CacheMng.i.HasKey("td"));
    }

    [Fact]
    public async Task A_locked_account_sees_the_lock_in_the_confirm_dialog_and_stays_out_of_the_game()
    {
        await using var c = await GameClient.StartAsync(c => c.Server.Script("l", new ScriptedReply
        {
            Rm = "lf",
            Values = new Dictionary<string, object?> { ["syslock"] = new Dictionary<string, object?> { ["type"] = 1, ["lock_time"] = "3h" } },
        }));
        c.RunUntil(() => MsgConfirmUI.i is { IsAct: true } d && d.txtMsg!.Text.Contains("3h", StringComparison.Ordinal), what: "the lock dialog");
        Assert.NotEqual("", LocalLang.SYS_LOCK_1);
        Assert.Equal(MsgConfirmRules.LineBreaks(LocalLang.SYS_LOCK_1.Replace("{0}", "3h", StringComparison.Ordinal)), MsgConfirmUI.i!.txtMsg!.Text);
        Assert.Equal(LocalLang.CommConst.STR_PROMPT, MsgConfirmUI.i.txtTitle!.Text);
        c.Frames(30);
        Assert.False(Global.IsEnterGame);
        Assert.DoesNotContain(c.Server.Received, r => r.Module == "ud");
    }

    [Fact]
    public async Task In_the_game_with_the_cache_on_a_request_that_needs_the_server_says_so_in_the_words_of_message_10170()
    {
        await using var c = await Play(cache: true);
        var words = MsgManager.GetMsgContent("10170", null);
        Assert.NotEqual("", words);
        await c.StopServerAsync();
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        Assert.NotEqual(words, NoticeUi.i!.txt_content!.Text);
        GameUtils.SendMsg("d", "1");
        c.Settle();
        Assert.True(NoticeUi.i.isAct);
        Assert.Equal(words, NoticeUi.i.txt_content!.Text);
    }
}
