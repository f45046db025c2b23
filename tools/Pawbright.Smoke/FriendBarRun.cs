using System.Numerics;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Street = Pawbright.Park.Park;

namespace Pawbright.Smoke;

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
        ReferenceServer? srv = null;
        var others = new List<long>();
        Node? place = null;
        void Awake()
        {
            if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
            DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
        }
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when road.InRoom(1, out _):
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                            foreach (var o in others.Take(6)) ParkFixtures.Friends(srv, me, o);
                        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
                        Awake();
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        Street.Act(Locale.Park);
                        road.Next(Stage.WaitStreet);
                        break;
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        Awake();
                        Street.Act(Locale.Park);
                        road.at = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park && t > road.at + 1:
                        // The street's newer windows step aside for the bar.
                        FriendUI.CloseUI();
                        NbInfoUI.iUnact();
                        Friend.Act();
                        road.Next(Stage.WaitBar);
                        break;
                    case Stage.WaitBar when Friend.i is { shown: { } s } bar && s.cells.Count(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1") > 1 && t > road.at + 1:
                        if (s.cells.FirstOrDefault(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1" && c.Node.Name != DataFactory.myUserId) is { bg: { } cellBg })
                        {
                            bar.MouseDown(cellBg, Vector3.Zero);
                            bar.MouseUp(cellBg, Vector3.Zero);
                        }
                        road.Next(Stage.Bar);
                        break;
                    case Stage.Bar when t > road.at + 0.5:
                        if (!road.Shooting)
                        {
                            var b = Friend.i!;
                            report.Line($"bar: {b.shown!.cells.Count(c => c is { Node.ActiveSelf: true })} cells shown, friends {ParkMgr.i.frdCnt - 1}, buttons for {b.frd?.uNick}");
                            road.Shoot("friendbar.png");
                        }
                        if (road.Taken(Stage.WaitAuction))
                        {
                            Friend.Unact();
                            Awake();
                            AuctionStreetScene.LoadStreet(Locale.AuctionStreet);
                        }
                        break;
                    case Stage.WaitAuction when Global.i?.loc == Locale.AuctionStreet && AuctionStreetScene.i is { } street && NbInfo.i is not null && t > road.at + 2:
                        // A place on the item layer named by a neighbour's house number, in front of the middle house.
                        var nb = ParkMgr.i.num_nbs.Values.FirstOrDefault(u => u.state == UserState.Live && u != ParkMgr.i.me && !ParkMgr.HasFrdByQhId(u.sId))
                            ?? ParkMgr.i.num_nbs.Values.FirstOrDefault(u => u.state == UserState.Live && u != ParkMgr.i.me);
                        if (nb is null)
                        {
                            report.Fail("no neighbour was loaded for the card");
                            road.stage = Stage.Done;
                            break;
                        }
                        AuctionHomeInfoUI.ins?.HideAllInfo();
                        place = SceneKit.Box(street.Node, nb.sNum, new Vector3(-260, 20, 40), new Vector3(30, 20, 4), "8A6A4A", Constants.LAYER_ITEM);
                        street.MouseUp(place, Vector3.Zero);
                        road.Next(Stage.Card);
                        break;
                    case Stage.Card when t > road.at + 1:
                        if (!road.Shooting)
                        {
                            var c = NbInfo.i;
                            report.Line($"card: {c?.user?.uNick} of place {place?.Name}, third button \"{c?.textVisit?.Text}\", befriend {(c?.beFrd?.ActiveSelf == true ? "shown" : "hidden")}");
                            road.Shoot("oldcard.png");
                        }
                        if (road.Taken(Stage.Panel))
                        {
                            NbInfo.iUnact();
                            // The older search panel as a street level would carry it, slid out with a number typed.
                            var panel = new Node("ParkUi").AddComponent<ParkUi>();
                            panel.Invoke(() =>
                            {
                                panel.isAct = true;
                                panel.findStr = "0012";
                            }, 0.2f);
                        }
                        break;
                    case Stage.Panel when t > road.at + 1.5:
                        if (!road.Shooting)
                        {
                            report.Line($"panel: out {ParkUi.i?.isExt}, typed \"{ParkUi.i?.findStr}\", hint \"{ParkUi.i?.findTx?.Text}\"");
                            road.Shoot("findpanel.png");
                        }
                        road.Taken(Stage.Done);
                        break;
                }
            },
            [],
            end: road =>
            {
                var report = road.report;
                report.Line($"pictures: {string.Join(", ", road.seen)}");
            },
            prepare: road =>
            {
                srv = road.server.Bundled;
                if (srv is not null)
                    for (var k = 0; k < 8; k++) others.Add(ParkFixtures.Other(srv, "邻居" + k, 5 + 3 * k));
            });
    }
}
