/*
 * Checks that the island server and the player's session agree about one room after everyone in it
 * has moved and the prize has been dug. Run hands Step to SmokeRoad; Step enters the room by
 * IslandRun.ToRoomOne, seats two bots, lets all three walk, sends the digs and then waits in
 * Settle until Agrees finds no difference. Only then does IslandSyncView copy both sides, so its
 * picture is a frozen view and not a live one. State carries the tasks, bots and counters between
 * calls, and Report reads them at the end, after the bots are disposed.
 */
using System.Globalization;
using System.Numerics;
using Pawbright.IslandProtocol;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene island-sync": "island-link"'s entry into room 1, then two island bots, B and C, walking
/// beside the player while the player walks too; B digs where the prize was placed, C digs beside it, and the
/// prize moves on. DIR/room.png: a plain top view of the room as the island server holds it beside what the
/// player's session was told (all three dogs, the prize's cell). The report gives the resends, delays and refusals.
/// </summary>
public static class IslandSyncRun
{
    public const string SceneName = "island-sync";
    public const double TimeoutSeconds = 90;

    /// <summary>
    /// A good run passes these in order; Stop leads straight to Done from wherever the run fails.
    /// </summary>
    enum Stage { WaitEntered, Enter, WaitRoom, Bots, WaitBots, Walk, Dig, WaitDigs, Settle, ShotRoom, Leave, Left, Done }

    sealed class State
    {
        public Task<IslandBot>[] Joining = [];
        public IslandBot[] Bots = [];
        /// <summary>
        /// Stays empty until both bots are connected; its length tells the two halves of WaitBots
        /// apart.
        /// </summary>
        public Task<IslandFrame>[] Entering = [];
        public Task<DigResponse?>[] Digs = [];
        /// <summary>
        /// The player's position in scene units, taken at birth, after the walk and again at each
        /// comparison in Settle.
        /// </summary>
        public Vector3 At;
        /// <summary>
        /// GivenUp counts the calls of the session's send hook whose second argument is false;
        /// Report requires it to be zero.
        /// </summary>
        public int OwnId, GivenUp;
        public readonly List<long> Delays = [];
        /// <summary>
        /// The last delay recorded. It starts at zero, so an unmeasured delay of zero is not
        /// recorded.
        /// </summary>
        public long LastDelay;
        public IslandSyncView? View;
    }

    public static int Run(LaunchOptions options)
    {
        var s = new State();
        return SmokeRoad<Stage>.Run(options, TimeoutSeconds, Stage.Done, road => Step(road, s), ["room"],
            end: road =>
            {
                // Bots is empty if the run stopped before they connected, and the loop then does
                // nothing.
                foreach (var b in s.Bots) b.DisposeAsync().AsTask().GetAwaiter().GetResult();
                Report(road, s);
            });
    }

