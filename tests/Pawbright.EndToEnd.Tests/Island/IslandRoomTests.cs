using System.Text.Json;
using Pawbright.ConfigData;
using Pawbright.Foundation;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Zorovive;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>
/// Three in one room: the game's own player and two bots, on the island clock pinned to the game's fake clock.
/// Moves go out at the room's ticks, never back to their sender; the server refuses what a dog cannot do,
/// limits chat, and owns the prize.
/// </summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandRoomTests
{
    sealed record Room(GameClient C, GameRoomManger World, Position Born, int Own, IslandBot B, IslandBot D, List<(int Rpc, SyncPlayers Sync)> Seen) : IAsyncDisposable
    {
        public async ValueTask DisposeAsync()
        {
            await B.DisposeAsync();
            await D.DisposeAsync();
            await C.DisposeAsync();
        }
    }

    static async Task<Room> ThreeInRoom(Action<GameClient, long>? before = null)
    {
        var (c, uid) = await InHouse();
        c.Server.Island.PinClock(() => c.Device.Now.UtcDateTime);
        before?.Invoke(c, uid);
        var world = EnterRoom(c, c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog));
        Until(c, () => world._gamePlayersComponent!.SelfPlayer is not null, "the player was never born in room 1");
        var born = c.Server.Island.Positions(1).Single(p => p.IslandId == (int)uid * 10).At;
        var b = await IslandBot.ConnectAsync(c.Server, "b");
        var d = await IslandBot.ConnectAsync(c.Server, "d");
        Assert.Equal(3002, (await b.EnterAsync()).Opcode);
        Assert.Equal(3002, (await d.EnterAsync()).Opcode);
        var avatars = world._gamePlayersComponent!._otherplayers;
        Until(c, () => avatars.ContainsKey(b.IslandId) && avatars.ContainsKey(d.IslandId), "the player never saw the bots arrive");
        var seen = new List<(int, SyncPlayers)>();
        world._gameNetComponent!._gamenet!.AddPushListener(4101, (body, id) => seen.Add((id, SyncPlayers.Parser.ParseFrom(body))));
        return new Room(c, world, born, (int)uid * 10, b, d, seen);
    }

    // Steps the game without moving its clock: no tick can fall while this waits.
    static void Hold(GameClient c, Func<bool> done, string what)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < until)
        {
            c.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(done(), what);
    }

    static int Served(GameClient c, int islandId, int op) => c.Server.Island.Received.Count(r => r.IslandId == islandId && r.Opcode == op);

    static bool Refused(GameClient c, int islandId, int op, int code) => c.Server.Island.Refusals.Contains((islandId, op, code));

    static HashSet<int> Named(IEnumerable<SyncPlayers> syncs) => syncs.SelectMany(s => s.Ps).Select(p => p.PID).ToHashSet();

    [Fact]
    public async Task Each_sees_the_others_moves_at_the_tick_and_never_its_own()
    {
        await using var r = await ThreeInRoom();
        var (c, b, d) = (r.C, r.B, r.D);
        c.Frames(6);
        // The newcomers stand side by side across the middle, a name's width apart, where the player sees them.
        var places = c.Server.Island.Positions(1).ToDictionary(p => p.IslandId, p => (p.At.X / 100, p.At.Z / 100));
        Assert.Equal([(0, 0), (IslandServer.SpawnGap, 0), (-IslandServer.SpawnGap, 0)], new[] { r.Own, b.IslandId, d.IslandId }.Select(id => places[id]));
        foreach (var bot in new[] { b, d })
        {
            var at = r.World._gamePlayersComponent!._otherplayers[bot.IslandId].SceneObject!.Position;
            Assert.Equal(places[bot.IslandId], ((int)MathF.Round(at.X), (int)MathF.Round(at.Z)));
        }
        // B heard of D's entry before any move naming D.
        var heard = b.Pushes.ToList();
        Assert.True(heard.FindIndex(p => p.Opcode == 4001 && RoomPlayerIndication.Parser.ParseFrom(p.Body).Player.UserId == d.IslandId)
            < heard.FindIndex(p => p.Opcode == 4101 && SyncPlayers.Parser.ParseFrom(p.Body).Ps.Any(x => x.PID == d.IslandId)));
        r.Seen.Clear();
        b.ClearPushes();
        d.ClearPushes();

        var born = r.Born;
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = born.X + 300, Z = born.Z });
        b.MoveTo(b.At.X + 2, b.At.Z);
        d.MoveTo(d.At.X - 2, d.At.Z);
        Hold(c, () => Served(c, r.Own, 5001) == 1 && Served(c, b.IslandId, 5001) == 1 && Served(c, d.IslandId, 5001) == 1, "the moves never reached the server");
        // Taken, but nothing goes out before the room's tick.
        Assert.Empty(r.Seen);
        Assert.Empty(b.Of<SyncPlayers>(4101));

        c.Frames(3);
        Until(c, () => r.Seen.Count > 0 && b.Of<SyncPlayers>(4101).Any() && d.Of<SyncPlayers>(4101).Any(), "the tick never came");
        c.Frames(6);
        // One push per receiver, under id 0, naming the others that moved.
        Assert.Equal(0, r.Seen.Single().Rpc);
        Assert.Equal([b.IslandId, d.IslandId], Named([r.Seen[0].Sync]).Order());
        Assert.Equal(0, b.Pushes.Single(p => p.Opcode == 4101).RpcId);
        Assert.Equal([r.Own, d.IslandId], Named(b.Of<SyncPlayers>(4101)).Order());
        Assert.Equal([r.Own, b.IslandId], Named(d.Of<SyncPlayers>(4101)).Order());
        Assert.Equal(born.X + 300, b.Of<SyncPlayers>(4101).Single().Ps.Single(p => p.PID == r.Own).P.X);

        // A walk within the limits: every step taken, the player's avatar of B follows it.
        b.Target = (b.At.X + 60, b.At.Z);
        var (pushesBefore, movesBefore) = (r.Seen.Count, b.MovesSent);
        for (int k = 0; k < 60; k++)
        {
            b.Step();
            Hold(c, () => Served(c, b.IslandId, 5001) == b.MovesSent, "a step never reached the server");
            c.Frames(1);
        }
        Until(c, () => Pawbright.Smoke.IslandSyncRun.Target(r.World._gamePlayersComponent!._otherplayers[b.IslandId])?.X == (int)MathF.Floor(b.At.X * 100), "the player's avatar of B never reached B's end");
        Assert.Empty(b.Refusals);
        Assert.InRange(b.MovesSent - movesBefore, 44, 47);
        // About three quarters of a second of walking: one push a tick, three frames apart.
        var walked = b.MovesSent - movesBefore;
        Assert.InRange(r.Seen.Count - pushesBefore, walked / 3 - 1, walked / 3 + 1);
        Assert.DoesNotContain(r.Own, Named(r.Seen.Select(s => s.Sync)));

        // A state right after a move, the clock still: the move goes out at once, ahead of the state.
        c.Frames(6);
        d.ClearPushes();
        b.MoveTo(b.At.X - 1, b.At.Z);
        b.Send(5003, new Position { X = (int)MathF.Floor(b.At.X * 100), Z = (int)MathF.Floor(b.At.Z * 100), ActionData = 1 });
        Hold(c, () => d.Pushes.Any(p => p.Opcode == 4105), "D never heard B's state");
        Assert.Equal([4101, 4105], d.Pushes.Select(p => p.Opcode).Where(o => o is 4101 or 4105));
        Assert.Equal((int)MathF.Floor(b.At.X * 100), d.Of<SyncPlayers>(4101).Single().Ps.Single().P.X);
    }

    [Fact]
    public async Task A_jump_past_the_speed_limit_and_a_point_outside_the_island_are_refused_and_not_relayed()
    {
        await using var r = await ThreeInRoom();
        var (c, b, d) = (r.C, r.B, r.D);
        // A second on the island clock since the spawn, however quickly the room filled: the step of 100 is a walk.
        c.Frames(60);
        r.Seen.Clear();
        d.ClearPushes();
        var born = r.Born;
        var bWas = c.Server.Island.Positions(1).Single(p => p.IslandId == b.IslandId).At;

        // A step, then 60 units more at the same instant from the player; the island's edge and a full turn from B.
        var step = new Position { X = born.X + 100, Z = born.Z };
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, step);
        Hold(c, () => Served(c, r.Own, 5001) == 1, "the step never reached the server");
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = born.X + 6100, Z = born.Z });
        b.MoveTo(2000.5f, 0);
        b.Send(5001, new Position { X = bWas.X, Z = bWas.Z, V = 36000 });
        b.Send(5003, new Position { X = bWas.X, Z = bWas.Z, Y = 60000, ActionData = 1 });
        Hold(c, () => Refused(c, r.Own, 5001, IslandServer.TooFast) && b.Refusals.Count == 3, "the moves were not refused");
        Assert.Equal([(5001, IslandServer.OutOfBounds), (5001, IslandServer.BadYaw), (5003, IslandServer.OutOfBounds)], b.Refusals);
        c.Frames(9);
        // The ticks fell on the server's thread: wait for their pushes without moving the clock again.
        Hold(c, () => d.Of<SyncPlayers>(4101).Any(), "the step never reached D");
        Assert.Empty(r.Seen);
        Assert.Equal([r.Own], Named(d.Of<SyncPlayers>(4101)));
        Assert.Equal(born.X + 100, d.Of<SyncPlayers>(4101).Last().Ps.Single().P.X);
        Assert.Empty(d.Of<SyncActionIndication>(4105));
        // The server keeps the last accepted places.
        Assert.Equal(bWas, c.Server.Island.Positions(1).Single(p => p.IslandId == b.IslandId).At);
        Assert.Equal(step, c.Server.Island.Positions(1).Single(p => p.IslandId == r.Own).At);

        // After a second the allowance is full again, never more: 50 units are a walk.
        c.Frames(60);
        MessageManager.Instance.Publish(Message.ISLAND_SELF_MOVE, new Position { X = born.X + 5100, Z = born.Z });
        c.Frames(6);
        Until(c, () => d.Of<SyncPlayers>(4101).Any(s => s.Ps.Any(p => p.PID == r.Own && p.P.X == born.X + 5100)), "the walk was not relayed");
    }

    [Fact]
    public async Task Chat_reaches_all_and_a_second_line_within_a_second_is_refused()
    {
        await using var r = await ThreeInRoom();
        var (c, b, d) = (r.C, r.B, r.D);
        var lines = new List<GameChatMsg>();
        Action<object?[]> onChat = a => lines.Add((GameChatMsg)a[0]!);
        MessageManager.Instance.Subscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        try
        {
            r.World._gameNetComponent!.SendChatMsg(new SendChatMsg { GameId = 1, Type = 1, Text = "大家好" });
            Until(c, () => lines.Count == 1 && b.Of<GameChatMsg>(4200).Any() && d.Of<GameChatMsg>(4200).Any(), "the line did not reach everyone");
            Assert.All(new[] { lines[0], b.Of<GameChatMsg>(4200).Single(), d.Of<GameChatMsg>(4200).Single() }, m => Assert.Equal((r.Own, "大家好"), (m.UserId, m.Text)));

            c.Frames(50);
            r.World._gameNetComponent.SendChatMsg(new SendChatMsg { GameId = 1, Type = 1, Text = "又是我" });
            Until(c, () => Refused(c, r.Own, 5015, IslandServer.ChatTooSoon), "the second line was not refused");
            Assert.False(await b.ChatAsync(new string('汪', 51)));
            Assert.Contains((5015, IslandServer.ChatTooLong), b.Refusals);
            // B's line is pushed twice under one id: the player's session runs it once.
            c.Server.Island.Repeat(4200);
            Assert.True(await b.ChatAsync(new string('汪', 50)));
            c.Frames(60);
            Until(c, () => lines.Count == 2, "B's line never reached the player");
            c.Server.Island.StopRepeating(4200);
            var twice = d.Pushes.Where(p => p.Opcode == 4200).Skip(1).ToList();
            Assert.Equal(2, twice.Count);
            Assert.Equal(twice[0].RpcId, twice[1].RpcId);
            Assert.Single(d.Of<GameChatMsg>(4200), m => m.UserId == r.Own);
            Assert.Equal(b.IslandId, lines[1].UserId);
            // Past the gap the player speaks again.
            r.World._gameNetComponent.SendChatMsg(new SendChatMsg { GameId = 1, Type = 1, Text = "又是我" });
            Until(c, () => lines.Count == 3, "a line after the gap was refused");
        }
        finally
        {
            MessageManager.Instance.Unsubscribe(Message.ISLAND_GET_NEW_CHAT_MSG, onChat);
        }
    }

    [Fact]
    public async Task Two_digs_at_the_prize_in_one_tick_give_one_rare_find_and_the_prize_moves()
    {
        await using var r = await ThreeInRoom();
        var (c, b, d) = (r.C, r.B, r.D);
        var island = c.Server.Island;
        island.PlacePrize(1, 0, 0);

        // Both bots stand within the spawn circle, well inside the prize's ring; the clock holds still.
        var digs = await Task.WhenAll(b.DigAsync(), d.DigAsync());
        Assert.All(digs, Assert.NotNull);
        Assert.Single(digs, x => x!.ResultCode == 3);
        var moved = island.PrizeAt(1);
        Assert.NotEqual((0, 0), moved);
        Until(c, () => r.World._gameSceneDataComponent!.AwardPos == new System.Numerics.Vector3(moved.X, 0, moved.Z), "the player never heard where the prize went");

        // A dig naming a point far from where the dog stands costs nothing and is refused.
        var before = b.Refusals.Count;
        await b.RequestAsync(5023, new DigRequest { AwardPos = new Position { X = (int)(b.At.X * 100) + 2000, Z = (int)(b.At.Z * 100) } });
        Assert.Equal((5023, IslandServer.DigTooFar), b.Refusals.ElementAt(before));
        Assert.Equal(9, ShovelsOf(c, b.UserId));

        // The player's own dig, 300 units from the prize, is graded 2.
        var born = r.Born;
        island.PlacePrize(1, born.X / 100 + 300, born.Z / 100);
        var me = DataFactory.MyUserData!;
        var uid = r.Own / 10;
        c.Server.Db.Write(w =>
        {
            IslandLand.Read(w, uid);
            GameDb.Execute(w, "UPDATE island_land SET chanzi = 1, score = 0 WHERE user_id = $u", ("$u", uid));
        });
        r.World._gameNetComponent!.IslandDigRequest(new System.Numerics.Vector3(born.X / 100f, 0, born.Z / 100f));
        Until(c, () => me.islandScore == IslandLand.GradeScore[2], "the player's dig was not graded by its distance");
        Assert.Equal((born.X / 100 + 300, born.Z / 100), island.PrizeAt(1));
    }

    static int ShovelsOf(GameClient c, long uid)
    {
        using var r = c.Server.Db.Open();
        return Convert.ToInt32(GameDb.Scalar(r, "SELECT chanzi FROM island_land WHERE user_id = $u", ("$u", uid)));
    }

    [Fact]
    public async Task A_full_room_and_a_low_level_are_refused_and_the_count_shows_three()
    {
        IslandBot[] fill = [];
        await using var r = await ThreeInRoom((c, uid) =>
        {
            // Room 5 seats two, room 3 wants level 10: the player, at level 1, is refused both.
            fill = [IslandBot.ConnectAsync(c.Server, "f1").Result, IslandBot.ConnectAsync(c.Server, "f2").Result];
            foreach (var f in fill) Assert.Equal(3002, f.EnterAsync(5).Result.Opcode);
            c.Server.Db.Write(w => GameDb.Execute(w, "UPDATE players SET level = 1 WHERE user_id = $u", ("$u", uid)));
            foreach (var (room, code) in new[] { (5, IslandServer.RoomFull), (3, IslandServer.LevelTooLow) })
            {
                GameWorldManger.Instance.EnterWithTicket(new SIslandData { id = room, type = 1, name = room.ToString(System.Globalization.CultureInfo.InvariantCulture) },
                    c.Server.Island.Tickets.Mint(uid, DataFactory.MyUserData!.mainDog));
                Until(c, () => GameWorldManger.Instance.Room is null && !GameWorldManger.Instance.IsEntering && c.Server.Island.Refusals.Any(x => x.Opcode == 3001 && x.Code == code), $"the player stayed in room {room}");
                Assert.Contains(c.Server.Island.Refusals, x => x.Opcode == 3001 && x.Code == code);
            }
        });
        using var http = new HttpClient();
        var text = await http.GetStringAsync(new Uri(r.C.Server.BaseUri, "api/serverusercount?roomids=1,5,3,"));
        var data = JsonDocument.Parse(text).RootElement.GetProperty("data");
        Assert.Equal((3, 2, 0), (data.GetProperty("1").GetInt32(), data.GetProperty("5").GetInt32(), data.GetProperty("3").GetInt32()));
        foreach (var f in fill) await f.DisposeAsync();
    }
}
