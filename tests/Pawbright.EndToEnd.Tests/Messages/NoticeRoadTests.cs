using System.Globalization;
using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Session;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Messages;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The players' notices through the real root: a paid notice the server charges, the personal boards, the refusals.</summary>
[Collection(GameClientStatics.Name)]
public sealed class NoticeRoadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static string B(string s) => Convert.ToBase64String(System.Text.Encoding.UTF8.GetBytes(s));

    [Fact]
    public async Task A_paid_notice_costs_five_bones_on_the_server_and_personal_boards_read_and_post()
    {
        long a = 0, b = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 7, 0);
            b = ParkFixtures.Other(g.Server, "Bob", 5);
            g.Server.Db.Write(x =>
            {
                GameDb.Execute(x, "INSERT INTO notice_personal(user_id, text, created) VALUES($u, 'Bob is out|back soon', '2026-05-01 11:00:00')", ("$u", b));
            });
        });
        c.EnterGame().Settle();

        // The paid post: five bones on the server, the success tip, the notice at the top of its list.
        NoticeUserMng.SendMsg("3", "nm", B("Puppy party <b>today</b>"), "s", 2, "st", "", "uqr", "dev");
        c.Settle();
        Assert.Equal(2, c.Server.Accounts.GetPlayer(a)!.Rmb);
        Assert.Contains(GameClient.Tips, t => t.Contains(MsgManager.GetMsgContent("10102", []), StringComparison.Ordinal));
        Assert.Equal("Puppy party <b>today</b>", MsgManager.GetMsgContent(Assert.Single(NoticeUserMng.i.msgList)));
        // Too few bones left: refused, nothing stored, nothing taken.
        NoticeUserMng.SendMsg("3", "nm", B("again"), "s", 2, "st", NoticeUserMng.i.all.startTime, "uqr", "dev");
        c.Settle();
        Assert.Equal(2, c.Server.Accounts.GetPlayer(a)!.Rmb);
        Assert.Single(NoticeUserMng.i.msgList);

        // B's board beside B's house: the notice is fetched and shown whole, its "|" kept as text.
        NoticeUserMng.ShowNotice(Id(b));
        c.Frames(2);
        c.Settle();
        var board = GGUI.i!;
        Assert.True(board.targetPanel!.ActiveSelf);
        Assert.Contains("Bob is out|back soon", board.lblText!.Text, StringComparison.Ordinal);
        Assert.False(board.lblText.SupportMarkup);
        GGUI.Unact();
        c.Frames(1);

        // The own board: a refused text puts the previous notice back; a good one is stored.
        NoticeUserMng.ShowNotice(Id(a));
        c.Frames(2);
        c.Settle();
        board = GGUI.i!;
        Assert.True(board.ownPanel!.ActiveSelf);
        board.input!.Value = "";
        c.PressTipsAway();
        c.PressFor(board, nameof(board.OnClickSend));
        c.Settle();
        Assert.False(DataFactory.GetData<MsgData>(Id(a))!.isNotice);
        NoticeUserMng.ShowNotice(Id(a));
        c.Frames(2);
        var logged = new List<string>();
        void Keep(string text, string _, LogType __) => logged.Add(text);
        GameLog.MessageReceived += Keep;
        try
        {
            GGUI.i!.input!.Value = "Ann's open house";
            GGUI.i.OnInputChange(GGUI.i.input.Value);
            c.PressFor(GGUI.i, nameof(GGUI.i.OnClickSend));
        }
        finally { GameLog.MessageReceived -= Keep; }
        // The typed words are the player's: the log notes the typing, never the text.
        Assert.Contains(logged, l => l.StartsWith("OnInputChange", StringComparison.Ordinal));
        Assert.DoesNotContain(logged, l => l.Contains("open house", StringComparison.Ordinal));
        c.Settle();
        Assert.Null(GGUI.i);
        Assert.Equal("Ann's open house", MsgManager.GetMsgContent(DataFactory.GetData<MsgData>(Id(a))!));

        // Another player reads both; a forged system notice fails.
        using var http = new HttpClient(new SocketsHttpHandler { UseCookies = false });
        var login = (await ServerPost.Send(http, c.Server.BaseUri, "", [("m", "l"), ("cmd", "1"), ("lt", "1"), ("uqr", "dev-reader")])).Body;
        var cookie = login.GetProperty("cookie").GetString()!;
        var list = (await ServerPost.Send(http, c.Server.BaseUri, cookie, [("m", "n"), ("cmd", "2"), ("gt", "1")])).Body;
        Assert.Equal(B("Puppy party <b>today</b>"), list.GetProperty("nud")[0].GetProperty("nm").GetString());
        var own = (await ServerPost.Send(http, c.Server.BaseUri, cookie, [("m", "n"), ("cmd", "1"), ("u", Id(a))])).Body;
        Assert.Equal(B("Ann's open house"), own.GetProperty("nud").GetProperty("nm").GetString());
        var forged = (await ServerPost.Send(http, c.Server.BaseUri, cookie, [("m", "n"), ("cmd", "10"), ("nm", B("maintenance")), ("s", "2")])).Body;
        Assert.Equal(NoticeModule.NotAllowed, forged.GetProperty("rm").GetString());
        NoticeModule.SetRole(c.Server.Db, long.Parse(login.GetProperty("ui").GetString()!, CultureInfo.InvariantCulture), "admin");
        var sys = (await ServerPost.Send(http, c.Server.BaseUri, cookie, [("m", "n"), ("cmd", "10"), ("nm", B("maintenance")), ("s", "2")])).Body;
        Assert.Equal("0", sys.GetProperty("rm").GetString());
    }

    [Fact]
    public async Task The_notices_window_asks_once_per_five_minutes_confirms_the_price_and_shows_the_posted_notice()
    {
        long a = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            a = Adoption.WithDog(g);
            ParkFixtures.Set(g.Server, a, "Ann", 20, 3000, 7, 0);
        });
        c.EnterGame().Settle();
        c.Server.ClearReceived();
        // The main screen's notice button.
        c.PressFor(Pawbright.MainScreen.MainUI.i!, nameof(Pawbright.MainScreen.MainUI.i.OnClickGG));
        c.Frames(2);
        c.Settle();
        var asked = Assert.Single(c.Received("n"));
        Assert.Equal(("2", "1", false), (asked.Cmd, asked.Fields["gt"], asked.Fields.ContainsKey("st")));
        var w = GongGaoUI.i!;
        Assert.True(w.lblNoMsg!.Node.ActiveSelf);
        // The system tab offers no post button to a player.
        c.PressFor(w, nameof(w.OnClickSys));
        Assert.False(w.btnPost!.Node.ActiveSelf);
        // The shown tab wears its chosen sprite, the post button the tab's tag.
        Assert.Equal(["tab0", "tab0", "tab0", "tab1"], w.tabs.Select(t => t.SpriteName));
        Assert.Equal("gg_sys", w.spPostTag!.SpriteName);
        c.PressFor(w, nameof(w.OnClickCity));
        c.Settle();

        c.PressFor(w, nameof(w.OnClickSend));
        w.input!.Value = "Walkies at noon";
        c.PressFor(w, nameof(w.OnClickInputSend));
        c.Frames(1);
        Assert.Contains(GameClient.Tips, t => t.Contains('5', StringComparison.Ordinal));
        c.PressTipOK();
        c.Settle();
        Assert.Equal(2, c.Server.Accounts.GetPlayer(a)!.Rmb);
        Assert.Equal(1, Pawbright.ActivitiesPass.PermitMgr.missionCounts.GetValueOrDefault(Pawbright.ActivitiesPass.PermitMgr.GetPermitMissionIdByMissionType(25)));
        Assert.False(w.lblNoMsg!.Node.ActiveSelf);
        Assert.Equal("Walkies at noon", MsgManager.GetMsgContent(w.datas[0]));
        // A notice row names its writer before the text.
        Assert.Contains(w.items, r => r.Node.ActiveSelf && r.lblText!.Text == EmailMng.WriterText("Ann", "Walkies at noon"));

        // Two bones left: the price is refused before anything is sent.
        c.PressTipsAway();
        c.Server.ClearReceived();
        c.PressFor(w, nameof(w.OnClickInputSend));
        c.Frames(1);
        Assert.Contains(GameClient.Tips, t => t == MsgManager.GetMsgContent("10042", []));
        Assert.Empty(c.Received("n"));

        // With the tab loaded, opening again within five minutes asks nothing.
        GongGaoUI.Unact();
        c.Frames(1);
        c.Server.ClearReceived();
        GongGaoUI.OpenUI(GongGaoUI.SHOW_TYPE_CITY, true, true);
        c.Frames(2);
        c.Settle();
        w = GongGaoUI.i!;
        Assert.Empty(c.Received("n"));
    }
}
