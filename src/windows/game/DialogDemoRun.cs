using Pawbright.Engine.Raylib;

namespace Pawbright.Windows;

/// <summary>"--smoke DIR --scene dialogs": shows the dialog demo for a moment and writes DIR/dialogs.png.</summary>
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
        Texture2D? shot = null;
        var done = false;
        var frames = 0;
        while (!done && host.Step())
        {
            if (++frames == 60) host.RequestScreenshot(path, p => { shot = p; done = true; });
            if (frames > 600) break;
        }
        var ok = shot is not null && !ImageCheck.IsBlank(shot) && MsgConfirmUI.i is { IsAct: true };
        Console.WriteLine(ok ? $"dialogs: {path}" : "dialogs: no screenshot");
        return ok ? 0 : 1;
    }
}
