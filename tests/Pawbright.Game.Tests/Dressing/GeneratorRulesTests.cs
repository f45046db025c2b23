/*
 * Applies put-on and take-off ids to a CharacterGenerator, then checks the configuration they
 * leave and what a draw shows on a dog. With() feeds the ids in order, so each one acts on the
 * state left by those before it. The constructor fills the ItemMgr singleton from item.xml before
 * any test body runs. Configuration tests need no dog, while draw tests pass the one from Dog() to
 * Generate and read its nodes and materials.
 */
using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.Engine.Models;
using Pawbright.Game.Tests.ConfigData;

namespace Pawbright.Game.Tests.Dressing;

/// <summary>The generator's own put-on and take-off rules and its draw on a stand-in dog.</summary>
[Collection(ConfigStatics.Name)]
public sealed class GeneratorRulesTests : ConfigState, IDisposable
{
    readonly HeadlessHost host = new();

    public GeneratorRulesTests() =>
        ItemMgr.i.coreXml = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "xml", "item.xml"));

    void IDisposable.Dispose()
    {
        host.Dispose();
        // The explicit interface form makes this call bind to the inherited Dispose of
        // ConfigState, so it does not recurse.
        Dispose();
    }

    static CharacterGenerator With(params string[] ops)
    {
        var g = CharacterGenerator.CreateWithConfig();
        // A leading '-' marks a take-off and is cut from the id: "-10307000" calls TakeOffItem
        // with "10307000".
        foreach (var op in ops)
            if (op.StartsWith('-')) g.TakeOffItem(null, op[1..]);
            else g.ChangeItem(null, op);
        return g;
    }

    // Puts on (id) and takes off (-id) in order -> the configured paths with their owners.
    public static TheoryData<string[], string[]> Configurations => new()
    {
        { ["10101000", "10103000"], ["dress/hat_b2=10103000"] },
        { ["10C02000", "10301000"], ["dress/boy_01=10301000"] },
        { ["10301000", "10C02000"], ["dress/boy_01=10301000", "dress/rabbitTail=10C02000"] },
        { ["10307000", "10C01000"], ["dress/boy_04=10307000", "dress/tail02=10C01000"] },
        { ["10307000", "10C01000", "-10307000"], [] },
        { ["10C02000", "10301000", "-10301000"], [] },
        { ["10600000", "10601000", "1060F000"], [] },
        { ["10400000", "10307000"], ["dress/boy_04=10307000", "dress/tail02=10307000"] },
        { ["10701000", "20110001", "", "zz"], [] },
    };

    /// <summary>
    /// The rows show ownership moving between items: 10307000 owns boy_04 and tail02 until 10C01000
    /// takes tail02. Taking 10307000 off afterwards empties the configuration, the tail included.
    /// </summary>
    [Theory]
    [MemberData(nameof(Configurations))]
    public void Putting_on_and_taking_off_edit_the_configuration_by_the_tables(string[] ops, string[] expected)
    {
        var g = With(ops);
        // Sequences are compared element by element, so the enumeration order of the configuration
        // is checked too.
        Assert.Equal(expected, g.currentConfiguration.Select(kv => kv.Key + "=" + kv.Value.itemId));
    }

    [Fact]
    public void Entries_are_made_once_per_item_shown_and_outlive_a_replacement()
    {
        var g = With("10101000", "10103000", "1060F000", "10400000");
        // The replaced hat 10101000 keeps its element, while 1060F000, which shows no node, gets
        // none.
        Assert.Equal(["10101000", "10103000", "10400000"], g.sortedElements.Keys.Order());
        var shoes = g.currentConfiguration.Where(kv => kv.Value.itemId == "10400000").Select(kv => kv.Value).Distinct();
        Assert.Single(shoes);
    }

    static Node Dog()
    {
        var dog = DressParts.AddTo(DogModel.Build(name: "gen"));
        dog.AddComponent<DogSkin>().Init(DogSkin.STD_SKIN_1, 1);
        return dog;
    }

    [Fact]
    public void A_draw_resets_to_the_bare_coat_and_shows_each_owned_node_in_walk_order()
    {
        var dog = Dog();
        // Switched on by hand and owned by none of the items below, so finding it hidden
        // afterwards proves the reset.
        dog.Find("dress/hat_b5")!.SetActive(true);
        var g = With("10301000", "10C01000", "10400000");
        // The list is static and may hold ids from earlier draws; the exact count below needs it
        // empty.
        CharacterGenerator.particleList.Clear();
        g.Generate(dog);
        Assert.False(dog.Find("dress/hat_b5")!.ActiveSelf);
        Assert.True(dog.Find("dress/boy_01")!.ActiveSelf);
        Assert.False(dog.Find("skin/body")!.ActiveSelf);
        // The tail ornament comes after the body clothes that hide its node, so it is drawn.
        Assert.True(dog.Find("dress/tail02")!.ActiveSelf);
        Assert.Equal(["30F10002", "30F10002", "30F10002", "30F10002"], CharacterGenerator.particleList);
        Assert.False(dog.Find("skin/foot_back_L")!.ActiveSelf);

        // Each shown node draws its picture on its own copy of its material.
        var shoe = dog.Find("dress/foot_shoe_back_L")!.GetComponent<MeshRenderer>()!;
        var other = dog.Find("dress/foot_shoe_back_R")!.GetComponent<MeshRenderer>()!;
        Assert.NotSame(shoe.SharedMaterial, other.SharedMaterial);
        Assert.NotNull(shoe.SharedMaterial.MainTexture);
    }

    [Fact]
    public void A_picture_the_resource_store_holds_dresses_its_node_and_one_in_neither_place_leaves_it_hidden()
    {
        const string item = "10C02000", node = "dress/rabbitTail";
        var path = GameUtils.GetResPathById(CommonUtils.ParseInt16(ItemMgr.i[item]!.pngId))!;
        // The packaged resources must lack this picture, otherwise the first draw would show the
        // node and prove nothing about the store.
        Assert.Null(Resources.LoadTexture(path));
        var dog = Dog();
        var g = With(item);
        g.Generate(dog);
        Assert.False(dog.Find(node)!.ActiveSelf);
        var held = new Texture2D(4, 4, name: "downloaded");
        Store.i.SetRes(path, held);
        try
        {
            g.Generate(dog);
            Assert.True(dog.Find(node)!.ActiveSelf);
            Assert.Contains(dog.Find(node)!.GetComponentsInChildren<MeshRenderer>(true), r => ReferenceEquals(r.SharedMaterial.MainTexture, held));
        }
        finally
        {
            // The store is a singleton, so the texture has to go even when an assertion fails, or
            // later tests would find it.
            Store.i.DelRes(path);
        }
    }

    [Fact]
    public void The_bare_coat_shows_the_types_head_and_tail_and_the_eyes_with_their_own_material()
    {
        var dog = Dog();
        var skin = dog.GetComponent<DogSkin>()!;
        // Changed after Init, so the reset has to go by the current type and not by the one the
        // skin was set up with.
        skin.type = 18;
        CharacterGenerator.CreateWithConfig().ResetSkinTextuers(dog);
        Assert.True(dog.Find("skin/boxer_head")!.ActiveSelf);
        Assert.True(dog.Find("skin/tail03")!.ActiveSelf);
        Assert.False(dog.Find("skin/head_h")!.ActiveSelf);
        Assert.False(dog.Find("skin/tail01")!.ActiveSelf);
        Assert.Same(skin.eyeMat, dog.Find("skin/eyeball_R")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(skin.skinMat, dog.Find("skin/boxer_head")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.NotNull(dog.Find("rig/root/spine/back_fly_bone/Bone_L1/Bone_L2"));
        Assert.All(CharacterGenerator.AllDressNodes, n => Assert.NotNull(dog.Find(n)));
    }
}
