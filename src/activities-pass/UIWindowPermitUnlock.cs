/*
 * Asks for confirmation before the pass's paid track is bought. OpenUI closes an earlier window,
 * registers Build and adds the new one; AwakeImpl fills in the texts and the price. Confirming
 * hands the pay item to the shop and closes, while the cancel and close buttons only close, so
 * nothing here unlocks the track itself.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>Unlocking the paid track: the pay item's price, bought through the shop's store road.</summary>
public sealed class UIWindowPermitUnlock : QhBaseUI
{
    static UIWindowPermitUnlock? instance;

    public static UIWindowPermitUnlock? Instance => instance is { IsDestroyed: false } w ? w : null;

    public UILabel? tipsLabel, cancelBtnLabel, certainBtnLabel, sourceCostLabel;

    public static void OpenUI()
    {
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWindowPermitUnlock)), Build);
        UIParent.AddUIToLayer<UIWindowPermitUnlock>(UILayerDef.MiddleLayer, (object?)null);
    }

    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWindowPermitUnlock.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        if (tipsLabel is not null) tipsLabel.Text = LangMgr.GetMsgContent("TXZ_DES_BUYTXZ");
        if (cancelBtnLabel is not null) cancelBtnLabel.Text = LangMgr.GetMsgContent("TXZ_BTN_CANCEL");
        if (certainBtnLabel is not null) certainBtnLabel.Text = LangMgr.GetMsgContent("TXZ_BTN_OK");
        // The price is read once per opening; a change while the window is open shows only after
        // it is opened again.
        if (sourceCostLabel is not null) sourceCostLabel.Text = UIModelPermit.GetCostStr();
    }

    public void OnCloseBtnClick() => GC();

    public void OnCancelBtnClick() => GC();

    public void OnCertainBtn()
    {
        // The pay id is read at the click, and the window closes without looking at the outcome of
        // the purchase.
        ShopMgr.i.BuyItem(PermitMgr.payId);
        GC();
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowPermitUnlock), 30);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var ui = new UIWindowPermitUnlock
        {
            tipsLabel = WindowKit.Label(frame, "tipsLabel", 30, 30, 540, 120, "", 28, WindowKit.TitleColor),
            sourceCostLabel = WindowKit.Label(frame, "sourceCostLabel", 30, 170, 540, 60, "", 36, WindowKit.CancelColor),
        };
        var close = WindowKit.Button(frame, "btnClose", 540, -10, 60, 60, WindowKit.CloseColor, "lblClose", "X", out _);
        var cancel = WindowKit.Button(frame, "btnCancel", 70, 300, 190, 64, WindowKit.CancelColor, "cancelBtnLabel", "", out var cancelLabel);
        var ok = WindowKit.Button(frame, "btnOK", 340, 300, 190, 64, WindowKit.OkColor, "certainBtnLabel", "", out var okLabel);
        (ui.cancelBtnLabel, ui.certainBtnLabel) = (cancelLabel, okLabel);
        // Attached only after all four labels are set, since AwakeImpl skips a null label; the
        // clicks are bound afterwards to this same component.
        root.AddComponent(ui);
        close.AddClick(ui, nameof(OnCloseBtnClick));
        cancel.AddClick(ui, nameof(OnCancelBtnClick));
        ok.AddClick(ui, nameof(OnCertainBtn));
        return root;
    }
}
