using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Platform;
using Pawbright.Server;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Platform;

/// <summary>A MyCard purchase through the running game: the order, the SDK stand-in, the trade query and the server's credit.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MyCardTests
{
    /// <summary>
    /// The credit of 600 expected below belongs to this pack, so changing the id means changing
    /// that sum too.
    /// </summary>
    const string Pack = "601B0001";

    /// <summary>
    /// Parsed anew at each use, so it needs a player who is already logged in; Enter reads it only
    /// after EnterGame.
    /// </summary>
    static long Uid => long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the client and must dispose it. The returned rmb is a snapshot from before
    /// the purchase, so tests compare against it and not against a fixed balance.
    /// </summary>
    static async Task<(GameClient c, ShopItem offer, long rmb)> Enter()
    {
        var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame();
        c.Settle();
        var offer = HostStandIn.OfferPack(Pack);
        // Start-up traffic is dropped here, so Received holds just what the purchase itself
        // causes.
        c.Server.ClearReceived();
        return (c, offer, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
    }

    static List<string> Tips() => [.. GameClient.Tips];

    // The order's reply, the SDK's answer on the next frame, then the trade query's reply.
    static void Run(GameClient c)
    {
        // One round per leg, since a leg can start only once the answer before it has been
        // handled.
        for (var k = 0; k < 3; k++)
        {
            c.Frames(3);
            c.Settle();
        }
    }

    [Fact]
    public async Task A_paid_trade_is_confirmed_by_the_pay_server_and_only_then_the_purchase_shows_complete()
    {
        var (c, offer, rmb) = await Enter();
        await using var _ = c;
        HostStandIn.ScriptMyCard(c.Host, c.Server.TestStore);
        AndroidMyCardPlatform.GetInstance().DoBuy(offer);
        Run(c);

        var calls = HostStandIn.Bridge(c.Host).Calls;
        Assert.Equal(["SetIsTestServer", "StartPayment"], calls.Select(k => k.Method));
        Assert.Equal(["false"], calls[0].Args);
        Assert.Equal("Global", calls[1].Args[0]);
        var order = Assert.Single(c.Received("p"), r => r.Cmd == "13");
        Assert.Equal(("/pay/", Pack, "1", "11"), (order.Path, order.Fields["item_id"], order.Fields["TradeType"], order.Fields["game_id"]));
        var query = Assert.Single(c.Received("p"), r => r.Cmd == "14");
        Assert.StartsWith("O", query.Fields["FacTradeSeq"]);
        // The SDK's own result must not travel with the query: the credit has to rest on what the
        // pay server knows, not on what the client claims.
        Assert.False(query.Fields.ContainsKey("ReturnCode") || query.Fields.ContainsKey("PayResult"));
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Contains(LocalLang.BUY_COMPLETE, Tips());
        Assert.Single(c.Received("am"));
    }

    [Fact]
    public async Task A_trade_the_pay_server_has_not_seen_paid_stays_and_is_asked_for_again()
    {
        var (c, offer, rmb) = await Enter();
        await using var _ = c;
        HostStandIn.ScriptMyCard(c.Host, c.Server.TestStore, pay: false);
        AndroidMyCardPlatform.GetInstance().DoBuy(offer);
        Run(c);
        Assert.Single(c.Received("p"), r => r.Cmd == "14");
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.DoesNotContain(LocalLang.BUY_COMPLETE, Tips());
        var trade = AndroidMyCardPlatform.GetInstance().FacTradeSeq;
        // A non-empty trade number marks the purchase as still open; it is emptied once the credit
        // has come, as the last line checks.
        Assert.NotEqual("", trade);

        // MyCard now has the payment: the next query credits it, once.
        var code = (string)HostStandIn.Bridge(c.Host).Calls.Last(k => k.Method == "StartPayment").Args[1]!;
        Assert.True(c.Server.TestStore.MyCardPay(code));
        // 660 frames leave room for exactly one repeat, which makes two queries with the one from
        // Run. A changed retry interval would upset this count.
        c.Frames(60 * 11);
        c.Settle();
        Assert.Equal(2, c.Received("p").Count(r => r.Cmd == "14"));
        Assert.Equal(rmb + 600, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
        Assert.Contains(LocalLang.BUY_COMPLETE, Tips());
        Assert.Equal("", AndroidMyCardPlatform.GetInstance().FacTradeSeq);
    }

    [Theory]
    [InlineData("1", "2")]
    [InlineData("0", "3")]
    public async Task Any_other_result_shows_MyCards_message_and_asks_nothing(string returnCode, string payResult)
    {
        var (c, offer, rmb) = await Enter();
        await using var _ = c;
        HostStandIn.ScriptMyCard(c.Host, c.Server.TestStore, returnCode, payResult);
        AndroidMyCardPlatform.GetInstance().DoBuy(offer);
        Run(c);
        Assert.DoesNotContain(c.Received("p"), r => r.Cmd == "14");
        Assert.Contains("交易失败", Tips());
        Assert.Equal(rmb, c.Server.Accounts.GetPlayer(Uid)!.Rmb);
    }

    [Fact]
    public async Task A_MyCard_pay_server_that_is_not_https_gets_no_order()
    {
        var (c, offer, _) = await Enter();
        await using var __ = c;
        // The address is static and shared with other tests, so it is put back even when an
        // assertion fails.
        var saved = Constants.myCardSrv;
        try
        {
            Constants.myCardSrv = "http://mycard.example/pay/";
            AndroidMyCardPlatform.GetInstance().DoBuy(offer);
            c.Settle();
            Assert.Empty(c.Received("p"));
        }
        finally { Constants.myCardSrv = saved; }
    }
}
