/*
 * Runs the start of the tutorial as a road of stages on SmokeRoad, which is given one step
 * function, the picture names and two set-up hooks. The hooks switch the tutorial on for new
 * players and wipe this device's progress, without which the welcome task might not come up. The
 * step function then waits for each window, checks and reports it before its picture is asked for,
 * and closes it once the picture is there, which lets the next stage begin.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene tutorial": the device's player starts the tutorial afresh against the bundled server: the
/// welcome's completion window (DIR/complete.png), the call's shade with its hole and arrow (guide.png), then after
/// the skip a friend request from a neighbour as a dialog (alert.png). Each picture checks its subject first.
/// </summary>
public static class TutorialRun
{
    public const string SceneName = "tutorial";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Complete, ShotComplete, Guide, ShotGuide, Alert, ShotAlert, Done }

    /// <summary>
    /// The tip dialog serves other messages too, so it is known by its text. A missing dialog or
    /// label gives false.
    /// </summary>
    static bool Asking => TipDlg.i is { isAct: true } t && t.m_content?.Text.Contains("想加你为好友", StringComparison.Ordinal) == true;

    public static int Run(LaunchOptions options) => SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
        road =>
        {
            var report = road.report;
            SmokeAdopt.Step();
            var now = road.Now;
            switch (road.stage)
            {
                case Stage.WaitEntered:
                    if (Global.i is { isGameEntered: true } && MainUI.instance is not null) road.Next(Stage.Complete);
                    break;
                // Any finished task can open this window, so the shown task's id is checked too.
                case Stage.Complete when TaskComUI.i is { started: true } w && TaskComUI.Shown?.Id == TaskManager.TASK_ID_WELCOM && now > road.at + 1:
                    if (!road.Asked("complete"))
                    {
                        // A missing label and an empty one both count as no task. The failure is
                        // noted and the road goes on, so the picture is still taken.
                        if (!w.Node.ActiveInHierarchy || w.lblTaskName?.Text.Length is null or 0) report.Fail("complete: the completion window shows no task");
                        report.Line($"complete: {w.lblTaskName?.Text}, rewards {string.Join(" ", w.lblVals.Where(l => l?.Node.ActiveSelf == true).Select(l => l!.Text))}");
                    }
                    // Confirming closes the welcome task, and the guide stage waits for the call
                    // to be the current task; it happens only after the picture is in.
                    if (road.Shot("complete", Stage.Guide)) w.OnClickOK();
                    break;
                case Stage.Guide when GuideUI.i is { } g && g.btm?.Node.ActiveSelf == true && TaskManager.IsCurrentTask(TaskManager.TASK_ID_CALL) && now > road.at + 1.5:
                    if (!road.Asked("guide"))
                    {
                        // The hole in the shade is not checked itself: the top piece of the shade
                        // and the downward arrow must both be active.
                        if (g.arrowD?.Node.ActiveSelf != true || g.top?.Node.ActiveSelf != true) report.Fail("guide: the shade or its arrow is not shown");
                        report.Line($"guide: task {TaskManager.GetCurTask().Id} step {TaskManager.GetCurTask().ArrowIdx}, arrow at {g.vNowArrowPos}, skip {(g.goBtnSkip?.ActiveSelf == true ? "shown" : "hidden")}");
                    }
                    road.Shot("guide", Stage.Alert);
                    break;
                case Stage.Alert when now > road.at + 0.5:
                    // The guide is closed first, so that its shade does not lie over the dialog.
                    GuideUI.i?.OnClickClose();
                    if (road.server.Bundled is { } srv && DataFactory.myUserId is { } me)
                    {
                        var bob = ParkFixtures.Other(srv, "邻居阿宝", 12);
                        // Written straight into the server's database, so the client knows nothing
                        // of it until GetFeeds asks below.
                        MessageModule.Post(srv.Db, long.Parse(me, CultureInfo.InvariantCulture), bob, MessageModule.Alert, "10099", DateTime.Now, "邻居阿宝");
                    }
                    else report.Fail("alert: the road needs the bundled server");
                    MsgManager.GetFeeds();
                    road.Next(Stage.ShotAlert);
                    break;
                case Stage.ShotAlert when Asking && now > road.at + 1:
                    if (!road.Asked("alert")) report.Line($"alert: {TipDlg.i?.m_content?.Text}, guide {(TaskManager.IsOnGuide ? "on" : "off")}");
                    if (road.Shot("alert", Stage.Done)) TipDlg.i?.OnClickCancel();
                    break;
            }
        },
        ["complete", "guide", "alert"],
        prepare: road =>
        {
            if (road.server.Bundled is { } srv) srv.Grants.NewPlayersTutorial = true;
        },
        started: road =>
        {
            // The tutorial starts afresh for this device's player: no task done and no skip kept, on the server or here.
            if (road.server.Bundled is not { } srv) return;
            // Logging in with the host's own device id gives the account the game itself will
            // play, so the wipe hits the right player.
            var id = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
            srv.Db.Write(c =>
            {
                // On a fresh database the tables may not exist yet, and a delete from a missing
                // table is an error.
                TaskModule.EnsureTables(c);
                GameDb.Execute(c, "DELETE FROM task_done WHERE user_id = $u", ("$u", id));
                GameDb.Execute(c, "DELETE FROM guide_skipped WHERE user_id = $u", ("$u", id));
            });
            // The skip is also remembered on the client, under a key made from the same user id;
            // clearing only the server would leave it in force.
            Preferences.DeleteKey(TaskManager.SkipKey(id.ToString(CultureInfo.InvariantCulture)));
        });
}
