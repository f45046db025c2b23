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
        double bare = 0, road = 0;
        for (int round = 0; round < 5; round++)
        {
            // Interleaved rounds, so both see the same machine load.
            bare += Measure.Sample(200, () => Many(Bare)).Median;
            road += Measure.Sample(200, () => Many(Road)).Median;
        }
        var roadBytes = Measure.Sample(50, () => Many(Road)).BytesPerCall / batch;
        Console.WriteLine($"island decode: bare ParseFrom {bare / 5 * 1000 / batch:F2} us a batch, channel road {road / 5 * 1000 / batch:F2} us a batch, {roadBytes:F0} B a batch (checksum {sink % 10})");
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
