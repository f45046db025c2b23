using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Dogs;
using Pawbright.Engine;
using Pawbright.Home;
using Pawbright.MainScreen;
using Pawbright.Startup;
using Pawbright.EndToEnd.Tests.Support;

namespace Pawbright.EndToEnd.Tests.DogBehaviour;

/// <summary>The house dog as the executable runs it: built by the dog manager, idling and walking the grid.</summary>
[Collection(GameClientStatics.Name)]
public sealed class HouseDogTests
{
    static void Play(GameClient c) =>
        c.AdoptAndEnter().RunUntil(() => Global.i is { isGameEntered: true } && House.Current?.isInRoom == true && MainUI.instance is not null,
            what: "the game was never entered");

    [Fact]
    public async Task The_house_dog_cycles_its_idle_commands_and_walks_inside_its_area()
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        Play(c);
        var dog = DogMgr.i.iDog!;
        var key = DataFactory.MyGameData!.key;
        Assert.Equal(key, dog.Name);
        Assert.NotNull(dog.GetComponent<BorderCollie>());
        Assert.NotNull(dog.Find("rig/root/spine/chest/head/HeadCube")!.GetComponent<BorderCollieHead>());
        Assert.Equal(House.RoomScope(HouseScene.FloorWidth / 2, HouseScene.FloorDepth / 2), House.i.actScope!);
        var slots = DataFactory.GetData<CmdData>(key)!;
        var states = new HashSet<string>();
        var start = dog.Position;
        var moved = 0f;
        var scope = House.i.actScope!;
        for (var i = 0; i < 60 * 40 && states.Count < 3; i++)
        {
            c.Host.Step();
            states.Add(slots.NowState);
            moved = Math.Max(moved, System.Numerics.Vector3.Distance(start, dog.Position));
        }
        // The idle AI moves on from "stand" to the other commands of its row.
        Assert.True(states.Count >= 3, "commands seen: " + string.Join(", ", states));
        Assert.Contains("stand", states);

        // A run walks a grid path to a point of the area and ends in a stand; the minute's bubble and greeting are kept out of it.
        dog.GetComponent<BorderCollie>()!.bubbleTime = Pawbright.Engine.Clock.time;
        // A random point inside furniture finds no path and the dog waits there: the draws are fixed.
        Pawbright.Foundation.CommonUtils.random = new Random(7);
        DogMgr.DogStand(key);
        var from = dog.Position;
        var ran = AnimationManager.PlayTargetAnimation(dog, "run");
        Assert.True(ran || slots.NowState == "stand");
        // A random point without a path leaves the dog standing where it was: it is sent running again.
        c.RunUntil(() =>
        {
            var moved = System.Numerics.Vector3.Distance(from, dog.Position) > 5;
            if (slots.NowState == "stand" && !moved) AnimationManager.PlayTargetAnimation(dog, "run");
            return slots.NowState == "stand" && moved;
        }, maxFrames: 60 * 30, what: "the run never moved the dog");
        Assert.InRange(dog.Position.X, scope[0] - 40, scope[1] + 40);
        Assert.InRange(dog.Position.Z, scope[2] - 40, scope[3] + 40);
    }

    [Theory]
    [InlineData("i_take")]
    [InlineData("run_back")]
    [InlineData("gotobed")]
    public async Task The_idle_AIs_fetch_run_back_and_bed_requests_play_and_end_in_a_stand(string cmd)
    {
        await using var c = await GameClient.StartAsync(g => Adoption.WithDog(g));
        Play(c);
        var dog = DogMgr.i.iDog!;
        var slots = DataFactory.GetData<CmdData>(dog.Name)!;
        DogMgr.DogStand(dog.Name);
        c.RunUntil(() => slots.NowState == "stand", maxFrames: 60 * 10, what: "the dog never stood");
        // The fetch needs a free bowl in the room.
        Pawbright.Foundation.CommonUtils.random = new Random(7);
        var bowl = cmd == "i_take" ? FreeBowl(dog.Position + new System.Numerics.Vector3(60, 0, 0)) : null;
        Assert.True(AnimationManager.PlayTargetAnimation(dog, cmd));
        Assert.Equal(cmd, slots.NowState);
        // The shadow lies under the dog whatever it does.
        var shadow = dog.GetComponent<BorderCollie>()!.shadowTrans!;
        // A run back goes to a point up to 200 away and back at the small dog's pace.
        c.RunUntil(() => slots.NowState != cmd, maxFrames: 60 * 40, what: cmd + " never ended");
        Assert.Equal(dog.Position.X, shadow.Position.X, 1);
        Assert.Equal(dog.Position.Z, shadow.Position.Z, 1);
        // Whatever behaviour the fetch ended in, the bowl is back among the items.
        if (bowl is not null) Assert.Same(Global.i!.itemTier, bowl.Node.Parent);
    }

    static ItemBase FreeBowl(System.Numerics.Vector3 at)
    {
        var node = new Node("food_bowl");
        node.SetParent(Global.i!.itemTier, false);
        node.Position = at;
        var bowl = node.AddComponent<ItemBase>();
        bowl.targetData = new BagItem { sId = "30100001", sub = ItemConstants.USE_FOOD, key = "food_bowl" };
        ItemManager.itemDict["food_bowl"] = bowl;
        return bowl;
    }
}
