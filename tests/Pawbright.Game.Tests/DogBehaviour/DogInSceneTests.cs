/*
 * Exercises a built dog in a running scene. The constructor loads small command, behaviour and
 * animation tables, Build makes a dog from them, and the tests then step frames or call the script
 * directly and read the outcome from the script, the scene nodes or the CmdData slots. Tests that
 * need other rows overwrite the xml before they call Build. The tables, the house area, the item
 * lists and the selected dog names are static, so the class joins a named collection and clean-up
 * is spread over Dispose, finally blocks and the ends of tests.
 */
using Pawbright.ConfigData;
using Pawbright.DogBehaviour;
using Pawbright.Home;
using Pawbright.Game.Tests.Foundation;
using Pawbright.Game.Tests.Windows;
using System.Numerics;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>The built dog's own work: start-up once on its root, shadow, floor and area, faces, leaving a walk.</summary>
[Collection(WindowStatics.Name)]
public sealed class DogInSceneTests : WindowTestBase
{
    /// <summary>
    /// Both the GameData that Build fills and the CmdData slots are looked up under this key. The
    /// partner test shows that the dog counts as u1's own when myUserId is u1.
    /// </summary>
    const string Key = "u1_9";

    public DogInSceneTests()
    {
        // xUnit constructs the class anew for each case, so rows left in the static tables by an
        // earlier one go first.
        DogTables.Clear();
        CmdBase.xml = """
            <dog_base><dog name="BorderCollie">
              <cmd name="stand" type="1" pre="all" behav="stand" cls="CmdStand" duration="3,8" next="stand" />
              <cmd name="walk" type="2" pre="all" behav="run" cls="CmdWalk" />
              <cmd name="f_happy" type="4" behav="bark" cls="CmdFHappy" layer="10" add_tf="rig/root/spine/chest/head" />
              <cmd name="f_sad" type="4" behav="sit" cls="CmdFSad" layer="10" add_tf="rig/root/spine/chest/head" />
            </dog></dog_base>
            """;
        BehavBase.xml = """
            <behav_base>
              <behav name="stand" anim="stand" />
              <behav name="run" anim="run" />
              <behav name="bark" anim="bark" />
              <behav name="sit" anim="sit" />
            </behav_base>
            """;
        // A face is checked by its base clip, reached through all three tables: f_sad gives
        // behaviour sit, then animation sit, then base sitBark, while f_happy ends at bark.
        AnimBase.xml = """
            <anim_base>
              <anim name="stand" base="stand" />
              <anim name="run" base="run" />
              <anim name="bark" base="bark" />
              <anim name="sit" base="sitBark" />
            </anim_base>
            """;
        ThinkBubble.Register();
    }

    /// <summary>
    /// An actScope left set would go on confining dogs in later tests, as the area test is the one
    /// place here that sets it.
    /// </summary>
    public override void Dispose()
    {
        DogTables.Clear();
        House.i.actScope = null;
        base.Dispose();
    }

    (Node dog, BorderCollie script) Build(int health = 100)
    {
        // Health is written before BldDog so that the dog is already well (100) or sick (40) when
        // its start-up runs.
        var data = DataFactory.GetData<GameData>(Key)!;
        data.Health = health;
        data.Level = 5;
        var dog = DogMgr.BldDog(data, Vector3.Zero);
        return (dog, dog.GetComponent<BorderCollie>()!);
    }

    [Fact]
    public void Start_up_runs_once_on_the_root_only_and_the_shadow_follows_and_goes_with_the_dog()
    {
        var (dog, script) = Build();
        // No frame has been stepped yet, so start-up has to have run inside BldDog.
        Assert.True(script.started);
        Assert.Equal(Key, script.gameObjectName);
        var shadow = script.shadowTrans!;
        Assert.Equal(BaseDogScript.SHADOW, script.shadowTex);
        Assert.NotNull(script.mouthCubeTf);
        Assert.NotNull(script.think);

        // A second start-up and the markers' own start-up make nothing new.
        host.Step();
        script.StartFunc();
        Assert.Same(shadow, script.shadowTrans);
        var head = dog.Find("rig/root/spine/chest/head/HeadCube")!.GetComponent<BorderCollieHead>()!;
        // The head marker's script has the same started and shadowTrans members as the dog's own,
        // so a start-up there would show up as a second shadow.
        Assert.False(head.started);
        Assert.Null(head.shadowTrans);

        // The material is fetched once and kept, because FreshShadow must swap the texture on this
        // same instance and later put the identical texture object back.
        var mat = shadow.GetComponentInChildren<MeshRenderer>()!.SharedMaterial!;
        var plain = mat.MainTexture;
        Assert.NotNull(plain);
        script.FreshShadow(true);
        Assert.Equal(BaseDogScript.SHADOW2, script.shadowTex);
        Assert.NotSame(plain, mat.MainTexture);
        script.FreshShadow(false);
        Assert.Equal(BaseDogScript.SHADOW, script.shadowTex);
        Assert.Same(plain, mat.MainTexture);

        // The shadow takes the dog's X and Z and stays 0.2 above its Y, so a dog at height 0 has
        // its shadow at 0.2.
        dog.Position = new Vector3(40, 0, -30);
        host.Step();
        Assert.Equal(dog.Position.X, shadow.Position.X, 3);
        Assert.Equal(dog.Position.Z, shadow.Position.Z, 3);
        Assert.Equal(dog.Position.Y + 0.2f, shadow.Position.Y, 3);
        Assert.Equal(DataFactory.GetData<CmdData>(Key)!.NowState, script.nowCmdB);

        dog.Destroy();
        host.Step();
        Assert.True(shadow.IsDestroyed);
    }

