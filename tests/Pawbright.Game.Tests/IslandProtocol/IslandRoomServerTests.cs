/*
 * Drives a real island server over sockets and checks who may enter a room, how moves, digs and
 * chat are judged, and what the others in the room hear. xUnit builds a new instance per test, and
 * InitializeAsync starts the server before the test body runs. Two kinds of client are used:
 * Session, which advances only while Pump steps the host, and IslandBot, which is awaited and
 * needs no pumping. Tests about speed or limits first pin the island's clock to a local variable
 * and then move time by changing it. Wire positions are 100 to the scene unit, and ids on the wire
 * are ten times the stored ones.
 */
using System.Globalization;
using System.Text.Json;
using Google.Protobuf;
using Pawbright.IslandProtocol;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The island server's rooms: the served room table's capacities, level and VIP limits, and the live counts.</summary>
public sealed class IslandRoomServerTests : IAsyncLifetime
{
    readonly HeadlessHost host = new();
    readonly HttpClient http = new();
    /// <summary>
    /// Sessions stay connected after Enter returns, and so keep their seats, until a test or
    /// DisposeAsync disconnects them.
    /// </summary>
    readonly List<Session> sessions = [];
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test method.
    /// </summary>
    ReferenceServer server = null!;
    /// <summary>
    /// Makes each device name new, so that every Enter call logs in as a different player.
    /// </summary>
    int players;

    /// <summary>
    /// A client that sends its entry as soon as it is connected and records the outcome. Entry must
    /// be filled in before Connect.
    /// </summary>
    sealed class Session : GameNetBase
    {
        public EnterRoom Entry = new();
        public bool Answered;
        /// <summary>
        /// Stays -1 until the reply arrives; then 0 when seated, else the server's error code.
        /// </summary>
        public int ErrCode = -1;

        protected override void OnConnectSuccess() => SendMsg(3001, Entry, r =>
        {
            if (r.code == 0)
            {
                // The reply's body is an EnterRoomResponse only when the code is 0; otherwise the
                // same bytes hold an ErrorResponse.
                var e = MsgIDDef.DeSerialize<EnterRoomResponse>(r.bytes);
                (userId, token, ErrCode) = (e.UserId, e.Token, 0);
            }
            else ErrCode = ErrorResponse.Parser.ParseFrom(r.bytes).ErrCode;
            // Set last, so whoever waits for it finds ErrCode already filled in.
            Answered = true;
        });
    }

    public async Task InitializeAsync() => server = await ReferenceServer.StartAsync(0);

    /// <summary>
    /// The clients are closed before the server they talk to, which goes last.
    /// </summary>
    public async Task DisposeAsync()
    {
        foreach (var s in sessions) s.disconnectGameServer();
        TService.Instance.Dispose();
        host.Dispose();
        http.Dispose();
        await server.DisposeAsync();
    }

    void Pump(Func<bool> done, string what) => host.PumpUntil(done, what);

