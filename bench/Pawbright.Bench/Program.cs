// Timed harness: `dotnet run -c Release --project bench/Pawbright.Bench -- [name ...]`; no name runs all.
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
        ["session"] = SessionBench.Run,
        ["engine"] = EngineFrameBench.Run,
        ["desktop-draw"] = DesktopDrawBench.Run,
        ["ui"] = UIBench.Run,
        ["ui-list-desktop"] = UIListDesktopBench.Run,
        ["anim"] = AnimBench.Run,
        ["mover"] = MoverBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["reply-decode"] = ReplyDecodeBench.Run,
        ["startup"] = StartupBench.Run,
        ["shop"] = ShopBench.Run,
        ["server-load"] = ServerLoadBench.Run,
        // The write path: reads, renames, buys and a mix side by side against the server's own process
        ["write-load"] = WriteLoadBench.Run,
        // Whether the server keeps anything per request: its memory through a ten-minute bounded soak
        ["server-soak"] = ServerSoakBench.Run,
        ["bag"] = BagBench.Run,
        ["money"] = MoneyBench.Run,
        ["behaviour"] = BehaviourBench.Run,
        ["furniture"] = FurnitureBench.Run,
        ["scene-items"] = SceneItemsBench.Run,
        ["screenshot"] = ScreenshotBench.Run,
        ["house-enter"] = HouseEnterBench.Run,
        ["behaviour-care"] = CareBench.Run,
        ["market"] = MarketBench.Run,
        ["relations"] = RelationBench.Run,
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
    };

    public static int Main(string[] args)
    {
        if (args is [ServerProcess.Argument]) return ServerProcess.Serve();
        var names = args.Length > 0 ? args : [.. Benchmarks.Keys];
        foreach (var name in names)
        {
            if (!Benchmarks.TryGetValue(name, out var run))
            {
                Console.Error.WriteLine("Unknown benchmark: " + name + " (known: " + string.Join(", ", Benchmarks.Keys) + ")");
                return 2;
            }
            run();
        }
        return 0;
    }
}
