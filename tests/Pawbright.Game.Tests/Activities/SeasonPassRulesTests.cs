/*
 * Checks the season pass rules as calculations on values passed in, without a host or shared
 * manager state. PermitMgr supplies the rules for taken rewards, payment ids, the red dot and
 * mission numbers. UIModelPermit.Build combines points, reward rows, missions, taken ids, the paid
 * flag, progress and the activity row into what the screen shows, and the later tests read its
 * lists.
 */
using Pawbright.ActivitiesEvents;
using Pawbright.ActivitiesPass;

namespace Pawbright.Game.Tests.Activities;

/// <summary>The season pass's pure rules: taken list, pay item, levels, red dot, slot and mission states.</summary>
public sealed class SeasonPassRulesTests
{
    /// <summary>
    /// Builds a reward row; the five numbers are id, level, issue, group and lock type, in that
    /// order. The icon is the part of the award before the underscore, 30110001 by default.
    /// </summary>
    static PermitMgr.PassXmlItem R(int id, int level, int issue, int group, int lockType, string awards = "30110001_2") =>
        new() { id = id, level = level, issue = issue, group_id = group, lock_type = lockType, awards = awards, icon = awards.Split('_')[0] };

    [Theory]
    [InlineData("""{"tongxzPay":""}""", false)]
    [InlineData("""{"tongxzPay":"1"}""", true)]
    [InlineData("""{"tongxzPay":1}""", true)]
    [InlineData("""{"tongxzExp":"40"}""", true)]
    public void The_paid_track_is_locked_only_by_an_empty_pay_value(string dataJson, bool paid)
    {
        var reply = new Pawbright.Http.JSONObject();
        // The case's JSON goes in unquoted, so a pay value can arrive as text or as a number; the
        // closing braces end "upda" and the whole reply.
        reply.ParseRecdJosn("""{"upda":{"data_json":""" + dataJson + "}}");
        var table = Pawbright.Http.UserDataAction.Table(Pawbright.Http.UserDataAction.Table(reply.RecdData, "upda"), "data_json");
        Assert.NotNull(table);
        // An empty tongxzPay gives false. A reply without that field gives true, as the case with
        // only tongxzExp shows.
        Assert.Equal(paid, Pawbright.Http.UserDataAction.PermitPaid(table));
    }

    /// <summary>
    /// Zero, non-numbers and repeats fall away, so "12_0_x_12" leaves just 12; null and a trailing
    /// underscore are accepted. Both sides are sorted because the order of dictionary keys is not
    /// promised.
    /// </summary>
    [Theory]
    [InlineData("12_0_x_12", new[] { 12 })]
    [InlineData(null, new int[0])]
    [InlineData("", new int[0])]
    [InlineData("3_101_", new[] { 3, 101 })]
    public void Taken_list_keeps_non_zero_numbers_once(string? award, int[] ids) =>
        Assert.Equal(ids.Order(), PermitMgr.TakenOf(award).Keys.Order());

    [Theory]
    [InlineData(MyLang.KR, "62020083")]
    [InlineData(MyLang.CN, "60130083")]
    [InlineData(MyLang.TW, "601b0083")]
    public void The_google_play_build_pays_by_language(MyLang lang, string id) => Assert.Equal(id, PermitMgr.PayKeyOf(lang));

    /// <summary>
    /// A level takes 100 points, so 4999 is level 49 with 99 in the bar. Level 50 is the last:
    /// further points only fill its bar, which stops at 100, as 5150 shows.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(4999, 49, 99)]
    [InlineData(5000, 50, 0)]
    [InlineData(5080, 50, 80)]
    [InlineData(5150, 50, 100)]
    public void Level_and_bar(int exp, int lv, int inside) => Assert.Equal((lv, inside), UIModelPermit.Level(exp));

    /// <summary>
    /// The row under test has id 7 and needs level 3, the current issue is 2, and nothing has been
    /// taken.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0, false, true)]   // a free reward reached
    [InlineData(3, 1, 0, false, false)]  // another issue
    [InlineData(2, 2, 0, false, false)]  // level 3 not reached
    [InlineData(3, 2, 1, false, false)]  // paid, not bought
    [InlineData(3, 2, 1, true, true)]    // paid, bought
    [InlineData(3, 2, 2, true, false)]   // never announced
    public void Red_dot_1(int level, int issue, int lockType, bool paid, bool on) =>
        Assert.Equal(on, PermitMgr.HasReward([R(7, 3, issue, 1, lockType)], level, 2, [], paid));

    /// <summary>
    /// Level, issue and lock type would all light the dot here; only id 7 in the taken set keeps it
    /// off.
    /// </summary>
    [Fact]
    public void A_taken_reward_no_longer_lights_the_dot() =>
        Assert.False(PermitMgr.HasReward([R(7, 1, 2, 1, 0)], 3, 2, PermitMgr.TakenOf("7"), false));

