/*
 * Drives a scripted player from the house through the street into an island room and back,
 * checking a picture at three points. Run hands Step to SmokeRoad, and Step does the work of the
 * current stage, then moves on with road.Next or gives up with road.Stop. State carries bot B's
 * tasks and connection from one call to the next. B has to be seated before the player sets out,
 * because the list picture expects it counted and the island stages wait for its dog. ToRoomOne
 * walks the same way without the pictures and serves the other island runs too.
 */
using System.Numerics;
using Pawbright.Server;
using Street = Pawbright.Park.Park;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island": bot B seated in room 1 of the bundled island server; from the house into the
/// street, the island entrance touched: the room list with B counted (DIR/list.png); confirmed, the island with
/// the player's dog and B's walking dog under their names (DIR/island.png); the way back to the street (DIR/park.png).
/// </summary>
public static class IslandRun
{
    public const string SceneName = "island";
    /// <summary>
    /// Limit in seconds for the whole run; several stages keep shorter limits of their own, counted
    /// from road.at.
    /// </summary>
    public const double TimeoutSeconds = 120;

    /// <summary>
    /// Listed in the order a good run passes them; a failed run jumps to Done through road.Stop.
    /// </summary>
    enum Stage { WaitEntered, WaitBot, GoOut, WaitStreet, WaitList, List, Confirm, Confirmed, WaitIsland, Island, Leave, WaitPark, Park, Done }

    sealed class State
    {
        public Task<IslandBot>? Joining;
        /// <summary>
        /// Ends with null when the room answers with an opcode other than 3002, and faults when the
        /// connection itself failed.
        /// </summary>
        public Task<Zorovive.EnterRoomResponse?>? Entering;
        /// <summary>
        /// Set only once B is seated, so the stages before GoOut must not read it.
        /// </summary>
        public IslandBot? Bot;
    }

