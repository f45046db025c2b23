namespace Pawbright.Home;

// What the dog's care steps ask of a scene item: the dog it is bound to, its release and removal.
public partial class ItemBase
{
    /// <summary>The dog the item is bound to or meant for; none while free.</summary>
    public Node? dogTf;

    /// <summary>Landing on the floor triggers nothing.</summary>
    public bool touchFloorDoNothing;

    /// <summary>Releases the item from its dog: the dog stands and the item is free again.</summary>
    public virtual void ChangeState()
    {
        if (dogTf is { IsDestroyed: false } dog) DogMgr.DogStand(dog.Name);
        dogTf = null;
    }

    /// <summary>The dog bound to the item lets it go: its target item is cleared.</summary>
    public void ChangeDogState()
    {
        if (dogTf?.GetComponent<BaseDogScript>() is { } dog && dog.targetItem == this) dog.TargetItem = null;
        else ChangeState();
    }
}
