using Pawbright.Smoke;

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
        LaunchOptions.Current = options;
        LocalServer.StoreKeyFile = options.StoreKey;
        if (GameStart.DataFolderProblem(options.DataDir ?? DataPaths.Root) is { } dataProblem)
        {
            Console.Error.WriteLine("pawbright: " + dataProblem);
            return 1;
        }
        DataFolderLock.Held = DataFolderLock.Take(options.DataDir ?? DataPaths.Root, out var inUse);
        if (inUse is not null)
        {
            Console.Error.WriteLine("pawbright: " + inUse);
            return 1;
        }
        if (options.DataDir is { } data) GameStart.UseDataFolder(data);
        // The game and its smoke run start their server beside the display check, not after it.
        if (options.Scene is null) LocalServer.StartEarly(options.ServerUrl, options.SmokeDir is null ? options.DataDir ?? DataPaths.Root : options.DataDir);
        if (Engine.Raylib.DisplayCheck.Problem() is { } noDisplay)
        {
            LocalServer.DropEarly();
            Console.Error.WriteLine($"pawbright: {noDisplay}; run it on a desktop, or under xvfb-run -a");
            return 1;
        }
        if (options.SmokeDir is not null && options.Scene == Engine.UI.WidgetGallery.SceneName) return GalleryRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == Engine.Models.DogTestScene.SceneName) return DogSceneRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == DialogDemo.SceneName) return DialogDemoRun.Run(options.SmokeDir);
        if (options.SmokeDir is not null && options.Scene == RoomTestScene.SceneName) return RoomTestScene.Run(options.SmokeDir);
        if (options.SmokeDir is not null && options.Scene == HandshakeShowRun.SceneName) return HandshakeShowRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == NewPlayerRun.SceneName) return NewPlayerRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == LegacyLoginRun.SceneName) return LegacyLoginRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == BagShopRun.SceneName) return BagShopRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == MoneyRun.SceneName) return MoneyRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == PlatformRun.SceneName) return PlatformRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == WeiboRun.SceneName) return WeiboRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandLinkRun.SceneName) return IslandLinkRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandListRun.SceneName) return IslandListRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == MmoRun.SceneName) return MmoRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandRun.SceneName) return IslandRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandSyncRun.SceneName) return IslandSyncRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandLiveRun.SceneName) return IslandLiveRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandPairRun.SceneName) return IslandPairRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == HouseDogRun.SceneName) return HouseDogRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == FurnitureRun.SceneName) return FurnitureRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == YardItemsRun.SceneName) return YardItemsRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == HudRun.SceneName) return HudRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == TodayRun.SceneName) return TodayRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == HouseRun.SceneName) return HouseRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == DogCareRun.SceneName) return DogCareRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == DogVisitRun.SceneName) return DogVisitRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == FamilyRun.SceneName) return FamilyRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == LegacyRun.SceneName) return LegacyRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == SocialRun.SceneName) return SocialRun.Run(options);
        // Tasks and guide
        if (options.SmokeDir is not null && options.Scene == TutorialRun.SceneName) return TutorialRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == FirstDayRun.SceneName) return FirstDayRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == BoardRun.SceneName) return BoardRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == RelationsRun.SceneName) return RelationsRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == FarmRun.SceneName) return FarmRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == AuctionRun.SceneName) return AuctionRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == YardPlayRun.SceneName) return YardPlayRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == ActivitiesRun.SceneName) return ActivitiesRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == LotteryRun.SceneName) return LotteryRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == SeasonPassRun.SceneName) return SeasonPassRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == WelfareRun.SceneName) return WelfareRun.Run(options);
        // Breeding and storage
        if (options.SmokeDir is not null && options.Scene == BreedingRun.SceneName) return BreedingRun.Run(options);
        if (options.SmokeDir is not null && options.Scene is MarketGiftRun.MarketScene or MarketGiftRun.GiftScene) return MarketGiftRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == FamilyMgrRun.SceneName) return FamilyMgrRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == ParkRun.SceneName) return ParkRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == BeautyParkRun.SceneName) return BeautyParkRun.Run(options);
        if (options.SmokeDir is not null && options.Scene is RaceRun.SceneName or RaceRun.FriendSceneName) return RaceRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == MiniGameRun.SceneName) return MiniGameRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == IslandPetsRun.SceneName) return IslandPetsRun.Run(options);
        if (options.SmokeDir is not null && options.Scene == DressingRun.SceneName) return DressingRun.Run(options);
        // Scene friend bars and the older card
        if (options.SmokeDir is not null && options.Scene == FriendBarRun.SceneName) return FriendBarRun.Run(options);
        if (options.Scene == EngineTestScene.Name) return options.SmokeDir is not null ? EngineTestSmokeRun.Run(options) : EngineTestRun.Run(options);
        return options.SmokeDir is not null ? SmokeRun.Run(options) : GameRun.Run(options);
    }
}
