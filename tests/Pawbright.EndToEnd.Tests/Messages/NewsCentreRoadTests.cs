using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Messages;
using Pawbright.Park;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.EndToEnd.Tests.Messages;

/// <summary>The older news centre through the real root: its ten rows over a long feed, the get-more row, the menus by house, the board's flag.</summary>
[Collection(GameClientStatics.Name)]
public sealed class NewsCentreRoadTests
{
    static string Id(long id) => id.ToString(CultureInfo.InvariantCulture);

    static MsgData Line(string who, int k)
    {
        var m = new MsgData { fromId = who, MsgId = EmailMng.BoardMsgId, DateCreate = "2026-05-01 11:00:00" };
        m.SetParamValues("line " + k.ToString(CultureInfo.InvariantCulture));
        return m;
    }

    [Fact]
    public async Task Ten_rows_serve_a_long_feed_the_row_after_the_last_gets_more_and_moves_stop_at_the_ends()
    {
        long me = 0, bob = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            me = Adoption.WithDog(g);
            bob = ParkFixtures.Other(g.Server, "Bob", 5);
        });
        c.EnterGame().Settle();
        var feed = MsgManager.Instance.GetMsgDataList(Id(me), MsgManager.TYPE_NOTICE_FEEDS);
        for (var k = 0; k < 14; k++) feed.Add(Line(Id(bob), k));
        MsgManager.msgEnd = false;

        NewsUI.OpenUI([NewsUI.SHOW_TYPE_VISIT]);
        c.Frames(2);
        var w = NewsUI.i!;
        Assert.True(NewsUI.IsOpenType(NewsUI.SHOW_TYPE_VISIT));
        Assert.Equal(NewsUI.showCnt, w.itemList.Count);
        Assert.Equal("line 0", w.itemList[0].text);
        Assert.True(w.byName["menuGift"].shown);
        Assert.Equal(w.itemHeight * 15 - (640 - NewsUI.TopH - NewsUI.BottomH), w.pager.maxDragVal);
        // The writer's head picture, when it arrives through the head-picture channel, reaches the row that waits for it.
        var first = w.itemList[0];
        Assert.True(first.showHead);
        var face = new Pawbright.Engine.Texture2D(4, 4);
        Pawbright.MainScreen.HeadImgManager.LoadHeadImgEnd(Id(bob), face, (Pawbright.MainScreen.HeadImgManager.FROM_MSG, (object?)first));
        Assert.Same(face, first.headTt);
        Assert.Same(face, Pawbright.MainScreen.HeadImgManager.GetImgData(Id(bob)).HeadTt);

        // Past the top the move ends at 0; a long move down walks rows from the top to the end, drawing the eleventh on.
        w.TurnPage(-500);
        Assert.Equal(0, w.pager.currDragVal);
        w.TurnPage(100_000);
        Assert.Equal(w.pager.maxDragVal, w.pager.currDragVal);
        c.RunUntil(() => !w.pager.isDrag, what: "the move never ended");
        Assert.True(w.showMsgIdx > 0);
        Assert.Contains(w.itemList, r => r.text == "line 10");
        Assert.Equal(NewsUI.showCnt, w.itemList.Count);
        // The row after the last message offers more while the feed has more.
        Assert.Single(w.itemList, r => r.msgIdx == 14 && r.msgNext is not null);
        c.Server.ClearReceived();
        w.itemList.Single(r => r.msgIdx == 14).clickTexture!.click!();
        c.Settle();
        Assert.Contains(c.Received("m"), r => r.Fields["gt"] == "3");

        // Back up to the top: the rows walk back from the end and draw the first lines again.
        w.TurnPage(-100_000);
        c.RunUntil(() => !w.pager.isDrag, what: "the move never ended");
        // The move ends within a unit of the top.
        Assert.Equal(0, w.showMsgIdx);
        Assert.InRange(w.pager.currDragVal, 0, 1);
        Assert.Equal("line 0", w.itemList.OrderByDescending(r => r.topY).First().text);

        // A finished feed leaves that row empty.
        MsgManager.msgEnd = true;
        w.SetVisible(true, NewsUI.SHOW_TYPE_VISIT);
        Assert.Equal(0, w.pager.currDragVal);
        Assert.Null(w.itemList[^1].msgNext);

        // The board's page clears the new-mail flag in the house.
        EmailMng.i.HasNewEmailData = true;
        NewsUI.OpenUI([NewsUI.SHOW_TYPE_EMAIL]);
        Assert.False(EmailMng.i.HasNewEmailData);
        Assert.True(w.byName["btnClear"].shown);

        // A visit: the gift menu hides and the notice menu takes the second slot; no category opens the feed.
        Assert.True(ParkMgr.VisitUser(Id(bob)));
        c.RunUntil(() => GameClient.Root.IsMyRoom == false, what: "the visit never arrived");
        NewsUI.OpenUI(null);
        Assert.Equal(NewsUI.SHOW_TYPE_VISIT, w.showType);
        Assert.False(w.byName["menuGift"].shown);
        Assert.Equal(w.byName["menuVisit"].rect.X + w.byName["menuVisit"].rect.Width, w.byName["menuNotice"].rect.X);
        NewsUI.Unact();
        Assert.False(NewsUI.IsOpen);
    }

    [Theory]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三", false, false, "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三", true, false, "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十...")]
    [InlineData("一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三", true, true, "一二三四五六七八九十一二三四五六七八九十一二三四五六七八九十一二三")]
    [InlineData("", true, false, "")]
    public void A_long_notice_shows_its_first_thirty_characters_fifty_in_English(string text, bool notice, bool english, string shown) =>
        Assert.Equal(shown, NewsItem.Fit(text, 300, notice, english));
}
