/*
 * Takes the player from the house to the neighbour street and on to the beauty street, picturing
 * the windows met on the way. Run fills the bundled server with neighbours, starts the game, and
 * steps the host while a switch on the stage acts or waits. Shoot asks for a picture and Shot
 * moves to the next stage once it has arrived, so a stage prepares its scene while nothing is
 * asked and then just polls. The stages share one picture slot, one flag and one time mark, which
 * allows a single picture under way at a time. Each stage relies on the scene its predecessor
 * left.
 */
using System.Diagnostics;
using Pawbright.Engine.Raylib;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Street = Pawbright.Park.Park;

namespace Pawbright.Startup;

/// <summary>
/// "--smoke DIR --scene park": from the house into the neighbour street against the bundled server, with neighbours,
/// friends and passers: the street with passers and head markers (DIR/street.png), a neighbour's card over a house
/// (DIR/card.png), a tapped passer's card (DIR/passer.png), the friend list with a row chosen (DIR/friends.png), a
/// chest mid-opening (DIR/chest.png), the beauty street through the house (DIR/beauty.png) and the tips window
/// (DIR/tips.png).
/// </summary>
public static class ParkRun
{
    public const string SceneName = "park";
    /// <summary>
    /// Counted from after GameStart.Play; server start and the making of contestants come before
    /// it.
    /// </summary>
    public const double TimeoutSeconds = 90;

    enum Stage { WaitEntered, WaitStreet, Street, Card, Passer, Friends, Chest, Beauty, Tips, Done }

