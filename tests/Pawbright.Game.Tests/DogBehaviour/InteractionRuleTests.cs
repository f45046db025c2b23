/*
 * Runs two dogs through the interaction, item, frisbee, gift, race and outing commands and checks
 * the distances, times and state changes that these keep. The constructor clears the static state,
 * loads the tables and builds Me and Other as the current pair. Many tests then put a command in a
 * dog's slot with Current, place the dogs by hand and call DoSomething for one frame of it; others
 * start it through AnimationManager or step the host to let time pass. Results are read from
 * NowBehav, NowState or the pair's interVal. Dispose clears the static state again.
 */
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Game.Tests.Windows;
using System.Numerics;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>The rules of the two-dog interactions, the item and frisbee commands and the outings, on the bundled tables.</summary>
[Collection(WindowStatics.Name)]
public sealed class InteractionRuleTests : WindowTestBase
{
    /// <summary>
    /// A key is the user id, an underscore and the dog's number. The ids must agree with myUserId
    /// and VisitUserId set in the constructor and with the arguments in Pair.
    /// </summary>
    const string Me = "101_1", Other = "202_1";

    readonly Node me, other;

    public InteractionRuleTests()
    {
        // The reset has to come first: it empties the tables, the visited user and the chosen
        // names, which the following lines then fill.
        ResetAll();
        DogTables.LoadBundled();
        InterMng.xml = Asset("xml/inter.xml");
        House.i.actScope = [-272, 272, -162, 0];
        if (PathFinderSystem.Current is { } paths) paths.AddGrid(new WalkGrid("", 1, new Vector3(-300, 0, -200), 10f, 60, 40));
        DataFactory.myUserId = "101";
        DataFactory.VisitUserId = "202";
        me = DogMgr.BldDog(Dog(Me), new Vector3(-100, 0, -60));
        other = DogMgr.BldDog(Dog(Other), new Vector3(100, 0, -60));
        DogMgr.i.iDog = me;
        DogMgr.i.oDog = other;
        // The chosen pair is kept both in DogMgr and in InterUI, so the two must be given the same
        // names.
        DogMgr.mySltName = InterUI.mySltName = Me;
        DogMgr.tarSltName = InterUI.tarSltName = Other;
    }

    static GameData Dog(string key)
    {
        // The changes go into the record held under the key, which commands look up later, so a
        // test can still alter Scale, Health or Hunger after the dog is built. The distances in
        // the tests count on the scale of 1 given here.
        var d = DataFactory.GetData<GameData>(key)!;
        d.Level = 5;
        d.Health = GameData.MaxHealth;
        d.isGrow = true;
        d.Scale = 1f;
        return d;
    }

    /// <summary>
    /// Called by both the constructor and Dispose, so a test neither inherits nor leaves behind a
    /// pair, menu, bag or item. It does not touch InterMng.xml or the area in House, which Dispose
    /// clears itself.
    /// </summary>
    static void ResetAll()
    {
        DogTables.Clear();
        InterMng.LogoutGC();
        InterMng.bInterFlag = InterMng.firstVisit = false;
        InterUI.GC();
        InterUI.mySltName = InterUI.tarSltName = "";
        ItemManager.LogoutGC();
        ItemBase.handItem = null;
        BagMgr.LogoutGC();
        DataFactory.VisitUserId = "";
    }

    public override void Dispose()
    {
        ResetAll();
        InterMng.xml = null;
        House.i.actScope = null;
        base.Dispose();
    }

    static CmdData Slots(string key) => DataFactory.GetData<CmdData>(key)!;

    /// <summary>Makes the command the dog's current one in the behaviour, as after its start, without walking there.</summary>
    static T Current<T>(string key, string cmd, string behav) where T : CmdBehavBase
    {
        var obj = (T)CmdBehavClses.GetCmdBehavCls(key, cmd);
        Slots(key).Now = obj;
        obj.NowBehav = behav;
        // Only PreStart is run. A test that depends on what Start works out, such as a contact
        // distance, has to call Start itself.
        obj.PreStart();
        return obj;
    }

    /// <summary>
    /// Looks up the pair's shared record on each call, so writing interVal through it, as the
    /// circle test does to return to zero, is seen by the next call.
    /// </summary>
    static InterData Pair() => InterMng.Instance.GetInterData("101", 1, "202", 1)!;

