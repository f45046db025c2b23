using System.Net;
using System.Net.Sockets;
using System.Text;
using Pawbright.Server;

namespace Pawbright.Game.Tests.IslandProtocol;

/// <summary>
/// Both listeners under a flood of half-open connections from a few loopback addresses: the caps close what is
/// over them at once, the timeouts close what is held, and meanwhile a seated player keeps its ticks and a new
/// login is served. Bounded to a few thousand sockets and a few seconds.
/// </summary>
public sealed class FloodServerTests : IAsyncLifetime
{
    ReferenceServer server = null!;
    readonly List<Socket> flood = [];

    public async Task InitializeAsync()
    {
        server = await ReferenceServer.StartAsync(0, null, ReferenceServer.DefaultClock,
            new ReferenceServer.HttpLimits { PerAddress = 200, Headers = TimeSpan.FromSeconds(2), KeepAlive = TimeSpan.FromSeconds(2) });
        var limits = server.Island.Limits;
        (limits.Total, limits.PerAddress, limits.FrameTimeout, limits.SeatTimeout) = (1000, 300, TimeSpan.FromSeconds(5), TimeSpan.FromSeconds(6));
    }

    public async Task DisposeAsync()
    {
        foreach (var s in flood) s.Dispose();
        await server.DisposeAsync();
    }

    // Connections from one loopback address, each sending the start of what it never finishes.
    async Task<int> Open(string from, int port, int count, byte[] begun)
    {
        var opened = 0;
        foreach (var batch in Enumerable.Range(0, count).Chunk(100))
            opened += (await Task.WhenAll(batch.Select(async _ =>
            {
                var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                lock (flood) flood.Add(s);
                try
                {
                    s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
                    await s.ConnectAsync(IPAddress.Loopback, port);
                    await s.SendAsync(begun);
                    return 1;
                }
                catch (SocketException) { return 0; }
            }))).Sum();
        return opened;
    }

    [Fact]
    public async Task A_seat_that_never_reads_is_closed_once_its_queue_passes_its_bytes()
    {
        (server.Island.Limits.QueuedBytes, server.Island.Limits.SendBuffer) = (16 * 1024, 8 * 1024);
        await using var sender = await IslandBot.ConnectAsync(server, "chatty");
        Assert.Equal(3002, (await sender.EnterAsync()).Opcode);
        // A raw seat with a small window that never reads what it is sent.
        var uid = server.Accounts.LoginByDevice("island-slow-reader");
        server.Store.EnsureSeeded(uid);
        var dog = server.Store.AddDog(uid, new DogRow(0, "慢", 1, 5, 0, 80, 80, 80, 80, 100, true));
        using var slow = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        await slow.ConnectAsync(IPAddress.Loopback, server.Island.Port);
        var entry = new Zorovive.EnterRoom { RoomId = 1, RoomType = 1, SceneId = 1, UserId = (int)uid * 10, PetId = dog * 10, Token = server.Island.Tickets.Mint(uid, dog) };
        await slow.SendAsync(sender.Frame(3001, 1, Google.Protobuf.MessageExtensions.ToByteArray(entry)) is var f ? Unseated(f) : f);
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (server.Island.Positions(1).Count < 2 && DateTime.UtcNow < until) await Task.Delay(20);
        Assert.Equal(2, server.Island.Positions(1).Count);
        // States on the spot, as fast as the limits take them: each is pushed to the slow seat.
        var state = new Zorovive.Position { X = (int)(sender.At.X * 100), Z = (int)(sender.At.Z * 100) };
        until = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (server.Island.Positions(1).Count == 2 && DateTime.UtcNow < until)
        {
            for (var k = 0; k < 40; k++) sender.Send(5003, state);
            await Task.Delay(100);
        }
        Assert.Single(server.Island.Positions(1));
        Assert.False(sender.Closed);
    }

    // The bot frames with its own seat's ids; an entry names none.
    static byte[] Unseated(byte[] frame)
    {
        Array.Clear(frame, 2, 8);
        return frame;
    }

    [Fact]
    public async Task A_flood_of_half_open_connections_leaves_seated_players_ticking_and_new_logins_served()
    {
        await using var listener = await IslandBot.ConnectAsync(server, "flood-listener");
        await using var walker = await IslandBot.ConnectAsync(server, "flood-walker");
        Assert.Equal(3002, (await listener.EnterAsync()).Opcode);
        Assert.Equal(3002, (await walker.EnterAsync()).Opcode);
        walker.Target = (walker.At.X + 2000, walker.At.Z);
        walker.StartWalking();

        // Half a frame on the island port from five addresses, half a header on HTTP from two.
        var islandBegun = new byte[] { 0, 40, 0 };
        var httpBegun = Encoding.ASCII.GetBytes("POST / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-");
        var opening = Task.WhenAll(
            Task.WhenAll(Enumerable.Range(2, 5).Select(a => Open("127.0.0." + a, server.Island.Port, 300, islandBegun))),
            Task.WhenAll(Enumerable.Range(20, 2).Select(a => Open("127.0.0." + a, server.BaseUri.Port, 400, httpBegun))));
        var opened = await opening;
        // Those over the island's total were reset at accept, some before their half frame went out.
        Assert.True(opened[0].Sum() >= server.Island.Limits.Total, $"{opened[0].Sum()} island connections opened");
        // Over the island's caps, connections were closed at once: it holds at most its total.
        var held = server.Island.Connections;
        Assert.InRange(held, 2, server.Island.Limits.Total);

        // Meanwhile: the seated listener hears the walker, and a new player logs in over HTTP.
        listener.ClearPushes();
        using var http = new HttpClient();
        var login = await http.PostAsync(server.BaseUri, new FormUrlEncodedContent([new("m", "l"), new("cmd", "1"), new("lt", "1"), new("uqr", "flood-newcomer")]));
        Assert.Contains("\"cookie\"", await login.Content.ReadAsStringAsync());
        await Task.Delay(1000);
        var ticks = listener.Pushes.Where(p => p.Opcode == 4101).Select(p => p.At).ToList();
        Assert.True(ticks.Count >= 10, $"{ticks.Count} ticks in a second");
        Assert.True(ticks.Zip(ticks.Skip(1), (a, b) => b - a).DefaultIfEmpty().Max() < TimeSpan.FromMilliseconds(500), "a gap between ticks");

        Assert.True(held > 500, $"the flood held {held}");
        // The timeouts let go of every half-open connection; then a new player takes a seat.
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (server.Island.Connections > 2 && DateTime.UtcNow < until) await Task.Delay(50);
        Assert.Equal(2, server.Island.Connections);
        await using var late = await IslandBot.ConnectAsync(server, "flood-late");
        Assert.Equal(3002, (await late.EnterAsync()).Opcode);
        Assert.False(listener.Closed);
        await walker.StopWalkingAsync();
    }
}
