/*
 * Checks the activity calculations of both the game's managers and screens and the server modules,
 * mostly with small tables of inputs and results. Most tests call a static rule or fill a fresh
 * row or manager. The test of claimed rows goes through the shared TimelimitActivityMgr.i instead,
 * so it clears that instance before and after itself.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.Game.Tests.Http;
using Pawbright.Http;
using Pawbright.Server.Modules;

namespace Pawbright.Game.Tests.Activities;

/// <summary>The activities' rules by table: row forms, claimed lists, weeks, calendar days, tiers, boxes, boats.</summary>
[Collection(HttpStatics.Name)]
public sealed class ActivityRulesTests
{
    [Theory]
    [InlineData("4f03000b_2_2,4f03000c_1_2", 0, "4f03000b:2:2,4f03000c:1:2")]
    [InlineData("4f03000b_2", 0, "")]
    [InlineData("4f03000b_2,4f03000c_1_2", 0, "4f03000c:1:2")]
    [InlineData("600", 600, "")]
    [InlineData("", 0, "")]
    public void Val_is_a_threshold_or_a_list_of_three_part_costs(string val, int threshold, string needs)
    {
        var row = new TimelimitActivityData();
        // A plain number becomes the threshold, while an entry of exactly three parts becomes a
        // cost. An entry of two parts is dropped without spoiling its neighbours, so
        // "4f03000b_2,4f03000c_1_2" keeps only the second.
        row.SetVal(val);
        Assert.Equal(threshold, row.val);
        // The three lists run in parallel: index k must mean the same cost in each of them.
        Assert.Equal(needs, string.Join(",", row.needItemList.Select((id, k) => id + ":" + row.needItemNumList[k] + ":" + row.needItemTpyeList[k])));
    }

    [Theory]
    [InlineData("20620001_5", "20620001:5:0", "20620001", 5)]
    [InlineData("20620001_5_2,20910003_10", "20620001:5:2,20910003:10:0", "20620001", 5)]
    [InlineData("bad", "", "", 0)]
    [InlineData("", "", "", 0)]
    public void Item_lists_awards_with_their_kind_and_the_first_is_the_rows_award(string item, string awards, string first, int firstNum)
    {
        var row = new TimelimitActivityData();
        // The kind is optional and falls back to 0, so "20620001_5" reads as 20620001:5:0. An
        // entry without a count yields no award and leaves the row's own award empty with count 0.
        row.SetItem(item);
        Assert.Equal(awards, string.Join(",", row.itemIdList.Select((id, k) => id + ":" + row.itemNumList[k] + ":" + row.itemTpyeList[k])));
        Assert.Equal((first, firstNum), (row.itemId, row.itemNum));
    }

    static JSONObject Reply(string json)
    {
        var j = Pawbright.Foundation.GameUtils.GetJSONObject("timelimit_activity", "1");
        j.ParseRecdJosn(json);
        return j;
    }

    [Theory]
    [InlineData("3_7", "12_13", "3,7,12,13")]
    [InlineData("", "12", "12")]
    [InlineData("5", "", "5")]
    public void Claimed_rows_merge_the_reward_and_sign_in_lists(string reward, string register, string merged)
    {
        // The instance is shared, so lists left by an earlier test would otherwise merge into this
        // one; the finally block does the same for the tests that follow, even when a check fails.
        TimelimitActivityMgr.LogoutGC();
        try
        {
            var mgr = TimelimitActivityMgr.i;
            // Preset values let the checks below tell a kept field from an overwritten one.
            mgr.vipBuyList = ["9"];
            mgr.myChooseLongZhouId = 3;
            mgr.ParseRefreshMsg(Reply("{\"rm\":\"0\",\"timelimit_activity_data\":{\"act_issue\":\"2\",\"timelimit_data_json\":{\"reward_id\":\"" + reward
                + "\",\"register_rewards\":\"" + register + "\",\"buy_act_point_his\":\"\",\"act_chrise_box\":\"2,1\"}}}"));
            // Reward ids come first and sign-in ids after them. An empty list adds nothing, not an
            // empty id, so "" with "12" gives just 12.
            Assert.Equal(merged, string.Join(",", mgr.awardIdList));
            // An empty purchase history keeps the list; a missing race date reads no race and keeps the boat.
            Assert.Equal(["9"], mgr.vipBuyList);
            Assert.Equal((0, 3, 2), (mgr.myLongZhouIssue, mgr.myChooseLongZhouId, mgr.currentPeriodId));
            Assert.True(mgr.IsChriseBoxOpened(1));
            Assert.False(mgr.IsChriseBoxOpened(3));
        }
        finally
        {
            TimelimitActivityMgr.LogoutGC();
        }
    }

    [Fact]
    public void Box_twelve_is_not_box_one_or_two()
    {
        var mgr = new TimelimitActivityMgr { chriseBox = "12" };
        // The opened text must be compared id by id; a plain substring search would find both 1
        // and 2 inside "12".
        Assert.False(mgr.IsChriseBoxOpened(1));
        Assert.True(mgr.IsChriseBoxOpened(12));
    }

    [Theory]
    [InlineData(20, 2)]
    [InlineData(13.9, 1)]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    public void The_recharge_week_is_whole_days_toward_zero_by_seven(double days, int week)
    {
        var start = new DateTime(2026, 4, 1);
        // 13.9 days count as 13, and 13 / 7 gives week 1. Three days before the start, -3 / 7 is
        // cut toward zero and still gives week 0.
        Assert.Equal(week, ActivityMgr.WeekIndex(start.AddDays(days), start));
        Assert.Equal(Math.Max(0, week), RechargeAwardModule.Week(start.AddDays(days), start));
    }

    /// <summary>
    /// Only the dates count, not the hours between: two minutes across midnight are enough, while
    /// 15 hours within one day are not. A last sign-in dated after now is refused too. The year 1
    /// row is DateTime's smallest value.
    /// </summary>
    [Theory]
    [InlineData("2025-12-31 23:59", "2026-01-01 00:01", true)]
    [InlineData("2026-05-01 08:00", "2026-05-01 23:00", false)]
    [InlineData("2026-05-02 08:00", "2026-05-01 23:00", false)]
    [InlineData("2026-04-30 23:00", "2026-05-01 01:00", true)]
    [InlineData("0001-01-01 00:00", "2026-05-01 01:00", true)]
    public void Signing_in_is_allowed_on_a_later_calendar_date_only(string last, string now, bool allowed) =>
        Assert.Equal(allowed, ActivityMgr.CanRegister(DateTime.Parse(last, System.Globalization.CultureInfo.InvariantCulture), DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture)));

    [Fact]
    public void Tier_states_follow_days_and_the_claimed_text()
    {
        var claimed = ActivityMgr.ClaimedIds("_1_3");
        var tiers = new[] { (1, 3), (2, 5), (3, 7) }.Select(t => new ActivityAward { m_id = t.Item1, m_requireVal = t.Item2 });
        // The day requirement is tested before the claim: tier 3 is in the claimed text but needs
        // 7 days, so at 5 days its state is 3. Tier 1 is reached and claimed (1), tier 2 reached
        // and unclaimed (2).
        Assert.Equal([1, 2, 3], tiers.Select(t => ActivityMgr.TierState(5, t, claimed)));
        Assert.Equal([2], ActivityMgr.ClaimedIds("_2"));
        // Parts that are not numbers are skipped and the rest keep the order of the text.
        Assert.Equal([1, 3, 2], ActivityMgr.ClaimedIds("1_x_3_2"));
    }

    [Theory]
    // opened boxes, box tapped, month VIP, refusal (none: sent)
    [InlineData("", 1, false, null)]
    [InlineData("1", 1, true, "ACT_PACKAGE_OPENED")]
    [InlineData("1", 2, false, "ACT_TIMES_USED")]
    [InlineData("1", 2, true, null)]
    [InlineData("1,2", 3, true, "ACT_TIMES_USED")]
    [InlineData("2,3", 1, false, "ACT_TIMES_USED")]
    public void One_box_for_everyone_a_second_for_a_month_VIP(string opened, int box, bool vip, string? refusal)
    {
        var mgr = new TimelimitActivityMgr { chriseBox = opened };
        // A null result means the box may be opened. The allowance is one box, or two with the
        // month VIP, and a box already opened gets its own message even if the VIP still has an
        // opening left.
        Assert.Equal(refusal is null ? null : LangMgr.GetMsgContent(refusal), CommonActivityUI.BoxRefusal(mgr, box, vip));
    }

    [Theory]
    [InlineData(9.5, 10)]
    [InlineData(10.5, 10)]
    [InlineData(11.5, 12)]
    [InlineData(9.4, 9)]
    public void Minutes_since_the_last_boat_choice_round_halves_to_even(double minutes, int counted)
    {
        var t = new DateTime(2026, 5, 1, 12, 0, 0);
        Assert.Equal(counted, CommonActivityUI.MinutesSince(t, t.AddMinutes(minutes)));
    }

    /// <summary>
    /// Minute over finish is capped at 1 when the boat is home: 30 / 40 = 0.75, but 30 / 25 stays
    /// at 1.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 0.75f)]
    [InlineData(30, 25, 1f)]
    [InlineData(60, 59, 1f)]
    public void A_boat_stands_at_the_minute_over_its_finish(int minute, int finish, float fraction) =>
        Assert.Equal(fraction, CommonActivityDragonBoatItem.Fraction(minute, finish), 3);

    [Fact]
    public void Races_are_the_same_for_everyone_and_place_the_boats_by_their_finish()
    {
        // Both arrays are indexed by boat number, 1 to 4. A second call with the same issue must
        // give the same race.
        var (minutes, places) = TimelimitModule.RaceOf(4);
        Assert.Equal(TimelimitModule.RaceOf(4), (minutes, places), new RaceComparer());
        var order = Enumerable.Range(1, 4).OrderBy(b => minutes[b]).ToList();
        // Taken from shortest to longest time, the boats must hold places 1, 2, 3 and 4.
        Assert.Equal([1, 2, 3, 4], order.Select(b => places[b]));
        // Issues are periods of 7 days counted from 1 at the start date. One second into 5 May is
        // past the first seven days, so it is issue 2; a date before the start gives 0.
        Assert.Equal(1, TimelimitModule.Issue(new DateTime(2026, 4, 28), new DateTime(2026, 4, 28), 7));
        Assert.Equal(2, TimelimitModule.Issue(new DateTime(2026, 5, 5, 0, 0, 1), new DateTime(2026, 4, 28), 7));
        Assert.Equal(0, TimelimitModule.Issue(new DateTime(2026, 4, 27), new DateTime(2026, 4, 28), 7));
    }

    /// <summary>
    /// Arrays inside a tuple compare by reference, so two equal races would count as different
    /// without this element-by-element comparison.
    /// </summary>
    sealed class RaceComparer : IEqualityComparer<(int[], int[])>
    {
        public bool Equals((int[], int[]) a, (int[], int[]) b) => a.Item1.SequenceEqual(b.Item1) && a.Item2.SequenceEqual(b.Item2);
        public int GetHashCode((int[], int[]) obj) => 0;
    }

    [Fact]
    public void The_help_text_splits_at_eighteen_then_every_thirty_characters_for_english()
    {
        // The opening words have 16 characters and 34 more make 50, which splits into 18, 30 and a
        // last line of 2.
        var text = "During the event" + new string('x', 34);
        Assert.Equal(50, text.Length);
        var (first, second) = ActivityUI.SplitHelp(text);
        Assert.Equal(text[..18], first);
        Assert.Equal(text[18..48] + "\n" + text[48..], second);
        Assert.Equal(("签到", ""), ActivityUI.SplitHelp("签到"));
        // Chinese text has other widths: 8 characters go to the first part, and the remaining 27
        // break into lines of 13, 13 and 1.
        var cn = new string('签', 8 + 27);
        Assert.Equal(new string('签', 13) + "\n" + new string('签', 13) + "\n" + "签", ActivityUI.SplitHelp(cn).Second);
    }

    [Fact]
    public void A_sign_in_row_is_claimable_once_the_days_reach_it_and_a_claimed_one_stays_claimed()
    {
        var row = new TimelimitActivityData { id = 8, val = 3 };
        Assert.Equal([3, 2, 2], new[] { 2, 3, 4 }.Select(days => ActivityUI.SignInState(row, [], days)));
        // Here the claim is tested before the days, so a claimed row gives 1 even at day 0, unlike
        // ActivityMgr.TierState.
        Assert.Equal(1, ActivityUI.SignInState(row, ["8"], 0));
        var recharge = new TimelimitActivityData { id = 2, val = 600 };
        Assert.Equal(1, ActivityUI.RechargeState(recharge, ["2"], 0));
        Assert.Equal(CommonActivityUI.ReceiveBtnState.HasReceived, CommonActivityUI.RechargeState(recharge, new TimelimitActivityMgr { awardIdList = ["2"] }));
    }
}
