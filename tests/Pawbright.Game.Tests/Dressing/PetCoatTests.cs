/*
 * Builds bare island pet models, runs RefreshSkin with a pet record and checks the coat material,
 * eyes, signs, nodes and attached effect. Own() and Other() do this for the two editions, and
 * Pet() fills a record whose defaults leave out mixed breed, dog data and type. The coat arrives
 * as JSON text in the record, and the dog data can add or replace signs and name a particle. The
 * last test also queries the other edition's node tables without a pet.
 */
using Pawbright.Dressing;
using Pawbright.Engine;
using Pawbright.Game.Tests.ConfigData;
using Pawbright.IslandWorld;

namespace Pawbright.Game.Tests.Dressing;

/// <summary>The island pets' coats of both editions, composed from their pet records.</summary>
[Collection(ConfigStatics.Name)]
public sealed class PetCoatTests : ConfigState, IDisposable
{
    readonly HeadlessHost host = new();

    void IDisposable.Dispose()
    {
        host.Dispose();
        Dispose();
    }

    /// <summary>
    /// The model comes without a parent or a skin component; RefreshSkin must run before materials
    /// and ids can be read.
    /// </summary>
    static PlayerSkinCustom Own(SPetBaseInfo pet)
    {
        var skin = IslandPetModels.BuildSelf(null).AddComponent<PlayerSkinCustom>();
        skin.RefreshSkin(pet);
        return skin;
    }

    static PlayerSkinCustom_Another Other(SPetBaseInfo pet)
    {
        var skin = IslandPetModels.BuildAnother(null).AddComponent<PlayerSkinCustom_Another>();
        skin.RefreshSkin(pet);
        return skin;
    }

    static SPetBaseInfo Pet(string skin, int hunXue = 0, string dogData = "", int type = 0, int level = 30) =>
        new() { skin = skin, hunXue = hunXue, dogDataJson = dogData, type = type, level = level, petId = 10 };

    static string? NameOf(Texture? t) => t?.Name;

    // coat text, mixed mark -> shader, blend texture id (null: unset), blend percent (null: unset)
    public static TheoryData<string, int, string, string?, float?> Blends => new()
    {
        { """{"s":"11300001","a":"30910001","e":"11100001"}""", 0, Shader.MaskWithAlphaName, null, null },
        { """{"s":"11300001","a":"30910001","e":"11100001"}""", 1, Shader.MaskWithAlphaName, "11300001", null },
        { """{"s":"11300001_11300007","r":"0.25","a":"30910001","e":"11100001"}""", 0, Shader.MaskWithAlphaName, "11300007", 0.75f },
        { """{"s":"11300001_11300007","r":"0.25","e":"11100001"}""", 0, Shader.DefaultName, null, null },
        { """{"s":"11300001_113000ee","r":"0.5","a":"30910001","e":"11100001"}""", 0, Shader.MaskWithAlphaName, "11300001", 0.5f },
    };

    /// <summary>
    /// The percentage is one minus r, so r 0.25 gives 0.75. A mixed breed without a second coat
    /// blends the main coat with itself and sets no percentage. If the second coat has no texture,
    /// as with 113000ee, the main one takes its place but r still counts. Without signs nothing
    /// blends.
    /// </summary>
    [Theory]
    [MemberData(nameof(Blends))]
    public void The_coat_blends_only_with_signs_or_masks_and_a_second_coat_or_a_mixed_breed(string coat, int hunXue, string shader, string? blend, float? percent)
    {
        var m = Own(Pet(coat, hunXue)).skinMat!;
        Assert.Equal(shader, m.Shader.Name);
        Assert.Contains("11300001", NameOf(m.MainTexture));
        if (blend is null) Assert.Null(m.GetTexture("_BlendTex"));
        else Assert.Contains(blend, NameOf(m.GetTexture("_BlendTex")));
        // Asks whether the property was ever set, because reading an unset float could not be told
        // from a real zero.
        Assert.Equal(percent is not null, m.HasProperty("_BlendPercent"));
        if (percent is { } p) Assert.Equal(p, m.GetFloat("_BlendPercent"), 4);
    }

