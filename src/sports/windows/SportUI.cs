namespace Pawbright.Sports;

/// <summary>The race window: the lobby and the race HUD, one of them shown at a time.</summary>
public sealed partial class SportUI : QhBaseUI
{
    static SportUI? _instance;

    public static SportUI? instance => _instance is { IsDestroyed: false } w ? w : null;

    public SportOutUI? sportOutUI;
    public SportInUI? sportInUI;

    public override void AwakeImpl() => _instance = this;

    protected override void Start() => FreshUI();

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public static void OpenUI()
    {
        if (instance is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI();
            return;
        }
        UIParent.AddUIToLayer<SportUI>(UILayerDef.MiddleLayer, false, null, null);
    }

    /// <summary>The lobby in front, the HUD hidden.</summary>
    public void FreshUI()
    {
        sportOutUI?.Node.SetActive(true);
        sportInUI?.Node.SetActive(false);
    }

    public static void Close()
    {
        if (instance is { } w) UIParent.RemoveUI(w);
    }

    public void OnClickClose() => UIParent.RemoveUI(this);
}
