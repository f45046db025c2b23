/*
 * Drives a running game client against the reference server and checks which dress nodes are
 * active on the two house dogs. Entered seeds the bag and enters the game, Dress opens the clothes
 * page with one dog, Choose toggles one garment and runs a frame, and Shows reads the result from
 * the dog's node tree. The client's state sits in statics such as BagMgr.i, Character.i and
 * DogMgr.i, which is why the class belongs to the shared collection. Item flags change at the
 * switch itself, while nodes follow when a frame draws them, so frames must run between a change
 * and its check.
 */
using System.Globalization;
using Pawbright.BagShop;
using Pawbright.ConfigData;
using Pawbright.Dogs;
using Pawbright.Dressing;
using Pawbright.EndToEnd.Tests.Support;
using Pawbright.Engine;
using Pawbright.IslandWorld;
using Pawbright.Server;
using Pawbright.Startup;

namespace Pawbright.EndToEnd.Tests.Dressing;

/// <summary>The house dogs wear their bag clothes, drawn once per change by the root's frame, against the reference server.</summary>
[Collection(GameClientStatics.Name)]
public sealed class HouseDressingTests
{
    /// <summary>
    /// Evaluated at each use, so the dog keys built from it need a login to have happened and
    /// follow whoever is logged in.
    /// </summary>
    static string Me => DataFactory.myUserId!;
    static string First => Me + "_1";
    static string Second => Me + "_2";

    /// <summary>A player with two dogs on the ground floor and, besides the seeded clothes, a few more in the bag.</summary>
    static async Task<GameClient> Entered()
    {
        // The seeding runs on the server before the client logs in, so the garments are already in
        // the bag the game reads on entering.
        var c = await GameClient.StartAsync(g =>
        {
            var id = Adoption.WithTestBag(g);
            // Tests address the second dog by key, so one is added unless the seeding already gave
            // two.
            if (g.Server.Store.Dogs(id).Count < 2) g.Server.Store.AddDog(id, new DogRow(0, "花花", 2, 1, 0, 80, 80, 250, 80, 100, false));
            g.Server.Db.Write(cn =>
            {
                // Five of these are put on by the tests; 1060F000 stays unworn and serves as the
                // item whose deletion must not cause a draw.
                foreach (var item in new[] { "10116003", "10201000", "10307000", "10C01000", "10C02000", "1060F000" })
                    BagStore.Add(cn, id, item, g.ServerNow, null);
            });
        });
        c.EnterGame();
        c.Settle();
        // A start-up dialog may still be open after settling; the frames after it let the root
        // draw the seeded clothes before a test looks.
        c.RunUntil(() => GameClient.Dialog is null, what: "a start-up dialog stayed open");
        c.Frames(2);
        return c;
    }

    /// <summary>
    /// Throws for an unknown key, so a missing dog cannot pass as a dog whose garment is hidden.
    /// </summary>
    static Node Dog(string key) => DogMgr.GetDog(key) ?? throw new InvalidOperationException("no house dog " + key);

    /// <summary>
    /// False both when the node is inactive and when the path finds nothing, so a path checked for
    /// absence should also be checked for presence somewhere. It reads the node's own flag, not its
    /// parents'.
    /// </summary>
    static bool Shows(string key, string path) => Dog(key).Find(path) is { ActiveSelf: true };

    /// <summary>
    /// Looks the item up in the current bag at every call and throws when it is not there.
    /// Variables holding an item must be fetched again after a restart.
    /// </summary>
    static BagItem Bag(string id) => BagMgr.i[2].First(b => b.sId == id);

    /// <summary>The bag's clothes page, with the dog at the dressing spot.</summary>
    static void Dress(GameClient c, string key)
    {
        BagUI.open(BagUI.DRESS);
        c.RunUntil(() => BagUI.IsTypeAct(BagUI.DRESS) && DogMgr.i.dressDog is not null, what: "the clothes page never opened");
        // The page opens with a dog of its own choice, so the switch is made only when that is not
        // the wanted one. The wait above is needed because dressDog is null until the page has
        // placed a dog.
        if (DogMgr.i.dressDog!.Name != key) DogMgr.OnDress(key);
    }

    /// <summary>
    /// Acts as a tap on a garment would: one worn by the dog being dressed is taken off, anything
    /// else is put on, including a garment another dog wears. The single frame at the end draws the
    /// change.
    /// </summary>
    static void Choose(GameClient c, string id)
    {
        var item = Bag(id);
        if (item.isUse && item.dKey == DogMgr.i.dressDog?.Name) BagMgr.i.SwitchHlItem(item, 0, 0, 0);
        else BagMgr.i.SwitchItem(item, 0, 0, 0);
        c.Frames(1);
    }

