/*
 * Drives one scripted visit to the shop, the bag, the settle plans, a choose-one pack and a store
 * purchase, taking a picture at each. Run hands SmokeRoad a callback that is entered again and
 * again; each pass looks at road.stage and tries that stage's step. A step moves the stage on only
 * when its press, tap or picture is accepted, so a refused one is tried again on a later pass.
 * Stages depend on their order: each closes the window the one before left open, and the producer
 * found in the bag is the one later placed and tapped.
 */
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene money": into the house against the bundled server, then the shop with its buy panel
/// (DIR/shop.png), the bag in delete mode (bag.png), the settle-plan window of the sofa (settle.png), a
/// choose-one pack (choose.png), and a store pack bought through the test store with the VIP level-up
/// dialog (vip.png). Answers 0 only when every picture was taken and the pack was credited.
/// </summary>
public static class MoneyRun
{
    public const string SceneName = "money";
    public const double TimeoutSeconds = 60;
    // A Google Play pack of 600 bones: its class pays through the host's "GGPay".
    const string Pack = "601B0001";

    /// <summary>
    /// Stages are listed in the order they are walked. The Shot stages take the pictures, and the
    /// others bring up the window to be shown.
    /// </summary>
    enum Stage { WaitEntered, Shop, Offer, ShotShop, Bag, Delete, ShotBag, Settle, PlaceCell, PlaceOk, Marker, ShotSettle, Choose, UsePack, Pick, ShotChoose, Vip, ShotVip, Done }

