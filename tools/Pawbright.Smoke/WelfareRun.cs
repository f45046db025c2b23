/*
 * Plays a scripted session as a state machine: a callback given to SmokeRoad reads the current
 * stage, does or checks one thing, and names the stage that follows. Acting stages press the
 * game's own buttons or call its managers; the shot stages write a report line, check what is on
 * screen and ask for a picture. The first stage writes pay points, bag rows and a plot into the
 * server's database, and later checks expect exactly those numbers. Progress lives in the road
 * object (stage, start time, names already asked for) and in one static feeding counter. Stages
 * depend on what earlier ones left open, so their order matters.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene welfare": a new player (her dog a girl) against the bundled server: the welfare's stage list
/// (welfare-list.png), stage 1's missions after five feedings (welfare-detail.png), the feeding mission's claim in the
/// reward pop-up (welfare-popup.png), the puppy bar over her dog after the mating step (welfare-bar.png), a street chest's
/// gain dialog (chest.png), the pay-point exchange (paypoint.png), the signet exchange (signet.png) and the dismantle
/// window with two blessings selected (dismantle.png).
/// </summary>
public static class WelfareRun
{
    public const string SceneName = "welfare";
    /// <summary>
    /// Passed to the road as the limit for the whole run. Only the street and dismantle stages give
    /// up by their own clock; a stage whose guard never becomes true just keeps waiting.
    /// </summary>
    public const double TimeoutSeconds = 120;

    /// <summary>
    /// Listed in playing order, but the moves are made by the stage named in each Next or Shot
    /// call. A new stage needs its own case and an earlier stage that leads to it.
    /// </summary>
    enum Stage { WaitEntered, Seeded, List, Detail, Feed, ShotDetail, Claim, ShotPopup, Closing, Bar, ShotBar, Street, Chest, ShotChest, PayPoint, ShotPayPoint,
        Signet, ShotSignet, Dismantle, ShotDismantle, Done }

    /// <summary>
    /// A window counts as on top when it is active, is the last child of its parent, and neither
    /// the confirm dialog nor the tip dialog is up. A null window, or one without a parent, gives
    /// false, so checks fail instead of throwing.
    /// </summary>
    static bool OnTop(Node? window) =>
        window is { ActiveInHierarchy: true, Parent: { } layer } && layer.Children[^1] == window && MsgConfirmUI.i is not { IsAct: true } && TipDlg.i is not { isAct: true };

    /// <summary>
    /// Feedings sent so far, compared with the mission's progress to know when the last one was
    /// answered. It is static, so the Detail stage sets it back to 0 before feeding starts.
    /// </summary>
    static int feeds;

    public static int Run(LaunchOptions options)
    {
        // Midday on the device: the road goes out to the street, and a dog asleep at night may not leave the house.
        var clock = new ShiftedClock();
        // Set before the run starts, because the same clock object is handed to the road as the
        // device clock.
        clock.SetTimeOfDay(12, 0);
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, now) = (road.report, road.Now);
                // Runs on each pass, before the stage is looked at. The dog must be a girl here,
                // since the puppy bar is later photographed over her.
                SmokeAdopt.Step(boy: false, name: "妞妞");
                var srv = road.server.Bundled;
                // A case whose guard is false does nothing on this pass, and the same stage is
                // tried again on the next. Where two cases share a stage, the first that matches
                // wins: usually one opens the window and the other goes on once it exists.
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (!road.Settled()) break;
                        // The seeding needs both the server's database and the player's numeric
                        // id, so without either the run is stopped here.
                        if (srv is null || !long.TryParse(DataFactory.myUserId, out var uid))
                        {
                            road.Stop("the welfare needs the bundled server", Stage.Done);
                            break;
                        }
                        // Bought bones for the pay points, fragments and blessings for the signets, a plot with today's chest.
                        srv.Db.Write(c =>
                        {
                            // The 160 bones are what the pay-point check later looks for as
                            // ":160". OR IGNORE leaves an order already stored under the same key
                            // as it is, so a repeat does not fail.
                            Pawbright.Server.GameDb.Execute(c, "INSERT OR IGNORE INTO pay_orders(order_id, user_id, item_id, bones, credited) VALUES('smoke-welfare', $u, '60190001', 160, '2026-04-01 00:00:00')", ("$u", uid));
                            Pawbright.Server.GameDb.Execute(c, "UPDATE players SET rmb = 30 WHERE user_id = $u", ("$u", uid));
                            // 20c02001 is listed twice with a count of 1, not once with 2, because
                            // the dismantle stage picks two separate cells of that id. The 5 of
                            // 20c01003 is the only 5 given out, and the signet check expects a
                            // "5".
                            foreach (var (id, n) in new[] { ("20c01003", 5), ("20c01004", 2), ("20c02001", 1), ("20c02001", 1), ("20c02002", 1) })
                            {
                                // Add answers the index of the row it used, and the update below
                                // needs it together with the user and item ids to set the count on
                                // that row alone.
                                var idx = Pawbright.Server.BagStore.Add(c, uid, id, DateTime.Now, null);
                                Pawbright.Server.GameDb.Execute(c, "UPDATE bag_items SET n = $n WHERE user_id = $u AND item_id = $i AND idx = $x", ("$n", n), ("$u", uid), ("$i", id), ("$x", idx));
                            }
                            // The same PlotBase + 12 is typed into the street search later; change
                            // both together or the dog goes looking at another plot.
                            Pawbright.Server.Modules.ParkStore.MoveTo(c, uid, Pawbright.Server.Modules.ParkStore.PlotBase + 12);
                        });
                        road.Next(Stage.Seeded);
                        break;
                    // The rows went straight into the database, not through a reply to the game,
                    // so this stage reads them back and applies them to the client's bag. Only ids
                    // starting with "20c0" are taken, and numbers are sent as culture-independent
                    // text.
                    case Stage.Seeded when road.Settled() && WelfareMgr.IsWalfareTaskActive && now > road.at + 1:
                        // The seeded bag rows, as a reply's "bd" would bring them.
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                            TongXZAction.ApplyBagRows([.. Pawbright.Server.BagStore.Rows(srv.Db, me).Where(r => r.ItemId.StartsWith("20c0", StringComparison.Ordinal))
                                .Select(r => (object?)new Dictionary<string, object?> { ["i"] = r.ItemId, ["idx"] = r.Idx.ToString(System.Globalization.CultureInfo.InvariantCulture), ["n"] = r.N.ToString(System.Globalization.CultureInfo.InvariantCulture) })], "WelfareRun");
                        road.Mark("bag");
                        road.Next(Stage.List);
                        break;
                    // Pressed again on each pass until the window exists; after that the case
                    // below takes over.
                    case Stage.List when UIWIndowWelfare.Instance is null:
                        road.Press(nameof(MainUI.OnWelfareBtnClick), MainUI.instance);
                        break;
                    case Stage.List when UIWIndowWelfare.Instance is { } w && now > road.at + 1.5:
                        if (!road.Asked("welfare-list"))
                        {
                            // Sorted by stage id because the order of the cells is not relied on,
                            // and inactive cells are dropped. That makes rows[0] stage 1 for the
                            // check.
                            var rows = w.stageWrapContent!.Cells.Select(n => n.GetComponent<WelfareStageItem>()!).Where(r => r.Node.ActiveSelf).OrderBy(r => r.uiData!.id).ToList();
                            report.Line("welfare list: " + string.Join(", ", rows.Select(r => r.uiData!.id + (r.lockObj!.ActiveSelf ? " locked" : " open"))));
                            // The count is tested before rows are indexed further, so a list of
                            // the wrong length gives a failed check and not an index error, as
                            // long as it holds one row.
                            report.Check(OnTop(w.Node) && rows.Count == 3 && rows[0].startBtnObj!.ActiveSelf && rows[1].lockObj!.ActiveSelf && rows[2].lockObj!.ActiveSelf,
                                "welfare-list.png: the stage list on top, stage 1 open, stages 2 and 3 locked");
                        }
                        // Outside the Asked block on purpose: the report and check are made once,
                        // while Shot is called on each pass until the stage changes.
                        road.Shot("welfare-list", Stage.Detail);
                        break;
                    case Stage.Detail when UIWIndowWelfareDetail.Instance is null && UIWIndowWelfare.Instance is { } w:
                        // Cells without data are skipped by the null test, but First throws if no
                        // cell carries stage 1.
                        road.Press(nameof(WelfareStageItem.OnStartBtnClick), w.stageWrapContent!.Cells.Select(n => n.GetComponent<WelfareStageItem>()!).First(r => r.uiData?.id == 1));
                        break;
                    case Stage.Detail when UIWIndowWelfareDetail.Instance is not null && now > road.at + 0.5:
                        feeds = 0;
                        road.Next(Stage.Feed);
                        break;
                    // A day's five feedings, as their reports: a feeding at a time, each once the server's answer to the last is in.
                    case Stage.Feed when road.Settled() && (WelfareMgr.StageDataDic?[1].missionDic[10001].progress ?? -1) == feeds:
                        // Sent only when progress equals feeds, which starts at 0: progress 0
                        // sends the first and makes feeds 1, progress 1 sends the second, and so
                        // on. At progress 5 the test 5 < 5 fails and the stage ends. Missing stage
                        // data reads as -1, which never matches, so the stage waits.
                        if (feeds++ < 5) WelfareMgr.Instance.TaskExecute(4, 1);
                        else road.Next(Stage.ShotDetail);
                        break;
                    case Stage.ShotDetail when UIWIndowWelfareDetail.Instance is { } d && now > road.at + 1:
                        if (!road.Asked("welfare-detail"))
                        {
                            var cards = d.missionItemObjList.Select(n => n.GetComponent<WelfareMissionItem>()!).ToList();
                            report.Line("welfare detail: " + string.Join(", ", cards.Select(m => m.data!.missionId + " status " + m.data.status)));
                            // The first card is taken to be the feeding mission. The claim presses
                            // that same card and the pop-up check then reads mission 10001, so all
                            // three rely on this order.
                            report.Check(OnTop(d.Node) && cards.Count == 3 && cards[0].redPointObj!.ActiveSelf, "welfare-detail.png: stage 1's three missions, feeding done with its red dot");
                        }
                        road.Shot("welfare-detail", Stage.Claim);
                        break;
                    case Stage.Claim when UIWIndowWelfareDetail.Instance is { } d:
                        // The stage moves on only if the press succeeded; otherwise it is tried
                        // again on the next pass.
                        if (road.Press(nameof(WelfareMissionItem.OnRewardBtnClick), d.missionItemObjList[0].GetComponent<WelfareMissionItem>())) road.Next(Stage.ShotPopup);
                        break;
                    case Stage.ShotPopup when UIWindowCongratulation.Instance is { } pop && now > road.at + 1.5:
                        if (!road.Asked("welfare-popup"))
                        {
                            var shown = pop.grid!.Children.Count(n => n.ActiveSelf);
                            report.Line($"welfare claim: pop-up slots {shown}, mission status {WelfareMgr.StageDataDic?[1].missionDic[10001].status}");
                            // The claim is checked on both sides: one active slot in the pop-up,
                            // and status 2 in the mission's data.
                            report.Check(OnTop(pop.Node) && shown == 1 && WelfareMgr.StageDataDic?[1].missionDic[10001].status == 2, "welfare-popup.png: the feeding mission's drink in the reward pop-up");
                        }
                        road.Shot("welfare-popup", Stage.Closing);
                        break;
                    // The pop-up, the missions and the stage list closed by their Xs.
                    case Stage.Closing:
                        // Closed from the top down, the reverse of how they were opened. The first
                        // Close that answers false ends the pass, so the lower windows wait, and
                        // the mating step below runs once, only after all three answered true.
                        if (!road.Close(UIWindowCongratulation.Instance) || !road.Close(UIWIndowWelfareDetail.Instance) || !road.Close(UIWIndowWelfare.Instance)) break;
                        // The mating step of the simulated friend's chain: its reports and the bar over the girl.
                        WelfareMgr.TaskWelfareExecute(WelfareMissionType.MAKE_FRIENDSHIP, 1);
                        WelfareMgr.StartBabyBar();
                        road.Next(Stage.Bar);
                        break;
                    // These six seconds let the bar fill part of the way. The next check wants its
                    // line between 0.1 and 0.5, so the wait and that range must be changed
                    // together.
                    case Stage.Bar when now > road.at + 6:
                        road.Next(Stage.ShotBar);
                        break;
                    case Stage.ShotBar:
                        var dog = DogMgr.i.iDog;
                        var bar = dog?.GetComponent<BaseDogScript>()?.DogSickBar;
                        if (!road.Asked("welfare-bar"))
                        {
                            // The line's horizontal scale is read as how full the bar is. With no
                            // dog, bar or line the value is -1, which falls outside the checked
                            // range and fails the picture.
                            var line = bar?.FindChild("health_line")?.LocalScale.X ?? -1;
                            report.Line($"welfare bar: shown {bar?.ActiveInHierarchy}, line {line:0.00}, dog girl {DataFactory.MyGameData is { isBoy: false }}, bar asked {WelfareMgr.GetWelfareShowBabyBar()}, script {dog?.GetComponent<BaseDogScript>()?.gameData?.key}");
                            report.Check(WelfareMgr.GetWelfareShowBabyBar() && bar is { ActiveInHierarchy: true } && line is > 0.1f and < 0.5f, "welfare-bar.png: the puppy bar filling over the girl");
                        }
                        road.ShotSubject("welfare-bar", Stage.Street, () => SmokeSubject.Dog(dog), dog);
                        break;
                    // Out to the street, where the player's own plot has today's chest: a tap on it walks the dog there.
                    case Stage.Street:
                        // Until the game reports the park, each pass only presses the street
                        // button.
                        if (Global.i?.loc != Locale.Park)
                        {
                            road.Press(nameof(MainUI.OnClickStreet), MainUI.instance);
                            break;
                        }
                        // Waits for a park to be entered and for two seconds since road.at. The
                        // search below resets road.at, so the same wait also covers the move to
                        // the searched plot.
                        if (Pawbright.Park.Park.enteredPark == 0 || now < road.at + 2) break;
                        // The street opens where the login left the player: the new plot's number is looked for by the street's search.
                        if (!road.Asked("searched"))
                        {
                            if (!road.Press(nameof(MainUI.OnClickStreetSearch), MainUI.instance) || !road.Press(MainUI.instance?.inputSearch?.Node, "the street search's field")) break;
                            // The number is typed once, and the break leaves the OK button to a
                            // later pass. The two presses above are made again on that pass.
                            if (!road.Asked("typed"))
                            {
                                road.hands.Type((Pawbright.Server.Modules.ParkStore.PlotBase + 12).ToString(System.Globalization.CultureInfo.InvariantCulture));
                                road.Mark("typed");
                                break;
                            }
                            if (!road.Press(nameof(MainUI.OnClickStreetSearchOK), MainUI.instance)) break;
                            road.Mark("searched");
                            // Restarts the stage's clock for the chest hunt. If the search is
                            // confirmed at second 20, tapping starts after 22 and the run gives up
                            // after 30 if no chest can be tapped.
                            road.at = now;
                            break;
                        }
                        // The dog on its way to a tapped chest; else the chest nearest it where a tap reaches it (the card may cover part of one).
                        if (Pawbright.Park.Park.i is { isOpenBox: true }) road.Next(Stage.Chest);
                        else if (!ParkRun.TapChest(road, Pawbright.Park.BoxDad.i?.boxes.Values) && now > road.at + 10) road.Stop("no chest stands on the street", Stage.Done);
                        break;
                    case Stage.Chest when MsgConfirmUI.i is { IsAct: true, nowMsgData.MsgId: "10021" } && now > road.at + 1:
                        road.Next(Stage.ShotChest);
                        break;
                    case Stage.ShotChest:
                        if (!road.Asked("chest"))
                        {
                            report.Line($"chest: dialog {MsgConfirmUI.i?.nowMsgData?.MsgId} {MsgConfirmUI.i?.txtMsg?.Text}, power {DataFactory.MyUserData?.power}");
                            // Tested again although the previous stage waited for the same dialog,
                            // since it could be gone by now; the null-tolerant reads turn that
                            // into a failed check.
                            report.Check(MsgConfirmUI.i is { IsAct: true, nowMsgData.MsgId: "10021" }, "chest.png: the chest's items named in their dialog");
                        }
                        road.Shot("chest", Stage.PayPoint);
                        break;
                    // Home again by the HUD's house button, where the pay-point exchange shows.
                    case Stage.PayPoint when now > road.at + 1:
                        // The chest's dialog is still up from the picture before, so it has to be
                        // answered before any button of the HUD is pressed.
                        if (!road.DialogsAnswered(ok: true)) break;
                        if (Global.i?.loc == Locale.Park)
                        {
                            road.Press(nameof(MainUI.OnClickYard), MainUI.instance);
                            break;
                        }
                        // The press comes last in the chain, so the exchange button is touched
                        // only when the dog is inside the room and the road has settled.
                        if (House.Current?.isInRoom == true && road.Settled() && road.Press(nameof(MainUI.OnClickExchange), MainUI.instance)) road.Next(Stage.ShotPayPoint);
                        break;
                    case Stage.ShotPayPoint when ZExchangeUI.i is { } z && ZExchangeMgr.i.exchangeList.Count > 0 && now > road.at + 1.5:
                        if (!road.Asked("paypoint"))
                        {
                            report.Line($"pay points: {z.textScore!.Text}, offers {string.Join(",", ZExchangeMgr.i.exchangeList.Select(o => o.id))}");
                            // The colon in ":160" makes the number exact: a text ending in ":1160"
                            // would not pass. Taking exchangeList[0] relies on the case's guard
                            // that the list is not empty.
                            report.Check(OnTop(z.Node) && z.textScore.Text.EndsWith(":160", StringComparison.Ordinal) && ZExchangeMgr.i.exchangeList[0].id == 4,
                                "paypoint.png: the pay-point exchange on top with 160 points, new offers first");
                        }
                        road.Shot("paypoint", Stage.Signet);
                        break;
                    case Stage.Signet when UIWIndowScoreExchange.Instance is null:
                        // The pay-point exchange must be closed first; the signet button is
                        // pressed only when Close answers true.
                        if (road.Close(ZExchangeUI.i)) road.Press(nameof(MainUI.OnExchangeSigenetBtnClick), MainUI.instance);
                        break;
                    case Stage.Signet when now > road.at + 1.5:
                        road.Next(Stage.ShotSignet);
                        break;
                    case Stage.ShotSignet when UIWIndowScoreExchange.Instance is { } s:
                        if (!road.Asked("signet"))
                        {
                            var rows = s.wrapContent!.Cells.Count(n => n.ActiveSelf);
                            report.Line($"signet: page {s.pageIndex}, rows {rows}, fragments {s.labels[0]?.Text}/{s.labels[1]?.Text}");
                            // The "5" is the amount seeded at the start, so nothing before this
                            // point may spend or add that fragment.
                            report.Check(OnTop(s.Node) && rows == 1 && s.labels[0]?.Text == "5", "signet.png: the blessing page with its one offered row and 5 of fragment A");
                        }
                        road.Shot("signet", Stage.Dismantle);
                        break;
                    case Stage.Dismantle when UIWIndowResolveBless.Instance is null:
                        // The dismantle window is opened by a button of the signet window, which
                        // therefore has to stay open until then.
                        road.Press(nameof(UIWIndowScoreExchange.OnRechargeBtnClick), UIWIndowScoreExchange.Instance);
                        break;
                    // The two blessings of a kind, each selected by a press on its cell.
                    case Stage.Dismantle when UIWIndowResolveBless.Instance is { } b && now > road.at + 1:
                        // Each cell is a group holding several items, so the groups are flattened
                        // first. Hidden items and other ids, such as the seeded 20c02002, are left
                        // out, and Take(2) leaves one press for each of the two.
                        var picks = b.wrapContent!.Cells.SelectMany(n => n.GetComponent<ResolveSignetGroupItem>()!.items).Where(i => i.Node.ActiveInHierarchy && i.data?.id == "20c02001").Take(2).ToList();
                        if (picks.Count < 2)
                        {
                            // Fewer than two may just mean the cells are not filled yet, so it
                            // looks again on each pass and stops the run only after five seconds.
                            if (now > road.at + 5) road.Stop("the dismantle window does not offer two blessings 20c02001", Stage.Done);
                            break;
                        }
                        if (road.Press(SmokePlayer.ButtonFor(nameof(ResolveSingleItem.OnSelectBtnClick), picks[0]), "the first blessing")
                            && road.Press(SmokePlayer.ButtonFor(nameof(ResolveSingleItem.OnSelectBtnClick), picks[1]), "the second blessing")) road.Next(Stage.ShotDismantle);
                        break;
                    case Stage.ShotDismantle when UIWIndowResolveBless.Instance is { } b && now > road.at + 1:
                        if (!road.Asked("dismantle"))
                        {
                            report.Line($"dismantle: yields {b.getLabels[0]?.Text} and {b.getLabels[1]?.Text}, owned {b.haveLabels[0]?.Text}");
                            // Compares the yields the window previews for the selection. The
                            // dismantling itself is not confirmed, so the run ends with the
                            // blessings only selected.
                            report.Check(OnTop(b.Node) && b.getLabels[0]?.Text == "4" && b.getLabels[1]?.Text == "2", "dismantle.png: two blessings selected, yielding 4 and 2");
                        }
                        road.Shot("dismantle", Stage.Done);
                        break;
                }
            },
            ["welfare-list", "welfare-detail", "welfare-popup", "welfare-bar", "chest", "paypoint", "signet", "dismantle"],
            deviceClock: clock,
            prepare: road =>
            {
                // Without the bundled server there is nothing to set up; the first stage then
                // stops the run with its own message.
                if (road.server.Bundled is not { } srv) return;
                srv.Accounts.SessionIdle = TimeSpan.FromDays(3);
                // The house shows the pay-point exchange outside a time-limited activity: the road plays outside one whatever the date.
                srv.Handshake.ActLimitStart = srv.Handshake.ActLimitEnd = "";
            },
            end: road =>
            {
                // Lists only the requests to the four modules named here, as a trace of what the
                // game sent for them during the run.
                if (road.server.Bundled is { } srv)
                    road.report.Line("requests: " + string.Join(", ", srv.Received.Where(r => r.Module is "userGuideSys" or "chestsnew" or "ppexc" or "b_m_ex").Select(r => r.Module + " " + r.Cmd)));
            });
    }
}