    [Fact]
    public async Task The_seeded_clothes_are_drawn_on_both_dogs_with_the_items_effects_on_the_wing_bones()
    {
        await using var c = await Entered();
        Assert.True(Shows(First, "dress/nangoumaozi_01"));
        Assert.True(Shows(First, "dress/boy_01"));
        Assert.True(Shows(First, "dress/back_fly"));
        Assert.All(new[] { "back_L", "back_R", "front_L", "front_R" }, f => Assert.True(Shows(First, "dress/foot_shoe_" + f)));
        Assert.False(Shows(First, "dress/sweetpink_hat"));
        Assert.False(Shows(First, "dress/hat_b1"));

        // Wings show one node and shoes four: one pair of effects per shown node.
        var effects = Character.i.particleDict[First];
        // The wings' node and four shoe nodes make 5 shown nodes, and 5 × 2 wing bones give 10.
        // The four shoes account for the 8 named 30F10002, and each bone carries 5.
        Assert.Equal(10, effects.Count);
        Assert.Equal(8, effects.Count(e => e.Name == "30F10002"));
        Assert.Equal(5, effects.Count(e => e.Parent?.Name == "Bone_L2"));
        Assert.Equal(5, effects.Count(e => e.Parent?.Name == "Bone_R2"));

        // The second dog wears the suit as its members.
        Assert.True(Shows(Second, "dress/nangoumaozi_01"));
        Assert.True(Shows(Second, "dress/boy_01"));
        // The suit is one bag item, so the dog's key is on the suit itself while the nodes shown
        // are those of its members.
        Assert.Equal(Second, Bag(TestBag.SuitId).dKey);
    }

    [Fact]
    public async Task Choosing_another_hat_replaces_the_worn_one_and_choosing_the_worn_hat_again_takes_it_off()
    {
        await using var c = await Entered();
        Dress(c, First);
        // Held before the switch so that the same object can be checked for its release: an empty
        // dKey and isUse false.
        var old = Bag(BagStore.ClothesId);
        Choose(c, "10116003");
        Assert.True(Shows(First, "dress/hat_g2"));
        Assert.False(Shows(First, "dress/nangoumaozi_01"));
        Assert.Equal(("", false), (old.dKey, old.isUse));
        Assert.Equal((First, true), (Bag("10116003").dKey, Bag("10116003").isUse));

        // The hat is now worn by the dressed dog, so the same call takes the other branch of
        // Choose and removes it, leaving the body garment alone.
        Choose(c, "10116003");
        Assert.False(Shows(First, "dress/hat_g2"));
        Assert.False(Bag("10116003").isUse);
        Assert.True(Shows(First, "dress/boy_01"));

        // Three put-ons in one frame give one draw.
        var draws = Character.i.drawCount;
        // SwitchItem is called directly because Choose would run a frame after each garment and
        // give three draws. Three frames follow, so the count also shows that the later two draw
        // nothing.
        foreach (var id in new[] { "10116003", "10201000", "10C01000" }) BagMgr.i.SwitchItem(Bag(id), 0, 0, 0);
        c.Frames(3);
        Assert.Equal(draws + 1, Character.i.drawCount);
        Assert.True(Shows(First, "dress/necklace01"));
        Assert.True(Shows(First, "dress/tail02"));

        // What the bag commit carried shows again at the next login.
        BagUI.IsAct = false;
        BagMgr.i.CommitPlace();
        c.Settle();
        c.Restart();
        c.EnterGame();
        c.Settle();
        c.Frames(2);
        Assert.True(Shows(First, "dress/hat_g2"));
        Assert.True(Shows(First, "dress/necklace01"));
        Assert.False(Shows(First, "dress/nangoumaozi_01"));
    }

    [Fact]
    public async Task A_neck_item_releases_the_suit_whose_members_then_leave_the_dog()
    {
        await using var c = await Entered();
        Dress(c, Second);
        Choose(c, "10201000");
        var suit = Bag(TestBag.SuitId);
        Assert.Equal(("", false), (suit.dKey, suit.isUse));
        // The dog's record of worn items is checked apart from the suit's own flags, since both
        // have to let go of it.
        Assert.DoesNotContain(suit, Character.i.currDress[Second].Values);
        Assert.True(Shows(Second, "dress/necklace01"));
        Assert.False(Shows(Second, "dress/nangoumaozi_01"));
        Assert.False(Shows(Second, "dress/boy_01"));

        // The suit chosen again replaces the neck item and its members come back.
        Choose(c, TestBag.SuitId);
        Assert.True(Shows(Second, "dress/nangoumaozi_01"));
        Assert.False(Bag("10201000").isUse);
    }

