/*
 * Drives touches through a TouchRoom, a scene with a floor, ball and dog whose probes record the
 * messages they get, and checks how the finger manager routes them. Taps become FingerBegin and
 * FingerEnd, a quick second tap becomes a double click or a whistle, and widgets, droppings and
 * certain places change who receives the touch. Results are read from the probes, the sound
 * events, DogMgr's seekCount and the list of tracked fingers.
 */
using System.Numerics;

namespace Pawbright.Game.Tests.Foundation;

[Collection(StaticState.Name)]
public sealed class FingerManagerTests
{
    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.3f, false)]
    [InlineData(0.6f, false)]
    public void Two_taps_on_the_floor_whistle_only_within_the_interval(float gap, bool whistles)
    {
        using var room = new TouchRoom();
        var floor = room.ScreenOf(room.Floor.Node) + new Vector2(0, 60);
        room.Tap(floor);
        // Each tap takes two 0.05 s frames; the gap is measured between the touch-downs.
        room.Host.Step(Math.Max(0.001f, gap - 0.1f));
        room.Down(floor);

        Assert.Equal(whistles, room.Sink.Events.Contains("start music/whistle"));
        Assert.Equal(whistles ? 1 : 0, DogMgr.i.seekCount);
        Assert.Equal(2, room.Floor.got.Count(e => e == "FingerBegin"));
    }

    /// <summary>
    /// The second tap yields DoubleClick in place of its own begin and end. It also uses up the
    /// pair, so a third quick tap counts as a first one.
    /// </summary>
    [Fact]
    public void Double_tap_on_a_ball_sends_only_DoubleClick_and_the_next_tap_is_single()
    {
        using var room = new TouchRoom();
        var ball = room.ScreenOf(room.Ball.Node);
        room.Tap(ball);
        room.Tap(ball);
        Assert.Equal(["FingerBegin", "FingerEnd", "DoubleClick"], room.Ball.got);
        Assert.DoesNotContain("start music/whistle", room.Sink.Events);

        room.Tap(ball);
        Assert.Equal(["FingerBegin", "FingerEnd", "DoubleClick", "FingerBegin", "FingerEnd"], room.Ball.got);
    }

    /// <summary>
    /// The dog gets a FingerBegin for both quick taps, so fast petting is not mistaken for a
    /// whistle.
    /// </summary>
    [Fact]
    public void Taps_on_the_dog_never_make_a_double_tap()
    {
        using var room = new TouchRoom();
        var dog = room.ScreenOf(room.Dog.Node);
        room.Tap(dog);
        room.Tap(dog);
        Assert.Equal(2, room.Dog.got.Count(e => e == "FingerBegin"));
        Assert.Equal(0, DogMgr.i.seekCount);
    }

    /// <summary>
    /// The object that was touched first gets the outcome: letting go over the ball sends the dog a
    /// cancel instead of an end.
    /// </summary>
    [Fact]
    public void Release_away_from_the_object_cancels()
    {
        using var room = new TouchRoom();
        room.Down(room.ScreenOf(room.Dog.Node));
        room.Up(room.ScreenOf(room.Ball.Node));
        Assert.Equal(["FingerBegin", "FingerCancel"], room.Dog.got);
    }

    [Fact]
    public void A_touch_on_a_widget_never_reaches_the_scene_and_other_fingers_still_do()
    {
        using var room = new TouchRoom();
        var ui = UIRoot.Create("UIRoot");
        var button = new Node("Button", ui.Node) { LocalPosition = Vector3.Zero };
        var sprite = button.AddComponent<UISprite>();
        // With a top-left pivot at the origin, the 300 by 200 sprite covers the point (100, 100)
        // used for the first finger.
        sprite.Pivot = UIPivot.TopLeft;
        sprite.Size = new Vector2(300, 200);
        UICollider.Ensure(button);
        room.Host.Step();
        var dogPoint = room.ScreenOf(room.Dog.Node);
        Assert.True(room.Host.RequireSystem<UISystem>().IsPointerOverUI(new Vector2(100, 100)));

        // Both fingers go down in one frame: the widget's finger is skipped, the dog's still counts.
        room.Host.Input.QueuePointer(1, 100, 100, PointerPhase.Down);
        room.Host.Input.QueuePointer(2, dogPoint.X, dogPoint.Y, PointerPhase.Down);
        room.Host.Step(0.05f);

        Assert.Empty(room.Floor.got);
        Assert.Empty(room.Ball.got);
        Assert.Equal(["FingerBegin"], room.Dog.got);
        Assert.Single(room.Fingers.fingers);
    }

    [Fact]
    public void A_dropping_behind_the_dog_takes_that_finger_only()
    {
        using var room = new TouchRoom();
        var shit = Primitives.Create(PrimitiveType.Cube, "Shit");
        // This puts the dropping 1.5 units past the dog on the line from the camera, so a touch on
        // the dog's screen point meets the dog first and the dropping behind it.
        shit.Position = room.Dog.Node.Position + Vector3.Normalize(room.Dog.Node.Position - room.Cam.Node.Position) * 1.5f;
        shit.AddComponent<BoxCollider>();
        shit.AddComponent<Shit>();
        var probe = shit.AddComponent<TouchProbe>();
        room.Host.Step();

        room.Down(room.ScreenOf(room.Dog.Node), finger: 1);
        // Half a second is past the double-tap interval, so the second finger counts as a fresh
        // touch.
        room.Host.RunFor(0.5);
        room.Down(room.ScreenOf(room.Ball.Node), finger: 2);
        room.Up(room.ScreenOf(room.Dog.Node), finger: 1);

        // The second finger found no dropping; the first keeps its own.
        Assert.Equal(["FingerBegin", "FingerEnd"], probe.got);
        Assert.Empty(room.Dog.got);
        Assert.Equal(["FingerBegin"], room.Ball.got);
    }

    /// <summary>
    /// In these places a first touch is still tracked as a finger, but the floor gets no message.
    /// Lifting it ends the tracking, so the empty list after the second touch shows that the double
    /// tap added no finger.
    /// </summary>
    [Theory]
    [InlineData(Locale.Sport)]
    [InlineData(Locale.Game)]
    public void Sport_ground_and_mini_games_keep_touches_from_scene_objects(Locale loc)
    {
        using var room = new TouchRoom();
        Global.i!.loc = loc;
        var floor = room.ScreenOf(room.Floor.Node) + new Vector2(0, 60);
        room.Down(floor);
        Assert.Single(room.Fingers.fingers);
        room.Up(floor);
        // The quick second touch is a double tap: no whistle and no finger in these places.
        room.Down(floor);
        Assert.Empty(room.Fingers.fingers);
        Assert.Empty(room.Floor.got);
        Assert.DoesNotContain("start music/whistle", room.Sink.Events);
        Assert.Equal(0, DogMgr.i.seekCount);
    }
}
