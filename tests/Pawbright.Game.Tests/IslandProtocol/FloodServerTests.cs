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

    /// <summary>Whether the listener kept the connection: a refused one is closed at once, a kept one waits for its request.</summary>
    static async Task<bool> Kept(Socket s)
    {
        var buf = new byte[16];
        try
        {
            using var wait = new CancellationTokenSource(TimeSpan.FromMilliseconds(400));
            return await s.ReceiveAsync(buf, SocketFlags.None, wait.Token) > 0;
        }
        catch (OperationCanceledException) { return true; }
        catch (Exception e) when (e is SocketException or InvalidOperationException) { return false; }
    }

    async Task<Socket> Idle(string from, int port)
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        lock (flood) flood.Add(s);
        s.Bind(new IPEndPoint(IPAddress.Parse(from), 0));
        // A connection reset at accept may fail here already; it reads as not kept.
        try { await s.ConnectAsync(IPAddress.Loopback, port); }
        catch (SocketException) { }
        return s;
    }

    [Theory]
    [InlineData("http")]
    [InlineData("island")]
    public async Task One_range_holds_its_share_and_a_full_listener_makes_room_for_a_newcomer_but_not_by_closing_a_player(string listener)
    {
        var island = listener == "island";
        var port = island ? server.Island.Port : server.BaseUri.Port;
        await using var seated = await IslandBot.ConnectAsync(server, "range-seated");
        Assert.Equal(3002, (await seated.EnterAsync()).Opcode);
        // A player logged in on a kept-alive connection of its own.
        using var player = new HttpClient(new SocketsHttpHandler { UseCookies = false, MaxConnectionsPerServer = 1 });
        var login = System.Text.Json.JsonDocument.Parse(await (await player.PostAsync(server.BaseUri,
            new FormUrlEncodedContent([new("m", "l"), new("cmd", "1"), new("lt", "1"), new("uqr", "range-player")]))).Content.ReadAsStringAsync());
        var cookie = login.RootElement.GetProperty("cookie").GetString();
        async Task<string> Ud()
        {
            using var msg = new HttpRequestMessage(HttpMethod.Post, server.BaseUri) { Content = new FormUrlEncodedContent([new("m", "ud"), new("cmd", "1")]) };
            msg.Headers.TryAddWithoutValidation("Cookie", cookie);
            return await (await player.SendAsync(msg)).Content.ReadAsStringAsync();
        }
        Assert.Contains("\"rm\":\"0\"", await Ud());
        if (island) (server.Island.Limits.Total, server.Island.Limits.PerAddress) = (6, 3);
        else (server.Limits.Total, server.Limits.PerAddress) = (6, 3);

        // Four addresses of one /24 get the range's three; a second range fills what is left.
        var one = new List<Socket>();
        foreach (var a in new[] { 2, 3, 4, 5 }) one.Add(await Idle("127.0.7." + a, port));
        var kept = new List<bool>();
        foreach (var s in one) kept.Add(await Kept(s));
        Assert.Equal(3, kept.Count(k => k));
        var two = new List<Socket>();
        foreach (var a in new[] { 2, 3 }) two.Add(await Idle("127.0.8." + a, port));

        // A newcomer from a third range gets in, the oldest idle connection that never logged in making room.
        if (island)
        {
            await using var late = await IslandBot.ConnectAsync(server, "range-late");
            Assert.Equal(3002, (await late.EnterAsync()).Opcode);
        }
        else
        {
            using var newcomer = new HttpClient(new SocketsHttpHandler
            {
                ConnectCallback = async (ctx, token) =>
                {
                    var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
                    s.Bind(new IPEndPoint(IPAddress.Parse("127.0.9.2"), 0));
                    await s.ConnectAsync(ctx.DnsEndPoint.Host, ctx.DnsEndPoint.Port, token);
                    return new NetworkStream(s, true);
                },
            });
            var reply = await newcomer.PostAsync(server.BaseUri, new FormUrlEncodedContent([new("m", "l"), new("cmd", "1"), new("lt", "1"), new("uqr", "range-newcomer")]));
            Assert.Contains("\"cookie\"", await reply.Content.ReadAsStringAsync());
        }
        // The players who logged in keep their connections.
        Assert.False(seated.Closed);
        Assert.Contains("\"rm\":\"0\"", await Ud());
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

        // Half a frame on the island port from five address ranges, half a header on HTTP from two.
        var islandBegun = new byte[] { 0, 40, 0 };
        var httpBegun = Encoding.ASCII.GetBytes("POST / HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-");
        var opening = Task.WhenAll(
            Task.WhenAll(Enumerable.Range(2, 5).Select(a => Open("127.0." + a + ".2", server.Island.Port, 300, islandBegun))),
            Task.WhenAll(Enumerable.Range(20, 2).Select(a => Open("127.0." + a + ".2", server.BaseUri.Port, 400, httpBegun))));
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
