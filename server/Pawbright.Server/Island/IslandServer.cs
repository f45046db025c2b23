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
using Pawbright.IslandProtocol;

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
public sealed partial class IslandServer : IAsyncDisposable
{
    const int Header = 16;
    const int ErrorOp = MsgIDDef.ZOROVIVE_ERRORRESPONSE_1000;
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

    readonly ConcurrentDictionary<string, int> _perAddress = new(StringComparer.Ordinal);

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
        [MsgIDDef.ZOROVIVE_HEARTREQUEST_1001] = Header + 16,
        [MsgIDDef.ZOROVIVE_ENTERROOM_3001] = Header + 256,
        [MsgIDDef.ZOROVIVE_LEAVEROOM_3003] = Header + 16,
        [MsgIDDef.ZOROVIVE_MOVEREQUEST_5001] = Header + 64,
        [MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003] = Header + 64,
        [MsgIDDef.ZOROVIVE_PLAYERACTIONREQUEST_5013] = Header + 128,
        [MsgIDDef.ZOROVIVE_SENDCHATMSG_5015] = Header + 512,
        [MsgIDDef.ZOROVIVE_GETACTIVETYINFOREQUEST_5021] = Header + 16,
        [MsgIDDef.ZOROVIVE_DIGREQUEST_5023] = Header + 64,
        [MsgIDDef.ZOROVIVE_DUIHUANBZREQUEST_5027] = Header + 16,
        [MsgIDDef.ZOROVIVE_GETPHBREQUEST_5029] = Header + 16,
        [MsgIDDef.ZOROVIVE_LINGQUJFJLREQUEST_5031] = Header + 16,
        [MsgIDDef.ZOROVIVE_BUYREQUEST_5033] = Header + 64,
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

    internal static void CreateTables(Microsoft.Data.Sqlite.SqliteConnection c) =>
        GameDb.Execute(c, "CREATE TABLE IF NOT EXISTS island_start (user_id INTEGER PRIMARY KEY)");

    IslandServer(GameDb db, Func<DateTime> now, Func<byte[]?>? roomTable)
    {
        _db = db;
        _now = now;
        _roomTable = roomTable ?? PackagedRooms;
        Tickets = new IslandTickets(now);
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

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        _listener.Stop();
        foreach (var c in _conns.Keys) c.Client.Dispose();
        try { await Task.WhenAll(_accepting, _ticking).ConfigureAwait(false); }
        catch (Exception) { /* stopping */ }
    }
}
