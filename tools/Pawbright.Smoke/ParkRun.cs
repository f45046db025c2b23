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
        var tapped = double.NegativeInfinity;
        var prepared = false;
        var entries = -1;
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
                        // The friends made above as the login would have loaded them.
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        prepared = true;
                        break;
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        // Leaving is refused while the house is busy: the street button is pressed again until the level loads.
                        if (!road.PressAgain(SmokePlayer.ButtonFor(nameof(MainUI.OnClickStreet), MainUI.instance), "the HUD's street button")) break;
                        report.Line($"street asked again: forbid-out {Global.IsForbidOut()}, house coming {House.i.isCaming}");
                        // A sick or sleeping dog may not leave: the smoke's dog is healed and woken.
                        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
                        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
                        road.at = t;
                        break;
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park:
                        // Passers of the prepared neighbours, in the place of the street's random ones.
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
                            if (NbInfoUI.i?.dog is null)
                            {
                                // A tap on a passer in view (its owner's summary may be on its way); one that missed is made again.
                                if (t < tapped + 1) break;
                                if (t > road.at + 12) { road.Stop("no tap on a passer brought its card", Stage.Done); break; }
                                var passer = Street.i!.passers.FirstOrDefault(p => p.model is { IsDestroyed: false } m && SmokePlayer.TapPoint(DogSpots(m.Node), m.Node) is not null);
                                if (passer?.model?.Node is { } dogNode)
                                {
                                    // The finger goes down where the walking dog is in that frame.
                                    road.hands.Tap(() => SmokePlayer.TapPoint(DogSpots(dogNode), dogNode));
                                    tapped = t;
                                }
                                break;
                            }
                            if (t < road.at + 1.5) break;
                            report.Line($"passer: card shows {NbInfoUI.i?.user?.uNick} ({(NbInfoUI.i?.dog is null ? "house" : "passer")})");
                            road.Shoot("passer.png");
                        }
                        road.Taken(Stage.Friends);
                        break;
                    case Stage.Friends:
                        if (!road.Shooting)
                        {
                            // A second tap on the passer gives the card back to its house, as the street shows it.
                            if (NbInfoUI.i?.dog is { model.Node: { } shown })
                            {
                                if (SmokePlayer.TapPoint(DogSpots(shown), shown) is { } at) road.hands.Tap(at);
                                else if (t > road.at + 4) road.Stop("the passer whose card shows takes no tap", Stage.Done);
                                break;
                            }
                            // A friend's row pressed where it shows.
                            if (FriendUI.i is not { wrapContent: { } wrap } || wrap.Cells.FirstOrDefault(c => c.ActiveSelf && c.GetComponent<FriendItemUI>()?.user?.sId != DataFactory.myUserId) is not { } row)
                            {
                                road.Stop("the friend list shows no friend's row", Stage.Done);
                                break;
                            }
                            if (!road.Asked("row"))
                            {
                                if (road.Press(row.Find("spBG"), "the friend row " + row.GetComponent<FriendItemUI>()?.user?.uNick)) road.Mark("row");
                                break;
                            }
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
                                // The chest nearest the dog that a tap reaches, as a player taps one in view.
                                if (!TapChest(road, BoxDad.i?.boxes.Values)) { report.Fail("no chest on the street takes a tap"); road.Next(Stage.Beauty); }
                                break;
                            }
                            if (srv?.Received.Any(r => r.Module == "chestsnew") != true || t < road.at + 0.3) break;
                            report.Line("chest: opening");
                            road.Shoot("chest.png");
                        }
                        road.Taken(Stage.Beauty);
                        break;
                    case Stage.Beauty:
                        if (!road.Shooting)
                        {
                            // The chest's find answered, then the beauty street by the street HUD's button.
                            if (!road.Asked("beauty"))
                            {
                                if (road.DialogsAnswered(ok: true) && road.Press(nameof(MainUI.OnClickBeauty), MainUI.instance)) road.Mark("beauty");
                                break;
                            }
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
                        road.Taken(Stage.Home);
                        break;
                    case Stage.Home:
                        // Back home after the trip: the tips closed by their button, back to the street by the beauty
                        // street's back button, home by the street's; the room lit by its own sun, the dog in it.
                        if (!road.Shooting)
                        {
                            if (!road.Close(BeautyTipsUI.instance)) break;
                            if (entries < 0)
                            {
                                if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) entries = Street.enteredPark;
                                break;
                            }
                            if (!road.Asked("home"))
                            {
                                if (t > road.at + 15) road.Stop($"the street did not come back for the home button (at {Global.i?.loc}, street {Street.loc}, entered {Street.enteredPark} of {entries})", Stage.Done);
                                // The way back goes through the house: the street is built anew.
                                else if (Global.i?.loc == Locale.Park && Street.i is not null && Street.enteredPark > entries && !(DarkUI.i?.isAct ?? false)
                                    && road.Press(nameof(MainUI.OnClickYard), MainUI.instance))
                                {
                                    road.Mark("home");
                                    road.at = t;
                                }
                                break;
                            }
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
    /// <summary>Points of a dog's body above its feet.</summary>
    internal static IEnumerable<System.Numerics.Vector3> DogSpots(Node dog) => new[] { 10f, 6f, 14f, 3f, 18f }.Select(h => dog.Position + new System.Numerics.Vector3(0, h, 0));

    static double chestAt = double.NegativeInfinity;
    static int walkSide;
    static float walkedFrom = float.NaN;

    /// <summary>
    /// Taps the chest nearest the dog where a tap reaches it (the street's card may cover part of one, the dog may
    /// stand before it); with none in reach, a finger held on the road for a moment walks the dog on, always to the
    /// same side while it is in view (the other at the street's end), until one comes clear. A tap that opened nothing is made again. False when the street has no chest.
    /// </summary>
    internal static bool TapChest<TStage>(SmokeRoad<TStage> road, IEnumerable<Node>? chests) where TStage : struct, Enum
    {
        var all = chests?.Where(b => !b.IsDestroyed && b.ActiveInHierarchy).ToList() ?? [];
        if (all.Count == 0) return false;
        var now = road.Now;
        if (now < chestAt + 1.5) return true;
        var dogX = DogMgr.i.iDog?.Position.X ?? 0;
        var near = all.OrderBy(b => MathF.Abs(b.Position.X - dogX)).ToList();
        chestAt = now;
        foreach (var box in near)
            if (SmokePlayer.TapPoint(SmokePlayer.BoxSpots(box), box) is { } p)
            {
                road.report.Line($"chest tapped: {box.Name} at ({p.X:0}, {p.Y:0})");
                road.hands.Tap(p);
                return true;
            }
        // A chest out of view is walked toward; one in view under the card is left to pass by, to one side only.
        var x = (Global.ActiveCamera ?? Camera.Main)?.WorldToViewportPoint(near[0].Position).X ?? 0.5f;
        if (walkSide == 0 || x is < 0.05f or > 0.95f) walkSide = x < 0.5f ? -1 : 1;
        // At the street's end the dog walks no further: back the other way.
        else if (MathF.Abs(x - walkedFrom) < 0.001f) walkSide = -walkSide;
        walkedFrom = x;
        float[] xs = walkSide < 0 ? [0.1f, 0.18f, 0.26f] : [0.9f, 0.82f, 0.74f];
        var finger = xs.Select(f => new System.Numerics.Vector2(Screen.Width * f, Screen.Height * 0.83f)).FirstOrDefault(f => SmokePlayer.Under(f) is null);
        if (finger == default) return true;
        road.report.Line($"no chest in reach: walking {(walkSide < 0 ? "left" : "right")}");
        road.hands.Drag(finger, [finger], steps: 1, holdFrames: 20);
        return true;
    }
}
