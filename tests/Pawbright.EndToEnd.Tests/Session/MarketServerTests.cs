/*
 * Sends market commands as two logged-in players and checks each reply against the bags and purses
 * in the server's stores. InitializeAsync logs both players in and seeds their bags, so a test
 * starts with cookieA and cookieB for sending and the ids a and b for reading the stores.
 * AddFields gives a listing the server accepts, and a test overrides single fields to address it
 * or have it refused. Time is the base class's now, which the expiry test moves forward by hand.
 */
using System.Text;
using System.Text.Json;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The reference server's "market" against two scripted players: goods, money, fees and every refusal are its own.</summary>
public class MarketServerTests() : ServerTest("market", new(2026, 5, 1, 12, 0, 0))
{
    /// <summary>
    /// The stacked item that AddFields lists by default, so Held(a, Food) shows what listing and
    /// taking back do to the bag.
    /// </summary>
    const string Food = BagStore.StackId;
    string cookieA = "", cookieB = "";
    long a, b;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // The expiry test moves the clock 25 hours; with a three-day idle limit the cookies taken
        // below still work after that jump.
        server.Accounts.SessionIdle = TimeSpan.FromDays(3);
        (cookieA, a) = await Player("market-a");
        (cookieB, b) = await Player("market-b");
    }

    async Task<(string Cookie, long Id)> Player(string device)
    {
        var (cookie, id) = await Login(device);
        // The bag is seeded at once, so the counts a test reads before its first command already
        // include the starting items.
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        return (cookie, id);
    }

    Task<JsonElement> Market(string cookie, string cmd, params (string, string)[] fields) =>
        Send(cookie, [("m", "market"), ("cmd", cmd), .. fields]);

    /// <summary>
    /// Fields of a good listing: one Food for 50 coins. An override replaces a field of the same
    /// name or adds a new one, such as "di".
    /// </summary>
    static (string, string)[] AddFields(Dictionary<string, string>? over = null)
    {
        var f = new Dictionary<string, string>
        {
            ["obj_type"] = "1", ["i"] = Food, ["idx"] = "1", ["price"] = "50", ["price_is_gold"] = "1", ["time_limit"] = "1",
            ["seller_des"] = Convert.ToBase64String(Encoding.UTF8.GetBytes("好吃")), ["p_n"] = "",
        };
        foreach (var (k, v) in over ?? []) f[k] = v;
        return [.. f.Select(p => (p.Key, p.Value))];
    }

    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;
    /// <summary>
    /// A reply without ret_type gives null, so comparing with a code also fails when the server
    /// accepted the command.
    /// </summary>
    static string? Ret(JsonElement e) => e.TryGetProperty("ret_type", out var r) ? r.GetString() : null;

    /// <summary>
    /// Sums the rows of the item, so the count holds even if it is spread over several rows, and is
    /// 0 when there are none.
    /// </summary>
    int Held(long uid, string id) => BagStore.Rows(server.Db, uid).Where(r => r.ItemId == id).Sum(r => r.N);

    /// <summary>
    /// The listings come as one JSON object keyed by uuid, so the property names are the ids.
    /// </summary>
    static List<string> Uuids(JsonElement reply) =>
        [.. reply.GetProperty("market_data").EnumerateObject().Select(p => p.Name)];

    [Fact]
    public async Task A_listing_takes_one_off_the_stack_shows_to_others_and_a_purchase_moves_goods_and_coins()
    {
        var stack = Held(a, Food);
        var coins = server.Accounts.GetPlayer(a)!.Gm;
        var added = await Market(cookieA, "3", AddFields());
        Assert.Equal("0", Rm(added));
        var uuid = added.GetProperty("market_data").GetProperty("uuid").GetString()!;
        Assert.Equal(stack - 1, Held(a, Food));
        // The day's first listing pays the free row.
        Assert.Equal(coins, server.Accounts.GetPlayer(a)!.Gm);
        // Market type 1 shows other players' listings and leaves out the asker's own, which type 3
        // shows. Buying one's own listing is refused with 0_5.
        Assert.Contains(uuid, Uuids(await Market(cookieB, "1", ("market_type", "1"))));
        Assert.DoesNotContain(uuid, Uuids(await Market(cookieA, "1", ("market_type", "1"))));
        Assert.Contains(uuid, Uuids(await Market(cookieA, "1", ("market_type", "3"))));
        Assert.Equal("0_5", Ret(await Market(cookieA, "2", ("uuid", uuid))));

        // The second listing on the same day costs a fee of 100 coins, where the first cost
        // nothing.
        var second = await Market(cookieA, "3", AddFields());
        Assert.Equal(coins - 100, server.Accounts.GetPlayer(a)!.Gm);
        Assert.Equal("0", Rm(second));

        var bFood = Held(b, Food);
        var bCoins = server.Accounts.GetPlayer(b)!.Gm;
        var bought = await Market(cookieB, "2", ("uuid", uuid));
        Assert.Equal("0", Rm(bought));
        Assert.Equal(bFood + 1, Held(b, Food));
        Assert.Equal(bFood + 1, int.Parse(bought.GetProperty("bd").GetProperty("n").GetString()!));
        Assert.Equal(bCoins - 50, server.Accounts.GetPlayer(b)!.Gm);
        // The seller gets the full price: 100 paid as the fee and 50 earned leave the purse 50
        // below its start.
        Assert.Equal(coins - 100 + 50, server.Accounts.GetPlayer(a)!.Gm);
        // The listing left the market with the first purchase, so a second attempt finds nothing
        // and gets 0_4.
        Assert.Equal("0_4", Ret(await Market(cookieB, "2", ("uuid", uuid))));
    }

    // Each case: fields changed from a good listing, the refusal code.
    public static TheoryData<string, string> RefusedAdds => new()
    {
        { "price=1", "0_5" },
        { "price=5.5", "0_5" },
        { "price_is_gold=2", "0_5" },
        { "time_limit=9", "0_5" },
        { "time_limit=0", "0_5" },
        { "p_n=abc", "0_5" },
        { "p_n=-3", "0_5" },
        { "p_n=99999", "0_5" },
        { "p_n=self", "0_5" },
        { "idx=77", "0_4" },
        { "i=41010001", "0_4" },
        { "obj_type=3", "0_5" },
        { "obj_type=2;di=9", "0_4" },
    };

    [Theory]
    [MemberData(nameof(RefusedAdds))]
    public async Task A_listing_the_server_cannot_accept_is_refused_and_leaves_bag_and_coins(string change, string code)
    {
        // "obj_type=2;di=9" becomes two overrides. "self" stands for the seller's own id, which
        // the static case list cannot know because the id is given at login.
        var over = change.Split(';').Select(p => p.Split('=')).ToDictionary(p => p[0], p => p[1] == "self" ? a.ToString() : p[1]);
        var stack = Held(a, Food);
        var coins = server.Accounts.GetPlayer(a)!.Gm;
        var reply = await Market(cookieA, "3", AddFields(over));
        Assert.Equal(code, Ret(reply));
        // A refusal must come before the item or the fee is taken, so both counts are compared
        // with those read before the command.
        Assert.Equal(stack, Held(a, Food));
        Assert.Equal(coins, server.Accounts.GetPlayer(a)!.Gm);
    }

    [Fact]
    public async Task Addressed_bone_listings_go_to_their_addressee_only_and_bound_bones_do_not_pay()
    {
        var added = await Market(cookieA, "3", AddFields(new() { ["price_is_gold"] = "0", ["price"] = "3", ["p_n"] = b.ToString() }));
        var uuid = added.GetProperty("market_data").GetProperty("uuid").GetString()!;
        Assert.DoesNotContain(uuid, Uuids(await Market(cookieB, "1", ("market_type", "1"))));
        // The addressee finds the listing under market type 5, while the general list of type 1
        // leaves it out.
        Assert.Contains(uuid, Uuids(await Market(cookieB, "1", ("market_type", "5"))));
        // The buyer holds 2 free and 100 bound bones against a price of 3. The bound ones do not
        // make up the difference, so the answer is 0_1; with 3 free bones the purchase goes
        // through and the 100 stay untouched.
        server.Accounts.SetMoney(b, 3000, 2, 100);
        Assert.Equal("0_1", Ret(await Market(cookieB, "2", ("uuid", uuid))));
        server.Accounts.SetMoney(b, 3000, 3, 100);
        Assert.Equal("0", Rm(await Market(cookieB, "2", ("uuid", uuid))));
        var pb = server.Accounts.GetPlayer(b)!;
        Assert.Equal((0L, 100L), (pb.Rmb, pb.BindRmb));
        Assert.Equal(3, server.Accounts.GetPlayer(a)!.Rmb);
    }

    [Fact]
    public async Task An_expired_listing_is_own_expired_then_relisted_or_taken_back_and_only_by_its_seller()
    {
        var stack = Held(a, Food);
        var first = (await Market(cookieA, "3", AddFields())).GetProperty("market_data").GetProperty("uuid").GetString()!;
        var second = (await Market(cookieA, "3", AddFields())).GetProperty("market_data").GetProperty("uuid").GetString()!;
        // A listing that is still running cannot be relisted, even by its seller.
        Assert.Equal("0_5", Ret(await Market(cookieA, "7", ("uuid", first))));
        // After 25 hours both listings have run out: buyers no longer see them, but the seller
        // still does.
        now = now.AddHours(25);
        Assert.DoesNotContain(first, Uuids(await Market(cookieB, "1", ("market_type", "1"))));
        Assert.Contains(first, Uuids(await Market(cookieA, "1", ("market_type", "3"))));
        Assert.Equal("0_4", Ret(await Market(cookieB, "2", ("uuid", first))));
        // Relisting (7) and taking back (4) are refused with 0_5 for anyone but the seller, even
        // once the listing has expired.
        Assert.Equal("0_5", Ret(await Market(cookieB, "7", ("uuid", first))));
        Assert.Equal("0_5", Ret(await Market(cookieB, "4", ("uuid", second))));
        var relisted = await Market(cookieA, "7", ("uuid", first));
        Assert.Equal("0", Rm(relisted));
        Assert.Contains(first, Uuids(await Market(cookieB, "1", ("market_type", "1"))));
        var back = await Market(cookieA, "4", ("uuid", second));
        Assert.Equal("0", Rm(back));
        // Two items went out and one came back; the other is on the market again.
        Assert.Equal(stack - 1, Held(a, Food));
        Assert.Equal("0_4", Ret(await Market(cookieA, "4", ("uuid", second))));
    }
}
