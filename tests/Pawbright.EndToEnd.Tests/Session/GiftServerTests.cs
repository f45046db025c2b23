/*
 * Plays the "g" commands against the reference server as two logged-in players, a and b, and
 * checks the replies together with money, bag rows and gift pages. InitializeAsync gives both the
 * same money before each test, so the expected amounts count from 100 coins, 10 bones and 4 bound
 * bones. Requests go through G, and Rm reads the reply's code, "0" when the command was done. A
 * gift's uuid, read from the receiver's page, links the sending (2 or 10) to what follows: taking
 * it (3), thanking for it (4) or accepting a declaration (6).
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.Server;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The reference server's "g" against two scripted players: prices, receivers, gift and pair states are its own.</summary>
public class GiftServerTests() : ServerTest("gift", new(2026, 5, 1, 12, 0, 0))
{
    string cookieA = "", cookieB = "";
    long a, b;

    public override async Task InitializeAsync()
    {
        // The base has to finish first, since Player works on the server it provides.
        await base.InitializeAsync();
        (cookieA, a) = await Player("gift-a");
        (cookieB, b) = await Player("gift-b");
    }

    async Task<(string Cookie, long Id)> Player(string device)
    {
        var (cookie, id) = await Login(device);
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        // The dogs differ in their last value, true for gift-a and false for gift-b. The
        // declaration test names them as dog 1 on both sides.
        if (server.Store.Dogs(id).Count == 0) server.Store.AddDog(id, new DogRow(0, "豆豆", 1, 5, 0, 80, 80, 250, 80, 100, device == "gift-a"));
        // Coins, bones, bound bones, in the order in which Money returns them.
        server.Accounts.SetMoney(id, 100, 10, 4);
        return (cookie, id);
    }

    /// <summary>
    /// The module and command come first and the caller's fields are added behind them.
    /// </summary>
    Task<JsonElement> G(string cookie, string cmd, params (string, string)[] fields) => Send(cookie, [("m", "g"), ("cmd", cmd), .. fields]);

    /// <summary>
    /// Messages travel as Base64 of their UTF-8 bytes, so Chinese text passes through the form
    /// fields unchanged.
    /// </summary>
    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static string T(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string Rm(JsonElement r) => r.GetProperty("rm").GetString()!;

    (long gm, long rmb, long bind) Money(long id) => server.Accounts.GetPlayer(id) is { } p ? (p.Gm, p.Rmb, p.BindRmb) : default;

    /// <summary>
    /// Asks for a player's gift page with that player's own cookie and returns the entries of "gd"
    /// in the server's order.
    /// </summary>
    async Task<JsonElement[]> Page(string cookie, long id) =>
        [.. (await G(cookie, "1", ("u", T(id)), ("gt", "1"))).GetProperty("gd").EnumerateArray()];

    // (item, bound bones first, coins, bones, bound bones after): the server's own price, never the client's
    public static TheoryData<string, string, long, long, long> Prices => new()
    {
        { "20110001", "0", 80, 10, 4 },
        { "40A10001", "0", 100, 9, 0 },
        { "40A10001", "1", 100, 5, 4 },
    };

    /// <summary>
    /// The first item costs 20 coins: 100 becomes 80 and the bones stay. The second costs 5 bones.
    /// With the field at "0" the 4 bound bones go first and 1 bone makes up the rest, leaving 9 and
    /// 0; with "1" the 5 come from the plain bones, leaving 5 and 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Prices))]
    public async Task A_gift_costs_its_table_price_with_bound_bones_first_unless_asked_otherwise(string item, string bindFirst, long gm, long rmb, long bind)
    {
        // The price of 0 is sent on purpose: if the server went by it, the money would not move
        // and the next check would fail.
        var r = await G(cookieA, "2", ("first_use_bind_bones", bindFirst), ("uqr", "x"), ("u", T(b)), ("i", item), ("sm", B64("hi")), ("price", "0"));
        Assert.Equal("0", Rm(r));
        Assert.Equal((gm, rmb, bind), Money(a));
        var gift = Assert.Single(await Page(cookieB, b));
        Assert.Equal(("1", T(a), item), (gift.GetProperty("s").GetString(), gift.GetProperty("fu").GetString(), gift.GetProperty("i").GetString()));
    }

    // (receiver, item, why it is refused)
    public static TheoryData<string, string> Refused => new()
    {
        { "self", "20110001" },
        { "nobody", "20110001" },
        { "b", "30140001" },
        { "b", "30910001" },
        { "b", "10101400" },
        { "b", "99999999" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Gifts_to_oneself_to_no_one_exchange_rows_relationship_rows_or_beyond_the_condition_are_refused(string to, string item)
    {
        // Any name but "self" and "nobody" stands for player b; 987654 is an id under which no
        // player was made.
        var receiver = to switch { "self" => T(a), "nobody" => "987654", _ => T(b) };
        var before = Money(a);
        var r = await G(cookieA, "2", ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", receiver), ("i", item), ("sm", B64("hi")));
        Assert.Equal("1", Rm(r));
        // The three amounts are compared as one, so a refusal after a partial charge fails too.
        Assert.Equal(before, Money(a));
    }

    [Fact]
    public async Task Only_the_receiver_takes_a_waiting_gift_once_and_its_thanks_reach_the_sender_as_a_note()
    {
        await G(cookieA, "2", ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", T(b)), ("i", "20110001"), ("sm", B64("hi")));
        var uuid = (await Page(cookieB, b))[0].GetProperty("uuid").GetString()!;
        // The sender knows the uuid but isn't the receiver, so the take is refused.
        Assert.Equal("1", Rm(await G(cookieA, "3", ("uuid", uuid), ("i", "20110001"))));
        // Thanks are refused while the gift still waits; the same request passes further down,
        // once it has been taken.
        Assert.Equal("1", Rm(await G(cookieB, "4", ("uuid", uuid), ("sm", B64("谢谢")))));
        var took = await G(cookieB, "3", ("uuid", uuid), ("i", "20110001"));
        Assert.Equal(("0", "20110001"), (Rm(took), took.GetProperty("i").GetString()));
        // The reply names the row's idx, and the bag must hold the item under just that idx.
        Assert.Contains(BagStore.Rows(server.Db, b), row => row.ItemId == "20110001" && row.Idx == int.Parse(took.GetProperty("idx").GetString()!, CultureInfo.InvariantCulture));
        Assert.Equal("1", Rm(await G(cookieB, "3", ("uuid", uuid), ("i", "20110001"))));
        Assert.Equal("0", Rm(await G(cookieB, "4", ("uuid", uuid), ("sm", B64("谢谢")))));
        var note = Assert.Single(await Page(cookieA, a));
        Assert.Equal(("4", T(b), "谢谢"), (note.GetProperty("s").GetString(), note.GetProperty("fu").GetString(),
            Encoding.UTF8.GetString(Convert.FromBase64String(note.GetProperty("sm").GetString()!))));
        var noteId = note.GetProperty("uuid").GetString()!;
        // The sender's summary beside the page is a player's base, as the user-data reply gives it.
        ProfileStore.Save(server.Db, b, "gift-b", new ProfileRow("", "", "", "", "", 2));
        var sender = (await G(cookieA, "1", ("u", T(a)), ("gt", "1"))).GetProperty("d").GetProperty(T(b));
        Assert.Equal(("2", "11"), (sender.GetProperty("us").GetString(), sender.GetProperty("src").GetString()));
        Assert.True(sender.TryGetProperty("img", out _) && sender.TryGetProperty("iv", out _));
        // The note belongs to a, so b is refused; a succeeds once, and a repeat finds nothing left
        // to act on.
        Assert.Equal("1", Rm(await G(cookieB, "5", ("uuid", noteId))));
        Assert.Equal("0", Rm(await G(cookieA, "5", ("uuid", noteId))));
        Assert.Equal("1", Rm(await G(cookieA, "5", ("uuid", noteId))));
    }

    [Fact]
    public async Task A_declaration_follows_the_pair_state_a_cancelled_one_cannot_be_accepted_and_accepting_makes_a_couple()
    {
        (string, string)[] Declare(string item = "30910001") =>
            [("u", T(b)), ("di", "1"), ("tdi", "1"), ("sm", B64("爱")), ("i", item), ("first_use_bind_bones", "0")];
        (string, string)[] Pair(string uuid) => [("uuid", uuid), ("u", T(a)), ("di", "1"), ("tdi", "1")];
        // An ordinary gift item can't carry a declaration, so this leaves no pair state behind and
        // the next request still succeeds.
        Assert.Equal("1", Rm(await G(cookieA, "10", Declare("20110001"))));
        Assert.Equal("0", Rm(await G(cookieA, "10", Declare())));
        // A second declaration while the first one waits is refused with rt 1.
        var again = await G(cookieA, "10", Declare());
        Assert.Equal(("1", "1"), (Rm(again), again.GetProperty("rt").GetString()));
        // The code the client names is ignored: the pair's own state decides.
        Assert.Equal("0", Rm(await G(cookieA, "9", ("u", T(b)), ("di", "1"), ("tdi", "1"), ("oc", "7"))));
        Assert.Equal("1", (await G(cookieA, "9", ("u", T(b)), ("di", "1"), ("tdi", "1"), ("oc", "2"))).GetProperty("rt").GetString());

        var first = Assert.Single(await Page(cookieB, b));
        Assert.Equal("10", first.GetProperty("s").GetString());
        var uuid = first.GetProperty("uuid").GetString()!;
        Assert.Equal("1", Rm(await G(cookieB, "6", Pair(uuid))));
        // The item of a cancelled declaration can still be taken. Accepting is refused both before
        // and after that, so the cancellation stops it and not an untaken gift.
        Assert.Equal("0", Rm(await G(cookieB, "3", ("uuid", uuid), ("i", "30910001"))));
        Assert.Equal("1", (await G(cookieB, "6", Pair(uuid))).GetProperty("rt").GetString());

        Assert.Equal("0", Rm(await G(cookieA, "10", Declare())));
        // Chosen by state and not by position, because the first declaration was on this page too.
        var second = (await Page(cookieB, b)).First(g => g.GetProperty("s").GetString() == "10").GetProperty("uuid").GetString()!;
        Assert.Equal("0", Rm(await G(cookieB, "3", ("uuid", second), ("i", "30910001"))));
        var accepted = await G(cookieB, "6", Pair(second));
        // This declaration was taken before it was accepted, like the first; the one difference is
        // that it wasn't cancelled.
        Assert.Equal(("0", "4"), (Rm(accepted), accepted.GetProperty("oc").GetString()));
        Assert.Equal("7", (await Page(cookieA, a))[0].GetProperty("s").GetString());
    }

    [Fact]
    public async Task Flower_score_buys_an_exchange_once_and_only_when_reached()
    {
        // Two gifts of 40A10001 at 5 bones each use 10 of these 40, so 30 are left when the
        // exchange is asked for.
        server.Accounts.SetMoney(a, 100, 40, 0);
        Assert.Equal("1", Rm(await G(cookieA, "12", ("first_use_bind_bones", "0"), ("i", "30140001"))));
        await G(cookieA, "2", ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", T(b)), ("i", "40A10001"), ("sm", B64("花")));
        await G(cookieA, "2", ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", T(b)), ("i", "40A10001"), ("sm", B64("花")));
        var ex = await G(cookieA, "12", ("first_use_bind_bones", "0"), ("i", "30140001"));
        Assert.Equal("0", Rm(ex));
        Assert.Equal("30140001", ex.GetProperty("wgiftdata").GetProperty("data").GetProperty("rec").GetString());
        // The same request that has just succeeded is refused, so an exchange can't be repeated on
        // the same two gifts.
        Assert.Equal("1", Rm(await G(cookieA, "12", ("first_use_bind_bones", "0"), ("i", "30140001"))));
    }
}
