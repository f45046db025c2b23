using Pawbright.DogBehaviour;

namespace Pawbright.Farm;

/// <summary>The tree's body takes the touch (the yard's own receiver swallows touches on the tree object itself) and hands it to the tree.</summary>
public class TreeBodyTouch : BaseBehaviour
{
    protected override void FingerTouchBegin(FingerTouch evt) => Node.Parent?.GetComponent<TreeMgr>()?.FingerBegin(evt);
}
