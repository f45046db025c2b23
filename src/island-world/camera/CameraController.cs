using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>
/// The island's follow camera: places one virtual camera behind and above the own avatar, keeps that
/// offset every frame and orbits it on drags, the elevation held within 10 to 75 degrees.
/// </summary>
public sealed class CameraController : SceneObjectSingleton<CameraController>
{
    public const string VcamPath = "Technilogy_Node/MMO/CMVcamManager/CMVcam_3rd";
    public const float MinAngle = 10, MaxAngle = 75;

    public VirtualCamera? virtualCamera;
    public float rotateSpeedX = 30;
    public float rotateSpeedY = 20;
    public Node? animObj;
    public Vector3 offset;
    public float distance = 150;
    public float angle = 20;
    public float addHeight = 30;
    public bool enableTest;

    /// <summary>Follows <paramref name="target"/> and places the camera behind it on the world's -z side.</summary>
    public void SetFollowTarget(Node? target)
    {
        if (target is null) return;
        animObj = target;
        if (virtualCamera is not { IsDestroyed: false })
        {
            virtualCamera = FindVcam(World)?.GetComponent<VirtualCamera>();
            if (virtualCamera is not null) virtualCamera.Follow = null;
        }
        if (virtualCamera is not { } cam)
        {
            GameLog.Warning("[CameraController] no virtual camera at " + VcamPath);
            return;
        }
        var p = target.Position;
        var (at, look) = FirstPlacement(p, distance, angle, addHeight);
        cam.Node.Position = at;
        cam.Node.LookAt(look);
        offset = at - p;
    }

    /// <summary>The rig's third-person camera: at the path from a root, or under the scene's root.</summary>
    public static Node? FindVcam(World world)
    {
        if (world.Find(VcamPath) is { } top) return top;
        foreach (var r in world.Roots)
            if (!r.IsDestroyed && r.Find(VcamPath) is { } n) return n;
        return null;
    }

    /// <summary>
    /// The first camera place and the point it looks at; the height term is the arctangent of the angle in
    /// radians (80.37 above the target with the defaults).
    /// </summary>
    public static (Vector3 At, Vector3 LookAt) FirstPlacement(Vector3 p, float distance, float angle, float addHeight) =>
        (new Vector3(p.X, p.Y + addHeight + distance * MathF.Atan(angle * MathF.PI / 180f), p.Z - distance),
         new Vector3(p.X, p.Y + addHeight, p.Z));

    protected override void LateUpdate()
    {
        if (virtualCamera is { IsDestroyed: false } cam && animObj is { IsDestroyed: false } target)
            cam.Node.Position = target.Position + offset;
    }

    /// <summary>Orbits the camera around the followed object by a drag step in screen pixels.</summary>
    public void Rotate(Vector2 d)
    {
        if (animObj is not { IsDestroyed: false } target || virtualCamera is not { IsDestroyed: false } vc) return;
        Orbit(vc.Node, target.Position, d, World.Time.DeltaTime);
    }

    /// <summary>The orbit of one drag step: yaw about the vertical, then the clamped pitch.</summary>
    public void Orbit(Node cam, Vector3 target, Vector2 d, float dt)
    {
        RotateAround(cam, target, Vector3.UnitY, d.X * rotateSpeedX * dt);
        offset = cam.Position - target;
        var p = ClampPitch(angle, rotateSpeedY * -d.Y * dt);
        var h = Flat(offset);
        var axis = Norm(Vector3.Cross(h, Vector3.UnitY));
        RotateAround(cam, target, axis, p);
        offset = cam.Position - target;
        var lengths = h.Length() * offset.Length();
        angle = lengths < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(h, offset) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    /// <summary>The pitch step cut so that the angle stays within 10 to 75 degrees.</summary>
    public static float ClampPitch(float angle, float p)
    {
        if (angle + p > MaxAngle) p = MaxAngle - angle;
        if (angle + p < MinAngle) p = MinAngle - angle;
        return p;
    }

    static Vector3 Flat(Vector3 v) => Norm(new Vector3(v.X, 0, v.Z));

    static Vector3 Norm(Vector3 v) => v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    static void RotateAround(Node n, Vector3 point, Vector3 axis, float degrees)
    {
        if (axis == Vector3.Zero || degrees == 0) return;
        var q = Quaternion.CreateFromAxisAngle(axis, degrees * MathF.PI / 180f);
        n.Position = point + Vector3.Transform(n.Position - point, q);
        n.Rotation = Quaternion.Normalize(q * n.Rotation);
    }

    /// <summary>The view's horizontal forward; (1, 1, 1) without a camera.</summary>
    public Vector3 ForwardDir() => virtualCamera is { IsDestroyed: false } c ? Vector3.Cross(c.Node.Right, Vector3.UnitY) : Vector3.One;
}
