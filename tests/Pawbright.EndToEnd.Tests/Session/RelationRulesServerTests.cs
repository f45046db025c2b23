/*
 * Plays one logged-in player against a running reference server and checks both the reply and what
 * the server holds afterwards. InitializeAsync must run first: it logs the player in and creates
 * two neighbours, one with a boy dog and one with a girl dog, and the tests share those three ids.
 * A test then writes its starting state straight into the store or database, sends its command
 * through Ask (or Fight and Greet, which wrap it), and reads the result code with Rm. Reading
 * coins, power or pair values before and after a request shows what it really changed.
 */
using System.Text.Json;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// The reference server's rules of the last relationship levels, the one-key level-up, ending a breeding pair, fights
/// valued by clothes, the festival greeting and dogs moved to a player, against a scripted client.
/// </summary>
public class RelationRulesServerTests() : ServerTest("relrules", Now)
{
    /// <summary>
    /// Static because it is passed to the base constructor, where instance members cannot be used
    /// yet.
    /// </summary>
    static readonly DateTime Now = new(2026, 5, 1, 12, 0, 0);
    string cookie = "";
    long me, boyNeighbour, girlNeighbour;

    public override async Task InitializeAsync()
    {
        // The base set-up comes first, as the login and the store calls below need its server.
        await base.InitializeAsync();
        (cookie, me) = await Login("rel-me");
        server.Store.EnsureSeeded(me);
        // The row goes in with id 0, while the requests address this dog as number 1.
        server.Store.AddDog(me, new DogRow(0, "旺财", 1, 30, 0, 80, 80, 250, 80, 100, true) { Clothes = "10301000" });
        boyNeighbour = Neighbour("rel-boy", "阿黄", true, "10101400");
        girlNeighbour = Neighbour("rel-girl", "花花", false, "10301000");
    }

    /// <summary>
    /// Registers another player with a single dog and returns the player's id; sex and clothes are
    /// parameters because the level messages depend on the one and the fight results on the other.
    /// </summary>
    long Neighbour(string device, string dog, bool boy, string clothes)
    {
        var id = server.Accounts.RegisterDevice(device, "邻居" + dog);
        server.Store.EnsureSeeded(id);
        server.Store.AddDog(id, new DogRow(0, dog, 1, 30, 0, 80, 80, 250, 80, 100, boy) { Clothes = clothes });
        return id;
    }

    Task<JsonElement> Ask(params (string, string)[] fields) => Send(cookie, fields);

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    /// <summary>
    /// Gives null for a missing field instead of throwing, so a test can also assert that no
    /// message was sent.
    /// </summary>
    static string? Opt(JsonElement e, string key) => e.TryGetProperty(key, out var v) ? v.GetString() : null;

    /// <summary>
    /// Changes every dog of the player, which is enough here because the player owns just one when
    /// it is called.
    /// </summary>
    void DogLevel(int level) => server.Db.Write(c => GameDb.Execute(c, "UPDATE dogs SET level = $l WHERE user_id = $u", ("$l", level), ("$u", me)));

    long Gm() => server.Accounts.GetPlayer(me)!.Gm;

