/*
 * Checks the rebate rules held by the shared FeedbackMgr.i: red dots, claimed missions, taken
 * rewards and the grand-prize test. Each test writes totals, levels or lists into that instance,
 * then reads the result from it, from the red-point data, or from UIModelFeedback and
 * FeedbackAction. The constructor and Dispose clean the instance around each test, and the
 * collection keeps these tests from running in parallel with others in it.
 */
using Pawbright.ActivitiesPass;

namespace Pawbright.Game.Tests.Activities;

/// <summary>The rebate model's rules on the one instance: red dots, claimed and taken sets, mission order, the grand-prize test.</summary>
[Collection(Pawbright.Game.Tests.Foundation.StaticState.Name)]
public sealed class RebateRulesTests : IDisposable
{
    readonly FeedbackMgr m = FeedbackMgr.i;
    readonly List<CfgActCostBackTicketsXmlItem> tickets;

    public RebateRulesTests()
    {
        // xUnit builds a new object for each test, so this keeps the mission table that the test
        // may replace, and Dispose puts it back.
        tickets = m.m_CfgActCostBackTicketsXmlData;
        m.LogoutGC();
    }

    public void Dispose()
    {
        m.m_CfgActCostBackTicketsXmlData = tickets;
        m.LogoutGC();
    }

    static bool Dot(int n) => RedPointManager.Instance.data[n] > 0;

    [Theory]
    [InlineData(1, 500, 500, RedPointDef.Feedback_bone_type, true)]
    [InlineData(1, 500, 501, RedPointDef.Feedback_bone_type, false)]
    [InlineData(2, 500, 500, RedPointDef.Feedback_bindbone_type, true)]
    [InlineData(7, 500, 500, RedPointDef.Feedback_recharge_type, true)]
    public void A_reached_unclaimed_mission_lights_its_dot(int type, int sum, int cost, int dot, bool on)
    {
        // The three totals get the same sum, so the mission's type alone decides which total and
        // dot belong together. Reaching the cost exactly is enough: 500 of 500 lights the dot, 500
        // of 501 does not.
        m.m_CfgActCostBackTicketsXmlData = [new() { id = 9, type = type, cost = cost, tickets_awards = 1 }];
        (m.CostBones, m.CostBindBones, m.BuyBones) = (sum, sum, sum);
        FeedbackMgr.RefreshFeedbackRedPoint();
        Assert.Equal(on, Dot(dot));
        // Claiming mission 9 must put its dot out once the dots are worked out again.
        m.SetGetTicetIds("9");
        FeedbackMgr.RefreshFeedbackRedPoint();
        Assert.False(Dot(dot));
    }

    [Fact]
    public void Claimed_ids_survive_an_empty_list_and_taken_sets_unite_the_rounds()
    {
        m.SetGetTicetIds("101_102");
        m.SetGetTicetIds("");
        Assert.Equal([101, 102], m.GetTickets!.Keys.Order());
        m.SetTakedReward(new Dictionary<string, object?> { ["1"] = "a_b", ["2"] = "b_c" });
        // TakeRewardDic joins the rounds and holds "b" once, while TakedReward keeps each round
        // apart under its number.
        Assert.Equal(["a", "b", "c"], m.TakeRewardDic!.Keys.Order());
        Assert.Equal(["b", "c"], m.TakedReward![2].Keys.Order());
        // At level 15, six taken ids mean everything is taken. Five afterwards turn the flag off
        // again, so it is worked out anew with each list.
        m.Level = 15;
        m.SetTakedReward(new Dictionary<string, object?> { ["15"] = "1_2_3_4_5_6" });
        Assert.True(m.GetAllRewards);
        m.SetTakedReward(new Dictionary<string, object?> { ["15"] = "1_2_3_4_5" });
        Assert.False(m.GetAllRewards);
    }

    [Fact]
    public void Missions_sort_claimable_then_below_then_claimed()
    {
        m.m_CfgActCostBackTicketsXmlData = [new() { id = 3, type = 1, cost = 100 }, new() { id = 1, type = 1, cost = 200 }, new() { id = 2, type = 1, cost = 300 }];
        m.CostBones = 250;
        m.SetGetTicetIds("3");
        var d = UIModelFeedback.GetFeedbackUIData();
        // With 250 spent, mission 1 (200) is claimable (1), mission 2 (300) is below its cost (0)
        // and mission 3 is claimed (2), so 3 goes last although the table lists it first.
        Assert.Equal([(1, 1), (2, 0), (3, 2)], d.boneMissionList.Select(x => (x.id, x.finishState)));
    }

    [Theory]
    [InlineData("a_10116003", "10116003", true)]
    [InlineData("10116003_a", "10116003", false)]
    [InlineData("a_b", "", false)]
    public void The_grand_prize_is_the_last_id_of_the_round_before_the_reply(string drawn, string chosen, bool big)
    {
        m.Level = 1;
        m.selectReward = chosen;
        var reply = new JSONObject();
        reply.ParseRecdJosn("{\"rm\":\"0\",\"actCostBack\":{\"data\":{\"awards\":{\"1\":\"" + drawn + "\"}}}}");
        // The round drawn is the level still held, here 1, and only its last id counts:
        // "10116003_a" ends in "a" and does not match the choice.
        Assert.Equal(big, FeedbackAction.CheckIsBigReward(reply));
    }
}
