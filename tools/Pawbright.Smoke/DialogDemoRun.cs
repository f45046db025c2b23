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
        var ok = SceneShot.Capture(host, path, atFrame: 60) is { } shot && !ImageCheck.IsBlank(shot) && MsgConfirmUI.i is { IsAct: true };
        Console.WriteLine(ok ? $"dialogs: {path}" : "dialogs: no screenshot");
        MsgConfirmUI.i?.OnClickCancel();
        DialogDemo.ShowConfirm();
        var confirm = Path.Combine(dir, "confirm.png");
        var confirmOk = SceneShot.Capture(host, confirm, atFrame: 60) is { } c && !ImageCheck.IsBlank(c) && ConfirmUi.i is { isAct: true };
        Console.WriteLine(confirmOk ? $"confirm: {confirm}" : "confirm: no screenshot");
        return ok && confirmOk ? 0 : 1;
    }
}
