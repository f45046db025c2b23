namespace Pawbright.Engine.Raylib;

/// <summary>Smoke runs judged by one picture: play a scene in the window for some frames and capture it.</summary>
public static class SceneShot
{
    /// <summary>Frames a run waits past its capture frame before it gives up on the picture.</summary>
    public const int MaxFrames = 600;

    /// <summary>The next frame as the window shows it against the same frame drawn item by item.</summary>
    public readonly record struct FullDrawDifference(long Differing, int MaxDelta, long Pixels);

    /// <summary>
    /// Steps <paramref name="host"/> through the next frame drawn both as shown and in full, and answers how they
    /// differ; null when the window closed first or the pictures could not be read back.
    /// </summary>
    public static FullDrawDifference? CompareWithFullDraw(DesktopHost host)
    {
        Texture2D? shown = null, full = null;
        host.CompareWithFullDraw((a, b) => (shown, full) = (a, b));
        for (var k = 0; k < 3 && shown is null && host.Step(); k++) { }
        return shown is not null && full is not null && ImageCheck.Compare(shown, full) is { } c
            ? new FullDrawDifference(c.Differing, c.MaxDelta, (long)shown.Width * shown.Height)
            : null;
    }

    /// <summary>
    /// Steps <paramref name="host"/>, calling <paramref name="eachFrame"/> with the frame number (from 1), asks
    /// for a screenshot to <paramref name="path"/> at frame <paramref name="atFrame"/> and returns it once
    /// written; null when the window closed or <paramref name="maxFrames"/> passed first.
    /// </summary>
    public static Texture2D? Capture(DesktopHost host, string path, int atFrame, Action<int>? eachFrame = null, int maxFrames = MaxFrames)
    {
        Texture2D? shot = null;
        var done = false;
        for (var frame = 1; !done && host.Step(); frame++)
        {
            eachFrame?.Invoke(frame);
            if (frame == atFrame) host.RequestScreenshot(path, p => { shot = p; done = true; });
            if (frame > maxFrames) break;
        }
        return shot;
    }

    /// <summary>
    /// Loads <paramref name="scene"/> (registered by <paramref name="register"/>) in a new window, writes
    /// DIR/<paramref name="fileName"/> at frame <paramref name="atFrame"/> and prints "label: path". Answers 0
    /// when the picture is drawn and <paramref name="check"/>, asked after the capture, agrees.
    /// </summary>
    public static int Run(string smokeDir, string fileName, string label, Action<SceneManager> register, string scene,
        int atFrame = 60, Func<bool>? check = null)
    {
        var dir = Path.GetFullPath(smokeDir);
        Directory.CreateDirectory(dir);
        using var host = new DesktopHost(new DesktopOptions { TargetFps = 60 });
        register(host.Scenes);
        host.Scenes.Load(scene);
        var path = Path.Combine(dir, fileName);
        var ok = ImageCheck.IsDrawn(Capture(host, path, atFrame)) && (check?.Invoke() ?? true);
        Console.WriteLine(ok ? $"{label}: {path}" : $"{label}: no screenshot");
        return ok ? 0 : 1;
    }
}
