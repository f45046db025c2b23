using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

/// <summary>The server starting beside the window: whichever of the two fails, the other is let go and the failure reaches the caller.</summary>
[Collection(StartupStatics.Name)]
public class ServerBesideWindowTests
{
    sealed class FakeWindow : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    /// <summary>Runs <paramref name="body"/> with the addresses a started server points at put back afterwards.</summary>
    static void KeepingAddresses(Action body)
    {
        string[] kept = [Constants.onlineSrv, Constants.dbgOnlineSrv, Constants.dbgLocalSrv, Constants.msgSrv, Constants.dbgLocalMsg,
            Constants.paySrv, Constants.downSrv, Constants.dbgLocalDown, Constants.aboutUrl, Constants.faqUrl];
        var chosen = Native.chosenServer;
        try { body(); }
        finally
        {
            (Constants.onlineSrv, Constants.dbgOnlineSrv, Constants.dbgLocalSrv, Constants.msgSrv, Constants.dbgLocalMsg) = (kept[0], kept[1], kept[2], kept[3], kept[4]);
            (Constants.paySrv, Constants.downSrv, Constants.dbgLocalDown, Constants.aboutUrl, Constants.faqUrl) = (kept[5], kept[6], kept[7], kept[8], kept[9]);
            Native.chosenServer = chosen;
        }
    }

    [Fact]
    public void A_window_that_fails_to_open_is_the_failure_reported() => KeepingAddresses(() =>
    {
        // A named server: nothing is started.
        var ex = Assert.Throws<InvalidOperationException>(() =>
            LocalServer.StartBeside<FakeWindow>(Constants.onlineSrv, null, () => throw new InvalidOperationException("no window"), out _));
        Assert.Equal("no window", ex.Message);
    });

    [Fact]
    public void A_server_that_fails_to_start_lets_the_opened_window_go()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            var window = new FakeWindow();
            // The server's database folder would lie under a plain file, so the bundled server cannot start.
            Assert.ThrowsAny<Exception>(() => LocalServer.StartBeside(null, blocker, () => window, out _));
            Assert.True(window.Disposed);
        }
        finally { File.Delete(blocker); }
    }

    [Fact]
    public void Both_ready_gives_the_server_and_the_window_and_the_server_time() => KeepingAddresses(() =>
    {
        var window = new FakeWindow();
        var (server, opened) = LocalServer.StartBeside("http://127.0.0.1:18999", null, () => window, out var seconds);
        Assert.Same(window, opened);
        Assert.False(window.Disposed);
        Assert.Null(server.Bundled);
        Assert.Equal("http://127.0.0.1:18999/", server.BaseUrl);
        Assert.True(seconds >= 0);
    });

    [Fact]
    public void Games_started_at_the_same_moment_each_get_a_server_on_a_port_of_their_own() => KeepingAddresses(() =>
    {
        LocalServer[] servers = [];
        try
        {
            // Each sees the usual port free, one binds it, the others take a free port instead of failing.
            servers = Task.WhenAll(Enumerable.Range(0, 3).Select(_ => Task.Run(() => LocalServer.StartAsync(null, null)))).GetAwaiter().GetResult();
            Assert.Equal(3, servers.Select(s => s.BaseUrl).Distinct().Count());
            using var http = new HttpClient();
            foreach (var s in servers) Assert.Equal("Pawbright reference server", http.GetStringAsync(s.BaseUrl).GetAwaiter().GetResult());
        }
        finally
        {
            foreach (var s in servers) s.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    });

    [Fact]
    public void An_early_start_is_taken_by_the_window_of_its_folder_and_let_go_by_any_other() => KeepingAddresses(() =>
    {
        string Folder() => Directory.CreateTempSubdirectory("pawbright-early-").FullName;
        static bool Answers(LocalServer s)
        {
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
            try { return http.GetStringAsync(s.BaseUrl).GetAwaiter().GetResult() == "Pawbright reference server"; }
            catch (HttpRequestException) { return false; }
        }
        string[] folders = [Folder(), Folder(), Folder()];
        var kept = new List<LocalServer>();
        try
        {
            // The same server and folder: the window's start takes the server begun early, and starts none of its own.
            var early = LocalServer.StartEarly(null, folders[0]);
            var (taken, _) = LocalServer.StartBeside(null, folders[0], () => new FakeWindow(), out var seconds);
            kept.Add(taken);
            Assert.Same(early.GetAwaiter().GetResult(), taken);
            Assert.True(seconds > 0);
            Assert.True(Answers(taken));

            // Another folder: the early server is let go and the window's own start serves the run.
            var other = LocalServer.StartEarly(null, folders[1]);
            var (fresh, _) = LocalServer.StartBeside(null, folders[2], () => new FakeWindow(), out _);
            kept.Add(fresh);
            Assert.NotSame(other.GetAwaiter().GetResult(), fresh);
            Assert.False(Answers(other.Result));
            Assert.True(Answers(fresh));

            // A failed check before the window lets the early server go.
            var dropped = LocalServer.StartEarly(null, folders[1]);
            LocalServer.DropEarly();
            Assert.False(Answers(dropped.GetAwaiter().GetResult()));
        }
        finally
        {
            foreach (var s in kept) s.DisposeAsync().AsTask().GetAwaiter().GetResult();
            foreach (var f in folders)
                try { Directory.Delete(f, true); } catch (IOException) { }
        }
    });

    [Fact]
    public async Task The_warm_up_and_a_dog_built_while_it_runs_share_one_set_of_clips()
    {
        var warm = StartupWarmUp.Begin();
        var meanwhile = new Animation();
        Pawbright.Engine.Models.DogClipLibrary.AddAll(meanwhile);
        await warm;
        var after = new Animation();
        Pawbright.Engine.Models.DogClipLibrary.AddAll(after);
        Assert.NotEmpty(after.States);
        Assert.Equal(meanwhile.States.Count, after.States.Count);
        Assert.All(after.States.Zip(meanwhile.States), p => Assert.Same(p.Second.Clip, p.First.Clip));
    }
}
