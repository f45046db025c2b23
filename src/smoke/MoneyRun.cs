/*
 * Walks through the money windows one after another, as a state machine that SmokeRoad calls once
 * per frame. Most windows have two stages: one closes the previous window and opens the next, and
 * the matching Shot stage waits until it has started, sets it up once, reports it and asks for its
 * picture. Only the last part needs the bundled server, where a store pack is bought through a
 * scripted payment. When a window never appears no case matches, so the road stands still until
 * its time is up.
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

    enum Stage { WaitEntered, Shop, ShotShop, Bag, ShotBag, Settle, ShotSettle, Choose, ShotChoose, Vip, ShotVip, Done }

    public static int Run(LaunchOptions options)
    {
        // Lives outside the frame callback because it is set in Vip and read in ShotVip, some
        // frames later.
        var rmbBefore = 0;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server, host) = (road.report, road.server, road.host);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled()) road.stage = Stage.Shop;
                        break;
                    case Stage.Shop:
                        ShopUI.OpenUI(0, 1);
                        road.Next(Stage.ShotShop);
                        break;
                    // The extra second after the window has started gives its contents time to
                    // appear before the click and the picture.
                    case Stage.ShotShop when ShopUI.i is { started: true } shop && now > road.at + 1:
                        // The set-up runs only before the picture is first asked for. Without this
                        // test the cell would be clicked and the line reported again on each frame
                        // until the picture arrives.
                        if (!road.Asked("shop"))
                        {
                            // Skips cells that hold no offer or are hidden. If none is left,
                            // nothing is clicked and the report says the buy panel is closed.
                            var cell = shop.Node.GetComponentsInChildren<ShopItemUI>().FirstOrDefault(k => k.shopItem is not null && k.Node.ActiveInHierarchy);
                            if (cell is not null) shop.OnClickItemUI(cell);
                            report.Line($"shop: type {shop.type}, sub {shop.sub}, {shop.datas.Count} offers, buy panel {(shop.shopItemShowUI?.Node.ActiveSelf == true ? "open on " + shop.shopItemShowUI.shopItem?.sId : "closed")}");
                        }
                        road.Shot("shop", Stage.Bag);
                        break;
                    case Stage.Bag:
                        // The shop is removed before the bag opens, so that it does not lie over
                        // the next picture.
                        if (ShopUI.i is { } s) UIParent.RemoveUI(s);
                        BagUI.open(0);
                        road.stage = Stage.ShotBag;
                        break;
                    case Stage.ShotBag when BagUI.i is { started: true } bag && now > road.at + 1:
                        if (!road.Asked("bag"))
                        {
                            // Clicked only when delete mode is off, so a bag that opens in that
                            // mode is left as it is.
                            if (!bag.isDelete) bag.OnClickDelete();
                            report.Line($"bag: type {bag.type}, {bag.datas.Count} items, delete mode {bag.isDelete}");
                        }
                        road.Shot("bag", Stage.Settle);
                        break;
                    case Stage.Settle:
                        BagUI.close();
                        // Takes the first item that has at least one settle plan, whichever it is.
                        // Without one the failure is noted and the next stage finds no window to
                        // photograph.
                        if (BagMgr.i.allItems.Values.FirstOrDefault(b => SettleMgr.PlansOf(b.std).Count > 0) is { } producer) SettleUI.OpenUI(producer);
                        else report.Fail("no producer in the bag");
                        road.stage = Stage.ShotSettle;
                        break;
                    case Stage.ShotSettle when SettleUI.instance is { started: true } settle && now > road.at + 1:
                        if (!road.Asked("settle")) report.Line($"settle: {settle.datas.Count} plans ({string.Join(", ", settle.datas.Select(p => p.time + " min"))})");
                        road.Shot("settle", Stage.Choose);
                        break;
                    case Stage.Choose:
                        SettleUI.Unact();
                        // Puts the pack straight into the bag, so no purchase is needed to show
                        // the window. If AddItem returns null, no window opens.
                        if (BagMgr.i.AddItem("20A20001", "99") is { } pack) UIWindowSelfSelectPackage.OpenUI(pack);
                        road.stage = Stage.ShotChoose;
                        break;
                    case Stage.ShotChoose when UIWindowSelfSelectPackage.Instance is { started: true } choose && now > road.at + 1:
                        if (!road.Asked("choose"))
                        {
                            // Selects the first row item that carries data, so the picture and the
                            // report show a choice already made.
                            choose.Node.GetComponentsInChildren<SelfSelectPackageItem>().FirstOrDefault(k => k.data is not null)?.OnSelectBtnClick();
                            report.Line($"choose: rows {string.Join(", ", choose.uiData.Select(r => r.Count))}, chosen {choose.selectedItem?.itemId}");
                        }
                        road.Shot("choose", Stage.Vip);
                        break;
                    case Stage.Vip:
                        UIWindowSelfSelectPackage.GC();
                        // The windows before this one are photographed without a bundled server,
                        // so its absence fails the run only here.
                        if (server.Bundled is not { } srv)
                        {
                            report.Fail("the test store needs the bundled server");
                            road.stage = Stage.Done;
                            break;
                        }
                        // The payment script and the offer must both be in place before BuyItem,
                        // which starts the purchase that relies on them.
                        HostStandIn.ScriptGGPay(host, srv.TestStore);
                        HostStandIn.OfferPack(Pack);
                        // Read before the purchase, so the report in ShotVip can show the amount
                        // on both sides of it.
                        rmbBefore = DataFactory.MyUserData!.rmbMoney;
                        ShopMgr.i.BuyItem(Pack);
                        road.stage = Stage.ShotVip;
                        break;
                    // The message id is compared because other confirm dialogs use the same
                    // window; one of those must not be photographed as vip.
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
                // Lists requests in order of arrival with repeats kept, so a purchase sent twice
                // shows up twice.
                if (server.Bundled is { } bundled)
                    report.Line($"requests: {string.Join(", ", bundled.Received.Select(r => r.Module + " " + r.Cmd))}");
            });
    }
}
