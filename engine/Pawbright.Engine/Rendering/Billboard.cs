using System.Numerics;

namespace Pawbright.Engine;

/// <summary>A textured quad at its node's position that turns to face each camera that draws it.</summary>
public sealed class Billboard : Renderer
{
    /// <summary>Width and height in world units (times the node's scale).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>Keeps the quad upright, turning about the world's up axis only.</summary>
    public bool LockUpright { get; set; }
    /// <summary>Where the node sits on the quad: (0.5, 0.5) is the centre, (0.5, 0) the bottom edge.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Mesh Mesh => Primitives.Get(PrimitiveType.Quad);

    /// <summary>The material billboards start with: unlit and blended.</summary>
    public static Material DefaultBillboardMaterial { get; } = new(Shader.Find("Sprites/Default"), "Sprite Material");

    public Billboard() { SharedMaterial = DefaultBillboardMaterial; }

    internal override Matrix4x4 WorldMatrixFor(Camera camera) => Facing(camera, Node.Position, Node.LossyScale,
        Size, Pivot, LockUpright);

    internal static Matrix4x4 Facing(Camera camera, Vector3 position, Vector3 scale, Vector2 size, Vector2 pivot, bool upright)
    {
        Quaternion rot;
        if (upright)
        {
            var f = camera.Node.Forward;
            f.Y = 0;
            rot = f.LengthSquared() < 1e-8f ? Quaternion.Identity : MathUtil.LookRotation(f, Vector3.UnitY);
        }
        else rot = camera.Node.Rotation;
        var offset = new Vector3(0.5f - pivot.X, 0.5f - pivot.Y, 0);
        return Matrix4x4.CreateTranslation(offset)
            * Matrix4x4.CreateScale(size.X * scale.X, size.Y * scale.Y, 1f)
            * Matrix4x4.CreateFromQuaternion(rot)
            * Matrix4x4.CreateTranslation(position);
    }

    public override Bounds? WorldBounds
    {
        get
        {
            var s = Node.LossyScale;
            var r = MathF.Max(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y));
            return new Bounds(Node.Position, new Vector3(r * 2f));
        }
    }
}
