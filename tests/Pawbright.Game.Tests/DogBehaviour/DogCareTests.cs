/*
 * Checks the care rules on a dog built from the bundled tables, with time under the test's
 * control. Two clocks matter: needs fall by the game clock in BaseData.nowServerDateTime, while
 * sleep, illness, healing and pregnancy follow the hand-moved device clock. Build makes the dog, a
 * test then changes its data or a clock and calls the rule, and the result is read from the data,
 * the current command, the queued server requests or the waiting dialogs. Much of this state is
 * static, so Reset runs before and after each test.
 */
using System.Numerics;
using System.Reflection;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.Game.Tests.Windows;
using Pawbright.Http;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>A device clock the test moves by hand.</summary>
sealed class HandClock(DateTimeOffset start) : TimeProvider
{
    /// <summary>
    /// Moving this field changes the device time at once, without running any frames. Timers that
    /// count frames still need host.RunFor.
    /// </summary>
    public DateTimeOffset Now = start;
    public override DateTimeOffset GetUtcNow() => Now;
    /// <summary>
    /// Fixing the zone to UTC makes the hour given in a test the local hour on whatever machine
    /// runs it.
    /// </summary>
    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}

/// <summary>The dog's care rules on a built dog with the bundled tables: decay, sleep, bubbles, feeding, washing, touches, petting, pregnancy.</summary>
[Collection(WindowStatics.Name)]
public sealed class DogCareTests : IDisposable
{
    /// <summary>
    /// Key is the user id followed by the dog's number, so the dog counts as the signed-in user's
    /// own. Requests carry the parts separately: ui is "11", di is "9" and dk is the whole key.
    /// </summary>
    const string Me = "11", Key = "11_9";
    /// <summary>
    /// Noon lies outside the night window, so a healthy dog built at this time stays up unless the
    /// test moves the clock.
    /// </summary>
    readonly HandClock clock = new(new DateTimeOffset(2026, 5, 1, 12, 0, 0, TimeSpan.Zero));
    readonly HeadlessHost host;
    /// <summary>
    /// The starting time of the game clock. It equals the device clock's start, but moving one does
    /// not move the other.
    /// </summary>
    static readonly DateTime GameStart = new(2026, 5, 1, 12, 0, 0);

    /// <summary>
    /// The order matters: Reset empties the tables and sets the game clock to its minimum, so
    /// loading the tables and setting the time must come after it.
    /// </summary>
    public DogCareTests()
    {
        host = new HeadlessHost(clock);
        Reset();
        DogTables.LoadBundled();
        CareTemplates.Register();
        ThinkBubble.Register();
        DataFactory.MyUserId = Me;
        BaseData.nowServerDateTime = GameStart;
        // A fixed seed makes chance-driven behaviour draw the same numbers on each run.
        CommonUtils.random = new Random(7);
    }

    /// <summary>
    /// Clears the static state these tests touch: tables, queued requests, dialogs, the guide flag,
    /// the room area and the foam and touch lists. A leftover request or dialog would break the
    /// assertions that expect exactly one.
    /// </summary>
    static void Reset()
    {
        DogTables.Clear();
        HTTPClientManager.LogoutGC();
        BabyNewUI.LogoutGC();
        MsgConfirmUI.ResetForTests();
        TaskManager.isGuide = false;
        BaseData.nowServerDateTime = DateTime.MinValue;
        House.i.actScope = null;
        BaseDogScript.paopaoList.Clear();
        BaseDogScript.paopaoList2.Clear();
        BaseDogScript.touchCareList.Clear();
    }

    public void Dispose()
    {
        Reset();
        host.Dispose();
    }

    (Node dog, BorderCollie script, GameData data) Build(int health = 100, int level = 12)
    {
        var data = DataFactory.GetData<GameData>(Key)!;
        data.Level = level;
        // The level band is applied before Fill, because Fill copies the maxima into the needs.
        // Health and needs are set before the dog is built, so its first frame already acts on
        // them.
        data.ApplyLevelBand();
        data.Health = health;
        Fill(data);
        var dog = DogMgr.BldDog(data, Vector3.Zero);
        var script = dog.GetComponent<BorderCollie>()!;
        host.Step();
        return (dog, script, data);
    }

    /// <summary>
    /// Starts all four needs at their maximum, so a test lowers only the one it is about.
    /// </summary>
    static void Fill(GameData d)
    {
        d.Hunger = d.MaxHunger;
        d.Water = d.MaxWater;
        d.Clean = d.MaxClean;
        d.Joyful = d.MaxJoyful;
    }

    /// <summary>
    /// Takes the key as a parameter because some tests also ask about a second dog.
    /// </summary>
    static string Now(string key) => DataFactory.GetData<CmdData>(key)!.NowState;

    /// <summary>
    /// Reads the client's private list by reflection, in the order of its numeric keys. Renaming
    /// the field breaks this helper only when the tests run, not when they compile.
    /// </summary>
    static IEnumerable<JSONObject> Queued()
    {
        var f = typeof(HTTPClientManager).GetField("requestList", BindingFlags.NonPublic | BindingFlags.Instance)!;
        return ((SortedDictionary<long, JSONObject>)f.GetValue(HTTPClientManager.i)!).Values;
    }

    /// <summary>
    /// Picks the requests by module and command. They stay in the list after being read, so a later
    /// assertion for a single one also proves that no second was added.
    /// </summary>
    static List<JSONObject> Sent(string m, string cmd) =>
        Queued().Where(j => j.GetSend<string>("m") == m && j.GetSend<string>("cmd") == cmd).ToList();

