/*
 * Drives two scripted play-throughs of the running client, one trading on the market and one
 * receiving a gift, by pressing its buttons and taking pictures on the way. Run hands SmokeRoad a
 * callback that does a little work per call and returns. The position is the captured counter
 * step: MarketStep and GiftStep get it by ref, while the local functions Shot and Next raise the
 * same variable. Step 0 waits for the game in both scenes, 100 means finished and 99 parks the run
 * after a failure. The second player has no client: ListForB and SendFlowers write that player's
 * rows straight into the server's database.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene market": into the house, the picker's add panel with a price (add.png), the own list with the new
/// listing (mine.png), a second player's listing in the item list (items.png) and the list after buying it (bought.png).
/// "--smoke DIR --scene gifts": a second player's flowers light the door (door.png), the messenger runs in with them
/// (messenger.png) and the receive view opens (receive.png).
/// </summary>
public static class MarketGiftRun
{
    public const string MarketScene = "market", GiftScene = "gifts";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// SmokeRoad wants a stage type, but here Play covers the whole run and the real position is
    /// step; Done only ends it.
    /// </summary>
    enum Stage { Play, Done }

    public static int Run(LaunchOptions options)
    {
        // A scene name other than "market" runs the gifts.
        var market = options.Scene == MarketScene;
        string[] shots = market ? ["add", "mine", "items", "bought"] : ["door", "messenger", "receive"];
        var step = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, now) = (road.report, road.Now);
                SmokeAdopt.Step();
                // Moves on a step only once the picture has been taken; until then it returns
                // false and the same case asks again on the next call.
                bool Shot(string name)
                {
                    if (!road.Shot(name, Stage.Play)) return false;
                    step++;
                    return true;
                }
                // Entering Play again restarts road.at, from which the next step measures its
                // wait.
                void Next(double now)
                {
                    step++;
                    road.Next(Stage.Play);
                }
                if (step == 0)
                {
                    // road.at is 0 until the game has been entered with its main UI up. Entering
                    // at 12.0 s therefore allows the first press from 14.0 s, and then only once
                    // the dialogs are answered.
                    if (road.at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) road.at = now;
                    if (road.at == 0 || now < road.at + 2 || !road.DialogsAnswered()) return;
                    // Both scenes write to the server's database, so they need the bundled one.
                    // Passing this check is also what lets later steps use Bundled without a null
                    // test.
                    if (road.server.Bundled is not { } srv)
                    {
                        report.Fail("the market and gifts need the bundled server");
                        road.stage = Stage.Done;
                        return;
                    }
                    if (market)
                    {
                        if (!road.Press(nameof(MainUI.OnClickMarket), MainUI.instance)) return;
                    }
                    else SendFlowers(srv, report);
                    Next(now);
                    return;
                }
                if (market) MarketStep(road, ref step, now, report, road.server.Bundled!, Shot, Next);
                else GiftStep(road, ref step, now, report, Shot, Next);
                // Tested after the step has run, so the call that sets 100 also ends the run.
                if (step >= 100) road.stage = Stage.Done;
            },
            shots,
            end: road =>
            {
                var report = road.report;
                report.Line($"step reached: {step} after {road.Now:0.0} s");
                if (step < 100) report.Line($"state: entered {Global.i?.isGameEntered}, user {DataFactory.MyUserId}");
                // This includes a run parked at 99, whose own failure has been reported already.
                if (step < 100) report.Fail("the road stopped at step " + step);
            },
            prepare: road => road.writesStage = false);
    }

    /// <summary>
    /// A case whose guard is false does nothing in this call and is tried again on the next, so a
    /// window that opens late only delays the run, up to the time limit.
    /// </summary>
    static void MarketStep(SmokeRoad<Stage> road, ref int step, double now, SmokeReport report, ReferenceServer srv, Func<string, bool> shot, Action<double> next)
    {
        var at = road.at;
        switch (step)
        {
            case 1 when MarketUI.i is { started: true } ui && now > at + 1.5:
                if (road.Press(nameof(MarketUI.OnClickAdd), ui) && road.Press(nameof(MarketUI.OnClickAddObj), ui)) next(now);
                break;
            case 2 when MarketAuctionUI.i?.m_bagUI is { } bag && now > at + 1:
                // The stack item is preferred and the first cell is the fallback. A picker without
                // cells, or a chosen cell without an item, goes to the failure below.
                var pick = bag.ItemCells.FirstOrDefault(c => c.m_bagItem?.sId == BagStore.StackId) ?? bag.ItemCells.FirstOrDefault();
                if (pick?.m_bagItem is not { } item)
                {
                    report.Fail($"the picker offers no item: tab {bag.nowIdx}, {bag.bagItemList.Count} listed of {BagMgr.i.GetData(0).Count} in the bag");
                    // No case matches 99, so nothing more is pressed, and being below 100 it
                    // counts as a stopped road at the end.
                    step = 99;
                    break;
                }
                // The item's cell, then the price typed into its field.
                if (!road.Press(pick.Node, "the picker's " + item.std?.name) || bag.m_addUI is not { } add || !road.Press(add.m_input?.Node, "the price field")) break;
                // Reached only when the cell, the add panel and the price field all answered in
                // this one call; otherwise the next call starts over from the cell. The 50 differs
                // from the 40 of the second player's listing, which tells the two apart.
                road.hands.Type("50");
                next(now);
                break;
            case 3 when now > at + 0.8:
                // Asked turns true with the first request for the picture, so the line is written
                // once even if the picture takes several calls.
                if (MarketAuctionUI.i?.m_bagUI?.m_addUI is { } shown && !road.Asked("add"))
                    report.Line($"add: price {shown.m_input?.Value}, fee {shown.m_txtAucFee?.Text}, period {shown.m_txtAucTime?.Text}");
                shot("add");
                break;
            case 4:
                if (road.Press(MarketAuctionUI.i?.m_bagUI?.m_addUI?.m_btnAdd?.Node, "the listing's add button")) next(now);
                break;
            case 5 when now > at + 0.5:
                if (road.Press(nameof(TipDlg.OnClickOK), TipDlg.i)) next(now);
                break;
            case 6 when MarketMgr.i.m_nCurrType == (int)MarketType.MyAdd && MarketUI.i?.ShownCells.Any() == true && now > at + 1.5:
                if (shot("mine"))
                {
                    report.Line($"mine: {MarketUI.i!.datas.Count} own listings, page {MarketUI.i.pageLabel}");
                    // Comes after the picture, when step is already 7: the second player's row
                    // must be in the table before step 7 reopens the market.
                    ListForB(srv, report);
                }
                break;
            case 7:
                // Out of the own list and in again from the HUD: the public list.
                if (road.Close(MarketUI.i) && road.Press(nameof(MainUI.OnClickMarket), MainUI.instance)) next(now);
                break;
            // The first cell shown is taken, whoever sells it. Step 10 then looks for the cell
            // that is selected, so this press has to come before the buying.
            case 8 when MarketUI.i?.ShownCells.FirstOrDefault() is { } cell && now > at + 1.5:
                if (road.Press(cell.Node, "the first listing")) next(now);
                break;
            case 9 when now > at + 0.5:
                shot("items");
                break;
            case 10:
                if (road.Press("OnClickBuy", MarketUI.i?.ShownCells.FirstOrDefault(c => c.IsSelected))) next(now);
                break;
            case 11 when now > at + 0.5:
                if (road.Press(nameof(TipDlg.OnClickOK), TipDlg.i)) next(now);
                break;
            case 12 when now > at + 2:
                report.Line($"bought: {MarketUI.i?.datas.Count} listings left, coins {DataFactory.MyUserData?.gameMoney}");
                // shot has just raised step to 13; setting 100 afterwards replaces that and
                // finishes the scene.
                if (shot("bought")) step = 100;
                break;
        }
    }

    // A second player with a listing of their own in the public item list.
    static void ListForB(ReferenceServer srv, SmokeReport report)
    {
        var b = srv.Accounts.RegisterDevice("market-smoke-b", "小明");
        var now = DateTime.Now;
        srv.Db.Write(c =>
        {
            // Without the table the insert below would fail, so it is created when missing. A
            // table that exists keeps its own columns, and the insert has to fit them.
            GameDb.Execute(c, """
                CREATE TABLE IF NOT EXISTS market_listings (
                    uuid INTEGER PRIMARY KEY AUTOINCREMENT, seller INTEGER NOT NULL, kind INTEGER NOT NULL, item_id TEXT NOT NULL DEFAULT '',
                    idx INTEGER NOT NULL DEFAULT 0, dog TEXT NOT NULL DEFAULT '', price INTEGER NOT NULL, gold INTEGER NOT NULL,
                    time_limit INTEGER NOT NULL, start TEXT NOT NULL, end TEXT NOT NULL, des TEXT NOT NULL DEFAULT '',
                    target INTEGER NOT NULL DEFAULT 0, state INTEGER NOT NULL DEFAULT 0);
                """);
            // dog, target and state are left to their defaults. The listing runs for 24 hours, so
            // one started at 22:00 ends at 22:00 the next day. The invariant culture keeps the
            // stored text the same under any regional settings.
            GameDb.Execute(c, "INSERT INTO market_listings(seller, kind, item_id, idx, price, gold, time_limit, start, end, des) VALUES($s, 1, '20110001', 1, 40, 1, 1, $st, $en, '一个好球')",
                ("$s", b), ("$st", now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)), ("$en", now.AddHours(24).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        });
        report.Line("B lists a ball for 40 coins");
    }

    static void SendFlowers(ReferenceServer srv, SmokeReport report)
    {
        var b = srv.Accounts.RegisterDevice("gift-smoke-b", "小明");
        srv.Store.EnsureSeeded(b);
        // Only an account without a dog gets one, so using the same account again adds no second
        // dog.
        if (srv.Store.Dogs(b).Count == 0) srv.Store.AddDog(b, new DogRow(0, "信使", 3, 8, 0, 80, 80, 250, 80, 100, true));
        // Needs a signed-in user, as a missing or non-numeric id throws here; step 0 gets this far
        // only after the game has been entered.
        var me = long.Parse(DataFactory.MyUserId!, CultureInfo.InvariantCulture);
        srv.Db.Write(c =>
        {
            GameDb.Execute(c, "INSERT INTO gifts(receiver, sender, item_id, msg, state, g_c) VALUES($r, $s, '40A10001', '送你一束花！', 1, $t)",
                ("$r", me), ("$s", b), ("$t", DateTime.Now.AddMinutes(1).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        });
        // Runs the gift manager's update by hand. The row is written first so that it is there
        // when the update runs.
        GiftManager.i.UpdatePerMin(false);
        report.Line("B sends flowers");
    }

    static void GiftStep(SmokeRoad<Stage> road, ref int step, double now, SmokeReport report, Func<string, bool> shot, Action<double> next)
    {
        var at = road.at;
        switch (step)
        {
            case 1 when House.Current is { doorGiftAct: true } && now > at + 1.5:
                report.Line($"door: the icon shows, alpha {House.Current.doorGiftMat?.Color.A:0.00}");
                shot("door");
                break;
            case 2:
                if (House.Current?.doorGift is { } door && road.Tap(door.Position, "the gift on the door")) next(now);
                break;
            case 3 when GiftManager.i.nowGiftTf is { IsDestroyed: false } && now > at + 2.5:
                report.Line($"messenger: \"{GiftManager.i.giftDog?.Name}\" carries \"{GiftManager.i.nowGiftTf?.Name}\"");
                shot("messenger");
                break;
            case 4 when GiftNewUI.instance is { } w && now > at + 1:
                report.Line($"receive: view {GiftNewUI.showType}, from {w.lblName?.Text}, message {w.lblDes?.Text}");
                if (shot("receive")) step = 100;
                break;
            // Reached when step 1 or 3 still lacks what it waits for after 40 s, because their own
            // cases stand above and are tried first.
            case < 4 when now > at + 40:
                report.Fail("the gift stopped at step " + step);
                step = 99;
                break;
        }
    }
}
