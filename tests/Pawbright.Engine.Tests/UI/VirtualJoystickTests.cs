/*
 * Sends press and drag messages straight to a node with an on-screen stick or a touch zone, and
 * collects what each reports through OutputEvent. No pointer input or UI root is involved; the
 * host is stepped once after setup, before the first message.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.UI;

namespace Pawbright.Engine.Tests.UI;

public class VirtualJoystickTests
{
    [Fact]
    public void TheStickTellsItsOffsetOverTheRangeAndZeroOnReleaseOrWhenDisabled()
    {
        using var host = new HeadlessHost();
        var node = new Node("UI_Virtual_Joystick_Move");
        var stick = node.AddComponent<UIVirtualJoystick>();
        stick.Range = 80;
        var told = new List<Vector2>();
        stick.OutputEvent = told.Add;
        host.Step();

        node.SendMessage("OnPress", true);
        node.SendMessage("OnDrag", new Vector2(40, 0));
        node.SendMessage("OnDrag", new Vector2(0, -30));   // screen y grows downward: up
        node.SendMessage("OnDrag", new Vector2(200, 0));   // beyond the range: length 1
        // Drag steps add up and are divided by the range: 40 / 80 = 0.5, then 30 / 80 = 0.375 with
        // y turned positive for up. The third step brings the sum to (240, -30), so the output is
        // cut to length 1.
        Assert.Equal(new Vector2(0.5f, 0), told[0]);
        Assert.Equal(new Vector2(0.5f, 0.375f), told[1]);
        Assert.Equal(1f, told[2].Length(), 4);
        stick.Release();
        Assert.Equal(Vector2.Zero, told[^1]);
        Assert.False(stick.IsPressed);

        // Emptied so that the last check sees only what a disabled stick reports.
        told.Clear();
        stick.Enabled = false;
        node.SendMessage("OnPress", true);
        node.SendMessage("OnDrag", new Vector2(40, 0));
        Assert.Empty(told);
    }

    [Fact]
    public void TheTouchZoneTellsEachDragStepAndZeroWhenTheFingerLifts()
    {
        using var host = new HeadlessHost();
        var node = new Node("UI_Virtual_Joystick_Look");
        var zone = node.AddComponent<UIVirtualTouchZone>();
        zone.Magnitude = 0.5f;
        var told = new List<Vector2>();
        zone.OutputEvent = told.Add;
        host.Step();
        node.SendMessage("OnPress", true);
        node.SendMessage("OnDrag", new Vector2(10, 4));
        node.SendMessage("OnPress", false);
        // Each step is reported by itself, not summed: (10, 4) times 0.5 with y flipped is (5,
        // -2). The press adds no entry.
        Assert.Equal(new[] { new Vector2(5, -2), Vector2.Zero }, told);
        zone.IsMoving = true;
        Assert.True(zone.IsMoving);
    }
}
