/*
 * Walks the running game through its shop, bag and purchase windows and judges the pictures it
 * takes. Run starts the server, then the host and the game, and steps the host frame by frame
 * while a switch on the stage acts or waits. An action stage opens a window and moves on at once;
 * the Shot stage after it waits for that window, logs a line and calls the local function Shot
 * until the picture arrives. The stages share the time mark, the last picture name asked for and
 * the picture table. Failures collect in the report, whose Finish gives the result.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene money": into the house against the bundled server, then the shop with its buy panel
/// (DIR/shop.png), the bag in delete mode (bag.png), the settle-plan window of the sofa (settle.png), a
/// choose-one pack (choose.png), and a store pack bought through the test store with the VIP level-up
/// dialog (vip.png). Answers 0 only when every picture was taken and the pack was credited.
/// </summary>
public static class MoneyRun
{
    public const string SceneName = "money";
    /// <summary>
    /// Measured from just after GameStart.Play, so the time spent starting the server does not
    /// count against it.
    /// </summary>
    public const double TimeoutSeconds = 60;
    /// <summary>
    /// Used both for the receipt the test store issues and for the purchase itself; the two have to
    /// name the same pack.
    /// </summary>
    const string Pack = "601F0002";

    enum Stage { WaitEntered, Shop, ShotShop, Bag, ShotBag, Settle, ShotSettle, Choose, ShotChoose, Vip, ShotVip, Done }

    /// <summary>
    /// Needs a non-null SmokeDir. Exceptions from the road itself end up in the report as failures
    /// instead of reaching the caller.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        LocalServer? server = null;
        report.WatchLog(failOnErrors: false);
        try
        {
            Directory.CreateDirectory(dir);
            // Blocks until the server has started, because the game started below connects to it.
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            // Start of the current wait in seconds. Zero also means "game not entered yet" while
            // in WaitEntered.
            double at = 0;
            // A missing name was not asked for; a null value was asked for but has not arrived.
            // The final check counts both as missing.
            var pictures = new Dictionary<string, Texture2D?>();
            // The last picture asked for. Shot stages compare it with their own name to do their
            // clicks and log line in one frame, before the first request.
            string? asked = null;
            var rmbBefore = 0;

            // Takes the picture once, then moves on when it has arrived.
            bool Shot(string name, Stage next)
            {
                // The first call for a name sends the request and returns false; the callback
                // fills the table in its own time. Neighbouring stages must use different names,
                // or the second would take the first one's picture as its own.
                if (asked != name)
                {
                    asked = name;
                    pictures[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
                    return false;
                }
                if (pictures[name] is null) return false;
                stage = next;
                // The next stage's delay runs from here. If the shop picture arrives at 10.0 s,
                // the bag opens on the next frame and its own picture is asked for after 11.0 s.
                at = watch.Elapsed.TotalSeconds;
                return true;
            }

            // Step comes first in the condition, so one more frame runs after a stage sets Done.
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                // A stage whose "when" guard is not met matches no case, so the frame passes and
                // the guard is tried again on the next one.
                switch (stage)
                {
                    case Stage.WaitEntered:
                        // Set once, on the first frame with the game entered and the main UI
                        // present. Entered at 4.0 s, the road moves on at the first frame past 6.0
                        // s.
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                        // The pause gives start-up dialogs time to appear. They are cancelled one
                        // after another within this frame, because the last stage reads the same
                        // MsgConfirmUI for the VIP dialog.
                        if (at > 0 && now > at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            stage = Stage.Shop;
                        }
                        break;
                    case Stage.Shop:
                        ShopUI.OpenUI(0, 1);
                        stage = Stage.ShotShop;
                        at = now;
                        break;
                    case Stage.ShotShop when ShopUI.i is { started: true } shop && now > at + 1:
                        if (asked != "shop")
                        {
                            // Cells without an offer or hidden in the hierarchy are passed over.
                            // With no such cell nothing is clicked, and the line below reports the
                            // panel as it stands.
                            var cell = shop.Node.GetComponentsInChildren<ShopItemUI>().FirstOrDefault(k => k.shopItem is not null && k.Node.ActiveInHierarchy);
                            if (cell is not null) shop.OnClickItemUI(cell);
                            report.Line($"shop: type {shop.type}, sub {shop.sub}, {shop.datas.Count} offers, buy panel {(shop.shopItemShowUI?.Node.ActiveSelf == true ? "open on " + shop.shopItemShowUI.shopItem?.sId : "closed")}");
                        }
                        Shot("shop", Stage.Bag);
                        break;
                    case Stage.Bag:
                        if (ShopUI.i is { } s) UIParent.RemoveUI(s);
                        BagUI.open(0);
                        stage = Stage.ShotBag;
                        break;
                    case Stage.ShotBag when BagUI.i is { started: true } bag && now > at + 1:
                        if (asked != "bag")
                        {
                            // Clicked only when delete mode is off, so a bag already in that mode
                            // keeps it.
                            if (!bag.isDelete) bag.OnClickDelete();
                            report.Line($"bag: type {bag.type}, {bag.datas.Count} items, delete mode {bag.isDelete}");
                        }
                        Shot("bag", Stage.Settle);
                        break;
                    case Stage.Settle:
                        BagUI.close();
                        // Takes the first bag item that has at least one settle plan. Without one
                        // the failure is noted and nothing here opens the window that the next
                        // stage waits for.
                        if (BagMgr.i.allItems.Values.FirstOrDefault(b => SettleMgr.PlansOf(b.std).Count > 0) is { } producer) SettleUI.OpenUI(producer);
                        else report.Fail("no producer in the bag");
                        stage = Stage.ShotSettle;
                        break;
                    case Stage.ShotSettle when SettleUI.instance is { started: true } settle && now > at + 1:
                        if (asked != "settle") report.Line($"settle: {settle.datas.Count} plans ({string.Join(", ", settle.datas.Select(p => p.time + " min"))})");
                        Shot("settle", Stage.Choose);
                        break;
                    case Stage.Choose:
                        SettleUI.Unact();
                        // The pack is put into the bag first, since the window opens on the item
                        // that AddItem returns; on null it is not opened.
                        if (BagMgr.i.AddItem("20A20001", "99") is { } pack) UIWindowSelfSelectPackage.OpenUI(pack);
                        stage = Stage.ShotChoose;
                        break;
                    case Stage.ShotChoose when UIWindowSelfSelectPackage.Instance is { started: true } choose && now > at + 1:
                        if (asked != "choose")
                        {
                            // Picks the first row that carries data, so the picture shows a choice
                            // made and the log line can name it.
                            choose.Node.GetComponentsInChildren<SelfSelectPackageItem>().FirstOrDefault(k => k.data is not null)?.OnSelectBtnClick();
                            report.Line($"choose: rows {string.Join(", ", choose.uiData.Select(r => r.Count))}, chosen {choose.selectedItem?.itemId}");
                        }
                        Shot("choose", Stage.Vip);
                        break;
                    case Stage.Vip:
                        UIWindowSelfSelectPackage.GC();
                        // Receipts come from the bundled server's test store, so another server
                        // ends the road here. The missing vip picture is then reported as well.
                        if (server.Bundled is not { } srv)
                        {
                            report.Fail("the test store needs the bundled server");
                            stage = Stage.Done;
                            break;
                        }
                        var bridge = (DesktopHostBridge)host.RequireSystem<PlatformSystem>().HostBridge;
                        bridge.IsAvailable = true;
                        var uid = long.Parse(DataFactory.MyUserId!, System.Globalization.CultureInfo.InvariantCulture);
                        // Has to be registered before BuyItem. The purchase answer does not travel
                        // in the return value, which is null, but as a platform message carrying a
                        // receipt issued for this player and pack.
                        bridge.Script("purchaseProduct", _ =>
                        {
                            Native.MsgFromPlat(JSONObject.ToString(new Dictionary<string, object?> { ["plat"] = "gg_pay", ["receipt"] = srv.TestStore.Issue(uid, Pack) }));
                            return null;
                        });
                        // Read before the purchase so that the log line can show the balance on
                        // both sides of it.
                        rmbBefore = DataFactory.MyUserData!.rmbMoney;
                        ShopMgr.i.BuyItem(Pack);
                        stage = Stage.ShotVip;
                        break;
                    // Waits for the confirm dialog with this message id; another dialog leaves the
                    // stage waiting until the timeout.
                    case Stage.ShotVip when MsgConfirmUI.i is { IsAct: true } dlg && dlg.nowMsgData?.MsgId == "10178" && now > at + 1:
                        if (asked != "vip") report.Line($"vip: level {DataFactory.MyUserData!.vipLvl}, bones {rmbBefore} -> {DataFactory.MyUserData.rmbMoney}");
                        Shot("vip", Stage.Done);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            if (server.Bundled is { } bundled)
                report.Line($"requests: {string.Join(", ", bundled.Received.Select(r => r.Module + " " + r.Cmd))}");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // Runs however the loop ended, so a timeout in the bag stage also lists settle, choose
            // and vip as missing.
            foreach (var name in new[] { "shop", "bag", "settle", "choose", "vip" })
                if (!pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // The host's "using" scope ends with the try block, so the game is gone before its
            // server is stopped. The server is null if its start failed.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
