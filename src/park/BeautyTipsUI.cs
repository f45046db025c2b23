/*
 * Shows one window whose two texts live in static fields, so they can be set before any window
 * exists. OpenUI stores them, then either reactivates the live window and calls FreshUI itself, or
 * adds a new one whose AwakeImpl makes that call. FreshUI is the step that copies the texts into
 * the labels.
 */
namespace Pawbright.Park;

/// <summary>A small help window: a title and a scrolling text, both passed already localised by the caller.</summary>
public sealed partial class BeautyTipsUI : QhBaseUI
{
    static BeautyTipsUI? _instance;
    public static BeautyTipsUI? instance => _instance is { IsDestroyed: false } w ? w : null;

    public static string title = "", content = "";

    public UILabel? lblTitle, lblContent;
    public UIScrollView? scrollView;

    public override void AwakeImpl()
    {
        _instance = this;
        if (Global.i?.font is { } f)
        {
            if (lblTitle is not null) lblTitle.Font = f;
            if (lblContent is not null) lblContent.Font = f;
        }
        FreshUI();
    }

    protected override void OnDestroy()
    {
        // Clears the field only for the window it still points to, so a late destroy cannot drop a
        // newer one.
        if (_instance == this) _instance = null;
    }

    public static void OpenUI(string title, string content)
    {
        BeautyTipsUI.title = title;
        BeautyTipsUI.content = content;
        if (instance is { } w)
        {
            w.Node.SetActive(true);
            w.FreshUI();
            return;
        }
        UIParent.AddUIToLayer<BeautyTipsUI>(UILayerDef.MiddleLayer, (object?)null);
    }

    public void FreshUI()
    {
        if (lblTitle is not null) lblTitle.Text = title;
        if (lblContent is not null) lblContent.Text = content;
        if (scrollView is not { } sv) return;
        // Both offsets go back to zero, so a new text does not open at the last one's scroll
        // position.
        sv.Panel.ClipOffset = System.Numerics.Vector2.Zero;
        sv.Node.LocalPosition = System.Numerics.Vector3.Zero;
        sv.Scroll(0.001f);
    }

    public void OnClickClose() => UIParent.RemoveUI(this);
}
