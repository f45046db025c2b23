/*
 * Opens the widget gallery in a desktop window, steps it until a screenshot arrives, and answers 0
 * only when that picture exists and is not blank.
 */
using Pawbright.Engine.Raylib;

namespace Pawbright.Startup;

/// <summary>"--smoke DIR --scene gallery": shows the widget gallery for a moment and writes DIR/gallery.png.</summary>
public static class GalleryRun
{
    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        Directory.CreateDirectory(dir);
        using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
        WidgetGallery.Register(host.Scenes);
        host.Scenes.Load(WidgetGallery.SceneName);
        var path = Path.Combine(dir, "gallery.png");
        Texture2D? shot = null;
        var done = false;
        var frames = 0;
        while (!done && host.Step())
        {
            // At 60 frames a second the request comes after about 1.5 s; past frame 600, about 10
            // s, the loop gives up.
            if (++frames == 90) host.RequestScreenshot(path, p => { shot = p; done = true; });
            if (frames > 600) break;
        }
        var ok = shot is not null && !ImageCheck.IsBlank(shot);
        Console.WriteLine(ok ? $"gallery: {path}" : "gallery: no screenshot");
        return ok ? 0 : 1;
    }
}