    /// <summary>
    /// Each request adds 20. From 250 that gives 270, with no threshold in the way; from 590 it
    /// would give 610, but the first row is held at 600; from 990 it would give 1010, and every
    /// such row stops at 1000, so those rows differ only in their message.
    /// </summary>
    public static TheoryData<bool, int, string, int, int, int, string?> Gates => new()
    {
        // target is a boy (same sex), value, option, breeding state, own dog level -> stored value, level message
        { false, 590, "1", 1, 30, 600, null },
        { true, 590, "1", 1, 30, 610, "10069" },
        { false, 590, "4", 1, 30, 610, "10070" },
        { false, 590, "7", 1, 30, 610, "10070" },
        { true, 990, "1", 1, 30, 1000, null },
        { true, 990, "7", 1, 30, 1000, "10071" },
        { false, 990, "7", 1, 30, 1000, "10072" },
        { true, 990, "5", 1, 10, 1000, null },
        { false, 290, "1", 3, 30, 300, null },
        { false, 250, "1", 1, 30, 270, null },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public async Task The_last_levels_hold_the_value_on_their_threshold_until_the_gate_opens_and_the_message_follows_the_sexes(
        bool sameSex, int val, string opt, int baby, int ownLevel, int stored, string? mi)
    {
        var tu = sameSex ? boyNeighbour : girlNeighbour;
        // Seeding puts the pair just below its threshold, so a single request is enough to reach
        // the gate.
        InterModule.Seed(server.Db, me, 1, tu, 1, val, opt, baby);
        DogLevel(ownLevel);
        var r = await Ask(("m", "i"), ("cmd", "2"), ("di", "1"), ("tu", tu.ToString()), ("tdi", "1"), ("it", "1"), ("ii", "4"), ("v", "20"), ("ru", "1"));
        Assert.Equal("0", Rm(r));
        Assert.Equal((stored, mi), (InterModule.Pair(server.Db, me, 1, tu, 1)!.Value.val, Opt(r, "mi")));
        // The reply must carry the value after holding, such as 600, not the plain sum of 610.
        Assert.Equal(("1", stored.ToString()), (Opt(r, "im"), Opt(r, "v")));
    }

    /// <summary>
    /// The rows sit on both sides of each limit: 188888 is still refused at dog level 30, and with
    /// 388888 level 24 is refused while 25 passes.
    /// </summary>
    public static TheoryData<int, int, string, int> OneKeys => new()
    {
        // VIP value, own dog level -> result code, stored value
        { 0, 30, "5", 300 },
        { 188888, 30, "5", 300 },
        { 388888, 24, "6", 300 },
        { 388888, 25, "0", 1000 },
    };

    [Theory]
    [MemberData(nameof(OneKeys))]
    public async Task The_one_key_level_up_needs_vip_9_and_dog_level_25_and_goes_to_1000_with_the_proposal_option(int vip, int level, string rm, int stored)
    {
        // Seeded without an option, the pair starts on option 1, which is what a refused request
        // must leave behind.
        InterModule.Seed(server.Db, me, 1, girlNeighbour, 1, 300);
        ProfileStore.SetVipVal(server.Db, me, vip);
        DogLevel(level);
        var power = server.Store.Props(me).Power;
        var r = await Ask(("m", "i"), ("cmd", "2"), ("di", "1"), ("tu", girlNeighbour.ToString()), ("tdi", "1"), ("it", "0"), ("ii", "0"),
            ("v", "0"), ("ru", "1"), ("type", "1"));
        Assert.Equal(rm, Rm(r));
        Assert.Equal(stored, InterModule.Pair(server.Db, me, 1, girlNeighbour, 1)!.Value.val);
        Assert.Equal(rm == "0" ? "4" : "1", InterModule.State(server.Db, me, 1, girlNeighbour, 1)!.Value.opt);
        // Power must stay the same whether the level-up is refused or granted.
        Assert.Equal(power, server.Store.Props(me).Power);
        // Another type is no one-key level-up and is refused outright.
        Assert.Equal("1", Rm(await Ask(("m", "i"), ("cmd", "2"), ("di", "1"), ("tu", girlNeighbour.ToString()), ("tdi", "1"), ("it", "1"),
            ("ii", "4"), ("v", "20"), ("ru", "1"), ("type", "2"))));
    }

    [Fact]
    public async Task Ending_a_breeding_pair_from_either_side_puts_it_back_to_600_and_the_list_shows_its_state()
    {
        // The neighbour is stored as the first side of this pair, yet the player sends the request
        // to end it, so the server has to find the pair from its second side.
        InterModule.Seed(server.Db, girlNeighbour, 1, me, 1, 1000, "7", 3);
        InterModule.Seed(server.Db, me, 1, boyNeighbour, 1, 700, "1");
        var list = await Ask(("m", "i"), ("cmd", "3"));
        var rows = list.GetProperty("iad").EnumerateArray().ToList();
        Assert.Contains(rows, e => e.GetProperty("oc").GetString() == "7" && e.GetProperty("bb").GetString() == "3");

        // A pair at 700 that is not breeding is refused with its own code, and the last assertion
        // checks that its value was left alone.
        Assert.Equal("2", Rm(await Ask(("m", "i"), ("cmd", "4"), ("di", "1"), ("tu", boyNeighbour.ToString()), ("tdi", "1"), ("ss", "1"))));
        Assert.Equal("1", Rm(await Ask(("m", "i"), ("cmd", "4"), ("di", "1"), ("tu", girlNeighbour.ToString()), ("tdi", "1"), ("ss", "x"))));
        Assert.Equal("0", Rm(await Ask(("m", "i"), ("cmd", "4"), ("di", "1"), ("tu", girlNeighbour.ToString()), ("tdi", "1"), ("ss", "2"))));
        Assert.Equal(600, InterModule.Pair(server.Db, girlNeighbour, 1, me, 1)!.Value.val);
        Assert.Equal(("1", 1), InterModule.State(server.Db, girlNeighbour, 1, me, 1)!.Value);
        Assert.Equal(700, InterModule.Pair(server.Db, me, 1, boyNeighbour, 1)!.Value.val);
    }

    /// <summary>
    /// The claim is the client's own idea of the result; tests send false ones to show that the
    /// server works out its own.
    /// </summary>
    Task<JsonElement> Fight(long tu, int tdi = 1, string claim = "0") =>
        Ask(("m", "up"), ("cmd", "6"), ("di", "1"), ("e", "0"), ("t_u", tu.ToString()), ("t_d", tdi.ToString()), ("t_n", ""),
            ("hu", "1"), ("w", "1"), ("c", "1"), ("j", "1"), ("mpk", claim));

    [Fact]
    public async Task A_fight_is_valued_from_both_dogs_clothes_a_win_is_credited_and_the_sixth_of_a_day_is_refused()
    {
        // Own vest (8) against a hat (5): a win by 3, whatever the client claims.
        var gm = Gm();
        var won = await Fight(boyNeighbour, claim: "500");
        Assert.Equal(("0", "3"), (Rm(won), Opt(won, "mpk")));
        Assert.Equal(gm + 3, Gm());
        // The same dog again the same day.
        Assert.Equal("4", Rm(await Fight(boyNeighbour)));
        // Vest against vest: a draw, nothing credited.
        var even = await Fight(girlNeighbour, claim: "9");
        Assert.Equal(("0", "0"), (Rm(even), Opt(even, "mpk")));
        Assert.Equal(gm + 3, Gm());

        // The boy, the girl and the first three of these make five fights, so the fourth is the
        // sixth. The refused repeat against the boy must not count, or others[2] would already be
        // turned away.
        var others = new List<long>();
        for (var k = 0; k < 4; k++) others.Add(Neighbour("rel-more-" + k, "狗" + k, k % 2 == 0, "10701000"));
        // A suit (20) against the vest: a loss answers its negative difference.
        var lost = await Fight(others[0]);
        Assert.Equal(("0", "-12"), (Rm(lost), Opt(lost, "mpk")));
        Assert.Equal("0", Rm(await Fight(others[1])));
        Assert.Equal("0", Rm(await Fight(others[2])));
        var power = server.Store.Props(me).Power;
        Assert.Equal("3", Rm(await Fight(others[3])));
        Assert.Equal(power, server.Store.Props(me).Power);
    }

    Task<JsonElement> Greet(long tu) => Ask(("m", "up"), ("cmd", "9"), ("t_u", tu.ToString()));

    [Fact]
    public async Task The_festival_greeting_is_given_in_its_season_once_a_day_per_player_for_5_power_with_the_servers_reward()
    {
        // No season has been set yet, so the greeting is refused; the next two lines open one that
        // surrounds the test's clock.
        Assert.Equal("2", Rm(await Greet(boyNeighbour)));
        server.Grants.SpringStart = Now.AddDays(-1);
        server.Grants.SpringEnd = Now.AddDays(3);
        var power = server.Store.Props(me).Power;
        var r = await Greet(boyNeighbour);
        Assert.Equal("0", Rm(r));
        Assert.Equal(server.Grants.GreetingRewards[1], r.GetProperty("bd").GetProperty("i").GetString());
        Assert.Equal(power - 5, server.Store.Props(me).Power);
        // The reward must really be in the bag, not just named in the reply.
        Assert.Contains(BagStore.Rows(server.Db, me), b => b.ItemId == server.Grants.GreetingRewards[1]);
        Assert.Equal("3", Rm(await Greet(boyNeighbour)));
        // Greeting oneself is refused, while the girl's owner can still be greeted the same day,
        // so the daily limit is counted per greeted player.
        Assert.Equal("1", Rm(await Greet(me)));
        Assert.Equal("0", Rm(await Greet(girlNeighbour)));
    }

    [Fact]
    public async Task A_dog_moved_to_the_player_is_handed_over_once_and_the_one_click_breeding_needs_vip_8()
    {
        Assert.Equal("1", Rm(await Ask(("m", "d"), ("cmd", "13"))));
        // The player already owns dog 1, so the moved dog must get a new, higher number instead of
        // keeping its old one.
        var id = DogModule.MoveDog(server.Db, server.Store, girlNeighbour, 1, me);
        Assert.True(id > 1);
        var r = await Ask(("m", "d"), ("cmd", "13"));
        Assert.Equal("0", Rm(r));
        Assert.Equal(id.ToString(), r.GetProperty("dd").GetProperty("di").GetString());
        Assert.Empty(server.Store.Dogs(girlNeighbour));
        // The first request used up the hand-over, so asking again finds nothing waiting, as
        // before the move.
        Assert.Equal("1", Rm(await Ask(("m", "d"), ("cmd", "13"))));

        Assert.Equal("1", Rm(await Ask(("m", "d"), ("cmd", "24"))));
        ProfileStore.SetVipVal(server.Db, me, 80000);
        Assert.Equal("1", Rm(await Ask(("m", "d"), ("cmd", "24"))));
        // 80000 is still too low and 188888 is enough here, although the one-key level-up refuses
        // that same value.
        ProfileStore.SetVipVal(server.Db, me, 188888);
        Assert.Equal("0", Rm(await Ask(("m", "d"), ("cmd", "24"))));
    }
}
