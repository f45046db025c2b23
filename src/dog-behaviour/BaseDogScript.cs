using System.Numerics;

namespace Pawbright.DogBehaviour;

/// <summary>The dog's scene script, as far as the foundation asks of it: its record and where it sleeps.</summary>
public class BaseDogScript : BaseBehaviour
{
    public GameData? gameData;

    /// <summary>The bed the dog sleeps on; none for the floor.</summary>
    public Node? bedTf;

    /// <summary>Where the dog lies down.</summary>
    public Vector3 bedPos;
}
