/*
 * Accepts loopback connections and runs a read loop for each, taking one frame at a time through
 * checks, reply and pushes. Handle validates the header, Serve changes room or database state and
 * yields the reply, and AfterReply then sends what the player or the room sees next, so these
 * pushes follow the reply. Room membership is shared between the loops under the _rooms lock,
 * while a connection's kept replies and pending values belong to its own loop. Apart from
 * heartbeats, a client must enter a room on a ticket before its requests are served.
 */
using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Microsoft.Data.Sqlite;
using Zorovive;

namespace Pawbright.Server;

/// <summary>One request as the island server took it: who (from the connection), which opcode, its body.</summary>
public sealed record IslandRequest(int IslandId, int Opcode, int RpcId, byte[] Body);

/// <summary>
/// The island socket server on loopback: frames of a 2-byte length (read big-endian, written little-endian)
/// and a 16-byte header before a protobuf body. It seats players on room tickets, answers every request under
/// its request id, relays movement, actions and chat to the room, and runs the treasure hunt and shovel
/// shop against the game database.
/// </summary>
public sealed class IslandServer : IAsyncDisposable
{
    /// <summary>
    /// Four big-endian 32-bit numbers: island id at 0, token at 4, opcode at 8, request id at 12.
    /// Handle reads them and Frame writes them, so the two must change together.
    /// </summary>
    const int Header = 16;
    const int ErrorOp = 1000;
    /// <summary>
    /// How many answers a connection keeps for resent requests; a request id older than that is run
    /// again as if new.
    /// </summary>
    const int KeptReplies = 256;

    // The longest body (header included) each served opcode may carry.
    static readonly Dictionary<int, int> Served = new()
    {
        [1001] = Header + 16, [3001] = Header + 256, [3003] = Header + 16,
        [5001] = Header + 64, [5003] = Header + 64, [5013] = Header + 128, [5015] = Header + 512,
        [5021] = Header + 16, [5023] = Header + 64, [5027] = Header + 16, [5029] = Header + 16,
        [5031] = Header + 16, [5033] = Header + 64,
    };

    readonly TcpListener _listener;
    readonly GameDb _db;
    readonly Func<DateTime> _now;
    readonly CancellationTokenSource _stop = new();
    readonly Task _accepting;
    /// <summary>
    /// Used as a set, the byte means nothing. DisposeAsync walks it to close the clients while
    /// their loops may be removing themselves.
    /// </summary>
    readonly ConcurrentDictionary<Conn, byte> _conns = new();
    /// <summary>
    /// Guards _roomsById, each room's Members and the changes of Conn.Room. Nothing is awaited
    /// under it: senders copy the member list and push after letting go.
    /// </summary>
    readonly Lock _rooms = new();
    readonly Dictionary<int, Room> _roomsById = new();
    readonly ConcurrentQueue<IslandRequest> _received = new();
    /// <summary>
    /// Counted up with Interlocked because the loops of several connections share it; ids run over
    /// all rooms, the first being 1.
    /// </summary>
    int _chatId;

    IslandServer(GameDb db, Func<DateTime> now, Func<byte[]?>? roomTable)
    {
        _db = db;
        _now = now;
        _roomTable = roomTable ?? PackagedRooms;
        Tickets = new IslandTickets(now);
        // The tables are made before the listener starts, so the first connection already finds
        // them.
        db.Write(IslandLand.EnsureTables);
        db.Write(IslandRanking.EnsureTables);
        db.Write(BagStore.EnsureTables);
        db.Write(PayStore.EnsureTables);
        // Port 0 lets the system pick a free port, which the Port property reads back once the
        // listener is started.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        // Runs in this constructor up to its first pending await, so everything the loop and its
        // connections use must be set before this line.
        _accepting = AcceptLoop();
    }

    /// <summary>A server whose rooms are the rows of <paramref name="roomTable"/>'s bytes; the packaged room table without one.</summary>
    public static IslandServer Start(GameDb db, Func<DateTime> now, Func<byte[]?>? roomTable = null) => new(db, now, roomTable);

    readonly Func<byte[]?> _roomTable;

    /// <summary>
    /// Read once on first use and then shared by every server in the process, so a later change of
    /// the file is not seen. It is null when there is no download folder or no table in it.
    /// </summary>
    static readonly Lazy<byte[]?> Packaged = new(() =>
        DownloadServer.DefaultFolder() is { } d && File.Exists(Path.Combine(d, RoomTablePath)) ? File.ReadAllBytes(Path.Combine(d, RoomTablePath)) : null);

