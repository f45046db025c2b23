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
        var (c, uid) = await Enter(testBag: true);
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

    [Fact]
    public async Task A_water_bowl_that_lands_while_the_dog_sets_off_to_fetch_its_food_bowl_is_the_one_it_drinks()
    {
        var (c, uid) = await Enter(testBag: true);
        await using var _ = c;
        var me = DataFactory.MyGameData!;
        var dog = DogMgr.i.iDog!;
        string Doing() => DataFactory.GetData<CmdData>(me.key)?.NowState ?? "";
        // The food bowl is down and the dog eats its fill.
        var food = BagMgr.i.GetDataByItemId("30110001")!;
        BagMgr.i.SwitchItem(food, 0.3f * Screen.Width, 0.45f * Screen.Height, 0);
        c.RunUntil(() => me.Hunger == me.MaxHunger && Doing() == "stand", maxFrames: 1200, what: "the dog never ate its fill");
        var bowl = ItemManager.itemDict[food.key];
        var lies = bowl.Node.Position;

        // The water bowl is on its way down when the dog's idle turn sets off to fetch the food bowl.
        var water = BagMgr.i.GetDataByItemId("30210001")!;
        BagMgr.i.SwitchItem(water, 0.7f * Screen.Width, 0.45f * Screen.Height, 0);
        var pot = ItemManager.itemDict[water.key];
        c.RunUntil(() => pot.Node.Position.Y < 10, maxFrames: 120, what: "the water bowl never fell");
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "i_take"));

        c.RunUntil(() => me.Water == me.MaxWater, maxFrames: 1200, what: $"the dog never drank: it does {Doing()}, bound to {dog.GetComponent<BaseDogScript>()?.targetItem?.Node.Name}");
        // The food bowl it never picked up lies where it was, as it was.
        Assert.Equal(lies, bowl.Node.Position);
        Assert.True(bowl.Node.GetComponent<Rigidbody>()!.IsKinematic);
        c.Settle();
        Assert.Equal(me.MaxWater, c.Server.Store.Dogs(uid).Single().Water);
    }
}
