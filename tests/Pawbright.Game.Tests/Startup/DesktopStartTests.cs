/*
 * Covers the checks made before a window opens and the handshake lines of the smoke report. The
 * display tests stand in for an X server with local sockets that hang up, stay silent, or have a
 * full queue, and they expect a worded problem within a time limit. Problem is tested with a fake
 * question and made-up times, so no real display or clock is involved. The last tests cover the
 * data folder and feed HandshakeWatch one frame at a time.
 */
using System.Net.Sockets;
using Pawbright.Engine.Raylib;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.Startup;

/// <summary>What the executable checks before it opens a window, and what its smoke report says of the handshake.</summary>
public class DesktopStartTests
{
    static string TempDir()
    {
        var d = Path.Combine(Path.GetTempPath(), "pawbright-start-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(d);
        return d;
    }

    [Theory]
    [InlineData(true, "refused the connection")]
    [InlineData(false, "does not answer")]
    public void A_socket_that_is_no_X_server_is_no_display(bool hangsUp, string problem)
    {
        // Abstract socket names exist only on Linux; elsewhere the test ends here and counts as
        // passed.
        if (!OperatingSystem.IsLinux()) return;
        // Where the X library looks for display N: the abstract twin of the usual socket file.
        var n = 600 + Random.Shared.Next(300);
        using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        server.Bind(new UnixDomainSocketEndPoint("\0/tmp/.X11-unix/X" + n));
        server.Listen(4);
        var held = new List<Socket>();
        // Accepting needs its own task, because the check below blocks this thread while it waits
        // for an answer.
        var accepting = Task.Run(() =>
        {
            try
            {
                while (true)
                {
                    var c = server.Accept();
                    // Closing at once gives the refusal; keeping the socket open without a word
                    // gives the silence that must run into the time limit.
                    if (hangsUp) c.Dispose();
                    else lock (held) held.Add(c);
                }
            }
            catch (SocketException) { }
            catch (ObjectDisposedException) { }
        });
        var said = DisplayCheck.HandshakeProblem(":" + n, TimeSpan.FromSeconds(1));
        Assert.Equal($"no display: the X server at DISPLAY=:{n} {problem}", said);
        // Closing the listener makes Accept throw, which ends the loop before the held sockets are
        // released.
        server.Dispose();
        lock (held) foreach (var c in held) c.Dispose();
    }

    [Theory]
    [InlineData(null, "no display: DISPLAY is not set")]
    [InlineData("", "no display: DISPLAY is not set")]
    [InlineData("  ", "no display: DISPLAY is not set")]
    [InlineData("nonsense", "no display: DISPLAY=\"nonsense\" is not an X display name")]
    [InlineData(":x", "no display: DISPLAY=\":x\" is not an X display name")]
    [InlineData(":7", "no display: nothing answers at DISPLAY=:7")]
    [InlineData("unix:7.0", "no display: nothing answers at DISPLAY=unix:7.0")]
    [InlineData(":5", null)]
    [InlineData(":5.0", null)]
    [InlineData("unix:5", null)]
    public void The_display_is_found_only_where_an_X_server_listens(string? display, string? problem)
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TempDir();
        try
        {
            // A listening socket where display 5's server would be; display 7 has none.
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            server.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, "X5")));
            // Nothing accepts here, yet a connection succeeds from the listen queue, so display 5
            // counts as found without any handshake.
            server.Listen(4);
            Assert.Equal(problem, DisplayCheck.X11Problem(display, dir, TimeSpan.FromSeconds(1)));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public async Task A_display_whose_socket_queue_is_full_is_waited_for_within_the_limit_not_without_end()
    {
        if (!OperatingSystem.IsLinux()) return;
        var dir = TempDir();
        var queued = new List<Socket>();
        try
        {
            // A server that never accepts: once its queue is full a local connection neither answers nor refuses.
            using var server = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            var path = Path.Combine(dir, "X5");
            server.Bind(new UnixDomainSocketEndPoint(path));
            server.Listen(1);
            for (var k = 0; k < 64; k++)
            {
                var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { Blocking = false };
                // Added before the attempt, so that the socket whose connection fails is disposed
                // as well.
                queued.Add(s);
                // Without blocking, a full queue shows itself as an exception, which ends the
                // filling; 64 is only an upper bound.
                try { s.Connect(new UnixDomainSocketEndPoint(path)); }
                catch (SocketException) { break; }
            }
            var check = Task.Run(() => DisplayCheck.X11Problem(":5", dir, TimeSpan.FromMilliseconds(300)));
            // The race against 20 seconds turns an endless wait into a failed test instead of a
            // hanging run.
            Assert.Same(check, await Task.WhenAny(check, Task.Delay(TimeSpan.FromSeconds(20))));
            Assert.Equal("no display: nothing answers at DISPLAY=:5", await check);
        }
        finally
        {
            foreach (var s in queued) s.Dispose();
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_display_that_answered_stands_for_a_moment_and_a_failed_one_is_asked_again()
    {
        var asked = new List<string?>();
        string? Ask(string? d)
        {
            asked.Add(d);
            return d == "fails:0" ? "no display" : null;
        }
        var t = 5_000_000L;
        var stands = DisplayCheck.AnswerStandsMs;
        // (display, moment, asked again?): the window's check right after the game's takes the game's answer.
        var steps = new (string? Display, long At, bool Asked)[]
        {
            ("answers:0", t, true), ("answers:0", t + stands - 1, false), ("fails:0", t + 1, true), ("fails:0", t + 2, true),
            ("other:0", t + 3, true), ("answers:0", t + 4, true), ("answers:0", t + 4 + stands, true), (null, t + 5 + stands, true),
        };
        foreach (var (display, at, askedAgain) in steps)
        {
            var before = asked.Count;
            var problem = DisplayCheck.Problem(display, at, Ask);
            Assert.Equal(display == "fails:0" ? "no display" : null, problem);
            Assert.True(askedAgain == (asked.Count > before), $"{display} at +{at - t} ms: asked {asked.Count > before}");
        }
    }

    /// <summary>
    /// The port is 6000 plus the display number. A screen such as .1 does not count, and /unix is
    /// cut from the host.
    /// </summary>
    [Theory]
    [InlineData("localhost:3", "localhost", 6003)]
    [InlineData("10.0.0.2:0.1", "10.0.0.2", 6000)]
    [InlineData("host/unix:12", "host", 6012)]
    public void A_remote_display_is_looked_for_on_its_TCP_port(string display, string host, int port)
    {
        var ep = Assert.IsType<System.Net.DnsEndPoint>(Assert.Single(DisplayCheck.X11Endpoints(display, "/tmp/.X11-unix")));
        Assert.Equal((host, port), (ep.Host, ep.Port));
    }

    [Fact]
    public void A_data_folder_is_made_when_missing_and_refused_with_a_reason_when_it_cannot_be()
    {
        var dir = TempDir();
        try
        {
            var fresh = Path.Combine(dir, "a", "b");
            Assert.Null(GameStart.DataFolderProblem(fresh));
            Assert.True(Directory.Exists(fresh));
            // The check must leave nothing behind in the folder it has tried.
            Assert.Empty(Directory.GetFileSystemEntries(fresh));

            var file = Path.Combine(dir, "plain.txt");
            File.WriteAllText(file, "x");
            Assert.Equal($"the data folder {file} cannot be written: {file} is a file, not a folder", GameStart.DataFolderProblem(file));
            var under = Path.Combine(file, "data");
            // The reason names the file that blocks the way, not the folder that was asked for
            // below it.
            Assert.Equal($"the data folder {under} cannot be written: {file} is a file, not a folder", GameStart.DataFolderProblem(under));
        }
        finally { Directory.Delete(dir, true); }
    }

    // Frames as (check ended, state); the lines the report then carries.
    [Theory]
    [InlineData("0 NONE|1 ABLE|1 ABLE", "handshake done after process start: 2.000 s")]
    [InlineData("0 NONE|1 ENABLE|1 ENABLE", "handshake failed after process start: 2.000 s")]
    [InlineData("1 ENABLE|0 NONE|1 NONE|1 ABLE", "handshake failed after process start: 1.000 s;handshake done after process start: 4.000 s")]
    [InlineData("0 NONE|0 ABLE|1 NONE", "")]
    public void The_report_says_done_only_for_a_handshake_that_worked(string frames, string expected)
    {
        var watch = new HandshakeWatch();
        var t = 0.0;
        foreach (var f in frames.Split('|'))
        {
            t += 1;
            var parts = f.Split(' ');
            // Frame k is observed at k seconds. In the third row frame 1 reports a failure, frame
            // 2 opens a new attempt, frame 3 has ended but has no outcome yet, and frame 4 reports
            // success at 4.000. Repeated frames with the same outcome add no second line.
            watch.Observe(parts[0] == "1", Enum.Parse<NetState>(parts[1]), t);
        }
        Assert.Equal(expected, string.Join(";", watch.Lines()));
    }
}
