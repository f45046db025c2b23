/*
 * Drives the race scenes of the smoke tool as one stage machine: SmokeRoad calls the step callback
 * repeatedly, and each call does at most the work of the current stage before a press, a picture
 * or a condition moves the road on. The prepare callback picks up the bundled server and seeds the
 * random sources, the first stages write matching test data to server and client, and the end
 * callback judges pictures, falls and coins. Locals of Run, such as srv, me, shots, falls and
 * clickUp, carry state from one pass to the next. The scene name chooses between two routes
 * through the same stages. Picture handles each screenshot, and ResultOnTop checks the two result
 * pictures.
 */
using System.Globalization;
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene race": against the bundled server with a race-level dog, two friends, three other players and
/// coins: the race button into the lobby (DIR/race-lobby.png), a practice with the two friends started by mouse on the
/// ready control (DIR/race-countdown.png), steered by mouse taps on the ground (DIR/race-run.png: props, map, clock),
/// its result (DIR/race-result.png: cup, rank, reward), then a bet replaying the server's order (DIR/bet-result.png).
/// "--scene race-friend": one friend and one other player only. The practice with the one friend says before any
/// start that it needs three racers (DIR/race-few.png); the match then runs with the server's offered racers, the
/// friend among them (race-countdown.png, race-run.png, race-result.png).
/// </summary>
public static class RaceRun
{
    public const string SceneName = "race", FriendSceneName = "race-friend";
    public const double TimeoutSeconds = 150;

    /// <summary>
    /// Neither scene walks these in declared order. "race" goes from Start straight to WaitRun and
    /// from Result to ToBet; "race-friend" goes from Start through Few, ToMatch and Match to
    /// WaitRun and ends after Result. Stages are therefore always set by name.
    /// </summary>
    enum Stage { WaitEntered, WaitLobby, Lobby, Practice, Friends, Start, Few, ToMatch, Match, WaitRun, WaitReady, Countdown, Running, Result, ToBet, Bet, BetRun, BetResult, Done }

    /// <summary>
    /// The end callback fails the run for each name missing here, because the road itself is handed
    /// an empty list. A picture added to a stage must also be added to the list of its scene, or
    /// its absence goes unnoticed.
    /// </summary>
    static readonly string[] Pictures = ["race-lobby", "race-countdown", "race-run", "race-result", "bet-result"];
    static readonly string[] FriendPictures = ["race-lobby", "race-few", "race-countdown", "race-run", "race-result"];

    public static int Run(LaunchOptions options) => Run(options, options.Scene == FriendSceneName);


