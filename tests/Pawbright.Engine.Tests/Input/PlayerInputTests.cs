/*
 * Checks how PlayerInput turns keys, mouse and touches into action messages and a current control
 * scheme. A listener on the same node records each message as text, and the tests queue input,
 * step the host and compare the record or the scheme.
 */
using System.Numerics;
using Pawbright.Engine;

namespace Pawbright.Engine.Tests.Input;

public class PlayerInputTests
{
    /// <summary>
    /// Its private methods are found by name, so renaming one would silence that action.
    /// </summary>
    private sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        private void OnMove(InputValue v) => Heard.Add($"Move {v.Get<Vector2>().X:0.##},{v.Get<Vector2>().Y:0.##}");
        private void OnJump(InputValue v) => Heard.Add($"Jump {v.IsPressed}");
        private void OnSprint(InputValue v) => Heard.Add($"Sprint {v.IsPressed}");
        private void OnSitdown(InputValue v) => Heard.Add($"Sitdown {v.IsPressed}");
        private void OnLook(InputValue v) => Heard.Add($"Look {v.Get<Vector2>().X:0.##},{v.Get<Vector2>().Y:0.##}");
    }

    // Frames are separated by '|'; "+K" presses key K, "-K" lets it go, "m x,y" moves the mouse to (x, y).
    [Theory]
    [InlineData("+W|", "Move 0,1")]
    [InlineData("+W;+D|-W|-D|", "Move 0.71,0.71;Move 1,0;Move 0,0")]
    [InlineData("+UpArrow|+W|-UpArrow|-W|", "Move 0,1;Move 0,0")]
    [InlineData("+Space||-Space|", "Jump True;Jump False")]
    [InlineData("+LeftShift;+C|-LeftShift;-C|", "Sprint True;Sitdown True;Sprint False;Sitdown False")]
    [InlineData("m 10,10|m 14,7||", "Look 10,10;Look 4,-3;Look 0,0")]
    [InlineData("m 10,0|m 20,0|m 30,0||", "Look 10,0;Look 10,0;Look 10,0;Look 0,0")]
    public void EachChangeOfAnActionTellsItsNode(string script, string expected)
    {
        using var host = new HeadlessHost();
        var node = new Node("avatar");
        node.AddComponent<PlayerInput>();
        var listener = node.AddComponent<Listener>();
        foreach (var frame in script.Split('|'))
        {
            // W with D gives a vector of length 1, hence 0.71 on each axis. Pressing W while
            // UpArrow is held leaves Move at 0,1, so nothing is sent. Look differs: it reports the
            // mouse's movement in every frame that has some, even when equal to the last, then 0,0
            // once when the mouse rests.
            foreach (var ev in frame.Split(';', StringSplitOptions.RemoveEmptyEntries))
            {
                if (ev[0] == 'm')
                {
                    var xy = ev[2..].Split(',');
                    host.Input.QueueMouseMove(float.Parse(xy[0]), float.Parse(xy[1]));
                }
                else host.Input.QueueKey(Enum.Parse<Key>(ev[1..]), ev[0] == '+');
            }
            host.Step();
        }
        Assert.Equal(expected, string.Join(';', listener.Heard));
    }

    [Fact]
    public void AFingerSwitchesToTouchUnlessSwitchingIsOff()
    {
        using var host = new HeadlessHost();
        var input = new Node("avatar").AddComponent<PlayerInput>();
        host.Step();
        Assert.Equal("KeyboardMouse", input.CurrentControlScheme);
        host.Input.QueuePointer(1, 100, 100, PointerPhase.Down);
        host.Step();
        Assert.Equal("Touch", input.CurrentControlScheme);
        // A key press switches the scheme back, so the check after switching is turned off starts
        // from KeyboardMouse.
        host.Input.QueueKey(Key.W, true);
        host.Step();
        Assert.Equal("KeyboardMouse", input.CurrentControlScheme);

        input.NeverAutoSwitchControlSchemes = true;
        // Uses another finger, since finger 1 is still down and would give no new press.
        host.Input.QueuePointer(2, 50, 50, PointerPhase.Down);
        host.Step();
        Assert.Equal("KeyboardMouse", input.CurrentControlScheme);
    }
}