    /// <summary>
    /// Confirm dialogs wait in a private static list, which is read by reflection as well. Tests
    /// find one by its message id and can call its OkFunc to play the part of the confirm button.
    /// </summary>
    static List<MsgData> Dialogs()
    {
        var f = typeof(MsgConfirmUI).GetField("early", BindingFlags.NonPublic | BindingFlags.Static)!;
        return (List<MsgData>)f.GetValue(null)!;
    }

    // ---- decay ----

    [Theory]
    [InlineData(2, false, 5, 2)]   // unit 2 minutes: the half minute is lost
    [InlineData(2, true, 5, 1)]    // asleep: entry 0, 3 minutes a point at any level
    [InlineData(0, false, 5, 1)]
    [InlineData(5, false, 5, 5)]
    [InlineData(9, false, 5, 5)]   // a level past the table takes its last entry
    [InlineData(3, false, 1, 0)]   // less than a unit: no step
    public void Needs_fall_by_whole_decay_units_of_the_game_clock(int scaleLvl, bool asleep, int minutes, int loss)
    {
        var (dog, script, data) = Build();
        // The scale level picks the minutes a point takes. At level 2 a point takes 2 minutes, so
        // 5 minutes hold two whole units and cost 2 points; asleep, a point takes 3 minutes and
        // the same time costs 1.
        data.scaleLvl = scaleLvl;
        if (asleep) Assert.True(AnimationManager.PlayTargetAnimation(dog, "sleep"));
        // The last update is moved back and the clock left alone, so the tick sees exactly this
        // many minutes.
        script.lastUpdateTime = GameStart.AddMinutes(-minutes);
        var before = (data.Hunger, data.Water, data.Clean, data.Joyful);
        script.NeedsTick(DataFactory.GetData<CmdData>(Key)!);
        Assert.Equal((before.Hunger - loss, before.Water - loss, before.Clean - loss, before.Joyful - loss), (data.Hunger, data.Water, data.Clean, data.Joyful));
        // When points are taken the update time jumps to the present and the remainder is dropped.
        // When less than a unit has passed it stays as it was, so short ticks can still add up to
        // a point.
        Assert.Equal(loss > 0 ? GameStart : GameStart.AddMinutes(-minutes), script.lastUpdateTime);
    }

    /// <summary>
    /// Six minutes at 2 minutes a point take 3 points from each of the four needs, so the robot
    /// pays 4 × 3 = 12 energy. Hunger starts at 10 and is filled to its maximum too, but that
    /// refill adds nothing to the price.
    /// </summary>
    [Fact]
    public void The_care_robot_keeps_an_own_dog_full_and_pays_with_its_energy()
    {
        var (_, script, data) = Build();
        var me = DataFactory.GetData<UserData>(Me)!;
        // The robot works here with time left, a care type chosen and the switch on, all set on
        // the owner and not on the dog.
        me.prop.m_fLeftTime = 100;
        me.prop.m_strCareType = "at_3";
        me.m_bAutoCare = true;
        me.CareMachineEnergy = 100;
        data.scaleLvl = 2;
        data.Hunger = 10;
        script.lastUpdateTime = GameStart.AddMinutes(-6);
        script.NeedsTick(DataFactory.GetData<CmdData>(Key)!);
        Assert.Equal(100 - 4 * 3, me.CareMachineEnergy);
        Assert.Equal((data.MaxHunger, data.MaxWater, data.MaxClean, data.MaxJoyful), (data.Hunger, data.Water, data.Clean, data.Joyful));
    }

    // ---- sleep and illness ----

    [Theory]
    [InlineData(0, 59, false)]
    [InlineData(1, 0, true)]
    [InlineData(6, 59, true)]
    [InlineData(7, 0, false)]
    public void The_night_sleep_window_runs_from_one_to_before_seven(int hour, int minute, bool inside)
    {
        clock.Now = new DateTimeOffset(2026, 5, 1, hour, minute, 0, TimeSpan.Zero);
        var (_, script, _) = Build();
        // The window includes its first minute and excludes its last: 6:59 is still night and 7:00
        // is not.
        Assert.Equal(inside, script.SleepCondition());
    }

    /// <summary>
    /// A standing dog gets gotobed at 3 but is left alone at 12, and a sleeping one is made to
    /// stand at 7. A dog in the sick command goes straight to sleep.
    /// </summary>
    [Theory]
    [InlineData(3, 100, "stand", "gotobed")]
    [InlineData(12, 100, "stand", "stand")]
    [InlineData(7, 100, "sleep", "stand")]
    [InlineData(3, 90, "sick", "sleep")]
    public void The_sleep_check_sends_the_dog_to_bed_at_night_and_up_in_the_morning(int hour, int health, string from, string expected)
    {
        // The dog is built and put into its first command at 3 o'clock, and only then does the
        // clock move to the tested hour. In the third row the check therefore meets a dog that is
        // already asleep when morning comes.
        clock.Now = new DateTimeOffset(2026, 5, 1, 3, 0, 0, TimeSpan.Zero);
        var (dog, script, data) = Build(health);
        data.Joyful = 10;
        if (from != "stand") Assert.True(AnimationManager.PlayTargetAnimation(dog, from));
        clock.Now = new DateTimeOffset(2026, 5, 1, hour, 0, 0, TimeSpan.Zero);
        script.SleepChk();
        Assert.Equal(expected, Now(Key));
    }

