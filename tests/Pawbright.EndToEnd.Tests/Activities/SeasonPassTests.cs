/*
 * Plays the season pass in a running client and checks each outcome against PermitMgr, the windows
 * and the server's stored state. Enter seeds experience and both purses before login, Send issues
 * a tongxz command and waits for its answer, and ServerState reads the server's side for
 * comparison. The earlier tests work by message: claims, mission reports, level purchases and the
 * store purchase. The later ones go through the HUD button and the pass, buy-level, unlock and
 * reward windows. A level is 100 experience throughout, and level n's free reward has id 99 + 2n.
 */
using Pawbright.ActivitiesPass;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.Smoke;
using Pawbright.Startup;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.Engine.UI;
using Pawbright.Windows;

namespace Pawbright.EndToEnd.Tests.Activities;

/// <summary>The season pass in the running game against the reference server: 1 May is issue 2's run.</summary>
[Collection(GameClientStatics.Name)]
public sealed class SeasonPassTests
{
    /// <summary>
    /// Experience is seeded and read back under this issue, so it has to be the one running on the
    /// server's clock; the first test checks it against PermitMgr.curSession.
    /// </summary>
    const int Issue = 2;

    /// <summary>
    /// The database is filled inside the start callback, before EnterGame loads the user data, so
    /// client and server begin with the same numbers. With exp 0 AddExp is skipped, while both
    /// purses are written even when 0.
    /// </summary>
    static async Task<(GameClient c, long uid)> Enter(int exp = 0, long bones = 0, long bound = 0)
    {
        long uid = 0;
        var c = await GameClient.StartAsync(g =>
        {
            uid = Adoption.WithDog(g);
            g.Server.Accounts.SessionIdle = TimeSpan.FromDays(400);
            g.Server.Db.Write(cn =>
            {
                if (exp > 0) PassStore.AddExp(cn, uid, Issue, exp);
                GameDb.Execute(cn, "UPDATE players SET rmb = $r, bind_rmb = $b WHERE user_id = $u", ("$r", bones), ("$b", bound), ("$u", uid));
            });
        });
        c.EnterGame();
        c.Settle();
        return (c, uid);
    }

    static bool Dot1 => RedPointManager.Instance.data[RedPointDef.Permit_btn] > 0;

    /// <summary>
    /// Joins the notice on show with those still queued, so a test finds its text whichever of the
    /// two it has reached. Without a notice window the list is empty.
    /// </summary>
    static List<string> Notes => NoticeUi.i is { } n ? [.. new[] { n.txt_content?.Text ?? "" }, .. n.cacheTxss] : [];

    /// <summary>
    /// Asks the pass store directly instead of the client, so a client that merely shows the right
    /// number can't pass the check.
    /// </summary>
    static (int Exp, bool Paid) ServerState(GameClient c, long uid) => c.Server.Db.Write(cn => PassStore.State(cn, uid, Issue));

    /// <summary>
    /// Settles before returning, so the reply has been handled when the caller asserts. Refusals
    /// are not reported here; tests that need the codes use ActivityClient.Refusals.
    /// </summary>
    static void Send(GameClient c, string cmd, params object?[] pairs)
    {
        GameUtils.SendMsg("tongxz", cmd, pairs);
        c.Settle();
    }

