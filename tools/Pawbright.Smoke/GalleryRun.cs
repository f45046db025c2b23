using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>"--smoke DIR --scene gallery": shows the widget gallery for a moment and writes DIR/gallery.png.</summary>
public static class GalleryRun
{
    public static int Run(LaunchOptions options) =>
        SceneShot.Run(options.SmokeDir!, "gallery.png", "gallery", WidgetGallery.Register, WidgetGallery.SceneName, atFrame: 90);
}
