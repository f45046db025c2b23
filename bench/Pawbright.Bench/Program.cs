// Timed harness: `dotnet run -c Release --project bench/Pawbright.Bench -- [name ...]`; no name runs all, each in a process of its own.
namespace Pawbright.Bench;

public static class Program
{
    // Add a benchmark by adding its entry here.
    static readonly Dictionary<string, Action> Benchmarks = new(StringComparer.OrdinalIgnoreCase)
    {
        ["foundation"] = FoundationBench.Run,
        ["stand-in-art"] = StandInArtBench.Run,
        ["config"] = ConfigDataBench.Run,
        ["pipeline"] = PipelineBench.Run,
        // The pipeline's allocation per request, stage by stage, alone
        ["pipeline-split"] = PipelineBench.SplitOnly,
        ["session"] = SessionBench.Run,
        ["engine"] = EngineFrameBench.Run,
        ["desktop-draw"] = DesktopDrawBench.Run,
        ["ui"] = UIBench.Run,
        ["ui-list-desktop"] = UIListDesktopBench.Run,
        ["anim"] = AnimBench.Run,
        ["mover"] = MoverBench.Run,
        // The third-person framework: a frame of MmoTest, a path across a large walk grid
        ["mmo-frame"] = MmoBench.Frame,
        ["mmo-path"] = MmoBench.Path,
        ["physics"] = PhysicsBench.Run,
        ["reply-decode"] = ReplyDecodeBench.Run,
        ["island-decode"] = IslandDecodeBench.Run,
        ["island-room"] = IslandRoomBench.Run,
        ["island-live"] = IslandLiveBench.Run,
        ["island-room-load"] = IslandRoomLoadBench.Run,
        ["island-room-load-rooms"] = IslandRoomLoadBench.Rooms,
        // How many walking players a room and the server carry, the bots in processes of their own
        ["island-capacity"] = IslandCapacityBench.Run,
        // The full island server's memory through a ten-minute bounded soak
        ["island-capacity-soak"] = IslandCapacityBench.Soak,
        ["startup"] = StartupBench.Run,
        ["shop"] = ShopBench.Run,
        ["server-load"] = ServerLoadBench.Run,
        // The write path: reads, renames, buys and a mix side by side against the server's own process
        ["write-load"] = WriteLoadBench.Run,
        // Whether the server keeps anything per request: its memory through a ten-minute bounded soak
        ["server-soak"] = ServerSoakBench.Run,
        ["server-flood"] = ServerFloodBench.Run,
        ["server-wal"] = ServerWalBench.Run,
        ["bag"] = BagBench.Run,
        ["money"] = MoneyBench.Run,
        ["behaviour"] = BehaviourBench.Run,
        ["behaviour-scaling"] = BehaviourBench.Scaling,
        ["furniture"] = FurnitureBench.Run,
        ["scene-items"] = SceneItemsBench.Run,
        ["scene-items-scaling"] = SceneItemsBench.Scaling,
        ["screenshot"] = ScreenshotBench.Run,
        ["house-enter"] = HouseEnterBench.Run,
        ["behaviour-care"] = CareBench.Run,
        ["market"] = MarketBench.Run,
        ["relations"] = RelationBench.Run,
        // The message window over a long feed, flung
        ["msg-window"] = MsgWindowBench.Run,
        // Families
        ["family"] = FamilyBench.Run,
        ["farm"] = FarmBench.Run,
        // Tasks
        ["tasks"] = TaskBench.Run,
        // Park and beauty park
        ["park"] = ParkBench.Run,
        // Auction street
        ["auction-street"] = AuctionStreetBench.Run,
        // Pick-ups and play
        ["pick-ups"] = PickUpsBench.Run,
        // Breeding and storage
        ["breeding"] = BreedingBench.Run,
        ["park-street"] = ParkStreetBench.Run,
        // Beauty park
        ["beauty-park"] = BeautyParkBench.Run,
        // The race ground
        ["race"] = RaceBench.Run,
        // Island pets dressed
        ["wear-clothes"] = IslandPetsBench.Run,
        // Dressing
        ["dress-draw"] = DressBench.Run,
        // The idle house's allocation on the headless host
        ["house-idle"] = HouseIdleBench.Run,
        ["house-idle-desktop"] = HouseIdleBench.Desktop,
        // The house frame on the desktop host
        ["house-frame"] = HouseFrameBench.Run,
        // The live island room on the desktop host
        ["island-live-desktop"] = IslandLiveDesktopBench.Run,
    };

