using System.Globalization;
using System.Net;
using System.Runtime.InteropServices;

namespace Pawbright.Server.Host;

/// <summary>
/// The reference server as a process of its own: "--data DIR" keeps its state there (a temporary database
/// without it), "--port N" listens on 127.0.0.1 (0 picks a free port). Once ready it prints "island HOST:PORT"
/// (the island room's listener, always a free port), then "serving URL", and serves until its standard input
/// closes or SIGTERM / Ctrl+C arrives. "--calendar yyyy-MM-dd" fixes the activity runs to those of that day,
/// "--calendar packaged" serves the packaged tables' own dates; "--clock yyyy-MM-dd[THH:mm:ss]" starts the
/// server's clock there (it runs on from it), to play a given day's runs; "--island-shovels N" (at most 1000) gives
/// every player N shovels on their first island entry, so fresh accounts can dig. The test store's key is kept in
/// "--store-key FILE" (by default "test-store.key" in the data folder; made there once, readable by its owner only), so
/// a desktop game started with the same "--store-key" buys bone packs from it as from the bundled server.
/// "--new-accounts N" is how many new accounts one address range may make an hour (a handful by default).
/// </summary>
public static class Program
{
    public const string ReadyLine = "serving ";
    public const string IslandLine = "island ";
    public const string StoreKeyLine = "test store key ";

    public static int Main(string[] args)
    {
        string? data = null;
        var port = 0;
        string? calendar = null;
        DateTime? from = null;
        var shovels = 0;
        string? storeKey = null;
        var newAccounts = Accounts.LiveNewAccountsPerRange;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--data" when i + 1 < args.Length: data = args[++i]; break;
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port): i++; break;
                case "--calendar" when i + 1 < args.Length && (args[i + 1] == "packaged" || Day(args[i + 1]) is not null): calendar = args[++i]; break;
                case "--clock" when i + 1 < args.Length && Day(args[i + 1]) is { } t: from = t; i++; break;
                case "--store-key" when i + 1 < args.Length: storeKey = args[++i]; break;
                case "--new-accounts" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out newAccounts): i++; break;
                case "--island-shovels" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out shovels) && shovels <= 1000: i++; break;
                default:
                    Console.Error.WriteLine("usage: Pawbright.Server.Host [--data DIR] [--port N] [--calendar yyyy-MM-dd|packaged] [--clock yyyy-MM-dd[THH:mm:ss]] [--island-shovels N] [--store-key FILE] [--new-accounts N]");
                    return 2;
            }
        }
        ReferenceServer server;
        try
        {
            var started = DateTime.Now;
            var clock = from is { } f ? () => f + (DateTime.Now - started) : ReferenceServer.DefaultClock;
            storeKey ??= data is null ? null : Path.Combine(data, "test-store.key");
            byte[]? key;
            try { key = storeKey is null ? null : DesktopTestStore.KeyFile(storeKey, true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine("pawbright-server: the test store's key " + storeKey + ": " + e.Message);
                return 3;
            }
            if (storeKey is not null && key is null)
            {
                Console.Error.WriteLine("pawbright-server: " + storeKey + " holds no test store key");
                return 3;
            }
            server = ReferenceServer.StartAsync(port, data, clock, null, key).GetAwaiter().GetResult();
        }
        catch (DataFolderException e)
        {
            Console.Error.WriteLine("pawbright-server: " + e.Message);
            return 3;
        }
        catch (SchemaVersionException e)
        {
            Console.Error.WriteLine("pawbright-server: " + e.Message);
            return 3;
        }
        server.KeepsRequests = false;
        server.Accounts.NewAccountsPerRange = newAccounts;
        server.Island.StartShovels = shovels;
        // A moved clock still plays the calendar's runs, laid out from that clock.
        server.Calendar.Rolling = true;
        if (calendar == "packaged") server.Calendar.Rolling = false;
        else if (calendar is not null) server.Calendar.PinTo(Day(calendar));
        using var stop = new ManualResetEventSlim();
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stop.Set(); });
        // The island room is a socket of its own: a player or a bot connects to it beside the HTTP address.
        Console.WriteLine(IslandLine + IPAddress.Loopback + ":" + server.Island.Port.ToString(CultureInfo.InvariantCulture));
        if (storeKey is not null) Console.WriteLine(StoreKeyLine + Path.GetFullPath(storeKey));
        Console.WriteLine(ReadyLine + server.BaseUri);
        Console.Out.Flush();
        var input = new Thread(() =>
        {
            while (Console.In.ReadLine() is not null) { }
            // Run under nohup or with input from /dev/null it would vanish without a word otherwise.
            Console.WriteLine("stopping: standard input closed");
            Console.Out.Flush();
            stop.Set();
        }) { IsBackground = true };
        input.Start();
        stop.Wait();
        server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }

    static DateTime? Day(string text) =>
        DateTime.TryParseExact(text, ["yyyy-MM-dd", "yyyy-MM-ddTHH:mm:ss", "yyyy-MM-ddTHH:mm"], CultureInfo.InvariantCulture, DateTimeStyles.None, out var t) ? t : null;
}
