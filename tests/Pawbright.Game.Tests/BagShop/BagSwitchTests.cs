/*
 * Follows an item from the bag to the part of the game that takes it over: the gift manager, the
 * dog's clothes, the chosen seed or the decoration layout. SwitchItem and SwitchHlItem make that
 * choice, DelItem and doDeleteSeed undo it, and the last tests cover dressing dogs, their charm
 * and the gains from instant food. The managers are static, so the constructor and disposal clear
 * them along with the dressed dog. A test of clothes needs a dog node first, and a headless host
 * supplies the world that node lives in.
 */
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dressing;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.Home;
using Pawbright.MarketAuction;
using Pawbright.Startup;

namespace Pawbright.Game.Tests.BagShop;

/// <summary>A tapped bag cell goes to the owner of its kind; a deleted item leaves the house and the dog too.</summary>
[Collection(ConfigStatics.Name)]
public sealed class BagSwitchTests : ConfigState, IDisposable
{
    const string Me = "1001";
    readonly string? oldUser = DataFactory.myUserId;
    // The dressed dog is a scene object, so a world must be current.
    readonly Pawbright.Engine.HeadlessHost host = new();

    /// <summary>
    /// The hat's val2 of 5 and the collar's 3 are the charm points that the charm test adds up.
    /// </summary>
    const string Rows = """
        <i item_id="41010001" name="木屋" max_num="1" val1="2_2_2" val2="1,2" val3="30,120" val4="0" />
        <i item_id="10101400" name="帽子" max_num="1" val2="5" val3="30" />
        <i item_id="10201000" name="项圈" max_num="1" val2="3" val3="30" />
        <i item_id="4F010001" name="种子" max_num="9" val3="0" />
        <i item_id="20310001" name="小熊" max_num="1" val1="4" val2="1" val3="30" />
        """;

    /// <summary>
    /// Each manager is cleared separately because an item is held by its owner as well as by the
    /// bag; clearing the bag alone would leave clothes or a layout from an earlier test.
    /// </summary>
    public BagSwitchTests()
    {
        ItemMgr.i.coreXml = "<items>" + Rows + "</items>";
        DataFactory.myUserId = Me;
        BagMgr.LogoutGC();
        PaintMgr.LogoutGC();
        Character.LogoutGC();
        GiftManager.LogoutGC();
        DogMgr.i.dressDog = null;
    }

    /// <summary>
    /// Reached through the interface, while the last line calls the inherited Dispose and so does
    /// not recurse. The managers let go of their scene objects before the host that carries the
    /// world is closed.
    /// </summary>
    void IDisposable.Dispose()
    {
        BagMgr.LogoutGC();
        PaintMgr.LogoutGC();
        Character.LogoutGC();
        GiftManager.LogoutGC();
        DogMgr.i.dressDog = null;
        DataFactory.myUserId = oldUser;
        host.Dispose();
        Dispose();
    }

    /// <summary>
    /// Unlike a bare item, this one is also filed in the bag, so tabs, keys and charm can find it.
    /// </summary>
    static BagItem Item(string id, string idx = "1")
    {
        var b = new BagItem { sId = id, idx = idx, uId = Me, key = BagItem.KeyOf(id, idx) };
        Global.ImproveItem(b);
        BagMgr.i.AddItem(b);
        return b;
    }

    /// <summary>
    /// The key joins the owner's id and the dog's number. No test files this dog beforehand;
    /// GetData has to supply it.
    /// </summary>
    static GameData Dog()
    {
        return DataFactory.GetData<GameData>(Me + "_3")!;
    }

    // What each owner holds after a tap: gift chosen, clothes worn, seed chosen, item laid out.
    static (bool gift, bool worn, bool seed, bool laidOut) Owners(BagItem item) =>
        (GiftManager.i.chosen == item,
         Character.i.currDress.Values.Any(r => r.Values.Contains(item)),
         BagMgr.i.hasChoosed && BagMgr.i.prevChooseSeed == item,
         PaintMgr.i.layout?.Item == item);

