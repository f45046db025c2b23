namespace Pawbright.MarketAuction;

/// <summary>The auction levels: the street and its window, the store interior and its head-up window, the picker, the detail view and the mail.</summary>
public static class AuctionScenes
{
    public static void Register(SceneManager scenes)
    {
        AuctionStreetScene.Register(scenes);
        AuctionHouseScene.Register(scenes);
        scenes.Register(AuctionMarketUI.SceneName, AuctionMarketUI.Build);
        scenes.Register(AuctionMarketDetailUI.SceneName, AuctionMarketDetailUI.Build);
        scenes.Register(AuctionEmailUI.SceneName, AuctionEmailUI.Build);
    }
}
