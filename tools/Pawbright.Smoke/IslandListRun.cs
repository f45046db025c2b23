/*
 * Fills rooms on the bundled island server with extra network sessions, then walks the client from
 * the house to the room list and into room 1. The work is a stage machine in the lambda given to
 * SmokeRoad, which calls it repeatedly; a step that does not succeed leaves the stage as it is and
 * is tried again. The Seated sessions live in a list outside the lambda, because they must stay
 * connected while the list's counts are compared with the numbers in Seats. Once the stage is
 * Done, whether by success or by a stop, the lambda disconnects them.
 */
using Pawbright.Server;
using Zorovive;
using Street = Pawbright.Park.Park;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island-list": others seated in the bundled island server's rooms (19 in room 1, 16 in
/// room 2, 1 in room 5), from the house into the street, the island entrance touched: the room list with its live
/// counts in their load colours and room 1 chosen (DIR/list.png); then, confirmed, the island the world manager enters (DIR/iland.png).
/// </summary>
public static class IslandListRun
{
    public const string SceneName = "island-list";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// In the order of a good run. The order of the cases in the switch matters only between cases
    /// of the same stage, where the first match wins.
    /// </summary>
    enum Stage { WaitEntered, WaitSeated, GoOut, WaitStreet, WaitList, List, Confirm, WaitIsland, Island, Done }

    /// <summary>Another player's bare room session: enters on its ticket and stays.</summary>
    sealed class Seated : GameNetBase
    {
        /// <summary>
        /// Has to be filled before Connect, because OnConnectSuccess sends whatever it holds at
        /// that moment.
        /// </summary>
        public EnterRoom Entry = new();
        /// <summary>
        /// Turns true only on a reply with code 0. A refused session stays false and holds
        /// WaitSeated until its time limit.
        /// </summary>
        public bool entered;

        protected override void OnConnectSuccess() => SendMsg(3001, Entry, r => entered = r.code == 0);
    }

    /// <summary>
    /// 36 sessions in all. The List stage compares rooms 1 and 2 with the literals 19 and 16, so a
    /// change here must be made there too.
    /// </summary>
    static readonly (int Room, int Count)[] Seats = [(1, 19), (2, 16), (5, 1)];

