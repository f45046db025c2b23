using System.Globalization;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Tasks;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>The older ranking window through the real root: the turning tab order, the pool over the manager's rows, the get-more row.</summary>
[Collection(GameClientStatics.Name)]
public sealed class OlderRankingTests
{
    [Theory]
    [InlineData(10, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 0 })]
    [InlineData(9, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8 })]
    [InlineData(365, new[] { 5, 6, 7, 8, 0, 1, 2, 3, 4 })]
    public void The_tabs_turn_with_the_server_s_day_of_the_year(int day, int[] order) =>
        Assert.Equal(order, CPhbUI.TabOrder(new DateTime(2026, 1, 1).AddDays(day - 1)));

    static void Rows(int type, int n)
    {
        for (var k = 0; k < n; k++)
            CPhbDataMgr.i.SetIData(type, new PhbItem { type = type, userId = (1000 + k).ToString(CultureInfo.InvariantCulture), nUserOrderIndex = k + 1, userNickname = "p" + k.ToString(CultureInfo.InvariantCulture), nUserCurValue = 500 - k });
    }

    [Fact]
    public async Task The_pool_draws_the_manager_s_rows_and_only_a_ranking_under_a_hundred_gets_more()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        c.EnterGame().Settle();
        Rows(0, 99);
        Rows(1, 100);
        Rows(2, 5);

        CPhbUI.Open(0, 0, null);
        c.Frames(2);
        var w = CPhbUI.i!;
        Assert.True(CPhbUI.IsOpen);
        Assert.Equal(CPhbUI.showCnt, w.itemList.Count);
        Assert.Equal(("1", "p0", "500"), (w.itemList[0].msgOrderText, w.itemList[0].msgNameText, w.itemList[0].msgValue));
        Assert.Equal("我的排名：1000名以外", w.txtMyPHB);
        Assert.Equal(4, w.GuitbBtnIconList[w.GetShowTabIdx(4)]);
        Assert.Equal((-1, 9), (w.GetRealTabIdx(-1), w.GetRealTabIdx(9)));
        Assert.Equal(64 * 100 - (640 - CPhbUI.TopH - CPhbUI.BottomH - 150), w.pager.maxDragVal);

        // To the end: the row after the 99th offers more; a ranking of a hundred has none.
        w.TurnPage(100_000);
        c.RunUntil(() => !w.pager.isDrag, what: "the move never ended");
        Assert.Contains(w.itemList, r => r.msgIdx == 99 && r.msgNext == LocalLang.CommConst.STR_CLICK_GET_MORE);
        // And back: the pool walks back to the first rows.
        w.TurnPage(-100_000);
        c.RunUntil(() => !w.pager.isDrag, what: "the move never ended");
        Assert.Equal(0, w.pager.showMsgIdx);
        Assert.Equal("1", w.itemList.OrderByDescending(r => r.topY).First().msgOrderText);
        CPhbUI.Open(1, 0, null);
        Assert.Equal(0, w.pager.currDragVal);
        w.TurnPage(100_000);
        c.RunUntil(() => !w.pager.isDrag, what: "the move never ended");
        Assert.Contains(w.itemList, r => r.msgIdx == 99 && r.msgOrderText == "100");
        Assert.DoesNotContain(w.itemList, r => r.msgNext is not null);

        // Five rows fit: nothing to scroll.
        CPhbUI.Open(2, 0, null);
        Assert.Equal(0, w.pager.maxDragVal);
        Assert.NotNull(w.itemList[5].msgNext);

        // The beauty street's kind: its heads, no own row.
        CPhbUI.OpenBeautyPHB(0, null);
        Assert.Equal(LangMgr.GetMsgContent("APPLYID"), w.ListHeadText2);
        Assert.Equal("", w.txtMyPHB);
        CPhbUI.Close();
        c.Frames(1);
        Assert.Null(CPhbUI.i);
    }
}
