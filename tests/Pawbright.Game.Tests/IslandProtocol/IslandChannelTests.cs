/*
 * Drives TChannel and its TService over loopback sockets, with the test itself acting as the peer.
 * Channel work advances as the host is stepped, so tests pump it until a condition holds, while
 * Seen collects the bodies and codes the callbacks deliver. Outgoing frames carry their length
 * high byte first, incoming ones low byte first. Other tests feed generated input to the parser
 * and the buffer, and check addresses, ids and the thread on which posted callbacks run.
 */
using System.Net;
using System.Net.Sockets;
using CsCheck;
using Pawbright.IslandProtocol;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>The island channel on a loopback socket, against a bare peer that reads and writes raw bytes.</summary>
public sealed class IslandChannelTests : IDisposable
{
    readonly HeadlessHost host = new();
    /// <summary>
    /// Port 0 lets the system pick a free port, which LocalEndpoint gives once the listener has
    /// started.
    /// </summary>
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly List<Socket> peers = [];

    public IslandChannelTests() => listener.Start();

    /// <summary>
    /// xUnit creates a new instance for each test case and disposes it afterwards, so the sockets,
    /// the service and the host are torn down between cases.
    /// </summary>
    public void Dispose()
    {
        foreach (var p in peers) p.Dispose();
        listener.Stop();
        TService.Instance.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Holds what the two callbacks reported, in call order. A successful connect is a code too, so
    /// a healthy channel shows one Connected rather than an empty list.
    /// </summary>
    sealed class Seen
    {
        public readonly List<byte[]> Packets = [];
        public readonly List<int> Codes = [];
    }

    (TChannel Channel, Seen Seen) Open()
    {
        // The callbacks are set before any Connect, because an unusable address is reported from
        // within Connect itself.
        var ch = TService.Instance.GetChannel();
        var seen = new Seen();
        ch.errorCallback = (_, code) => seen.Codes.Add(code);
        ch.readCallback = b => seen.Packets.Add(b);
        return (ch, seen);
    }

    (TChannel Channel, Seen Seen, Socket Peer) Connected()
    {
        var (ch, seen) = Open();
        ch.Connect("127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port);
        // AcceptSocket blocks this thread, so Connect has to start the handshake without a host
        // step. The channel reports the connection later, under the pump.
        var peer = listener.AcceptSocket();
        peers.Add(peer);
        Pump(() => seen.Codes.Contains(TChannel.Connected), "never connected");
        return (ch, seen, peer);
    }

    void Pump(Func<bool> done, string what) => host.PumpUntil(done, what);

    /// <summary>
    /// Frames a body as the channel expects to receive it: a body of 300 bytes starts with 2C 01,
    /// where the channel's own sends start with 01 2C.
    /// </summary>
    static byte[] Incoming(byte[] body) => [(byte)body.Length, (byte)(body.Length >> 8), .. body];

    static byte[] ReadExactly(Socket s, int n)
    {
        var b = new byte[n];
        s.ReceiveTimeout = 10000;
        // Receive may return fewer bytes than asked, so the loop goes on until n are there. A
        // return of 0 means the other side closed; the timeout turns silence into a
        // SocketException after 10 seconds instead of a hang.
        for (int got = 0; got < n;)
        {
            int r = s.Receive(b, got, n - got, SocketFlags.None);
            if (r == 0) throw new EndOfStreamException($"peer got {got} of {n}");
            got += r;
        }
        return b;
    }

    /// <summary>
    /// A repeatable pattern in which the seed tells bodies apart: Body(3) is 1, 32, 63. The cast
    /// keeps the low eight bits.
    /// </summary>
    static byte[] Body(int n, int seed = 1) => Enumerable.Range(0, n).Select(i => (byte)(i * 31 + seed)).ToArray();

    [Fact]
    public void Bodies_go_out_framed_high_byte_first_up_to_65535()
    {
        var (ch, _, peer) = Connected();
        var max = Body(65535);
        ch.Send(max);
        var small = Body(300);
        ch.Send(small);
        // 65535 is the most that two length bytes can hold, so one byte more is refused by Send
        // itself.
        var ex = Assert.Throws<InvalidOperationException>(() => ch.Send(new byte[65536]));
        Assert.Contains("65536", ex.Message);
        // No step follows while the peer reads, so this one must set off all 65839 bytes of both
        // frames.
        host.Step();
        var got = ReadExactly(peer, 2 + 65535 + 2 + 300);
        Assert.Equal([0xFF, 0xFF], got[..2]);
        Assert.Equal(max, got[2..65537]);
        Assert.Equal([0x01, 0x2C], got[65537..65539]);
        Assert.Equal(small, got[65539..]);
    }

    [Fact]
    public void An_enciphered_send_goes_out_as_the_cipher_wrote_it_without_a_frame_length_and_a_disposed_channel_refuses_it()
    {
        var saved = TEA.KEY;
        TEA.KEY = [0x01020304, 0x05060708, 0x090A0B0C, 0x0D0E0F10];
        try
        {
            var (ch, _, peer) = Connected();
            var body = Body(13);
            // The copy shows that SendA leaves the caller's array as it was, and gives the cipher
            // an input of its own for the expected bytes.
            var kept = (byte[])body.Clone();
            ch.SendA(body);
            host.Step();
            var expected = TEA.Encode((byte[])kept.Clone());
            // 13 bytes are padded to 16, behind the cipher's own two length bytes. A frame length
            // in front would shift every byte the peer reads.
            Assert.Equal(2 + 16, expected.Length);
            Assert.Equal(expected, ReadExactly(peer, expected.Length));
            Assert.Equal(kept, body);
            Assert.Equal(kept, TEA.decrypt2(expected, 2 + 13, 2, TEA.KEY)[2..]);
            var id = ch.Id;
            TService.Instance.Remove(id);
            Assert.Throws<InvalidOperationException>(() => ch.SendA(body));
        }
        finally
        {
            TEA.KEY = saved;
        }
    }

    [Fact]
    public void A_long_body_leaves_one_chunk_per_send_and_early_packets_after_the_connect()
    {
        var (ch, seen) = Open();
        ch.sendLog = [];
        // Sent before there is a connection, so the channel has to hold the packet until Connected
        // has been reported.
        ch.Send(Body(10000));
        ch.Connect("127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port);
        var peer = listener.AcceptSocket();
        peers.Add(peer);
        var got = ReadExactlyWhilePumping(peer, 10002);
        Assert.Equal(TChannel.Connected, seen.Codes[0]);
        Assert.Equal([0x27, 0x10], got[..2]);
        Assert.Equal(Body(10000), got[2..]);
        // With its two length bytes the packet is 10002 bytes: one full chunk of 8192, then the
        // remaining 1810.
        Assert.Equal([8192, 1810], ch.sendLog);
    }

    byte[] ReadExactlyWhilePumping(Socket peer, int n)
    {
        // The blocking read runs on another thread so that this one can keep stepping the host. A
        // failed read also completes the task, and Result then rethrows its exception wrapped in
        // an AggregateException.
        var read = Task.Run(() => ReadExactly(peer, n));
        Pump(() => read.IsCompleted, "the peer never got the bytes");
        return read.Result;
    }

    [Fact]
    public void Incoming_frames_arrive_whole_split_or_together_and_in_order()
    {
        var (_, seen, peer) = Connected();
        var first = Body(5000, 3);
        var frame = Incoming(first);
        peer.Send(frame[..1]);
        // The pauses give loopback time to deliver each piece by itself, so the channel meets half
        // a length first and then part of a body.
        for (int k = 0; k < 5; k++) { host.Step(); Thread.Sleep(2); }
        peer.Send(frame[1..2000]);
        for (int k = 0; k < 5; k++) { host.Step(); Thread.Sleep(2); }
        Assert.Empty(seen.Packets);
        peer.Send(frame[2000..]);
        Pump(() => seen.Packets.Count == 1, "the split frame never arrived");
        Assert.Equal(first, seen.Packets[0]);

        byte[][] three = [Body(1, 1), Body(20, 2), Body(9000, 3)];
        // All three frames go out in one send, so one receive may hold the end of one frame and
        // the start of another.
        peer.Send(three.SelectMany(Incoming).ToArray());
        Pump(() => seen.Packets.Count == 4, "the three frames never arrived");
        Assert.Equal(three, seen.Packets.Skip(1));
    }

    [Theory]
    [InlineData("length 0", TChannel.Malformed)]
    [InlineData("peer closes", TChannel.PeerClosed)]
    public void A_bad_stream_is_reported_and_nothing_more_is_delivered(string what, int code)
    {
        var (_, seen, peer) = Connected();
        // The frame after the zero length is well formed, yet it must not be delivered: once a
        // length is bad, the stream has no known frame boundary.
        if (what == "length 0") peer.Send([0, 0, .. Incoming([1, 2, 3])]);
        else peer.Shutdown(SocketShutdown.Send);
        Pump(() => seen.Codes.Contains(code), what + " was not reported");
        // Further steps after the report give a late packet the chance to show up before the
        // check.
        for (int k = 0; k < 5; k++) { host.Step(); Thread.Sleep(2); }
        Assert.Empty(seen.Packets);
    }

    [Fact]
    public void A_packet_sent_right_before_the_remove_reaches_the_peer_before_the_close()
    {
        var (ch, seen, peer) = Connected();
        var id = ch.Id;
        ch.Send([9, 8, 7]);
        // The host is not stepped between Send and Remove or afterwards, so getting the queued
        // packet out must not depend on a later frame.
        TService.Instance.Remove(id);
        Assert.Null(TService.Instance.Get(id));
        Assert.Equal([0, 3, 9, 8, 7], ReadExactly(peer, 5));
        // A Receive of 0 is an orderly close; a reset would throw instead.
        Assert.Equal(0, peer.Receive(new byte[1]));
        var ex = Assert.Throws<InvalidOperationException>(() => ch.Send([1]));
        Assert.Contains("Dispose", ex.Message);
        peer.Send(Incoming([1, 2]));
        for (int k = 0; k < 5; k++) { host.Step(); Thread.Sleep(2); }
        Assert.Empty(seen.Packets);
        // Removing the channel locally reports no code, so only the one from the connect is there.
        Assert.Equal([TChannel.Connected], seen.Codes);
    }

    [Theory]
    [InlineData("no-such-host.invalid:9006")]
    [InlineData("127.0.0.1:notaport")]
    [InlineData("127.0.0.1")]
    public void An_address_that_cannot_be_used_reports_100210(string address)
    {
        var (ch, seen) = Open();
        ch.Connect(address);
        // The rows fail at the name lookup, the port number and the missing colon. The code is
        // there without a pump, so Connect reports all three before it returns.
        Assert.Equal([TChannel.Malformed], seen.Codes);
    }

    [Fact]
    public void Addresses_split_at_the_last_colon_and_ids_count_within_a_second()
    {
        var v6 = NetworkHelper.ToIPEndPoint("::1:9006");
        Assert.Equal((IPAddress.IPv6Loopback, 9006), (v6.Address, v6.Port));
        Assert.Equal(AddressFamily.InterNetworkV6, v6.AddressFamily);

        long a, b;
        // Both ids must fall in the same time unit for their counters to be neighbours, so a pair
        // that straddles a change is drawn again.
        do
        {
            a = IdGenerater.GenerateId();
            b = IdGenerater.GenerateId();
        } while (new IdStruct(a).Time != new IdStruct(b).Time);
        // The counter starts at bit 18, so consecutive ids differ by 262144 and agree in the 18
        // bits below.
        Assert.Equal(1L << 18, b - a);
        Assert.Equal(a, new IdStruct(a).ToLong());
        Assert.Equal(" time: 5, value: 2", new IdStruct(5, 2).ToString());
    }

    [Fact]
    public void Random_frames_cut_anywhere_arrive_whole_and_in_order()
    {
        var (_, seen, peer) = Connected();
        // Grows over all samples, because they share one connection and its Seen. That is also why
        // the sampling runs on a single thread.
        var expected = new List<byte[]>();
        Gen.Select(Gen.Byte.Array[1, 3000].Array[1, 6], Gen.Int[1, 50])
            .Sample((bodies, cuts) =>
            {
                var stream = bodies.SelectMany(Incoming).ToArray();
                expected.AddRange(bodies);
                // At least 1, or the loop would never advance when there are more cuts than bytes.
                // A stream of 100 bytes with 30 cuts goes out 3 bytes at a time, in 34 sends.
                int step = Math.Max(1, stream.Length / cuts);
                for (int at = 0; at < stream.Length; at += step)
                    peer.Send(stream[at..Math.Min(stream.Length, at + step)]);
                Pump(() => seen.Packets.Count == expected.Count, "frames went missing");
            }, iter: 40, threads: 1);
        Assert.Equal(expected, seen.Packets);
        Assert.Equal([TChannel.Connected], seen.Codes);
    }

    [Fact]
    public void Mutated_streams_deliver_whole_frames_or_end_in_100210_never_an_exception()
    {
        Gen.Select(Gen.Byte.Array[1, 200].Array[1, 5], Gen.Int[0, 400], Gen.Byte)
            .Sample((bodies, flipAt, flip) =>
            {
                var stream = bodies.SelectMany(Incoming).ToArray();
                // The remainder keeps the index inside the stream, and the mask with its lowest
                // bit set is never 0, so one byte really changes.
                stream[flipAt % stream.Length] ^= (byte)(flip | 1);
                // The parser alone, over every prefix: whole packets or its one error, nothing else.
                var buf = new CircularBuffer();
                var ms = new MemoryStream(65535);
                var parser = new PacketParser(buf, ms);
                buf.Write(stream, 0, stream.Length);
                try
                {
                    // A changed length may ask for more than is there, which ends the loop, or
                    // make later bytes read as lengths, where a 0 throws. Any other exception
                    // fails the sample.
                    while (parser.Parse())
                    {
                        var p = parser.GetPacket();
                        Assert.InRange(p.Length, 1, 65535);
                    }
                }
                catch (InvalidDataException e)
                {
                    Assert.StartsWith("recv packet size error", e.Message);
                }
            }, iter: 2000);

        // And once through the socket: the channel reports, the read callback never throws out.
        var (_, seen, peer) = Connected();
        peer.Send([5, 0, 1, 2, 3, 4, 5, 0, 0, 9]);
        Pump(() => seen.Codes.Contains(TChannel.Malformed), "the malformed stream was not reported");
        // The good frame ahead of the zero length is still delivered; the 9 behind it is not.
        Assert.Single(seen.Packets);
    }

    [Fact]
    public void Chunked_buffer_reads_back_what_was_written()
    {
        Gen.Int[0, 20000].Array[1, 8].Sample(sizes =>
        {
            var buf = new CircularBuffer();
            var all = new List<byte>();
            foreach (var n in sizes)
            {
                var b = Body(n, n);
                buf.Write(b, 0, b.Length);
                all.AddRange(b);
                Assert.Equal(all.Count, buf.Length);
                // Half of each write is read back, so unread bytes pile up across rounds: sizes 5
                // and 4 leave 3, then 3 + 4 - 2 = 5.
                var take = new byte[n / 2];
                Assert.Equal(take.Length, buf.Read(take, 0, take.Length));
                Assert.Equal(all.Take(take.Length), take);
                all.RemoveRange(0, take.Length);
            }
            // Asks for ten bytes more than remain: Read returns the count it had instead of
            // failing.
            var rest = new byte[all.Count + 10];
            Assert.Equal(all.Count, buf.Read(rest, 0, rest.Length));
            Assert.Equal(0, buf.Length);
        }, iter: 300);
    }
}

/// <summary>Where socket completions run: on the thread that drives the frames, in order.</summary>
public sealed class OneThreadSynchronizationContextTests
{
    [Fact]
    public void Once_the_frames_move_to_another_thread_a_post_from_the_old_one_waits_for_the_next_frame()
    {
        var context = OneThreadSynchronizationContext.Instance;
        var ran = new List<string>();
        using var old = new Worker();
        // The game's root started on the old thread and drove its first frames there.
        old.Run(() => { context.BindMainThread(); context.Update(); });
        // The frames go on on this thread (a caller that awaited between them).
        context.Update();
        // The Update on this thread made it the frames' thread, so the worker counts as foreign
        // although it once called BindMainThread. Run returns only after the Post was made, so the
        // empty list below means queued, not late.
        old.Run(() => context.Post(_ => ran.Add("from the old thread"), null));
        Assert.Empty(ran);
        context.Update();
        Assert.Equal(["from the old thread"], ran);
        // On the frames' own thread a post runs at once.
        context.Post(_ => ran.Add("at once"), null);
        Assert.Equal(["from the old thread", "at once"], ran);
    }

    /// <summary>One thread that stays alive between the actions it is given (a thread id is reused once its thread ends).</summary>
    sealed class Worker : IDisposable
    {
        readonly System.Collections.Concurrent.BlockingCollection<(Action Action, ManualResetEventSlim Done)> work = new();
        readonly Thread thread;

        public Worker()
        {
            thread = new Thread(() =>
            {
                // Blocks while the queue is empty and ends once CompleteAdding was called and the
                // queue is drained.
                foreach (var (action, done) in work.GetConsumingEnumerable())
                {
                    action();
                    done.Set();
                }
            });
            thread.Start();
        }

        /// <summary>
        /// Returns only when the action has finished on the worker, which puts the steps of the two
        /// threads in a fixed order.
        /// </summary>
        public void Run(Action action)
        {
            using var done = new ManualResetEventSlim();
            work.Add((action, done));
            Assert.True(done.Wait(TimeSpan.FromSeconds(10)), "the worker thread did not run the action");
        }

        public void Dispose()
        {
            // Adding must end before the Join, or the thread would wait for work forever; the
            // queue is disposed last because the thread reads from it until it ends.
            work.CompleteAdding();
            thread.Join();
            work.Dispose();
        }
    }
}
