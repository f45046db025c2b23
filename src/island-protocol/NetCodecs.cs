namespace Pawbright.IslandProtocol;

/// <summary>Result codes the island transport reports through a session's connection-result entry.</summary>
public static class ErrorCode
{
    public const int ERR_SocketConnSucc = 100000;
    public const int ERR_KcpConnectTimeout = 100205;
    public const int ERR_PeerDisconnect = 100208;
    public const int ERR_SocketCantSend = 100209;
    public const int ERR_SocketError = 100210;
    public const int ERR_KcpWaitSendSizeTooLarge = 100211;
    public const int ERR_KcpCreateError = 100212;
    public const int ERR_SendMessageNotFoundTChannel = 100213;
    public const int ERR_TChannelRecvError = 100214;
    public const int ERR_MessageSocketParserError = 100215;
    public const int ERR_KcpNotFoundChannel = 100216;
    public const int ERR_PacketParserError = 110005;
    public const int ERR_KcpChannelAcceptTimeout = 110206;
    public const int ERR_KcpRemoteDisconnect = 110207;
}

/// <summary>Big-endian integers of the island header.</summary>
public static class MessageParser
{
    public static byte[] EncodeInt(int n) => [(byte)(n >> 24), (byte)(n >> 16), (byte)(n >> 8), (byte)n];

    public static int DecodeInt(byte[] buffer, int offset) =>
        (buffer[offset] << 24) | (buffer[offset + 1] << 16) | (buffer[offset + 2] << 8) | buffer[offset + 3];

    public static byte[] EncodeShort(int n) => [(byte)(n >> 8), (byte)n];

    public static int DecodeShort(byte[] buffer) => (buffer[0] << 8) | buffer[1];

    public static byte[] EncodeByte(int n) => [(byte)n];

    public static int DecodeByte(byte[] buffer) => buffer[0];
}

public static class ByteHelper
{
    /// <summary>The low 16 bits of <paramref name="num"/> at <paramref name="offset"/>, low byte first.</summary>
    public static void WriteTo(byte[] bytes, int offset, int num)
    {
        bytes[offset] = (byte)num;
        bytes[offset + 1] = (byte)(num >> 8);
    }
}

/// <summary>The island's clock: the host's device clock, so tests move it by hand.</summary>
public static class TimeHelper
{
    static readonly long epoch = new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    static long UtcTicks => (GameHost.Current?.DeviceClock ?? TimeProvider.System).GetUtcNow().UtcTicks;

    /// <summary>Milliseconds since the Unix epoch.</summary>
    public static long ClientNow() => (UtcTicks - epoch) / 10000;

    public static long ClientNowSeconds() => (UtcTicks - epoch) / 10000000;
}
