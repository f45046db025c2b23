using Pawbright.Server;
using Pawbright.Server.Modules;
using Street = Pawbright.Park.Park;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene park": from the house into the neighbour street against the bundled server, with neighbours,
/// friends and passers: the street with passers and head markers (DIR/street.png), a neighbour's card over a house
/// (DIR/card.png), a tapped passer's card (DIR/passer.png), the friend list with a row chosen (DIR/friends.png), a
/// chest mid-opening (DIR/chest.png), the beauty street through the house (DIR/beauty.png) and the tips window
/// (DIR/tips.png), and the room again, lit as before, with its dog (DIR/home.png).
/// </summary>
public static class ParkRun
{
    public const string SceneName = "park";
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, WaitStreet, Street, Card, Passer, Friends, Chest, Beauty, TipsOpen, Tips, Home, Done }

    public static int Run(LaunchOptions options)
    {
        ReferenceServer? srv = null;
        var others = new List<long>();
        ParkFixtures.StreetPlan? plan = null;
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
                        {
                            // The player's street: styled neighbours, a notice, a plot for sale and a closed one, chests.
                            plan = ParkFixtures.Street(srv, me);
                            // A friend next door, left of the player's house: the card's picture shows it in view.
                            var left = plan.First - 1;
                            srv.Db.Write(c => { ParkStore.MoveTo(c, others[0], left); });
                            foreach (var o in new[] { plan.Notice, plan.Two }.Concat(others.Take(2))) ParkFixtures.Friends(srv, me, o);
                            // The moved plate as the next user record would bring it, and the street opens at it.
                            DataFactory.MyUserData!.plate = plan.First;
                            Street.FixNbPosi(plan.First, false);
                        }
                        // The street is walked at any hour: the smoke's dog keeps no night's sleep.
                        SmokeSubject.KeepAwake();
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        Street.Act(Locale.Park);
                        road.Next(Stage.WaitStreet);
                        break;
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        // Leaving is refused while the house is busy: road.Shooting again until the level loads.
                        report.Line($"street asked again: forbid-out {Global.IsForbidOut()}, house coming {House.i.isCaming}");
                        // A sick or sleeping dog may not leave: the smoke's dog is healed and woken.
                        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
                        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
                        Street.Act(Locale.Park);
                        road.at = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park:
                        foreach (var o in others.Take(4))
                            ParkMgr.i.VisitData(o.ToString(System.Globalization.CultureInfo.InvariantCulture), (id, _) =>
                            {
                                if (Street.i is { } s && DataFactory.GetData<UserData>(id) is { dogDict.Count: > 0 } u && !DogMgr.HasDog(u.mainDogData.key))
                                    s.passers.AddLast(new ParkDog(u.mainDogData));
                            }, null);
                        road.Next(Stage.Street);
                        break;
                    case Stage.Street when t > road.at + 3:
                        if (!road.Shooting)
                        {
                            var s = Street.i!;
                            report.Line($"street: {s.passers.Count} passers, {s.passers.Count(p => p.head is not null)} head markers, friends {FriendUI.i?.count}");
                            road.Shoot("street.png");
                        }
                        road.Taken(Stage.Card);
                        break;
                    case Stage.Card:
                        if (!road.Shooting)
                        {
                            var s = Street.i!;
                            // A friend's house in view nearest the dog, tapped on its body as a player taps it.
                            var nearX = DogMgr.i.iDog?.Position.X ?? 0;
                            var shown = new[] { s.currUnit, s.nbUnit }.SelectMany(u => u?.rooms ?? [])
                                .Where(r => r.Node.Name != "0" && r.body is { } b && SmokePlayer.ScreenOf(b.Position, out _) is not null)
                                .OrderBy(r => MathF.Abs(r.Node.Position.X - nearX)).ToList();
                            var room = shown.FirstOrDefault(r => ParkMgr.i.GetNbByNum(r.Node.Name) is { state: UserState.Live } u && ParkMgr.HasFrdByQhId(u.sId))
                                ?? shown.FirstOrDefault();
                            if (room is null)
                            {
                                road.Stop("no neighbour's house shows on the street", Stage.Done);
                                break;
                            }
                            if (NbInfoUI.i is not { user: not null } card)
                            {
                                road.Tap(room.body!.Position, "house " + room.Node.Name);
                                if (t > road.at + 4) road.Stop("a tap on house " + room.Node.Name + " brought no card", Stage.Done);
                                break;
                            }
                            if (t < road.at + 1.5) break;
                            report.Line($"card: {card.user?.uNick} of house {room.Node.Name}, visit \"{card.textVisit?.Text}\"");
                            road.Shoot("card.png");
                        }
                        road.Taken(Stage.Passer);
                        break;
                    case Stage.Passer:
                        if (!road.Shooting)
                        {
                            if (Street.i!.passers.First is { } first && NbInfoUI.i?.dog is null && t < road.at + 0.1) first.Value.Toggle();
                            if (t < road.at + 1.5) break;
                            report.Line($"passer: card shows {NbInfoUI.i?.user?.uNick} ({(NbInfoUI.i?.dog is null ? "house" : "passer")})");
                            road.Shoot("passer.png");
                        }
                        road.Taken(Stage.Friends);
                        break;
                    case Stage.Friends:
                        if (!road.Shooting)
                        {
                            NbInfoUI.iUnact();
                            if (FriendUI.i is { wrapContent: { } wrap } w && wrap.Cells.FirstOrDefault(c => c.ActiveSelf && c.GetComponent<FriendItemUI>()?.user?.sId != DataFactory.myUserId) is { } row)
                                w.OnClickItem(row);
                            report.Line($"friends: {FriendUI.i?.count} rows, chosen {FriendUI.i?.selectItem?.user?.uNick}");
                            road.Shoot("friends.png");
                        }
                        road.Taken(Stage.Chest);
                        break;
                    case Stage.Chest:
                        if (!road.Shooting)
                        {
                            var s = Street.i!;
                            if (!s.isOpenBox)
                            {
                                // The chest nearest the dog, as a player taps one in view.
                                var dogX = DogMgr.i.iDog?.Position.X ?? 0;
                                if (BoxDad.i?.boxes.Values.Where(b => !b.IsDestroyed).OrderBy(b => MathF.Abs(b.Position.X - dogX)).FirstOrDefault() is { } box) s.SeekBox(box);
                                else { report.Fail("no chest on the street"); road.stage = Stage.Beauty; road.at = t; }
                                break;
                            }
                            if (srv?.Received.Any(r => r.Module == "chestsnew") != true || t < road.at + 0.3) break;
                            report.Line("chest: opening");
                            road.Shoot("chest.png");
                        }
                        if (road.Taken(Stage.Beauty)) Street.Act(Locale.Buty);
                        break;
                    case Stage.Beauty:
                        if (!road.Shooting)
                        {
                            if (Street.i is null || Street.loc != Locale.Buty || Street.enteredButy == 0 || Global.i?.loc != Locale.Buty) { road.at = t; break; }
                            if (t < road.at + 3) break;
                            report.Line($"beauty street: {Street.i.currUnit?.rooms.Count(r => r.Node.Name != "0")} places shown");
                            road.Shoot("beauty.png");
                        }
                        road.Taken(Stage.TipsOpen);
                        break;
                    case Stage.TipsOpen:
                        // The beauty street's tips from its HUD button.
                        if (road.DialogsAnswered() && road.Press(nameof(MainUI.OnClickBeautyDes), MainUI.instance)) road.Next(Stage.Tips);
                        break;
                    case Stage.Tips when t > road.at + 1:
                        if (!road.Shooting) road.Shoot("tips.png");
                        if (road.Taken(Stage.Home))
                        {
                            BeautyTipsUI.instance?.OnClickClose();
                            House.optType = 2;
                            House.i.Enter();
                        }
                        break;
                    case Stage.Home:
                        // Back home after the trip: the room lit by its own sun, the dog in it.
                        if (!road.Shooting)
                        {
                            if (Global.i?.loc != Locale.Room || DogMgr.i.iDog is null) { road.at = t; break; }
                            if (t < road.at + 2) break;
                            var lit = World.Current?.FindAll<Light>().Count(l => l.Enabled && l.Node.ActiveInHierarchy) ?? 0;
                            report.Line($"home: {lit} light(s), the dog at x {DogMgr.i.iDog.Position.X:0}");
                            road.ShootSubject("home.png", () => lit == 0 ? "the room has no light" : SmokeSubject.Dog(DogMgr.i.iDog), DogMgr.i.iDog);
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
                if (srv is not null) report.Line($"requests: {string.Join(", ", srv.Received.Where(r => r.Module is "u" or "chestsnew").Select(r => r.Module + " " + r.Cmd))}");
            },
            prepare: road =>
            {
                srv = road.server.Bundled;
                if (srv is not null)
                {
                    // Contestants of this week with dressed dogs; they also live on the street and pass by.
                    string[] clothes = ["10301000", "10302000", "10701000"];
                    for (var k = 0; k < 20; k++) others.Add(ParkFixtures.Contestant(srv, "邻居" + k, 5 + k, clothes[k % 3], DateTime.Now).Id);
                }
            });
    }
}
