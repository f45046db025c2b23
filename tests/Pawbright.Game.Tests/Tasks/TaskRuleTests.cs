/*
 * Checks the task rules as plain calls, with no host or window. Rows go from XML through ParseRow
 * to a TaskProp, which IsComplete then weighs against a player's TaskData, today's date, a bag
 * lookup and the ball record. MayBeComplete is the cheaper question asked first, so its answer is
 * checked against IsComplete. The remaining tests cover the daily list's text format, the
 * operation reported to the guide, and the guide's shade and arrow positions.
 */
using System.Numerics;
using System.Xml;

namespace Pawbright.Game.Tests.Tasks;

/// <summary>The task table's rows, the completion test, the daily list, the guide's routing and the overlay's geometry.</summary>
public class TaskRuleTests
{
    static TaskProp Row(string xml)
    {
        var doc = new XmlDocument();
        doc.LoadXml(xml);
        return TaskManager.ParseRow(doc.DocumentElement!);
    }

    [Fact]
    public void A_row_gives_its_steps_shades_and_one_target()
    {
        // Commas part the entries of a list and colons the numbers within one, so pos gives (50,
        // 55) and (0, 0). The tar_type and tar_value pair becomes the target that GetTarget(2)
        // finds.
        var p = Row("<task id=\"10002\" type=\"1\" arrow=\"25,26\" direct=\"0,-1\" pos=\"50:55,0:0\" shade_pos=\"2:0:120.5:600:300,-1:0:0:0:0\" tar_type=\"2\" tar_value=\"1\" />");
        Assert.Equal([25, 26], p.Arrow);
        Assert.Equal([0, -1], p.direct);
        Assert.Equal([new Vector2(50, 55), Vector2.Zero], p.Pos);
        Assert.Equal([[2f, 0, 120.5f, 600, 300], [-1f, 0, 0, 0, 0]], p.Shadepos);
        Assert.Equal(1, p.GetTarget(2)!.val);
        // An empty list attribute leaves the list absent; a row without targets still has its one (type 0).
        var bare = Row("<task id=\"1\" arrow=\"11\" pos=\"\" />");
        Assert.Null(bare.Pos);
        Assert.NotNull(bare.GetTarget(0));
        // The id is required, while other attributes may be absent; a number that is present but
        // unreadable throws.
        Assert.Throws<FormatException>(() => Row("<task money=\"5\" />"));
        Assert.Throws<FormatException>(() => Row("<task id=\"2\" money=\"lots\" />"));
        // Blank entries read 0, spaces are ignored, a point reads its first two numbers, a bad number in a list throws.
        var loose = Row("<task id=\"3\" arrow=\" 7 ,,9\" pos=\"4,5:6:7, 8 : 9 \" shade_pos=\"1: :2.5\" />");
        Assert.Equal([7, 0, 9], loose.Arrow);
        // The entry 4 has no second number, so its Y is 0, and 5:6:7 drops the 7.
        Assert.Equal([new Vector2(4, 0), new Vector2(5, 6), new Vector2(8, 9)], loose.Pos);
        Assert.Equal([[1f, 0, 2.5f]], loose.Shadepos);
        Assert.Throws<FormatException>(() => Row("<task id=\"4\" arrow=\"1,x\" />"));
        Assert.Throws<FormatException>(() => Row("<task id=\"5\" shade_pos=\"1:y\" />"));
    }

    /// <summary>
    /// Type 9 is complete without progress when its completion date equals today, given below as
    /// 2026-05-01. With an older date it falls back to progress, so 0 of 3 fails and 3 of 3 passes.
    /// </summary>
    [Theory]
    // type, target value, progress, completion date, held item, ball record → complete
    [InlineData(1, 3, 3, "", false, 0, true)]
    [InlineData(1, 3, 2, "", false, 0, false)]
    [InlineData(9, 3, 0, "2026-05-01", false, 0, true)]
    [InlineData(9, 3, 0, "2026-04-30", false, 0, false)]
    [InlineData(9, 3, 3, "2026-04-30", false, 0, true)]
    public void The_completion_test_reads_progress_and_today_s_date(int type, int val, int got, string date, bool held, int ball, bool complete)
    {
        var prop = new TaskProp { Id = "90001", type = type };
        prop.AddTarget(new Target { type = 4, val = val });
        var data = new TaskData { Id = "90001", CompleteDate = date };
        // With no progress nothing is added, so those rows also test data that has no entry for
        // the target.
        if (got > 0) data.AddTargetVal(4, got);
        Assert.Equal(complete, data.IsComplete(prop, "2026-05-01", _ => held, ball));
    }

