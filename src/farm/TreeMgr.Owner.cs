namespace Pawbright.Farm;

// The yard's money tree as the user-data load refreshes it.
public partial class TreeMgr
{
    /// <summary>The tree of the current house; none while no house is on show.</summary>
    public static TreeMgr? i;

    // Shows the loaded owner's tree data on the yard's tree; the tree scene object is not built yet.
    public void SetOwnerTreeData() { }
}
