using Pawbright.Engine.Raylib;
using Pawbright.Server;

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

    enum Stage { WaitEntered, Family, Park, Street, ShotStreet, Stores, ShotStores, Jump, ShotInterior, Preview, ShotPreview, Leave, Mail, ShotMail, Done }

    public static int Run(LaunchOptions options)
    {
        // Midday on the device: a dog asleep at night may not leave the house.
        var clock = new ShiftedClock();
        clock.SetTimeOfDay(12, 0);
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
                            var (fid, _) = AuctionFixtures.Seed(srv.Db, srv.Accounts, uid, BaseData.nowServerDateTime);
                            me.family_id = (int)fid;
                            // The family's record as the server sends it on a new login, after the fixture made the player its leader.
                            GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_GET, "id", me.family_id);
                            road.Next(Stage.Family);
                        }
                        break;
                    case Stage.Family when FamilyMgr.i.self_familyInfo is null:
                        break;
                    // The loading picture may still cover the HUD for a moment.
                    case Stage.Family when now > road.at + 1 && LoadUI.instance is not { Node.ActiveInHierarchy: true }:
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
                    // The family's first store: a press on its row in the list asks nothing on the street yet, so the
                    // road goes there and visits as that row's confirmed redirect and the card's visit button would.
                    case Stage.Jump:
                        if (!road.Close(IWantOpenStoreUI.ins)) break;
                        if (!road.Asked("jump"))
                        {
                            AuctionStreetMgr.DoRealFind(0);
                            road.Mark("jump");
                            road.at = now;
                        }
                        else if (now > road.at + 2)
                        {
                            AuctionHomeInfoUI.ins?.ShowInfo(AuctionStreetMgr.i.GetDataByIndex(0), true);
                            if (road.Press(nameof(AuctionHomeInfoUI.Visit), AuctionHomeInfoUI.ins)) road.Next(Stage.ShotInterior);
                        }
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
