/*
 * Posts raw requests to a running server and checks the festival's rules on the server alone, with
 * no game client. The clock stands at noon on 1 May 2026 and the festival starts on 28 April, so
 * each test begins with four open days and builds its own players, money, power and tree. Replies
 * carry their values as strings and are read through small JSON helpers, while balances are also
 * read back from the server's own store. Festival.Rand is static, and the shared collection keeps
 * the tests in it from running side by side.
 */
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The server's festival: sign-ins and make-ups it charges, exchanges and points it checks, the tree's shakes and harvest.</summary>
[Collection(Pawbright.EndToEnd.Tests.Support.GameClientStatics.Name)]
public sealed class FestivalServerTests() : ServerTest("festival", new(2026, 5, 1, 12, 0, 0))
{
    // The festival began three and a half days ago: four days are open.
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        server.Handshake.ActStart = "2026-04-28 00:00:00";
        server.Handshake.ActEnd = "2026-05-20 23:59:59";
    }

    static string Rm(JsonElement r) => r.GetProperty("rm").GetString()!;

    // The bag module refuses with "rm" "1" and says why in "ret_type".
    static string Ret(JsonElement r) => r.TryGetProperty("ret_type", out var t) ? t.GetString()! : Rm(r);

    /// <summary>
    /// GetProperty throws when the key is absent, so a refusal that carries no festival data fails
    /// the test here instead of comparing as an empty value.
    /// </summary>
    static string Data(JsonElement r, string key) => r.GetProperty("children_register_data").GetProperty(key).GetString()!;

    /// <summary>
    /// Writes the tree straight into the owner's bag, already placed (p and fi set) and stamped
    /// with the test's clock, so a test needs no exchange to get one.
    /// </summary>
    void PlaceTree(long owner, int idx) => server.Db.Write(c =>
    {
        GameDb.Execute(c, "INSERT INTO bag_items (user_id, item_id, idx, n, p, fi, st, sp, et, g_c) VALUES ($u, '40430002', $x, 1, '12_6_1', 1, 0, 0, NULL, $g)",
            ("$u", owner), ("$x", idx), ("$g", FieldCheck.Stamp(now)));
    });

    void SetPower(long uid, int power)
    {
        // An UPDATE changes only a row that already exists, so Props is called first and its
        // result dropped.
        server.Store.Props(uid);
        server.Db.Write(c => GameDb.Execute(c, "UPDATE props SET power = $p WHERE user_id = $u", ("$p", power), ("$u", uid)));
    }

    /// <summary>
    /// The argument counts make-ups already made, so 0 prices the first one. The rows for 4 and 7
    /// show the price staying at 100 from the fifth on.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 35)]
    [InlineData(2, 50)]
    [InlineData(3, 75)]
    [InlineData(4, 100)]
    [InlineData(7, 100)]
    public void The_make_up_price_rises_with_the_make_ups_made(int made, int price) => Assert.Equal(price, ChildrenRegisterModule.MakeUpPrice(made));

    /// <summary>
    /// The count is whole days elapsed plus one: 13 May 23:59:59 is 15 whole days in, so 16 are
    /// open. An hour before the start must give 0, though truncating minus one hour to 0 days and
    /// adding one would give 1.
    /// </summary>
    [Theory]
    [InlineData("2026-04-28 00:00:00", 1)]
    [InlineData("2026-04-28 12:00:00", 1)]
    [InlineData("2026-04-29 00:00:00", 2)]
    [InlineData("2026-05-13 23:59:59", 16)]
    [InlineData("2026-04-27 23:00:00", 0)]
    public void Whole_elapsed_days_open_one_day_each(string at, int open) =>
        Assert.Equal(open, ChildrenRegisterModule.OpenDays(new DateTime(2026, 4, 28), DateTime.Parse(at, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public async Task One_sign_in_a_day_and_make_ups_while_open_days_exceed_signed_ones_charged_by_make_ups_made()
    {
        var (cookie, uid) = await Login("fest-a");
        // 40 free and 30 bound bones make the 70 that the make-ups below draw on.
        server.Accounts.SetMoney(uid, 0, 40, 30);
        var first = await Post(cookie, "childrenregister", "2");
        Assert.True(Rm(first) == "0", first.ToString());
        Assert.Equal(ChildrenRegisterModule.Signed, Rm(await Post(cookie, "childrenregister", "2")));
        // Make-ups sent together: 25 then 35 of the 70 bones; the third (50) is short, the fourth day stays open.
        var made = await Task.WhenAll(Enumerable.Range(0, 4).Select(_ => Post(cookie, "childrenregister", "3")));
        Assert.Equal(2, made.Count(r => Rm(r) == "0"));
        var state = await Post(cookie, "childrenregister", "1");
        // One sign-in and two make-ups give three days at 5 candies each, hence 15.
        Assert.Equal(("3", "2", "15"), (Data(state, "registered_days"), Data(state, "added_register_num"), Data(state, "candy_num")));
        // 70 - 25 - 35 leaves 10. The sum is compared, so the split between the two purses is not
        // checked here.
        var p = server.Accounts.GetPlayer(uid)!;
        Assert.Equal(10, p.Rmb + p.BindRmb);
        server.Accounts.SetMoney(uid, 0, 500, 0);
        Assert.Equal("0", Rm(await Post(cookie, "childrenregister", "3")));
        // Four days open, four signed: no fifth until tomorrow.
        Assert.Equal(ChildrenRegisterModule.NoDayOpen, Rm(await Post(cookie, "childrenregister", "3")));
        // The third make-up costs 50 of the 500; the refused one after it took nothing.
        Assert.Equal(450, server.Accounts.GetPlayer(uid)!.Rmb);
        // The day's item (day 4) came with its sign-in.
        Assert.Contains(BagStore.Rows(server.Db, uid), r => r.ItemId == "30510001");
    }

    [Fact]
    public async Task An_exchange_takes_the_rows_candies_for_one_of_its_two_items_only_and_points_rows_need_the_points()
    {
        var (cookie, uid) = await Login("fest-b");
        server.Accounts.SetMoney(uid, 0, 1000, 0);
        // The sign-in and the make-up bring 5 candies each, exactly the price of row 1, so the
        // first refusal below is about the item and not the candies.
        await Post(cookie, "childrenregister", "2");
        await Post(cookie, "childrenregister", "3");
        // 10 candies held, row 1 costs 10.
        Assert.Equal(ChildrenRegisterModule.BadField, Rm(await Post(cookie, "childrenregister", "4", ("reward_id", "1"), ("reward_item_id", "60310001"))));
        var got = await Post(cookie, "childrenregister", "4", ("reward_id", "1"), ("reward_item_id", "10302000"));
        Assert.Equal(("0", "0"), (Rm(got), Data(got, "candy_num")));
        Assert.Equal("10302000", got.GetProperty("bd")[0].GetProperty("i").GetString());
        // The row's other item is a valid choice, but the first exchange spent the candies.
        Assert.Equal(ChildrenRegisterModule.ShortCandies, Rm(await Post(cookie, "childrenregister", "4", ("reward_id", "1"), ("reward_item_id", "10301000"))));
        Assert.Equal(ChildrenRegisterModule.ShortPoints, Rm(await Post(cookie, "childrenregister", "5", ("jifen_reward_id", "1"))));
        // Another player's id is not the session's.
        Assert.Equal(ChildrenRegisterModule.NotOwn, Rm(await Post(cookie, "childrenregister", "1", ("user_id", (uid + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)))));
    }

    [Fact]
    public async Task A_shake_takes_3_power_and_candies_from_the_days_60_a_visitor_only_shakes_the_house_visited_and_the_owner_harvests_once()
    {
        var (owner, ownerId) = await Login("fest-owner");
        var (guest, guestId) = await Login("fest-guest");
        PlaceTree(ownerId, 1);
        // A scripted 3 makes the shake drop 4 candies, which takes the day's 60 down to 56.
        Festival.Rand = new ScriptedRandom(3);
        // Exactly one shake's worth of power, so the second shake must be refused with "4".
        SetPower(guestId, 3);
        var who = ownerId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        (string, string)[] tree = [("i", "40430002"), ("idx", "1"), ("t_user_id", who)];
        // Not in that house: refused, no power taken.
        Assert.Equal("1", Ret(await Post(guest, "b", "9", tree)));
        // Enters the owner's house; the same shake request that was just refused now passes.
        await Post(guest, "u", "1", ("i", who));
        var shook = await Post(guest, "b", "9", tree);
        Assert.Equal(("0", "4", "56", "0"), (Rm(shook), shook.GetProperty("candy_num").GetString(), Data(shook, "today_num"), shook.GetProperty("p").GetString()));
        Assert.Equal("4", Ret(await Post(guest, "b", "9", tree)));
        Assert.Equal(0, server.Store.Props(guestId).Power);
        // The guest cannot harvest: "10" is always the own house, where the guest has no tree.
        Assert.Equal("2", Ret(await Post(guest, "b", "10", ("i", "40430002"), ("idx", "1"))));
        var harvest = await Post(owner, "b", "10", ("i", "40430002"), ("idx", "1"));
        // The harvest is 5 candies plus one for the guest's single shake, so the shake has to come
        // first.
        Assert.Equal(("0", "6", "1"), (Rm(harvest), harvest.GetProperty("candy_num").GetString(), harvest.GetProperty("bd").GetProperty("shake").GetString()));
        Assert.Equal("6", Ret(await Post(owner, "b", "10", ("i", "40430002"), ("idx", "1"))));
    }
}
