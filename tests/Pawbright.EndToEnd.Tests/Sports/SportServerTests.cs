/*
 * Drives the reference server's race module over HTTP and checks its replies against the server's
 * own player, dog and database records. InitializeAsync runs before each test: it starts a server
 * on a settable clock, logs one player in, gives that player money and a dog, and fills a field of
 * rivals. Tests then send commands through Sp, which adds the login cookie, and move time by
 * changing now. The order within a race matters: a start opens it, at least the shortest run must
 * pass on the clock, and a booking closes it. SportModule.Rand is static, so a test that needs
 * certain draws replaces it before its first command.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Sports;

/// <summary>The reference server's module "sp" against a client that sends what it likes.</summary>
public sealed class SportServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    /// <summary>
    /// Cookie handling is off so that only the cookie passed to Post is sent; the login itself goes
    /// out with an empty one.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
    /// <summary>
    /// The server gets a lambda that reads this field, so adding to it moves the server's clock at
    /// once, with no real waiting.
    /// </summary>
    DateTime now = new(2026, 5, 1, 12, 0, 0);
    string dataDir = "";
    string cookie = "";
    long me;
    List<long> field = [];

    public async Task InitializeAsync()
    {
        dataDir = ServerPost.DataDir("sport");
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        // Reseeded for each test, because a generator left in the static field by an earlier test
        // would otherwise carry over.
        SportModule.Rand = new Random(7);
        var body = await Post("", "l", "1", ("lt", "1"), ("uqr", "dev-sport"));
        me = long.Parse(body.GetProperty("ui").GetString()!);
        cookie = body.GetProperty("cookie").GetString()!;
        ParkFixtures.Set(server, me, "赛手", 20, 3000, 50, 0);
        SportFixtures.Racer(server, me);
        field = SportFixtures.Field(server, me);
    }

    public Task DisposeAsync() => ServerPost.Stop(http, server, dataDir);

    async Task<JsonElement> Post(string c, string module, string cmd, params (string, string)[] fields) =>
        (await ServerPost.Send(http, server.BaseUri, c, [("m", module), ("cmd", cmd), .. fields])).Body;

    Task<JsonElement> Sp(string cmd, params (string, string)[] fields) => Post(cookie, "sp", cmd, fields);

    /// <summary>
    /// ToString gives the same text whether the reply holds the code as a JSON string or as a
    /// number.
    /// </summary>
    static string Rm(JsonElement e) => e.GetProperty("rm").ToString();

    static string S(long n) => n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Gm, Rmb, Power and Dog ask the server again on each read, so a test must copy the value into
    /// a local before the command whose effect it measures.
    /// </summary>
    long Gm => server.Accounts.GetPlayer(me)!.Gm;
    long Rmb => server.Accounts.GetPlayer(me)!.Rmb;
    int Power => server.Store.Props(me).Power;
    DogRow Dog => server.Store.Dogs(me)[0];

    string Pr(params long[] ids) => string.Join("_", ids.Select(S));

    [Fact]
    public async Task A_practice_is_counted_and_paid_for_then_booked_by_place_from_the_servers_table()
    {
        // Every draw at its lowest: the server's run has the three dogs tie, so the player's own order stands.
        SportModule.Rand = new LowestRandom();
        var init = await Sp("1");
        Assert.Equal(("0", "0", "0"), (init.GetProperty("pc").ToString(), init.GetProperty("mc").ToString(), init.GetProperty("mn").ToString()));
        var (power, dog) = (Power, Dog);
        Assert.Equal("0", Rm(await Sp("3")));
        // The cost falls at the start, not at the booking: 2 power and 5 from each of the dog's
        // three needs. The day's practice count also rises here.
        Assert.Equal(power - 2, Power);
        Assert.Equal((dog.Hunger - 5, dog.Water - 5, dog.Clean - 5), (Dog.Hunger, Dog.Water, Dog.Clean));
        Assert.Equal("1", (await Sp("1")).GetProperty("pc").ToString());

        // Sooner than the shortest run, a stranger among the entries, the player missing: refused and nothing paid.
        var gm = Gm;
        // The clock has not moved since the start, so even valid entries are refused.
        Assert.Equal(SportModule.TooSoon, Rm(await Sp("4", ("pr", Pr(field[0], me, field[1])), ("rc", ""))));
        now += TimeSpan.FromSeconds(20);
        Assert.Equal(SportModule.BadEntries, Rm(await Sp("4", ("pr", Pr(field[0], me, field[3])), ("rc", ""))));
        Assert.Equal(SportModule.BadEntries, Rm(await Sp("4", ("pr", Pr(field[0], field[1], field[2])), ("rc", ""))));
        // The player's id given twice is refused too, although the list has three entries. None of
        // these refusals closes the race, which is why the booking further down still succeeds.
        Assert.Equal(SportModule.BadEntries, Rm(await Sp("4", ("pr", Pr(field[0], me, me)), ("rc", ""))));
        Assert.Equal(SportModule.BadField, Rm(await Sp("4", ("pr", Pr(field[0], me, field[1])), ("di", "99"))));
        Assert.Equal(gm, Gm);

        var booked = await Sp("4", ("pr", Pr(field[0], me, field[1])), ("rc", ""), ("di", S(Dog.DogId)));
        Assert.Equal("0", Rm(booked));
        // The player is second in the sent order, and second place pays 40 coins.
        Assert.Equal(gm + 40, Gm);
        Assert.Equal(S(gm + 40), booked.GetProperty("md").GetProperty("gm").ToString());
        Assert.Equal(10, Dog.Exp);
        // Booked once only.
        Assert.Equal(SportModule.NoRace, Rm(await Sp("4", ("pr", Pr(me, field[0], field[1])), ("rc", ""))));
        Assert.Equal(gm + 40, Gm);
    }

    [Fact]
    public async Task Practices_booked_as_won_pay_no_better_place_than_the_servers_own_run_of_each()
    {
        // A fixed seed makes the ten runs repeatable, and they must include at least one the
        // player does not win.
        SportModule.Rand = new Random(5);
        var (gm, places) = (Gm, new List<long>());
        // Ten is the full daily allowance; an eleventh start would be refused.
        for (var k = 0; k < 10; k++)
        {
            Assert.Equal("0", Rm(await Sp("3")));
            using (var c = server.Db.Open())
                places.Add((long)GameDb.Scalar(c, "SELECT place FROM sport_draws WHERE user_id = $u", ("$u", me))!);
            // The drawn place is stored at the start, counted from 0, and has to be read before
            // the booking uses up the race.
            now += TimeSpan.FromSeconds(20);
            Assert.Equal("0", Rm(await Sp("4", ("pr", Pr(me, field[0], field[1])), ("rc", ""))));
        }
        // Each booking claims first place, yet the pay follows the drawn place: draws of 0, 1 and
        // 2 would pay 60 + 40 + 20 = 120, not 180.
        Assert.Equal(gm + places.Sum(p => new[] { 60, 40, 20 }[p]), Gm);
        // Without a run placed below first, the sum would be the same whether or not the server
        // limited the claim.
        Assert.Contains(places, p => p > 0);
    }

    sealed class LowestRandom : Random
    {
        public override int Next() => 0;
        public override int Next(int maxValue) => 0;
        /// <summary>
        /// Returns the lower bound rather than 0, so a draw stays within the range asked for.
        /// </summary>
        public override int Next(int minValue, int maxValue) => minValue;
        public override double NextDouble() => 0;
    }

    [Theory]
    [InlineData("power")]
    [InlineData("needs")]
    [InlineData("limit")]
    public async Task A_start_short_of_power_needs_or_the_days_limit_is_refused_and_changes_nothing(string shortOf)
    {
        // Each case leaves just one thing short: 1 power against a cost of 2, 2 water against a
        // cost of 5, or 10 practices already counted today.
        if (shortOf == "power") server.Store.SetProp(me, "power", 1);
        if (shortOf == "needs") server.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET water = 2 WHERE user_id = $u", ("$u", me)));
        if (shortOf == "limit") SportFixtures.Counts(server, me, now, 10, 0);
        // Read after the shortage is set up, so that the comparison below sees only what the
        // refused start did.
        var (power, dog) = (Power, Dog);
        var rm = Rm(await Sp("3"));
        Assert.Equal(shortOf switch { "power" => SportModule.NoPower, "needs" => SportModule.NoNeeds, _ => SportModule.Limit }, rm);
        Assert.Equal((power, dog.Hunger, dog.Water, dog.Clean), (Power, Dog.Hunger, Dog.Water, Dog.Clean));
        Assert.Equal(shortOf == "limit" ? "10" : "0", (await Sp("1")).GetProperty("pc").ToString());
        // The answer is that there is no race, not that it is too soon, which shows the refused
        // start opened none.
        Assert.Equal(SportModule.NoRace, Rm(await Sp("4", ("pr", Pr(me, field[0], field[1])))));
    }

    [Fact]
    public async Task Match_opponents_never_include_the_player_and_a_win_counts_toward_the_level_gift()
    {
        // Opponents are drawn afresh for each request, so one reply without the player would prove
        // little.
        for (var k = 0; k < 5; k++)
        {
            var sd = (await Sp("2", ("pm", "Match"))).GetProperty("sd").EnumerateArray().Select(e => e.GetProperty("i").ToString()).ToList();
            Assert.Equal(3, sd.Count);
            Assert.DoesNotContain(S(me), sd);
        }
        var offered = (await Sp("2", ("pm", "Match"))).GetProperty("sd").EnumerateArray().Select(e => long.Parse(e.GetProperty("i").ToString())).ToList();
        // One win short of level 1 (5 wins): the win pays the junior prize and the level's coins and bones.
        SportFixtures.Wins(server, me, 4);
        var (gm, rmb) = (Gm, Rmb);
        Assert.Equal("0", Rm(await Sp("5")));
        now += TimeSpan.FromSeconds(20);
        // The opponents of a match are the ones offered, not any player.
        Assert.Equal(SportModule.BadEntries, Rm(await Sp("6", ("pr", Pr(me, offered[0], field.First(f => !offered.Contains(f) && f != field[0] && f != field[1]))))));
        Assert.Equal("0", Rm(await Sp("6", ("pr", Pr(me, offered[0], offered[1])))));
        Assert.Equal("5", (await Sp("1")).GetProperty("mn").ToString());
        Assert.Equal((gm + 200 + 500, rmb + 5), (Gm, Rmb));
        // A lost match pays nothing and counts no win.
        Assert.Equal("0", Rm(await Sp("5")));
        now += TimeSpan.FromSeconds(20);
        Assert.Equal("0", Rm(await Sp("6", ("pr", Pr(offered[0], me, offered[1])))));
        Assert.Equal(("5", gm + 700), ((await Sp("1")).GetProperty("mn").ToString(), Gm));
    }

    [Theory]
    [InlineData("Pract")]
    [InlineData("Match")]
    [InlineData("Bet")]
    public async Task With_few_players_the_server_fills_the_field_with_its_own_racers_once_never_the_helper(string mode)
    {
        // One other player keeps a dog; the rest have none, so none of theirs could come.
        server.Db.Write(c => GameDb.Execute(c, $"DELETE FROM dogs WHERE user_id IN ({string.Join(",", field.Skip(1))})"));
        // Counted before the first field is requested, since that request adds the server's racers
        // as players.
        var players = server.Accounts.AllPlayerIds().Count;
        for (var k = 0; k < 4; k++)
        {
            var sd = (await Sp("2", ("pm", mode))).GetProperty("sd").EnumerateArray().Select(e => e.GetProperty("i").ToString()).ToList();
            var stable = SportModule.StableIds(server.Db).Select(S).ToList();
            Assert.Equal(2, stable.Count);
            // Only the actual side is sorted, and as text, so field[0] must sort before the
            // racers' ids and StableIds must return them in ascending text order.
            Assert.Equal([S(field[0]), .. stable], sd.Order());
            Assert.All(stable, id => Assert.NotEmpty(server.Store.Dogs(long.Parse(id, System.Globalization.CultureInfo.InvariantCulture))));
        }
        // Made once: later fields take the same racers.
        Assert.Equal(players + 2, server.Accounts.AllPlayerIds().Count);
        Assert.DoesNotContain(S(ParkStore.NpcId), SportModule.StableIds(server.Db).Select(S));
    }

    [Fact]
    public async Task A_bet_takes_the_stake_draws_the_order_and_pays_twice_on_a_win()
    {
        var offered = (await Sp("2", ("pm", "Bet"))).GetProperty("sd").EnumerateArray().Select(e => e.GetProperty("i").ToString()).ToList();
        var bu = string.Join("_", offered);
        // Not offered, below the minimum, above the wheels, more than held, an unknown currency: refused, nothing taken.
        Assert.Equal(SportModule.BadEntries, Rm(await Sp("7", ("bu", Pr(field[0], field[1], me)), ("bc", "100"), ("bcn", "1"))));
        Assert.Equal(SportModule.BadField, Rm(await Sp("7", ("bu", bu), ("bc", "99"), ("bcn", "1"))));
        // The stake is also more than the 3000 coins held, yet the answer is BadField: the range
        // is checked before the funds.
        Assert.Equal(SportModule.BadField, Rm(await Sp("7", ("bu", bu), ("bc", "10000"), ("bcn", "1"))));
        Assert.Equal(SportModule.BadField, Rm(await Sp("7", ("bu", bu), ("bc", "100"), ("bcn", "2"))));
        // Currency 0 draws on Rmb, where 50 is held against a stake of 100.
        Assert.Equal(SportModule.NoMoney, Rm(await Sp("7", ("bu", bu), ("bc", "100"), ("bcn", "0"))));
        Assert.Equal((3000L, 50L), (Gm, Rmb));

        var wins = 0;
        // Twelve losses would cost 1200 of the 3000 coins, so no bet in the loop can fail for lack
        // of money.
        for (var k = 0; k < 12; k++)
        {
            var gm = Gm;
            var reply = await Sp("7", ("bu", bu), ("bc", "100"), ("bcn", "1"));
            Assert.Equal("0", Rm(reply));
            var order = reply.GetProperty("bu").GetString()!.Split('_');
            Assert.Equal(offered.Order(), order.Order());
            // The first id in bu is the racer backed. A win returns 200 for the 100 staked, a net
            // gain of 100.
            var won = order[0] == offered[0];
            wins += won ? 1 : 0;
            Assert.Equal(gm + (won ? 100 : -100), Gm);
            Assert.Equal(S(Gm), reply.GetProperty("md").GetProperty("gm").ToString());
        }
        // Both outcomes must occur, or one branch of the payout check would go untested; the seed
        // keeps the count repeatable.
        Assert.InRange(wins, 1, 11);
    }

    [Fact]
    public async Task Bets_sent_together_never_stake_more_than_the_player_holds()
    {
        server.Accounts.SetMoney(me, 500, 0, 0);
        var bu = string.Join("_", (await Sp("2", ("pm", "Bet"))).GetProperty("sd").EnumerateArray().Select(e => e.GetProperty("i").ToString()));
        var replies = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Sp("7", ("bu", bu), ("bc", "400"), ("bcn", "1"))));
        var taken = replies.Where(r => Rm(r) == "0").ToList();
        // A losing bet leaves 500 - 400 = 100, too little for another. A win would leave 900 and
        // admit a second bet, so the single acceptance rests on the seeded draw being a loss.
        Assert.Single(taken);
        Assert.All(replies.Where(r => Rm(r) != "0"), r => Assert.Equal(SportModule.NoMoney, Rm(r)));
        Assert.True(Gm >= 0);
    }
}