    [Fact]
    public async Task Reached_free_rewards_light_dot_1_and_each_claim_fills_bag_and_pop_up_until_the_dot_goes_out()
    {
        // 350 experience is level 3 with 50 to spare, so the free rewards 101, 103 and 105 are all
        // within reach.
        var (c, uid) = await Enter(exp: 350);
        await using var _ = c;
        Assert.Equal((350, Issue, false), (PermitMgr.curExp, PermitMgr.curSession, PermitMgr.isPay));
        Assert.True(Dot1);

        // Level 1's free reward: one energy drink into the bag; the pop-up shows the one it added, not the bag's count.
        var held = ActivityClient.Held("30510001");
        Send(c, "2", "id", "101");
        Assert.Equal(held + 1, ActivityClient.Held("30510001"));
        Assert.Equal(held + 1, ActivityClient.ServerHeld(c, uid, "30510001"));
        var pop = UIWindowCongratulation.Instance!;
        Assert.Equal("x1", pop.grid!.Children[0].FindChild("num")!.GetComponent<Pawbright.Engine.UI.UILabel>()!.Text);
        Assert.False(pop.grid.Children[1].ActiveSelf);
        Assert.Contains("领取成功", Notes);
        Assert.True(PermitMgr.HaveTakeList.ContainsKey(101));

        // Level 3's free reward is bones: the toast says so and no pop-up opens.
        UIWindowCongratulation.GC();
        var before = c.Server.Accounts.GetPlayer(uid)!.Rmb;
        Send(c, "2", "id", "105");
        // The window left by the first claim was dropped above, so a null here proves that this
        // claim opened none.
        Assert.Null(UIWindowCongratulation.Instance);
        // The 20 bones must arrive both in the server's purse and in the client's copy of it.
        Assert.Equal(before + 20, c.Server.Accounts.GetPlayer(uid)!.Rmb);
        Assert.Equal((int)before + 20, DataFactory.MyUserData!.rmbMoney);
        Assert.Contains(Notes, n => n.Contains("骨头"));

        Send(c, "2", "id", "103");
        // 103 was the last free reward in reach. The paid rewards of the same levels don't keep
        // the dot lit while the track is not bought.
        Assert.False(Dot1);
        // The expected list is built from the claimed ids joined by underscores, so a missing or
        // extra id fails the comparison.
        Assert.Equal(PermitMgr.TakenOf("101_105_103"), PermitMgr.HaveTakeList);
    }

    [Fact]
    public async Task Forged_claims_change_nothing_on_the_server()
    {
        // 150 experience is level 1, which puts the paid reward 102 at a reached level and the
        // free reward 105, of level 3, out of reach.
        var (c, uid) = await Enter(exp: 150);
        await using var _ = c;
        var codes = ActivityClient.Refusals(c, "tongxz", () =>
        {
            // The paid track not bought, a level not reached, an earlier issue's row, a mission claim, too many levels,
            // each through the pass's own request builders.
            TongXZUIUI.SendCMDReceive(102);
            TongXZUIUI.SendCMDReceive(105);
            TongXZUIUI.SendCMDReceive(1);
            TongXZUIUI.SendCMDAward(10001);
            TongXZUIUI.SendCMDBuyLevel(50);
        });
        // The codes come back in sending order: 102 is not paid for, 105 not reached, 1 has no row
        // in this issue, 10001 is refused as a mission claim, and 50 levels are too many.
        Assert.Equal([TongXZModule.NotPaid, TongXZModule.NotReached, TongXZModule.NoRow, TongXZModule.Refused, TongXZModule.BadLevel], codes);
        Send(c, "2", "id", "101");
        // Counted after the one valid claim, so the repeat below must leave exactly this number in
        // the bag.
        var held = ActivityClient.ServerHeld(c, uid, "30510001");
        Assert.Equal([TongXZModule.Taken], ActivityClient.Refusals(c, "tongxz", () => GameUtils.SendMsg("tongxz", "2", "id", "101")));
        Assert.Equal(held, ActivityClient.ServerHeld(c, uid, "30510001"));
        Assert.Equal((150, false), ServerState(c, uid));
    }

    [Fact]
    public async Task Feeding_reports_10001_and_the_fifth_report_grants_the_score_once()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        // The mission's target is 5, so the sixth round shows what a report past the target does.
        for (var k = 0; k < 6; k++)
        {
            // Task event 4 with amount 1 leaves the client as command 4 for mission 10001 with val
            // 1.
            PermitMgr.Instance.TaskExecute(4, 1);
            c.Settle();
        }
        var sent = c.Received("tongxz").Where(r => r.Cmd == "4").ToList();
        Assert.Equal(6, sent.Count);
        Assert.All(sent, r => Assert.Equal(("10001", "1"), (r.Fields["id"], r.Fields["val"])));
        Assert.Equal(30, PermitMgr.curExp);
        // The count goes on to 6 after the target, but the score of 30 was added just once, at the
        // fifth report.
        Assert.Equal((6, 1), (PermitMgr.PermitMiss[10001].val, PermitMgr.PermitMiss[10001].state));
        Assert.Equal((30, false), ServerState(c, uid));

