/*
 * Checks the animation, texture, mesh, bed, dog-need and lock-notice helpers of GameUtils on real
 * nodes in a headless world. Tests that depend on time start a routine on a component and advance
 * the host, because nothing moves until the host steps. The bed, need and lock tests prepare
 * static managers first (DogMgr, PaintMgr, Global, DataFactory, MsgManager) and read the outcome
 * from dog scripts or from TipDlg.msgList. That state outlives a test, so the constructor and
 * Dispose both clear it.
 */
using Pawbright.Messages;
using Pawbright.Http;
using System.Numerics;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Foundation;

/// <summary>Records the animation notices its node receives.</summary>
public sealed class NoticeLog : Behaviour
{
    public readonly List<(string Name, object? State, double Time)> got = [];
    /// <summary>
    /// GameUtils cannot know this test class, so the two method names and their single argument are
    /// the contract through which the notices arrive.
    /// </summary>
    public void PlayAnimNoticeStart(object? state) => got.Add(("start", state, World.Time.Time));
    public void PlayAnimNoticeEnd(object? state) => got.Add(("end", state, World.Time.Time));
}

/// <summary>Starts a routine from a test.</summary>
public sealed class RoutineRunner : Behaviour { }

/// <summary>
/// Classes in the same xUnit collection do not run in parallel, which the shared static managers
/// require.
/// </summary>
[Collection(StaticState.Name)]
public sealed class GameUtilsEngineTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// The host field is initialised before this body runs, so the reset happens with a host
    /// already in place.
    /// </summary>
    public GameUtilsEngineTests()
    {
        StaticState.Reset();
        TipDlg.msgList.Clear();
    }

    /// <summary>
    /// The message list must be empty again because later tests call Assert.Single on it, and a
    /// leftover bed entry or user id could change which bed a dog gets.
    /// </summary>
    public void Dispose()
    {
        TipDlg.msgList.Clear();
        MsgManager.ResetTextsForTests();
        PaintMgr.LogoutGC();
        DogMgr.bedDict.Clear();
        DataFactory.myUserId = null;
        DataFactory.visitUserId = "";
        host.Dispose();
        StaticState.Reset();
    }

    /// <summary>
    /// The fade is 0.3 of the length, held between 0.1 and 0.5: a length of 0.2 gives 0.06 and is
    /// raised to 0.1, while 5 gives 1.5 and is cut to 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.1f)]
    [InlineData(1f, 0.3f)]
    [InlineData(5f, 0.5f)]
    public void Cross_fades_last_thirty_percent_of_the_state_within_bounds(float length, float fade) =>
        Assert.Equal(fade, GameUtils.CrossFadeSeconds(length), 4);

    /// <summary>
    /// A 2 second clip at speed 2 lasts 1 second, so the end notice is due 0.95 seconds after the
    /// start. A looping state gets no end notice.
    /// </summary>
    [Theory]
    [InlineData(WrapMode.Once, true)]
    [InlineData(WrapMode.Loop, false)]
    public void The_end_notice_comes_at_95_percent_of_the_length_over_speed_for_play_once_only(WrapMode wrap, bool ends)
    {
        var dog = new Node("dog");
        var anim = dog.AddComponent<Animation>();
        anim.AddClip(new AnimationClip("sit", 2f), "sit");
        var log = dog.AddComponent<NoticeLog>();
        host.Step();
        var start = host.World.Time.Time;
        dog.AddComponent<RoutineRunner>().StartRoutine(GameUtils.PlayAnimNotice(anim, "sit", 2f, wrap, 0, PlayMode.StopSameLayer, "S"));
        Assert.Equal([("start", (object?)"S")], log.got.Select(g => (g.Name, g.State)));
        Assert.Same(anim["sit"]!.Clip, anim.Clip);
        Assert.Equal(2f, anim["sit"]!.Speed);

        // The two runs bracket the due time: at 0.9 seconds only the start has arrived, and by 1.1
        // the end must have. The upper bound allows one frame of 1/30 second, since a routine only
        // resumes on a frame.
        host.RunFor(0.9);
        Assert.Single(log.got);
        host.RunFor(0.2);
        Assert.Equal(ends, log.got.Count == 2);
        if (ends) Assert.InRange(log.got[1].Time - start, 0.95, 0.95 + 1 / 30.0);
    }

    [Fact]
    public void A_missing_state_sends_only_the_start_notice_and_a_missing_component_nothing()
    {
        var dog = new Node("dog");
        var anim = dog.AddComponent<Animation>();
        var log = dog.AddComponent<NoticeLog>();
        var runner = dog.AddComponent<RoutineRunner>();
        // An unknown state name still sends the start notice but never an end; the null component
        // in the next call adds nothing, so one entry remains in total.
        runner.StartRoutine(GameUtils.PlayAnimNotice(anim, "none", 1f, WrapMode.Once, 0, PlayMode.StopSameLayer, null));
        runner.StartRoutine(GameUtils.PlayAnimNotice(null, "none", 1f, WrapMode.Once, 0, PlayMode.StopSameLayer, null));
        host.RunFor(2);
        Assert.Equal(["start"], log.got.Select(g => g.Name));
        // The Animation sits on the dog, two levels above the paw, so the search has to climb
        // through the parents.
        Assert.Same(anim, GameUtils.FindAnim(new Node("paw", new Node("leg", dog))));
    }

    /// <summary>
    /// Fills all four channels, alpha included, with the same value, so whole pixel arrays can be
    /// compared.
    /// </summary>
    static Texture2D Solid(byte v, int size = 2)
    {
        var px = new byte[size * size * 4];
        Array.Fill(px, v);
        return new Texture2D(size, size, px);
    }

    [Fact]
    public void Textures_multiply_channel_by_channel_and_a_missing_second_keeps_the_first()
    {
        // Channels multiply as fractions of 255: 255 with 128 stays 128, and 128 with 128 gives
        // 64.25, stored as 64. A null in first place makes CombineTexture return null.
        var white = Solid(255);
        var grey = Solid(128);
        Assert.Equal(grey.Pixels, GameUtils.Combine2Textures(white, grey).Pixels);
        Assert.Same(white, GameUtils.Combine2Textures(white, null));
        Assert.Equal(Solid(64).Pixels, GameUtils.CombineTexture([white, grey, grey])!.Pixels);
        Assert.Null(GameUtils.CombineTexture([null, grey]));
        // A smaller second texture leaves the rest of the first as it was.
        var mixed = GameUtils.Combine2Textures(Solid(200, 3), Solid(0, 2));
        Assert.Equal(0, mixed.Pixels[0]);
        // Index 32 is the first byte of the pixel at column 2, row 2 of the 3 by 3 image, just
        // outside the 2 by 2 area that was multiplied by zero.
        Assert.Equal(200, mixed.Pixels[(2 * 3 + 2) * 4]);

        var copy = GameUtils.duplicateTexture(grey)!;
        Assert.NotSame(grey.Pixels, copy.Pixels);
        Assert.Equal(grey.Pixels, copy.Pixels);
    }

    [Fact]
    public void Combined_meshes_keep_every_sub_mesh_with_its_material_and_switch_the_parts_off()
    {
        var root = new Node("body");
        Node Part(string name, int subMeshes)
        {
            var n = new Node(name, root);
            var r = n.AddComponent<MeshRenderer>();
            var m = new Mesh(name);
            m.SetData([Vector3.Zero, Vector3.UnitX, Vector3.UnitY], [0, 1, 2]);
            // Sub-meshes after the first reuse the same three vertices in reverse order, so each
            // can be told apart after combining.
            for (var s = 1; s < subMeshes; s++) m.SetTriangles([2, 1, 0], s);
            r.Mesh = m;
            r.SharedMaterials = Enumerable.Range(0, subMeshes).Select(s => new Material(name: name + s)).ToArray();
            return n;
        }
        var head = Part("head", 1);
        var coat = Part("coat", 2);
        var bare = new Node("bare", root);

        GameUtils.CombineMeshes(root, [head, bare, coat]);

        var r = root.GetComponent<MeshRenderer>()!;
        // One sub-mesh from the head and two from the coat make three. The coat's vertices follow
        // the head's three, so its indices shift by 3: 0, 1, 2 become 3, 4, 5. The bare node has
        // no renderer, adds nothing and stays active.
        Assert.Equal(3, r.Mesh!.SubMeshCount);
        Assert.Equal(6, r.Mesh.VertexCount);
        Assert.Equal([3, 4, 5], r.Mesh.GetTriangles(1));
        Assert.Equal([5, 4, 3], r.Mesh.GetTriangles(2));
        Assert.Equal(["head0", "coat0", "coat1"], r.SharedMaterials.Select(m => m.Name));
        Assert.False(head.ActiveSelf);
        Assert.False(coat.ActiveSelf);
        Assert.True(bare.ActiveSelf);
    }

    BaseDogScript Dog(string owner, int dogId)
    {
        var node = new Node("dog" + dogId);
        var script = node.AddComponent<BaseDogScript>();
        script.gameData = new GameData { userId = owner, dogId = dogId };
        // The key joins owner and dog id, as in "7_1", and is the same string the bed helpers are
        // called with.
        DogMgr.i.dogs[owner + "_" + dogId] = node;
        return script;
    }

    void PlaceBed(string key, string id, Vector3 at)
    {
        var bed = new BagItem { sId = id, idx = "1", key = key, std = new StdItem { sitH = 13 } };
        bed.ImproveId();
        var tf = new Node(key) { Position = at };
        // The item and its node must be stored under the same key, since the bed data and the bed
        // position live in separate tables.
        PaintMgr.i.items[key] = bed;
        PaintMgr.i.tfs[key] = tf;
    }

    [Theory]
    [InlineData("40C10001", 3)]
    [InlineData("40C50001", 10)]
    [InlineData("40C70001", 13)]
    public void The_own_dog_in_the_room_takes_a_free_bed_and_lies_at_its_offset(string bedId, float y)
    {
        Global.Ensure().loc = Locale.Room;
        DataFactory.myUserId = "7";
        var dog = Dog("7", 1);
        PlaceBed("bed1", bedId, new Vector3(100, 0, 50));

        var p = GameUtils.GetGotoBedPoint("7_1");

        // The walking target is the bed itself, while the lying place is offset by (-5, y, 20).
        // The height y depends on the kind of bed; in the last case it equals the sitH of 13 set
        // in PlaceBed.
        Assert.Equal(new Vector3(100, 0, 50), p);
        Assert.Equal("bed1", dog.bedTf!.Name);
        Assert.Equal(new Vector3(95, y, 70), dog.bedPos);
        Assert.Equal(new Vector3(-5, y, 20), GameUtils.GetBedPos("7_1"));
        Assert.True(DogMgr.bedDict.ContainsKey("7_1"));
    }

    [Fact]
    public void A_visited_dog_in_the_yard_sleeps_in_front_of_the_camera_even_with_a_bed()
    {
        var g = Global.Ensure();
        g.loc = Locale.Yard;
        g.IsMyRoom = false;
        DataFactory.myUserId = "7";
        DataFactory.visitUserId = "9";
        var cam = new Node("cam");
        cam.AddComponent<Camera>();
        g.actCam = cam;
        var dog = Dog("9", 2);
        PlaceBed("bed1", "40C10001", new Vector3(100, 0, 50));

        var p = GameUtils.GetGotoBedPoint("9_2");

        Assert.Null(dog.bedTf);
        // The target is 40 across and 120 ahead in the camera's own space, brought into the world
        // and dropped to height 0. An unknown dog key yields zero.
        Assert.Equal(cam.TransformPoint(new Vector3(40, 0, 120)) with { Y = 0 }, p);
        Assert.Equal(Vector3.Zero, GameUtils.GetBedPos("9_2"));
        Assert.Equal(Vector3.Zero, GameUtils.GetGotoBedPoint("nobody"));
    }

    [Fact]
    public void A_dog_lacking_water_and_cleanliness_is_refused_naming_water_only()
    {
        MsgManager.xml = "<r><m id=\"10086\" title=\"T\" content=\"{0}\" /></r>";
        var dog = new GameData { MaxHunger = 100, MaxWater = 100, MaxClean = 100 };
        dog.Hunger = 100;
        dog.Water = 0;
        dog.Clean = 0;
        // Water and Clean are both 0 of 100, yet one message appears, because the check stops at
        // the first lack it reports.
        Assert.False(GameUtils.IsEnoughProp(dog));
        var shown = Assert.Single(TipDlg.msgList);
        Assert.Equal("10086", shown.id);
        Assert.Equal([GameUtils.INTER_NEED_PROP[1]], shown.param!);
    }

    /// <summary>
    /// Types 1 and 2 have their own texts and any other type, here 5, falls back to the general
    /// one. A reply without a syslock entry shows nothing.
    /// </summary>
    [Theory]
    [InlineData(2, "SYS_LOCK_2")]
    [InlineData(1, "SYS_LOCK_1")]
    [InlineData(5, "SYS_LOCK")]
    public void A_lock_notice_picks_its_text_by_type_and_fills_in_the_time(int type, string key)
    {
        var jo = JSONObject.Parse("{\"syslock\":{\"type\":\"" + type + "\",\"lock_time\":\"2026-05-01 10:00:00\"}}");
        GameUtils.LockOpt(jo);
        var shown = Assert.Single(TipDlg.msgList);
        Assert.Equal(LangMgr.GetMsgContent(key).Replace("{0}", "2026-05-01 10:00:00"), shown.content);

        TipDlg.msgList.Clear();
        GameUtils.LockOpt(JSONObject.Parse("{\"rm\":\"0\"}"));
        Assert.Empty(TipDlg.msgList);
    }
}