    static void Step(SmokeRoad<Stage> road, State s)
    {
        var (report, server) = (road.report, road.server);
        SmokeAdopt.Step();
        var now = road.Now;
        var world = GameWorldManger.Instance.Room;
        // The delay is sampled by watching for a change, so two replies in a row with the same
        // delay count as one.
        if (world?._gameNetComponent?._gamenet is { } watched && watched.NetDelayTime != s.LastDelay)
            s.Delays.Add(s.LastDelay = watched.NetDelayTime);
        switch (road.stage)
        {
            case Stage.WaitEntered:
                if (road.Settled()) road.stage = Stage.Enter;
                break;
            case Stage.Enter:
                // The later stages use server.Bundled without a null test and depend on this stop.
                if (server.Bundled is not { } srv)
                {
                    road.Stop("the room ticket and the bots need the bundled island server", Stage.Done);
                    break;
                }
                if (IslandRun.ToRoomOne(road)) road.Next(Stage.WaitRoom);
                break;
            // A non-zero token alone is not enough: the player's dog must also be built, because
            // its position is read at once.
            case Stage.WaitRoom when world?._gameNetComponent?._gamenet is { token: not 0 } net && world._gamePlayersComponent?.SelfPlayer?.SceneObject is { } born:
                s.OwnId = net.userId;
                s.At = born.Position;
                // Hooked up before the bots arrive, so requests sent during the walks and digs are
                // counted.
                net._onNetSendBefore = (_, add) => { if (!add) s.GivenUp++; };
                world._gameNetComponent!.GetIslandActivityInfo(4);
                report.Line($"island: in room 1 as {net.userId}, born at {s.At.X:0.0},{s.At.Z:0.0}");
                road.Next(Stage.Bots);
                break;
            // Gives up before the ten seconds are over when there is no room and no entry under
            // way.
            case Stage.WaitRoom when (world is null && !GameWorldManger.Instance.IsEntering) || now > road.at + 10:
                road.Stop("the island room was never entered", Stage.Done);
                break;
            case Stage.Bots:
                s.Joining = [IslandBot.ConnectAsync(server.Bundled!, "B"), IslandBot.ConnectAsync(server.Bundled!, "C")];
                road.Next(Stage.WaitBots);
                break;
            // Runs once: filling Entering makes this guard false and hands over to the next case.
            case Stage.WaitBots when s.Entering.Length == 0 && s.Joining.All(t => t.IsCompletedSuccessfully):
                s.Bots = [.. s.Joining.Select(t => t.Result)];
                s.Entering = [.. s.Bots.Select(b => b.EnterAsync())];
                break;
            // Being seated on the server is not enough; the player's own session must also list
            // both bots, or Settle would have nothing to compare them with.
            case Stage.WaitBots when s.Entering.Length > 0 && s.Entering.All(t => t.IsCompletedSuccessfully) && world is not null
                                     && s.Bots.All(b => world._gamePlayersComponent!._otherplayers.ContainsKey(b.IslandId)):
                if (s.Entering.FirstOrDefault(t => t.Result.Opcode != 3002) is { } refused)
                {
                    road.Stop("a bot was not seated: opcode " + refused.Result.Opcode, Stage.Done);
                    break;
                }
                // Order matters from here on: index 0 is B and 1 is C, which the digs, the report
                // and the view's tints rely on. The targets set next send B about 305 units away
                // and C about 312.
                var (b, c) = (s.Bots[0], s.Bots[1]);
                (b.Target, c.Target) = ((b.At.X + 260, b.At.Z + 160), (c.At.X - 240, c.At.Z + 200));
                foreach (var bot in s.Bots) bot.StartWalking();
                report.Line($"bots: B {b.IslandId} and C {c.IslandId} seated, walking at {b.Speed:0} units/s, {b.MovesPerSecond} moves/s");
                road.Next(Stage.Walk);
                break;
            // A faulted task ends the wait at once instead of after 15 seconds.
            case Stage.WaitBots when s.Joining.Any(t => t.IsFaulted) || s.Entering.Any(t => t.IsFaulted) || now > road.at + 15:
                road.Stop("the bots never joined the room", Stage.Done);
                break;
            case Stage.Walk:
                // The player walks too: the HUD's stick held up and to the right for a second and a half.
                if (!road.Asked("walked"))
                {
                    // The drag starts from the stick's place on the screen, so it cannot be made
                    // while the HUD is missing.
                    if (SmokePlayer.ScreenOf(IslandMainUI.Instance?.myJoyStick) is not { } stick)
                    {
                        road.Stop("the island HUD's stick is not shown", Stage.Done);
                        break;
                    }
                    // Screen Y grows downwards, so -60 pushes the stick up.
                    road.hands.Drag(stick, [stick + new Vector2(50, -60)], steps: 6, holdFrames: 90);
                    road.Mark("walked");
                    break;
                }
                // The dig waits until all three stand still, because the prize goes under B's
                // final place and the player's position must match the last one sent.
                if (Self(world) is { } self && self.GetComponent<PlayerInputCustom>()?.CurActionState != ActionState.Move && s.Bots.All(bot => Arrived(bot)))
                {
                    s.At = self.Position;
                    report.Line($"walked: to {s.At.X:0.0},{s.At.Z:0.0}");
                    road.Next(Stage.Dig);
                }
                if (now > road.at + 20) road.Stop("the walks never ended", Stage.Done);
                break;
            case Stage.Dig:
                var island = server.Bundled!.Island;
                var (bx, bz) = s.Bots[0].At;
                // The prize has to be placed before the digs go out. The casts cut towards zero to
                // whole units: 312.7 becomes 312 and -4.6 becomes -4.
                island.PlacePrize(1, (int)bx, (int)bz);
                report.Line($"prize: placed at {(int)bx},{(int)bz} under B");
                s.Digs = [.. s.Bots.Select(bot => bot.DigAsync())];
                road.Next(Stage.WaitDigs);
                break;
            // IsCompleted also covers failed tasks, so a refused dig ends the wait too and is
            // reported as refused.
            case Stage.WaitDigs when s.Digs.All(t => t.IsCompleted):
                for (int k = 0; k < s.Digs.Length; k++)
                    report.Line($"dig: {"BC"[k]} {(s.Digs[k].IsCompletedSuccessfully && s.Digs[k].Result is { } r ? "grade " + r.ResultCode : "refused")}");
                road.Next(Stage.Settle);
                break;
            case Stage.WaitDigs when now > road.at + 10:
                road.Stop("the digs were never answered", Stage.Done);
                break;
            // The assignment inside the call refreshes s.At on each check, so the comparison, the
            // view and the timeout message use the same position. A difference is no failure yet:
            // the session may still be catching up.
            case Stage.Settle when world is not null && Self(world) is { } standing && Agrees(server.Bundled!.Island, world, s.At = standing.Position) is null && now > road.at + 0.3:
                // The HUD is put away for the picture and comes back in Left.
                MainUI.instance?.Node.SetActive(false);
                s.View ??= new Node("IslandSyncView").AddComponent<IslandSyncView>();
                s.View.Fill(server.Bundled!.Island, world, s.OwnId, s.At, s.Bots);
                road.Next(Stage.ShotRoom);
                break;
            case Stage.Settle when now > road.at + 10:
                road.Stop("the player's session never caught up with the server: " + Agrees(server.Bundled!.Island, world!, s.At), Stage.Done);
                break;
            case Stage.ShotRoom when now > road.at + 0.5:
                road.ShotSubject("room", Stage.Leave, () => s.View is { Node.ActiveInHierarchy: true } v ? v.Problem() : "the room's top view is not open");
                break;
            case Stage.Leave:
                // Leave may run several times before the button takes the press; clearing View
                // keeps the node from being destroyed twice.
                if (s.View is not null)
                {
                    s.View.Node.Destroy();
                    s.View = null;
                }
                if (road.Press(nameof(IslandMainUI.ReturnMainScene), IslandMainUI.Instance)) road.Next(Stage.Left);
                break;
            // The room being gone is the sign that leaving has finished.
            case Stage.Left when GameWorldManger.Instance.Room is null:
                MainUI.instance?.Node.SetActive(true);
                road.Next(Stage.Done);
                break;
            case Stage.Left when now > road.at + 10:
                road.Stop("the island was never left", Stage.Done);
                break;
        }
    }

