using System.Numerics;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.Foundation;
using Pawbright.Home;
using static Pawbright.EndToEnd.Tests.Home.HomeClient;

namespace Pawbright.EndToEnd.Tests.Home;

/// <summary>A bowl set down in the room comes to the floor where the dog reaches it, whatever it falls onto.</summary>
[Collection(GameClientStatics.Name)]
public sealed class BowlLandingTests
{
    [Fact]
    public async Task A_water_bowl_that_falls_onto_the_chest_comes_down_beside_it_and_the_dog_drinks_it()
    {
        var (c, uid) = await Enter();
        await using var _ = c;
        c.Frames(120);
        var chest = ItemManager.itemDict.Values.OfType<Chest>().First();
        // The dog has pushed the room's chest to where the bag's water cell, tapped over the room, puts the bowl down.
        var tap = new Vector2(0.6f * Screen.Width, 0.45f * Screen.Height);
        var drop = ItemRigibody.DragPoint(tap.X, tap.Y, Screen.Height, House.i.GetDogYPos(), House.i.actScope, GameUtils.GetWorldPosNearCamera);
        chest.Node.Position = chest.Node.Position with { X = drop.X, Z = drop.Z };
        c.Frames(30);
        var water = BagMgr.i.GetDataByItemId("30210001")!;
        BagMgr.i.SwitchItem(water, tap.X, tap.Y, 0);
        var pot = Assert.IsType<WaterPot>(ItemManager.itemDict[water.key]);

        c.RunUntil(() => pot.Body.IsKinematic, maxFrames: 120, what: "the bowl never came down from the chest");
        Assert.Equal(House.i.GetDogYPos(), pot.Node.Position.Y);
        Bounds Box(ItemBase item) => item.Node.GetComponent<Collider>()!.Bounds;
        Assert.False(Box(pot).Intersects(Box(chest)), $"the bowl at {pot.Node.Position} stands in the chest at {chest.Node.Position}");
        Assert.InRange(Vector2.Distance(new Vector2(pot.Node.Position.X, pot.Node.Position.Z), new Vector2(drop.X, drop.Z)), 0, 40);

        // The dog is called to it and drinks its fill, which the server has too.
        var me = DataFactory.MyGameData!;
        c.RunUntil(() => me.Water == me.MaxWater, maxFrames: 1200, what: $"the dog never drank: it does {DataFactory.GetData<CmdData>(me.key)?.NowState}");
        c.Settle();
        Assert.Equal(me.MaxWater, c.Server.Store.Dogs(uid).Single().Water);
    }
}
