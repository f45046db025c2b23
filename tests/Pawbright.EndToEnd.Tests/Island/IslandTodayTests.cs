using Pawbright.ActivitiesEvents;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.IslandWorld;
using Pawbright.Server;
using static Pawbright.EndToEnd.Tests.Island.IslandLinkTests;

namespace Pawbright.EndToEnd.Tests.Island;

/// <summary>The treasure hunt on the machine's own date: the server's calendar opens this month's run, and the island plays it.</summary>
[Collection(GameClientStatics.Name)]
public sealed class IslandTodayTests
{
    [Fact]
    public async Task Today_the_hunt_is_open_on_the_island_and_a_dig_through_the_HUD_finds_into_the_bag()
    {
        var now = DateTime.Now;
        long uid = 0;
        await using var c = await GameClient.StartAsync(g =>
        {
            g.ServerNow = now;
            // The test's clock is the machine's, and the calendar lays the runs out from it as it does for the host.
            g.Server.Calendar.Rolling = true;
            uid = Adoption.WithDog(g);
            IslandTreasureFixtures.SetLand(g.Server.Db, uid, shovels: 1);
        });
        c.EnterGame();
        c.Settle();
        c.Server.Island.PlacePrize(1, 1900, 1900);

        MessageManager.Instance.Publish(Message.GAMEMANGER_ENTER_GAME_REQUEST, new ServerListItem { id = 1, type = 1, name = "1" });
        Until(c, () => GameWorldManger.Instance.Room?._gamePlayersComponent?.SelfPlayer?.SceneObject is not null && IslandMainUI.Instance is { started: true }, "room 1 was never entered");
        var hud = IslandMainUI.Instance!;
        Until(c, () => hud.treasurePanel is { ActiveSelf: true }, "the treasure panel stayed hidden today");

        // The hunt's window shows this month's run, the calendar's.
        var run = c.Server.Calendar.Layout.Open((int)ACTIVITY_TYPE.ACTIVITY_TYPE_ISLAND_TREASURE);
        Assert.True(run.Open(now));
        UIWIndowIslandTreasureSearchMain.OpenUI();
        Until(c, () => UIWIndowIslandTreasureSearchMain.Instance?.timeLabel?.Text is { Length: > 0 }, "the hunt's window shows no dates");
        Assert.Equal(UIWIndowIslandTreasureSearchMain.Dates(run.StartText, run.EndText), UIWIndowIslandTreasureSearchMain.Instance!.timeLabel!.Text);
        c.PressClose(UIWIndowIslandTreasureSearchMain.Instance!);

        // The dig button's bar, then the box; its find is in the bag at once.
        c.PressFor(hud, nameof(hud.OnSearchTreasureBtnClick));
        Until(c, () => UIWIndowIslandTreasureResult.Instance is { started: true }, "the dig's result never opened");
        Until(c, () => BagMgr.i.allItems.Values.Any(i => i.sId == IslandLand.GradeAward[0]), "the find never reached the bag");
        Assert.Equal(0, DataFactory.MyUserData!.islandShovelNum);
    }
}
