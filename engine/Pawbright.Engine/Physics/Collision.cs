using System.Numerics;

namespace Pawbright.Engine;

public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, float Separation);

/// <summary>
/// A contact as one side sees it: <see cref="Collider"/> is the other side, <see cref="Contact"/>'s normal
/// points from the other side towards this one.
/// </summary>
public sealed class Collision
{
    internal Collision(Collider self, Collider other, ContactPoint contact, Vector3 relativeVelocity)
    {
        ThisCollider = self;
        Collider = other;
        Contact = contact;
        RelativeVelocity = relativeVelocity;
    }

    public Collider ThisCollider { get; }
    public Collider Collider { get; }
    public Node Node => Collider.Node;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    // A touching pair reports with the same collision every step, its contact brought up to date (as a lasting
    // contact reports every step, a new one each time was most of what the physics allocated).
    public ContactPoint Contact { get; internal set; }
    public Vector3 RelativeVelocity { get; internal set; }
}

/// <summary>What a <see cref="CharacterMover"/> ran into during a move ("OnControllerColliderHit").</summary>
public sealed record ControllerColliderHit(CharacterMover Mover, Collider Collider, Vector3 Point, Vector3 Normal, Vector3 MoveDirection, float MoveLength)
{
    public Node Node => Collider.Node;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}

[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }
