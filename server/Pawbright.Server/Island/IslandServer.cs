using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Threading.Channels;
using Google.Protobuf;
using Microsoft.Data.Sqlite;
using Zorovive;

namespace Pawbright.Server;

/// <summary>One request as the island server took it: who (from the connection), which opcode, its body.</summary>
public sealed record IslandRequest(int IslandId, int Opcode, int RpcId, byte[] Body);

/// <summary>
/// The island socket server on loopback: frames of a 2-byte length (read big-endian, written little-endian)
/// and a 16-byte header before a protobuf body. It seats players on room tickets, answers every request under
/// its request id, judges every move against the last accepted one, sends each room's moves once per tick
/// (20 a second on the island clock), relays actions and chat at once, limits each connection's traffic,
/// owns each room's hidden prize, and runs the treasure hunt and shovel shop against the game database.
/// Every frame to a connection goes through its own queue, so what the room sees keeps one order.
/// </summary>
public sealed class IslandServer : IAsyncDisposable
{
    const int Header = 16;
    const int ErrorOp = 1000;
    const int KeptReplies = 256;
    const int QueuedFrames = 4096;


    /// <summary>The island scene's walkable box, in scene units, and how fast a dog may go.</summary>
    public const int HalfWidth = 2000, LowestY = -50, HighestY = 500, MaxSpeed = 100, SpeedSlack = 50;

    /// <summary>
    /// Where newcomers appear: the first free place of a grid about the scene's origin, rows of
    /// <see cref="SpawnRow"/> places <see cref="SpawnGap"/> apart across the view of a camera behind the dog, the
    /// rows <see cref="SpawnRowGap"/> apart (0, then in front and behind), so that the names over the dogs stand
    /// clear of each other. A place is free while no one in the room stands nearer to it than the gap.
    /// </summary>
    public const int SpawnGap = 60, SpawnRow = 5, SpawnRowGap = 90, SpawnRows = 9;

    /// <summary>
    /// What the listener holds against a flood: connections at once in all and from one address, how long a frame
    /// begun may take to arrive whole, and how long a connection may stay without a seat. Tests and benches change them.
    /// </summary>
    public sealed class ConnectionLimits
    {
        public int Total { get; set; } = 2048;
        public int PerAddress { get; set; } = 256;
        public TimeSpan FrameTimeout { get; set; } = TimeSpan.FromSeconds(5);
        public TimeSpan SeatTimeout { get; set; } = TimeSpan.FromSeconds(15);

        /// <summary>Bytes a connection's queue may hold; a reader that falls this far behind is closed.</summary>
        public int QueuedBytes { get; set; } = 512 * 1024;

        /// <summary>The socket's own send buffer: what the system holds for a reader beside the queue.</summary>
        public int SendBuffer { get; set; } = 64 * 1024;
    }

    public ConnectionLimits Limits { get; } = new();

    readonly ConcurrentDictionary<IPAddress, int> _perAddress = new();

    /// <summary>Per connection: frames a second, other requests a second, the gap between chat lines, a line's length.</summary>
    public const int FrameLimit = 500, RequestLimit = 20, ChatLength = 50;
    public static readonly TimeSpan ChatGap = TimeSpan.FromSeconds(1.5);

    /// <summary>Refusals for going over a limit within one second before the connection is closed.</summary>
    public const int StrikesBeforeClose = 10;

    /// <summary>How often a room's moves go out.</summary>
    public static readonly TimeSpan TickPeriod = TimeSpan.FromMilliseconds(50);

    /// <summary>How far from where the server has the dog a dig may name, and the grades' rings around the prize.</summary>
    public const int DigReach = 10, PrizeRange = 1500;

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
    readonly Task _ticking;
    readonly ConcurrentDictionary<Conn, byte> _conns = new();
    readonly Lock _rooms = new();
    readonly Dictionary<int, Room> _roomsById = new();
    readonly ConcurrentQueue<IslandRequest> _received = new();
    int _chatId;