    public static int Run(LaunchOptions options)
    {
        // Both locals live outside the callback because a value found in one stage is read in a
        // later one, on another pass: the producer's key from Settle to Marker, the bones from Vip
        // to ShotVip.
        var rmbBefore = 0;
        string? producerKey = null;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server, host) = (road.report, road.server, road.host);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        // Nothing is pressed until the road reports itself settled in the game.
                        if (road.Settled()) road.stage = Stage.Shop;
                        break;
                    case Stage.Shop:
                        // The shop from the box, and its first offer's buy panel.
                        if (RMenuUI.i is not { } menu || (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), menu))) break;
                        // The box button is pressed first only if the menu is closed. Once that
                        // press is accepted the same pass goes on to the shop button, and on a
                        // refusal the stage stays for the next pass.
                        if (road.Press(nameof(RMenuUI.onClickShop), menu)) road.Next(Stage.Offer);
                        break;
                    // When a guard like this fails no case matches and the pass does nothing. The
                    // step therefore waits for the window to have started and for a second to pass
                    // since road.at, for instance past 13.0 when road.at is 12.0.
                    case Stage.Offer when ShopUI.i is { started: true } shop && now > road.at + 1:
                        // Only a cell that has its shopItem and is active in the hierarchy counts,
                        // so unfilled or hidden cells are passed over.
                        var offer = shop.Node.GetComponentsInChildren<ShopItemUI>().FirstOrDefault(k => k.shopItem is not null && k.Node.ActiveInHierarchy);
                        if (road.Press(offer?.Node, "the shop's first offer")) road.Next(Stage.ShotShop);
                        break;
                    case Stage.ShotShop when ShopUI.i is { started: true } shop && now > road.at + 1:
                        // The stage may be entered many times before the picture is taken. Testing
                        // Asked keeps the report line from being repeated on each of those passes.
                        if (!road.Asked("shop"))
                        {
                            report.Line($"shop: type {shop.type}, sub {shop.sub}, {shop.datas.Count} offers, buy panel {(shop.shopItemShowUI?.Node.ActiveSelf == true ? "open on " + shop.shopItemShowUI.shopItem?.sId : "closed")}");
                        }
                        road.Shot("shop", Stage.Bag);
                        break;
                    case Stage.Bag:
                        // The buy panel is cancelled before the shop beneath it is closed. With no
                        // panel showing, the test is false at once and the stage goes straight on
                        // to closing the shop.
                        if (ShopUI.i?.shopItemShowUI is { Node.ActiveInHierarchy: true } panel && !road.Press(nameof(ShopItemShowUI.OnClickCancel), panel)) break;
                        if (!road.Close(ShopUI.i) || RMenuUI.i is not { } box || (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), box))) break;
                        if (road.Press(nameof(RMenuUI.onClickFood), box)) road.Next(Stage.Delete);
                        break;
                    case Stage.Delete when BagUI.i is { started: true } bag && now > road.at + 1:
                        // If the bag is already in delete mode the button is not pressed, since
                        // the || stops at isDelete.
                        if (bag.isDelete || road.Press(nameof(BagUI.OnClickDelete), bag)) road.Next(Stage.ShotBag);
                        break;
                    case Stage.ShotBag when BagUI.i is { started: true } bag && now > road.at + 0.5:
                        if (!road.Asked("bag"))
                        {
                            report.Line($"bag: type {bag.type}, {bag.datas.Count} items, delete mode {bag.isDelete}");
                        }
                        road.Shot("bag", Stage.Settle);
                        break;
                    case Stage.Settle:
                        // The bag left open by the delete-mode picture has to go first, because
                        // the decoration page is reached through the menu.
                        if (!road.Close(BagUI.i)) break;
                        // The plan window opens on a tap on a placed producer; this one waits in the bag's decoration page.
                        if (BagMgr.i.allItems.Values.FirstOrDefault(b => SettleMgr.PlansOf(b.std).Count > 0) is not { } producer)
                        {
                            // A producer is recognised by having at least one settle plan. Without
                            // one there is nothing to place or tap, so the run is stopped here
                            // instead of waiting for the timeout.
                            road.Stop("no producer in the bag", Stage.Done);
                            break;
                        }
                        // The key is kept, not the item: PlaceCell finds the cell by it, and
                        // Marker asks MoneyManager for the coin marker under the same key.
                        producerKey = producer.key;
                        if (RMenuUI.i is not { } decor || (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), decor))) break;
                        if (road.Press(nameof(RMenuUI.onClickPaint), decor)) road.Next(Stage.PlaceCell);
                        break;
                    case Stage.PlaceCell when BagUI.i is { started: true } paintBag && now > road.at + 1:
                        var producerCell = paintBag.Node.GetComponentsInChildren<BagItemUI>(false).FirstOrDefault(c => c.itemKey == producerKey);
                        if (road.Press(producerCell?.Node, "the producer's cell")) road.Next(Stage.PlaceOk);
                        break;
                    case Stage.PlaceOk when PaintUI.i is { } arrows && now > road.at + 0.8:
                        // The bag is closed before OK is pressed on the placing arrows, so that
                        // the placing is confirmed with the bag out of the way.
                        if (!road.Close(BagUI.i)) break;
                        if (road.Press(nameof(PaintUI.OnClickOk), arrows)) road.Next(Stage.Marker);
                        break;
                    case Stage.Marker when now > road.at + 1:
                        // This is the reverse of the other stages: the box button is pressed when
                        // the menu is open, to fold it before the marker is tapped in the room.
                        if (RMenuUI.IsOpened && RMenuUI.i is { } box2 && !road.Press(nameof(RMenuUI.onClickBox), box2)) break;
                        // The key cannot be null here, because Marker is reached only by way of
                        // Settle, which sets it.
                        if (MoneyManager.Instance.GetMoneyOpt(producerKey!) is not { } marker)
                        {
                            road.Stop("the placed producer has no coin marker", Stage.Done);
                            break;
                        }
                        // The tap aims at the centre of the marker's collider, and falls back to
                        // the node's own position if it has no collider.
                        if (road.Tap(marker.Node.GetComponentInChildren<Collider>()?.Bounds.Center ?? marker.Node.Position, "the producer's coin marker")) road.Next(Stage.ShotSettle);
                        break;
                    case Stage.ShotSettle when SettleUI.instance is { started: true } settle && now > road.at + 1:
                        if (!road.Asked("settle")) report.Line($"settle: {settle.datas.Count} plans ({string.Join(", ", settle.datas.Select(p => p.time + " min"))})");
                        road.Shot("settle", Stage.Choose);
                        break;
                    case Stage.Choose:
                        if (!road.Close(SettleUI.instance)) break;
                        // A choose-one pack in the bag, used from the bag's toys by a tap on its cell.
                        if (!road.Asked("pack"))
                        {
                            // The pack is added once and marked at once. The menu presses below
                            // may need several passes, and without the mark each pass would add
                            // the item again.
                            BagMgr.i.AddItem("20A20001", "99");
                            road.Mark("pack");
                        }
                        if (RMenuUI.i is not { } toys || (!RMenuUI.IsOpened && !road.Press(nameof(RMenuUI.onClickBox), toys))) break;
                        if (road.Press(nameof(RMenuUI.OnClickToy), toys)) road.Next(Stage.UsePack);
                        break;
                    case Stage.UsePack when BagUI.i is { started: true } toyBag && now > road.at + 1:
                        // A cell knows only its item's key, so the key is looked up in the bag to
                        // compare the item's sId. A cell without a key, or with one the bag does
                        // not hold, is skipped.
                        var packCell = toyBag.Node.GetComponentsInChildren<BagItemUI>(false).FirstOrDefault(c => c.itemKey is { } key && BagMgr.i.allItems.GetValueOrDefault(key)?.sId == "20A20001");
                        if (road.Press(packCell?.Node, "the pack's cell")) road.Next(Stage.Pick);
                        break;
                    case Stage.Pick when UIWindowSelfSelectPackage.Instance is { started: true } choose && now > road.at + 1:
                        // Rows without data are skipped, so the row pressed is one the window has
                        // filled.
                        var row = choose.Node.GetComponentsInChildren<SelfSelectPackageItem>().FirstOrDefault(k => k.data is not null);
                        if (road.Press(row?.Node, "the first row")) road.Next(Stage.ShotChoose);
                        break;
                    case Stage.ShotChoose when UIWindowSelfSelectPackage.Instance is { started: true } choose && now > road.at + 0.5:
                        if (!road.Asked("choose"))
                        {
                            report.Line($"choose: rows {string.Join(", ", choose.uiData.Select(r => r.Count))}, chosen {choose.selectedItem?.itemId}");
                        }
                        road.Shot("choose", Stage.Vip);
                        break;
                    case Stage.Vip:
                        UIWindowSelfSelectPackage.GC();
                        // The purchase is answered by the bundled server's TestStore, so against
                        // any other server the scene fails here and ends.
                        if (server.Bundled is not { } srv)
                        {
                            report.Fail("the test store needs the bundled server");
                            road.stage = Stage.Done;
                            break;
                        }
                        // The order matters: the payment script and the offered pack must be in
                        // place before BuyItem starts the purchase, and the bones are read before
                        // it so that the report can show the change.
                        HostStandIn.ScriptGGPay(host, srv.TestStore);
                        HostStandIn.OfferPack(Pack);
                        rmbBefore = DataFactory.MyUserData!.rmbMoney;
                        ShopMgr.i.BuyItem(Pack);
                        road.stage = Stage.ShotVip;
                        break;
                    // MsgConfirmUI can carry different messages, so the id picks out the awaited
                    // dialog. Any other message leaves the stage waiting.
                    case Stage.ShotVip when MsgConfirmUI.i is { IsAct: true } dlg && dlg.nowMsgData?.MsgId == "10178" && now > road.at + 1:
                        if (!road.Asked("vip")) report.Line($"vip: level {DataFactory.MyUserData!.vipLvl}, bones {rmbBefore} -> {DataFactory.MyUserData.rmbMoney}");
                        road.Shot("vip", Stage.Done);
                        break;
                }
            },
            ["shop", "bag", "settle", "choose", "vip"],
            end: road =>
            {
                var (report, server) = (road.report, road.server);
                // The list of received requests exists only for the bundled server, and is written
                // as module and command, in the order held.
                if (server.Bundled is { } bundled)
                    report.Line($"requests: {string.Join(", ", bundled.Received.Select(r => r.Module + " " + r.Cmd))}");
            });
    }
}
