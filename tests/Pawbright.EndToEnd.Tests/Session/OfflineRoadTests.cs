using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Session;

[Collection(GameClientStatics.Name)]
public class OfflineRoadTests
{
    /// <summary>
    /// The server's task table, where task t7 pays 5 coins and an item, and a build whose constants table
    /// turns the offline cache on or off.
    /// </summary>
    static void ServeTables(GameClient c, bool cache)
    {
        c.ServeTable("xml/lang/cn", "task", "<tasks><task id=\"t7\" item=\"30100001\" money=\"5\" /></tasks>");
        c.Ship("xml/constants.xml", t => t.Replace("<use_cache val=\"false\" />", "<use_cache val=\"" + (cache ? "true" : "false") + "\" />", StringComparison.Ordinal));
    }

    static async Task<GameClient> Play(bool cache)
    {
        var c = await GameClient.StartAsync(c => ServeTables(c, cache));
        c.AdoptAndEnter().Settle();
        Assert.Equal(cache, Constants.userCache);
        return c;
    }

    /// <summary>Completes task t7 with no server to answer; gives how often the task's rewards were granted.</summary>
    static int CompleteTaskOffline(GameClient c)
    {
        var coins = DataFactory.MyUserData!.gameMoney;
        // No window completes a task yet: the test sends the completion the task window would send.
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

    /// <summary>The device changes its connection; the next request notices it and the cache goes up.</summary>
    static void ChangeConnection(GameClient c)
    {
        var platform = c.Host.RequireSystem<PlatformSystem>();
        platform.Reachability = platform.Reachability == NetworkReachability.ReachableViaCarrierDataNetwork
            ? NetworkReachability.ReachableViaLocalAreaNetwork
            : NetworkReachability.ReachableViaCarrierDataNetwork;
        GameUtils.SendMsg("pr", "1");
    }

    [Fact]
    public async Task A_task_done_while_the_server_is_down_is_uploaded_when_it_is_back_and_only_what_went_is_cleared()
    {
        await using var c = await Play(cache: true);
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        var before = c.Server.Store.Uploads(uid).Count;
        await c.StopServerAsync();
        Assert.Equal(1, CompleteTaskOffline(c));
        Assert.Equal("t7", CacheMng.i.GetVal<string>("td", "c"));
        Assert.Equal(["30100001_2"], CacheMng.i.GetVal<Dictionary<string, object?>>("td", "t_p_i")!["t7"] as List<object?>);

        await c.RestartServerAsync();
        CacheMng.i.SetUserExp(42);
        ChangeConnection(c);
        c.RunUntil(() => c.Server.Store.Uploads(uid).Count > before, what: "the cache never went up");
        c.Settle();

        var upload = Assert.Single(c.Server.Store.Uploads(uid).Skip(before));
        Assert.Contains("\"t7\"", upload, StringComparison.Ordinal);
        Assert.DoesNotContain("upda", upload, StringComparison.Ordinal);
        Assert.False(CacheMng.i.HasKey("td"));
        Assert.Equal(42, CacheMng.i.GetUserExp());
    }

    [Fact]
    public async Task With_the_cache_off_a_failing_task_completion_grants_nothing()
    {
        await using var c = await Play(cache: false);
        await c.StopServerAsync();
        Assert.Equal(0, CompleteTaskOffline(c));
        Assert.False(CacheMng.i.HasKey("td"));
    }

    [Fact]
    public async Task A_quit_during_the_upload_loses_nothing_and_the_next_start_sends_it_again()
    {
        await using var c = await Play(cache: true);
        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
        var before = c.Server.Store.Uploads(uid).Count;
        await c.StopServerAsync();
        Assert.Equal(1, CompleteTaskOffline(c));
        await c.RestartServerAsync();
        c.Server.Script("cache", new ScriptedReply { Hang = true });
        c.Server.ClearReceived();
        ChangeConnection(c);
        c.RunUntil(() => c.Received("cache").Count > 0, what: "the upload never went");

        // The program stops here; the next start logs in by itself and loads the same cache file.
        c.Restart(c => ServeTables(c, cache: true));
        c.RunUntil(() => DataFactory.MyUserData is { inited: true }, what: "the next start never loaded the player");
        Assert.Equal("t7", CacheMng.i.GetVal<string>("td", "c"));
        // Entering the game sends what the cache holds.
        c.AdoptAndEnter().Settle();
        // The played game's experience and dog changes may go up in an upload of their own; the task goes once.
        Assert.Single(c.Server.Store.Uploads(uid).Skip(before), u => u.Contains("\"t7\"", StringComparison.Ordinal));
        Assert.False(CacheMng.i.HasKey("td"));
    }
}