    static byte[]? PackagedRooms() => Packaged.Value;

    /// <summary>Where the served room table lies in the download folder.</summary>
    public const string RoomTablePath = "xml/cfg_land_list.xml";

    /// <summary>One row of the room table: capacity, lowest level, and the VIP level that skips both checks.</summary>
    public sealed record RoomRule(int Id, string Name, int Capacity, int LevelLimit, int VipLimit, int Type);

    /// <summary>The rooms of the served table, in table order; a row without a positive id is skipped.</summary>
    public IReadOnlyList<RoomRule> Rooms()
    {
        var rooms = new List<RoomRule>();
        // The table is parsed anew on each call, and Enter calls this for every entry that has a
        // valid ticket, so a table source that changes its bytes takes effect at the next entry.
        foreach (var e in ServedXml.Rows(_roomTable()))
        {
            // An attribute that is not a whole number counts as 0, so an unreadable land_id drops
            // the row while an unreadable limit becomes 0.
            int Int(string name) => int.TryParse(e.GetAttribute(name).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var id = Int("land_id");
            // Of several rows with one id the first wins.
            if (id > 0 && rooms.All(r => r.Id != id))
                rooms.Add(new RoomRule(id, e.GetAttribute("land_name"), Int("land_num_limit"), Int("land_level_limit"), Int("land_vip"), Int("land_type")));
        }
        return rooms;
    }

    /// <summary>The players seated in a room now; 0 for a room nobody is in.</summary>
    public int Count(int roomId)
    {
        lock (_rooms) return _roomsById.TryGetValue(roomId, out var r) ? r.Members.Count : 0;
    }

    // Refusals of an entry, each its own error code.
    const int NoTicket = 5, NoSuchRoom = 6, RoomFull = 7, LevelTooLow = 8, AlreadySeated = 9;

    public IslandTickets Tickets { get; }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Where the reasons of refused frames go; the standard error by default.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine("[island] " + line);

    /// <summary>The digs' grades come from this; tests seed it.</summary>
    public Random Digs { get; set; } = new(7);

    /// <summary>Whether served requests are kept for <see cref="Received"/> (tests and smoke runs); off lets go of them.</summary>
    public bool KeepsRequests
    {
        get => _keeps;
        set
        {
            // Switched off before the clear, so that requests looking at the flag from here on do
            // not fill the queue again.
            _keeps = value;
            if (!value) _received.Clear();
        }
    }

    /// <summary>
    /// Volatile because a caller's thread sets it while the connection loops read it.
    /// </summary>
    volatile bool _keeps = true;

    /// <summary>Every request served so far, oldest first, while <see cref="KeepsRequests"/>.</summary>
    public IReadOnlyCollection<IslandRequest> Received => _received;

    public void ClearReceived() => _received.Clear();

    readonly ConcurrentDictionary<int, byte> _withheld = new();

    /// <summary>Test control: requests of this opcode are taken (and kept for <see cref="Received"/>) but never answered.</summary>
    public void Withhold(int opcode) => _withheld[opcode] = 0;

    /// <summary>
    /// Affects later requests only. One that was withheld has no kept reply, so the client gets its
    /// answer by sending it again.
    /// </summary>
    public void Answer(int opcode) => _withheld.TryRemove(opcode, out _);

    /// <summary>Where each room hides its treasure, in scene units.</summary>
    public (int X, int Z) TreasureAt { get; set; } = (1200, -350);

    async Task AcceptLoop()
    {
        // The exception filter tells a stop from a failure: after _stop is cancelled any exception
        // ends the loop quietly, while a socket error during normal running only skips that one
        // client.
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false); }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (SocketException) { continue; }
            // Frames are small and answered one by one, so they are sent without waiting to be
            // gathered into larger packets.
            client.NoDelay = true;
            var conn = new Conn(client);
            _conns[conn] = 0;
            // Not awaited, so a connection that lives long does not hold up the next accept.
            _ = Task.Run(() => Serve(conn));
        }
    }

    /// <summary>
    /// Exists only while someone is seated: Enter creates it for the first member and Leave drops
    /// it after the last. Members is read and changed under the _rooms lock.
    /// </summary>
    sealed class Room(int id)
    {
        public readonly int Id = id;
        public readonly List<Conn> Members = [];
    }

    /// <summary>
    /// One client's state. Its own loop handles one request at a time, so Replies, ReplyOrder,
    /// PendingPhp and Refusal need no lock. Other connections' loops push to it and read its Player
    /// and Pos, which is why writes go through WriteGate and PushId is counted with Interlocked.
    /// </summary>
    sealed class Conn(TcpClient client)
    {
        public readonly TcpClient Client = client;
        public readonly NetworkStream Stream = client.GetStream();
        public readonly SemaphoreSlim WriteGate = new(1, 1);
        public readonly Dictionary<int, byte[]> Replies = new();
        public readonly Queue<int> ReplyOrder = new();
        /// <summary>
        /// Counts down from 0, so the first push carries -1, the next -2.
        /// </summary>
        public int PushId;
        /// <summary>
        /// The database ids taken from the ticket, whereas IslandId and Token are what the client
        /// sees and must repeat in its headers.
        /// </summary>
        public long UserId, DogId;
        public int IslandId, Token;
        public Room? Room;
        public RoomPlayer? Player;
        public Position Pos = new();
        /// <summary>
        /// Set by a database handler and pushed by AfterReply, which clears it, so it goes out once
        /// and after the reply.
        /// </summary>
        public string? PendingPhp;
        /// <summary>
        /// Set by Enter with the reason it returns null; Handle uses it for the error frame and
        /// clears it.
        /// </summary>
        public (int Code, string Why)? Refusal;
        public bool Seated => Room is not null;
    }

    /// <summary>
    /// Reads frames until the client leaves, breaks a rule or the server stops. Every way out
    /// passes through the finally block, so a dropped connection also frees its seat and tells the
    /// room.
    /// </summary>
    async Task Serve(Conn c)
    {
        var len = new byte[2];
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                if (!await ReadFull(c.Stream, len, 2, allowEnd: true).ConfigureAwait(false)) break;
                // Big-endian and not counting these two bytes: 0x01 0x10 means 272 bytes follow.
                // Two bytes cap the buffer at 65,535 before the opcode and its own limit are
                // known.
                int n = (len[0] << 8) | len[1];
                if (n == 0) { Log("a frame of length 0"); break; }
                var body = new byte[n];
                await ReadFull(c.Stream, body, n, allowEnd: false).ConfigureAwait(false);
                if (!await Handle(c, body).ConfigureAwait(false)) break;
            }
        }
        catch (EndOfStreamException)
        {
            Log("the stream ended inside a frame");
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException or OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log("connection failed: " + e.Message);
        }
        finally
        {
            // Does nothing if the player has already left by request, so the room hears of one
            // departure only.
            Leave(c);
            _conns.TryRemove(c, out _);
            c.Client.Dispose();
        }
    }

    /// <summary>
    /// Fills the first count bytes, since a single read may bring only part of a frame. Returns
    /// false only for an end before the first byte with allowEnd, meaning a clean close between
    /// frames; any other end throws.
    /// </summary>
    static async Task<bool> ReadFull(NetworkStream s, byte[] into, int count, bool allowEnd)
    {
        int got = 0;
        while (got < count)
        {
            int r = await s.ReadAsync(into.AsMemory(got, count - got)).ConfigureAwait(false);
            if (r == 0)
            {
                if (got == 0 && allowEnd) return false;
                throw new EndOfStreamException("the stream ended inside a frame");
            }
            got += r;
        }
        return true;
    }

    /// <summary>Checks and serves one frame; false closes the connection.</summary>
    async Task<bool> Handle(Conn c, byte[] body)
    {
        if (body.Length < Header)
        {
            Log($"a body of {body.Length} bytes, shorter than its header");
            return false;
        }
        // The name is misleading beside Conn.UserId: this is compared with IslandId, not with the
        // database id.
        int userId = BinaryPrimitives.ReadInt32BigEndian(body);
        int token = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4));
        int op = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(8));
        int rpc = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12));
        if (!Served.TryGetValue(op, out var max))
        {
            Log($"opcode {op} is not served");
            await Refuse(c, op, rpc, 1, "not served").ConfigureAwait(false);
            return false;
        }
        if (body.Length > max)
        {
            Log($"opcode {op} with {body.Length} bytes, over its {max}");
            await Refuse(c, op, rpc, 2, "too long").ConfigureAwait(false);
            return false;
        }
        // Before seating both numbers must be 0; once seated both must be those Enter gave out.
        // After leaving, the connection counts as unseated and must send zeros again.
        if (c.Seated ? userId != c.IslandId || token != c.Token : userId != 0 || token != 0)
        {
            Log($"a header naming {userId}/{token} on the connection of {c.IslandId}");
            await Refuse(c, op, rpc, 3, "not yours").ConfigureAwait(false);
            return false;
        }
        // Stands before the kept replies, so even a resend of an answered request stays silent
        // while its opcode is withheld.
        if (_withheld.ContainsKey(op))
        {
            if (_keeps) _received.Enqueue(new IslandRequest(c.IslandId, op, rpc, body.AsSpan(Header).ToArray()));
            return true;
        }
        // Id 0 opts out of this, as Keep stores nothing for it. The resend also skips AfterReply,
        // so a repeated chat line or dig causes no second push.
        if (rpc != 0 && c.Replies.TryGetValue(rpc, out var kept))
        {
            // A resent request: the first answer again, nothing run twice.
            await Write(c, kept).ConfigureAwait(false);
            return true;
        }
        var payload = body.AsMemory(Header);
        IMessage? reply;
        int replyOp;
        try
        {
            (replyOp, reply) = Serve(c, op, payload.ToArray());
        }
        catch (InvalidProtocolBufferException e)
        {
            Log($"opcode {op} does not decode: {e.Message}");
            await Refuse(c, op, rpc, 4, "malformed").ConfigureAwait(false);
            return false;
        }
        // Reached only by requests that decoded and ran for the first time, refused ones included;
        // resends return earlier.
        if (_keeps) _received.Enqueue(new IslandRequest(c.IslandId, op, rpc, payload.ToArray()));
        // Only Enter names its own reason. A request without a seat or a null from Dig, Buy,
        // Exchange or Claim goes out as 5, "refused".
        var (code, why) = c.Refusal ?? (5, "refused");
        c.Refusal = null;
        // Built after Serve, so the answer to an entry already carries the new island id and token
        // in its header.
        var frame = reply is null ? ErrorFrame(c, op, rpc, code, why) : Frame(c, replyOp, rpc, reply);
        // Refusals are kept too, so a refused purchase sent again under the same id stays refused
        // even if the player could now pay; a new attempt needs a new id.
        Keep(c, rpc, frame);
        await Write(c, frame).ConfigureAwait(false);
        if (reply is not null) await AfterReply(c, op, payload.ToArray()).ConfigureAwait(false);
        return true;
    }

    /// <summary>
    /// Drops the oldest answer once there are more than KeptReplies: the 257th id pushes out the
    /// first. An id still kept never gets here again, because Handle answers it from Replies, so
    /// the queue and the dictionary stay in step.
    /// </summary>
    void Keep(Conn c, int rpc, byte[] frame)
    {
        if (rpc == 0) return;
        c.Replies[rpc] = frame;
        c.ReplyOrder.Enqueue(rpc);
        while (c.ReplyOrder.Count > KeptReplies) c.Replies.Remove(c.ReplyOrder.Dequeue());
    }

    Task Refuse(Conn c, int op, int rpc, int code, string why) => Write(c, ErrorFrame(c, op, rpc, code, why));

    byte[] ErrorFrame(Conn c, int op, int rpc, int code, string why) =>
        Frame(c, ErrorOp, rpc, new ErrorResponse { OpCode = op, ErrCode = code, ErrMsg = why });

    static byte[] Frame(Conn c, int op, int rpc, IMessage message)
    {
        int size = message.CalculateSize();
        var frame = new byte[2 + Header + size];
        // Little-endian, unlike the length read in Serve, and again without its own two bytes: a
        // 4-byte message gives 20, sent as 20, 0. The header numbers that follow are big-endian.
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(Header + size));
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(2), c.IslandId);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(6), c.Token);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(10), op);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(14), rpc);
        message.WriteTo(frame.AsSpan(2 + Header));
        return frame;
    }

    static async Task Write(Conn c, byte[] frame)
    {
        // The owner's loop and those of roommates write to the same stream; the gate keeps each
        // frame whole. A failed write is swallowed, since otherwise one broken receiver would end
        // the loop of the player whose move or chat was being sent.
        await c.WriteGate.WaitAsync().ConfigureAwait(false);
        try { await c.Stream.WriteAsync(frame).ConfigureAwait(false); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        finally { c.WriteGate.Release(); }
    }

    Task Push(Conn to, int op, IMessage message) => Write(to, Frame(to, op, Interlocked.Decrement(ref to.PushId), message));

    /// <summary>
    /// A copy made under the lock, so the caller can await its pushes outside it. Someone who
    /// leaves meanwhile may still be sent the push. Empty when the connection has no room.
    /// </summary>
    Conn[] Others(Conn c)
    {
        lock (_rooms) return c.Room is { } r ? r.Members.Where(m => m != c).ToArray() : [];
    }

    Conn[] Everyone(Conn c)
    {
        lock (_rooms) return c.Room is { } r ? r.Members.ToArray() : [];
    }

    // What a request is answered with: the reply opcode and message, or null for a refusal.
    (int, IMessage?) Serve(Conn c, int op, byte[] body)
    {
        // Answered with or without a seat, echoing the client's own time.
        if (op == 1001) return (1002, new HeartResponse { Time = HeartRequest.Parser.ParseFrom(body).Time });
        if (op == 3001) return (3002, Enter(c, EnterRoom.Parser.ParseFrom(body)));
        if (!c.Seated) return (0, null);
        switch (op)
        {
            case 3003:
                // Parsed only to check it: a malformed body throws here, and Handle refuses it
                // with code 4 and closes. The action, chat and ranking cases do the same and
                // AfterReply parses the body again for its content.
                LeaveRoom.Parser.ParseFrom(body);
                return (3004, new LeaveRoomResponse());
            case 5001:
                c.Pos = Position.Parser.ParseFrom(body);
                return (5002, new MoveResponse());
            case 5003:
                c.Pos = Position.Parser.ParseFrom(body);
                return (5004, new ActionResponse());
            case 5013:
                PlayerActionRequest.Parser.ParseFrom(body);
                return (5014, new Empty());
            case 5015:
                SendChatMsg.Parser.ParseFrom(body);
                return (5016, new Empty());
            case 5021:
                return (5022, new GetActivetyInfoResponse
                {
                    ActivityId = GetActivetyInfoRequest.Parser.ParseFrom(body).ActivityId,
                    AwardPos = new Position { X = TreasureAt.X, Z = TreasureAt.Z },
                });
            case 5023: return (5024, Dig(c, DigRequest.Parser.ParseFrom(body)));
            case 5027: return (5028, Exchange(c, DuiHuanBZRequest.Parser.ParseFrom(body)));
            case 5029:
                GetPhbRequest.Parser.ParseFrom(body);
                return (5030, new GetPhbResponse());
            case 5031: return (5032, Claim(c, LingQuJFJLRequest.Parser.ParseFrom(body)));
            case 5033: return (5034, Buy(c, BuyRequest.Parser.ParseFrom(body)));
        }
        // Each opcode in Served has a branch above; one added there without a branch ends here and
        // is refused.
        return (0, null);
    }

    // The pushes that follow a reply, in the order the room sees them.
    async Task AfterReply(Conn c, int op, byte[] body)
    {
        switch (op)
        {
            case 3001 when c.Seated && c.Player is { } me:
                // The newcomer first gets their own place, then everyone already there in one
                // message, and only then are the others told. RoomUsers is the others plus the
                // newcomer.
                await Push(c, 4100, new Player { PID = c.IslandId, P = c.Pos.Clone() }).ConfigureAwait(false);
                var others = Others(c);
                var sync = new SyncPlayers();
                foreach (var o in others) sync.Ps.Add(new Player { PID = o.IslandId, P = o.Pos.Clone() });
                if (sync.Ps.Count > 0) await Push(c, 4101, sync).ConfigureAwait(false);
                foreach (var o in others)
                    await Push(o, 4001, new RoomPlayerIndication { State = RoomPlayerState.EnterRoom, Player = me, RoomUsers = others.Length + 1 }).ConfigureAwait(false);
                break;
            case 3003:
                // Done after the reply, so the leaver has the answer before the room hears of the
                // exit.
                Leave(c);
                break;
            case 5001:
                foreach (var o in Others(c))
                    await Push(o, 4101, new SyncPlayers { Ps = { new Player { PID = c.IslandId, P = c.Pos.Clone() } } }).ConfigureAwait(false);
                break;
            case 5003:
                foreach (var o in Others(c))
                    await Push(o, 4105, new SyncActionIndication { Actions = { new SyncAction { PID = c.IslandId, ActionData = c.Pos.Clone() } } }).ConfigureAwait(false);
                break;
            case 5013:
                var act = PlayerActionRequest.Parser.ParseFrom(body);
                foreach (var o in Others(c))
                    await Push(o, 4106, new SyncPlayerActionIndication { Actions = { new PlayerAction { UserId = c.IslandId, ActionId = act.ActionId, Aniplaytime = act.Aniplaytime } } }).ConfigureAwait(false);
                break;
            case 5015:
                var chat = SendChatMsg.Parser.ParseFrom(body);
                // A longer line is cut, not refused: of 60 characters the first 50 go out.
                var text = chat.Text.Length > 50 ? chat.Text[..50] : chat.Text;
                var line = new GameChatMsg { ChatId = Interlocked.Increment(ref _chatId), GameId = chat.GameId, Type = chat.Type, UserId = c.IslandId, Text = text };
                // The sender is included, so their own line comes back to them with the chat id
                // the room sees.
                foreach (var o in Everyone(c)) await Push(o, 4200, line).ConfigureAwait(false);
                break;
            case 5023 or 5027 or 5031 or 5033 when c.PendingPhp is { } php:
                c.PendingPhp = null;
                await Push(c, 4007, new PhpResponseIndication { Response = php }).ConfigureAwait(false);
                break;
            case 5029:
                await Push(c, 4007, new PhpResponseIndication { Response = Ranking(c, GetPhbRequest.Parser.ParseFrom(body).PhbType) }).ConfigureAwait(false);
                break;
        }
    }

    /// <summary>
    /// Seats the connection, or returns null with c.Refusal set. Take uses the ticket up, so an
    /// entry refused after it, for the room, the level or the capacity, needs a new ticket for the
    /// next try.
    /// </summary>
    EnterRoomResponse? Enter(Conn c, EnterRoom e)
    {
        if (c.Seated)
        {
            c.Refusal = (AlreadySeated, "already seated");
            return null;
        }
        // Identity is the ticket's: the ids in the message only pick the edition digit of the same player and dog.
        var t = Tickets.Take(e.Token);
        // The last decimal digit is the edition and the rest the database id. For a ticket of user
        // 57 and dog 8, ids 572 and 82 pass, while 572 and 83 fail because the digits differ.
        if (t is null || e.UserId / 10 != t.UserId || e.PetId / 10 != t.DogId || e.UserId % 10 != e.PetId % 10)
        {
            Log("an entry without a valid ticket");
            c.Refusal = (NoTicket, "no ticket");
            return null;
        }
        if (Rooms().FirstOrDefault(r => r.Id == e.RoomId) is not { } rule)
        {
            c.Refusal = (NoSuchRoom, "no such room");
            return null;
        }
        int level, vip;
        using (var r = _db.Open())
        {
            // An account that is not found counts as level 0.
            level = Accounts.Read(r, t.UserId)?.Level ?? 0;
            vip = PayStore.VipLevel(PayStore.VipVal(r, t.UserId));
        }
        bool waved = vip >= rule.VipLimit;
        if (!waved && level < rule.LevelLimit)
        {
            c.Refusal = (LevelTooLow, "level too low");
            return null;
        }
        // The ids come before ReadPlayer, which looks up by them, and Player is set before the
        // connection joins Members, so nobody lists a member without it.
        c.UserId = t.UserId;
        c.DogId = t.DogId;
        c.IslandId = e.UserId;
        // Starts at 1 because 0 is what an unseated client sends.
        c.Token = Random.Shared.Next(1, int.MaxValue);
        c.Player = ReadPlayer(c, e.PetId);
        c.Pos = new Position();
        Room room;
        var players = new RoomProto { RoomId = e.RoomId, RoomType = e.RoomType, MaxUsers = rule.Capacity };
        lock (_rooms)
        {
            // Judged under the rooms' lock: two entries at once cannot both take the last seat.
            if (!waved && (_roomsById.TryGetValue(e.RoomId, out var full) ? full.Members.Count : 0) >= rule.Capacity)
            {
                (c.IslandId, c.Token, c.Player) = (0, 0, null);
                // The header numbers are back at zero by now, so the refusal is framed as for an
                // unseated client, who may try again on this connection.
                c.Refusal = (RoomFull, "room full");
                return null;
            }
            if (!_roomsById.TryGetValue(e.RoomId, out room!)) _roomsById[e.RoomId] = room = new Room(e.RoomId);
            room.Members.Add(c);
            c.Room = room;
            // Runs after the newcomer was added, so the list in the reply includes them.
            foreach (var m in room.Members) if (m.Player is { } p) players.Players.Add(p);
        }
        return new EnterRoomResponse { Token = c.Token, UserId = c.IslandId, Roominfo = players };
    }

    /// <summary>
    /// Looks up by the ticket's ids but gives the client the island ids with their edition digit.
    /// Without an account row the name and level stay at their defaults, and without a dog row
    /// CurPet stays unset.
    /// </summary>
    RoomPlayer ReadPlayer(Conn c, int petIslandId)
    {
        using var r = _db.Open();
        var player = new RoomPlayer { UserId = c.IslandId };
        if (Accounts.Read(r, c.UserId) is { } row)
        {
            player.Name = row.Nick;
            player.Level = row.Level;
        }
        // The columns are read below by position, so their order here must match the indexes 0 to
        // 9.
        using var cmd = GameDb.Command(r, "SELECT name, type, level, exp, boy, skin, xt, hx, dx, clothes FROM dogs WHERE user_id = $u AND dog_id = $d",
            ("$u", c.UserId), ("$d", c.DogId));
        using var d = cmd.ExecuteReader();
        if (d.Read())
            player.CurPet = new Pet
            {
                UserId = c.IslandId, PetId = petIslandId, Name = d.GetString(0), Type = d.GetInt32(1), Level = d.GetInt32(2),
                Exp = d.GetInt32(3), IsMale = d.GetInt32(4), Skin = d.GetString(5), Xt = d.GetString(6), Hunxue = d.GetInt32(7),
                Dx = d.GetInt32(8), ClothIds = d.GetString(9),
            };
        return player;
    }

    /// <summary>
    /// Takes the connection out of its room and tells those who remain; a second call finds no room
    /// and returns. Others see the new member list as soon as the lock is released, before the
    /// pushes go out.
    /// </summary>
    void Leave(Conn c)
    {
        Conn[] others;
        lock (_rooms)
        {
            if (c.Room is not { } room) return;
            room.Members.Remove(c);
            c.Room = null;
            others = room.Members.ToArray();
            if (others.Length == 0) _roomsById.Remove(room.Id);
        }
        var gone = new RoomPlayerIndication { State = RoomPlayerState.ExitRoom, Player = c.Player ?? new RoomPlayer { UserId = c.IslandId }, RoomUsers = others.Length };
        // Not awaited, so a slow reader in the room does not hold up the leaver's cleanup.
        foreach (var o in others) _ = Push(o, 4001, gone);
    }

    // One shovel per dig, taken in the same write that grades the find and stores it.
    DigResponse? Dig(Conn c, DigRequest req)
    {
        // Walks the summed weights 40, 70, 90: 0-39 gives grade 0, 40-69 grade 1, 70-89 grade 2
        // and the rest 3. A roll of 75 passes 40 and 70 and stops below 90, at grade 2. The grade
        // < 3 test keeps the index inside the table, so the last weight is never added.
        var roll = Digs.Next(100);
        int grade = 0;
        for (int acc = 0; grade < 3 && roll >= (acc += IslandLand.GradeWeight[grade]); grade++) { }
        var award = IslandLand.GradeAward[grade];
        try
        {
            return _db.Write(w =>
            {
                // Called for the row it inserts when the player has none; without it the update
                // below would match nothing for a newcomer.
                IslandLand.Read(w, c.UserId);
                // The count is checked in the same statement that lowers it, so it cannot go below
                // zero. With no shovel no row changes, and UndoWrite turns the dig into a refusal.
                if (GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi - 1, score = score + $s WHERE user_id = $u AND chanzi >= 1",
                    ("$s", IslandLand.GradeScore[grade]), ("$u", c.UserId)) != 1) throw new UndoWrite(null);
                var idx = BagStore.AddToStack(w, c.UserId, award, 1, _now(), out var n);
                // Read again after the update, so the pushed state shows the spent shovel and the
                // new score.
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", [(award, idx, n)]);
                return new DigResponse { ResultCode = grade, AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(award), ItemNum = 1, Idx = idx } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    /// <summary>
    /// Sells 1 or 10 shovels. With Bind 0 ten cost 10 × 10 = 100, with Bind 1 they cost 12 × 10 =
    /// 120.
    /// </summary>
    BuyResponse? Buy(Conn c, BuyRequest req)
    {
        if (req.ItemId != IslandLand.ShovelId || req.ItemNum is not (1 or 10) || req.Bind is not (0 or 1)) return null;
        try
        {
            return _db.Write(w =>
            {
                IslandLand.Read(w, c.UserId);
                // The bound purchase is counted first and paid second, and at the limit payment is
                // not tried. The limit counts purchases, not shovels: ten at once use up one of
                // the five. If payment then fails, the count has already gone up, so both must
                // stay in the one write that UndoWrite abandons.
                bool paid = req.Bind == 1
                    ? GameDb.Execute(w, "UPDATE island_land SET buy_bind = buy_bind + 1 WHERE user_id = $u AND buy_bind < $l", ("$u", c.UserId), ("$l", IslandLand.BindBuyLimit)) == 1
                      && Accounts.TrySpend(w, c.UserId, 0, 0, (long)IslandLand.ShovelBindBones * req.ItemNum)
                    : Accounts.TrySpend(w, c.UserId, 0, (long)IslandLand.ShovelBones * req.ItemNum);
                if (!paid) throw new UndoWrite(null);
                GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi + $n WHERE user_id = $u", ("$n", req.ItemNum), ("$u", c.UserId));
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", []);
                return new BuyResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(IslandLand.ShovelId), ItemNum = req.ItemNum } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    DuiHuanBZResponse? Exchange(Conn c, DuiHuanBZRequest req)
    {
        if (!IslandLand.Stories.TryGetValue(req.BaozangId, out var story)) return null;
        try
        {
            return _db.Write(w =>
            {
                // A null means the story could not be taken; the throw leaves the write and the
                // client gets a refusal.
                if (IslandLand.TakeStory(w, c.UserId, story, _now()) is not { } bag) throw new UndoWrite(null);
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "7", bag);
                return new DuiHuanBZResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(story.Reward), ItemNum = 1 } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    LingQuJFJLResponse? Claim(Conn c, LingQuJFJLRequest req)
    {
        // The range check also protects the indexing of TierNames and Rewards, which have three
        // entries each.
        if (!IslandLand.ScoreRows.TryGetValue(req.JifenId, out var row) || req.AwardLevel is < 0 or > 2) return null;
        var tier = IslandLand.TierNames[req.AwardLevel];
        try
        {
            return _db.Write(w =>
            {
                var land = IslandLand.Read(w, c.UserId);
                // Level 0 is open to everyone; levels 1 and 2 need their own flag on the player's
                // row.
                var unlocked = req.AwardLevel == 0 || (req.AwardLevel == 1 ? land.OpenMiddle : land.OpenTop);
                var claimed = JsonNode.Parse(land.Exchange)!.AsObject();
                var key = req.JifenId.ToString(CultureInfo.InvariantCulture);
                // The score is only compared, not spent, so one score can serve several rows and
                // tiers. At score 12, claiming row 1 at level 0 turns {} into
                // {"1":{"normal":true}}; the same claim again finds true and is refused.
                if (land.Score < row.Score || !unlocked || claimed[key]?[tier]?.GetValue<bool>() == true) throw new UndoWrite(null);
                var entry = claimed[key] as JsonObject ?? new JsonObject();
                entry[tier] = true;
                claimed[key] = entry;
                // Guarded on the text read here: two claims at once cannot both pass.
                if (GameDb.Execute(w, "UPDATE island_land SET exchange = $e WHERE user_id = $u AND exchange = $old",
                    ("$e", claimed.ToJsonString()), ("$u", c.UserId), ("$old", land.Exchange)) != 1) throw new UndoWrite(null);
                var reward = row.Rewards[req.AwardLevel];
                var idx = BagStore.AddToStack(w, c.UserId, reward, 1, _now(), out var n);
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", [(reward, idx, n)]);
                return new LingQuJFJLResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(reward), ItemNum = 1 } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    string Ranking(Conn c, PhbType type)
    {
        using var r = _db.Open();
        return IslandRanking.Reply(r, type);
    }

    /// <summary>
    /// Cancelling comes first, so that the accept loop takes the stopped listener for a stop and
    /// returns. The reads in ReadFull take no cancellation token, so closing the clients is what
    /// ends them. Only the accept loop is awaited, not the connection loops.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _conns.Keys) c.Client.Dispose();
        try { await _accepting.ConfigureAwait(false); }
        catch (Exception) { /* stopping */ }
    }
}
