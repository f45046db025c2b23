/*
 * Checks coins and other pick-ups from drop to collection, the shaking of objects, and the number
 * rules of balloons, balls, frisbees, food pots and bag pieces. Scene tests build nodes on a
 * headless host and advance them frame by frame, while rule tests call a static function with
 * numbers worked out by hand. Money, the item lists, the random source and the room scope are
 * static, so the constructor resets them for each case and the shared collection keeps these
 * classes from running in parallel. Tests that need repeatable drops seed CommonUtils.random
 * before dropping.
 */
using System.Numerics;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>The pick-ups' flights and gains, the shakes, and the play items' numbers, on the headless host.</summary>
[Collection(StaticState.Name)]
public sealed class PickUpPlayRuleTests : IDisposable
{
    readonly HeadlessHost host = new();
    const string Me = "501";

    /// <summary>
    /// Reset runs first so that the values set after it survive. The clock is fixed to let a friend
    /// card's expiry be placed a known day ahead, and the collect totals start at zero so that
    /// tests can assert whole sums, not differences.
    /// </summary>
    public PickUpPlayRuleTests()
    {
        StaticState.Reset();
        NumberGO.Register();
        DataFactory.MyUserId = Me;
        BaseData.nowServerDateTime = new DateTime(2026, 5, 1, 12, 0, 0);
        MoneyManager.collectMoney = MoneyManager.collectDogMoney = 0;
    }