    [Fact]
    public async Task The_rabbit_tail_waits_for_its_download_and_is_drawn_over_the_body_clothes_that_hide_it()
    {
        await using var c = await Entered();
        Dress(c, First);
        // A precondition: with no packaged picture the garment has to go through the download,
        // which is what the hidden state below depends on.
        Assert.Null(Resources.LoadTexture("ItemRes/clothes/tail/10c02000"));
        Choose(c, "10C02000");
        // The packaged picture is missing: hidden until the download arrives, then drawn again.
        Assert.False(Shows(First, "dress/rabbitTail"));
        // Runs frames until the download lands and the dog is drawn again without any further
        // choice by the player.
        c.RunUntil(() => Shows(First, "dress/rabbitTail"), what: "the downloaded rabbit tail was never drawn");
        Assert.True(Shows(First, "dress/boy_01"));

        // Body clothes with their own tail replace the vest; the tail ornament then replaces the rabbit tail.
        Choose(c, "10307000");
        Assert.True(Shows(First, "dress/rabbitTail"));
        Assert.False(Shows(First, "dress/foot_shoe_back_L"));
        // Both tails belong to the same slot, so the ornament pushes the rabbit tail out.
        Choose(c, "10C01000");
        Assert.False(Shows(First, "dress/rabbitTail"));
        Assert.True(Shows(First, "dress/tail02"));

        // Taking the body clothes off keeps the ornament's tail and brings the shoes back.
        Choose(c, "10307000");
        Assert.False(Shows(First, "dress/boy_04"));
        Assert.True(Shows(First, "dress/tail02"));
        Assert.True(Shows(First, "dress/foot_shoe_back_L"));
    }

    [Fact]
    public async Task A_rabbit_tail_comes_back_when_the_body_clothes_put_on_after_it_are_taken_off()
    {
        await using var c = await Entered();
        Dress(c, First);
        // The shirt is worn from the seeding, so the three choices of it in this test take it off,
        // put it on and take it off. The rabbit tail goes on between the first two, which makes
        // the shirt the later garment.
        Choose(c, TestBag.ShirtId);
        Choose(c, "10C02000");
        // The picture must have arrived before the shirt returns, otherwise a hidden tail could
        // just be one still loading.
        c.RunUntil(() => Shows(First, "dress/rabbitTail"), what: "the rabbit tail was never drawn");
        Choose(c, TestBag.ShirtId);
        Assert.False(Shows(First, "dress/rabbitTail"));
        Choose(c, TestBag.ShirtId);
        Assert.True(Shows(First, "dress/rabbitTail"));
        Assert.False(Shows(First, "dress/boy_01"));
    }

    [Fact]
    public async Task An_item_chosen_for_another_dog_leaves_the_first_and_a_deleted_item_leaves_its_dog()
    {
        await using var c = await Entered();
        Dress(c, Second);
        var hat = Bag(BagStore.ClothesId);
        // The hat is on the first dog at this point. An item has a single dKey, so giving it to
        // the second dog takes it from the first, in the worn record as well as on the nodes.
        BagMgr.i.SwitchItem(hat, 0, 0, 0);
        c.Frames(1);
        Assert.Equal(Second, hat.dKey);
        Assert.False(Shows(First, "dress/nangoumaozi_01"));
        Assert.DoesNotContain(hat, Character.i.currDress[First].Values);
        Assert.True(Shows(Second, "dress/nangoumaozi_01"));

        var wings = Bag(TestBag.WingsId);
        BagMgr.i.DelItem(wings);
        c.Frames(1);
        Assert.False(Shows(First, "dress/back_fly"));
        // The wings had one shown node with a pair of effects, so 10 − 2 leaves the shoes' 8.
        Assert.Equal(8, Character.i.particleDict[First].Count);

        // A clothes item nobody wears and a non-clothes item change no dog.
        var draws = Character.i.drawCount;
        BagMgr.i.DelItem(Bag("1060F000"));
        BagMgr.i.DelItem(BagMgr.i[0, "30110001_1"]);
        c.Frames(2);
        Assert.Equal(draws, Character.i.drawCount);
    }

    [Fact]
    public async Task An_item_that_clears_slots_takes_off_what_the_dog_wears_there()
    {
        await using var c = await Entered();
        // The item is built by hand and never enters the bag; ImproveItem fills its std from the
        // loaded tables, and revIds names the slots it clears.
        var mask = new BagItem { sId = "10802000", idx = "1", key = "10802000_1" };
        Global.ImproveItem(mask);
        Assert.Equal(["10500000", "10100000"], mask.std!.revIds);
        var hat = Bag(BagStore.ClothesId);
        // Only the clearing step is called, so the mask itself is not put on. The hat falls in a
        // cleared slot and is released, while the body garment lies outside both and stays.
        Character.i.UpdDressTakeOff(Dog(First), mask);
        c.Frames(1);
        Assert.Equal(("", false), (hat.dKey, hat.isUse));
        Assert.False(Shows(First, "dress/nangoumaozi_01"));
        Assert.True(Shows(First, "dress/boy_01"));
    }

