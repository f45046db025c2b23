/*
 * Checks the static ItemManager, which holds scene items in itemDict by key and in itemListDict as
 * lists. GetItem returns the item already under a key, or makes one whose class follows from the
 * id's sub-category and puts it under Global's item layer. DelItem, RemoveItem and GC take items
 * out again. Making items depends on the constructor, which first ensures Global and loads the
 * item definitions; Dispose clears the static state for the next test.
 */
using System.Numerics;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Home;

namespace Pawbright.Game.Tests.Home;

/// <summary>The scene item registry: making items with the class of their sub-category, finding, removing and clearing them.</summary>
[Collection(StaticState.Name)]
public sealed class ItemRegistryTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ItemRegistryTests()
    {
        StaticState.Reset();
        NumberGO.Register();
        Global.Ensure();
        // The definitions are read from the assets folder beside the test binaries, so the file
        // must be copied there by the build.
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "down/xml/item.xml"));
    }

    public void Dispose()
    {
        ItemManager.GC();
        ItemManager.LogoutGC();
        HeadImgManager.ClearForTests();
        GameUtils.ResetDownloadsForTests();
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The mask keeps the sub-category bits of the id: 0x20110001 becomes 0x20100000, the same as
    /// for 0x20110002.
    /// </summary>
    static BagItem Bag(string id, string idx = "1") => new() { sId = id, idx = idx, key = id + "_" + idx, nId = Convert.ToInt32(id, 16), sub = Convert.ToInt32(id, 16) & 0x7FF00000, num = 3 };

    [Theory]
    [InlineData("20110001", typeof(Ball))]
    [InlineData("20210001", typeof(Frisbee))]
    [InlineData("20410001", typeof(Balloon))]
    [InlineData("20510001", typeof(FireWork))]
    [InlineData("30110001", typeof(FoodPot))]
    [InlineData("30210001", typeof(WaterPot))]
    [InlineData("30310001", typeof(WashItem))]
    [InlineData("50410001", typeof(Chest))]
    [InlineData("50500000", typeof(RigItem))]
    [InlineData("20310001", typeof(ItemBase))]
    public void An_item_gets_the_class_of_its_sub_category_under_the_item_layer_named_by_its_key(string id, Type kind)
    {
        // The last case, 20310001, has no class of its own and gets plain ItemBase. Asking again
        // with the same key must return the same object, not a second one.
        var item = ItemManager.GetItem(id, id + "_1");
        Assert.NotNull(item);
        Assert.Equal(kind, item!.GetType());
        Assert.Equal(id + "_1", item.Node.Name);
        Assert.Same(Global.i!.itemTier, item.Node.Parent);
        Assert.Same(item, ItemManager.GetItem(id, id + "_1"));
        // The balloon's model carries its behaviour: none is added beside it.
        Assert.Single(item.Node.GetComponents<ItemBase>());
    }

    [Fact]
    public void A_bag_key_makes_its_item_from_the_id_before_the_underscore_and_a_key_without_one_finds_nothing()
    {
        // Neither key yields an id: the first has no underscore, the second has nothing before it.
        Assert.Null(ItemManager.GetItem<ItemBase>("nounderscore"));
        Assert.Null(ItemManager.GetItem<ItemBase>("_3"));
        var ball = ItemManager.GetItem<Ball>("20110001_2");
        Assert.NotNull(ball);
        Assert.Same(ball, ItemManager.itemDict["20110001_2"]);
        Assert.Same(ball!.Node, ItemManager.GetItemTransform("20110001_2"));
        // With an empty key the id itself becomes the key in itemDict.
        Assert.Same(ItemManager.GetItem("20110002", ""), ItemManager.itemDict["20110002"]);
    }

    [Fact]
    public void Pots_show_their_bowl_and_content_and_a_placed_pot_shows_full()
    {
        var food = Assert.IsType<FoodPot>(ItemManager.GetItem("30110001", "30110001_1"));
        var water = Assert.IsType<WaterPot>(ItemManager.GetItem("30210001", "30210001_1"));
        Assert.NotNull(food.pod);
        Assert.NotNull(water.pod);
        // The content is pushed 3 units down first, so its return to the origin can only come from
        // BuildAfter.
        food.food!.LocalPosition = new Vector3(0, -3, 0);
        food.BuildAfter(Bag("30110001"));
        Assert.Equal(Vector3.Zero, food.food.LocalPosition);
        Assert.NotNull(water.water);
        Assert.True(food.Node.GetComponentsInChildren<MeshRenderer>().Count() >= 2);
    }

    [Fact]
    public void A_free_pot_is_found_by_sub_category_and_one_a_dog_uses_is_not()
    {
        var busy = ItemManager.GetItem("30110001", "30110001_1")!;
        var free = ItemManager.GetItem("30110001", "30110001_2")!;
        busy.targetData = Bag("30110001", "1");
        free.targetData = Bag("30110001", "2");
        // A set dogTf marks a pot as in use. The busy pot is made first, so a search that ignored
        // the mark could return it.
        busy.dogTf = new Node("dog");
        Assert.Same(free, ItemManager.GetItemFromSceneBySub(ItemConstants.USE_FOOD));
        free.dogTf = busy.dogTf;
        Assert.Null(ItemManager.GetItemFromSceneBySub(ItemConstants.USE_FOOD));
    }

    [Fact]
    public void Removing_an_item_listed_twice_takes_it_from_the_first_list_only()
    {
        var coin = ItemManager.GetNewItem<Coin>(ItemFactory.CoinId)!;
        // The coin is already listed under its id, and this adds a second listing by hand.
        // RemoveItem stops at the first list that holds the coin, so this one keeps it.
        ItemManager.itemListDict["a"] = [coin];
        ItemManager.RemoveItem(coin);
        Assert.Empty(ItemManager.itemListDict["50110000"]);
        Assert.Single(ItemManager.itemListDict["a"]);
    }

    [Fact]
    public void Leaving_destroys_every_drop_with_the_drop_layer_and_a_later_read_makes_a_new_one()
    {
        ItemFactory.DropCoin(0, 0, 0, 30, "dog");
        var pot = ItemManager.GetItem("30110001", "30110001_1")!;
        // Kept in a local because reading DropTier after GC makes a new layer, and the old one
        // could then no longer be checked.
        var tier = ItemManager.DropTier;
        Assert.NotEmpty(ItemManager.Items<Coin>(ItemFactory.CoinId));
        ItemManager.GC();
        host.Step();
        Assert.True(tier.IsDestroyed);
        Assert.True(pot.IsDestroyed);
        Assert.Empty(ItemManager.itemDict);
        Assert.Empty(ItemManager.itemListDict);
        Assert.NotSame(tier, ItemManager.DropTier);
        Assert.Same(Global.i!.itemTier, ItemManager.DropTier.Parent);
    }

    [Fact]
    public void Building_a_packaged_item_places_it_at_once_and_a_wash_item_is_held_ready_to_scrub()
    {
        var bag = Bag("20110001");
        var ball = ItemManager.BuildItem(bag, 300, 200);
        Assert.IsType<Ball>(ball);
        Assert.Same(bag, ball!.targetData);
        Assert.Equal("", ItemManager.itemKey);
        Assert.True(ball.Node.GetComponent<Rigidbody>()!.IsKinematic);

        // A held wash item is scaled to half size, and being kinematic without gravity it stays
        // where it is put instead of falling.
        var wash = ItemManager.BuildItem(Bag("30310001"), 300, 200)!;
        Assert.Equal(new Vector3(0.5f), wash.Node.LocalScale);
        Assert.True(wash.Node.GetComponent<Rigidbody>() is { IsKinematic: true, UseGravity: false });

    }

    [Fact]
    public void Deleting_an_item_in_use_makes_its_dog_let_go_first()
    {
        var dog = new Node("dog");
        var script = dog.AddComponent<BaseDogScript>();
        var pot = ItemManager.GetItem("30110001", "30110001_1")!;
        pot.targetData = Bag("30110001");
        // The link is set on both sides, dog to pot and pot to dog, so that DelItem has a user to
        // release.
        script.TargetItem = pot;
        pot.dogTf = dog;
        ItemManager.DelItem("30110001_1");
        Assert.Null(script.targetItem);
        Assert.False(ItemManager.itemDict.ContainsKey("30110001_1"));
        Assert.False(pot.Node.ActiveSelf);
        // Deleting a key that is already gone must do nothing and not throw.
        ItemManager.DelItem("30110001_1");
    }

    [Fact]
    public void A_double_tap_is_taken_by_balls_and_fireworks_only()
    {
        Assert.True(ItemManager.CheckDoubleClick(ItemManager.GetItem("20110001", "")!.Node));
        Assert.True(ItemManager.CheckDoubleClick(ItemManager.GetItem("20510001", "")!.Node));
        Assert.False(ItemManager.CheckDoubleClick(ItemManager.GetItem("30110001", "")!.Node));
        // Item_Base remembers the item last tapped even when the answer was false. Tapping a node
        // that carries no item clears it, so no earlier item lingers.
        Assert.IsType<FoodPot>(ItemManager.Item_Base);
        Assert.False(ItemManager.CheckDoubleClick(new Node("x")));
        Assert.Null(ItemManager.Item_Base);
    }
}
