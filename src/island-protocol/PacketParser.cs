namespace Pawbright.IslandProtocol;

public enum ParserState
{
    PacketSize = 0,
    PacketBody = 1,
}

/// <summary>Frame constants: the length field's width; the rest describe a body layout the island does not use.</summary>
public static class Packet
{
    public const int PacketSizeLength = 2;
    public const int MinPacketSize = 1;
    public const int OpcodeIndex = 0;
    public const int MessageIndex = 2;
}

/// <summary>
/// Cuts the receive buffer into packets: a 2-byte length, low byte first, then that many body bytes, each
/// body assembled in the channel's one stream.
/// </summary>
public sealed class PacketParser
{
    readonly CircularBuffer buffer;
    readonly MemoryStream memoryStream;
        ParserState state = ParserState.PacketSize;
    ushort packetSize;
    bool isOK;

    public PacketParser(CircularBuffer buffer, MemoryStream memoryStream)
    {
        this.buffer = buffer;
        this.memoryStream = memoryStream;
    }

    /// <summary>Whether a whole packet is waiting; a length of 0 throws (the stream is not ours to read).</summary>
    public bool Parse()
    {
        if (isOK) return true;
        bool finish = false;
        while (!finish)
        {
            switch (state)
            {
                case ParserState.PacketSize:
                    if (buffer.Length < Packet.PacketSizeLength)
                    {
                        finish = true;
                        break;
                    }
                    // The length goes through the stream's own storage: nothing is allocated per frame.
                    var storage = memoryStream.GetBuffer();
                    Take(storage, Packet.PacketSizeLength);
                    packetSize = (ushort)(storage[0] | (storage[1] << 8));
                    if (packetSize == 0) throw new InvalidDataException($"recv packet size error, 可能是外网探测端口: {packetSize}");
                    state = ParserState.PacketBody;
                    break;
                case ParserState.PacketBody:
                    if (buffer.Length < packetSize)
                    {
                        finish = true;
                        break;
                    }
                    memoryStream.Seek(0, SeekOrigin.Begin);
                    memoryStream.SetLength(packetSize);
                    Take(memoryStream.GetBuffer(), packetSize);
                    isOK = true;
                    state = ParserState.PacketSize;
                    finish = true;
                    break;
            }
        }
        return isOK;
    }

    // Checked just before: the buffer holds them.
    void Take(byte[] into, int count)
    {
        if (buffer.Read(into, 0, count) != count) throw new InvalidOperationException("the receive buffer lost bytes");
    }

    public MemoryStream GetPacket()
    {
        isOK = false;
        return memoryStream;
    }
}
