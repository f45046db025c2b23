/*
 * Checks the rules behind how dogs look and where they stand, mostly by calling static functions
 * with plain numbers or by building a single node, model or scene. Skin tests go through Skin,
 * which initialises a DogSkin component and thereby fills the DogRef cache that Coat and Layer
 * read, so a texture is looked up only after the skin that needs it. Visibility, side-by-side
 * spots, view limits, smoothing, breed order and name width are compared with tables of expected
 * results. The house scene, particle effects and mesh merging are checked on the node trees they
 * produce.
 */
using System.Numerics;
using Pawbright.Engine.Models;
using Pawbright.Game.Tests.Windows;

namespace Pawbright.Game.Tests.Dogs;

/// <summary>The rules of the dogs' looks and places: skins, who is shown, areas, the smoothing step, calling sides, effect sizes, merged coats.</summary>
[Collection(WindowStatics.Name)]
public sealed class HouseDogRulesTests : WindowTestBase
{
    /// <summary>
    /// Gives null for a coat that is not in the cache, so it must be asked for after a skin has
    /// loaded it.
    /// </summary>
    static Texture? Coat(string id) => DogRef.Cache.dkinTts.GetValueOrDefault(id);
    static Texture? Layer(string id) => DogRef.Cache.dkinATts.GetValueOrDefault(id);

    /// <summary>
    /// Without a record the skin starts from text and type alone. With one, both are written into
    /// the record first, so that its mixed-blood value and own layer ids take part as well.
    /// </summary>
    static DogSkin Skin(string text, int type = 1, GameData? gd = null)
    {
        var skin = new Node("skin_test").AddComponent<DogSkin>();
        if (gd is null) skin.Init(text, type);
        else
        {
            gd.skin = text;
            gd.type = type;
            skin.Init(gd);
        }
        return skin;
    }

    /// <summary>
    /// A mixed-blood value of -1 means that no record is used. The second row names two coats, so
    /// the second one is the blend texture; the third names one coat, yet as mixed blood it still
    /// blends, with 11300001. The last two rows must fall back to the default coat and eye without
    /// failing.
    /// </summary>
    public static TheoryData<string, string, int, string, string, string, string> SkinCases => new()
    {
        // skin text, record alpha ids, record mixed blood, shader, main, mask for "_BlendTex", eye
        { "{\"s\":\"11300004\",\"e\":\"11100002\"}", "", -1, Shader.DefaultName, "11300004", "", "11100002" },
        { "{\"s\":\"11300004_11300006\",\"e\":\"11100001\",\"r\":\"0.3\",\"a\":\"30910001\"}", "", 2, DogSkin.MASK_SHADER, "11300004", "11300006", "11100001" },
        { "{\"s\":\"11300002\",\"e\":\"11100003\",\"a\":\"30910002\"}", "", 1, DogSkin.MASK_SHADER, "11300002", "11300001", "11100003" },
        // A coat or eye without a texture, or that is no item id at all, shows the default one.
        { "{\"s\":\"113000ff\",\"e\":\"111000ff\"}", "", -1, Shader.DefaultName, "11300001", "", "11100001" },
        { "{\"s\":\"../../../etc/passwd\",\"e\":\"x/../y\"}", "", -1, Shader.DefaultName, "11300001", "", "11100001" },
    };

    [Theory]
    [MemberData(nameof(SkinCases))]
    public void A_skin_text_becomes_a_coat_and_eye_material(string text, string alphaA, int hunxue, string shader, string main, string blend, string eye)
    {
        var gd = hunxue < 0 ? null : new GameData { hunxue = hunxue, alphaA = alphaA };
        var skin = Skin(text, 1, gd);
        Assert.Equal(shader, skin.skinMat!.Shader.Name);
        Assert.Equal((main, eye), (skin.mainId, skin.eyeId));
        Assert.Same(Coat(main), skin.skinMat.MainTexture);
        // Needed beside the check above, which would also pass if both the cached coat and the
        // material's texture were null.
        Assert.NotNull(skin.skinMat.MainTexture);
        Assert.Same(DogRef.Cache.dEyeTts[eye], skin.eyeMat!.MainTexture);
        // An empty blend id means that the material has no blend texture at all.
        Assert.Equal(blend == "" ? null : Coat(blend), skin.skinMat.GetTexture("_BlendTex"));
    }

