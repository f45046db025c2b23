using System.Numerics;

namespace Pawbright.Foundation;

/// <summary>Turns its object about its own forward axis at a steady speed.</summary>
public sealed class AutoRotation : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float eulerAngleSpeed = 10f;

    protected override void Update() =>
        Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, eulerAngleSpeed * World.Time.DeltaTime * MathF.PI / 180f);
}
