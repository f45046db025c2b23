/*
 * Checks the rankings at three depths. Two tests start a whole client with seeded players, press
 * its buttons and compare rows, labels and sprites with what the server was asked; one theory
 * calls the date rule of the cup report directly; the rest post raw "phbnew" requests to a server
 * started for that test. In the client tests the request log is cleared before a step whose
 * requests are counted, so the order of steps matters. The raw tests log in first, pass the
 * returned cookie by hand and stop the server in a finally block.
 */
using System.Globalization;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>The rankings through the real root: the leaderboard from the server's stored players, its tabs, the beauty street and the cup report.</summary>
[Collection(GameClientStatics.Name)]
public sealed class RankingRoadTests
{
    /// <summary>
    /// Ids travel as text, so expected values are written in the invariant culture and match on any
    /// machine.
    /// </summary>
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// One session runs through the whole test, and later steps rely on rows stored by earlier
    /// ones, such as the VIP rows that the reopened window shows without a request.
    /// </summary>
    [Fact]
    public async Task The_leaderboard_opens_on_VIP_in_the_server_s_order_and_each_tab_asks_once()
    {
        // Declared outside the setup callback because it assigns them while the assertions below
        // still need them.
        long a = 0, b = 0, c2 = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 7, 0);
            b = ParkFixtures.Other(g.Server, "Bob", 5);
            c2 = ParkFixtures.Other(g.Server, "Cat", 9);
            // The VIP values run against the order in which the players were made: 300, 200 and
            // 100 give Bob, Cat, Ann, while creation order would give Ann, Bob, Cat.
            RankingFixtures.Vip(g.Server, b, 300);
            RankingFixtures.Vip(g.Server, c2, 200);
            RankingFixtures.Vip(g.Server, a, 100);
            RankingFixtures.Family(g.Server, b, "Barkers", 5000, g.ServerNow);
            RankingFixtures.GiftsSent(g.Server, c2, a, 3, g.ServerNow);
        });
        c.EnterGame().Settle();
        // Entering the game may send requests of its own; they must be out of the log before the
        // single "phbnew" below is counted.
        c.Server.ClearReceived();

        c.PressFor(Pawbright.MainScreen.MainUI.i!, nameof(Pawbright.MainScreen.MainUI.i.OnClickRank));
        c.Frames(2);
        c.Settle();
        var asked = Assert.Single(c.Received("phbnew"));
        // The command is the ranking's type, 6 for VIP, and "p" is the page, counted from 0.
        Assert.Equal(("6", "0"), (asked.Cmd, asked.Fields["p"]));
        var w = PhbUI.i!;
        Assert.Equal(["Bob", "Cat", "Ann"], w.datas.Select(r => r.userNickname));
        Assert.Equal([1, 2, 3], w.datas.Select(r => r.nUserOrderIndex));
        // Only active items show a row, so the filter comes before the match on the player; Single
        // also proves that Ann is not drawn twice.
        var own = w.items.Single(r => r.Node.ActiveSelf && r.phbItem?.userId == Id(a));
        Assert.Equal("bg4", own.spBg!.SpriteName);
        Assert.All(w.items.Where(r => r.Node.ActiveSelf && r != own), r => Assert.Equal("bg3", r.spBg!.SpriteName));
        Assert.Equal("我的排名：3", w.lblMyRank!.Text);
        Assert.Equal("tab1", w.tabs.Single(t => t.Node.Name == "6").SpriteName);
        // The own row's buttons visit nobody and keep the window.
        own.OnClickVisit();
        Assert.NotNull(PhbUI.i);

        // A first page asked again replaces the rows rather than listing them twice.
        CPhbDataMgr.ReqPhbData(ProtocolConstants.PhbConst.TYPE_VIP, "0");
        c.Settle();
        // Three rows after two answers of three rows each: appending would have left six.
        Assert.Equal(3, CPhbDataMgr.i[ProtocolConstants.PhbConst.TYPE_VIP].Count);

        // Opening again in the login shows the stored rows without asking.
        PhbUI.Close();
        c.Frames(1);
        c.Server.ClearReceived();
        c.PressFor(Pawbright.MainScreen.MainUI.i!, nameof(Pawbright.MainScreen.MainUI.i.OnClickRank));
        c.Frames(2);
        c.Settle();
        Assert.Empty(c.Received("phbnew"));
        w = PhbUI.i!;
        Assert.Equal(3, w.datas.Count);

        // Families: the number column names the family, the heads say leader and family.
        var tab4 = w.tabs.Single(t => t.Node.Name == "4");
        w.OnClickBtn(tab4);
        // Read before the answer is awaited: the heads change with the click itself, and the own
        // rank stays blank until the family rows come.
        Assert.Equal(LangMgr.GetMsgContent("PHB_FAMILY_HEAD"), w.lblNickNameTitle!.Text);
        Assert.Equal("", w.lblMyRank!.Text);
        // A second click while the first request is still open must not send another. The log was
        // cleared before the window reopened, which asked nothing, so the single request below
        // belongs to these two clicks.
        w.OnClickBtn(tab4);
        c.Settle();
        Assert.Single(c.Received("phbnew"));
        var fam = w.items.First(r => r.Node.ActiveSelf);
        Assert.Equal(("Barkers", "Bob"), (fam.lblPlate!.Text, fam.lblNickName!.Text));
        // Only Bob was given a family, so Ann has no place here and the label falls back to its
        // text for players beyond the first thousand.
        Assert.Equal("我的排名：1000名以外", w.lblMyRank!.Text);

        // Flowers sent this week come in keys of their own.
        w.OnClickBtn(w.tabs.Single(t => t.Node.Name == "7"));
        c.Settle();
        // The gifts count for the one who sent them: Cat's three to Ann put Cat first with the
        // value 3.
        Assert.Equal(("Cat", 3), (w.datas[0].userNickname, w.datas[0].nUserCurValue));

        // An empty ranking: the server leaves out its rows, the client says so and stores nothing.
        c.Server.ClearReceived();
        w.OnClickBtn(w.tabs.Single(t => t.Node.Name == "5"));
        w.OnClickBtn(w.tabs.Single(t => t.Node.Name == "5"));
        c.Settle();
        // The second click came before the answer, so one request left, as on the family tab.
        Assert.Single(c.Received("phbnew"));
        Assert.Equal("10159", GameClient.Dialog?.MsgId);
        Assert.Empty(CPhbDataMgr.i[ProtocolConstants.PhbConst.TYPE_BEAUTY_CUP]);
        // The empty ranking still becomes the chosen tab, and the VIP tab loses its mark.
        Assert.Equal("tab1", w.tabs.Single(t => t.Node.Name == "5").SpriteName);
        Assert.Equal("tab0", w.tabs.Single(t => t.Node.Name == "6").SpriteName);

        // Another player's row: a tap shows its buttons, the visit goes there and closes the window.
        w.OnClickBtn(w.tabs.Single(t => t.Node.Name == "6"));
        var bobs = w.items.Single(r => r.Node.ActiveSelf && r.phbItem?.userId == Id(b));
        w.OnClickItem(bobs);
        Assert.True(bobs.goBtns!.ActiveSelf);
        // The empty ranking's dialog was raised earlier and is put away before the visit button is
        // pressed.
        c.CloseDialogs();
        c.PressFor(bobs, nameof(bobs.OnClickVisit));
        c.Frames(2);
        Assert.Null(PhbUI.i);
        // The window is gone after two frames, but the visit itself may take longer, so it is
        // awaited by its result, the visited player's id.
        c.RunUntil(() => DataFactory.visitUserId == Id(b), what: "the visit never started");
    }

    /// <summary>
    /// Ann both owns cups and enters the contest, so one session covers the report sent on entry
    /// and the contest's ranking.
    /// </summary>
    [Fact]
    public async Task Beauty_ranks_follow_the_page_and_the_cup_report_goes_once_a_day()
    {
        long a = 0;
        var entrants = new List<long>();
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 7, 0);
            // Two cups of one kind and none of the other are what the report below must count: 2
            // and 0.
            RankingFixtures.Cups(g.Server, a, "40410001", 2, g.ServerNow);
            // Votes of 5, 9 and 1, with none for Ann, must come back as Cat, Bob, Dot, Ann;
            // neither the order of entry nor the alphabet gives that.
            foreach (var (nick, votes) in new[] { ("Bob", 5), ("Cat", 9), ("Dot", 1) })
            {
                var id = ParkFixtures.Other(g.Server, nick, 5);
                ParkFixtures.Enter(g.Server, id, g.ServerNow);
                RankingFixtures.Votes(g.Server, id, votes, g.ServerNow);
                entrants.Add(id);
            }
            ParkFixtures.Enter(g.Server, a, g.ServerNow);
        });
        c.EnterGame().Settle();

        // The own bag's cups were reported once, with none of the kind it lacks; the answer stamps the day.
        var cup = Assert.Single(c.Received("phbnew"), r => r.Cmd == "18");
        Assert.Equal(("2", "0"), (cup.Fields["beauty_cup_num"], cup.Fields["street_btycup_num"]));
        Assert.False(CPhbDataMgr.i.IsCanSendCupMsg);
        c.Server.ClearReceived();
        // Another parse of the own bag the same day reports nothing.
        Pawbright.BagShop.BagMgr.i.waitData = BagStore.WireRows(c.Server.Db, a, false, c.ServerNow);
        Pawbright.BagShop.BagMgr.i.ParseData(Id(a));
        c.Settle();
        Assert.DoesNotContain(c.Received("phbnew"), r => r.Cmd == "18");

        CPhbDataMgr.RequestBeautyPHBData("0");
        // Asked twice before any answer is awaited: the list must still hold four rows, not eight.
        CPhbDataMgr.RequestBeautyPHBData("0");
        c.Settle();
        var list = CPhbDataMgr.i.getBeautyList();
        Assert.Equal(["Cat", "Bob", "Dot", "Ann"], list.Select(r => r.m_strUserNickName));
        Assert.Equal([1, 2, 3, 4], list.Select(r => r.m_nUserOrder));
        // The player's own entry is also kept apart from the list, with the same rank.
        Assert.Equal((Id(a), 4), (CPhbDataMgr.i.m_pBeautyItem!.m_strUserID, CPhbDataMgr.i.m_pBeautyItem.m_nUserOrder));
        // Fetching the data alone opens no window; that is left to the button.
        Assert.Null(PhbBeautyUI.i);

        // On the beauty street the button opens the contest's ranking from the rows already there.
        GameClient.Root.loc = Pawbright.Startup.Locale.Buty;
        c.Server.ClearReceived();
        Pawbright.MainScreen.MainUI.i!.OnClickBeautyRank();
        c.Frames(2);
        c.Settle();
        Assert.Empty(c.Received("phbnew"));
        var w = PhbBeautyUI.i!;
        Assert.Equal(["Cat", "Bob", "Dot", "Ann"], w.datas.Select(r => r.m_strUserNickName));
        Assert.Equal(LangMgr.GetMsgContent("APPLYID"), w.lblPlateTitle!.Text);
        var mine = w.items.Single(r => r.Node.ActiveSelf && r.item?.m_strUserID == Id(a));
        Assert.Equal("bg4", mine.spBg!.SpriteName);
        Assert.Equal("4", mine.lblRank!.Text);
    }

    /// <summary>
    /// The rule compares whole dates, not elapsed time. Two seconds across midnight allow a new
    /// report, almost a full day within one date does not, and the same day and month a year later
    /// counts as a new date. An empty or unreadable stored value allows the report.
    /// </summary>
    [Theory]
    [InlineData("", "2026-05-01 08:00:00", true)]
    [InlineData("2026-05-01 00:00:01", "2026-05-01 23:59:00", false)]
    [InlineData("2026-04-30 23:59:59", "2026-05-01 00:00:01", true)]
    [InlineData("2025-05-01 10:00:00", "2026-05-01 10:00:00", true)]
    [InlineData("not a date", "2026-05-01 10:00:00", true)]
    public void A_cup_report_waits_for_the_next_date(string stored, string now, bool can) =>
        Assert.Equal(can, CPhbDataMgr.CanSendCupMsg(stored, DateTime.Parse(now, CultureInfo.InvariantCulture)));

    /// <summary>
    /// Each case breaks the type or the page. Type 6 is one the client uses, so the pages "10" and
    /// "x" fail by themselves, as the types "10" and "-1" do with page 0. Text that merely begins
    /// with a usable number is refused too.
    /// </summary>
    [Theory]
    [InlineData("10", "0")]
    [InlineData("-1", "0")]
    [InlineData("6", "10")]
    [InlineData("6", "x")]
    [InlineData("16", "-1")]
    [InlineData("1 OR 1=1", "0")]
    public async Task A_bad_type_or_page_fails(string cmd, string page)
    {
        // The folder is handed both to the server and to Stop, which runs in the finally block so
        // that a failed assertion leaves no server running.
        var dir = ServerPost.DataDir("ranking");
        var server = await ReferenceServer.StartAsync(0, dir);
        // With UseCookies off the handler keeps no cookies, so the session depends only on the
        // cookie text passed to Send.
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        try
        {
            // The login goes out with an empty cookie because it is the request that opens the
            // session; its answer carries the cookie for the next one.
            var cookie = (await ServerPost.Send(http, server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-r")])).Body.GetProperty("cookie").GetString()!;
            var reply = (await ServerPost.Send(http, server.BaseUri, cookie, [("m", "phbnew"), ("cmd", cmd), ("p", page)])).Body;
            // Any code but "0" passes, so the test fixes that the request is refused, not which
            // error is given.
            Assert.NotEqual("0", reply.GetProperty("rm").GetString());
        }
        finally
        {
            await ServerPost.Stop(http, server, dir);
        }
    }

    [Fact]
    public async Task Pages_hold_ten_ranked_rows_and_the_own_row_comes_on_page_zero()
    {
        var dir = ServerPost.DataDir("ranking");
        var server = await ReferenceServer.StartAsync(0, dir);
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        try
        {
            var login = (await ServerPost.Send(http, server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-r")])).Body;
            var cookie = login.GetProperty("cookie").GetString()!;
            var me = long.Parse(login.GetProperty("ui").GetString()!, CultureInfo.InvariantCulture);
            // Fourteen values from 30 to 43 and the player's own 35 make fifteen ranked rows,
            // enough for a full page of ten and a rest of five.
            for (var k = 0; k < 14; k++) ParkFixtures.Other(server, "p" + k.ToString(CultureInfo.InvariantCulture), 30 + k);
            ParkFixtures.Set(server, me, "Me", 35, 0, 0, 0);
            // The type is fixed at 0 here, so the calls differ only in their page.
            async Task<JsonElement> Page(string p) => (await ServerPost.Send(http, server.BaseUri, cookie, [("m", "phbnew"), ("cmd", "0"), ("p", p)])).Body;
            var first = await Page("0");
            Assert.Equal(10, first.GetProperty("dphb").GetArrayLength());
            // The highest value is 30 + 13 = 43, and ranks start at 1 although pages start at 0.
            Assert.Equal(("43", 1), (first.GetProperty("dphb")[0].GetProperty("v").ToString(), first.GetProperty("dphb")[0].GetProperty("o").GetInt32()));
            // The own row comes in a field of its own, beside the ten rows of the page.
            Assert.Equal(Id(me), first.GetProperty("mphb").GetProperty("u").GetString());
            var second = await Page("1");
            Assert.Equal(5, second.GetProperty("dphb").GetArrayLength());
            // Ranks run on across pages: the first row of page 1 follows the ten of page 0 and is
            // number 11.
            Assert.Equal(11, second.GetProperty("dphb")[0].GetProperty("o").GetInt32());
            Assert.False(second.TryGetProperty("mphb", out _));
            // Past the last row the field is left out altogether, so a reader must test for it
            // rather than expect an empty array.
            Assert.False((await Page("2")).TryGetProperty("dphb", out _));
        }
        finally
        {
            await ServerPost.Stop(http, server, dir);
        }
    }

    /// <summary>
    /// Each type ranks another stored value, and Give prepares the one that belongs to the type. A
    /// new case needs a branch there, or both players stay equal and their order proves nothing.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(8)]
    public async Task Each_ranking_orders_the_stored_value_it_names(int type)
    {
        var dir = ServerPost.DataDir("ranking");
        var server = await ReferenceServer.StartAsync(0, dir);
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        try
        {
            var cookie = (await ServerPost.Send(http, server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-r")])).Body.GetProperty("cookie").GetString()!;
            // Both start alike and Low is made first, so creation order would put it ahead of
            // High.
            var low = ParkFixtures.Other(server, "Low", 5);
            var high = ParkFixtures.Other(server, "High", 5);
            var now = DateTime.Now;
            // Gives a player n units of the value under test; called with 1 and 3, it sets for
            // example 100 against 300 for type 1.
            void Give(long id, int n)
            {
                switch (type)
                {
                    case 1: server.Accounts.SetMoney(id, n * 100, 0, 0); break;
                    // Each visit needs a visitor, so n players are made. Their names carry the
                    // visited id, which keeps the two calls from making the same names.
                    case 2: RankingFixtures.Visited(server, id, [.. Enumerable.Range(0, n).Select(k => ParkFixtures.Other(server, "v" + id.ToString(CultureInfo.InvariantCulture) + "-" + k.ToString(CultureInfo.InvariantCulture), 1))]); break;
                    case 3: RankingFixtures.Love(server, id, n * 10); break;
                    case 5: RankingFixtures.Cups(server, id, "40410001", n, now); break;
                    case 8: RankingFixtures.Cups(server, id, "40480001", n, now); break;
                }
            }
            Give(low, 1);
            Give(high, 3);
            var rows = (await ServerPost.Send(http, server.BaseUri, cookie, [("m", "phbnew"), ("cmd", type.ToString(CultureInfo.InvariantCulture)), ("p", "0")])).Body.GetProperty("dphb");
            var order = rows.EnumerateArray().Select(r => r.GetProperty("u").GetString()).ToList();
            // IndexOf gives -1 for a missing row, so the second comparison also fails when Low is
            // absent: both must be on the page. Other players may stand between them.
            Assert.True(order.IndexOf(Id(high)) >= 0 && order.IndexOf(Id(high)) < order.IndexOf(Id(low)), string.Join(",", order));
        }
        finally
        {
            await ServerPost.Stop(http, server, dir);
        }
    }
}
