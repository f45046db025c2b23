namespace Pawbright.IslandProtocol;

public enum ParserState
{
    PacketSize,
    PacketBody,
}

/// <summary>
/// Cuts the receive buffer into packets: a 2-byte length, low byte first, then that many body bytes, each
/// body assembled in the channel's one stream.
/// </summary>
public sealed class PacketParser
{
    readonly CircularBuffer buffer;
    readonly MemoryStream memoryStream;
    readonly byte[] sizeBytes = new byte[2];
    ParserState state = ParserState.PacketSize;
    int packetSize;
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
                    if (buffer.Length < 2)
                    {
                        finish = true;
                        break;
                    }
                    Take(sizeBytes, 2);
                    packetSize = sizeBytes[0] | (sizeBytes[1] << 8);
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
