/*
 * Fires 20 simultaneous spends at one server module per test and checks that money and goods still
 * add up. Player creates an account with an exact balance, AllAtOnce sends the burst, and Ok
 * counts the accepted replies. That count is then used to work out the expected balance, bag rows,
 * mails or votes, which are read back from the database. Most balances are chosen to run out
 * partway, so accepted and refused requests occur in the same burst. Whatever the server logs
 * meanwhile is collected and fails the test at disposal.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>
/// Bursts of 20 spends sent at once through real HTTP, one module at a time: the money taken is what the goods
/// given cost, no balance goes below zero, and nothing is given that was not paid.
/// </summary>
public sealed class ConcurrentSpendTests() : ServerTest("burst", new(2026, 5, 1, 12, 0, 0), Burst)
{
    /// <summary>
    /// More requests than any test here can pay for or has goods for, so part of each burst has to
    /// be refused.
    /// </summary>
    const int Burst = 20;
    // The clock stands on a Friday: the beauty park takes votes.

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        server.Accounts.SessionIdle = TimeSpan.FromDays(3);
        // From here on each message the server logs goes into the queue that DisposeAsync requires
        // to be empty.
        server.Log = failures.Enqueue;
    }

    /// <summary>
    /// A concurrent queue, because requests handled in parallel may log at the same moment.
    /// </summary>
    readonly System.Collections.Concurrent.ConcurrentQueue<string> failures = new();

    public override async Task DisposeAsync()
    {
        // The base is disposed first, so messages logged during shutdown are checked as well.
        await base.DisposeAsync();
        // A burst that failed on the server's side says why.
        Assert.Empty(failures);
    }

    /// <summary>
    /// Leaves the player at level 30 with a dog and a seeded bag. The balances are set last, so the
    /// tests can count on exactly the sums they pass.
    /// </summary>
    async Task<(string Cookie, long Id)> Player(string device, long gm, long rmb = 0, long bind = 0)
    {
        var (cookie, id) = await Login(device);
        server.Store.EnsureSeeded(id);
        BagStore.EnsureSeeded(server.Db, id, 1, now);
        // Adds the dog only when the player has none, so its number stays 1, which the "_1" keys
        // in the beauty and park tests rely on.
        if (server.Store.Dogs(id).Count == 0) server.Store.AddDog(id, new DogRow(0, "豆豆", 1, 20, 0, 80, 80, 250, 80, 100, true));
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = 30 WHERE user_id = $u", ("$u", id)));
        server.Accounts.SetMoney(id, gm, rmb, bind);
        return (cookie, id);
    }

    /// <summary>The requests sent at once, each with its own request number; their replies.</summary>
    Task<JsonElement[]> AllAtOnce(string cookie, Func<int, (string, string)[]> fields) => AllAtOnce(cookie, Burst, fields);

    static int Ok(JsonElement[] replies) => replies.Count(r => r.GetProperty("rm").GetString() == "0");

    PlayerRow Money(long id) => server.Accounts.GetPlayer(id)!;

    /// <summary>
    /// Counts bag rows, which suits items that take a row each. Held sums the amounts instead and
    /// also works where pieces share a row.
    /// </summary>
    int Rows(long id, string item) => BagStore.Rows(server.Db, id).Count(r => r.ItemId == item);

    int Held(long id, string item) => BagStore.Rows(server.Db, id).Where(r => r.ItemId == item).Sum(r => r.N);

    static string T(long n) => n.ToString(CultureInfo.InvariantCulture);

    static string B64(string s) => Convert.ToBase64String(Encoding.UTF8.GetBytes(s));

    static void NeverBelowZero(PlayerRow p) => Assert.True(p.Gm >= 0 && p.Rmb >= 0 && p.BindRmb >= 0, $"a balance went below zero: {p}");

    [Fact]
    public async Task Shop_buys_take_the_price_of_each_item_given_and_each_gets_its_own_bag_index()
    {
        var offer = ShopTables.For(server.Store)[BagStore.StackId]!;
        var price = ShopTables.PricePaid(offer, 0);
        // Seven and a half prices: seven buys fit and the remainder cannot pay for an eighth. With
        // a price of 10 that would be 75 coins, leaving 5.
        var (cookie, me) = await Player("burst-shop", price * 7 + price / 2);
        var before = Rows(me, offer.Id);

        var replies = await AllAtOnce(cookie, _ => [("m", "s"), ("cmd", "1"), ("i", offer.Id)]);

        var ok = Ok(replies);
        Assert.Equal(7, ok);
        var after = Money(me);
        // The half price must be left over exactly. A lost update between two buys would leave
        // more than that.
        Assert.Equal(price * 7 + price / 2 - ok * price, after.Gm);
        Assert.Equal(before + ok, Rows(me, offer.Id));
        // Refused replies are filtered out first, as only a successful buy is expected to name the
        // bag index it filled.
        var indexes = replies.Where(r => r.GetProperty("rm").GetString() == "0").Select(r => r.GetProperty("idx").GetString()).ToList();
        Assert.Equal(ok, indexes.Distinct().Count());
        NeverBelowZero(after);
    }

    [Fact]
    public async Task Market_buys_pay_the_seller_what_the_buyer_paid_and_each_listing_sells_once()
    {
        var (_, seller) = await Player("burst-seller", 0);
        // Enough for eleven of the twelve listings at 1000 each, with 500 left, so one listing
        // must stay unsold for lack of coins.
        var (cookie, buyer) = await Player("burst-buyer", 11_500);
        // The rows are inserted straight into the table, so the seller needs no goods of their
        // own. RETURNING hands back each listing's uuid for the buy requests.
        var uuids = server.Db.Write(c =>
        {
            var list = new List<long>();
            for (var k = 0; k < 12; k++)
                list.Add((long)GameDb.Scalar(c, """
                    INSERT INTO market_listings(seller, kind, item_id, idx, dog, price, gold, time_limit, start, end, des, target, state)
                    VALUES($s, 1, $i, $x, '', 1000, 1, 1, $st, $en, '', 0, 0) RETURNING uuid
                    """, ("$s", seller), ("$i", BagStore.StackId), ("$x", 100 + k), ("$st", FieldCheck.Stamp(now)), ("$en", FieldCheck.Stamp(now.AddHours(12))))!);
            return list;
        });
        var before = Held(buyer, BagStore.StackId);

        // Twelve listings, each asked for by two requests at once.
        var replies = await AllAtOnce(cookie, k => [("m", "market"), ("cmd", "2"), ("uuid", T(uuids[k % 12]))]);

        // With k % 12, twenty requests reach every listing and the first eight twice. Eleven
        // successes therefore mean that no listing sold twice and that the coins set the limit.
        var ok = Ok(replies);
        Assert.Equal(11, ok);
        Assert.Equal(11_500 - ok * 1000, Money(buyer).Gm);
        // The seller began with nothing, so the balance is the sum of the sales, with the full
        // price passed on.
        Assert.Equal(ok * 1000, Money(seller).Gm);
        Assert.Equal(before + ok, Held(buyer, BagStore.StackId));
        NeverBelowZero(Money(buyer));
    }

    [Fact]
    public async Task Gifts_cost_their_price_once_each_and_only_paid_ones_reach_the_receiver()
    {
        // 330 coins pay for sixteen gifts at 20 each and leave 10. The requests claim a price of
        // 0, which must not change what is charged.
        var (cookie, me) = await Player("burst-giver", 330);
        var (_, friend) = await Player("burst-friend", 0);

        // 20110001 costs 20 coins.
        var replies = await AllAtOnce(cookie, _ => [("m", "g"), ("cmd", "2"), ("first_use_bind_bones", "0"), ("uqr", "x"), ("u", T(friend)),
            ("i", "20110001"), ("sm", B64("hi")), ("price", "0")]);

        var ok = Ok(replies);
        Assert.Equal(16, ok);
        Assert.Equal(330 - 20 * ok, Money(me).Gm);
        // Counts the stored gifts as well, since a gift saved without payment would not show in
        // the giver's balance.
        var sent = server.Db.Write(c => (long)GameDb.Scalar(c, "SELECT COUNT(*) FROM gifts WHERE sender = $s", ("$s", me))!);
        Assert.Equal(ok, sent);
        NeverBelowZero(Money(me));
    }

    [Fact]
    public async Task Bought_beauty_votes_cost_their_rising_price_and_each_paid_vote_counts_once()
    {
        // The only money is 30 in the second balance, Rmb, which is the one the votes are paid
        // from.
        var (cookie, me) = await Player("burst-voter", 0, 30);
        var (_, owner) = await Player("burst-beauty", 0);
        var num = server.Db.Write(c =>
        {
            return BeautyContest.Enter(c, BeautyContest.Week(now), owner, 1);
        });

        var replies = await AllAtOnce(cookie, _ => [("m", "u"), ("cmd", "22"), ("uqr", "voter-device"), ("b_n", T(num)), ("b_k", T(owner) + "_1")]);

        var ok = Ok(replies);
        // Each vote's price depends on how many came before it, so the cost is the sum of
        // VotePrice(0) up to VotePrice(11). Two requests priced at the same step would make the
        // balance differ.
        var cost = Enumerable.Range(0, ok).Sum(k => BeautyContest.VotePrice(k));
        Assert.Equal(12, ok);
        Assert.Equal(30 - cost, Money(me).Rmb);
        var tickets = server.Db.Write(c => (long)GameDb.Scalar(c, "SELECT tickets FROM bty_entries WHERE week = $w AND num = $n",
            ("$w", BeautyContest.Week(now)), ("$n", num))!);
        // The entry is new and has no other voters, so its tickets must equal the accepted votes.
        Assert.Equal(ok, tickets);
        NeverBelowZero(Money(me));
    }

    [Fact]
    public async Task Farm_crafts_take_the_flowers_and_coins_of_each_item_made()
    {
        // 1250 coins, sized for a craft price of 200: six crafts cost 1200 and leave 50.
        var (cookie, me) = await Player("burst-farmer", 200 * 6 + 50);
        var (item, flowers, gold, _) = FarmModule.Recipes[1];
        // Stocks flowers for eight crafts, two more than the coins allow, so that coins are what
        // stops the burst.
        server.Db.Write(c =>
        {
            FarmModule.Get(c, me, 1);
            foreach (var (flower, n) in flowers)
                GameDb.Execute(c, "INSERT OR REPLACE INTO farm_flowers(owner, flower, n) VALUES($o, $f, $n)", ("$o", me), ("$f", flower), ("$n", n * 8));
        });

        var replies = await AllAtOnce(cookie, _ => [("m", "farmmsg_new"), ("cmd", "11"), ("faru", T(me)), ("i", "1")]);

        var ok = Ok(replies);
        Assert.Equal(6, ok);
        Assert.Equal(200 * 6 + 50 - gold * ok, Money(me).Gm);
        Assert.Equal(ok, Rows(me, item));
        // Six crafts out of a stock for eight leave twice the recipe's amount of each flower.
        // Refused crafts must not have used up any.
        foreach (var (flower, n) in flowers) Assert.Equal(n * 8 - n * ok, FarmModule.FlowerCount(server.Db, me, flower));
    }

    [Fact]
    public async Task Care_machine_energy_grows_by_each_bone_paid_and_no_more()
    {
        // Five Rmb and three BindRmb make eight bones in all, and each request spends one, so
        // payment has to draw on both balances.
        var (cookie, me) = await Player("burst-machine", 0, 5, 3);
        CareMachineModule.Put(server.Db, me, new CareMachineModule.Machine(100, 0, 100_000, "2026-12-31 23:59:59", false, 0, ""));

        var replies = await AllAtOnce(cookie, _ => [("m", "acdm"), ("cmd", "cmd"), ("at", "at_1"), ("pb", "1")]);

        var ok = Ok(replies);
        Assert.Equal(8, ok);
        Assert.Equal((0L, 0L), (Money(me).Rmb, Money(me).BindRmb));
        // No starting amount is added on the right, so the machine put in above must begin with no
        // energy.
        Assert.Equal(ok * CareMachineModule.EnergyPerBone, CareMachineModule.Get(server.Db, me)!.Energy);
    }

    [Fact]
    public async Task Park_care_of_one_dog_is_taken_and_paid_once()
    {
        var (cookie, me) = await Player("burst-carer", 0, 40);
        var (_, owner) = await Player("burst-owner", 0);
        // Both conditions come before the burst: the carer's visit to the owner's park and the
        // owner's permission for friends. Without them the refusals could have another cause than
        // the care already taken.
        server.Db.Write(c =>
        {
            ParkStore.Visit(c, me, owner);
            // The owner lets friends care for its dogs, and the two players' dogs are good friends.
            CarePermission.Set(c, owner, CarePermission.Friends);
        });
        // Makes the two dogs friends, as the permission set above admits only friends.
        InterModule.Seed(server.Db, me, server.Store.Dogs(me)[0].DogId, owner, server.Store.Dogs(owner)[0].DogId, 150);

        var replies = await AllAtOnce(cookie, _ => [("m", "u"), ("cmd", "18"), ("c_dog", "c_on"), ("i", T(owner) + "_1")]);

        Assert.Equal(1, Ok(replies));
        Assert.Equal(40 - ParkModule.CarePrice, Money(me).Rmb);
        // The dog records its carer, which shows that the one paid request is also the one that
        // took effect.
        Assert.Equal(me, server.Store.Dogs(owner)[0].CareId);
    }

    [Fact]
    public async Task Auction_buys_pay_each_fixed_price_once_and_a_mail_credits_once()
    {
        var (_, leader) = await Player("burst-leader", 0);
        var (sellerCookie, seller) = await Player("burst-auctioneer", 0);
        // Ten listings at a fixed price of 100 cost 1000, so 50 is left and an eleventh charge
        // could not be paid.
        var (cookie, buyer) = await Player("burst-bidder", 1050);
        var (_, store) = AuctionFixtures.Seed(server.Db, server.Accounts, leader, now);
        var ids = server.Db.Write(c => Enumerable.Range(0, 10)
            .Select(k => AuctionStore.AddListing(c, store, k + 20, seller, 1, AuctionFixtures.Item, "", 10, 100, 2, "", now.AddHours(12))).ToList());

        // With ten ids, k % 10 sends exactly two requests for each listing, and one of each pair
        // must lose.
        var replies = await AllAtOnce(cookie, k => [("m", "auction"), ("cmd", "5"), ("id", T(ids[k % ids.Count]))]);

        var ok = Ok(replies);
        Assert.Equal(10, ok);
        Assert.Equal(1050 - 100 * ok, Money(buyer).Gm);

        // The seller's mails of the sales: each opened at once by many requests credits its money once.
        var mails = server.Db.Write(c => QueryIds(c, "SELECT id FROM auction_mails WHERE user_id = $u AND money > 0 AND opened = 0", seller));
        // The seller is paid by mail, so there must be one unopened money mail for each sale
        // before any is opened.
        Assert.Equal(ok, mails.Count);
        var opened = await AllAtOnce(sellerCookie, k => [("m", "auction_email"), ("cmd", "2"), ("id", T(mails[k % mails.Count]))]);
        Assert.Equal(mails.Count, Ok(opened));
        // Ten mails opened by twenty requests must add up to 1000. A mail credited twice would
        // push the balance above that.
        Assert.Equal(100 * ok, Money(seller).Gm);
        NeverBelowZero(Money(buyer));
    }

    /// <summary>
    /// Reads the first column of each row into a list, so the ids outlive the reader and command,
    /// which are disposed on return. The SQL must name the player as $u.
    /// </summary>
    static List<long> QueryIds(Microsoft.Data.Sqlite.SqliteConnection c, string sql, long user)
    {
        using var cmd = GameDb.Command(c, sql, ("$u", user));
        using var r = cmd.ExecuteReader();
        var list = new List<long>();
        while (r.Read()) list.Add(r.GetInt64(0));
        return list;
    }
}