    [Theory]
    [InlineData("cmd_ia_hug", true, "stand", true)]
    [InlineData("cmd_ia_hug", false, "stand", false)]
    [InlineData("cmd_ia_xxoo", true, "sleep", false)]
    [InlineData("cmd_ia_fight", true, "sickSleep", false)]
    [InlineData("cmd_ia_xxoo", true, "stand", true)]
    [InlineData("cmd_ia_intimate", false, "stand", false)]
    [InlineData("cmd_ia_hold", false, "stand", false)]
    [InlineData("cmd_ia_smell", false, "stand", true)]
    [InlineData("cmd_ia_standup", false, "stand", true)]
    [InlineData("cmd_ia_pk_fgt", false, "stand", true)]
    public void Interactions_start_only_when_visiting_an_awake_partner_except_smell_stand_up_and_contests(
        string cmd, bool visiting, string partnerState, bool starts)
    {
        if (!visiting) DataFactory.VisitUserId = "";
        // NowState follows the name in the command's base data, so a stand command carrying the
        // name sleep or sickSleep is enough to make the partner count as asleep.
        if (partnerState != "stand") Slots(Other).Now = new CmdStand { DogName = Other, cmdBaseData = new CmdBaseData { Name = partnerState } };
        var c = CmdBehavClses.GetCmdBehavCls(Me, cmd);
        c.PreStart();
        Assert.Equal(starts, c.Start());
    }

    /// <summary>
    /// The pairs of rows close in on a limit that fits a squared distance: for the bite, 31.5
    /// squared is 992 and passes while 31.7 squared is 1005 and does not; for the circle, 2992
    /// passes and 3003 does not. Both dogs have scale 1 here.
    /// </summary>
    [Theory]
    [InlineData("cmd_ia_hug", "cmd_ia_hug", "cmd_ia_hug_start", 49.5f, true)]
    [InlineData("cmd_ia_hug", "cmd_ia_hug", "cmd_ia_hug_start", 50.5f, false)]
    [InlineData("cmd_ia_bite", "cmd_ia_bite", "cmd_ia_bite_start", 31.5f, true)]
    [InlineData("cmd_ia_bite", "cmd_ia_bite", "cmd_ia_bite_start", 31.7f, false)]
    [InlineData("cmd_ia_lick", "cmd_ia_lick", "cmd_ia_lick_start", 44.6f, true)]
    [InlineData("cmd_ia_circle", "cmd_ia_circle", "cmd_ia_circle_loop", 54.7f, true)]
    [InlineData("cmd_ia_circle", "cmd_ia_circle", "cmd_ia_circle_loop", 54.8f, false)]
    public void Contact_is_the_dogs_scales_times_the_members_factor(string cmd, string approach, string next, float apart, bool advances)
    {
        var c = Current<CmdIABase>(Me, cmd, approach);
        c.Start();
        // Start may change the slot or the behaviour, so both are put back to the approach before
        // the one frame that judges the distance.
        Slots(Me).Now = c;
        c.NowBehav = approach;
        other.Position = me.Position + new Vector3(apart, 0, 0);
        c.DoSomething();
        Assert.Equal(advances ? next : approach, c.NowBehav);
    }

    [Fact]
    public void Passing_food_comes_within_80_units_at_scale_1_and_scales_with_both_dogs()
    {
        BagMgr.i.AddItem(new BagItem { sId = "30100001", idx = "1" });
        var c = CmdBehavClses.GetCmdBehavCls(Me, "cmd_ia_take_food");
        c.PreStart();
        // Condition must run before Start, since it is the step that looks for an item to pass and
        // fails when the bag has none.
        Assert.True(c.Condition());
        c.Start();
        // The field holds a squared distance: 80 times 80 is 6400. With one dog at scale 0.5 it
        // halves to 3200, about 56.6 units, so it follows the product of the two scales; their
        // mean would give 4800.
        Assert.Equal(6400f, ((CmdIABase)c).distance);
        DataFactory.GetData<GameData>(Other)!.Scale = 0.5f;
        // The limit is worked out when the command starts, so a changed scale counts only after
        // PreStart and Start have run again.
        c.PreStart();
        c.Start();
        Assert.Equal(3200f, ((CmdIABase)c).distance);
    }

    [Theory]
    [InlineData(30f, 0.5f, true)]
    [InlineData(30f, 2f, false)]
    [InlineData(-30f, -0.5f, false)]
    [InlineData(-30f, 1.5f, true)]
    public void A_hug_closes_in_from_its_own_side_until_level_with_the_partner(float startDx, float nowDx, bool advances)
    {
        var hug = Current<CmdIAHug>(Me, "cmd_ia_hug", "cmd_ia_hug_start");
        other.Position = new Vector3(0, 0, -60);
        me.Position = other.Position + new Vector3(startDx, 0, 0);
        // This frame in the start behaviour notes which side the dog comes from, and the forward
        // step relies on it. From plus 30, being 0.5 away counts as level but 2 does not; from
        // minus 30, being at -0.5 is still short and 1.5 has passed.
        hug.DoSomething();
        // isLeft is true when the dog starts at the larger x of the two.
        Assert.Equal(startDx > 0, hug.isLeft);
        hug.NowBehav = "cmd_ia_hug_forward";
        me.Position = other.Position + new Vector3(nowDx, 0, 0);
        hug.DoSomething();
        Assert.Equal(advances ? "cmd_ia_hug_loop" : "cmd_ia_hug_forward", hug.NowBehav);
    }

