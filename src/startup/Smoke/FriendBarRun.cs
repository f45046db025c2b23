/*
 * Brings up older windows by calling them directly, inside a game that runs against a server
 * filled with test accounts. Run steps a stage machine once per frame: the waiting stages hold
 * until a street or window is ready, and Bar, Card and Panel each log what is shown and take a
 * picture. Leaving one of these stages also puts its window away and prepares the next. The nested
 * functions share the stage, the time mark and the pending picture with the loop, so Shoot has to
 * come before Shot in each stage.
 */
using System.Diagnostics;
using System.Numerics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Street = Pawbright.Park.Park;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene friendbar": what no feature opens, shown as a level that carries it would: in the neighbour
/// street the scene friend bar with its friends and a tapped cell's buttons (DIR/friendbar.png), then on the auction
/// street the older neighbour card over a neighbour's place (DIR/oldcard.png) and the older search panel slid out
/// with a number typed (DIR/findpanel.png).
/// </summary>
public static class FriendBarRun
{
    public const string SceneName = "friendbar";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, WaitStreet, WaitBar, Bar, WaitAuction, Card, Panel, Done }

    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        var report = new SmokeReport();
        report.WatchLog(failOnErrors: false);
        LocalServer? server = null;
        try
        {
            Directory.CreateDirectory(dir);
            server = LocalServer.StartAsync(options.ServerUrl, options.DataDir).GetAwaiter().GetResult();
            var srv = server.Bundled;
            var others = new List<long>();
            // The accounts exist before the game starts, with 5, 8, 11 and so on up to 26 as the
            // last argument. Six of the eight are made friends once the player's id is known; two
            // are left out.
            if (srv is not null)
                for (var k = 0; k < 8; k++) others.Add(ParkFixtures.Other(srv, "邻居" + k, 5 + 3 * k));
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            double mark = 0;
            Texture2D? shot = null;
            var asked = false;
            var seen = new List<string>();
            Node? place = null;
            void Shoot(string name)
            {
                shot = null;
                asked = true;
                host.RequestScreenshot(Path.Combine(dir, name), p => shot = p);
            }
            // Returns false until the picture asked for by Shoot has arrived. Then it records the
            // stage being left (so the report lists "Bar", not "friendbar.png"), clears asked so
            // that the next stage can make its own request, and restarts the wait.
            bool Shot(Stage next, double t)
            {
                if (!asked || shot is null) return false;
                seen.Add(stage.ToString());
                asked = false;
                stage = next;
                mark = t;
                return true;
            }
            // Fills the current dog's health first and then runs its sleep check, so that the
            // check meets the full value. It is repeated before each request to travel; a missing
            // dog or missing data is passed over.
            void Awake()
            {
                if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
                DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
            }
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var t = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    case Stage.WaitEntered when Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null:
                        // Zero means not yet marked. The first ready frame sets the mark, and the
                        // set-up below then runs once, a second later.
                        if (mark == 0) mark = t;
                        if (t < mark + 1) break;
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                            foreach (var o in others.Take(6)) ParkFixtures.Friends(srv, me, o);
                        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
                        Awake();
                        // Any interval measured from negative infinity is infinite, so a recent
                        // load cannot count against the one on the next line. That load has to
                        // follow the friendships written above.
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        Street.Act(Locale.Park);
                        stage = Stage.WaitStreet;
                        mark = t;
                        break;
                    // Asks again every two seconds while no level is loading. This case is tested
                    // before the arrival case: with the mark at 10 and no load running, arrival is
                    // accepted after 11 and up to 12; past 12 the request is repeated and the wait
                    // starts over.
                    case Stage.WaitStreet when !Street.isLoadLv && t > mark + 2:
                        Awake();
                        Street.Act(Locale.Park);
                        mark = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park && t > mark + 1:
                        // The street's newer windows step aside for the bar.
                        FriendUI.CloseUI();
                        NbInfoUI.iUnact();
                        Friend.Act();
                        stage = Stage.WaitBar;
                        mark = t;
                        break;
                    // Cells named "-1" do not count. At least two others must be active, because
                    // one may be the player's own, which the search below skips when it picks the
                    // cell to tap.
                    case Stage.WaitBar when Friend.i is { shown: { } s } bar && s.cells.Count(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1") > 1 && t > mark + 1:
                        if (s.cells.FirstOrDefault(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1" && c.Node.Name != DataFactory.myUserId) is { bg: { } cellBg })
                        {
                            bar.MouseDown(cellBg, Vector3.Zero);
                            bar.MouseUp(cellBg, Vector3.Zero);
                        }
                        stage = Stage.Bar;
                        mark = t;
                        break;
                    case Stage.Bar when t > mark + 0.5:
                        // Logs and requests once; asked then stays true while Shot polls on the
                        // following frames.
                        if (!asked)
                        {
                            var b = Friend.i!;
                            report.Line($"bar: {b.shown!.cells.Count(c => c is { Node.ActiveSelf: true })} cells shown, friends {ParkMgr.i.frdCnt - 1}, buttons for {b.frd?.uNick}");
                            Shoot("friendbar.png");
                        }
                        if (Shot(Stage.WaitAuction, t))
                        {
                            Friend.Unact();
                            Awake();
                            AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        }
                        break;
                    case Stage.WaitAuction when Global.i?.loc == Locale.AuctionStreet && AuctionStreetScene.i is { } street && NbInfo.i is not null && t > mark + 2:
                        // A place on the item layer named by a neighbour's house number, in front of the middle house.
                        var nb = ParkMgr.i.num_nbs.Values.FirstOrDefault(u => u.state == UserState.Live && u != ParkMgr.i.me && !ParkMgr.HasFrdByQhId(u.sId))
                            ?? ParkMgr.i.num_nbs.Values.FirstOrDefault(u => u.state == UserState.Live && u != ParkMgr.i.me);
                        // The search prefers a live neighbour who is not a friend and falls back
                        // to any live one but the player. With neither, the failure is recorded
                        // here and Done ends the loop.
                        if (nb is null)
                        {
                            report.Fail("no neighbour was loaded for the card");
                            stage = Stage.Done;
                            break;
                        }
                        AuctionHomeInfoUI.ins?.HideAllInfo();
                        // The node's name carries the neighbour's house number, which ties the tap
                        // on the next line to that neighbour.
                        place = SceneKit.Box(street.Node, nb.sNum, new Vector3(-260, 20, 40), new Vector3(30, 20, 4), "8A6A4A", Constants.LAYER_ITEM);
                        street.MouseUp(place, Vector3.Zero);
                        stage = Stage.Card;
                        mark = t;
                        break;
                    case Stage.Card when t > mark + 1:
                        if (!asked)
                        {
                            var c = NbInfo.i;
                            report.Line($"card: {c?.user?.uNick} of place {place?.Name}, third button \"{c?.textVisit?.Text}\", befriend {(c?.beFrd?.ActiveSelf == true ? "shown" : "hidden")}");
                            Shoot("oldcard.png");
                        }
                        if (Shot(Stage.Panel, t))
                        {
                            NbInfo.iUnact();
                            // The older search panel as a street level would carry it, slid out with a number typed.
                            var panel = new Node("ParkUi").AddComponent<ParkUi>();
                            // The new panel gets 0.2 s before it is opened and given its number.
                            // The next stage waits 1.5 s from the same frame, which leaves about
                            // 1.3 s for the slide.
                            panel.Invoke(() =>
                            {
                                panel.isAct = true;
                                panel.findStr = "0012";
                            }, 0.2f);
                        }
                        break;
                    case Stage.Panel when t > mark + 1.5:
                        if (!asked)
                        {
                            report.Line($"panel: out {ParkUi.i?.isExt}, typed \"{ParkUi.i?.findStr}\", hint \"{ParkUi.i?.findTx?.Text}\"");
                            Shoot("findpanel.png");
                        }
                        Shot(Stage.Done, t);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s; pictures: {string.Join(", ", seen)}");
            // Done is reached either with all three pictures delivered or through the missing
            // neighbour, which has already been reported as a failure.
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // Runs after the host, which the try block owns, has been disposed, and blocks until
            // the server has stopped.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
