using System.Numerics;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene farm": into the yard of a level-25 player against the bundled server, then plant mode
/// (DIR/plantmode.png), the watering's drops on a planted seed (water.png), the seed watered beside plants of other stages once the server clock moved on,
/// with a care bubble and an open timer panel (growing.png), a harvest (harvest.png), the crafting window
/// (craft.png), the money tree with its panels (tree.png) and a shake's tip and falling pick-ups (shake.png).
/// </summary>
public static class FarmRun
{
    public const string SceneName = "farm";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Yard, PlantMode, ShotPlantMode, Plant, Water, ShotWater, MoveClock, ShotGrowing, Harvest, ShotHarvest, Craft, ShotCraft, Tree, ShotTree, Shake, ShotShake, Done }

    /// <summary>How far the bundled server's clock has been moved on.</summary>
    static TimeSpan shift;

    const string Seed = "4F000101";

    /// <summary>The open timer's board and every care bubble on screen, under no widget, each bubble showing its care's picture; else why not.</summary>
    static string? GrowingShown(List<landCell>? plots)
    {
        if (plots is not { Count: > 2 }) return "the garden has no plots";
        if (plots[2].show is not { ActiveInHierarchy: true } show) return "the timer of plot 3 is not open";
        if (SmokeSubject.OnScreen(show.FindChild("bg"), "the timer's board") is { } board) return board;
        var bubbles = plots.Where(p => p.think is { ActiveInHierarchy: true } && p.thinkTexture.Length > 0).ToList();
        if (bubbles.Count == 0) return "no plot shows a care bubble";
        foreach (var p in bubbles)
        {
            var care = p.thinkTexture.Split('/')[^1];
            if (SmokeSubject.OnScreen(p.thinkIcon, care + " bubble") is { } off) return off;
            if (StandInArt.CaptionOf(p.thinkIcon?.GetComponent<Renderer>()?.Material.MainTexture) is null) return "the " + care + " bubble shows no picture of its care";
        }
        return null;
    }

    /// <summary>The action's animation plays on the plant, on screen; else why not.</summary>
    static string? ActionShown(landCell plot)
    {
        if (plot.stateAnim.LastOrDefault() is not { ActiveInHierarchy: true } anim) return "no animation plays on the plot";
        var parts = anim.GetComponentsInChildren<MeshRenderer>().Select(r => r.Node).ToList();
        if (parts.Count == 0) return "the animation draws nothing";
        if (plot.flower is not { } plant) return "the plot has no plant";
        foreach (var n in parts)
        {
            if (SmokeSubject.OnScreen(n, "the watering's drop") is { } off) return off;
            if (Vector3.Distance(n.Position, plant.Position) > plant.LossyScale.Y) return $"a drop lies {Vector3.Distance(n.Position, plant.Position):0} from the plant";
        }
        return null;
    }

    public static int Run(LaunchOptions options)
    {
        var (seedIdx, drags) = (0, 0);
        var checks = new HashSet<string>();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var now = road.Now;
                var plots = Garden.i?.landCells;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled())
                        {
                            if (server.Bundled is not { } srv)
                            {
                                report.Fail("the farm needs the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            seedIdx = Prepare(srv, DataFactory.MyUserData!);
                            // A fresh user record and garden after the server's changes.
                            GameUtils.SendMsg("ud", "1");
                            FarmManager.GetGardenDataFromServer(DataFactory.MyUserId!);
                            road.Next(Stage.Yard);
                        }
                        break;
                    case Stage.Yard when now > road.at + 1.5:
                        if (road.Press(nameof(MainUI.OnClickYard), MainUI.i)) road.Next(Stage.PlantMode);
                        break;
                    case Stage.PlantMode when Global.i?.loc == Locale.Yard && !House.i.isCaming && now > road.at + 2:
                        // A tap on a plot's soil shows the way into the farm, a tap on that sign enters plant mode.
                        if (FarmManager.bIsPlantMode)
                        {
                            road.Next(Stage.ShotPlantMode);
                            break;
                        }
                        if (road.hands.Busy || Garden.i is not { } garden) break;
                        if (garden.ePlant is { showIcon: true } sign) road.Tap(sign.Node.Position, "the enter-farm sign");
                        else if (garden.landCells.FirstOrDefault(c => c.earth is { ActiveInHierarchy: true } e && SmokePlayer.ScreenOf(e.Position, out _) is not null) is { } soil)
                            road.Tap(soil.earth!.Position, "a plot's soil");
                        // The garden lies right of the yard's first view: the player drags the yard over to it.
                        else if (drags++ < 4) road.hands.Drag(new Vector2(900, 500), new Vector2(500, 500));
                        break;
                    case Stage.ShotPlantMode when now > road.at + 1.5:
                        road.Shot("plantmode", Stage.Plant);
                        break;
                    case Stage.Plant when plots is { Count: > 0 }:
                        plots[0].PlantFlower(Seed, seedIdx.ToString(System.Globalization.CultureInfo.InvariantCulture));
                        road.Next(Stage.Water);
                        break;
                    case Stage.Water when now > road.at + 4.5 && plots is { Count: > 0 } && plots[0].attr?.plantInfo.IsEmpty == false:
                        if (road.Press(FarmUI.instance?.btnWater?.Node, "plant mode's water button") && FarmManager.i.FarmOptionState == FarmOption.Water
                            && plots[0].flower is { } seedling && road.Tap(seedling.Position, "the seedling"))
                            road.Next(Stage.ShotWater);
                        break;
                    case Stage.ShotWater when now > road.at + 0.6 && plots is { Count: > 0 }:
                        if (checks.Add("water") && ActionShown(plots[0]) is { } dry) road.report.Fail("water: " + dry);
                        road.Shot("water", Stage.MoveClock);
                        break;
                    case Stage.MoveClock when now > road.at + 1.5 && plots is { Count: > 2 }:
                        if (!road.Asked("clock"))
                        {
                            // A fifth of the hour later the watered seedling asks for insect removal.
                            shift += TimeSpan.FromMinutes(13);
                            FarmManager.GetGardenDataFromServer(DataFactory.MyUserId!);
                            road.Mark("clock");
                            road.at = now;
                            break;
                        }
                        foreach (var p in plots) p.UpdateLogic();
                        // The watering's notice is not the picture's subject: the plots and the timer are.
                        SmokeSubject.DismissDialogs();
                        NoticeUi.iUnactAll();
                        plots[2].DoShow();
                        report.Line("plots: " + string.Join(", ", plots.Take(6).Select(p => p.attr?.plantInfo.growStage + "/" + p.thinkTexture.Split('/')[^1])));
                        road.Next(Stage.ShotGrowing);
                        break;
                    case Stage.ShotGrowing when now > road.at + 1.5:
                        if (checks.Add("growing") && GrowingShown(plots) is { } why) road.report.Fail("growing: " + why);
                        road.Shot("growing", Stage.Harvest);
                        break;
                    case Stage.Harvest when plots is { Count: > 3 }:
                        if (road.DialogsAnswered(ok: true) && road.Press(FarmUI.instance?.btnHarvest?.Node, "plant mode's harvest button")
                            && FarmManager.i.FarmOptionState == FarmOption.Harvest && road.Tap(plots[3].earth!.Position, "the ripe plant's soil"))
                            road.Next(Stage.ShotHarvest);
                        break;
                    case Stage.ShotHarvest when now > road.at + 2:
                        road.Shot("harvest", Stage.Craft);
                        break;
                    case Stage.Craft:
                        if (road.DialogsAnswered(ok: true) && road.Press(FarmUI.instance?.goExchange, "plant mode's crafting button")) road.Next(Stage.ShotCraft);
                        break;
                    case Stage.ShotCraft when now > road.at + 1.5:
                        road.Shot("craft", Stage.Tree);
                        break;
                    case Stage.Tree:
                        FarmCreationUI.i?.OnClickClose();
                        FarmManager.ExitPlantMode();
                        TreeMgr.i?.showPanels(true);
                        TreeCtrlUI.i?.OnClickShakeTreeBtn();
                        // The camera turns to the tree and its panels for the two pictures.
                        if (TreeMgr.i?.Node is { } tree && House.i.yardCam is { } cam)
                        {
                            cam.Position = tree.Position + new System.Numerics.Vector3(0, 200, 560);
                            cam.LookAt(tree.Position + new System.Numerics.Vector3(0, 160, 0));
                        }
                        road.Next(Stage.ShotTree);
                        break;
                    case Stage.ShotTree when now > road.at + 2:
                        road.Shot("tree", Stage.Shake);
                        break;
                    case Stage.Shake:
                        if (road.Asked("tree"))
                        {
                            TreeCtrlUI.i?.OnClickPrimaryShakeBtn();
                            road.Mark("shake-asked");
                            road.at = now;
                            break;
                        }
                        if (now < road.at + 1) break;
                        TipDlg.i?.OnClickOK();
                        road.Next(Stage.ShotShake);
                        break;
                    case Stage.ShotShake when now > road.at + 2.6:
                        if (!road.Asked("shake")) report.Line("shake tip: " + TreeMgr.i?.m_tipUI?.tipText.Replace('\n', ' '));
                        road.Shot("shake", Stage.Done);
                        break;
                }
            },
            ["plantmode", "water", "growing", "harvest", "craft", "tree", "shake"],
            serverClock: () => DateTime.Now + shift);
    }

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level-25 player with coins, well-kept dogs, a seed and flowers; plots of several stages; a tree watered six times today.</summary>
    static int Prepare(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        var now = DateTime.Now + shift;
        srv.Accounts.SetMoney(uid, 8000, 40, 0);
        var idx = 0;
        srv.Db.Write(c =>
        {
            GameDb.Execute(c, "UPDATE players SET level = 25 WHERE user_id = $u", ("$u", uid));
            GameDb.Execute(c, "UPDATE dogs SET hunger = 400, water = 400, clean = 600, joy = 400 WHERE user_id = $u", ("$u", uid));
            idx = BagStore.Add(c, uid, Seed, now, null);
            FarmModule.Get(c, uid, 1);
            // Plot 2 halfway into its growth, 3 near flowering, 4 ripe, 5 dead; 6 open and empty.
            (int plot, string plant, int stage, double minutesAgo, double deathHours)[] rows =
                [(2, "4F000107", 3, 200, 20), (3, "4F000124", 5, 300, 60), (4, Seed, 6, 30, 3), (5, Seed, 3, 30, -1), (6, "", 0, 0, 0)];
            foreach (var (plot, plant, stage, ago, death) in rows)
                GameDb.Execute(c, "UPDATE farm_plots SET unlocked = 1, plant = $p, stage = $s, opt_time = $t, death = $d, care = 3 WHERE owner = $o AND plot = $n",
                    ("$p", plant), ("$s", stage), ("$t", plant.Length == 0 ? "" : Stamp(now.AddMinutes(-ago))),
                    ("$d", plant.Length == 0 ? "" : Stamp(now.AddHours(death))), ("$o", uid), ("$n", plot));
            GameDb.Execute(c, "INSERT INTO farm_flowers(owner, flower, n) VALUES($o, $f, 6) ON CONFLICT(owner, flower) DO UPDATE SET n = 6", ("$o", uid), ("$f", Seed));
            GameDb.Execute(c, "INSERT INTO farm_flowers(owner, flower, n) VALUES($o, '4F000107', 3) ON CONFLICT(owner, flower) DO UPDATE SET n = 3", ("$o", uid));
        });
        TreeModule.Set(srv.Db, uid, now, total: 60, today: 6, fruits: 1);
        (me.level, me.gameMoney, me.rmbMoney) = (25, 8000, 40);
        return idx;
    }
}
