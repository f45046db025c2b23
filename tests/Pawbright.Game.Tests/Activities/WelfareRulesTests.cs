/*
 * Feeds small hand-made records to the static rule functions of the welfare stages, the point and
 * signet exchanges and the resolve preview, and compares what they return. Most cases are theory
 * rows whose numbers sit on a boundary, so a changed comparison or a changed order of checks fails
 * a named row. Stage and mission records come from the helper S, and raw offer rows from O. The
 * preview test is the one with steps that build on each other: it toggles selections on the same
 * groups and asks for the yield again after each change.
 */
using System.Globalization;
using Pawbright.ActivitiesPass;

namespace Pawbright.Game.Tests.Activities;

/// <summary>The newcomer welfare's and the exchanges' pure rules: opening, current stage, red dot, reports, the chain, offers and previews.</summary>
public sealed class WelfareRulesTests
{
    /// <summary>
    /// Builds one stage with its missions keyed by id. In these tests status 0 is open, 1 is
    /// claimable and 2 is claimed, for stages and missions alike.
    /// </summary>
    static WelfareMgr.SingleWelfareStageData S(int id, int status, params (int Id, int Status, int Progress)[] missions)
    {
        var s = new WelfareMgr.SingleWelfareStageData { id = id, status = status };
        foreach (var (m, st, p) in missions) s.missionDic[m] = new WelfareMgr.SingleWelfareMissionData { id = m, status = st, progress = p };
        return s;
    }

    /// <summary>
    /// The limit is inclusive: an account created at the start moment counts, and one created a
    /// second earlier does not. The rule takes ticks, so the text is parsed with the invariant
    /// culture to give the same value on any machine.
    /// </summary>
    [Theory]
    [InlineData("2025-01-27 00:00:00", true)]
    [InlineData("2025-01-26 23:59:59", false)]
    [InlineData("2026-05-01 12:00:00", true)]
    public void Accounts_count_from_the_start_time(string created, bool eligible) =>
        Assert.Equal(eligible, WelfareMgr.IsEligible(DateTime.ParseExact(created, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture).Ticks));

    static readonly WelfareMgr.CfgGuideStageXmlItem[] Table = [new() { id = 1 }, new() { id = 2 }, new() { id = 3 }];

    /// <summary>
    /// The last row has no unclaimed stage left, so CurrentStage falls back to the previous stage
    /// it was given, 7, although the table ends at 3.
    /// </summary>
    [Theory]
    // stage statuses -> current stage (previous 7), red dot
    [InlineData(new[] { 0, 0, 0 }, 1, false)]
    [InlineData(new[] { 2, 0, 0 }, 2, false)]
    [InlineData(new[] { 2, 1, 0 }, 2, true)]
    [InlineData(new[] { 2, 2, 2 }, 7, false)]
    public void The_current_stage_is_the_first_unclaimed_and_a_claimable_one_lights_the_dot(int[] statuses, int current, bool dot)
    {
        // Stage ids start at 1 to match Table, hence k + 1 for the zero-based index.
        var stages = statuses.Select((st, k) => S(k + 1, st)).ToDictionary(s => s.id);
        Assert.Equal(current, WelfareMgr.CurrentStage(Table, stages, 7));
        Assert.Equal(dot, WelfareMgr.HasClaim(stages));
    }

    /// <summary>
    /// The stage has status 2, which alone lights nothing, but its mission 10001 is still at 1.
    /// HasClaim must therefore look into the missions of claimed stages too.
    /// </summary>
    [Fact]
    public void A_done_mission_of_a_claimed_stage_keeps_the_dot()
    {
        var stages = new Dictionary<int, WelfareMgr.SingleWelfareStageData> { [1] = S(1, 2, (10001, 1, 5)) };
        Assert.True(WelfareMgr.HasClaim(stages));
    }

