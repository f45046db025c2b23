/*
 * Plays two betting games through queued mouse and keyboard events, then checks the pictures and
 * the bone balance. The prepare callback captures the bundled server, seeds the random numbers and
 * places the machines. The step callback then walks through Stage, each case waiting for its
 * guard; Click and Space queue a press, and the next call queues the release. Picture reports,
 * takes and checks one image and records its name in shots, which the end callback compares with
 * Pictures. The variables at the top of Run carry the state between these callbacks.
 */
using Pawbright.Server;
using Pawbright.Server.Modules;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene minigame": against the bundled server, the two yard machines with bones to bet: the
/// big-stomach game started, bet and played by mouse and space bar (DIR/stomach-bet.png, DIR/stomach-eating.png),
/// its result with the winnings (DIR/stomach-result.png); then the frisbee game's flight (DIR/frisbee-flight.png)
/// and result (DIR/frisbee-result.png).
/// </summary>
public static class MiniGameRun
{
    public const string SceneName = "minigame";
    public const double TimeoutSeconds = 120;

    enum Stage { WaitEntered, StomachOpen, StomachReady, StomachBet, StomachEat, StomachResult, FrisbeeReady, FrisbeeBet, FrisbeeRun, FrisbeeTap, FrisbeeResult, Done }

    /// <summary>
    /// The end callback checks this list itself; SmokeRoad is given an empty list of pictures.
    /// </summary>
    static readonly string[] Pictures = ["stomach-bet", "stomach-eating", "stomach-result", "frisbee-flight", "frisbee-result"];

    // Places on the 1334 x 750 window: Start, Cancel, the bet button, the big button.
    const float StartX = 487, StartY = 520, CancelX = 847, BetX = 1210, BetY = 475, BigX = 1210, BigY = 645;