    static int Run(LaunchOptions options, bool oneFriend)
    {
        // Stays null when the road has no bundled server. Seeding and the coin comparison are then
        // skipped, and the report lines that count requests use null-conditional reads.
        ReferenceServer? srv = null;
        long me = 0;
        var taps = 0;
        var falls = 0;
        // True from a press until the next pass releases it. Steering also reads it, so a second
        // press is not queued while the button is still down.
        var clickUp = false;
        var shots = new List<string>();
        var runShot = false;
        // A picture with its report line once, and the check that its subject is on screen and on top once it has arrived.
        bool Picture(SmokeRoad<Stage> road, string name, Stage next, Func<string> line, Func<Texture2D, string?> check)
        {
            // The report line is built only on the first request, so it describes the moment the
            // picture was asked for. Later passes just call Shot until it answers true.
            if (!road.Asked(name)) road.report.Line(line());
            if (!road.Shot(name, next)) return false;
            // A check answers null when all is well, otherwise the reason. A reason fails the
            // report but does not stop the road: the name still joins shots, so the end does not
            // also call the picture missing.
            if (road.Pictures[name] is { } pic && check(pic) is { } why) road.report.Fail(name + ": " + why);
            shots.Add(name);
            return true;
        }
        // The own dog's state in the previous Running pass, kept so that a fall lasting many
        // passes counts once.
        SportState last = SportState.None;
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, t) = (road.report, road.Now);
                SmokeAdopt.Step();
                var input = road.host.GetSystem<InputSystem>();
                // A mouse press is released on the next drawn frame, as a player's click would be.
                if (clickUp)
                {
                    // This runs before the stage switch, so a press queued by one pass is let go
                    // at the start of the next, ahead of any new click.
                    input?.QueueMouseButton(MouseButton.Left, false);
                    clickUp = false;
                }
                void Click(float x, float y)
                {
                    // The move is queued before the press so that the button goes down at the new
                    // position.
                    input?.QueueMouseMove(x, y);
                    input?.QueueMouseButton(MouseButton.Left, true);
                    clickUp = true;
                }
                var lobby = SportOutUI.i;
                var g = Sport.i;
                switch (road.stage)
                {
                    // This case must stand before the InRoom case. Seeding marks "seeded", so
                    // later passes come here even while the dog is still in the room; the other
                    // order would seed again. It also no longer asks for the room, which the road
                    // is leaving.
                    case Stage.WaitEntered when road.Asked("seeded"):
                        // Out to the street, then the race from its HUD's sport ground button.
                        if (MainUI.instance?.tfPark is not { ActiveInHierarchy: true })
                        {
                            // Pressed until the park node is active; only a later pass presses the
                            // sport button.
                            road.Press(nameof(MainUI.OnClickStreet), MainUI.instance);
                            break;
                        }
                        if (road.Press(nameof(MainUI.OnClickSport), MainUI.instance)) road.Next(Stage.WaitLobby);
                        break;
                    case Stage.WaitEntered when road.InRoom(1, out _):
                        // The parse also fills me, which the reports and the coin check use later
                        // to look up the player on the server. Without a server or a numeric id
                        // nothing is seeded, yet the road still goes on.
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out me))
                        {
                            ParkFixtures.Set(srv, me, "赛手", 20, 3000, 50, 0);
                            SportFixtures.Racer(srv, me);
                            if (!oneFriend) SportFixtures.Field(srv, me);
                            else
                            {
                                ParkFixtures.Friends(srv, me, ParkFixtures.Other(srv, "小白", 16));
                                ParkFixtures.Other(srv, "球球", 16);
                            }
                            // What the server now holds, on the client's own record.
                            if (DataFactory.MyGameData is { } dog) (dog.Level, dog.Hunger, dog.Water, dog.Clean) = (15, 100, 100, 100);
                            // These are the same 50 and 3000 given to the server above. The end
                            // callback compares the coins on both sides, so the two places must be
                            // changed together.
                            if (DataFactory.MyUserData is { } my) (my.prop.power, my.gameMoney) = (50, 3000);
                            // The friends made just now: the list asked again.
                            ParkMgr.ReqFrd(1, null);
                        }
                        // The race is run at any hour: the smoke's dog keeps no night's sleep.
                        SmokeSubject.KeepAwake();
                        road.Mark("seeded");
                        break;
                    // The lobby must be active, the location must have switched to Sport and the
                    // dark overlay must be gone; a missing DarkUI counts as gone.
                    case Stage.WaitLobby when lobby is { Node.ActiveInHierarchy: true } && Global.i?.loc == Locale.Sport && !(DarkUI.i?.isAct ?? false):
                        road.Next(Stage.Lobby);
                        break;
                    case Stage.Lobby when t > road.at + 1.5:
                        // The stage passed to Picture is not the one that follows: once it answers
                        // true, road.Next sets Practice. The same pattern is used for race-few and
                        // race-result.
                        if (Picture(road, "race-lobby", Stage.Friends,
                                () => $"lobby: menu {lobby!.goMenuPanel?.ActiveInHierarchy}, modes \"{lobby.lblPract?.Text}\" \"{lobby.lblMatch?.Text}\" \"{lobby.lblBet?.Text}\", counts sent {srv?.Received.Count(r => r.Module == "sp" && r.Cmd == "1")}",
                                pic => lobby!.goMenuPanel?.ActiveInHierarchy != true ? "the menu is not shown"
                                    : SmokeSubject.Share(pic, 330, 190, 670, 350, new Color(1, 0.96f, 0.88f)) < 0.3f ? "the menu's panel is not on top" : null))
                            road.Next(Stage.Practice);
                        break;
                    case Stage.Practice when lobby is not null:
                        if (road.Press(nameof(SportOutUI.OnClickPract), lobby)) road.Next(Stage.Friends);
                        break;
                    case Stage.Friends when FriendUI.i is { } f && t > road.at + 1:
                        // The player's own row and the built-in NPC are left out, so only real
                        // friends are picked. While the list is still loading there are too few
                        // rows, and the stage tries again on the next pass.
                        var rows = f.Node.GetComponentsInChildren<FriendItemUI>(true).Where(r => r.user is { } u && u.nId != Constants.NPC_NID && u.sId != DataFactory.myUserId).Take(oneFriend ? 1 : 2).ToList();
                        if (rows.Count < (oneFriend ? 1 : 2)) break;
                        if (!road.Press(rows[0].Node, "the first friend's row") || (rows.Count > 1 && !road.Press(rows[1].Node, "the second friend's row"))) break;
                        road.Next(Stage.Start);
                        break;
                    case Stage.Start when lobby is not null:
                        if (!road.Asked("cards"))
                        {
                            report.Line($"cards: {string.Join(", ", SportOutUI.pUsers.Select(u => u?.uNick))}");
                            road.Mark("cards");
                        }
                        if (road.Press(nameof(SportOutUI.OnClickPractOK), lobby)) road.Next(oneFriend ? Stage.Few : Stage.WaitRun);
                        break;
                    case Stage.Few when t > road.at + 0.8:
                        // Passing here means that the press on start left isPlay false. The number
                        // of start requests, command 3 of module "sp", is only reported, not
                        // checked.
                        if (Picture(road, "race-few", Stage.Match, () => $"one friend: note \"{NoticeUi.i?.txt_content?.Text}\", playing {lobby!.isPlay}, starts sent {srv?.Received.Count(r => r.Module == "sp" && r.Cmd == "3")}",
                                _ => lobby!.isPlay ? "a race started with too few racers" : null))
                            road.Next(Stage.ToMatch);
                        break;
                    case Stage.ToMatch when lobby is not null:
                        // The match button is pressed only after the back button took its press,
                        // since && stops at the first refusal.
                        if (road.Press(nameof(SportOutUI.OnClickBack), lobby) && road.Press(nameof(SportOutUI.OnClickMatch), lobby)) road.Next(Stage.Match);
                        break;
                    case Stage.Match when lobby is not null && lobby.IsEnough() && t > road.at + 1:
                        if (!road.Asked("match cards"))
                        {
                            report.Line($"match cards: {string.Join(", ", SportOutUI.mUsers.Select(u => u?.uNick))}");
                            road.Mark("match cards");
                        }
                        if (road.Press(nameof(SportOutUI.OnClickPractOK), lobby)) road.Next(Stage.WaitRun);
                        break;
                    case Stage.WaitRun:
                        // The tip for item 10074 can stand between the start and the race, so its
                        // OK is pressed while it is up. The stage ends only when the race reports
                        // isRun.
                        if (TipDlg.i is { isAct: true, nowProp.id: "10074" } tip) road.PressAgain(SmokePlayer.ButtonFor(nameof(TipDlg.OnClickOK), tip), "the tip's OK");
                        if (g is { isRun: true }) road.Next(Stage.WaitReady);
                        break;
                    // A missing race, or an empty slot among the dogs, compares unequal to Ready
                    // and keeps the stage waiting. The half second counts from entering the stage.
                    case Stage.WaitReady when g?.dogs.All(d => d?.state == SportState.Ready) == true && t > road.at + 0.5:
                        // The ready control, by mouse.
                        Click(1174, 669);
                        road.Next(Stage.Countdown);
                        break;
                    case Stage.Countdown:
                        // Only the first request waits for sprite "2". Once asked, the picture is
                        // followed up even if the count has moved on, otherwise the request would
                        // never be completed.
                        if (!road.Asked("race-countdown") && SportInUI.i?.spReady is not { SpriteName: "2" }) break;
                        Picture(road, "race-countdown", Stage.Running,
                            () => $"countdown: \"{SportInUI.i?.spReady?.SpriteName}\" shown {SportInUI.i?.spReady?.Node.ActiveInHierarchy}, dogs {string.Join(", ", g!.dogs.Select(d => d?.state))}",
                            pic => SmokeSubject.Share(pic, 517, 220, 300, 200, Color.FromHex("FF9A1F")!.Value) < 0.05f ? "the countdown's number is not on screen" : null);
                        break;
                    case Stage.Running:
                        if (g?.iDog is { } d)
                        {
                            // Counts entries into Fall only: Go, Fall, Fall, Go, Fall gives 2. Any
                            // count above zero fails the run at the end.
                            if (d.state == SportState.Fall && last != SportState.Fall) falls++;
                            last = d.state;
                            // The player's taps on the ground: the start, speed pads, hurdles and bananas from their well-timed zone.
                            if (!clickUp && (d.state == SportState.Gun || d.state == SportState.Go && (d.isSpeed || d.isFit && d.GetProp() is HurdleProp or BananaProp)))
                            {
                                Click(300, 470);
                                taps++;
                            }
                            var ahead = d.GetProp()?.data;
                            // The picture is first asked for when a hurdle lies between 60 and 160
                            // ahead: with the hurdle at 1000, a dog at 900 is 100 away and
                            // qualifies, one at 950 does not. runShot then keeps the request going
                            // after the dog has left that range. Running is passed as the next
                            // stage, so steering continues meanwhile.
                            if (!shots.Contains("race-run") && (runShot || d.state == SportState.Go && ahead is { type.name: Sport.HURDLE } a && a.minH - d.currH is > 60 and < 160))
                            {
                                runShot = true;
                                Picture(road, "race-run", Stage.Running,
                                    () => $"run: at {d.currH:0} of {SportMgr.i.raceH:0}, next {ahead?.type.name} at {ahead?.minH:0}, clock {SportInUI.i?.lblTime?.Text}, map {SportInUI.i?.goMap?.ActiveSelf}, groups {g.currUnit?.groups.Count}+{g.nbUnit?.groups.Count}",
                                    pic => SmokeSubject.Share(pic, 200, 590, 1090, 130, Color.FromHex("FFD23F")!.Value) < 0.002f ? "the map's followed dog is not on screen"
                                        : SmokeSubject.Share(pic, 540, 95, 255, 55, new Color(0.16f, 0.2f, 0.32f)) < 0.3f ? "the clock is not on screen"
                                        : SmokeSubject.Share(pic, 0, 330, 1334, 200, Color.FromHex("F0A030")!.Value) < 0.001f ? "no hurdle on the track" : null);
                            }
                        }
                        // Leaves when the gain panel is up, but not while a begun race picture is
                        // still unwritten. If no picture was begun it leaves anyway, and the end
                        // callback reports the missing name.
                        if (lobby?.goGainPanel?.ActiveInHierarchy == true && (!runShot || shots.Contains("race-run"))) road.Next(Stage.Result);
                        break;
                    case Stage.Result when t > road.at + 1.2:
                        if (Picture(road, "race-result", oneFriend ? Stage.Done : Stage.Bet, () => $"result: {lobby!.spGainCup?.SpriteName} {lobby.spGainRank?.SpriteName} \"{lobby.lblGainDes?.Text}\" {lobby.lblGainPrizeTag?.Text} {lobby.lblGainMoney?.Text} coins {lobby.lblGainExp?.Text} exp; taps {taps}, falls {falls}; order {string.Join(" ", g!.dRanks.Select(x => x.u.uNick + " " + x.time))}",
                                pic => ResultOnTop(pic, lobby!)))
                        {
                            // Shows the "pr" field of the "sp" requests 4 and 6 beside the coins
                            // on both sides, so a mismatch found at the end can be traced to this
                            // race.
                            report.Line($"booked: {string.Join(", ", srv?.Received.Where(r => r.Module == "sp" && r.Cmd is "4" or "6").Select(r => r.Fields.GetValueOrDefault("pr")) ?? [])}, coins {DataFactory.MyUserData?.gameMoney} (server {srv?.Accounts.GetPlayer(me)?.Gm})");
                            road.Next(oneFriend ? Stage.Done : Stage.ToBet);
                        }
                        break;
                    case Stage.ToBet when lobby is not null:
                        // The OK press comes first to leave the result, and only then is the bet
                        // mode chosen.
                        if (road.Press(nameof(SportOutUI.OnClickPractOK), lobby) && road.Press(nameof(SportOutUI.OnClickBet), lobby)) road.Next(Stage.Bet);
                        break;
                    case Stage.Bet when lobby is not null && lobby.IsEnough() && t > road.at + 1:
                        // The second racer's card, two steps up on the second wheel, then go.
                        var up = lobby.Node.Find("goBetPanel/up/1");
                        // Go is last in the chain, so the bet is not sent unless the card and both
                        // wheel steps took their presses.
                        if (road.Press(lobby.sportItemUIs[1].Node, "the second racer's card") && road.Press(up, "the second wheel's up") && road.Press(up, "the second wheel's up again")
                            && road.Press(lobby.btnGO?.Node, "the bet's go"))
                            road.Next(Stage.BetRun);
                        break;
                    case Stage.BetRun:
                        if (TipDlg.i is { isAct: true, nowProp.id: "10074" } tip2) road.PressAgain(SmokePlayer.ButtonFor(nameof(TipDlg.OnClickOK), tip2), "the tip's OK");
                        // Nothing steers the dogs here; the stage only clears the tip and waits
                        // for the gain panel.
                        if (lobby?.goGainPanel?.ActiveInHierarchy == true) road.Next(Stage.BetResult);
                        break;
                    case Stage.BetResult when t > road.at + 1.2:
                        Picture(road, "bet-result", Stage.Done,
                            () => $"bet: on {lobby!.betSelectId} ({srv?.Received.LastOrDefault(r => r.Module == "sp" && r.Cmd == "7")?.Fields.GetValueOrDefault("bu")}), rank {g?.iRank}, {lobby.lblGainPrizeTag?.Text} {lobby.lblGainMoney?.Text}, \"{lobby.lblGainDes?.Text}\", coins {DataFactory.MyUserData?.gameMoney} (server {srv?.Accounts.GetPlayer(me)?.Gm})",
                            pic => ResultOnTop(pic, lobby!));
                        break;
                }
            },
            [],
            // The dogs sleep at night and a sleeping dog stays home: the device plays today at noon, whatever the hour.
            deviceClock: Noon(),
            end: road =>
            {
                road.report.Line($"pictures: {string.Join(", ", shots)}");
                foreach (var need in oneFriend ? FriendPictures : Pictures)
                    if (!shots.Contains(need)) road.report.Fail("the picture " + need + " was not taken");
                // Written only when the road stopped short, to show where it hung: the mode, the
                // open dialogs and the state of each dog.
                if (road.stage != Stage.Done)
                    road.report.Line($"at the end: mode {Sport.i?.mode}, friends {FriendUI.i?.Node.GetComponentsInChildren<FriendItemUI>(true).Count(r => r.user is not null)}, "
                        + $"dialog {MsgConfirmUI.i?.nowMsgData?.MsgId}/{TipDlg.i?.nowProp?.id}, dogs {string.Join(", ", Sport.i?.dogs.Select(d => d?.state) ?? [])}, power {DataFactory.MyUserData?.power}");
                if (srv is not null) road.report.Line($"requests: {string.Join(", ", srv.Received.Where(r => r.Module == "sp").Select(r => r.Cmd))}");
                if (falls > 0) road.report.Fail($"the steered dog fell {falls} times");
                // The server's balance is the reference. The check needs the bundled server, the
                // client's record and the seeded player; if one is missing it is skipped.
                if (srv is not null && DataFactory.MyUserData is { } u && srv.Accounts.GetPlayer(me) is { } p && p.Gm != u.gameMoney)
                    road.report.Fail($"the client shows {u.gameMoney} coins, the server holds {p.Gm}");
            },
            prepare: road =>
            {
                // The steps read srv, so it is set here before they run. Both random sources get
                // the fixed seed 5 so that their draws repeat from run to run.
                srv = road.server.Bundled;
                SportModule.Rand = new Random(5);
                GameRandom.Seed(5);
            });
    }

    /// <summary>The result's frame, with the cup of the place in its metal.</summary>
    static string? ResultOnTop(Texture2D pic, SportOutUI lobby)
    {
        // The tests go from the panel's state to its pixels, and the first failure is the one
        // reported. Null means the picture passed.
        if (lobby.goGainPanel?.ActiveInHierarchy != true) return "the result is not shown";
        if (SmokeSubject.Share(pic, 368, 130, 600, 490, WindowKit.FrameColor) < 0.01f) return "the result's frame is not on top";
        // Cup1 and Cup2 have their own colours; any other sprite name, or none, is checked against
        // the third. The colour must then reach a share of 0.1 in the cup's rectangle.
        var metal = lobby.spGainCup?.SpriteName switch { "Cup1" => "F5C518", "Cup2" => "C8CCD4", _ => "CD7F32" };
        return SmokeSubject.Share(pic, 437, 170, 200, 170, Color.FromHex(metal)!.Value) < 0.1f ? "the cup is not on screen" : null;
    }

    static ShiftedClock Noon()
    {
        var clock = new ShiftedClock();
        clock.SetTimeOfDay(12, 0);
        return clock;
    }
}
