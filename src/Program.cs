namespace Pawbright;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args);
        if (!options.IsValid)
        {
            foreach (var e in options.Errors) Console.Error.WriteLine(e);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        // "--smoke DIR" is the start-up check a packager runs (the roads are tools/Pawbright.Smoke); it reads what the
        // bundled server took, so its watch is in place before the server starts.
        if (options.SmokeDir is not null) SmokeRun.WatchRequests();
        if (GameStart.Begin(options, "pawbright", startServerEarly: true) is { } refused) return refused;
        return options.SmokeDir is not null ? SmokeRun.Run(options) : GameRun.Run(options);
    }
}
