/*
 * Builds the confirm dialog's nodes and ties them to the component. The component is created with
 * its labels and buttons filled in, and only then are the clicks bound to its handlers by name.
 * Visibility, captions and texts are left to the other half of the class, so the labels start
 * empty.
 */
namespace Pawbright.Windows;

public sealed partial class MsgConfirmUI
{
    public const float Width = 640, Height = 380;

    /// <summary>The dialog's node tree: a shade over the canvas and a centred frame with title, text and buttons.</summary>
    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(MsgConfirmUI), 900);
        WindowKit.Shade(root, "shade", 0.45f);
        // Centres the frame on a 1334 by 750 canvas: x is 347 and y is 185.
        var x = (1334 - Width) / 2;
        var y = (750 - Height) / 2;
        var frame = WindowKit.Frame(root, "frame", x, y, Width, Height);
        var title = WindowKit.Label(frame, "txtTitle", 30, 22, Width - 60, 50, "", 34, WindowKit.TitleColor);
        var text = WindowKit.Label(frame, "txtMsg", 44, 88, Width - 88, 170, "", 26, WindowKit.TextColor);
        var ok = WindowKit.Button(frame, "btnOK", 100, 282, 190, 66, WindowKit.OkColor, "m_btnOKText", "", out var okText);
        var cancel = WindowKit.Button(frame, "btnCancel", Width - 290, 282, 190, 66, WindowKit.CancelColor, "m_btnCancelText", "", out var cancelText);
        // Spans 210 to 430 across the frame and so overlaps OK (100 to 290) and Cancel (350 to
        // 540); it has to be shown instead of them, not beside them.
        var robot = WindowKit.Button(frame, "btnRobotOK", (Width - 220) / 2, 282, 220, 66, WindowKit.OkColor, "m_btnRobotOKText", "", out var robotText);
        var close = WindowKit.Button(frame, "guiBtnTopClose", Width - 34, -18, 52, 52, WindowKit.CloseColor, "closeText", "X", out _);
        var ui = root.AddComponent(new MsgConfirmUI
        {
            txtTitle = title, txtMsg = text, btnOK = ok, btnCancel = cancel, btnRobotOK = robot, guiBtnTopClose = close,
            m_btnOKText = okText, m_btnCancelText = cancelText, m_btnRobotOKText = robotText,
        });
        ok.AddClick(ui, nameof(OnClickOK));
        // The single button shares the OK handler, so an alert's OK callback runs from it as well.
        robot.AddClick(ui, nameof(OnClickOK));
        cancel.AddClick(ui, nameof(OnClickCancel));
        close.AddClick(ui, nameof(OnClickClose));
        return root;
    }
}
