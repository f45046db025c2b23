/*
 * Checks that capture requests reach the backend set on RenderSystem, using a fake that records
 * each path and answers at once.
 */
namespace Pawbright.Engine.Tests.Rendering;

public class ScreenCaptureTests
{
    private sealed class FakeCapture : IScreenCapture
    {
        public readonly List<string?> Paths = new();
        public void Capture(string? path, Action<Texture2D?>? done)
        {
            Paths.Add(path);
            done?.Invoke(new Texture2D(2, 2));
        }
    }

    [Fact]
    public void HeadlessCaptureAnswersNullAndABackendGetsTheResolvedPath()
    {
        using var host = new HeadlessHost();
        // Starts non-null, so the null seen next can only have come from the callback.
        Texture2D? got = new Texture2D(1, 1);
        ScreenCapture.ReadFramePixels(t => got = t);
        Assert.Null(got);

        var fake = new FakeCapture();
        host.RequireSystem<RenderSystem>().ScreenCapture = fake;
        ScreenCapture.CaptureScreenshot("ScreenShot.png");
        ScreenCapture.ReadFramePixels(t => got = t);
        Assert.Equal(Path.Combine(Device.DataPath, "ScreenShot.png"), fake.Paths[0]);
        // Reading pixels asks for no file, so the backend gets a null path.
        Assert.Null(fake.Paths[1]);
        Assert.NotNull(got);
    }
}