    public static int Run(LaunchOptions options)
    {
        // Kept outside the lambda so the same sessions are seen by every call, from seating to the
        // final disconnect.
        var seated = new List<Seated>();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done,
            road =>
            {
                var report = road.report;
                SmokeAdopt.Step();
                var t = road.Now;
                switch (road.stage)
                {
                    case Stage.WaitEntered when road.InRoom(1, out _):
                        if (road.server.Bundled is not { } srv)
                        {
                            road.Stop("the room counts need the bundled island server", Stage.Done);
                            break;
                        }
                        // Runs on across the rooms, so no two names are equal: room 1 gets 0 to
                        // 18, room 2 gets 19 to 34 and room 5 gets 35.
                        var n = 0;
                        foreach (var (room, count) in Seats)
                            for (var k = 0; k < count; k++)
                            {
                                var (id, dog) = IslandFixtures.Other(srv, "岛民" + n++);
                                // The request carries both ids times ten, while the ticket is
                                // minted from the plain ones: id 123 is sent as UserId 1230 with a
                                // ticket for 123.
                                var s = new Seated { Entry = new EnterRoom { RoomType = 1, RoomId = room, UserId = (int)id * 10, PetId = (int)dog * 10, SceneId = 1, Token = srv.Island.Tickets.Mint(id, dog) } };
                                // Only starts the session; its entry is confirmed later through
                                // the entered flag, which WaitSeated polls.
                                s.Connect(Constants.island_server, Constants.island_port);
                                seated.Add(s);
                            }
                        road.Next(Stage.WaitSeated);
                        break;
                    // One session still outside is enough to keep this case from matching, since
                    // the counts checked later need them all.
                    case Stage.WaitSeated when seated.All(s => s.entered):
                        report.Line("seated: " + string.Join(", ", Seats.Select(s => $"room {s.Room} {road.server.Bundled!.Island.Count(s.Room)}")));
                        // The street is walked at any hour: the smoke's dog keeps no night's sleep.
                        (Constants.sleepStartHour, Constants.sleepEndHour) = (0, 0);
                        if (DataFactory.GetData<GameData>(DogMgr.myNowActName) is { } awake) awake.Health = GameData.MaxHealth;
                        // Comes after the hours and the health are set, so the check judges the
                        // dog by the new values.
                        DogMgr.i.iDog?.GetComponent<BaseDogScript>()?.SleepChk();
                        road.Next(Stage.GoOut);
                        break;
                    case Stage.GoOut:
                        if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.WaitStreet);
                        break;
                    case Stage.WaitSeated when t > road.at + 15:
                        road.Stop("the others never sat in their rooms", Stage.Done);
                        break;
                    // Being on the street is not taken from one flag: the park object, its entry
                    // count, the current place and a settled road must all agree before the sign
                    // is tapped.
                    case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park && road.Settled():
                        if (road.Tap(Street.i.Node.Find("IslandEnter/sign")!.Position, "the island entrance's sign")) road.Next(Stage.WaitList);
                        break;
                    // Covers a street press that started no loading. Resetting road.at spaces the
                    // tries: a press at 40 is repeated after 42, and one that lands at 42.1 is
                    // followed by the next after 44.1.
                    case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                        if (road.PressAgain(SmokePlayer.ButtonFor(nameof(MainUI.OnClickStreet), MainUI.instance), "the HUD's street button")) road.at = t;
                        break;
                    // Waits for the live counts, not just for the window, so the reported line and
                    // the picture show the server's numbers.
                    case Stage.WaitList when UIWIndowIslandServerListNew.Instance is { countsShown: true } w:
                        if (!road.Press(w.serverGroup[0].Node.FindChild("item0"), "room 1's row")) break;
                        report.Line("list: " + string.Join(" | ", w.serverData.SelectMany(g => g).Select(r => $"{r.id} {r.name} {r.curNum}/{r.maxNum}")));
                        road.Next(Stage.List);
                        break;
                    case Stage.WaitList when t > road.at + 10:
                        road.Stop("the room list never showed its counts", Stage.Done);
                        break;
                    case Stage.List when t > road.at + 0.5:
                        // The reasons are tried from the top: window missing, wrong room chosen,
                        // wrong counts. The null arm comes first, so the later arms can read the
                        // window's members.
                        road.ShotSubject("list", Stage.Confirm, () => UIWIndowIslandServerListNew.Instance switch
                        {
                            null => "the room list is not open",
                            { selectId: not 1 } => "room 1 is not chosen",
                            var w when w.serverDict[1].curNum != 19 || w.serverDict[2].curNum != 16 => "the live counts are not shown",
                            _ => null,
                        });
                        break;
                    case Stage.Confirm:
                        // Confirming leaves the park and closes the HUD; the world manager answers the enter request with the island.
                        if (road.Press(nameof(UIWIndowIslandServerListNew.OnCertainBtnClick), UIWIndowIslandServerListNew.Instance)) road.Next(Stage.WaitIsland);
                        break;
                    // Passes straight through on its first call, so the touch state is written
                    // once, right after confirming; the wait for the scene belongs to Island.
                    case Stage.WaitIsland:
                        report.Line($"confirmed room 1: touch {(FingerManager.i?.Enabled == true ? "on" : "off")}");
                        road.Next(Stage.Island);
                        break;
                    // The active scene and the room object are both required, and two seconds must
                    // have passed since road.at.
                    case Stage.Island when GameHost.Current?.Scenes.ActiveScene == SceneFactory.IslandScene && GameWorldManger.Instance.Room is not null && t > road.at + 2:
                        road.ShotSubject("iland", Stage.Done, () => road.host.World.Find("iland_10B/Dogs") is null ? "the island scene is not loaded" : null);
                        break;
                    case Stage.Island when t > road.at + 10:
                        road.Stop("the island scene never loaded", Stage.Done);
                        break;
                }
                // Stands after the switch so that a stage set to Done in this same call, also by a
                // stop, already closes the sessions.
                if (road.stage == Stage.Done)
                    foreach (var s in seated) s.disconnectGameServer();
            },
            ["list", "iland"]);
    }
}
