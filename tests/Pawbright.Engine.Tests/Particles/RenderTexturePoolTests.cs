/*
 * Checks the shared render texture pool and drawing a model through it. The pool is static, so the
 * first test clears it before and after to keep counts exact.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Engine.Models;

namespace Pawbright.Engine.Tests.Particles;

public class RenderTexturePoolTests
{
    [Fact]
    public void ReleasedTexturesAreReusedAndStrangersIgnored()
    {
        RenderTexturePool.Clear();
        var a = RenderTexturePool.Get();
        Assert.Equal((512, 512, 24), (a.Width, a.Height, a.Depth));
        RenderTexturePool.Release(a);
        // The second release of the same texture and the release of one the pool did not hand out
        // must both leave the free count at 1.
        RenderTexturePool.Release(a);
        RenderTexturePool.Release(new RenderTexture(8, 8));
        Assert.Equal(1, RenderTexturePool.FreeCount);
        Assert.Same(a, RenderTexturePool.Get());
        // The previous Get emptied the free list, so this one must make another texture.
        Assert.NotSame(a, RenderTexturePool.Get());
        RenderTexturePool.Clear();
    }

    [Fact]
    public void ModelViewCameraDrawsTheDogIntoATransparentTexture()
    {
        using var host = new HeadlessHost();
        var dog = DogModel.Build();
        dog.Layer = 5;
        foreach (var n in dog.SelfAndDescendants()) n.Layer = 5;
        var camNode = new Node("view cam") { Position = new Vector3(0, 20, 80) };
        camNode.LookAt(new Vector3(0, 15, 0));
        var cam = camNode.AddComponent<Camera>();
        // Bit 5 matches the layer given to each of the dog's nodes.
        cam.CullingMask = 1 << 5;
        cam.Enabled = false; // drawn on request only
        var rt = RenderTexturePool.RenderModel(cam);
        // The pass is read from the frame this step draws, so RenderModel must come first.
        host.Step();
        var pass = host.RequireSystem<RenderSystem>().LastFrame!.PassOf(cam)!;
        Assert.Same(rt, pass.Target);
        Assert.Equal(0f, pass.BackgroundColor.A);
        Assert.Contains(pass.Items, i => i.Node.Name == "body");
        Assert.Equal(host.Time.FrameCount, rt.LastRenderedFrame);
        RenderTexturePool.Release(rt);
    }
}
