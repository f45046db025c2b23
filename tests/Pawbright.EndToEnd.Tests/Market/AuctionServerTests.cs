/*
 * Calls the three auction modules directly and checks their replies, the players' money and the
 * mails. A reference server is started for its database, accounts and store only; Send builds the
 * context that a request would bring, with the caller's id and the test's clock. Seeding gives the
 * leader's family one store on the street, the member is joined to that family by hand, and buyer
 * and other stay outside it. Money taken by one module returns through the mail module, so most
 * auction tests end by reading or opening mails.
 */
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>The reference server's auction modules: the family and the seller from the session, every charge and amount its own.</summary>
public class AuctionServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    string dataDir = "";
    /// <summary>
    /// The clock of both the server and each context built by Send. Assigning it is how a test lets
    /// a listing run out.
    /// </summary>
    DateTime now = new(2026, 5, 1, 12, 0, 0);
    long leader, member, buyer, other, familyId, ownStore;
    readonly AuctionStreetModule street = new();
    readonly AuctionModule auction = new();
    readonly AuctionEmailModule mail = new();

    public async Task InitializeAsync()
    {
        dataDir = Path.Combine(Path.GetTempPath(), "pawbright-auction-" + Guid.NewGuid().ToString("N"));
        server = await ReferenceServer.StartAsync(0, dataDir, () => now);
        leader = Player("leader");
        member = Player("member");
        buyer = Player("buyer");
        other = Player("other");
        (familyId, ownStore) = AuctionFixtures.Seed(server.Db, server.Accounts, leader, now);
        // Makes the member part of the family without being its leader, which lets tests tell "not
        // in the family" from "not allowed".
        server.Db.Write(c => GameDb.Execute(c, "INSERT INTO family_members (user_id, family_id, post, joined) VALUES ($u, $f, 105, '2026-05-01 00:00:00')", ("$u", member), ("$f", familyId)));
    }

    public async Task DisposeAsync()
    {
        await server.DisposeAsync();
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Creates an account with seeded rows and a seeded bag, so it has something to sell. The money
    /// is set last, and the tests count from these exact sums, such as 5000 - 10 after a bid of 10.
    /// </summary>
    long Player(string device)
    {
        var id = server.Accounts.RegisterDevice(device, device);
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        server.Accounts.SetMoney(id, 5000, 500, 100);
        return id;
    }

    /// <summary>
    /// The caller is named by who alone and never by a field, as a session would name it. A field
    /// name given twice throws in ToDictionary.
    /// </summary>
    ModuleReply Send(IModuleHandler h, long who, string cmd, params (string, string)[] fields) => h.Handle(new ModuleContext
    {
        Module = h.Key, Cmd = cmd, Fields = fields.ToDictionary(f => f.Item1, f => f.Item2), Endpoint = ServerEndpoint.Main,
        Accounts = server.Accounts, Db = server.Db, Now = now, Store = server.Store, UserId = who,
    });

    static string Rm(ModuleReply r) => (string)r.Values["rm"]!;

    /// <summary>
    /// Gives null when the reply has no ret_type, which is what the tables expect for a success.
    /// </summary>
    static string? Ret(ModuleReply r) => r.Values.GetValueOrDefault("ret_type") as string;

    static string B(string s) => AuctionStore.B64(s);

    static string N(long v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);

    long FamilyMoney() => Convert.ToInt64(server.Db.Write(c => GameDb.Scalar(c, "SELECT money FROM families WHERE id = $f", ("$f", familyId))));

    /// <summary>
    /// The defaults form a valid request, so a test changes only the value it is about.
    /// </summary>
    ModuleReply Create(long who, string family, string type = "1", string rate = "5", string name = "Shop") =>
        Send(street, who, "3", ("name", B(name)), ("family_id", family), ("type", type), ("rate_money", rate), ("des", B("")));

    [Theory]
    [InlineData("leader", true, "1", "5", "Shop", "0", null)]
    [InlineData("member", true, "1", "5", "Shop", "1", AuctionStreetModule.NotLeader)]
    [InlineData("other", false, "1", "5", "Shop", "1", AuctionStreetModule.NotLeader)]
    [InlineData("leader", false, "1", "5", "Shop", "1", AuctionStreetModule.OtherFamily)]
    [InlineData("leader", true, "9", "5", "Shop", "1", AuctionStreetModule.BadInput)]
    [InlineData("leader", true, "1", "0", "Shop", "1", AuctionStreetModule.BadInput)]
    [InlineData("leader", true, "1", "5", "", "1", AuctionStreetModule.BadInput)]
    [InlineData("leader", true, "1", "5", "ThirteenChars", "1", AuctionStreetModule.BadInput)]
    public void Only_the_leader_opens_a_store_for_the_own_family_with_a_known_kind_a_rate_and_a_name(string who, bool ownFamily, string type, string rate, string name, string rm, string? ret)
    {
        // Attribute arguments must be constants and the ids exist only at run time, so the rows
        // name the player and the id is looked up here.
        var id = who switch { "leader" => leader, "member" => member, _ => other };
        // One above the family's id stands for a family that is not the caller's.
        var r = Create(id, ownFamily ? N(familyId) : N(familyId + 1), type, rate, name);
        Assert.Equal((rm, ret), (Rm(r), Ret(r)));
        // The charge is the price of kind 1, 300, and not the rate of 5 in the request. A refusal
        // costs nothing.
        Assert.Equal(rm == "0" ? AuctionFixtures.FamilyMoney - 300 : AuctionFixtures.FamilyMoney, FamilyMoney());
    }

    /// <summary>
    /// The family starts with one store, so two more fit and the next is refused. The two kinds
    /// cost 300 and 500, and the refused attempt adds nothing. The reply's max_cnt is a count of
    /// stores, not the highest index.
    /// </summary>
    [Fact]
    public void A_family_keeps_at_most_three_stores_and_pays_each_from_its_money()
    {
        Assert.Equal("0", Rm(Create(leader, N(familyId))));
        var third = Create(leader, N(familyId), "2");
        Assert.Equal("0", Rm(third));
        Assert.Equal(N(AuctionFixtures.StoreCount + 2), third.Values["max_cnt"]);
        Assert.Equal(AuctionStreetModule.TooMany, Ret(Create(leader, N(familyId))));
        Assert.Equal(AuctionFixtures.FamilyMoney - 300 - 500, FamilyMoney());
    }

    [Fact]
    public void Renewing_charges_the_kinds_rate_and_moves_the_expiry_on_and_closing_takes_the_store_off_the_street()
    {
        // A family member who is not the leader gets the same answer as a stranger does below: no
        // such store.
        Assert.Equal(AuctionStreetModule.NoStore, Ret(Send(street, member, "4", ("id", N(ownStore)))));
        var r = Send(street, leader, "4", ("id", N(ownStore)));
        Assert.Equal("0", Rm(r));
        var rec = (Dictionary<string, object?>)r.Values["auction_street_data"]!;
        // The renewed expiry lies 13 days after the test's clock.
        Assert.Equal("2026-05-14 12:00:00", rec["expire"]);
        Assert.True(FamilyMoney() < AuctionFixtures.FamilyMoney);
        Assert.Equal(AuctionStreetModule.NoStore, Ret(Send(street, other, "2", ("id", N(ownStore)))));
        Assert.Equal("0", Rm(Send(street, leader, "2", ("id", N(ownStore)))));
        var page = Send(street, leader, "1", ("idx", "0"));
        // Closing lowers the street's count by one, and the page, which is keyed by store id, no
        // longer lists the store.
        Assert.Equal(N(AuctionFixtures.StoreCount - 1), page.Values["max_cnt"]);
        Assert.DoesNotContain(N(ownStore), ((Dictionary<string, object?>)page.Values["auction_street_data"]!).Keys);
    }

    /// <summary>
    /// The index is rounded down to a multiple of 20: 27 falls in the block that starts at 20.
    /// Index 44 falls in the block from 40, where only 40 to 44 exist, so that page holds five
    /// stores.
    /// </summary>
    [Fact]
    public void A_page_holds_the_twenty_stores_of_the_asked_indexs_block()
    {
        var page = Send(street, other, "1", ("idx", "27"));
        Assert.Equal("20", page.Values["idx"]);
        Assert.Equal(20, ((Dictionary<string, object?>)page.Values["auction_street_data"]!).Count);
        var last = Send(street, other, "1", ("idx", "44"));
        Assert.Equal(5, ((Dictionary<string, object?>)last.Values["auction_street_data"]!).Count);
    }

    /// <summary>
    /// Lists the first plain item of the caller's bag in the family's store. The caller need not
    /// belong to the family: the tests let the buyer try it too.
    /// </summary>
    ModuleReply Add(long who, string basePrice = "10", string fixedPrice = "100", string space = "0", string money = "2")
    {
        var item = BagStore.Rows(server.Db, who).First(r => r.N > 0 && r.P.Length == 0);
        return Send(auction, who, "2", ("type", "1"), ("i", item.ItemId), ("idx", N(item.Idx)), ("bid_price", basePrice), ("fixed_price", fixedPrice),
            ("money_type", money), ("des", B("")), ("auction_street_id", N(ownStore)), ("auction_idx", space));
    }

    /// <summary>
    /// Takes the id of the last listing in the reply. Its callers add to an empty store, so that is
    /// the one just made.
    /// </summary>
    long Listed(ModuleReply r) => long.Parse((string)((Dictionary<string, object?>)((Dictionary<string, object?>)r.Values["auction_data"]!).Values.Last()!)["id"]!);

    [Theory]
    [InlineData("10", "100", "0", "0", null)]
    [InlineData("10", "10", "0", "1", AuctionModule.PriceChanged)]    // base must lie below fixed
    [InlineData("1", "100", "0", "1", AuctionModule.PriceChanged)]
    [InlineData("10", "100", "9", "1", AuctionModule.NoSpace)]       // a space the store's kind lacks
    public void A_listing_needs_whole_prices_base_below_fixed_and_a_space_of_the_kind(string b, string f, string space, string rm, string? ret)
    {
        var r = Add(member, b, f, space);
        Assert.Equal((rm, ret), (Rm(r), Ret(r)));
        // Even a refusal brings the listings along, so the key must be present in both outcomes.
        Assert.True(r.Values.ContainsKey("auction_data"));
    }

    [Fact]
    public void A_listing_pays_the_stores_fee_bound_bones_first_and_its_space_is_then_taken()
    {
        var before = server.Accounts.GetPlayer(member)!;
        Assert.Equal("0", Rm(Add(member)));
        var after = server.Accounts.GetPlayer(member)!;
        // The fee is the store's own rate, read from the database. The 100 bound bones cover it,
        // so the free bones must not change.
        int fee;
        using (var c = server.Db.Open()) fee = AuctionStore.Store(c, ownStore)!.Rate;
        Assert.Equal((before.BindRmb - fee, before.Rmb), (after.BindRmb, after.Rmb));
        // Both calls use space 0, so the second seller finds it taken.
        Assert.Equal(AuctionModule.NoSpace, Ret(Add(buyer)));
    }

    /// <summary>
    /// With base 10 and fixed 100, 9 is too low and 100 too high, while a first bid may equal the
    /// base. After it, a repeated 10 is refused and 11 passes. The outbid buyer stays at 4990 until
    /// the refund mail is opened, which restores 5000 once; a second opening changes nothing, and
    /// another player cannot open the mail at all.
    /// </summary>
    [Fact]
    public void Bids_come_from_neither_seller_nor_top_bidder_rise_above_a_bid_stay_below_fixed_and_refund_the_outbid()
    {
        var id = N(Listed(Add(member)));
        Assert.Equal(AuctionModule.NoRight, Ret(Send(auction, member, "4", ("id", id), ("bid_price", "20"))));
        Assert.Equal(AuctionModule.PriceChanged, Ret(Send(auction, buyer, "4", ("id", id), ("bid_price", "9"))));
        Assert.Equal(AuctionModule.PriceChanged, Ret(Send(auction, buyer, "4", ("id", id), ("bid_price", "100"))));
        Assert.Equal("0", Rm(Send(auction, buyer, "4", ("id", id), ("bid_price", "10"))));
        Assert.Equal(5000 - 10, server.Accounts.GetPlayer(buyer)!.Gm);
        Assert.Equal(AuctionModule.NoRight, Ret(Send(auction, buyer, "4", ("id", id), ("bid_price", "30"))));
        Assert.Equal(AuctionModule.PriceChanged, Ret(Send(auction, other, "4", ("id", id), ("bid_price", "10"))));
        Assert.Equal("0", Rm(Send(auction, other, "4", ("id", id), ("bid_price", "11"))));
        var mails = MailsOf(buyer);
        var refund = Assert.Single(mails, m => m.type == "1");
        Assert.Equal("0", Rm(Send(mail, buyer, "2", ("id", refund.id))));
        Assert.Equal(5000, server.Accounts.GetPlayer(buyer)!.Gm);
        Assert.Equal(AuctionEmailModule.Opened, Ret(Send(mail, buyer, "2", ("id", refund.id))));
        Assert.Equal(5000, server.Accounts.GetPlayer(buyer)!.Gm);
        Assert.Equal(AuctionEmailModule.NoMail, Ret(Send(mail, other, "2", ("id", refund.id))));
    }

    [Fact]
    public void Only_the_seller_takes_a_listing_off_and_a_purchase_sends_the_three_mails()
    {
        var id = N(Listed(Add(member)));
        Assert.Equal(AuctionModule.NoRight, Ret(Send(auction, buyer, "3", ("id", id))));
        Assert.Equal(AuctionModule.NoRight, Ret(Send(auction, member, "5", ("id", id))));
        // A standing bid is placed before the purchase, so that there is an outbid player to be
        // written to. The buyer pays the fixed price of 100, not something above the bid of 20.
        Assert.Equal("0", Rm(Send(auction, other, "4", ("id", id), ("bid_price", "20"))));
        Assert.Equal("0", Rm(Send(auction, buyer, "5", ("id", id))));
        Assert.Equal(5000 - 100, server.Accounts.GetPlayer(buyer)!.Gm);
        Assert.Contains(MailsOf(buyer), m => m.type == "6");
        Assert.Contains(MailsOf(member), m => m.type == "7");
        Assert.Contains(MailsOf(other), m => m.type == "8");
        // Once sold, the listing answers as expired to the next buyer.
        Assert.Equal(AuctionModule.Expired, Ret(Send(auction, other, "5", ("id", id))));
    }

    [Fact]
    public void A_listing_that_runs_out_unbid_goes_back_to_its_seller()
    {
        var id = Listed(Add(member));
        // The clock moves by exactly the listing's hours, so the very moment of the end already
        // counts as run out.
        now = now.AddHours(AuctionStore.ListingHours);
        Assert.Contains(MailsOf(member), m => m.type == "9" && m.listing == N(id));
        var clear = Send(mail, member, "3");
        Assert.Equal("0", Rm(clear));
    }

    /// <summary>
    /// Reads a player's mailbox and joins new and opened mails into one list, so a test finds a
    /// mail whether or not it has been opened. Each entry keeps the mail's id, its type and the id
    /// of the listing it is about.
    /// </summary>
    List<(string id, string type, string listing)> MailsOf(long who)
    {
        var r = Send(mail, who, "1");
        var dj = (Dictionary<string, object?>)((Dictionary<string, object?>)r.Values["auction_email_data"]!)["auction_email_data_json"]!;
        return [.. new[] { "new_email", "opened" }.SelectMany(k => ((Dictionary<string, object?>)dj[k]!).Values.Cast<Dictionary<string, object?>>())
            .Select(m => ((string)m["id"]!, (string)m["type"]!, (string)((Dictionary<string, object?>)m["auction_data"]!)["id"]!))];
    }
}
