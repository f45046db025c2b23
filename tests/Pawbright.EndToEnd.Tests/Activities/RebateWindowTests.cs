using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The rebate window and its three sub-windows played through the real root, on 25 November (the rebate's second run).</summary>
[Collection(GameClientStatics.Name)]
public sealed class RebateWindowTests
{
    static async Task<(GameClient c, long uid)> Enter(long bones, long bound = 0)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.ServerNow = new DateTime(2026, 11, 25, 12, 0, 0);
            g.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET rmb = $r, bind_rmb = $b WHERE user_id = $u", ("$r", bones), ("$b", bound), ("$u", uid)));
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    // The main screen's button asks for the data and opens the window on its answer.
    static UIWindowFeedback Open(GameClient c)
    {
        c.PressHud(nameof(MainUI.OnFeedbackBtnClick));
        c.Settle();
        c.Frames(2);
        return UIWindowFeedback.Instance ?? throw new InvalidOperationException("the rebate window did not open");
    }

    static IEnumerable<string> Notices => NoticeUi.i!.cacheTxss.Append(NoticeUi.i.txt_content!.Text);

    static int Sent(GameClient c, string cmd) => c.Received("actCostBack").Count(r => r.Cmd == cmd);

    [Fact]
    public async Task Tickets_from_the_shop_a_grand_prize_picked_among_the_begun_rounds_and_a_mission_claimed_from_its_tab()
    {
        var (c, _) = await Enter(bones: 1000);
        await using var _c = c;
        var w = Open(c);
        // No prize yet: the choice stands where the rewards will be, and a draw asks for it whatever the tickets.
        Assert.Equal((true, true, false), (w.firstLayout!.ActiveSelf, w.addBtn!.ActiveSelf, w.rewardLayout!.ActiveSelf));
        Assert.Equal("第1轮", w.levelLabel!.Text);
        c.PressFor(w, nameof(w.OnGachaBtnClick));
        Assert.Contains(LangMgr.GetMsgContent("GEHK_NO_SELECT_GRANDPRIZE"), Notices);

        // The shop: the free ticket's dot is lit; ten bought with bones.
        c.PressFor(w, nameof(w.BuyTicketBtnClick));
        c.Frames(2);
        var shop = UIWIndowFeedbackTicketShop.Instance!;
        Assert.True(shop.redPoint!.ActiveSelf);
        Assert.Equal("绑定骨头已购：0/50", shop.costLabel!.Text);
        GameClient.Click(shop, "freeBtn");
        c.Settle();
        Assert.False(shop.redPoint.ActiveSelf);
        GameClient.Click(shop, "freeBtn");
        c.Settle();
        Assert.Equal(1, Sent(c, "6"));
        c.PressFor(shop, nameof(shop.OnBuyTenWithBoneBtnClick));
        c.Settle();
        Assert.Equal(11, FeedbackMgr.i.TicketsCount);
        // Out of bones: the bones dialog, nothing sent.
        c.PressFor(shop, nameof(shop.OnBuyOneWithBoneBtnClick));
        Assert.Equal("10042", GameClient.Dialog?.MsgId);
        c.PressCancel();
        Assert.Equal(1, Sent(c, "7"));
        c.PressClose(UIWIndowFeedbackTicketShop.Instance!);

        // The choice: round 1 only; picking a second candidate leaves it alone selected; confirming keeps it and closes.
        c.PressFor(w, nameof(w.OnSelectRewardBtnClick));
        c.Frames(2);
        var pick = UIWIndowFeedbackSelectReward.Instance!;
        Assert.Equal(18, pick.rewardList.Count);
        Assert.Equal([true, false, false, false, false, false], pick.highRewardParentTrans!.Children.Select(r => !r.Find("lock")!.ActiveSelf));
        Assert.False(pick.rewardList[4].emptyObj!.ActiveSelf);
        c.PressFor(pick, nameof(pick.OnCertainBtnClick));
        Assert.Same(pick, UIWIndowFeedbackSelectReward.Instance);
        c.PressFor(pick.rewardList[2].obj, "OnSelectBtnClick");
        c.PressFor(pick.rewardList[1].obj, "OnSelectBtnClick");
        Assert.Equal([0, 1, 0], pick.rewardList.Take(3).Select(s => s.selectState));
        Assert.Equal("20310001", pick.GetCurSelectReward());
        c.PressFor(pick, nameof(pick.OnCertainBtnClick));
        c.Settle();
        c.Frames(1);
        Assert.Null(UIWIndowFeedbackSelectReward.Instance);
        Assert.Equal("20310001", FeedbackMgr.i.selectReward);
        Assert.Equal((false, true), (w.firstLayout.ActiveSelf, w.rewardLayout.ActiveSelf));
        var slots = w.Slots.ToList();
        Assert.Equal(6, slots.Count(s => s.ActiveSelf));
        // Only the bones show their count; the chosen prize stands last.
        Assert.Equal([true, false, false, false, false, false], slots.Select(s => s.Find("num")!.ActiveSelf));
        Assert.Equal("x30", slots[0].Find("num")!.GetComponent<Pawbright.Engine.UI.UILabel>()!.Text);
        Assert.Equal("20310001", w.uiData!.rewardItems[^1].id);
        Assert.False(w.nextTurnBtn!.ActiveSelf);

        // Missions of bones bought on tab 2 show their own caption; a claim on tab 0 redraws tab 0.
        c.PressFor(w, nameof(w.OnRechargeBtnClick));
        var rows = w.missionWrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<FeedbackMissionItem>()!).ToList();
        Assert.Equal([301, 302], rows.Select(r => r.missionData!.id));
        Assert.StartsWith("累计充值", rows[0].costLabel!.Text);
        c.PressFor(w, nameof(w.OnBoneBtnClick));
        Assert.True(w.boneRedPoint!.ActiveSelf);
        var first = w.missionWrapContent.Cells.Select(n => n.GetComponent<FeedbackMissionItem>()!).First(r => r.missionData!.id == 101);
        Assert.Equal((1, "进度  1000/100"), (first.missionData!.finishState, first.progressLabel!.Text));
        GameClient.Click(first, "finishBtn");
        c.Settle();
        Assert.Equal(0, w.missonPageIndex);
        var shown = w.missionWrapContent.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<FeedbackMissionItem>()!.missionData!).ToList();
        // Claimable first, then below the threshold, the claimed last.
        Assert.Equal([(102, 1), (103, 0), (101, 2)], shown.Select(m => (m.id, m.finishState)));
        Assert.Equal(92, w.missionScrollViewPanel!.Node.LocalPosition.Y);
        // A row below its threshold sends nothing.
        c.PressFor(w.missionWrapContent.Cells.Select(n => n.GetComponent<FeedbackMissionItem>()!).First(r => r.missionData!.id == 103), nameof(FeedbackMissionItem.OnFinishBtnClick));
        c.Settle();
        Assert.Equal(1, Sent(c, "4"));
    }

    [Fact]
    public async Task A_draw_plays_its_box_for_seven_seconds_and_the_preview_locks_the_rounds_ahead()
    {
        var (c, _) = await Enter(bones: 0);
        await using var _c = c;
        GameUtils.SendMsg("actCostBack", "3", "itemId", "10116003");
        c.Settle();
        var w = Open(c);
        // A prize chosen and no ticket: the draw says so and sends nothing.
        c.PressFor(w, nameof(w.OnGachaBtnClick));
        Assert.Contains(LangMgr.GetMsgContent("GEHK_NOTENOUGH_TICKET"), Notices);
        Assert.Equal(0, Sent(c, "2"));
        // The bound-bone cap: a buy that would pass 50 is refused here, whatever the money.
        FeedbackMgr.i.BuyTicketNum = 45;
        c.PressFor(w, nameof(w.BuyTicketBtnClick));
        c.Frames(2);
        c.PressFor(UIWIndowFeedbackTicketShop.Instance!, nameof(UIWIndowFeedbackTicketShop.Instance.OnBuyTenBtnClick));
        Assert.Contains(LangMgr.GetMsgContent("GEHK_BUY_LIMIT_INFO"), Notices);
        c.PressClose(UIWIndowFeedbackTicketShop.Instance!);
        Assert.Equal(0, Sent(c, "7"));

        // The grand prize's box: the box at rest goes, the "special" track plays once, and 7 s later the box is back.
        MessageManager.Instance.Publish(Message.FEED_BACK_PLAY_SPINE, true);
        c.Frames(1);
        Assert.Equal((false, true, false), (w.normalLayout!.ActiveSelf, w.specialAnim!.Node.ActiveSelf, w.normalAnim!.Node.ActiveSelf));
        Assert.Equal(("special", false), (w.specialAnim.State.GetCurrent(0)!.Animation.Name, w.specialAnim.State.GetCurrent(0)!.Loop));
        c.Host.RunFor(3f);
        // A second draw during the box restarts its track; the first sequence's end shows the box again.
        MessageManager.Instance.Publish(Message.FEED_BACK_PLAY_SPINE, true);
        c.Frames(1);
        Assert.True(w.specialAnim.State.GetCurrent(0)!.TrackTime < 0.1f);
        c.Host.RunFor(4.2f);
        Assert.True(w.normalLayout.ActiveSelf);
        Assert.False(w.specialAnim.Node.ActiveSelf);

        // The preview: round 1 begun, the rest locked; a tap on the bones shows no tip, another item does.
        c.PressFor(w, nameof(w.OnRewardPoolBtnClick));
        c.Frames(2);
        var pool = UIWIndowFeedbackRewardPool.Instance!;
        Assert.Equal([false, true, true, true, true, true], pool.highRewardParentTrans!.Children.Select(r => r.Find("lock")!.ActiveSelf));
        Assert.Equal(18, pool.highCells.Count);
        Assert.Equal(15 * 5, pool.normalCells.Count(k => k.obj.ActiveSelf));
        c.PressFor(pool.normalCells[0].obj, "OnIconBtnClick");
        Assert.False(TipDlg.i is { isAct: true });
        c.PressFor(pool.normalCells[1].obj, "OnIconBtnClick");
        c.Frames(1);
        Assert.True(TipDlg.i is { isAct: true });
    }
}
