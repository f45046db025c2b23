/*
 * Turns local capsule settings into a world segment between the two cap centres plus a radius;
 * CharacterMover builds its shape through the same static method, with the axis fixed to y.
 */
using System.Numerics;

namespace Pawbright.Engine;

/// <summary>A capsule along a local axis (<see cref="Direction"/> 0 = x, 1 = y, 2 = z); height includes the caps.</summary>
public class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    /// <summary>
    /// Clamped because the value indexes vector components in CapsuleShape.
    /// </summary>
    public int Direction { get => _direction; set { _direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    private protected override ColliderShape BuildShape(Node node) => CapsuleShape(node, _center, _radius, _height, _direction);

    internal static ColliderShape CapsuleShape(Node node, Vector3 center, float radius, float height, int direction)
    {
        var s = Abs(node.LossyScale);
        var along = s[direction];
        // The section stays round, so the larger cross scale wins: scale (1, 2, 3) along y gives
        // 3.
        var across = direction switch { 0 => MathF.Max(s.Y, s.Z), 1 => MathF.Max(s.X, s.Z), _ => MathF.Max(s.X, s.Y) };
        var r = radius * across;
        // Height 2 and radius 0.5 leave 0.5 each way; a height under two radii gives 0, a sphere.
        var half = MathF.Max(0f, height * along * 0.5f - r);
        var axis = Vector3.Zero;
        axis[direction] = 1f;
        var c = node.TransformPoint(center);
        var dir = node.TransformDirection(axis) * half;
        return ColliderShape.Capsule(c - dir, c + dir, r);
    }
}
