/*
 * Runs a real reference server for each test and posts form fields to its modules over HTTP, then
 * compares the replies with the server's own accounts and bag rows. One test sends identical
 * requests together to show that a purchase or code pays out once; the other walks through
 * refusals for lack of bones and for a closed activity. Both start by logging in a new player,
 * whose cookie every later request must carry.
 */
using System.Text;
using System.Text.Json;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The activity modules against requests that arrive together: what is paid or owned is given once.</summary>
public sealed class ActivityServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    /// <summary>
    /// Cookies are passed by hand so that one client can serve several players, and 16 connections
    /// leave room for eight requests to overlap.
    /// </summary>
    readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 16 });
    readonly string dir = ServerPost.DataDir("activities");
    /// <summary>
    /// The server reads this field through a lambda, so assigning it moves the server's time; it
    /// starts inside the activity period.
    /// </summary>
    DateTime clock = new(2026, 5, 1, 12, 0, 0);

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0, dir, () => clock);
        server.Handshake.ActLimitStart = ActivityClient.Start;
        server.Handshake.ActLimitEnd = ActivityClient.End;
    }

    public Task DisposeAsync() => ServerPost.Stop(http, server, dir);

    async Task<JsonElement> Post(string? cookie, params (string, string)[] f) => (await ServerPost.Send(http, server.BaseUri, cookie, f)).Body;

    async Task<(string cookie, long uid)> Player()
    {
        // A fresh GUID as the device id keeps each login from landing on an existing player.
        var body = await Post(null, ("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-" + Guid.NewGuid().ToString("N")));
        var cookie = body.GetProperty("cookie").GetString()!;
        var ud = await Post(cookie, ("m", "ud"));
        return (cookie, long.Parse(ud.GetProperty("d").GetProperty("i").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The result code is a JSON string, so success is compared as the text "0"; GetString would
    /// throw on a number.
    /// </summary>
    static string Rm(JsonElement e) => e.GetProperty("rm").GetString()!;

    [Fact]
    public async Task Eight_purchases_of_a_row_at_once_buy_it_once_and_eight_redemptions_of_a_code_redeem_it_once()
    {
        var (cookie, uid) = await Player();
        // Two packs of 60 bones add 120, enough for a second purchase at 50, so a lack of bones
        // cannot be what stops the repeats.
        foreach (var _ in new[] { 1, 2 })
        {
            var token = (await Post(cookie, ("m", "p"), ("cmd", "order"), ("i", ActivityClient.SmallPack))).GetProperty("order_token").GetString()!;
            Assert.Equal("0", Rm(await Post(cookie, ("m", "p"), ("cmd", "gg"), ("order_token", token), ("product_id", ActivityClient.SmallPack),
                ("signature", server.TestStore.Sign(token, ActivityClient.SmallPack)))));
        }
        var rmb = server.Accounts.GetPlayer(uid)!.Rmb;
        // WhenAll starts all eight posts before waiting for any of them, which is what makes them
        // compete.
        var buys = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Post(cookie, ("m", "timelimit_activity"), ("cmd", "8"), ("id", "6"))));
        Assert.Single(buys, b => Rm(b) == "0");
        // The replies alone could hide a double charge, so the balance must fall by exactly 50 and
        // the bag hold exactly one item.
        Assert.Equal(rmb - 50, server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal(1, BagStore.Rows(server.Db, uid).Where(r => r.ItemId == "10201000").Sum(r => r.N));

        PackageModule.AddCode(server.Db, "RUSH2026", "30140001_1", 100, 0);
        var gm = server.Accounts.GetPlayer(uid)!.Gm;
        var codes = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Post(cookie, ("m", "package"), ("cmd", "1"), ("id", "RUSH2026"))));
        Assert.Single(codes, b => Rm(b) == "0");
        // One redemption adds 100; eight would have added 800.
        Assert.Equal(gm + 100, server.Accounts.GetPlayer(uid)!.Gm);
    }

    [Fact]
    public async Task A_purchase_without_the_bones_takes_nothing_and_stays_buyable()
    {
        var (cookie, uid) = await Player();
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET rmb = 0, bind_rmb = 0 WHERE user_id = $u", ("$u", uid)));
        server.Db.Write(c =>
        {
            // The order row records 100 bones as paid while both balances stay at 0, so the
            // refusal below has to come from the balance.
            GameDb.Execute(c, "INSERT INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES('T-x', $u, $i, 100, $t)",
                ("$u", uid), ("$i", ActivityClient.SmallPack), ("$t", "2026-05-01 11:00:00"));
        });
        var refused = await Post(cookie, ("m", "timelimit_activity"), ("cmd", "5"), ("id", "6"));
        Assert.Equal(TimelimitModule.TooPoor, Rm(refused));
        var data = await Post(cookie, ("m", "timelimit_activity"), ("cmd", "1"));
        Assert.Equal("", data.GetProperty("timelimit_activity_data").GetProperty("timelimit_data_json").GetProperty("reward_id").GetString());
        // This is the item that buying row 6 delivers in the test above.
        Assert.Equal(0, BagStore.Rows(server.Db, uid).Count(r => r.ItemId == "10201000"));
        // Outside the period nothing is claimed; the refresh still answers.
        clock = new DateTime(2026, 6, 1);
        // The clock has just jumped about 30 days, so the idle limit is raised to 60 to keep the
        // cookie's session alive.
        server.Accounts.SessionIdle = TimeSpan.FromDays(60);
        Assert.Equal(TimelimitModule.NotOpen, Rm(await Post(cookie, ("m", "timelimit_activity"), ("cmd", "6"))));
        // Without a scheduled activity the refresh answers an empty issue.
        server.Handshake.ActLimitStart = "";
        var empty = await Post(cookie, ("m", "timelimit_activity"), ("cmd", "1"));
        Assert.Equal(("0", "0"), (Rm(empty), empty.GetProperty("timelimit_activity_data").GetProperty("act_issue").GetString()));
        Assert.Equal(TimelimitModule.NotOpen, Rm(await Post(cookie, ("m", "timelimit_activity"), ("cmd", "18"), ("act_chrise_box", "1"))));
    }
}
