/*
 * Plays the tutorial through real mouse input, stage by stage, checking the guide's arrow, the dog
 * and the dialogs as it goes. Click and Rub do not act at once: they put timed actions in the
 * shared mouse queue, and Clicking performs those that are due. A stage that follows queued input
 * must therefore call Clicking on each pass, which is why it comes first in their guards. Before
 * play the server's and the device's records of earlier progress are removed, and the run ends
 * with a friend request posted directly into the server's database.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene tutorial": the device's player starts the tutorial afresh against the bundled server: the
/// welcome's completion window (DIR/complete.png), the call's shade with its hole and arrow (guide.png); played by
/// the mouse, the call, the stroke with the dog in reach (stroke.png), the box's food button under the feeding
/// step's arrow (food.png), the bowl's cell under the next one (bowl.png) and the dog fed in view with the bowl left
/// (fed.png); then after the skip a friend request from a neighbour as a dialog (alert.png). Each picture checks
/// its subject first.
/// </summary>
public static class TutorialRun
{
    public const string SceneName = "tutorial";
    public const double TimeoutSeconds = 150;

    /// <summary>
    /// A Shot stage does not always take a picture: ShotStroke starts the rubbing, ShotBowl lets
    /// the click on the bowl finish, and ShotFed confirms the completed task.
    /// </summary>
    enum Stage { WaitEntered, Complete, ShotComplete, CompleteOk, Guide, ShotGuide, Call, Stroke, ShotStroke, Stroking, Box, ShotFood, Bowl, ShotBowl, Fed, ShotFed, Alert, ShotAlert, AlertSeen, Done }

    // The mouse's clicks and drags, each at its time on the road's clock.
    static readonly Queue<(double At, Action Do)> mouse = new();

    static void Click(SmokeRoad<Stage> road, Vector2 p, double after = 0)
    {
        var input = road.host.RequireSystem<InputSystem>();
        // Starts at the later of now and the last queued action, so clicks follow one another and
        // the queue stays in time order. Two clicks queued at 10.00, the second with after 0.02,
        // release at 10.12 and begin again at 10.14.
        var t = Math.Max(road.Now, mouse.Count > 0 ? mouse.Last().At : 0) + after;
        mouse.Enqueue((t, () => input.QueueMouseMove(p.X, p.Y)));
        mouse.Enqueue((t + 0.05, () => input.QueueMouseButton(MouseButton.Left, true)));
        mouse.Enqueue((t + 0.12, () => input.QueueMouseButton(MouseButton.Left, false)));
    }

    /// <summary>Presses on the dog and rubs to and fro for the seconds given, following it as it moves, then lets go.</summary>
    static void Rub(SmokeRoad<Stage> road, Vector2 p, double seconds)
    {
        var input = road.host.RequireSystem<InputSystem>();
        // Unlike Click, this starts from now whatever is queued, so the queue must be empty first;
        // otherwise the times would be out of order. Both callers are reached after Clicking has
        // drained it.
        var t = road.Now;
        mouse.Enqueue((t, () => input.QueueMouseMove(p.X, p.Y)));
        mouse.Enqueue((t + 0.05, () => input.QueueMouseButton(MouseButton.Left, true)));
        // One move every 0.05 seconds: for 1.2 seconds k runs from 1 to 23, and the last move
        // comes 1.2 seconds after the start, before the release at 1.3.
        for (var k = 1; k * 0.05 < seconds; k++)
        {
            // The offset climbs by 3 a move and then jumps back: k = 1 gives -12, k = 5 gives 0, k
            // = 9 gives 12 and k = 10 gives -15.
            var dx = (k % 10 - 5) * 3;
            mouse.Enqueue((t + 0.05 + k * 0.05, () =>
            {
                // Read when the action runs, not when it is queued, so the rub follows a moving
                // dog; the starting point serves when the dog has no position.
                var at = GuideReach.Dog() ?? p;
                input.QueueMouseMove(at.X + dx, at.Y);
            }));
        }
        mouse.Enqueue((t + 0.1 + seconds, () => input.QueueMouseButton(MouseButton.Left, false)));
    }

    /// <summary>
    /// Performs the actions whose time has come and answers whether later ones remain. Only the
    /// head is examined, so an early action queued behind a late one would be held back.
    /// </summary>
    static bool Clicking(SmokeRoad<Stage> road)
    {
        while (mouse.Count > 0 && mouse.Peek().At <= road.Now) mouse.Dequeue().Do();
        return mouse.Count > 0;
    }

    /// <summary>
    /// The count is tested first so that the current task is not asked for when the list is empty.
    /// </summary>
    static bool Current(string id) => TaskManager.TaskList.Count > 0 && TaskManager.GetCurTask().Id == id;

    /// <summary>Taps the completion window's OK once the task's window shows.</summary>
    static bool Completed(SmokeRoad<Stage> road, string id, Stage next)
    {
        // Both the window and the task it shows must match, so the completion of another task is
        // not confirmed by mistake. A false answer changes no stage, and the caller asks again on
        // its next pass.
        if (TaskComUI.i is not { IsDestroyed: false, started: true } w || TaskComUI.Shown?.Id != id) return false;
        if (!road.Press(nameof(TaskComUI.OnClickOK), w)) return false;
        road.Next(next);
        return true;
    }

    static void Tap(SmokeRoad<Stage> road, Node target, string what, Stage next)
    {
        // The click is only queued here and happens in the next stage. With nothing to tap, the
        // failure is reported and the road still moves on.
        if (GuideReach.TapPoint(target) is { } p) Click(road, p);
        else road.report.Fail(what + ": nothing on screen to tap");
        road.Next(next);
    }

    static void Points(SmokeRoad<Stage> road, Node target, string what)
    {
        // PointsAt answers with the complaint, or null when the arrow is right, so a wrong arrow
        // is a failure but does not stop the road.
        if (GuideReach.PointsAt(target, what) is { } wrong) road.report.Fail(wrong);
        else road.report.Line($"{what}: the arrow at {GuideReach.Arrow()?.At} points at it");
    }

    /// <summary>
    /// Null means no dialog is up; a dialog without message data gives a pair of empty quotes,
    /// which still counts as one.
    /// </summary>
    static string? GameClientDialog() => MsgConfirmUI.i is { IsAct: true } d ? "\"" + (d.nowMsgData?.MsgId ?? "") + "\"" : null;

    /// <summary>
    /// The tip is recognised by its wording, so a change of that text would leave ShotAlert
    /// waiting.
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
                case Stage.Complete when TaskComUI.i is { started: true } w && TaskComUI.Shown?.Id == TaskManager.TASK_ID_WELCOM && now > road.at + 1:
                    if (!road.Asked("complete"))
                    {
                        // The pattern catches both a missing label, whose length is null, and an
                        // empty one.
                        if (!w.Node.ActiveInHierarchy || w.lblTaskName?.Text.Length is null or 0) report.Fail("complete: the completion window shows no task");
                        report.Line($"complete: {w.lblTaskName?.Text}, rewards {string.Join(" ", w.lblVals.Where(l => l?.Node.ActiveSelf == true).Select(l => l!.Text))}");
                    }
                    road.Shot("complete", Stage.CompleteOk);
                    break;
                case Stage.CompleteOk when TaskComUI.i is { } done:
                    if (road.Press(nameof(TaskComUI.OnClickOK), done)) road.Next(Stage.Guide);
                    break;
                // The shade must be up for the call task and 1.5 seconds must have passed before
                // the picture is due.
                case Stage.Guide when GuideUI.i is { } g && g.btm?.Node.ActiveSelf == true && TaskManager.IsCurrentTask(TaskManager.TASK_ID_CALL) && now > road.at + 1.5:
                    if (!road.Asked("guide"))
                    {
                        if (g.arrowD?.Node.ActiveSelf != true || g.top?.Node.ActiveSelf != true) report.Fail("guide: the shade or its arrow is not shown");
                        report.Line($"guide: task {TaskManager.GetCurTask().Id} step {TaskManager.GetCurTask().ArrowIdx}, arrow at {g.vNowArrowPos}, skip {(g.goBtnSkip?.ActiveSelf == true ? "shown" : "hidden")}");
                    }
                    road.Shot("guide", Stage.Call);
                    break;
                case Stage.Call when !Clicking(road):
                    // The mark is set before the clicks are queued, so later passes skip this
                    // block and only look for the completion window.
                    if (!road.Asked("call"))
                    {
                        road.Mark("call");
                        if (GuideReach.FloorInHole() is { } spot)
                        {
                            Click(road, spot);
                            // The second click at the same spot starts 0.02 seconds after the
                            // first one's release, making a quick double click on the floor.
                            Click(road, spot, 0.02);
                        }
                        else report.Fail("call: no floor in the shade's hole");
                    }
                    Completed(road, TaskManager.TASK_ID_CALL, Stage.Stroke);
                    break;
                case Stage.Stroke when Current(TaskManager.TASK_ID_TOUCH) && now > road.at + 4:
                    if (!road.Asked("stroke"))
                    {
                        // The reason the dog cannot be reached is reported as a failure, but the
                        // picture is still taken and the stroke still tried.
                        if (GuideReach.DogReachable() is { } why) report.Fail("stroke: " + why);
                        report.Line($"stroke: the dog at {GuideReach.Dog()}");
                    }
                    road.Shot("stroke", Stage.ShotStroke);
                    break;
                case Stage.ShotStroke:
                    // If the dog has no position nothing is queued, and the retry in Stroking
                    // takes over.
                    if (GuideReach.Dog() is { } dog) Rub(road, dog, 1.2);
                    road.Next(Stage.Stroking);
                    break;
                case Stage.Stroking when !Clicking(road):
                    // A stroke that slipped off the dog is tried again, as a player would.
                    if (!Completed(road, TaskManager.TASK_ID_TOUCH, Stage.Box) && Current(TaskManager.TASK_ID_TOUCH) && now > road.at + 3
                        && TaskComUI.i is not { IsDestroyed: false } && GuideReach.Dog() is { } again)
                    {
                        report.Line($"stroke: again at {again}");
                        Rub(road, again, 1.2);
                        // Entering the same stage again starts its three-second wait anew, so the
                        // new rub has time to work before another try.
                        road.Next(Stage.Stroking);
                    }
                    break;
                case Stage.Box when Current(TaskManager.TASK_ID_FOOD) && now > road.at + 1 && RMenuUI.i is { goBox: { } box }:
                    // The arrow is checked before the tap is queued, because the tap moves the
                    // guide on to its next step.
                    Points(road, box, "the box");
                    Tap(road, box, "the box", Stage.ShotFood);
                    break;
                case Stage.ShotFood when !Clicking(road) && TaskManager.GetCurTask().ArrowIdx == 1 && now > road.at + 0.8 && RMenuUI.i is { } menu:
                    // Inactive buttons are included, and Single throws unless exactly one is named
                    // btnFood.
                    var food = menu.Node.GetComponentsInChildren<UIButton>(true).Single(b => b.Node.Name == "btnFood").Node;
                    if (!road.Asked("food")) Points(road, food, "食物");
                    // The tap is queued only when Shot answers true, so passes on which it answers
                    // false leave the screen as it is for the picture.
                    if (road.Shot("food", Stage.Bowl)) Tap(road, food, "食物", Stage.Bowl);
                    break;
                case Stage.Bowl when !Clicking(road) && TaskManager.GetCurTask().ArrowIdx == 2 && BagUI.i is { } bag && now > road.at + 0.8:
                    // The bag is asked for the item by id, and its key then finds the cell that
                    // shows it. Without either there is nothing to feed the dog, so the road stops
                    // here.
                    if (BagMgr.i.GetDataByItemId("30110001") is not { } bowl || bag.itemUIList.FirstOrDefault(x => x.itemKey == bowl.key) is not { } cell)
                    {
                        road.Stop("bowl: no food in the bag", Stage.Done);
                        break;
                    }
                    if (!road.Asked("bowl")) Points(road, cell.Node, "the bowl in the bag");
                    if (road.Shot("bowl", Stage.ShotBowl)) Tap(road, cell.Node, "the bowl", Stage.ShotBowl);
                    break;
                // Stays here until Clicking has performed the press and release on the bowl;
                // moving on sooner would leave them in the queue, as Fed does not run it.
                case Stage.ShotBowl when !Clicking(road):
                    road.Next(Stage.Fed);
                    break;
                // A full hunger value is the sign that the meal was eaten, so the picture does not
                // rely on a fixed delay.
                case Stage.Fed when DataFactory.MyGameData is { } fedDog && fedDog.Hunger >= fedDog.MaxHunger:
                    if (!road.Asked("fed"))
                    {
                        var left = BagMgr.i.GetDataByItemId("30110001");
                        // Fails both when the bowl is gone from the bag, which gives null, and
                        // when it is there with a count of 0.
                        if (left is not { num: > 0 }) report.Fail("fed: one meal used the bowl up");
                        if (GameClientDialog() is { } d) report.Fail("fed: a dialog says " + d);
                        report.Line($"fed: hunger {DataFactory.MyGameData?.Hunger}/{DataFactory.MyGameData?.MaxHunger}, the bowl holds {left?.num}");
                    }
                    road.Shot("fed", Stage.ShotFed);
                    break;
                case Stage.ShotFed:
                    Completed(road, TaskManager.TASK_ID_FOOD, Stage.Alert);
                    break;
                case Stage.Alert when now > road.at + 1 && GuideUI.i is not null:
                    // The guide is closed first, and a press that answers false ends the pass
                    // before anything is posted, so retries do not add further requests.
                    if (!road.Press(nameof(GuideUI.OnClickClose), GuideUI.i)) break;
                    if (road.server.Bundled is { } srv && DataFactory.myUserId is { } me)
                    {
                        var bob = ParkFixtures.Other(srv, "邻居阿宝", 12);
                        MessageModule.Post(srv.Db, long.Parse(me, CultureInfo.InvariantCulture), bob, MessageModule.Alert, "10099", DateTime.Now, "邻居阿宝");
                    }
                    else report.Fail("alert: the road needs the bundled server");
                    // Called after the post, so that the messages it asks for can include the new
                    // request.
                    MsgManager.GetFeeds();
                    road.Next(Stage.ShotAlert);
                    break;
                case Stage.ShotAlert when Asking && now > road.at + 1:
                    // The guide's state is printed with the request's text, showing whether
                    // closing it took effect.
                    if (!road.Asked("alert")) report.Line($"alert: {TipDlg.i?.m_content?.Text}, guide {(TaskManager.IsOnGuide ? "on" : "off")}");
                    road.Shot("alert", Stage.AlertSeen);
                    break;
                case Stage.AlertSeen:
                    if (road.DialogsAnswered()) road.Next(Stage.Done);
                    break;
            }
        },
        ["complete", "guide", "stroke", "food", "bowl", "fed", "alert"],
        prepare: road =>
        {
            // Set in prepare, while the removal of stored progress waits for started, where the
            // login can supply the player's id.
            if (road.server.Bundled is { } srv) srv.Grants.NewPlayersTutorial = true;
        },
        started: road =>
        {
            // The tutorial starts afresh for this device's player: no task done and no skip kept, on the server or here.
            if (road.server.Bundled is not { } srv) return;
            // Logging in by the device id gives the player the game itself uses on this device,
            // and both the deletions and the local key depend on that id.
            var id = srv.Accounts.LoginByDevice(road.host.RequireSystem<PlatformSystem>().DeviceId);
            srv.Db.Write(c =>
            {
                GameDb.Execute(c, "DELETE FROM task_done WHERE user_id = $u", ("$u", id));
                GameDb.Execute(c, "DELETE FROM guide_skipped WHERE user_id = $u", ("$u", id));
            });
            // The skip is also kept on the device under a key made from the player's id, so
            // clearing the server's tables alone would not bring the tutorial back.
            Preferences.DeleteKey(TaskManager.SkipKey(id.ToString(CultureInfo.InvariantCulture)));
        });
}