    [Fact]
    public void In_the_stand_up_loop_the_partner_goes_on_once_after_2_s_and_the_dog_itself_after_3_s()
    {
        var partner = Current<CmdIAStandupTo>(Other, "cmd_ia_standup_to", "cmd_ia_standup_to");
        var up = Current<CmdIAStandup>(Me, "cmd_ia_standup", "cmd_ia_standup_start");
        up.played = false;
        // A frame of the start behaviour runs right before the loop is entered, at the same clock
        // time that start records, so both waits are measured from here.
        up.DoSomething();
        up.NowBehav = "cmd_ia_standup_loop";
        var partnerMoves = new List<float>();
        var start = Clock.time;
        string? last = partner.NowBehav;
        // The five-second cap ends the loop if the behaviour never changes, so a failure shows in
        // the assertions below rather than as a hang.
        while (up.NowBehav == "cmd_ia_standup_loop" && Clock.time - start < 5)
        {
            host.Step(0.1f);
            up.DoSomething();
            if (partner.NowBehav != last)
            {
                partnerMoves.Add(Clock.time - start);
                last = partner.NowBehav;
            }
        }
        var moved = Assert.Single(partnerMoves);
        // Time moves in steps of 0.1 s, so a change due at 2 s may be seen a step or so late; the
        // same allowance is made for the 3 s below.
        Assert.InRange(moved, 2f, 2.2f);
        Assert.Equal("cmd_ia_standup_end", up.NowBehav);
        Assert.InRange(Clock.time - start, 3f, 3.2f);
    }

    [Fact]
    public void A_circle_row_of_0_0_5_sends_5_in_about_one_draw_of_three_and_nothing_otherwise()
    {
        var circle = Current<CmdIACircle>(Me, "cmd_ia_circle", "cmd_ia_circle");
        var sent = 0;
        for (var k = 0; k < 300; k++)
        {
            // The flag has to be armed again for each draw, because a draw that sends the 5 clears
            // it.
            InterMng.Instance.addInterVal = true;
            var before = Pair().interVal;
            circle.EndStart(-1);
            var change = Pair().interVal - before;
            Assert.Contains(change, new[] { 0, 5 });
            // A zero sends nothing and leaves the one-shot flag armed.
            Assert.Equal(change == 0, InterMng.Instance.addInterVal);
            if (change == 5) sent++;
            Pair().interVal = 0;
        }
        // One draw in three gives about 100 of 300. The range reaches 40 to either side, nearly
        // five standard deviations of about 8.2, so chance alone will hardly ever fail it.
        Assert.InRange(sent, 60, 140);
    }

    [Fact]
    public void The_greeting_of_a_first_visit_reports_nothing()
    {
        var hello = Current<CmdIAHello>(Me, "cmd_ia_hello", "cmd_ia_hello");
        // Armed once for both calls: the second one can report only because the call during the
        // first visit left the flag armed.
        InterMng.Instance.addInterVal = true;
        InterMng.firstVisit = true;
        hello.EndStart(-1);
        Assert.Equal(0, Pair().interVal);
        InterMng.firstVisit = false;
        hello.EndStart(-1);
        Assert.NotEqual(0, Pair().interVal);
    }

    [Theory]
    [InlineData(25, 20)]
    [InlineData(79, 10)]
    [InlineData(80, 5)]
    public void Passing_food_reports_the_value_of_the_partners_hunger_state_at_the_hand_over(int hunger, int value)
    {
        BagMgr.i.AddItem(new BagItem { sId = "30100001", idx = "1" });
        var pd = DataFactory.GetData<GameData>(Other)!;
        // With a maximum of 100 the hunger values read as percentages. The rows at 79 and 80 sit
        // on either side of a state boundary, where the reported value drops from 10 to 5.
        pd.MaxHunger = 100;
        pd.Hunger = hunger;
        var pass = (CmdIATakeFood)CmdBehavClses.GetCmdBehavCls(Me, "cmd_ia_take_food");
        pass.PreStart();
        Assert.True(pass.Condition());
        InterMng.Instance.addInterVal = true;
        Assert.True(pass.Start());
        pass.EndStart(-1);
        // Nothing moves while the item is still on its way.
        Assert.Equal(0, Pair().interVal);
        Slots(Me).Now = pass;
        pass.NowBehav = "cmd_ia_take_food";
        // 30 units apart is well inside the passing distance of 80 at scale 1, so the next frame
        // makes the hand-over.
        other.Position = me.Position + new Vector3(30, 0, 0);
        InterMng.bInterFlag = true;
        pass.DoSomething();
        Assert.Equal(value, Pair().interVal);
        Assert.Equal("cmd_ia_take_food_sit_start", pass.NowBehav);
        // The food put down is the partner's to eat: it walks up to it.
        Assert.Same(pass.itemBase, other.GetComponent<BaseDogScript>()!.targetItem);
        Assert.Equal("forEat", Slots(Other).NowState);
    }