    /// <summary>
    /// Null if any link is missing, for instance before the dog is built.
    /// </summary>
    static Node? Self(GameRoomManger? world) => world?._gamePlayersComponent?.SelfPlayer?.SceneObject;

    /// <summary>
    /// Allows 0.01 of a unit on each axis, since float positions need not match exactly.
    /// </summary>
    static bool Arrived(IslandBot b) => MathF.Abs(b.At.X - b.Target.X) < 0.01f && MathF.Abs(b.At.Z - b.Target.Z) < 0.01f;

    /// <summary>Null when the session's players and prize are where the server has them; otherwise what differs.</summary>
    /// <summary>Where the session last heard a player is headed.</summary>
    internal static Position? Target(PlayerOtherCustom a) => a.SceneObject?.GetComponent<OtherControlCustom>()?.syncPosList.LastOrDefault();

    /// <summary>
    /// Goes through the server's side of room 1 and returns the first difference found, the prize
    /// before the players.
    /// </summary>
    static string? Agrees(IslandServer island, GameRoomManger world, Vector3 own)
    {
        var prize = island.PrizeAt(1);
        var award = world._gameSceneDataComponent!.AwardPos;
        // An exact comparison: both sides hold the cell as X and Z, with a height of zero.
        if (award != new Vector3(prize.X, 0, prize.Z)) return $"the prize is at {prize} on the server, {award} in the session";
        foreach (var (id, at) in island.Positions(1))
        {
            // The player's own dog is not among _otherplayers, so its scene position is turned
            // into wire units and compared with what the server holds.
            if (id == world._gameNetComponent?._gamenet?.userId)
            {
                var sent = IslandWire.ToWire(own);
                if ((sent.X, sent.Z) != (at.X, at.Z)) return $"the player is at {at.X},{at.Z} on the server, {sent.X},{sent.Z} in the session";
                continue;
            }
            // For the others the last position received counts, not where the dog is drawn, as it
            // may still be walking there.
            if (!world._gamePlayersComponent!._otherplayers.TryGetValue(id, out var a) || Target(a) is not { } t || (t.X, t.Z) != (at.X, at.Z))
                return $"player {id} is at {at.X},{at.Z} on the server, elsewhere in the session";
        }
        return null;
    }

