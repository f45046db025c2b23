using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using Zorovive;
using Pawbright.IslandProtocol;

namespace Pawbright.Server;

/// <summary>One frame an <see cref="IslandBot"/> took from the island server: its opcode, request id and body.</summary>
public sealed record IslandFrame(int Opcode, int RpcId, byte[] Body, DateTime At);

/// <summary>
/// A scripted island player on its own socket: a seeded account with a dog and a minted room ticket, speaking
/// the island frames itself (lengths written big-endian, read little-endian, the 16-byte header). It enters a
/// room, walks toward a target at up to 60 moves a second within the server's speed limit, chats and digs.
/// Tests, smoke runs and benchmarks drive it beside the real client.
/// </summary>
public sealed class IslandBot : IAsyncDisposable
{
    const int Header = 16;

    readonly TcpClient _client;
    readonly NetworkStream _stream;
    readonly SemaphoreSlim _writeGate = new(1, 1);
    readonly ConcurrentDictionary<int, TaskCompletionSource<IslandFrame>> _waiting = new();
    readonly List<IslandFrame> _pushes = [];
    CancellationTokenSource _walkStop = new();
    readonly Func<DateTime> _clock;
    readonly Task _reading;
    Task? _walking;
    int _rpc = 1;
    DateTime _lastStep;

    IslandBot(TcpClient client, Func<DateTime> clock, long userId, int dogId, string ticket)
    {
        _client = client;
        _client.NoDelay = true;
        _stream = client.GetStream();
        _clock = clock;
        UserId = userId;
        DogId = dogId;
        Ticket = ticket;
        _reading = Task.Run(ReadLoop);
    }

    /// <summary>The account and dog behind the bot, and the ticket it enters on.</summary>
    public long UserId { get; }
    public int DogId { get; }
    public string Ticket { get; }

    /// <summary>The ids and token the room gave on entry; 0 before.</summary>
    public int IslandId { get; private set; }
    public int Token { get; private set; }

    public EnterRoomResponse? Entered { get; private set; }

    /// <summary>Where the bot last sent itself, in scene units (x, z), and its yaw in degrees.</summary>
    public (float X, float Z) At { get; private set; }

    /// <summary>The point the walk heads for, in scene units; the walk stops there.</summary>
    public (float X, float Z) Target { get; set; }

    /// <summary>Scene units a second the walk covers; under the server's limit of 100.</summary>
    public float Speed { get; set; } = 80;

    /// <summary>Moves sent a second while walking.</summary>
    public int MovesPerSecond { get; set; } = 60;

    /// <summary>Moves sent, bytes taken from the server, and the error replies taken (opcode refused, code), for reports.</summary>
    public int MovesSent;
    public long BytesReceived;
    public readonly ConcurrentQueue<(int Opcode, int Code)> Refusals = new();

    /// <summary>Whether the server closed the bot's connection.</summary>
    public bool Closed
    {
        get => _closed;
        private set => _closed = value;
    }

    volatile bool _closed;