    [Theory]
    [InlineData("cmd_ia_take_food", new[] { "30130001" }, false, null)]
    [InlineData("cmd_ia_take_food", new[] { "30130001", "30100002" }, true, "30100002")]
    [InlineData("cmd_ia_take_water", new[] { "30200001", "30200002" }, true, "30200001")]
    [InlineData("cmd_ia_take_water", new string[0], false, null)]
    public void Passing_skips_the_unpassable_food_and_without_an_item_alerts_and_closes_the_menu(
        string cmd, string[] bag, bool found, string? taken)
    {
        var idx = 1;
        // Each item gets its own idx, counted from 1, so that two items in the bag are told apart.
        foreach (var id in bag) BagMgr.i.AddItem(new BagItem { sId = id, idx = (idx++).ToString(System.Globalization.CultureInfo.InvariantCulture) });
        InterUI.OpenUI(2, Vector3.Zero, Me, Other);
        var menu = InterUI.i!;
        var pass = (CmdIATakeItem)CmdBehavClses.GetCmdBehavCls(Me, cmd);
        pass.PreStart();
        Assert.Equal(found, pass.Condition());
        if (found)
        {
            pass.Start();
            // The item object may not exist yet right after Start. In that case the same filtered
            // bag lookup is asked which item would be taken, and either way the id must match.
            Assert.Equal(taken, pass.itemBase?.targetData?.sId ?? BagMgr.i.GetDataBySub(pass.itemSub, CmdIATakeItem.FilterFood)?.sId);
            Assert.True(menu.intering);
            return;
        }
        // The alert is read from the open message window or, when none is open, from the last
        // entry in the list of early messages.
        Assert.Equal("10078", MsgConfirmUI.i?.nowMsgData?.MsgId ?? MsgConfirmUI.EarlyForTests.LastOrDefault()?.MsgId);
        Assert.False(menu.intering);
        Assert.Equal("cmd_ia_end", Slots(Me).NowState);
        Assert.Equal("cmd_ia_end", Slots(Other).NowState);
    }

    [Theory]
    [InlineData(true, Me, true, "cmd_ia_hold")]
    [InlineData(true, "303_1", true, "cmd_ia_end")]
    [InlineData(false, Me, true, "cmd_ia_end")]
    [InlineData(false, Me, false, "cmd_ia_end_to_stand")]
    public void The_end_reopens_the_menu_for_the_pair_and_lets_others_go(bool flagged, string key, bool menuEngaged, string after)
    {
        if (key != Me) DogMgr.BldDog(Dog(key), new Vector3(0, 0, -100));
        InterUI.OpenUI(2, Vector3.Zero, Me, Other);
        var menu = InterUI.i!;
        Assert.True(AnimationManager.PlayTargetAnimation(key, "cmd_ia_end"));
        // With bInterFlag clear, this value alone decides the outcome: true keeps the dog in
        // cmd_ia_end, false lets it go on to cmd_ia_end_to_stand.
        menu.intering = menuEngaged;
        // Hidden first, so that finding the menu active later proves that the end command showed
        // it again.
        menu.menu!.SetActive(false);
        // The interaction was chosen on the ring a moment ago, so the menu comes back unfolded.
        menu.clickMainMenu = true;
        // The clock may still be at 0 here, and the lower bound keeps the click time above zero.
        menu.preClickTime = Math.Max(Clock.time, 0.01f);
        InterMng.bInterFlag = flagged;
        Slots(key).Now.DoSomething();
        Assert.Equal(after, Slots(key).NowState);
        if (!flagged) return;
        if (key == Me)
        {
            // The pair's first end clears the flag and shows the menu again, which holds both dogs anew.
            Assert.False(InterMng.bInterFlag);
            Assert.True(menu.menu.ActiveSelf);
            Assert.Equal("cmd_ia_hold", Slots(Other).NowState);
            return;
        }
        // A third dog is held by the running interaction and goes on once it is over.
        Assert.True(InterMng.bInterFlag);
        InterMng.bInterFlag = false;
        menu.intering = false;
        Slots(key).Now.DoSomething();
        Assert.Equal("cmd_ia_end_to_stand", Slots(key).NowState);
    }

