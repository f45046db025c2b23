using System.Numerics;

namespace Pawbright.Engine;

public enum ForceMode { Force, Acceleration, Impulse, VelocityChange }

/// <summary>
/// Moves its node under gravity, forces and contacts in the fixed step. A kinematic body is moved by code
/// (<see cref="MovePosition"/> or its node) and pushes dynamic bodies without being pushed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    internal Vector3 _forceAccel;
    internal Vector3? _moveTarget;
    internal Vector3 _lastPosition;
    internal bool _hasLastPosition;
    // Resting: a kinematic body that did not move and touches nothing is left out of the step until something
    // about it changes (its pose, a collider, a push, a contact); see PhysicsSystem.
    internal PhysicsSystem? _system;
    internal bool _asleep, _unmoved;
    internal List<Collider>? _restParts;
    // Its parts as last walked, the versions they were walked at and the step that last looked at them (see PhysicsSystem.CollectBodyColliders).
    internal List<Collider>? _parts;
    internal int _partsBodies = -1, _partsActivity = -1, _partsStep = -1;
    private Vector3 _velocity;
    private bool _detect = true;

    protected internal override void OnAttached() => Node.BodiesMoved();

    protected internal override void OnDetached() => Node.BodiesMoved();

    public float Mass { get => _mass; set => _mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f; }
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (_asleep) Wake();
        }
    }
    public Vector3 AngularVelocity { get; set; }
    public bool UseGravity { get; set; } = true;
    /// <summary>
    /// Moved by code, not by the step. A body turning kinematic starts from rest: the step would otherwise read
    /// whatever pushed it since its last move (a contact's push-out, a placement) as its speed and hand that to
    /// the dynamic bodies it touches.
    /// </summary>
    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (value && !_kinematic) _hasLastPosition = false;
            if (value != _kinematic) Wake();
            _kinematic = value;
        }
    }
    private bool _kinematic;
    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>0 stops dead on contact, 1 bounces back at full speed.</summary>
    public float Bounciness { get; set; }
    public bool FreezeRotation { get; set; }
    public bool DetectCollisions
    {
        get => _detect;
        set
        {
            if (value != _detect) Wake();
            _detect = value;
        }
    }

    /// <summary>Whether the step leaves this body out while it rests.</summary>
    public bool IsSleeping => _asleep;

    /// <summary>Puts a resting body back into the step.</summary>
    public void Wake()
    {
        if (_asleep) _system?.Wake(this);
    }

    internal bool IsDynamic => !IsKinematic;

    public Vector3 Position { get => Node.Position; set => Node.Position = value; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        Wake();
        switch (mode)
        {
            case ForceMode.Force: _forceAccel += force / _mass; break;
            case ForceMode.Acceleration: _forceAccel += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Moves a kinematic body to <paramref name="position"/> at the next fixed step.</summary>
    public void MovePosition(Vector3 position)
    {
        _moveTarget = position;
        Wake();
    }

    protected internal override void OnCloned(Component source)
    {
        _forceAccel = default;
        _moveTarget = null;
        _hasLastPosition = false;
        _system = null;
        _asleep = _unmoved = false;
        _restParts = null;
        _parts = null;
        _partsBodies = _partsActivity = _partsStep = -1;
    }
}
