using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;

namespace Pawbright.Server.Host;

/// <summary>
/// The reference server as a process of its own: "--data DIR" keeps its state there (a temporary database
/// without it), "--port N" listens on 127.0.0.1 (0 picks a free port). Once ready it prints "island HOST:PORT"
/// (the island room's listener, always a free port), then "serving URL", and serves until its standard input
/// closes or SIGTERM / Ctrl+C arrives.
/// </summary>
public static class Program
{
    public const string ReadyLine = "serving ";
    public const string IslandLine = "island ";

    public static int Main(string[] args)
    {
        string? data = null;
        var port = 0;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data" when i + 1 < args.Length: data = args[++i]; break;
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port): i++; break;
                default:
                    Console.Error.WriteLine("usage: Pawbright.Server.Host [--data DIR] [--port N]");
                    return 2;
            }
        }
        ReferenceServer server;
        try
        {
            server = ReferenceServer.StartAsync(port, data).GetAwaiter().GetResult();
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("pawbright-server: " + e.Message);
            return 3;
        }
        server.KeepsRequests = false;
        using var stop = new ManualResetEventSlim();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        // The island room is a socket of its own: a player or a bot connects to it beside the HTTP address.
        Console.WriteLine(IslandLine + IPAddress.Loopback + ":" + server.Island.Port.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine(ReadyLine + server.BaseUri);
        Console.Out.Flush();
        var input = new Thread(() =>
        {
            while (Console.In.ReadLine() is not null) { }
            stop.Set();
        }) { IsBackground = true };
        input.Start();
        stop.Wait();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }
}