    /// <summary>
    /// The answer may err only towards true. MayBeComplete is not given today's date, so a type 9
    /// task dated 2026-04-30 is still a maybe, and a type 19 target is a maybe at progress 0
    /// because the bag decides it.
    /// </summary>
    [Theory]
    // task type, credited type, its goal, its progress, the other target's goal and progress (0, 0: none), completion
    // date, ball record → whether the credit may have completed it
    [InlineData(1, 4, 3, 2, 0, 0, "", 0, false)]
    [InlineData(1, 4, 3, 3, 0, 0, "", 0, true)]
    [InlineData(1, 4, 3, 3, 2, 1, "", 0, true)]
    [InlineData(1, 4, 3, 1, 2, 2, "", 0, false)]
    [InlineData(9, 4, 3, 0, 0, 0, "2026-05-01", 0, true)]
    [InlineData(9, 4, 3, 0, 0, 0, "2026-04-30", 0, true)]
    [InlineData(9, 4, 3, 1, 0, 0, "", 0, false)]
    [InlineData(1, 19, 1, 0, 0, 0, "", 0, true)]
    [InlineData(1, 6, 3, 2, 0, 0, "", 5, false)]
    public void A_credit_short_of_its_goal_is_never_a_completion_the_whole_test_finds(int type, int credited, int goal, int got,
        int otherGoal, int otherGot, string date, int ball, bool may)
    {
        // Type 6 goes with the ball task's id, so the record of 5 in the last row counts in the
        // full test.
        var id = credited == 6 ? TaskManager.TASK_ID_BALL_N : "90001";
        var prop = new TaskProp { Id = id, type = type };
        prop.AddTarget(new Target { type = credited, val = goal, itemId = credited == 19 ? "30110001" : "" });
        if (otherGoal > 0) prop.AddTarget(new Target { type = 5, val = otherGoal });
        var data = new TaskData { Id = id, CompleteDate = date };
        // Added even when it is 0, because the check below reads the value back from this entry.
        data.AddTargetVal(credited, got);
        if (otherGot > 0) data.AddTargetVal(5, otherGot);
        Assert.Equal(may, data.MayBeComplete(prop, prop.GetTarget(credited)!, data.GetTarget(credited)!.val));
        // The walk asks the whole test only of what may be complete: a short credit must never hide a completion.
        if (!may)
            foreach (var held in new[] { false, true })
                Assert.False(data.IsComplete(prop, "2026-05-01", _ => held, ball));
    }

    /// <summary>
    /// The goal is the smaller of record plus val and 6. With val 3, a record of 1 asks for 4,
    /// while a record of 5 would ask for 8 and is held at 6.
    /// </summary>
    [Theory]
    [InlineData(3, 5, 5, false)]
    [InlineData(3, 5, 6, true)]
    [InlineData(3, 1, 4, true)]
    [InlineData(3, 1, 3, false)]
    public void The_ball_task_asks_for_the_record_plus_its_target_at_most_six(int val, int record, int got, bool complete)
    {
        var prop = new TaskProp { Id = TaskManager.TASK_ID_BALL_N, type = 1 };
        prop.AddTarget(new Target { type = 6, val = val });
        var data = new TaskData { Id = TaskManager.TASK_ID_BALL_N };
        data.AddTargetVal(6, got);
        Assert.Equal(complete, data.IsComplete(prop, "2026-05-01", _ => false, record));
    }

    [Fact]
    public void A_purchase_target_is_met_by_the_bag_alone()
    {
        // No progress is ever added here, so only the lookup passed to IsComplete can meet the
        // target.
        var prop = new TaskProp { Id = "10012", type = 1 };
        prop.AddTarget(new Target { type = 19, val = 1, itemId = "30110001" });
        var data = new TaskData { Id = "10012" };
        Assert.True(data.IsComplete(prop, "d", id => id == "30110001", 0));
        Assert.False(data.IsComplete(prop, "d", _ => false, 0));
        // With no targets there is nothing left to meet, so the task counts as complete.
        Assert.True(new TaskData { Id = "x" }.IsComplete(new TaskProp { Id = "x" }, "d", _ => false, 0));
    }

