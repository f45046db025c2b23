/*
 * Walks the running game through the time-limited activity on a bundled server, takes six
 * screenshots and checks the state behind each. Run gives SmokeRoad a step callback that works as
 * a state machine: it looks at the current stage, waits until that stage's condition holds, then
 * acts and moves on. The waits are measured from road.at, and Asked with Mark keeps parts of a
 * stage from being repeated. The server's time comes from a static clock that MoveClock sets, so
 * the evening race and the second day need no real waiting.
 */
using System.Globalization;
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene activities": the time-limited activity against the bundled server on a moved clock. Day one
/// at noon: a sign-in and its claim, a boat chosen, two test-store recharges, the recharge page with its 100 row
/// claimable (recharge.png), after the information page with the day's claimed sign-in row (daily.png); at 18:30 the race drawn (boats.png); the gift-code window from the options window with
/// a code typed (giftcode.png), redeemed; day two: the sign-in window's calendar with a claimed, a claimable and a
/// locked day (signin.png); the older single-page window with its reached row claimable (older.png).
/// </summary>
public static class ActivitiesRun
{
    public const string SceneName = "activities";
    public const double TimeoutSeconds = 120;
    // A Google Play pack of 60 bones: its class pays through the host's "GGPay".
    const string Pack = "60190001", Code = "WELCOME2026";

    /// <summary>
    /// Declared in the order they are walked, but the order itself comes from the Next and Shot
    /// calls, so a new stage has to be linked in there as well.
    /// </summary>
    enum Stage { WaitEntered, FirstSignIn, FirstSignInPage, SignedIn, Recharge, Daily, ShotDaily, Boat, ChooseBoat, RechargePage, ShotRecharge, Race, RaceTab, ShotBoats, Options, GiftCode, TypeCode, ShotGiftCode, Send, Redeem, NextDay, SignIn, SignInPage, ShotSignIn, Older, ShotOlder, Done }

    /// <summary>
    /// The server time at the last move of the clock; the stopwatch adds what has passed since
    /// then.
    /// </summary>
    static DateTime serverNow = new(2026, 5, 1, 12, 0, 0);
    static readonly System.Diagnostics.Stopwatch serverWatch = new();

    /// <summary>
    /// Time keeps running between moves: set to 12:00:00, it reads 12:00:40 after forty seconds.
    /// </summary>
    static DateTime ServerClock() => serverNow + serverWatch.Elapsed;

    static void MoveClock(DateTime to)
    {
        serverNow = to;
        // Without the restart, the time already run since the previous move would be added to the
        // new time too.
        serverWatch.Restart();
    }

    /// <summary>The window is up, last on its layer (drawn above what opened before) and no dialog covers it.</summary>
    static bool OnTop(Node? window) =>
        window is { ActiveInHierarchy: true, Parent: { } layer } && layer.Children[^1] == window && MsgConfirmUI.i is not { IsAct: true } && TipDlg.i is not { isAct: true };

