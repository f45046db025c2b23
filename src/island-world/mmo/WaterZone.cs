namespace Pawbright.IslandWorld;

/// <summary>
/// A trigger of the pool: the water's volume tells a character it entered the water ("Swimming" 1) and left it
/// ("Swimming" 2); the rim strip tells it a jump out of the water begins ("JumpUp" 1) and ends ("JumpUp" 2).
/// </summary>
public class WaterZone : Behaviour
{
    public enum Kind { Water, Rim }

    public Kind kind;

    private void OnTriggerEnter(Collider other) => Tell(other, 1);

    private void OnTriggerExit(Collider other) => Tell(other, 2);

    private void Tell(Collider other, int state)
    {
        if (other is not CharacterMover || other.IsDestroyed) return;
        other.Node.SendMessage(kind == Kind.Water ? "Swimming" : "JumpUp", state);
    }
}