    [Fact]
    public void A_circle_met_due_south_starts_at_pi_the_partner_opposite_and_ends_just_over_5_s_after_contact()
    {
        var partner = Current<CmdIACircleTo>(Other, "cmd_ia_circle_to", "cmd_ia_circle_to");
        var circle = Current<CmdIACircle>(Me, "cmd_ia_circle", "cmd_ia_circle");
        circle.Start();
        Slots(Me).Now = circle;
        circle.NowBehav = "cmd_ia_circle";
        other.Position = new Vector3(0, 0, -40);
        me.Position = new Vector3(0, 0, -80);
        circle.DoSomething();
        Assert.Equal("cmd_ia_circle_loop", circle.NowBehav);
        Assert.Equal("cmd_ia_circle_loop", partner.NowBehav);
        // The centre is the midpoint at contact: z of -40 and -80 gives -60. The dogs are 40
        // apart, inside the circle's contact distance of about 54.7.
        Assert.Equal(new Vector3(0, 0, -60), CmdIACircle.pos);
        // The dog is on the lower z side of the centre, which is angle pi; the partner is half a
        // turn further on, at 2 pi.
        Assert.Equal(MathF.PI, CmdIACircle.iAngle, 4);
        // Taken before the 25 frames below, so their 0.42 s count towards the five seconds checked
        // at the end.
        var contact = Clock.time;
        // Each frame of the host runs both dogs' commands once.
        for (var k = 0; k < 25; k++) host.Step(1f / 60f);
        // 25 frames of 0.04 radian make 1 radian, added to the starting angle of each dog.
        Assert.Equal(MathF.PI + 1f, CmdIACircle.iAngle, 3);
        Assert.Equal(2 * MathF.PI + 1f, CmdIACircleTo.iAngle, 3);
        // Each dog stands on the circle, on opposite sides of the centre.
        Assert.Equal(30f, Vector3.Distance(me.Position, CmdIACircle.pos), 2);
        Assert.Equal(30f, Vector3.Distance(other.Position, CmdIACircle.pos), 2);
        // The partner follows the angle the dog has just moved on to: a frame's 0.04 radian apart at most.
        Assert.InRange(Vector3.Distance((me.Position + other.Position) / 2, CmdIACircle.pos), 0f, 1f);
        while (Slots(Me).NowState == "cmd_ia_circle" && Clock.time - contact < 7) host.Step(0.1f);
        // Both leave the circle for the end (and, with no menu open, straight on toward a stand).
        Assert.Contains(Slots(Me).NowState, new[] { "cmd_ia_end", "cmd_ia_end_to_stand" });
        Assert.Contains(Slots(Other).NowState, new[] { "cmd_ia_end", "cmd_ia_end_to_stand" });
        Assert.InRange(Clock.time - contact, 5f, 5.2f);
    }

    [Theory]
    [InlineData(39f, false)]
    [InlineData(41f, true)]
    public void A_sick_companion_is_licked_only_from_40_units_away(float apart, bool starts)
    {
        // A health of 1 makes the partner count as sick, so that the distance alone decides
        // between the two rows.
        DataFactory.GetData<GameData>(Other)!.Health = 1;
        other.Position = me.Position + new Vector3(apart, 0, 0);
        var lick = CmdBehavClses.GetCmdBehavCls(Me, "t_sick_lick");
        lick.ReInit();
        Assert.Equal(starts, lick.Condition());
    }

    /// <summary>
    /// Places a bowl that the item lookup can find: it is entered in itemDict under its node's
    /// name, and sub tells food from water. It has no parent until a dog picks it up or puts it
    /// down.
    /// </summary>
    static ItemBase Bowl(string name, int sub, Vector3 at)
    {
        var node = new Node(name) { Position = at };
        node.AddComponent<Rigidbody>();
        var bowl = node.AddComponent<ItemBase>();
        bowl.targetData = new BagItem { sub = sub };
        ItemManager.itemDict[name] = bowl;
        return bowl;
    }