    [Theory]
    // what falls onto the standing dog, and whether the dog collects it
    [InlineData("coin", true)]
    [InlineData("orb", true)]
    [InlineData("bone", false)]
    public void A_coin_or_an_orb_falling_onto_the_dog_is_collected_and_other_pieces_are_not(string kind, bool collected)
    {
        Build();
        // The bone is created with the coin's id, so only its type separates it from the coin
        // case.
        PickUp piece = kind switch
        {
            "coin" => ItemManager.GetNewItem<Coin>(ItemFactory.CoinId)!,
            "orb" => ItemManager.GetNewItem<Exp>("50200001")!,
            _ => ItemManager.GetNewItem<PickedBone>(ItemFactory.CoinId)!,
        };
        piece.Node.Position = new Vector3(0, 40, 0);
        piece.Body.Velocity = new Vector3(0, -30, 0);
        var flew = false;
        // The list is sampled after the physics step and before Update, and the result is latched,
        // so a piece that has left the list by the end still counts as having flown. A collected
        // piece ends the loop early; the bone uses all 240 frames.
        for (var i = 0; i < 240 && !piece.IsDestroyed; i++)
        {
            host.Step();
            flew |= ItemManager.coinExpList.Contains(piece);
            ItemManager.Update();
        }
        Assert.Equal(collected, flew);
        Assert.Equal(collected, piece.IsDestroyed);
        ItemManager.GC();
        ItemManager.LogoutGC();
    }

    [Theory]
    // a frisbee lying ready, or one still in its throw
    [InlineData(true)]
    [InlineData(false)]
    public void A_ready_frisbee_falling_onto_the_dog_is_caught_in_its_mouth(bool ready)
    {
        var (dog, script) = Build();
        var f = ItemManager.GetNewItem<Frisbee>("20210001")!;
        // Its start makes it not ready; its landing would.
        host.Step();
        // This has to come after the step, because the start-up in that step would overwrite it.
        f.inited = ready;
        f.Node.Position = new Vector3(0, 40, 0);
        f.Body.Velocity = new Vector3(0, -30, 0);
        // A catch sets dogTf and stops the loop; in the case that is not ready it stays null and
        // all 60 frames pass.
        for (var i = 0; i < 60 && f.dogTf is null; i++) host.Step();
        Assert.Equal(ready, ReferenceEquals(f, script.targetItem));
        Assert.Equal(ready ? dog : null, f.dogTf);
        Assert.Equal(ready, ReferenceEquals(f.Node.Parent, script.mouthCubeTf));
        ItemManager.GC();
        ItemManager.LogoutGC();
    }

    [Theory]
    [InlineData(500f, -20f, -300f, 272f, 0f, -162f)]
    [InlineData(-500f, -5f, 50f, -272f, 0f, 0f)]
    [InlineData(10f, 3f, -10f, 10f, 3f, -10f)]
    public void Each_frame_keeps_the_dog_inside_its_area_and_on_its_floor(float x, float y, float z, float ex, float ey, float ez)
    {
        // The order is lowest X, highest X, lowest Z, highest Z. A dog at (500, -20, -300)
        // therefore ends at (272, 0, -162), while one at (10, 3, -10) stays put: the floor lifts a
        // dog from below but does not pull it down from 3.
        House.i.actScope = [-272, 272, -162, 0];
        var (dog, script) = Build();
        dog.Position = new Vector3(x, y, z);
        // One coordinate comes in per frame.
        host.Step();
        host.Step();
        Assert.Equal(ex, dog.Position.X, 1);
        Assert.Equal(ey, dog.Position.Y, 1);
        Assert.Equal(ez, dog.Position.Z, 1);
        // Standing inside, neither the dog nor its shadow is moved again: nothing marks the rig moved.
        var poses = (dog.PoseVersion, script.shadowTrans!.PoseVersion);
        host.Step();
        host.Step();
        Assert.Equal(poses, (dog.PoseVersion, script.shadowTrans.PoseVersion));
    }

