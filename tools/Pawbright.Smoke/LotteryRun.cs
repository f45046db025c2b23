/*
 * Plays the game's lotteries and reward windows against the bundled server, pressing their buttons
 * and comparing what each window shows with what the server gave. The prepare step sets picks and
 * event dates and the started step grants a festival tree; the stage lambda is then run pass after
 * pass, and a final step lists the requests received. Most windows have one stage that opens them
 * and a Shot stage that waits, checks and takes the picture. The order matters for money: one
 * funding before the capsules also pays for the wheel, and both checks rely on the exact
 * remainder.
 */
using System.Globalization;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene lottery": the daily reward's nine closed chests (reward-closed.png), then three picks opened by the server's draws and the rest
/// turned over (reward.png); ten capsules twisted for 2000 bones with the draw panel on its first capsule
/// (capsule.png); the prize wheel stopped on a slot holding the server's prize (wheel.png); the festival's
/// sign-in page after today's sign-in (festival.png); the festival tree in the house with its buttons and the
/// candies its shake dropped (tree.png); the older daily reward window with a drawn row in its digits (rwdold.png).
/// </summary>
public static class LotteryRun
{
    public const string SceneName = "lottery";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// Run in this order, though the cases in the switch are not. Several stages have two or more
    /// guarded cases, and the first one whose guard holds wins, so a time limit's place among them
    /// decides when it can fire.
    /// </summary>
    enum Stage { WaitEntered, Reward, ShotClosed, Pick, ShotReward, Capsule, ShotCapsule, Wheel, ShotWheel, Festival, ShotFestival, Tree, ShotTree, OldReward, ShotOldReward, Done }

    /// <summary>
    /// The started step puts this item in the bag with idx 1, and the house then knows the placed
    /// tree as "40430002_1". The id and the suffix used in the Tree stages must match that row.
    /// </summary>
    const string TreeId = "40430002";

    /// <summary>
    /// True only if the window is active, is the last child of its layer and neither the confirm
    /// box nor the tip dialog is up. In a layer holding a list and then the window it is true; once
    /// another node is added after the window it is false. A null window, or one without a parent,
    /// gives false.
    /// </summary>
    static bool OnTop(Node? window) =>
        window is { ActiveInHierarchy: true, Parent: { } layer } && layer.Children[^1] == window && MsgConfirmUI.i is not { IsAct: true } && TipDlg.i is not { isAct: true };

    // One twist, one spin, one sign-in and one shake for the whole road.
    static bool twisted, spun, signed, shaken;
    /// <summary>
    /// Candies already lying in the house before the shake, kept between passes so that only the
    /// newly dropped ones are counted.
    /// </summary>
    static int sweetsBefore;
    /// <summary>
    /// When the sign-in result's OK was pressed; the festival picture waits four seconds from here.
    /// </summary>
    static double signedAt;