    /// <summary>
    /// The layer ids are given out of order on purpose: the two starting with 30B1 fill the colour
    /// slots in the order they appear, the one starting with 3091 becomes the sign, and the one
    /// starting with 30C1 leaves the mask slot empty.
    /// </summary>
    [Fact]
    public void Mixed_coats_blend_by_the_share_and_layers_sort_into_signs_and_two_colours()
    {
        Assert.Equal(["11300004", "11100002"], Skin("{\"s\":\"11300004\",\"e\":\"11100002\"}").partIds);
        var mixed = Skin("{\"s\":\"11300004_11300006\",\"e\":\"11100002\",\"r\":0.3,\"a\":\"30910001\"}", 4, new GameData { hunxue = 2 });
        // The blend percentage is the complement of the share in the text: 1 - 0.3 = 0.7.
        Assert.Equal(0.7f, mixed.skinMat!.GetFloat("_BlendPercent"), 4);
        Assert.Same(Layer("30910001"), mixed.skinMat.GetTexture("_SignTex"));

        var colours = Skin("{\"s\":\"11300002\",\"e\":\"11100001\",\"a\":\"30B10001_30910002_30B10002_30C10009\"}");
        Assert.Same(Layer("30B10001"), colours.skinMat!.GetTexture("_ColorTex1"));
        Assert.Same(Layer("30B10002"), colours.skinMat.GetTexture("_ColorTex2"));
        Assert.Same(Layer("30910002"), colours.skinMat.GetTexture("_SignTex"));
        Assert.Null(colours.skinMat.GetTexture("_MaskTex"));

        // The record's own sign ids follow those of the text.
        var rec = new GameData { alphaA = "30910001_30910002" };
        // With no layers in the text, the list is the record's two ids alone; the next case puts
        // the text's own layer in front of them.
        Assert.Equal(["30910001", "30910002"], Skin("{\"s\":\"11300001\",\"e\":\"11100001\"}", 1, rec).aaIds!);
        Assert.Equal(["30B10001", "30910001", "30910002"], Skin("{\"s\":\"11300001\",\"e\":\"11100001\",\"a\":\"30B10001\"}", 1, rec).aaIds!);
    }

    /// <summary>
    /// Type 3 has its own coat, while 0 and 24 keep their number but show 11300001. Type 25 is
    /// stored as 1. Text that is not empty but cannot be parsed is no empty skin: it leaves the
    /// main id blank and makes no material.
    /// </summary>
    [Theory]
    [InlineData(0, "", 0, "11300001")]
    [InlineData(3, "", 3, "11300004")]
    [InlineData(24, "", 24, "11300001")]
    [InlineData(25, "", 1, "11300001")]
    [InlineData(8, "not json", 8, "")]
    public void An_empty_skin_is_the_breeds_standard_one(int type, string text, int storedType, string main)
    {
        var skin = Skin(text, type);
        Assert.Equal((storedType, main), (skin.type, skin.mainId));
        if (main == "") Assert.Null(skin.skinMat);
    }

    /// <summary>
    /// The count is taken after the first failed load, so an equal count after the second shows
    /// that nothing was added, and the dog still gets the default coat.
    /// </summary>
    [Fact]
    public void A_coat_is_loaded_once_and_a_missing_one_is_not_tried_again()
    {
        Skin("{\"s\":\"113000fe\",\"e\":\"11100001\"}");
        var cached = DogRef.Cache.dkinTts.Count;
        var again = Skin("{\"s\":\"113000fe\",\"e\":\"11100001\"}");
        Assert.Equal(cached, DogRef.Cache.dkinTts.Count);
        Assert.Equal("11300001", again.mainId);
    }