    /// <summary>
    /// The credit is added to the progress before comparing: 3 + 2 reaches an amount of 5 and sends
    /// 1, but not an amount of 6, which sends 0. Mission 10001 sends nothing once its status is 1.
    /// Mission 20002 still reports then: 9 + 1 is short of 13 and keeps its 2, while 13 + 1 passes
    /// 13 and sends 1.
    /// </summary>
    [Theory]
    // mission, status, progress, credit, amount -> status sent, or none
    [InlineData(10001, 0, 3, 2, 5, 1)]
    [InlineData(10001, 0, 3, 2, 6, 0)]
    [InlineData(10001, 1, 5, 1, 5, null)]
    [InlineData(20002, 2, 9, 1, 13, 2)]
    [InlineData(20002, 1, 13, 1, 13, 1)]
    public void A_report_sends_the_status_the_new_progress_reaches_and_only_the_chain_reports_past_done(int mission, int status, int progress, int cnt, int amount, int? sent) =>
        Assert.Equal(sent, WelfareMgr.Report(new WelfareMgr.SingleWelfareMissionData { id = mission, status = status, progress = progress }, cnt, amount));

    /// <summary>
    /// Several target types share one mission, and 0 means that the type belongs to no mission
    /// here.
    /// </summary>
    [Theory]
    [InlineData(4, 10001)]
    [InlineData(5, 10001)]
    [InlineData(7, 10001)]
    [InlineData(6, 10002)]
    [InlineData(11, 10002)]
    [InlineData(8, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 0)]
    public void Task_targets_map_to_their_missions(int type, int mission) => Assert.Equal(mission, WelfareMgr.GetPermitMissionIdByMissionType(type));

    /// <summary>
    /// Either half of the pair may be null on its own: progress 7 has an option but no baby stage,
    /// 14 has a baby stage but no option, and 6 and 15 have neither.
    /// </summary>
    [Theory]
    [InlineData(6, null, null)]
    [InlineData(7, "5", null)]
    [InlineData(10, "5", null)]
    [InlineData(11, "7", 1)]
    [InlineData(12, "7", 6)]
    [InlineData(13, "7", 8)]
    [InlineData(14, null, 2)]
    [InlineData(15, null, null)]
    public void The_friendship_progress_sets_the_chain_stage(int p, string? opt, int? baby) => Assert.Equal((opt, baby), WelfareMgr.ChainStage(p));

    [Fact]
    public void Stage_awards_and_task_lists_read_their_cells()
    {
        // Commas part the awards and # parts an id from its count; the order of the cell is kept.
        Assert.Equal([("30510001", 2), ("30140001", 1)], WelfareMgr.Awards("30510001#2,30140001#1"));
        // Blanks around an id are accepted, and the entry x, which is no number, is dropped
        // without losing the ids after it.
        Assert.Equal([30001, 30002, 30009], WelfareMgr.TaskIds(new WelfareMgr.CfgGuideStageXmlItem { task = "30001, 30002,x,30009" }));
    }

    static Dictionary<string, object?> O(int id, bool isNew) => new() { ["id"] = id.ToString(CultureInfo.InvariantCulture), ["new"] = isNew ? "1" : "0" };

    [Fact]
    public void New_offers_come_first_in_reverse_then_the_others_in_order()
    {
        // Offers 2 and 4 are new, so they lead in reverse as 4, 2; the others follow in their
        // given order as 1, 3.
        var list = ZExchangeMgr.Offers([O(1, false), O(2, true), O(3, false), O(4, true)]);
        Assert.Equal([4, 2, 1, 3], list.Select(o => o.id));
        Assert.Equal((-1, -2), (ZExchangeUI.LowestIndex(1), ZExchangeUI.LowestIndex(3)));
    }

