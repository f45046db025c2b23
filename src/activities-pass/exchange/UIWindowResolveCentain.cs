/*
 * Asks for a last OK before dismantling. OpenUI puts its arguments into static fields, closes a
 * window still open, registers Build as the template and has UIParent add the window. AwakeImpl
 * then reads those statics to fill the icons, yields and texts, so they must be set before the
 * window is added. OK sends the key string to the server and closes, while cancel and close just
 * end in GC. The bag is not touched here; it changes when the reply is handled.
 */
namespace Pawbright.ActivitiesPass;

/// <summary>The dismantle confirmation: the yield once more; OK sends the keys and closes, with nothing selected it does nothing.</summary>
public sealed class UIWindowResolveCentain : QhBaseUI
{
    static UIWindowResolveCentain? instance;

    /// <summary>
    /// A window that was destroyed but is still referenced reads as null here, so callers need no
    /// check of their own.
    /// </summary>
    public static UIWindowResolveCentain? Instance => instance is { IsDestroyed: false } w ? w : null;

    public static int index = 1;
    public static Dictionary<string, int> dic = [];
    public static string desStr = "";

    public UILabel? desLabel, desLabel2;
    public UITexture? icon1, icon2, icon3, icon4;
    public UILabel? label1, label2, label3, label4;

    public UITexture?[] icons => [icon1, icon2, icon3, icon4];
    public UILabel?[] labels => [label1, label2, label3, label4];

    public static void OpenUI(int _index, Dictionary<string, int> _dic, string _str)
    {
        (index, dic, desStr) = (_index, _dic, _str);
        // Closes an earlier window first, so one confirmation is live at a time and the new one is
        // filled from the statics just set.
        GC();
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(nameof(UIWindowResolveCentain)), Build);
        UIParent.AddUIToLayer<UIWindowResolveCentain>(UILayerDef.MiddleLayer, (object?)null);
    }

    /// <summary>
    /// Closes the live window; without one it does nothing, so OpenUI can call it unconditionally.
    /// </summary>
    public static void GC()
    {
        if (Instance is not { } w) return;
        GameLog.Log("[UIWindowResolveCentain.GC] 界面关闭");
        UIParent.RemoveUI(w);
        instance = null;
    }

    public override void AwakeImpl()
    {
        instance = this;
        var ids = UIWIndowResolveBless.Counters(index);
        for (var k = 0; k < 4; k++)
        {
            // Index 1 uses the first two slots, any other index all four: for k = 2, index 1 hides
            // the slot and index 2 shows it.
            var shown = k < 2 || index != 1;
            icons[k]?.Node.SetActive(shown);
            labels[k]?.Node.SetActive(shown);
            // Hidden slots get a texture too, so Counters must give four ids even for index 1.
            if (icons[k] is { } t) t.MainTexture = Store.i.GetIconTt(ids[k]);
        }
        UIWIndowResolveBless.ShowYield(dic, labels, index);
        if (desLabel is not null) desLabel.Text = LangMgr.GetMsgContent("NOTE_DISMANTLING_WILL_YIELD_OK");
        if (desLabel2 is not null) desLabel2.Text = LangMgr.GetMsgContent("NOTE_DISMANTLED_INSIGNIAS_OK");
    }

    protected override void OnDestroy()
    {
        // The comparison keeps the late destruction of an old window from clearing the reference
        // to a newer one.
        if (instance == this) instance = null;
    }

    public void OnCertainBtnClick()
    {
        GameLog.Log("[UIWindowResolveCentain.OnCertainBtnClick] " + desStr);
        // An empty key string sends nothing and leaves the window open.
        if (desStr.Length == 0) return;
        GameUtils.SendMsg(ProtocolConstants.ExchangeSignetMsg.MSG_VAL, ProtocolConstants.ExchangeSignetMsg.CMD_DIS, ProtocolConstants.ExchangeSignetMsg.IDS, desStr);
        GC();
    }

    public void OnCancelBtnClick() => GC();

    public void OnCloseBtnClick() => GC();

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(UIWindowResolveCentain), 24);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 317, 175, 700, 400);
        var ui = new UIWindowResolveCentain();
        ui.desLabel = WindowKit.Label(frame, "desLabel", 20, 20, 660, 50, "", 28, WindowKit.TitleColor);
        // Slots are 155 apart, so the icons start at x = 60, 215, 370 and 525; the last ends at
        // 595, inside the 700 wide frame. The labels below use the same x.
        UITexture Icon(int k) => WindowKit.Panel(frame, "icon" + (k + 1), 60 + k * 155, 100, 70, 70, Color.White, 3);
        UILabel Lbl(int k) => WindowKit.Label(frame, "label" + (k + 1), 60 + k * 155, 176, 70, 40, "", 26, WindowKit.OkColor, TextAlignment.Center, 4);
        (ui.icon1, ui.icon2, ui.icon3, ui.icon4) = (Icon(0), Icon(1), Icon(2), Icon(3));
        (ui.label1, ui.label2, ui.label3, ui.label4) = (Lbl(0), Lbl(1), Lbl(2), Lbl(3));
        ui.desLabel2 = WindowKit.Label(frame, "desLabel2", 20, 230, 660, 44, "", 22, WindowKit.CancelColor);
        var ok = WindowKit.Button(frame, "btnCertain", 130, 300, 180, 64, WindowKit.OkColor, "lblOk", LangMgr.GetMsgContent("BTNOK"), out _);
        var cancel = WindowKit.Button(frame, "btnCancel", 390, 300, 180, 64, WindowKit.CancelColor, "lblCancel", LangMgr.GetMsgContent("BTNCANCEL"), out _);
        var close = WindowKit.Button(frame, "btnClose", 630, 12, 56, 56, WindowKit.CloseColor, "lblClose", "X", out _);
        // The label and icon fields are assigned before the component is attached, because
        // AwakeImpl skips the ones that are null.
        root.AddComponent(ui);
        ok.AddClick(ui, nameof(OnCertainBtnClick));
        cancel.AddClick(ui, nameof(OnCancelBtnClick));
        close.AddClick(ui, nameof(OnCloseBtnClick));
        return root;
    }
}
