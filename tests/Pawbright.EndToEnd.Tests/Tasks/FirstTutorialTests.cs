using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

using static Pawbright.EndToEnd.Tests.Tasks.TutorialHands;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>
/// A new account on the machine's clock plays the tutorial the way a player does: taps on what the arrow
/// points at, a stroke on the dog, one bowl of food; what it earned is the server's after a new login.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class FirstTutorialTests
{
    const string Name = "小栗";

    static async Task<GameClient> NewAccount()
    {
        var c = await GameClient.StartAsync(c =>
        {
            // The bundled server's own rule for a new player, and today's time.
            c.Server.Grants.NewPlayersTutorial = true;
            c.Device.Now = DateTimeOffset.UtcNow;
            c.ServerNow = DateTime.Now;
        });
        c.AdoptAndEnter(breed: 1, boy: true, name: Name);
        return c;
    }

    static long Me => long.Parse(DataFactory.myUserId!, System.Globalization.CultureInfo.InvariantCulture);

    static Vector2 TapPoint(Node target, string what) => GuideReach.TapPoint(target) ?? throw new InvalidOperationException(what + " cannot be tapped");

    static void PointsAt(Node target, string what)
    {
        if (GuideReach.PointsAt(target, what) is { } wrong) Assert.Fail(wrong);
    }

    static Node Child(Behaviour window, string name) =>
        window.Node.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == name).Node;

    /// <summary>Plays from the welcome through the stroke as a player would.</summary>
    static void WelcomeCallAndStroke(GameClient c)
    {
        Completes(c, "10001");
        Ok(c, "10002");
        // The call: a double tap on the floor inside the hole.
        var spot = GuideReach.FloorInHole();
        Assert.NotNull(spot);
        for (var k = 0; k < 2; k++)
        {
            c.Host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Down);
            c.Host.Step(0.05f);
            c.Host.Input.QueuePointer(0, spot.Value.X, spot.Value.Y, PointerPhase.Up);
            c.Host.Step(0.05f);
        }
        Completes(c, "10002");
        Ok(c, "10003");

        // The stroke: the dog has come up and stands where a finger reaches it, clear of the HUD.
        c.Frames(240);
        Assert.Null(GuideReach.DogReachable());
        var at = GuideReach.Dog()!.Value;
        c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Down);
        c.Frames(2);
        for (var k = 0; k < 60; k++)
        {
            c.Host.Input.QueuePointer(0, at.X + (k % 10 - 5) * 3, at.Y, PointerPhase.Move);
            c.Frames(1);
        }
        c.Host.Input.QueuePointer(0, at.X, at.Y, PointerPhase.Up);
        Completes(c, "10003");
    }

    [Fact]
    public async Task The_feeding_step_is_done_with_one_bowl_by_tapping_where_the_arrow_points_and_the_bowl_goes_back_by_a_drag()
    {
        await using var c = await NewAccount();
        WelcomeCallAndStroke(c);
        Ok(c, "10004");
        Assert.True(TaskManager.IsOnGuide);
        // The text says what the hand does.
        Assert.Contains("点", TaskManager.GetTaskContent("10004", Name));
        Assert.DoesNotContain("拖", TaskManager.GetTaskContent("10004", Name));

        // One tap on the bowl in the bag puts it down; the dog eats until full, and the bowl is not used up.
        var bowl = PutDown(c, "30110001", "the bowl");
        Completes(c, "10004");
        c.Settle();
        Assert.Null(GameClient.Dialog);
        Assert.True(BagMgr.i[bowl.key] is { num: > 0 }, "the bowl was used up by one meal");
        Assert.InRange(bowl.num, 1, 98);
        // The server credited the meal: its dog is as full as the client's, and its bowl holds what the client's does.
        var dog = c.Server.Store.Dogs(Me).Single();
        Assert.Equal(DataFactory.MyGameData!.MaxHunger, dog.Hunger);
        Assert.Equal(DataFactory.MyGameData!.Hunger, dog.Hunger);
        Assert.Equal(bowl.num, ServerCount(c, bowl));

        // The water the same way, from one can.
        Ok(c, "10005");
        var can = PutDown(c, "30210001", "the water");
        Completes(c, "10005");
        c.Settle();
        Assert.Null(GameClient.Dialog);
        Assert.True(BagMgr.i[can.key] is { num: > 0 }, "the water was used up by one drink");
        var water = c.Server.Store.Dogs(Me).Single().Water;
        Assert.Equal((DataFactory.MyGameData!.MaxWater, DataFactory.MyGameData!.Water), (water, water));

        // The water bowl back into the box: the guide's shade leaves the bowl in the room free to take, and the
        // arrow points at the box it goes into.
        Ok(c, "10006");
        BowlBack(c, can);
        Assert.False(BagMgr.i[can.key]!.isInScene);

        // A bowl bought in the shop is a full one on both sides, like the first.
        var held = BagMgr.i.GetData(0).Select(b => b.key).ToHashSet();
        ShopMgr.i.BuyItem("30110001");
        c.Settle();
        var bought = BagMgr.i.GetData(0).Single(b => b.sId == "30110001" && !held.Contains(b.key));
        Assert.Equal((99, 99), (bought.num, ServerCount(c, bought)));
        // The first ball and frisbee, which the guide's throws use, have all their uses too.
        foreach (var toy in new[] { BagMgr.i["20110001_1"]!, BagMgr.i["20210001_1"]! })
            Assert.Equal((100, 100), (toy.num, ServerCount(c, toy)));
    }

    /// <summary>The water bowl dragged from the room into the box the arrow points at, which completes "10006".</summary>
    static void BowlBack(GameClient c, BagItem can)
    {
        var pot = ItemManager.GetItemTransform(can.key) ?? throw new InvalidOperationException("the water bowl is not in the room");
        PointsAt(RMenuUI.i!.goBox!, "the box");
        // The dog comes to drink: the player takes the bowl where a finger meets it first, once the dog leaves a part clear.
        var spots = new[] { Vector3.Zero, new(-6, 0, 0), new(6, 0, 0), new(0, 3, 0), new(0, 0, 6) };
        Vector2? from = null;
        c.RunUntil(() => (from = SmokePlayer.TapPoint(spots.Select(d => pot.Position + d), pot)) is not null, 600,
            "no part of the water bowl came clear to take: " + (SmokePlayer.ScreenOf(pot.Position, out var covered) is null ? covered : "the dog stays before it"));
        var start = from.GetValueOrDefault();
        var to = TapPoint(RMenuUI.i!.goBox!, "the box");
        c.Host.Input.QueuePointer(0, start.X, start.Y, PointerPhase.Down);
        c.Frames(6);
        for (var k = 1; k <= 20; k++)
        {
            var p = Vector2.Lerp(start, to, k / 20f);
            c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Move);
            c.Frames(1);
        }
        c.Frames(4);
        c.Host.Input.QueuePointer(0, to.X, to.Y, PointerPhase.Up);
        Completes(c, "10006");
        c.RunUntil(() => !ItemManager.itemDict.ContainsKey(can.key), what: "the water bowl stays in the room");
    }

    [Fact]
    public async Task The_ball_is_played_by_a_double_tap_on_it_and_a_tap_as_it_comes_back_over_the_dog_which_ends_the_forced_guide()
    {
        await using var c = await NewAccount();
        WelcomeCallAndStroke(c);
        Ok(c, "10004");
        PutDown(c, "30110001", "the bowl");
        Completes(c, "10004");
        Ok(c, "10005");
        var can = PutDown(c, "30210001", "the water");
        Completes(c, "10005");
        Ok(c, "10006");
        BowlBack(c, can);
        Ok(c, "10007");

        // The box, 玩具 and the ball's cell, each where the arrow points: the ball goes down into the room.
        var menu = RMenuUI.i!;
        if (TaskManager.GetCurTask().ArrowIdx == 0)
        {
            PointsAt(menu.goBox!, "the box");
            Tap(c, TapPoint(menu.goBox!, "the box"));
            c.RunUntil(() => TaskManager.GetCurTask().ArrowIdx == 1, what: "the box's tap did not advance the step");
            c.Frames(10);
        }
        var toys = Child(menu, "btnToy");
        PointsAt(toys, "玩具");
        Tap(c, TapPoint(toys, "玩具"));
        c.RunUntil(() => TaskManager.GetCurTask().ArrowIdx == 2 && BagUI.i is { } b && b.Node.ActiveInHierarchy, what: "玩具 did not open the bag on its tab");
        c.Frames(20);
        var item = BagMgr.i.GetDataByItemId("20110001") ?? throw new InvalidOperationException("no ball in the bag");
        var cell = BagUI.i!.itemUIList.First(x => x.itemKey == item.key);
        PointsAt(cell.Node, "the ball in the bag");
        Tap(c, TapPoint(cell.Node, "the ball's cell"));
        c.RunUntil(() => TaskManager.GetCurTask().ArrowIdx == 3 && ItemManager.GetItem<Ball>(item.key) is not null, what: "the ball did not go down into the room");
        var ball = ItemManager.GetItem<Ball>(item.key)!;
        c.Frames(120);

        // The double tap on the ball where the hint stands starts the play; whatever the dog was doing.
        var at = SmokePlayer.ScreenOf(ball.Node.Position, out var why);
        Assert.True(at is not null, "the ball cannot be tapped: " + why);
        for (var k = 0; k < 2; k++)
        {
            c.Host.Input.QueuePointer(0, at.Value.X, at.Value.Y, PointerPhase.Down);
            c.Host.Step(0.05f);
            c.Host.Input.QueuePointer(0, at.Value.X, at.Value.Y, PointerPhase.Up);
            c.Host.Step(0.05f);
        }
        c.RunUntil(() => Ball.playBall, maxFrames: 30, what: "the double tap did not start the play");
        // The ball bounces off the dog's head and stops in the air where the hand points, in the view.
        c.RunUntil(() => ball.ballClick, maxFrames: 300, what: "the ball never stopped for the tap");
        at = SmokePlayer.ScreenOf(ball.Node.Position, out why);
        Assert.True(at is not null, "the stopped ball cannot be tapped: " + why);
        // The hint's box hangs from the pointing hand just under the ball, not mirrored up the screen.
        Assert.True(GuideUI.i!.guiDesMid!.ActiveSelf, "no hint by the stopped ball");
        var top = SmokePlayer.ScreenOf(GuideUI.i.guiDesMid)!.Value.Y - 55;
        Assert.InRange(top - at.Value.Y, 0, 200);
        // One tap sends it back over the dog's head: one catch, and the play ends on the floor.
        Tap(c, at.Value);
        c.RunUntil(() => ball.playCnt == 1, maxFrames: 10, what: "the tap did not count");
        Completes(c, "10007");
        Assert.False(TaskManager.IsOnGuide);
        // The tap's use of the ball is the server's too.
        c.Settle();
        Assert.Equal(99, BagMgr.i[item.key]!.num);
        Assert.Equal(99, ServerCount(c, item));
    }

    /// <summary>
    /// The box, then 食物, then the item's cell, each tapped where the arrow points: the item goes down into the
    /// room. The bag item used.
    /// </summary>
    static BagItem PutDown(GameClient c, string itemId, string what)
    {
        var menu = RMenuUI.i!;
        // A box already open passes its step over.
        if (TaskManager.GetCurTask().ArrowIdx == 0)
        {
            PointsAt(menu.goBox!, "the box");
            Tap(c, TapPoint(menu.goBox!, "the box"));
            c.RunUntil(() => TaskManager.GetCurTask().ArrowIdx == 1, what: "the box's tap did not advance the step");
            c.Frames(10);
        }
        if (TaskManager.GetCurTask().ArrowIdx == 1)
        {
            var food = Child(menu, "btnFood");
            PointsAt(food, "食物");
            Tap(c, TapPoint(food, "食物"));
        }
        c.RunUntil(() => TaskManager.GetCurTask().ArrowIdx == 2 && BagUI.i is { } b && b.Node.ActiveInHierarchy, what: "食物 did not open the bag on its tab");
        c.Frames(20);
        var item = BagMgr.i.GetDataByItemId(itemId) ?? throw new InvalidOperationException("no " + what + " in the bag");
        var cell = BagUI.i!.itemUIList.First(x => x.itemKey == item.key);
        PointsAt(cell.Node, what + " in the bag");
        Tap(c, TapPoint(cell.Node, what + "'s cell"));
        return item;
    }

    /// <summary>The skip button lies over no button or text of the HUD and the box, with the box's pages open.</summary>
    static void CoversNothing(Node skip)
    {
        RMenuUI.i!.goBoxChild!.SetActive(true);
        var rect = skip.GetComponent<UIWidget>()!.WorldRect;
        var under = new[] { MainUI.i!.Node, RMenuUI.i!.Node }
            .SelectMany(n => n.GetComponentsInChildren<UIWidget>(false))
            .Where(w => w.Node.GetComponent<UIButton>() is not null || w is UILabel { Text.Length: > 0 })
            .Where(w => w.WorldRect.Overlaps(rect))
            .Select(w => w.Node.Name + (w is UILabel l ? " " + l.Text : ""));
        Assert.Empty(under);
        RMenuUI.i.goBoxChild.SetActive(false);
    }

    static int ServerCount(GameClient c, BagItem item) =>
        Pawbright.Server.BagStore.Rows(c.Server.Db, Me).Single(r => r.ItemId == item.sId && r.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture) == item.idx).N;

    [Fact]
    public async Task Name_level_and_a_skip_are_the_accounts_after_a_new_login()
    {
        await using var c = await NewAccount();
        // The adoption's name is the account's nickname.
        Assert.Equal(Name, c.Server.Accounts.GetPlayer(Me)!.Nick);
        Assert.Equal(Name, DataFactory.MyNickName);

        WelcomeCallAndStroke(c);
        c.Settle();
        // Three tasks' experience is level 2 on both sides.
        var player = c.Server.Accounts.GetPlayer(Me)!;
        Assert.Equal(DataFactory.MyUserData!.level, player.Level);
        Assert.True(player.Level >= 2, $"level {player.Level} at {player.Exp} experience");

        // The skip goes to the server.
        Ok(c, "10004");
        c.RunUntil(() => GuideUI.i?.goBtnSkip?.ActiveSelf == true, what: "no skip button");
        CoversNothing(GuideUI.i!.goBtnSkip!);
        GameClient.Click(GuideUI.i!, "goBtnSkip");
        c.Settle();
        var level = DataFactory.MyUserData!.level;

        // A new login on a device that never saw the skip: the server's record decides.
        Pawbright.Engine.Preferences.DeleteKey(TaskManager.SkipKey(DataFactory.myUserId));
        c.Restart();
        c.EnterGame();
        c.Settle();
        Assert.False(TaskManager.IsOnGuide);
        Assert.Null(GuideUI.i);
        Assert.Equal(level, DataFactory.MyUserData!.level);
        Assert.Equal(Name, DataFactory.MyNickName);
        Assert.Equal(Name, DataFactory.MyGameData!.Name);

        // A reply that names the player carries it: a neighbour hears the friend request from 小栗.
        var bob = Pawbright.Server.ParkFixtures.Other(c.Server, "阿宝", 3);
        Pawbright.Park.ParkMgr.BeFrd(bob.ToString(System.Globalization.CultureInfo.InvariantCulture));
        c.Settle();
        Assert.Contains(Pawbright.Server.Modules.BreedStore.Waiting(c.Server.Db, bob), m => m.MsgId == "10099" && m.Params == Name);
    }
}