    static void Report(SmokeRoad<Stage> road, State s)
    {
        var report = road.report;
        // Without the bundled server there are no records to read, and Step has already stopped
        // the run for that reason.
        if (road.server.Bundled is not { } srv) return;
        var island = srv.Island;
        var own = island.Received.Where(r => r.IslandId == s.OwnId).ToList();
        // A resent request keeps its RpcId, so each group adds its size less one: ids 7, 7, 7, 8
        // give 2. Frames with id 0 are left out, or they would form one group and count as
        // resends.
        var resent = own.Where(r => r.RpcId != 0).GroupBy(r => r.RpcId).Sum(g => g.Count() - 1);
        report.Line($"player: {own.Count} frames taken by the server, {own.Count(r => r.Opcode == 5001)} moves, {resent} resent, {s.GivenUp} given up");
        // The indexing below needs at least one value. With an even count the median is the upper
        // of the middle two: 20, 30, 40, 90 gives 40.
        if (s.Delays.Count > 0)
        {
            var d = s.Delays.Order().ToList();
            report.Line($"delays: {d.Count} replies measured, median {d[d.Count / 2]} ms, longest {d[^1]} ms");
        }
        var refusals = island.Refusals.ToList();
        report.Line($"refusals: {refusals.Count}{(refusals.Count == 0 ? "" : " (" + string.Join(", ", refusals.Select(r => $"{r.IslandId}: {r.Opcode} code {r.Code}")) + ")")}");
        foreach (var (b, name) in s.Bots.Zip("BC"))
            report.Line($"bot {name}: {b.MovesSent} moves sent, {b.Refusals.Count} refused, {b.Of<SyncPlayers>(4101).Count()} room ticks heard");
        report.Line($"room ticks run: {island.Ticks}");
        report.Check(s.GivenUp == 0, "no request of the player was given up");
        // Refusals with opcode 5023 or with island id 0 are let through; any other fails the run.
        report.Check(refusals.All(r => r.Opcode == 5023 || r.IslandId == 0), "nothing but digs refused: " + refusals.Count);
        // Exactly one dig may reach grade 3. The completion test comes first, so Result neither
        // blocks nor throws here, and a run that never got to the digs counts zero and fails.
        report.Check(s.Digs.Count(t => t.IsCompletedSuccessfully && t.Result?.ResultCode == 3) == 1, "one rare find at the prize");
    }
}

/// <summary>The island room from above, twice: as the island server holds it, and as the player's session was told.</summary>
public sealed class IslandSyncView : Behaviour
{
    /// <summary>
    /// The layout is written for a 1334 by 750 picture, whatever the real screen size; Map is the
    /// side of each square map.
    /// </summary>
    const float W = 1334, H = 750, Map = 440;

    /// <summary>
    /// Positions are in scene units, with the room's Z stored as the vector's Y.
    /// </summary>
    readonly List<(string Name, Vector2 At, Color Colour)> _server = [], _session = [];
    Vector2 _prizeServer, _prizeSession, _centre;
    /// <summary>
    /// _span is half the width of the mapped area and _step the side of a grid cell, both in scene
    /// units and shared by the two maps so that they can be compared by eye.
    /// </summary>
    float _span = 100, _step = 20;
    readonly List<string> _notes = [];
    /// <summary>
    /// A single white pixel, stretched to any rectangle and coloured through GUI.Color.
    /// </summary>
    static readonly Texture2D White = Plain();
    static readonly GUIStyle Ink = new() { TextColor = new Color(0.12f, 0.12f, 0.14f), FontSize = 18 };
    static readonly GUIStyle Centred = new() { TextColor = new Color(0.12f, 0.12f, 0.14f), FontSize = 20, Alignment = TextAnchor.UpperCenter };

