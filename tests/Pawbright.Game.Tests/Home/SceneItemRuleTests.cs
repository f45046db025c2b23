/*
 * Checks the home scene's item rules with fixed inputs: coin and experience drops, number
 * displays, marker and care-robot timing, dragging, and drifting decorations. Several rules take
 * their random source, clock or screen conversion as an argument, so a table row fixes the
 * outcome. The drop tests instead go through ItemFactory and read back what it left in static
 * lists. Because that state outlives a test, the constructor clears it before each case and
 * Dispose clears it again. xUnit builds a new instance per table row, and the collection keeps
 * these tests from running in parallel with others that share it.
 */
using System.Numerics;
using Pawbright.Game.Tests.Foundation;

namespace Pawbright.Game.Tests.Home;

/// <summary>The drop, experience, marker, drag and care-robot rules, as tables.</summary>
[Collection(StaticState.Name)]
public sealed class SceneItemRuleTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host's field initializer runs before this body, so the engine stand-up precedes the
    /// reset. nowExp and randType must start at zero because experience left by one test would
    /// otherwise be spent in the next.
    /// </summary>
    public SceneItemRuleTests()
    {
        StaticState.Reset();
        NumberGO.Register();
        ItemFactory.nowExp = 0;
        ItemFactory.randType = 0;
    }

    /// <summary>
    /// Items are released while the host still exists; the host goes next, and the static reset
    /// comes last.
    /// </summary>
    public void Dispose()
    {
        ItemManager.GC();
        ItemFactory.LogoutGC();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The largest coin that fits goes first, from 20, 10, 3 and 1: 25 gives 20, then 3 from the
    /// remaining 5, then two 1s. Zero drops nothing.
    /// </summary>
    [Theory]
    [InlineData(9, new[] { 3, 3, 3 })]
    [InlineData(19, new[] { 10, 3, 3, 3 })]
    [InlineData(20, new[] { 20 })]
    [InlineData(2, new[] { 1, 1 })]
    [InlineData(25, new[] { 20, 3, 1, 1 })]
    [InlineData(0, new int[0])]
    public void Coins_for_a_value_add_up_to_it_exactly(int value, int[] coins)
    {
        ItemFactory.DropCoin(0, 0, 0, value, "");
        var dropped = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
        Assert.Equal(coins, dropped.Select(c => c.ParVal));
        Assert.All(dropped, c => Assert.Equal("dog", c.itemName));
        Assert.All(dropped, c => Assert.Same(ItemManager.DropTier, c.Node.Parent));
        // The drop is made at z 0, so the range shows that each coin is moved forward by at least
        // 1.
        Assert.All(dropped, c => Assert.InRange(c.Node.Position.Z, 1f, 10.91f));
        Assert.All(dropped, c => Assert.Equal(40f, c.Node.Position.Y));
    }

    [Theory]
    // 15: random 3 or 1 while more than 10 is left (here the odds pick 3, then 1), then 3s, then 1s.
    [InlineData(15, new[] { 0, 1, 0 }, new[] { 3, 1, 3, 3, 3, 1, 1 })]
    [InlineData(20, new int[0], new[] { 10, 3, 3, 3, 1 })]
    [InlineData(2, new int[0], new[] { 1, 1 })]
    public void Picked_coins_for_a_value_start_large_and_pick_at_even_odds_between_eleven_and_nineteen(int value, int[] odds, int[] coins)
    {
        var values = new[] { 10, 3, 1 };
        var k = 0;
        var got = new List<int>();
        while (value > 0)
        {
            // The type is a 1-based index into values, so 1 is the ten, 2 the three and 3 the one.
            // A draw beyond the listed odds throws, which proves that 20 and 2 use no randomness.
            var t = ItemFactory.PickedCoinTypeFor(value, () => odds[k++]);
            got.Add(values[t - 1]);
            value -= values[t - 1];
        }
        Assert.Equal(coins, got);
    }

    [Fact]
    public void Dropped_picked_coins_begin_with_a_ten_for_twenty()
    {
        ItemFactory.DropPickedCoin(0, 0, 0, 20);
        var got = ItemManager.Items<PickedCoin>(ItemFactory.CoinId).Select(c => c.ParVal).ToList();
        Assert.Equal(10, got[0]);
        Assert.Equal(20, got.Sum());
    }

    /// <summary>
    /// A pair of type 1 costs 2, type 2 costs 4 and type 4 costs 20. So 50 goes to 46, 26 and 6,
    /// and the empty random array shows that 6 left ends the loop without a draw.
    /// </summary>
    [Theory]
    // A visited dog's unit is 4: ten experience does not pay an orb of 10, and the type stays chosen.
    [InlineData(10, 4, false, new int[0], 10, 4, new int[0])]
    // An own dog: 14 pays a pair of type 1 (2), then a random 4 takes 20 and leaves a debt of 8.
    [InlineData(14, 1, true, new[] { 4 }, -8, 0, new[] { 1, 4 })]
    // More than 20 left picks type 4 without the random source.
    [InlineData(50, 2, true, new int[0], 6, 0, new[] { 2, 4, 4 })]
    public void Experience_pairs_spend_the_accumulator_and_carry_the_debt(int acc, int chosen, bool own, int[] random, int accAfter, int chosenAfter, int[] pairs)
    {
        var k = 0;
        // Both ref arguments are in and out: the accumulator keeps the remainder or debt, and the
        // chosen type returns to 0 once it has been paid.
        var got = ItemFactory.ExpPairs(ref acc, ref chosen, own, () => random[k++]);
        Assert.Equal(pairs, got);
        Assert.Equal(accAfter, acc);
        Assert.Equal(chosenAfter, chosen);
    }

    [Fact]
    public void Created_experience_drops_dog_and_player_orbs_and_the_next_call_starts_from_the_debt()
    {
        DataFactory.myUserId = "5";
        var dog = DataFactory.GetData<GameData>("5_3")!;
        dog.userId = "5";
        dog.dogId = 3;
        // The debt is settled first: -8 plus 9 leaves 1, short of the 2 that a type 1 pair costs,
        // so nothing drops. One more makes 2, which pays the pair and leaves 0.
        ItemFactory.nowExp = -8;
        ItemFactory.randType = 1;
        Assert.Null(ItemFactory.CreateExp(0, 0, 0, 9, dog));
        Assert.Equal(1, ItemFactory.nowExp);
        var orb = ItemFactory.CreateExp(0, 0, 0, 1, dog);
        Assert.NotNull(orb);
        Assert.Equal(3, orb!.dogId);
        Assert.Equal(1, orb.expType);
        Assert.Equal(0, ItemFactory.nowExp);
        // One pair leaves two orbs: the returned one with expType 1, and a second with expType 2.
        Assert.Equal([1, 2], ItemFactory.droppedExp.Select(e => e.expType));
    }

    static NumberGO Number(int align)
    {
        var n = GameUtils.NewNumber(align);
        Assert.NotNull(n);
        return n!;
    }

    [Fact]
    public void A_smaller_number_hides_the_higher_digits_and_keeps_the_widest_alignment()
    {
        var n = Number(NumberGO.ALIGN_CENTER);
        n.ChgNumber(123);
        Assert.Equal("123", n.Shown());
        n.ChgNumber(5);
        Assert.Equal("5", n.Shown());
        Assert.Equal(3, n.maxBit);
        // The shift still follows three digits, not the one shown: 3 times 5 is 15, and its half
        // is cut to 7. The later -1 leaves the display as it was.
        Assert.Equal(-7f, n.numberTf!.LocalPosition.X);
        n.ChgNumber(-1);
        Assert.Equal("5", n.Shown());
    }

    /// <summary>
    /// Each digit is 5 wide, so 42 spans 10: left alignment shifts by the whole width, centre by
    /// half and right by nothing.
    /// </summary>
    [Theory]
    [InlineData(NumberGO.ALIGN_LEFT, -10f)]
    [InlineData(NumberGO.ALIGN_RIGHT, 0f)]
    [InlineData(NumberGO.ALIGN_CENTER, -5f)]
    public void Alignment_shifts_the_digits_by_their_count(int align, float x)
    {
        var n = Number(align);
        n.ChgNumber(42);
        Assert.Equal(x, n.numberTf!.LocalPosition.X);
    }

    [Fact]
    public void The_dash_takes_the_ones_place_and_a_later_number_hides_it()
    {
        var n = Number(NumberGO.ALIGN_CENTER);
        n.ChgNumber(12);
        n.SetMark("-");
        Assert.Equal("1-", n.Shown());
        // The dash sits at x 5, one digit width along, where the 2 was.
        Assert.Equal(new Vector3(5, 0, 0), n.numberTf!.FindChild("-")!.LocalPosition);
        n.ChgNumber(12);
        Assert.Equal("12", n.Shown());
        n.ChgAlpha(0.5f);
        Assert.Equal(0.5f, n.numberTf.FindChild("0")!.GetComponent<TextMesh>()!.Color.A);
    }

    /// <summary>
    /// Alpha is t / 2 during the first two seconds, and 4.5 giving 0.5 shows the fade-out is twice
    /// as fast. Null after five seconds means the board is finished, unlike the 0 at exactly five.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3.5f, 1f)]
    [InlineData(4.5f, 0.5f)]
    [InlineData(5f, 0f)]
    [InlineData(5.2f, null)]
    public void The_board_fades_in_over_two_seconds_holds_and_fades_out_by_five(float t, float? alpha) =>
        Assert.Equal(alpha, MoneyOpt.BoardAlpha(t));

    /// <summary>
    /// Each call moves alpha by 0.008 and returns the direction for the next call. The top is
    /// capped (0.995 gives 1, not 1.003), while the bottom turns round without a clamp, at 0.297.
    /// </summary>
    [Theory]
    [InlineData(1f, -1, 0.992f, -1)]
    [InlineData(0.305f, -1, 0.297f, 1)]
    [InlineData(0.995f, 1, 1f, -1)]
    [InlineData(0.5f, 1, 0.508f, 1)]
    public void The_ready_marker_blinks_between_a_third_and_full(float a, int dir, float a2, int dir2)
    {
        var (got, d) = MoneyOpt.Blink(a, dir);
        Assert.Equal(a2, got, 4);
        Assert.Equal(dir2, d);
    }

    /// <summary>
    /// The number is whole units with the rest dropped, so 5400 seconds, an hour and a half, shows
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(5400, "other/fbx/Materials/time_hr", 1)]
    [InlineData(1800, "other/fbx/Materials/time_min", 30)]
    [InlineData(3600, "other/fbx/Materials/time_hr", 1)]
    public void The_board_material_shows_hours_from_an_hour_up(int seconds, string mat, int shown) =>
        Assert.Equal((mat, shown), MoneyOpt.TimeMat(seconds));

    /// <summary>
    /// The bonus is a percentage added before the share is taken: 150 raised by 15% is 172.5, and
    /// 30% of that is 51.75, cut to 51.
    /// </summary>
    [Theory]
    [InlineData(100, 20, 36)]
    [InlineData(100, 0, 30)]
    [InlineData(150, 15, 51)]
    public void A_visitor_gets_thirty_percent_of_the_raised_yield(int val, int bonus, int share) =>
        Assert.Equal(share, MoneyOpt.VisitShare(val, bonus));

    /// <summary>
    /// State 1 has no plan, 3 is still counting, 2 is done and 4 is overdue. Plan times are in
    /// minutes but settleLeft is in seconds, so a timeout of 60 runs out 3600 seconds after the
    /// work ends. Overdue needs the player's own room and no guide; elsewhere it falls to 1, and
    /// under the guide it stays 2. A timeout of 0 never becomes overdue.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0, true, false, 1)]
    [InlineData(5, 1800f, 100, true, false, 3)]
    [InlineData(5, 1800f, 1800, true, false, 2)]
    [InlineData(5, 1800f, 1800 + 3601, true, false, 4)]
    [InlineData(5, 1800f, 1800 + 3601, false, false, 1)]
    [InlineData(5, 1800f, 1800 + 3601, true, true, 2)]
    [InlineData(3, 3600f, 3600 + 99999, true, false, 2)]
    public void A_marker_starts_in_the_state_of_its_plan(int st, float left, int passed, bool myRoom, bool guide, int state)
    {
        var plans = new Dictionary<int, SettlePrototype> { [5] = new() { id = "5", time = 30, timeout = 60 }, [3] = new() { id = "3", time = 60, timeout = 0 } };
        var t0 = new DateTime(2026, 5, 1, 12, 0, 0);
        var item = new BagItem { settleType = st, settleLeft = left, settleNow = t0 };
        // Type 0 has no entry, so the rule receives a null plan.
        Assert.Equal(state, MoneyManager.PlanState(item, plans.GetValueOrDefault(st), myRoom, guide, t0.AddSeconds(passed)));
    }

    /// <summary>
    /// Fractions of a second are dropped after subtracting: 1800 - 1.5 is 1798.5, shown as 29:58.
    /// </summary>
    [Theory]
    [InlineData(3725f, 0.0, 1, 2, 5)]
    [InlineData(1800f, 0.0, 0, 30, 0)]
    [InlineData(1800f, 1.5, 0, 29, 58)]
    public void The_countdown_splits_the_time_left(float left, double passed, int h, int m, int s) =>
        Assert.Equal((h, m, s), MoneyOpt.Left(left, passed));

    [Fact]
    public void The_plot_timer_shows_tens_and_ones_and_none_for_minus_one()
    {
        // 3725 seconds is 01:02:05, two digits each for hours, minutes and seconds.
        Assert.Equal([0, 1, 0, 2, 0, 5], ShowTime.Digits6(3725)!);
        Assert.Null(ShowTime.Digits6(-1));
    }

    static Vector3 Identity(Vector3 p) => p;

    /// <summary>
    /// Only one axis is corrected per call, with x tested first: at x -500 and z -900, x becomes
    /// -272 and z keeps -900. There is no pull at the far z limit, so 900 stays although the scope
    /// ends at 0.
    /// </summary>
    [Theory]
    // x below the area's minimum x is pulled in; z below the minimum z stays then.
    [InlineData(-500f, 300f, -900f, 1, -272f, 300f, -900f)]
    [InlineData(500f, 300f, 0f, 1, 272f, 300f, 0f)]
    [InlineData(0f, 300f, -900f, 1, 0f, 300f, -162f)]
    [InlineData(0f, 300f, 900f, 1, 0f, 300f, 900f)]
    // Below 3 pixels the finger converts from 3 pixels (not from the floor height plus 3); a point below 3 rises to the floor plus 3.
    [InlineData(0f, 1f, 0f, 2, 0f, 3f, 0f)]
    [InlineData(0f, 2f, 0f, 1, 0f, 3f, 0f)]
    public void A_dragged_item_stays_above_its_floor_and_is_pulled_into_the_area_once(float x, float sy, float z, int floor, float ex, float ey, float ez)
    {
        int[] scope = [-272, 272, -162, 0];
        // The converter returns the row's z whatever depth it is given, so the result depends only
        // on the clamping.
        var p = ItemRigibody.DragPoint(x, sy, 750, floor == 2 ? 180 : 0, scope, q => new Vector3(q.X, q.Y, z));
        Assert.Equal(new Vector3(ex, ey, ez), p);
    }

    /// <summary>
    /// Here the converted point itself is low: -20 is under 3, so it becomes the floor height plus
    /// 3, or 183 upstairs. A null scope skips the area check.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(2, 183f)]
    public void A_point_converted_below_height_three_rises_to_its_floor_plus_three(int floor, float y) =>
        Assert.Equal(y, ItemRigibody.DragPoint(0, 300, 750, floor == 2 ? 180 : 0, null, q => q with { Y = -20 }).Y);

    [Fact]
    public void The_drag_depth_grows_with_the_finger_height()
    {
        var depths = new List<float>();
        ItemRigibody.DragPoint(0, 375, 750, 0, null, q => { depths.Add(q.Z); return q; });
        ItemRigibody.DragPoint(0, 0, 750, 0, null, q => { depths.Add(q.Z); return q; });
        // Half the screen height gives depth 200 and the bottom edge 100. Two entries also show
        // that the converter runs once per call.
        Assert.Equal([200f, 100f], depths);
    }

    /// <summary>
    /// The 11 counts from the bowl's centre, so an exit lies 13 beyond a box edge: -10 - 13 is -23,
    /// and -90 + 13 is -77. From (-8, -95) the left exit is 15 away and the front 18, so only x
    /// changes.
    /// </summary>
    [Theory]
    // A box 20 wide (x -10..10) and 20 deep (z -110..-90); the footprint is 11 by 11 with a gap of 2.
    [InlineData(-8, -95, -23, -95)]   // near its left side: out to the left
    [InlineData(8, -100, 23, -100)]   // near its right side: out to the right
    [InlineData(0, -92, 0, -77)]      // near its front: out to the front
    [InlineData(0, -108, 0, -123)]    // near its back: out to the back
    [InlineData(-25, -95, -25, -95)]  // clear of it already: left where it is
    [InlineData(0, -75, 0, -75)]
    public void A_bowl_set_down_from_a_box_moves_the_shortest_way_off_it(float x, float z, float ex, float ez)
    {
        var box = new Bounds(new Vector3(0, 9, -100), new Vector3(20, 18, 20));
        Assert.Equal(new Vector3(ex, 0, ez), ItemRigibody.ClearOf(new Vector3(x, 0, z), new Vector2(11, 11), [box]));
    }

    /// <summary>
    /// The new start is the last whole period reached, not the current time: at 17:10 three periods
    /// of two hours have passed since 10:00, giving 16:00. Before the first period ends there is
    /// nothing to move.
    /// </summary>
    [Theory]
    [InlineData("11:59", null)]
    [InlineData("12:00", "12:00")]
    [InlineData("13:30", "12:00")]
    [InlineData("14:00", "14:00")]
    [InlineData("17:10", "16:00")]
    public void Timed_care_moves_its_start_by_whole_periods(string now, string? next)
    {
        var start = new DateTime(2026, 5, 1, 10, 0, 0);
        var at = DateTime.Parse("2026-05-01 " + now, System.Globalization.CultureInfo.InvariantCulture);
        var got = CareRobotRules.DueStart(start, at, 2);
        Assert.Equal(next, got?.ToString("HH:mm", System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Hours matter only for at_4: changing 4 to 2 sends it again, while an equal count sends
    /// nothing. Other plans carry 0 even though 2 is chosen. A null mode sends nothing, whatever is
    /// running.
    /// </summary>
    [Theory]
    [InlineData("at_3", "", 0, 2, "at_3", 0)]
    [InlineData("at_3", "at_3", 0, 2, null, 0)]
    [InlineData("at_4", "at_4", 4, 2, "at_4", 2)]
    [InlineData("at_4", "at_4", 2, 2, null, 0)]
    [InlineData("", "", 0, 2, null, 0)]
    [InlineData("", "at_4", 3, 2, "at_5", 0)]
    [InlineData(null, "at_3", 0, 2, null, 0)]
    public void Start_sends_only_what_changes_the_running_care(string? mode, string care, int hours, int chosen, string? at, int ct)
    {
        var plan = CareRobotUI.LaunchPlan(mode, care, hours, chosen);
        Assert.Equal(at, plan?.at);
        if (plan is { } p) Assert.Equal(ct, p.hours);
    }

    /// <summary>
    /// The whole text must parse, so 2x is refused rather than read as 2.
    /// </summary>
    [Theory]
    [InlineData("8", 8)]
    [InlineData("", null)]
    [InlineData("0", null)]
    [InlineData("-3", null)]
    [InlineData("2x", null)]
    [InlineData(null, null)]
    public void A_refill_sends_only_a_positive_whole_number(string? input, int? bones) =>
        Assert.Equal(bones, DialogBuChong.Bones(input));

    /// <summary>
    /// At x 450 the item is still inside the yard's 500, yet it is already turned back, so the
    /// check starts before the edge.
    /// </summary>
    [Theory]
    [InlineData(450f, 0f, -1, 0)]
    [InlineData(-450f, 0f, 1, 0)]
    [InlineData(0f, 300f, 0, -1)]
    [InlineData(0f, -300f, 0, 1)]
    [InlineData(0f, 0f, 0, 0)]
    public void A_floating_decoration_that_strays_is_turned_back_toward_the_yard(float x, float z, int dx, int dz)
    {
        int[] yard = [-500, 500, -200, 200];
        Assert.Equal((dx, dz), FlyItem.Stray(new Vector3(x, 40, z), yard));
        // Whatever the random angle, the push along a straying axis points back in.
        for (var a = 0; a < 360; a += 7)
        {
            // The speed is negative here, so the check also proves that its sign cannot turn the
            // push outward. A product of zero passes, as the angle may leave no push along that
            // axis.
            var push = FlyItem.Push(-5, a, dx, dz);
            if (dx != 0) Assert.True(push.X * dx >= 0);
            if (dz != 0) Assert.True(push.Z * dz >= 0);
            Assert.Equal(0f, push.Y);
        }
    }
}
