namespace Pawbright.Home;

/// <summary>The picture window of a picture frame: the frame's photo, large, with a close button.</summary>
public sealed class PicViewUI : QhBaseUI
{
    public static PicViewUI? i;
    public UITexture? view;
    public Node? frame;
    public BagItem? item;

    public override void AwakeImpl() => i = this;

    public static void OpenUI(Texture2D texture, Node frame, BagItem item)
    {
        UIParent.AddUIToLayer<PicViewUI>(UILayerDef.MiddleLayer, false, static (ui, p) =>
        {
            if (ui is not PicViewUI w || p is not object[] { Length: 3 } a) return;
            if (w.view is not null) w.view.MainTexture = a[0] as Texture2D;
            w.frame = a[1] as Node;
            w.item = a[2] as BagItem;
        }, new object[] { texture, frame, item });
    }

    public static void CloseUI()
    {
        if (i is not { IsDestroyed: false } w) return;
        w.frame = null;
        w.item = null;
        w.Node.SetActive(false);
    }

    public void OnClickClose() => CloseUI();

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PicViewUI), 26);
        WindowKit.Shade(root, "bg", 0.6f);
        var ui = new PicViewUI { view = WindowKit.Panel(root, "view", 367, 100, 600, 550, Color.White, 5) };
        var close = WindowKit.Button(root, "close", 985, 90, 64, 64, WindowKit.CloseColor, "lbl", "X", out _);
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