    /// <summary>
    /// At noon with full health there is no reason to sleep. Request "9" is the one a healing sleep
    /// sends when it begins, so an empty list shows that none was started.
    /// </summary>
    [Fact]
    public void A_healthy_dog_in_bed_outside_the_night_gets_up_instead_of_a_healing_sleep()
    {
        var (dog, _, _) = Build();
        var bed = (CmdBed)CmdBehavClses.GetCmdBehavCls(Key, "cmd_bed");
        bed.ReInit();
        bed.ChkSleep();
        Assert.NotEqual("sickSleep", Now(Key));
        Assert.Empty(Sent("d", "9"));
    }

    /// <summary>
    /// The answer says whether the dog is ill, and the request is a side effect. Nothing is sent
    /// right after building; 61 minutes later one goes out, and asking again at once adds no
    /// second.
    /// </summary>
    [Fact]
    public void The_hourly_check_offers_a_healthy_own_dog_to_the_server_once_an_hour()
    {
        var (_, script, data) = Build();
        Assert.False(script.CheckIllness());
        Assert.Empty(Sent("d", "12"));
        clock.Now += TimeSpan.FromMinutes(61);
        Assert.False(script.CheckIllness());
        var req = Assert.Single(Sent("d", "12"));
        Assert.Equal((Me, "9", Key), (req.GetSend<string>("ui"), req.GetSend<string>("di"), req.GetSend<string>("dk")));
        Assert.False(script.CheckIllness());
        Assert.Single(Sent("d", "12"));
        // With health at 80 the check itself reports illness once the next hour has passed.
        data.Health = 80;
        clock.Now += TimeSpan.FromMinutes(61);
        Assert.True(script.CheckIllness());
    }

    /// <summary>
    /// Health goes from 96 to 98 to 100 in two minutes of the device clock. The requests mark the
    /// stages: "9" when the sleep begins, "10" after a healing step and "11" on waking.
    /// </summary>
    [Fact]
    public void A_sick_dog_heals_two_a_minute_in_its_healing_sleep_and_wakes_at_full_health()
    {
        // A sick dog goes to bed by itself; with every need good it falls into its healing sleep.
        var (dog, script, data) = Build(health: 96);
        host.Steps(3);
        Assert.Equal("sickSleep", Now(Key));
        Assert.Single(Sent("d", "9"));
        // A frame without any movement of the clock must not heal, so the gain is tied to minutes
        // and not to frames.
        host.Step();
        Assert.Equal(96, data.Health);
        clock.Now += TimeSpan.FromMinutes(1);
        host.Step();
        Assert.Equal(98, data.Health);
        Assert.Single(Sent("d", "10"));
        // The bar's width is the share of health, 98 of 100.
        Assert.Equal(0.98f, script.DogSickBar!.FindChild("health_line")!.LocalScale.X, 3);
        clock.Now += TimeSpan.FromMinutes(1);
        host.Steps(3);
        Assert.Equal(100, data.Health);
        Assert.NotEqual("sickSleep", Now(Key));
        Assert.Single(Sent("d", "11"));
    }

    // ---- odds and bubbles ----

    [Theory]
    [InlineData(25, false, 249, true)]   // 10 × 25 in 10000 at home
    [InlineData(25, false, 250, false)]
    [InlineData(25, true, 499, true)]    // doubled on a visit
    [InlineData(25, true, 500, false)]
    public void Droppings_odds_grow_with_the_minutes_since_the_last(double minutes, bool visiting, int draw, bool hits) =>
        Assert.Equal(hits, DogCareRules.ShitHits(minutes, visiting, draw));

    /// <summary>
    /// The evening runs from hour 19 to hour 23, and midnight, as hour 0, falls outside it.
    /// </summary>
    [Theory]
    [InlineData(18, false)]
    [InlineData(19, true)]
    [InlineData(23, true)]
    [InlineData(0, false)]
    public void Dogs_howl_only_in_the_evening(int hour, bool howls) => Assert.Equal(howls, DogCareRules.HowlHour(hour));

    /// <summary>
    /// The needs are numbered 0 hunger, 1 water, 2 clean and 3 joy, and the search wraps round. In
    /// the third row it starts at 3, passes 0 and 1, which are good, and stops at 2. In the last
    /// row both 1 and 3 are low, but from 2 it meets 3 first.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, 2, 2)]    // all good: the start need
    [InlineData(false, true, true, true, 1, 0)]   // hunger not good, walked to from water
    [InlineData(true, true, false, true, 3, 2)]
    [InlineData(true, false, true, false, 2, 3)]
    public void The_bubble_names_the_first_need_not_good_from_its_random_start(bool hu, bool w, bool c, bool j, int start, int expected)
    {
        var d = new GameData();
        d.Level = 1;
        d.ApplyLevelBand();
        d.Hunger = hu ? d.MaxHunger : 1;
        d.Water = w ? d.MaxWater : 1;
        d.Clean = c ? d.MaxClean : 1;
        d.Joyful = j ? d.MaxJoyful : 1;
        Assert.Equal(expected, DogCareRules.BubbleType(d, start));
    }

