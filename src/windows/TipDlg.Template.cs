/*
 * Builds the node tree for TipDlg and returns the window's root. The controls are made first, then
 * handed to the component as its fields, and last the clicks are bound to its methods by name.
 */
namespace Pawbright.Windows;

public sealed partial class TipDlg
{
    /// <summary>The dialog on the older 960 x 640 canvas, on a root and camera of its own above the window layers.</summary>
    public static Node Build(Node? parent)
    {
        var uiRoot = UIRoot.Create("TipDlgRoot", 960, 640, parent);
        // With a parent, the parent decides how long the dialog lives; without one it has to
        // outlast scene loads itself.
        uiRoot.Node.KeepAcrossLoads = parent is null;
        var cam = uiRoot.AddLayer("camera", 45);
        var root = WindowKit.WindowRoot(cam.Node, nameof(TipDlg), 0);
        // The shade reaches past the 960 x 640 canvas on all sides, from -400 to 1360 across and
        // from -100 to 740 down.
        var shade = WindowKit.Panel(root, "shade", -400, -100, 1760, 840, new Color(0, 0, 0, 0.45f), -10);
        UICollider.Ensure(shade.Node);
        const float w = 520, h = 330;
        var frame = WindowKit.Frame(root, "frame", (960 - w) / 2, (640 - h) / 2, w, h);
        var title = WindowKit.Label(frame, "m_title", 24, 18, w - 48, 46, "", 30, WindowKit.TitleColor);
        var content = WindowKit.Label(frame, "m_content", 36, 76, w - 72, 150, "", 24, WindowKit.TextColor);
        var single = WindowKit.Button(frame, "m_btn", (w - 190) / 2, 244, 190, 60, WindowKit.OkColor, "m_txtBtn", LocalLang.UITxtConst.BTNOK, out var singleText);
        var ok = WindowKit.Button(frame, "m_okBtn", 70, 244, 170, 60, WindowKit.OkColor, "m_txtOKBtn", LocalLang.UITxtConst.BTNOK, out var okText);
        var cancel = WindowKit.Button(frame, "m_cancalBtn", w - 240, 244, 170, 60, WindowKit.CancelColor, "m_txtCancelBtn", LocalLang.UITxtConst.BTNCANCEL, out var cancelText);
        // The initializer fills the fields before AddComponent receives the component, so Awake
        // finds its controls.
        var dlg = root.AddComponent(new TipDlg
        {
            m_title = title, m_content = content, m_btn = single, m_okBtn = ok, m_cancalBtn = cancel,
            m_txtBtn = singleText, m_txtOKBtn = okText, m_txtCancelBtn = cancelText,
        });
        // The single button and the pair's OK share one handler, so an alert's okCall runs just as
        // a confirm's does.
        single.AddClick(dlg, nameof(OnClickOK));
        ok.AddClick(dlg, nameof(OnClickOK));
        cancel.AddClick(dlg, nameof(OnClickCancel));
        return root;
    }
}