    /// <summary>Runs one benchmark in this process; the runner starts itself again with it per benchmark.</summary>
    public const string OneArgument = "--one";

    /// <summary>Seconds a benchmark's process may take before it is stopped and counted as failed.</summary>
    const string TimeoutVariable = "PAWBRIGHT_BENCH_TIMEOUT";

    public static int Main(string[] args)
    {
        if (args is [ServerProcess.Argument]) return ServerProcess.Serve();
        if (args is [IslandCapacityBench.Argument]) return IslandCapacityBench.Bots();
        if (args is [OneArgument, var one]) return RunHere(one);
        if (args is [HouseFrameBench.Argument, var dogs]) return HouseFrameBench.RunOne(int.Parse(dogs, System.Globalization.CultureInfo.InvariantCulture));
        var names = args.Length > 0 ? args : [.. Benchmarks.Keys];
        foreach (var name in names)
        {
            if (!Benchmarks.ContainsKey(name))
            {
                Console.Error.WriteLine("Unknown benchmark: " + name + " (known: " + string.Join(", ", Benchmarks.Keys) + ")");
                return 2;
            }
        }
        var limit = TimeSpan.FromSeconds(int.TryParse(Environment.GetEnvironmentVariable(TimeoutVariable), out var s) && s > 0 ? s : 900);
        var failed = new List<string>();
        foreach (var name in names)
        {
            var code = RunApart(name, limit);
            if (code != 0) failed.Add($"{name} (exit {code})");
        }
        Console.WriteLine(failed.Count == 0
            ? $"bench: {names.Length} benchmarks, every goal met"
            : $"bench: {failed.Count} of {names.Length} benchmarks failed: " + string.Join(", ", failed));
        return failed.Count == 0 ? 0 : 1;
    }

    /// <summary>One benchmark in a fresh process of this program, so no state, culture or thread is left from another.</summary>
    static int RunApart(string name, TimeSpan limit)
    {
        var self = typeof(Program).Assembly.Location;
        var host = Environment.ProcessPath ?? "dotnet";
        var psi = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new System.Diagnostics.ProcessStartInfo(host, [self, OneArgument, name])
            : new System.Diagnostics.ProcessStartInfo(host, [OneArgument, name]);
        psi.UseShellExecute = false;
        using var p = System.Diagnostics.Process.Start(psi) ?? throw new InvalidOperationException("the benchmark's process did not start");
        if (!p.WaitForExit(limit))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            Console.WriteLine($"  check: {name}: still running after {limit.TotalSeconds:0} s, stopped FAILED");
            return 124;
        }
        return p.ExitCode;
    }

    static int RunHere(string name)
    {
        if (!Benchmarks.TryGetValue(name, out var run))
        {
            Console.Error.WriteLine("Unknown benchmark: " + name);
            return 2;
        }
        // Every run of a benchmark draws the same random numbers and formats figures the same way.
        Pawbright.Engine.GameRandom.Seed(65);
        Pawbright.Foundation.CommonUtils.random = new Random(65);
        System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
        System.Globalization.CultureInfo.CurrentUICulture = System.Globalization.CultureInfo.InvariantCulture;
        try
        {
            run();
        }
        catch (Exception e)
        {
            Console.WriteLine($"  check: {name}: failed with {e.GetType().Name}: {e.Message} FAILED");
            return 1;
        }
        if (Goal.Failures.Count == 0) return 0;
        Console.WriteLine($"  {name}: {Goal.Failures.Count} goal(s) or check(s) failed");
        return 1;
    }
}