    [Fact]
    public void Plain_signs_merge_and_the_first_two_colour_signs_are_drawn()
    {
        var skin = Own(Pet("""{"s":"11300001","a":"30910001_30B10001_30910002_30B10002_30C10001","e":"11100002"}"""));
        var m = skin.skinMat!;
        var cache = Pawbright.Dogs.DogRef.Cache.dkinATts;
        // The refresh has already put the sign textures into this cache, so the expected picture
        // is merged from the same sources and compared by pixels, as the two results are separate
        // textures.
        var merged = GameUtils.CombineTexture([cache["30910001"], cache["30910002"]]);
        Assert.Equal(merged!.Pixels, ((Texture2D)m.GetTexture("_SignTex")!).Pixels);
        Assert.Contains("30B10001", NameOf(m.GetTexture("_ColorTex1")));
        Assert.Contains("30B10002", NameOf(m.GetTexture("_ColorTex2")));
        // The third colour sign has no slot left in the shader, but its texture is loaded all the
        // same.
        Assert.True(cache.ContainsKey("30C10001"));
        Assert.Contains("11100002", NameOf(skin.eyeMat!.MainTexture));
    }

    [Fact]
    public void Dog_data_signs_follow_the_coats_at_home_and_replace_them_on_the_other_edition()
    {
        const string dogData = """{"skin":{"a":"30910002"}}""";
        Assert.Equal(["30910001", "30910002"], Own(Pet("""{"s":"11300001","a":"30910001","e":"11100001"}""", dogData: dogData)).aaIds!);
        // The coat carries no signs here, so those of the dog data stand alone.
        Assert.Equal(["30910002"], Own(Pet("""{"s":"11300001","e":"11100001"}""", dogData: dogData)).aaIds!);
        Assert.Equal(["30910002"], Other(Pet("""{"s":"11300001","a":"30910001","e":"11100001"}""", dogData: dogData)).aaIds!);
        // An empty sign text in the dog data does not wipe the coat's signs, even though this
        // edition otherwise replaces them.
        Assert.Equal(["30910001"], Other(Pet("""{"s":"11300001","a":"30910001","e":"11100001"}""", dogData: """{"skin":{"a":""}}""")).aaIds!);
    }