    IslandServer(GameDb db, Func<DateTime> now, Func<byte[]?>? roomTable)
    {
        _db = db;
        _now = now;
        _roomTable = roomTable ?? PackagedRooms;
        Tickets = new IslandTickets(now);
        db.Write(IslandLand.EnsureTables);
        db.Write(IslandRanking.EnsureTables);
        db.Write(BagStore.EnsureTables);
        db.Write(PayStore.EnsureTables);
        db.Write(c => GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS island_start (user_id INTEGER PRIMARY KEY)"));
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Tickets.Port = Port;
        _accepting = AcceptLoop();
        _ticking = Task.Run(TickLoop);
    }

    /// <summary>A server whose rooms are the rows of <paramref name="roomTable"/>'s bytes; the packaged room table without one.</summary>
    public static IslandServer Start(GameDb db, Func<DateTime> now, Func<byte[]?>? roomTable = null) => new(db, now, roomTable);

    readonly Func<byte[]?> _roomTable;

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
        foreach (var e in ServedXml.Rows(_roomTable()))
        {
            int Int(string name) => int.TryParse(e.GetAttribute(name).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var id = Int("land_id");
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

    /// <summary>The error codes of refusals, one per reason (1-4 are the frame checks).</summary>
    public const int NoTicket = 5, NoSuchRoom = 6, RoomFull = 7, LevelTooLow = 8, AlreadySeated = 9,
        OutOfBounds = 10, BadYaw = 11, TooFast = 12, ChatTooSoon = 13, ChatTooLong = 14, TooManyFrames = 15,
        TooManyRequests = 16, DigTooFar = 17, NotSeated = 18, NoShovel = 19, BuyRefused = 20, ExchangeRefused = 21,
        ClaimRefused = 22;

    /// <summary>Every refusal sent so far (the island id, the opcode refused, the code), oldest first, while <see cref="KeepsRequests"/>.</summary>
    public IReadOnlyCollection<(int IslandId, int Opcode, int Code)> Refusals => _refusals;

    readonly ConcurrentQueue<(int IslandId, int Opcode, int Code)> _refusals = new();

    /// <summary>Called after each room tick with what it cost (benchmarks read it).</summary>
    public Action<TimeSpan>? TickMeasured { get; set; }

    /// <summary>Ticks run so far.</summary>
    public long Ticks => Interlocked.Read(ref _ticks);

    long _ticks;

    public IslandTickets Tickets { get; }

    Func<DateTime> _clock = () => DateTime.UtcNow;

    /// <summary>The island's clock: moves, speeds, limits and room ticks are judged on it.</summary>
    public DateTime Now() => _clock();

    /// <summary>Test control: the island's clock follows <paramref name="clock"/> (a test's fake clock); null goes back to real time.</summary>
    public void PinClock(Func<DateTime>? clock) => _clock = clock ?? (() => DateTime.UtcNow);

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Where the reasons of refused frames go; the standard error by default.</summary>
    public Action<string> Log { get; set; } = line => Console.Error.WriteLine("[island] " + line);

    /// <summary>Where prizes and newcomers are placed comes from this; tests seed it.</summary>
    public Random Digs { get; set; } = new(7);

    /// <summary>Whether served requests are kept for <see cref="Received"/> (tests and smoke runs); off lets go of them.</summary>
    public bool KeepsRequests
    {
        get => _keeps;
        set
        {
            _keeps = value;
            if (!value) _received.Clear();
        }
    }

    volatile bool _keeps = true;

    /// <summary>Every request served so far, oldest first, while <see cref="KeepsRequests"/>.</summary>
    public IReadOnlyCollection<IslandRequest> Received => _received;

    public void ClearReceived() => _received.Clear();

    readonly ConcurrentDictionary<int, byte> _withheld = new();

    /// <summary>Test control: requests of this opcode are taken (and kept for <see cref="Received"/>) but never answered.</summary>
    public void Withhold(int opcode) => _withheld[opcode] = 0;

    public void Answer(int opcode) => _withheld.TryRemove(opcode, out _);

    readonly ConcurrentDictionary<int, byte> _repeated = new();

    /// <summary>Test control: every push of this opcode goes out twice under the same id.</summary>
    public void Repeat(int opcode) => _repeated[opcode] = 0;

    public void StopRepeating(int opcode) => _repeated.TryRemove(opcode, out _);

    readonly Dictionary<int, (int X, int Z)> _prizes = new();

    /// <summary>Where a room's prize lies now, in scene units; drawn the first time a room is asked about.</summary>
    public (int X, int Z) PrizeAt(int roomId)
    {
        lock (_rooms) return Prize(roomId);
    }

    /// <summary>Test control: puts a room's prize at a point (scene units).</summary>
    public void PlacePrize(int roomId, int x, int z)
    {
        lock (_rooms) _prizes[roomId] = (x, z);
    }

    (int X, int Z) Prize(int roomId)
    {
        if (!_prizes.TryGetValue(roomId, out var at))
            _prizes[roomId] = at = (Digs.Next(-PrizeRange, PrizeRange + 1), Digs.Next(-PrizeRange, PrizeRange + 1));
        return at;
    }

    /// <summary>The room as the server holds it: each seated player's last accepted position (wire units).</summary>
    public IReadOnlyList<(int IslandId, Position At)> Positions(int roomId)
    {
        lock (_rooms) return _roomsById.TryGetValue(roomId, out var r) ? r.Members.Select(m => (m.IslandId, m.Pos.Clone())).ToList() : [];
    }

    async Task AcceptLoop()
    {
        var backOff = TimeSpan.Zero;
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                backOff = TimeSpan.Zero;
            }
            catch (Exception) when (_stop.IsCancellationRequested) { return; }
            catch (Exception e) when (e is SocketException or IOException)
            {
                // Out of file handles or buffers: wait, longer each time, instead of spinning on the failure.
                backOff = backOff == TimeSpan.Zero ? TimeSpan.FromMilliseconds(10) : TimeSpan.FromTicks(Math.Min(backOff.Ticks * 2, TimeSpan.TicksPerSecond));
                Log("accept failed (" + e.Message + "), waiting " + backOff.TotalMilliseconds + " ms");
                try { await Task.Delay(backOff, _stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
                continue;
            }
            // A peer that reset before it was taken must not end the loop.
            try { Admit(client); }
            catch (Exception e)
            {
                if (e is not (SocketException or ObjectDisposedException or IOException)) Log("admitting a connection failed: " + e.Message);
                client.Dispose();
            }
        }
    }

    void Admit(TcpClient client)
    {
        var address = (client.Client.RemoteEndPoint as IPEndPoint)?.Address ?? IPAddress.None;
        var from = _perAddress.AddOrUpdate(address, 1, (_, n) => n + 1);
        if (_conns.Count >= Limits.Total || from > Limits.PerAddress)
        {
            // Over the caps: closed at once, so a flood holds nothing.
            Release(address);
            try { client.Client.LingerState = new LingerOption(true, 0); }
            finally { client.Dispose(); }
            return;
        }
        Conn conn;
        try
        {
            client.NoDelay = true;
            client.SendBufferSize = Limits.SendBuffer;
            conn = new Conn(client) { Address = address, OpenedAt = Now() };
        }
        catch
        {
            Release(address);
            throw;
        }
        _conns[conn] = 0;
        conn.Writing = Task.Run(() => WriteLoop(conn));
        _ = Task.Run(() => Serve(conn));
    }

    void Release(IPAddress address)
    {
        if (_perAddress.AddOrUpdate(address, 0, (_, n) => n - 1) <= 0) _perAddress.TryRemove(new KeyValuePair<IPAddress, int>(address, 0));
    }

    /// <summary>Connections open now, for the flood's tests and benches.</summary>
    public int Connections => _conns.Count;

    sealed class Room(int id)
    {
        public readonly int Id = id;
        public readonly List<Conn> Members = [];

        // Accepted moves since the last tick, the newest per player.
        public readonly Dictionary<Conn, Position> Moved = new();
    }

    sealed class Conn(TcpClient client)
    {
        public readonly TcpClient Client = client;
        public readonly NetworkStream Stream = client.GetStream();
        public readonly Channel<byte[]> Out = Channel.CreateBounded<byte[]>(new BoundedChannelOptions(QueuedFrames) { SingleReader = true });
        public long Queued;
        public IPAddress Address = IPAddress.None;
        public DateTime OpenedAt;
        // The move allowance: distance a dog may still cover now, refilled at the walking speed up to a small fixed slack.
        public double Budget = SpeedSlack;
        public DateTime BudgetAt;
        // A move was refused since the last accepted one: the dog is not where its client shows it.
        public bool Strayed;
        public Task Writing = Task.CompletedTask;
        public readonly Dictionary<int, byte[]> Replies = new();
        public readonly Queue<int> ReplyOrder = new();
        public int PushId;
        public long UserId, DogId;
        public int IslandId, Token;
        public Room? Room;
        public RoomPlayer? Player;
        public Position Pos = new();
        public DateTime PosAt;
        public string? PendingPhp;
        public (int X, int Z)? PrizeMoved;
        public (int Code, string Why)? Refusal;
        // Told of the room: until then it takes no room pushes and the room hears nothing of it.
        public bool Ready;
        public DateTime WindowStart, LastChat = DateTime.MinValue;
        public int Frames, Requests, Strikes;
        public long BytesOut;
        public bool Seated => Room is not null;
    }

    async Task WriteLoop(Conn c)
    {
        var reader = c.Out.Reader;
        try
        {
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
                while (reader.TryRead(out var frame))
                {
                    await c.Stream.WriteAsync(frame).ConfigureAwait(false);
                    Interlocked.Add(ref c.BytesOut, frame.Length);
                    Interlocked.Add(ref c.Queued, -frame.Length);
                }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
    }

    // Queues a frame; a connection whose queue is full, in frames or in bytes, does not read and is closed.
    void Send(Conn c, byte[] frame)
    {
        if (Interlocked.Add(ref c.Queued, frame.Length) <= Limits.QueuedBytes && c.Out.Writer.TryWrite(frame)) return;
        Interlocked.Add(ref c.Queued, -frame.Length);
        if (c.Out.Writer.TryComplete()) Log($"the queue of {c.IslandId} is full");
        c.Client.Dispose();
    }

    async Task Serve(Conn c)
    {
        var len = new byte[2];
        var head = new byte[Header];
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                // Between frames a seated player may be quiet; a connection without a seat has a while to take one.
                var idle = c.Seated ? Timeout.InfiniteTimeSpan : c.OpenedAt + Limits.SeatTimeout - Now();
                if (!c.Seated && idle <= TimeSpan.Zero) { Log("a connection that took no seat"); break; }
                if (!await ReadFull(c.Stream, len, 0, 2, allowEnd: true, idle).ConfigureAwait(false)) break;
                // A frame begun arrives whole within the frame timeout.
                using var frameTime = new CancellationTokenSource(Limits.FrameTimeout);
                var ft = frameTime.Token;
                int n = (len[0] << 8) | len[1];
                if (n == 0) { Log("a frame of length 0"); break; }
                if (n < Header)
                {
                    await ReadFull(c.Stream, head, 0, n, allowEnd: false, ft).ConfigureAwait(false);
                    Log($"a body of {n} bytes, shorter than its header");
                    break;
                }
                // The header first: a body is allocated only for an opcode served and within its length.
                await ReadFull(c.Stream, head, 0, Header, allowEnd: false, ft).ConfigureAwait(false);
                int op = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(8)), rpc = BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(12));
                if (!Served.TryGetValue(op, out var max))
                {
                    Log($"opcode {op} is not served");
                    Refuse(c, op, rpc, 1, "not served");
                    break;
                }
                if (n > max)
                {
                    Log($"opcode {op} with {n} bytes, over its {max}");
                    Refuse(c, op, rpc, 2, "too long");
                    break;
                }
                var body = new byte[n];
                head.CopyTo(body, 0);
                await ReadFull(c.Stream, body, Header, n - Header, allowEnd: false, ft).ConfigureAwait(false);
                if (!Handle(c, body)) break;
            }
        }
        catch (EndOfStreamException)
        {
            Log("the stream ended inside a frame");
        }
        catch (TimeoutException e)
        {
            Log(e.Message);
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
            Leave(c);
            if (_conns.TryRemove(c, out _)) Release(c.Address);
            // What was queued (a refusal before the close) still goes out.
            c.Out.Writer.TryComplete();
            await Task.WhenAny(c.Writing, Task.Delay(2000)).ConfigureAwait(false);
            c.Client.Dispose();
        }
    }

