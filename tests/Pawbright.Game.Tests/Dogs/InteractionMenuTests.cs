/*
 * Drives the visit's ring menu with direct clicks and stepped frames, then reads the outcome from
 * the slots, dialog ids, dog commands and the pair's record. The constructor builds a visit in
 * which user 101 stands in the house of user 202 with one dog each. A typical test calls Open,
 * clicks the top button, steps 40 frames so that the five groups are out, clicks a group, and lets
 * Settle wait until the ring accepts clicks again. The menu, the dog selection and the dialogs
 * live in statics, so Reset runs before the setup and again in Dispose.
 */
using System.Numerics;
using System.Reflection;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Game.Tests.DogBehaviour;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The ring menu of a visit: placing, unfolding and folding groups, the top button's gates, the interactions and the timeout.</summary>
[Collection(WindowStatics.Name)]
public sealed class InteractionMenuTests : WindowTestBase
{
    /// <summary>
    /// A dog's key is its user's id, an underscore and the dog's id, so "101_1" is dog 1 of user
    /// 101.
    /// </summary>
    const string Me = "101_1", Other = "202_1";

    /// <summary>
    /// Reset comes first because it also clears the dog tables and the visited user, which the
    /// lines after it fill. The user ids and tables are in place before the dogs are built, and
    /// both dogs are then selected by object and by name.
    /// </summary>
    public InteractionMenuTests()
    {
        Reset();
        DogTables.LoadBundled();
        InterMng.xml = Asset("xml/inter.xml");
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(BabyNewUI)), BabyNewUI.Build);
        House.i.actScope = [-272, 272, -162, 0];
        if (PathFinderSystem.Current is { } paths) paths.AddGrid(new WalkGrid("", 1, new Vector3(-300, 0, -200), 10f, 60, 40));
        DataFactory.myUserId = "101";
        DataFactory.VisitUserId = "202";
        Global.Ensure().IsMyRoom = false;
        var me = DogMgr.BldDog(Dog(Me, 30), new Vector3(-100, 0, -60));
        var other = DogMgr.BldDog(Dog(Other, 30), new Vector3(100, 0, -60));
        DogMgr.i.iDog = me;
        DogMgr.i.oDog = other;
        DogMgr.mySltName = Me;
        DogMgr.tarSltName = Other;
        var u = DataFactory.GetData<UserData>("101")!;
        u.maxPower = 50;
        u.power = 50;
    }

    /// <summary>
    /// Builds data that passes the menu's gates: level as given, full health and each need at 100
    /// of 100. A test that lowers one value therefore knows which one caused a refusal. The dog is
    /// also added to its user's own data.
    /// </summary>
    static GameData Dog(string key, int level)
    {
        var d = DataFactory.GetData<GameData>(key)!;
        d.Level = level;
        d.Health = GameData.MaxHealth;
        d.MaxHunger = d.MaxWater = d.MaxClean = 100;
        d.Hunger = d.Water = d.Clean = 100;
        d.isGrow = true;
        d.Scale = 1f;
        d.isBoy = true;
        DataFactory.GetData<UserData>(d.userId)!.AddGameData(d);
        return d;
    }

    /// <summary>
    /// Clears the statics that both the constructor and Dispose need empty. The XML, the walking
    /// scope and Global are left alone here, and Dispose drops those itself.
    /// </summary>
    static void Reset()
    {
        DogTables.Clear();
        InterMng.LogoutGC();
        InterMng.bInterFlag = InterMng.firstVisit = false;
        InterUI.GC();
        InterUI.mySltName = InterUI.tarSltName = "";
        MsgConfirmUI.ResetForTests();
        DataFactory.VisitUserId = "";
    }

    public override void Dispose()
    {
        Reset();
        InterMng.xml = null;
        House.i.actScope = null;
        Global.i = null;
        base.Dispose();
    }

    /// <summary>
    /// Reads the private static list "early" by reflection, so renaming that field breaks this
    /// helper at run time and not at compile time. Tests use Single on the result to prove that
    /// exactly one dialog came up.
    /// </summary>
    static List<string> DialogIds()
    {
        var f = typeof(MsgConfirmUI).GetField("early", BindingFlags.NonPublic | BindingFlags.Static)!;
        return ((List<MsgData>)f.GetValue(null)!).Select(m => m.MsgId).ToList();
    }

    static string State(string key) => DataFactory.GetData<CmdData>(key)!.NowState;

    /// <summary>Opens the ring for a touch <paramref name="dx"/>, <paramref name="dy"/> design pixels (y down) from the screen's centre.</summary>
    InterUI Open(int val = 700, float dx = 0, float dy = 0)
    {
        // The pair's record is prepared before the window opens: stored, same sex, option "7" and
        // the given value. A test that needs another option or sex must set it after this call, or
        // it is overwritten here.
        var rec = InterMng.Instance.GetInterDataByKey(Me, Other)!;
        rec.dbData = true;
        rec.tDogSex = "1";
        rec.opt = "7";
        rec.Val = val;
        // The offset is scaled from the 1334 by 750 design to the real screen: on a screen 667
        // wide, a dx of 300 moves the touch by 150 pixels.
        InterUI.OpenUI(2, new Vector3(Screen.Width / 2f + dx * Screen.Width / 1334f, Screen.Height / 2f + dy * Screen.Height / 750f, 0), Me, Other);
        return InterUI.i!;
    }

    /// <summary>
    /// Hands the item's node straight to the handler without any hit test, so the item must already
    /// have its button.
    /// </summary>
    void Click(InterUI ui, InterItem item) => ui.OnClickItem(item.guiInter!.Node);

    /// <summary>
    /// The limit of 200 frames makes a ring that never comes to rest fail here and not hang the
    /// run.
    /// </summary>
    void Settle(InterUI ui) => Assert.True(host.StepUntil(() => ui.canOpenChildMenu, 200));

    // The slots as item names: "g1" a group by id, "1_4" an interaction row, "-" empty.
    static string Slots() => string.Join(" ", InterItem.interItems.Select(it => it is null ? "-" : it.menuLvl == 1 ? "g" + it.id : it.type + "_" + it.id));

    /// <summary>
    /// Searches the top button's children, not the slots, and Single throws when the id is missing
    /// or appears twice.
    /// </summary>
    static InterItem GroupIn(InterUI ui, int id) => ui.menuTop!.childs.Single(c => c.id == id);

    // The ring's centre, design pixels from the screen's centre (y up): 256 above the touch, moved in only as far as
    // the ring of 150 and half a button need to stay on the 1334 by 750 screen.
    [Theory]
    [InlineData(0f, 150f, 0f, 106f)]
    [InlineData(0f, 0f, 0f, 175f)]
    [InlineData(-640f, -300f, -467f, 175f)]
    [InlineData(640f, 370f, 467f, -114f)]
    [InlineData(300f, 330f, 300f, -74f)]
    public void The_top_button_sits_256_pixels_above_the_touch_as_far_as_the_whole_ring_shows_and_the_fight_beside_it_while_closed(float dx, float dy, float x, float y)
    {
        // Worked for the first row: a touch 150 below the centre is y -150, and 256 above it gives
        // 106. A touch at the centre would give 256, but 375 - 150 - 50 leaves 175 at most.
        // Sideways the limit is 667 - 150 - 50 = 467.
        var ui = Open(dx: dx, dy: dy);
        Assert.Equal(x, ui.menuTop!.menuPos.X, 1);
        Assert.Equal(y, ui.menuTop.menuPos.Y, 1);
        Assert.True(ui.menuTop.guiMPK!.Node.ActiveSelf);
        // Adding half the texture's width keeps the expected 256 independent of how wide the fight
        // button is.
        Assert.Equal(256f, ui.menuTop.guiMPK.Node.LocalPosition.X + ui.menuTop.guiMPK.Node.GetComponent<UITexture>()!.Width / 2, 3);
        Assert.True(ui.intering);
        Click(ui, ui.menuTop);
        // Open, the top button shows the close sprite and the fight goes.
        Assert.Equal(("btnClose", false), (ui.menuTop.spriteName, ui.menuTop.guiMPK.Node.ActiveSelf));
        Assert.Equal("cmd_ia_hold", State(Me));
        Assert.Equal("cmd_ia_hold", State(Other));
    }

    [Fact]
    public void The_ring_unfolds_one_button_each_0_08_s_into_the_groups_own_slots()
    {
        var ui = Open();
        Click(ui, ui.menuTop!);
        var counts = new List<int>();
        for (var k = 0; k < 30; k++)
        {
            // The count is taken before the step, so index k holds the state after k frames.
            counts.Add(InterItem.interItems.Count(x => x is not null));
            host.Step();
        }
        // 30 frames of 1/60 s: a new button about every 5 frames until all five are out.
        Assert.Equal(5, counts[^1]);
        // One button each 0.08 s is 4.8 frames. The fifth is out after about 19 frames if the
        // first comes at once, or 24 if it waits one interval too, and the range admits both.
        Assert.InRange(counts.IndexOf(5), 18, 26);
        Assert.Equal("g1 g2 g3 g4 g5 - - -", Slots());
        var p = GroupIn(ui, 2).guiInter!.Node;
        // The y and half the height must add up to -150, the ring's radius: a button 100 high has
        // its node at -200.
        Assert.Equal(150f, -(p.LocalPosition.Y + p.GetComponent<UITexture>()!.Height / 2), 1);
    }

    [Theory]
    // group opened, then the slots; a disabled row is not placed, so its group unfolds one button less
    [InlineData(1, "g1 1_1 1_2 1_3 g2 g3 g4 g5")]
    [InlineData(2, "g1 g2 1_4 1_5 1_6 g3 g4 g5")]
    [InlineData(4, "g1 g2 g3 g4 1_8 1_9 1_10 g5")]
    [InlineData(5, "g1 g2 g3 g4 g5 2_1 2_2 2_3")]
    public void A_group_unfolds_its_rows_right_after_it_and_folding_gives_the_others_their_slots_back(int group, string open)
    {
        // With group 4 as the example, g1 to g4 keep slots 0 to 3, its three rows take slots 4 to
        // 6, and g5 moves from slot 4 to slot 7. Folding must bring g5 back to slot 4.
        var ui = Open();
        Click(ui, ui.menuTop!);
        // Forty frames are more than the 26 that the unfolding test allows for all five groups.
        host.Steps(40);
        var g = GroupIn(ui, group);
        Click(ui, g);
        // The flag drops within the click itself, which is what makes the next click, made without
        // a step between, land on a moving ring.
        Assert.False(ui.canOpenChildMenu);
        // A click while the ring moves is ignored.
        Click(ui, GroupIn(ui, 3));
        // Group 3 answers a click with a dialog in the gate test below, so an empty list shows
        // that this click was dropped.
        Assert.Empty(DialogIds());
        Settle(ui);
        Assert.Equal(open, Slots());
        Assert.Same(g, ui.preInterItem);
        // Taken before the click, so that a row removed within the click is counted as a step as
        // well.
        var prev = Slots();
        Click(ui, g);
        var steps = 0;
        for (var k = 0; k < 100; k++)
        {
            var now = Slots();
            if (now != prev)
            {
                steps++;
                prev = now;
            }
            // Leaves only after the slots were compared, so the last change is still counted.
            if (ui.canOpenChildMenu) break;
            host.Step();
        }
        Assert.Equal("g1 g2 g3 g4 g5 - - -", Slots());
        // Rows must leave one at a time: one slot change for each enabled row, and none for a
        // disabled row, which never had a slot.
        Assert.Equal(g.childs.Count(c => !c.IsDisabled), steps);
        Assert.Null(ui.preInterItem);
    }

    [Fact]
    public void Opening_a_second_group_folds_the_first_and_the_followers_of_a_slot_2_group_move_on_by_its_rows()
    {
        var ui = Open();
        Click(ui, ui.menuTop!);
        host.Steps(40);
        Click(ui, GroupIn(ui, 1));
        Settle(ui);
        // This single click starts both movements, the folding of group 1 and the unfolding of
        // group 4, and one Settle covers the two.
        Click(ui, GroupIn(ui, 4));
        Settle(ui);
        Assert.Equal("g1 g2 g3 g4 1_8 1_9 1_10 g5", Slots());
        Assert.False(GroupIn(ui, 1).opened);
        Assert.True(GroupIn(ui, 4).opened);
        // A folded row keeps its node and is only hidden.
        Assert.False(GroupIn(ui, 1).childs[0].guiInter!.Node.ActiveSelf);
    }

    [Theory]
    // own dog level, VIP level, the group clicked -> the message shown, or none when the group opens / the level-up is sent
    [InlineData(9, 0, -1, "10079")]
    [InlineData(17, 0, 2, "10079")]
    [InlineData(18, 0, 2, null)]
    [InlineData(30, 8, 3, "10382")]
    [InlineData(24, 9, 3, "10079")]
    [InlineData(25, 9, 3, "10096")]
    public void The_top_button_the_hug_group_and_the_one_key_level_up_are_gated_by_dog_and_vip_level(int level, int vip, int group, string? msg)
    {
        DataFactory.GetData<GameData>(Me)!.Level = level;
        // Turns the VIP level into the points where it begins: index 8 gives 188888 and index 9
        // gives 388888. The next assertion checks this list against the game's own levels.
        DataFactory.GetData<UserData>("101")!.vipVal = vip == 0 ? 0 : new[] { 0, 600, 1200, 3800, 8000, 20000, 45000, 80000, 188888, 388888 }[vip];
        Assert.Equal(vip, DataFactory.GetData<UserData>("101")!.vipLvl);
        // 650 lies below the top value of 1000, so the one-key level-up has something to raise.
        var ui = Open(650);
        if (group == -1)
        {
            Click(ui, ui.menuTop!);
            Assert.Equal(msg, DialogIds().Single());
            Assert.False(ui.menuTop!.opened);
            // A refused click leaves the time of the last click at 0, so it does not count as use
            // of the menu.
            Assert.Equal(0f, ui.preClickTime);
            return;
        }
        // The top button has a level gate of its own. The level is raised just for that click and
        // put back afterwards, so that the group's gate is the one that answers.
        DataFactory.GetData<GameData>(Me)!.Level = Math.Max(level, Constants.INTER_OPEN_LVL);
        Click(ui, ui.menuTop!);
        DataFactory.GetData<GameData>(Me)!.Level = level;
        host.Steps(40);
        Click(ui, GroupIn(ui, group));
        Settle(ui);
        Assert.Equal(msg, DialogIds().SingleOrDefault());
        // Row 1_4 belongs to group 2 and is in a slot only if the group really opened: refused at
        // dog level 17, open at 18.
        if (group == 2) Assert.Equal(msg is null, InterItem.interItems.Any(x => x is { type: 1, id: 4 }));
        if (group == 3)
        {
            var rec = InterMng.Instance.GetInterDataByKey(Me, Other)!;
            // Sent, the level-up jumps to the top value and asks for the proposal there.
            Assert.Equal(msg == "10096" ? 1000 : 650, rec.Val);
        }
    }

    [Theory]
    // pair value, row -> what happens: the command the own dog plays, or the message
    [InlineData(700, 1, 1, "cmd_ia_hello", null)]
    [InlineData(100, 1, 6, null, "10073")]
    [InlineData(350, 1, 6, "cmd_ia_intimate", null)]
    public void An_interaction_plays_its_command_once_the_pair_reaches_its_level_and_shows_grey_before(int val, int type, int id, string? cmd, string? msg)
    {
        var ui = Open(val);
        Click(ui, ui.menuTop!);
        host.Steps(40);
        // Finds the group through its children, so the cases need to name only the row: 1_1 leads
        // to group 1 and 1_6 to group 2.
        var group = ui.menuTop!.childs.First(g => g.childs.Any(c => c.type == type && c.id == id));
        Click(ui, group);
        Settle(ui);
        var item = group.childs.Single(c => c.type == type && c.id == id);
        // The grey sprite ends in "_2" and is checked before the click, since playing a row closes
        // the menu.
        Assert.Equal(msg is not null, item.spriteName.EndsWith("_2", StringComparison.Ordinal));
        Click(ui, item);
        Assert.Equal(msg, DialogIds().SingleOrDefault());
        if (cmd is null)
        {
            // A refused row must not mark an interaction as running.
            Assert.False(InterMng.bInterFlag);
            return;
        }
        Assert.Equal(cmd, State(Me));
        Assert.True(InterMng.bInterFlag);
        Assert.False(ui.menuAct);
    }

    [Theory]
    // power, hunger -> the power dialog; the row is not played either way
    [InlineData(0, 100, "10013")]
    [InlineData(50, 5, null)]
    public void An_interaction_needs_its_power_and_the_own_dogs_needs(int power, int hunger, string? msg)
    {
        var ui = Open();
        // Power and hunger change after the menu was opened, yet they must still count, because
        // the ring is not opened again before the click.
        DataFactory.GetData<UserData>("101")!.power = power;
        DataFactory.GetData<GameData>(Me)!.Hunger = hunger;
        Click(ui, ui.menuTop!);
        host.Steps(40);
        Click(ui, GroupIn(ui, 1));
        Settle(ui);
        Click(ui, GroupIn(ui, 1).childs[0]);
        // Missing power brings a dialog, while a hunger of 5 stops the row without one in this
        // list. The two checks below hold for both cases.
        Assert.Equal(msg, DialogIds().SingleOrDefault());
        Assert.False(InterMng.bInterFlag);
        Assert.NotEqual("cmd_ia_hello", State(Me));
    }

    [Theory]
    // sex of the target, option, breeding state, mine -> message, or "request"/"mating" for the window
    [InlineData(true, "7", 1, true, "10143")]
    [InlineData(false, "5", 1, true, "10145")]
    [InlineData(false, "7", 1, true, "request")]
    [InlineData(false, "7", 4, false, "10124")]
    [InlineData(false, "7", 4, true, "request")]
    [InlineData(false, "7", 2, true, "10124")]
    [InlineData(false, "7", 6, true, "mating")]
    [InlineData(false, "7", 8, true, "10133")]
    public void The_breeding_entry_asks_or_mates_by_the_pairs_sexes_option_and_breeding_state(bool sameSex, string opt, int baby, bool isMy, string outcome)
    {
        var ui = Open();
        var rec = InterMng.Instance.GetInterDataByKey(Me, Other)!;
        // Set after Open, which writes sex "1" and option "7" into the same record.
        rec.tDogSex = sameSex ? "1" : "2";
        rec.opt = opt;
        rec.baby = baby;
        rec.isMy = isMy;
        DataFactory.GetData<GameData>(Me)!.xoTime = Clock.deviceNow.AddHours(-3);
        // Both windows are cleared, so what is seen below can come only from this click.
        BabyRequestUI.myGameData = null;
        BabyNewUI.LogoutGC();
        Click(ui, ui.menuTop!);
        host.Steps(40);
        Click(ui, GroupIn(ui, 5));
        Settle(ui);
        Click(ui, GroupIn(ui, 5).childs.Single(c => c.type == 2 && c.id == 3));
        // Looks only for the expected kind of outcome. When a window is expected but absent the
        // result is "-", which then fails against the expected word.
        var seen = outcome switch
        {
            "request" => BabyRequestUI.myGameData?.key == Me ? "request" : "-",
            "mating" => BabyNewUI.IsAct ? "mating" : "-",
            _ => DialogIds().SingleOrDefault() ?? "-",
        };
        Assert.Equal(outcome, seen);
        // Only mating raises the counter, and opening the request window leaves it at 0.
        Assert.Equal(outcome == "mating" ? 1 : 0, rec.xoCnt);
    }

    [Theory]
    // seconds between the last click and the menu's return -> the ring unfolds again
    [InlineData(9, true)]
    [InlineData(11, false)]
    public void The_menu_comes_back_unfolded_within_10_seconds_of_the_last_click_and_closed_after(int seconds, bool unfolded)
    {
        var ui = Open();
        Click(ui, ui.menuTop!);
        host.Steps(40);
        // The player closes the ring again, then touches the dog later.
        Click(ui, ui.menuTop!);
        Assert.False(ui.menuTop!.opened);
        ui.clickMainMenu = true;
        // The time is set by hand to now, so the wait that follows is measured from exactly here:
        // 9 seconds are 540 frames.
        ui.preClickTime = Clock.time;
        host.Steps(seconds * 60);
        // Emptied first, so that five filled slots afterwards can only come from a new unfolding.
        InterItem.ClearSlots();
        ui.SetMenuVisible(true);
        host.Steps(40);
        Assert.Equal(unfolded, InterItem.interItems.Count(x => x is not null) == 5);
        // The top button returns in both cases, and only the groups depend on the time.
        Assert.True(ui.menuTop.guiInter!.Node.ActiveSelf);
    }

    [Fact]
    public void Ten_seconds_without_a_click_close_the_menu_and_both_dogs_end()
    {
        var ui = Open();
        Click(ui, ui.menuTop!);
        host.Steps(60);
        Assert.True(ui.menuAct);
        // InterMng.Update is called by hand before each look at the menu. The limit of 660 frames
        // is 11 seconds, one more than the timeout needs.
        Assert.True(host.StepUntil(() =>
        {
            InterMng.Update();
            return !ui.menuAct;
        }, 60 * 11));
        Assert.False(ui.intering);
        Assert.Equal("cmd_ia_end", State(Me));
        Assert.True(ui.barParent!.ActiveSelf);
    }

    [Theory]
    // change -> the note told (1 to 6) and the sign shown over the own dog, or none
    [InlineData(-15, 1, "rs_sub_two")]
    [InlineData(-10, 1, "rs_sub_one")]
    [InlineData(-9, 2, null)]
    [InlineData(-5, 2, "rs_sub_one")]
    [InlineData(5, 3, "rs_add_one")]
    [InlineData(6, 4, null)]
    [InlineData(10, 4, "rs_add_one")]
    [InlineData(15, 5, "rs_add_one")]
    [InlineData(20, 5, "rs_add_two")]
    [InlineData(25, 6, "rs_add_two")]
    public void A_value_change_picks_its_note_by_the_steps_and_its_sign_by_size(int change, int note, string? sign)
    {
        // NoteIndex counts from 0 and the cases from 1. A note and a sign are chosen separately:
        // -9 and 6 each have a note but no sign.
        Assert.Equal(note, InterMng.NoteIndex(change) + 1);
        Assert.Equal(sign is null ? null : "other/fbx/Textures/" + sign, InterMng.AddSign(change));
        var own = DogMgr.GetDog(Me)!.GetComponent<BaseDogScript>()!;
        own.interAdd = false;
        // The value change is only sent while this flag is up.
        InterMng.Instance.addInterVal = true;
        InterMng.SendUpdMsg(DataFactory.GetData<GameData>(Me)!, DataFactory.GetData<GameData>(Other)!, 1, 1, change);
        Assert.Equal(sign is not null, own.interAdd);
        // Sending must leave the selected pair as it was.
        Assert.Equal((Me, Other), (DogMgr.mySltName, DogMgr.tarSltName));
    }

    [Theory]
    // pair value, option, breeding state -> what the guide's friend's row does: a dialog, a window, or the row's play without a value change
    [InlineData(600, "1", 1, "10083")]
    [InlineData(1000, "5", 1, "10096")]
    [InlineData(1000, "7", 1, "request")]
    [InlineData(1000, "7", 6, "mating")]
    [InlineData(1000, "7", 2, "-")]
    [InlineData(300, "1", 1, "play")]
    public void With_the_guides_friend_a_row_follows_the_guides_steps_instead_of_the_level_power_and_needs(int val, string opt, int baby, string outcome)
    {
        var ui = Open(val);
        var rec = InterMng.Instance.GetInterDataByKey(Me, Other)!;
        rec.opt = opt;
        rec.baby = baby;
        // Without the guide, a power of 0 ends in dialog 10013, so reaching "play" shows that
        // power is not asked for here.
        DataFactory.GetData<UserData>("101")!.power = 0;
        Click(ui, ui.menuTop!);
        host.Steps(40);
        Click(ui, GroupIn(ui, 1));
        Settle(ui);
        // The visited user changes only after the ring has settled, so the menu is opened for the
        // ordinary pair and only the click on the row follows the guide.
        DataFactory.VisitUserId = WelfareMgr.WelfareSimulatorFriendId;
        WelfareMgr.IsWalfareTaskActive = true;
        BabyRequestUI.myGameData = null;
        // The flag is static and Reset does not touch it, so it must go down even when the click
        // throws.
        try
        {
            Click(ui, GroupIn(ui, 1).childs[0]);
        }
        finally { WelfareMgr.IsWalfareTaskActive = false; }
        // "play" needs both the command and a lowered value flag, and "-" stands for no dialog at
        // all.
        var seen = outcome switch
        {
            "request" => BabyRequestUI.myGameData?.key == Me ? "request" : "none",
            "mating" => BabyNewUI.instance is { isWelfare: true, IsDestroyed: false } ? "mating" : "none",
            "play" => State(Me) == "cmd_ia_hello" && !InterMng.Instance.addInterVal ? "play" : State(Me),
            _ => DialogIds().SingleOrDefault() ?? "-",
        };
        Assert.Equal(outcome, seen);
        // The bar starts only when the mating window's bar fills.
        Assert.False(WelfareMgr.isShowBabyBar);
    }
}