    /// <summary>
    /// BubbleTime records the last decision, so an unchanged value proves that AIBubble decided
    /// nothing. At 30 seconds the minute is not over; at 61 it is, but the dog is busy with forEat.
    /// </summary>
    [Fact]
    public void The_bubble_is_decided_at_most_once_a_minute_and_never_for_a_busy_dog()
    {
        var (dog, script, data) = Build();
        data.Hunger = 1;
        // Setting the time to zero makes the first decision due at once.
        script.bubbleTime = 0;
        script.AIBubble();
        Assert.Equal(BaseDogScript.ICON_HUNGER, script.thinkIcon);
        var first = script.bubbleTime;
        host.RunFor(30);
        script.AIBubble();
        Assert.Equal(first, script.bubbleTime);
        host.RunFor(31);
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "forEat"));
        var before = script.bubbleTime;
        // The icon from the first decision is hidden, so a null icon afterwards means that the
        // second call showed none.
        script.HideThinkNow();
        script.AIBubble();
        Assert.Null(script.thinkIcon);
        Assert.Equal(before, script.bubbleTime);
    }

    // ---- feeding and washing ----

    [Theory]
    [InlineData(3, true, false, 1, false)]   // hunger full, water not: water counts
    [InlineData(3, false, true, 2, false)]   // hunger not full: water counts though full
    [InlineData(3, true, true, 0, true)]     // nothing had room
    [InlineData(1, false, false, 1, false)]
    public void A_care_step_counts_every_fed_need_from_the_first_with_room(int addType, bool hungerFull, bool waterFull, int addCnt, bool full)
    {
        var d = new GameData();
        d.Level = 1;
        d.ApplyLevelBand();
        d.Hunger = hungerFull ? d.MaxHunger : 10;
        d.Water = waterFull ? d.MaxWater : 10;
        // The result is true when no need had room. AddCnt tells how many needs the step counted,
        // so the two go together: true comes with 0 in the third row.
        Assert.Equal(full, DogCareRules.AddData(d, 5, addType));
        Assert.Equal(addCnt, d.addCnt);
    }

    /// <summary>
    /// A bag entry with num units left, of which one step uses portion and gives up to addVal
    /// points.
    /// </summary>
    static BagItem Bag(string id, int num, int addVal, int portion, int addType)
    {
        var std = new StdItem { addVal = addVal, subVal = portion, addType = addType, maxVal = 100 };
        var b = new BagItem { sId = id, std = std, num = num, idx = "1", key = id + "_1" };
        // The numeric id is the text id read as hexadecimal.
        b.nId = Convert.ToInt32(id, 16);
        return b;
    }

    /// <summary>
    /// A step wants 5 units and the bag holds 3, so the meal gives 3 points, hunger goes from 10 to
    /// 13, and EatDO says that it is over. The report carries the gain, the new value and the 0
    /// units left.
    /// </summary>
    [Fact]
    public void A_meal_from_a_short_bag_entry_ends_with_one_report_of_what_it_used()
    {
        var (dog, script, data) = Build();
        data.Hunger = 10;
        script.tmpData = Bag("30110001", 3, 10, 5, GameData.ADD_TYPE_HUNGER);
        // A last step in the past makes the next one due now, without running the host through the
        // pause.
        script.lastAddTime = -10;
        Assert.True(script.EatDO());
        Assert.Equal(13, data.Hunger);
        var r = Assert.Single(Sent("d", "3"));
        Assert.Equal(("0", "3", "13", "0", "30110001"), (r.GetSend<string>("up"), r.GetSend<string>("ahu"), r.GetSend<string>("hu"), r.GetSend<string>("n"), r.GetSend<string>("i")));
        // The running total must return to zero after the report, or the same units would be
        // reported again.
        Assert.Equal(0, script.subVal);
    }

    /// <summary>
    /// Clean starts 3 short and a step gives 5, so the first step already fills it and the value
    /// stops at the maximum. The remaining four rounds check that a full dog does not raise the
    /// notice again.
    /// </summary>
    [Fact]
    public void A_wash_that_fills_clean_marks_its_notice_once_and_ending_it_clears_the_foam()
    {
        var (dog, script, data) = Build();
        data.Clean = data.MaxClean - 3;
        var wash = new Node("wash").AddComponent<WashItem>();
        wash.targetData = Bag("30310001", 50, 5, 1, GameData.ADD_TYPE_CLEAN);
        wash.CheckWash(dog);
        Assert.Equal("wash", Now(Key));
        var alerts = 0;
        for (var k = 0; k < 5; k++)
        {
            script.PlayWash(wash);
            script.lastAddTime = -10;
            var was = script.isAlert;
            script.CleanDO();
            // Counts the moments when the flag turns from false to true; a flag that was cleared
            // and set anew would be counted twice.
            if (!was && script.isAlert) alerts++;
            host.Step();
        }
        Assert.Equal(1, alerts);
        Assert.Equal(data.MaxClean, data.Clean);
        Assert.NotEmpty(BaseDogScript.paopaoList);
        // Standing up ends the wash command, and that end is what empties both static foam lists.
        DogMgr.DogStand(Key);
        Assert.Empty(BaseDogScript.paopaoList);
        Assert.Empty(BaseDogScript.paopaoList2);
    }

    /// <summary>
    /// The bearing is measured from the z axis towards x and kept between 0 and 2π: x = 1 gives π/2
    /// and x = -1 gives 3π/2, not a negative angle. A dog exactly on the bowl has no bearing and
    /// gets 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f, MathF.PI / 2)]
    [InlineData(-1f, 0f, 0f, 3 * MathF.PI / 2)]
    [InlineData(0f, 0f, 1f, 0f)]
    [InlineData(0f, 0f, 0f, 0f)]
    public void The_bowl_circle_starts_at_the_dogs_own_bearing(float x, float y, float z, float angle) =>
        Assert.Equal(angle, CmdEatRotate.StartAngle(new Vector3(x, y, z)), 4);

    /// <summary>
    /// The dog starts only 10 away, and one step moves it out to the radius of 40. It then turns
    /// 0.04 radians a step, so 49 steps add 1.96.
    /// </summary>
    [Fact]
    public void A_dog_near_a_bowl_circles_it_at_radius_forty_then_walks_in()
    {
        var (dog, _, _) = Build();
        dog.Position = new Vector3(10, 0, 0);
        var bowl = new Node("bowl") { Position = Vector3.Zero };
        var rot = (CmdEatRotate)CmdBehavClses.GetCmdBehavCls(Key, "eatRotate");
        // The bowl is set on the registry's object before the command is asked for, since that
        // same object then runs the command.
        rot.TargetTf = bowl;
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "eatRotate"));
        host.Step();
        Assert.Equal(40, new Vector2(dog.Position.X, dog.Position.Z).Length(), 1);
        var a0 = rot.iAngle;
        host.Steps(49);
        Assert.Equal(a0 + 49 * 0.04f, rot.iAngle, 2);
        host.RunFor(2);
        Assert.Equal("forEat", Now(Key));
    }

    // ---- touches ----

    static FingerTouch At(float x, float y) => new() { position = new Vector2(x, y) };

    /// <summary>
    /// A press and a release with time between them but no move in between. With equal points and a
    /// short time it is a tap.
    /// </summary>
    void Swipe(BaseDogScript part, Vector2 from, Vector2 to, float seconds = 0.2f)
    {
        part.FingerBegin(At(from.X, from.Y));
        host.RunFor(seconds);
        part.FingerEnd(At(to.X, to.Y));
    }

    /// <summary>
    /// The cubes on the body carry their own touch scripts, so a gesture is sent to the part's
    /// script and not to the dog's.
    /// </summary>
    BaseDogScript Part(Node dog, string path) => dog.Find(path)!.GetComponent<BaseDogScript>()!;

    const string Head = "rig/root/spine/chest/head/HeadCube", LHand = "rig/root/spine/chest/Lshought/Larm1/Larm2/Lhand1/LHandCube",
        RHand = "rig/root/spine/chest/Rshought/Rarm1/Rarm2/Rhand1/RHandCube", LLeg = "rig/root/spine/chest/Lshought/Larm1/Larm2/LLegCube",
        Fubu = "rig/root/spine/FubuCube", Ass = "rig/root/spine/AssCube", Tail = "rig/root/tail1/TailCube";

    /// <summary>
    /// The trick depends on the part, the direction and the current command. A paw pressed while
    /// the dog sits shakes hands, whereas the left hand on a standing dog lifts the leg, as the leg
    /// cube does.
    /// </summary>
    [Theory]
    [InlineData(Head, 0, 0, "stand", "shakehead")]
    [InlineData(Head, 0, 30, "stand", "sit")]      // down the screen
    [InlineData(Head, 0, -30, "stand", "stand")]   // up the screen: no sit
    [InlineData(Fubu, 0, 0, "stand", "halfdown")]
    [InlineData(Ass, 0, 0, "stand", "shakehip")]
    [InlineData(Tail, 0, 0, "stand", "turnRound")]
    [InlineData(LLeg, 0, 0, "stand", "shoutuiL")]
    [InlineData(RHand, 0, 0, "sit", "shakehandR")]
    [InlineData(LHand, 0, 0, "stand", "shoutuiL")]
    public void A_gesture_on_a_body_part_asks_for_its_trick(string part, float dx, float dy, string from, string trick)
    {
        var (dog, _, _) = Build();
        if (from != "stand") Assert.True(AnimationManager.PlayTargetAnimation(dog, from));
        Swipe(Part(dog, part), new Vector2(300, 300), new Vector2(300 + dx, 300 + dy));
        Assert.Equal(trick, Now(Key));
    }

    /// <summary>
    /// The second tap begins as soon as the first is over and ends 0.1 seconds later, well inside
    /// the half second. It also has to break into the shakehead that the first tap started.
    /// </summary>
    [Fact]
    public void A_second_head_tap_within_half_a_second_plays_fgt()
    {
        var (dog, _, _) = Build();
        var head = Part(dog, Head);
        Swipe(head, new Vector2(300, 300), new Vector2(300, 300), 0.1f);
        Assert.Equal("shakehead", Now(Key));
        Swipe(head, new Vector2(300, 300), new Vector2(300, 300), 0.1f);
        Assert.Equal("fgt", Now(Key));
    }

    /// <summary>
    /// The time since the press separates two gestures: a move of 60 up lifts after 0.2 seconds but
    /// not after 0.7, and holding strokes after 1.2 seconds but not after 0.8. Low joy changes the
    /// lift from h_up to up.
    /// </summary>
    [Theory]
    [InlineData(Head, 0.2f, 60f, true, "h_up")]   // quick upward swipe: lift, joy good
    [InlineData(Head, 0.2f, -60f, true, "stand")] // the same swipe downward lifts nothing
    [InlineData(Head, 0.2f, 60f, false, "up")]
    [InlineData(Head, 0.7f, 60f, true, "stand")]  // too slow to lift, too short to stroke
    [InlineData(LHand, 0.2f, 60f, true, "handStandup")] // a paw stands up instead
    [InlineData(LHand, 0.2f, -60f, true, "stand")]      // but not when drawn down
    [InlineData(Head, 1.2f, 0f, true, "touch")]   // a hold over a second strokes
    [InlineData(Head, 0.8f, 0f, true, "stand")]   // under a second: nothing yet
    public void Lifting_and_holding_follow_the_finger_times(string part, float after, float up, bool happy, string expected)
    {
        var (dog, _, data) = Build();
        if (!happy) data.Joyful = 1;
        var p = Part(dog, part);
        p.FingerBegin(At(300, 300));
        host.RunFor(after);
        // The finger is moved but not released, so the dog has to react while it is still down.
        p.FingerMove(At(300, 300 - up)); // up the screen, whose y grows downward
        Assert.Equal(expected, Now(Key));
    }

    [Fact]
    public void A_dog_being_stroked_is_busy_and_its_needs_wait_until_the_finger_lifts()
    {
        var (dog, script, data) = Build();
        var head = Part(dog, Head);
        Assert.False(script.IsBusing());
        head.FingerBegin(At(300, 300));
        host.RunFor(1.2f);
        // The stroke begins with a move event once the hold has passed a second; time alone does
        // not send one.
        head.FingerMove(At(300, 300));
        Assert.Equal("touch", Now(Key));
        Assert.True(script.IsBusing());

        // The hourly needs check answers meanwhile: health is taken, the needs the stroking changes are not.
        DogMgr.i.iDogScript = script;
        var hunger = data.Hunger;
        var check = new JSONObject();
        check.Add("m", "d");
        check.Add("cmd", "12");
        check.JustAdd("dk", Key);
        // The server's answer, with health under h, hunger under hu, water under w and clean under
        // c.
        check.RecdData["dd"] = new Dictionary<string, object?> { ["h"] = "40", ["hu"] = "3", ["w"] = "3", ["c"] = "3" };
        new DogAction().DoSuccess(check);
        Assert.Equal((40, hunger), (data.Health, data.Hunger));

        head.FingerEnd(At(300, 300));
        Assert.False(script.IsBusing());
        // The same answer is applied once more after the finger has lifted. Now hunger is taken
        // over, so it was the stroking and not the answer that held it back.
        new DogAction().DoSuccess(check);
        Assert.Equal(3, data.Hunger);
    }

    /// <summary>
    /// The first call to FrisbeeFun only starts the wait, and a second call after more than a
    /// second begins the chase. On path 1, with the frisbee at height 60, the dog plays the jump
    /// "jie".
    /// </summary>
    [Fact]
    public void The_first_frisbee_chase_waits_a_second_and_a_high_frisbee_on_the_long_path_is_caught_in_a_jump()
    {
        var (dog, script, _) = Build();
        var f = new Node("20210001_1").AddComponent<Frisbee>();
        f.pathIdx = 1;
        f.Node.Position = new Vector3(dog.Position.X + 5, 60, dog.Position.Z - 400);
        script.TargetItem = f;
        script.FrisbeeFun();
        Assert.False(script.fllowFlag);
        host.RunFor(1.1);
        script.FrisbeeFun();
        Assert.True(script.fllowFlag);
        Assert.Equal("jie", Now(Key));
        // The frisbee has no owner when the jump starts; the dog's name is written to it during
        // the jump.
        Assert.Equal("", f.dogName);
        // Caught halfway through the jump, the frisbee goes back in the mouth (and, at the go-back point, is put down).
        for (var t = 0.0; t < 3 && f.dogName == ""; t += 0.05) host.RunFor(0.05);
        Assert.Equal(dog.Name, f.dogName);
        Assert.Equal("goback", Now(Key));

        // A later chase starts at once.
        script.fllowFlag = false;
        // The flag is cleared to ask for a new chase, and this time a single call is enough.
        script.FrisbeeFun();
        Assert.True(script.fllowFlag);
    }

    [Fact]
    public void Back_at_the_go_back_point_the_dog_puts_the_frisbee_down_and_it_is_released_halfway_through()
    {
        var (dog, script, _) = Build();
        var f = new Node("20210001_1").AddComponent<Frisbee>();
        script.TargetItem = f;
        // Both the dog's node and its name are put on the frisbee by hand, which is the state a
        // catch leaves behind.
        f.dogTf = dog;
        f.dogName = dog.Name;
        // Fifty units from the point is too far, so the first Goback must not put the frisbee
        // down.
        dog.Position = GameUtils.GetGoBackPoint() + new Vector3(50, 0, 0);
        script.Goback();
        Assert.NotEqual("fangxia", Now(Key));
        // Where the steering stops it, short of the point, it steps onto it.
        dog.Position = GameUtils.GetGoBackPoint() + new Vector3(2.5f, 0, 1);
        script.Goback();
        Assert.Equal(GameUtils.GetGoBackPoint(), dog.Position);
        Assert.Equal("fangxia", Now(Key));
        // The frisbee still belongs to the dog when "fangxia" begins. It is let go partway through
        // the animation, so time has to run before the name is empty.
        Assert.Equal(dog.Name, f.dogName);
        host.RunFor(3);
        Assert.Equal("", f.dogName);
    }

    /// <summary>
    /// Joy is gained step by step but sent in batches: 11.5 seconds cover ten steps and yield one
    /// request with aj at 10. Joy starts at 1 so that there is room for all of them.
    /// </summary>
    [Fact]
    public void Ten_petting_steps_send_one_joy_report_of_ten()
    {
        var (dog, _, data) = Build();
        data.Joyful = 1;
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "touch"));
        host.RunFor(11.5);
        var r = Assert.Single(Sent("d", "3"));
        Assert.Equal(("3", "10"), (r.GetSend<string>("up"), r.GetSend<string>("aj")));
        // Petting uses nothing from the bag, so the report names no item.
        Assert.Null(r.GetSend<string>("i"));
        DogMgr.DogStand(Key);
        // Ending the stroke sends one more report, so steps that do not fill a batch of ten are
        // not lost.
        Assert.Equal(2, Sent("d", "3").Count);
    }

    /// <summary>
    /// A relation is a list of dog keys separated by commas, each made of a user id and a dog
    /// number. Being named by either side is enough, and in the fourth row "y_2" stands in both
    /// lists.
    /// </summary>
    [Theory]
    [InlineData("a", "", "a", "", true)]          // one owner
    [InlineData("a", "b_2", "b", "", true)]       // src names dest
    [InlineData("a", "", "b", "a_1", true)]       // dest names src
    [InlineData("a", "x_1,y_2", "b", "z_3,y_2", true)] // a shared relative
    [InlineData("a", "x_1", "b", "z_3", false)]
    [InlineData("a", "", "b", "", false)]
    public void Dogs_are_related_by_owner_naming_or_a_shared_relative(string srcUser, string srcRel, string destUser, string destRel, bool related)
    {
        // The dog numbers 1 and 2 make the keys a_1 and b_2, which the second and third rows name.
        var src = new GameData { userId = srcUser, dogId = 1, relation = srcRel };
        var dest = new GameData { userId = destUser, dogId = 2, relation = destRel };
        Assert.Equal(related, BaseDogScript.HasRelation(src, dest));
    }

    /// <summary>
    /// The pair holds the coins still to be had and whether the stored day must be replaced. On the
    /// same date the stored value is used even when it is 0. With nothing stored the full 4000 is
    /// given without a reset, and an older date gives 4000 with one.
    /// </summary>
    [Theory]
    [InlineData(null, null, 4000, false)]
    [InlineData("2026-05-01", 10, 10, false)]
    [InlineData("2026-05-01", 0, 0, false)]
    [InlineData("2026-04-30", 0, 4000, true)]
    [InlineData("2025-05-01", 0, 4000, true)]   // the same day of another year is another day
    public void The_petting_coin_budget_restarts_on_a_new_date(string? date, int? val, int budget, bool reset) =>
        Assert.Equal((budget, reset), DogCareRules.CoinBudget(date, val, new DateTime(2026, 5, 1)));

    // ---- greeting, seated ----

    [Theory]
    [InlineData(0.6f, 400, 300)]
    [InlineData(1.0f, 200, 500)]
    public void Smaller_dogs_bark_more_and_lick_less_in_a_greeting(float scale, int barks, int licks)
    {
        var counts = new int[3];
        // Feeding in each draw from 0 to 999 once gives exact counts in place of a random sample.
        // The third choice keeps 300 at both sizes, so what barking gains licking loses.
        for (var r = 0; r < 1000; r++) counts[DogCareRules.HelloChoice(r, scale)]++;
        Assert.Equal((barks, licks, 300), (counts[0], counts[1], counts[2]));
    }

    /// <summary>
    /// The bark is left to chance even when the pause is over, so up to 20 tries are made, 3.1
    /// seconds apart. The pause starts again with each sitting, which is why the call right after
    /// sitting down must fail.
    /// </summary>
    [Fact]
    public void A_seated_bark_needs_a_pause_of_three_seconds_and_a_clean_dog_never_scratches()
    {
        var (dog, script, _) = Build();
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "sit"));
        host.RunFor(4);
        var barked = false;
        for (var k = 0; k < 20 && !barked; k++)
        {
            host.RunFor(3.1);
            barked = script.SitBark();
        }
        Assert.True(barked);
        DogMgr.DogStand(Key);
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "sit"));
        Assert.False(script.SitBark());
        host.RunFor(3.1);
        // The pause is over here too, but Clean is still at its maximum, so no scratch is played.
        Assert.False(script.SitItch());
    }

    /// <summary>
    /// The first part counts tries by the one dog alone; the second gives each try enough time and
    /// lets only the other dog's tilt stand in the way.
    /// </summary>
    [Fact]
    public void A_seated_dog_tries_a_head_tilt_at_most_every_four_seconds_and_never_with_the_other_dog_tilting()
    {
        var (dog, _, _) = Build();
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "sit"));
        var sit = (CmdSit)CmdBehavClses.GetCmdBehavCls(Key, "sit");
        host.RunFor(5);
        var tries = 0;
        var slots = DataFactory.GetData<CmdData>(Key)!;
        for (var k = 0; k < 40; k++)
        {
            // A behaviour outside the seated steps: only these calls try.
            slots.NowBehav = "elsewhere";
            var before = sit.preSitHeadTime;
            sit.RandSitHead();
            // A changed time marks a try even when chance gives no tilt, so the pause is measured
            // apart from the odds.
            if (sit.preSitHeadTime != before) tries++;
            host.RunFor(0.5);
        }
        // 20 seconds of asking every half second: a try every 4 seconds at most.
        Assert.InRange(tries, 4, 5);

        var other = DataFactory.GetData<GameData>("22_1")!;
        other.userId = "22";
        other.Health = GameData.MaxHealth;
        var otherDog = DogMgr.BldDog(other, new Vector3(60, 0, 0));
        // This names the second dog as the partner whose behaviour the tilt looks at.
        DogMgr.tarSltName = "22_1";
        Assert.True(AnimationManager.PlayTargetAnimation(otherDog, "sit"));
        var otherSlots = DataFactory.GetData<CmdData>("22_1")!;
        sit.Start();
        var tilts = 0;
        for (var k = 0; k < 20; k++)
        {
            slots.NowBehav = "elsewhere";
            // At 4.1 seconds the pause is over in each round, so it cannot be what prevents the
            // tilt. The partner alternates between a tilt that is held and one just starting, and
            // both must block.
            host.RunFor(4.1);
            otherSlots.NowBehav = k % 2 == 0 ? "sitHeadLoop" : "sitHeadStartR";
            if (sit.RandSitHead()) tilts++;
        }
        Assert.Equal(0, tilts);
    }

    /// <summary>
    /// YieldStandup is stepped by hand: the first MoveNext runs to its wait and the second goes on
    /// after it. Standing the dog up between the two makes the rest do nothing; without that, the
    /// partner gets the standup command.
    /// </summary>
    [Fact]
    public void The_other_dog_stands_up_only_while_the_stand_up_is_still_current()
    {
        var (dog, _, _) = Build();
        var other = DataFactory.GetData<GameData>("22_1")!;
        other.userId = "22";
        other.Health = GameData.MaxHealth;
        var otherDog = DogMgr.BldDog(other, new Vector3(30, 0, 0));
        DogMgr.tarSltName = "22_1";
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "standup"));
        var standup = (CmdStandup)CmdBehavClses.GetCmdBehavCls(Key, "standup");
        var late = standup.YieldStandup(otherDog);
        late.MoveNext();
        DogMgr.DogStand(Key);
        late.MoveNext();
        Assert.NotEqual("standup", Now("22_1"));
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "standup"));
        var now = standup.YieldStandup(otherDog);
        now.MoveNext();
        now.MoveNext();
        Assert.Equal("standup", Now("22_1"));
    }

    // ---- pregnancy ----

    [Fact]
    public void The_pregnancy_bar_fills_with_each_minute_carried()
    {
        // BabyTime counts down the minutes left, starting from 4320. The first CheckBaby shows an
        // empty bar, and an hour later 4260 are left, so the bar stands at 60 of 4320.
        var (_, script, data) = Build();
        data.babyTime = 4320;
        script.CheckBaby(true);
        Assert.True(script.DogSickBar!.ActiveSelf);
        Assert.Equal(0f, script.DogSickBar.FindChild("health_line")!.LocalScale.X, 4);
        clock.Now += TimeSpan.FromMinutes(60);
        script.CheckBaby(false);
        Assert.Equal(4260, data.babyTime);
        Assert.Equal(60f / 4320, script.DogSickBar.FindChild("health_line")!.LocalScale.X, 4);
    }

    /// <summary>
    /// With water at 0 the minutes go to stopAllTime and the countdown stands still: 1490 becomes
    /// 1495 while babyTime stays at 2000.
    /// </summary>
    [Fact]
    public void A_neglected_mother_loses_the_puppy_once_past_1500_minutes()
    {
        var (_, script, data) = Build();
        data.babyTime = 2000;
        data.Water = 0;
        data.stopAllTime = 1490;
        clock.Now += TimeSpan.FromMinutes(5);
        script.CheckBaby(false);
        Assert.Equal(1495, data.stopAllTime);
        Assert.Equal(2000, data.babyTime);
        // Two more checks of 5 minutes lead to 1500 and then past it. After the loss both counters
        // are reset, the owner is told by one dialog, and one report goes out without a di.
        clock.Now += TimeSpan.FromMinutes(5);
        script.CheckBaby(false);
        clock.Now += TimeSpan.FromMinutes(5);
        script.CheckBaby(false);
        Assert.Equal(GameData.BABY_GROWN_TIME, data.babyTime);
        Assert.Equal(0, data.stopAllTime);
        Assert.Single(Dialogs(), m => m.MsgId == "10142");
        var lost = Assert.Single(Sent("d", "3"));
        Assert.Null(lost.GetSend<string>("di"));
    }

    /// <summary>
    /// A countdown of 0 means that the birth is due. Clicking the icon only queues a question; the
    /// request goes out when its OkFunc is called, and the icon is then hidden.
    /// </summary>
    [Fact]
    public void A_due_puppy_shows_the_birth_icon_whose_confirmed_click_asks_for_the_birth()
    {
        var (_, script, data) = Build();
        data.babyTime = 0;
        script.CheckBaby(false);
        Assert.NotNull(script.guiBaby);
        script.ClickAlertBaby();
        var ask = Assert.Single(Dialogs(), m => m.MsgId == "10128");
        ask.OkFunc!(ask.OkParam);
        Assert.Equal(BabyNewUI.TYPE_BABY, BabyNewUI.type);
        var birth = Assert.Single(Sent("i", "104"));
        Assert.Equal("9", birth.GetSend<string>("di"));
        Assert.False(script.guiBaby!.Node.ActiveSelf);
    }

    [Fact]
    public void A_due_mother_taken_out_of_the_scene_takes_her_birth_icon_with_her()
    {
        var (dog, script, data) = Build();
        data.babyTime = 0;
        script.CheckBaby(false);
        // The icon's node is held before the dog is removed, because its own state is what the
        // test reads afterwards. The step gives the removal a frame to take effect.
        var icon = script.guiBaby!.Node;
        DogMgr.GcDog(dog);
        host.Step();
        Assert.True(icon.IsDestroyed);
    }
}
