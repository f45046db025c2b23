/*
 * Pays task rewards from a small table set in place of the loaded one. There are two ways in:
 * TaskCommit applies a reply's totals, and AddTaskPrice reads the table and credits the player,
 * the main dog and the bag itself. Both meet in the bag and in the levels derived from experience.
 * The bag and the table are static, so they are reset around each test.
 */
using Pawbright.Game.Tests.Http;

namespace Pawbright.Game.Tests.Session;

/// <summary>The task table and the local payment of a task that the offline cache answers.</summary>
[Collection(HttpStatics.Name)]
public class TaskPaymentTests : SessionState
{
    /// <summary>
    /// Task 10001 has two items and all three credits; 10002 has no reward attributes, to show that
    /// a known task may pay nothing.
    /// </summary>
    const string Table = "<tasks><task id=\"10001\" item=\"30100001,30100002\" money=\"50\" rmb=\"2\" exp=\"300\" /><task id=\"10002\" /></tasks>";

    public TaskPaymentTests()
    {
        BagMgr.LogoutGC();
        // The base constructor runs first and resets the table, so the text has to be set here,
        // after it.
        TaskManager.xml = Table;
    }

    public override void Dispose()
    {
        BagMgr.LogoutGC();
        TaskManager.ResetTableForTests();
        TaskManager.isGuide = false;
        base.Dispose();
    }

    /// <summary>
    /// An empty bag counts as highest 0 and gives 2; held 1 and 4 give 4 + 2 = 6; the index "x" is
    /// not a number and is passed over, so 3 gives 5.
    /// </summary>
    [Theory]
    [InlineData("", 2)]
    [InlineData("1,4", 6)]
    [InlineData("x,3", 5)]
    public void The_next_free_index_is_the_highest_held_plus_two(string held, int next)
    {
        foreach (var idx in held.Split(',', StringSplitOptions.RemoveEmptyEntries))
            BagMgr.i.AddItem(new BagItem { sId = "30100001", idx = idx });
        Assert.Equal(next, BagMgr.i.GetNextMaxIdx("30100001"));
    }

    [Theory]
    [InlineData(false, 50, 2, 300)]
    [InlineData(true, 0, 0, 0)]
    public void A_task_paid_locally_adds_only_missing_items_and_credits_unless_it_is_the_initial_payment(bool bInit, int coins, int bones, int exp)
    {
        var me = MeWithDog(3, 1);
        // One of the two reward items is already held, so only 30100001 is added. None of that id
        // is in the bag, so its index is 2 and its key "30100001_2".
        BagMgr.i.AddItem(new BagItem { sId = "30100002", idx = "1" });
        // Values before the payment; the assertions compare differences, so the starting amounts
        // do not matter.
        var (gm, rmb, uexp, dexp) = (me.gameMoney, me.rmbMoney, me.prop.exp, me.mainDogData.allExp);
        var keys = new List<object?>();

        Assert.True(TaskManager.AddTaskPrice("10001", bInit, keys));

        Assert.Equal(["30100001_2"], keys);
        Assert.True(BagMgr.i.items.ContainsKey("30100001_2"));
        Assert.Equal((coins, bones, exp, exp), (me.gameMoney - gm, me.rmbMoney - rmb, me.prop.exp - uexp, me.mainDogData.allExp - dexp));
        if (!bInit) Assert.Equal((GameUtils.GetLevel(me.prop.exp), GameUtils.GetLevel(me.mainDogData.allExp)), (me.level, me.mainDogData.Level));
    }

    /// <summary>
    /// A total of 300 is worth level 5, and 600 after the second payment level 6. Level 2 therefore
    /// rises to 5 and then 6, while level 35 stays through both.
    /// </summary>
    [Theory]
    [InlineData(35, 300, 35, 35)]
    [InlineData(2, 300, 5, 6)]
    public void Experience_from_a_task_raises_a_level_and_never_lowers_one(int level, int total, int replied, int paid)
    {
        // A level granted otherwise (the server keeps the higher of the two) stays when a small reward arrives.
        var me = MeWithDog(level: level);
        me.mainDog = 3;
        me.level = level;
        var sent = new JSONObject();
        TaskManager.TaskCommit(Replied(sent, "{\"rm\":\"0\",\"i\":\"10001\",\"exp\":\"" + total + "\",\"e\":\"" + total + "\"}"));

        Assert.Equal((replied, replied), (me.level, me.mainDogData.Level));
        // Paid locally (the offline cache's answer), 300 more.
        Assert.True(TaskManager.AddTaskPrice("10001", false, []));
        Assert.Equal((paid, paid), (me.level, me.mainDogData.Level));
    }

    [Fact]
    public void An_unknown_task_pays_nothing_and_a_table_without_rewards_pays_no_item()
    {
        var me = MeWithDog();
        var keys = new List<object?>();
        // The result tells whether the task is in the table, not whether anything was paid: false
        // for 99999, true for the rewardless 10002.
        Assert.False(TaskManager.AddTaskPrice("99999", false, keys));
        Assert.True(TaskManager.AddTaskPrice("10002", false, keys));
        Assert.Empty(keys);
        Assert.Empty(BagMgr.i.items);
    }

    /// <summary>
    /// 30100002 is held under index 1 and arrives again under index 4. Normally both handed rows
    /// join, as their keys differ; during the guide the id alone decides, so only 30100001 joins.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Handed_bag_rows_join_the_bag_and_the_guide_skips_ids_already_held(bool guide, int rows)
    {
        TaskManager.isGuide = guide;
        BagMgr.i.AddItem(new BagItem { sId = "30100002", idx = "1" });
        TaskManager.CommitAddBagData([
            new Dictionary<string, object?> { ["i"] = "30100001", ["idx"] = "3" },
            new Dictionary<string, object?> { ["i"] = "30100002", ["idx"] = "4" },
        ]);
        Assert.True(BagMgr.i.items.ContainsKey("30100001_3"));
        // Takes off the row that was in the bag beforehand.
        Assert.Equal(rows, BagMgr.i.items.Count - 1);
    }
}
