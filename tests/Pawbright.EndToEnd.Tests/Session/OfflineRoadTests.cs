using System.Text;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Session;

[Collection(SessionStatics.Name)]
public class OfflineRoadTests
{
    static void LogIn(SessionClient c)
    {
        LoginAction.i!.ReqLogin(true, null, null);
        c.RunUntil(() => c.LoginOks == 1);
        c.Settle();
        SessionClient.InGame = true;
    }

    /// <summary>Completes task t7 with no server to answer; gives how often the task's rewards were granted.</summary>
    static int CompleteTaskOffline(SessionClient c)
    {
        // Task t7 pays 5 coins and an item.
        TaskManager.xml = "<tasks><task id=\"t7\" item=\"30100001\" money=\"5\" /></tasks>";
        var coins = DataFactory.MyUserData!.gameMoney;
        TaskManager.complete = "t7";
        // The queue hands a request to the cache once the connection failed three times in a row. Failures
        // count in the order they come back, so each request fails alone to make the task the third one.
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        GameUtils.SendMsg("pr", "1");
        c.Settle();
        GameUtils.SendMsg("at", "3", "i", "t7");
        c.Settle();
        return (DataFactory.MyUserData!.gameMoney - coins) / 5;
    }

    [Fact]
    public async Task A_task_done_while_the_server_is_down_is_uploaded_when_it_is_back_and_only_what_went_is_cleared()
    {
        await using var c = await SessionClient.StartAsync(cache: true);
        LogIn(c);
        var uid = long.Parse(DataFactory.MyUserId!);
        await c.StopServerAsync();
        Assert.Equal(1, CompleteTaskOffline(c));
        Assert.Equal("t7", CacheMng.i.GetVal<string>("td", "c"));
        Assert.Equal(["30100001_2"], CacheMng.i.GetVal<Dictionary<string, object?>>("td", "t_p_i")!["t7"] as List<object?>);

        await c.RestartServerAsync();
        CacheMng.i.SetUserExp(42);
        Assert.NotNull(CacheMng.i.SyncData(false));
        c.Settle();

        var upload = Assert.Single(c.Server.Store.Uploads(uid));
        Assert.Contains("\"t7\"", upload);
        Assert.DoesNotContain("upda", upload);
        Assert.False(CacheMng.i.HasKey("td"));
        Assert.Equal(42, CacheMng.i.GetUserExp());
    }

    [Fact]
    public async Task With_the_cache_off_a_failing_task_completion_grants_nothing()
    {
        await using var c = await SessionClient.StartAsync(cache: false);
        LogIn(c);
        await c.StopServerAsync();
        Assert.Equal(0, CompleteTaskOffline(c));
        Assert.False(CacheMng.i.HasKey("td"));
    }

    [Fact]
    public async Task A_quit_during_the_upload_loses_nothing_and_the_next_start_sends_it_again()
    {
        await using var c = await SessionClient.StartAsync(cache: true);
        LogIn(c);
        var uid = long.Parse(DataFactory.MyUserId!);
        await c.StopServerAsync();
        Assert.Equal(1, CompleteTaskOffline(c));
        await c.RestartServerAsync();
        c.Server.Script("cache", new ScriptedReply { Hang = true });
        Assert.NotNull(CacheMng.i.SyncData(false));
        c.RunUntil(() => c.Received("cache").Count > 0);

        // The program stops here; the next start logs in and loads the same cache file.
        c.ResetClient(cache: true);
        c.LoginOks = 0;
        LogIn(c);
        Assert.Equal("t7", CacheMng.i.GetVal<string>("td", "c"));
        CacheMng.i.SyncData(false);
        c.Settle();
        Assert.Contains("\"t7\"", Assert.Single(c.Server.Store.Uploads(uid)));
        Assert.False(CacheMng.i.HasKey("td"));
    }
}