    /// <summary>
    /// At home the viewed floor decides, so the first row shows place 2 although the going-out
    /// floor is 1. House move 3 shows places 1 and 2 together. Away from home the going-out mode
    /// and its floor take over: mode 1 with floor 2 shows place 2 and hides place 1, and mode 3
    /// shows place 1 too. Places 100 and 200 stay hidden at home even under move 3.
    /// </summary>
    public static TheoryData<int, bool, int, int, int, int, bool> MyVisibility => new()
    {
        // place, own house, house move, floor, going-out mode, its floor, shown
        { 2, true, 2, 2, 2, 1, true },
        { 1, true, 1, 2, 1, 2, false },
        { 1, true, 3, 1, 3, 1, true },
        { 2, true, 3, 1, 3, 1, true },
        { 100, true, 3, 1, 3, 1, false },
        { 200, true, 3, 1, 3, 1, false },
        { 2, false, 0, 1, 1, 2, true },
        { 1, false, 0, 1, 1, 2, false },
        { 1, false, 0, 1, 3, 1, true },
        { 100, false, 0, 1, 3, 1, false },
    };

    [Theory]
    [MemberData(nameof(MyVisibility))]
    public void Own_dogs_show_by_floor_at_home_and_by_the_going_out_mode_elsewhere(int place, bool myRoom, int opt, int floor, int outOpt, int outFloor, bool shown) =>
        Assert.Equal(shown, DogMgr.IsMyDogVisible(new GameData { store = place }, myRoom, opt, floor, outOpt, outFloor));

    /// <summary>
    /// In the yard, places 1 and 2 show whatever the floor, but 100 and 200 do not. Indoors the
    /// place must equal the floor.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1, true)]
    [InlineData(2, true, 1, true)]
    [InlineData(100, true, 1, false)]
    [InlineData(200, true, 1, false)]
    [InlineData(2, false, 1, false)]
    [InlineData(2, false, 2, true)]
    public void A_visited_players_dogs_show_by_floor_or_all_in_the_yard(int place, bool yard, int floor, bool shown) =>
        Assert.Equal(shown, DogMgr.IsOtherDogVisible(new GameData { store = place }, yard, floor));

    /// <summary>
    /// The dog with the larger x takes the spot 20 to the right and the other 20 to the left, so
    /// they need not cross: 30 against 10 gives 20 and -20. On a tie, as with -10 and -10, the own
    /// dog goes left.
    /// </summary>
    [Theory]
    [InlineData(30, 10, 0, 20, -20)]
    [InlineData(-10, -10, 0, -20, 20)]
    [InlineData(30, 40, 0, -20, 20)]
    [InlineData(50, 40, 0, 20, -20)]
    [InlineData(-10, -30, 0, 20, -20)]
    [InlineData(-30, -10, 0, -20, 20)]
    [InlineData(5, 0, 0, 20, -20)]
    public void On_a_visit_the_two_dogs_take_spots_either_side_of_the_point(float own, float other, float target, float ownSpot, float otherSpot) =>
        Assert.Equal((ownSpot, otherSpot), DogMgr.SideBySide(own, other, target));

    /// <summary>
    /// The order of steps matters: mode 1 sets floor 2, mode 3 must leave that 2 alone, and mode 2
    /// then sets floor 1.
    /// </summary>
    [Fact]
    public void Changing_the_going_out_mode_moves_its_floor_except_for_both()
    {
        DogMgr.outOptType = 1;
        Assert.Equal(2, DogMgr.outFloor);
        DogMgr.outOptType = 3;
        Assert.Equal(2, DogMgr.outFloor);
        DogMgr.outOptType = 2;
        Assert.Equal(1, DogMgr.outFloor);
    }