    /// <summary>
    /// Needs a non-null SmokeDir. Exceptions on the road are turned into report failures, and the
    /// result is what Finish returns.
    /// </summary>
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
            // Null when the server is not the bundled one; the fixtures, which write to its
            // database, are then skipped.
            var srv = server.Bundled;
            // Ids of the contestants made below. They serve later as friends and as passers, and
            // the list stays empty without a bundled server.
            var others = new List<long>();
            ParkFixtures.StreetPlan? plan = null;
            if (srv is not null)
            {
                // Contestants of this week with dressed dogs; they also live on the street and pass by.
                string[] clothes = ["10310001", "10320001", "10710001"];
                // Made before the game starts. The clothes repeat in threes: for k = 4 the number
                // passed is 9 and the clothing is clothes[1], "10320001".
                for (var k = 0; k < 20; k++) others.Add(ParkFixtures.Contestant(srv, "邻居" + k, 5 + k, clothes[k % 3], DateTime.Now).Id);
            }
            using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
            GameStart.Play(host);
            var watch = Stopwatch.StartNew();
            var stage = Stage.WaitEntered;
            // Time mark in seconds for the current stage's delays; zero means the house has not
            // been entered yet.
            double mark = 0;
            Texture2D? shot = null;
            var asked = false;
            // Stages whose picture arrived, for the closing log line.
            var seen = new List<string>();
            void Shoot(string name)
            {
                // Cleared first, so that the previous stage's picture cannot pass for the new one.
                shot = null;
                asked = true;
                host.RequestScreenshot(Path.Combine(dir, name), p => shot = p);
            }
            bool Shot(Stage next, double t)
            {
                // Called on frames with no request too, where it does nothing. It returns true on
                // the one frame where the stage changes, which callers use to run a follow-up step
                // once.
                if (!asked || shot is null) return false;
                // Has to come before the stage changes, or the picture would be logged under the
                // next stage's name.
                seen.Add(stage.ToString());
                asked = false;
                stage = next;
                mark = t;
                return true;
            }
            while (host.Step() && stage != Stage.Done && watch.Elapsed.TotalSeconds < TimeoutSeconds)
            {
                SmokeAdopt.Step();
                var t = watch.Elapsed.TotalSeconds;
                switch (stage)
                {
                    // Being in the game is not enough: the house must be current, the player in
                    // the room and the dog present, because the steps below work on them.
                    case Stage.WaitEntered when Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && DogMgr.i.iDog is not null:
                        if (mark == 0) mark = t;
                        // Waits one second after the house is ready. Ready at 5.0 s, the set-up
                        // below runs at the first frame from 6.0 s on.
                        if (t < mark + 1) break;
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out var me))
                        {
                            // The player's street: styled neighbours, a notice, a plot for sale and a closed one, chests.
                            plan = ParkFixtures.Street(srv, me);
                            // A friend next door, left of the player's house: the card's picture shows it in view.
                            var left = plan.First - 1;
                            // The first contestant is moved to the plate one below the player's:
                            // with First at 100, to 99.
                            srv.Db.Write(c => { ParkStore.EnsureTables(c); ParkStore.MoveTo(c, others[0], left); });
                            // Makes friends of the notice neighbour, the second plan neighbour and
                            // the first two contestants, which includes the one just moved next
                            // door.
                            foreach (var o in new[] { plan.Notice, plan.Two }.Concat(others.Take(2))) ParkFixtures.Friends(srv, me, o);
                            // The moved plate as the next user record would bring it, and the street opens at it.
                            DataFactory.MyUserData!.plate = plan.First;
                            Street.FixNbPosi(plan.First, false);
                        }
                        // The street is walked at any hour: the smoke's dog keeps no night's sleep.
                        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
                        // Health is raised before SleepChk, so the check sees a well dog and the
                        // new sleeping hours. Without a record for the dog this is skipped.
                        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } awake) awake.Health = GameData.MaxHealth;
                        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
                        // An interval measured from negative infinity counts as elapsed, so an
                        // earlier friend request does not stand in the way of reading the
                        // friendships just written.
                        ParkMgr.i.prevFrdTime = float.NegativeInfinity;
                        ParkMgr.i.InitFrd(null);
                        Street.Act(Locale.Park);
                        stage = Stage.WaitStreet;
                        mark = t;
                        break;
                    // Tries again when no level load has begun. Because the mark is reset, tries
                    // are at least two seconds apart: asked at 8.0 s, then after 10.0 s, then
                    // after 12.0 s.
                    case Stage.WaitStreet when !Street.isLoadLv && t > mark + 2:
                        // Leaving is refused while the house is busy: asked again until the level loads.
                        report.Line($"street asked again: forbid-out {Global.IsForbidOut()}, house coming {House.i.isCaming}");
                        // A sick or sleeping dog may not leave: the smoke's dog is healed and woken.
                        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } dog) dog.Health = GameData.MaxHealth;
                        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
                        Street.Act(Locale.Park);
                        mark = t;
                        break;
                    // The street object, its entered mark and the global location must agree
                    // before the stage moves on.
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park:
                        // Asks for the data of up to four contestants, whose dogs then join the
                        // street as passers from the callback.
                        foreach (var o in others.Take(4))
                            ParkMgr.i.VisitData(o.ToString(System.Globalization.CultureInfo.InvariantCulture), (id, _) =>
                            {
                                // The answer may come after the street has gone, hence the fresh
                                // look at it. Users without a dog, and dogs already present, are
                                // left out.
                                if (Street.i is { } s && DataFactory.GetData<UserData>(id) is { dogDict.Count: > 0 } u && !DogMgr.HasDog(u.mainDogData.key))
                                    s.passers.AddLast(new ParkDog(u.mainDogData));
                            }, null);
                        stage = Stage.Street;
                        mark = t;
                        break;
                    // Three seconds let the requested passers arrive and their head markers appear
                    // before they are counted.
                    case Stage.Street when t > mark + 3:
                        if (!asked)
                        {
                            var s = Street.i!;
                            report.Line($"street: {s.passers.Count} passers, {s.passers.Count(p => p.head is not null)} head markers, friends {FriendUI.i?.count}");
                            Shoot("street.png");
                        }
                        Shot(Stage.Card, t);
                        break;
                    case Stage.Card:
                        // Until the picture is asked for, the house is chosen and its card opened
                        // again on each frame. The request follows half a second into the stage.
                        if (!asked)
                        {
                            var s = Street.i!;
                            // The friend's house nearest the dog, in view as a player would tap it.
                            var nearX = DogMgr.i.iDog?.Position.X ?? 0;
                            // Candidates come from both street units, a null unit giving none;
                            // rooms named "0" are left out. Among houses of live friends the
                            // nearest wins: with the dog at 10 and houses at 4 and 13, the one at
                            // 13. Otherwise the current unit's first room not named "0" is taken.
                            var room = new[] { s.currUnit, s.nbUnit }.SelectMany(u => u?.rooms ?? []).OrderBy(r => MathF.Abs(r.Node.Position.X - nearX))
                                .FirstOrDefault(r => r.Node.Name != "0" && ParkMgr.i.GetNbByNum(r.Node.Name) is { state: UserState.Live } u && ParkMgr.HasFrdByQhId(u.sId))
                                ?? s.currUnit!.rooms.First(r => r.Node.Name != "0");
                            NbInfoUI.OpenUI(room);
                            if (t < mark + 0.5) break;
                            report.Line($"card: {NbInfoUI.i?.user?.uNick} of house {room.Node.Name}, visit \"{NbInfoUI.i?.textVisit?.Text}\"");
                            Shoot("card.png");
                        }
                        Shot(Stage.Passer, t);
                        break;
                    case Stage.Passer:
                        if (!asked)
                        {
                            // The tap is limited to the stage's first tenth of a second and to a
                            // card without a dog, so a card that has opened for the passer is not
                            // toggled again.
                            if (Street.i!.passers.First is { } first && NbInfoUI.i?.dog is null && t < mark + 0.1) first.Value.Toggle();
                            // Leaves time for the passer's card to appear before it is logged and
                            // pictured.
                            if (t < mark + 1.5) break;
                            report.Line($"passer: card shows {NbInfoUI.i?.user?.uNick} ({(NbInfoUI.i?.dog is null ? "house" : "passer")})");
                            Shoot("passer.png");
                        }
                        Shot(Stage.Friends, t);
                        break;
                    case Stage.Friends:
                        if (!asked)
                        {
                            // The card from the previous stage is closed first, so it does not
                            // cover the friend list.
                            NbInfoUI.iUnact();
                            // Chooses the first active row that is not the player's own entry.
                            if (FriendUI.i is { wrapContent: { } wrap } w && wrap.Cells.FirstOrDefault(c => c.ActiveSelf && c.GetComponent<FriendItemUI>()?.user?.sId != DataFactory.myUserId) is { } row)
                                w.OnClickItem(row);
                            report.Line($"friends: {FriendUI.i?.count} rows, chosen {FriendUI.i?.selectItem?.user?.uNick}");
                            Shoot("friends.png");
                        }
                        Shot(Stage.Chest, t);
                        break;
                    case Stage.Chest:
                        if (!asked)
                        {
                            var s = Street.i!;
                            // Opening takes many frames: the nearest chest is sought again on each
                            // one until isOpenBox is set, and no picture is asked for before that.
                            if (!s.isOpenBox)
                            {
                                // The chest nearest the dog, as a player taps one in view.
                                var dogX = DogMgr.i.iDog?.Position.X ?? 0;
                                // Destroyed chests are left out, then the smallest horizontal
                                // distance to the dog decides.
                                if (BoxDad.i?.boxes.Values.Where(b => !b.IsDestroyed).OrderBy(b => MathF.Abs(b.Position.X - dogX)).FirstOrDefault() is { } box) s.SeekBox(box);
                                else { report.Fail("no chest on the street"); stage = Stage.Beauty; mark = t; }
                                break;
                            }
                            // The picture waits until the server has received the chest request; a
                            // missing request list counts as not received.
                            if (srv?.Received.Any(r => r.Module == "chestsnew") != true || t < mark + 0.3) break;
                            report.Line("chest: opening");
                            Shoot("chest.png");
                        }
                        // Shot is true on the one frame where the picture arrives, so the change
                        // to the beauty street is asked for once and after the chest was pictured.
                        if (Shot(Stage.Beauty, t)) Street.Act(Locale.Buty);
                        break;
                    case Stage.Beauty:
                        if (!asked)
                        {
                            // Moving the mark along until the beauty street is fully entered makes
                            // the three seconds below count from arrival. If this last holds at
                            // 50.0 s, the picture is asked for from 53.0 s.
                            if (Street.i is null || Street.loc != Locale.Buty || Street.enteredButy == 0 || Global.i?.loc != Locale.Buty) { mark = t; break; }
                            if (t < mark + 3) break;
                            report.Line($"beauty street: {Street.i.currUnit?.rooms.Count(r => r.Node.Name != "0")} places shown");
                            Shoot("beauty.png");
                        }
                        // The tips window opens once the beauty picture is in, so it does not
                        // appear in it. A missing message gives blank title and text.
                        if (Shot(Stage.Tips, t))
                        {
                            var prop = MsgManager.GetMsgProp("10224");
                            BeautyTipsUI.OpenUI(prop?.title ?? "", prop?.content ?? "");
                        }
                        break;
                    // One second for the window to show. The guard stays true on later frames,
                    // which lets Shot go on polling for the picture.
                    case Stage.Tips when t > mark + 1:
                        if (!asked) Shoot("tips.png");
                        Shot(Stage.Done, t);
                        break;
                }
            }
            report.Line($"stage reached: {stage} after {watch.Elapsed.TotalSeconds:0.0} s; pictures: {string.Join(", ", seen)}");
            // Limited to the user and chest modules, the ones named in the filter, to keep the
            // line short.
            if (srv is not null) report.Line($"requests: {string.Join(", ", srv.Received.Where(r => r.Module is "u" or "chestsnew").Select(r => r.Module + " " + r.Cmd))}");
            if (stage != Stage.Done) report.Fail("the road stopped at " + stage);
        }
        catch (Exception ex)
        {
            report.Fail(ex);
        }
        finally
        {
            // The host is disposed as the try block ends, so the server is stopped after the game.
            // Nothing is done if it did not start.
            server?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        return report.Finish(Path.Combine(dir, "report.txt"));
    }
}