    static async Task<bool> ReadFull(NetworkStream s, byte[] into, int offset, int count, bool allowEnd, TimeSpan within)
    {
        if (within == Timeout.InfiniteTimeSpan) return await ReadFull(s, into, offset, count, allowEnd, CancellationToken.None).ConfigureAwait(false);
        using var cts = new CancellationTokenSource(within);
        try { return await ReadFull(s, into, offset, count, allowEnd, cts.Token).ConfigureAwait(false); }
        catch (OperationCanceledException) when (cts.IsCancellationRequested) { throw new TimeoutException("a connection that took no seat"); }
    }

    static async Task<bool> ReadFull(NetworkStream s, byte[] into, int offset, int count, bool allowEnd, CancellationToken within)
    {
        int got = 0;
        while (got < count)
        {
            int r;
            try { r = await s.ReadAsync(into.AsMemory(offset + got, count - got), within).ConfigureAwait(false); }
            catch (OperationCanceledException) when (within.IsCancellationRequested) { throw new TimeoutException("a frame begun and not finished in time"); }
            if (r == 0)
            {
                if (got == 0 && allowEnd) return false;
                throw new EndOfStreamException("the stream ended inside a frame");
            }
            got += r;
        }
        return true;
    }

    /// <summary>Checks and serves one frame of a served opcode within its length; false closes the connection.</summary>
    bool Handle(Conn c, byte[] body)
    {
        int userId = BinaryPrimitives.ReadInt32BigEndian(body);
        int token = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(4));
        int op = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(8));
        int rpc = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12));
        if (c.Seated ? userId != c.IslandId || token != c.Token : userId != 0 || token != 0)
        {
            Log($"a header naming {userId}/{token} on the connection of {c.IslandId}");
            Refuse(c, op, rpc, 3, "not yours");
            return false;
        }
        var now = Now();
        TickIfDue(now);
        if (now - c.WindowStart >= TimeSpan.FromSeconds(1) || now < c.WindowStart) (c.WindowStart, c.Frames, c.Requests, c.Strikes) = (now, 0, 0, 0);
        if (++c.Frames > FrameLimit) return Strike(c, op, rpc, TooManyFrames, "too many frames");
        if (op is not (5001 or 5003 or 5015) && ++c.Requests > RequestLimit) return Strike(c, op, rpc, TooManyRequests, "too many requests");
        if (_withheld.ContainsKey(op))
        {
            if (_keeps) _received.Enqueue(new IslandRequest(c.IslandId, op, rpc, body.AsSpan(Header).ToArray()));
            return true;
        }
        if (rpc != 0 && c.Replies.TryGetValue(rpc, out var kept))
        {
            // A resent request: the first answer again, nothing run twice.
            Send(c, kept);
            return true;
        }
        var payload = body.AsMemory(Header);
        IMessage? reply;
        int replyOp;
        try
        {
            (replyOp, reply) = Serve(c, op, payload.ToArray(), now);
        }
        catch (InvalidProtocolBufferException e)
        {
            Log($"opcode {op} does not decode: {e.Message}");
            Refuse(c, op, rpc, 4, "malformed");
            return false;
        }
        if (_keeps) _received.Enqueue(new IslandRequest(c.IslandId, op, rpc, payload.ToArray()));
        var refusal = c.Refusal;
        c.Refusal = null;
        if (reply is null)
        {
            var (code, why) = refusal ?? (NotSeated, "not seated");
            var error = ErrorFrame(c, op, rpc, code, why);
            Keep(c, rpc, error);
            Noted(c, op, code);
            Send(c, error);
            return code is not (ChatTooSoon or ChatTooLong) || ++c.Strikes <= StrikesBeforeClose;
        }
        var frame = Frame(c, replyOp, rpc, reply);
        Keep(c, rpc, frame);
        Send(c, frame);
        AfterReply(c, op, payload.ToArray());
        return true;
    }

    // A limit refused; past the strikes a second allows, the connection closes.
    bool Strike(Conn c, int op, int rpc, int code, string why)
    {
        Refuse(c, op, rpc, code, why);
        if (++c.Strikes <= StrikesBeforeClose) return true;
        Log($"{c.IslandId} went over its limits {c.Strikes} times in a second");
        return false;
    }

    void Noted(Conn c, int op, int code)
    {
        if (_keeps) _refusals.Enqueue((c.IslandId, op, code));
    }

    void Keep(Conn c, int rpc, byte[] frame)
    {
        if (rpc == 0) return;
        c.Replies[rpc] = frame;
        c.ReplyOrder.Enqueue(rpc);
        while (c.ReplyOrder.Count > KeptReplies) c.Replies.Remove(c.ReplyOrder.Dequeue());
    }

    void Refuse(Conn c, int op, int rpc, int code, string why)
    {
        Noted(c, op, code);
        Send(c, ErrorFrame(c, op, rpc, code, why));
    }

    byte[] ErrorFrame(Conn c, int op, int rpc, int code, string why) =>
        Frame(c, ErrorOp, rpc, new ErrorResponse { OpCode = op, ErrCode = code, ErrMsg = why });

    static byte[] Frame(Conn c, int op, int rpc, IMessage message)
    {
        var frame = Frame(c, op, rpc, message.CalculateSize());
        message.WriteTo(frame.AsSpan(2 + Header));
        return frame;
    }

    // A frame with room for a body of the given size, its header written.
    static byte[] Frame(Conn c, int op, int rpc, int size)
    {
        var frame = new byte[2 + Header + size];
        BinaryPrimitives.WriteUInt16LittleEndian(frame, (ushort)(Header + size));
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(2), c.IslandId);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(6), c.Token);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(10), op);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(14), rpc);
        return frame;
    }

    // A push under a fresh negative id (0 for the tick's), twice while a test repeats its opcode.
    void Push(Conn to, int op, IMessage message, bool tick = false)
    {
        var frame = Frame(to, op, tick ? 0 : Interlocked.Decrement(ref to.PushId), message);
        Send(to, frame);
        if (_repeated.ContainsKey(op)) Send(to, frame);
    }

    // The room's members that hear of it, bar one; called under the rooms' lock.
    static IEnumerable<Conn> Hearing(Conn c, bool self = false) =>
        c.Room is { } r ? r.Members.Where(m => m.Ready && (self || m != c)) : [];

    // What a request is answered with: the reply opcode and message, or null for a refusal.
    (int, IMessage?) Serve(Conn c, int op, byte[] body, DateTime now)
    {
        if (op == 1001) return (1002, new HeartResponse { Time = HeartRequest.Parser.ParseFrom(body).Time });
        if (op == 3001) return (3002, Enter(c, EnterRoom.Parser.ParseFrom(body), now));
        if (!c.Seated)
        {
            c.Refusal = (NotSeated, "not seated");
            return (0, null);
        }
        switch (op)
        {
            case 3003:
                LeaveRoom.Parser.ParseFrom(body);
                return (3004, new LeaveRoomResponse());
            case 5001 or 5003:
                var p = Position.Parser.ParseFrom(body);
                if (Judge(c, p, now) is { } refused)
                {
                    c.Strayed = true;
                    c.Refusal = refused;
                    return (0, null);
                }
                c.Strayed = false;
                lock (_rooms)
                {
                    (c.Pos, c.PosAt) = (p, now);
                    if (op == 5001 && c.Ready) c.Room!.Moved[c] = p;
                }
                return op == 5001 ? (5002, new MoveResponse()) : (5004, new ActionResponse());
            case 5013:
                PlayerActionRequest.Parser.ParseFrom(body);
                return (5014, new Empty());
            case 5015:
                var chat = SendChatMsg.Parser.ParseFrom(body);
                if (chat.Text.Length > ChatLength) c.Refusal = (ChatTooLong, "a line over 50 letters");
                else if (now - c.LastChat < ChatGap && now >= c.LastChat) c.Refusal = (ChatTooSoon, "a line too soon after the last");
                else
                {
                    c.LastChat = now;
                    return (5016, new Empty());
                }
                return (0, null);
            case 5021:
                var prize = PrizeAt(c.Room!.Id);
                return (5022, new GetActivetyInfoResponse
                {
                    ActivityId = GetActivetyInfoRequest.Parser.ParseFrom(body).ActivityId,
                    AwardPos = new Position { X = prize.X, Z = prize.Z },
                });
            case 5023: return (5024, Dig(c, DigRequest.Parser.ParseFrom(body)));
            case 5027: return (5028, Exchange(c, DuiHuanBZRequest.Parser.ParseFrom(body)));
            case 5029:
                GetPhbRequest.Parser.ParseFrom(body);
                return (5030, new GetPhbResponse());
            case 5031: return (5032, Claim(c, LingQuJFJLRequest.Parser.ParseFrom(body)));
            case 5033: return (5034, Buy(c, BuyRequest.Parser.ParseFrom(body)));
        }
        return (0, null);
    }

    // A move or state against the last accepted one: inside the island, a yaw in range, no farther (height too) than
    // the allowance, which refills at the walking speed over the real time between moves and never holds more than
    // the small fixed slack, so standing still banks nothing beyond it.
    static (int, string)? Judge(Conn c, Position p, DateTime now)
    {
        const long Edge = HalfWidth * 100L;
        if (Math.Abs((long)p.X) > Edge || Math.Abs((long)p.Z) > Edge || p.Y < LowestY * 100 || p.Y > HighestY * 100) return (OutOfBounds, "outside the island");
        if (p.V is < 0 or > 35999) return (BadYaw, "a yaw outside 0-35999");
        var elapsed = Math.Max(0, (now - c.BudgetAt).TotalSeconds);
        var allowance = Math.Min(SpeedSlack, c.Budget + MaxSpeed * elapsed);
        (c.Budget, c.BudgetAt) = (allowance, now);
        var (dx, dy, dz) = ((p.X - (double)c.Pos.X) / 100, (p.Y - (double)c.Pos.Y) / 100, (p.Z - (double)c.Pos.Z) / 100);
        var d = Math.Sqrt(dx * dx + dy * dy + dz * dz);
        if (d > allowance) return (TooFast, "farther than a dog runs");
        c.Budget = allowance - d;
        return null;
    }

    /// <summary>The first free place of the newcomers' grid (scene units), or the first place when none is free.</summary>
    static (int X, int Z) SpawnPlace(IEnumerable<Position> standing)
    {
        // Outward from the middle: 0, +1, -1, +2, -2, ...
        static int Out(int k) => (k + 1) / 2 * (k % 2 == 1 ? 1 : -1);
        var others = standing.Select(p => (p.X / 100.0, p.Z / 100.0)).ToList();
        for (var i = 0; i < SpawnRow * SpawnRows; i++)
        {
            var (x, z) = (Out(i % SpawnRow) * SpawnGap, Out(i / SpawnRow) * SpawnRowGap);
            if (others.All(o => Distance(o.Item1, o.Item2, x, z) >= SpawnGap)) return (x, z);
        }
        return (0, 0);
    }

    static double Distance(double ax, double az, double bx, double bz) => Math.Sqrt((ax - bx) * (ax - bx) + (az - bz) * (az - bz));

    // The pushes that follow a reply, queued under the rooms' lock so every member sees them in one order.
    void AfterReply(Conn c, int op, byte[] body)
    {
        if (op == 3003)
        {
            Leave(c);
            return;
        }
        // Read before the lock: the rooms' lock is never held while the database is.
        var ranking = op == 5029 ? Ranking(c, GetPhbRequest.Parser.ParseFrom(body).PhbType) : null;
        lock (_rooms)
        {
            switch (op)
            {
                case 3001 when c.Seated && c.Player is { } me:
                    Push(c, 4100, new Player { PID = c.IslandId, P = c.Pos.Clone() });
                    var others = Hearing(c).ToArray();
                    var sync = new SyncPlayers();
                    foreach (var o in others) sync.Ps.Add(new Player { PID = o.IslandId, P = o.Pos.Clone() });
                    if (sync.Ps.Count > 0) Push(c, 4101, sync);
                    var users = c.Room!.Members.Count;
                    foreach (var o in others) Push(o, 4001, new RoomPlayerIndication { State = RoomPlayerState.EnterRoom, Player = me, RoomUsers = users });
                    // The others learn where the newcomer stands at the next tick, after its entry.
                    c.Ready = true;
                    c.Room.Moved[c] = c.Pos;
                    break;
                case 5003:
                    // A move still waiting for the tick goes first: the state must not overtake it.
                    if (c.Room is { } room && room.Moved.Remove(c, out var waiting))
                        foreach (var o in Hearing(c)) Push(o, 4101, new SyncPlayers { Ps = { new Player { PID = c.IslandId, P = waiting.Clone() } } }, tick: true);
                    foreach (var o in Hearing(c))
                        Push(o, 4105, new SyncActionIndication { Actions = { new SyncAction { PID = c.IslandId, ActionData = c.Pos.Clone() } } });
                    break;
                case 5013:
                    var act = PlayerActionRequest.Parser.ParseFrom(body);
                    foreach (var o in Hearing(c))
                        Push(o, 4106, new SyncPlayerActionIndication { Actions = { new PlayerAction { UserId = c.IslandId, ActionId = act.ActionId, Aniplaytime = act.Aniplaytime } } });
                    break;
                case 5015:
                    var chat = SendChatMsg.Parser.ParseFrom(body);
                    var line = new GameChatMsg { ChatId = Interlocked.Increment(ref _chatId), GameId = chat.GameId, Type = chat.Type, UserId = c.IslandId, Text = chat.Text };
                    foreach (var o in Hearing(c, self: true)) Push(o, 4200, line);
                    break;
                case 5029:
                    Push(c, 4007, new PhpResponseIndication { Response = ranking });
                    break;
            }
            if (op is 3001 or 5023 or 5027 or 5031 or 5033 && c.PendingPhp is { } php)
            {
                c.PendingPhp = null;
                Push(c, 4007, new PhpResponseIndication { Response = php });
            }
            if (op == 5023 && c.PrizeMoved is { } moved)
            {
                c.PrizeMoved = null;
                var at = new JsonObject { ["position"] = new JsonObject { ["x"] = moved.X, ["z"] = moved.Z } }.ToJsonString();
                foreach (var o in Hearing(c, self: true)) Push(o, 4007, new PhpResponseIndication { Response = at });
            }
        }
    }

    async Task TickLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            try { await Task.Delay(2, _stop.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            try { TickIfDue(Now()); }
            catch (Exception e) { Log("a tick failed: " + e.Message); }
        }
    }

    readonly Lock _tickGate = new();
    DateTime _nextTick;

    // The tick whose time has come, before anything later is taken: a move taken at a time belongs to the
    // first tick after it, whether the loop or the next frame notices the clock first. Ticks a quiet
    // stretch skipped are not made up (they would carry nothing).
    void TickIfDue(DateTime now)
    {
        lock (_tickGate)
        {
            if (_nextTick == default || now < _nextTick - TimeSpan.FromSeconds(1))
            {
                _nextTick = now + TickPeriod;
                return;
            }
            if (now < _nextTick) return;
            Tick();
            var behind = (now - _nextTick).Ticks / TickPeriod.Ticks + 1;
            _nextTick += TickPeriod * behind;
        }
    }

    /// <summary>One room tick now: every room's moves since the last, one 4101 per member naming the others that moved.</summary>
    public void Tick()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        lock (_rooms)
        {
            foreach (var room in _roomsById.Values)
            {
                if (room.Moved.Count == 0) continue;
                // Each entry as it stands in the body (tag, length, player), written once for every receiver.
                var entries = new List<(Conn Who, byte[] Bytes)>(room.Moved.Count);
                foreach (var (who, at) in room.Moved)
                    entries.Add((who, new SyncPlayers { Ps = { new Player { PID = who.IslandId, P = at } } }.ToByteArray()));
                room.Moved.Clear();
                int all = entries.Sum(e => e.Bytes.Length);
                foreach (var m in room.Members)
                {
                    if (!m.Ready) continue;
                    var own = entries.FirstOrDefault(e => e.Who == m).Bytes?.Length ?? 0;
                    if (all - own == 0) continue;
                    var frame = Frame(m, 4101, 0, all - own);
                    int at = 2 + Header;
                    foreach (var (who, bytes) in entries)
                    {
                        if (who == m) continue;
                        bytes.CopyTo(frame, at);
                        at += bytes.Length;
                    }
                    Send(m, frame);
                    if (_repeated.ContainsKey(4101)) Send(m, frame);
                }
            }
        }
        Interlocked.Increment(ref _ticks);
        TickMeasured?.Invoke(watch.Elapsed);
    }

    EnterRoomResponse? Enter(Conn c, EnterRoom e, DateTime now)
    {
        if (c.Seated)
        {
            c.Refusal = (AlreadySeated, "already seated");
            return null;
        }
        // Identity is the ticket's: the ids in the message only pick the edition digit of the same player and dog.
        var t = Tickets.Take(e.Token);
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
            level = Accounts.Read(r, t.UserId)?.Level ?? 0;
            vip = PayStore.VipLevel(PayStore.VipVal(r, t.UserId));
        }
        // A VIP at the room's VIP level skips its checks; VIP level 0 is no VIP at all, and even VIPs leave the room
        // bounded at twice its seats.
        bool waved = vip >= 1 && vip >= rule.VipLimit;
        if (!waved && level < rule.LevelLimit)
        {
            c.Refusal = (LevelTooLow, "level too low");
            return null;
        }
        c.UserId = t.UserId;
        c.DogId = t.DogId;
        c.IslandId = e.UserId;
        c.Token = Random.Shared.Next(1, int.MaxValue);
        c.Player = ReadPlayer(c, e.PetId);
        GrantStartShovels(c);
        Room room;
        var players = new RoomProto { RoomId = e.RoomId, RoomType = e.RoomType, MaxUsers = rule.Capacity };
        var replaced = new List<Conn>();
        try
        {
            lock (_rooms)
            {
                // One seat a player: a new entry frees the seat held on another connection, which is closed below.
                foreach (var old in _conns.Keys.Where(o => o != c && o.UserId == t.UserId && o.Seated).ToList())
                {
                    LeaveLocked(old);
                    replaced.Add(old);
                }
                // Judged under the rooms' lock: two entries at once cannot both take the last seat.
                var seated = _roomsById.TryGetValue(e.RoomId, out var full) ? full.Members.Count : 0;
                if (seated >= (waved ? 2 * rule.Capacity : rule.Capacity))
                {
                    (c.IslandId, c.Token, c.Player) = (0, 0, null);
                    c.Refusal = (RoomFull, "room full");
                    return null;
                }
                if (!_roomsById.TryGetValue(e.RoomId, out room!)) _roomsById[e.RoomId] = room = new Room(e.RoomId);
                room.Members.Add(c);
                c.Room = room;
                var (x, z) = SpawnPlace(room.Members.Where(m => m != c).Select(m => m.Pos));
                (c.Pos, c.PosAt, c.Budget, c.BudgetAt, c.Strayed) = (new Position { X = x * 100, Z = z * 100 }, now, SpeedSlack, now, false);
                foreach (var m in room.Members) if (m.Player is { } p) players.Players.Add(p);
            }
        }
        finally
        {
            foreach (var old in replaced)
            {
                Log($"{t.UserId} entered again: the older seat is closed");
                old.Out.Writer.TryComplete();
                old.Client.Dispose();
            }
        }
        return new EnterRoomResponse { Token = c.Token, UserId = c.IslandId, Roominfo = players };
    }

    /// <summary>Shovels a player gets once, on the first entry ever: the host's setting for trying the hunt on a fresh server (0, none, by default).</summary>
    public int StartShovels { get; set; }

    void GrantStartShovels(Conn c)
    {
        if (StartShovels <= 0) return;
        _db.Write(w =>
        {
            if (GameDb.Execute(w, "INSERT OR IGNORE INTO island_start (user_id) VALUES ($u)", ("$u", c.UserId)) != 1) return;
            IslandLand.Read(w, c.UserId);
            GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi + $n WHERE user_id = $u", ("$n", StartShovels), ("$u", c.UserId));
            var land = IslandLand.Read(w, c.UserId);
            c.PendingPhp = IslandLand.Reply(land, "", [(IslandLand.ShovelId, 1, land.Chanzi)]);
        });
    }

    RoomPlayer ReadPlayer(Conn c, int petIslandId)
    {
        using var r = _db.Open();
        var player = new RoomPlayer { UserId = c.IslandId };
        if (Accounts.Read(r, c.UserId) is { } row)
        {
            // As the user data names a player who never set a nickname.
            player.Name = row.Nick.Length > 0 ? row.Nick : "Player" + c.UserId.ToString(CultureInfo.InvariantCulture);
            player.Level = row.Level;
        }
        using var cmd = GameDb.Command(r, "SELECT name, type, level, exp, boy, skin, xt, hx, dx, particle, alpha_a FROM dogs WHERE user_id = $u AND dog_id = $d",
            ("$u", c.UserId), ("$d", c.DogId));
        using var d = cmd.ExecuteReader();
        if (d.Read())
            player.CurPet = new Pet
            {
                UserId = c.IslandId, PetId = petIslandId, Name = d.GetString(0), Type = d.GetInt32(1), Level = d.GetInt32(2),
                Exp = d.GetInt32(3), IsMale = d.GetInt32(4), Skin = d.GetString(5), Xt = d.GetString(6), Hunxue = d.GetInt32(7),
                Dx = d.GetInt32(8),
                DogDataJson = JsonSerializer.Serialize(Modules.DogRecords.DogData(d.GetString(9), d.GetString(10))),
                ClothIds = JsonSerializer.Serialize(Worn(r, c.UserId, c.DogId)),
            };
        return player;
    }

    /// <summary>The clothes the dog wears at home: the bag's clothes placed on "user_dog", in id order.</summary>
    public static List<string> Worn(SqliteConnection r, long userId, long dogId)
    {
        var key = userId.ToString(CultureInfo.InvariantCulture) + "_" + dogId.ToString(CultureInfo.InvariantCulture);
        using var rows = GameDb.Command(r, "SELECT item_id FROM bag_items WHERE user_id = $u AND p = $p AND item_id LIKE '1%' ORDER BY item_id, idx",
            ("$u", userId), ("$p", key));
        using var w = rows.ExecuteReader();
        var ids = new List<string>();
        while (w.Read()) if (!ids.Contains(w.GetString(0))) ids.Add(w.GetString(0));
        return ids;
    }

    void Leave(Conn c)
    {
        lock (_rooms) LeaveLocked(c);
    }

    // Called under the rooms' lock.
    void LeaveLocked(Conn c)
    {
        {
            if (c.Room is not { } room) return;
            room.Members.Remove(c);
            room.Moved.Remove(c);
            var heard = c.Ready;
            (c.Room, c.Ready) = (null, false);
            if (room.Members.Count == 0) _roomsById.Remove(room.Id);
            if (!heard) return;
            var gone = new RoomPlayerIndication { State = RoomPlayerState.ExitRoom, Player = c.Player ?? new RoomPlayer { UserId = c.IslandId }, RoomUsers = room.Members.Count };
            foreach (var o in room.Members.Where(m => m.Ready)) Push(o, 4001, gone);
        }
    }

    // One shovel per dig, taken in the same write that grades the find at the tracked position and stores it;
    // only the first dig near the prize takes it, and the prize moves on.
    DigResponse? Dig(Conn c, DigRequest req)
    {
        var named = req.AwardPos ?? new Position();
        var (x, z) = (c.Pos.X / 100.0, c.Pos.Z / 100.0);
        if (c.Strayed || Distance(named.X / 100.0, named.Z / 100.0, x, z) > DigReach)
        {
            c.Refusal = (DigTooFar, "not where the dog stands");
            return null;
        }
        var room = c.Room!;
        return _db.Write(w =>
        {
            IslandLand.Read(w, c.UserId);
            if (GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi - 1 WHERE user_id = $u AND chanzi >= 1", ("$u", c.UserId)) != 1)
            {
                c.Refusal = (NoShovel, "no shovel");
                throw new UndoWrite(null);
            }
            int grade;
            string award;
            // The dice are shared with entries and prizes, which draw under the same lock.
            lock (_rooms)
            {
                var prize = Prize(room.Id);
                grade = IslandLand.Grade(Distance(x, z, prize.X, prize.Z));
                if (grade == 3)
                {
                    _prizes.Remove(room.Id);
                    c.PrizeMoved = Prize(room.Id);
                }
                award = IslandLand.Award(grade, Digs);
            }
            GameDb.Execute(w, "UPDATE island_land SET score = score + $s WHERE user_id = $u", ("$s", IslandLand.GradeScore[grade]), ("$u", c.UserId));
            var idx = BagStore.AddToStack(w, c.UserId, award, 1, _now(), out var n);
            c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "", [(award, idx, n)]);
            return new DigResponse { ResultCode = grade, AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(award), ItemNum = 1, Idx = idx } } };
        });
    }

    BuyResponse? Buy(Conn c, BuyRequest req)
    {
        c.Refusal = (BuyRefused, "not for sale, or not paid");
        if (req.ItemId != IslandLand.ShovelId || req.ItemNum is not (1 or 10) || req.Bind is not (0 or 1)) return null;
        try
        {
            return _db.Write(w =>
            {
                IslandLand.Read(w, c.UserId);
                bool paid = req.Bind == 1
                    ? GameDb.Execute(w, "UPDATE island_land SET buy_bind = buy_bind + 1 WHERE user_id = $u AND buy_bind < $l", ("$u", c.UserId), ("$l", IslandLand.BindBuyLimit)) == 1
                      && Accounts.TrySpend(w, c.UserId, 0, 0, (long)IslandLand.ShovelBindBones * req.ItemNum)
                    : Accounts.TrySpend(w, c.UserId, 0, (long)IslandLand.ShovelBones * req.ItemNum);
                if (!paid) throw new UndoWrite(null);
                GameDb.Execute(w, "UPDATE island_land SET chanzi = chanzi + $n WHERE user_id = $u", ("$n", req.ItemNum), ("$u", c.UserId));
                var land = IslandLand.Read(w, c.UserId);
                c.PendingPhp = IslandLand.Reply(land, "", [(IslandLand.ShovelId, 1, land.Chanzi)], Accounts.Read(w, c.UserId));
                return new BuyResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(IslandLand.ShovelId), ItemNum = req.ItemNum } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    DuiHuanBZResponse? Exchange(Conn c, DuiHuanBZRequest req)
    {
        c.Refusal = (ExchangeRefused, "no such story, or not complete");
        if (!IslandLand.Stories.TryGetValue(req.BaozangId, out var story)) return null;
        try
        {
            return _db.Write(w =>
            {
                if (IslandLand.TakeStory(w, c.UserId, story, _now()) is not { } bag) throw new UndoWrite(null);
                c.PendingPhp = IslandLand.Reply(IslandLand.Read(w, c.UserId), "7", bag);
                return new DuiHuanBZResponse { AwardData = { new ActivityParams { ItemId = IslandLand.NumericId(story.Reward), ItemNum = 1 } } };
            });
        }
        catch (UndoWrite) { return null; }
    }

    LingQuJFJLResponse? Claim(Conn c, LingQuJFJLRequest req)
    {
        c.Refusal = (ClaimRefused, "not reached, locked or claimed");
        if (!IslandLand.ScoreRows.TryGetValue(req.JifenId, out var row) || req.AwardLevel is < 0 or > 2) return null;
        var tier = IslandLand.TierNames[req.AwardLevel];
        try
        {
            return _db.Write(w =>
            {
                var land = IslandLand.Read(w, c.UserId);
                var unlocked = req.AwardLevel == 0 || (req.AwardLevel == 1 ? land.OpenMiddle : land.OpenTop);
                var claimed = JsonNode.Parse(land.Exchange)!.AsObject();
                var key = req.JifenId.ToString(CultureInfo.InvariantCulture);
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

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _conns.Keys) c.Client.Dispose();
        try { await Task.WhenAll(_accepting, _ticking).ConfigureAwait(false); }
        catch (Exception) { /* stopping */ }
    }
}
