namespace Pawbright.Windows;

/// <summary>
/// A window whose feature content is still to come: a shaded frame with its title and a close button.
/// Opening registers its template under the window's key, so a feature's window needs no other wiring.
/// </summary>
public abstract class TitledWindow : QhBaseUI
{
    public UILabel? lblTitle;

    public void OnClickClose() => UIParent.RemoveUI(this);

    /// <summary>Whether the window of that class is open and shown.</summary>
    public static bool IsShown<T>() where T : TitledWindow => UIParent.GetUI<T>() is { Node.ActiveInHierarchy: true };

    public static void Open<T>(string title, UILayerDef layer = UILayerDef.MiddleLayer, object? param = null) where T : TitledWindow, new()
    {
        ResourceSystem.RegisterGlobalTemplate(UIParent.GetUIPath(typeof(T).Name), parent => Build<T>(parent, title));
        UIParent.AddUIToLayer<T>(layer, param);
    }

    /// <summary>A "?" button at the frame's top right calling the window's help handler of that name.</summary>
    protected void HelpButton(string handler)
    {
        if (Node.Find("frame") is not { } frame) return;
        WindowKit.Button(frame, "btnHelp", 530, 16, 52, 52, WindowKit.FrameColor, "lblHelp", "?", out _).AddClick(this, handler);
    }

    public static void Close<T>() where T : TitledWindow
    {
        if (UIParent.GetUI<T>() is { } w) UIParent.RemoveUI(w);
    }

    public static Node Build<T>(Node? parent, string title) where T : TitledWindow, new()
    {
        var root = WindowKit.WindowRoot(parent, typeof(T).Name, 20);
        WindowKit.Shade(root, "shade", 0.35f);
        var frame = WindowKit.Frame(root, "frame", 367, 175, 600, 400);
        var lbl = WindowKit.Label(frame, "lblTitle", 20, 20, 560, 60, title, 32, WindowKit.TitleColor);
        var close = WindowKit.Button(frame, "btnClose", 205, 300, 190, 64, WindowKit.OkColor, "lblClose", LocalLang.UITxtConst.BTNCLOSE, out _);
        var ui = root.AddComponent(new T());
        ui.lblTitle = lbl;
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
