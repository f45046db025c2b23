using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Messages;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The message window through the real root: the house's feed, its tabs, the row actions and the paced older pages.</summary>
[Collection(GameClientStatics.Name)]
public sealed class MessageWindowRoadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static void DragPastEnd(MsgUI w)
    {
        w.listPanel!.ClipOffset = w.listPanel.ClipOffset with { Y = w.initY - 10_000 };
        w.OnDragFinished();
    }

    [Fact]
    public async Task The_own_feed_opens_on_the_visit_tab_rows_act_on_their_writer_and_older_pages_wait_five_seconds()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            bob = ParkFixtures.Other(g.Server, "Bob", 5);
            for (var k = 0; k < 11; k++)
                MessageModule.Post(g.Server.Db, me, bob, MessageModule.Feed, MessageModule.VisitFeed, g.ServerNow.AddMinutes(-30 + k), "Bob");
            MessageModule.Post(g.Server.Db, me, me, MessageModule.Feed, MessageModule.VisitFeed, g.ServerNow.AddMinutes(-1), "Me");
        });
        c.EnterGame().Settle();
        // The minute's fetch brings the house's new lines.
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.Frames(3);
        c.Settle();

        c.PressFor(Pawbright.MainScreen.MainUI.i!, nameof(Pawbright.MainScreen.MainUI.i.OnClickMsg));
        c.Frames(2);
        c.Settle();
        var w = MsgUI.i!;
        Assert.Equal(MsgUI.SHOW_TYPE_VISIT, w.nowType);
        Assert.Equal(("tab1", "tab0"), (w.spVisit!.SpriteName, w.spGift!.SpriteName));
        Assert.True(w.spGift.Node.ActiveSelf);
        Assert.False(w.lblNoMsg!.Node.ActiveSelf);
        Assert.True(w.scrollView!.Enabled);
        Assert.Equal(1 - w.datas.Count, w.wrap!.minIndex);

        // The player's own line offers nothing; a neighbour's offers a visit, the black list and a gift.
        var mine = w.items.Single(r => r.Node.ActiveSelf && r.item?.fromId == Id(me));
        c.PressFor(mine, nameof(mine.OnClickRow));
        Assert.False(mine.btnVisit!.Node.ActiveSelf || mine.btnBlack!.Node.ActiveSelf || mine.btnGift!.Node.ActiveSelf);
        var bobs = w.items.First(r => r.Node.ActiveSelf && r.item?.fromId == Id(bob));
        c.PressFor(bobs, nameof(bobs.OnClickRow));
        Assert.False(mine.actions!.ActiveSelf);
        Assert.True(bobs.btnVisit!.Node.ActiveSelf && bobs.btnBlack!.Node.ActiveSelf && bobs.btnGift!.Node.ActiveSelf);
        Assert.False(bobs.btnDetail!.Node.ActiveSelf);
        Assert.Contains("Bob", bobs.lblText!.Text, StringComparison.Ordinal);
        Assert.Matches(@"^\d\d:\d\d:\d\d$", bobs.lblTime!.Text);
        // Tapping the open row again closes it.
        c.PressFor(bobs, nameof(bobs.OnClickRow));
        Assert.Null(w.nowSelectedItem);
        Assert.False(bobs.actions!.ActiveSelf);

        // Past the end: one older page, then nothing for five seconds of real time. The pace counts from the
        // process's start, so a start-up quicker than that waits it out first.
        if (Pawbright.Engine.Clock.realtimeSinceStartup < 5.2f) c.Host.RunFor(5.2 - Pawbright.Engine.Clock.realtimeSinceStartup);
        c.Settle();
        c.Server.ClearReceived();
        DragPastEnd(w);
        DragPastEnd(w);
        c.Settle();
        var older = Assert.Single(c.Received("m"));
        Assert.Equal(("2", "3", "5"), (older.Cmd, older.Fields["gt"], older.Fields["t"]));
        c.Host.RunFor(5.2);
        c.Settle();
        c.Server.ClearReceived();
        DragPastEnd(w);
        c.Settle();
        Assert.Single(c.Received("m"));

        // A gift list refresh while the feed shows changes nothing; its tab shows one gift on one row.
        var shown = w.datas;
        Pawbright.MarketAuction.GiftManager.i.giftMsgList.Insert(0, new MsgData { fromId = Id(bob), fromName = "Bob", MsgId = "10094", DateCreate = "2025-01-02 10:00:00" });
        MsgUI.OpenUI(MsgUI.SHOW_TYPE_GIFT, false, false);
        Assert.Same(shown, w.datas);
        c.PressFor(w, nameof(w.OnClickGift));
        c.Frames(1);
        Assert.Equal(("tab0", "tab1"), (w.spVisit.SpriteName, w.spGift.SpriteName));
        Assert.Equal(-1, w.wrap.minIndex);
        Assert.Single(w.items, r => r.Node.ActiveSelf);
        Assert.Equal("25-01-02", w.items.Single(r => r.Node.ActiveSelf).lblTime!.Text);

        // A notice's detail reads its writer before the text, markup as written.
        var notice = new MsgData { fromId = Id(bob), fromName = "Bob", type = MsgData.TYPE_NOTICE, MsgId = EmailMng.BoardMsgId };
        notice.SetParamValues("<b>walkies</b>");
        NoticeUserMng.i.all.list.Add(notice);
        w.FreshUI(MsgUI.SHOW_TYPE_CITY, true);
        c.Frames(1);
        var row = w.items.Single(r => r.Node.ActiveSelf);
        c.PressFor(row, nameof(row.OnClickRow));
        Assert.False(row.btnGift!.Node.ActiveSelf);
        Assert.True(row.btnDetail!.Node.ActiveSelf);
        c.PressFor(row, nameof(row.OnClickDetail));
        c.Frames(1);
        Assert.Contains(GameClient.Tips, t => t == EmailMng.WriterText("Bob", "<b>walkies</b>"));
        c.PressTipsAway();

        // Visiting the writer closes the window.
        c.PressFor(row, nameof(row.OnClickVisit));
        c.Frames(1);
        Assert.Null(MsgUI.i);
    }

    [Fact]
    public async Task In_a_neighbour_s_house_the_window_shows_that_feed_without_the_gift_tab()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            bob = ParkFixtures.Other(g.Server, "Bob", 5);
            MessageModule.Post(g.Server.Db, bob, bob, MessageModule.Feed, MessageModule.VisitFeed, g.ServerNow.AddMinutes(-3), "Bob");
        });
        c.EnterGame().Settle();
        Assert.True(ParkMgr.VisitUser(Id(bob)));
        c.RunUntil(() => GameClient.Root.IsMyRoom == false && DataFactory.visitUserId == Id(bob), what: "the visit never arrived");
        c.Settle();
        c.Server.ClearReceived();

        c.PressFor(Pawbright.MainScreen.MainUI.i!, nameof(Pawbright.MainScreen.MainUI.i.OnClickMsg));
        c.Frames(2);
        c.Settle();
        Assert.Contains(c.Received("m"), r => r.Cmd == "2" && r.Fields["gt"] == "1" && r.Fields["u"] == Id(bob) && r.Fields["t"] == "5");
        var w = MsgUI.i!;
        Assert.False(w.spGift!.Node.ActiveSelf);
        // Bob's own line and the server's line of this visit: too few to scroll.
        Assert.Equal(2, w.datas.Count);
        Assert.False(w.scrollView!.Enabled);
        // The visited owner's own lines offer no visit to the house the player is in, but a gift.
        var row = w.items.Single(r => r.Node.ActiveSelf && r.item?.fromId == Id(bob));
        c.PressFor(row, nameof(row.OnClickRow));
        Assert.False(row.btnVisit!.Node.ActiveSelf);
        Assert.True(row.btnGift!.Node.ActiveSelf);
    }

    [Fact]
    public async Task The_plain_vote_window_asks_for_the_vote_feed_and_the_new_message_frame_opens_once()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame().Settle();
        c.Server.ClearReceived();
        MsgBeautyUI.OpenUI(MsgBeautyUI.SHOW_TYPE_BTY_VOTE, true, true);
        c.Frames(2);
        c.Settle();
        Assert.Contains(c.Received("m"), r => r.Fields["t"] == "11" && r.Fields["gt"] == "1");
        var w = MsgBeautyUI.i!;
        Assert.True(w.IsType(MsgBeautyUI.SHOW_TYPE_BTY_VOTE));
        Assert.DoesNotContain(w.items, r => r.Node.ActiveSelf);
        MsgBeautyUI.Unact();

        NewMsgUI.OpenUI(["hello"]);
        c.Frames(2);
        var frame = NewMsgUI.i!;
        Assert.True(frame.IsAct);
        NewMsgUI.OpenUI(["again"]);
        c.Frames(1);
        Assert.Same(frame, NewMsgUI.i);
        NewMsgUI.Unact();
        c.Frames(1);
        Assert.Null(NewMsgUI.i);
    }
}
