/*
 * Plays three lotteries in a row and checks the outcome of each in numbers as well as in a
 * picture. SmokeRoad calls the step lambda with the road that keeps stage, time and report;
 * prepare sets up the bundled server's grants and event period, and end lists the lottery requests
 * it received. The money ties the stages together: the capsule stage sets a known balance, the
 * twist spends part of it and the wheel check counts on the rest. The order of the stages can
 * therefore not be changed without changing the expected sums.
 */
using System.Globalization;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene lottery": the daily reward with three picks opened by the server's draws and the rest
/// turned over (reward.png); ten capsules twisted for 2000 bones with the draw panel on its first capsule
/// (capsule.png); the prize wheel stopped on a slot holding the server's prize (wheel.png).
/// </summary>
public static class LotteryRun
{
    public const string SceneName = "lottery";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Reward, ShotReward, Capsule, ShotCapsule, Wheel, ShotWheel, Done }

    /// <summary>
    /// True when the window is visible, is the last child of its layer and has no active dialog or
    /// tip over it. A null window gives false, whereas a dialog that does not exist counts as not
    /// active.
    /// </summary>
    static bool OnTop(Node? window) =>
        window is { ActiveInHierarchy: true, Parent: { } layer } && layer.Children[^1] == window && MsgConfirmUI.i is not { IsAct: true } && TipDlg.i is not { isAct: true };

    // One twist and one spin for the whole road.
    static bool twisted, spun;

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
                    // Later stages set the balance in the server's own accounts, which is possible
                    // only with the bundled one.
                    if (road.server.Bundled is null)
                    {
                        road.Stop("the lotteries need the bundled server", Stage.Done);
                        break;
                    }
                    road.Next(Stage.Reward);
                    break;
                // Comes before the timeout case, so a window that opens late is still used if both
                // would match.
                case Stage.Reward when RwdNUI.i is { } w:
                    // Opens three of the nine boxes, as many as the DailyRewardPicks granted in
                    // prepare.
                    foreach (var k in new[] { 0, 4, 8 }) w.OnClickItem(w.rwdItems[k].Node);
                    road.Next(Stage.ShotReward);
                    break;
                case Stage.Reward when now > road.at + 5:
                    road.Stop("the daily reward never opened", Stage.Done);
                    break;
                // Leaves 2.5 seconds for the draws to be answered and the remaining boxes to be
                // turned over.
                case Stage.ShotReward when RwdNUI.i is { } w && now > road.at + 2.5:
                    // Limits the report and the check to the frames before the request, so the
                    // state is judged just as the picture is asked for.
                    if (!road.Asked("reward"))
                    {
                        var shown = w.rwdItems.Count(b => b.icon is { Node.ActiveSelf: true });
                        report.Line($"reward: login days {me?.loginDays}, picks left {me?.rwdTimes}, boxes shown {shown}");
                        report.Check(OnTop(w.Node) && shown == 9 && w.clickArr.All(x => x), "reward.png: the daily reward with three picked boxes and the rest turned over");
                    }
                    road.Shot("reward", Stage.Capsule);
                    break;
                case Stage.Capsule:
                    RwdNUI.i?.OnClickClose();
                    while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                    if (me is not null && long.TryParse(DataFactory.myUserId, NumberStyles.Integer, CultureInfo.InvariantCulture, out var uid))
                    {
                        // Server and client get the same balance, since the server charges from
                        // its account while the checks read the client's copy. 2060 covers the
                        // 2000 for the capsules and leaves 60 for the wheel.
                        road.server.Bundled!.Accounts.SetMoney(uid, me.gameMoney, 2060, 20);
                        me.rmbMoney = 2060;
                        me.bindRMB = 20;
                    }
                    GashaponUI.OpenUI();
                    road.Next(Stage.ShotCapsule);
                    break;
                case Stage.ShotCapsule when GashaponUI.i is { started: true } g && now > road.at + 1:
                    // This case runs on each frame while the capsules are shown, and without the
                    // flag every one of those frames would press the button again.
                    if (!twisted)
                    {
                        twisted = true;
                        g.OnBtnClick(g.btnTen!);
                        break;
                    }
                    // The draw panel appears before its animation is over, so both are awaited;
                    // only then are the count and the current index final.
                    if (g.drawUI is not { Node.ActiveSelf: true } d2 || g.isShowAnim) break;
                    if (!road.Asked("capsule"))
                    {
                        report.Line($"capsule: {d2.gashaponArr.Count} capsules, bones {me?.rmbMoney}, score {me?.gashaponScore}");
                        // 2060 less 2000 gives the expected 60, and index 0 means that no further
                        // capsule has been opened.
                        report.Check(OnTop(g.Node) && d2.gashaponArr.Count == 10 && d2.curIndex == 0 && me?.rmbMoney == 60,
                            "capsule.png: ten capsules for 2000 bones, the draw panel on the first with nine covered");
                    }
                    road.Shot("capsule", Stage.Wheel);
                    break;
                case Stage.Wheel:
                    // The capsule window is closed before the wheel opens, so it can neither cover
                    // the wheel nor spoil the OnTop check.
                    GashaponUI.i?.CloseUI();
                    NActivity.OpenUI();
                    road.Next(Stage.ShotWheel);
                    break;
                // Spinning waits until all slots have an item id, because the check later compares
                // the winning slot's id with the prize.
                case Stage.ShotWheel when NActivity.i is { started: true } n && n.itemArray.All(s => s.mDataId.Length > 0):
                    if (!spun)
                    {
                        spun = true;
                        n.DoRealStart(null);
                        break;
                    }
                    if (n.isStartRotate) break;
                    if (!road.Asked("wheel"))
                    {
                        // Looks for the exact angle among the slot angles. A pointer resting
                        // anywhere else gives -1, which the check rejects before it is used as an
                        // index.
                        var slot = Array.IndexOf(n.itemBorderAngle, n.Angle);
                        var prize = NActivityMgr.i.GetFinalItemId();
                        report.Line($"wheel: pointer at {n.Angle}, slot {slot}, prize {prize}, bones {me?.rmbMoney}, bound {me?.bindRMB}");
                        // Compares item ids and not slot numbers, so any slot with the prize will
                        // do. The price of 60 takes the 20 bound bones first and 40 of the 60
                        // others, leaving 20 and 0.
                        report.Check(OnTop(n.Node) && slot >= 0 && n.itemArray[slot].mDataId == prize && me is { rmbMoney: 20, bindRMB: 0 },
                            "wheel.png: the pointer rests on a slot holding the server's prize; 20 bound bones then 40 bones paid");
                    }
                    road.Shot("wheel", Stage.Done);
                    break;
            }
        },
        ["reward", "capsule", "wheel"],
        prepare: road =>
        {
            if (road.server.Bundled is not { } srv) return;
            srv.Grants.DailyRewardPicks = 3;
            // The event period runs from yesterday's midnight to the one two days ahead, so the
            // present lies well inside it even if the run passes midnight.
            var today = DateTime.Now.Date;
            srv.Handshake.NiueggStart = today.AddDays(-1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            srv.Handshake.NiueggEnd = today.AddDays(2).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        },
        end: road =>
        {
            // Keeps only the three lottery modules, so the line is not filled with start-up and
            // house traffic.
            if (road.server.Bundled is { } srv)
                road.report.Line("requests: " + string.Join(", ", srv.Received.Where(r => r.Module is "rwd" or "niuegg" or "loty").Select(r => r.Module + " " + r.Cmd)));
        });
}