    public static int Run(LaunchOptions options) => SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
        road =>
        {
            var (report, now) = (road.report, road.Now);
            SmokeAdopt.Step();
            var me = DataFactory.MyUserData;
            switch (road.stage)
            {
                case Stage.WaitEntered:
                    if (!road.Settled()) break;
                    // Stops early because the later stages write money and power straight into
                    // this server. The capsule stage reads Bundled without a null test and depends
                    // on this check.
                    if (road.server.Bundled is null)
                    {
                        road.Stop("the lotteries need the bundled server", Stage.Done);
                        break;
                    }
                    road.Next(Stage.Reward);
                    break;
                // Nothing here opens the daily reward. The stage waits for the game to show it,
                // and the case further down gives up after five seconds.
                case Stage.Reward when RwdNUI.i is { } w:
                    road.Next(Stage.ShotClosed);
                    break;
                case Stage.ShotClosed when RwdNUI.i is { } w && now > road.at + 1:
                    if (!road.Asked("reward-closed"))
                    {
                        // Each box a drawn chest, not a sprite's captioned stand-in.
                        var chests = w.rwdItems.Count(b => b.itemBox is { Node.ActiveInHierarchy: true, SpriteData: { IsStandIn: false, Texture: not null } });
                        report.Check(OnTop(w.Node) && chests == 9, $"reward-closed.png: the daily reward's nine chests drawn ({chests})");
                    }
                    road.Shot("reward-closed", Stage.Pick);
                    break;
                // The three presses are joined with &&, so a failed one skips those after it and
                // the stage is tried again on the next pass. Three is also the number of picks the
                // prepare step grants.
                case Stage.Pick when RwdNUI.i is { } w:
                    if (road.Press(w.rwdItems[0].Node, "the first box") && road.Press(w.rwdItems[4].Node, "the middle box") && road.Press(w.rwdItems[8].Node, "the last box"))
                        road.Next(Stage.ShotReward);
                    break;
                // Reached only while the window does not exist, since the earlier Reward case
                // takes over as soon as it does.
                case Stage.Reward when now > road.at + 5:
                    road.Stop("the daily reward never opened", Stage.Done);
                    break;
                // Waits 2.5 seconds for the draws to come back and the boxes to turn before they
                // are counted.
                case Stage.ShotReward when RwdNUI.i is { } w && now > road.at + 2.5:
                    if (!road.Asked("reward"))
                    {
                        var shown = w.rwdItems.Count(b => b.icon is { Node.ActiveSelf: true });
                        report.Line($"reward: login days {me?.loginDays}, picks left {me?.rwdTimes}, boxes shown {shown}");
                        // All nine boxes must show an icon and be marked as clicked: the three
                        // picked here and the six the window turned over afterwards.
                        report.Check(OnTop(w.Node) && shown == 9 && w.clickArr.All(x => x), "reward.png: the daily reward with three picked boxes and the rest turned over");
                    }
                    road.Shot("reward", Stage.Capsule);
                    break;
                case Stage.Capsule:
                    // If the window is still there and its close button cannot be pressed yet, the
                    // pass ends and tries again. With no window open, the stage goes on.
                    if (RwdNUI.i is { } open && !road.Press(nameof(RwdNUI.OnClickClose), open)) break;
                    if (!road.DialogsAnswered()) break;
                    // Done once, under the mark "funded", because the HUD press below may need
                    // several passes. The mark is set only when the user data exists and the id
                    // parses as a number.
                    if (!road.Asked("funded") && me is not null && long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var uid))
                    {
                        // The sums are picked so that both lotteries leave known remainders. 2060
                        // bones less 2000 for ten capsules leaves 60; the wheel then takes the 20
                        // bound bones and 40 of the 60, leaving 20 and 0. Server and client get
                        // the same values, so changing one means changing the other and both
                        // checks.
                        road.server.Bundled!.Accounts.SetMoney(uid, me.gameMoney, 2060, 20);
                        me.rmbMoney = 2060;
                        me.bindRMB = 20;
                        road.Mark("funded");
                    }
                    if (road.Press(nameof(MainUI.OnClickNiudan), MainUI.i)) road.Next(Stage.ShotCapsule);
                    break;
                case Stage.ShotCapsule when GashaponUI.i is { started: true } g && now > road.at + 1:
                    // The flag takes the result of the press, so a button that is not ready is
                    // tried again, while a successful twist is not repeated and paid for twice.
                    if (!twisted)
                    {
                        twisted = road.Press(g.btnTen, "ten capsules' button");
                        break;
                    }
                    // The draw panel must be open and its animation finished; before that the
                    // capsules and the current index are not settled.
                    if (g.drawUI is not { Node.ActiveSelf: true } d2 || g.isShowAnim) break;
                    if (!road.Asked("capsule"))
                    {
                        report.Line($"capsule: {d2.gashaponArr.Count} capsules, bones {me?.rmbMoney}, score {me?.gashaponScore}");
                        // Bones must be exactly 60, which is 2060 less the price of 2000, and
                        // curIndex 0 proves that the panel still rests on its first capsule.
                        report.Check(OnTop(g.Node) && d2.gashaponArr.Count == 10 && d2.curIndex == 0 && me?.rmbMoney == 60,
                            "capsule.png: ten capsules for 2000 bones, the draw panel on the first with nine covered");
                    }
                    road.Shot("capsule", Stage.Wheel);
                    break;
                case Stage.Wheel:
                    // The draw skipped to its end and closed, its rewards taken, then the capsule window's X.
                    if (GashaponUI.i is { } capsules)
                    {
                        // The capsule window is taken apart one layer per pass: wait for the
                        // animation, skip or close the draw, take the rewards, answer dialogs,
                        // then close the window itself. Only then is the wheel opened.
                        if (capsules.isShowAnim) break;
                        if (capsules.drawUI is { Node.ActiveInHierarchy: true } draw)
                        {
                            // While the skip button is shown it is pressed first; the close button
                            // gets its turn on a later pass, when the skip is gone.
                            if (draw.btnSkip is { ActiveInHierarchy: true }) road.Press(draw.btnSkip, "the draw's skip");
                            else road.Press(draw.btnClose, "the draw's close");
                            break;
                        }
                        if (capsules.goReward is { ActiveInHierarchy: true })
                        {
                            road.Press(nameof(GashaponUI.OnCloseRewardUI), capsules);
                            break;
                        }
                    }
                    if (!road.DialogsAnswered()) break;
                    if (road.Close(GashaponUI.i) && road.Press(nameof(MainUI.OnClickLottery), MainUI.i)) road.Next(Stage.ShotWheel);
                    break;
                // Waits until every slot has an item id, as the check later compares the slot
                // under the pointer with the server's prize.
                case Stage.ShotWheel when NActivity.i is { started: true } n && n.itemArray.All(s => s.mDataId.Length > 0):
                    if (!spun)
                    {
                        // The start, then the price's confirm.
                        spun = road.Press(n.btnStart?.Node, "the wheel's start") && MsgConfirmUI.i is { IsAct: true } price && road.Press(nameof(MsgConfirmUI.OnClickOK), price);
                        break;
                    }
                    // The pointer's angle means something only after the wheel has come to rest.
                    if (n.isStartRotate) break;
                    if (!road.Asked("wheel"))
                    {
                        // Looks for an exact match between the resting angle and the list of slot
                        // angles. A pointer between two slots gives -1, and the check tests for
                        // that before using slot as an index.
                        var slot = Array.IndexOf(n.itemBorderAngle, n.Angle);
                        var prize = NActivityMgr.i.GetFinalItemId();
                        report.Line($"wheel: pointer at {n.Angle}, slot {slot}, prize {prize}, bones {me?.rmbMoney}, bound {me?.bindRMB}");
                        // The wheel costs 60: starting from 60 bones and 20 bound, the bound ones
                        // go first and 40 bones follow, which leaves 20 and 0.
                        report.Check(OnTop(n.Node) && slot >= 0 && n.itemArray[slot].mDataId == prize && me is { rmbMoney: 20, bindRMB: 0 },
                            "wheel.png: the pointer rests on a slot holding the server's prize; 20 bound bones then 40 bones paid");
                    }
                    road.Shot("wheel", Stage.Festival);
                    break;
                case Stage.Festival:
                    if (road.Close(NActivity.i) && road.Press(nameof(MainUI.OnClickFestival), MainUI.i)) road.Next(Stage.ShotFestival);
                    break;
                // Has to stand above the next case, which matches whenever the window is open and
                // would hide this limit. With the window open but no sign-in shown, the run stops
                // after 20 seconds; with the window not started, the case further down stops it
                // after 8.
                case Stage.ShotFestival when now > road.at + 20:
                    var fw = ChildrenActivityUI.i;
                    road.Stop($"the festival's sign-in never showed: tab {fw?.currenPanel}, days signed {ChildrenActivityMgr.i.registerDays}, result {(fw?.panelJoy?.ActiveSelf == true ? "shown" : "hidden")}", Stage.Done);
                    break;
                case Stage.ShotFestival when ChildrenActivityUI.i is { IsStarted: true } f && now > road.at + 1:
                    var fest = ChildrenActivityMgr.i;
                    // The window may open on another tab, so the sign-in tab is pressed until
                    // currenPanel confirms it.
                    if (f.currenPanel != ChildrenActivityUI.CurrentPanel.QianDao)
                    {
                        road.Press(f.tabQianDao, "the festival's sign-in tab");
                        break;
                    }
                    if (!signed)
                    {
                        // Waits until no request is queued and no reply is outstanding, so the
                        // sign-in is not pressed in the middle of earlier traffic.
                        if (HTTPClientManager.i.QueuedCount > 0 || HTTPClientManager.i.WaitingReplies > 0) break;
                        signed = road.Press(f.btnQianDao, "the festival's sign-in button");
                        break;
                    }
                    // The result panel covers the page and has to be dismissed. The time is stored
                    // only when the OK press succeeds.
                    if (f.panelJoy is { ActiveSelf: true })
                    {
                        if (road.Press(f.btnJoyOk, "the sign-in result's OK")) signedAt = now;
                        break;
                    }
                    // The banners the sign-in's items raised pass first.
                    if (fest.registerDays < 1 || now < signedAt + 4) break;
                    if (!road.Asked("festival"))
                    {
                        report.Line($"festival: days signed {fest.registerDays}, candies {fest.candyNum}, make-up price {fest.GetBuQianBone()}");
                        // Needs the page visible, the flag on cell 1 and at least one candy held,
                        // so a page that merely opened does not pass.
                        report.Check(f.panelQianDao is { ActiveInHierarchy: true } && f.Cell(1)?.FindChild("flag") is { ActiveSelf: true } && fest.candyNum > 0,
                            "festival.png: the festival's sign-in page with today's day signed and its candies held");
                    }
                    road.ShotSubject("festival", Stage.Tree, () => SmokeSubject.Window(f));
                    break;
                case Stage.ShotFestival when now > road.at + 8:
                    road.Stop("the festival window never opened", Stage.Done);
                    break;
                case Stage.Tree:
                    if (road.Close(ChildrenActivityUI.i)) road.Next(Stage.ShotTree);
                    break;
                // Matches only when the tree stands in the house with its ChristmasUI child and
                // component. Otherwise the last ShotTree case ends the run after eight seconds.
                case Stage.ShotTree when PaintMgr.GetTf(TreeId + "_1") is { } tf && tf.FindChild("ChristmasUI")?.GetComponent<ChristmasTree>() is { } tree && now > road.at + 1:
                    if (!shaken)
                    {
                        // Set before the clicks, so the power grant and the shake happen on one
                        // pass only and the count taken below stays a true starting point.
                        shaken = true;
                        // A new player has no power yet: enough for one shake, on both sides.
                        if (me is not null && road.server.Bundled is { } bundled && long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid))
                        {
                            bundled.Db.Write(c => Pawbright.Server.GameDb.Execute(c, "UPDATE props SET power = 10 WHERE user_id = $u", ("$u", pid)));
                            me.power = 10;
                        }
                        sweetsBefore = road.host.World.FindAll<Pawbright.Home.Sweet>().Count;
                        // Two clicks in this order: the one on the tree brings up its buttons, the
                        // second presses the shake button.
                        PaintTier.i?.MouseDown(tf, System.Numerics.Vector3.Zero);
                        if (tree.btnShake is { } shake) tree.MouseDown(shake, System.Numerics.Vector3.Zero);
                        break;
                    }
                    // The shake's answer drops the candies and tells what the trees still give today.
                    if (ChildrenActivityMgr.i.christCandyNum >= 60 && now < road.at + 6) break;
                    // The candies land first.
                    if (now < road.at + 4) break;
                    // The picture needs the buttons visible, so the tree is clicked again if they
                    // have closed during the wait.
                    if (!tree.ShakeActive) PaintTier.i?.MouseDown(tf, System.Numerics.Vector3.Zero);
                    if (!road.Asked("tree"))
                    {
                        // Only the difference counts: 2 candies before and 7 now are reported as 5
                        // dropped.
                        var sweets = road.host.World.FindAll<Pawbright.Home.Sweet>().Count - sweetsBefore;
                        report.Line($"tree: candies held {ChildrenActivityMgr.i.candyNum}, left on trees today {ChildrenActivityMgr.i.christCandyNum}, dropped {sweets}, power {me?.power}");
                        // A count below 60 is the same sign the wait above uses for an answered
                        // shake. If no answer came within six seconds, the wait ends anyway and
                        // this check fails.
                        report.Check(tree.ShakeActive && tree.btnGain is { ActiveSelf: true } && ChildrenActivityMgr.i.christCandyNum < 60 && sweets > 0,
                            "tree.png: the festival tree with its shake and gain buttons and the candies its shake dropped");
                    }
                    // The picture's subject is the shake button if it is on screen, otherwise the
                    // tree itself.
                    road.ShotSubject("tree", Stage.OldReward, () => SmokeSubject.OnScreen(tree.btnShake, "the tree's shake button") ?? SmokeSubject.OnScreen(tf, "the festival tree", 20), tf);
                    break;
                case Stage.OldReward:
                    // The older daily reward screen: nothing in the game opens it.
                    RwdUI.OpenUI();
                    road.Next(Stage.ShotOldReward);
                    break;
                case Stage.ShotOldReward when RwdUI.i is { } old && RwdUI.IsOpen && now > road.at + 1:
                    // Box 4 not yet opened means the reply has not been fed in. Once FreshItem has
                    // marked it, later passes go on to the check.
                    if (!old.clickArr[4])
                    {
                        // The older window has no box control: a drawn row (500 coins) reaches it as the reply would.
                        var reply = GameUtils.GetJSONObject("rwd", "1");
                        // The index of the box, counted from 0; clickArr, digits and closedBoxes
                        // are read with the same 4.
                        reply.JustAdd("si", 4);
                        reply.ParseRecdJosn("{\"rm\":\"0\",\"r_i\":\"3\"}");
                        old.FreshItem(reply);
                        break;
                    }
                    if (!road.Asked("rwdold"))
                    {
                        // Joins the digit labels of box 4 in order. Missing or hidden places add
                        // nothing, so visible labels 5, 0 and 0 read "500" whatever the number of
                        // places.
                        var shown = string.Concat(Enumerable.Range(0, RwdUI.Digits).Select(d => old.digits[4, d] is { Node.ActiveSelf: true } l ? l.Text : ""));
                        report.Line($"older reward: box 4 shows {shown}, boxes opened {old.clickArr.Count(x => x)}");
                        report.Check(shown == "500" && old.closedBoxes[4] is { Node.ActiveSelf: false }, "rwdold.png: the older daily reward window with a drawn 500 in its digit places");
                    }
                    road.ShotSubject("rwdold", Stage.Done, () => SmokeSubject.Window(old));
                    break;
                case Stage.ShotOldReward when now > road.at + 8:
                    road.Stop("the older daily reward never opened", Stage.Done);
                    break;
                // Comes after the case that needs the tree, so it fires only when eight seconds
                // have passed without one.
                case Stage.ShotTree when now > road.at + 8:
                    road.Stop("the festival tree is not in the house", Stage.Done);
                    break;
            }
        },
        ["reward-closed", "reward", "capsule", "wheel", "festival", "tree", "rwdold"],
        prepare: road =>
        {
            // Without the bundled server there is nothing to set up; the first stage then stops
            // the run with its reason.
            if (road.server.Bundled is not { } srv) return;
            // Must stay equal to the number of boxes pressed in the Pick stage.
            srv.Grants.DailyRewardPicks = 3;
            var today = DateTime.Now.Date;
            // Opens the capsule event from yesterday's midnight to midnight two days ahead, so the
            // present moment lies inside it at any hour. Run on the 10th, it lasts from the 9th to
            // the 12th.
            srv.Handshake.NiueggStart = today.AddDays(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            srv.Handshake.NiueggEnd = today.AddDays(2).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            // The festival began three and a half days ago.
            srv.Handshake.ActStart = DateTime.Now.AddDays(-3.5).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            srv.Handshake.ActEnd = today.AddDays(10).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        },
        started: road =>
        {
            // The player's house holds a festival tree from the start.
            if (road.server.Bundled is not { } srv) return;
            // Logs in with the host's own device id, so the tree goes to the account of that
            // device.
            var uid = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
            srv.Db.Write(c =>
            {
                // OR IGNORE leaves an existing row as it is, so running again on a kept database
                // does not fail. The 1 given for idx is what the "_1" in the tree's key refers to.
                Pawbright.Server.GameDb.Execute(c, "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, fi, st, sp, et, g_c) VALUES ($u, $i, 1, 1, '12_6_1', 1, 0, 0, NULL, $g)",
                    ("$u", uid), ("$i", TreeId), ("$g", DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
            });
        },
        end: road =>
        {
            // In the filter && binds tighter than ||, so requests of module "b" are listed only
            // for commands 9 and 10, while the four other modules are listed whatever the command.
            if (road.server.Bundled is { } srv)
                road.report.Line("requests: " + string.Join(", ", srv.Received.Where(r => r.Module is "rwd" or "niuegg" or "loty" or "childrenregister" || r.Module == "b" && r.Cmd is "9" or "10").Select(r => r.Module + " " + r.Cmd)));
        });
}