    [Fact]
    public void The_house_scene_has_every_part_and_its_areas_cover_the_placement_grids()
    {
        HouseScene.Build(host.World);
        var house = House.Current!;
        // Goes over the public Node fields by reflection, so a newly added one must either be set
        // by the scene build or be listed here among those that may stay empty.
        foreach (var f in typeof(House).GetFields().Where(f => f.FieldType == typeof(Node) && f.Name != "menlian"))
            Assert.True(f.GetValue(house) is not null || f.Name is "room" or "roomCam" or "wall" or "door" or "doorGift" or "curtain" or "floor",
                "no " + f.Name);
        Assert.Equal(House.FLOOR_Y_2, house.m_upStairs!.Position.Y);
        // The position is the wall's centre, so half its depth is added to reach the front face.
        Assert.Equal(HouseScene.WallZ, house.m_firstWall!.Position.Z + house.m_firstWall.LossyScale.Z / 2);
        // The pieces the wall grid hangs stand in front of the wall's face, not buried in it.
        foreach (var wall in new[] { house.m_firstWall, house.m_secondWall! })
            Assert.True(wall.Position.Z + wall.LossyScale.Z / 2 < PaintMgr.wEdgeZ + 1, wall.Name + "'s face hides the wall pieces");
        var room = house.roomScope!;
        var yard = house.yardScope!;
        // Walks the centres of 29 by 11 cells, 32 apart. The x runs from 448 down to -448, and the
        // yard's depth from -1500 to -1180. The room has just the first six rows, -250 to -90,
        // hence the skip from row 6 on.
        for (var h = 0; h < 29; h++)
            for (var v = 0; v < 11; v++)
            {
                var x = 464 - 32 * h - 16;
                Assert.InRange(x, yard[0], yard[1]);
                Assert.InRange(-1500 + 32 * v, yard[2], yard[3]);
                if (v >= 6) continue;
                Assert.InRange(x, room[0], room[1]);
                Assert.InRange(-250 + 32 * v, room[2], room[3]);
            }
        Assert.All(new[] { house.m_firstFloor, house.m_secondFloor, house.ground, house.m_firstWall, house.m_firstDoor },
            n => Assert.InRange(n!.Layer, Constants.LAYER_BLOCK, Constants.LAYER_DRAG));
        // The room's area is smaller than the numbers given: 300 becomes 272 on either side, and
        // 100 becomes a depth of 82.
        Assert.Equal([-272, 272, -82, 0], House.RoomScope(300, 100));
        // Only the upper door's parent carries the RoomDoor component; the lower one must not have
        // it.
        Assert.NotNull(house.m_secondDoor!.Parent!.GetComponent<RoomDoor>());
        Assert.Null(house.m_firstDoor!.Parent!.GetComponent<RoomDoor>());
    }

    /// <summary>
    /// The delta widens the area on both sides when positive and narrows it when negative: 1000
    /// becomes 1015 with 15 and 990 with -10. A position inside is returned as it is. With plant
    /// set, the limits for a delta of 15 move in by 250 on the left and 650 on the right, giving
    /// -765 and 365.
    /// </summary>
    [Theory]
    [InlineData(-5000, 15, false, -1015)]
    [InlineData(5000, 15, false, 1015)]
    [InlineData(995, -10, false, 990)]
    [InlineData(-995, -10, false, -990)]
    [InlineData(100, -10, false, 100)]
    [InlineData(-5000, 15, true, -765)]
    [InlineData(5000, 15, true, 365)]
    public void The_view_is_held_near_the_area(float tar, float delta, bool plant, float expected) =>
        Assert.Equal(expected, House.ValidScopeX(tar, delta, [-1000, 1000, 0, 0], plant));

