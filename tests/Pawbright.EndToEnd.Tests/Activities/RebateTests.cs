/*
 * Drives the rebate with raw actCostBack messages from a logged-in client, then reads the outcome
 * from FeedbackMgr, the red dots and the server's own records. Enter seeds one player and the
 * server clock before login, and Send returns the refusal codes, so an empty list means the
 * command was accepted. The first test walks a round in order: buy tickets, claim missions, choose
 * a prize, draw, move to round 2. The second covers the daily free ticket, a reply without data
 * and logout.
 */
using Pawbright.ActivitiesPass;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The spending rebate against the reference server: 25 November is the rebate's second run.</summary>
[Collection(GameClientStatics.Name)]
public sealed class RebateTests
{
    /// <summary>
    /// Clock and purse are set in the start callback, ahead of EnterGame, so the user data loaded
    /// on entry already holds them. bind_rmb is zeroed, so a purchase that succeeds must have been
    /// paid from rmb.
    /// </summary>
    static async Task<(GameClient c, long uid)> Enter(long bones)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.ServerNow = new DateTime(2026, 11, 25, 12, 0, 0);
            g.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET rmb = $r, bind_rmb = 0 WHERE user_id = $u", ("$r", bones), ("$u", uid)));
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    static bool Dot(int n) => RedPointManager.Instance.data[n] > 0;

    static List<string> Send(GameClient c, string cmd, params object?[] pairs) =>
        ActivityClient.Refusals(c, "actCostBack", () => GameUtils.SendMsg("actCostBack", cmd, pairs));

    [Fact]
    public async Task Spent_bones_reach_ticket_missions_and_a_draw_of_the_grand_prize_pops_up_after_the_box_and_offers_the_next_round()
    {
        var (c, uid) = await Enter(bones: 1000);
        await using var _ = c;
        var m = FeedbackMgr.i;
        // The user data asked for the rebate: round 1, nothing spent yet.
        Assert.Equal((1, 0, 0), (m.Level, m.CostBones, m.TicketsCount));
        Assert.False(Dot(RedPointDef.Feedback_bone_type));

        // Ten tickets for 1000 bones: 1000 spent reaches missions 101 (100) and 102 (500).
        Assert.Empty(Send(c, "7", "type", "2", "buytype", "10"));
        // Ten tickets at 100 bones each use up the 1000 seeded, so the server's purse ends at 0.
        Assert.Equal((1000, 10, 0), (m.CostBones, m.TicketsCount, (int)c.Server.Accounts.GetPlayer(uid)!.Rmb));
        Assert.True(Dot(RedPointDef.Feedback_bone_type));
        Assert.Empty(Send(c, "4", "id", "101"));
        // The dot stays lit after 101 is claimed because 102 is still waiting.
        Assert.True(Dot(RedPointDef.Feedback_bone_type));
        Assert.Empty(Send(c, "4", "id", "102"));
        Assert.False(Dot(RedPointDef.Feedback_bone_type));
        // 10 bought plus 3 from the two missions.
        Assert.Equal(13, m.TicketsCount);
        Assert.Equal([RebateModule.Claimed], Send(c, "4", "id", "102"));
        // No ticket bought with bones alone when bones are short; a bound-bone buy of ten is refused at the cap only.
        Assert.Equal([RebateModule.ShortOfBones], Send(c, "7", "type", "2", "buytype", "1"));

        // The grand prize: a forged item is refused; a candidate of round 1 is kept.
        Assert.Equal([RebateModule.BadField], Send(c, "3", "itemId", "30140001"));
        // The refused item left no choice behind, so the draw fails on that even with 13 tickets
        // in hand.
        Assert.Equal([RebateModule.NotChosen], Send(c, "2"));
        Assert.Empty(Send(c, "3", "itemId", "10116003"));
        Assert.Equal("10116003", m.selectReward);

        UIWindowFeedback.OpenUI();
        c.Frames(1);
        var plays = new List<object?>();
        void Played(object?[] a) => plays.Add(a[0]);
        MessageManager.Instance.Subscribe(Message.FEED_BACK_PLAY_SPINE, Played);
        // Draws is static, so the finally block puts the old picker back; otherwise later tests
        // would draw the last reward too.
        var before = RebateModule.Draws;
        // The grand prize is the last of the round's undrawn rewards.
        RebateModule.Draws = n => n - 1;
        try
        {
            Assert.Empty(Send(c, "2"));
        }
        finally
        {
            RebateModule.Draws = before;
            MessageManager.Instance.Unsubscribe(Message.FEED_BACK_PLAY_SPINE, Played);
        }
        Assert.Equal([true], plays);
        // One draw costs one ticket: 13 - 1.
        Assert.Equal(12, m.TicketsCount);
        Assert.Equal(1, ActivityClient.ServerHeld(c, uid, "10116003"));
        // The box plays its 7 s before the pop-up.
        c.Host.RunFor(6.5f);
        // 6.5 s falls short of the box and 7.5 s is past it, so the two checks bracket the wait.
        Assert.Null(UIWindowCongratulation.Instance);
        c.Host.RunFor(1f);
        var pop = UIWindowCongratulation.Instance!;
        Assert.Contains("领取成功，奖励已放入背包", NoticeUi.i!.cacheTxss.Append(NoticeUi.i.txt_content!.Text));
        c.PressFor(pop, nameof(pop.OnCloseBtnClick));
        c.Frames(1);
        Assert.Equal("10378", GameClient.Dialog?.MsgId);
        c.PressOK();
        c.Settle();
        // Confirming the dialog opens round 2 and clears the choice made for round 1.
        Assert.Equal((2, ""), (m.Level, m.selectReward ?? ""));
        Assert.Equal([RebateModule.NotYet], Send(c, "5"));
    }

    [Fact]
    public async Task A_second_free_ticket_in_a_server_day_changes_nothing_and_a_reply_without_data_keeps_the_state()
    {
        var (c, uid) = await Enter(bones: 0);
        await using var _ = c;
        var m = FeedbackMgr.i;
        Assert.Empty(Send(c, "6"));
        Assert.Equal((1, "2026-11-25"), (m.TicketsCount, m.GetFreeTics));
        Assert.Equal([RebateModule.FreeTaken], Send(c, "6"));
        Assert.Equal(1, m.TicketsCount);
        // Moving the server's clock is enough to free the next ticket; the client stays logged in.
        c.ServerNow = c.ServerNow.AddDays(1);
        Assert.Empty(Send(c, "6"));
        Assert.Equal(2, m.TicketsCount);

        var reply = new JSONObject();
        reply.ParseRecdJosn("""{"rm":"0","actCostBack":{}}""");
        // The reply goes straight to the handler, bypassing the server. Its actCostBack object is
        // empty, and the 2 tickets and round 1 must survive it.
        FeedbackAction.RefresData(reply);
        Assert.Equal((2, 1), (m.TicketsCount, m.Level));

        // Logout zeroes the rebate and its dots; the tables stay.
        m.CostBones = 5000;
        // CostBones was changed on the client alone, so the dot has to be worked out again by hand
        // before it can light.
        FeedbackMgr.RefreshFeedbackRedPoint();
        Assert.True(Dot(RedPointDef.Feedback_bone_type));
        m.LogoutGC();
        Assert.False(Dot(RedPointDef.Feedback_bone_type));
        Assert.Equal((0, 0), (m.CostBones, m.Level));
        Assert.Equal(15, m.CfgActCostBackXmlData.Count);
    }
}
