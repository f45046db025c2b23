/*
 * Drives one scripted visit to the game as a state machine: SmokeRoad calls the step callback
 * repeatedly, and each call handles the current Stage until Done. The prepare callback must have
 * set srv before a step or the end callback uses it; uid and opt are filled in by the Place stage
 * and shared with later ones. The first half works on a mill built in the running client. The
 * second writes droppings and a machine into the server's database, then logs out and in so that
 * the client has to fetch them. The end callback compares the server's received commands and the
 * pictures with what the visit should have produced.
 */
using System.Numerics;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene yarditems": into the house against the bundled server with the fixture account; a
/// producing mill starts its plan and shows its countdown board (DIR/countdown.png), coins fall
/// (DIR/coins.png); after a logout by the options and a new login the server's droppings lie on the floor
/// (DIR/droppings.png) and the care robot's window opens (DIR/robot.png). Answers 0 only when every step was seen.
/// </summary>
public static class YardItemsRun
{
    public const string SceneName = "yarditems";
    /// <summary>
    /// Limit for the whole run in seconds. Some stages give up sooner with a message of their own:
    /// 5 for the plan to start, 10 for the droppings, 3 for the machine's state.
    /// </summary>
    public const double TimeoutSeconds = 120;
    /// <summary>
    /// The same pair is typed twice: Bind attaches it to the device's account and Login enters it
    /// again, so both stages must use these constants for the second login to reach the account
    /// that was bound.
    /// </summary>
    const string Account = "yarditems@pawbright.cn", Password = "yarditems-pw";
    /// <summary>
    /// The item id of the mill. With idx 1 it forms the key "41010002_1", which names the node,
    /// finds its marker and goes with the dropped coins.
    /// </summary>
    const string Mill = "41010002";

    /// <summary>
    /// Listed in the order the run passes through them. A stage waits by having no case whose guard
    /// holds: that call then does nothing and the next one tests again.
    /// </summary>
    enum Stage { WaitEntered, Place, Marker, Choose, WaitStarted, ShotBoard, Coins, ShotCoins, Droppings, Options, Switch, Bind, LoggedOut, Login, Reentered, WaitDroppings, ShotDroppings, WaitRobot, ShotRobot, Done }

