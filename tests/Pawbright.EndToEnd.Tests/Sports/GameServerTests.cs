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
    readonly DateTime now = new(2026, 5, 1, 12, 0, 0);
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

    Task<JsonElement> Result(long ownerId, string taps, string row, string bet, string item = M, string idx = "1") =>
        Game(("msg_type", "2"), ("game_type", "4"), ("ID_9", ownerId.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ("i", item), ("idx", idx), ("5", taps), ("6", row), ("bc_10", bet));

    static string Rm(JsonElement e) => e.GetProperty("rm").ToString();

    long Rmb => server.Accounts.GetPlayer(me)!.Rmb;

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
        // Machine of another kind, or not in that owner's bag: refused.
        Assert.Equal(GameModule.NoMachine, Rm(await Result(owner, "40", "3", "5", GameModule.FrisbeeMachine)));
        Assert.Equal(GameModule.NoMachine, Rm(await Result(owner, "40", "3", "5", M, "2")));
        Assert.Equal(20, Rmb);
        // No taps never wins: the stake is the owner's pot.
        var lost = await Result(owner, "0", "3", "5");
        Assert.Equal(("0", "8"), (Rm(lost), lost.GetProperty("result").ToString()));
        Assert.Equal((15, 5L), (Rmb, GameFixtures.Pot(server, owner, M, 1)));
        Assert.Equal("15", lost.GetProperty("md").GetProperty("rmb").ToString());
        // Rate 2 (row 1) with the capped taps wins at a draw below 0.9: 3 × 2 paid over the stake.
        GameModule.Rand = new ZeroRandom();
        var won = await Result(owner, "9999", "1", "3");
        Assert.Equal("7", won.GetProperty("result").ToString());
        Assert.Equal(15 - 3 + 6, Rmb);
        // More than the player's bones: refused, nothing taken or paid.
        ParkFixtures.Set(server, me, "玩家", 20, 3000, 4, 0);
        Assert.Equal(GameModule.NoBones, Rm(await Result(owner, "9999", "1", "5")));
        Assert.Equal((4L, 5L), (Rmb, GameFixtures.Pot(server, owner, M, 1)));
    }

    [Fact]
    public async Task Only_the_owner_collects_their_own_pot_once()
    {
        (string, string)[] collect = [("msg_type", "1"), ("game_type", "4"), ("i", M), ("idx", "1")];
        Assert.Equal("0", Rm(await Game(collect)));
        Assert.Equal((50L, 0L), (Rmb, GameFixtures.Pot(server, me, M, 1)));
        Assert.Equal(GameModule.SmallPot, Rm(await Game(collect)));
        Assert.Equal(50, Rmb);
    }

    [Theory]
    [InlineData(0, 2, 0.0, false)]
    [InlineData(20, 2, 0.99, false)]
    [InlineData(20, 2, 0.89, true)]
    [InlineData(10, 10, 0.09, true)]
    [InlineData(10, 10, 0.11, false)]
    [InlineData(100000, 2, 0.89, true)]
    [InlineData(100000, 10, 0.76, false)]
    public void The_outcome_rule_weighs_taps_against_the_rate(int taps, int rate, double draw, bool won) =>
        Assert.Equal(won, GameModule.Wins(taps, rate, draw));

    sealed class ZeroRandom : Random
    {
        public override double NextDouble() => 0;
    }
}