    static Texture2D Plain()
    {
        var t = new Texture2D(1, 1, [255, 255, 255, 255], "white");
        t.MarkChanged();
        return t;
    }

    /// <summary>Takes the two views now: the server's positions and prize; the session's avatars, own last move and prize.</summary>
    public void Fill(IslandServer island, GameRoomManger world, int ownId, Vector3 ownAt, IslandBot[] bots)
    {
        // Cleared first, so filling the view again replaces the old dogs instead of adding to
        // them.
        _server.Clear();
        _session.Clear();
        // Doubles as a filter: a player whose id is not in here is left off both maps, so
        // strangers do not upset the count of three.
        var colours = new Dictionary<int, (string, Color)> { [ownId] = ("A (player)", new Color(0.85f, 0.3f, 0.2f)) };
        Color[] tints = [new(0.2f, 0.45f, 0.85f), new(0.2f, 0.65f, 0.3f)];
        for (int k = 0; k < bots.Length && k < tints.Length; k++) colours[bots[k].IslandId] = ($"{"BC"[k]} (bot)", tints[k]);
        foreach (var (id, at) in island.Positions(1))
            if (colours.TryGetValue(id, out var who)) _server.Add((who.Item1, new Vector2(at.X, at.Z) / 100, who.Item2));
        // ownAt is already in scene units, while the positions of the others arrive in hundredths
        // and are divided by 100.
        _session.Add((colours[ownId].Item1, new Vector2(ownAt.X, ownAt.Z), colours[ownId].Item2));
        foreach (var (id, a) in world._gamePlayersComponent!._otherplayers)
            if (IslandSyncRun.Target(a) is { } t && colours.TryGetValue(id, out var who)) _session.Add((who.Item1, new Vector2(t.X, t.Z) / 100, who.Item2));
        var prize = island.PrizeAt(1);
        _prizeServer = new Vector2(prize.X, prize.Z);
        var award = world._gameSceneDataComponent!.AwardPos;
        _prizeSession = new Vector2(award.X, award.Z);
        // The frame is fitted to the server's side alone; a session point outside it is drawn at
        // the map's edge by ToMap.
        var all = _server.Select(p => p.At).Append(_prizeServer).ToList();
        _centre = new Vector2((all.Min(p => p.X) + all.Max(p => p.X)) / 2, (all.Min(p => p.Y) + all.Max(p => p.Y)) / 2);
        // Everything on the map with a margin; the grid's cells a fifth of the way across, in round units.
        _span = MathF.Max(100, all.Max(p => MathF.Max(MathF.Abs(p.X - _centre.X), MathF.Abs(p.Y - _centre.Y))) * 1.15f);
        // A cell is a fifth of _span, rounded up to a multiple of 20. If the farthest point is 260
        // from the centre, _span is 299, and 598 / 10 / 20 = 2.99 rounds up to 3, a step of 60.
        _step = MathF.Max(20, MathF.Ceiling(_span * 2 / 10 / 20) * 20);
        _notes.Clear();
        _notes.Add($"prize: server {prize.X},{prize.Z} · session {award.X:0},{award.Z:0}");
        _notes.Add($"{island.Ticks} room ticks · {island.Refusals.Count} refusals");
    }

    /// <summary>Null when both views show three dogs and the same prize cell.</summary>
    public string? Problem() =>
        _server.Count != 3 ? $"the server view holds {_server.Count} dogs"
        : _session.Count != 3 ? $"the session view holds {_session.Count} dogs"
        : _prizeServer != _prizeSession ? "the prize cells differ"
        : null;

    void OnGUI()
    {
        // Scales all the drawing below from the fixed layout to the real screen.
        GUI.Matrix = GUI.ScaleMatrix(W, H);
        // A lower depth is drawn in front, which keeps this view above other GUI drawing.
        GUI.Depth = -1_000_000;
        Fill(new Rect(0, 0, W, H), new Color(0.93f, 0.93f, 0.9f));
        GUI.Label(new Rect(0, 12, W, 40), "island room 1 from above", Centred);
        Panel(new Rect(W / 2 - 60 - Map, 90, Map, Map), "as the island server holds it", _server, _prizeServer);
        Panel(new Rect(W / 2 + 60, 90, Map, Map), "as the player's session was told", _session, _prizeSession);
        for (int k = 0; k < _notes.Count; k++) GUI.Label(new Rect(0, 640 + k * 34, W, 32), _notes[k], Centred);
    }