    public static int Run(LaunchOptions options)
    {
        ReferenceServer? srv = null;
        long me = 0;
        var clickUp = false;
        var spaceUp = false;
        var taps = 0;
        var shots = new List<string>();
        // Returns false until the picture is taken, and writes its line only before the first
        // request. The check returns null for a good picture or the reason it is not. A picture
        // that fails the check still goes into shots, so the end callback does not also report it
        // as missing.
        bool Picture(SmokeRoad<Stage> road, string name, Stage next, Func<string> line, Func<Texture2D, string?> check)
        {
            if (!road.Asked(name)) road.report.Line(line());
            if (!road.Shot(name, next)) return false;
            if (road.Pictures[name] is { } pic && check(pic) is { } why) road.report.Fail(name + ": " + why);
            shots.Add(name);
            return true;
        }
        // A tap on a placed machine, on its middle where the yard's camera shows it.
        static bool TapMachine(SmokeRoad<Stage> road, string id, string name) =>
            PaintMgr.GetTf(id + "_1") is { } tf && road.Tap(tf.GetComponentInChildren<Collider>()?.Bounds.Center ?? tf.Position, name);
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var (report, t) = (road.report, road.Now);
                SmokeAdopt.Step();
                var input = road.host.GetSystem<InputSystem>();
                // Releases what the previous call pressed, so that the game sees the button or key
                // held for a frame. This stands before the switch, so a release is queued ahead of
                // any new press.
                if (clickUp)
                {
                    input?.QueueMouseButton(MouseButton.Left, false);
                    clickUp = false;
                }
                if (spaceUp)
                {
                    input?.QueueKey(Key.Space, false);
                    spaceUp = false;
                }
                // The move is queued before the press so that the press lands on the given place.
                void Click(float x, float y)
                {
                    input?.QueueMouseMove(x, y);
                    input?.QueueMouseButton(MouseButton.Left, true);
                    clickUp = true;
                }
                void Space()
                {
                    input?.QueueKey(Key.Space, true);
                    spaceUp = true;
                    taps++;
                }
                var ing = SmallGameIng.i;
                var ready = SmallGameReady.i;
                switch (road.stage)
                {
                    // Without a bundled server, or with a user id that is not a number, the
                    // fixtures are skipped and the run goes on with what the account has.
                    case Stage.WaitEntered when road.InRoom(1, out _):
                        if (srv is not null && long.TryParse(DataFactory.myUserId, out me))
                        {
                            ParkFixtures.Set(srv, me, "玩家", 20, 3000, 30, 0);
                            GameFixtures.Machine(srv, me, GameModule.StomachMachine, 1, "8_3_2", 0);
                            GameFixtures.Machine(srv, me, GameModule.FrisbeeMachine, 1, "11_3_2", 0);
                            // The fixtures work on the server, so the client's own bone count is
                            // set by hand. The end callback compares the two counts and fails if
                            // they differ.
                            if (DataFactory.MyUserData is { } my) my.rmbMoney = 30;
                        }
                        road.Next(Stage.StomachOpen);
                        break;
                    // Entered again on each call until the player is in the yard; only then can
                    // the machine be tapped.
                    case Stage.StomachOpen:
                        // The machines stand in the yard: the player goes there and taps the big stomach's.
                        if (Global.i?.loc != Locale.Yard)
                        {
                            road.Press(nameof(MainUI.OnClickYard), MainUI.i);
                            break;
                        }
                        if (TapMachine(road, GameModule.StomachMachine, "the big-stomach machine")) road.Next(Stage.StomachReady);
                        break;
                    // Start is clicked only when the panel is up, the game exists and the screen
                    // is not darkened; a missing DarkUI counts as not darkened.
                    case Stage.StomachReady when ready is { Node.ActiveInHierarchy: true } && BigStomachDog.i is not null && !(DarkUI.i?.isAct ?? false) && t > road.at + 1:
                        Click(StartX, StartY);
                        road.Next(Stage.StomachBet);
                        break;
                    case Stage.StomachBet when ing is not null:
                        // Two bones are bet, one click at a time: the count is read again on each
                        // call, and the button is clicked while it is still 0 or 1.
                        if (BigStomachDog.i!.m_nCurBone < 2)
                        {
                            if (!clickUp && ing.state is SmallGameIng.STATE.NOT_INPUT_BONES or SmallGameIng.STATE.HAVE_INPUT_BONES && ing.btnInputBone?.ActiveSelf == true) Click(BetX, BetY);
                            break;
                        }
                        // With both bones in, the picture still waits for the overlay's state and
                        // for 2 s since the stage began.
                        if (ing.state != SmallGameIng.STATE.HAVE_INPUT_BONES || t < road.at + 2) break;
                        // The checked area is 180 by 170 from (1120, 560), so its middle is 1120 +
                        // 90 = 1210 and 560 + 85 = 645, the place of the big button. Moving the
                        // button means moving this area too. Once the picture is taken, the space
                        // bar presses the button.
                        if (Picture(road, "stomach-bet", Stage.StomachEat,
                                () => $"bet: {BigStomachDog.i.m_nCurBone} bones, count {ing.myBoneNum_textMesh?.Text}, labels {string.Join(" ", BigStomachDog.i.m_foodInfo.Select(f => f.m_textRate?.Text))}",
                                pic => SmokeSubject.Share(pic, 1120, 560, 180, 170, Color.FromHex("E04848")!.Value) < 0.3f ? "the big button is not on screen" : null))
                            Space();
                        break;
                    case Stage.StomachEat when BigStomachDog.i is { } g:
                        // Taps fall only in even tenths of a second: t = 12.43 gives 124 and taps,
                        // t = 12.57 gives 125 and pauses. They stop once the game has sent its
                        // request.
                        if (!spaceUp && ing?.state is SmallGameIng.STATE.DOG_GETED_PANEL or SmallGameIng.STATE.ADD_SUCCESS_RATE && !g.m_bSendRQ && (int)(t * 10) % 2 == 0) Space();
                        // The picture leads back to the same stage because the tapping must go on;
                        // shots, not the stage, tells that it has been taken.
                        if (!shots.Contains("stomach-eating") && t > road.at + 2)
                            Picture(road, "stomach-eating", Stage.StomachEat,
                                () => $"eating: taps {ing?.clicks}, food {g.m_realSelFood.m_nIndex} rate {g.m_realSelFood.m_nRate}",
                                pic => SmokeSubject.Share(pic, 1120, 560, 180, 170, Color.FromHex("E04848")!.Value) < 0.2f ? "the big button is not on screen" : null);
                        // Leaves only when the picture is there, the game has ended and the ready
                        // panel is back with the result.
                        if (shots.Contains("stomach-eating") && !g.m_bGameStart && ready?.Node.ActiveSelf == true) road.Next(Stage.StomachResult);
                        break;
                    // Cancel is on the same row as Start, so the click after the picture uses
                    // StartY.
                    case Stage.StomachResult when t > road.at + 1:
                        if (Picture(road, "stomach-result", Stage.FrisbeeReady,
                                () => $"result: \"{ready!.m_title?.Text}\" \"{ready.m_instruction?.Text}\", bones {DataFactory.MyUserData?.rmbMoney} (server {srv?.Accounts.GetPlayer(me)?.Rmb})",
                                pic => SmokeSubject.Share(pic, 380, 170, 570, 420, WindowKit.PanelColor) < 0.3f ? "the result panel is not on top" : null))
                            Click(CancelX, StartY);
                        break;
                    // The big-stomach game has to be gone and the yard back before the second
                    // machine is tapped, or the tap would meet the closing game.
                    case Stage.FrisbeeReady when BigStomachDog.i is null && FresbeeMgr.i is null && Global.i?.loc == Locale.Yard && !(DarkUI.i?.isAct ?? false) && t > road.at + 3:
                        // Back in the yard: a tap on the frisbee machine.
                        if (TapMachine(road, GameModule.FrisbeeMachine, "the frisbee machine")) road.Next(Stage.FrisbeeBet);
                        break;
                    // The two FrisbeeBet cases split on the ready panel. While it is up, this one
                    // clicks Start and enters the stage again, which restarts the one-second wait,
                    // so a click without effect is repeated. Once the panel is hidden, the next
                    // case places the bet.
                    case Stage.FrisbeeBet when FresbeeMgr.i is not null && ready is { Node.ActiveInHierarchy: true } && !(DarkUI.i?.isAct ?? false) && t > road.at + 1:
                        if (!clickUp)
                        {
                            Click(StartX, StartY);
                            road.Next(Stage.FrisbeeBet);
                        }
                        break;
                    case Stage.FrisbeeBet when FresbeeMgr.i is { } f && ing is not null && ready?.Node.ActiveSelf == false:
                        // One bone is enough here. The big button is pressed only on a later call,
                        // after the count and the overlay's state show that the bet has arrived.
                        if (f.m_nCurBone < 1)
                        {
                            if (!clickUp && ing.btnInputBone?.ActiveSelf == true) Click(BetX, BetY);
                        }
                        else if (ing.state == SmallGameIng.STATE.HAVE_INPUT_BONES && !clickUp)
                        {
                            // The press by mouse on the big button.
                            Click(BigX, BigY);
                            road.Next(Stage.FrisbeeRun);
                        }
                        break;
                    // The picture is possible only between throw and catch. The frisbee is small
                    // in the window, so 0.001 of 1334 x 750 is enough, about 1000 pixels.
                    case Stage.FrisbeeRun when FresbeeMgr.i is { m_bThrow: true, m_bCatched: false } f && t > road.at + 2.3:
                        Picture(road, "frisbee-flight", Stage.FrisbeeTap,
                            () => $"flight: dogs {f.m_dogGameInfo.Count(d => d.m_gameData is not null)}, camera ours {Global.i?.actCamera == f.m_camera}, dog {f.m_realSelDog.m_strID} rate {f.m_realSelDog.m_nRate}, ground speed {f.m_curSpeed:0.0}",
                            pic => SmokeSubject.Share(pic, 0, 0, 1334, 750, Color.FromHex("E04040")!.Value) < 0.001f ? "the frisbee is not on screen" : null);
                        break;
                    case Stage.FrisbeeTap when FresbeeMgr.i is { } f:
                        // Tapping starts when the frisbee has landed and ends when the request is
                        // sent, in the same alternate tenths of a second as in the big-stomach
                        // game.
                        if (f.m_bLanded && !f.m_bSendRQ && !spaceUp && (int)(t * 10) % 2 == 0) Space();
                        if (!f.m_bGameStart && ready?.Node.ActiveSelf == true) road.Next(Stage.FrisbeeResult);
                        break;
                    case Stage.FrisbeeResult when t > road.at + 1:
                        Picture(road, "frisbee-result", Stage.Done,
                            () => $"frisbee result: \"{ready!.m_instruction?.Text}\", taps sent {srv?.Received.LastOrDefault(r => r.Module == "game")?.Fields.GetValueOrDefault("5")}, bones {DataFactory.MyUserData?.rmbMoney} (server {srv?.Accounts.GetPlayer(me)?.Rmb})",
                            pic => SmokeSubject.Share(pic, 380, 170, 570, 420, WindowKit.PanelColor) < 0.3f ? "the result panel is not on top" : null);
                        break;
                }
            },
            [],
            end: road =>
            {
                road.report.Line($"pictures: {string.Join(", ", shots)}; space taps {taps}");
                // Names each missing picture, so a run that stopped early shows how far it came.
                foreach (var need in Pictures)
                    if (!shots.Contains(need)) road.report.Fail("the picture " + need + " was not taken");
                if (road.stage != Stage.Done)
                    road.report.Line($"at the end: stage {road.stage}, overlay {SmallGameIng.i?.state}, game {Global.i?.m_gameType}");
                if (srv is not null) road.report.Line($"requests: {string.Join(", ", srv.Received.Where(r => r.Module == "game").Select(r => r.Fields.GetValueOrDefault("msg_type") + "/" + r.Fields.GetValueOrDefault("game_type")))}");
                // Compared only when the server, the client's user data and the player's record
                // are all there; a missing one skips the check.
                if (srv is not null && DataFactory.MyUserData is { } u && srv.Accounts.GetPlayer(me) is { } p && p.Rmb != u.rmbMoney)
                    road.report.Fail($"the client shows {u.rmbMoney} bones, the server holds {p.Rmb}");
            },
            prepare: road =>
            {
                // The step and end callbacks read this captured server; it stays null when none is
                // bundled.
                srv = road.server.Bundled;
                // A fixed seed gives the same sequence of random numbers in each run, so results
                // can be compared between runs.
                GameModule.Rand = new Random(3);
                // The two machines come placed in the yard with the first bag.
                if (srv is not null)
                    srv.Grants.FirstBag = [.. srv.Grants.FirstBag, new(GameModule.StomachMachine, P: "8_3_2"), new(GameModule.FrisbeeMachine, P: "11_3_2")];
            });
    }
}