    /// <summary>
    /// The result is SmokeRoad's. The three locals are captured by the callbacks, which is how a
    /// value found in one stage is still there many calls later.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        Pawbright.Server.ReferenceServer srv = null!;
        long uid = 0;
        MoneyOpt? opt = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                // Cases of one stage are tried from top to bottom, so where a stage has both a
                // success and a time limit, their order decides which wins when both hold.
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // Here road.at doubles as a flag: 0 means the entry has not been seen yet.
                        // The first call that sees the game entered and the main UI present stamps
                        // it, and two seconds are counted from there.
                        if (road.at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) road.at = now;
                        if (road.at > 0 && now > road.at + 2) road.stage = Stage.Place;
                        break;
                    case Stage.Place:
                        {
                            // The server's rows are keyed by this number. It is kept for the
                            // Droppings stage, whose rows must belong to the user who logs in
                            // again.
                            uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
                            // Gives the server the same mill, id and idx alike, that the client is
                            // handed below, so the server knows the piece when its plan is
                            // started. OR IGNORE leaves a row that already exists as it is.
                            srv.Db.Write(c => Pawbright.Server.GameDb.Execute(c,
                                "INSERT OR IGNORE INTO bag_items (user_id, item_id, idx, n, p, g_c) VALUES ($u, $i, 1, 1, '4_4_2', '2026-01-01 00:00:00')",
                                ("$u", uid), ("$i", Mill)));
                            var item = new BagItem { sId = Mill, idx = "1", key = Mill + "_1", std = ItemMgr.i[Mill] };
                            // The piece as the placement grids would build it, on the floor where the room's camera shows it.
                            var ray = (Global.ActiveCamera ?? Camera.Main)!.ViewportPointToRay(new Vector2(0.35f, 0.5f));
                            // The distance along the ray to height 0 is -Origin.Y / Direction.Y:
                            // from height 160 with a direction Y of -0.5 it is 320. A level or
                            // rising ray would divide by zero or land behind the camera, so it
                            // gets 300 instead.
                            var floor = ray.GetPoint(ray.Direction.Y < -1e-3f ? -ray.Origin.Y / ray.Direction.Y : 300);
                            // Y is forced to 0 because the fallback distance can end above the
                            // floor. The node takes the item's key as its name, and the marker is
                            // looked up by that name further down.
                            var piece = new Node(item.key, Global.i!.itemTier) { Position = floor with { Y = 0 } };
                            // The collider and the cube share one shape: 60 units high with the
                            // centre at 30, so both span 0 to 60 and stand on the floor.
                            piece.AddComponent<BoxCollider>().Size = new Vector3(60, 60, 60);
                            piece.GetComponent<BoxCollider>()!.Center = new Vector3(0, 30, 0);
                            var body = Primitives.Create(PrimitiveType.Cube, "model", piece);
                            body.LocalPosition = new Vector3(0, 30, 0);
                            body.LocalScale = new Vector3(60, 60, 60);
                            body.GetComponent<MeshRenderer>()!.Material.Color = new Color(0.55f, 0.75f, 0.45f);
                            // The marker has to be created before it can be looked up. The stages
                            // up to the countdown picture read opt, so a null ends the run here
                            // rather than in one of them.
                            MoneyManager.Instance.NewMoneyIcon(piece, item);
                            opt = MoneyManager.Instance.GetMoneyOpt(piece.Name);
                            if (opt is null) throw new InvalidOperationException("the mill got no coin marker");
                            report.Line($"marker: state {opt.nowType}, {opt.texture}");
                            road.Next(Stage.Marker);
                            break;
                        }
                    case Stage.Marker when now > road.at + 0.5:
                        // A tap on an idle producer's coin marker brings its plans.
                        if (road.Tap(opt!.Node.GetComponentInChildren<Collider>()?.Bounds.Center ?? opt.Node.Position, "the mill's coin marker")) road.Next(Stage.Choose);
                        break;
                    case Stage.Choose when SettleUI.instance is { started: true } plans && now > road.at + 0.3:
                        {
                            // The player taps the plan; choosing it closes the window over the board.
                            var cell = plans.wrapContent?.Cells.Select(c => c.GetComponent<SettleItemUI>())
                                .FirstOrDefault(c => c is { Node.ActiveSelf: true, item.id: "5" });
                            // By now the window has started, so an absent plan is taken as final
                            // and stops the run instead of being waited for.
                            if (cell is null)
                            {
                                road.Stop("the mill's plan 5 is not in its window", Stage.Done);
                                break;
                            }
                            if (road.Press(cell.Node, "the mill's plan 5")) road.Next(Stage.WaitStarted);
                            break;
                        }
                    // Stands before the time limit, so a plan that is seen running on the same
                    // call that passes five seconds still counts as started.
                    case Stage.WaitStarted when opt!.nowType == MoneyOpt.MONEY_TYPE_PROCESS:
                        road.Next(Stage.ShotBoard);
                        break;
                    case Stage.WaitStarted when now > road.at + 5:
                        // If the plan window is still open, the message adds the text of the
                        // confirm box, or else of the tip dialog, as the likeliest reason the
                        // start was held up.
                        road.Stop("the chosen plan never started" + (SettleUI.instance is null ? "" : "; its window is still open: " + (MsgConfirmUI.i?.txtMsg?.Text ?? TipDlg.i?.m_content?.Text ?? "no word")), Stage.Done);
                        break;
                    case Stage.ShotBoard when now > road.at + 1.6:
                        // The callback answers null when the board can be pictured, or else the
                        // reason it cannot. Until ShotSubject answers true the break skips the
                        // report line.
                        if (!road.ShotSubject("countdown", Stage.Coins,
                            () => SettleUI.instance is not null ? "the plan window covers it" : SmokeSubject.OnScreen(opt!.hourGO?.Node, "the countdown board"),
                            opt!.hourGO?.Node)) break;
                        report.Line($"board: {opt!.hourGO?.Shown()}{opt.markColonOne?.Shown()}{opt.minGO?.Shown()}{opt.markColonTwo?.Shown()}{opt.secGO?.Shown()}");
                        break;
                    case Stage.Coins:
                        // Drops the coins by a direct call, so this stage does not have to wait
                        // for the mill's countdown to end.
                        ItemFactory.DropCoin(-60, 60, -80, 100, Mill + "_1");
                        road.Next(Stage.ShotCoins);
                        break;
                    case Stage.ShotCoins when now > road.at + 0.35:
                        // Looked up afresh on each call; the first coin stands for all of them as
                        // the picture's subject.
                        var coin = ItemManager.Items<Coin>(ItemFactory.CoinId).FirstOrDefault()?.Node;
                        if (!road.ShotSubject("coins", Stage.Droppings, () => SmokeSubject.OnScreen(coin, "the dropped coins"), coin)) break;
                        report.Line($"coins: {ItemManager.Items<Coin>(ItemFactory.CoinId).Sum(c => c.ParVal)} in value");
                        break;
                    case Stage.Droppings:
                        // Mid-floor where the room's camera shows them, clear of the HUD's bottom row.
                        foreach (var at in new[] { new Vector2(0.4f, 0.5f), new Vector2(0.5f, 0.45f), new Vector2(0.6f, 0.5f) })
                        {
                            var ray = (Global.ActiveCamera ?? Camera.Main)!.ViewportPointToRay(at);
                            var spot = ray.GetPoint(ray.Direction.Y < -1e-3f ? -ray.Origin.Y / ray.Direction.Y : 300);
                            // The casts cut towards zero, so 12.9 becomes 12 and -12.9 becomes
                            // -12: a dropping shifts by less than one unit. WaitDroppings counts
                            // to three, so the number of points here and that limit belong
                            // together.
                            ShitModule.Add(srv.Db, uid, (int)spot.X, (int)spot.Z, DateTime.Now);
                        }
                        // Must be stored before the logout, since WaitRobot looks for the
                        // machine's remaining time in the user data that the new login brings.
                        CareMachineModule.Put(srv.Db, uid, new CareMachineModule.Machine(100, 6400, 10000, "2026-12-31 23:59:59", true, 0, ""));
                        // The house asks for its droppings and the player's data tells the machine's state once, at
                        // login: the player logs out by the options and in again to find them.
                        road.Next(Stage.Options);
                        break;
                    case Stage.Options:
                        if (road.Press(nameof(MainUI.OnClickOption), MainUI.instance)) road.Next(Stage.Switch);
                        break;
                    // Three steps share this stage, tried in turn on each call. The mark "switch"
                    // keeps the button from being pressed twice; the empty branch is deliberate,
                    // as DialogsAnswered does its work inside the condition; the bind panel's
                    // appearance ends the stage.
                    case Stage.Switch when OptionUI.instance is { Node.ActiveInHierarchy: true } options:
                        // A device's account is bound to a name and password before it logs out.
                        if (!road.Asked("switch") && road.Press(nameof(OptionUI.OnClickSwitch), options)) road.Mark("switch");
                        else if (road.Asked("switch") && TipDlg.i is { isAct: true } && road.DialogsAnswered(ok: true)) { }
                        else if (LoginUI.instance is { started: true } login && login.goBindPanel?.ActiveInHierarchy == true) road.Next(Stage.Bind);
                        break;
                    // The panel's closing is tested first, so nothing is typed into a closed one.
                    // The && chain fills the fields in order and presses the button only once all
                    // three have taken their text.
                    case Stage.Bind:
                        // The bound account's word comes as the panel goes; its OK logs out.
                        if (LoginUI.instance is not { started: true } binding || binding.goBindPanel?.ActiveInHierarchy != true) road.Next(Stage.LoggedOut);
                        else if (road.TypeInto(binding.bindUserName, Account, "the bind account")
                            && road.TypeInto(binding.bindPassword1, Password, "the bind password")
                            && road.TypeInto(binding.bindPassword2, Password, "the bind password again"))
                            road.Press(nameof(LoginUI.OnClickBind), binding);
                        break;
                    case Stage.LoggedOut:
                        if (Global.i is { isGameEntered: false }) road.Next(Stage.Login);
                        else road.DialogsAnswered(ok: true);
                        break;
                    // The branches run from furthest along to least: already entered, a dialog to
                    // answer, no login window yet, the account panel still closed, and last the
                    // form itself. A dialog is thus answered before anything beneath it is
                    // pressed.
                    case Stage.Login when now > road.at + 0.5:
                        if (Global.i is { isGameEntered: true }) road.Next(Stage.Reentered);
                        else if (TipDlg.i is { isAct: true }) road.DialogsAnswered(ok: true);
                        else if (LoginUI.instance is not { started: true } login) break;
                        else if (login.goOldPlayerPanel?.ActiveInHierarchy != true) road.Press(nameof(LoginUI.onClickAccout), login);
                        else if (road.TypeInto(login.inputUserName, Account, "the account field")
                            && road.TypeInto(login.inputPassword, Password, "the password field"))
                            road.Press(nameof(LoginUI.onClickBtnLogin), login);
                        break;
                    case Stage.Reentered when Global.i is { isGameEntered: true } && MainUI.instance is not null && House.Current?.isInRoom == true:
                        if (now > road.at + 2 && road.DialogsAnswered()) road.Next(Stage.WaitDroppings);
                        break;
                    case Stage.WaitDroppings when ItemManager.Items<Shit>(Shit.ItemId).Count() >= 3:
                        road.Next(Stage.ShotDroppings);
                        break;
                    case Stage.WaitDroppings when now > road.at + 10:
                        road.Stop("the server's droppings did not come after the new login", Stage.Done);
                        break;
                    case Stage.ShotDroppings when now > road.at + 0.5:
                        // The HUD's robot button, come with the same login, may stand over one of them.
                        var droppings = ItemManager.Items<Shit>(Shit.ItemId).Select(d => d.Node).ToList();
                        // OnScreen answers null for a node in plain view, so the first such
                        // dropping is chosen. If none qualifies, the first of all is kept, and the
                        // shot still has a subject and a reason to give.
                        var dropping = droppings.FirstOrDefault(d => SmokeSubject.OnScreen(d, "the droppings") is null) ?? droppings.FirstOrDefault();
                        if (!road.ShotSubject("droppings", Stage.WaitRobot, () => SmokeSubject.OnScreen(dropping, "the droppings"), dropping)) break;
                        break;
                    // "is not > 0" also holds for null, so absent user data counts as no state. A
                    // positive value falls through to the next case.
                    case Stage.WaitRobot when now > road.at + 3 && DataFactory.MyUserData?.prop.m_fLeftTime is not > 0:
                        road.Stop("the machine's state did not come with the new login", Stage.Done);
                        break;
                    case Stage.WaitRobot when DataFactory.MyUserData?.prop.m_fLeftTime > 0:
                        if (road.Press(MainUI.instance?.goRobot, "the HUD's robot button")) road.Next(Stage.ShotRobot);
                        break;
                    case Stage.ShotRobot when now > road.at + 0.8 && RobotUI.i is not null:
                        if (!road.ShotSubject("robot", Stage.Done, () => SmokeSubject.Window(RobotUI.i))) break;
                        report.Line($"robot: {RobotUI.i.m_robotUI?.txtEnergyPercent?.Text}");
                        break;
                }
            },
            [],
            end: road =>
            {
                // Turns each received command into "module command" text. A picture alone cannot
                // show that the server took part, so the plan's start and the request for
                // droppings are checked here.
                var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                if (!modules.Contains("st 1")) road.report.Fail("the plan was not started");
                if (!modules.Contains("sh 2")) road.report.Fail("the droppings were not asked for");
                foreach (var (name, shot) in road.Pictures)
                    if (!ImageCheck.IsDrawn(shot)) road.report.Fail(name + ".png is missing");
            },
            prepare: road => srv = road.server.Bundled ?? throw new InvalidOperationException("the scene needs the bundled server"));
    }
}