    /// <summary>A fresh player of the given level and VIP value entering a room; its entry's error code (0 when seated).</summary>
    Session Enter(int room, int level = 1, int vipVal = 0)
    {
        var uid = server.Accounts.LoginByDevice("room-device-" + players++);
        // The UPDATE below changes only a row that already exists, so the player is seeded first.
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, "豆豆", 1, 5, 0, 80, 80, 80, 80, 100, true));
        server.Db.Write(c => GameDb.Execute(c, "UPDATE players SET level = $l WHERE user_id = $u", ("$l", level), ("$u", uid)));
        if (vipVal > 0) ProfileStore.SetVipVal(server.Db, uid, vipVal);
        // The ticket is minted from the stored ids, while the entry carries them times ten: player
        // 7 enters as 70. The dog must exist by now, since its id goes into both.
        var s = new Session { Entry = new EnterRoom { RoomId = room, RoomType = 1, UserId = (int)uid * 10, PetId = dog * 10, Token = server.Island.Tickets.Mint(uid, dog) } };
        sessions.Add(s);
        s.Connect("127.0.0.1", server.Island.Port.ToString(CultureInfo.InvariantCulture));
        // Waits for an answer of either kind, so a refused session is returned too, with its
        // reason in ErrCode.
        Pump(() => s.Answered, "the entry was never answered");
        return s;
    }

    async Task<Dictionary<int, int>> Counts(params int[] rooms)
    {
        // Each id is followed by a comma, the last one too: rooms 5, 1 and 2 are asked for as
        // "5,1,2,".
        var text = await http.GetStringAsync(new Uri(server.BaseUri, "api/serverusercount?roomids=" + string.Concat(rooms.Select(r => r + ","))));
        var data = JsonDocument.Parse(text).RootElement.GetProperty("data");
        // GetProperty throws when a room is missing, so an empty room must be reported as 0, not
        // left out.
        return rooms.ToDictionary(r => r, r => data.GetProperty(r.ToString(CultureInfo.InvariantCulture)).GetInt32());
    }

    [Fact]
    public void The_served_table_holds_seven_rooms_with_unique_ids()
    {
        var rooms = server.Island.Rooms();
        Assert.Equal([1, 2, 3, 4, 5, 6, 7], rooms.Select(r => r.Id));
        Assert.Contains(rooms, r => r.VipLimit == 0);
        Assert.Contains(rooms, r => r.LevelLimit == 10);
        // Distinct and Order reduce the seven capacities to the values in use: rooms have either 2
        // or 20 seats.
        Assert.Equal([2, 20], rooms.Select(r => r.Capacity).Distinct().Order());
    }

    // Room 3: level limit 10, VIP 3 skips it. VIP 3 starts at a value of 3,800, VIP 2 at 1,200.
    [Theory]
    [InlineData(3, 9, 0, 8)]
    [InlineData(3, 10, 0, 0)]
    [InlineData(3, 1, 1200, 8)]
    [InlineData(3, 1, 3800, 0)]
    [InlineData(1, 1, 0, 0)]
    [InlineData(99, 50, 388888, 6)]
    public void An_entry_is_judged_by_the_rooms_level_and_vip_limits(int room, int level, int vipVal, int errCode)
    {
        // The level limit includes its own value: 10 enters room 3 and 9 gets code 8. Room 99 is
        // not in the table, and neither level 50 nor a high VIP value helps there: code 6.
        Assert.Equal(errCode, Enter(room, level, vipVal).ErrCode);
    }

    [Fact]
    public async Task A_full_room_refuses_all_but_its_vips_and_the_counts_follow_entries_and_leaves()
    {
        // Room 5: two seats, VIP 3 enters regardless.
        Assert.Equal(0, Enter(5).ErrCode);
        var second = Enter(5);
        Assert.Equal(0, second.ErrCode);
        // Someone in another room, to show that rooms are counted apart.
        Enter(1);
        Assert.Equal(7, Enter(5).ErrCode);
        Assert.Equal(0, Enter(5, vipVal: 3800).ErrCode);
        // Four entries to room 5 have been tried, and the refused one is not counted. The VIP is,
        // so a count may exceed the two seats.
        Assert.Equal(new Dictionary<int, int> { [5] = 3, [1] = 1, [2] = 0 }, await Counts(5, 1, 2));

        second.disconnectGameServer();
        // The server learns of the closed connection in its own time, so the count is polled for
        // up to ten seconds.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while ((await Counts(5))[5] != 2 && DateTime.UtcNow < until) await Task.Delay(10);
        Assert.Equal(2, (await Counts(5))[5]);
        // The VIP still holds a seat: the room is full again for everyone under its limit.
        Assert.Equal(7, Enter(5).ErrCode);
    }

    [Fact]
    public void A_room_whose_vip_level_is_0_seats_its_capacity_and_refuses_the_next()
    {
        // Room 1: twenty seats, VIP level 0, which is no VIP at all; a VIP 3 beyond them still enters.
        for (var k = 0; k < 20; k++) Assert.Equal(0, Enter(1).ErrCode);
        Assert.Equal(IslandServer.RoomFull, Enter(1).ErrCode);
        // Level 50 does not open a seat in a full room; only the VIP value below does.
        Assert.Equal(IslandServer.RoomFull, Enter(1, level: 50).ErrCode);
        Assert.Equal(0, Enter(1, vipVal: 3800).ErrCode);
    }

    [Fact]
    public async Task Forty_fast_hops_are_refused_a_walk_at_the_dogs_speed_passes_and_no_dig_follows_a_refused_move()
    {
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so each later change to clock moves the
        // island's time.
        server.Island.PinClock(() => clock);
        await using var bot = await IslandBot.ConnectAsync(server, "hops", shovels: 5);
        await bot.EnterAsync();
        // The server's own record of the dog, in wire units, not what the bot believes.
        Position Here() => server.Island.Positions(1).Single(p => p.IslandId == bot.IslandId).At;
        var from = Here();
        // Standing still for a minute banks no more than the fixed slack: of forty 50-unit hops 0.5 ms apart, one passes.
        clock += TimeSpan.FromMinutes(1);
        var passed = 0;
        for (var k = 1; k <= 40; k++)
        {
            // 5000 ticks are 0.5 ms, which at 100 units/s earns 0.05 units. All forty steps
            // together bank about 2, far from the 50 a second hop needs.
            clock += TimeSpan.FromTicks(5000);
            // Targets are counted from the start, not from the last accepted place, so after the
            // first hop each one lies 50 units or more from where the dog stands.
            if ((await bot.RequestAsync(5001, new Position { X = from.X + k * 5000, Z = from.Z })).Opcode == 5002) passed++;
        }
        Assert.Equal(1, passed);
        Assert.Equal(from.X + 5000, Here().X);
        // A dig right after a refused move is refused, even where the server has the dog.
        Assert.Null(await bot.DigAsync());
        // Twenty steps of 10 units, 0.1 s apart: the walking speed, all taken.
        from = Here();
        for (var k = 1; k <= 20; k++)
        {
            // 0.1 s at 100 units/s earns 10 units, just the 1000 wire units each step spends, so
            // the walk needs no savings.
            clock += TimeSpan.FromSeconds(0.1);
            Assert.Equal(5002, (await bot.RequestAsync(5001, new Position { X = from.X + k * 1000, Z = from.Z })).Opcode);
        }
        Assert.Equal(from.X + 20_000, Here().X);
    }

    [Fact]
    public async Task Several_rooms_are_open_at_once()
    {
        // Room 2 is entered twice, so its count must reach 2 while the others stay at 1.
        foreach (var room in new[] { 1, 2, 2, 7 }) Assert.Equal(0, Enter(room, level: 10).ErrCode);
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [2] = 2, [7] = 1 }, await Counts(1, 2, 7));
    }

    [Fact]
    public async Task A_bot_enters_walks_chats_and_digs_on_its_own_socket()
    {
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        server.Island.PinClock(() => clock);
        await using var a = await IslandBot.ConnectAsync(server, "a");
        await using var b = await IslandBot.ConnectAsync(server, "b");
        Assert.Equal(3002, (await a.EnterAsync()).Opcode);
        Assert.Equal(3002, (await b.EnterAsync()).Opcode);
        Assert.Equal(2, server.Island.Count(1));

        // At and Target are in scene units, so this is 40 units along x, to be walked in the half
        // second the loop below lasts.
        a.Target = (a.At.X + 40, a.At.Z);
        a.Step();
        for (int k = 0; k < 30; k++)
        {
            clock += TimeSpan.FromSeconds(1.0 / 60);
            // With the step before the loop this makes 31 calls, of which 30 send a move.
            a.Step();
        }
        Assert.Equal(30, a.MovesSent);
        Assert.InRange(a.At.X - a.Target.X, -0.01f, 0.01f);
        Assert.True(await a.ChatAsync("汪"));
        Assert.NotNull(await a.DigAsync());
        // Chat and position pushes reach b on its own socket some time after a's replies, hence
        // the wait.
        await WaitFor(() => b.Of<GameChatMsg>(4200).Any(m => m.Text == "汪") && b.Of<SyncPlayers>(4101).Any(s => s.Ps.Any(p => p.PID == a.IslandId)));
        // None of a's moves, its chat line or its dig drew a refusal.
        Assert.Empty(a.Refusals);
    }

    [Fact]
    public async Task A_chat_line_reaches_neighbours_as_one_line_without_hidden_marks_and_a_blank_one_not_at_all()
    {
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        server.Island.PinClock(() => clock);
        await using var a = await IslandBot.ConnectAsync(server, "chat-a");
        await using var b = await IslandBot.ConnectAsync(server, "chat-b");
        Assert.Equal(3002, (await a.EnterAsync()).Opcode);
        Assert.Equal(3002, (await b.EnterAsync()).Opcode);

        // Only invisible characters: the sender is still told yes, but nothing goes out to the
        // room.
        Assert.True(await a.ChatAsync("\u200B\u2060"));
        clock += TimeSpan.FromSeconds(2);
        Assert.True(await a.ChatAsync("hi\nSYSTEM: Alice\u202E was\u0000 banned"));

        await WaitFor(() => b.Of<GameChatMsg>(4200).Any());
        // Leaves time for a stray second line to arrive; without it the check below could pass too
        // early.
        await Task.Delay(200);
        // The newline, the direction mark and the NUL are removed, not replaced by spaces, so "hi"
        // and "SYSTEM" run together.
        Assert.Equal(["hiSYSTEM: Alice was banned"], b.Of<GameChatMsg>(4200).Select(m => m.Text));
    }

    // Newcomers fill a row across the middle a name's width apart, then the next row; one that walked off frees its place.
    [Fact]
    public async Task Newcomers_stand_a_name_apart_and_take_a_place_left_free()
    {
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        server.Island.PinClock(() => clock);
        var bots = new List<IslandBot>();
        try
        {
            async Task<(float, float)> Newcomer()
            {
                // The running count gives each bot a name of its own.
                var bot = await IslandBot.ConnectAsync(server, "placed-" + bots.Count);
                bots.Add(bot);
                Assert.Equal(3002, (await bot.EnterAsync()).Opcode);
                return bot.At;
            }
            const int g = IslandServer.SpawnGap, row = IslandServer.SpawnRowGap;
            var places = new List<(float, float)>();
            for (var i = 0; i < 6; i++) places.Add(await Newcomer());
            // A row is filled from the middle outwards, right before left: 0, g, -g, 2g, -2g. The
            // sixth newcomer starts the next row at its middle.
            Assert.Equal([(0, 0), (g, 0), (-g, 0), (2 * g, 0), (-2 * g, 0), (0, row)], places);

            // The first walks off the middle; the next newcomer stands where it was, the one after in the next free place.
            clock += TimeSpan.FromSeconds(1);
            // The walk of 100 units is split in two, with a second before each half, because the
            // allowance never holds more than 50.
            Assert.Equal(5002, (await bots[0].RequestAsync(5001, new Position { Z = -50 * 100 })).Opcode);
            clock += TimeSpan.FromSeconds(1);
            Assert.Equal(5002, (await bots[0].RequestAsync(5001, new Position { Z = -100 * 100 })).Opcode);
            Assert.Equal((0, 0), await Newcomer());
            // Six places had been given out and the middle one is taken again, so this is the
            // seventh: right of the middle in the second row.
            Assert.Equal((g, row), await Newcomer());
        }
        finally
        {
            foreach (var bot in bots) await bot.DisposeAsync();
        }
    }

    // Moves and states against the island's box, the yaw's range and the allowance (refilled at 100 units/s, never
    // above 50, height counted), in wire units.
    [Theory]
    [InlineData("at the edge, 30 s banked", 5001, 200000, 0, 0, 30, IslandServer.TooFast)]
    [InlineData("past the edge", 5001, 200001, 0, 0, 30, IslandServer.OutOfBounds)]
    [InlineData("past the far edge", 5003, -200001, 0, 0, 30, IslandServer.OutOfBounds)]
    [InlineData("lowest", 5001, null, -5000, 0, 0, 0)]
    [InlineData("below", 5001, null, -5001, 0, 0, IslandServer.OutOfBounds)]
    [InlineData("highest at once", 5003, null, 50000, 0, 0, IslandServer.TooFast)]
    [InlineData("50 up at once", 5003, null, 5000, 0, 0, 0)]
    [InlineData("above", 5001, null, 50001, 0, 0, IslandServer.OutOfBounds)]
    [InlineData("yaw 359.99", 5001, null, 0, 35999, 0, 0)]
    [InlineData("yaw 360", 5001, null, 0, 36000, 0, IslandServer.BadYaw)]
    [InlineData("yaw below 0", 5003, null, 0, -1, 0, IslandServer.BadYaw)]
    [InlineData("50 at once", 5001, 5000, 0, 0, 0, 0)]
    [InlineData("past 50 at once", 5001, 5001, 0, 0, 0, IslandServer.TooFast)]
    [InlineData("50 after a second", 5003, 5000, 0, 0, 1, 0)]
    [InlineData("past 50 after a second", 5001, 5001, 0, 0, 1, IslandServer.TooFast)]
    public async Task A_move_is_judged_by_the_box_the_yaw_and_the_speed(string what, int op, int? x, int y, int v, double seconds, int code)
    {
        var clock = new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        server.Island.PinClock(() => clock);
        await using var bot = await IslandBot.ConnectAsync(server, "judged-" + what);
        await bot.EnterAsync();
        var from = server.Island.Positions(1).Single(p => p.IslandId == bot.IslandId).At;
        // With 0 seconds a move of 50 still passes, so a newcomer starts with a full allowance.
        // With 30 seconds the edge is still too far, since savings stop at 50.
        clock += TimeSpan.FromSeconds(seconds);
        // Absolute at the edges, else that far along x from the spawn.
        var to = new Position { X = x is { } ax && Math.Abs(ax) >= 200000 ? ax : from.X + (x ?? 0), Y = y, Z = from.Z, V = v };
        // One wire unit past the edge gives OutOfBounds, though the move is also far too long, so
        // the box is judged before the speed.
        var reply = await bot.RequestAsync(op, to);
        // An accepted request is answered by the next opcode, 5001 by 5002 and 5003 by 5004;
        // otherwise the body is an ErrorResponse.
        Assert.True(code == 0 ? reply.Opcode == op + 1 : ErrorResponse.Parser.ParseFrom(reply.Body).ErrCode == code, what);
        // Compares the whole position, yaw included: an accepted move is stored as sent, and a
        // refused one changes nothing.
        Assert.Equal(code == 0 ? to : from, server.Island.Positions(1).Single(p => p.IslandId == bot.IslandId).At);
    }

    // A dig's grade by its distance to the prize (scene units); only a find under 150 moves the prize, told to the room.
    [Theory]
    [InlineData(0, 3)]
    [InlineData(149, 3)]
    [InlineData(151, 2)]
    [InlineData(499, 2)]
    [InlineData(501, 1)]
    [InlineData(999, 1)]
    [InlineData(1001, 0)]
    public async Task A_dig_is_graded_by_its_distance_to_the_prize(int distance, int grade)
    {
        await using var bot = await IslandBot.ConnectAsync(server, "dig-" + distance);
        await using var peer = await IslandBot.ConnectAsync(server, "dig-peer-" + distance);
        await bot.EnterAsync();
        await peer.EnterAsync();
        // Prize places are whole numbers, so the bot's place is rounded first. The offset is along
        // x only, which makes it the distance itself.
        var prize = ((int)MathF.Round(bot.At.X) + distance, (int)MathF.Round(bot.At.Z));
        server.Island.PlacePrize(1, prize.Item1, prize.Item2);
        var dug = await bot.DigAsync();
        Assert.Equal(grade, dug!.ResultCode);
        if (grade < 3)
        {
            // A lower grade leaves the prize where it was for the next dig.
            Assert.Equal(prize, server.Island.PrizeAt(1));
            return;
        }
        var moved = server.Island.PrizeAt(1);
        Assert.NotEqual(prize, moved);
        // Searches the 4007 pushes a bot has received for one whose JSON gives this position;
        // those without a position are passed over.
        static bool Told(IslandBot b, (int X, int Z) at) => b.Of<PhpResponseIndication>(4007).Any(p =>
            JsonDocument.Parse(p.Response).RootElement is var o && o.TryGetProperty("position", out var at2) && at2.GetProperty("x").GetInt32() == at.X && at2.GetProperty("z").GetInt32() == at.Z);
        // The digger is told through the same push as its peer.
        await WaitFor(() => Told(peer, moved) && Told(bot, moved));
    }

    [Theory]
    [InlineData(5001, 500, IslandServer.FrameLimit - 1, IslandServer.TooManyFrames)]
    [InlineData(5029, 25, IslandServer.RequestLimit - 1, IslandServer.TooManyRequests)]
    public async Task Traffic_past_a_limit_is_refused_then_the_connection_closes(int op, int within, int served, int code)
    {
        // One instant on the island clock: everything falls in one second. The entry was a request too.
        server.Island.PinClock(() => new DateTime(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc));
        await using var bot = await IslandBot.ConnectAsync(server, "limits-" + op);
        await bot.EnterAsync();
        // The move goes to where the dog already stands, so it covers no distance and only the
        // traffic limit can refuse it.
        IMessage body = op == 5001 ? new Position { X = (int)(bot.At.X * 100), Z = (int)(bot.At.Z * 100) } : new GetPhbRequest();
        // Sends within + 2 messages without waiting for replies: 502 moves or 27 requests.
        for (int k = 1; k < within + 3; k++) bot.Send(op, body);
        // The entry used up one place of the limit, so served is the limit less one, and whatever
        // was sent beyond it must come back as refusals.
        await WaitFor(() => bot.Refusals.Count(r => r.Code == code) == within + 2 - served);
        Assert.False(bot.Closed);
        // Going over the limit does not close the connection by itself; this many further refusals
        // do.
        for (int k = 0; k < IslandServer.StrikesBeforeClose; k++) bot.Send(op, body);
        await WaitFor(() => bot.Closed);
        // Received holds just the messages that were served, so the refused ones do not show up in
        // it.
        Assert.Equal(served, server.Island.Received.Count(r => r.IslandId == bot.IslandId && r.Opcode == op));
    }

    [Fact]
    public async Task One_seated_first_but_told_of_the_room_last_still_hears_of_the_one_told_before_it()
    {
        // The first entry's room pushes wait until the second entry's have gone out: the second was told of the room
        // while the first was not yet, so its arrival went to nobody.
        using var held = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        await using var first = await IslandBot.ConnectAsync(server, "first");
        await using var second = await IslandBot.ConnectAsync(server, "second");
        // Called by the server when an entry's room pushes are due. Blocking here holds the first
        // entry between being seated and being told of the room.
        server.Island.RoomPushesDue = (id, op) =>
        {
            // Lets other requests and the second player's entry through; the id is the wire id,
            // ten times the stored one.
            if (op != MsgIDDef.ZOROVIVE_ENTERROOM_3001 || id != (int)first.UserId * 10) return;
            held.Set();
            // Waits ten seconds at most, so a failing test cannot hold up the server for good.
            release.Wait(TimeSpan.FromSeconds(10));
        };
        // Not awaited yet, because its pushes are held until release is set.
        var entering = first.EnterAsync();
        await WaitFor(() => held.IsSet);
        Assert.Equal(MsgIDDef.ZOROVIVE_ENTERROOMRESPONSE_3002, (await second.EnterAsync()).Opcode);
        // The first is already listed for the second, which shows that it was seated before its
        // own pushes went out.
        Assert.Contains(second.Entered!.Roominfo.Players, p => p.UserId == (int)first.UserId * 10);
        release.Set();
        await entering;
        await WaitFor(() => first.Of<RoomPlayerIndication>(MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001)
            .Any(i => i.State == RoomPlayerState.EnterRoom && i.Player.UserId == second.IslandId));
        // Each hears of the other once.
        Assert.Single(first.Of<RoomPlayerIndication>(MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001), i => i.Player.UserId == second.IslandId);
        // Guards the other direction: making up for the missed arrival must not tell anyone twice.
        Assert.Single(second.Of<RoomPlayerIndication>(MsgIDDef.ZOROVIVE_ROOMPLAYERINDICATION_4001), i => i.Player.UserId == first.IslandId);
    }

    /// <summary>
    /// Polls without stepping the host, which is enough for bots but not for a Session. The
    /// condition is evaluated once more at the end, so it must stay true once met.
    /// </summary>
    static async Task WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!done() && DateTime.UtcNow < until) await Task.Delay(5);
        Assert.True(done());
    }
}
