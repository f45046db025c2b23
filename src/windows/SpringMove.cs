/*
 * Eases a node to its target and then switches itself off. Begin reuses the node's component, so a
 * new call redirects a running move or restarts a finished one.
 */
using System.Numerics;

namespace Pawbright.Windows;

/// <summary>Moves its node's local position toward a target with an exponential spring, whatever the time scale.</summary>
public sealed class SpringMove : Behaviour
{
    public Vector3 target;
    public float strength = 13f;

    public static SpringMove Begin(Node node, Vector3 target, float strength = 13f)
    {
        var s = node.GetOrAddComponent<SpringMove>();
        s.target = target;
        s.strength = strength;
        s.Enabled = true;
        return s;
    }

    public static void Stop(Node node)
    {
        if (node.GetComponent<SpringMove>() is { } s) s.Enabled = false;
    }

    protected override void Update()
    {
        var p = Node.LocalPosition;
        // Strength 13 over 0.016 s gives about 0.19 of the remaining distance, and two short
        // frames cover as much as one long one.
        var k = 1f - MathF.Exp(-strength * World.Time.UnscaledDeltaTime);
        p += (target - p) * k;
        if (Vector3.DistanceSquared(p, target) < 0.0001f)
        {
            p = target;
            Enabled = false;
        }
        Node.LocalPosition = p;
    }
}
