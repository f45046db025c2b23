using System.Numerics;

namespace Pawbright.Farm;

/// <summary>Takes releases on the buttons of a tree panel in the yard and runs each button's click.</summary>
public class TreePanelButtons : MouseGo
{
    public readonly Dictionary<Node, Action> clicks = [];

    public override void MouseUp(Node tf, Vector3 posi)
    {
        if (clicks.TryGetValue(tf, out var click)) click();
    }
}
