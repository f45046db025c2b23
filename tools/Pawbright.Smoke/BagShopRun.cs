
/*
 * Buys a food item and a capsule egg in the running game, opens the egg, and checks what the HUD
 * and the obtained-items tip show. Run hands SmokeRoad a step function that switches on
 * road.stage; a pass either waits in its stage or moves the road on. coinsBefore is shared between
 * passes: a purchase counts as answered once gameMoney differs from it, so it has to be read
 * before the purchase is sent. FirstRow fixes the egg's draw beforehand, and the end callback
 * checks the server's request log and the three pictures.
 */
namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene bagshop": into the house against the bundled server, the HUD's coins (DIR/coins_before.png),
/// a coin purchase and the HUD after the server's answer (DIR/coins_after.png), then a capsule egg bought and its
/// obtained items shown with icons and counts (DIR/screenshot.png). Answers 0 only when every step was seen.
/// </summary>
public static class BagShopRun
{
    public const string SceneName = "bagshop";
    public const double TimeoutSeconds = 40;
    const string Food = "30110001", Egg = "20F10001";

    enum Stage { WaitEntered, ShotBefore, Buy, WaitBought, ShotAfter, Egg, WaitEgg, ShotTip, Done }

    public static int Run(LaunchOptions options)
    {
        int coinsBefore = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var now = road.Now;
                var me = DataFactory.MyUserData;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // road.at stays 0 until the game is entered and the HUD exists, then holds
                        // that moment. Entered at 5.0, the road goes on with the first pass after
                        // 7.0.
                        if (road.at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) road.at = now;
                        if (road.at > 0 && now > road.at + 2) road.stage = Stage.ShotBefore;
                        break;
                    case Stage.ShotBefore:
                        if (!road.Asked("coins_before"))
                        {
                            coinsBefore = me!.gameMoney;
                            report.Line($"HUD coins before: {MainUI.instance?.lblGameMoney?.Text}");
                        }
                        road.Shot("coins_before", Stage.Buy);
                        break;
                    case Stage.Buy:
                        // Sending and waiting are separate stages because a stage can be passed
                        // many times: staying here would buy again on the next pass.
                        ShopMgr.i.BuyItem(Food);
                        road.stage = Stage.WaitBought;
                        break;
                    case Stage.WaitBought when me is not null && me.gameMoney != coinsBefore:
                        MainUI.instance?.UpdateVals();
                        road.Next(Stage.ShotAfter);
                        break;
                    case Stage.ShotAfter when now > road.at + 0.5:
                        // coinsBefore still holds the amount from before the food, so 500 before
                        // and 480 now prints a payment of 20.
                        if (!road.Asked("coins_after")) report.Line($"HUD coins after: {MainUI.instance?.lblGameMoney?.Text} (paid {coinsBefore - me!.gameMoney})");
                        road.Shot("coins_after", Stage.Egg);
                        break;
                    case Stage.Egg:
                        // A new baseline is needed: against the old one, the food's price alone
                        // would already satisfy the coin test in WaitEgg.
                        coinsBefore = me!.gameMoney;
                        ShopMgr.i.BuyItem(Egg);
                        road.stage = Stage.WaitEgg;
                        break;
                    case Stage.WaitEgg when me is not null && me.gameMoney != coinsBefore
                                            && BagMgr.i.allItems.Values.FirstOrDefault(b => b.sId == Egg) is { } egg:
                        // The bought egg opened as the bag opens it: "b" "1", whose reply shows the obtained items.
                        GameUtils.UseBagItem(egg, DataFactory.myUserId ?? "", 0);
                        road.Next(Stage.ShotTip);
                        break;
                    case Stage.ShotTip when now > road.at + 1 && ItemTip.i is { IsDestroyed: false }:
                        if (!road.Asked("screenshot"))
                        {
                            var shown = ItemTip.i.txtContent.Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList();
                            report.Line($"obtained items: {ItemTip.i.uittIcon.Count(t => t.Node.ActiveInHierarchy && t.MainTexture is not null)} icons, labels [{string.Join(", ", shown)}]");
                            // Contains compares whole labels, so "x 20" would not pass. The
                            // expected count rests on FirstRow having picked the prize.
                            if (!shown.Contains("x 2")) report.Fail("the count label \"x 2\" is not shown");
                        }
                        road.Shot("screenshot", Stage.Done);
                        break;
                }
            },
            [],
            // The egg's draw is the server's random pick; the road shows the doubled prize, so it takes the first row.
            prepare: _ => Pawbright.Server.Modules.GashaponModule.Rand = new FirstRow(),
            end: road =>
            {
                var report = road.report;
                if (road.server.Bundled is { } srv)
                {
                    var modules = srv.Received.Select(r => r.Module + " " + r.Cmd).ToList();
                    report.Line($"requests: {string.Join(", ", modules)}");
                    // The food and the egg both go out as "s 1", so a log with fewer than two of
                    // them means a purchase is missing.
                    if (modules.Count(m => m == "s 1") < 2) report.Fail("the purchases were not sent");
                }
                if (new[] { "coins_before", "coins_after", "screenshot" }.Any(n => !ImageCheck.IsDrawn(road.Pictures.GetValueOrDefault(n)))) report.Fail("a picture is missing");
            });
    }

    sealed class FirstRow : Random
    {
        /// <summary>
        /// Index 0 picks the first row whatever maxValue is; the other overloads of Next keep the
        /// base class's behaviour.
        /// </summary>
        public override int Next(int maxValue) => 0;
    }
}
