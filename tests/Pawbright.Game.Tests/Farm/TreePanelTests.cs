/*
 * Runs the tree's panels, fruits and reward replies on a built tree and checks both what is
 * displayed and what the user's record holds. The constructor puts user 501 at level 25 in the
 * yard, builds the tree, steps the host and fixes the server clock. Panel and fruit tests edit the
 * record through Tree and then call SetOwnerTreeData, which has to come after the edits for the
 * tree to take them up. Picking is timed by the server clock, which the tests move by hand,
 * whereas the tip's delay runs on the host's time.
 */
using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Farm;
using Pawbright.Http;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Farm;

/// <summary>The tree's panels, fruits and reward replies on a headless yard: labels by the day's waterings, grade buttons by stage, pick countdowns, tips.</summary>
[Collection(Pawbright.Game.Tests.Windows.WindowStatics.Name)]
public sealed class TreePanelTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly UserData me;
    readonly TreeMgr tree;

    public TreePanelTests()
    {
        Global.Ensure().loc = Locale.Yard;
        DataFactory.myUserId = "501";
        me = DataFactory.GetData<UserData>("501")!;
        // Above the level of 21 from which fruits show, so they are visible unless a test lowers
        // it.
        me.level = 25;
        tree = TreeMgr.Build(new Node("yard"), Vector3.Zero);
        host.Step();
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
    }

    public void Dispose()
    {
        Global.i = null;
        DataFactory.LogoutGC();
        host.Dispose();
    }

    TreeData Tree => me.prop.m_treeData;

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_info_panel_counts_waterings_below_six_a_day_and_shakes_from_six(int today, bool watering)
    {
        Tree.m_waterData.m_nTotalTimes = today;
        Tree.m_waterData.m_nMyWaterTime = 4;
        tree.SetOwnerTreeData();
        var info = tree.m_treeInfoUI!;
        info.ShowPanel(true);
        info.UpdateTreeInfo();
        Assert.Equal((watering, watering, !watering),
            (info.m_myWaterTimes!.Node.ActiveSelf, info.m_friendWaterTimes!.Node.ActiveSelf, info.m_shakeTreeTimes!.Node.ActiveSelf));
        // The friends' share is the day's total less the player's own waterings: 5 - 4 = 1. At 6
        // waterings both of those labels give way to the shake count.
        if (watering) Assert.Equal(MsgFormat.Fill(LocalLang.TreeConst.TREE_FRIEND_WATER_TIME_LABEL, ["1", "2"]), info.m_friendWaterTimes.Text);
        else Assert.Equal(MsgFormat.Fill(LocalLang.TreeConst.SHAKE_TREE_TIMES_LABEL, ["0", "6"]), info.m_shakeTreeTimes.Text);
    }

    /// <summary>
    /// No waterings make level 1 and stage 1; 103 make level 4 and 1306 make level 8, both within
    /// stage 2. The advanced button therefore stays hidden in all three cases.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false, false)]
    [InlineData(103, 2, true, false)]
    [InlineData(1306, 2, true, false)]
    public void The_shake_button_reveals_a_grade_button_per_stage_of_the_own_tree(int waterings, int stage, bool middle, bool advanced)
    {
        Tree.m_nTotalWaterTime = waterings;
        tree.SetOwnerTreeData();
        var ctrl = tree.m_treeCtrlUI!;
        ctrl.ShowPanel(true);
        // Opening the panel shows no grade yet; the grade buttons wait for a release on the shake
        // button.
        Assert.False(ctrl.m_btnPrimaryShake!.ActiveSelf);
        ctrl.MouseUp(ctrl.m_btnShakeTree!, Vector3.Zero);
        Assert.Equal(stage, Tree.m_nStage);
        Assert.Equal((true, middle, advanced), (ctrl.m_btnPrimaryShake.ActiveSelf, ctrl.m_btnMiddleShake!.ActiveSelf, ctrl.m_btnAdvancedShake!.ActiveSelf));
        // A release on anything else closes the panel.
        ctrl.MouseUp(tree.Node, Vector3.Zero);
        Assert.False(ctrl.Node.ActiveSelf);
    }

    [Fact]
    public void A_fruit_whose_picking_started_four_minutes_59_ago_shows_its_last_second_then_falls()
    {
        var fruit = Tree.m_fruitData.m_myFruitInfo;
        (fruit.m_bHavaFruit, fruit.m_bStartPick) = (true, true);
        fruit.m_pickList.Add("501");
        // Picking takes 300 seconds, so 299 gone leave the one second that the label shows as
        // 00:00:01.
        fruit.m_fStartPickTime = BaseData.nowServerDateTime.AddSeconds(-299);
        tree.SetOwnerTreeData();
        var ctrl = tree.m_fruitCtrl!;
        Assert.True(ctrl.m_fruit!.ActiveSelf);
        host.Step();
        Assert.Equal(MsgFormat.Fill(LocalLang.TreeConst.FRUIT_LEFT_TIME, ["00:00:01", "1"]), ctrl.m_fruitLabel!.Text);
        // Now 301 seconds have gone. The next step finds the time over, empties the label, hides
        // the fruit and clears the flags and the pick list in the record, without any server
        // reply.
        BaseData.nowServerDateTime = BaseData.nowServerDateTime.AddSeconds(2);
        host.Step();
        Assert.Equal(("", false, false, false), (ctrl.m_fruitLabel.Text, ctrl.m_fruit.ActiveSelf, fruit.m_bHavaFruit, fruit.m_bStartPick));
        Assert.Empty(fruit.m_pickList);
    }

    [Theory]
    [InlineData(20, false)]
    [InlineData(21, true)]
    public void A_fruit_shows_and_answers_a_touch_only_from_the_owner_s_level_21(int level, bool shown)
    {
        me.level = level;
        // The record holds the fruit at both levels; it is the level that decides whether it is
        // displayed and can be touched.
        Tree.m_fruitData.m_myGoldFruitInfo.m_bHavaFruit = true;
        tree.SetOwnerTreeData();
        var ctrl = tree.m_fruitCtrl!;
        Assert.Equal(shown, ctrl.m_goldFruit!.ActiveSelf);
        ctrl.MouseUp(ctrl.m_goldFruit, Vector3.Zero);
        Assert.Equal(shown, tree.m_startPickTip!.Node.ActiveSelf);
        // Below the level the tip never opened, so it has no fruit type or text to check.
        if (!shown) return;
        Assert.Equal(2, tree.m_startPickTip.m_nFruitType);
        // The dialog's text is cut into lines of 15.
        Assert.All(tree.m_startPickTip.m_label!.Text.Split('\n'), line => Assert.True(line.Length <= DlgUI.LINE_LENGTH));
    }

    [Fact]
    public void A_full_pick_list_is_dropped_locally_and_a_picker_already_listed_sends_nothing()
    {
        var fruit = Tree.m_fruitData.m_myFruitInfo;
        (fruit.m_bHavaFruit, fruit.m_bStartPick) = (true, true);
        // Two pickers fill the list. Asking to join then clears the fruit, its flag and the list
        // on the spot, and queues no request.
        fruit.m_pickList.AddRange(["777", "888"]);
        tree.SetOwnerTreeData();
        var queued = HTTPClientManager.i.QueuedCount;
        tree.SendPickFruitRQ(1);
        Assert.Equal((false, false, 0), (fruit.m_bHavaFruit, fruit.m_bStartPick, fruit.m_pickList.Count));
        fruit.m_bHavaFruit = true;
        // The list was emptied above, so the player is now its only entry, and a second request
        // must neither add the ID again nor reach the queue.
        fruit.m_pickList.Add("501");
        tree.SendPickFruitRQ(1);
        Assert.Equal(["501"], fruit.m_pickList);
        Assert.Equal(queued, HTTPClientManager.i.QueuedCount);
    }

    /// <summary>
    /// The sent half is fixed to command 2 and user 501, and the received half is filled from the
    /// argument, so a test spells out just the server's answer.
    /// </summary>
    static JSONObject Reply(Dictionary<string, object?> recd)
    {
        var json = new JSONObject();
        json.SendData["cmd"] = "2";
        json.SendData["stoi"] = "501";
        foreach (var (k, v) in recd) json.RecdData[k] = v;
        return json;
    }

    [Fact]
    public void A_shake_that_won_nothing_shows_no_tip()
    {
        tree.DealShakeTreeRS(Reply(new() { ["md"] = new Dictionary<string, object?> { ["agm"] = "0", ["arm"] = "0", ["gm"] = "100", ["rmb"] = "3" } }));
        // Longer than the two-second delay, so a tip on its way would be visible by now. The
        // balances are still taken from the reply although nothing was won.
        host.RunFor(2.5f);
        Assert.False(tree.m_tipUI!.isShown);
        Assert.Equal((100, 3), (me.gameMoney, me.rmbMoney));
    }

    [Fact]
    public void A_shake_s_winnings_are_listed_in_the_tip_two_seconds_later_and_the_balances_become_the_reply_s()
    {
        tree.DealShakeTreeRS(Reply(new()
        {
            ["md"] = new Dictionary<string, object?> { ["agm"] = "101", ["arm"] = "2", ["gm"] = "5101", ["rmb"] = "7" },
            ["upda"] = new Dictionary<string, object?> { ["exp"] = "900", ["add_exp"] = "30", ["cl"] = "4", ["acl"] = "0", ["s_tr_t"] = "1" },
        }));
        // Here gm, rmb, exp and cl are new totals that replace the old ones, while agm, arm and
        // add_exp are the amounts won that the tip lists. The zero in acl gives no line.
        Assert.Equal((5101, 7, 900, 4, 1), (me.gameMoney, me.rmbMoney, me.allExp, me.m_nLeaf, Tree.m_shakeTreeData.m_nMyShakeTimes));
        // The two runs add up to 2.2 seconds, one ending before the two-second mark and the other
        // after it.
        host.RunFor(1.5f);
        Assert.False(tree.m_tipUI!.isShown);
        host.RunFor(0.7f);
        Assert.True(tree.m_tipUI.isShown);
        var won = "101" + LocalLang.CommConst.STR_MONEY + "\n2" + LocalLang.CommConst.STR_BONE + "\n30" + LocalLang.CommConst.STR_EXP + "\n";
        Assert.Equal(MsgFormat.Fill(LocalLang.TreeConst.TREE_SHAKE_GET, [won]), tree.m_tipUI.tipText);
    }
}
