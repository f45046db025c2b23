/*
 * Checks two yes-or-no answers that decide whether drawing work can be skipped. The screen test
 * places cameras in a headless host, lets RenderSystem build a draw list and asks that list about
 * its first screen pass. The cut test builds a DrawItem by hand and asks whether its alpha test
 * could still drop a pixel.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

/// <summary>What a backend may leave out of a frame without changing its pixels: the screen's own clear, the alpha cut.</summary>
public class DrawShortcutTests
{
    static Camera AddCamera(string name, float depth, CameraClearFlags clear, Rect rect, RenderTexture? target = null)
    {
        var cam = new Node(name) { Position = new Vector3(0, 0, -10) }.AddComponent<Camera>();
        (cam.Depth, cam.ClearFlags, cam.Rect, cam.TargetTexture) = (depth, clear, rect, target);
        return cam;
    }

    [Theory]
    // the first screen camera's clear and viewport; a render-texture camera before it; the screen's clear left out
    [InlineData(CameraClearFlags.SolidColor, 0f, 1f, false, true)]
    [InlineData(CameraClearFlags.Skybox, 0f, 1f, true, true)]
    [InlineData(CameraClearFlags.Depth, 0f, 1f, false, false)]
    [InlineData(CameraClearFlags.Nothing, 0f, 1f, false, false)]
    [InlineData(CameraClearFlags.SolidColor, 0.1f, 0.9f, false, false)]
    public void The_screen_is_cleared_once_only_when_its_first_camera_clears_all_of_it(CameraClearFlags clear, float x, float width, bool offscreenFirst, bool cleared)
    {
        using var host = new HeadlessHost();
        // Its Nothing clear would turn the answer false if this camera were counted as a screen
        // pass.
        if (offscreenFirst) AddCamera("offscreen", 5, CameraClearFlags.Nothing, new Rect(0, 0, 1, 1), new RenderTexture(64, 64));
        AddCamera("room", 0, clear, new Rect(x, 0, width, 1));
        // A later camera that clears everything does not make the first one's leftovers safe.
        AddCamera("hud", 1, CameraClearFlags.SolidColor, new Rect(0, 0, 1, 1));
        // The frame is built for the same size the question is asked with. In the last row the
        // viewport starts at 0.1, so about 133 of the 1334 columns stay uncleared and the answer
        // is false.
        var rs = host.RequireSystem<RenderSystem>();
        (rs.ScreenWidth, rs.ScreenHeight) = (1334, 750);
        Assert.Equal(cleared, rs.BuildFrame().FirstScreenPassClearsAll(1334, 750));
        Assert.False(new DrawList().FirstScreenPassClearsAll(1334, 750));
    }

    static Texture2D Flat(byte alpha)
    {
        var t = new Texture2D(2, 2);
        for (var i = 0; i < t.Pixels.Length; i += 4) (t.Pixels[i], t.Pixels[i + 3]) = (200, alpha);
        return t;
    }

    /// <summary>
    /// Rows three to seven each change one input of the first row. A texture alpha of 254 is far
    /// above a cutoff of 0.004, yet the cut stays: anything short of full alpha counts. A cutoff of
    /// 1.5 lies above full alpha, so even opaque pixels could fall under it.
    /// </summary>
    [Theory]
    // texture alpha (-1: none), colour alpha, cutoff, transparent material, vertex colours, may cut
    [InlineData(255, 255, 0.004f, false, false, false)]
    [InlineData(-1, 255, 0.5f, false, false, false)]
    [InlineData(254, 255, 0.004f, false, false, true)]
    [InlineData(255, 254, 0.004f, false, false, true)]
    [InlineData(255, 255, 0.004f, true, false, true)]
    [InlineData(255, 255, 0.004f, false, true, true)]
    [InlineData(255, 255, 1.5f, false, false, true)]
    public void Only_a_pixel_that_could_fall_under_the_cutoff_keeps_the_cut(int texAlpha, int colorAlpha, float cutoff, bool transparent, bool vertexColors, bool mayCut)
    {
        using var host = new HeadlessHost();
        var node = Primitives.Create(PrimitiveType.Cube, "cube");
        var r = node.GetComponent<MeshRenderer>()!;
        var m = new Material(Shader.Find(transparent ? "Unlit/Transparent" : "Unlit/Texture"));
        if (texAlpha >= 0) m.MainTexture = Flat((byte)texAlpha);
        var mesh = r.Mesh!.Copy();
        // White is opaque, so it is the presence of vertex colours, not their values, that keeps
        // the cut.
        if (vertexColors) mesh.Colors = Enumerable.Repeat(Color.White, mesh.VertexCount).ToArray();
        var item = new DrawItem(r, DrawKind.Mesh, mesh, m, Matrix4x4.Identity, 1f);
        Assert.Equal(transparent, m.IsTransparent);
        Assert.Equal(mayCut, item.MayCut((byte)colorAlpha, cutoff));
        // Text keeps the cut even at full colour alpha and the low cutoff.
        Assert.True(new DrawItem(r, DrawKind.Text, mesh, m, Matrix4x4.Identity, 1f).MayCut(255, 0.004f));
    }
}
