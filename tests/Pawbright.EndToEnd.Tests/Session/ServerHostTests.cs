/*
 * Starts the server as a child process, takes the island address it printed, and sends one
 * hand-built heartbeat frame over TCP to prove that this listener really answers.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using Google.Protobuf;
using Pawbright.EndToEnd.Tests.Support;
using Zorovive;

namespace Pawbright.EndToEnd.Tests.Session;

/// <summary>The standalone server process tells where both of its listeners are, and each answers there.</summary>
public sealed class ServerHostTests : IDisposable
{
    readonly string dataDir = ServerPost.DataDir("host");

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { }
    }

    [Fact]
    public async Task The_island_listener_is_printed_beside_the_http_address_and_answers_a_heartbeat()
    {
        using var child = await ServerChild.StartAsync(dataDir);
        Assert.NotNull(child.Island);
        var at = IPEndPoint.Parse(child.Island!);
        Assert.Equal(IPAddress.Loopback, at.Address);
        // Both listeners run on this machine, so different ports show that the printed address is
        // not simply the HTTP one.
        Assert.NotEqual(child.BaseUri.Port, at.Port);

        using var tcp = new TcpClient();
        await tcp.ConnectAsync(at);
        var stream = tcp.GetStream();
        // Length, user id, token, opcode, request id, body: the island frame.
        var body = new HeartRequest { Time = 4242 }.ToByteArray();
        var frame = new byte[18 + body.Length];
        // The length leaves out its own two bytes: 16 for the rest of the header plus the body.
        // User id and token stay zero in bytes 2 to 9.
        BinaryPrimitives.WriteUInt16BigEndian(frame, (ushort)(16 + body.Length));
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(10), 1001);
        BinaryPrimitives.WriteInt32BigEndian(frame.AsSpan(14), 7);
        body.CopyTo(frame, 18);
        await stream.WriteAsync(frame);
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        var head = new byte[18];
        await stream.ReadExactlyAsync(head, timeout.Token);
        // The reply's length is read as little-endian, unlike the request's, while its other
        // numbers are big-endian.
        var reply = new byte[BinaryPrimitives.ReadUInt16LittleEndian(head) - 16];
        await stream.ReadExactlyAsync(reply, timeout.Token);
        // Request opcode 1001 is answered by 1002, and the request id 7 must come back unchanged.
        Assert.Equal((1002, 7), (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(10)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(14))));
        Assert.Equal(4242, HeartResponse.Parser.ParseFrom(reply).Time);
    }
}
