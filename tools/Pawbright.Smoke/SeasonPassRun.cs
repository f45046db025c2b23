/*
 * Plays two shop-like windows, the season pass and the rebate, as one chain of stages that is
 * looked at once per frame. Run hands SmokeRoad a step, which tests whether the current stage's
 * window or data is there, presses a button or asks for a picture, and only then moves the road
 * on. Server data is set directly in the bundled server's database, after which the client is told
 * to read it again; the next stage waits until the new values have arrived. The stages depend on
 * their order, since each one finds the windows and balances the one before it left. The static
 * clock fields are shared between the step and the server, which reads its time through
 * ServerClock.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene seasonpass": the season pass of issue 2 (1 May) against the bundled server with 350 pass
/// experience: the pass window at level 3 of 50/100 with its dates (pass-rewards.png), level 1's free reward
/// taken into the reward pop-up (pass-claimed.png), the daily missions (pass-missions.png), the buy-level window
/// at two levels (pass-buylevel.png). Then the server's clock moves to 25 November, the rebate's second run: ten
/// tickets bought in the ticket shop and a grand prize picked, the rebate window (rebate.png), the grand prize's
/// box playing (rebate-draw.png) and, after it, the reward pop-up (rebate-popup.png).
/// </summary>
public static class SeasonPassRun
{
    public const string SceneName = "seasonpass";
    /// <summary>
    /// The limit for the whole road, handed to SmokeRoad.Run. The stages have no limits of their
    /// own: one whose window or value never comes simply waits, and this is what bounds it.
    /// </summary>
    public const double TimeoutSeconds = 150;

    /// <summary>
    /// The stages in the order they are played, with Done as the end mark given to SmokeRoad.Run.
    /// Those named Shot wait for a window, check it and write its picture; the others mostly press
    /// or set up. RebatePick is handled by two cases, before and after its presses.
    /// </summary>
    enum Stage { WaitEntered, Seeded, Open, ShotRewards, Claim, ShotClaimed, Missions, ShotMissions, BuyLevel, MoreLevels, ShotBuyLevel,
        RebateSeeded, RebateOpen, RebateBuy, RebateShop, RebateBought, RebatePick, ShotRebate, Draw, ShotDraw, ShotPopup, Done }

    /// <summary>
    /// The day the server's clock counts from. It is not readonly because RebateSeeded moves it to
    /// rebateDay in the middle of the road.
    /// </summary>
    static DateTime start = new(2026, 5, 1, 12, 0, 0);
    static readonly DateTime rebateDay = new(2026, 11, 25, 12, 0, 0);
    static readonly System.Diagnostics.Stopwatch serverWatch = new();

    /// <summary>
    /// The server's time runs on at normal speed from the set day: 40 seconds after a restart of
    /// the watch it reads 12:00:40. A jump therefore needs both a new start and a restarted watch,
    /// or the time already played would be added to the new day.
    /// </summary>
    static DateTime ServerClock() => start + serverWatch.Elapsed;

    /// <summary>
    /// True when the window is visible, is the last child of its parent, and neither a confirm
    /// dialog nor a tip is up. The dialogs are asked separately, so a window that is last among its
    /// siblings still fails while one of them is showing. A null window, or one without a parent,
    /// gives false.
    /// </summary>
    static bool OnTop(Node? window) =>
        window is { ActiveInHierarchy: true, Parent: { } layer } && layer.Children[^1] == window && MsgConfirmUI.i is not { IsAct: true } && TipDlg.i is not { isAct: true };

    public static int Run(LaunchOptions options) =>
        SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, now) = (road.report, road.Now);
                SmokeAdopt.Step();
                // There is no default case: when a stage's "when" condition does not hold, the
                // frame does nothing and the same stage is tried again on the next one. The waits
                // counted from road.at give a window time to settle before it is pressed or
                // pictured.
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (!road.Settled()) break;
                        // The set-up writes straight into the database, which is possible only
                        // with the server in this process, and it needs the user's id as a number.
                        // Without either, the road is stopped with a reason instead of waiting for
                        // its time to run out.
                        if (road.server.Bundled is not { } srv || !long.TryParse(DataFactory.myUserId, out var uid))
                        {
                            road.Stop("the season pass needs the bundled server", Stage.Done);
                            break;
                        }
                        srv.Db.Write(c =>
                        {
                            // Adds the difference and not a flat 350, so the total is 350 whatever
                            // the account already had: from 120 it adds 230. The later checks are
                            // built on that total, which the window is to show as level 3 with
                            // 50/100.
                            Pawbright.Server.Modules.PassStore.AddExp(c, uid, 2, 350 - Pawbright.Server.Modules.PassStore.State(c, uid, 2).Exp);
                        });
                        // Set-up: the pass experience stands for a week of play; the user data a new login would
                        // read brings it in.
                        GameUtils.SendMsg("ud", null);
                        road.Next(Stage.Seeded);
                        break;
                    // The exact value shows that the client has read the data written above;
                    // opening the window earlier would show the old experience.
                    case Stage.Seeded when PermitMgr.curExp == 350 && now > road.at + 1:
                        if (road.Press(nameof(MainUI.OnClickPermit), MainUI.instance)) road.Next(Stage.ShotRewards);
                        break;
                    case Stage.ShotRewards when UIWIndowPermit.Instance is { } w && now > road.at + 1.5:
                        // Shot is called on each frame until the picture is done, while Asked
                        // turns true once it was first requested. The check thus runs a single
                        // time, just before the request, on the state that is about to be
                        // pictured. The other picture stages work the same way.
                        if (!road.Asked("pass-rewards"))
                        {
                            report.Line($"pass: level {w.curLvLabel!.Text}, {w.nextLvLabel!.Text}, {w.activityTimeLabel!.Text}, showcase {(w.showcase is null ? "none" : w.showcase.Name)}");
                            report.Check(OnTop(w.Node) && w.curLvLabel.Text == "3" && w.nextLvLabel.Text.EndsWith("50/100", StringComparison.Ordinal)
                                && w.activityTimeLabel.Text == "2026-04-01-2026-06-30", "pass-rewards.png: the pass window on top at level 3, 50/100, with its dates");
                        }
                        road.Shot("pass-rewards", Stage.Claim);
                        break;
                    case Stage.Claim when UIWIndowPermit.Instance is { } w:
                        // Looks for level 1's row by its reward id among the active cells, as
                        // hidden ones may not stand for a row on show. If the row is not there,
                        // take is null and the stage stays where it is until a press succeeds.
                        var take = w.wrapContent!.Cells.Select(n => n.GetComponent<PermitRewardIterm>()).FirstOrDefault(r => r is { Node.ActiveSelf: true, item1.rewardId: 101 })?.item1?.takeBtn;
                        if (road.Press(take?.Node, "level 1's take button")) road.Next(Stage.ShotClaimed);
                        break;
                    case Stage.ShotClaimed when UIWindowCongratulation.Instance is { } pop && now > road.at + 1.5:
                        if (!road.Asked("pass-claimed"))
                        {
                            var shown = pop.grid!.Children.Count(n => n.ActiveSelf);
                            report.Line($"claimed: taken {PermitMgr.Instance is not null && PermitMgr.HaveTakeList.ContainsKey(101)}, pop-up slots {shown}");
                            report.Check(OnTop(pop.Node) && shown == 1 && PermitMgr.HaveTakeList.ContainsKey(101), "pass-claimed.png: the reward pop-up on top with the energy drink of level 1");
                        }
                        road.Shot("pass-claimed", Stage.Missions);
                        break;
                    case Stage.Missions when UIWIndowPermit.Instance is { } w:
                        // The pop-up from the claim lies over the pass window and has to go first.
                        // When its close press does not succeed, the break leaves the rest for the
                        // next frame.
                        if (UIWindowCongratulation.Instance is { } shownPop && !road.Press(nameof(UIWindowCongratulation.OnCloseBtnClick), shownPop)) break;
                        // This stage can run for several frames until the mission button takes its
                        // press. The mark keeps the meal to one step; without it each frame would
                        // add another, and the next check wants progress of exactly 1.
                        if (!road.Asked("fed"))
                        {
                            // A meal's mission step, as the day's first feeding gives it.
                            PermitMgr.Instance.TaskExecute(4, 1);
                            road.Mark("fed");
                        }
                        if (road.Press(nameof(UIWIndowPermit.OnMissionBtnClick), w)) road.Next(Stage.ShotMissions);
                        break;
                    case Stage.ShotMissions when UIWIndowPermit.Instance is { } w && now > road.at + 1.5:
                        if (!road.Asked("pass-missions"))
                        {
                            var rows = w.missionWrapContent!.Cells.Where(n => n.ActiveSelf).Select(n => n.GetComponent<PermitMissionItem>()!.missionData).OfType<SingleMissData>().ToList();
                            report.Line("missions: " + string.Join(", ", rows.Select(m => m.id + " " + m.curProgress + "/" + m.maxProgress)));
                            report.Check(OnTop(w.Node) && rows.Count == 4 && rows.Any(m => m.id == 10001 && m.curProgress == 1), "pass-missions.png: the daily missions, feeding at 1/5");
                        }
                        road.Shot("pass-missions", Stage.BuyLevel);
                        break;
                    case Stage.BuyLevel when UIWIndowPermit.Instance is { } w:
                        // The second press is made only if the first succeeded. If the second
                        // fails, the next frame starts again with the first, so the pair has to
                        // stand being repeated.
                        if (road.Press(nameof(UIWIndowPermit.OnGiftBtnClick), w) && road.Press(nameof(UIWIndowPermit.OnBuyBtnClick), w)) road.Next(Stage.MoreLevels);
                        break;
                    case Stage.MoreLevels when UIWindowPermitBuyLv.Instance is { } b && now > road.at + 1:
                        // A single press to the right is meant to raise the choice to two levels;
                        // the next stage expects "2" and a cost of 200, which is 100 a level.
                        if (road.Press(nameof(UIWindowPermitBuyLv.OnRightBtnClick), b)) road.Next(Stage.ShotBuyLevel);
                        break;
                    case Stage.ShotBuyLevel when UIWindowPermitBuyLv.Instance is { } b:
                        if (!road.Asked("pass-buylevel"))
                        {
                            report.Line($"buy level: {b.curLvLabel!.Text} levels for {b.costLabel!.Text}, {b.contentLabel!.Text}");
                            report.Check(OnTop(b.Node) && b.curLvLabel.Text == "2" && b.costLabel.Text == "200", "pass-buylevel.png: the buy-level window on top at two levels for 200");
                        }
                        road.Shot("pass-buylevel", Stage.RebateSeeded);
                        break;
                    case Stage.RebateSeeded:
                        // The windows are closed from the top down, the buy-level window before
                        // the pass below it. Each failed press ends the frame, so the balance and
                        // the clock are not touched until both closes have gone through.
                        if (UIWindowPermitBuyLv.Instance is { } buy && !road.Press(nameof(UIWindowPermitBuyLv.OnCloseBtnClick), buy)) break;
                        if (UIWIndowPermit.Instance is { } pass && !road.Press(nameof(UIWIndowPermit.OnCloseBtnClick), pass)) break;
                        if (road.server.Bundled is not { } bundled || !long.TryParse(DataFactory.myUserId, out var me))
                        {
                            road.Stop("the rebate needs the bundled server", Stage.Done);
                            break;
                        }
                        // Both balances are set, not added to, so the ticket purchase starts from
                        // a known 1000 whatever the first half of the road left behind.
                        bundled.Db.Write(c => Pawbright.Server.GameDb.Execute(c, "UPDATE players SET rmb = 1000, bind_rmb = 0 WHERE user_id = $u", ("$u", me)));
                        // The draw gives the round's last undrawn reward: the grand prize (the smoke's process ends with the road).
                        Pawbright.Server.Modules.RebateModule.Draws = n => n - 1;
                        // The day and the watch change together, and before the "ud" message
                        // below, so that the data it brings is worked out for 25 November.
                        start = rebateDay;
                        serverWatch.Restart();
                        // Set-up: the bones and the rebate's day stand for a week of play; the user data a new login
                        // would read brings them in.
                        GameUtils.SendMsg("ud", null);
                        road.Next(Stage.RebateOpen);
                        break;
                    // Waits for the client itself to know round 1 and the open activity, which it
                    // learns from the answer to that message.
                    case Stage.RebateOpen when FeedbackMgr.i.Level == 1 && ActivityCtrlMgr.Instance.IsActivityOpen(ACTIVITY_TYPE.ACTIvITY_TYPE_THANKS_GIVEN) && now > road.at + 1:
                        if (road.Press(nameof(MainUI.OnFeedbackBtnClick), MainUI.instance)) road.Next(Stage.RebateBuy);
                        break;
                    case Stage.RebateBuy when UIWindowFeedback.Instance is { } w && now > road.at + 0.5:
                        if (road.Press(nameof(UIWindowFeedback.BuyTicketBtnClick), w)) road.Next(Stage.RebateShop);
                        break;
                    case Stage.RebateShop when UIWIndowFeedbackTicketShop.Instance is { } shop && now > road.at + 1:
                        if (road.Press(nameof(UIWIndowFeedbackTicketShop.OnBuyTenWithBoneBtnClick), shop)) road.Next(Stage.RebateBought);
                        break;
                    // Ten tickets must have been counted by the client before the shop is closed,
                    // so a purchase still under way is not cut short.
                    case Stage.RebateBought when FeedbackMgr.i.TicketsCount == 10 && UIWindowFeedback.Instance is { } w:
                        if (UIWIndowFeedbackTicketShop.Instance is { } bought && !road.Press(nameof(UIWIndowFeedbackTicketShop.OnCloseBtnClick), bought)) break;
                        if (road.Press(nameof(UIWindowFeedback.OnSelectRewardBtnClick), w)) road.Next(Stage.RebatePick);
                        break;
                    // Select and confirm are pressed in one frame, and the mark is set only when
                    // both succeeded. From then on this case no longer matches, and the one below
                    // waits for the client to hold the chosen reward, "10116003".
                    case Stage.RebatePick when !road.Asked("rebate-picked") && UIWIndowFeedbackSelectReward.Instance is { } pick && now > road.at + 0.5:
                        if (road.Press(pick.rewardList[0].selectBtn?.Node, "the first reward's select button")
                            && road.Press(nameof(UIWIndowFeedbackSelectReward.OnCertainBtnClick), pick))
                            road.Mark("rebate-picked");
                        break;
                    case Stage.RebatePick when road.Asked("rebate-picked") && FeedbackMgr.i.selectReward == "10116003" && UIWindowFeedback.Instance is { } w:
                        road.Next(Stage.ShotRebate);
                        break;
                    case Stage.ShotRebate when UIWindowFeedback.Instance is { } w && now > road.at + 1:
                        if (!road.Asked("rebate"))
                        {
                            var slots = w.Slots.Count(n => n.ActiveSelf);
                            report.Line($"rebate: {w.levelLabel!.Text}, {w.timeLabel!.Text}, tickets {w.haveTicketLabel!.Text}, a draw {w.costTicketLabel!.Text}, slots {slots}, bones dot {w.boneRedPoint!.ActiveSelf}");
                            report.Check(OnTop(w.Node) && w.rewardLayout!.ActiveSelf && slots == 6 && w.haveTicketLabel.Text == "x10" && w.boneRedPoint.ActiveSelf,
                                "rebate.png: the rebate window on top in round 1 with its six rewards, ten tickets and a claimable mission");
                        }
                        road.Shot("rebate", Stage.Draw);
                        break;
                    case Stage.Draw when UIWindowFeedback.Instance is { } w:
                        if (road.Press(nameof(UIWindowFeedback.OnGachaBtnClick), w)) road.Next(Stage.ShotDraw);
                        break;
                    // The grand prize's animation has to be on show, and 2.6 seconds must have
                    // passed since the draw, so the picture falls inside the opening. The check
                    // then wants "special" still on track 0; an empty track compares as null and
                    // fails it.
                    case Stage.ShotDraw when UIWindowFeedback.Instance is { specialAnim.Node.ActiveSelf: true } w && now > road.at + 2.6:
                        if (!road.Asked("rebate-draw"))
                        {
                            report.Line($"draw: box at rest {w.normalLayout!.ActiveSelf}, grand prize box {w.specialAnim!.Node.ActiveSelf}, track {w.specialAnim.State.GetCurrent(0)?.Animation.Name}");
                            report.Check(OnTop(w.Node) && !w.normalLayout.ActiveSelf && w.specialAnim.State.GetCurrent(0)?.Animation.Name == "special",
                                "rebate-draw.png: the grand prize's box opening in the rebate window");
                        }
                        road.Shot("rebate-draw", Stage.ShotPopup);
                        break;
                    case Stage.ShotPopup when UIWindowCongratulation.Instance is { } pop && now > road.at + 1:
                        if (!road.Asked("rebate-popup"))
                        {
                            var shown = pop.grid!.Children.Count(n => n.ActiveSelf);
                            report.Line($"popup: slots {shown}, round {FeedbackMgr.i.Level}, taken {string.Join("_", FeedbackMgr.i.TakedReward?.GetValueOrDefault(1)?.Keys.ToList() ?? [])}");
                            // The comparison with true is needed because the chain of "?." gives
                            // null when no reward was taken in round 1, and null has to count as a
                            // failed check.
                            report.Check(OnTop(pop.Node) && shown == 1 && FeedbackMgr.i.TakedReward?.GetValueOrDefault(1)?.ContainsKey("10116003") == true,
                                "rebate-popup.png: the reward pop-up on top with the grand prize after the box");
                        }
                        road.Shot("rebate-popup", Stage.Done);
                        break;
                }
            },
            ["pass-rewards", "pass-claimed", "pass-missions", "pass-buylevel", "rebate", "rebate-draw", "rebate-popup"],
            serverClock: ServerClock,
            prepare: road =>
            {
                // The clock jumps 208 days, from 1 May to 25 November, in the middle of one
                // session. An idle span of 400 days is longer than that, so the login outlives the
                // jump.
                if (road.server.Bundled is { } srv) srv.Accounts.SessionIdle = TimeSpan.FromDays(400);
                serverWatch.Restart();
            },
            end: road =>
            {
                // The closing lines only report and check nothing: the rebate's final state, and
                // the requests the bundled server received for two modules, in the order it holds
                // them, for reading after a failed road.
                var fb = FeedbackMgr.i;
                road.report.Line($"rebate state: round {fb.Level}, tickets {fb.TicketsCount}, spent {fb.CostBones}, prize {fb.selectReward}, bones {DataFactory.MyUserData?.rmbMoney}");
                if (road.server.Bundled is { } srv)
                    road.report.Line("requests: " + string.Join(", ", srv.Received.Where(r => r.Module is "tongxz" or "actCostBack").Select(r => r.Module + " " + r.Cmd)));
            });
}