    [Theory]
    [InlineData(0f, 60f, 0.16f)]
    [InlineData(60f, 0f, 0.18f)]
    [InlineData(-100f, 487f, 0.3f)]
    public void The_smoothing_step_approaches_without_passing_the_target(float from, float to, float time)
    {
        // Holds the speed that SmoothDamp updates by reference; the same variable must be passed
        // on each frame for the motion to carry on smoothly.
        var v = 0f;
        var x = from;
        var frames = 0;
        // Ends within one unit of the target; the cap of 600 frames keeps a step that never
        // arrives from looping for ever.
        while (MathF.Abs(to - x) >= 1 && frames < 600)
        {
            var next = House.SmoothDamp(x, to, ref v, time, 1 / 60f);
            // The distance may not grow from one frame to the next, apart from a small allowance
            // for float rounding.
            Assert.True(MathF.Abs(to - next) <= MathF.Abs(to - x) + 1e-4f);
            Assert.True(to > from ? next <= to : next >= to);
            x = next;
            frames++;
        }
        // At 60 frames a second the upper bound is two seconds; the lower one rules out a jump
        // straight to the target.
        Assert.InRange(frames, 5, 120);
        var angle = 350f;
        var av = 0f;
        for (var k = 0; k < 120; k++) angle = House.SmoothDampAngle(angle, 10, ref av, 0.16f, 1 / 60f);
        // From 350 to 10 the short way is upwards, so the angle ends near 370 and is not wrapped
        // back to 10.
        Assert.InRange(angle, 369f, 370.01f);
    }

    /// <summary>
    /// The size is set twice on purpose. Both times it is worked out from the recorded 2, giving 2
    /// x 0.6 = 1.2; scaling the current size would give 0.72. A range scales both ends, and a curve
    /// keeps its mode.
    /// </summary>
    [Fact]
    public void An_effect_is_sized_to_the_dog_from_its_recorded_sizes()
    {
        var node = new Node("fx");
        var fixedSize = node.AddComponent(new ParticleEmitter { StartSize = MinMaxValue.Of(2f) });
        var ranged = node.AddComponent(new ParticleEmitter { StartSize = MinMaxValue.Between(2f, 4f) });
        var curve = node.AddComponent(new ParticleEmitter { StartSize = MinMaxValue.Over(t => t) });
        var p = node.AddComponent(new PetParticle { btmQuan = [fixedSize, ranged, curve] });
        p.SetStartSize(0.6f);
        p.SetStartSize(0.6f);
        Assert.Equal(1.2f, fixedSize.StartSize.Constant, 4);
        Assert.Equal((1.2f, 2.4f), (ranged.StartSize.Min, ranged.StartSize.Max));
        Assert.Equal(MinMaxMode.Curve, curve.StartSize.Mode);
    }

    /// <summary>
    /// Effect 30810002 hangs on the dog itself until it is used and then on the spine, while
    /// 30810001 is on the spine even unused. The effect templates and the item file are loaded
    /// before the effect is made.
    /// </summary>
    [Theory]
    [InlineData("30810001", "rig/root/spine", false)]
    [InlineData("30810002", "", false)]
    [InlineData("30810002", "rig/root/spine", true)]
    [InlineData("30810003", "", true)]
    public void The_effect_hangs_on_the_root_or_the_back(string id, string parent, bool used)
    {
        PetParticle.RegisterTemplates();
        ItemMgr.i.coreXml = Asset("xml/item.xml");
        var dog = DogModel.Build();
        DogMgr.GenParticle(dog, new GameData { particle = id }, used);
        var fx = dog.SelfAndDescendants().Single(n => n.Name == id);
        Assert.Same(parent == "" ? dog : dog.Find(parent), fx.Parent);
        if (used && id == "30810002") Assert.Equal(new Vector3(354, 270, 0), Round(fx.LocalEulerAngles));
    }

    /// <summary>
    /// Brings angles into one positive turn of whole degrees, so that -6 compares equal to 354 and
    /// -90 to 270.
    /// </summary>
    static Vector3 Round(Vector3 v) => new(MathF.Round((v.X + 360) % 360), MathF.Round((v.Y + 360) % 360), MathF.Round((v.Z + 360) % 360));

