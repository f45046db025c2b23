using Pawbright.Engine;
using Pawbright.Engine.Raylib;

namespace Pawbright.Bench;

/// <summary>
/// The screenshot window's capture: a 1334 x 750 frame read back, encoded as JPEG and written to a file. Headless it
/// times the encoding and the write of a drawn picture; with a display it also times the desktop host's read-back
/// of a real frame followed by the same encoding and write. Goal: under 100 ms median.
/// </summary>
public static class ScreenshotBench
{
    const int W = DesktopBench.Width, H = DesktopBench.Height;

    public static void Run()
    {
        var path = Path.Combine(Path.GetTempPath(), "pawbright-bench-shot-" + Guid.NewGuid().ToString("N") + ".jpg");
        var picture = new Texture2D(W, H, null, "bench");
        for (var y = 0; y < H; y++)
            for (var x = 0; x < W; x++)
                picture.SetPixel(x, y, new Color(x / (float)W, y / (float)H, ((x ^ y) & 255) / 255f));
        var encode = Measure.Frames(40, () => File.WriteAllBytes(path, ImageEncoder.EncodeJpeg(picture)), minWarmUp: 10);
        Console.WriteLine($"{"screenshot, 1334 x 750 encoded to JPEG and written",-52} {encode.Text}");
        // The picture holds still while it is taken: at most three 60 fps frames.
        Goal.AtMost("screenshot: encoded and written, median", encode.Median, 50, "ms");
        if (DesktopBench.HasDisplay("screenshot capture")) Capture(path);
        File.Delete(path);
    }

    static void Capture(string path)
    {
        using var host = new DesktopHost(DesktopBench.Options(resizable: false));
        var cam = new Node("Cam") { Tag = Camera.MainCameraTag, Position = new System.Numerics.Vector3(0, 0, -12) };
        cam.LookAt(System.Numerics.Vector3.Zero);
        cam.AddComponent<Camera>().ClearFlags = CameraClearFlags.SolidColor;
        new Node("Sun") { EulerAngles = new System.Numerics.Vector3(50, -30, 0) }.AddComponent<Light>();
        for (var k = 0; k < 50; k++) Primitives.Create(PrimitiveType.Cube).Position = new System.Numerics.Vector3(k % 10 - 5, k / 10 - 2, 0);
        var times = new List<double>();
        for (var round = 0; round < 30; round++)
        {
            var done = false;
            var sw = System.Diagnostics.Stopwatch.StartNew();
            ScreenCapture.ReadFramePixels(frame =>
            {
                if (frame is not null) File.WriteAllBytes(path, ImageEncoder.EncodeJpeg(frame));
                done = true;
            });
            while (!done && host.Step())
                if (sw.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("screenshot: the frame was never read back");
            if (round >= 5) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"{"screenshot, desktop frame read back, JPEG, file",-52} median {DesktopBench.Median(times):F3} ms (one frame drawn included)");
        Goal.AtMost("screenshot: desktop frame read back and written, median", DesktopBench.Median(times), 100, "ms");
    }
}
