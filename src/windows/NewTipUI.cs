using System.Numerics;

namespace Pawbright.Windows;

/// <summary>
/// One long informational text (an activity's rules) with a title and an OK button; the background grows with
/// the text. Not queued, no callbacks: OK destroys it.
/// </summary>
public sealed class NewTipUI : Behaviour
{
    public const int LineWidth = 38;
    const float Width = 760, Top = 110;

    public static string title = "", content = "";
    static NewTipUI? pending;

    public UILabel? textTitle, textContent, textBtnOK;
    public UIWidget? sprTextAnchor;

    /// <summary>
    /// Keeps the texts for the window, which reads them when it starts; a second call before that shows the
    /// second texts. The window is built over the open scene (loading it as a scene of its own would end the
    /// scene the player is in).
    /// </summary>
    public static void ShowContent(string t, string c)
    {
        title = t ?? "";
        content = c ?? "";
        if (pending is { IsDestroyed: false }) return;
        var layer = UIParent.instance?.uiCameraDic.GetValueOrDefault(UILayerDef.TopLayer);
        pending = Build(layer);
    }

    protected override void Awake()
    {
        if (Global.i is not { } g) return;
        foreach (var l in new[] { textBtnOK, textContent, textTitle })
            if (l is not null && g.font is not null) l.Font = g.font;
    }

    protected override void Start()
    {
        if (pending == this) pending = null;
        if (Global.i is { } g && g.btnFont is { } f)
            foreach (var l in new[] { textBtnOK, textContent, textTitle })
                if (l is not null) l.Font = f;
        if (textBtnOK is not null) textBtnOK.Text = LocalLang.OK.Length > 0 ? LocalLang.OK : "确定";
        if (textTitle is not null) textTitle.Text = title;
        if (textContent is null) return;
        textContent.Text = Tool.BreakLine(content, LineWidth);
        var height = textContent.PrintedSize.Y;
        if (sprTextAnchor is not null) sprTextAnchor.Height = MathF.Ceiling(height) + 30;
        if (textBtnOK?.Node.Parent is { } ok) ok.LocalPosition = new Vector3(ok.LocalPosition.X, Top + 70 + MathF.Ceiling(height) + 30 + 16, 0);
    }

    public void OnClickOK() => CloseUI();

    public void CloseUI()
    {
        if (pending == this) pending = null;
        Node.Destroy();
    }

    /// <summary>The window: a title bar, the text on a background that grows with it, and OK below.</summary>
    public static NewTipUI Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(NewTipUI), 900);
        WindowKit.Shade(root, "shade", 0.45f);
        var x = (1334 - Width) / 2;
        var frame = WindowKit.Frame(root, "frame", x, Top, Width, 70);
        var ui = root.AddComponent(new NewTipUI());
        ui.textTitle = WindowKit.Label(frame, "textTitle", 20, 10, Width - 40, 50, "", 32, WindowKit.TitleColor);
        ui.sprTextAnchor = WindowKit.Panel(root, "sprTextAnchor", x, Top + 70, Width, 30, WindowKit.PanelColor, 1);
        var text = WindowKit.Group(ui.sprTextAnchor.Node, "text", 30, 15);
        ui.textContent = text.AddComponent(new UILabel
        {
            Pivot = UIPivot.TopLeft, Width = Width - 60, Height = 30, FontSize = 24, Color = WindowKit.TextColor,
            Alignment = TextAlignment.Left, Depth = 12, Overflow = UILabelOverflow.ResizeHeight, Font = WindowKit.GameFont,
        });
        var ok = WindowKit.Button(root, "btnOK", (1334 - 200) / 2f, Top + 130, 200, 64, WindowKit.OkColor, "textBtnOK", "确定", out var okLabel);
        ui.textBtnOK = okLabel;
        UIEventListener.Get(ok.Node).onClick = _ => ui.OnClickOK();
        return ui;
    }

    public static void ResetForTests()
    {
        title = content = "";
        pending = null;
    }
}
