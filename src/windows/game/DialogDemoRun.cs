/*
 * Steps a desktop host through the dialog demo and takes two screenshots, cancelling the first
 * dialog before opening the second. A shot passes only if it arrived, is not blank and its dialog
 * is active; the exit code is 0 only when both pass.
 */
using Pawbright.Engine.Raylib;

namespace Pawbright.Windows;

/// <summary>
/// "--smoke DIR --scene dialogs": shows the dialog demo for a moment and writes DIR/dialogs.png, then the old
/// buy confirmation over the shop as DIR/confirm.png.
/// </summary>
public static class DialogDemoRun
{
    public static int Run(string smokeDir)
    {
        var dir = Path.GetFullPath(smokeDir);
        Directory.CreateDirectory(dir);
        using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
        DialogDemo.Register(host.Scenes);
        host.Scenes.Load(DialogDemo.SceneName);
        var path = Path.Combine(dir, "dialogs.png");
        var ok = Shoot(host, path) is { } shot && !ImageCheck.IsBlank(shot) && MsgConfirmUI.i is { IsAct: true };
        Console.WriteLine(ok ? $"dialogs: {path}" : "dialogs: no screenshot");
        // The first verdict is already held in ok, so closing its dialog here cannot change it.
        MsgConfirmUI.i?.OnClickCancel();
        DialogDemo.ShowConfirm();
        var confirm = Path.Combine(dir, "confirm.png");
        var confirmOk = Shoot(host, confirm) is { } c && !ImageCheck.IsBlank(c) && ConfirmUi.i is { isAct: true };
        Console.WriteLine(confirmOk ? $"confirm: {confirm}" : "confirm: no screenshot");
        return ok && confirmOk ? 0 : 1;
    }

    static Texture2D? Shoot(DesktopHost host, string path)
    {
        Texture2D? shot = null;
        var done = false;
        var frames = 0;
        while (!done && host.Step())
        {
            // Equality sends the request once, at frame 60; past 600 frames the wait ends with
            // null, which the caller counts as failure.
            if (++frames == 60) host.RequestScreenshot(path, p => { shot = p; done = true; });
            if (frames > 600) break;
        }
        return shot;
    }
}
