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
        var prepared = false;
        var typed = 0;
        // Whether a point aimed at stood there the frame before: the bar's strips slide into place.
        Vector2? lastAim = null;
        bool Steady(Vector2 p)
        {
            var rest = lastAim is { } l && Vector2.Distance(l, p) < 0.5f;
            lastAim = p;
            return rest;
        }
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
                    case Stage.WaitEntered when road.InRoom(1, out _) && prepared:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.WaitStreet);
                        break;
                    case Stage.WaitEntered when road.InRoom(1, out _):
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                            foreach (var o in others.Take(6)) ParkFixtures.Friends(srv, me, o);
                        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
                        Awake();
                        // The friends made above as the login would have loaded them.
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        prepared = true;
                        break;
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        // Leaving is refused while the house is busy: the street button is pressed again.
                        if (!road.PressAgain(SmokePlayer.ButtonFor(nameof(MainUI.OnClickStreet), MainUI.instance), "the HUD's street button")) break;
                        Awake();
                        road.at = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park && t > road.at + 1:
                        // No feature opens the older bar: it is opened as a street level that carries it would, and the
                        // street's newer list and card, which no press puts away, step aside for it.
                        FriendUI.CloseUI();
                        NbInfoUI.iUnact();
                        Friend.Act();
                        road.Next(Stage.WaitBar);
                        break;
                    case Stage.WaitBar when Friend.i is { shown: { } s } && s.cells.Count(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1") > 1 && t > road.at + 1:
                        // A friend's cell tapped where it shows.
                        if (s.cells.FirstOrDefault(c => c is { Node.ActiveSelf: true } && c.Node.Name != "-1" && c.Node.Name != DataFactory.myUserId) is { bg: { } cellBg }
                            && SmokePlayer.TapPoint(SmokePlayer.BoxSpots(cellBg), cellBg) is { } at && Steady(at))
                        {
                            road.hands.Tap(at);
                            road.Next(Stage.Bar);
                        }
                        else if (t > road.at + 5) road.Stop("no friend's cell of the bar takes a tap", Stage.Done);
                        break;
                    case Stage.Bar when t > road.at + 0.5:
                        if (!road.Shooting)
                        {
                            var b = Friend.i!;
                            if (b.frd is null)
                            {
                                if (t > road.at + 4) road.Stop("the tapped cell of the bar showed no buttons", Stage.Done);
                                break;
                            }
                            report.Line($"bar: {b.shown!.cells.Count(c => c is { Node.ActiveSelf: true })} cells shown, friends {ParkMgr.i.frdCnt - 1}, buttons for {b.frd?.uNick}");
                            road.Shoot("friendbar.png");
                        }
                        if (road.Taken(Stage.WaitAuction))
                        {
                            // Nothing closes the older bar but its level's end.
                            Friend.Unact();
                            Awake();
                            // No button of the game leads to the auction street (its one entry is a store interior's
                            // exit, and the interiors are entered from the street): the road enters it by that exit's call.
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
                        // The store card over the middle house is put away by a tap on that house, as the street gives it.
                        if (AuctionHomeInfoUI.ins is { bIsShowing: true })
                        {
                            if (street.Node.GetComponentsInChildren<ZoneItem>(false).FirstOrDefault(h => h.m_nIdx == AuctionStreetMgr.i.m_nCurrIndx) is { } shown
                                && SmokePlayer.TapPoint(SmokePlayer.BoxSpots(shown.Node), shown.Node) is { } h)
                                road.hands.Tap(h);
                            else if (t > road.at + 8) road.Stop("the store card's house takes no tap", Stage.Done);
                            break;
                        }
                        if (place is null)
                        {
                            place = SceneKit.Box(street.Node, nb.sNum, new Vector3(-260, 20, 40), new Vector3(30, 20, 4), "8A6A4A", Constants.LAYER_ITEM);
                            break;
                        }
                        // The place tapped where it shows.
                        if (SmokePlayer.TapPoint(SmokePlayer.BoxSpots(place), place) is { } p)
                        {
                            road.hands.Tap(p);
                            road.Next(Stage.Card);
                        }
                        else if (t > road.at + 8) road.Stop("the neighbour's place on the auction street takes no tap", Stage.Done);
                        break;
                    case Stage.Card when t > road.at + 1:
                        if (!road.Shooting)
                        {
                            if (NbInfo.i?.user is null)
                            {
                                if (t > road.at + 4) road.Stop("a tap on the place brought no card", Stage.Done);
                                break;
                            }
                            var c = NbInfo.i;
                            report.Line($"card: {c?.user?.uNick} of place {place?.Name}, third button \"{c?.textVisit?.Text}\", befriend {(c?.beFrd?.ActiveSelf == true ? "shown" : "hidden")}");
                            road.Shoot("oldcard.png");
                        }
                        if (road.Taken(Stage.Panel))
                        {
                            // A second tap on the place closes its card.
                            if (SmokePlayer.TapPoint(SmokePlayer.BoxSpots(place!), place!) is { } again) road.hands.Tap(again);
                            // The older search panel as a street level would carry it, slid out (nothing opens it or
                            // binds its tab); the number is typed into its field.
                            var panel = new Node("ParkUi").AddComponent<ParkUi>();
                            panel.Invoke(() => panel.isAct = true, 0.2f);
                        }
                        break;
                    case Stage.Panel when t > road.at + 1.5:
                        if (!road.Shooting)
                        {
                            if (ParkUi.i is not { isExt: true } panel)
                            {
                                if (t > road.at + 6) road.Stop("the search panel did not slide out", Stage.Done);
                                break;
                            }
                            if (panel.findStr != "0012")
                            {
                                if (typed++ > 3) road.Stop($"the search field reads \"{panel.findStr}\" after the number was typed", Stage.Done);
                                else if (!Native.IsFieldFocus(OldFindPanel.FieldId))
                                    road.hands.Click(new Vector2(panel.findRect.X + panel.findRect.Width / 2, panel.findRect.Y + panel.findRect.Height / 2));
                                else road.hands.Type("0012"[panel.findStr.Length..]);
                                break;
                            }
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
