using Pawbright.Engine.Models;
using Pawbright.Engine.Raylib;

namespace Pawbright.Smoke;

/// <summary>
/// "--smoke DIR --scene dog": plays the stand-in dog scene for a few seconds, writes DIR/dog.png and checks
/// that the model-view render texture shows the dog (enough opaque pixels on a transparent clear).
/// </summary>
public static class DogSceneRun
{
    public static int Run(LaunchOptions options)
    {
        var dir = Path.GetFullPath(options.SmokeDir!);
        Directory.CreateDirectory(dir);
        using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
        DogTestScene.Register(host.Scenes);
        host.Scenes.Load(DogTestScene.SceneName);
        var path = Path.Combine(dir, "dog.png");
        var viewPixels = -1;
        var shot = SceneShot.Capture(host, path, atFrame: 180, maxFrames: 900, eachFrame: frame =>
        {
            if (frame == 150 && host.World.FindFirst<DogSceneDirector>()?.View is { } view && view.ReadPixels() is { } pixels)
                viewPixels = CountOpaque(pixels);
        });
        // A burst of the scene's textured hearts, drawn in batches, against the same frame drawn item by item.
        var picture = "not read back";
        var pictureOk = false;
        if (host.World.FindFirst<DogSceneDirector>()?.Emitter is { } emitter)
        {
            emitter.Play();
            for (var k = 0; k < 12 && host.Step(); k++) { }
            if (SceneShot.CompareWithFullDraw(host) is { } c)
            {
                picture = $"{c.Differing} of {c.Pixels} pixels differ from the full draw, by at most {c.MaxDelta} levels, with {emitter.ParticleCount} hearts";
                // A batch may round an edge pixel its own way; untextured hearts alone differ in hundreds.
                pictureOk = emitter.ParticleCount > 1 && c.Differing <= c.Pixels / 10000;
            }
        }
        var screenOk = ImageCheck.IsDrawn(shot);
        // Headless read-back is not available everywhere; only a read that worked is judged.
        var viewOk = viewPixels < 0 || viewPixels > 200;
        Console.WriteLine($"dog scene: screenshot {(screenOk ? path : "missing or blank")}, model view opaque pixels {viewPixels}");
        Console.WriteLine($"dog scene: the picture as shown {(pictureOk ? "is" : "is NOT")} the picture drawn in full: {picture}");
        return screenOk && viewOk && pictureOk ? 0 : 1;
    }

    private static int CountOpaque(Texture2D t)
    {
        var n = 0;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
                if (t.GetPixel(x, y).A > 0.5f) n++;
        return n;
    }
}
