/*
 * Races many requests for the same dog or puppy and checks that a single one wins. Owner prepares
 * a player with two dogs, Main as dog 1 and Pip as dog 2, and the races are over Pip or over a
 * puppy from Pip's litter. AllAtOnce sends the burst through the server, while the direct test
 * calls DogModule.MoveDog from parallel tasks. Each test then counts the successes and reads the
 * store, because a right number of replies alone would not show a dog that was copied or lost.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// One dog asked to leave its owner by 20 requests sent at once (listed on the market or an auction, sent back,
/// taken back, moved, or a puppy named from one litter): exactly one is taken and the dog ends in one place.
/// </summary>
public sealed class ConcurrentDogMoveTests() : ServerTest("dogburst", new(2026, 5, 1, 12, 0, 0), Burst)
{
    const int Burst = 20;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        server.Accounts.SessionIdle = TimeSpan.FromDays(3);
    }

    /// <summary>
    /// The order of the two AddDog calls matters: the tests address Pip as dog 2 and expect dog 1
    /// to remain. The money is plentiful so that no request fails for want of a fee.
    /// </summary>
    async Task<(string Cookie, long Id)> Owner(string device)
    {
        var (cookie, id) = await Login(device);
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        server.Store.AddDog(id, new DogRow(0, "Main", 1, 20, 0, 80, 80, 250, 80, 100, true));
        server.Store.AddDog(id, new DogRow(0, "Pip", 2, 12, 0, 80, 80, 250, 80, 100, false));
        server.Accounts.SetMoney(id, 100_000, 10_000, 0);
        return (cookie, id);
    }

    Task<JsonElement[]> AllAtOnce(string cookie, Func<int, (string, string)[]> fields) => AllAtOnce(cookie, Burst, fields);

    /// <summary>
    /// A reply counts as a success when its rm is "0"; the losers of the race carry another value.
    /// </summary>
    static int Ok(JsonElement[] replies) => replies.Count(r => r.GetProperty("rm").GetString() == "0");

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    /// <summary>
    /// The SQL must use $u for the player, the only parameter bound here.
    /// </summary>
    long Count(string sql, long user) => server.Db.Write(c => Convert.ToInt64(GameDb.Scalar(c, sql, ("$u", user)), CultureInfo.InvariantCulture));

    public static TheoryData<string> Ways => ["market", "auction", "send back", "take back", "every way"];

    [Theory]
    [MemberData(nameof(Ways))]
    public async Task A_dog_leaves_its_owner_once_however_many_ask_at_once(string way)
    {
        var (cookie, me) = await Owner("dogburst-" + way.Replace(' ', '-'));
        var (_, store) = AuctionFixtures.Seed(server.Db, server.Accounts, me, now);
        // The number of places depends on the kind of the seeded store, so it is looked up for Ask
        // to spread the auction requests over.
        var space = server.Db.Write(c =>
        {
            return AuctionStore.Kinds(server.Store)[AuctionStore.Store(c, store)!.Type].Space;
        });
        (string, string)[] Ask(string w, int k) => w switch
        {
            "market" => [("m", "market"), ("cmd", "3"), ("obj_type", "2"), ("di", "2"), ("price", "50"), ("price_is_gold", "1"), ("time_limit", "1"),
                ("seller_des", B64("")), ("p_n", "")],
            // Each request a free place of its own, so only the dog is shared.
            "auction" => [("m", "auction"), ("cmd", "2"), ("type", "2"), ("di", "2"), ("bid_price", "10"), ("fixed_price", "100"), ("money_type", "2"),
                ("des", B64("")), ("auction_street_id", S(store)), ("auction_idx", S(k % space))],
            "send back" => [("m", "d"), ("cmd", "23"), ("di", "2")],
            "take back" => [("m", "bb"), ("cmd", "9"), ("di", "2")],
            _ => Ask(((string[])["market", "auction", "send back", "take back"])[k % 4], k),
        };

        // For "every way", k % 4 picks the route, so the 20 requests split into five of each, all
        // after dog 2.
        var replies = await AllAtOnce(cookie, k => Ask(way, k));

        Assert.Equal(1, Ok(replies));
        Assert.Equal([1], server.Store.Dogs(me).Select(d => d.DogId));
        // Counts the dog's listings in both tables, so a dog listed in two places at once would
        // show up as 2.
        var listed = Count("SELECT COUNT(*) FROM market_listings WHERE seller = $u AND kind = 2", me)
            + Count("SELECT COUNT(*) FROM auction_listings WHERE seller = $u AND type = 2 AND state = 1", me);
        // With mixed routes the winner is not known in advance: a market or auction win leaves one
        // listing, a send-back or take-back leaves none.
        if (way == "every way") Assert.InRange(listed, 0, 1);
        else Assert.Equal(way is "market" or "auction" ? 1 : 0, listed);
    }

    [Fact]
    public async Task A_dog_moved_to_another_player_by_many_calls_at_once_moves_once()
    {
        var (_, from) = await Owner("dogburst-giver");
        var (_, to) = await Login("dogburst-taker");
        // Holds the tasks at a gate so that they call MoveDog together, not one by one as the pool
        // starts them.
        using var start = new ManualResetEventSlim();
        var moves = Enumerable.Range(0, Burst).Select(_ => Task.Run(() =>
        {
            start.Wait();
            return DogModule.MoveDog(server.Db, server.Store, from, 2, to);
        })).ToArray();
        start.Set();
        var ids = await Task.WhenAll(moves);

        // MoveDog returns the dog's new id to the call that moved it and 0 to the others.
        Assert.Single(ids, id => id != 0);
        Assert.Equal([1], server.Store.Dogs(from).Select(d => d.DogId));
        Assert.Equal(["Pip"], server.Store.Dogs(to).Select(d => d.Name));
    }

    [Fact]
    public async Task A_litters_puppy_named_by_many_requests_at_once_is_taken_once()
    {
        var (cookie, me) = await Owner("dogburst-mother");
        // Index 1 is Pip, the second dog added.
        var mother = server.Store.Dogs(me)[1];
        var uuid = server.Db.Write(c =>
        {
            return BreedStore.MakeLitter(c, me, mother, 0, null, now);
        });

        // Each request offers a different name for the same litter and puppy, so the requests
        // compete only for the puppy.
        var replies = await AllAtOnce(cookie, k => [("m", "bb"), ("cmd", "1"), ("uuid", uuid), ("dt", "0"), ("name", B64("Pup" + S(k)))]);

        Assert.Equal(1, Ok(replies));
        // Main, Pip and one puppy. A fourth dog would mean the puppy was handed out twice.
        Assert.Equal(3, server.Store.Dogs(me).Count);
    }
}
