/*
 * Posts raw requests to the reference server as a client that repeats, races and lies, and checks
 * that payment follows the server's own table and records. A test makes its players with Player,
 * sends completions with Commit and compares the stored coins from Gm with amounts looked up
 * through Row. The server, the clock now and the Login, Post and Text helpers come from
 * ServerTest; moving now moves the server's day. In the replies asserted here "rm" is "0" for
 * success, "1" for a malformed or unknown request and "2" for a task not yet earned.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>The reference server's tasks ("at") and achievements ("a") against a client that sends what it likes.</summary>
public sealed class TaskServerTests() : ServerTest("tasks", new(2026, 4, 30, 12, 0, 0))
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Set after the base call, which provides the server. The long idle time keeps a session
        // alive when a test moves the clock on by a day.
        server.Accounts.SessionIdle = TimeSpan.FromDays(3);
    }

    /// <summary>A logged-in player with a dog (id 1); its session cookie and id.</summary>
    async Task<(string Cookie, long Id)> Player(string device, int level = 1)
    {
        var (cookie, id) = await Login(device);
        ParkFixtures.Set(server, id, device, level, 3000, 0, 0);
        server.Store.EnsureSeeded(id);
        // Adds a dog only if seeding left none; Commit names dog 1 in its completions.
        if (server.Store.Dogs(id).Count == 0) server.Store.AddDog(id, new DogRow(0, "豆豆", 1, 1, 0, 80, 80, 80, 80, 100, true));
        return (cookie, id);
    }

    /// <summary>
    /// Reads the balance stored on the server rather than one from a reply, so a wrong total in an
    /// answer cannot hide a wrong payment.
    /// </summary>
    long Gm(long id) => server.Accounts.GetPlayer(id)!.Gm;

    /// <summary>
    /// Extra fields follow the defaults, so a test can add claims the server should ignore, or name
    /// another dog with a second "di".
    /// </summary>
    Task<JsonElement> Commit(string cookie, string task, params (string, string)[] more) => Post(cookie, "at", "3", [("i", task), ("di", "1"), .. more]);

    /// <summary>
    /// Expected rewards are read from the table the server pays from, so a changed amount needs no
    /// change in the tests.
    /// </summary>
    static TaskRow Row(ReferenceServer s, string id) => TaskModule.Table(s.Store)[id];

    [Fact]
    public async Task A_completion_pays_the_server_s_reward_once_however_often_and_however_fast_it_is_sent()
    {
        var (cookie, me) = await Player("dev-a");
        var start = Gm(me);
        // The amounts the client names are not read.
        var first = await Commit(cookie, "10001", ("money", "999999"), ("gm", "999999"));
        Assert.Equal(("0", "10001"), (Text(first, "rm"), Text(first, "i")));
        Assert.Equal(start + Row(server, "10001").Money, Gm(me));
        Assert.Equal(Row(server, "10001").Exp.ToString(System.Globalization.CultureInfo.InvariantCulture), Text(first, "exp"));

        // A repeat answers with the totals and pays nothing, also when many arrive at once.
        var again = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Commit(cookie, "10001")));
        Assert.All(again, r => Assert.Equal(("0", "1"), (Text(r, "rm"), Text(r, "rep"))));
        var racers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ => Commit(cookie, "10002")));
        // Exactly one of the six simultaneous requests may lack "rep", the mark of a completion
        // that was already paid.
        Assert.Single(racers, r => Text(r, "rep") is null);
        // Thirteen requests were accepted so far, but only two payments made.
        Assert.Equal(start + Row(server, "10001").Money + Row(server, "10002").Money, Gm(me));

        // The reward items land in the bag under the server's own index.
        for (var id = 10003; id <= 10007; id++) await Commit(cookie, id.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The loop above awaits each answer before the next request because a task can wait for
        // the one before it, as 10004 does for 10003.
        Assert.Contains(BagStore.Rows(server.Db, me), r => r.ItemId == "30140001");
        var data = await Post(cookie, "at", "1");
        // Each finished task is listed once, despite the repeats.
        Assert.Equal("10001,10002,10003,10004,10005,10006,10007", Text(data.GetProperty("td"), "c"));
    }

    [Fact]
    public async Task Guide_tasks_on_what_the_server_sees_pay_only_once_the_account_did_it()
    {
        var (cookie, me) = await Player("dev-guide");
        var (_, other) = await Player("dev-neighbour");
        var start = Gm(me);
        // Taken from the table itself, so a task added there is tried here too and must be either
        // listed as unseen or refused at first.
        var guide = TaskModule.Table(server.Store).Values.Where(t => t.Type is TaskModule.Guide or TaskModule.Special).ToList();
        // The cast keeps the sum in long, like the balance it is added to.
        long Sum(IEnumerable<string> ids) => ids.Sum(id => (long)Row(server, id).Money);

        // A new account asking for every guide and special task is paid for those the server cannot see, each once.
        foreach (var t in guide) await Commit(cookie, t.Id);
        string[] unseen = ["10001", "10002", "10003", "10004", "10005", "10006", "10007", "10008", "10009", "10010", "20001", "20002"];
        Assert.Equal(start + Sum(unseen), Gm(me));
        // 10011 is not in the list above: it depends on an act the server records, so it answers
        // "2" until that act is on record.
        Assert.Equal("2", Text(await Commit(cookie, "10011"), "rm"));

        // Once it started a plan, bought in the shop and visited a house, the rest pay.
        server.Db.Write(c => TaskEvents.Note(c, me, TaskEvents.SettleStart, now));
        Assert.Equal("0", Text(await Post(cookie, "s", "1", ("i", BagStore.StackId)), "rm"));
        Assert.Equal("0", Text(await Post(cookie, "u", "1", ("i", S(other))), "rm"));
        // Taken anew after the purchase and the visit, so that whatever those did to the coins
        // stays out of the sum.
        var afterActs = Gm(me);
        foreach (var t in guide) await Commit(cookie, t.Id);
        // The second round sends the paid tasks as well; Except leaves them out of the expected
        // sum because repeats pay nothing.
        Assert.Equal(afterActs + Sum(guide.Select(t => t.Id).Except(unseen)), Gm(me));
    }

    /// <summary>
    /// Ids that are not in the table, including text that begins with a real one, get "1". Tasks
    /// that exist but are not open to a new player get "2": 10003 before the earlier tasks of its
    /// chain, 90001 with no meal on record.
    /// </summary>
    [Theory]
    [InlineData("99999", "1")]
    [InlineData("10001 OR 1=1", "1")]
    [InlineData("10003", "2")]
    [InlineData("90001", "2")]
    public async Task A_task_the_player_may_not_have_pays_nothing(string task, string rm)
    {
        var (cookie, me) = await Player("dev-a");
        var start = Gm(me);
        Assert.Equal(rm, Text(await Commit(cookie, task), "rm"));
        Assert.Equal(start, Gm(me));
        // Another player's dog earns nothing either.
        Assert.Equal("1", Text(await Commit(cookie, "10001", ("di", "x")), "rm"));
    }

    [Fact]
    public async Task The_day_s_last_daily_task_adds_the_bonus_and_a_new_day_starts_the_list_again()
    {
        var (cookie, me) = await Player("dev-a", level: 10);
        var dailies = TaskModule.Table(server.Store).Values.Where(t => t.Type == TaskModule.Daily).Select(t => t.Id).ToList();
        // With fewer than two, the loop over all but the last would be empty and prove nothing
        // about the bonus staying away.
        Assert.True(dailies.Count >= 2);
        var start = Gm(me);
        // A meal, a visit and a gift the server never saw are not done; a real visit is, a meal and a gift (noted here) too.
        var (_, other) = await Player("dev-b");
        Assert.Equal(("2", "2", "2"), (Text(await Commit(cookie, "90001"), "rm"), Text(await Commit(cookie, "90002"), "rm"), Text(await Commit(cookie, "90003"), "rm")));
        Assert.Equal(start, Gm(me));
        await Post(cookie, "u", "1", ("i", other.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        server.Db.Write(c =>
        {
            TaskEvents.Note(c, me, TaskEvents.Feed, now);
            TaskEvents.Note(c, me, TaskEvents.Gift, now);
            return 0;
        });
        // "ext" must be absent until the day's list is complete, so the bonus hangs on the last
        // task sent, whichever that is.
        foreach (var id in dailies[..^1]) Assert.Null(Text(await Commit(cookie, id), "ext"));
        var last = await Commit(cookie, dailies[^1]);
        var ext = last.GetProperty("ext");
        Assert.Equal((server.Grants.TaskDailyExt.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture)), Text(ext, "gm"));
        // Counted from before the three refusals, so it shows that each daily task paid once and
        // the bonus came once on top.
        Assert.Equal(start + dailies.Sum(d => Row(server, d).Money) + server.Grants.TaskDailyExt.Coins, Gm(me));
        var dc = Text((await Post(cookie, "at", "1")).GetProperty("td"), "dc")!;
        // An entry holds the task's id, then the day it was done, then more after another colon.
        // The day reads 0 once the date has changed.
        Assert.All(dailies, d => Assert.Contains(d + ":2026-04-30:", dc));

        // Moves the shared clock into the next day; the same cookie goes on working because of the
        // idle time set in InitializeAsync.
        now = now.AddDays(1);
        dc = Text((await Post(cookie, "at", "1")).GetProperty("td"), "dc")!;
        Assert.All(dailies, d => Assert.Contains(d + ":0:", dc));
        // A new day's visit is a new day's task.
        await Post(cookie, "u", "1", ("i", other.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // No "rep" means the task is not taken for a repeat, although it was paid the day before.
        Assert.Null(Text(await Commit(cookie, "90002"), "rep"));
    }

    [Fact]
    public async Task An_offline_upload_pays_its_completed_tasks_from_the_table_once_and_not_what_it_claims()
    {
        var (cookie, me) = await Player("dev-a");
        var start = Gm(me);
        // Builds a client's cache as base64 over JSON. It claims 999999 coins, which must not
        // reach the balance, and "c" lists the tasks it says are done.
        string Upload(string c) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(
            "{\"md\":{\"gm\":\"999999\"},\"td\":{\"c\":\"" + c + "\",\"dc\":\"\"}}"));
        var first = await Post(cookie, "cache", "1", ("cached", Upload("10001,10002,10004")));
        // The upload as a whole succeeds although one of its tasks is not accepted.
        Assert.Equal("0", Text(first, "rm"));
        // "10004" waits for "10003": only the chain's start is paid.
        Assert.Equal(start + Row(server, "10001").Money + Row(server, "10002").Money, Gm(me));
        await Post(cookie, "cache", "1", ("cached", Upload("10001,10002")));
        Assert.Equal(start + Row(server, "10001").Money + Row(server, "10002").Money, Gm(me));
        // Uploads and single completions share one record of what is done, so 10002 is a repeat
        // here too.
        Assert.Equal("1", Text(await Commit(cookie, "10002"), "rep"));
    }

    [Fact]
    public async Task Achievement_counters_never_fall_and_reports_move_them_by_what_one_walk_or_one_game_can()
    {
        var (cookie, me) = await Player("dev-a");
        var (other, _) = await Player("dev-b");
        string Val(JsonElement r) => Text(r, "val")!;
        // Type 3 moves by at most one walk per report: a claim of 50 lifts the counter to 1, a
        // claim of 2 then reaches 2, and a claim of 0 leaves it there.
        Assert.Equal("1", Val(await Post(cookie, "a", "2", ("t", "3"), ("val", "50"))));
        Assert.Equal("2", Val(await Post(cookie, "a", "2", ("t", "3"), ("val", "2"))));
        Assert.Equal("2", Val(await Post(cookie, "a", "2", ("t", "3"), ("val", "0"))));
        // Type 2 may jump within one report, but only up to BallCatchLimit; the lower claim of 3
        // sent next changes nothing.
        Assert.Equal(server.Grants.BallCatchLimit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Val(await Post(cookie, "a", "2", ("t", "2"), ("val", "100000"))));
        Assert.Equal(server.Grants.BallCatchLimit.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Val(await Post(cookie, "a", "2", ("t", "2"), ("val", "3"))));
        foreach (var bad in new[] { ("t", "1"), ("t", "7"), ("val", "-1"), ("val", "x") })
        {
            // Swaps one field of a valid request for the bad one: ("t", "7") goes out as t 7 with
            // val 5, so each case has a single wrong field.
            var fields = new[] { ("t", "2"), ("val", "5") }.Select(f => f.Item1 == bad.Item1 ? bad : f).ToArray();
            Assert.Equal("1", Text(await Post(cookie, "a", "2", fields), "rm"));
        }
        // Anyone may read a player's counters; an unknown player has none to read.
        var read = await Post(other, "a", "1", ("u", me.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        // The values come from the reports above: two walks for "s" and the capped 50 for "b". The
        // 50 is written out, so it must change together with BallCatchLimit.
        Assert.Equal(("2", "50", "0"), (Text(read, "s"), Text(read, "b"), Text(read, "coc")));
        // A day holds only so many walks, however often they are reported.
        server.Grants.StrollsDailyCap = 4;
        for (var k = 0; k < 6; k++) await Post(cookie, "a", "2", ("t", "3"), ("val", "1000"));
        // Two walks were counted before the cap was set to 4, so only two of the six in the loop
        // count and this seventh adds nothing.
        Assert.Equal("4", Val(await Post(cookie, "a", "2", ("t", "3"), ("val", "1000"))));
        Assert.Equal("1", Text(await Post(other, "a", "1", ("u", "999999")), "rm"));
    }
}
