using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene auction": into the house against the bundled server, then the fixture street as its
/// leader: the street (DIR/street.png), the family's store list (stores.png), a store's interior
/// (interior.png), a listing's preview with a bid on it (preview.png) and the auction mail (mail.png).
/// </summary>
public static class AuctionRun
{
    public const string SceneName = "auction";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, Family, FamilyHub, FamilyLoaded, ToPark, Park, Street, ShotStreet, Stores, ShotStores, Jump, Confirm, ShotInterior, Preview, ShotPreview, Leave, Mail, ShotMail, Done }

    public static int Run(LaunchOptions options)
    {
        // Midday on the device: a dog asleep at night may not leave the house.
        var clock = new ShiftedClock();
        clock.SetTimeOfDay(12, 0);
        var jumpTo = -1;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, server) = (road.report, road.server);
                SmokeAdopt.Step();
                var now = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered:
                        if (road.Settled())
                        {
                            if (server.Bundled is not { } srv || DataFactory.MyUserData is not { } me)
                            {
                                report.Fail("the street needs the bundled server");
                                road.stage = Stage.Done;
                                break;
                            }
                            var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
                            var at = BaseData.nowServerDateTime;
                            var (fid, own) = AuctionFixtures.Seed(srv.Db, srv.Accounts, uid, at);
                            // Set-up: the family's own store, where its row in the store list leads, holds two listings of
                            // another family's leader, one of them with a bid.
                            srv.Db.Write(c =>
                            {
                                AuctionStore.AddListing(c, own, 0, AuctionFixtures.OtherLeaderBase, 1, AuctionFixtures.Item, "", 20, 200, 2, "A bowl", at.AddHours(10));
                                AuctionStore.AddListing(c, own, 1, AuctionFixtures.OtherLeaderBase, 1, AuctionFixtures.Item, "", 5, 50, 1, "A bone bowl", at.AddHours(8),
                                    top: AuctionFixtures.OtherLeaderBase + 1);
                            });
                            // Set-up: the fixture made the player a family's leader after the login; a new login would have said so.
                            (me.family_id, me.family_post) = ((int)fid, 100);
                            road.Next(Stage.Family);
                        }
                        break;
                    // The family's record loads as the family hub is entered from the HUD's family button.
                    case Stage.Family when now > road.at + 1 && LoadUI.instance is not { Node.ActiveInHierarchy: true }:
                        if (road.Press(nameof(MainUI.OnClickFamily), MainUI.instance)) road.Next(Stage.FamilyHub);
                        break;
                    case Stage.FamilyHub when NFamilyHomeUI.i is { Node.ActiveInHierarchy: true } hub && now > road.at + 1:
                        if (road.Press(nameof(NFamilyHomeUI.OnClickCreate), hub)) road.Next(Stage.FamilyLoaded);
                        break;
                    case Stage.FamilyLoaded when FamilyMgr.i.self_familyInfo is not null && now > road.at + 1:
                        if (road.DialogsAnswered(ok: true) && road.Close(FamilyHomePageUI.i)) road.Next(Stage.ToPark);
                        break;
                    // The loading picture may still cover the HUD for a moment.
                    case Stage.ToPark when now > road.at + 1 && LoadUI.instance is not { Node.ActiveInHierarchy: true }:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.Park);
                        break;
                    // No button of the game leads to the auction street (its one entry is a store interior's exit,
                    // and the interiors are entered from the street): the road enters it by that exit's call.
                    case Stage.Park when Global.i?.loc == Locale.Park && Pawbright.Park.Park.enteredPark > 0 && now > road.at + 1:
                        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        road.Next(Stage.Street);
                        break;
                    case Stage.Street when !AuctionStreetScene.isLoadLv && now > road.at + 1:
                        // The house camera may still be moving: the street is asked for again.
                        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        road.at = now;
                        break;
                    case Stage.Street when Global.i?.loc == Locale.AuctionStreet && AuctionStreetUI.ins is not null && AuctionStreetMgr.i.streetAuctionIdxDict.Count > 0 && now > road.at + 2:
                        report.Line($"street: {AuctionStreetMgr.i.m_nMaxIdx + 1} stores, card {(AuctionHomeInfoUI.ins?.bIsShowing == true ? "shown" : "hidden")}");
                        road.stage = Stage.ShotStreet;
                        break;
                    case Stage.ShotStreet:
                        road.Shot("street", Stage.Stores);
                        break;
                    case Stage.Stores:
                        if (road.Press(nameof(AuctionStreetUI.OnClickAddNewShopBtn), AuctionStreetUI.ins)
                            && IWantOpenStoreUI.ins is { } open && road.Press(nameof(IWantOpenStoreUI.OnClickMyShopBtn), open)) road.Next(Stage.ShotStores);
                        break;
                    case Stage.ShotStores when now > road.at + 1:
                        road.Shot("stores", Stage.Jump);
                        break;
                    // The family's store: its row in the list, the redirect confirmed, the street jumps there and the
                    // store's card visits it.
                    case Stage.Jump when IWantOpenStoreUI.ins is { } list:
                        if (list.m_ltIWantOpenStoreItem.FirstOrDefault(c => c.Node.ActiveInHierarchy && c.m_itemRunData is not null) is not { } row)
                        {
                            road.Stop("the store list shows no row of the family's store", Stage.Done);
                            break;
                        }
                        jumpTo = row.m_itemRunData!.nIdx;
                        if (road.Press(nameof(row.OnClickItem), row)) road.Next(Stage.Confirm);
                        break;
                    case Stage.Confirm when now > road.at + 0.5:
                        if (TipDlg.i is { isAct: true })
                        {
                            road.Mark("asked");
                            road.DialogsAnswered(ok: true);
                            break;
                        }
                        if (!road.Asked("asked"))
                        {
                            if (now > road.at + 4) road.Stop("the store's row asked nothing", Stage.Done);
                            break;
                        }
                        if (IWantOpenStoreUI.ins is { Node.ActiveInHierarchy: true }) road.Stop("the store list stayed over the street after the redirect", Stage.Done);
                        else if (AuctionHomeInfoUI.ins is { bIsShowing: true } card && card.m_data?.nIdx == jumpTo && road.Press(nameof(AuctionHomeInfoUI.Visit), card)) road.Next(Stage.ShotInterior);
                        break;
                    case Stage.ShotInterior when Global.i?.loc == Locale.AuctionHouse && AuctionHouseUI.ins is not null && AuctionHouseMgr.i.m_auctionHouseItemData.Count > 0 && now > road.at + 2:
                        if (!road.Asked("interior")) report.Line($"interior: {AuctionHouseScene.i?.cells.Count} spaces, {AuctionHouseMgr.i.m_auctionHouseItemData.Count} listings");
                        road.Shot("interior", Stage.Preview);
                        break;
                    // A tap on the shelf's space whose listing has a bid on it.
                    case Stage.Preview when AuctionHouseScene.i is { } house:
                        var bid = AuctionHouseMgr.i.m_auctionHouseItemData.Values.FirstOrDefault(l => l.nTopPriceUserId != 0) ?? AuctionHouseMgr.i.m_auctionHouseItemData.Values.First();
                        if (house.cells.FirstOrDefault(c => c.data == bid)?.tfItem is not { } space)
                        {
                            road.Stop("the listing with a bid shows on no space of the shelf", Stage.Done);
                            break;
                        }
                        if (road.Tap(space.Position, "the listing's space")) road.Next(Stage.ShotPreview);
                        break;
                    case Stage.ShotPreview when AuctionHousePreviewUI.ins is { } && now > road.at + 1:
                        road.Shot("preview", Stage.Leave);
                        break;
                    case Stage.Leave:
                        if (road.Close(AuctionHousePreviewUI.ins) && road.Press(nameof(AuctionHouseUI.OnClickExitHouse), AuctionHouseUI.ins)) road.Next(Stage.Mail);
                        break;
                    case Stage.Mail when Global.i?.loc == Locale.AuctionStreet && AuctionStreetUI.ins is not null && now > road.at + 2:
                        if (AuctionEmailUI.ins is null)
                        {
                            if (road.Press(nameof(AuctionStreetUI.OnClickAuctionEmailBtn), AuctionStreetUI.ins)) road.at = now;
                        }
                        else if (AuctionEmailUI.ins is { } mail && now > road.at + 1.5)
                        {
                            if (mail.cells.FirstOrDefault() is { } first && !road.Press(nameof(first.OnClickItem), first)) break;
                            report.Line($"mail: {AuctionEmailMgr.i.auctionEmailLt.Count} mails");
                            road.Next(Stage.ShotMail);
                        }
                        break;
                    case Stage.ShotMail when now > road.at + 1:
                        road.Shot("mail", Stage.Done);
                        break;
                }
            },
            ["street", "stores", "interior", "preview", "mail"],
            deviceClock: clock,
            end: road =>
            {
                var report = road.report;
                report.Line($"camera moving {House.i.isCaming}, dog state {DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState}");
                report.Line($"place {Global.i?.loc}, street loaded {AuctionStreetScene.isLoadLv}, scene {AuctionStreetScene.i is not null}, window {AuctionStreetUI.ins is not null}, stores {AuctionStreetMgr.i.streetAuctionIdxDict.Count}, family {FamilyMgr.i.self_familyInfo?.f_id}");
            });
    }
}
