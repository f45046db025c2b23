/*
 * Tests the three-stage newcomer welfare by comparing the client's mission data with what the
 * server received, refused or stored. Each test logs in through Enter, which can alter the account
 * beforehand, then drives the feature by manager calls, raw messages or button clicks. Mission
 * status runs from 0 (in progress) through 1 (done, reward waiting) to 2 (claimed). Client data
 * changes only when the server's answer is handled, so a Settle has to come between an action and
 * the assertions that depend on it.
 */
using Pawbright.ActivitiesPass;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Http;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The newcomer welfare in the running game against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class WelfareTests
{
    /// <summary>
    /// Creates the account and its dog, applies the optional creation date and the caller's
    /// seeding, and only then logs in, so the first data the client loads already reflects them.
    /// The caller owns the returned client, which is why the tests bind it to an await using
    /// variable at once.
    /// </summary>
    static async Task<(GameClient c, long uid)> Enter(string? created = null, Action<GameClient, long>? prepare = null)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            if (created is not null)
                g.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE accounts SET created = $c WHERE user_id = $u", ("$c", created), ("$u", uid)));
            // Runs after the adoption, so an UPDATE on dogs finds a row to change.
            prepare?.Invoke(g, uid);
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    /// <summary>
    /// Looks the mission up afresh on each call, so it shows the state after the latest answer. It
    /// throws for an account without stages, or for a mission listed under another stage.
    /// </summary>
    static WelfareMgr.SingleWelfareMissionData M(int stage, int mission) => WelfareMgr.StageDataDic![stage].missionDic[mission];

    /// <summary>
    /// The pairs alternate field name and value, as in "stageId", "1", "taskId", "10001".
    /// </summary>
    static void Send(GameClient c, string cmd, params object?[] pairs)
    {
        GameUtils.SendMsg("userGuideSys", cmd, pairs);
        c.Settle();
    }

    /// <summary>
    /// The two dates lie one second apart on either side of the limit, which shows that midnight of
    /// the start date itself still counts as inside.
    /// </summary>
    [Theory]
    [InlineData("2025-01-27 00:00:00", true)]
    [InlineData("2025-01-26 23:59:59", false)]
    public async Task Accounts_from_the_start_date_get_the_stages_and_older_ones_see_none(string created, bool open)
    {
        var (c, _) = await Enter(created);
        await using var _c = c;
        Assert.Equal(open, WelfareMgr.IsWalfareTaskActive);
        Assert.Equal(open ? 1 : 0, WelfareMgr.curStateID);
        Assert.Equal(open, WelfareMgr.StageDataDic is { Count: 3 });
        // An older account has no stages to look at, and the checks below would dereference them.
        if (!open) return;
        Assert.Equal([0, 0, 0], WelfareMgr.StageDataDic!.Values.Select(s => s.status));
        // The stage naming a mission the table lacks lists only those it has.
        Assert.Equal([30001, 30002, 30003], WelfareMgr.StageDataDic[3].missionDic.Keys.Order());
        var list = UIModelWelfare.GetWelfareUIData().stageItemList;
        Assert.Equal([false, true, true], list.Select(s => s.isLock));
    }

    [Fact]
    public async Task Feeding_reports_its_step_the_server_counts_and_a_done_mission_is_claimed_into_the_bag_and_pop_up()
    {
        var (c, uid) = await Enter();
        await using var _c = c;
        for (var k = 0; k < 5; k++)
        {
            // The first argument picks the kind of activity: 4 credits mission 10001 here, 5 does
            // so in the window test, and 6 credits 10002.
            WelfareMgr.Instance.TaskExecute(4, 1);
            c.Settle();
        }
        var first = c.Received("userGuideSys").First(r => r.Cmd == "2");
        Assert.Equal(("1", "10001", "0", "1"), (first.Fields["stageId"], first.Fields["taskId"], first.Fields["status"], first.Fields["val"]));
        // Five credits of 1 reach the mission's amount, so the status moves to 1 and the red point
        // lights until the claim.
        Assert.Equal((5, 1), (M(1, 10001).progress, M(1, 10001).status));
        Assert.True(RedPointManager.Instance.data[RedPointDef.Welfare_Btn] > 0);

        // Done: a sixth credit sends nothing; the claim gives the mission's drink.
        var sent = c.Received("userGuideSys").Count;
        WelfareMgr.Instance.TaskExecute(7, 1);
        c.Settle();
        Assert.Equal(sent, c.Received("userGuideSys").Count);
        // The bag may already hold this drink, so the claim is measured as a difference from this
        // count, on the server and on the client.
        var held = ActivityClient.ServerHeld(c, uid, "30510001");
        Send(c, "3", "stageId", "1", "taskId", "10001");
        Assert.Equal(2, M(1, 10001).status);
        Assert.Equal(held + 1, ActivityClient.ServerHeld(c, uid, "30510001"));
        Assert.Equal(held + 1, ActivityClient.Held("30510001"));
        Assert.NotNull(UIWindowCongratulation.Instance);
        Assert.False(RedPointManager.Instance.data[RedPointDef.Welfare_Btn] > 0);
        // The notice may still be queued or already be on screen, so the queue and the shown text
        // are searched together.
        Assert.Contains(LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS"), NoticeUi.i!.cacheTxss.Append(NoticeUi.i.txt_content!.Text));
        Assert.DoesNotContain("抽奖", LangMgr.GetMsgContent("GEHK_CLAIM_SUCCESS"));
        // Closed here so that the pop-up examined after the second claim cannot be the one left by
        // the first.
        c.PressFor(UIWindowCongratulation.Instance!, nameof(UIWindowCongratulation.Instance.OnCloseBtnClick));

        // The play mission gives a drink too, onto the stack the first claim left: the pop-up shows the one given,
        // with the picture its card shows.
        for (var k = 0; k < 3; k++)
        {
            WelfareMgr.TaskWelfareExecute(WelfareMissionType.PLAY, 1);
            c.Settle();
        }
        Assert.Equal(1, M(1, 10002).status);
        Send(c, "3", "stageId", "1", "taskId", "10002");
        Assert.Equal(held + 2, ActivityClient.Held("30510001"));
        var slot = UIWindowCongratulation.Instance!.grid!.Children.First(n => n.ActiveSelf);
        Assert.Equal("x1", slot.Find("num")!.GetComponent<Pawbright.Engine.UI.UILabel>()!.Text);
        var card = UIModelWelfare.GetWelfareDetailUIData(1).missionItemList.First(m => m.missionId == 10002);
        Assert.Same(Store.i.GetIconTt(card.icon_path), slot.GetComponent<Pawbright.Engine.UI.UITexture>()!.MainTexture);
    }

    [Fact]
    public async Task A_mission_the_task_table_lacks_is_not_reported()
    {
        var (c, _) = await Enter();
        await using var _c = c;
        // Rebuilds the task table from its own rows minus the feeding one, so that only this
        // mission loses its entry.
        var rows = WelfareMgr.TaskDic.Values.Where(r => r.id != (int)WelfareMissionType.FEEDING)
            .Select(r => $"<r id=\"{r.id}\" type=\"{r.type}\" amount=\"{r.amount}\" />");
        WelfareMgr.CfgGuideTaskXml = "<tasks>" + string.Concat(rows) + "</tasks>";
        // Messages from the login are dropped, so the checks below see only what the two credits
        // send.
        c.Server.ClearReceived();
        WelfareMgr.Instance.TaskExecute(4, 1);
        c.Settle();
        Assert.DoesNotContain(c.Received("userGuideSys"), r => r.Cmd == "2");
        // The client does not count ahead by itself either: with no report sent, progress stays at
        // 0.
        Assert.Equal((0, 0), (M(1, 10001).progress, M(1, 10001).status));
        // A mission with its row still goes.
        WelfareMgr.Instance.TaskExecute(6, 1);
        c.Settle();
        Assert.Single(c.Received("userGuideSys"), r => r.Cmd == "2" && r.Fields["taskId"] == "10002");
    }

    [Fact]
    public async Task Forged_reports_and_claims_change_nothing_the_server_did_not_count()
    {
        var (c, uid) = await Enter();
        await using var _c = c;
        var codes = ActivityClient.Refusals(c, "userGuideSys", () =>
        {
            GameUtils.SendMsg("userGuideSys", "3", "stageId", "1", "taskId", "10001");
            GameUtils.SendMsg("userGuideSys", "3", "stageId", "1", "taskId", "0");
            GameUtils.SendMsg("userGuideSys", "2", "stageId", "2", "taskId", "20003", "val", "5");
            GameUtils.SendMsg("userGuideSys", "2", "stageId", "1", "taskId", "20001", "val", "1");
            GameUtils.SendMsg("userGuideSys", "2", "stageId", "x", "taskId", "10001", "val", "1");
        });
        // The codes come in sending order: a claim without progress, a claim for task 0, mission
        // 20003 ahead of its turn, mission 20001 named under stage 1, and a stage id that is not a
        // number.
        Assert.Equal([WelfareModule.NotDone, WelfareModule.NotDone, WelfareModule.OutOfOrder, WelfareModule.NoMission, WelfareModule.BadField], codes);
        // A claimed progress far ahead counts one step; the level mission counts nothing while the server's dog is young.
        Send(c, "2", "stageId", "1", "taskId", "10001", "val", "500");
        Send(c, "2", "stageId", "1", "taskId", "10003", "val", "25");
        // The 500 was cut to a single step, and the 25 added nothing because the server checks the
        // level of its own dog.
        Assert.Equal((1, 0), (M(1, 10001).progress, M(1, 10003).progress));
        // Taken before the refused claim, to show that a refusal pays out nothing.
        var bones = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        Assert.Equal([WelfareModule.NotDone], ActivityClient.Refusals(c, "userGuideSys", () => GameUtils.SendMsg("userGuideSys", "3", "stageId", "1", "taskId", "10003")));
        Assert.Equal(bones, c.Server.Accounts.GetPlayer(uid)!.Rmb);
    }

    [Fact]
    public async Task A_level_of_25_is_reported_once_until_the_server_answers_and_then_counts()
    {
        var (c, uid) = await Enter(prepare: (g, u) => g.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE dogs SET level = 30 WHERE user_id = $u", ("$u", u))));
        await using var _c = c;
        var dog = DataFactory.MyUserData!.dogDict[1];
        // Reading Level is what triggers the report. The first five reads happen while no answer
        // has come back, the next five after it, and together they may produce one message only.
        for (var k = 0; k < 5; k++) _ = dog.Level;
        c.Settle();
        for (var k = 0; k < 5; k++) _ = dog.Level;
        c.Settle();
        var reports = c.Received("userGuideSys").Where(r => r.Cmd == "2" && r.Fields["taskId"] == "10003").ToList();
        Assert.Single(reports);
        // The dog is at level 30, yet the report carries the mission's goal of 25.
        Assert.Equal("25", reports[0].Fields["val"]);
        Assert.Equal((25, 1), (M(1, 10003).progress, M(1, 10003).status));
        Assert.True(WelfareMgr.IsLvUPMissionComplete());
    }

    [Fact]
    public async Task The_friend_chain_runs_in_order_on_the_server_and_writes_the_pair_with_the_simulated_friend()
    {
        var (c, _) = await Enter();
        await using var _c = c;
        // The neighbour card's add-friend on 9999 counts the friend mission; the friends list then shows the friend second.
        WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIEND, 1);
        c.Settle();
        Assert.True(WelfareMgr.IsFriendMissionComplete());
        // Six steps of 100 bring the pair to 600, the value at which the chain's proposal comes
        // up.
        for (var k = 0; k < 6; k++)
        {
            WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
            c.Settle();
        }
        Assert.Equal(6, M(2, 20002).progress);
        // The record is fetched once and read again after later steps, so those checks also rely
        // on the client updating this same object in place.
        var rec = Pawbright.Dogs.InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, WelfareMgr.WelfareSimulatorFriendId, 1)!;
        Assert.Equal((600, true, "2"), (rec.Val, rec.dbData, rec.tDogSex));
        // Steps seven to ten: the pair reaches 1000, and opt has become "5" on the way.
        for (var k = 0; k < 4; k++)
        {
            WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
            c.Settle();
        }
        Assert.Equal(("5", 1000), (rec.opt, rec.Val));
        // The eleventh friendship step has to go out before the marriage report, since the server
        // refuses missions that come out of order.
        WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
        WelfareMgr.TaskWelfareExecute(WelfareMissionType.GET_MARRIED, 5);
        c.Settle();
        Assert.Equal(("7", 1, 1), (rec.opt, rec.baby, M(2, 20003).status));
    }

    [Fact]
    public async Task The_server_serves_9999_as_the_simulated_friend_and_no_account_takes_its_id()
    {
        var (c, _) = await Enter();
        await using var _c = c;
        // A null result means the registration was turned down, so no player can hold the
        // simulated friend's id.
        Assert.Null(c.Server.Accounts.RegisterDeviceAs(WelfareModule.SimulatedFriendId, "forged", "x"));
        GameUtils.SendMsg("u", "1", "i", "9999");
        c.Settle();
        var friend = DataFactory.GetData<UserData>("9999")!;
        Assert.False(friend.dogDict[1].isBoy);
    }

    [Fact]
    public async Task The_welfare_button_opens_the_list_a_stage_opens_its_detail_which_follows_progress_and_claims()
    {
        var (c, uid) = await Enter();
        await using var _c = c;
        Pawbright.MainScreen.MainUI.instance!.welfareBtn!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();
        c.Settle();
        c.Frames(3);
        var list = UIWIndowWelfare.Instance!;
        // The wrap content may keep inactive cells, so only active rows are taken, sorted by stage
        // id to make the comparisons below independent of cell order.
        var rows = list.stageWrapContent!.Cells.Select(n => n.GetComponent<WelfareStageItem>()!).Where(r => r.Node.ActiveSelf).OrderBy(r => r.uiData!.id).ToList();
        Assert.Equal(3, rows.Count);
        Assert.Equal([true, false, false], rows.Select(r => r.startBtnObj!.ActiveSelf));
        Assert.Equal([false, true, true], rows.Select(r => r.lockObj!.ActiveSelf));
        Assert.All(rows, r => Assert.False(r.rewardBtnObj!.ActiveSelf));

        rows[0].startBtnObj!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();
        c.Frames(3);
        // Opening a stage replaces the list with the detail window; closing the detail at the end
        // brings the list back.
        Assert.Null(UIWIndowWelfare.Instance);
        var detail = UIWIndowWelfareDetail.Instance!;
        // The cards are collected once, before any progress. The later checks on them therefore
        // prove that the open window refreshes its existing cards.
        var cards = detail.missionItemObjList.Select(n => n.GetComponent<WelfareMissionItem>()!).ToList();
        Assert.Equal([10001, 10002, 10003], cards.Select(m => m.data!.missionId));
        for (var k = 0; k < 5; k++)
        {
            WelfareMgr.Instance.TaskExecute(5, 1);
            c.Settle();
        }
        Assert.True(cards[0].redPointObj!.ActiveSelf);
        Assert.True(cards[0].finishObj!.ActiveSelf);
        cards[0].rewardBtnObj!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();
        c.Settle();
        Assert.False(cards[0].rewardBtnObj!.ActiveSelf);
        Assert.NotNull(UIWindowCongratulation.Instance);
        Assert.Equal(3, detail.missionItemObjList.Count);
        // A press at status 0 sends nothing.
        var sent = c.Received("userGuideSys").Count;
        cards[1].rewardBtnObj!.GetComponent<Pawbright.Engine.UI.UIButton>()!.Click();
        c.Settle();
        Assert.Equal(sent, c.Received("userGuideSys").Count);
        // A pop-up still open from the claim is closed first, before the detail window beneath it.
        if (UIWindowCongratulation.Instance is { } pop) c.PressClose(pop);
        c.PressFor(detail, nameof(detail.OnCloseBtnClick));
        c.Frames(3);
        Assert.NotNull(UIWIndowWelfare.Instance);
    }

    [Fact]
    public async Task Past_the_mating_the_first_data_offers_the_puppy_whose_ok_reports_30003_and_brings_the_friends_puppy_the_market_refuses()
    {
        var (c, uid) = await Enter(prepare: (g, u) =>
        {
            // This second dog becomes dog 2, the ordinary one that the market accepts at the end.
            g.Server.Store.AddDog(u, new DogRow(0, "阿福", 1, 5, 0, 80, 80, 250, 80, 100, true));
            g.Server.Db.Write(cn =>
            {
                // Each tuple is mission, progress and status. Progress 13 on 20002 is where the
                // mating leaves the chain, and with 30001 and 30002 done only 30003 remains.
                foreach (var (m, p, st) in new[] { (20001, 1, 1), (20002, 13, 1), (20003, 5, 1), (30001, 1, 1), (30002, 1, 1) })
                    WelfareModule.SetMission(cn, u, m, p, st);
            });
        });
        await using var _c = c;
        Assert.True(WelfareMgr.GetWelfareMissionGetBabyWindowActive());
        var rec = Pawbright.Dogs.InterMng.Instance.GetInterData(DataFactory.myUserId!, 1, WelfareMgr.WelfareSimulatorFriendId, 1)!;
        // Only mission rows were seeded, so these pair values follow from the missions and not
        // from interactions played in this session.
        Assert.Equal(("7", 8, 1000), (rec.opt, rec.baby, rec.Val));
        c.Frames(5);
        Assert.Equal("10128", Pawbright.Windows.TipDlg.i?.nowProp?.id);
        // One OK sends two messages, the report for 30003 and the "bb" request that creates the
        // litter.
        c.PressTipOK();
        c.Settle();
        Assert.Contains(c.Received("userGuideSys"), r => r.Cmd == "2" && r.Fields["taskId"] == "30003");
        Assert.Contains(c.Received("bb"), r => r.Cmd == "10");
        Assert.False(WelfareMgr.GetWelfareMissionGetBabyWindowActive());
        var litter = c.Server.Db.Write(cn => (string)GameDb.Scalar(cn, "SELECT uuid FROM litters WHERE mother_user = $u AND other_user = 9999", ("$u", uid))!);
        // Named, the puppy carries its other parent; the market takes neither it nor the main dog.
        GameUtils.SendMsg("bb", "1", "uuid", litter, "dt", "0", "name", Convert.ToBase64String("小萌宝"u8.ToArray()));
        c.Settle();
        var puppy = c.Server.Store.Dogs(uid).Single(d => d.Name == "小萌宝");
        // Rela joins the other parent's user id and dog id: user 9999, dog 1.
        Assert.Equal("9999_1", puppy.Rela);
        // The dog id is the only part that varies between listings, so a different answer must
        // come from the dog and not from the price or the description.
        void List(int dog) => GameUtils.SendMsg("market", "3", "obj_type", "2", "di", dog.ToString(System.Globalization.CultureInfo.InvariantCulture), "price", "50",
            "price_is_gold", "1", "time_limit", "1", "seller_des", Convert.ToBase64String("好狗"u8.ToArray()));
        Assert.Equal(["1", "1"], ActivityClient.Refusals(c, "market", () =>
        {
            List(puppy.DogId);
            List(1);
        }));
        // An ordinary dog of the player's is listed.
        Assert.Empty(ActivityClient.Refusals(c, "market", () => List(2)));
        // Once given, the puppy is not given again.
        Assert.Single(ActivityClient.Refusals(c, "bb", () => GameUtils.SendMsg("bb", "10")));
    }
}