    void Panel(Rect r, string title, List<(string Name, Vector2 At, Color Colour)> dogs, Vector2 prize)
    {
        GUI.Label(new Rect(r.X, r.Y - 36, r.Width, 32), title, Centred);
        Fill(r, new Color(0.78f, 0.86f, 0.7f));
        // The grid, on round coordinates.
        for (var g = MathF.Floor((_centre.X - _span) / _step) * _step; g <= _centre.X + _span; g += _step)
            if (ToMap(r, new Vector2(g, _centre.Y)) is var p && p.X > r.X && p.X < r.X + r.Width) Fill(new Rect(p.X, r.Y, 1, r.Height), new Color(0.6f, 0.7f, 0.55f));
        // ToMap clamps, so a grid line outside the area would land on the border; the strict
        // comparisons drop it, here as for the upright lines above.
        for (var g = MathF.Floor((_centre.Y - _span) / _step) * _step; g <= _centre.Y + _span; g += _step)
            if (ToMap(r, new Vector2(_centre.X, g)) is var p && p.Y > r.Y && p.Y < r.Y + r.Height) Fill(new Rect(r.X, p.Y, r.Width, 1), new Color(0.6f, 0.7f, 0.55f));
        // The prize's cell: the grid square it lies in.
        var cell = new Vector2(MathF.Floor(prize.X / _step) * _step, MathF.Floor(prize.Y / _step) * _step);
        // Flooring keeps negative cells right: with a step of 60, a prize at 312, -45 lies in the
        // cell from 300, -60. The map turns Y over, so the two corners swap in height and the
        // rectangle is built from their minimum and absolute difference.
        var c0 = ToMap(r, cell);
        var c1 = ToMap(r, cell + new Vector2(_step, _step));
        Fill(new Rect(MathF.Min(c0.X, c1.X), MathF.Min(c0.Y, c1.Y), MathF.Abs(c1.X - c0.X), MathF.Abs(c1.Y - c0.Y)), new Color(0.95f, 0.78f, 0.2f));
        var pp = ToMap(r, prize);
        GUI.Label(new Rect(pp.X - 60, pp.Y + 14, 120, 26), "prize", Centred);
        foreach (var (name, at, colour) in dogs)
        {
            var p = ToMap(r, at);
            Fill(new Rect(p.X - 9, p.Y - 9, 18, 18), colour);
            GUI.Label(new Rect(p.X - 90, p.Y - 40, 180, 28), name, Centred);
        }
        // The legend: where each dog stands, in scene units.
        for (int k = 0; k < dogs.Count; k++)
        {
            // Three rows end at 610, clear of the notes that start at 640; more than four would
            // run into them.
            Fill(new Rect(r.X, r.Y + r.Height + 10 + k * 26, 14, 14), dogs[k].Colour);
            GUI.Label(new Rect(r.X + 20, r.Y + r.Height + 2 + k * 26, r.Width - 20, 26), $"{dogs[k].Name}: {dogs[k].At.X:0.0}, {dogs[k].At.Y:0.0}", Ink);
        }
    }

    Vector2 ToMap(Rect r, Vector2 at)
    {
        // Moves the centre to 0.5 and the edges to 0 and 1. With the centre at 0, 0 and _span 100,
        // the point 50, 50 gives 0.75, 0.75.
        var rel = (at - _centre) / (2 * _span) + new Vector2(0.5f, 0.5f);
        // Screen Y runs downwards, so it is turned over to put larger Z at the top: 0.75 lands a
        // quarter of the way down. Clamping keeps far points on the border.
        return new Vector2(r.X + Math.Clamp(rel.X, 0, 1) * r.Width, r.Y + Math.Clamp(1 - rel.Y, 0, 1) * r.Height);
    }

    static void Fill(Rect r, Color c)
    {
        // GUI.Color tints whatever is drawn next, so the former colour is put back or the labels
        // would take this one.
        var was = GUI.Color;
        GUI.Color = c;
        GUI.DrawTexture(r, White);
        GUI.Color = was;
    }
}