    /// <summary>
    /// Counting all nodes under the dog shows that nothing was added at any depth, whether the id
    /// is empty, unknown or not an id at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("30819999")]
    [InlineData("../../x")]
    public void A_record_without_a_known_effect_gets_none(string id)
    {
        var dog = DogModel.Build();
        var before = dog.SelfAndDescendants().Count();
        DogMgr.GenParticle(dog, new GameData { particle = id }, false);
        Assert.Equal(before, dog.SelfAndDescendants().Count());
    }

    [Fact]
    public void Merging_turns_the_active_coat_parts_into_one_mesh_on_the_root_and_again_after_a_redress()
    {
        var dog = DogModel.Build();
        var skin = dog.FindChild("skin")!;
        // The list has to be made before merging, because merging switches these parts off. The
        // eyeballs are left out, as they stay separate and visible.
        var coat = skin.Children.Where(c => c.ActiveSelf && c.GetComponent<SkinnedMesh>() is not null && !c.Name.StartsWith("eyeball", StringComparison.Ordinal)).ToList();
        Assert.True(coat.Count >= 4);
        DogMgr.CombineMeshes(dog);
        Assert.All(coat, c => Assert.False(c.ActiveSelf));
        Assert.True(skin.FindChild("eyeball_L")!.ActiveSelf && skin.FindChild("eyeball_R")!.ActiveSelf);
        var merged = dog.GetComponent<SkinnedMesh>()!;
        var first = merged.SharedMesh;
        Assert.NotEmpty(merged.Bones);
        // The merged mesh sits on the root, and its bones must belong to this very dog for it to
        // move with the rig.
        Assert.All(merged.Bones, b => Assert.True(b == dog || b.IsChildOf(dog)));

        // Switching one part back on imitates a redress; the second merge must build a new mesh
        // and switch that part off again.
        var tongue = skin.FindChild("tongue")!;
        tongue.SetActive(true);
        DogMgr.CombineMeshes(dog);
        Assert.NotSame(first, merged.SharedMesh);
        Assert.False(tongue.ActiveSelf);
    }

    /// <summary>
    /// The list repeats after eight breeds, and negative positions count by their size: -9 gives
    /// breed 2 just as 9 does, not breed 8.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(8, 1)]
    [InlineData(-8, 1)]
    [InlineData(9, 2)]
    [InlineData(-9, 2)]
    [InlineData(7, 8)]
    public void The_breed_list_runs_endlessly_both_ways(int realIndex, int breed) => Assert.Equal(breed, AdoptUI.BreedAt(realIndex));

    /// <summary>
    /// A Chinese character counts as two units and a Latin letter as one, so ten of the former or
    /// twenty of the latter just fit. Trimming comes first, and a name with nothing left gives
    /// null, as does one that is too wide.
    /// </summary>
    [Theory]
    [InlineData(" Rex ", "Rex")]
    [InlineData("   ", null)]
    [InlineData("", null)]
    [InlineData("一二三四五六七八九十", "一二三四五六七八九十")]
    [InlineData("一二三四五六七八九十一", null)]
    [InlineData("abcdefghijklmnopqrst", "abcdefghijklmnopqrst")]
    [InlineData("abcdefghijklmnopqrstu", null)]
    public void A_name_is_trimmed_and_at_most_twenty_units_wide(string typed, string? sent) => Assert.Equal(sent, AdoptUI.CheckName(typed));

    /// <summary>
    /// The adoption file must be loaded before the lookups. An unknown type is answered with an
    /// empty name or a price of 0 and does not throw.
    /// </summary>
    [Fact]
    public void Every_breed_has_a_name_a_description_and_a_price_and_none_is_read_past_the_table()
    {
        Constants.adoptXml = Asset("xml/lang/cn/adopt.xml");
        Assert.All(AdoptUI.PETS_TYPES, t =>
        {
            Assert.NotEqual("", AdoptUI.DogName(t));
            Assert.NotEqual("", AdoptUI.Des(t));
            Assert.True(AdoptUI.Price(t) > 0);
        });
        Assert.Equal(("", 0), (AdoptUI.DogName(9), AdoptUI.Price(0)));
    }
}
