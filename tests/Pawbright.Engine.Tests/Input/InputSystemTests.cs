/*
 * Feeds raw pointer, mouse, key and wheel events to a headless host and checks the per-frame state
 * that the static Engine.Input reports. Events are only queued at first; host.Step turns the queue
 * into one frame's phases, edges, deltas and text, so each test queues, steps and then reads.
 * Edges and deltas last one frame, which is why many tests take an extra step to see them vanish.
 * The static API answers from the live host, so each test disposes its own.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Input;

public class InputSystemTests
{
    // Each frame's events are written "d x,y" (down), "m x,y" (move), "u x,y" (up), "c x,y" (cancel),
    // separated by ';'; frames by '|'. Expected: the finger-0 phase seen in each frame, "-" for no touch.
    [Theory]
    [InlineData("d 10,10|m 20,10|m 30,10|u 30,10|", "Began Moved Moved Ended -")]
    [InlineData("d 10,10;u 10,10||", "Began Ended -")]
    [InlineData("d 10,10;m 20,10;m 30,10;u 40,10|||", "Began Ended - -")]
    [InlineData("d 10,10||m 10,10|c 5,5|", "Began Stationary Stationary Canceled -")]
    [InlineData("m 10,10;u 10,10|", "- -")]
    [InlineData("d 1,1|u 1,1;d 2,2|u 2,2|", "Began Ended Began Ended")]
    public void InjectedPointerEventsGiveFramePhases(string script, string expected)
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        // Empty pieces are kept here because each is a frame without events, and a trailing bar
        // adds one last such frame. In "d 10,10;u 10,10||" the first frame shows Began, the
        // release waits for the second, which shows Ended, and the third has no touch.
        foreach (var frame in script.Split('|'))
        {
            // Empty entries are dropped here, so a frame without events still reaches the step
            // below but queues nothing.
            foreach (var ev in frame.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                // Skips the letter and the space, leaving "x,y".
                var xy = ev[2..].Split(',');
                var phase = ev[0] switch { 'd' => PointerPhase.Down, 'm' => PointerPhase.Move, 'u' => PointerPhase.Up, _ => PointerPhase.Cancel };
                host.Input.QueuePointer(0, float.Parse(xy[0]), float.Parse(xy[1]), phase);
            }
            host.Step();
            // The finger is looked up after the step, so a touch that ended in this frame is still
            // found, and is gone one frame later.
            seen.Add(host.Input.TryGetTouchByFinger(0, out var t) ? t.Phase.ToString() : "-");
        }
        Assert.Equal(expected, string.Join(' ', seen));
    }

    [Fact]
    public void MovesInOneFrameCoalesceIntoOneDelta()
    {
        using var host = new HeadlessHost();
        host.Input.QueuePointer(3, 10, 10, PointerPhase.Down);
        host.Step();
        Assert.Equal(new Vector2(10, 10), Engine.Input.GetTouch(0).Position);
        host.Input.QueuePointer(3, 15, 12, PointerPhase.Move);
        host.Input.QueuePointer(3, 25, 20, PointerPhase.Move);
        host.Step();
        var t = Engine.Input.GetTouch(0);
        // Both moves fold into one: the position is the last one, and the delta runs from the
        // previous frame's (10, 10) to (25, 20), giving (15, 10).
        Assert.Equal((3, TouchPhase.Moved, new Vector2(25, 20), new Vector2(15, 10)), (t.FingerId, t.Phase, t.Position, t.DeltaPosition));
        // RawPosition stays where the finger went down, whatever it does afterwards.
        Assert.Equal(new Vector2(10, 10), t.RawPosition);
        host.Step();
        Assert.Equal((TouchPhase.Stationary, Vector2.Zero), (Engine.Input.GetTouch(0).Phase, Engine.Input.GetTouch(0).DeltaPosition));
    }

    [Fact]
    public void TwoFingersKeepTheirOrderAndPhases()
    {
        using var host = new HeadlessHost();
        host.Input.QueuePointer(1, 0, 0, PointerPhase.Down);
        host.Step();
        host.Input.QueuePointer(2, 50, 50, PointerPhase.Down);
        host.Input.QueuePointer(1, 5, 0, PointerPhase.Move);
        host.Step();
        // Touches are listed in the order the fingers went down, not in the order of this frame's
        // events: finger 2's press was queued before finger 1's move.
        Assert.Equal(new[] { (1, TouchPhase.Moved), (2, TouchPhase.Began) },
            host.Input.Touches.Select(t => (t.FingerId, t.Phase)).ToArray());
        host.Input.QueuePointer(1, 5, 0, PointerPhase.Up);
        host.Step();
        // The first step reports finger 1 as Ended; it takes this second one to drop it from the
        // list.
        host.Step();
        Assert.Equal(new[] { (2, TouchPhase.Stationary) }, host.Input.Touches.Select(t => (t.FingerId, t.Phase)).ToArray());
    }

    [Fact]
    public void QuickSecondTapNearbyCountsAsDoubleTap()
    {
        using var host = new HeadlessHost();
        host.Input.QueueTap(100, 100);
        host.Steps(3);
        // The second press lands 4 and 2 units away from the first, near enough in place and time
        // to raise the tap count.
        host.Input.QueuePointer(0, 104, 102, PointerPhase.Down);
        host.Step();
        Assert.Equal(2, Engine.Input.GetTouch(0).TapCount);
        host.Input.QueuePointer(0, 104, 102, PointerPhase.Up);
        // Two one-second frames pass before the next press, so the same spot starts a new count at
        // 1.
        host.Step(1f);
        host.Step(1f);
        host.Input.QueuePointer(0, 104, 102, PointerPhase.Down);
        host.Step();
        Assert.Equal(1, Engine.Input.GetTouch(0).TapCount);
    }

    [Fact]
    public void MouseLeftButtonDrivesFingerZeroAndInjectedFingerZeroDrivesTheMouse()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        // The move is queued ahead of the button, so the touch begins at (40, 30) and not at the
        // earlier mouse position.
        input.QueueMouseMove(40, 30);
        input.QueueMouseButton(MouseButton.Left, true);
        host.Step();
        Assert.Equal((0, TouchPhase.Began, new Vector2(40, 30)), (Engine.Input.GetTouch(0).FingerId, Engine.Input.GetTouch(0).Phase, Engine.Input.GetTouch(0).Position));
        Assert.True(Engine.Input.GetMouseButtonDown(MouseButton.Left));
        input.QueueMouseMove(60, 30);
        host.Step();
        Assert.Equal(TouchPhase.Moved, Engine.Input.GetTouch(0).Phase);
        input.QueueMouseButton(MouseButton.Left, false);
        host.Step();
        Assert.Equal(TouchPhase.Ended, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButtonUp(MouseButton.Left));
        // With the button up, a mouse move creates no touch.
        input.QueueMouseMove(70, 30);
        host.Step();
        Assert.Equal(0, Engine.Input.TouchCount);

        // The reverse direction: a pointer event for finger 0 sets the mouse position and holds
        // the left button.
        input.QueuePointer(0, 5, 6, PointerPhase.Down);
        host.Step();
        Assert.Equal(new Vector2(5, 6), Engine.Input.MousePosition);
        Assert.True(Engine.Input.GetMouseButton(MouseButton.Left));
    }

    [Fact]
    public void KeysEdgesRepeatsAndTypedText()
    {
        using var host = new HeadlessHost();
        var input = host.Input;
        input.QueueKey(Key.Escape, true);
        input.QueueText("ab");
        input.QueueKey(Key.Backspace, true);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.Escape) && Engine.Input.GetKey(Key.Escape) && Engine.Input.AnyKeyDown);
        // Typed text and Backspace share one string in the order they were queued, with Backspace
        // entered as the \b character.
        Assert.Equal("ab\b", Engine.Input.InputString);

        input.QueueKey(Key.Escape, true); // auto-repeat
        input.QueueKey(Key.Backspace, true);
        host.Step();
        // A repeated press of a held key gives no new down edge, yet a repeated Backspace still
        // adds its character to InputString.
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
        Assert.Equal("\b", Engine.Input.InputString);

        input.QueueKey(Key.Escape, false);
        host.Step();
        Assert.True(Engine.Input.GetKeyUp(Key.Escape) && !Engine.Input.GetKey(Key.Escape));
        Assert.Equal("", Engine.Input.InputString);

        input.QueueKey(Key.Space, true);
        input.QueueKey(Key.Space, false);
        input.QueueWheel(1);
        input.QueueWheel(2);
        host.Step();
        // A press and release within one frame keep both edges, so a quick tap isn't lost, while
        // the key no longer counts as held.
        Assert.True(Engine.Input.GetKeyDown(Key.Space) && Engine.Input.GetKeyUp(Key.Space) && !Engine.Input.GetKey(Key.Space));
        // Wheel steps of one frame add up, 1 + 2 = 3, and the next frame starts again from 0.
        Assert.Equal(3f, Engine.Input.MouseScrollDelta.Y);
        host.Step();
        Assert.Equal(0f, Engine.Input.MouseScrollDelta.Y);
    }

    [Fact]
    public void ReleaseAllCancelsFingersAndLiftsKeys()
    {
        using var host = new HeadlessHost();
        host.Input.QueuePointer(4, 1, 1, PointerPhase.Down);
        host.Input.QueueKey(Key.W, true);
        host.Step();
        host.Input.QueueReleaseAll();
        host.Step();
        // The finger ends as Canceled rather than Ended, so game code can tell a forced release
        // from a real lift.
        Assert.Equal(TouchPhase.Canceled, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetKeyUp(Key.W) && !Engine.Input.AnyKey);
    }

    [Fact]
    public void BadInputIsIgnoredAndNoHostAnswersNothing()
    {
        // The block disposes the host before the last two checks, which read the static API with
        // no host alive.
        using (var host = new HeadlessHost())
        {
            // A NaN coordinate makes the whole press disappear, so no finger is left down; the
            // undefined key value is dropped likewise.
            host.Input.QueuePointer(0, float.NaN, 1, PointerPhase.Down);
            host.Input.QueueKey((Key)9999, true);
            host.Step();
            Assert.Equal(0, Engine.Input.TouchCount);
            Assert.False(Engine.Input.AnyKey);
            Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
        }
        Assert.Equal(0, Engine.Input.TouchCount);
        Assert.False(Engine.Input.GetKey(Key.A));
    }
}
