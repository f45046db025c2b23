/*
 * Checks the camera's conversions between screen, viewport and world, its pixel rectangle and
 * aspect, and the choice of the main camera. MakeCamera builds a posed camera inside the headless
 * host opened by each test, whose screen is 1334 by 750. The expected numbers follow from that
 * size or from a render texture, with screen y growing downwards and depth measured along the
 * view.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(bool ortho, Vector3 position, Vector3 euler, Rect? rect = null)
    {
        var node = new Node("Cam") { Position = position, EulerAngles = euler };
        var cam = node.AddComponent<Camera>();
        cam.Orthographic = ortho;
        // Without a rectangle the camera keeps its own default, which the centre checks below
        // expect to be the full screen.
        if (rect is { } r) cam.Rect = r;
        return cam;
    }

    public static TheoryData<bool, float, float, float, float, float> Setups => new()
    {
        // ortho, yaw, pitch, rect x, rect w, point depth
        { false, 0, 0, 0, 1, 5 },
        { false, 35, 20, 0, 1, 12 },
        { true, 0, 0, 0, 1, 3 },
        { true, -70, 45, 0.5f, 0.5f, 8 },
        { false, 180, -30, 0.25f, 0.5f, 2 },
    };

    [Theory]
    [MemberData(nameof(Setups))]
    public void ScreenAndWorldPointsRoundTrip(bool ortho, float yaw, float pitch, float rx, float rw, float depth)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(ortho, new Vector3(1, 2, -3), new Vector3(pitch, yaw, 0), new Rect(rx, 0, rw, 1));
        // The points must lie inside the camera's pixel rectangle. With x 0.25 and width 0.5 it
        // spans 333.5 to 1000.5, so 700, 343.5 and 995.5 all fit.
        foreach (var screen in new[] { new Vector2(700, 400), new Vector2(cam.PixelRect.X + 10, 20), new Vector2(cam.PixelRect.XMax - 5, 740) })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(screen, depth));
            var back = cam.WorldToScreenPoint(world);
            Assert.Equal(screen.X, back.X, 2);
            Assert.Equal(screen.Y, back.Y, 2);
            Assert.Equal(depth, back.Z, 3);

            // The ray through the pixel passes through that world point.
            var ray = cam.ScreenPointToRay(screen);
            // Projects the world point onto the ray, which gives the distance along it as long as
            // the direction has unit length. A positive result puts the point in front of the
            // origin.
            var t = Vector3.Dot(world - ray.Origin, ray.Direction);
            Assert.True(Vector3.Distance(ray.GetPoint(t), world) < 1e-3f);
            Assert.True(t > 0);
        }
    }

    [Fact]
    public void ScreenOriginIsTopLeftWithYDown()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        var centre = cam.WorldToScreenPoint(new Vector3(0, 0, 10));
        Assert.Equal(1334 / 2f, centre.X, 2);
        Assert.Equal(750 / 2f, centre.Y, 2);
        var above = cam.WorldToScreenPoint(new Vector3(0, 1, 10));
        var right = cam.WorldToScreenPoint(new Vector3(1, 0, 10));
        Assert.True(above.Y < centre.Y, "world up is screen up");
        Assert.True(right.X > centre.X, "world right is screen right");
        Assert.True(cam.WorldToScreenPoint(new Vector3(0, 0, -10)).Z < 0, "points behind have negative depth");

        var v = cam.WorldToViewportPoint(new Vector3(0, 0, 10));
        Assert.Equal(0.5f, v.X, 4);
        Assert.Equal(0.5f, v.Y, 4);
    }

    [Fact]
    public void OrthographicSizeIsHalfTheViewHeightAndRaysAreParallel()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(true, new Vector3(0, 0, -10), Vector3.Zero);
        // Half the height is 2, so y = 2 lands on the top edge (0) and y = -2 on the bottom edge
        // (750).
        cam.OrthographicSize = 2f;
        Assert.Equal(0f, cam.WorldToScreenPoint(new Vector3(0, 2, 0)).Y, 2);
        Assert.Equal(750f, cam.WorldToScreenPoint(new Vector3(0, -2, 0)).Y, 2);
        var a = cam.ScreenPointToRay(new Vector2(0, 0));
        var b = cam.ScreenPointToRay(new Vector2(1334, 750));
        Assert.Equal(Vector3.UnitZ, a.Direction);
        Assert.Equal(Vector3.UnitZ, b.Direction);
        // Orthographic rays share a direction, so the pixel has to show up in the origin instead.
        Assert.NotEqual(a.Origin, b.Origin);
    }

    [Fact]
    public void TargetTextureSetsPixelRectAndAspect()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        cam.TargetTexture = new RenderTexture(256, 128);
        cam.Rect = new Rect(0, 0.5f, 1, 0.5f);
        // The rectangle is a fraction of the 256 by 128 texture, not of the screen: half of 128
        // gives y 64 and height 64, and the aspect is 256 / 64 = 4.
        Assert.Equal(new Rect(0, 64, 256, 64), cam.PixelRect);
        Assert.Equal(4f, cam.Aspect, 4);
        Assert.Equal(64 + 32f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).Y, 2);
    }

    [Fact]
    public void MainIsTheEnabledCameraTaggedMain()
    {
        using var host = new HeadlessHost();
        var other = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        // An enabled camera without the tag does not stand in as the main one.
        Assert.Null(Camera.Main);
        var main = MakeCamera(false, Vector3.Zero, Vector3.Zero);
        main.Node.Tag = Camera.MainCameraTag;
        Assert.Same(main, Camera.Main);
        main.Enabled = false;
        Assert.Null(Camera.Main);
        // The disabled camera drops out of this list too, not only out of Main.
        Assert.Equal(new[] { other }, Camera.AllCameras);
    }
}
