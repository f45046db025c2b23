using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Raylib;

namespace Pawbright.Game.Tests.Platform;

/// <summary>
/// Which frames the desktop host draws through the smoothing layer: those whose screen cameras draw something with
/// edges. A camera that only clears (the pre-loader's) is drawn straight to the window, the layer's making left for
/// later; one that draws an item, a sky or lines over the screen still goes through the layer.
/// </summary>
public sealed class ScreenLayerUseTests
{
    [Theory]
    // an item before the screen camera, a sky clear, an item drawn only into a texture, lines over the screen, smoothed
    [InlineData(false, false, false, false, false)]
    [InlineData(true, false, false, false, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    [InlineData(false, false, false, true, true)]
    public void Only_a_screen_camera_that_draws_goes_through_the_layer(bool item, bool sky, bool intoTexture, bool lines, bool smoothed)
    {
        using var host = new HeadlessHost();
        host.RequireSystem<RenderSystem>().BuildEveryFrame = true;
        var screen = new Node("screen cam") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        screen.ClearFlags = sky ? CameraClearFlags.Skybox : CameraClearFlags.SolidColor;
        screen.CullingMask = 1;
        if (item) Primitives.Create(PrimitiveType.Cube, "box").Layer = 0;
        if (intoTexture)
        {
            var box = Primitives.Create(PrimitiveType.Cube, "boxed");
            box.Layer = 5;
            var view = new Node("view cam") { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
            view.CullingMask = 1 << 5;
            view.TargetTexture = new RenderTexture(64, 64);
        }
        host.Step();
        var frame = host.RequireSystem<RenderSystem>().LastFrame!;
        Assert.Equal(item || intoTexture, frame.Passes.Any(p => p.Items.Count > 0));
        Assert.Equal(smoothed, DesktopHost.DrawsOnScreen(frame, lines));
    }
}
