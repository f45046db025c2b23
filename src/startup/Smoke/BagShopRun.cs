/*
 * Buys food and then a capsule egg in the running client and checks that the server's answers
 * reach the HUD, the bag and the obtained-items window. Run steps the host through the stages; a
 * purchase counts as answered when the player's coins differ from coinsBefore. The three shot
 * stages share the asked flag, which has to be cleared before the next of them begins. After the
 * loop, the stage reached, the received requests and the three pictures decide the result.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene bagshop": into the house against the bundled server, the HUD's coins (DIR/coins_before.png),
/// a coin purchase and the HUD after the server's answer (DIR/coins_after.png), then a capsule egg bought and its
/// obtained items shown with icons and counts (DIR/screenshot.png). Answers 0 only when every step was seen.
/// </summary>
public static class BagShopRun
{
    public const string SceneName = "bagshop";
    public const double TimeoutSeconds = 40;
    /// <summary>
    /// Item ids handed to BuyItem; Egg is also what the bag is searched for in WaitEgg.
    /// </summary>
    const string Food = "30110001", Egg = "20F10001";

    enum Stage { WaitEntered, ShotBefore, Buy, WaitBought, ShotAfter, Egg, WaitEgg, ShotTip, Done }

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
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            double at = 0;
            // Coins just before the purchase under way, so the value is taken again before the
            // egg.
            int coinsBefore = 0;
            Texture2D? before = null, after = null, tip = null;
            var asked = false;
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                var me = DataFactory.MyUserData;
                switch (stage)
                {
                    case Stage.WaitEntered:
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                        if (at > 0 && now > at + 2) stage = Stage.ShotBefore;
                        break;
                    case Stage.ShotBefore:
                        // The first pass notes the coins and asks for the picture; later passes
                        // wait for the callback to fill before.
                        if (!asked)
                        {
                            coinsBefore = me!.gameMoney;
                            report.Line($"HUD coins before: {MainUI.instance?.lblGameMoney?.Text}");
                            host.RequestScreenshot(Path.Combine(dir, "coins_before.png"), p => before = p);
                            asked = true;
                        }
                        else if (before is not null) { asked = false; stage = Stage.Buy; }
                        break;
                    case Stage.Buy:
                        ShopMgr.i.BuyItem(Food);
                        stage = Stage.WaitBought;
                        break;
                    case Stage.WaitBought when me is not null && me.gameMoney != coinsBefore:
                        // Brings the HUD up to the new coins now; the next stage gives it half a
                        // second before the picture.
                        MainUI.instance?.UpdateVals();
                        at = now;
                        stage = Stage.ShotAfter;
                        break;
                    case Stage.ShotAfter when now > at + 0.5:
                        if (!asked)
                        {
                            // Coins of 1000 before and 970 after are written as paid 30.
                            report.Line($"HUD coins after: {MainUI.instance?.lblGameMoney?.Text} (paid {coinsBefore - me!.gameMoney})");
                            host.RequestScreenshot(Path.Combine(dir, "coins_after.png"), p => after = p);
                            asked = true;
                        }
                        else if (after is not null) { asked = false; stage = Stage.Egg; }
                        break;
                    case Stage.Egg:
                        // Without this new value the food's payment would already satisfy the coin
                        // test in WaitEgg.
                        coinsBefore = me!.gameMoney;
                        ShopMgr.i.BuyItem(Egg);
                        stage = Stage.WaitEgg;
                        break;
                    // Waits for both the coin change and an egg in the bag, because the next call
                    // needs that bag entry.
                    case Stage.WaitEgg when me is not null && me.gameMoney != coinsBefore
                                            && BagMgr.i.allItems.Values.FirstOrDefault(b => b.sId == Egg) is { } egg:
                        // The bought egg opened as the bag opens it: "b" "1", whose reply shows the obtained items.
                        GameUtils.UseBagItem(egg, DataFactory.myUserId ?? "", 0);
                        at = now;
                        stage = Stage.ShotTip;
                        break;
                    case Stage.ShotTip when now > at + 1 && ItemTip.i is { IsDestroyed: false }:
                        if (!asked)
                        {
                            // Hidden labels are left out, so text in unused slots cannot satisfy
                            // the check below.
                            var shown = ItemTip.i.txtContent.Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList();
                            report.Line($"obtained items: {ItemTip.i.uittIcon.Count(t => t.Node.ActiveInHierarchy && t.MainTexture is not null)} icons, labels [{string.Join(", ", shown)}]");
                            // Compares whole labels: "x 20" would not pass.
                            if (!shown.Contains("x 2")) report.Fail("the count label \"x 2\" is not shown");
                            host.RequestScreenshot(Path.Combine(dir, "screenshot.png"), p => tip = p);
                            asked = true;
                        }
                        else if (tip is not null) stage = Stage.Done;
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            if (server.Bundled is { } srv)
            {
                // Module and command are joined with a space, so the food and the egg have to show
                // up as two "s 1" entries; opening the egg is a "b 1" and does not count. With a
                // server that is not bundled this check is skipped.
                var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                report.Line($"requests: {string.Join(", ", modules)}");
                if (modules.Count(m => m == "s 1") < 2) report.Fail("the purchases were not sent");
            }
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // A shot that was not reached has left its variable null.
            if (!ImageCheck.IsDrawn(before) || !ImageCheck.IsDrawn(after) || !ImageCheck.IsDrawn(tip)) report.Fail("a picture is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
