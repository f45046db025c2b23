using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using Zorovive;
using Pawbright.IslandProtocol;

namespace Pawbright.Server;

// The listener: taking connections under the caps, reading whole frames, checking and answering each, and writing each connection's queue.
public sealed partial class IslandServer
{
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
        // The cap holds over the address's range, so one machine's many addresses share one share.
        var from = _perAddress.AddOrUpdate(AddressRange.Of(address), 1, (_, n) => n + 1);
        // When all is taken, the oldest connection that never logged in makes room: a flood of idle
        // connections cannot keep a newcomer out.
        var room = _conns.Count < Limits.Total;
        if (from <= Limits.PerAddress && !room && OldestNotLoggedIn() is { } idle && _conns.TryRemove(idle, out _))
        {
            // Out of the count now; its own loop ends on the closed socket.
            Release(idle.Address);
            room = true;
            try { idle.Client.Client.Shutdown(SocketShutdown.Both); }
            catch (Exception e) when (e is SocketException or ObjectDisposedException) { }
            finally { idle.Client.Dispose(); }
        }
        if (!room || from > Limits.PerAddress)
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
        var range = AddressRange.Of(address);
        if (_perAddress.AddOrUpdate(range, 0, (_, n) => n - 1) <= 0) _perAddress.TryRemove(new KeyValuePair<string, int>(range, 0));
    }

    Conn? OldestNotLoggedIn()
    {
        Conn? oldest = null;
        foreach (var c in _conns.Keys)
            if (c.UserId == 0 && c.Client.Connected && (oldest is null || c.OpenedAt < oldest.OpenedAt)) oldest = c;
        return oldest;
    }

    /// <summary>Connections open now, for the flood's tests and benches.</summary>
    public int Connections => _conns.Count;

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
        if (op is not (MsgIDDef.ZOROVIVE_MOVEREQUEST_5001 or MsgIDDef.ZOROVIVE_ACTIONREQUEST_5003 or MsgIDDef.ZOROVIVE_SENDCHATMSG_5015) && ++c.Requests > RequestLimit) return Strike(c, op, rpc, TooManyRequests, "too many requests");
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
        RoomPushesDue?.Invoke(c.IslandId, op);
        AfterReply(c, op, payload.ToArray());
        return true;
    }

    /// <summary>Called with the player's island id and the opcode between a reply and the room's pushes that follow it: the tests hold one there to order two entries.</summary>
    internal Action<int, int>? RoomPushesDue { get; set; }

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
}