    [Fact]
    public void A_main_coat_without_texture_shows_the_default_and_the_type_nodes_of_the_pet()
    {
        // Neither the coat nor the eye id has a texture, so both fall back to the default ids,
        // while type 9 still picks its own head.
        var skin = Own(Pet("""{"s":"113000ee","e":"111000ee"}""", type: 9));
        Assert.Equal(("11300001", "11100001"), (skin.mainId, skin.eyeId));
        var pet = skin.Node;
        Assert.True(pet.Find("skin/head_niutougeng")!.ActiveSelf);
        Assert.Same(skin.skinMat, pet.Find("skin/head_niutougeng")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Same(skin.eyeMat, pet.Find("skin/eyeball_L")!.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.False(pet.Find("skin/head_h")!.ActiveSelf);
        // A dress node that this model lacks counts as hidden.
        Assert.All(CharacterGenerator.AllDressNodes, n => Assert.False(pet.Find(n)?.ActiveSelf ?? false));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("""{"e":"11100001"}""")]
    [InlineData("""{"s":"11300001"}""")]
    public void A_coat_that_is_missing_or_unreadable_gives_the_packaged_look_and_no_effect(string coat)
    {
        var skin = Own(Pet(coat, dogData: """{"particle":"30810001"}"""));
        Assert.Null(skin.particle);
        // Empty text leaves the pet without a composed material, while unreadable or incomplete
        // text falls back to the default ids. In both cases the effect named in the dog data is
        // skipped.
        if (coat.Length == 0) Assert.Null(skin.skinMat);
        else Assert.Equal(("11300001", "11100001"), (skin.mainId, skin.eyeId));
    }

    [Fact]
    public void The_effect_hangs_on_the_spine_or_the_root_and_its_size_follows_the_pet()
    {
        ItemMgr.i.coreXml = """<items><i item_id="3081000A" name="心" max_num="9" val1="0" val2="1" val3="1" /></items>""";
        // The templates must be registered before a pet is refreshed. Each has a fixed size on top
        // and a range on a child, so scaling is checked for both forms and through the hierarchy.
        foreach (var id in new[] { "30810009", "3081000A" })
            Resources.Current!.RegisterTemplate("PetParticle/" + id + "/" + id, p =>
            {
                var n = new Node("fx", p);
                n.AddComponent(new ParticleEmitter { StartSize = MinMaxValue.Of(2f) });
                new Node("range", n).AddComponent(new ParticleEmitter { StartSize = MinMaxValue.Between(1f, 3f) });
                return n;
            });
        const string coat = """{"s":"11300001","e":"11100001"}""";
        var small = Own(Pet(coat, dogData: """{"particle":"30810009"}""", level: 5));
        Assert.Same(small.Node.Find(PlayerSkinCustom.ParticleParent), small.particle!.Parent);
        // Level 5 scales by 0.6: the fixed size 2 becomes 1.2, and the child's range of 1 to 3
        // becomes 0.6 to 1.8.
        Assert.Equal(1.2f, small.particle.GetComponent<ParticleEmitter>()!.StartSize.Constant, 4);
        var range = small.particle.FindChild("range")!.GetComponent<ParticleEmitter>()!.StartSize;
        Assert.Equal(0.6f, range.Min, 4);
        Assert.Equal(1.8f, range.Max, 4);

        // The "is var" pattern always matches and serves to name the skin inside the first
        // argument; arguments are evaluated left to right, so the second can use it.
        Assert.Same(Own(Pet(coat, dogData: """{"particle":"3081000A"}""")) is var root ? root.Node : null, root.particle!.Parent);
        Assert.Null(Own(Pet(coat, dogData: """{"particle":"../x"}""")).particle);

        var other = Other(Pet(coat, dogData: """{"particle":"30810009"}""", level: 5));
        Assert.Same(other.Node.Find(PlayerSkinCustom_Another.ParticleParent), other.particle!.Parent);
        // The other edition leaves the emitter size alone, even at level 5.
        Assert.Equal(2f, other.particle.GetComponent<ParticleEmitter>()!.StartSize.Constant);
    }

    [Fact]
    public void The_other_editions_tables_choose_nodes_by_look()
    {
        const int coat = 0x11300001, eye = 0x11100001;
        Assert.Equal(PlayerSkinCustom_Another.GetSkinPart(coat, 0), PlayerSkinCustom_Another.GetSkinPart(coat, 1));
        var boxer = PlayerSkinCustom_Another.GetSkinPart(coat, 12);
        Assert.Equal(12, boxer.Length);
        Assert.Contains("bodys/head_riduan", boxer);
        Assert.Contains("bodys/weiba_duan", boxer);
        var hide = PlayerSkinCustom_Another.GetSkinHidenPart(coat, 12);
        // The hide list holds the tails of other looks but not weiba_duan, which this look shows.
        Assert.Contains("bodys/weiba", hide);
        Assert.Contains("bodys/weiba_dewen", hide);
        Assert.DoesNotContain("bodys/weiba_duan", hide);
        Assert.Contains("dress/rabbitTail ", hide);
        Assert.DoesNotContain("dress/rabbitTail", hide);
        Assert.Equal(hide.Length, hide.Distinct().Count());
        Assert.Equal(109, PlayerSkinCustom_Another.DressNodes.Length);
        // The same call serves coats and eyes: the id decides which kind of node comes back, and
        // an eye id hides nothing.
        Assert.Equal(["bodys/eye_jiafei"], PlayerSkinCustom_Another.GetSkinPart(eye, 9));
        Assert.Empty(PlayerSkinCustom_Another.GetSkinHidenPart(eye, 9));
        Assert.Empty(PlayerSkinCustom_Another.GetSkinPart(coat, 21));

        var pet = Other(Pet("""{"s":"11300001","e":"11100001"}""", type: 9)).Node;
        Assert.True(pet.Find("bodys/eye_jiafei")!.ActiveSelf);
        Assert.False(pet.Find("bodys/head_black")!.ActiveSelf);
        Assert.False(pet.Find("dress/rabbitTail ")!.ActiveSelf);
        Assert.Null(Other(Pet("""{"s":"11300001","e":"11100001"}""", type: 30, dogData: """{"particle":"30810001"}""")).particle);
    }
}
