namespace Pawbright.Farm;

// The tree as an object of the yard; its panels come with the tree's windows.
public partial class TreeMgr : Behaviour
{
    public bool panelsShown;

    protected override void Awake() => i = this;

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public void HidePanels() => panelsShown = false;

    public void showPanels(bool on) => panelsShown = on;
}
