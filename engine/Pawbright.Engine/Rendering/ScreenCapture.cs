namespace Pawbright.Engine;

/// <summary>What a backend offers to capture the finished frame.</summary>
public interface IScreenCapture
{
    /// <summary>
    /// After the current frame is drawn: writes it as a PNG to <paramref name="path"/> (none when null) and
    /// hands its pixels (row 0 on top) to <paramref name="done"/>, or null when nothing could be captured.
    /// </summary>
    void Capture(string? path, Action<Texture2D?>? done);
}

/// <summary>
/// Captures of the screen for game code. Relative file names land in the writable data folder. With no
/// backend (headless) nothing is captured and callbacks get null, unless a test sets
/// <see cref="RenderSystem.ScreenCapture"/>.
/// </summary>
public static class ScreenCapture
{
    public static void CaptureScreenshot(string fileName) => Capture(fileName, null);

    /// <summary>The finished frame's pixels, on the frame's end.</summary>
    public static void ReadFramePixels(Action<Texture2D?> done) => Capture(null, done);

    private static void Capture(string? fileName, Action<Texture2D?>? done)
    {
        var path = fileName is null ? null : Path.IsPathRooted(fileName) ? fileName : Path.Combine(Device.DataPath, fileName);
        if (RenderSystem.Current?.ScreenCapture is { } capture)
        {
            capture.Capture(path, done);
            return;
        }
        EngineLog.Info($"[ScreenCapture.Capture] no screen to capture{(path is null ? "" : " for " + Path.GetFileName(path))}");
        try { done?.Invoke(null); }
        catch (Exception ex) { EngineLog.Exception("ScreenCapture.Capture", ex); }
    }
}
