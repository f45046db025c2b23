using System.Globalization;
using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Home;
using Pawbright.Server;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Tasks;
using Pawbright.Windows;

using static Pawbright.EndToEnd.Tests.Tasks.TutorialHands;

namespace Pawbright.EndToEnd.Tests.Tasks;

/// <summary>
/// A new account's first chair: it stands in the room with its coin producer, the coin-plan task turns the
/// camera to it, a tap on the producer opens its plans and a tap on a plan starts it on the server, which
/// keeps the plan and its start over a new login.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class FirstChairTests
{
    const string Chair = "40200001_1";

    static long Me => long.Parse(DataFactory.myUserId!, CultureInfo.InvariantCulture);

    /// <summary>
    /// A new account that adopted its dog and has done the tutorial up to the dressing; the coin-plan task is the
    /// current one. The chair was moved to a corner of the room, away from where the camera starts.
    /// </summary>
    static async Task<GameClient> AtTheChairTask()
    {
        var c = await GameClient.StartAsync(c => c.Server.Grants.NewPlayersTutorial = true);
        c.AdoptAndEnter();
        c.Settle();
        var me = Me;
        c.Server.Db.Write(x =>
        {
            DoneUpTo(x, me, 10010);
            GameDb.Execute(x, "UPDATE bag_items SET p = '1_2_1' WHERE user_id = $u AND item_id = '40200001' AND idx = 1", ("$u", me));
        });
        c.Restart();
        c.EnterGame();
        c.Settle();
        c.RunUntil(() => TaskManager.TaskList.Count > 0 && TaskManager.GetCurTask().Id == TaskManager.TASK_ID_SETTLE_START, what: "the coin-plan task was never offered");
        c.CloseDialogs();
        return c;
    }

    static Vector2 ScreenOf(Vector3 world)
    {
        var cam = Global.i!.actCamera!.GetComponent<Camera>()!;
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    static Vector2 InView(Vector2 p, string what)
    {
        Assert.True(p.X > 0 && p.X < Screen.Width && p.Y > 0 && p.Y < Screen.Height, $"{what} is off screen at {p}");
        return p;
    }

    public static TheoryData<string, int, bool> Plans => new()
    {
        // plan, the player's coins, whether it starts
        { "5", 2600, true },
        { "1", 2600, true },
        // Short of the plan's cost: the coin question, nothing sent.
        { "5", 5, false },
    };

    [Theory]
    [MemberData(nameof(Plans))]
    public async Task The_chair_task_turns_to_the_chair_and_a_tap_on_a_plan_starts_it_on_the_server_over_a_new_login(string planId, int coins, bool starts)
    {
        await using var c = await AtTheChairTask();
        var me = Me;
        // The chair stands in the room with its producer waiting for a plan, and the camera has turned to it.
        var chair = PaintMgr.GetTf(Chair);
        Assert.NotNull(chair);
        var producer = MoneyManager.Instance.GetMoneyOpt(Chair);
        Assert.NotNull(producer);
        Assert.Equal(MoneyOpt.MONEY_TYPE_START, producer.nowType);
        c.Frames(60);
        Assert.True(chair.Position.X > 300, $"the chair stands at {chair.Position}, not in the corner");
        var at = InView(ScreenOf(producer.Node.Position), "the chair's producer");
        Assert.InRange(at.X, Screen.Width * 0.3f, Screen.Width * 0.7f);

        if (coins != DataFactory.MyUserData!.gameMoney)
        {
            var p = c.Server.Accounts.GetPlayer(me)!;
            c.Server.Accounts.SetMoney(me, coins, p.Rmb, p.BindRmb);
            DataFactory.MyUserData!.gameMoney = coins;
        }
        var serverCoins = c.Server.Accounts.GetPlayer(me)!.Gm;

        // The tap opens the chair's plans, with the banner telling what to do.
        Tap(c, at);
        c.RunUntil(() => SettleUI.instance is { } w && w.Node.ActiveInHierarchy && w.datas.Count > 0, what: "the plan window never opened");
        Assert.Equal(["5", "1"], SettleUI.instance!.datas.Select(d => d.id));
        Assert.Equal(LocalLang.TaskConst.TASK_SETTLE_END_MSG, NoticeUi.i?.txt_content?.Text);
        var cell = SettleUI.instance.Node.GetComponentsInChildren<SettleItemUI>(false).Single(x => x.item?.id == planId);
        var plan = cell.item!;

        c.Server.ClearReceived();
        Tap(c, GuideReach.TapPoint(cell.Node) ?? throw new InvalidOperationException("the plan cannot be tapped"));
        c.Settle();
        if (!starts)
        {
            Assert.Equal("10011", GameClient.Dialog?.MsgId);
            Assert.Empty(c.Received("st"));
            Assert.Equal(serverCoins, c.Server.Accounts.GetPlayer(me)!.Gm);
            Assert.DoesNotContain(TaskManager.TASK_ID_SETTLE_START, (TaskManager.complete ?? "").Split(','));
            Assert.Equal(MoneyOpt.MONEY_TYPE_START, producer.nowType);
            return;
        }
        var sent = Assert.Single(c.Received("st"));
        Assert.Equal(("1", "40200001", "1", planId), (sent.Cmd, sent.Fields["i"], sent.Fields["idx"], sent.Fields["st"]));
        // The server keeps the plan from its own clock and charged its own plan's cost; the task paid its reward.
        c.RunUntil(() => (TaskManager.complete ?? "").Split(',').Contains(TaskManager.TASK_ID_SETTLE_START), what: "the coin-plan task was never completed");
        c.Settle();
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, producer.nowType);
        using (var db = c.Server.Db.Open())
        {
            Assert.Equal(long.Parse(planId, CultureInfo.InvariantCulture),
                GameDb.Scalar(db, "SELECT st FROM settle_runs WHERE user_id = $u AND item_id = '40200001' AND idx = 1", ("$u", me)));
            Assert.NotNull(GameDb.Scalar(db, "SELECT 1 FROM task_done WHERE user_id = $u AND task_id = '10011'", ("$u", me)));
        }
        var reward = Pawbright.Server.Modules.TaskModule.Table(c.Server.Store)[TaskManager.TASK_ID_SETTLE_START].Money;
        Assert.Equal(serverCoins - plan.cost + reward, c.Server.Accounts.GetPlayer(me)!.Gm);
        Assert.Equal(c.Server.Accounts.GetPlayer(me)!.Gm, DataFactory.MyUserData!.gameMoney);

        // Ten minutes on, a new login finds the plan with the time the server counts.
        c.Device.Now += TimeSpan.FromMinutes(10);
        c.ServerNow += TimeSpan.FromMinutes(10);
        c.Restart();
        c.EnterGame();
        c.Settle();
        var item = BagMgr.i[Chair]!;
        Assert.Equal(int.Parse(planId, CultureInfo.InvariantCulture), item.settleType);
        Assert.InRange(item.settleLeft, plan.time * 60 - 600 - 5, plan.time * 60 - 600);
        c.RunUntil(() => MoneyManager.Instance.GetMoneyOpt(Chair) is not null, what: "the chair came back without its producer");
        Assert.Equal(MoneyOpt.MONEY_TYPE_PROCESS, MoneyManager.Instance.GetMoneyOpt(Chair)!.nowType);
        // The server will not start another plan on it while this one runs.
        c.Server.ClearReceived();
        GameUtils.SendMsg("st", "1", "i", "40200001", "idx", "1", "st", 1);
        c.Settle();
        Assert.Equal(serverCoins - plan.cost + reward, c.Server.Accounts.GetPlayer(me)!.Gm);
    }
}
