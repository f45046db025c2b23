using System.Numerics;

namespace Pawbright.IslandWorld;

/// <summary>Keeps its object (a sign, a name title) turned toward the main camera.</summary>
public sealed class LookAtCamera : Behaviour
{
    public Vector3 euler;
    public bool forwordScreen;
    public float tweenTime = 0.8f;
}