    /// <summary>
    /// A new player "bot-NAME" with a dog and <paramref name="shovels"/> island shovels, connected to the island
    /// server (not yet in a room). The bot's walk measures time on the island server's clock.
    /// </summary>
    public static async Task<IslandBot> ConnectAsync(ReferenceServer server, string name, int level = 20, int shovels = 10)
    {
        var uid = server.Accounts.LoginByDevice("island-bot-" + name);
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, name, 1, 5, 0, 80, 80, 80, 80, 100, true));
        server.Db.Write(c =>
        {
            GameDb.Execute(c, "UPDATE players SET level = $l, nick = $n WHERE user_id = $u", ("$l", level), ("$n", "bot-" + name), ("$u", uid));
            IslandLand.Read(c, uid);
            GameDb.Execute(c, "UPDATE island_land SET chanzi = $s WHERE user_id = $u", ("$s", shovels), ("$u", uid));
        });
        var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, server.Island.Port).ConfigureAwait(false);
        return new IslandBot(client, server.Island.Now, uid, dog, server.Island.Tickets.Mint(uid, dog));
    }

    /// <summary>Enters the room on the bot's ticket; the reply (3002, or 1000 with its error).</summary>
    public async Task<IslandFrame> EnterAsync(int roomId = 1, int roomType = 1)
    {
        var reply = await RequestAsync(MsgIDDef.ZOROVIVE_ENTERROOM_3001, new EnterRoom
        {
            RoomId = roomId, RoomType = roomType, SceneId = 1, UserId = (int)UserId * 10, PetId = DogId * 10, Token = Ticket,
        }).ConfigureAwait(false);
        if (reply.Opcode == MsgIDDef.ZOROVIVE_ENTERROOMRESPONSE_3002)
        {
            Entered = EnterRoomResponse.Parser.ParseFrom(reply.Body);
            (IslandId, Token) = (Entered.UserId, Entered.Token);
            // The server's placing follows the reply at once.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
            Player? born;
            while ((born = Of<Player>(MsgIDDef.ZOROVIVE_PLAYER_4100).FirstOrDefault(p => p.PID == IslandId)) is null && !Closed && DateTime.UtcNow < until)
                await Task.Delay(1).ConfigureAwait(false);
            if (born is not null) At = Target = (born.P.X / 100f, born.P.Z / 100f);
        }
        return reply;
    }

    /// <summary>Sends one request; its id.</summary>
    public int Send(int opcode, IMessage message, int rpcId = 0)
    {
        var rpc = rpcId != 0 ? rpcId : Interlocked.Increment(ref _rpc);
        _ = WriteAsync(Frame(opcode, rpc, message.ToByteArray()));
        return rpc;
    }

    /// <summary>Sends raw bytes as they stand (a test's own frame).</summary>
    public Task SendRawAsync(byte[] bytes) => WriteAsync(bytes);

    /// <summary>A frame for this bot's header: length, ids, opcode, request id, body.</summary>
    public byte[] Frame(int opcode, int rpcId, byte[] body)
    {
        var f = new byte[2 + Header + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(f, (ushort)(Header + body.Length));
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(2), IslandId);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(6), Token);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(10), opcode);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(14), rpcId);
        body.CopyTo(f, 2 + Header);
        return f;
    }

    /// <summary>Sends a request and waits for the frame under its id (10 s at most).</summary>
    public async Task<IslandFrame> RequestAsync(int opcode, IMessage message)
    {
        var rpc = Interlocked.Increment(ref _rpc);
        var tcs = new TaskCompletionSource<IslandFrame>(TaskCreationOptions.RunContinuationsAsynchronously);
        _waiting[rpc] = tcs;
        await WriteAsync(Frame(opcode, rpc, message.ToByteArray())).ConfigureAwait(false);
        try { return await tcs.Task.WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false); }
        finally { _waiting.TryRemove(rpc, out _); }
    }

    /// <summary>One move to a point (scene units), sent as it stands; the server judges it.</summary>
    public int MoveTo(float x, float z, float y = 0, float yaw = 0)
    {
        At = (x, z);
        Interlocked.Increment(ref MovesSent);
        return Send(MsgIDDef.ZOROVIVE_MOVEREQUEST_5001, Wire(x, y, z, yaw));
    }

    /// <summary>One step of the walk: toward <see cref="Target"/> by the time passed on the clock × <see cref="Speed"/>.</summary>
    public void Step()
    {
        var now = _clock();
        var dt = _lastStep == default ? 0 : Math.Clamp((float)(now - _lastStep).TotalSeconds, 0, 0.5f);
        _lastStep = now;
        var (dx, dz) = (Target.X - At.X, Target.Z - At.Z);
        var d = MathF.Sqrt(dx * dx + dz * dz);
        if (d < 0.01f || IslandId == 0) return;
        var step = MathF.Min(d, Speed * dt);
        if (step <= 0) return;
        var yaw = MathF.Atan2(dx, dz) * 180 / MathF.PI;
        MoveTo(At.X + dx / d * step, At.Z + dz / d * step, 0, yaw);
    }

    /// <summary>Walks on its own, <see cref="MovesPerSecond"/> steps a second of real time, until stopped.</summary>
    public void StartWalking()
    {
        if (_walking is not null) return;
        var stop = _walkStop = new CancellationTokenSource();
        _walking = Task.Run(async () =>
        {
            var period = TimeSpan.FromSeconds(1.0 / MovesPerSecond);
            using var timer = new PeriodicTimer(period);
            try
            {
                while (await timer.WaitForNextTickAsync(stop.Token).ConfigureAwait(false) && !Closed) Step();
            }
            catch (OperationCanceledException) { }
        });
    }

    public async Task StopWalkingAsync()
    {
        if (_walking is not { } w) return;
        _walking = null;
        await _walkStop.CancelAsync().ConfigureAwait(false);
        await w.ConfigureAwait(false);
    }

    /// <summary>A chat line to the room; true when the server took it.</summary>
    public async Task<bool> ChatAsync(string text) =>
        (await RequestAsync(MsgIDDef.ZOROVIVE_SENDCHATMSG_5015, new SendChatMsg { GameId = 1, Type = 1, Text = text }).ConfigureAwait(false)).Opcode == MsgIDDef.ZOROVIVE_EMPTY_5016;

    /// <summary>A dig where the bot stands; the graded reply, or null when refused.</summary>
    public async Task<DigResponse?> DigAsync()
    {
        var reply = await RequestAsync(MsgIDDef.ZOROVIVE_DIGREQUEST_5023, new DigRequest { AwardPos = Wire(At.X, 0, At.Z, 0) }).ConfigureAwait(false);
        return reply.Opcode == MsgIDDef.ZOROVIVE_DIGRESPONSE_5024 ? DigResponse.Parser.ParseFrom(reply.Body) : null;
    }

    /// <summary>Every push taken so far (requests' replies are not among them), oldest first.</summary>
    public IslandFrame[] Pushes
    {
        get { lock (_pushes) return _pushes.ToArray(); }
    }

    /// <summary>The pushes of an opcode, read as their message.</summary>
    public IEnumerable<T> Of<T>(int opcode) where T : IMessage<T>, new()
    {
        var parser = new MessageParser<T>(() => new T());
        return Pushes.Where(p => p.Opcode == opcode).Select(p => parser.ParseFrom(p.Body));
    }

    public void ClearPushes()
    {
        lock (_pushes) _pushes.Clear();
    }

    static Position Wire(float x, float y, float z, float yaw)
    {
        var v = yaw % 360f;
        if (v < 0) v += 360f;
        return new Position
        {
            X = (int)MathF.Floor(x * 100), Y = (int)MathF.Floor(y * 100), Z = (int)MathF.Floor(z * 100), V = Math.Min(35999, (int)MathF.Floor(v * 100)),
        };
    }

    async Task WriteAsync(byte[] frame)
    {
        await _writeGate.WaitAsync().ConfigureAwait(false);
        try { await _stream.WriteAsync(frame).ConfigureAwait(false); }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { Closed = true; }
        finally { _writeGate.Release(); }
    }

    async Task ReadLoop()
    {
        var len = new byte[2];
        try
        {
            while (true)
            {
                if (!await Full(len).ConfigureAwait(false)) break;
                var body = new byte[BinaryPrimitives.ReadUInt16LittleEndian(len)];
                if (body.Length < Header || !await Full(body).ConfigureAwait(false)) break;
                Interlocked.Add(ref BytesReceived, 2 + body.Length);
                int op = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(8)), rpc = BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12));
                var frame = new IslandFrame(op, rpc, body[Header..], _clock());
                if (op == MsgIDDef.ZOROVIVE_ERRORRESPONSE_1000)
                {
                    var e = ErrorResponse.Parser.ParseFrom(frame.Body);
                    Refusals.Enqueue((e.OpCode, e.ErrCode));
                }
                if (rpc > 0 && _waiting.TryRemove(rpc, out var tcs)) tcs.TrySetResult(frame);
                else if (rpc <= 0) lock (_pushes) _pushes.Add(frame);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException or InvalidProtocolBufferException) { }
        Closed = true;
        foreach (var t in _waiting.Values) t.TrySetCanceled();
    }

    async Task<bool> Full(byte[] into)
    {
        int got = 0;
        while (got < into.Length)
        {
            int r = await _stream.ReadAsync(into.AsMemory(got)).ConfigureAwait(false);
            if (r == 0) return false;
            got += r;
        }
        return true;
    }

    public async ValueTask DisposeAsync()
    {
        await StopWalkingAsync().ConfigureAwait(false);
        _client.Dispose();
        try { await _reading.ConfigureAwait(false); }
        catch (Exception) { /* closing */ }
    }
}
