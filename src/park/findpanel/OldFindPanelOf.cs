namespace Pawbright.Park;

/// <summary>The live search panel of one panel class.</summary>
public abstract class OldFindPanelOf<TPanel> : OldFindPanel where TPanel : OldFindPanelOf<TPanel>
{
    static TPanel? _i;
    public static TPanel? i => _i is { IsDestroyed: false } p ? p : null;

    protected override void Awake() => _i = (TPanel)this;

    protected override void OnDestroy()
    {
        if (_i == this) _i = null;
    }
}
