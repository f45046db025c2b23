/*
 * Exercises what a built dog does outside its needs: the frame while it is dressing, the wing
 * check, entering a seat, and being removed. The constructor empties the static tables and loads a
 * small set with three commands, one behaviour and one clip, and Build then makes a dog at full
 * health from the record under Key. Tests reach a rule by backdating the script's timers or
 * calling its trigger directly, then read the script's fields and the dog's CmdData. Tables and
 * managers are static, so Dispose empties them again.
 */
using Pawbright.Game.Tests.Windows;
using System.Numerics;

namespace Pawbright.Game.Tests.DogBehaviour;

/// <summary>The dog's frame away from its needs, its wings, a seat it walks into, and what it frees when it goes.</summary>
[Collection(WindowStatics.Name)]
public sealed class DogSceneStepsTests : WindowTestBase
{
    const string Key = "u1_9";

    public DogSceneStepsTests()
    {
        DogTables.Clear();
        PaintMgr.LogoutGC();
        // All three commands share the class and behaviour of stand, so a test can tell them apart
        // only by the command name that NowState gives.
        CmdBase.xml = """
            <dog_base><dog name="BorderCollie">
              <cmd name="stand" type="1" pre="all" behav="stand" cls="CmdStand" duration="3,8" next="stand" />
              <cmd name="dress" type="2" pre="all" behav="stand" cls="CmdStand" />
              <cmd name="safa_sit" type="2" pre="all" behav="stand" cls="CmdStand" />
            </dog></dog_base>
            """;
        BehavBase.xml = """<behav_base><behav name="stand" anim="stand" /></behav_base>""";
        AnimBase.xml = """<anim_base><anim name="stand" base="stand" /></anim_base>""";
        ThinkBubble.Register();
    }

    public override void Dispose()
    {
        DogTables.Clear();
        PaintMgr.LogoutGC();
        Global.Reset();
        base.Dispose();
    }

    static (Node dog, BorderCollie script) Build()
    {
        var data = DataFactory.GetData<GameData>(Key)!;
        data.Health = GameData.MaxHealth;
        var dog = DogMgr.BldDog(data, Vector3.Zero);
        return (dog, dog.GetComponent<BorderCollie>()!);
    }

    [Fact]
    public void While_dressing_the_frame_hides_the_bubble_and_keeps_the_command_clock_fresh()
    {
        var (dog, script) = Build();
        host.Step();
        Assert.True(AnimationManager.PlayTargetAnimation(dog, "dress"));
        script.ShowThink("icon/think");
        var d = DataFactory.GetData<CmdData>(Key)!;
        // The clock is made stale here. After two more seconds, a value within 0.1 s of now can
        // only have been written by the frames in between.
        d.AITime = 0;
        host.RunFor(2);
        Assert.Equal("dress", d.NowState);
        Assert.False(script.think!.ActiveSelf);
        Assert.InRange(Clock.time - d.AITime, 0, 0.1f);
        Assert.True(BaseDogScript.IsAwayState("playBallAct") && !BaseDogScript.IsAwayState("stand"));
    }

    [Fact]
    public void Without_wings_the_next_look_is_in_two_minutes_and_with_them_in_ten_to_forty_seconds()
    {
        var (dog, script) = Build();
        host.Step();
        Assert.Equal(120f, script.randPlayFlyTime);
        var wings = new Node("back_fly", dog.FindChild("dress") ?? dog);
        script.tfBackFly = wings;
        // Backdating the last look makes the 120 s wait count as over, so the next call draws a
        // new interval at once.
        script.prePlayFlyTime = -9999;
        script.PlayFly();
        Assert.InRange(script.randPlayFlyTime, 10f, 40f);
        var at = script.prePlayFlyTime;
        script.PlayFly();
        Assert.Equal(at, script.prePlayFlyTime);
    }

    [Theory]
    [InlineData(true, 20, "safa_sit")]
    [InlineData(true, 0, "stand")]
    [InlineData(false, 20, "stand")]
    public void A_seat_entered_in_the_room_may_seat_the_dog(bool blockLayer, int sitH, string expected)
    {
        var root = Global.Ensure();
        root.loc = Locale.Room;
        root.IsMyRoom = false;
        var (dog, script) = Build();
        host.Step();
        var seat = new BagItem { sId = "41010001", idx = "1", key = "41010001_1", std = new StdItem { sitH = sitH } };
        var tf = new Node("41010001_1") { Position = new Vector3(30, 0, -40), Layer = blockLayer ? Constants.LAYER_BLOCK : 0 };
        var box = tf.AddComponent<BoxCollider>();
        PaintMgr.i.items[seat.key] = seat;
        PaintMgr.i.tfs[seat.key] = tf;
        // A draw that lets the dog sit: tried until the once-a-minute check seats it or the odds say no.
        var seated = false;
        for (var k = 0; k < 40 && !seated; k++)
        {
            // Each try needs the last check backdated, because a second try within the same minute
            // would otherwise make no draw.
            script.preChkTime = -9999;
            script.OnTriggerEnter(box);
            seated = DataFactory.GetData<CmdData>(Key)!.NowState == "safa_sit";
        }
        Assert.Equal(expected, DataFactory.GetData<CmdData>(Key)!.NowState);
        Assert.Equal(expected == "safa_sit" ? tf : null, script.bedTf);
        // The name depends on the layer alone: the row with a sitH of 0 leaves the dog standing
        // but still records the seat it entered.
        Assert.Equal(blockLayer ? "41010001_1" : "", script.triggerName);
    }

    [Fact]
    public void Removing_a_dog_frees_its_shadow_and_bubble()
    {
        var (dog, script) = Build();
        // Both are taken before the removal so that they can still be asked afterwards whether
        // they were destroyed.
        var (shadow, think) = (script.shadowTrans!, script.think!);
        DogMgr.GcDog(dog);
        host.Step();
        Assert.True(shadow.IsDestroyed && think.IsDestroyed && dog.IsDestroyed);
        Assert.False(DogMgr.HasDog(Key));
    }
}
