namespace Pawbright.Home;

/// <summary>The picture viewer of a placed picture item: its photo, large, and in the own room a button to choose another.</summary>
public sealed class PicViewUI : QhBaseUI
{
    public static PicViewUI? i;
    public UITexture? ttIcon;
    public UILabel? lblBtnChange;
    public Node? goBtnChange;
    /// <summary>The picture item in the scene and the owned item it shows.</summary>
    public Node? tf;
    public BagItem? item;
    bool _isAct = true;

    public override void AwakeImpl()
    {
        i = this;
        if (lblBtnChange is not null && Global.i?.font is { } f) lblBtnChange.Font = f;
    }

    protected override void Start()
    {
        base.Start();
        if (lblBtnChange is not null) lblBtnChange.Text = LocalLang.MODIFY;
    }

    static bool OwnRoom => Global.i?.IsMyRoom ?? true;

    /// <summary>Opens the viewer on the middle layer and shows the picture once it is open.</summary>
    public static void OpenUI(Texture2D? picture, Node? node, BagItem? item)
    {
        UIParent.AddUIToLayer<PicViewUI>(UILayerDef.MiddleLayer, false, static (ui, p) =>
        {
            if (ui is not PicViewUI w || p is not object?[] { Length: 3 } a) return;
            w.ViewPic(a[0] as Texture2D, a[1] as Node, a[2] as BagItem);
        }, new object?[] { picture, node, item });
    }

    public static void CloseUI()
    {
        if (i is { IsDestroyed: false } w) UIParent.RemoveUI(w);
    }

    public void ViewPic(Texture2D? picture, Node? node, BagItem? bagItem)
    {
        tf = node;
        item = bagItem;
        if (ttIcon is not null) ttIcon.MainTexture = picture;
        goBtnChange?.SetActive(OwnRoom);
    }

    /// <summary>Asks the device for another photo of the item for the picture in the scene.</summary>
    public void OnClickChange()
    {
        GameLog.Log("[PicViewUI.OnClickChange] change the photo");
        GameLog.Log("[PicViewUI.OnClickChange] item: " + (item?.key ?? ""));
        if (tf is not null && item is not null) Native.ChooseImg(tf, item);
    }

    public void OnClickClose() => CloseUI();

    public bool isAct
    {
        get => _isAct;
        set
        {
            if (value == _isAct) return;
            _isAct = value;
            if (value) goBtnChange?.SetActive(OwnRoom);
            else
            {
                UIParent.RemoveUI(this);
                tf = null;
                item = null;
            }
            SoundManager.ClickBtn();
        }
    }

    protected override void OnDestroy()
    {
        if (i == this) i = null;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(PicViewUI), 26);
        WindowKit.Shade(root, "bg", 0.6f);
        var ui = new PicViewUI { ttIcon = WindowKit.Panel(root, "ttIcon", 367, 80, 600, 520, Color.White, 5) };
        var close = WindowKit.Button(root, "close", 985, 70, 64, 64, WindowKit.CloseColor, "lbl", "X", out _);
        var change = WindowKit.Button(root, "goBtnChange", 567, 620, 200, 72, WindowKit.OkColor, "lblBtnChange", LocalLang.MODIFY, out var lbl);
        ui.goBtnChange = change.Node;
        ui.lblBtnChange = lbl;
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnClickClose));
        change.AddClick(ui, nameof(OnClickChange));
        return root;
    }
}
