using Pawbright.Engine;
using Pawbright.Engine.UI;
using Pawbright.Smoke;

namespace Pawbright.EndToEnd.Tests.Support;

/// <summary>A player's pointer on the headless host: a press lands where the widget shows, or the test fails naming why.</summary>
public static class Hands
{
    /// <summary>Taps the widget of <paramref name="node"/> through the input system: down, a frame held, up.</summary>
    public static void Press(this GameClient c, Node? node, string what)
    {
        if (SmokePlayer.Aim(node, what, out var p) is { } why) Assert.Fail(why);
        c.Host.Input.QueueMouseMove(p.X, p.Y);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, true);
        c.Frames(1);
        c.Host.Input.QueueMouseButton(MouseButton.Left, false);
        c.Frames(2);
    }

    /// <summary>Taps the named widget below <paramref name="window"/>.</summary>
    public static void Press(this GameClient c, Behaviour window, string name) =>
        c.Press(window.Node.SelfAndDescendants().FirstOrDefault(n => n.Name == name && n.ActiveInHierarchy), name);

    /// <summary>Taps the shown button whose caption reads <paramref name="caption"/>.</summary>
    public static void PressText(this GameClient c, string caption)
    {
        var b = UISystem.Current!.Roots.SelectMany(r => r.Node.SelfAndDescendants())
            .FirstOrDefault(n => n.ActiveInHierarchy && n.GetComponent<UIButton>() is not null && n.GetComponentInChildren<UILabel>()?.Text == caption
                && SmokePlayer.Aim(n, caption, out _) is null);
        c.Press(b, "a button reading \"" + caption + "\"");
    }

    /// <summary>Taps a scene object where the camera shows it: finger down, a frame held, up.</summary>
    public static void TapScene(this GameClient c, Node? node, string what)
    {
        Assert.True(node is { ActiveInHierarchy: true }, what + " is not shown");
        if (SmokePlayer.ScreenOf(node!.Position, out var why) is not { } p) { Assert.Fail(what + ": " + why); return; }
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Down);
        c.Frames(1);
        c.Host.Input.QueuePointer(0, p.X, p.Y, PointerPhase.Up);
        c.Frames(2);
    }
}
