using System.Globalization;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Engine.UI;
using Pawbright.DogBehaviour;
using Pawbright.Engine;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

using static Pawbright.EndToEnd.Tests.Tasks.TutorialHands;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>
/// A new player whose first day has come as far as the shop: the frisbee ("10013") is thrown in the yard the way a
/// player throws it, the dog brings it back, and the training ("10014") is a tap on the dog's tail; the server pays each.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class FrisbeeAndTrainingTests
{
    const string Name = "小栗";

    static long me;

    /// <summary>A new account whose tutorial is done up to the shop on the server, adopting its first dog.</summary>
    static async Task<GameClient> AfterTheShop()
    {
        var c = await GameClient.StartAsync(c =>
        {
            c.Server.Grants.NewPlayersTutorial = true;
            me = c.Server.Accounts.LoginByDevice(c.Host.RequireSystem<PlatformSystem>().DeviceId);
            c.Server.Store.EnsureSeeded(me);
            c.Server.Db.Write(db =>
            {
                DoneUpTo(db, me, 10012);
            });
        });
        c.AdoptAndEnter(breed: 1, boy: true, name: Name);
        c.Settle();
        return c;
    }

    static void TapWidget(GameClient c, Node? target, string what)
    {
        // At the middle of what shows, as a finger aims.
        if (SmokePlayer.Aim(target, what, out var p) is { } why) Assert.Fail(why);
        Tap(c, p);
    }

    static Node Button(Behaviour window, string name) =>
        window.Node.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == name).Node;

    /// <summary>The box, its toy page and the frisbee's cell, each tapped where it shows.</summary>
    static void FrisbeeFromTheBox(GameClient c, BagItem frisbee)
    {
        var menu = RMenuUI.i!;
        if (menu.goBoxChild is not { ActiveInHierarchy: true })
        {
            TapWidget(c, menu.goBox, "the box");
            c.RunUntil(() => menu.goBoxChild is { ActiveInHierarchy: true }, what: "the box did not open");
        }
        TapWidget(c, Button(menu, "btnToy"), "玩具");
        c.RunUntil(() => BagUI.i is { } b && b.Node.ActiveInHierarchy && b.itemUIList.Any(x => x.itemKey == frisbee.key && x.Node.ActiveInHierarchy),
            what: "玩具 did not show the frisbee");
        c.Frames(20);
        TapWidget(c, BagUI.i!.itemUIList.First(x => x.itemKey == frisbee.key).Node, "the frisbee's cell");
        c.Frames(10);
    }

    /// <summary>The banner shows the text or holds it in its queue.</summary>
    static bool Noticed(string text) =>
        NoticeUi.i is { } n && n.cacheTxss.Append(n.txt_content?.Text ?? "").Any(t => t.Contains(text, StringComparison.Ordinal));

    static Frisbee? InScene(BagItem frisbee) =>
        ItemManager.itemDict.TryGetValue(frisbee.key, out var item) && item is Frisbee { IsDestroyed: false, Node.ActiveInHierarchy: true } f ? f : null;

    static int ServerUses(GameClient c, BagItem item) =>
        BagStore.Rows(c.Server.Db, me).Single(r => r.ItemId == item.sId && r.Idx.ToString(CultureInfo.InvariantCulture) == item.idx).N;

    static HashSet<string> ServerDone(GameClient c)
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        using var db = c.Server.Db.Open();
        using var q = GameDb.Command(db, "SELECT task_id FROM task_done WHERE user_id = $u AND day = ''", ("$u", me));
        using var r = q.ExecuteReader();
        while (r.Read()) done.Add(r.GetString(0));
        return done;
    }

    [Fact]
    public async Task The_frisbee_is_thrown_in_the_yard_and_brought_back_and_a_tap_on_the_tail_trains_the_dog()
    {
        await using var c = await AfterTheShop();
        Assert.True(TaskManager.IsCurrentTask(TaskManager.TASK_ID_FRISBEE), "the frisbee is not the current task: " + TaskManager.complete);
        Assert.False(TaskManager.IsOnGuide);
        // The new player owns the frisbee the task asks to throw, with all its uses.
        var frisbee = BagMgr.i.GetDataByItemId("20210001") ?? throw new InvalidOperationException("a new player has no frisbee");
        Assert.Equal((100, 100), (frisbee.num, ServerUses(c, frisbee)));
        var coins = c.Server.Accounts.GetPlayer(me)!.Gm;

        // In the room the bag refuses it with the room's notice: the frisbee is a yard toy.
        FrisbeeFromTheBox(c, frisbee);
        // (The task's own text holds the banner; the refusal waits in its queue.)
        c.RunUntil(() => Noticed("这件物品不能放在室内，请到院子里再用吧。"), maxFrames: 120,
            what: "no notice says the room refuses the frisbee");
        Assert.Null(InScene(frisbee));
        GameClient.Click(BagUI.i!, "btnClose");
        c.RunUntil(() => !BagUI.IsAct, what: "the bag stays open");

        // 去院子: the door opens and the yard camera takes over, the dog comes out too.
        TapWidget(c, Button(MainUI.instance!, "btnYard"), "去院子");
        c.RunUntil(() => Global.i!.loc == Locale.Yard && !House.i.isCaming && Global.i.actCamera == House.i.yardCam && DogMgr.i.iDog is not null,
            what: "the yard never opened");
        c.Frames(60);

        // Out of the box the frisbee lands in the yard in view, with the task's notice.
        FrisbeeFromTheBox(c, frisbee);
        var item = InScene(frisbee);
        Assert.NotNull(item);
        c.RunUntil(() => Noticed(LocalLang.TaskConst.TASK_FRISEBEE_MSG), maxFrames: 120, what: "no notice asks to play the frisbee with the dog");
        if (BagUI.IsAct) GameClient.Click(BagUI.i!, "btnClose");
        c.Frames(60);
        var at = SmokePlayer.ScreenOf(item.Node.Position, out var why);
        Assert.True(at is not null, $"the frisbee cannot be taken: {why} (at {item.Node.Position}, walking area {string.Join(" ", House.i.actScope ?? [])})");
        Assert.True(GuideReach.Dog() is { } dog && dog.X > 0 && dog.X < Screen.Width && dog.Y > 0 && dog.Y < Screen.Height, "the dog is not in view");

        // Held and swiped up the screen: on release it flies and the dog runs after it.
        void Throw(Vector2 from)
        {
            c.Host.Input.QueuePointer(0, from.X, from.Y, PointerPhase.Down);
            c.Frames(4);
            for (var k = 1; k <= 8; k++)
            {
                c.Host.Input.QueuePointer(0, from.X, from.Y - 20 * k, PointerPhase.Move);
                c.Frames(1);
            }
            c.Host.Input.QueuePointer(0, from.X, from.Y - 160, PointerPhase.Up);
            c.RunUntil(() => item.throwFlag, maxFrames: 10, what: "the release did not throw the frisbee");
        }
        Throw(at.Value);
        c.RunUntil(() => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState is "forFrisbee" or "conForFrisbee" or "goback",
            maxFrames: 120, what: "the dog did not run after the frisbee");
        // The dog brings it back and puts it down: that completes the task, which the server pays once. The dog's
        // commands on the way are kept to say where a fetch stopped.
        var seen = new List<string>();
        bool Brought()
        {
            var cmd = DataFactory.GetData<CmdData>(DogMgr.myNowActName);
            var state = $"{cmd?.NowState}/{cmd?.NowBehav} (frisbee under {item.Node.Parent?.Name})";
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            return TaskComUI.i is { IsDestroyed: false, started: true } && TaskComUI.Shown?.Id == TaskManager.TASK_ID_FRISBEE;
        }
        try
        {
            c.RunUntil(Brought);
        }
        catch (Xunit.Sdk.XunitException)
        {
            Assert.Fail($"the frisbee task never completed: {string.Join(" > ", seen.TakeLast(12))}, frisbee at {item.Node.Position}, dog at {DogMgr.i.iDog?.Position}");
        }
        Assert.False(item.IsDestroyed);
        Assert.Null(item.dogTf);
        c.Settle();
        Assert.Contains(TaskManager.TASK_ID_FRISBEE, ServerDone(c));
        Assert.Equal(coins + 150, c.Server.Accounts.GetPlayer(me)!.Gm);
        Assert.Equal((99, 99), (frisbee.num, ServerUses(c, frisbee)));

        Ok(c, TaskManager.TASK_ID_TRAIN);
        // It was put down in front of the player, where the next throw starts.
        Assert.True(SmokePlayer.ScreenOf(item.Node.Position, out why) is not null, "the frisbee was put down out of reach: " + why);
        var dogNode = DogMgr.i.iDog!;
        // The tail stands clear of the body as the dog turns about: a tap there turns the dog round, which is the
        // training, and the server's.
        Vector2? tail = null;
        c.RunUntil(() => (tail = GuideReach.PartPoint(dogNode, "TailCube", out _)) is not null && DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "stand",
            what: "the tail never came in reach");
        Tap(c, tail!.Value);
        c.RunUntil(() => DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState == "turnRound", maxFrames: 30, what: "the tap on the tail did not turn the dog round");
        Completes(c, TaskManager.TASK_ID_TRAIN, 300);
        c.Settle();
        Assert.Contains(TaskManager.TASK_ID_TRAIN, ServerDone(c));

        // A throw to a dog whose joy is full raises nothing, and still takes its use on both sides.
        Ok(c, TaskManager.TASK_ID_STROLL);
        var joyful = DataFactory.MyGameData!;
        joyful.Joyful = joyful.MaxJoyful;
        c.Frames(30);
        at = SmokePlayer.ScreenOf(item.Node.Position, out why);
        Assert.True(at is not null, "the frisbee cannot be taken again: " + why);
        Throw(at.Value);
        c.Settle();
        Assert.Equal((98, 98), (frisbee.num, ServerUses(c, frisbee)));
    }
}