    /// <summary>
    /// The text is split at commas and the first element is dropped whatever it holds, so a list
    /// without a leading comma loses its only task. The empty second element in the last row is
    /// passed over without an error.
    /// </summary>
    [Theory]
    [InlineData(",90001:2026-04-30:4:2", "", 1)]
    [InlineData("90001:2026-04-30:4:2", "", 0)]
    [InlineData(",,90001:0:4:0,90002:2026-05-01:14:1", "", 2)]
    public void The_daily_list_skips_its_first_element(string dc, string cached, int count)
    {
        var into = new Dictionary<string, TaskData>();
        TaskManager.ParseDaily(dc, cached, "2026-05-01", into);
        Assert.Equal(count, into.Count);
        // An element reads id:date:type:value, so this one gives target type 4 the value 2.
        if (dc == ",90001:2026-04-30:4:2") Assert.Equal(("2026-04-30", 2), (into["90001"].CompleteDate, into["90001"].GetTarget(4)!.val));
    }

    [Fact]
    public void A_cached_daily_completion_counts_as_done_today_and_a_short_element_is_an_error()
    {
        var into = new Dictionary<string, TaskData>();
        // The element's own date is 0; the id in the cached list is what sets the date to today.
        TaskManager.ParseDaily(",90001:0:4:0", "90001,", "2026-05-01", into);
        Assert.Equal("2026-05-01", into["90001"].CompleteDate);
        // Two fields instead of four must throw rather than yield a half-filled task.
        Assert.Throws<FormatException>(() => TaskManager.ParseDaily(",90001:0", "", "d", into));
    }

    /// <summary>
    /// The operation depends on completion as well as type: type 6 gives 42 once completed and 0
    /// before that.
    /// </summary>
    [Theory]
    [InlineData(2, true, 26)]
    [InlineData(4, false, 27)]
    [InlineData(13, false, 39)]
    [InlineData(17, false, 29)]
    [InlineData(6, false, 0)]
    [InlineData(6, true, 42)]
    [InlineData(22, true, 0)]
    public void Credited_targets_report_their_guide_operation(int type, bool completed, int opt) =>
        Assert.Equal(opt, TaskManager.GuideOptOf(type, completed));

    /// <summary>
    /// Subtracting half the screen, 667 and 375, moves the origin to the centre. For kind 0, x and
    /// y are the lower left corner: 1234 - 667 = 567 and 20 - 375 = -355, with width and height
    /// added for the other edges. Kind 2 is centred across the screen, so its x of 999 has no
    /// effect and only y places it.
    /// </summary>
    [Theory]
    // isWhite, x, y, w, h → hole edges (centre-based, y up) on a 1334 × 750 screen
    [InlineData(0, 1234, 20, 100, 100, 567, 667, -355, -255)]
    [InlineData(1, 0, 375, 200, 100, -100, 100, 0, 100)]
    [InlineData(2, 999, 0, 600, 300, -300, 300, -375, -75)]
    public void The_shade_s_hole(int isWhite, float x, float y, float w, float h, float a, float b, float bottom, float top) =>
        Assert.Equal((a, b, bottom, top), GuideUI.Hole(isWhite, x, y, w, h));

    [Fact]
    public void The_arrow_bobs_near_its_anchor_on_its_own_axis()
    {
        var org = new Vector2(50, 50);
        // ArrowStep keeps no state, so the position and direction it returns must be fed into the
        // next call.
        var (now, up) = (org, true);
        var seen = new List<float>();
        for (var k = 0; k < 2000; k++)
        {
            (now, up) = GuideUI.ArrowStep(org, now, TaskManager.ARROW_DOWN, up);
            Assert.Equal(50, now.X);
            seen.Add(now.Y);
        }
        // The swing is uneven, 3 above the anchor and 1 below, and must come within 0.1 of both
        // ends without passing them. The 2000 steps give it time to reach both.
        Assert.InRange(seen.Max(), 52.9f, 53f);
        Assert.InRange(seen.Min(), 49f, 49.1f);
    }
}
