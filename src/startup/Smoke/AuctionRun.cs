/*
 * Plays the auction street in the running client as a stage machine, moved on once per frame, and
 * returns the report's result. Run starts the server and the host, then loops: a stage waits for
 * its window, data or delay, acts on the game's singletons and hands over to the next. The locals
 * stage, at, asked and pictures carry the state between frames, and Shot and Next change them. A
 * stage builds on what the earlier ones left open, so their order matters.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene auction": into the house against the bundled server, then the fixture street as its
/// leader: the street (DIR/street.png), the family's store list (stores.png), a store's interior
/// (interior.png), a listing's preview with a bid on it (preview.png) and the auction mail (mail.png).
/// </summary>
public static class AuctionRun
{
    public const string SceneName = "auction";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// Listed in the order of play. Done ends the loop; stopping on another value fails the run
    /// under that value's name.
    /// </summary>
    enum Stage { WaitEntered, Family, Street, ShotStreet, Stores, ShotStores, Visit, ShotInterior, Preview, ShotPreview, Leave, Mail, ShotMail, Done }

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
            // Midday on the device: a dog asleep at night may not leave the house.
            var clock = new ShiftedClock();
            clock.SetTimeOfDay(12, 0);
            // Declared inside the try, so the host is disposed before the finally block stops the
            // server it talks to.
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60, DeviceClock = clock });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            // Seconds at which the current wait began; 0 means the house has not been entered yet.
            double at = 0;
            var pictures = new Dictionary<string, Texture2D?>();
            // Name of the last picture asked for; Visit and Mail also store "jump" and "mail-open"
            // here to mark that their first half is done.
            string? asked = null;

            // Called on the frames of a shot stage. The first call with a name requests the file
            // and answers false; later calls answer false until the callback has filled
            // pictures[name], then move to next and answer true. For "street" that is one
            // requesting frame, some waiting frames, then Stage.Stores.
            bool Shot(string name, Stage next)
            {
                if (asked != name)
                {
                    asked = name;
                    pictures[name] = null;
                    host.RequestScreenshot(Path.Combine(dir, name + ".png"), p => pictures[name] = p);
                    return false;
                }
                if (pictures[name] is null) return false;
                stage = next;
                at = watch.Elapsed.TotalSeconds;
                return true;
            }

            void Next(Stage s, double now)
            {
                stage = s;
                at = now;
            }

            // A frame runs before the stage is looked at. A stage whose condition stays false has
            // no limit of its own, so this timeout is what ends it.
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var now = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    case Stage.WaitEntered:
                        // Keeps the first moment at which house and HUD are both there; the work
                        // starts two seconds later, so entering at 6.0 s means seeding just after
                        // 8.0 s.
                        if (at == 0 && Global.i is { isGameEntered: true } && MainUI.instance is not null) at = now;
                        if (at > 0 && now > at + 2)
                        {
                            while (MsgConfirmUI.i is { IsAct: true } d) d.OnClickCancel();
                            if (server.Bundled is not { } srv || DataFactory.MyUserData is not { } me)
                            {
                                report.Fail("the street needs the bundled server");
                                // The break leaves just the switch, so Done is what ends the loop;
                                // the failure is already in the report.
                                stage = Stage.Done;
                                break;
                            }
                            var uid = long.Parse(me.id, System.Globalization.CultureInfo.InvariantCulture);
                            var (fid, _) = AuctionFixtures.Seed(srv.Db, srv.Accounts, uid, BaseData.nowServerDateTime);
                            // The seed wrote to the server's database, so the client's own copy
                            // gets the family id by hand before it asks for the family, whose
                            // arrival the next stage waits for.
                            me.family_id = (int)fid;
                            GameUtils.SendMsg("familylist", ProtocolConstants.Family.CMD_GET, "id", me.family_id);
                            Next(Stage.Family, now);
                        }
                        break;
                    case Stage.Family when FamilyMgr.i.self_familyInfo is not null:
                        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        Next(Stage.Street, now);
                        break;
                    case Stage.Street when !AuctionStreetScene.isLoadLv && now > at + 1:
                        // The house camera may still be moving: the street is asked for again.
                        AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        // Restarting the wait keeps the requests at least a second apart and also
                        // puts off the two-second wait of the next case.
                        at = now;
                        break;
                    case Stage.Street when Global.i?.loc == Locale.AuctionStreet && AuctionStreetUI.ins is not null && AuctionStreetMgr.i.streetAuctionIdxDict.Count > 0 && now > at + 2:
                        report.Line($"street: {AuctionStreetMgr.i.m_nMaxIdx + 1} stores, card {(AuctionHomeInfoUI.ins?.bIsShowing == true ? "shown" : "hidden")}");
                        stage = Stage.ShotStreet;
                        break;
                    case Stage.ShotStreet:
                        Shot("street", Stage.Stores);
                        break;
                    case Stage.Stores:
                        AuctionStreetUI.ins?.OnClickAddNewShopBtn();
                        IWantOpenStoreUI.ChangeState(IWantOpenUIType.E_MY_STORE);
                        Next(Stage.ShotStores, now);
                        break;
                    case Stage.ShotStores when now > at + 1:
                        if (Shot("stores", Stage.Visit)) IWantOpenStoreUI.ins?.OnClickClose();
                        break;
                    case Stage.Visit:
                        // Two passes: on the first, asked still holds "stores", so it jumps to
                        // store 0 and restarts the wait; two seconds later the second shows that
                        // store's card and enters it.
                        if (asked == "stores")
                        {
                            AuctionStreetMgr.DoRealFind(0);
                            asked = "jump";
                            at = now;
                        }
                        else if (now > at + 2)
                        {
                            AuctionHomeInfoUI.ins?.ShowInfo(AuctionStreetMgr.i.GetDataByIndex(0), true);
                            AuctionHomeInfoUI.ins?.Visit();
                            Next(Stage.ShotInterior, now);
                        }
                        break;
                    case Stage.ShotInterior when Global.i?.loc == Locale.AuctionHouse && AuctionHouseUI.ins is not null && AuctionHouseMgr.i.m_auctionHouseItemData.Count > 0 && now > at + 2:
                        if (asked != "interior") report.Line($"interior: {AuctionHouseScene.i?.cells.Count} spaces, {AuctionHouseMgr.i.m_auctionHouseItemData.Count} listings");
                        Shot("interior", Stage.Preview);
                        break;
                    case Stage.Preview:
                        // Prefers a listing somebody has bid on, so the preview has a bid to show.
                        // First() needs at least one listing, which ShotInterior's condition has
                        // checked.
                        AuctionHousePreviewUI.SetData(AuctionHouseMgr.i.m_auctionHouseItemData.Values.FirstOrDefault(l => l.nTopPriceUserId != 0)
                            ?? AuctionHouseMgr.i.m_auctionHouseItemData.Values.First());
                        Next(Stage.ShotPreview, now);
                        break;
                    case Stage.ShotPreview when now > at + 1:
                        if (Shot("preview", Stage.Leave)) AuctionHousePreviewUI.ins?.OnClickCloseBtn();
                        break;
                    case Stage.Leave:
                        AuctionHouseUI.ins?.OnClickExitHouse();
                        Next(Stage.Mail, now);
                        break;
                    case Stage.Mail when Global.i?.loc == Locale.AuctionStreet && AuctionStreetUI.ins is not null && now > at + 2:
                        // The first pass opens the mail window and renews at, so the case's
                        // two-second wait runs again before the first mail is clicked. asked keeps
                        // the button from being pressed again while the window is still missing.
                        if (AuctionEmailUI.ins is null && asked != "mail-open")
                        {
                            AuctionStreetUI.ins.OnClickAuctionEmailBtn();
                            asked = "mail-open";
                            at = now;
                        }
                        else if (AuctionEmailUI.ins is { } mail && now > at + 1.5)
                        {
                            if (mail.cells.FirstOrDefault() is { } first) first.OnClickItem();
                            report.Line($"mail: {AuctionEmailMgr.i.auctionEmailLt.Count} mails");
                            Next(Stage.ShotMail, now);
                        }
                        break;
                    case Stage.ShotMail when now > at + 1:
                        Shot("mail", Stage.Done);
                        break;
                }
            }
            report.Line($"camera moving {House.i.isCaming}, dog state {DataFactory.GetData<CmdData>(DogMgr.myNowActName)?.NowState}");
            report.Line($"place {Global.i?.loc}, street loaded {AuctionStreetScene.isLoadLv}, scene {AuctionStreetScene.i is not null}, window {AuctionStreetUI.ins is not null}, stores {AuctionStreetMgr.i.streetAuctionIdxDict.Count}, family {FamilyMgr.i.self_familyInfo?.f_id}");
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
            // A name that is not in pictures was not reached; one whose picture is not drawn fails
            // as well, with a line per name.
            foreach (var name in new[] { "street", "stores", "interior", "preview", "mail" })
                if (!pictures.TryGetValue(name, out var p) || !ImageCheck.IsDrawn(p)) report.Fail("the picture " + name + " is missing");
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
