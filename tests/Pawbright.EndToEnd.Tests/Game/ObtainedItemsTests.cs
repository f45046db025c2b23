/*
 * Checks what the player sees and owns after opening a capsule egg, worshipping, hatching an egg
 * or using an appraisal card. Apart from the worship, which sends its request directly, a test
 * buys the item or adds it to both bags, uses it with UseBagItem, lets the requests settle and
 * compares the client's data with the server's rows. Where a pop-up is expected, Shown waits for
 * it and returns its visible icons and labels.
 */
using Pawbright.Engine.UI;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Foundation;
using Pawbright.Server;
using Pawbright.Server.Modules;
using Pawbright.EndToEnd.Tests.Activities;

namespace Pawbright.EndToEnd.Tests.Game;

/// <summary>Items obtained from a capsule egg or a worship show in the obtained-items pop-up, as the server gave them.</summary>
[Collection(GameClientStatics.Name)]
public sealed class ObtainedItemsTests
{
    static async Task<GameClient> Entered()
    {
        // The worship needs a placed shrine: the furnished house has one.
        var c = await GameClient.StartAsync(g => FurnishSeed.Use(g.Server));
        c.AdoptAndEnter();
        c.Settle();
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");
        return c;
    }

    static long Uid => long.Parse(DataFactory.myUserId!, System.Globalization.CultureInfo.InvariantCulture);

    static (List<UITexture> Icons, List<string> Labels) Shown(GameClient c)
    {
        c.RunUntil(() => ItemTip.i is { IsDestroyed: false }, what: "the obtained-items pop-up never opened");
        c.Frames(2);
        var tip = ItemTip.i!;
        // The pop-up keeps slots it does not need hidden, so only active icons and labels count as
        // shown.
        return (tip.uittIcon.Where(t => t.Node.ActiveInHierarchy).ToList(),
            tip.txtContent.Where(l => l.Node.ActiveInHierarchy).Select(l => l.Text).ToList());
    }

    [Fact]
    public async Task A_bought_capsule_egg_opened_from_the_bag_shows_its_item_with_the_count()
    {
        // The egg draws from its library; the first prize is the standing reward.
        GashaponModule.Rand = new ScriptedRandom(0);
        await using var c = await Entered();
        ShopMgr.i.BuyItem("20F10001");
        c.Settle();
        // The server picks the index of the bought egg, so it is looked up by its item id and not
        // by key.
        var egg = BagMgr.i.allItems.Values.Single(b => b.sId == "20F10001");

        // The last argument is the id of the dog the item is used on; an egg is for none, so 0 is
        // passed.
        GameUtils.UseBagItem(egg, DataFactory.myUserId!, 0);
        c.Settle();

        var (icons, labels) = Shown(c);
        var (id, n) = BagStore.CapsuleReward;
        Assert.Single(icons);
        Assert.NotNull(icons[0].MainTexture);
        Assert.Equal(["x " + n], labels);
        Assert.Null(BagMgr.i[egg.key]);
        // The bag key is built from the id and the server's index, so this finds the same stack on
        // both sides and compares its size.
        var row = Assert.Single(BagStore.Rows(c.Server.Db, Uid), r => r.ItemId == id);
        Assert.Equal(row.N, BagMgr.i[id + "_" + row.Idx]!.num);
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, Uid), r => r.ItemId == "20F10001");
    }

    [Fact]
    public async Task A_worship_reward_shows_its_items_without_counts()
    {
        await using var c = await Entered();

        // An offering of coins at the player's placed shrine earns the server's worship reward.
        GameUtils.SendMsg("b", "11", "i", FurnishSeed.Shrine, "idx", "1", "gm", "1000", "rmb", "0", "t_user_id", DataFactory.myUserId!);
        c.Settle();

        var (icons, labels) = Shown(c);
        Assert.Single(icons);
        // The reward's icon is shown but a count label must not be, unlike for a capsule.
        Assert.Empty(labels);
        Assert.Contains(BagMgr.i.allItems.Values, b => b.sId == BagStore.WorshipReward);
    }
}

/// <summary>An egg that hatches: the dog the server adds joins the player's dogs and the registry.</summary>
[Collection(GameClientStatics.Name)]
public sealed class HatchedDogTests
{
    [Fact]
    public async Task An_egg_from_the_bag_adds_the_servers_new_dog_to_the_player()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        var uid = long.Parse(DataFactory.myUserId!, System.Globalization.CultureInfo.InvariantCulture);
        int idx;
        // Added on the server first for its index, then to the client under the same one, so that
        // both mean the same egg when it is used.
        idx = c.Server.Db.Write(db => BagStore.Add(db, uid, "20D10001", c.ServerNow, null));
        var egg = BagMgr.i.AddItem("20D10001", idx.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        var me = DataFactory.MyUserData!;
        var dogs = me.dogList.Count;

        GameUtils.UseBagItem(egg, DataFactory.myUserId!, 0);
        c.Settle();

        Assert.Equal(dogs + 1, me.dogList.Count);
        var server = c.Server.Store.Dogs(uid);
        Assert.Equal(dogs + 1, server.Count);
        // The new dog is expected at the end of the list and, as the newest on the server, has the
        // highest id there.
        var dog = me.dogList.Last!.Value;
        Assert.Equal(server.Max(d => d.DogId), dog.dogId);
        Assert.True(DataFactory.HasGameData(dog.key));
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "20D10001");
    }

    [Fact]
    public async Task An_appraisal_card_opens_the_certificate_for_the_players_dog_with_the_servers_score()
    {
        await using var c = await GameClient.StartAsync();
        c.AdoptAndEnter();
        c.Settle();
        var uid = long.Parse(DataFactory.myUserId!, System.Globalization.CultureInfo.InvariantCulture);
        int idx;
        idx = c.Server.Db.Write(db => BagStore.Add(db, uid, "60206001", c.ServerNow, null));
        var card = BagMgr.i.AddItem("60206001", idx.ToString(System.Globalization.CultureInfo.InvariantCulture))!;
        var dog = DataFactory.MyUserData!.dogList.First!.Value;
        // This static may still hold a dog from earlier; clearing it makes the later check prove
        // that the card set it.
        Pawbright.Dogs.PetsRateUI.m_dogData = null;

        GameUtils.UseBagItem(card, DataFactory.myUserId!, dog.dogId);
        c.Settle();

        Assert.Same(dog, Pawbright.Dogs.PetsRateUI.m_dogData);
        Assert.Equal(0.8f, Pawbright.Dogs.PetsRateUI.m_alpha);
        Assert.DoesNotContain(BagStore.Rows(c.Server.Db, uid), r => r.ItemId == "60206001");
    }
}