    [Theory]
    [InlineData(100, "f_happy", true, "bark")]
    [InlineData(100, "f_happy", false, null)]
    [InlineData(100, "", true, null)]
    [InlineData(40, "f_happy", false, "sitBark")]
    [InlineData(40, "", true, "sitBark")]
    public void A_face_change_sets_layer_ten_and_a_sick_dog_always_looks_sad(int health, string face, bool flag, string? clip)
    {
        var (dog, script) = Build(health);
        // Starting from the sad face gives the second call something to replace or clear. For a
        // healthy dog, switching f_happy off empties layer 10 even though f_sad was the face on
        // it.
        script.ChangeFace("f_sad", true);
        script.ChangeFace(face, flag);
        Assert.Equal(clip, script.nowFace.GetValueOrDefault(10));
        // The face before it has gone from its layer.
        var anim = dog.GetComponent<Animation>()!;
        if (clip != "sitBark") Assert.Equal(0f, anim["sitBark"]!.Weight);
    }

    [Fact]
    public void Remembered_faces_show_only_in_the_middle_of_their_cycle()
    {
        var (dog, script) = Build();
        var anim = dog.GetComponent<Animation>()!;
        script.ChangeFace("f_happy", true);
        var bark = anim["bark"]!;
        // The weight is zeroed by hand so that a later 1 can only come from FreshFace.
        bark.Weight = 0;
        script.preFreshFaceTime = Clock.time;
        script.FreshFace();
        Assert.Equal(0f, bark.Weight);
        // The three ages tried are 0, 70 and 100: hidden, shown at full weight, then hidden again
        // with the timer restarted at the current time. The exact switching points between them
        // are not pinned down.
        script.preFreshFaceTime = Clock.time - 70f;
        script.FreshFace();
        Assert.Equal(1f, bark.Weight);
        bark.Weight = 0;
        script.preFreshFaceTime = Clock.time - 100f;
        script.FreshFace();
        Assert.Equal(0f, bark.Weight);
        Assert.Equal(Clock.time, script.preFreshFaceTime, 3);
    }

    [Theory]
    [InlineData("walk", true)]
    [InlineData("helloRun", true)]
    [InlineData("stand", false)]
    public void Leaving_a_walk_drops_its_path(string from, bool cleared)
    {
        var (dog, script) = Build();
        var follow = dog.GetComponent<AIFollow>()!;
        // ChangeState is called directly with the old command's name, so helloRun needs no row in
        // the tables; after stand the two points must survive.
        follow.points = [Vector3.Zero, Vector3.One];
        script.ChangeState(from, "stand");
        Assert.Equal(cleared, follow.points is null);
    }

    [Theory]
    [InlineData("i_take")]
    [InlineData("run_back")]
    [InlineData("gotobed")]
    public void The_bundled_tables_answer_the_idle_AIs_requests(string cmd)
    {
        CmdBase.Clear();
        BehavBase.Clear();
        AnimBase.Clear();
        DogTables.LoadBundled();
        TaskManager.TaskList.Clear();
        var (dog, _) = Build();
        // Counted after Build, so only lines logged from the request onward are judged.
        var before = LogCapture.Lines.Count;
        // The fetch needs a free bowl.
        var bowl = new Node("food_bowl").AddComponent<ItemBase>();
        bowl.targetData = new BagItem { sub = ItemConstants.USE_FOOD };
        ItemManager.itemDict["food_bowl"] = bowl;
        var played = AnimationManager.PlayTargetAnimation(dog, cmd);
        ItemManager.itemDict.Remove("food_bowl");
        var slots = DataFactory.GetData<CmdData>(Key)!;
        // Without a walk grid the run off has no path and the dog stands instead.
        if (cmd == "run_back") Assert.Contains(slots.NowState, new[] { cmd, "stand" });
        else
        {
            Assert.True(played);
            Assert.Equal(cmd, slots.NowState);
        }
        // One more frame lets the started command run before the log is read.
        host.Step();
        Assert.DoesNotContain(LogCapture.Lines.Skip(before), l => l.Contains("no this CmdBaseData"));
    }

