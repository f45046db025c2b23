/*
 * Shows a titled window whose single OK button closes it. OpenUI has UIParent add it to the middle
 * layer, Build makes the nodes and ties the button to OnClickClose, and instance follows the
 * window from AwakeImpl to OnDestroy.
 */
namespace Pawbright.Dogs;

/// <summary>The window that takes dogs back when more are outside storage than may live.</summary>
public sealed class PetsRecycleUI : QhBaseUI
{
    public static PetsRecycleUI? instance;

    public UILabel? lblTitle;

    public override void AwakeImpl() => instance = this;

    protected override void OnDestroy()
    {
        // Leaves the field alone when a newer window has already taken it.
        if (instance == this) instance = null;
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<PetsRecycleUI>(UILayerDef.MiddleLayer, param);

    public void OnClickClose() => UIParent.RemoveUI<PetsRecycleUI>();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PetsRecycleUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 560, 60, "狗狗回收", 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 205, 300, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        var ui = root.AddComponent(new PetsRecycleUI { lblTitle = title });
        // Bound by method name, so OnClickClose must stay a method of this component.
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
