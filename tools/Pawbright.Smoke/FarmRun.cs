using System.Numerics;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene farm": into the yard of a level-25 player against the bundled server, a plot's tap showing
/// the way into the farm (DIR/sign.png), then plant mode (plantmode.png), a seed bought on plant mode's seed panel and planted, the watering's drops on it (water.png),
/// the seedling a fifth of its growth later beside plants of other stages, with care bubbles and a tapped plant's
/// timer (growing.png), a harvest (harvest.png), the crafting window (craft.png), the money tree tapped with its
/// panels and grades (tree.png) and a shake's tip and falling pick-ups (shake.png), every step by the pointer.
/// </summary>
public static class FarmRun
{
    public const string SceneName = "farm";
    public const double TimeoutSeconds = 90;

    enum Stage
    {
        WaitEntered, Yard, PlantMode, ShotSign, EnterFarm, ShotPlantMode, SeedBag, SeedPanel, SeedShop, BuySeed, ChooseSeed, Plant, Water, ShotWater, Grown, ShotGrowing,
        Harvest, ShotHarvest, Craft, ShotCraft, LeavePlantMode, Tree, ShotTree, Shake, ShakeConfirm, ShotShake, Done,
    }

    /// <summary>The seed the prepared plots grow; the seed panel's shop sells <see cref="ShopSeed"/>, the one the player plants.</summary>
    const string Seed = "4F000101", ShopSeed = "4F010001";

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
        var (drags, treeDrags) = (0, 0);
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
                            Prepare(srv, DataFactory.MyUserData!);
                            // The prepared level, dogs and tree reach the client as at a login, the prepared plots as
                            // by the garden's own five-minute refresh: set-up a player would wait for, not a press.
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
                        if (garden.ePlant is { showIcon: true } sign)
                        {
                            // The way into the farm shows as its picture, never a blank panel.
                            if (checks.Add("sign")) road.Next(Stage.ShotSign);
                            else road.Tap(sign.Node.Position, "the enter-farm sign");
                        }
                        else if (garden.landCells.FirstOrDefault(c => c.earth is { ActiveInHierarchy: true } e && SmokePlayer.ScreenOf(e.Position, out _) is not null) is { } soil)
                            road.Tap(soil.earth!.Position, "a plot's soil");
                        // The garden lies right of the yard's first view: the player drags the yard over to it.
                        else if (drags++ < 4) road.hands.Drag(new Vector2(900, 500), new Vector2(500, 500));
                        break;
                    case Stage.ShotSign:
                        road.ShotSubject("sign", Stage.EnterFarm, () => Garden.i?.ePlant is { showIcon: true } shown ? SignShown(shown) : "the sign closed");
                        break;
                    case Stage.EnterFarm:
                        if (FarmManager.bIsPlantMode) road.Next(Stage.ShotPlantMode);
                        // A sign that faded meanwhile is shown again by another tap on the soil.
                        else if (Garden.i?.ePlant is { showIcon: true } open) road.Tap(open.Node.Position, "the enter-farm sign");
                        else if (!road.hands.Busy) road.Next(Stage.PlantMode);
                        break;
                    case Stage.ShotPlantMode when now > road.at + 1.5:
                        road.Shot("plantmode", Stage.SeedBag);
                        break;
                    case Stage.SeedBag:
                        // Plant mode's seed button opens the seed panel on its bag page and closes the bar, so the
                        // press is the stage's last step (a press on a window that is gone would look for it again).
                        if (road.Press(nameof(FarmUI.OnClickBag), FarmUI.instance)) road.Next(Stage.SeedPanel);
                        break;
                    case Stage.SeedPanel when NShopUI.i is { started: true } panel:
                        // Its shop page sells the seed.
                        if (road.Press(nameof(NShopUI.ClickShop), panel)) road.Next(Stage.SeedShop);
                        break;
                    case Stage.SeedShop when now > road.at + 0.5:
                        if (CellOf(ShopSeed, shop: true) is not { } offer)
                        {
                            if (now > road.at + 4) road.Stop("the seed " + ShopSeed + " is not on the seed panel's shop page", Stage.Done);
                            break;
                        }
                        if (road.Press(offer.Node, "the seed's cell on the shop page")) road.Next(Stage.BuySeed);
                        break;
                    case Stage.BuySeed:
                        // The detail's buy button asks first; OK buys.
                        if (!road.Asked("bought"))
                        {
                            if (road.Press(NShopUI.i?.detail?.btnBuy, "the seed's buy button") && TipDlg.i is { isAct: true } ask && road.Press(nameof(TipDlg.OnClickOK), ask))
                            {
                                road.Mark("bought");
                                road.at = now;
                            }
                            break;
                        }
                        if (CellOf(ShopSeed, shop: false) is null && !BagMgr.i.allItems.Values.Any(b => b.sId == ShopSeed))
                        {
                            if (now > road.at + 6) road.Stop("the bought seed never reached the bag", Stage.Done);
                            break;
                        }
                        if (road.DialogsAnswered(ok: true) && road.Press(nameof(NShopUI.ClickBag), NShopUI.i)) road.Next(Stage.ChooseSeed);
                        break;
                    case Stage.ChooseSeed when now > road.at + 0.5:
                        // The seed tapped on the bag page is the one the next tap on a plot's soil plants.
                        if (!BagMgr.i.hasChoosed)
                        {
                            if (CellOf(ShopSeed, shop: false) is { } held) road.Press(held.Node, "the bought seed on the bag page");
                            else if (now > road.at + 4) road.Stop("the bought seed is not on the seed panel's bag page", Stage.Done);
                            break;
                        }
                        if (road.Close(NShopUI.i) && FarmUI.IsOpen) road.Next(Stage.Plant);
                        break;
                    case Stage.Plant when now > road.at + 0.5 && plots is { Count: > 0 }:
                        if (plots[0].attr?.plantInfo.IsEmpty == false)
                        {
                            report.Line("planted: " + plots[0].attr!.plantInfo.plantSid);
                            road.Next(Stage.Water);
                            break;
                        }
                        road.Tap(plots[0].earth!.Position, "the empty plot's soil");
                        if (now > road.at + 6) road.Stop("the tapped soil was not planted", Stage.Done);
                        break;
                    case Stage.Water when now > road.at + 4.5 && plots is { Count: > 0 } && plots[0].attr?.plantInfo.IsEmpty == false:
                        if (road.Press(FarmUI.instance?.btnWater?.Node, "plant mode's water button") && FarmManager.i.FarmOptionState == FarmOption.Water
                            && plots[0].flower is { } seedling && road.Tap(seedling.Position, "the seedling"))
                            road.Next(Stage.ShotWater);
                        break;
                    case Stage.ShotWater when now > road.at + 0.6 && plots is { Count: > 0 }:
                        if (checks.Add("water") && ActionShown(plots[0]) is { } dry) road.report.Fail("water: " + dry);
                        road.Shot("water", Stage.Grown);
                        break;
                    case Stage.Grown when now > road.at + 1.5 && plots is { Count: > 2 }:
                        if (!road.Asked("grown"))
                        {
                            // A fifth of its growth after the watering the seedling asks for insect removal: the
                            // watering is moved back on the server, and the garden's refresh brings it.
                            if (server.Bundled is { } srv) Grown(srv, DataFactory.MyUserData!, ShopSeed);
                            FarmManager.GetGardenDataFromServer(DataFactory.MyUserId!);
                            road.Mark("grown");
                            road.at = now;
                            break;
                        }
                        // The plots take up their care needs on their own five-second beat.
                        if (now < road.at + 6) break;
                        // Plant mode's water button pressed again drops the action, so the tap on a plant only opens its timer.
                        if (FarmManager.i.FarmOptionState == FarmOption.Water && !road.Press(FarmUI.instance?.btnWater?.Node, "plant mode's water button, again")) break;
                        if (FarmManager.i.FarmOptionState != FarmOption.NONE || !road.DialogsAnswered(ok: true)) break;
                        if (plots[2].flower is { } plant && road.Tap(plant.Position, "the growing plant"))
                        {
                            report.Line("plots: " + string.Join(", ", plots.Take(6).Select(p => p.attr?.plantInfo.growStage + "/" + p.thinkTexture.Split('/')[^1])));
                            road.Next(Stage.ShotGrowing);
                        }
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
                        road.Shot("craft", Stage.LeavePlantMode);
                        break;
                    case Stage.LeavePlantMode:
                        // The crafting window's X, then plant mode's own X back to the yard.
                        if (road.Close(FarmCreationUI.i) && road.Close(FarmUI.instance) && !FarmManager.bIsPlantMode) road.Next(Stage.Tree);
                        break;
                    case Stage.Tree when now > road.at + 1 && TreeMgr.i is { body: { } tree }:
                        if (road.hands.Busy) break;
                        if (TreeCtrlUI.i is { Node.ActiveInHierarchy: true } ctrl)
                        {
                            // The shake button unfolds the grades the tree's stage allows.
                            if (ctrl.m_btnPrimaryShake is { ActiveInHierarchy: true }) road.Next(Stage.ShotTree);
                            else if (ctrl.m_btnShakeTree is { } shake && Settled(shake.Position)) road.Tap(shake.Position, "the tree's shake button");
                            break;
                        }
                        // A tap on the tree where the view shows it (its crown may stand behind the HUD's top row).
                        Vector3[] spots = [tree.Position, tree.Position - new Vector3(0, 12, 0)];
                        if (spots.FirstOrDefault(s => SmokePlayer.ScreenOf(s, out _) is not null) is var spot && spot != default)
                        {
                            if (Settled(spot)) road.Tap(spot, "the money tree");
                        }
                        // The tree stands left of the garden: the player drags the yard back to it.
                        else if (treeDrags++ < 6) road.hands.Drag(new Vector2(400, 500), new Vector2(800, 500));
                        else road.Stop("the money tree cannot be tapped: " + (SmokePlayer.ScreenOf(tree.Position, out var off) is null ? off : "?"), Stage.Done);
                        break;
                    case Stage.ShotTree when now > road.at + 1.5:
                        road.Shot("tree", Stage.Shake);
                        break;
                    case Stage.Shake:
                        // The first grade's button asks for the coin price (free for the day's first shakes).
                        if (!road.Asked("shake-asked"))
                        {
                            if (TreeCtrlUI.i?.m_btnPrimaryShake is { } primary && road.Tap(primary.Position, "the tree's first shake grade"))
                            {
                                road.Mark("shake-asked");
                                road.at = now;
                            }
                            break;
                        }
                        if (TipDlg.i is { isAct: true }) road.Next(Stage.ShakeConfirm);
                        else if (now > road.at + 5) road.Stop("the shake grade asked nothing (notice: " + NoticeUi.i?.txt_content?.Text + ")", Stage.Done);
                        break;
                    case Stage.ShakeConfirm when now > road.at + 0.5:
                        // OK shakes.
                        if (road.DialogsAnswered(ok: true)) road.Next(Stage.ShotShake);
                        break;
                    case Stage.ShotShake when now > road.at + 2.6:
                        if (!road.Asked("shake")) report.Line("shake tip: " + TreeMgr.i?.m_tipUI?.tipText.Replace('\n', ' '));
                        road.Shot("shake", Stage.Done);
                        break;
                }
            },
            ["sign", "plantmode", "water", "growing", "harvest", "craft", "tree", "shake"]);
    }

    static Vector2? lastTree;

    // Whether the tree stood where it shows on the frame before: a dragged yard glides a little after the release.
    static bool Settled(Vector3 world)
    {
        var p = SmokePlayer.ScreenOf(world, out _);
        var rest = p is { } a && lastTree is { } b && Vector2.Distance(a, b) < 0.5f;
        lastTree = p;
        return rest;
    }

    /// <summary>The seed panel's cell of <paramref name="seed"/> on its shop or bag page, when it shows.</summary>
    static GoodsItemAttr? CellOf(string seed, bool shop) =>
        NShopUI.i?.wrapContent?.Cells.Select(n => n.GetComponent<GoodsItemAttr>()).FirstOrDefault(g =>
            g is { Node.ActiveInHierarchy: true } && (shop ? g.data is ShopItem { sId: var s } && s == seed : g.data is BagItem { sId: var b } && b == seed));

    /// <summary>The enter-farm sign on screen with its picture; else why not.</summary>
    static string? SignShown(EnterPlant sign)
    {
        if (SmokeSubject.OnScreen(sign.bg, "the sign") is { } off) return off;
        return sign.bg?.GetComponent<Renderer>()?.Material.MainTexture is null ? "it shows no picture" : null;
    }

    static string Stamp(DateTime t) => t.ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A level-25 player with coins, well-kept dogs and flowers; plots of several stages; a tree watered six times today.</summary>
    static void Prepare(ReferenceServer srv, UserData me)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        var now = DateTime.Now;
        srv.Accounts.SetMoney(uid, 8000, 40, 0);
        srv.Db.Write(c =>
        {
            GameDb.Execute(c, "UPDATE players SET level = 25 WHERE user_id = $u", ("$u", uid));
            GameDb.Execute(c, "UPDATE dogs SET hunger = 400, water = 400, clean = 600, joy = 400 WHERE user_id = $u", ("$u", uid));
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
    }

    /// <summary>The plant of plot 1 watered a fifth of its growth and a little more ago: the wait a player would sit out.</summary>
    static void Grown(ReferenceServer srv, UserData me, string seed)
    {
        var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
        var hours = Math.Max(1, ItemMgr.i[seed]?.maxGrowHours ?? 1);
        srv.Db.Write(c => GameDb.Execute(c, "UPDATE farm_plots SET opt_time = $t WHERE owner = $o AND plot = 1",
            ("$t", Stamp(DateTime.Now.AddHours(-0.22 * hours))), ("$o", uid)));
    }
}