    public static int Run(LaunchOptions options)
    {
        // Starts the stopwatch, and puts the clock back to day one if Run is called again in the
        // same process.
        MoveClock(new DateTime(2026, 5, 1, 12, 0, 0));
        // These three are captured by the step callback and live outside it because they must last
        // from one step to the next.
        var recharged = 0;
        var redeemed = new List<string>();
        MsgData? lastRedeemed = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, host, now) = (road.report, road.host, road.Now);
                SmokeAdopt.Step();
                var mgr = TimelimitActivityMgr.i;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // A break without Next leaves the stage as it is, so the same case is
                        // tried again on the next step. The waiting in the later stages works the
                        // same way.
                        if (!road.Settled()) break;
                        // The moved clock, the test store and the activity dates all hang on the
                        // bundled server, so the run ends here with a reason instead of going on
                        // until the timeout.
                        if (road.server.Bundled is null)
                        {
                            road.Stop("the activities need the bundled server", Stage.Done);
                            break;
                        }
                        // The time-limited activity's sign-in is the older sign-in window's alone, and nothing in the game opens that window.
                        ActivityUI.OpenUI();
                        road.Next(Stage.FirstSignIn);
                        break;
                    // While the window is not ready or the wait is not over, this guard fails, no
                    // case matches and the step does nothing for the stage.
                    case Stage.FirstSignIn when ActivityUI.i is { isOnGod: true } a && now > road.at + 1.5:
                        // The stage changes only when Press reports success; otherwise the press
                        // is tried again on a later step.
                        if (road.Press(a.m_btn_reg, "the sign-in tab")) road.Next(Stage.FirstSignInPage);
                        break;
                    case Stage.FirstSignInPage when ActivityUI.i is { } a && now > road.at + 0.5:
                        if (road.Press(a.m_btn_register, "the sign-in button")) road.Next(Stage.SignedIn);
                        break;
                    case Stage.SignedIn when mgr.registerDays == 1 && now > road.at + 1:
                        // The order matters: the window is not closed until the dialogs have been
                        // answered, since the second test is not reached while the first one
                        // breaks.
                        if (!road.DialogsAnswered(ok: true) || !road.Close(ActivityUI.i)) break;
                        // The pack has to be on offer and the payment scripted before the next
                        // stage buys it.
                        HostStandIn.OfferPack(Pack);
                        HostStandIn.ScriptGGPay(host, road.server.Bundled!.TestStore);
                        road.Next(Stage.Recharge);
                        break;
                    case Stage.Recharge when now > road.at + 1:
                        if (!road.DialogsAnswered()) break;
                        if (recharged < 2)
                        {
                            // Two bone packs as the recharge's state; buying one by hand is the today road's.
                            ShopMgr.i.BuyItem(Pack);
                            // Setting road.at anew makes the next purchase wait a full interval,
                            // and its dialogs are answered before it. Two packs of 60 bones make
                            // the 120 that the recharge page is checked for; after them recharged
                            // is 2 and the activity button is pressed instead.
                            recharged++;
                            road.at = now;
                            break;
                        }
                        if (road.Press(nameof(MainUI.OnClickActivity), MainUI.instance)) road.Next(Stage.Daily);
                        break;
                    // The day's sign-in row on the information page is claimed by its button.
                    case Stage.Daily when CommonActivityUI.i is { started: true } w && now > road.at + 2:
                        if (!road.DialogsAnswered()) break;
                        // A missing row would otherwise keep this stage waiting until the timeout,
                        // so the run stops and says why.
                        if (w.qiandaoItems.FirstOrDefault(q => q.Node.ActiveSelf) is not { } row)
                        {
                            road.Stop("the information page shows no sign-in row", Stage.Done);
                            break;
                        }
                        if (road.Press(nameof(row.OnClickBtn), row)) road.Next(Stage.ShotDaily);
                        break;
                    case Stage.ShotDaily when CommonActivityUI.i is { } w && now > road.at + 1:
                        // Dialogs are answered only until the shot has been asked for; after that
                        // this test no longer touches them.
                        if (!road.Asked("daily") && !road.DialogsAnswered(ok: true)) break;
                        if (!road.Asked("daily"))
                        {
                            var states = w.qiandaoItems.Where(q => q.Node.ActiveSelf).Select(q => q.state).ToList();
                            report.Line($"daily: online {mgr.onlineTime} min, sign-in rows {string.Join(", ", states)}");
                            report.Check(OnTop(w.Node) && states.FirstOrDefault() == CommonActivityUI.ReceiveBtnState.HasReceived, "daily.png: the information page with the day's claimed sign-in row");
                        }
                        // Shot stands outside the Asked test, so it is called on each pass that
                        // gets this far, while the report above is written only before the shot is
                        // asked for. The later screenshot stages follow the same pattern.
                        road.Shot("daily", Stage.Boat);
                        break;
                    // Boat 2 is chosen on the race's tab before the race starts at 18:00.
                    case Stage.Boat when CommonActivityUI.i is { } w:
                        if (road.Press(w.tabArray[4].Node, "the boat race's tab")) road.Next(Stage.ChooseBoat);
                        break;
                    case Stage.ChooseBoat when CommonActivityUI.i is { } w && now > road.at + 1:
                        // Done in two parts: the boat is clicked once and marked, then later steps
                        // wait until the activity's data names boat 2. The array counts from 0 and
                        // the ids from 1, so index 1 is boat 2.
                        if (!road.Asked("chosen"))
                        {
                            if (road.Press(nameof(CommonActivityDragonBoatItem.OnClickBoat), w.dragonBoatArray[1])) road.Mark("chosen");
                        }
                        else if (mgr.myChooseLongZhouId == 2 && road.DialogsAnswered()) road.Next(Stage.RechargePage);
                        break;
                    case Stage.RechargePage when CommonActivityUI.i is { } w:
                        if (road.Press(w.tabArray[1].Node, "the recharge tab")) road.Next(Stage.ShotRecharge);
                        break;
                    case Stage.ShotRecharge when CommonActivityUI.i is { } w && now > road.at + 1:
                        if (!road.Asked("recharge"))
                        {
                            // Cells without the component or with an inactive node are dropped by
                            // the pattern, which is why the rows can be used below without null
                            // checks.
                            var rows = w.wrapContent!.Cells.Select(n => n.GetComponent<CommonActivityRechargeItem>()).Where(r => r is { Node.ActiveSelf: true }).ToList();
                            report.Line($"recharge: {mgr.rechargeBones} bones, rows {string.Join(", ", rows.Select(r => r!.mData!.val + " " + r.state))}");
                            // 120 bones reach the 100 row, so that row must be claimable. A
                            // missing row gives null here and fails the check.
                            report.Check(OnTop(w.Node) && mgr.rechargeBones == 120 && rows.FirstOrDefault(r => r!.mData!.val == 100)?.state == CommonActivityUI.ReceiveBtnState.CanReceive,
                                "recharge.png: the recharge page on top with its 100 row claimable after 120 bones");
                        }
                        road.Shot("recharge", Stage.Race);
                        break;
                    // In the evening the window opened again asks the server for the day's race.
                    case Stage.Race:
                        if (!road.Close(CommonActivityUI.i)) break;
                        // The clock is moved once, after the window has closed. If the press below
                        // has to be repeated, a second move would set the time back to 18:30:00.
                        if (!road.Asked("evening"))
                        {
                            MoveClock(new DateTime(2026, 5, 1, 18, 30, 0));
                            road.Mark("evening");
                        }
                        if (road.Press(nameof(MainUI.OnClickActivity), MainUI.instance)) road.Next(Stage.RaceTab);
                        break;
                    case Stage.RaceTab when CommonActivityUI.i is { started: true } w && now > road.at + 1:
                        if (road.DialogsAnswered() && road.Press(w.tabArray[4].Node, "the boat race's tab")) road.Next(Stage.ShotBoats);
                        break;
                    // Hour 18 in the game's own server time shows that the moved clock has arrived
                    // there, so the boats are not judged by their noon positions.
                    case Stage.ShotBoats when CommonActivityUI.i is { } w && BaseData.nowServerDateTime.Hour == 18 && now > road.at + 1.5:
                        if (!road.Asked("boats"))
                        {
                            var race = mgr.GetDragonBoatData(mgr.actLongZhouIssue);
                            report.Line($"boats: race {mgr.actLongZhouIssue}, chosen {mgr.myChooseLongZhouId}, finish {string.Join(", ", race?.boatTimeDic.Select(p => p.Key + "@" + p.Value) ?? [])}, x {string.Join(", ", w.dragonBoatArray.Select(b => b.X.ToString("0", CultureInfo.InvariantCulture)))}");
                            // Each boat should have covered Fraction(30, finish) of the way from
                            // the left to the right edge. A finish of 40 gives 30 / 40 = 0.75, and
                            // a finish of 25 is capped at 1. Finish times are keyed from 1, hence
                            // k + 1, and a deviation below 12 is accepted. Without race data the
                            // result is false.
                            var placed = race is not null && w.dragonBoatArray.Select((b, k) =>
                                Math.Abs(b.X - (CommonActivityUI.boatLeftX + (CommonActivityUI.boatRightX - CommonActivityUI.boatLeftX) * CommonActivityDragonBoatItem.Fraction(30, race.boatTimeDic[k + 1])))
                                < 12).All(x => x);
                            report.Check(OnTop(w.Node) && placed && w.dragonBoatArray[1].objSelect!.ActiveSelf, "boats.png: the race at 18:30 on top, each boat at min(30 / finish, 1), boat 2 chosen");
                        }
                        road.Shot("boats", Stage.Options);
                        break;
                    case Stage.Options:
                        // The options button is pressed only once the activity window has closed.
                        if (road.Close(CommonActivityUI.i) && road.Press(nameof(MainUI.OnClickOption), MainUI.instance)) road.Next(Stage.GiftCode);
                        break;
                    case Stage.GiftCode when UIParent.GetUI<OptionUI>() is { started: true } o && now > road.at + 1:
                        if (road.Press(nameof(OptionUI.OnClickGiftCode), o)) road.Next(Stage.TypeCode);
                        break;
                    case Stage.TypeCode when UIParent.GetUI<PackageUI>() is { started: true } p && now > road.at + 0.5:
                        if (road.Press(p.input?.Node, "the gift code's field"))
                        {
                            // Typing follows the press on the field, so that the field receives
                            // the keys. Next comes in the same step, which keeps the code from
                            // being typed twice.
                            road.hands.Type(Code);
                            road.Next(Stage.ShotGiftCode);
                        }
                        break;
                    case Stage.ShotGiftCode when UIParent.GetUI<PackageUI>() is { started: true } p && now > road.at + 0.5:
                        if (!road.Asked("giftcode"))
                            report.Check(OnTop(p.Node) && p.txtTitle!.Text == LocalLang.NEW_PACKAGE && p.input?.Value == Code, "giftcode.png: the gift-code window on top of the options window with the code typed");
                        road.Shot("giftcode", Stage.Send);
                        break;
                    case Stage.Send when UIParent.GetUI<PackageUI>() is { } p:
                        if (road.Press(nameof(PackageUI.OnClickOK), p)) road.Next(Stage.Redeem);
                        break;
                    // The code window must be gone and at least one dialog seen. The count keeps
                    // this case matching after a dialog has closed, when none is active.
                    case Stage.Redeem when UIParent.GetUI<PackageUI>() is null && (MsgConfirmUI.i is { IsAct: true } || redeemed.Count > 0):
                        // Each dialog of the code's gains is read, then closed by the player.
                        if (MsgConfirmUI.i is { IsAct: true, nowMsgData: { } m } && !ReferenceEquals(m, lastRedeemed) && redeemed.Count < 10)
                        {
                            // A dialog can stay up for several steps, so its message is compared
                            // by reference with the last one: the same object is not counted
                            // again, while a new message with equal text is. At most 10 are kept.
                            redeemed.Add(m.MsgId + " " + string.Join("|", m.ParamValues));
                            lastRedeemed = m;
                        }
                        // This comes after the reading above, because answering a dialog closes it
                        // before its message could be noted.
                        if (!road.DialogsAnswered()) break;
                        if (!road.Asked("redeemed"))
                        {
                            report.Line("gift code: " + string.Join("; ", redeemed));
                            // Each entry begins with its message id, so the prefix test asks that
                            // at least three dialogs were seen and that they were all message
                            // 10253.
                            report.Check(redeemed.Count >= 3 && redeemed.All(s => s.StartsWith("10253", StringComparison.Ordinal)), "the code's items and coins each got their dialog");
                            road.Mark("redeemed");
                        }
                        if (road.Close(UIParent.GetUI<OptionUI>())) road.Next(Stage.NextDay);
                        break;
                    case Stage.NextDay when now > road.at + 1:
                        // The day is changed before the window opens, so that the window meets the
                        // second day.
                        MoveClock(new DateTime(2026, 5, 2, 10, 0, 0));
                        // The older sign-in window: nothing in the game opens it.
                        ActivityUI.OpenUI();
                        road.Next(Stage.SignIn);
                        break;
                    case Stage.SignIn when ActivityUI.i is { isOnGod: true } a && now > road.at + 1.5:
                        if (road.Press(a.m_btn_reg, "the sign-in tab")) road.Next(Stage.SignInPage);
                        break;
                    case Stage.SignInPage when ActivityUI.i is { } a && now > road.at + 0.5:
                        if (road.Press(a.m_btn_register, "the sign-in button")) road.Next(Stage.ShotSignIn);
                        break;
                    // Waits until the second sign-in has been counted; before that the calendar
                    // would still show the first day.
                    case Stage.ShotSignIn when ActivityUI.i is { } a && mgr.registerDays == 2 && now > road.at + 1.5:
                        if (!road.Asked("signin"))
                        {
                            if (!road.DialogsAnswered(ok: true)) break;
                            var states = a.m_item_parent[0]!.Children.Select(n => n.GetComponent<ActivityItemUI>()!.state).ToList();
                            report.Line("sign-in: days " + mgr.registerDays + ", rows " + string.Join(", ", states));
                            // The rows must read 1, 2, 3, in the message's order of claimed,
                            // claimable and locked. SequenceEqual compares lengths too, so an
                            // extra or missing row fails.
                            report.Check(a.Node.ActiveInHierarchy && states.SequenceEqual([1, 2, 3]), "signin.png: the sign-in calendar with a claimed, a claimable and a locked day");
                        }
                        road.Shot("signin", Stage.Older);
                        break;
                    case Stage.Older:
                        // The older time-limited activity window: nothing in the game opens it.
                        TimelimitActivityUI.OpenUI();
                        road.Next(Stage.ShotOlder);
                        break;
                    // The window counts as ready only when it has rows; an empty list would make
                    // the check below fail too early.
                    case Stage.ShotOlder when TimelimitActivityUI.i is { itemArray.Count: > 0 } o && now > road.at + 1.5:
                        if (!road.Asked("older"))
                        {
                            // A row is taken as claimable when its button shows the sprite named
                            // "17"; rows without a button sprite drop out. Only row 1 is expected.
                            var enabled = o.itemArray.Where(r => r.sprBtnGet?.SpriteName == "17").Select(r => r.mData!.id).ToList();
                            report.Line("older window: " + o.itemArray.Count + " rows, claimable " + string.Join(", ", enabled));
                            report.Check(o.Node.ActiveInHierarchy && enabled.SequenceEqual([1]), "older.png: the older window with the reached 100 row claimable");
                        }
                        road.Shot("older", Stage.Done);
                        break;
                }
            },
            ["daily", "recharge", "boats", "giftcode", "signin", "older"],
            serverClock: ServerClock,
            prepare: road =>
            {
                // Without a bundled server there is nothing to set up; the first stage reports
                // that and stops the run.
                if (road.server.Bundled is not { } srv) return;
                // The clock jumps while the session stands idle: from 18:30 to 10:00 the next day
                // is 15.5 hours. An idle limit of three days keeps such jumps from ending the
                // session.
                srv.Accounts.SessionIdle = TimeSpan.FromDays(3);
                // The dates span both days played, 1 and 2 May, so the activity is open
                // throughout.
                srv.Handshake.ActLimitStart = "2026-04-28 00:00:00";
                srv.Handshake.ActLimitEnd = "2026-05-20 23:59:59";
                srv.Handshake.ActSpringStart = "2026-04-27 00:00:00";
                // The HUD shows its activity button in the festival's days.
                (srv.Handshake.ActStart, srv.Handshake.ActEnd) = (srv.Handshake.ActLimitStart, srv.Handshake.ActLimitEnd);
                // Time spent before this point is dropped, so the server's first day begins at
                // noon from here.
                serverWatch.Restart();
            },
            end: road =>
            {
                // Lists the requests of three modules in the report, which helps to see how far
                // the exchange got when a check fails.
                if (road.server.Bundled is { } srv)
                    road.report.Line("requests: " + string.Join(", ", srv.Received.Where(r => r.Module is "timelimit_activity" or "package" or "cfgactopen").Select(r => r.Module + " " + r.Cmd)));
            });
    }
}