    /// <summary>
    /// The hut appears three times: as a gift it goes to the gift manager and not to the layout,
    /// otherwise it is laid out, and when expired it goes nowhere. An expired hat is not put on
    /// either.
    /// </summary>
    public static TheoryData<string, bool, bool, bool, bool, bool, bool> Taps => new()
    {
        // id, gift, expired -> gift chosen, worn, seed chosen, laid out
        { "41010001", true, false, true, false, false, false },
        { "10101400", false, false, false, true, false, false },
        { "4F010001", false, false, false, false, true, false },
        { "41010001", false, false, false, false, false, true },
        { "41010001", false, true, false, false, false, false },
        { "10101400", false, true, false, false, false, false },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tapped_item_goes_to_the_owner_of_its_kind(string id, bool gift, bool expired, bool chosen, bool worn, bool seed, bool laidOut)
    {
        // The dressed dog must be set before the tap, since clothes go onto it.
        DogMgr.i.dressDog = new Node(Dog().key);
        var item = Item(id);
        (item.isGift, item.isExpire) = (gift, expired);
        BagMgr.i.SwitchItem(item, 0, 0, 0);
        // Comparing all four owners at once also catches an item that is handed to two of them.
        Assert.Equal((chosen, worn, seed, laidOut), Owners(item));
    }

    /// <summary>
    /// A second tap through SwitchHlItem takes the worn hat off the dressed dog and clears its use
    /// mark. For the hut already in use it opens the layout with false as the second value.
    /// </summary>
    [Fact]
    public void A_worn_item_tapped_again_is_highlighted_on_the_dressed_dog_and_placed_items_are_laid_out_unfocused()
    {
        var dog = Dog();
        DogMgr.i.dressDog = new Node(dog.key);
        var hat = Item("10101400");
        BagMgr.i.SwitchItem(hat, 0, 0, 0);
        Assert.Contains(hat, Character.i.currDress[dog.key].Values);
        BagMgr.i.SwitchHlItem(hat, 0, 0, 0);
        Assert.DoesNotContain(hat, Character.i.currDress[dog.key].Values);
        Assert.False(hat.isUse);
        var house = Item("41010001");
        house.isUse = true;
        BagMgr.i.SwitchHlItem(house, 0, 0, 0);
        Assert.Equal((house, false), PaintMgr.i.layout);
    }

    [Fact]
    public void A_deleted_item_leaves_the_decoration_and_the_dog_that_wears_it()
    {
        var dog = Dog();
        var hat = Item("10101400");
        // The dog is entered among the built dogs so that deleting the hat can find who wears it.
        DogMgr.i.dogs[dog.key] = new Node(dog.key);
        Character.i.UpdDress(false, false, DogMgr.i.dogs[dog.key], hat);
        var house = Item("41010001");
        PaintMgr.i.items[house.key] = house;
        BagMgr.i.DelItem(hat);
        BagMgr.i.DelItem(house);
        // DogMgr.dogs is not cleared by the constructor or disposal, so the node is taken out
        // here, before the checks, and does not stay behind when one of them fails.
        DogMgr.i.dogs.Remove(dog.key);
        Assert.DoesNotContain(hat, Character.i.currDress[dog.key].Values);
        Assert.False(PaintMgr.i.items.ContainsKey(house.key));
        Assert.Null(BagMgr.i[house.key]);
    }

    /// <summary>
    /// The gift of type 0 shows up in the gift tab although it was never added to the bag, whereas
    /// the type 1 row does not appear. The seed in the bag stays out of the gift tab.
    /// </summary>
    [Fact]
    public void The_gift_tab_lists_the_gift_tables_item_gifts_and_seeds_stay_on_their_own_tab()
    {
        GiftManager.i.LoadTable("""<gift><g item_id="20310001" type="0" /><g item_id="20110001" type="1" /></gift>""");
        var gift = GiftManager.i.GetData("20310001")!;
        Assert.True(gift.isGift);
        var seed = Item("4F010001");
        Assert.Equal([gift], BagMgr.i.GetData(BagUI.GIFT));
        Assert.Same(gift, BagMgr.i.GetData(BagUI.GIFT, gift.key));
        Assert.Equal([seed], BagMgr.i.GetData(BagUI.SEED));
        BagMgr.i.SwitchItem(gift, 0, 0, 0);
        Assert.Same(gift, GiftManager.i.chosen);
    }

    /// <summary>
    /// The second call runs with no seed chosen and must leave the new seed alone. Otherwise
    /// planting once could use up two seeds.
    /// </summary>
    [Fact]
    public void Planting_removes_the_chosen_seed_once_and_always_clears_the_choice()
    {
        var seed = Item("4F010001");
        BagMgr.i.SwitchItem(seed, 0, 0, 0);
        BagMgr.i.doDeleteSeed();
        Assert.Null(BagMgr.i[seed.key]);
        Assert.False(BagMgr.i.hasChoosed);
        var other = Item("4F010001", "2");
        BagMgr.i.doDeleteSeed();
        Assert.NotNull(BagMgr.i[other.key]);
    }

    /// <summary>
    /// Planting lowers the count from 3 to 2 and keeps the entry, and prevChooseSeed still points
    /// to that same stack.
    /// </summary>
    [Fact]
    public void Planting_from_a_stack_of_seeds_takes_one_and_keeps_the_rest_in_the_bag()
    {
        var stack = Item("4F010001", "3");
        stack.num = 3;
        BagMgr.i.SwitchItem(stack, 0, 0, 0);
        BagMgr.i.doDeleteSeed();
        Assert.Equal(2, BagMgr.i[stack.key]!.num);
        Assert.Same(stack, BagMgr.i.prevChooseSeed);
    }

    /// <summary>
    /// Only clothes in use that carry the dog's key count, and expired ones add nothing, so the hat
    /// gives 5 and the worn collar 0.
    /// </summary>
    [Fact]
    public void A_dogs_charm_counts_the_clothes_it_wears_from_the_bag_that_shows_them()
    {
        var dog = Dog();
        dog.userId = Me;
        var hat = Item("10101400");
        var collar = Item("10201000");
        (hat.isUse, hat.dKey) = (true, dog.key);
        (collar.isUse, collar.dKey, collar.isExpire) = (true, dog.key, true);
        Assert.Equal(5, BagMgr.GetMVal(dog));

        // Another player's dog: nothing known of the owner's bag counts nothing; in a carer's care its list counts.
        var other = DataFactory.GetData<GameData>("2002_1")!;
        other.userId = "2002";
        other.clothes = "10101400,10201000,99999999";
        // The clothes text alone is not counted while the dog is in its owner's hands and the
        // owner's bag is unknown.
        Assert.Equal(0, BagMgr.GetMVal(other));
        other.careId = Constants.NPC_NID;
        other.careTime = "2099-01-01 00:00:00";
        // In care the listed ids are summed from the table: 5 for the hat, 3 for the collar and
        // nothing for the unknown id, together 8.
        Assert.Equal(8, BagMgr.GetMVal(other));
        // Taking the carer away switches back to the owner's bag, although the care time is left
        // as it was. That bag holds only the worn collar, hence 3 and not 8.
        other.careId = 0;
        var theirs = new BagItem { sId = "10201000", idx = "1", key = "10201000_1", isUse = true, dKey = other.key };
        Global.ImproveItem(theirs);
        BagMgr.i.oItemss["2002"] = new() { [theirs.key] = theirs };
        Assert.Equal(3, BagMgr.GetMVal(other));
    }

    /// <summary>
    /// The collar names the dog but is not in use, so only the hat is put on. Clothes are matched
    /// by comparing their dKey with the name of the node.
    /// </summary>
    [Fact]
    public void A_built_dog_wears_the_clothes_in_use_that_name_it_and_a_visited_dog_its_owners()
    {
        var hat = Item("10101400");
        hat.isUse = true;
        hat.dKey = Me + "_1";
        var collar = Item("10201000");
        collar.dKey = Me + "_1";
        var mine = new Node(Me + "_1");
        BagMgr.i.DressIDog(mine);
        Assert.Equal([hat], Character.i.currDress[mine.Name].Values);
        Assert.False(Character.i.useLastConfig[mine.Name]);

        // A visited player's dog: only marked until that player's bag is known.
        var theirs = new Node("2002_1");
        // With no bag known for the owner this call puts nothing on. Once the bag is there
        // DressODog has to be called again to dress the dog.
        BagMgr.i.DressODog(theirs, "2002");
        Assert.False(Character.i.currDress.ContainsKey(theirs.Name));
        var worn = new BagItem { sId = "10201000", idx = "1", key = "10201000_1", isUse = true, dKey = "2002_1" };
        Global.ImproveItem(worn);
        BagMgr.i.oItemss["2002"] = new() { [worn.key] = worn };
        BagMgr.i.DressODog(theirs, "2002");
        Assert.Equal([worn], Character.i.currDress[theirs.Name].Values);
    }

    /// <summary>
    /// The dog lacks 10 hunger, 20 water, 1 clean and 60 joy, which at the full rate gives 16
    /// experience and 60 coins. Half the rate gives 8 and 30, and a rate of 0 gives nothing, as
    /// does a dog that lacks nothing.
    /// </summary>
    public static TheoryData<int, int, int, int, float, int, int> Food => new()
    {
        // hunger, water, clean, joy, rate -> exp, coins (maxima 100/100/250/100 for a new dog)
        { 100, 100, 250, 100, 1f, 0, 0 },
        { 90, 80, 249, 40, 1f, 16, 60 },
        { 90, 80, 249, 40, 0.5f, 8, 30 },
        { 90, 80, 249, 40, 0f, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Food))]
    public void Instant_food_gains_follow_what_the_dog_lacked(int hunger, int water, int clean, int joy, float rate, int exp, int coins)
    {
        // The maxima are written out as well, because the gains depend on the distance to them and
        // not on the current values alone.
        var dog = Dog();
        (dog.MaxHunger, dog.MaxWater, dog.MaxClean, dog.MaxJoyful) = (100, 100, 250, 100);
        (dog.Hunger, dog.Water, dog.Clean, dog.Joyful) = (hunger, water, clean, joy);
        Assert.Equal((exp, coins), BagMgr.FoodGains(dog, rate));
    }
}
