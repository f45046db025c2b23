using System.Numerics;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.BagShop;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>The guided tutorial of a new player, through the real root against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class TutorialRoadTests
{
    static long me;

    static async Task<GameClient> NewPlayer()
    {
        var c = await GameClient.StartAsync(c =>
        {
            c.Server.Grants.NewPlayersTutorial = true;
            me = Adoption.WithDog(c);
        });
        c.EnterGame();
        return c;
    }

    static long Coins(GameClient c) => c.Server.Accounts.GetPlayer(me)!.Gm;

    static void Completes(GameClient c, string id) =>
        c.RunUntil(() => TaskComUI.i is { IsDestroyed: false, started: true } && TaskComUI.Shown?.Id == id, what: "task " + id + " never completed");

    static void Ok(GameClient c)
    {
        GameClient.Click(TaskComUI.i!, "btnOK");
        c.Frames(2);
    }

    static List<string> Paid(GameClient c) =>
        c.Received("at").Where(r => r.Cmd == "3").Select(r => r.Fields["i"]).ToList();

    /// <summary>A screen point on the floor inside the shade's hole, where a tap reaches the house.</summary>
    static Vector2 FloorInHole()
    {
        var floor = House.i.floor!;
        for (var y = 0.9f; y > 0.3f; y -= 0.03f)
            for (var x = 0.3f; x < 0.7f; x += 0.05f)
            {
                var p = new Vector2(x * Screen.Width, y * Screen.Height);
                if (Physics.Raycast(GameUtils.GetRay(new Vector3(p, 0)), out var hit) && hit.Node == floor && !UISystem.Current!.IsPointerOverUI(p))
                    return p;
            }
        throw new InvalidOperationException("no floor in the hole");
    }

    [Fact]
    public async Task A_new_player_is_led_from_the_welcome_to_the_ball_and_the_server_pays_each_task_once()
    {
        await using var c = await NewPlayer();
        var start = Coins(c);
        Assert.True(TaskManager.IsOnGuide);
        Assert.NotNull(GuideUI.i);

        // The welcome completes at its start step and the server pays it from its own table.
        Completes(c, "10001");
        c.Settle();
        Assert.Equal(start + 100, Coins(c));
        Assert.Equal(start + 100, DataFactory.MyUserData!.gameMoney);

        // Its OK offers the call: the hole over the floor, the arrow pointing down into it.
        Ok(c);
        c.RunUntil(() => GuideUI.i?.btm?.Node.ActiveSelf == true, what: "the call's shade never showed");
        Assert.True(TaskManager.IsCurrentTask("10002"));
        Assert.True(GuideUI.i!.arrowD!.Node.ActiveSelf);
        Assert.False(GuideUI.i.arrowU!.Node.ActiveSelf);
        Assert.False(GuideUI.i.top_w!.Node.ActiveSelf);

        // The HUD's first task slot names the call; its tap opens the task window on it.
        var slot = MainUI.instance!.taskIconItems[0];
        Assert.Equal("呼唤狗狗", slot.lblName!.Text);
        // By the slot's own click: the guide's shade lies over the whole HUD but its hole while the call is asked for.
        slot.OnClick();
        c.Frames(2);
        Assert.Equal(("10002", "呼唤狗狗"), (TaskUI.Shown?.Id, TaskUI.instance?.lblTitle?.Text));
        GameClient.Click(TaskUI.instance!, "btnClose");
        c.Frames(2);

        // A tap outside the hole lands on the shade; the double tap inside it calls the dogs.
        var spot = FloorInHole();
        Assert.True(UISystem.Current!.IsPointerOverUI(new Vector2(4, 4)));
        for (var k = 0; k < 2; k++)
        {
            c.Host.Input.QueuePointer(0, spot.X, spot.Y, PointerPhase.Down);
            c.Host.Step(0.05f);
            c.Host.Input.QueuePointer(0, spot.X, spot.Y, PointerPhase.Up);
            c.Host.Step(0.05f);
        }
        Assert.Equal(1, TaskManager.GetCurTask("10002")?.ArrowIdx);
        // The dog's arrival is the call's target.
        Completes(c, "10002");

        // The rest of the forced part, credited through the one entry every feature reports to.
        foreach (var (id, type) in new[] { ("10003", 3), ("10004", 4), ("10005", 5), ("10006", 17), ("10007", 6) })
        {
            Ok(c);
            c.RunUntil(() => TaskManager.IsCurrentTask(id), what: id + " was never offered");
            TaskManager.TaskExecute(type, 1);
            Completes(c, id);
        }
        Assert.False(TaskManager.IsOnGuide);
        c.Frames(2);
        Assert.Null(GuideUI.i);
        c.Settle();
        Assert.Equal(["10001", "10002", "10003", "10004", "10005", "10006", "10007"], Paid(c).Where(i => i.StartsWith('1')).ToList());
        // The daily tasks wait for level 5.
        Assert.DoesNotContain(Paid(c), i => i.StartsWith('9'));
        var table = TaskModule.Table(c.Server.Store);
        var expected = start + new[] { "10001", "10002", "10003", "10004", "10005", "10006", "10007" }.Sum(i => table[i].Money);
        Assert.Equal(expected, Coins(c));
        // The ball's reward item came with the reply, under the index the server chose.
        Assert.True(BagMgr.i.Holds("30140001"));
    }

    [Fact]
    public async Task A_skipped_guide_stays_off_after_a_new_day_and_its_tasks_still_run()
    {
        await using var c = await NewPlayer();
        Completes(c, "10001");
        Ok(c);
        // The skip button shows with the first shade.
        c.RunUntil(() => GuideUI.i?.goBtnSkip?.ActiveSelf == true, what: "no skip button");
        GameClient.Click(GuideUI.i!, "goBtnSkip");
        Assert.False(TaskManager.IsOnGuide);
        c.Frames(2);
        Assert.Null(GuideUI.i);

        // A new server day brings task data without "10007" among the completed ids; the session outlives the night.
        c.Settle();
        c.Server.Accounts.SessionIdle = TimeSpan.FromDays(2);
        var asked = c.Received("at").Count(r => r.Cmd == "1");
        c.ServerNow = c.ServerNow.AddDays(1);
        c.Device.Now = c.Device.Now.AddSeconds(61);
        c.RunUntil(() => c.Received("at").Count(r => r.Cmd == "1") > asked, what: "the new day never asked for the tasks");
        c.Settle();
        Assert.False(TaskManager.IsOnGuide);
        Assert.Null(GuideUI.i);
        // The call is still a task: it runs without the overlay.
        Assert.True(TaskManager.IsCurrentTask("10002"));
    }

    [Fact]
    public async Task A_completion_that_never_reached_the_server_is_sent_again_and_paid_once()
    {
        var c = await GameClient.StartAsync(c =>
        {
            c.Server.Grants.NewPlayersTutorial = true;
            me = Adoption.WithDog(c);
        });
        await using var _c = c;
        c.RunUntil(() => TaskManager.received, what: "no task data");
        // The welcome's report meets a gateway error and is out of tries.
        c.Server.Script("at", new ScriptedReply { StatusCode = 502, RawBody = "Bad gateway"u8.ToArray() });
        var start = Coins(c);
        c.EnterGame();
        Completes(c, "10001");
        c.Settle();
        // The refusal brought the lists again, which sent the report once more.
        Assert.Equal(["10001", "10001"], Paid(c));
        Assert.Equal(start + 100, Coins(c));
        Assert.Equal(start + 100, DataFactory.MyUserData!.gameMoney);
        Assert.True(TaskManager.IsCompleteTask("10001"));

        // A report whose reply was lost after the server paid is answered as a repeat and pays nothing more.
        TaskManager.CommitLost(GameUtils.GetJSONObject("at", "3", "i", "10001"));
        c.Settle();
        Assert.Equal(["10001", "10001", "10001"], Paid(c));
        Assert.Equal(start + 100, Coins(c));
        Assert.Equal(start + 100, DataFactory.MyUserData!.gameMoney);
    }
}
