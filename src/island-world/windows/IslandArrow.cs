namespace Pawbright.IslandWorld;

/// <summary>The arrow over the own avatar after a dig: points at the prize and fills the bars of its signal class.</summary>
public sealed class IslandArrow : Behaviour
{
    public bool playSingalAnim;
    public int singalIndex;

    public void PlayAnim(int index)
    {
        playSingalAnim = true;
        singalIndex = index;
    }
}
