using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Pawbright.Engine.Raylib;

/// <summary>
/// Whether a window can be opened, asked before the window library is loaded: on Linux that library talks
/// to an X server only and crashes the process when there is none, so the X display is looked for first.
/// </summary>
public static class DisplayCheck
{
    public const string X11SocketDir = "/tmp/.X11-unix";

    /// <summary>Null when a display answers (or the system is not one where X is needed); else one line why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        return Problem(Environment.GetEnvironmentVariable("DISPLAY"), Environment.TickCount64, display =>
        {
            // The handshake is begun beside the look at the sockets, not after it: at a start each takes tens of
            // milliseconds (the X library's loading, the sockets' first use), and a display whose sockets do not
            // answer is reported as such either way.
            var handshake = string.IsNullOrWhiteSpace(display) ? null : BeginHandshake(display);
            return X11Problem(display, X11SocketDir) ?? handshake!(TimeSpan.FromSeconds(5));
        });
    }

    /// <summary>
    /// <paramref name="ask"/>'s answer for <paramref name="display"/> at <paramref name="nowMs"/>, unless that display
    /// answered less than <see cref="AnswerStandsMs"/> before: the game checks before it opens its window and the
    /// window checks again, and each check is a connection the X server may be slow to answer while the game starts.
    /// </summary>
    internal static string? Problem(string? display, long nowMs, Func<string?, string?> ask)
    {
        if (Volatile.Read(ref lastAnswer) is { } last && last.Display == display && nowMs - last.At < AnswerStandsMs) return null;
        var problem = ask(display);
        if (problem is null && display is not null) Volatile.Write(ref lastAnswer, new Answer(display, nowMs));
        return problem;
    }

    /// <summary>How long a display that answered is taken to answer still, in milliseconds.</summary>
    public const int AnswerStandsMs = 2000;

    sealed record Answer(string Display, long At);

    static Answer? lastAnswer;

    /// <summary>
    /// A socket that answers is not yet a display: the window library segfaults when the X server then
    /// refuses or drops the connection, so the X handshake itself is tried once, off the main thread so a
    /// server that never replies cannot hang the start.
    /// </summary>
    public static string? HandshakeProblem(string display, TimeSpan timeout) => BeginHandshake(display)(timeout);

    /// <summary>Starts the X handshake on a thread of its own; the function returned waits for its answer at most the time it is given.</summary>
    static Func<TimeSpan, string?> BeginHandshake(string display)
    {
        string? problem = null;
        var probe = new Thread(() =>
        {
            try
            {
                var d = XOpenDisplay(display);
                if (d == IntPtr.Zero) problem = $"no display: the X server at DISPLAY={display} refused the connection";
                else XCloseDisplay(d);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                problem = "no display: the X client library (libX11) is not installed";
            }
        }) { IsBackground = true, Name = "display probe" };
        probe.Start();
        return timeout => probe.Join(timeout) ? problem : $"no display: the X server at DISPLAY={display} does not answer";
    }

    [DllImport("libX11.so.6", CharSet = CharSet.Ansi)]
    private static extern IntPtr XOpenDisplay(string display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    /// <summary>The X display named <paramref name="display"/> answers on one of its sockets, or the line why not.</summary>
    public static string? X11Problem(string? display, string socketDir, TimeSpan? timeout = null)
    {
        if (string.IsNullOrWhiteSpace(display)) return "no display: DISPLAY is not set";
        var endpoints = X11Endpoints(display, socketDir);
        if (endpoints.Count == 0) return $"no display: DISPLAY=\"{display}\" is not an X display name";
        foreach (var ep in endpoints)
            if (Answers(ep, timeout ?? TimeSpan.FromSeconds(2))) return null;
        return $"no display: nothing answers at DISPLAY={display}";
    }

    /// <summary>
    /// The sockets of "[host][/unix]:N[.S]": the local socket file and its abstract twin when the host is
    /// empty or "unix", TCP port 6000 + N otherwise.
    /// </summary>
    public static List<EndPoint> X11Endpoints(string display, string socketDir)
    {
        var list = new List<EndPoint>();
        var colon = display.LastIndexOf(':');
        if (colon < 0) return list;
        var host = display[..colon];
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        if (!int.TryParse(rest, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var n) || n > 10_000) return list;
        var slash = host.IndexOf('/');
        if (slash >= 0) host = host[..slash];
        if (host.Length == 0 || host == "unix")
        {
            var path = Path.Combine(socketDir, "X" + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            list.Add(new UnixDomainSocketEndPoint(path));
            if (OperatingSystem.IsLinux()) list.Add(new UnixDomainSocketEndPoint("\0" + path));
        }
        else list.Add(new DnsEndPoint(host, 6000 + n));
        return list;
    }

    private static bool Answers(EndPoint ep, TimeSpan timeout)
    {
        if (ep is UnixDomainSocketEndPoint && AnswersAtOnce(ep) is { } local) return local;
        try
        {
            using var socket = ep is UnixDomainSocketEndPoint
                ? new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified)
                : new Socket(SocketType.Stream, ProtocolType.Tcp);
            using var cts = new CancellationTokenSource(timeout);
            socket.ConnectAsync(ep, cts.Token).AsTask().GetAwaiter().GetResult();
            return true;
        }
        catch (Exception ex) when (ex is SocketException or OperationCanceledException or IOException or ArgumentException)
        {
            return false;
        }
    }

    /// <summary>
    /// A local socket answers or refuses at once, without the sockets' waiting machinery (whose first use costs tens of
    /// milliseconds at a start); null when its queue is full, to be waited for as a display over the network is.
    /// </summary>
    private static bool? AnswersAtOnce(EndPoint ep)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified) { Blocking = false };
            socket.Connect(ep);
            return true;
        }
        catch (SocketException ex) when (ex.SocketErrorCode is SocketError.WouldBlock or SocketError.InProgress or SocketError.TryAgain)
        {
            return null;
        }
        catch (Exception ex) when (ex is SocketException or IOException or ArgumentException)
        {
            return false;
        }
    }
}
