namespace Pawbright.Dogs;

/// <summary>The adoption window; it reports the adoption to the start-up join once a dog is chosen.</summary>
public sealed class AdoptUI : QhBaseUI
{
    public static AdoptUI? instance;

    public UILabel? lblTitle;

    public override void AwakeImpl() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public static void OpenUI(object? param = null) => UIParent.AddUIToLayer<AdoptUI>(UILayerDef.TopLayer, param);

    public void OnClickClose()
    {
        UIParent.RemoveUI<AdoptUI>();
        Checker.i.AdoptOk();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(AdoptUI), 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var title = WindowKit.Label(frame, "lblTitle", 20, 20, 560, 60, "领养狗狗", 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 205, 300, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNOK, out _);
        var ui = root.AddComponent(new AdoptUI { lblTitle = title });
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