    [Fact]
    public async Task A_preview_dog_is_drawn_by_its_builder_only_and_the_pass_waits_for_a_change()
    {
        await using var c = await Entered();
        var gd = DataFactory.GetData<GameData>(First)!;
        var preview = DogMgr.BldMarketDog(gd, null, "10116003,10C01000", Constants.LAYER_DOG)!;
        // Checked before any frame has run, so the builder itself must have drawn the garments.
        Assert.True(preview.Find("dress/hat_g2")!.ActiveSelf);
        Assert.True(preview.Find("dress/tail02")!.ActiveSelf);
        // Marks the preview as changed. The frame's pass must still leave it alone: the draw count
        // holds and the mark stays false after three frames.
        Character.i.UserLastFalse(preview.Name);
        var draws = Character.i.drawCount;
        c.Frames(3);
        Assert.Equal(draws, Character.i.drawCount);
        Assert.False(Character.i.useLastConfig[preview.Name]);

        // A drawn house dog is not drawn again until something marks it.
        Character.i.PrepDress(First);
        // Marks the house dog, for which the pass does act: one draw over three frames, after
        // which its flag is true again. The baseline in draws still holds because the preview
        // added nothing.
        c.Frames(3);
        Assert.Equal(draws + 1, Character.i.drawCount);
        Assert.True(Character.i.useLastConfig[First]);
        Assert.Equal(string.Create(CultureInfo.InvariantCulture, $"market_{First}_10116003,10C01000"), preview.Name);
    }

    [Fact]
    public async Task Island_pets_of_both_editions_get_their_blended_coats_signs_and_sized_effects_in_the_running_game()
    {
        await using var c = await Entered();
        // One pet record carries the data of both editions: the own edition takes its coat and
        // signs from skin, and dogDataJson adds one more sign and the particle.
        var pet = new SPetBaseInfo
        {
            petId = 10, type = 2, level = 5, hunXue = 0,
            skin = """{"s":"11300001_11300007","r":"0.25","a":"30910001_30B10001_30910002_30B10002","e":"11100002"}""",
            dogDataJson = """{"skin":{"a":"30910001"},"particle":"30810004"}""",
        };
        var own = GameWorldManger.CreatePets(pet)!.GetComponent<PlayerSkinCustom>()!;
        var m = own.skinMat!;
        // The blend is the complement of r: 1 − 0.25 = 0.75. The second coat id becomes the blend
        // texture, and the second and fourth sign ids supply the two colour textures.
        Assert.Equal(0.75f, m.GetFloat("_BlendPercent"), 4);
        Assert.Contains("11300007", m.GetTexture("_BlendTex")!.Name);
        Assert.Contains("30B10001", m.GetTexture("_ColorTex1")!.Name);
        Assert.Contains("30B10002", m.GetTexture("_ColorTex2")!.Name);
        // The four signs of skin come first in their own order, then the one from dogDataJson,
        // repeated although it is already in the list.
        Assert.Equal(["30910001", "30B10001", "30910002", "30B10002", "30910001"], own.aaIds!);
        Assert.True(own.Node.Find("skin/head_h1")!.ActiveSelf);
        // A level-5 pet is drawn at 0.6: the effect's start size 2 becomes 1.2; its colour sets recolour it.
        var fx = own.particle!;
        Assert.Same(own.Node.Find(PlayerSkinCustom.ParticleParent), fx.Parent);
        Assert.Equal(1.2f, fx.GetComponent<ParticleEmitter>()!.StartSize.Constant, 4);
        fx.GetComponent<PetParticleItem>()!.SetParticleColor(5);
        Assert.Equal("p5", fx.GetComponent<ParticleEmitter>()!.Material!.Name);

        // The same record is reused with another id, and the id alone makes CreatePets build the
        // other edition's component.
        pet.petId = 15;
        var other = GameWorldManger.CreatePets(pet)!.GetComponent<PlayerSkinCustom_Another>()!;
        Assert.False(pet.isSelfPlatform);
        // Here just the sign of dogDataJson counts, not the four in skin, and the effect keeps its
        // start size of 2 where the own edition scaled it to 1.2.
        Assert.Equal(["30910001"], other.aaIds!);
        Assert.Contains("All_AnotherRes", other.skinMat!.MainTexture!.Name);
        Assert.Same(other.Node.Find(PlayerSkinCustom_Another.ParticleParent), other.particle!.Parent);
        Assert.Equal(2f, other.particle.GetComponent<ParticleEmitter>()!.StartSize.Constant);
        Assert.True(other.Node.Find("bodys/head_blue")!.ActiveSelf);
    }
}
