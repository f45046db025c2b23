/*
 * Plays the yard's items in one run against the bundled server: a mill, falling coins, droppings
 * and the care robot. Run starts server and game, then does one switch pass per frame, where each
 * stage waits for its guard and sets the next stage itself. Server-side state is written directly
 * into the database, and the client is then made to ask for it, so the real messages are
 * exercised. After the loop the received requests, the stage reached and the pictures are checked,
 * and the report gives the result.
 */
using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine.Raylib;
using Pawbright.Server.Modules;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene yarditems": into the house against the bundled server with the fixture account; a
/// producing mill starts its plan and shows its countdown board (DIR/countdown.png), coins fall
/// (DIR/coins.png), the server's droppings lie on the floor (DIR/droppings.png) and the care robot's window
/// opens (DIR/robot.png). Answers 0 only when every step was seen.
/// </summary>
public static class YardItemsRun
{
    public const string SceneName = "yarditems";
    public const double TimeoutSeconds = 40;
    const string Mill = "41010002";

    /// <summary>
    /// Acting stages are followed by a Wait stage, a Shot stage or both: Wait holds until the game
    /// shows the effect, Shot until the picture is in.
    /// </summary>
    enum Stage { WaitEntered, Place, WaitStarted, ShotBoard, Coins, ShotCoins, Droppings, WaitDroppings, ShotDroppings, Robot, WaitRobot, ShotRobot, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        LocalServer? server = null;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            // Later stages write to this server's database, so a run without it ends here; the
            // catch below turns the exception into a failed report.
            var srv = server.Bundled ?? throw new InvalidOperationException("the scene needs the bundled server");
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            double at = 0;
            long uid = 0;
            // The mill's coin marker, set in Place. That stage throws if there is none, which is
            // why the later stages use it without a null check.
            MoneyOpt? opt = null;
            var shots = new Dictionary<string, Texture2D?>();
            var asked = "";
            // Answers whether the picture is in and leaves the stage alone. The first call for a
            // name only makes the request, so callers break on false and call again next frame.
            // The name is both file name and key, extension included.
            bool Shot(string name)
            {
                if (asked != name)
                {
                    asked = name;
                    shots[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name), p => shots[name] = p);
                    return false;
                }
                return shots[name] is not null;
            }
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    case Stage.WaitEntered:
                        // Noted once, on the first frame with the game entered; the mill is placed
                        // two seconds later.
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                        if (at > 0 && now > at + 2) stage = Stage.Place;
                        break;
                    case Stage.Place:
                        {
                            uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
                            // The server has to own a mill before the client starts a plan on it.
                            // IGNORE keeps the row an earlier run left, so the scene can be
                            // repeated.
                            srv.Db.Write(c => Pawbright.Server.GameDb.Execute(c,
                                "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, $i, 1, 1, '4_4_2', '2026-01-01 00:00:00')",
                                ("$u", uid), ("$i", Mill)));
                            // The client's picture of the row just written: same item and idx 1,
                            // which gives the key "41010002_1". The coins are later dropped under
                            // that same key.
                            var item = new BagItem { sId = Mill, idx = "1", key = Mill + "_1", std = ItemMgr.i[Mill] };
                            // The piece as the placement grids would build it, in front of the room's camera.
                            var piece = new Node(item.key, Global.i!.itemTier) { Position = new Vector3(-120, 0, -80) };
                            piece.AddComponent<BoxCollider>().Size = new Vector3(60, 60, 60);
                            // The box is 60 high, so a centre at 30 puts its underside on the
                            // floor at 0; the visible cube gets the same numbers.
                            piece.GetComponent<BoxCollider>()!.Center = new Vector3(0, 30, 0);
                            var body = Primitives.Create(PrimitiveType.Cube, "model", piece);
                            body.LocalPosition = new Vector3(0, 30, 0);
                            body.LocalScale = new Vector3(60, 60, 60);
                            body.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.55f, 0.75f, 0.45f);
                            MoneyManager.Instance.NewMoneyIcon(piece, item);
                            // The marker is looked up by the piece's name, so it can be found only
                            // after NewMoneyIcon has made it.
                            opt = MoneyManager.Instance.GetMoneyOpt(piece.Name);
                            if (opt is null) throw new InvalidOperationException("the mill got no coin marker");
                            report.Line($"marker: state {opt.nowType}, {opt.texture}");
                            SettleUI.OpenUI(item);
                            // Chooses the plan in the window opened on the line before, which must
                            // already know the mill. The check for "st 1" after the loop proves
                            // that the request reached the server.
                            SettleUI.SltItem("5");
                            stage = Stage.WaitStarted;
                            break;
                        }
                    // The marker changes to this state when the plan runs. There is no limit of
                    // its own, so a plan that never starts ends in the overall timeout with this
                    // stage's name.
                    case Stage.WaitStarted when opt!.nowType == MoneyOpt.MONEY_TYPE_PROCESS:
                        at = now;
                        stage = Stage.ShotBoard;
                        break;
                    case Stage.ShotBoard when now > at + 1.6:
                        if (!Shot("countdown.png")) break;
                        // Joins the digits and colons the board really shows, so that the report
                        // can be read against the picture.
                        report.Line($"board: {opt!.hourGO?.Shown()}{opt.markColonOne?.Shown()}{opt.minGO?.Shown()}{opt.markColonTwo?.Shown()}{opt.secGO?.Shown()}");
                        stage = Stage.Coins;
                        break;
                    case Stage.Coins:
                        // Dropped 60 to the side of the mill, which stands at x -120, and from a
                        // height of 60.
                        ItemFactory.DropCoin(-60, 60, -80, 100, Mill + "_1");
                        at = now;
                        stage = Stage.ShotCoins;
                        break;
                    // A short wait, so that the coins are caught soon after the drop.
                    case Stage.ShotCoins when now > at + 0.35:
                        if (!Shot("coins.png")) break;
                        report.Line($"coins: {ItemManager.Items<Coin>(ItemFactory.CoinId).Sum(c => c.ParVal)} in value");
                        stage = Stage.Droppings;
                        break;
                    case Stage.Droppings:
                        // Three droppings go straight into the database at different spots; the
                        // client learns of them only through the request below, which the final
                        // check looks for as "sh 2".
                        ShitModule.Add(srv.Db, uid, 40, -70, DateTime.Now);
                        ShitModule.Add(srv.Db, uid, 110, -100, DateTime.Now);
                        ShitModule.Add(srv.Db, uid, 170, -50, DateTime.Now);
                        ShitManager.SendGetMsg(DataFactory.MyUserId!, "2");
                        stage = Stage.WaitDroppings;
                        break;
                    // At least three, not exactly three: droppings the account already had come
                    // back in the same answer.
                    case Stage.WaitDroppings when ItemManager.Items<Shit>(Shit.ItemId).Count() >= 3:
                        at = now;
                        stage = Stage.ShotDroppings;
                        break;
                    case Stage.ShotDroppings when now > at + 0.5:
                        if (!Shot("droppings.png")) break;
                        stage = Stage.Robot;
                        break;
                    case Stage.Robot:
                        // Stored before the stop is sent, because the answer to the stop reports
                        // the machine as the database has it.
                        CareMachineModule.Put(srv.Db, uid, new CareMachineModule.Machine(100, 6400, 10000, "2026-12-31 23:59:59", true, 0, ""));
                        // A stop answers with the machine's state, which the window then shows.
                        CareRobotRules.SendStopCareRQ();
                        at = now;
                        stage = Stage.WaitRobot;
                        break;
                    // Time left above zero shows that the answer has reached the client; opened
                    // earlier, the window could show the old state. Missing user data compares as
                    // false and waits.
                    case Stage.WaitRobot when DataFactory.MyUserData?.prop.m_fLeftTime > 0:
                        MainUI.instance?.OnClickRobot();
                        at = now;
                        stage = Stage.ShotRobot;
                        break;
                    // The click may not give a window at once, so the picture needs both the delay
                    // and an existing window.
                    case Stage.ShotRobot when now > at + 0.8 && RobotUI.i is not null:
                        if (!Shot("robot.png")) break;
                        report.Line($"robot: {RobotUI.i.m_robotUI?.txtEnergyPercent?.Text}");
                        stage = Stage.Done;
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            // Each request as module and command, such as "st 1", so that the run fails if the
            // pictures look right but the server was never asked.
            var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
            if (!modules.Contains("st 1")) report.Fail("the plan was not started");
            if (!modules.Contains("sh 2")) report.Fail("the droppings were not asked for");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // Holds only pictures that were asked for; those of stages never reached are covered
            // by the stage check above.
            foreach (var (name, shot) in shots)
                if (!ImageCheck.IsDrawn(shot)) report.Fail(name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // Null if the start itself failed. The host, a using variable inside the try, is
            // already disposed by now.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
