namespace Pawbright.DogBehaviour;

// The dog's coat and what it frees when the dog manager destroys it.
public partial class BaseDogScript
{
    /// <summary>The dog's coat and eyes; the dog manager gives it at the build.</summary>
    public DogSkin? skin;

    /// <summary>Frees the objects that live beside the dog: its shadow and thought bubble.</summary>
    public void DestroyRes()
    {
        if (shadowTrans is { IsDestroyed: false } sh) sh.Destroy();
        shadowTrans = null;
        if (think is { IsDestroyed: false } t) t.Destroy();
        think = null;
    }
}

/// <summary>A touch cube of a beauty-contest dog: touching it shows the dog's owner.</summary>
public sealed class ButyDogCollie : BaseBehaviour
{
    /// <summary>The built beauty dog this cube belongs to.</summary>
    public Node? dog;

    protected override void FingerTouchBegin(FingerTouch evt)
    {
        if (dog is { IsDestroyed: false } d && DataFactory.GetData<GameData>(d.Name) is { } gd) NbInfoUI.OpenUI(gd.userId);
    }
}
