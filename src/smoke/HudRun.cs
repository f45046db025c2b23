
/*
 * Plays a fixed list of UI steps and takes a picture after each one. Steps builds the list and Run
 * hands SmokeRoad the callbacks that work through it: prepare fills the list, the frame callback
 * waits for the house and then for each step's time and Ready test, and the screenshot callback
 * checks the picture and starts the next step. The index k, the waiting flag and the picture count
 * are locals of Run that these callbacks share. Failed checks go into the report while the road
 * runs on, and the end callback adds what only shows over the whole run, such as missing requests.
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
    /// The seed_before step looks for this sId among the shop cells, and seed_after buys the offer
    /// found there.
    /// </summary>
    const string Seed = "4F010001";

    // Subject: why the picture does not show what it is of, checked when it arrives; null for the HUD pictures.
    sealed record Step(string Shot, Action Do, double Wait, Func<bool>? Ready = null, Func<string?>? Subject = null);

    /// <summary>
    /// Does nothing when no window of type T is open, so a step can call it without knowing what
    /// earlier steps left behind.
    /// </summary>
    static void Close<T>() where T : QhBaseUI
    {
        if (UIParent.GetUI<T>() is { } w) UIParent.RemoveUI(w);
    }

    /// <summary>
    /// The 15 steps yield 11 file names, because steps sharing a Shot name write to the same path
    /// and the later picture is the one that stays. Each Do starts from the screen the previous
    /// step left, so the order matters. The waits alone add up to 19.5 s of the 90 allowed.
    /// </summary>
    static Step[] Steps(LocalServer server, SmokeReport report)
    {
        // Shared by the closures below: the second seed_before step sets it and the first
        // seed_after step reads it.
        var seedCell = (GoodsItemAttr?)null;
        return
        [
            new("hud_room", () => { }, 1.5),
            // The main screen's own yard and room buttons.
            new("hud_yard", () => MainUI.i?.OnClickYard(), 1.5),
            new("box_open", () => { MainUI.i?.OnClickYard(); RMenuUI.i?.onClickBox(); }, 1.5),
            new("bag_toys", () => RMenuUI.i?.OnClickToy(), 1, Subject: () => SmokeSubject.Window(BagUI.i)),
            new("profile_edit", () => { BagUI.close(); RMenuUI.IsOpened = false; UserUI.OpenUI(); }, 1, () => UserUI.instance is { started: true }, () => SmokeSubject.Window(UserUI.instance)),
            new("profile_edit", () => UserUI.instance?.OnClickModify(), 1, Subject: () => SmokeSubject.Window(UserUI.instance)),
            new("frames", () => { UserUI.Unact(); UIWIndowFrame.OpenUI(); }, 1.5, () => UIWIndowFrame.Instance is { started: true }, () => SmokeSubject.Window(UIWIndowFrame.Instance)),
            new("options", () => { UIWIndowFrame.GC(); OptionUI.OpenUI(); }, 1, () => OptionUI.instance is not null, () => SmokeSubject.Window(OptionUI.instance)),
            new("screenshot_preview", () => { OptionUI.Unact(); ScreenShotShowUI.OpenUi(ScreenShotShowUI.ON_BTN, "", ""); }, 1, () => ScreenShotShowUI.i is { started: true }),
            new("screenshot_preview", () => ScreenShotShowUI.i?.OnClickCamera(), 1, () => ScreenShotShowUI.i?.goShowPanel is { ActiveSelf: true }),
            new("seed_before", () => { ScreenShotShowUI.i?.OnClickBtnClose(); NShopUI.OpenUI(2, 1); }, 1, () => NShopUI.i is { started: true }, () => SmokeSubject.Window(NShopUI.i)),
            new("seed_before", () =>
            {
                // The step before this one had to see NShopUI.i started before its picture was
                // taken, which is why the null check is waived.
                var panel = NShopUI.i!;
                panel.ClickShop();
                // The pattern drops cells without a GoodsItemAttr, hidden cells and other goods in
                // one go, so seedCell is either the visible seed or null.
                seedCell = panel.wrapContent?.Cells.Select(n => n.GetComponent<GoodsItemAttr>()).FirstOrDefault(g => g is { Node.ActiveSelf: true, data: ShopItem { sId: Seed } });
                // The step list goes on after this failure, but the next step then buys nothing,
                // and with a bundled server its Ready test keeps waiting for the purchase request.
                if (seedCell is null) report.Fail("the seed is not on the shop page");
                else panel.ClickGoodsItem(seedCell);
                report.Line($"coins before: {DataFactory.MyUserData?.gameMoney}");
            }, 1.5),
            new("seed_after", () =>
            {
                if (seedCell?.data is ShopItem offer) ShopMgr.i.BuyItem(offer.sId);
            }, 2, () => server.Bundled is null || server.Bundled.Received.Any(r => r.Module == "s" && r.Cmd == "1")),
            new("seed_after", () =>
            {
                // The stored coins and the text of the HUD label stand side by side, so a label
                // that lags behind the data can be seen in the report.
                report.Line($"coins after: {DataFactory.MyUserData?.gameMoney}, HUD {MainUI.instance?.lblGameMoney?.Text}");
                NShopUI.i?.ClickBag();
            }, 1.5),
            new("promotion", () =>
            {
                Close<NShopUI>();
                Close<Pawbright.Farm.FarmUI>();
                var picture = new Texture2D(510, 420, null, "promo");
                for (var y = 0; y < 420; y++)
                    for (var x = 0; x < 510; x++)
                    {
                        // Distance from the picture's centre at (255, 210); pixels closer than 120
                        // form the yellow disc.
                        var d = MathF.Sqrt((x - 255) * (x - 255) + (y - 210) * (y - 210));
                        // The background shifts with position and stays within 0 to 1: (0, 0)
                        // gives 0.45, 0.7, 0.95, and (509, 419) gives about 0.81, 0.7, 0.65.
                        picture.SetPixel(x, y, d < 120 ? new Color(1f, 0.8f, 0.3f) : new Color(0.45f + x / 1400f, 0.7f, 0.95f - y / 1400f));
                    }
                // Stored before the pop-up opens, under the same name and version that AdUi is
                // given next.
                server.Bundled?.Store.PutDownload("ad/promo.jpg", ImageEncoder.EncodeJpeg(picture), 1);
                (AdUi.img_url, AdUi.img_v, AdUi.plat, AdUi.down_url, AdUi.haveAd) = ("ad/promo.jpg", 1, 0, "https://pawbright.example/get", true);
                AdUi.OpenUI(true);
            }, 1.5, () => AdUi.IsOpen),
        ];
    }

    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        Step[] steps = [];
        // -1 means the house has not been entered yet; from 0 on it is the index of the step being
        // played.
        var k = -1;
        double enteredAt = 0;
        var shots = 0;
        var waiting = false;
        Texture2D? last = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                if (k < 0)
                {
                    // Keeps the first moment at which both the game and the main screen were up; 0
                    // stands for not yet. If that is 7.0 s, the first step starts on the first
                    // frame after 9.0 s.
                    if (enteredAt == 0 && Global.i is { isGameEntered: true } && MainUI.instance is { started: true }) enteredAt = now;
                    if (enteredAt > 0 && now > enteredAt + 2)
                    {
                        k = 0;
                        steps[0].Do();
                        road.at = now;
                    }
                    return;
                }
                var step = steps[k];
                // A picture is on its way. Going on would request the same step's picture again on
                // each frame until it arrives.
                if (waiting) return;
                // A step without a Ready test yields null here, and null == false is false, so
                // only its Wait holds it back.
                if (now < road.at + step.Wait || step.Ready?.Invoke() == false) return;
                var path = Path.Combine(road.dir, step.Shot + ".png");
                // Set before the request, so that a callback running at once would still leave it
                // cleared.
                waiting = true;
                road.host.RequestScreenshot(path, p =>
                {
                    last = p;
                    if (!ImageCheck.IsDrawn(p)) report.Fail(step.Shot + " is blank");
                    // The window is still the step's own here, because the next Do runs only
                    // further down in this callback.
                    if (step.Subject?.Invoke() is { } why) report.Fail(step.Shot + " does not show its subject: " + why);
                    shots++;
                    waiting = false;
                    // Moving k on, restarting the clock and running the next Do belong together:
                    // the frame callback measures Wait from road.at for whichever step k names.
                    // After the last step the stage must become Done right here, since steps[k] is
                    // read without a bounds check.
                    k++;
                    road.at = road.Now;
                    if (k < steps.Length) steps[k].Do();
                    else road.stage = Stage.Done;
                });
            },
            [],
            end: road =>
            {
                var report = road.report;
                report.Line($"steps reached: {Math.Max(k, 0)} of {steps.Length}, {shots} pictures, after {road.Now:0.0} s");
                // Also catches a house that was never entered, where k is still -1.
                if (k < steps.Length) report.Fail("the road stopped at step " + k);
                var promotion = Path.Combine(road.dir, steps[^1].Shot + ".png");
                // The promotion picture exists only if the road got that far; otherwise nothing is
                // copied.
                if (last is not null && File.Exists(promotion)) File.Copy(promotion, Path.Combine(road.dir, "screenshot.png"), true);
                report.Screenshot(last, Path.Combine(road.dir, "screenshot.png"));
                if (road.server.Bundled is { } srv)
                {
                    // Each module and command pair is listed once, however often it was sent, in
                    // the "module cmd" form the checks below compare with.
                    var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).Distinct().ToList();
                    report.Line($"requests: {string.Join(", ", modules)}");
                    if (!modules.Contains("up 1")) report.Fail("the HUD never asked for power");
                    if (!modules.Contains("s 1")) report.Fail("the seed was not bought");
                }
            },
            prepare: road =>
            {
                road.writesStage = false;
                // The steps need the road's server and report, so the list can only be built here.
                // Until then it is empty, and steps[0] in the frame callback would throw.
                steps = Steps(road.server, road.report);
            });
    }
}
