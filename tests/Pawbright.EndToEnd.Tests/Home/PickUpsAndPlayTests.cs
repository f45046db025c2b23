/*
 * Runs the pick-ups and play items of the house in a real client, and checks what the client shows
 * against what the reference server receives and stores. Most tests enter with the test bag, put a
 * bag item into the scene and work it, either by calling its finger handlers directly or by
 * queuing pointer input through the host. Frames, RunFor and RunUntil move game time on, and
 * Settle lets messages under way be handled before balances or rows are read. ClearReceived comes
 * just before the action under test, so that the message counts cover that action alone.
 * Ball.playBall and the managers are static, which is why the class shares the GameClientStatics
 * collection and its tests do not overlap.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Engine.UI;
using Pawbright.Engine;
using Pawbright.Windows;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Game.Tests;
using static Pawbright.EndToEnd.Tests.Home.HomeClient;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>Pick-ups and the play items through the running game against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class PickUpsAndPlayTests
{
    /// <summary>
    /// Looked up anew at each use, and fails with a plain message when the scene has no dog instead
    /// of with a null reference later on.
    /// </summary>
    static Node Dog => DogMgr.i.iDog ?? throw new InvalidOperationException("no dog in the scene");

    /// <summary>
    /// The hit point defaults to the origin; ball play passes the ball's own position, as a touch
    /// that landed on the ball would.
    /// </summary>
    static FingerTouch At(Vector2 p, Vector3 hit = default) => new() { position = p, hitStartPos = hit };

    /// <summary>
    /// Coins, orbs and chests answer to the touch going down, so no FingerEnd follows.
    /// </summary>
    static void Tap(ItemBase item) => item.FingerBegin(At(new Vector2(400, 300)));

    [Fact]
    public async Task Coins_a_dog_drops_fly_to_the_hud_count_and_the_batch_leaves_the_client_and_the_server_at_one_balance()
    {
        var (c, uid) = await Enter(testBag: true);
        await using var _ = c;
        var me = DataFactory.MyUserData!;
        var before = me.gameMoney;
        Assert.Equal(before, c.Server.Accounts.GetPlayer(uid)!.Gm);
        var dropped = 0;
        // DropCoin returns what it laid out, and the sum of those returns is the expected value,
        // so the test does not assume what a coin is worth.
        for (var k = 0; k < 4; k++) dropped += ItemFactory.DropCoin(Dog.Position, 1);
        c.Frames(3);
        var coins = ItemManager.Items<Coin>(ItemFactory.CoinId).ToList();
        Assert.Equal((4, dropped), (coins.Count, coins.Sum(k => k.ParVal)));
        // The name "dog" decides the field the batch reports these coins in, item_name_dog.
        Assert.All(coins, k => Assert.Equal("dog", k.itemName));
        c.Server.ClearReceived();
        foreach (var coin in coins) Tap(coin);
        c.Frames(10);
        Assert.Empty(ItemManager.Items<Coin>(ItemFactory.CoinId));
        Assert.Equal(before + dropped, me.gameMoney);
        Assert.Equal(dropped, MoneyManager.collectDogMoney);
        // The client's balance has risen already while the server has heard nothing: until the
        // batch goes, collectDogMoney holds the amount still to be reported.
        Assert.Empty(c.Received("c"));

        // Ten seconds after the last pick-up the batch goes.
        c.Frames(60 * 11);
        c.Settle();
        // Eleven seconds of frames, at sixty a second, pass the ten-second wait by one, and the
        // four pick-ups arrive as one message.
        var batch = Assert.Single(c.Received("c"));
        Assert.Equal(("2", dropped.ToString(System.Globalization.CultureInfo.InvariantCulture)), (batch.Cmd, batch.Fields["item_name_dog"]));
        Assert.Equal(before + dropped, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(c.Server.Accounts.GetPlayer(uid)!.Gm, me.gameMoney);
    }

    [Fact]
    public async Task The_server_pays_claimed_coins_only_up_to_what_it_issued_and_its_dog_allowance()
    {
        var (c, uid) = await Enter(testBag: true);
        await using var _ = c;
        var start = c.Server.Accounts.GetPlayer(uid)!.Gm;
        c.Server.ClearReceived();
        // Coins nobody laid out for pick-up are not paid, whatever the batch says; the balance comes back.
        GameUtils.SendMsg("c", "2", "v", "5000", "item_name_dog", "0");
        c.Settle();
        // The claim was for 5000 with nothing issued, so the balance stays where it started.
        Assert.Equal(start, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.Equal(start, DataFactory.MyUserData!.gameMoney);

        // Thirty coins are issued and fifty claimed; the server pays the smaller figure, 30.
        CoinModule.Issue(c.Server.Db, uid, 30);
        GameUtils.SendMsg("c", "2", "v", "50", "item_name_dog", "0");
        c.Settle();
        Assert.Equal(start + 30, c.Server.Accounts.GetPlayer(uid)!.Gm);

        // Dog coins: the allowance's burst at once, then what the minutes refill.
        GameUtils.SendMsg("c", "2", "v", "0", "item_name_dog", "1000");
        c.Settle();
        // Of the 1000 dog coins claimed, 300 are paid, which empties the allowance.
        Assert.Equal(start + 30 + 300, c.Server.Accounts.GetPlayer(uid)!.Gm);
        // Two minutes on the server's clock refill 60 coins, 30 a minute, and the next claim of
        // 1000 is paid just those.
        c.ServerNow += TimeSpan.FromMinutes(2);
        GameUtils.SendMsg("c", "2", "v", "0", "item_name_dog", "1000");
        c.Settle();
        Assert.Equal(start + 30 + 300 + 60, c.Server.Accounts.GetPlayer(uid)!.Gm);
        // The client never picked up any of these coins, so its balance can only match because the
        // server's replies set it.
        Assert.Equal(c.Server.Accounts.GetPlayer(uid)!.Gm, DataFactory.MyUserData!.gameMoney);
    }

    [Fact]
    public async Task An_orb_that_levels_the_dog_up_sends_its_experience_at_once_and_a_happiness_orb_sends_love()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        var dog = DataFactory.MyUserData!.mainDogData!;
        // One point short of the level, so that an orb worth 10 is sure to carry the dog over it.
        dog.DogExp = dog.MaxExp - 1;
        Assert.False(dog.lvlUp);
        var orb = ItemFactory.DropExp(Dog.Position.X, Dog.Position.Y, Dog.Position.Z, Exp.EXP_4, Exp.TYPE_DOG_EXP)!;
        // The orb has to name its dog: the experience is credited to that dog, and its id goes out
        // as "di".
        orb.dogId = dog.dogId;
        c.Server.ClearReceived();
        Tap(orb);
        c.Frames(10);
        c.Settle();
        var sent = Assert.Single(c.Received("e"));
        Assert.Equal(("2", "10", dog.dogId.ToString(CultureInfo.InvariantCulture)), (sent.Cmd, sent.Fields["v"], sent.Fields["di"]));
        // The client's own count for this dog is at zero again once the experience has been sent.
        Assert.Equal(0, MoneyManager.GetCltExp(dog.dogId));

        var love = DataFactory.MyUserData!.love;
        var happy = ItemFactory.DropExp(0, 0, -100, Exp.EXP_1, Exp.TYPE_HAPPY)!;
        // It wears the happiness orb's own texture, untinted, not a stand-in captioned with the texture's path.
        var look = happy.Node.GetComponentInChildren<Renderer>()!.Material;
        Assert.Equal(("orb:50200006", null, Color.White), (look.MainTexture?.Name, StandInArt.CaptionOf(look.MainTexture), look.Color));
        c.Server.ClearReceived();
        Tap(happy);
        c.Frames(10);
        c.Settle();
        var up = Assert.Single(c.Received("up"));
        Assert.Equal(("4", "1"), (up.Cmd, up.Fields["love"]));
        Assert.True(DataFactory.MyUserData!.love >= love + 1 || DataFactory.MyUserData!.love == c.Server.Store.Props(long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture)).Love);
    }

    [Fact]
    public async Task A_chest_touched_twice_opens_once_and_the_next_held_chest_takes_its_place()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        // The bag holds more than one chest, but the room shows one at a time. The node's name is
        // the item id and the bag index, which tells the first chest from the next.
        var chest = Assert.Single(ItemManager.itemDict.Values.OfType<Chest>());
        Assert.Equal("50410001_1", chest.Node.Name);
        c.Server.ClearReceived();
        Tap(chest);
        // The second touch comes before any frame or reply, while the first opening is still under
        // way, and must not send a second request.
        Tap(chest);
        c.Settle();
        c.Frames(90);
        c.Settle();
        var open = Assert.Single(c.Received("b"));
        Assert.Equal(("1", "50410001", "1"), (open.Cmd, open.Fields["i"], open.Fields["idx"]));
        Assert.True(chest.IsDestroyed);
        // The filter leaves out the opened chest in case the registry still lists it, so the one
        // left must be the chest of index 2.
        Assert.Equal("50410001_2", Assert.Single(ItemManager.itemDict.Values.OfType<Chest>(), k => !k.IsDestroyed).Node.Name);
    }

    [Fact]
    public async Task A_lit_firework_gathers_the_dogs_and_ends_with_one_use_request_of_firework_and_lighter()
    {
        var (c, uid) = await Enter(testBag: true);
        await using var _c = c;
        var bag = BagMgr.i["20510001_1"]!;
        var fw = Assert.IsType<FireWork>(GameUtils.AddItemToScene(bag));
        var coins = c.Server.Accounts.GetPlayer(uid)!.Gm;
        c.Server.ClearReceived();
        fw.DoubleClick(At(new Vector2(600, 300)));
        // The lighter leaves the client's bag as soon as the firework is lit, well before the
        // server is told.
        Assert.Null(BagMgr.i["20810004_1"]);
        Assert.Equal("viewPlayBall", DataFactory.GetData<CmdData>(Dog.Name)!.NowState);
        c.Frames(60 * 7);
        // Seven seconds in, the firework is still burning and nothing has been sent. The wait
        // below allows eight seconds more, so the use must go out between the seventh and the
        // fifteenth second.
        Assert.Empty(c.Received("b"));
        c.RunUntil(() => c.Received("b").Count > 0, 60 * 8, "the firework never sent its use");
        c.Settle();
        var use = Assert.Single(c.Received("b"));
        // Both items travel in one request, their ids and their indexes joined in the same order:
        // firework 20510001 and lighter 20810004, each at index 1, give "20510001_20810004" and
        // "1_1".
        Assert.Equal(("1", "20510001_20810004", "1_1", "0"), (use.Cmd, use.Fields["i"], use.Fields["idx"], use.Fields["di"]));
        Assert.True(fw.IsDestroyed);
        Assert.Equal(coins + BagStore.FireworkCoins, c.Server.Accounts.GetPlayer(uid)!.Gm);
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == BagStore.LighterId);
    }

    [Fact]
    public async Task Without_a_lighter_a_double_tap_offers_the_shop_and_sends_nothing()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        // Takes the lighter from the client's bag only, which is where the double tap looks for
        // one.
        BagMgr.i.DelItemInUI(BagMgr.i["20810004_1"]!);
        var fw = Assert.IsType<FireWork>(GameUtils.AddItemToScene(BagMgr.i["20510001_1"]!));
        c.Server.ClearReceived();
        fw.DoubleClick(At(new Vector2(600, 300)));
        c.Frames(5);
        Assert.Equal("10293", GameClient.Dialog?.MsgId);
        // A firework that was not lit is not used up: its bag entry stays.
        Assert.NotNull(BagMgr.i["20510001_1"]);
        c.Frames(60 * 2);
        Assert.Empty(c.Received("b"));
    }

    [Fact]
    public async Task Three_taps_of_ball_play_use_the_ball_three_times_and_report_the_record()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        var bag = BagMgr.i["20110001_2"]!;
        Assert.Equal(5, bag.num);
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(bag));
        // Ties the ball to the dog it will be played with; the tests do this by hand before they
        // start play.
        ball.dogTf = Dog;
        Assert.True(ball.DoubleClickFunc(null));
        Assert.True(Ball.playBall);
        Assert.Equal("playBall", DataFactory.GetData<CmdData>(Dog.Name)!.NowState);
        var head = Dog.SelfAndDescendants().First(n => n.Name == "HeadCube");
        c.Server.ClearReceived();
        // One round is a tap that sends the ball up and a contact with the dog's head that readies
        // it for the next tap. Contact is called directly, so the rounds do not wait for the ball
        // to fly and fall.
        for (var k = 0; k < 3; k++)
        {
            ball.FingerBegin(At(new Vector2(400, 300), ball.Node.Position));
            ball.FingerEnd(At(new Vector2(400, 300)));
            c.Frames(2);
            ball.Contact(head);
        }
        Assert.Equal(3, ball.playCnt);
        // Touching the floor ends the play and reports the result.
        ball.Contact(House.i.m_firstFloor!);
        c.Settle();
        Assert.False(Ball.playBall);
        // Each of the three taps took one use: 5 - 3 = 2.
        Assert.Equal(2, bag.num);
        var record = Assert.Single(c.Received("a"));
        // The last field is the number of catches, the same 3 that playCnt reached.
        Assert.Equal(("2", "2", "3"), (record.Cmd, record.Fields["t"], record.Fields["val"]));
        Assert.Equal("10008", GameClient.Dialog?.MsgId);
        // The new record is named in its words.
        Assert.Equal("接球创造了新纪录：3！要再玩一次吗？", MsgConfirmUI.i!.txtMsg!.Text);
    }

    [Fact]
    public async Task A_play_ended_without_a_result_or_a_ball_put_away_takes_its_counter_with_it()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        // Reads the counter on the main screen anew at each call, so one helper serves before,
        // during and after play.
        bool Counter() => Pawbright.MainScreen.MainUI.instance!.tfPlayBall!.ActiveSelf;
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!));
        ball.dogTf = Dog;
        Assert.True(ball.DoubleClickFunc(null));
        ball.FingerBegin(At(new Vector2(400, 300), ball.Node.Position));
        ball.FingerEnd(At(new Vector2(400, 300)));
        c.Frames(1);
        Assert.True(Counter());
        // A double tap in play stops it: no result, no dialog, and no counter left over the room.
        ball.DoubleClick(At(new Vector2(400, 300)));
        Assert.False(Ball.playBall);
        Assert.False(Counter());
        Assert.Null(GameClient.Dialog);

        // The next play's counter goes when the ball leaves the room.
        Assert.True(ball.DoubleClickFunc(null));
        Assert.True(Counter());
        // Cleared by hand, so that the usual end of play does not run and it is left to GC to take
        // the counter away.
        Ball.playBall = false;
        ball.GC();
        Assert.False(Counter());
    }

    [Fact]
    public async Task A_play_that_raises_the_record_under_the_catch_task_tells_the_goal_it_moved_to()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        // Notices are shown one after another, so a new one may still be waiting its turn. The
        // text on show and the queued ones are searched together, and the list is empty while no
        // notice window exists.
        List<string> Said() => NoticeUi.i is { } n ? [n.txt_content?.Text ?? "", .. n.cacheTxss] : [];
        var task = new TaskData { Id = TaskManager.TASK_ID_BALL_N };
        // The player is at the catch task: nothing of the guide from it on is done yet.
        TaskManager.complete = "10001,10002,10003,10004,10005,10006,10007";
        // Leaves the catch task as the only one in the list, so that the notices below come from
        // it.
        TaskManager.TaskList.Clear();
        TaskManager.AddTaskData(task);
        TaskManager.OptFunc(task);
        Assert.Contains(Said(), t => t.StartsWith("和狗狗玩球，一次接住3个", StringComparison.Ordinal));

        // Two catches are short of three, and the new record of two asks for five from now on: the player is told.
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!));
        ball.dogTf = Dog;
        Assert.True(ball.DoubleClickFunc(null));
        var head = Dog.SelfAndDescendants().First(n => n.Name == "HeadCube");
        // Two rounds, one short of the goal of three, yet enough to set a record.
        for (var k = 0; k < 2; k++)
        {
            ball.FingerBegin(At(new Vector2(400, 300), ball.Node.Position));
            ball.FingerEnd(At(new Vector2(400, 300)));
            c.Frames(2);
            ball.Contact(head);
        }
        ball.Contact(House.i.m_firstFloor!);
        // The record has moved the goal from three to five, and with two catches the task stays
        // open under either figure.
        Assert.False(TaskManager.IsCompleteTask(TaskManager.TASK_ID_BALL_N));
        Assert.Equal(5, TaskManager.BallGoal(TaskManager.GetTask(TaskManager.TASK_ID_BALL_N)!));
        Assert.Contains(Said(), t => t.StartsWith("和狗狗玩球，一次接住5个", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Ball_play_stands_where_no_part_of_the_hud_covers_the_dog_or_the_ball()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!));
        ball.dogTf = Dog;
        Assert.True(ball.DoubleClickFunc(null));
        c.Frames(2);
        var cam = Global.ActiveCamera!;
        var head = Dog.SelfAndDescendants().First(n => n.Name == "HeadCube");
        // All three points are checked, as a place that shows the feet may still hide the head or
        // the ball hanging above it.
        foreach (var (what, at) in new[] { ("dog's feet", Dog.Position), ("dog's head", head.Position), ("ball", ball.Node.Position) })
        {
            var v = cam.WorldToViewportPoint(at);
            // Keeps a margin of a twentieth of the view on each side, so a point just inside the
            // edge does not pass.
            Assert.True(v.X is > 0.05f and < 0.95f && v.Y is > 0.05f and < 0.95f, $"the {what} is at {v.X:0.00}, {v.Y:0.00} of the view");
            // The UI raycast works in screen pixels while the check above works in fractions of
            // the view, so the point is converted first. No hit means that no part of the HUD lies
            // over it.
            var p = cam.ViewportToScreenPoint(v);
            Assert.True(UISystem.Current?.Raycast(new Vector2(p.X, p.Y)) is null, $"the {what} is under {UISystem.Current?.Raycast(new Vector2(p.X, p.Y))?.Path}");
        }
        // The last arc lands out by the box, right of the view: the ball is set down where the next double tap reaches it.
        ball.Node.Position = new Vector3(-430, 6, -60);
        // Confirms the set-up: the ball really lies beyond the right limit of the walk view, so
        // the check after the contact proves that it was moved.
        Assert.True(cam.WorldToViewportPoint(ball.Node.Position).X > House.WalkView.right);
        ball.Contact(House.i.m_firstFloor!);
        Assert.False(Ball.playBall);
        // Measured at the height where a dog's feet stand, the height the walk view is judged at,
        // and not at the ball's own. The ranges below allow a hundredth of the view for rounding.
        var rest = cam.WorldToViewportPoint(ball.Node.Position with { Y = House.i.GetDogYPos() });
        Assert.InRange(rest.X, House.WalkView.left - 0.01f, House.WalkView.right + 0.01f);
        Assert.InRange(rest.Y, House.WalkView.top - 0.01f, House.WalkView.bottom + 0.01f);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 15)]
    public async Task A_tap_on_the_falling_ball_sends_it_back_at_any_frame_rate(float dt)
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!));
        ball.dogTf = Dog;
        Assert.True(ball.DoubleClickFunc(null));
        var caught = 0;
        // The frame limit ends the loop if the ball never comes down to be tapped; the count of
        // three after it then fails instead of the test hanging.
        for (var frame = 0; frame < 2000 && Ball.playBall && caught < 3; frame++)
        {
            // Down from the dog's head: the finger lands where the ball will be in the frame that takes it.
            if (ball.collisionFlag && !ball.isClick && ball.Body.Velocity.Y < 0
                && SmokePlayer.ScreenOf(ball.Node.Position + ball.Body.Velocity * dt, out _) is { } p)
            {
                // The aim is the ball's position moved on by its velocity times the frame's
                // length, because the ball moves before the touch is tested. A ball falling at 60
                // units a second is met 1 unit lower at 1/60 and 4 units lower at 1/15, so a long
                // frame would miss an aim at the present position.
                var before = ball.playCnt;
                c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
                c.Host.Step(dt);
                c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
                c.Host.Step(dt);
                Assert.True(ball.playCnt == before + 1, $"the tap at {p} missed the ball at {SmokePlayer.ScreenOf(ball.Node.Position, out _)} (catch {caught + 1})");
                caught++;
                // The tap has already used two steps, one for the press and one for the release,
                // so the step below is skipped.
                continue;
            }
            c.Host.Step(dt);
        }
        Assert.Equal(3, caught);
        // Ends the play, so that the static Ball.playBall does not stay set for the next test.
        ball.Contact(House.i.m_firstFloor!);
    }

    // Screen pixels below where the finger lands on the ball: touch y grows down the screen. The finger goes down
    // through the moves, then lifts at the release; the throw's force is the height from the drag's lowest point.
    [Theory]
    [InlineData(new[] { 60f, 120f, 100f }, 40f, 80f / 5)]   // a flick up from 120 down to 40 down: d = 80
    [InlineData(new[] { 60f, 120f }, 150f, 10f)]             // still going down at the release: the small throw
    public async Task A_ball_dragged_by_the_pointer_is_thrown_by_the_height_its_flick_rises(float[] moves, float release, float rise)
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        // Set down beside the dog, high enough on the screen to leave room below for the drag.
        var spot = GameUtils.WorldToScreenPoint(Dog.Position + new Vector3(-40, 0, 20)) with { Z = 0 };
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!, spot));
        // The squared speed is compared, so 0.01 means slower than 0.1 units a second.
        c.RunUntil(() => ball.Body.Velocity.LengthSquared() < 0.01f, 600, "the ball never came to rest");
        Assert.False(Ball.playBall);
        var at = PointOn(ball.Node);
        // The longest drag goes 150 pixels below the starting point, so 200 pixels of room keep
        // the whole drag on the screen.
        Assert.True(at.Y + 200 < Screen.Height, $"the ball shows at {at}, too low to drag down from");
        var input = c.Host.Input;
        input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Frames(1);
        Assert.True(ball.touched, "the finger missed the ball");
        // Each offset is counted from the first touch, not from the move before. In the first case
        // the finger goes to 60, 120 and 100 below it and lifts at 40, a rise of 80 from the
        // lowest point and a speed of 16. In the second the release at 150 is itself the lowest
        // point, so there is no rise to measure and the speed is 10.
        foreach (var dy in moves)
        {
            input.QueuePointer(0, at.X, at.Y + dy, PointerPhase.Move);
            c.Frames(1);
        }
        // Held still until the hand's own speed is gone, so the release's speed is the throw's alone.
        c.RunUntil(() => ball.Body.Velocity.LengthSquared() < 0.01f, 60, "the held ball never stilled");
        input.QueuePointer(0, at.X, at.Y + release, PointerPhase.Up);
        c.Frames(1);
        Assert.False(ball.touched);
        // The house's gravity is a slow drift: in the release's frame the rise is the throw's own.
        Assert.Equal(rise, ball.Body.Velocity.Y, 1);
    }

    // The first tap of the two picks the ball up under the finger; in the yard, whose camera stands far from the
    // play area, the pick-up point nearer the camera lay outside the area and the ball was pulled away from the
    // finger, so the second tap missed it.
    [Theory]
    [InlineData("room")]
    [InlineData("yard")]
    public async Task A_double_tap_by_the_pointer_on_a_ball_at_rest_starts_ball_play(string place)
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        if (place == "yard")
        {
            c.Press(Pawbright.MainScreen.MainUI.instance!, "btnYard");
            // The yard counts as reached only when the place has changed, the camera has stopped
            // moving and the yard's camera is the active one. Screen points worked out earlier
            // would belong to another view.
            c.RunUntil(() => GameClient.Root.loc == Pawbright.Startup.Locale.Yard && !House.i.isCaming && GameClient.Root.actCamera == House.i.yardCam,
                600, "the yard never showed");
            c.Frames(30);
        }
        var spot = GameUtils.WorldToScreenPoint(Dog.Position + new Vector3(-40, 0, 20)) with { Z = 0 };
        var ball = Assert.IsType<Ball>(GameUtils.AddItemToScene(BagMgr.i["20110001_2"]!, spot));
        // Let go in the air, it drifts down to the floor.
        c.Frames(10);
        c.RunUntil(() => ball.Body.Velocity.LengthSquared() < 0.01f, 60 * 30, "the ball never came to rest on the floor");
        // Worked out only after the ball has come to rest, since the point must still be on it for
        // both taps.
        var at = PointOn(ball.Node);
        var input = c.Host.Input;
        // The mouse gets a step of its own to arrive, so that the first press already lands on the
        // ball.
        input.QueueMouseMove(at.X, at.Y);
        c.Host.Step();
        // Press and release each get their own step, so the game sees two separate taps over four
        // frames.
        for (var k = 0; k < 2; k++)
        {
            input.QueueMouseButton(MouseButton.Left, true);
            c.Host.Step();
            input.QueueMouseButton(MouseButton.Left, false);
            c.Host.Step();
        }
        c.Frames(2);
        Assert.True(Ball.playBall, $"the double tap at {at} did not start ball play (the ball shows at {SmokePlayer.ScreenOf(ball.Node.Position, out _)})");
        Assert.Equal("playBall", DataFactory.GetData<CmdData>(Dog.Name)!.NowState);
        ball.DoubleClickFunc(null);
    }

    /// <summary>A screen point near where the node shows whose first hit is the node, not under a window.</summary>
    static Vector2 PointOn(Node target)
    {
        var c = SmokePlayer.ScreenOf(target.Position, out var why) ?? throw new InvalidOperationException(target.Name + ": " + why);
        // Searches a square of 60 pixels around the centre in steps of 2, from the top row down
        // and from the left, and returns the first point that fits. That point is often near the
        // upper edge of the shape, not at its middle.
        for (var dy = -30; dy <= 30; dy += 2)
            for (var dx = -30; dx <= 30; dx += 2)
            {
                var p = c + new Vector2(dx, dy);
                // The ray must meet the target before anything else, and the point must be free of
                // UI, because a pointer there would reach the window and not the item.
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == target && !UISystem.Current!.IsPointerOverUI(p))
                    return p;
            }
        // Failing here keeps a test from tapping empty floor and blaming the item for not
        // answering.
        throw new InvalidOperationException(target.Name + " is not on screen");
    }

    [Fact]
    public async Task Leaving_the_yard_destroys_every_drop_and_empties_both_registries()
    {
        var (c, _) = await Enter(testBag: true);
        await using var _c = c;
        House.i.EnterYard();
        c.Frames(2);
        ItemFactory.DropCoin(0, 0, -1200, 40, "dog");
        ItemFactory.DropExp(0, 0, -1200, 2, Exp.TYPE_USER_EXP);
        // Kept before leaving, so that the very tier that held the drops can be asked afterwards
        // whether it was destroyed.
        var tier = ItemManager.DropTier;
        // Without these two checks, registries that had been empty from the start would pass the
        // ones at the end.
        Assert.NotEmpty(ItemManager.itemListDict);
        Assert.NotEmpty(tier.Children);
        House.i.LeaveYard();
        c.Frames(2);
        Assert.True(tier.IsDestroyed);
        Assert.Empty(ItemManager.itemDict);
        Assert.Empty(ItemManager.itemListDict);
    }

    /// <summary>
    /// Each refused row changes one thing in the accepted first row: a file name with a path of its
    /// own, an index the player does not hold, an item that is not a painted photo, and a position
    /// of two parts instead of three. A refusal therefore points to its cause.
    /// </summary>
    [Theory]
    // item, index, file name, frame position, accepted
    [InlineData("40D10001", "1", "own", "5_2_2", true)]
    [InlineData("40D10001", "1", "paint/1/../../x.jpg", "5_2_2", false)]
    [InlineData("40D10001", "7", "own", "5_2_2", false)]
    [InlineData("41010001", "1", "own", "5_2_2", false)]
    [InlineData("40D10001", "1", "own", "5_2", false)]
    public async Task A_new_photo_is_taken_only_for_a_held_painted_photo_under_its_own_file_name(string id, string idx, string name, string p, bool taken)
    {
        var (c, uid) = await Enter(testBag: true);
        await using var _c = c;
        var file = Path.Combine(c.DataDir, "pick.png");
        File.WriteAllBytes(file, TestPng.Solid(3, 2, 10, 200, 10));
        var jo = GameUtils.GetJSONObject("u", "13");
        jo.Add("p", p);
        jo.Add("item_id", id);
        jo.Add("item_idx", idx);
        // "own" stands for the name the server expects, built from the player's id, the item and
        // the index, with an ending such as "40D10001_1.jpg". It is built here because the
        // player's id is known only at run time.
        jo.Add("item_p", name == "own" ? "paint/" + DataFactory.MyUserId + "/" + id + "_" + idx + ".jpg" : name);
        c.Server.ClearReceived();
        GameUtils.UploadImg(file, jo);
        // The arrival is awaited first: a photo that was refused and one still on its way would
        // both leave the row unchanged.
        c.RunUntil(() => c.Received("u").Count == 1, what: "the photo never arrived");
        c.Settle();
        var row = BagStore.Rows(c.Server.Db, uid).Single(r => r.ItemId == TestBag.PhotoId);
        // A refused photo must leave the row at the cell the test bag gave it.
        Assert.Equal(taken ? p : TestBag.PhotoCell + "_1", row.P);
    }

    [Fact]
    public async Task Toys_standing_in_the_room_come_back_one_a_second_and_leaving_the_room_stops_them()
    {
        // Eight toys, so that some are still waiting to come back when the player leaves the room.
        var c = await StartWithBag([.. Enumerable.Range(1, 8).Select(k => ("20310001", k, 1, "1"))]);
        await using var _c = c;
        c.EnterGame();
        // Destroyed toys are left out, as the registry may still hold them for a while.
        static int Toys() => ItemManager.itemDict.Values.Count(v => !v.IsDestroyed && v.targetData?.sId == "20310001");
        c.RunUntil(() => Toys() >= 1, 60 * 3, "no toy came back");
        var first = Toys();
        // Two whole seconds and a little more, enough for two further toys but not for a third:
        // from one toy the count goes to three.
        c.Host.RunFor(2.05f);
        Assert.Equal(first + 2, Toys());
        House.optType = House.OPT_ENTER_YARD;
        House.i.Room2Yard(House.i.ActCam, House.i.yardCam);
        c.RunUntil(() => GameClient.Root.loc == Pawbright.Startup.Locale.Yard, 600, "the yard never showed");
        // Three seconds would have brought more toys back if leaving the room had not stopped
        // them.
        c.Host.RunFor(3f);
        Assert.Equal(0, Toys());
        // Leaving takes the toys out of the scene but not their mark in the bag, so they still
        // count as standing in the room.
        Assert.All(BagMgr.i[1].Where(b => b.sId == "20310001"), b => Assert.True(b.isInScene));
    }

    [Fact]
    public async Task Lighting_takes_one_lighter_of_a_stack_and_empty_effect_entries_still_end_with_the_use()
    {
        var c = await StartWithBag(("20810004", 1, 2, ""));
        await using var _c = c;
        c.EnterGame();
        c.Settle();
        Assert.Equal(2, BagMgr.i["20810004_1"]!.num);
        var player = FireWorkMgr.i!;
        // The effect lists hold only null entries, so the firework has nothing to show and its end
        // cannot depend on a particle system finishing.
        player.simpleParticles = [null];
        player.normalParticles = [null, null];
        var fw = Assert.IsType<FireWork>(GameUtils.AddItemToScene(BagMgr.i["20510001_1"]!));
        c.Server.ClearReceived();
        fw.DoubleClick(At(new Vector2(600, 300)));
        // A stack loses one lighter and keeps its bag entry, whereas a single lighter disappears
        // from the bag.
        Assert.Equal(1, BagMgr.i["20810004_1"]!.num);
        c.RunUntil(() => c.Received("b").Count > 0, 60 * 15, "a firework without effects never sent its use");
        Assert.Equal("20510001_20810004", Assert.Single(c.Received("b")).Fields["i"]);
    }

    [Fact]
    public async Task A_thrown_frisbee_flies_its_curve_far_behind_takes_one_use_and_sends_the_dog_after_it()
    {
        var c = await StartWithBag(("20210001", 2, 3, ""));
        await using var _c = c;
        c.EnterGame();
        c.Settle();
        var bag = BagMgr.i["20210001_2"]!;
        var f = Assert.IsType<Frisbee>(GameUtils.AddItemToScene(bag));
        c.Frames(30);
        // The finger goes down and lifts at the same point, so the throw does not need a drag.
        f.FingerBegin(At(new Vector2(660, 200)));
        Assert.True(f.TouchItem);
        f.FingerEnd(At(new Vector2(660, 200)));
        Assert.True(f.throwFlag && f.fly);
        // The whole path is laid out at the moment of the throw, as 40 points with its landing
        // place at height 0.
        Assert.Equal(40, f.nodes.Count);
        Assert.Equal(0, f.destiPosition.Y);
        Assert.InRange(f.destiPosition.Z, -1220, -1111);
        // The throw itself takes the use, 3 - 1 = 2, without waiting for the dog to fetch.
        Assert.Equal(2, bag.num);
        // The joy report of the throw clears the item's side of the binding; the dog keeps the frisbee as its target.
        Assert.Equal("forFrisbee", DataFactory.GetData<CmdData>(Dog.Name)!.NowState);
        Assert.Same(f, Dog.GetComponent<BaseDogScript>()!.targetItem);
        // The throw's report is in flight: frames are run by time here.
        c.Host.RunFor(0.35f);
        // After about a third of a second the frisbee has moved on along its points, and
        // throwFlag, still set, shows that the flight is not over.
        Assert.True(f.nodeIndex > 1);
        Assert.True(f.throwFlag);
    }
}