    [Theory]
    [InlineData(false, "", FinishState.canTake, FinishState.unfinished)]
    [InlineData(true, "", FinishState.canTake, FinishState.canTake)]
    [InlineData(false, "2", FinishState.canTake, FinishState.haveTaken)]
    [InlineData(true, "1_2", FinishState.haveTaken, FinishState.haveTaken)]
    public void The_second_slot_of_a_group_is_the_paid_track(bool paid, string taken, FinishState top, FinishState bottom)
    {
        // 150 points make level 1, which reaches group 5 but not the level 2 row of group 6. Both
        // rows of group 5 have lock type 0, so it is the second position that ties a slot to the
        // paid track. A taken id shows as taken even when the track is unpaid.
        var d = UIModelPermit.Build(150, [R(1, 1, 2, 5, 0), R(2, 1, 2, 5, 0), R(3, 2, 1, 6, 1, "60120001_50")], [], PermitMgr.TakenOf(taken), paid, [], null, "");
        Assert.Equal((top, bottom), (d.itemList[0].topItem!.state, d.itemList[0].bottomItem!.state));
        // An earlier issue's row is a level row too; a first slot with lock type 1 shows the lock but keeps its state.
        var other = d.itemList[1];
        Assert.Equal((2, FinishState.unfinished, !paid, null), (other.level, other.topItem!.state, other.topItem.isLock, other.bottomItem));
        Assert.Equal(("60120001", 50), (other.topItem.id, other.topItem.num));
    }

    [Fact]
    public void Missions_go_to_their_tab_in_table_order_with_their_state()
    {
        PermitMgr.PassQuestItem Q(int id, int type, int target) => new() { id = id, type = type, target_val = target, score = 10, target_des = "K" + id };
        // State 1 means the reward was taken. With state 0, the value against the target decides:
        // 7 of 5 can be taken, 2 of 5 is unfinished. Missions 3 and 6 have no entry, and 6 shows
        // as unfinished with progress 0.
        var progress = new Dictionary<int, PermitMgr.PermitMissionItemData>
        {
            [1] = new() { id = 1, val = 7, state = 0 }, [2] = new() { id = 2, val = 7, state = 1 }, [4] = new() { id = 4, val = 2 },
        };
        var d = UIModelPermit.Build(0, [], [Q(1, 1, 5), Q(2, 1, 5), Q(3, 2, 5), Q(4, 3, 5), Q(5, 4, 5), Q(6, 1, 5)], [], false, progress, null, "");
        Assert.Equal([(1, FinishState.canTake, 7), (2, FinishState.haveTaken, 7), (6, FinishState.unfinished, 0)],
            d.missList.Select(m => (m.id, m.state, m.curProgress)));
        // Types 1, 2 and 3 fill the normal, weekly and challenge lists; mission 5, of type 4,
        // appears in none of them.
        Assert.Equal([3], d.weeklyMissList.Select(m => m.id));
        Assert.Equal([(4, FinishState.unfinished)], d.challengeList.Select(m => (m.id, m.state)));
    }

    [Fact]
    public void The_activity_gives_dates_and_the_showcase_placement()
    {
        var act = new CfgHdbzXmlItem { start_time = "2026-04-01 00:00:00", end_time = "2026-06-30 23:59:59", icon_reward = "10116003", reward_position = "0,40.5,-2_1.5" };
        var d = UIModelPermit.Build(0, [], [], [], false, [], act, "30");
        Assert.Equal(("2026-04-01-2026-06-30", "10116003", "30"), (d.showTime, d.iconId, d.costStr));
        // The text before the underscore is the position and the number after it the scale. Text
        // that does not fit this form falls back to the origin and scale 1.
        Assert.Equal((new System.Numerics.Vector3(0, 40.5f, -2), 1.5f), (d.iconPos, d.iconScale));
        Assert.Equal((System.Numerics.Vector3.Zero, 1f), UIModelPermit.Placement("odd"));
    }

    /// <summary>
    /// A target type that belongs to no pass mission, such as 8, gives 0.
    /// </summary>
    [Theory]
    [InlineData(10001, 4)]
    [InlineData(0, 8)]
    [InlineData(30004, 33)]
    [InlineData(20006, 31)]
    public void Task_target_types_map_to_missions(int mission, int type) => Assert.Equal(mission, PermitMgr.GetPermitMissionIdByMissionType(type));

    /// <summary>
    /// Letters, digits and underscores pass. An empty name is refused, and so is "../x", which
    /// would lead out of the resource folder.
    /// </summary>
    [Theory]
    [InlineData("10116003", true)]
    [InlineData("a_B9", true)]
    [InlineData("../x", false)]
    [InlineData("", false)]
    public void Showcase_names_stay_inside_the_resource_root(string name, bool ok) => Assert.Equal(ok, UIWIndowPermit.SafeName(name));
}
