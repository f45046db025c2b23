/*
 * Plays the server's "game" module over HTTP with valid and invalid results, then compares the
 * player's bones and the machine's pot with the expected sums. Each test starts with a logged-in
 * player holding 20 bones, a second player who owns a machine, and a machine of the player's own
 * with 30 in its pot. `Result` moves the shared clock on before it posts, and `Visit` must come
 * first when the machine is another player's. Where a win matters, the test replaces
 * `GameModule.Rand` to fix the draws; the last two tests call the odds rules directly, without a
 * request.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Sports;

/// <summary>The reference server's module "game" against a client that sends what it likes.</summary>
public sealed class GameServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
    DateTime now = new(2026, 5, 1, 12, 0, 0);
    string dataDir = "", cookie = "";
    long me, owner;

    const string M = GameModule.StomachMachine;

    public async Task InitializeAsync()
    {
        dataDir = ServerPost.DataDir("game");
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        var body = await ServerPost.Send(http, server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-game")]);
        me = long.Parse(body.Body.GetProperty("ui").GetString()!);
        cookie = body.Body.GetProperty("cookie").GetString()!;
        ParkFixtures.Set(server, me, "玩家", 20, 3000, 20, 0);
        owner = ParkFixtures.Other(server, "主人", 10);
        GameFixtures.Machine(server, owner, M, 1, "", 0);
        GameFixtures.Machine(server, me, M, 1, "", 30);
    }

    public Task DisposeAsync() => ServerPost.Stop(http, server, dataDir);

    async Task<JsonElement> Game(params (string, string)[] fields) =>
        (await ServerPost.Send(http, server.BaseUri, cookie, [("m", "game"), ("cmd", "cmd"), .. fields])).Body;

    // Each round a tapping phase after the last.
    Task<JsonElement> Result(long ownerId, string taps, string row, string bet, string item = M, string idx = "1")
    {
        // Without this step the server would answer TooSoon, since a round cannot end before its
        // tapping phase has passed.
        now = now.AddSeconds(GameModule.Seconds);
        return Game(("msg_type", "2"), ("game_type", "4"), ("ID_9", ownerId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("i", item), ("idx", idx), ("5", taps), ("6", row), ("bc_10", bet));
    }

    /// <summary>
    /// Moves the player into the host's house; until then results on that host's machine are
    /// refused with NoMachine.
    /// </summary>
    async Task Visit(long host) =>
        await ServerPost.Send(http, server.BaseUri, cookie, [("m", "u"), ("cmd", "1"), ("i", host.ToString(System.Globalization.CultureInfo.InvariantCulture))]);

    /// <summary>
    /// ToString reads the code whether the JSON holds a string or a number, where GetString would
    /// throw on a number.
    /// </summary>
    static string Rm(JsonElement e) => e.GetProperty("rm").ToString();

    /// <summary>
    /// Read afresh from the server's accounts each time, so the checks do not depend on what a
    /// reply claims.
    /// </summary>
    long Rmb => server.Accounts.GetPlayer(me)!.Rmb;

    /// <summary>
    /// No visit is made here, yet the codes are BadField and NoRow rather than NoMachine: the
    /// fields and the row are judged before the player's whereabouts. A bet of 21 also fails as a
    /// field, not as NoBones, although the player holds 20.
    /// </summary>
    [Theory]
    [InlineData("40", "3", "50", GameModule.BadField)]
    [InlineData("40", "3", "0", GameModule.BadField)]
    [InlineData("40", "11", "3", GameModule.NoRow)]
    [InlineData("-1", "3", "3", GameModule.BadField)]
    [InlineData("40", "3", "21", GameModule.BadField)]
    public async Task A_result_the_server_cannot_accept_changes_nothing(string taps, string row, string bet, string rm)
    {
        Assert.Equal(rm, Rm(await Result(owner, taps, row, bet)));
        Assert.Equal(20, Rmb);
        Assert.Equal(0, GameFixtures.Pot(server, owner, M, 1));
    }

    [Fact]
    public async Task A_visitor_plays_on_the_owners_machine_the_stake_goes_to_its_pot_or_the_win_is_paid()
    {
        // Not in that owner's house: the machine is not where the player is.
        Assert.Equal(GameModule.NoMachine, Rm(await Result(owner, "40", "3", "5")));
        await Visit(owner);
        // Machine of another kind, or not in that owner's bag: refused.
        Assert.Equal(GameModule.NoMachine, Rm(await Result(owner, "40", "3", "5", GameModule.FrisbeeMachine)));
        Assert.Equal(GameModule.NoMachine, Rm(await Result(owner, "40", "3", "5", M, "2")));
        Assert.Equal(20, Rmb);
        // No taps never wins: a fifth of the stake is the owner's pot.
        var lost = await Result(owner, "0", "3", "10");
        Assert.Equal(("0", "8"), (Rm(lost), lost.GetProperty("result").ToString()));
        // 20 - 10 leaves 10 bones, and 10 / 5 puts 2 in the pot.
        Assert.Equal((10, 2L), (Rmb, GameFixtures.Pot(server, owner, M, 1)));
        Assert.Equal("10", lost.GetProperty("md").GetProperty("rmb").ToString());
        // A second result within the same tapping phase was never played.
        Assert.Equal(GameModule.TooSoon, Rm(await Game(("msg_type", "2"), ("game_type", "4"), ("ID_9", owner.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("i", M), ("idx", "1"), ("5", "40"), ("6", "1"), ("bc_10", "3"))));
        Assert.Equal(10, Rmb);
        // Rate 2 (row 1) with full taps wins at a draw below 0.4: 3 × 2 paid over the stake.
        GameModule.Rand = new ZeroRandom();
        var won = await Result(owner, "9999", "1", "3");
        Assert.Equal("7", won.GetProperty("result").ToString());
        // The stake is taken and the prize paid on top: 10 - 3 + 3 × 2 = 13.
        Assert.Equal(10 - 3 + 6, Rmb);
        // More than the player's bones: refused, nothing taken or paid.
        ParkFixtures.Set(server, me, "玩家", 20, 3000, 4, 0);
        Assert.Equal(GameModule.NoBones, Rm(await Result(owner, "9999", "1", "5")));
        Assert.Equal((4L, 2L), (Rmb, GameFixtures.Pot(server, owner, M, 1)));
    }

    [Fact]
    public async Task Over_many_rounds_no_taps_and_no_row_pay_the_player_and_the_owner_more_than_they_bet()
    {
        await Visit(owner);
        const int rounds = 100, bet = 10;
        // Draws spread evenly over [0, 1): each row wins exactly its chance's share of the rounds.
        foreach (var (id, _) in GameModule.Foods)
        {
            // A new sweep for each row starts again at the first draw, so every row meets the same
            // hundred values.
            GameModule.Rand = new SweepRandom(rounds);
            // The purse equals the sum of all bets, so even an unbroken run of losses never ends
            // in NoBones.
            ParkFixtures.Set(server, me, "玩家", 20, 3000, rounds * bet, 0);
            // The pot keeps growing from row to row, so only its increase belongs to this one.
            var potBefore = GameFixtures.Pot(server, owner, M, 1);
            for (var k = 0; k < rounds; k++)
                Assert.Equal("0", Rm(await Result(owner, "100000", id.ToString(System.Globalization.CultureInfo.InvariantCulture), bet.ToString(System.Globalization.CultureInfo.InvariantCulture))));
            // Player and owner are counted together, as two players could share the gains. Row 1
            // at rate 2 wins 40 rounds for 800 and loses 60 for 120 in the pot: 920 back of 1000.
            var back = Rmb + (GameFixtures.Pot(server, owner, M, 1) - potBefore);
            Assert.True(back < rounds * bet, $"row {id}: {back} back of {rounds * bet} bet");
        }
    }
    [Fact]
    public async Task Only_the_owner_collects_their_own_pot_once()
    {
        (string, string)[] collect = [("msg_type", "1"), ("game_type", "4"), ("i", M), ("idx", "1")];
        // The request names no owner, so the pot emptied is the session player's own: 20 + 30 = 50
        // bones.
        Assert.Equal("0", Rm(await Game(collect)));
        Assert.Equal((50L, 0L), (Rmb, GameFixtures.Pot(server, me, M, 1)));
        Assert.Equal(GameModule.SmallPot, Rm(await Game(collect)));
        Assert.Equal(50, Rmb);
    }

    /// <summary>
    /// Draws just either side of the chance pin it down: 0.4 for 40 taps at rate 2, 0.2 for 20
    /// taps, 0.08 at rate 10 however many taps are claimed. Zero or negative taps lose even at a
    /// draw of 0.0.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 0.0, false)]
    [InlineData(40, 2, 0.39, true)]
    [InlineData(40, 2, 0.41, false)]
    [InlineData(20, 2, 0.19, true)]
    [InlineData(20, 2, 0.21, false)]
    [InlineData(100000, 10, 0.079, true)]
    [InlineData(100000, 10, 0.081, false)]
    [InlineData(-5, 2, 0.0, false)]
    public void The_outcome_rule_weighs_taps_against_the_rate(long taps, int rate, double draw, bool won) =>
        Assert.Equal(won, GameModule.Wins(taps, rate, draw));

    [Fact]
    public void No_row_of_either_table_gives_a_player_or_a_pair_of_players_an_even_game()
    {
        foreach (var rate in GameModule.Dogs.Select(d => d.Rate).Concat(GameModule.Foods.Select(f => f.Rate)))
        {
            // The largest possible tap count gives the player's best chance and also shows that
            // the rule survives such a number.
            var p = GameModule.Chance(long.MaxValue, rate);
            // Expected return per bone bet, prize plus pot share: at rate 2 it is 0.4 × 2 + 0.6 ×
            // 0.2 = 0.92.
            Assert.True(p * rate + (1 - p) * GameModule.PotShare < 1, $"rate {rate}");
        }
    }

    sealed class SweepRandom(int n) : Random
    {
        int k;
        /// <summary>
        /// Yields the midpoints of n equal slices, 0.005, 0.015 up to 0.995 for n = 100, so no draw
        /// falls exactly on a chance such as 0.4.
        /// </summary>
        public override double NextDouble() => (k++ % n + 0.5) / n;
    }

    /// <summary>
    /// Zero is the lowest draw there is, so any chance above zero wins.
    /// </summary>
    sealed class ZeroRandom : Random
    {
        public override double NextDouble() => 0;
    }
}
