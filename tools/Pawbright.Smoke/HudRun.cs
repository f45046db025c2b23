
/*
 * Walks through the HUD and its windows as a list of steps, each with an action, a wait, an
 * optional readiness test and a picture. Steps builds the list before the road starts; Run goes
 * through it with the index k, repeating a step's action until it answers true, then waiting, then
 * asking for the picture, whose callback checks it and moves to the next step. The order matters,
 * as a step often closes the window the one before it opened. The end callback compares the steps
 * reached with the list and looks for the expected requests on the bundled server.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene hud": into the house against the bundled server, then one screenshot per step: the room and
/// yard HUD, the box folded out, the bag's toy tab, the profile editing, the frame chooser, options, the screenshot
/// preview, a seed's detail before and after buying it, and the promotion pop-up (also DIR/screenshot.png).
/// </summary>
public static class HudRun
{
    public const string SceneName = "hud";
    public const double TimeoutSeconds = 90;
    /// <summary>
    /// The shop id of the seed to buy, compared with ShopItem.sId to find its cell.
    /// </summary>
    const string Seed = "4F010001";

    // Subject: why the picture does not show what it is of, checked when it arrives; null for the HUD pictures.
    sealed record Step(string Shot, Func<SmokeRoad<Stage>, bool> Do, double Wait, Func<bool>? Ready = null, Func<string?>? Subject = null);

    /// <summary>
    /// Do runs again from its start on each pass until it answers true, so a longer action returns
    /// false between its parts. Steps sharing a Shot name write the same picture file and the later
    /// one remains, but both are checked: 15 steps leave 11 files.
    /// </summary>
    static Step[] Steps(LocalServer server, SmokeReport report)
    {
        var seedCell = (GoodsItemAttr?)null;
        // Counts the drags towards the garden. After four, 400 pixels each and 1600 in all, the
        // step goes on looking for soil without dragging.
        var drags = 0;
        return
        [
            new("hud_room", road => true, 1.5),
            // The main screen's own yard and room buttons.
            new("hud_yard", road => road.Press(nameof(MainUI.OnClickYard), MainUI.i), 1.5),
            new("box_open", road => road.Press(nameof(MainUI.OnClickYard), MainUI.i) && road.Press(nameof(RMenuUI.onClickBox), RMenuUI.i), 1.5),
            new("bag_toys", road => road.Press(nameof(RMenuUI.OnClickToy), RMenuUI.i), 1, Subject: () => SmokeSubject.Window(BagUI.i)),
            new("profile_edit", road => road.Close(BagUI.i) && (!RMenuUI.IsOpened || road.Press(nameof(RMenuUI.onClickBox), RMenuUI.i))
                && road.Press(nameof(MainUI.OnClickHead), MainUI.i), 1, () => UserUI.instance is { started: true }, () => SmokeSubject.Window(UserUI.instance)),
            new("profile_edit", road => road.Press(nameof(UserUI.OnClickModify), UserUI.instance), 1, Subject: () => SmokeSubject.Window(UserUI.instance)),
            new("frames", road => road.Press(nameof(UserUI.OnClickFrameBtn), UserUI.instance), 1.5, () => UIWIndowFrame.Instance is { started: true }, () => SmokeSubject.Window(UIWIndowFrame.Instance)),
            new("options", road => road.Close(UIWIndowFrame.Instance) && road.Close(UserUI.instance) && road.Press(nameof(MainUI.OnClickOption), MainUI.i),
                1, () => OptionUI.instance is not null, () => SmokeSubject.Window(OptionUI.instance)),
            new("screenshot_preview", road => road.Close(OptionUI.instance) && road.Press(nameof(MainUI.OnClickCamera), MainUI.i), 1, () => ScreenShotShowUI.i is { started: true }),
            new("screenshot_preview", road => road.Press(nameof(ScreenShotShowUI.OnClickCamera), ScreenShotShowUI.i), 1, () => ScreenShotShowUI.i?.goShowPanel is { ActiveSelf: true }),
            new("seed_before", road =>
            {
                // The preview's close, then the camera mode's own.
                if (ScreenShotShowUI.i is { } camera && (!road.Press(nameof(ScreenShotShowUI.OnClose), camera) || !road.Press(nameof(ScreenShotShowUI.OnClickBtnClose), camera))) return false;
                // The seed shop is plant mode's bag: in the yard a tap on a plot's soil shows the way into the farm, a tap on
                // that sign enters plant mode, whose bag button opens the shop.
                if (Global.i?.loc != Locale.Yard)
                {
                    // The press's result is not used: a later pass sees from loc whether the yard
                    // is reached.
                    road.Press(nameof(MainUI.OnClickYard), MainUI.i);
                    return false;
                }
                if (!FarmManager.bIsPlantMode)
                {
                    // While a tap or drag is still being played no new one is started.
                    if (road.hands.Busy || Pawbright.Farm.Garden.i is not { } garden) return false;
                    // The "&& false" makes the tap answer false whatever it did, because the step
                    // is finished only by the bag button below, once plant mode is on. The sign is
                    // tried before the soil, as it appears after a tap on soil.
                    if (garden.ePlant is { showIcon: true } sign) return road.Tap(sign.Node.Position, "the enter-farm sign") && false;
                    // Takes the first plot whose soil is active and has a place on the screen; a
                    // plot out of view could not be tapped.
                    var soil = garden.landCells.FirstOrDefault(c => c.earth is { ActiveInHierarchy: true } e && SmokePlayer.ScreenOf(e.Position, out _) is not null);
                    if (soil is not null) return road.Tap(soil.earth!.Position, "a plot's soil") && false;
                    // The garden lies right of the yard's first view: the player drags the yard over to it.
                    if (drags++ < 4) road.hands.Drag(new System.Numerics.Vector2(900, 500), new System.Numerics.Vector2(500, 500));
                    return false;
                }
                return road.Press(nameof(Pawbright.Farm.FarmUI.OnClickBag), UIParent.GetUI<Pawbright.Farm.FarmUI>());
            }, 1, () => NShopUI.i is { started: true }, () => SmokeSubject.Window(NShopUI.i)),
            new("seed_before", road =>
            {
                // Not null here, because the step before waited for the shop to be started.
                var panel = NShopUI.i!;
                if (!road.Press(nameof(NShopUI.ClickShop), panel)) return false;
                // The first pass opens the shop page and returns, which gives the page until the
                // next pass to fill its cells before they are searched.
                if (!road.Asked("shop-page"))
                {
                    road.Mark("shop-page");
                    return false;
                }
                seedCell = panel.wrapContent?.Cells.Select(n => n.GetComponent<GoodsItemAttr>()).FirstOrDefault(g => g is { Node.ActiveSelf: true, data: ShopItem { sId: Seed } });
                if (seedCell is null)
                {
                    // Answers true after the failure, so the road goes on to its picture instead
                    // of repeating the search until time runs out.
                    report.Fail("the seed is not on the shop page");
                    return true;
                }
                if (!road.Press(seedCell.Node, "the seed's cell")) return false;
                report.Line($"coins before: {DataFactory.MyUserData?.gameMoney}");
                return true;
            }, 1.5),
            new("seed_after", road => road.Press(NShopUI.i?.detail?.btnBuy, "the seed's buy button") && TipDlg.i is { isAct: true } ask && road.Press(nameof(TipDlg.OnClickOK), ask), 2,
                () => server.Bundled is null || server.Bundled.Received.Any(r => r.Module == "s" && r.Cmd == "1")),
            new("seed_after", road =>
            {
                // DialogsAnswered below can make this action repeat, so the mark keeps the coins
                // from being reported more than once.
                if (!road.Asked("coins-after"))
                {
                    report.Line($"coins after: {DataFactory.MyUserData?.gameMoney}, HUD {MainUI.instance?.lblGameMoney?.Text}");
                    road.Mark("coins-after");
                }
                return road.DialogsAnswered(ok: true) && road.Press(nameof(NShopUI.ClickBag), NShopUI.i);
            }, 1.5),
            new("promotion", road =>
            {
                // Both windows must close in this order before the mark is set; the pop-up is then
                // opened on a later pass.
                if (!road.Asked("closed"))
                {
                    // The shop's X brings back plant mode's bar, whose X leaves plant mode.
                    if (road.Close(NShopUI.i) && road.Close(UIParent.GetUI<Pawbright.Farm.FarmUI>())) road.Mark("closed");
                    return false;
                }
                var picture = new Texture2D(510, 420, null, "promo");
                for (var y = 0; y < 420; y++)
                    for (var x = 0; x < 510; x++)
                    {
                        // Distance from the centre (255, 210): pixels nearer than 120 form a plain
                        // disc. Around it red rises from 0.45 to about 0.81 across and blue falls
                        // from 0.95 to about 0.65 over the rows.
                        var d = MathF.Sqrt((x - 255) * (x - 255) + (y - 210) * (y - 210));
                        picture.SetPixel(x, y, d < 120 ? new Color(1f, 0.8f, 0.3f) : new Color(0.45f + x / 1400f, 0.7f, 0.95f - y / 1400f));
                    }
                // The path and the version 1 are the same as those given to AdUi below; change
                // them together.
                server.Bundled?.Store.PutDownload("ad/promo.jpg", ImageEncoder.EncodeJpeg(picture), 1);
                (AdUi.img_url, AdUi.img_v, AdUi.plat, AdUi.down_url, AdUi.haveAd) = ("ad/promo.jpg", 1, 0, "https://pawbright.example/get", true);
                // The promotion shows itself as the game is entered; no button opens it.
                AdUi.OpenUI(true);
                return true;
            }, 1.5, () => AdUi.IsOpen),
        ];
    }

    /// <summary>
    /// Progress lies in k, not in the stage: the road stays in Play until the last picture is in.
    /// </summary>
    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        Step[] steps = [];
        // -1 means the game is still being entered; from 0 on it indexes steps.
        var k = -1;
        double enteredAt = 0;
        var shots = 0;
        var waiting = false;
        var done = false;
        Texture2D? last = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                if (k < 0)
                {
                    // Zero stands for not entered yet. The first step begins more than two seconds
                    // after the game and its main screen are both ready.
                    if (enteredAt == 0 && Global.i is { isGameEntered: true } && MainUI.instance is { started: true }) enteredAt = now;
                    if (enteredAt > 0 && now > enteredAt + 2) k = 0;
                    return;
                }
                var step = steps[k];
                // A picture is on its way; its callback clears this and moves k, so nothing may
                // act before then.
                if (waiting) return;
                if (!done)
                {
                    if (!step.Do(road)) return;
                    (done, road.at) = (true, now);
                    return;
                }
                // The wait counts from the pass in which Do succeeded. A step without Ready gives
                // null, which is not false, and so passes on time alone.
                if (now < road.at + step.Wait || step.Ready?.Invoke() == false) return;
                var path = Path.Combine(road.dir, step.Shot + ".png");
                waiting = true;
                road.host.RequestScreenshot(path, p =>
                {
                    last = p;
                    if (!ImageCheck.IsDrawn(p)) report.Fail(step.Shot + " is blank");
                    // Subject is asked when the picture arrives, not when it was requested. A
                    // failure is noted and the road still goes on.
                    if (step.Subject?.Invoke() is { } why) report.Fail(step.Shot + " does not show its subject: " + why);
                    shots++;
                    waiting = false;
                    // k, done and the stage change together in this callback: k may equal
                    // steps.Length only with the stage at Done, as the next pass would otherwise
                    // index past the list.
                    k++;
                    road.Next(Stage.Play);
                    done = false;
                    if (k == steps.Length) road.stage = Stage.Done;
                });
            },
            [],
            end: road =>
            {
                var report = road.report;
                // k is still -1 when the game was never entered, which is reported as 0 steps.
                report.Line($"steps reached: {Math.Max(k, 0)} of {steps.Length}, {shots} pictures, after {road.Now:0.0} s");
                // The number counts from 0: a road stuck on "options" stops at step 7.
                if (k < steps.Length) report.Fail("the road stopped at step " + k);
                var promotion = Path.Combine(road.dir, steps[^1].Shot + ".png");
                // The last step's picture doubles as screenshot.png, provided a picture was taken
                // and the file exists.
                if (last is not null && File.Exists(promotion)) File.Copy(promotion, Path.Combine(road.dir, "screenshot.png"), true);
                report.Screenshot(last, Path.Combine(road.dir, "screenshot.png"));
                if (road.server.Bundled is { } srv)
                {
                    // Requests are compared as "module command" pairs, so buying the seed shows as
                    // "s 1". Without the bundled server there is no list to check.
                    var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).Distinct().ToList();
                    report.Line($"requests: {string.Join(", ", modules)}");
                    if (!modules.Contains("up 1")) report.Fail("the HUD never asked for power");
                    if (!modules.Contains("s 1")) report.Fail("the seed was not bought");
                }
            },
            prepare: road =>
            {
                road.writesStage = false;
                // Built here because the steps capture the road's server and report; the list is
                // empty until then.
                steps = Steps(road.server, road.report);
            });
    }
}
