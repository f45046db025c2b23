/*
 * Runs the beauty park's chest commands and house list over HTTP against a reference server, then
 * compares each reply with what the store holds. A test logs in through Player, has the fixtures
 * put chests, sign-ups or notices in the database, sets power where it matters, and posts to "cs",
 * "chestsnew" or "bty_house". The inherited clock, now, decides which day's chest id is valid, so
 * ids are computed from it and it moves forward only after that day's checks. Replies name chests
 * by plot number but owners by account id, which is why Chests and Owner read different branches.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Park;

/// <summary>The reference server's beauty park chests ("cs") and what its house list carries, against a client that sends what it likes.</summary>
public sealed class BeautyParkServerTests() : ServerTest("bty", new(2026, 4, 30, 12, 0, 0))
{
    /// <summary>
    /// Logs in first, because the id comes from the login, and then gives that account level 20 and
    /// 3000 coins. Calling it again with the same device yields a fresh cookie for the same player.
    /// </summary>
    async Task<(string Cookie, long Id)> Player(string device)
    {
        var (cookie, id) = await Login(device);
        ParkFixtures.Set(server, id, device, 20, 3000, 0, 0);
        return (cookie, id);
    }

    /// <summary>The chests a "bty_house" list or a street page names, by plot.</summary>
    static List<string> Chests(JsonElement reply) =>
        reply.GetProperty("chestsnew").GetProperty("chests_data_json").EnumerateObject().Select(p => p.Name).ToList();

    /// <summary>
    /// The "d" object is keyed by account id, not by plot or sign-up id. GetProperty throws on a
    /// missing key, so using this also proves that the owner is listed.
    /// </summary>
    static JsonElement Owner(JsonElement list, long id) => list.GetProperty("d").GetProperty(S(id));

    [Fact]
    public async Task A_street_chest_opened_twice_at_once_spends_the_power_once()
    {
        var (me, meId) = await Player("street-opener");
        var owner = ParkFixtures.Other(server, "StreetOwner", 12);
        var plot = BeautyParkFixtures.Chest(server, owner);
        // One chest's cost plus one: a single opening must leave exactly 1, and a second charge
        // could not be covered.
        server.Store.SetProp(meId, "power", ChestsNewModule.PowerCost + 1);

        // Both posts are started before either is awaited, so they can overlap in the server.
        // Which one wins is not fixed, hence the sorted results; here "rm" 1 is the refusal, whose
        // "rt" must say that the chest is already open.
        var both = await Task.WhenAll(Enumerable.Range(0, 2).Select(_ => Post(me, "chestsnew", "2", ("t_user_id", S(plot)))));
        Assert.Equal(["0", "1"], both.Select(r => Text(r, "rm")).Order());
        Assert.Equal(ChestsNewModule.Opened, Text(both.Single(r => Text(r, "rm") == "1"), "rt"));
        Assert.Equal(1, server.Store.Props(meId).Power);
        // Too little power left for another plot's chest.
        var second = BeautyParkFixtures.Chest(server, ParkFixtures.Other(server, "StreetOwner2", 12));
        Assert.Equal(ChestsNewModule.NoPower, Text(await Post(me, "chestsnew", "2", ("t_user_id", S(second))), "rt"));
    }

    [Fact]
    public async Task A_chest_opens_once_for_its_plot_and_todays_id_and_then_leaves_the_lists_of_that_player_only()
    {
        var (me, meId) = await Player("opener");
        var (other, _) = await Player("other");
        var owner = ParkFixtures.Other(server, "Owner", 12);
        var plot = BeautyParkFixtures.Chest(server, owner);
        // A chest alone does not put its owner among the beauty houses; the sign-up makes the
        // house list carry the owner and, with it, the chest id.
        ParkFixtures.SignUp(server, owner, now);
        var id = ChestsModule.ChestId(plot, now);

        var list = await Post(me, "bty_house", "1");
        Assert.Equal([S(plot)], Chests(list));
        Assert.Equal(id, Text(Owner(list, owner), "uuid"));

        // Each row spoils one part of a request that would otherwise open the chest. The PlotBase
        // row carries the id that belongs to that number and is still a bad field, so the lowest
        // valid plot lies above PlotBase. The last three rows are well formed and fail only
        // because no such chest exists today.
        var refusals = new (string U, string Uuid, string Rt)[]
        {
            ("", id, ChestsModule.BadField),
            ("abc", id, ChestsModule.BadField),
            ("-4", id, ChestsModule.BadField),
            (S(ParkStore.PlotBase), ChestsModule.ChestId(ParkStore.PlotBase, now), ChestsModule.BadField),
            (S(plot), "", ChestsModule.BadField),
            (S(plot), new string('x', 40), ChestsModule.BadField),
            // Yesterday's chest, a plot without chests, a free plot.
            (S(plot), ChestsModule.ChestId(plot, now.AddDays(-1)), ChestsModule.NoChest),
            (S(plot + 1), ChestsModule.ChestId(plot + 1, now), ChestsModule.NoChest),
            (S(plot + 400), ChestsModule.ChestId(plot + 400, now), ChestsModule.NoChest),
        };
        foreach (var (u, uuid, rt) in refusals)
        {
            var r = await Post(me, "cs", "2", ("u", u), ("uuid", uuid));
            Assert.True((Text(r, "rm"), Text(r, "rt")) == ("1", rt), $"u {u} uuid {uuid}: {r}");
        }
        // Without a session nothing opens.
        Assert.NotEqual("0", Text(await Post("", "cs", "2", ("u", S(plot)), ("uuid", id)), "rm"));

        // One power short is refused, and the same chest then opens with 10, so a refusal for
        // power must not mark the chest as opened.
        server.Store.SetProp(meId, "power", ChestsModule.PowerCost - 1);
        Assert.Equal(ChestsModule.NoPower, Text(await Post(me, "cs", "2", ("u", S(plot)), ("uuid", id)), "rt"));
        server.Store.SetProp(meId, "power", 10);
        var opened = await Post(me, "cs", "2", ("u", S(plot)), ("uuid", id));
        Assert.Equal(("0", "1"), (Text(opened, "rm"), Text(opened, "t")));
        Assert.Equal(BagStore.ChestRewards.Order(), opened.GetProperty("cd").EnumerateObject().Select(p => p.Name).Order());
        Assert.Equal(10 - ChestsModule.PowerCost, server.Store.Props(meId).Power);
        var again = await Post(me, "cs", "2", ("u", S(plot)), ("uuid", id));
        Assert.Equal(("1", ChestsModule.Opened), (Text(again, "rm"), Text(again, "rt")));
        // The repeated request must leave the balance where the first opening put it, not charge
        // and then refuse.
        Assert.Equal(10 - ChestsModule.PowerCost, server.Store.Props(meId).Power);

        // Gone from the opener's beauty park and street; still there for another player.
        list = await Post(me, "bty_house", "1");
        Assert.Empty(Chests(list));
        Assert.Null(Text(Owner(list, owner), "uuid"));
        // An "nc" page starts at the number asked for, so starting two below the plot puts the
        // plot third on the page, clear of its edge.
        Assert.DoesNotContain(S(plot), Chests(await Post(me, "u", "12", ("i", S(plot - 2)), ("nt", "nc"))));
        Assert.Equal([S(plot)], Chests(await Post(other, "bty_house", "1")));
        Assert.Contains(S(plot), Chests(await Post(other, "u", "12", ("i", S(plot - 2)), ("nt", "nc"))));

        // The next day there is a new chest with a new id.
        now = now.AddDays(1);
        (me, _) = await Player("opener");
        list = await Post(me, "bty_house", "1");
        Assert.Equal(ChestsModule.ChestId(plot, now), Text(Owner(list, owner), "uuid"));
    }

    [Fact]
    public async Task A_plot_that_holds_nothing_still_costs_power_and_says_so()
    {
        var (me, meId) = await Player("opener");
        var owner = ParkFixtures.Other(server, "Empty", 12);
        var plot = server.Db.Write(c =>
        {
            // Integer division gives the next multiple of 20 strictly above the current plot: 1012
            // becomes 1020, and 1020 becomes 1040. A chest on such a plot is the one that answers
            // "t" 6 without rewards.
            var n = (ParkStore.Plot(c, owner) / 20 + 1) * 20;
            ParkStore.MoveTo(c, owner, n);
            return n;
        });
        var r = await Post(me, "cs", "2", ("u", S(plot)), ("uuid", ChestsModule.ChestId(plot, now)));
        Assert.Equal(("0", "6"), (Text(r, "rm"), Text(r, "t")));
        Assert.False(r.TryGetProperty("cd", out _));
        // No power was set in this test, so 50 is what the player holds after logging in.
        Assert.Equal(50 - ChestsModule.PowerCost, server.Store.Props(meId).Power);
    }

    [Fact]
    public async Task The_house_list_carries_every_style_notices_and_houses_off_the_street()
    {
        var (me, _) = await Player("looker");
        var houses = BeautyParkFixtures.Houses(server, now);
        ParkFixtures.Notice(server, houses[0].Id);
        // Off takes the sign-up id, while the reply's owner entries are looked up by account id.
        // The last argument comes back as "s" inside "mhd".
        BeautyParkFixtures.Off(server, houses[1].SignUp, 4);
        BeautyParkFixtures.Off(server, houses[2].SignUp, 1);

        var list = await Post(me, "bty_house", "1");
        var table = list.GetProperty("bty_house_data").GetProperty("bty_house_data_json").GetProperty("bty_data");
        Assert.Equal(houses.Select(h => S(h.SignUp)), table.EnumerateObject().Select(p => p.Name));
        // The first three houses were altered above, so styles are compared from the fourth on;
        // houses and StyleCodes run in the same order, and the same Skip keeps them paired.
        var rooms = houses.Skip(3).Select(h => Text(Owner(list, h.Id), "r")).ToList();
        Assert.Equal(BeautyParkFixtures.StyleCodes.Skip(3).Select(k => S(k)), rooms);
        Assert.Equal("1", Text(Owner(list, houses[0].Id), "ntc"));
        Assert.Equal("0", Text(Owner(list, houses[3].Id), "ntc"));
        Assert.Equal("4", Text(Owner(list, houses[1].Id).GetProperty("mhd"), "s"));
        Assert.Equal("1", Text(Owner(list, houses[2].Id).GetProperty("mhd"), "s"));
        Assert.Null(Text(Owner(list, houses[1].Id), "n"));
    }
}
