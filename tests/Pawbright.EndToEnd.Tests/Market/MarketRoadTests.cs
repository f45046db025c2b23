using System.Globalization;
using System.Text.Json;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.MarketAuction;
using Pawbright.Server;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Market;

/// <summary>The market through the running game: player A on the client, player B as a plain scripted client of the same server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MarketRoadTests
{
    const string Food = BagStore.StackId;

    static async Task<(GameClient c, long uid)> Enter()
    {
        var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        return (c, long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture));
    }

    /// <summary>Player B: a device login of its own with its own session cookie.</summary>
    sealed class PlayerB(GameClient c) : IDisposable
    {
        readonly HttpClient http = new(new SocketsHttpHandler { UseCookies = false });
        string cookie = "";
        public long Id;

        public async Task Login()
        {
            var body = await Send(("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "market-b"));
            cookie = body.GetProperty("cookie").GetString()!;
            Id = c.Server.Accounts.LoginByDevice("market-b");
            BagStore.EnsureSeeded(c.Server.Db, Id, 1, c.ServerNow);
        }

        public async Task<JsonElement> Send(params (string, string)[] fields)
        {
            using var msg = new HttpRequestMessage(HttpMethod.Post, c.Server.BaseUri)
            {
                Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2))),
            };
            if (cookie.Length > 0) msg.Headers.TryAddWithoutValidation("Cookie", cookie);
            using var resp = await http.SendAsync(msg);
            return JsonDocument.Parse(await resp.Content.ReadAsStringAsync()).RootElement.Clone();
        }

        public void Dispose() => http.Dispose();
    }

    /// <summary>Taps OK on the confirmation on screen, which must be the one named.</summary>
    static void Ok(GameClient c, string id)
    {
        c.Frames(2);
        Assert.Equal(id, TipDlg.i!.nowProp?.id);
        TipDlg.i.OnClickOK();
    }

    [Fact]
    public async Task A_lists_one_of_a_stack_the_listing_heads_the_own_list_and_B_buys_it_for_As_coins()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        var item = BagMgr.i.allItems[BagItem.KeyOf(Food, "1")];
        item.num = 3;
        c.Server.Db.Write(db => Pawbright.Server.GameDb.Execute(db, "UPDATE bag_items SET n = 3 WHERE user_id = $u AND item_id = $i AND idx = 1", ("$u", a), ("$i", Food)));

        Pawbright.MainScreen.MainUI.instance!.OnClickMarket();
        c.Settle();
        Assert.NotNull(MarketUI.i);
        Assert.Contains(c.Received("market"), r => r.Fields.GetValueOrDefault("cmd") == "1" && r.Fields.GetValueOrDefault("market_type") == "1");

        new MarketAddUI().AddItem(item, "50", true, "", "");
        c.Settle();
        Assert.Equal(3, item.num);
        Ok(c, "10299");
        Assert.Equal(2, item.num);
        c.Settle();
        Assert.Equal(2, BagStore.Rows(c.Server.Db, a).Single(r => r.ItemId == Food && r.Idx == 1).N);
        c.Frames(40);
        Assert.Equal((int)MarketType.MyAdd, MarketMgr.i.m_nCurrType);
        var mine = Assert.Single(MarketUI.i!.shown);
        Assert.Equal(Food, mine.m_bagItem!.sId);

        var coins = c.Server.Accounts.GetPlayer(a)!.Gm;
        var bought = await b.Send(("m", "market"), ("cmd", "2"), ("uuid", mine.m_tradeData!.m_nUUID.ToString(CultureInfo.InvariantCulture)));
        Assert.Equal("0", bought.GetProperty("rm").GetString());
        Assert.Equal(coins + 50, c.Server.Accounts.GetPlayer(a)!.Gm);
        MarketMgr.i.OpenTab((int)MarketType.Pet);
        c.Settle();
        Assert.Equal(coins + 50, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task B_lists_and_A_buys_A_gets_the_item_even_when_the_window_closed_before_the_reply()
    {
        var (c, a) = await Enter();
        await using var _ = c;
        using var b = new PlayerB(c);
        await b.Login();
        var listed = await b.Send(("m", "market"), ("cmd", "3"), ("obj_type", "1"), ("i", "20110001"), ("idx", "1"), ("price", "40"),
            ("price_is_gold", "1"), ("time_limit", "1"), ("seller_des", ""), ("p_n", ""));
        Assert.Equal("0", listed.GetProperty("rm").GetString());

        MarketUI.OpenUI();
        c.Settle();
        c.Frames(40);
        var offer = Assert.Single(MarketUI.i!.shown, m => m.m_bagItem?.sId == "20110001");
        var held = BagMgr.i.allItems.Values.Count(v => v.sId == "20110001");
        MarketMgr.SendBuyRQ(offer);
        Ok(c, "10298");
        TitledWindow.Close<MarketUI>();
        c.Settle();
        Assert.Null(MarketUI.i);
        Assert.Equal(held + 1, BagMgr.i.allItems.Values.Count(v => v.sId == "20110001"));
        Assert.Equal(BagStore.Rows(c.Server.Db, a).Count(r => r.ItemId == "20110001"), BagMgr.i.allItems.Values.Count(v => v.sId == "20110001"));
        Assert.Equal(c.Server.Accounts.GetPlayer(a)!.Gm, DataFactory.MyUserData!.gameMoney);
    }
}
