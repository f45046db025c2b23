/*
 * Sends hand-built byte frames to a live island server over loopback TCP, then checks the replies,
 * the log and whether the server goes on answering. xUnit makes a new instance for each test case,
 * so each has its own database and server. A test builds bytes with Request, opens a socket with
 * Dial and collects answers with Replies, which reads through Fill. The server's log callback and
 * the test share one list, so both take its lock.
 */
using System.Buffers.Binary;
using System.Net.Sockets;
using CsCheck;
using Google.Protobuf;
using Pawbright.Server;
using Zorovive;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The island server's frame checks, against raw bytes on a socket.</summary>
public sealed class IslandServerFrameTests : IAsyncDisposable
{
    readonly GameDb db = new(null);
    readonly IslandServer server;
    readonly List<string> log = [];

    public IslandServerFrameTests()
    {
        server = IslandServer.Start(db, () => DateTime.Now);
        server.Log = line => { lock (log) log.Add(line); };
    }

    public async ValueTask DisposeAsync()
    {
        await server.DisposeAsync();
        db.Dispose();
    }

    /// <summary>
    /// A request frame is a big-endian 16-bit length that does not count its own two bytes, then
    /// four big-endian ints (user id, token, opcode, rpc id) and the body. An empty body gives
    /// length 16 and 18 bytes in all.
    /// </summary>
    static byte[] Request(int op, int rpc, byte[] body, int userId = 0, int token = 0)
    {
        var f = new byte[2 + 16 + body.Length];
        BinaryPrimitives.WriteUInt16BigEndian(f, (ushort)(16 + body.Length));
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(2), userId);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(6), token);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(10), op);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(14), rpc);
        body.CopyTo(f, 18);
        return f;
    }

    TcpClient Dial()
    {
        var t = new TcpClient();
        t.Connect("127.0.0.1", server.Port);
        // A read that waits five seconds throws an IOException, which Fill turns into false, so a
        // silent server ends the read loop instead of hanging the test.
        t.ReceiveTimeout = 5000;
        return t;
    }

    /// <summary>The replies until the server closes, or until <paramref name="count"/> replies arrived.</summary>
    static List<(int Op, int Rpc, byte[] Body)> Replies(NetworkStream s, int count = int.MaxValue)
    {
        var got = new List<(int, int, byte[])>();
        while (got.Count < count)
        {
            var len = new byte[2];
            if (!Fill(s, len)) break;
            // The length of a reply is little-endian, unlike that of a request, though the ints
            // behind it are big-endian. It must cover the 16 header bytes or the slices below
            // throw.
            var body = new byte[BinaryPrimitives.ReadUInt16LittleEndian(len)];
            if (!Fill(s, body)) break;
            got.Add((BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(8)), BinaryPrimitives.ReadInt32BigEndian(body.AsSpan(12)), body[16..]));
        }
        return got;
    }

    /// <summary>
    /// TCP may hand over a frame in pieces, so this loops until the buffer is full. It gives false
    /// on a close or a failed read, even halfway, and true at once for an empty buffer.
    /// </summary>
    static bool Fill(NetworkStream s, byte[] into)
    {
        for (int at = 0; at < into.Length;)
        {
            int r;
            try { r = s.Read(into, at, into.Length - at); }
            catch (IOException) { return false; }
            if (r == 0) return false;
            at += r;
        }
        return true;
    }

    /// <summary>
    /// Each row holds a name, the bytes, the rpc id the error reply must echo (null where no reply
    /// may come) and a piece of the expected log line. For example, [0, 40, 1, 2, 3] announces 40
    /// bytes and brings three, and the body [0x08, 0x80] is a varint whose continuation bit
    /// promises a byte that is missing.
    /// </summary>
    public static TheoryData<string, byte[], int?, string> Refused => new()
    {
        { "length 0", [0, 0], null, "length 0" },
        { "shorter than its header", [0, 4, 1, 2, 3, 4], null, "shorter than its header" },
        { "an opcode it does not serve", Request(4001, 5, []), 5, "not served" },
        { "too long for its opcode", Request(5001, 6, new byte[200]), 6, "over its" },
        // The longest length announced, its header sent and no more: refused without waiting for the body.
        { "too long, refused at its header", [0xFF, 0xFF, .. Request(5001, 8, [])[2..]], 8, "over its" },
        { "a body that does not decode", Request(3001, 7, [0x08, 0x80]), 7, "does not decode" },
        { "a stream ending inside a frame", [0, 40, 1, 2, 3], null, "inside a frame" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Bad_frames_are_logged_answered_where_they_can_be_and_closed(string what, byte[] bytes, int? rpc, string reason)
    {
        using var t = Dial();
        var s = t.GetStream();
        s.Write(bytes);
        // Closes the sending half only, so the server meets the end of the stream while replies
        // can still be read. The choice hangs on the row's name containing "ending".
        if (what.Contains("ending")) t.Client.Shutdown(SocketShutdown.Send);
        var replies = Replies(s);
        if (rpc is { } id)
        {
            var (op, r, body) = Assert.Single(replies);
            Assert.Equal((1000, id), (op, r));
            Assert.NotEqual(0, ErrorResponse.Parser.ParseFrom(body).ErrCode);
        }
        else Assert.Empty(replies);
        // The log line may land after the socket has closed, so the check waits up to two seconds
        // for it.
        SpinWait.SpinUntil(() => { lock (log) return log.Any(l => l.Contains(reason)); }, 2000);
        lock (log) Assert.Contains(log, l => l.Contains(reason));
        AssertStillServes();
    }

    /// <summary>
    /// Uses a new connection, since the tested one may be closed, and asks for a single reply so
    /// that the read returns without waiting for the server to hang up.
    /// </summary>
    void AssertStillServes()
    {
        using var t = Dial();
        t.GetStream().Write(Request(1001, 42, new HeartRequest { Time = 9 }.ToByteArray()));
        var (op, rpc, body) = Assert.Single(Replies(t.GetStream(), 1));
        Assert.Equal((1002, 42, 9), (op, rpc, HeartResponse.Parser.ParseFrom(body).Time));
    }

    /// <summary>
    /// The dig and the entry with an unknown ticket each get error 1000 under their own rpc id. The
    /// heartbeat sent last proves the connection outlived both.
    /// </summary>
    [Fact]
    public void Requests_before_entry_are_refused_and_the_connection_kept()
    {
        using var t = Dial();
        t.GetStream().Write(Request(5023, 3, new DigRequest().ToByteArray()));
        t.GetStream().Write(Request(3001, 4, new EnterRoom { UserId = 10, PetId = 10, Token = "guess" }.ToByteArray()));
        t.GetStream().Write(Request(1001, 5, []));
        var replies = Replies(t.GetStream(), 3);
        Assert.Equal([(1000, 3), (1000, 4), (1002, 5)], replies.Select(r => (r.Op, r.Rpc)));
    }

    [Fact]
    public void Random_and_mutated_streams_never_break_the_server()
    {
        // Two well-formed frames back to back, so a changed byte can also spoil the boundary
        // between them.
        var valid = Request(1001, 1, []).Concat(Request(3001, 2, new EnterRoom { UserId = 10 }.ToByteArray())).ToArray();
        Gen.OneOf(Gen.Byte.Array[0, 300], Gen.Int[0, valid.Length - 1].Select(Gen.Byte, (at, b) =>
        {
            var m = valid.ToArray();
            // Or-ing with 1 keeps the mask from being zero, so the xor changes the byte for every
            // b: with b = 0 the lowest bit still flips.
            m[at] ^= (byte)(b | 1);
            return m;
        })).Sample(bytes =>
        {
            using var t = Dial();
            var s = t.GetStream();
            s.Write(bytes);
            // Ends the stream so that a server waiting for the rest of a frame sees its end and
            // Replies can return.
            t.Client.Shutdown(SocketShutdown.Send);
            foreach (var (op, _, body) in Replies(s))
                if (op == 1000) ErrorResponse.Parser.ParseFrom(body);
                else Assert.Contains(op, new[] { 1002, 3002 });
        }, iter: 60, threads: 1);
        lock (log) Assert.DoesNotContain(log, l => l.StartsWith("connection failed"));
        AssertStillServes();
    }
}