    /// <summary>
    /// The first row lacks points and bones as well, yet reports EXCHANGED, which fixes the order
    /// of the checks. In the last row 10 bones exactly meet the cost of 10, so an equal amount is
    /// enough.
    /// </summary>
    [Theory]
    // count, max, balance, need, bones, bone cost -> refusal key
    [InlineData(1, 1, 0, 50, 0, 10, "EXCHANGED")]
    [InlineData(0, 1, 40, 50, 0, 10, "JIFEN_NOT_RECEIVED")]
    [InlineData(0, 1, 60, 50, 0, 10, "rmbTip")]
    [InlineData(0, 1, 60, 50, 10, 10, null)]
    public void An_offer_is_refused_for_its_count_first_then_points_then_bones(int cnt, int max, int balance, int need, int bones, int bone, string? key)
    {
        var data = new ZExchangeData { nowVal = balance };
        data.add(7, cnt);
        // The expected text is looked up by key, so the test does not depend on the wording. Its
        // {0} is filled with the need of 50; a message without {0} passes through unchanged.
        var text = ZExchangeItem.Refusal(new CfgExchangeItem { id = 7, maxCnt = max, need = need, bone = bone }, data, bones);
        Assert.Equal(key is null ? null : Pawbright.ConfigData.LangMgr.GetMsgContent(key).Replace("{0}", "50", StringComparison.Ordinal), text);
    }

    /// <summary>
    /// Reaching the limit is already a refusal, so 3 of 3 is refused like 4 of 3. A null heldA
    /// stands for the 3 fragments needed, which leaves the limit as the only reason to refuse.
    /// Holding 1 of 3 is refused for fragments, and exactly 3 is accepted.
    /// </summary>
    [Theory]
    [InlineData(3, 3, null, "INSUFFICIENT_EXCHANGE ATTEMPTS")]
    [InlineData(4, 3, null, "INSUFFICIENT_EXCHANGE ATTEMPTS")]
    [InlineData(2, 3, 1, "INSUFFICIENT_FRAGMENTS")]
    [InlineData(2, 3, 3, null)]
    public void A_signet_row_is_refused_at_or_above_its_limit_then_for_fragments(int done, int limit, int? heldA, string? key) =>
        Assert.Equal(key, ScoreExchangeItem.Refusal(new UIWIndowScoreExchange.ExchangeItemData { exchangeNum = done, limitNum = limit, needANum = 3, needBNum = 1 }, heldA ?? 3, 1));

    [Fact]
    public void The_preview_adds_each_selected_entry_its_count_times_the_yields()
    {
        var row = new CfgExchangeSignetItem { itemId = "20c02001", type = 1, disA = 4, disB = 1, openDis = 1 };
        // Twelve entries fall into groups of 5, 5 and 2. The entry with index 11 carries a count
        // of 3 and ends up as groups[2][1].
        var groups = UIWIndowResolveBless.Entries([row], _ => Enumerable.Range(0, 12).Select(k => ("20c02001_" + k, k == 11 ? 3 : 1)));
        Assert.Equal([5, 5, 2], groups.Select(g => g.Count));
        groups[0][0].isSelect = groups[0][1].isSelect = true;
        // Two selected entries of count 1 give 2 × 4 = 8 of the first fragment and 2 × 1 = 2 of
        // the second. The fragment ids follow from the row's type 1.
        Assert.Equal(new Dictionary<string, int> { ["20c01003"] = 8, ["20c01004"] = 2 }, UIWIndowResolveBless.Yield(groups));
        groups[0][1].isSelect = false;
        Assert.Equal(new Dictionary<string, int> { ["20c01003"] = 4, ["20c01004"] = 1 }, UIWIndowResolveBless.Yield(groups));
        // A stack of three yields three times.
        groups[2][1].isSelect = true;
        // One single entry gives 4 and the stack gives 3 × 4 = 12, together 16.
        Assert.Equal(16, UIWIndowResolveBless.Yield(groups)["20c01003"]);
    }

    /// <summary>
    /// Type 0 gets the same pair as type 3.
    /// </summary>
    [Theory]
    [InlineData(1, "20c01003", "20c01004")]
    [InlineData(2, "20c01005", "20c01006")]
    [InlineData(3, "20c01007", "20c01008")]
    [InlineData(0, "20c01007", "20c01008")]
    public void A_rows_type_picks_its_fragment_pair(int type, string a, string b) => Assert.Equal((a, b), ExchangeSignetMgr.FragmentPair(type));
}
