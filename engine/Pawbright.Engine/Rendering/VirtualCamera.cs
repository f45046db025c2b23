using System.Numerics;

namespace Pawbright.Engine;

/// <summary>
/// A camera pose that a rig or a behaviour drives. The highest-priority enabled one on an active node
/// drives the main camera after late update (<see cref="VirtualCameraSystem"/>). With a follow target it
/// keeps <see cref="FollowOffset"/> to it; with a look-at target it turns toward it; without either the
/// node is moved directly by whoever owns it.
/// </summary>
public sealed class VirtualCamera : Behaviour
{
    /// <summary>The node this camera trails; none leaves its position alone.</summary>
    public Node? Follow { get; set; }
    /// <summary>The node this camera turns toward; none leaves its rotation alone.</summary>
    public Node? LookAt { get; set; }
    /// <summary>Among the enabled cameras the highest drives the main camera; ties go to the one enabled last.</summary>
    public int Priority { get; set; } = 10;
    /// <summary>Camera position minus the follow target's position.</summary>
    public Vector3 FollowOffset { get; set; } = new(0, 2, -5);
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Whether this camera drove the main camera in the last frame.</summary>
    public bool IsLive { get; internal set; }

    internal long EnabledOrder;
    private static long _enables;

    protected internal override void OnEnable() => EnabledOrder = ++_enables;

    protected internal override void OnDisable() => IsLive = false;

    /// <summary>Moves the node after its targets (the rig's own step, before the main camera copies it).</summary>
    internal void Track()
    {
        if (Follow is { IsDestroyed: false } t && GetComponent<ThirdPersonFollow>() is { } body)
        {
            // A follow body places the camera behind the target's shoulder, looking its way.
            var (at, facing) = body.Place(t);
            Node.SetPositionAndRotation(at, facing);
            if (LookAt is { IsDestroyed: false } aim && Vector3.DistanceSquared(aim.Position, at) > 1e-10f) Node.LookAt(aim.Position);
            return;
        }
        if (Follow is { IsDestroyed: false } f) Node.Position = f.Position + FollowOffset;
        if (LookAt is { IsDestroyed: false } l && Vector3.DistanceSquared(l.Position, Node.Position) > 1e-10f) Node.LookAt(l.Position);
    }

    /// <summary>Puts <paramref name="cam"/> where this camera stands.</summary>
    internal void Drive(Camera cam)
    {
        cam.Node.SetPositionAndRotation(Node.Position, Node.Rotation);
        cam.FieldOfView = FieldOfView;
    }
}