        // A claimed count above the cap counts the cap; an event the server handles (market, power) counts there, not by report.
        Send(c, "4", "id", "10002", "val", "500");
        Send(c, "4", "id", "30002", "val", "5");
        Send(c, "4", "id", "30003", "val", "50");
        Assert.Equal((TongXZModule.MaxReportVal, 0, 0), (PermitMgr.PermitMiss[10002].val, PermitMgr.PermitMiss[30002].val, PermitMgr.PermitMiss[30003].val));
        // A task event with no mission sends nothing.
        var count = c.Received("tongxz").Count;
        // Event 8 matches no mission, so the number of received messages must stay as it was.
        PermitMgr.Instance.TaskExecute(8, 3);
        c.Settle();
        Assert.Equal(count, c.Received("tongxz").Count);
    }

    [Fact]
    public async Task A_shop_purchase_counts_its_mission_on_the_server_once_and_a_forged_report_adds_nothing()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        // The money is changed in the database behind the running client, so the ud request
        // follows to fetch the user data again before the shop is used.
        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET gm = 5000 WHERE user_id = $u", ("$u", uid)));
        GameUtils.SendMsg("ud", null);
        c.Settle();
        // Furniture, then clothes: the server counts each purchase; the client's report of it answers that count.
        Pawbright.BagShop.ShopMgr.i.BuyItem("40110001");
        c.Settle();
        Pawbright.BagShop.ShopMgr.i.BuyItem("10101400");
        c.Settle();
        // One report per purchase, furniture for 20001 and clothes for 20002.
        Assert.Equal(["20001", "20002"], c.Received("tongxz").Where(r => r.Cmd == "4").Select(r => r.Fields["id"]));
        Assert.Equal((1, 1), (PermitMgr.PermitMiss[20001].val, PermitMgr.PermitMiss[20002].val));
        Send(c, "4", "id", "20001", "val", "10");
        // The report claimed 10, yet the count stays at the single purchase the server saw.
        Assert.Equal(1, PermitMgr.PermitMiss[20001].val);
        // Three more reach the weekly target of 3 on the way: its score once.
        for (var k = 0; k < 3; k++)
        {
            Pawbright.BagShop.ShopMgr.i.BuyItem("40110001");
            c.Settle();
        }
        // 1 + 3 purchases make 4. The third one meets the target of 3 and brings 80 experience;
        // the fourth raises the count and adds no score.
        Assert.Equal((4, 1), (PermitMgr.PermitMiss[20001].val, PermitMgr.PermitMiss[20001].state));
        Assert.Equal((80, 80), (PermitMgr.curExp, ServerState(c, uid).Exp));
    }

    /// <summary>
    /// Two levels cost 200. Row one: 250 bound bones cover it and 50 remain. Row two: 50 bound
    /// bones are too few, so 300 bones pay, 100 remain and the bound ones are untouched. Row three:
    /// 150 and 80 would cover it together, but a price is never split between the purses, so
    /// nothing changes.
    /// </summary>
    [Theory]
    [InlineData(0, 250, 2, "0", 550, 0, 50)]
    [InlineData(300, 50, 2, "0", 550, 100, 50)]
    [InlineData(150, 80, 2, TongXZModule.ShortOfBones, 350, 150, 80)]
    public async Task Levels_are_bought_from_bound_bones_when_they_cover_it_else_bones_else_refused(
        long bones, long bound, int levels, string code, int exp, long bonesAfter, long boundAfter)
    {
        var (c, uid) = await Enter(exp: 350, bones: bones, bound: bound);
        await using var _ = c;
        var codes = ActivityClient.Refusals(c, "tongxz", () => GameUtils.SendMsg("tongxz", "5", "level", levels.ToString()));
        // Code "0" stands for success, which Refusals reports as an empty list.
        Assert.Equal(code == "0" ? [] : [code], codes);
        Assert.Equal(exp, PermitMgr.curExp);
        Assert.Equal((exp, false), ServerState(c, uid));
        var p = c.Server.Accounts.GetPlayer(uid)!;
        Assert.Equal((bonesAfter, boundAfter), (p.Rmb, p.BindRmb));
        // The client's copy of both purses has to follow the server's after a purchase and stay
        // put after a refusal.
        Assert.Equal(((int)bonesAfter, (int)boundAfter), (DataFactory.MyUserData!.rmbMoney, DataFactory.MyUserData.bindRMB));
    }

    [Fact]
    public async Task The_test_store_purchase_of_the_pass_item_opens_the_paid_track_at_once()
    {
        var (c, uid) = await Enter(exp: 150);
        await using var _ = c;
        var unlocked = 0;
        void Count(object?[] _) => unlocked++;
        MessageManager.Instance.Subscribe(Message.PERMIT_UNLOCK_REFRESH, Count);
        // The Google Play build in Korean buys its own pass item through the store's receipt.
        var lang = LocalLang.myLang;
        // The language is static state and decides which pass item payId names, so it is set
        // before payId is read and restored in the finally block for the tests that follow.
        LocalLang.myLang = MyLang.KR;
        try
        {
            Assert.Equal("62020083", PermitMgr.payId);
            // The offer and the scripted store answer must be in place before BuyItem starts the
            // purchase.
            HostStandIn.OfferPack(PermitMgr.payId, 30);
            HostStandIn.ScriptGGPay(c.Host, c.Server.TestStore);
            Pawbright.BagShop.ShopMgr.i.BuyItem(PermitMgr.payId);
            c.Settle();
            c.Frames(2);
            c.Settle();
        }
        finally
        {
            LocalLang.myLang = lang;
            MessageManager.Instance.Unsubscribe(Message.PERMIT_UNLOCK_REFRESH, Count);
        }
        // The unlock message must be published once for the purchase; a second one would make its
        // listeners redraw again.
        Assert.Equal(1, unlocked);
        Assert.True(PermitMgr.isPay);
        // Buying the track leaves the experience at 150.
        Assert.Equal((150, true), ServerState(c, uid));
        Assert.True(Dot1);
        // 102 is the paid reward of level 1, the same claim that is refused as NotPaid while the
        // track is closed.
        Send(c, "2", "id", "102");
        Assert.True(PermitMgr.HaveTakeList.ContainsKey(102));
    }

    // The pass by a player's pointer: the HUD's button, levels bought in the buy window, each reached slot of the
    // open season claimed by its take button, before and after the game starts again.
    [Fact]
    public async Task Levels_bought_and_claimed_by_the_pointer_before_and_after_a_new_login()
    {
        var (c, uid) = await Enter(bones: 5000);
        await using var _ = c;
        c.Press(Pawbright.MainScreen.MainUI.instance!.permitBtn, "the HUD's pass button");
        c.Frames(2);
        var w = UIWIndowPermit.Instance!;
        c.Press(w, "buyLvBtn");
        var buy = UIWindowPermitBuyLv.Instance!;
        // The window starts at one level, so two presses on the right button make three: 300
        // experience for a player who had none.
        c.Press(buy, "btnRight");
        c.Press(buy, "btnRight");
        c.Press(buy, "btnOK");
        c.Settle();
        c.Frames(2);
        Assert.Equal((300, false), ServerState(c, uid));

        // Looks the row up again for each step, because a claim redraws the list. The pop-up is
        // closed at the end so that it doesn't lie over the next button to be pressed.
        void Claim(int level)
        {
            c.Press(Row(UIWIndowPermit.Instance!, level).item1!.takeBtn!.Node, "level " + level + "'s take button");
            c.Settle();
            c.Frames(1);
            Assert.True(Row(UIWIndowPermit.Instance!, level).item1!.isTakenObj!.ActiveSelf, "level " + level + " was not taken");
            if (UIWindowCongratulation.Instance is { } pop) c.Press(pop, "btnClose");
        }
        Claim(1);
        Claim(2);

        // After a restart the client has to learn the taken rewards from the server again, so this
        // checks that the claims were stored and not just shown.
        c.Restart();
        c.EnterGame();
        c.Settle();
        c.CloseDialogs();
        c.Press(Pawbright.MainScreen.MainUI.instance!.permitBtn, "the HUD's pass button");
        c.Frames(2);
        Assert.True(Row(UIWIndowPermit.Instance!, 1).item1!.isTakenObj!.ActiveSelf);
        // Every take button on show claims its slot, an earlier season's rows offering none.
        var offered = UIWIndowPermit.Instance!.wrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<PermitRewardIterm>()!)
            .SelectMany(r => new[] { r.item1!, r.item2! }).Where(s => s.takeBtn!.Node.ActiveInHierarchy).ToList();
        // Levels 1 and 2 are taken and the paid slots are locked, which leaves level 3's free
        // reward as the one on offer.
        Assert.Equal([105], offered.Select(s => s.rewardId));
        Claim(3);
        var claims = c.Received("tongxz").Where(r => r.Cmd == "2").Select(r => r.Fields["id"]).ToList();
        // Covers both sessions: each press sent one claim, and the restart repeated none.
        Assert.Equal(["101", "103", "105"], claims);
    }

    static string Text(UILabel? l) => l!.Text;

    // The current issue's row of the level; an earlier issue's rows come first in the table.
    static PermitRewardIterm Row(UIWIndowPermit w, int level) =>
        w.wrapContent!.Cells.Select(c => c.GetComponent<PermitRewardIterm>()!).First(r => r.Node.ActiveSelf && r.item1!.rewardId == 99 + 2 * level);

    [Fact]
    public async Task The_pass_window_shows_the_level_claims_from_a_slot_and_lists_the_daily_missions_in_order()
    {
        var (c, uid) = await Enter(exp: 350);
        await using var _ = c;
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickPermit));
        c.Frames(2);
        var w = UIWIndowPermit.Instance!;
        // 350 experience shows as level 3 with 50 of the next 100, which also puts the slider at
        // 0.5.
        Assert.Equal(("3", "下一级：50/100", "2026-04-01-2026-06-30"), (Text(w.curLvLabel), Text(w.nextLvLabel), Text(w.activityTimeLabel)));
        Assert.Equal(0.5f, w.progressSlider!.Value, 3);
        Assert.True(w.unlockBtn!.ActiveSelf);
        Assert.Equal("30", Text(w.costMoneyLabel));
        // The season's showcase reward stands on the left, its picture the reward's.
        Assert.True(w.showcase is { ActiveInHierarchy: true } && w.showcase.Parent == w.iconParent);
        var picture = w.showcase!.GetComponentsInChildren<UITexture>().Single(t => t.Node.Name == "picture");
        Assert.NotNull(picture.MainTexture);
        // The list culls only when its filled pool is shorter than the rows.
        Assert.Equal(w.uiData!.itemList.Count > w.wrapContent!.Cells.Count, w.wrapContent.CullContent);
        Assert.NotEmpty(w.wrapContent.Cells);

        var slot = Row(w, 1).item1!;
        Assert.True(slot.takeBtn!.Node.ActiveSelf && slot.redPoint!.ActiveSelf && !slot.maskObj!.ActiveSelf);
        // The paid-track slot below is locked and masked while the track is not bought.
        var paid = Row(w, 1).item2!;
        Assert.True(paid.lockObj!.ActiveSelf && paid.maskObj!.ActiveSelf && !paid.takeBtn!.Node.ActiveSelf);
        // Only bones show their count.
        Assert.True(Row(w, 3).item1!.numLabel!.Node.ActiveSelf);
        // The same 20 bones that claiming reward 105 pays out.
        Assert.Equal("x20", Text(Row(w, 3).item1!.numLabel));
        Assert.False(slot.numLabel!.Node.ActiveSelf);

        c.Press(slot.takeBtn.Node, "the first row's take button");
        c.Settle();
        c.Frames(1);
        Assert.Equal(["101"], c.Received("tongxz").Where(r => r.Cmd == "2").Select(r => r.Fields["id"]));
        Assert.NotNull(UIWindowCongratulation.Instance);
        Assert.Contains("领取成功", Notes);
        // Fetched again rather than reusing the old slot, since the refilled list may show level 1
        // in another cell.
        slot = Row(w, 1).item1!;
        Assert.True(slot.isTakenObj!.ActiveSelf && slot.maskObj!.ActiveSelf && !slot.takeBtn!.Node.ActiveSelf);
        c.PressFor(UIWindowCongratulation.Instance!, nameof(UIWindowCongratulation.Instance.OnCloseBtnClick));

        c.PressFor(w, nameof(w.OnMissionBtnClick));
        c.Frames(1);
        Assert.False(w.giftLayout!.ActiveSelf);
        var shown = w.missionWrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<PermitMissionItem>()!)
            .OrderBy(m => -w.missionWrapContent.RealIndexOf(m.Node)).Select(m => m.missionData!.id).ToList();
        // The sort negates RealIndexOf, so the cell with the highest index comes first in this
        // list.
        Assert.Equal([10001, 10002, 10004, 20005], shown);
        // Four missions fit the pool of six: nothing is culled, even on the page's first fill.
        Assert.False(w.missionWrapContent.CullContent);
        c.PressFor(w, nameof(w.OnChallengBtnClick));
        Assert.Equal(4, w.missionWrapContent.Cells.Count(n => n.ActiveSelf));

        // Feeding counts at once and the open window redraws the mission's progress.
        c.PressFor(w, nameof(w.OnDailyMissionBtnClick));
        PermitMgr.Instance.TaskExecute(4, 1);
        c.Settle();
        // Pooled cells may hold no mission, hence the null check on missionData.
        var feeding = w.missionWrapContent.Cells.Select(n => n.GetComponent<PermitMissionItem>()!).First(m => m.missionData?.id == 10001);
        Assert.Equal("1/5", Text(feeding.finishProgress));

        c.PressClose(w);
        c.Frames(1);
        Assert.Null(UIWIndowPermit.Instance);
        // The closed window hears no more messages.
        MessageManager.Instance.Publish(Message.PERMIT_BUY_LV_SUCCESS);
    }

    [Fact]
    public async Task Buying_levels_from_the_window_refuses_when_neither_purse_covers_it_and_else_shows_the_new_level()
    {
        // Two levels cost 200. The purses hold 80 and 150, which would do together, but neither
        // covers it alone.
        var (c, uid) = await Enter(exp: 350, bones: 80, bound: 150);
        await using var _ = c;
        c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickPermit));
        c.Frames(1);
        c.PressFor(UIWIndowPermit.Instance!, nameof(UIWIndowPermit.Instance.OnBuyBtnClick));
        c.Frames(1);
        var buy = UIWindowPermitBuyLv.Instance!;
        c.PressFor(buy, nameof(buy.OnRightBtnClick));
        // One press raises the choice from 1 to 2 levels: 2 x 100 bones, and level 3 + 2 = 5.
        Assert.Equal(("2", "200", "购买2级，购买后达到5级"), (Text(buy.curLvLabel), Text(buy.costLabel), Text(buy.contentLabel)));
        var sent = c.Received("tongxz").Count;
        c.PressFor(buy, nameof(buy.OnCertainBtnClick));
        c.Settle();
        Assert.Contains("货币不够", Notes);
        // The client refuses by itself: no message goes out and the window stays open for another
        // try.
        Assert.Equal(sent, c.Received("tongxz").Count);
        Assert.NotNull(UIWindowPermitBuyLv.Instance);

        c.Server.Db.Write(cn => GameDb.Execute(cn, "UPDATE players SET bind_rmb = 250 WHERE user_id = $u", ("$u", uid)));
        // Both sides are raised to 250, because the window checks the client's copy and the server
        // its own row.
        DataFactory.MyUserData!.bindRMB = 250;
        c.PressFor(buy, nameof(buy.OnCertainBtnClick));
        // The window closes on the press itself, before the server's answer is handled.
        Assert.Null(UIWindowPermitBuyLv.Instance);
        c.Settle();
        c.Frames(1);
        Assert.Equal("5", Text(UIWIndowPermit.Instance!.curLvLabel));
        Assert.Equal((550, false), ServerState(c, uid));
        // The bound bones paid, 250 - 200 = 50, and the 80 bones were left alone.
        Assert.Equal((80L, 50L), (c.Server.Accounts.GetPlayer(uid)!.Rmb, c.Server.Accounts.GetPlayer(uid)!.BindRmb));

        // With 4950 experience one level is left: the right button cannot raise it.
        DataFactory.MyUserData!.prop.permit_exp = 4950;
        c.PressFor(UIWIndowPermit.Instance!, nameof(UIWIndowPermit.Instance.OnBuyBtnClick));
        c.Frames(1);
        buy = UIWindowPermitBuyLv.Instance!;
        c.PressFor(buy, nameof(buy.OnRightBtnClick));
        // 4950 experience is level 49 and the top is 50, so the press leaves the choice at 1.
        Assert.Equal(("1", "100"), (Text(buy.curLvLabel), Text(buy.costLabel)));
        // With 1200 the right button goes up to 38 levels for 3800.
        DataFactory.MyUserData!.prop.permit_exp = 1200;
        // 1200 experience is level 12, so 50 - 12 = 38 levels remain. 37 presses get there from 1,
        // and the rest of the 45 must change nothing. The window stayed open while the experience
        // changed, so the limit is worked out at the press.
        for (var k = 0; k < 45; k++) c.PressFor(buy, nameof(buy.OnRightBtnClick));
        Assert.Equal(("38", "3800"), (Text(buy.curLvLabel), Text(buy.costLabel)));
        c.PressClose(buy);
        // At level 50 the pass window's buy button only says so.
        DataFactory.MyUserData!.prop.permit_exp = 5000;
        // The experience was set directly, with no message to announce it, so the window has to be
        // told to redraw its level.
        UIWIndowPermit.Instance!.ShowLevel();
        c.PressFor(UIWIndowPermit.Instance, nameof(UIWIndowPermit.Instance.OnBuyBtnClick));
        c.Frames(1);
        Assert.Null(UIWindowPermitBuyLv.Instance);
        Assert.Contains("已经是最高等级了", Notes);
    }

    [Fact]
    public async Task Unlocking_from_the_window_shows_the_paid_track_at_once()
    {
        // 150 experience reaches level 1, so its paid slot can be taken as soon as the track
        // opens.
        var (c, uid) = await Enter(exp: 150);
        await using var _ = c;
        var lang = LocalLang.myLang;
        LocalLang.myLang = MyLang.KR;
        try
        {
            HostStandIn.OfferPack(PermitMgr.payId, 30);
            HostStandIn.ScriptGGPay(c.Host, c.Server.TestStore);
            c.PressHud(nameof(Pawbright.MainScreen.MainUI.OnClickPermit));
            c.Frames(1);
            var w = UIWIndowPermit.Instance!;
            c.PressFor(w, nameof(w.OnUnlockBtnClick));
            c.Frames(1);
            Assert.Equal("33000", Text(UIWindowPermitUnlock.Instance!.sourceCostLabel));
            c.PressFor(UIWindowPermitUnlock.Instance, nameof(UIWindowPermitUnlock.Instance.OnCertainBtn));
            // The unlock window closes on confirming, before the purchase has gone through.
            Assert.Null(UIWindowPermitUnlock.Instance);
            c.Settle();
            c.Frames(2);
            c.Settle();
            // w is the window opened before the purchase, so it must have redrawn itself without
            // being opened again.
            Assert.False(w.unlockBtn!.ActiveSelf);
            var paid = Row(w, 1).item2!;
            Assert.True(!paid.lockObj!.ActiveSelf && paid.takeBtn!.Node.ActiveSelf);
        }
        finally
        {
            LocalLang.myLang = lang;
        }
    }

    [Fact]
    public async Task The_reward_pop_up_shows_what_its_slots_hold_and_runs_its_callback_once_on_close()
    {
        var (c, _) = await Enter();
        await using var __ = c;
        var first = 0;
        // The pop-up as a claim's reply fills it: opened and given its items by the calls the reply makes.
        UIWindowCongratulation.OpenUI();
        UIWindowCongratulation.Instance!.closeCallback = () => first++;
        // A second opening replaces the first; its callback never runs.
        UIWindowCongratulation.OpenUI();
        // A frame passes so that the second window has taken over before Instance is read.
        c.Frames(1);
        var pop = UIWindowCongratulation.Instance!;
        // A template of three slots shows the first three of five items.
        foreach (var extra in pop.grid!.Children.Skip(3).ToList()) extra.DestroyImmediate();
        c.Frames(1);
        pop.OnShow([new("30110001", 12), new("30510001", 1), new("20110002", 2), new("30140001", 4), new("20310001", 5)]);
        // Slots destroyed above may still be listed among the children, so they are filtered out
        // before counting.
        var slots = pop.grid.Children.Where(n => !n.IsDestroyed).ToList();
        Assert.Equal(3, slots.Count(n => n.ActiveSelf));
        Assert.Equal("x12", slots[0].FindChild("num")!.GetComponent<UILabel>()!.Text);
        var calls = 0;
        pop.closeCallback = () => calls++;
        c.PressFor(pop, nameof(pop.OnCloseBtnClick));
        c.Frames(1);
        // Closing runs the callback of the window on show once; the one set on the replaced window
        // stays at 0.
        Assert.Equal((1, 0), (calls, first));
        Assert.Null(UIWindowCongratulation.Instance);
        // An empty list hides every slot.
        UIWindowCongratulation.OpenUI();
        UIWindowCongratulation.Instance!.OnShow([]);
        Assert.DoesNotContain(UIWindowCongratulation.Instance.grid!.Children, n => n.ActiveSelf);
    }
}
