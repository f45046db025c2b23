using System.Buffers.Binary;
using Google.Protobuf;
using Pawbright.IslandProtocol;
using Zorovive;

namespace Pawbright.Bench;

/// <summary>
/// Island frames as the channel receives them: a batch of a 20-player `SyncPlayers` and chat lines, framed
/// with their little-endian lengths and headers, written into the receive buffer, cut by the packet parser,
/// copied out as the channel hands them over and decoded with `MsgIDDef.DeSerialize`; beside it the bare
/// `Parser.ParseFrom` of the same bodies. The goal: the whole road at least 0.8 of the bare decode's speed.
/// </summary>
public static class IslandDecodeBench
{
    const int Header = 16;

    public static void Run()
    {
        var sync = new SyncPlayers();
        for (int k = 0; k < 20; k++)
            sync.Ps.Add(new Player { PID = 1000 + k * 10, P = new Position { X = k * 137, Y = -k, Z = -k * 91, V = k * 1800, ActionData = k % 2 } });
        var chat = new GameChatMsg { ChatId = 77, GameId = 1, Type = 1, UserId = 123450, Text = "今天的宝藏在码头那边，快来挖！" };
        (int Op, byte[] Body)[] bodies = [(4101, sync.ToByteArray()), (4200, chat.ToByteArray()), (4200, chat.ToByteArray()), (4101, sync.ToByteArray())];
        var stream = bodies.SelectMany(b => Frame(b.Op, b.Body)).ToArray();
        Console.WriteLine($"island decode: {bodies.Length} frames, {stream.Length} bytes a batch ({Measure.JitNote})");

        var buffer = new CircularBuffer();
        var packet = new MemoryStream(65535);
        var parser = new PacketParser(buffer, packet);
        int sink = 0;

        void Bare()
        {
            foreach (var (op, body) in bodies)
                sink += op == 4101 ? SyncPlayers.Parser.ParseFrom(body).Ps.Count : GameChatMsg.Parser.ParseFrom(body).ChatId;
        }

        void Road()
        {
            buffer.Write(stream, 0, stream.Length);
            while (parser.Parse())
            {
                var p = parser.GetPacket();
                var bytes = new byte[p.Length];
                Array.Copy(p.GetBuffer(), 0, bytes, 0, bytes.Length);
                int op = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(8));
                sink += op == 4101
                    ? MsgIDDef.DeSerialize<SyncPlayers>(bytes, Header, bytes.Length - Header).Ps.Count
                    : MsgIDDef.DeSerialize<GameChatMsg>(bytes, Header, bytes.Length - Header).ChatId;
            }
        }

        const int batch = 200;
        void Many(Action a) { for (int i = 0; i < batch; i++) a(); }
        Measure.WarmUp(() => { Many(Bare); Many(Road); }, minCalls: 200);
        // Batch by batch in turns (which goes first alternating), so a burst of load on the machine falls on both
        // alike; rounds of a side apart let one burst slow a side alone.
        const int pairs = 1000;
        var bareTimes = new double[pairs];
        var roadTimes = new double[pairs];
        double Time(Action a)
        {
            var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
            Many(a);
            return System.Diagnostics.Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        for (int i = 0; i < pairs; i++)
        {
            if (i % 2 == 0) { bareTimes[i] = Time(Bare); roadTimes[i] = Time(Road); }
            else { roadTimes[i] = Time(Road); bareTimes[i] = Time(Bare); }
        }
        Array.Sort(bareTimes);
        Array.Sort(roadTimes);
        double bare = bareTimes[pairs / 2], road = roadTimes[pairs / 2];
        var roadBytes = Measure.Sample(50, () => Many(Road)).BytesPerCall / batch;
        Console.WriteLine($"island decode: bare ParseFrom {bare * 1000 / batch:F2} us a batch, channel road {road * 1000 / batch:F2} us a batch (medians of {pairs} turns of {batch}), {roadBytes:F0} B a batch (checksum {sink % 10})");
        Goal.AtLeast("island decode: channel road speed against bare ParseFrom", bare / road, 0.8, "x");
    }

    static byte[] Frame(int op, byte[] body)
    {
        var f = new byte[2 + Header + body.Length];
        BinaryPrimitives.WriteUInt16LittleEndian(f, (ushort)(Header + body.Length));
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(2 + 8), op);
        BinaryPrimitives.WriteInt32BigEndian(f.AsSpan(2 + 12), -1);
        body.CopyTo(f, 2 + Header);
        return f;
    }
}