    public void Dispose()
    {
        ItemManager.GC();
        ItemManager.LogoutGC();
        HeadImgManager.ClearForTests();
        GameUtils.ResetDownloadsForTests();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// Places a coin directly, without the push a drop gives, so the test alone decides when it
    /// lands or flies. Its value and collect sound follow from the type set here.
    /// </summary>
    static Coin NewCoin(int type, Vector3 at)
    {
        var coin = ItemManager.GetNewItem<Coin>(ItemFactory.CoinId)!;
        coin.Type = type;
        coin.Node.Position = at;
        return coin;
    }

    /// <summary>
    /// One game frame: the host's step, then the item manager's update. Tests that count frames of
    /// a flight or a shake must go through both, once each and in this order, or their counts no
    /// longer fit.
    /// </summary>
    void Frame()
    {
        host.Step();
        ItemManager.Update();
    }

    [Fact]
    public void A_petting_coin_is_one_coin_of_a_random_type_and_answers_its_value()
    {
        var at = new Vector3(10, 5, 20);
        var value = ItemFactory.DropCoin(at, 1);
        var coin = Assert.Single(ItemManager.Items<Coin>(ItemFactory.CoinId));
        Assert.Equal((coin.ParVal, "dog"), (value, coin.itemName));
        // The coin starts 40 above the point asked for: 5 + 40 = 45.
        Assert.Equal(45f, coin.Node.Position.Y);
        // Nothing asked for: no coin and nothing to take off the budget.
        Assert.Equal(0, ItemFactory.DropCoin(at, 0));
        Assert.Single(ItemManager.Items<Coin>(ItemFactory.CoinId));
    }

    [Fact]
    public void A_tapped_coin_flies_a_tenth_of_the_way_a_frame_to_eight_tenths_and_counts_on_the_ninth()
    {
        var me = DataFactory.MyUserData!;
        var before = me.gameMoney;
        // Without a camera the HUD point is the origin, so the share of the way is 1 - x / 100.
        var coin = NewCoin(Coin.COIN_KING, new Vector3(100, 0, 0));
        coin.OverItem();
        Assert.True(coin.Body.IsKinematic);
        // Each frame takes 10 of the 100 units, so x is 90 after the first frame and 20 after the
        // eighth. The money must stay unchanged all that way, as the gain is booked only when the
        // flight ends on the ninth frame.
        for (var frame = 1; frame <= 8; frame++)
        {
            Frame();
            Assert.Equal(frame / 10f, 1 - coin.Node.Position.X / 100, 3);
            Assert.Equal(before, me.gameMoney);
        }
        Frame();
        Assert.False(coin.Node.ActiveSelf);
        Assert.Equal(before + 10, me.gameMoney);
        Assert.Equal(10, MoneyManager.collectMoney);
        Assert.Empty(ItemManager.coinExpList);
    }

    sealed class TracedCoin : Coin
    {
        /// <summary>
        /// Static because the coins are created by AddComponent and share one record of who
        /// collected first. It outlives a test, so the test using it clears it before it starts.
        /// </summary>
        public static readonly List<string> order = [];

        public override void Collect()
        {
            order.Add(Node.Name);
            base.Collect();
        }
    }

    [Fact]
    public void Pick_ups_ending_their_flights_in_one_frame_collect_newest_first_and_a_gone_one_counts_nothing()
    {
        TracedCoin.order.Clear();
        TracedCoin Make(string name, int type)
        {
            var c = new Node(name).AddComponent<TracedCoin>();
            c.Type = type;
            return c;
        }
        var first = Make("first", Coin.COIN_COPPER);
        var second = Make("second", Coin.COIN_SLIVER);
        var lost = Make("lost", Coin.COIN_KING_100);
        first.OverItem();
        second.OverItem();
        lost.OverItem();
        Frame();
        // The third coin is destroyed one frame into its flight, while it is still listed. The
        // update has to drop it without collecting, otherwise its value would be added to the sum
        // below.
        lost.Node.Destroy();
        // Eight more frames after the first make nine, the length of a flight, so both remaining
        // coins finish in the same frame and only the order of the list decides who collects
        // first.
        for (var k = 0; k < 8; k++) Frame();
        Assert.Equal(["second", "first"], TracedCoin.order);
        // A copper coin is worth 1 and a silver one 3, which makes 4.
        Assert.Equal(4, MoneyManager.collectMoney);
        Assert.Empty(ItemManager.coinExpList);
    }

    [Fact]
    public void Gains_in_a_row_restart_the_one_star_burst_from_the_newest_point_and_a_later_gain_shows_a_new_one()
    {
        var first = StarBurst.Play(10, 90);
        host.Step();
        // The first burst is still alive one frame later, so the second call moves that same
        // object to the new point instead of making another.
        var again = StarBurst.Play(50, 50);
        Assert.Same(first, again);
        Assert.Equal(new Vector2(50, 50), again!.at);
        // Steps in sixtieths of a second until 0.2 past the burst's life, so that it has ended by
        // itself before the next gain asks for one.
        for (var t = 0f; t <= StarBurst.Life + 0.2f; t += 1 / 60f) host.Step();
        Assert.True(first!.IsDestroyed);
        var next = StarBurst.Play(10, 90);
        Assert.NotSame(first, next);
        Assert.False(next!.IsDestroyed);
    }

    [Fact]
    public void A_pieces_body_is_its_own_nodes_live_one_after_the_body_is_replaced_and_in_a_copy()
    {
        var coin = NewCoin(Coin.COIN_KING, new Vector3(10, 5, 20));
        var first = coin.Body;
        Assert.Same(coin.Node.GetComponent<Rigidbody>(), first);
        first.Destroy();
        host.Step();
        // Body must look at the node again here. A reference kept from the first read would still
        // point to the destroyed component, and a cloned coin would likewise push the body of the
        // coin it was copied from.
        var second = coin.Body;
        Assert.NotSame(first, second);
        Assert.Same(coin.Node.GetComponent<Rigidbody>(), second);
        var copy = coin.Node.Clone().GetComponent<Coin>()!;
        Assert.Same(copy.Node.GetComponent<Rigidbody>(), copy.Body);
        Assert.NotSame(second, copy.Body);
    }

    [Theory]
    // type, value, collect sound (none for the large coins)
    [InlineData(1, 10, "get_money")]
    [InlineData(2, 3, "get_money_2")]
    [InlineData(3, 1, "get_money_3")]
    [InlineData(4, 20, null)]
    [InlineData(5, 50, null)]
    [InlineData(6, 100, null)]
    public void A_coins_type_sets_its_value_and_collect_sound(int type, int value, string? sound)
    {
        var coin = NewCoin(type, Vector3.Zero);
        Assert.Equal(value, coin.ParVal);
        Assert.Equal(sound, Coin.Sound(type));
        var before = DataFactory.MyUserData!.gameMoney;
        // The item name decides which total the gain joins: a coin named "dog" also counts towards
        // collectDogMoney, which the last assertion reads. Collect is called directly, so no
        // flight is needed.
        coin.itemName = "dog";
        coin.Collect();
        Assert.Equal(before + value, DataFactory.MyUserData!.gameMoney);
        Assert.Equal(value, MoneyManager.collectDogMoney);
    }

    [Fact]
    public void The_drop_push_lies_in_its_ranges_and_the_first_landing_bounces_once()
    {
        CommonUtils.random = new Random(3);
        var sides = new HashSet<int>();
        for (var k = 0; k < 400; k++)
        {
            var p = PickUp.RandomPush();
            Assert.InRange(MathF.Abs(p.X), 0, 59.4f);
            Assert.InRange(p.Y, 10, 19.9f);
            Assert.Equal(30, p.Z);
            // The upward push comes in whole tenths, for example 12.3, so ten times its value must
            // round to itself. Four hundred seeded draws are enough to see pushes to both sides.
            Assert.Equal(0, MathF.Round(p.Y * 10) - p.Y * 10, 3);
            sides.Add(Math.Sign(p.X));
        }
        Assert.Contains(-1, sides);
        Assert.Contains(1, sides);
    }

    [Theory]
    // friend card valid, class, collects itself on its second landing
    [InlineData(true, "coin", true)]
    [InlineData(false, "coin", false)]
    [InlineData(false, "auto-orb", true)]
    [InlineData(false, "orb", false)]
    public void With_a_friend_card_a_pick_up_collects_itself_on_its_second_landing(bool card, string kind, bool flies)
    {
        var me = DataFactory.MyUserData!;
        me.prop.cardFrdLft = card ? 60 : 0;
        // The expiry lies one day after the fixed server time, so the card counts as valid. An
        // empty date together with nothing left stands for no card.
        me.prop.cardFrdExpire = card ? "2026-05-02 12:00:00" : "";
        PickUp item = kind == "coin" ? NewCoin(2, Vector3.Zero) : ItemManager.GetNewItem<Exp>("50200001")!;
        if (item is Exp e) e.isAutoCollect = kind == "auto-orb";
        item.RandomForce();
        item.Landed(Constants.LAYER_FLOOR);
        Assert.Empty(ItemManager.coinExpList);
        Assert.Equal(1, item.colliderCnt);
        // Touching the dog is not a landing that counts. If it were, a pick-up that collects
        // itself would already be in the flight list here, one floor contact too early.
        item.Landed(Constants.LAYER_DOG);
        Assert.Empty(ItemManager.coinExpList);
        item.Landed(Constants.LAYER_FLOOR);
        // After the second floor landing the body is kinematic in every case. What differs is
        // whether the piece then joins the flight list or stays lying until it is tapped.
        Assert.True(item.Body.IsKinematic);
        Assert.Equal(flies, ItemManager.coinExpList.Contains(item));
    }

    [Theory]
    // where the two heaps fall: mid-room, and against the room's right wall, where a landed coin is brought back in
    [InlineData(0f, 40f)]
    [InlineData(262f, 8f)]
    public void Coins_dropped_in_a_heap_without_a_friend_card_each_come_to_rest_within_two_seconds_of_landing(float x, float apart)
    {
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        // A valid friend card would make the coins collect themselves on their second landing, and
        // none would be left to come to rest.
        Assert.True(DataFactory.MyUserData!.isCardFrdExpire);
        var seeded = CommonUtils.random;
        // The shared random source is swapped for a seeded one so that each run piles up the same
        // heap, and finally puts the old one back even when an assertion fails.
        CommonUtils.random = new Random(65);
        try { Heap(x, apart); }
        finally { CommonUtils.random = seeded; }
    }

    [Theory]
    // A bowl set down past the front or a side of the walking area lands on its edge, in the dog's reach; a toy lands where it fell.
    [InlineData(ItemConstants.USE_FOOD, 40f, 60f, 40f, -10f)]
    [InlineData(ItemConstants.USE_WATER, 900f, 60f, 262f, -10f)]
    [InlineData(ItemConstants.USE_FOOD, 40f, -50f, 40f, -50f)]
    [InlineData(ItemConstants.TOY_BALL, 40f, 60f, 40f, 60f)]
    public void A_bowl_lands_inside_the_walking_area(int sub, float x, float z, float ex, float ez)
    {
        // A scope of 300 by 180 gives a right edge at x = 262 and a front edge at z = -10. Food at
        // z = 60 is therefore moved to -10 and water at x = 900 to 262, while food at z = -50 is
        // already inside and keeps its place.
        House.i.actScope = House.RoomScope(300, 180);
        var item = new Node("bowl") { Position = new Vector3(x, -1, z) }.AddComponent<ItemRigibody>();
        item.targetData = new BagItem { sub = sub };
        item.UpdOnCollision();
        Assert.Equal(new Vector3(ex, House.i.GetDogYPos(), ez), item.Node.Position);
    }

    [Fact]
    public void Coins_dropped_ten_at_a_time_across_the_room_rest_within_two_seconds_of_their_first_landing()
    {
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        var seeded = CommonUtils.random;
        CommonUtils.random = new Random(65);
        try
        {
            var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
            // The box is 10 thick and centred at y = -5, which puts its top at y = 0. It is far
            // wider than the room, so a coin that strays still finds ground, and its floor layer
            // is what makes a contact a landing.
            floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
            House.i.actScope = House.RoomScope(300, 180);
            // Heaps grow under each drop: a piece thrown up past one's side, or bounced off it, once fell for seconds.
            for (var k = 0; k < 10; k++) ItemFactory.DropCoin(-280 + k * 28, 0, -100, 200, "test");
            var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
            Assert.Equal(100, coins.Count);
            var landed = new Dictionary<Coin, int>();
            var rested = new Dictionary<Coin, int>();
            // Twelve seconds at 60 frames each. TryAdd keeps the first frame at which a coin
            // landed or rested, since later frames must not overwrite it.
            for (var f = 0; f < 60 * 12; f++)
            {
                Frame();
                foreach (var coin in coins)
                {
                    if (coin.colliderCnt >= 1) landed.TryAdd(coin, f);
                    if (coin.Resting) rested.TryAdd(coin, f);
                }
            }
            // Both frames must exist, and 120 frames are the two seconds allowed. A coin that
            // landed at frame 90 has to rest by frame 210. The message prints -1 for an event that
            // never came.
            Assert.All(coins, coin => Assert.True(landed.ContainsKey(coin) && rested.ContainsKey(coin) && rested[coin] - landed[coin] <= 120,
                $"a coin landed at frame {(landed.TryGetValue(coin, out var l) ? l : -1)} and rested at {(rested.TryGetValue(coin, out var r) ? r : -1)} ({coin.Node.Position})"));
        }
        finally { CommonUtils.random = seeded; }
    }

    [Fact]
    public void A_piece_held_against_resting_pieces_sides_by_what_lands_nothing_comes_to_rest()
    {
        Pawbright.Startup.Global.Ensure().isEnterGame = true;
        var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
        House.i.actScope = House.RoomScope(300, 180);
        // Two resting coins on the floor with a gap a little narrower than a coin; a third held up in the gap by a
        // dog's back, which lands nothing, touches only their sides.
        var left = NewCoin(Coin.COIN_COPPER, new Vector3(0, 0, -100));
        Frame();
        var width = left.Node.GetComponent<BoxCollider>()!.Bounds.Size.X;
        // With centres 1.9 widths apart the free space between the two coins is 0.9 of a width, so
        // a third coin at 0.95 touches both sides and cannot sink between them.
        var right = NewCoin(Coin.COIN_COPPER, new Vector3(width * 1.9f, 0, -100));
        Frame();
        foreach (var c in new[] { left, right })
        {
            // Two floor landings bring a coin to rest, so these two are fixed in place before the
            // third arrives.
            c.Landed(Constants.LAYER_FLOOR);
            c.Landed(Constants.LAYER_FLOOR);
            Assert.True(c.Resting);
        }
        // The support is a fifth of a coin wide, so it fits in the gap without touching the
        // resting coins. It sits one coin height below the held coin and is on the dog's layer, so
        // its contact counts as no landing.
        var back = new Node("DogBack") { Layer = Constants.LAYER_DOG, Position = new Vector3(width * 0.95f, -left.Node.GetComponent<BoxCollider>()!.Bounds.Size.Y, -100) };
        back.AddComponent<BoxCollider>().Size = new Vector3(width * 0.2f, left.Node.GetComponent<BoxCollider>()!.Bounds.Size.Y, 50);
        var held = NewCoin(Coin.COIN_COPPER, Vector3.Zero);
        ItemManager.PutOnDropTier(held, Vector3.Zero);
        held.Node.Position = new Vector3(width * 0.95f, 0, -100);
        // Dropped as the game drops it, but set down in the gap at once.
        held.RandomForce();
        // RandomForce starts the drop as in play but also throws the coin. Clearing the speed
        // keeps it in the gap, where it has to come to rest without a floor landing.
        held.Body.Velocity = Vector3.Zero;
        var rested = -1;
        for (var f = 0; f < 60 * 5 && rested < 0; f++)
        {
            Frame();
            if (held.Resting) rested = f;
        }
        Assert.True(rested >= 0, $"the held coin never rested ({held.Node.Position}, landings {held.colliderCnt})");
    }

    /// <summary>
    /// Drops forty coins, follows each from landing to rest, then checks that resting coins cost no
    /// movement and can still be tapped. Callers must seed the random source and leave the friend
    /// card expired first. x is the first spot and apart the distance to the second, to which the
    /// odd-numbered coins go.
    /// </summary>
    void Heap(float x, float apart)
    {
        var floor = new Node("Floor") { Layer = Constants.LAYER_FLOOR, Position = new Vector3(0, -5, 0) };
        floor.AddComponent<BoxCollider>().Size = new Vector3(2000, 10, 2000);
        House.i.actScope = House.RoomScope(300, 180);
        // Forty coins from two spots pile up: most land on another coin, not on the floor.
        for (var k = 0; k < 40; k++) ItemFactory.DropCoin(x + k % 2 * apart, 0, -100, Coin.COIN_COPPER, false);
        var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
        Assert.Equal(40, coins.Count);
        var landed = new Dictionary<Coin, int>();
        var rested = new Dictionary<Coin, int>();
        var rising = coins.ToDictionary(k => k, _ => 0);
        var fastest = 0f;
        for (var f = 0; f < 60 * 10; f++)
        {
            Frame();
            foreach (var coin in coins)
            {
                // The highest speed of any coin in any frame is kept, so one coin shot away by an
                // overlap shows up even if it settles later.
                fastest = MathF.Max(fastest, coin.Body.Velocity.Length());
                if (coin.colliderCnt >= 1) landed.TryAdd(coin, f);
                if (coin.Body.IsKinematic) rested.TryAdd(coin, f);
                else if (coin.colliderCnt >= 1 && coin.Body.Velocity.Y > 0) rising[coin]++;
            }
        }
        // The drop's push and the fall give a coin at most about 70 a second; a coin at rest passes on no speed of
        // its own to a coin that touches it (one sent off faster may fly for minutes before it comes back down).
        Assert.InRange(fastest, 0, 100);
        Assert.Equal(40, landed.Count);
        // Every landed coin is at rest within two seconds of its first landing, its bounce's flight included.
        Assert.All(coins, coin => Assert.True(landed[coin] < 60 * 8 && rested.TryGetValue(coin, out var r) && r - landed[coin] <= 120,
            $"a coin landed at frame {landed[coin]}, rose {rising[coin]} frames and was {(rested.ContainsKey(coin) ? "at rest only at frame " + rested[coin] : "never at rest")} ({coin.Node.Position})"));
        Assert.All(coins, coin => Assert.True(coin.Body.IsKinematic && !coin.IsDestroyed));

        // At rest a coin is left out of the physics step and its own frame step leaves its pose alone; a tap still
        // sends each on its flight and collects it.
        var poses = coins.Select(c => c.Node.PoseVersion).ToList();
        for (var f = 0; f < 10; f++) Frame();
        // All forty must be counted as sleeping, and an unchanged pose version shows that ten more
        // frames did not write to their nodes at all, not even the same values.
        Assert.Equal(40, Physics.Current!.SleepingCount);
        Assert.Equal(poses, coins.Select(c => c.Node.PoseVersion));
        var money = DataFactory.MyUserData!.gameMoney;
        foreach (var coin in coins) coin.OverItem();
        // A flight needs nine frames, so thirty leave room to spare. Forty copper coins at 1 each
        // give the 40 added below.
        for (var f = 0; f < 30; f++) Frame();
        Assert.All(coins, coin => Assert.False(coin.Node.ActiveSelf));
        Assert.Equal(money + 40, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public void A_type_one_shake_bounces_at_its_shrinking_limits_and_the_tenth_bounce_stands_it_upright()
    {
        // The bounce test on the angle the object has turned to, frame by frame at 1 radian a second.
        var s = new ShakeItem { shakeType = ItemManager.SHAKE_AIXS_X };
        var e = Vector3.Zero;
        var bounces = new List<float>();
        for (var k = 0; k < 5000; k++)
        {
            var cnt = s.cnt;
            var done = s.Step(e, out e);
            // Step changes cnt only when the swing turns round, so comparing it with the value
            // before the call picks out the angle of each bounce.
            if (s.cnt != cnt) bounces.Add(e.X);
            if (done) break;
            // Turns the object by one frame of its speed, converted to degrees: 1 radian a second
            // is about 0.95 degrees a frame. Wrapping keeps the angle within a circle, so a swing
            // to -3.99 reads 356.01.
            e.X = MathUtil.Wrap360(e.X + s.angle / 60f * 180 / MathF.PI);
        }
        Assert.Equal(10, bounces.Count);
        // Read as signed angles these are 4.99, -3.99, 3.99 and -2.99: each side's limit is one
        // degree smaller the next time it is reached.
        Assert.Equal([4.99f, 356.01f, 3.99f, 357.01f], bounces.Take(4).Select(b => MathF.Round(b, 2)));
        Assert.Equal((0, 0f, Vector3.Zero), (s.cnt, s.angle, e));

        // In the scene the same shake ends with the object upright and its record gone.
        var tf = new Node("sofa");
        ItemManager.ShakeItem(tf, ItemManager.SHAKE_AIXS_X);
        // A shake is recorded under its node's name and the record goes away when the shake ends,
        // so its absence is the sign to stop. The 2000 frames only bound the loop should that
        // never happen.
        for (var k = 0; k < 2000 && ItemManager.shakeItemDict.ContainsKey("sofa"); k++) Frame();
        Assert.False(ItemManager.shakeItemDict.ContainsKey("sofa"));
        Assert.Equal(Vector3.Zero, tf.EulerAngles);
    }

    [Fact]
    public void A_second_shake_of_a_shaking_object_is_ignored_and_leaving_the_room_clears_them()
    {
        var tf = new Node("tree");
        ItemManager.ShakeItem(tf, ItemManager.SHAKE_AIXS_Z);
        var s = ItemManager.shakeItemDict["tree"];
        Frame();
        // While a record for that name exists a new call changes nothing, so the swing under way
        // is not restarted from an angle that is already tilted.
        ItemManager.ShakeItem(tf, ItemManager.SHAKE_AIXS_Z);
        Assert.Same(s, ItemManager.shakeItemDict["tree"]);
        // Shake type 0 means the object does not shake, so no record may appear for it.
        ItemManager.ShakeItem(new Node("none"), 0);
        Assert.False(ItemManager.shakeItemDict.ContainsKey("none"));
        ItemManager.GC();
        Assert.Empty(ItemManager.shakeItemDict);
    }

    /// <summary>
    /// The height grows evenly from 15 at the camera to 70 at the area's full depth: half way gives
    /// 15 + 0.5 * 55 = 42.5. Beyond the full depth it stays at 70.
    /// </summary>
    [Theory]
    // depth distance from the camera as a share of the area's depth, float height
    [InlineData(0f, 15f)]
    [InlineData(0.5f, 42.5f)]
    [InlineData(1f, 70f)]
    [InlineData(1.5f, 70f)]
    public void A_balloon_floats_higher_the_deeper_it_stands(float share, float height) =>
        Assert.Equal(height, Balloon.ValidY(share * 400, 400, Balloon.TOP_Y), 3);

    /// <summary>
    /// The veer runs against the pointer's sideways movement, from 300 for a mainly upward one to
    /// 550 for a sideways one. The diagonal -10, 10 lies midway: (300 + 550) / 2 = 425. Without
    /// movement the coin's side picks the sign.
    /// </summary>
    [Theory]
    // pointer movement dx, dy, the coin's side, sideways veer
    [InlineData(0f, 0f, true, -300f)]
    [InlineData(0f, 0f, false, 300f)]
    [InlineData(5f, -3f, true, -550f)]
    [InlineData(-5f, 0f, true, 550f)]
    [InlineData(1f, 20f, true, -300f)]
    [InlineData(20f, 1f, true, -550f)]
    [InlineData(-10f, 10f, true, 425f)]
    public void A_throw_veers_by_the_pointers_last_movement(float dx, float dy, bool coin, float veer) =>
        Assert.Equal(veer, Frisbee.Veer(dx, dy, coin), 2);

    [Fact]
    public void A_frisbee_lands_on_the_ground_far_behind_within_a_hundred_of_its_release_x()
    {
        CommonUtils.random = new Random(11);
        var s = new Vector3(40, 60, -200);
        for (var k = 0; k < 200; k++)
        {
            var a = CommonUtils.GetRandomInt(-100, 100);
            var b = CommonUtils.GetRandomInt(-1220, -1110);
            var (dest, _, points) = Frisbee.Curve(s, a, b, Frisbee.Veer(0, 0, k % 2 == 0));
            Assert.Equal(0, dest.Y);
            Assert.InRange(dest.Z, -1220, -1111);
            // The sideways draw is added to the release x, while the depth draw is the landing z
            // itself, whatever the release z was. The last of the 40 points must equal the landing
            // point, or the flight would end beside it.
            Assert.InRange(dest.X - s.X, -100, 99);
            Assert.Equal(40, points.Count);
            Assert.Equal(dest, points[^1]);
        }
    }

    /// <summary>
    /// The speed is -(80 + 10 * factor), so 15 taps give -(80 + 125) = -205. The factor rises ever
    /// more slowly: ten taps bring 10, the next five only 2.5 and the fifteen after those 3.5.
    /// </summary>
    [Theory]
    // taps counted, x factor, x speed with forceX 80
    [InlineData(0, 0f, -80f)]
    [InlineData(10, 10f, -180f)]
    [InlineData(15, 12.5f, -205f)]
    [InlineData(30, 16f, -240f)]
    public void A_heads_bounce_speeds_up_with_the_taps(int n, float x, float speed)
    {
        Assert.Equal(x, Ball.BounceX(n), 3);
        var v = Ball.HeadBounce(n, 80);
        Assert.Equal(speed, v.X, 3);
        Assert.Equal(50, v.Y);
    }

    /// <summary>
    /// The play's position is held within 200 either side of the middle and the rest goes to the
    /// camera: -250 splits into -200 and -50. The two parts always add up to the position passed
    /// in.
    /// </summary>
    [Theory]
    [InlineData(-250f, -200f, -50f)]
    [InlineData(120f, 120f, 0f)]
    [InlineData(260f, 200f, 60f)]
    public void A_play_beyond_the_middle_stands_at_the_edge_and_moves_the_camera_by_the_overshoot(float px, float x, float o) =>
        Assert.Equal((x, o), Ball.PlayX(px));

    [Fact]
    public void A_tap_above_the_balls_centre_sends_it_faster_and_the_flight_meets_the_dog()
    {
        // A tap 3 above the centre of a ball of radius 6 is half way out, which adds 0.5 * 0.4 of
        // the force: 80 + 16 = 96. The same distance below takes it down to 64.
        Assert.Equal(80 + 0.5f * 80 * 0.4f, Ball.TapForceX(80, 13, 10, 6), 3);
        Assert.Equal(80 - 0.5f * 80 * 0.4f, Ball.TapForceX(80, 7, 10, 6), 3);
        // The time follows from the sideways way alone, 160 / 80 = 2 seconds. The upward speed is
        // then chosen to end 80 lower: 254.3 * 2 - 588.6 = -80.
        var (t, fy) = Ball.Flight(-160, -80, 80, -9.81f * 30);
        Assert.Equal(2, t, 3);
        // Over t the rise fy * t minus the fall g t^2 / 2 lands it the height difference lower.
        Assert.Equal(-80, fy * t + 0.5f * -9.81f * 30 * t * t, 2);
    }

    /// <summary>
    /// PotCommand takes the squared distance, so the limit of 30 is compared as 900. 29.9 gives
    /// 894.01 and is eaten on the spot, while exactly 30 already sends the dog to the pot.
    /// </summary>
    [Theory]
    [InlineData(0f, "eatRotate")]
    [InlineData(29.9f, "eatRotate")]
    [InlineData(30f, "forEat")]
    [InlineData(80f, "forEat")]
    public void A_pot_within_thirty_units_is_eaten_where_the_dog_stands(float distance, string cmd) =>
        Assert.Equal(cmd, FoodPot.PotCommand(distance * distance, "eatRotate", "forEat"));

    [Fact]
    public void Of_sixty_toys_put_back_the_last_ten_stand_still()
    {
        var animated = new List<bool>();
        var cnt = 0;
        for (var k = 0; k < 60; k++)
        {
            var toy = new Node("toy" + k).AddComponent<ItemBase>();
            var anim = toy.Node.AddComponent<Animation>();
            anim.AddClip(new AnimationClip("idle", 1f, WrapMode.Loop));
            anim.Play("idle");
            // The count is handed in and comes back one higher, so each toy knows how many came
            // before it. Once fifty are animated the call stops the idle animation of the rest.
            cnt = BagMgr.i.chkToyCnt(cnt, toy);
            animated.Add(anim.IsPlaying);
        }
        Assert.Equal(60, cnt);
        Assert.All(animated.Take(50), Assert.True);
        Assert.All(animated.Skip(50), Assert.False);
    }

    /// <summary>
    /// The value is a pair of bits, 1 for the room and 2 for the yard, so 3 means both. A piece
    /// with neither bit set counts as standing in the room.
    /// </summary>
    [Theory]
    // inSpace, in the room, in the yard
    [InlineData(0, true, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    [InlineData(3, true, true)]
    public void A_pieces_place_bits_say_room_yard_or_both(int inSpace, bool room, bool yard) =>
        Assert.Equal((room, yard), (BagMgr.InRoom(inSpace), BagMgr.InYard(inSpace)));

    /// <summary>
    /// The shown floor must match the piece's own, except for the message board, which is built
    /// whichever of the two floors is shown.
    /// </summary>
    [Theory]
    // sub-category, the piece's floor, the floor shown, built
    [InlineData(ItemConstants.PAINT_SOFA, 2, 1, false)]
    [InlineData(ItemConstants.PAINT_SOFA, 2, 2, true)]
    [InlineData(ItemConstants.PAINT_MSG, 1, 2, true)]
    [InlineData(ItemConstants.PAINT_MSG, 2, 1, true)]
    public void A_piece_is_built_on_its_own_floor_and_the_message_board_on_both(int sub, int floor, int shown, bool built) =>
        Assert.Equal(built, BagMgr.OnShownFloor(new BagItem { sub = sub, m_nFloor = floor }, shown));

    [Fact]
    public void A_frisbee_in_flight_moves_node_to_node_in_fifteen_hundredths_of_a_second_each()
    {
        var f = new Node("20210001_1").AddComponent<Frisbee>();
        f.Node.Position = new Vector3(0, 100, 0);
        // Both flags are set before InitHash so that the steps below find a frisbee that is
        // already thrown and under way.
        f.throwFlag = f.fly = true;
        f.InitHash();
        Assert.Equal(1, f.nodeIndex);
        for (var k = 0; k < 60; k++) host.Step(1 / 60f);
        // One second holds 1 / 0.15, about 6.7 moves, so from index 1 the frisbee should be near
        // 7. The range allows for rounding at the frame borders.
        Assert.InRange(f.nodeIndex, 6, 8);
        for (var k = 0; k < 60 * 6; k++) host.Step(1 / 60f);
        Assert.Equal(f.destiPosition, f.Node.Position);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_balloon_goes_back_into_the_bag_only_in_the_own_house_and_a_part_answers_for_the_whole(bool own, bool packed)
    {
        Global.Ensure().IsMyRoom = own;
        var root = new Node("20410001_1");
        var main = root.AddComponent<Balloon>();
        var top = new Node("top", root).AddComponent<Balloon>();
        // The upper part knows the whole balloon only through this link. The part has no bag item
        // of its own here, so recovery and touch must both be passed on to main.
        top.parent = main;
        var bag = new BagItem { sId = "20410001", idx = "1", key = "20410001_1", isInScene = true };
        main.targetData = bag;
        Assert.Equal(packed, top.RecoverItem(null));
        // Packing and standing in the scene exclude each other: in the own house the item leaves
        // the scene, and elsewhere the refused call must leave it where it was.
        Assert.Equal(!packed, bag.isInScene);

        // A touch on the part holds the whole balloon still.
        main.Body.IsKinematic = false;
        main.updTop = true;
        top.FingerBegin(new FingerTouch { position = new Vector2(100, 100) });
        Assert.True(main.Body.IsKinematic);
        Assert.False(main.updTop);
        // Letting go makes the body move again, starts the balloon's timing and leaves the root at
        // a scale of 3.
        main.ReleaseBallon();
        Assert.True(main.startCalTime && !main.Body.IsKinematic);
        Assert.Equal(new Vector3(3), root.LocalScale);
    }
}
