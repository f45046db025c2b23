namespace Pawbright.Startup;

/// <summary>The scenes start-up opens after the join, and their asynchronous loads.</summary>
public static class StartupScenes
{
    public static void Register(SceneManager scenes)
    {
        if (!scenes.Has(ResRef.SceneName)) ResRef.Register(scenes);
        if (!scenes.Has(HouseScene.SceneName)) HouseScene.Register(scenes);
        if (!scenes.Has(PaintUi.SceneName)) PaintUi.Register(scenes);
        if (!scenes.Has(Adopt.SceneName)) Adopt.Register(scenes);
        // Auction street, stores and their windows
        if (!scenes.Has(AuctionStreetScene.SceneName)) AuctionScenes.Register(scenes);
        if (!scenes.Has(Pawbright.Park.Park.SceneName)) Pawbright.Park.Park.Register(scenes);
        if (!scenes.Has(Pawbright.Park.BeautyPark.SceneName)) Pawbright.Park.BeautyPark.Register(scenes);
        if (!scenes.Has(Sport.SceneName)) Sport.Register(scenes);
        // The yard mini games
        if (!scenes.Has(BigStomachDog.SceneName)) BigStomachDog.Register(scenes);
        if (!scenes.Has(FresbeeMgr.SceneName)) FresbeeMgr.Register(scenes);
        // The scene friend bars
        if (!scenes.Has(Pawbright.Park.Friend.LevelName)) Pawbright.Park.FriendLevel.Register(scenes);
        GiftUI.Register(scenes);
        // The older activity windows' scenes
        if (!scenes.Has(ActivityUI.SceneName)) ActivityScenes.Register(scenes);
        WeiboUI.Register(scenes);
        // The returning pets
        Pawbright.ActivitiesPass.PetsBackUI.Register(scenes);
        // The island and its small variant
        IslandScenes.Register(scenes);
        // The third-person test scene, opened only by "--scene mmo" and tests
        MmoTestScene.Register(scenes);
    }

    public static SceneLoad? LoadAsync(string scene)
    {
        if (GameHost.Current is not { } host || !host.Scenes.Has(scene))
        {
            GameLog.Warning("[StartupScenes.LoadAsync] no scene " + scene);
            return null;
        }
        return host.Scenes.LoadAsync(scene);
    }
}