    [Fact]
    public void The_fetch_takes_food_before_water_barks_when_its_bowl_goes_and_always_puts_it_down()
    {
        var tier = new Node("itemTier");
        var root = Pawbright.Startup.Global.Ensure();
        root.itemTier = tier;
        root.isEnterGame = true;
        try
        {
            // The water is registered first and lies nearer to the dog, about 108 units against
            // 155 for the food. The food being chosen therefore shows a rule of priority, not of
            // order or distance.
            var water = Bowl("water", ItemConstants.USE_WATER, new Vector3(0, 0, -20));
            var food = Bowl("food", ItemConstants.USE_FOOD, new Vector3(50, 0, -20));
            var take = (CmdITake)CmdBehavClses.GetCmdBehavCls(Me, "i_take");
            Assert.True(take.Condition());
            Assert.Same(food, take.itemBase);

            // Picked up, then the command ends in any behaviour: the bowl is back among the items with physics on.
            take.JianqiItem();
            Assert.Same(me.GetComponent<BaseDogScript>()!.mouthCubeTf, food.Node.Parent);
            Assert.True(food.touchFloorDoNothing);
            take.End();
            // A bowl that is put down goes under itemTier, which is why the test has to set that
            // node up in Global.
            Assert.Same(tier, food.Node.Parent);
            Assert.False(food.Node.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Null(take.itemBase);

            // The bowl vanishes on the way: the dog barks.
            Assert.True(AnimationManager.PlayTargetAnimation(me, "i_take"));
            // take was fetched before this start and had let go of its bowl, yet it holds the food
            // again: starting i_take reuses the dog's existing command object.
            Assert.Same(food, take.itemBase);
            food.Node.Destroy();
            host.Steps(2);
            Assert.Equal("bark", Slots(Me).NowState);
            Assert.Same(water, ItemManager.GetItemFromSceneBySub(ItemConstants.USE_WATER));
        }
        finally
        {
            // ResetAll leaves Global.i alone, so a test that creates it clears it in a finally
            // block, which runs even when an assertion fails.
            Pawbright.Startup.Global.i = null;
        }
    }

    [Fact]
    public void A_late_pick_up_after_the_fetch_ended_neither_barks_nor_takes_the_bowl_and_the_bowl_lies_as_it_landed()
    {
        var tier = new Node("itemTier");
        var root = Pawbright.Startup.Global.Ensure();
        root.itemTier = tier;
        root.isEnterGame = true;
        try
        {
            var food = Bowl("food", ItemConstants.USE_FOOD, new Vector3(50, 0, -20));
            var body = food.Node.GetComponent<Rigidbody>()!;
            // Sets the body as it is for a bowl lying still. Putting a bowl down would switch the
            // physics back on, so the final check on these two values shows whether that happened.
            body.IsKinematic = true;
            body.UseGravity = false;
            Assert.True(AnimationManager.PlayTargetAnimation(me, "i_take"));
            var take = (CmdITake)Slots(Me).Now;
            // The pick-up is an enumerator, stepped by hand here. The first MoveNext brings it to
            // its wait, DogStand ends the fetch during that wait, and the loop then runs the rest
            // too late.
            var pickUp = take.Jianqi();
            pickUp.MoveNext();
            DogMgr.DogStand(Me);
            Assert.Equal("stand", Slots(Me).NowState);
            while (pickUp.MoveNext()) { }
            Assert.Equal("stand", Slots(Me).NowState);
            Assert.NotSame(me.GetComponent<BaseDogScript>()!.mouthCubeTf, food.Node.Parent);
            // Never picked up, it is not put down: set free it would fall, land again and call the dog back to it.
            Assert.Null(food.Node.Parent);
            Assert.Equal((true, false), (body.IsKinematic, body.UseGravity));
        }
        finally
        {
            Pawbright.Startup.Global.i = null;
        }
    }

    [Theory]
    [InlineData("forFrisbee", true)]
    [InlineData("conForFrisbee", true)]
    [InlineData("goback", false)]
    [InlineData("fangxia", false)]
    [InlineData("yao", false)]
    public void A_frisbee_in_the_mouth_goes_when_a_chase_starts_and_stays_while_it_is_carried(string cmd, bool releasedAtStart)
    {
        var tier = new Node("itemTier");
        Pawbright.Startup.Global.Ensure().itemTier = tier;
        try
        {
            var f = new Node("30400001_1").AddComponent<Frisbee>();
            ItemManager.itemDict[f.Node.Name] = f;
            var script = me.GetComponent<BaseDogScript>()!;
            script.TargetItem = f;
            // Catching puts the frisbee in the mouth and starts goback, so each row begins with a
            // frisbee being carried.
            me.GetComponent<AiAnim>()!.CatchFrisbee();
            Assert.Same(script.mouthCubeTf, f.Node.Parent);
            Assert.Equal("goback", Slots(Me).NowState);
            var c = CmdBehavClses.GetCmdBehavCls(Me, cmd);
            c.PreStart();
            c.Start();
            Assert.Equal(releasedAtStart, f.Node.Parent == tier);
            // goback and fangxia keep the frisbee through their start and let it go in End. For
            // yao only the start is checked.
            if (cmd is "goback" or "fangxia")
            {
                c.End();
                Assert.Same(tier, f.Node.Parent);
            }
        }
        finally
        {
            Pawbright.Startup.Global.i = null;
        }
    }

    [Theory]
    [InlineData(10f, 20f)]
    [InlineData(-10f, -20f)]
    [InlineData(40f, 0f)]
    public void The_messenger_runs_beside_the_players_dog_and_delivers_only_after_its_greeting(float dogDx, float shift)
    {
        var cam = new Node("cam") { Position = new Vector3(0, 80, 200) };
        cam.LookAt(new Vector3(0, 0, 0));
        Pawbright.Startup.Global.Ensure().actCamera = cam;
        try
        {
            // Repeats the run target's base point: 120 units along the camera's view, dropped to
            // the floor. With this camera that is x 0 and z about 88.6.
            var ahead = (cam.Position + cam.Forward * 120f) with { Y = 0 };
            me.Position = ahead + new Vector3(-dogDx, 0, 0);
            // A dog 10 to one side of the point moves the target 20 to the other side, so the two
            // do not meet; a dog 40 away leaves it where it is.
            Assert.Equal(ahead.X + shift, CmdGiftRun.RunTarget().X, 3);

            var run = Current<CmdGiftRun>(Other, "gift_run", "gift_hello_bark");
            // End judges the delivery by the behaviour it finds: during the greeting's bark it is
            // interrupted, and once gift_hello_end is reached it is received.
            run.End();
            Assert.Equal("interrupted", GiftManager.i.lastDelivery);
            run.NowBehav = "gift_hello_end";
            run.End();
            Assert.Equal("received", GiftManager.i.lastDelivery);
        }
        finally
        {
            Pawbright.Startup.Global.i = null;
            GiftManager.LogoutGC();
        }
    }

    [Theory]
    [InlineData("race_jump", "race_jump", false)]
    [InlineData("race_down", "race_down_start", true)]
    [InlineData("race_down", "race_down_end", false)]
    public void Race_moves_hand_the_dog_back_to_the_sport_ground(string cmd, string behav, bool chainGoesOn)
    {
        var script = me.GetComponent<BaseDogScript>()!;
        var racer = new SportDog(false, null);
        // Dog and racer are linked both ways: the race command reaches the racer through sDog, and
        // the racer reaches the dog through model, set below.
        script.sDog = racer;
        // In the air at 120 with 80 of its 100 kept for the landing.
        racer.currS = 100;
        racer.Jump();
        racer.model = script;
        var c = Current<CmdBehavBase>(Me, cmd, behav);
        // True means that further behaviours of the landing follow, so the racer must stay in
        // Jump. False ends the command and hands over: state Go, the kept speed of 80, and
        // race_run on the dog.
        Assert.Equal(chainGoesOn, c.EndCondition());
        if (chainGoesOn)
        {
            Assert.Equal(SportState.Jump, racer.state);
            return;
        }
        Assert.Equal(SportState.Go, racer.state);
        Assert.Equal(80f, racer.currS);
        Assert.Equal("race_run", Slots(Me).NowState);
    }

    [Fact]
    public void A_walk_off_that_ended_calls_no_follower()
    {
        Assert.True(AnimationManager.PlayTargetAnimation(me, "t_walk"));
        var walk = (CmdTWalk)Slots(Me).Now;
        walk.DoSomething();
        Assert.True(walk.follow);
        // Stepped by hand so that the walk can be ended during the wait. The rest of the
        // enumerator then finds another command running and must leave the partner alone.
        var late = walk.YieldTWalkFollow();
        late.MoveNext();
        DogMgr.DogStand(Me);
        while (late.MoveNext()) { }
        Assert.NotEqual("t_walk_follow", Slots(Other).NowState);

        // While the walk lasts the follower is called.
        DogMgr.DogStand(Other);
        Assert.True(AnimationManager.PlayTargetAnimation(me, "t_walk"));
        var onTime = walk.YieldTWalkFollow();
        while (onTime.MoveNext()) { }
        Assert.Equal("t_walk_follow", Slots(Other).NowState);
    }

    /// <summary>
    /// Squared, the limits at scale 0.6 lie between 116.6 and 125.4 for t_lick and between 237.2
    /// and 243.4 for t_lick_run, so the first is about half the second.
    /// </summary>
    [Theory]
    [InlineData("t_lick", "lick_run", 10.8f, true)]
    [InlineData("t_lick", "lick_run", 11.2f, false)]
    [InlineData("t_lick_run", "to_lick_run", 15.4f, true)]
    [InlineData("t_lick_run", "to_lick_run", 15.6f, false)]
    public void A_small_dog_stops_running_for_a_lick_closer_on_the_waiting_side(string cmd, string behav, float fromMid, bool arrives)
    {
        DataFactory.GetData<GameData>(Me)!.Scale = 0.6f;
        var lick = Current<CmdTLickPair>(Me, cmd, behav);
        lick.TargetPos = new Vector3(0, 0, -60);
        me.Position = lick.TargetPos + new Vector3(fromMid, 0, 0);
        lick.DoSomething();
        Assert.Equal(arrives, lick.NowBehav != behav);
    }

    [Fact]
    public void The_lick_pair_starts_only_when_the_dogs_are_100_apart_and_both_run_to_their_midpoint()
    {
        // 90 units is under the 100 needed, so nothing starts. The second placing, 160 by 40, is
        // about 165 units apart.
        other.Position = me.Position + new Vector3(90, 0, 0);
        DogMgr.i.LickDo(me);
        Assert.Equal("stand", Slots(Other).NowState);
        other.Position = me.Position + new Vector3(160, 0, 40);
        DogMgr.i.LickDo(me);
        Assert.Equal("t_lick", Slots(Other).NowState);
        Assert.Equal("t_lick_run", Slots(Me).NowState);
        // With the dogs at (-100, -60) and (60, -20) in x and z, both must head for (-20, -40).
        var mid = (me.Position + other.Position) / 2;
        Assert.Equal(mid, Slots(Me).Now.TargetPos);
        Assert.Equal(mid, Slots(Other).Now.TargetPos);
    }

    [Fact]
    public void A_follower_keeps_its_spot_while_near_the_leader_and_picks_a_new_one_beside_it_when_left_behind()
    {
        var follow = Current<CmdTWalkFollow>(Other, "t_walk_follow", "t_walk_follow");
        follow.Start();
        me.Rotation = Quaternion.Identity;
        // 40 units counts as left behind, so this frame draws a first spot beside the leader.
        other.Position = me.Position + new Vector3(40, 0, 0);
        follow.DoSomething();
        // 10 to 19 to the leader's right, -10 to 9.8 along its facing.
        var off = follow.movePos - me.Position;
        Assert.InRange(Vector3.Dot(off, me.Right), 10f, 19f);
        Assert.InRange(Vector3.Dot(off, me.Forward), -10f, 9.8f);
        var spot = follow.movePos;
        // This offset is about 21.5 units and still near; the one of 22 by 8 below is about 23.4
        // and already too far. The limit lies between them.
        other.Position = me.Position + new Vector3(20, 0, 8);
        follow.DoSomething();
        Assert.Equal(spot, follow.movePos);
        // Left behind, it draws again until the spot moves (a draw can repeat the same one).
        other.Position = me.Position + new Vector3(22, 0, 8);
        for (var k = 0; k < 20 && follow.movePos == spot; k++) follow.DoSomething();
        Assert.NotEqual(spot, follow.movePos);
    }

    [Theory]
    [InlineData("park", "park")]
    [InlineData("parkWalk", "parkWalk")]
    [InlineData("stand", "stand")]
    public void In_the_park_street_the_command_holds_the_dog_without_its_bubble(string cmd, string after)
    {
        var script = me.GetComponent<BaseDogScript>()!;
        if (cmd != "stand") Assert.True(AnimationManager.PlayTargetAnimation(me, cmd));
        script.ShowThink(BaseDogScript.ICON_HUNGER);
        // Past the five-second command clock the park commands still hold the dog.
        host.RunFor(6);
        Assert.Equal(after, Slots(Me).NowState);
        // The stand row is the comparison: after the same six seconds outside the park, the icon
        // is still there.
        Assert.Equal(cmd != "stand", script.thinkIcon is null);
    }

    [Fact]
    public void A_play_now_trick_starts_in_place_without_a_call_path_and_its_lick_loop_lasts_2_s_after_the_start()
    {
        // The call point lies outside the area (no camera): no path, yet the trick starts.
        House.i.actScope = [500, 600, 500, 600];
        Assert.True(AnimationManager.PlayTargetAnimation(me, "p_sit_lick"));
        var trick = (CmdPlayNow)Slots(Me).Now;
        Assert.Equal("p_sit_lick", Slots(Me).NowState);
        trick.NowBehav = "p_sit_lick_start";
        // One frame of the start behaviour is run right before the clock is read, so the loop's 2
        // s are measured from the start and not from the call to the dog.
        trick.DoSomething();
        var started = Clock.time;
        trick.NowBehav = "p_sit_lick_loop";
        while (trick.NowBehav == "p_sit_lick_loop" && Clock.time - started < 4)
        {
            host.Step(0.1f);
            trick.DoSomething();
        }
        Assert.Equal("p_sit_lick_end", trick.NowBehav);
        Assert.InRange(Clock.time - started, 2f, 2.2f);
    }
}