    /// <summary>
    /// The end callback waits for B's disposal to finish. If the run stopped before B was seated,
    /// Bot is null and the whole chain is skipped, the wait included.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        var s = new State();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road => Step(road, s), ["list", "island", "park"],
            end: _ => s.Bot?.DisposeAsync().AsTask().GetAwaiter().GetResult());
    }

    /// <summary>
    /// A stage's body can run many times before it advances, so what must happen once needs a guard
    /// or a road.Next right after it. Where a stage has both a success case and a timeout case, the
    /// success case stands first and wins when both hold.
    /// </summary>
    static void Step(SmokeRoad<Stage> road, State s)
    {
        var report = road.report;
        SmokeAdopt.Step();
        var t = road.Now;
        var world = GameWorldManger.Instance;
        switch (road.stage)
        {
            case Stage.WaitEntered when road.InRoom(1, out _):
                // Later stages use road.server.Bundled without a null test and rely on this one.
                if (road.server.Bundled is not { } srv)
                {
                    road.Stop("bot B needs the bundled island server", Stage.Done);
                    break;
                }
                // The player's dog walks under the player's name: a fresh account has none yet.
                var me = long.Parse(DataFactory.myUserId!, System.Globalization.CultureInfo.InvariantCulture);
                // The WHERE clause limits the change to this player and to an empty nick, so an
                // account that already has a name keeps it. IslandProblem later fails a dog
                // without text over it.
                srv.Db.Write(w => GameDb.Execute(w, "UPDATE players SET nick = $n WHERE user_id = $u AND nick = ''", ("$n", "小白"), ("$u", me)));
                s.Joining = IslandBot.ConnectAsync(srv, "B");
                // The async continuation yields a task inside a task, and Unwrap flattens it so
                // that IsCompleted covers the entry as well as the connection. If connecting
                // failed, j.Result throws and the fault ends up in Entering, where WaitBot finds
                // it.
                s.Entering = s.Joining.ContinueWith(async j => (await j.Result.EnterAsync(1).ConfigureAwait(false)).Opcode == 3002 ? j.Result.Entered : null).Unwrap();
                road.Next(Stage.WaitBot);
                break;
            case Stage.WaitBot when s.Entering is { IsCompleted: true } e:
                if (!e.IsCompletedSuccessfully || e.Result is null)
                {
                    road.Stop("bot B was not seated in room 1", Stage.Done);
                    break;
                }
                // Entering only completes after Joining has, so this Result does not block.
                s.Bot = s.Joining!.Result;
                report.Line($"bot B: seated in room 1 as {s.Bot.IslandId}");
                // The street is walked at any hour: the smoke's dog keeps no night's sleep.
                SmokeSubject.KeepAwake();
                road.Next(Stage.GoOut);
                break;
            case Stage.GoOut:
                // A press that does not land leaves the stage as it is, and the next call tries
                // again.
                if (road.Press(nameof(MainUI.OnClickStreet), MainUI.instance)) road.Next(Stage.WaitStreet);
                break;
            case Stage.WaitBot when t > road.at + 15:
                road.Stop("bot B never sat in room 1", Stage.Done);
                break;
            case Stage.WaitStreet when Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park && road.Settled():
                if (road.Tap(Street.i.Node.Find("IslandEnter/sign")!.Position, "the island entrance's sign")) road.Next(Stage.WaitList);
                break;
            // If no street is loading two seconds on, the button is pressed again; setting road.at
            // to now puts another two seconds before the next try.
            case Stage.WaitStreet when !Street.isLoadLv && t > road.at + 2:
                if (road.PressAgain(SmokePlayer.ButtonFor(nameof(MainUI.OnClickStreet), MainUI.instance), "the HUD's street button")) road.at = t;
                break;
            case Stage.WaitList when UIWIndowIslandServerListNew.Instance is { countsShown: true } w:
                // The row is pressed only after the counts are shown, since both the report line
                // and the picture's check read them.
                if (!road.Press(w.serverGroup[0].Node.FindChild("item0"), "room 1's row")) break;
                report.Line("list: " + string.Join(" | ", w.serverData.SelectMany(g => g).Select(r => $"{r.id} {r.curNum}/{r.maxNum}")));
                road.Next(Stage.List);
                break;
            case Stage.WaitList when t > road.at + 10:
                road.Stop("the room list never showed its counts", Stage.Done);
                break;
            case Stage.List when t > road.at + 0.5:
                // Returns null when the picture shows what it should, otherwise the reason it does
                // not. The player has not entered yet, so room 1 must count exactly one: bot B.
                road.ShotSubject("list", Stage.Confirm, () => UIWIndowIslandServerListNew.Instance switch
                {
                    null => "the room list is not open",
                    { selectId: not 1 } => "room 1 is not chosen",
                    var w when w.serverDict[1].curNum != 1 => "room 1 does not count bot B",
                    _ => null,
                });
                break;
            case Stage.Confirm:
                if (road.Press(nameof(UIWIndowIslandServerListNew.OnCertainBtnClick), UIWIndowIslandServerListNew.Instance)) road.Next(Stage.Confirmed);
                break;
            case Stage.Confirmed:
                report.Line($"confirmed room 1: touch {(FingerManager.i?.Enabled == true ? "on" : "off")}");
                road.Next(Stage.WaitIsland);
                break;
            case Stage.WaitIsland when Avatars(world, s) is ({ } own, { } other):
                // B walks away from the player, so the two names stay apart in the picture.
                var away = own.Position.X > s.Bot!.At.X ? -60 : 60;
                // With the player at X 100 and B at X 40, away is -60 and B heads for X -20; at
                // equal X it is 60.
                s.Bot.Target = (s.Bot.At.X + away, s.Bot.At.Z + 20);
                // Positions travel as whole hundredths of a scene unit: 12.34 is sent as 1234.
                s.Bot.Send(5003, new Zorovive.Position { X = (int)(s.Bot.At.X * 100), Z = (int)(s.Bot.At.Z * 100), ActionData = 1 });
                s.Bot.StartWalking();
                report.Line($"island: {own.Name} at {own.Position.X:0},{own.Position.Z:0}; B's dog {other.Name} at {other.Position.X:0},{other.Position.Z:0}");
                road.Next(Stage.Island);
                break;
            case Stage.WaitIsland when t > road.at + 20:
                road.Stop("the island never showed both dogs", Stage.Done);
                break;
            case Stage.Island when t > road.at + 1.5:
                road.ShotSubject("island", Stage.Leave, () => IslandProblem(world, s));
                break;
            case Stage.Leave:
                // Leave repeats until the return button takes the press; the mark keeps the bot
                // from being stopped a second time.
                if (!road.Asked("bot-stopped"))
                {
                    s.Bot!.StopWalkingAsync().GetAwaiter().GetResult();
                    road.Mark("bot-stopped");
                }
                if (road.Press(nameof(IslandMainUI.ReturnMainScene), IslandMainUI.Instance)) road.Next(Stage.WaitPark);
                break;
            case Stage.WaitPark when Street.i is not null && Global.i?.loc == Locale.Park && road.Settled() && t > road.at + 1:
                report.Line($"back in the street: touch {(FingerManager.i?.Enabled == true ? "on" : "off")}, island frames {string.Join(" ", road.server.Bundled!.Island.Received.Where(r => r.IslandId % 10 == 0 && r.IslandId != s.Bot!.IslandId).Select(r => r.Opcode).Distinct())}");
                road.Next(Stage.Park);
                break;
            case Stage.WaitPark when t > road.at + 20:
                road.Stop("the player never came back to the street", Stage.Done);
                break;
            case Stage.Park:
                // The tests run in order and the first that fails names the problem: leaving must
                // bring back the street and touch, and close both the room and its HUD.
                road.ShotSubject("park", Stage.Done, () => Street.i is null ? "the street is not shown"
                    : FingerManager.i?.Enabled != true ? "touch is still off"
                    : world.Room is not null ? "the island room is still open"
                    : IslandMainUI.Instance is not null ? "the island HUD is still over the street" : null);
                break;
        }
    }

    /// <summary>
    /// One press per frame from the house to island room 1 as a player goes: out by the HUD's street button, a tap
    /// on the island entrance's sign, room 1's row in the list, its confirm; true once the confirm is pressed.
    /// </summary>
    internal static bool ToRoomOne<TStage>(SmokeRoad<TStage> road) where TStage : struct, Enum
    {
        // The steps are tested from last to first. The list opens while the player is still in the
        // street, so testing the street first would tap the sign again instead of using the open
        // list.
        if (UIWIndowIslandServerListNew.Instance is { } list)
        {
            if (!list.countsShown) return false;
            // Choosing and confirming take separate calls, so the confirm is pressed only once the
            // list itself reports room 1 as chosen.
            if (list.selectId != 1)
            {
                road.Press(list.serverGroup[0].Node.FindChild("item0"), "room 1's row");
                return false;
            }
            return road.Press(nameof(UIWIndowIslandServerListNew.OnCertainBtnClick), list);
        }
        if (Street.i is not null && Street.enteredPark > 0 && Global.i?.loc == Locale.Park)
        {
            if (road.Settled()) road.Tap(Street.i.Node.Find("IslandEnter/sign")!.Position, "the island entrance's sign");
            return false;
        }
        // The loading test applies to both the room and the yard, and stops the street button from
        // being pressed again while the street loads.
        if (Global.i?.loc is Locale.Room or Locale.Yard && !Street.isLoadLv)
        {
            // The street is walked at any hour: the smoke's dog keeps no night's sleep.
            SmokeSubject.KeepAwake();
            road.Press(nameof(MainUI.OnClickStreet), MainUI.instance);
        }
        return false;
    }

    /// <summary>
    /// Gives two nulls until the room, the bot and B's entry in the player's session exist; after
    /// that either node can still be null while its dog is not built. Callers therefore match both
    /// as non-null.
    /// </summary>
    static (Node? Own, Node? Other) Avatars(GameWorldManger world, State s) =>
        world.Room?._gamePlayersComponent is { } p && s.Bot is { } bot && p._otherplayers.TryGetValue(bot.IslandId, out var b)
            ? (p.SelfPlayer?.SceneObject, b.SceneObject)
            : (null, null);

    // Both dogs inside the picture, each under its name.
    static string? IslandProblem(GameWorldManger world, State s)
    {
        if (Avatars(world, s) is not ({ } own, { } other)) return "the island does not hold both dogs";
        if (Camera.Main is not { } cam) return "the island has no camera";
        // The follow camera takes the view: its virtual camera is the live one and the scene camera trails the player's dog.
        if (VirtualCameraSystem.Current?.Live?.Node.Name != "CMVcam_3rd") return "the follow camera is not the live one";
        // The camera must stand within half a unit of the dog's position plus the follow offset,
        // which shows that it trails the dog and is not merely live.
        if (own.World.FindFirst<CameraController>() is not { } follow || Vector3.Distance(own.Position + follow.offset, cam.Node.Position) > 0.5f)
            return "the camera does not follow the player's dog";
        foreach (var (who, node) in new[] { ("the player's dog", own), ("B's dog", other) })
        {
            // Tests a point 10 units above the dog's origin; a Z of zero or less means it lies
            // behind the camera, where X and Y prove nothing.
            var at = cam.WorldToScreenPoint(node.Position + new Vector3(0, 10, 0));
            if (at.Z <= 0 || at.X < 0 || at.Y < 0 || at.X > cam.PixelWidth || at.Y > cam.PixelHeight) return who + " is off the picture";
            if (node.Find("FllowUiTitle/waterTree/name")?.GetComponent<TextMesh>() is not { Text.Length: > 0 }) return who + " has no name over it";
        }
        return null;
    }
}