    [Theory]
    [InlineData("u1", "u2_3", "", "u2_3")]
    [InlineData("u1", "", "u2_3", null)]
    [InlineData("u2", "", "u2_3", "u2_3")]
    [InlineData("u2", "u2_3", "", null)]
    public void The_partner_is_the_other_sides_selected_dog(string me, string tarSlt, string mySlt, string? partner)
    {
        // With u1 logged in the dog is on the own side, so its partner is read from tarSltName;
        // with u2 it is read from mySltName. An empty name on the side that is read gives null,
        // even if the other is filled.
        DataFactory.myUserId = me;
        var (_, _) = Build();
        var other = new Node("u2_3");
        DogMgr.i.dogs["u2_3"] = other;
        DogMgr.tarSltName = tarSlt;
        DogMgr.mySltName = mySlt;
        try
        {
            Assert.Equal(partner, DogMgr.GetAnotherDog(Key)?.Name);
        }
        finally { DogMgr.mySltName = ""; }
    }

    [Fact]
    public void A_partner_licking_the_sick_dog_moves_on_when_the_dogs_command_is_forced_to_end()
    {
        CmdBase.xml = """
            <dog_base><dog name="BorderCollie">
              <cmd name="stand" type="1" pre="all" behav="stand" cls="CmdStand" duration="3,8" next="stand" />
              <cmd name="t_sick_lick" type="2" pre="all" behav="lick" cls="CmdShakeTail" />
            </dog></dog_base>
            """;
        // The lick behaviour names lick2 as its next, so moving on is visible as a change of
        // NowBehav.
        BehavBase.xml = """
            <behav_base>
              <behav name="stand" anim="stand" />
              <behav name="lick" anim="bark" next="lick2" />
              <behav name="lick2" anim="sit" />
            </behav_base>
            """;
        DataFactory.myUserId = "u1";
        var (dog, script) = Build();
        var pd = DataFactory.GetData<GameData>("u2_3")!;
        pd.Level = 5;
        var partner = DogMgr.BldDog(pd, new Vector3(30, 0, 0));
        // The first dog belongs to u1, the logged-in user, so its partner is found under this
        // name.
        DogMgr.tarSltName = "u2_3";
        Assert.True(AnimationManager.PlayTargetAnimation(partner, "t_sick_lick"));
        var ps = DataFactory.GetData<CmdData>("u2_3")!;
        Assert.Equal("lick", ps.NowBehav);
        // The call goes to the first dog's script, yet the effect is read from the partner's
        // slots.
        script.ForceEnd(null);
        Assert.Equal("lick2", ps.NowBehav);
    }

    [Theory]
    [InlineData("bark", true)]
    [InlineData("stand", false)]
    public void Rows_marked_to_rotate_turn_the_dog_toward_the_camera(string cmd, bool turns)
    {
        // Both rows play the same behaviour, so the turn cannot come from the animation.
        CmdBase.xml = """
            <dog_base><dog name="BorderCollie">
              <cmd name="stand" type="1" pre="all" behav="stand" cls="CmdStand" duration="30,30" next="stand" />
              <cmd name="bark" type="1" pre="all" behav="stand" cls="CmdBark" rotate="true" duration="30,30" next="bark" />
            </dog></dog_base>
            """;
        // The camera stands 80 above the dog, so aiming straight at it would tilt the forward
        // vector up to about 0.37 in Y; the last check would catch that.
        var cam = new Node("cam") { Position = new Vector3(200, 80, 0) }.AddComponent<Camera>();
        var root = Pawbright.Startup.Global.Ensure();
        root.isEnterGame = true;
        root.actCamera = cam.Node;
        try
        {
            var (dog, _) = Build();
            dog.Rotation = Quaternion.Identity;
            if (cmd != "stand") Assert.True(AnimationManager.PlayTargetAnimation(dog, cmd));
            host.RunFor(3);
            // Facing +x is toward the camera; only the yaw changes.
            var fwd = dog.Forward;
            // The comparison binds before the equality, so this reads as turns == (fwd.X > 0.9),
            // which means within about 26 degrees of +x.
            Assert.True(turns == fwd.X > 0.9f, "forward " + fwd);
            Assert.Equal(0f, fwd.Y, 3);
        }
        finally
        {
            // Global.i is static, so it is dropped even when an assertion fails, before the camera
            // node it refers to is destroyed.
            Pawbright.Startup.Global.i = null;
            cam.Node.Destroy();
        }
    }
}
