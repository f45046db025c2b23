/*
 * Checks that a model handed to UIModelTextureRenderer is drawn into a render texture of its own.
 * CreateTexture moves the model under renderRoot and leases a texture; after host.Step() the tests
 * look up the render pass for that texture in the last frame and compare the nodes it drew.
 * Releasing one texture or destroying the renderer must give the leases back without disturbing
 * what remains.
 */
using System.Numerics;
using Pawbright.Engine;
using Pawbright.Windows;

namespace Pawbright.Game.Tests.Windows;

[Collection(WindowStatics.Name)]
public sealed class ModelViewTests : WindowTestBase
{
    readonly UIModelTextureRenderer rig;

    public ModelViewTests() => rig = UIModelTextureRenderer.Build(null);

    /// <summary>
    /// The hidden part is switched off before the model reaches CreateTexture, so it tests what
    /// happens to parts that are inactive at that moment.
    /// </summary>
    static Node Model(string name, bool withHiddenPart = false)
    {
        var root = new Node(name);
        Primitives.Create(PrimitiveType.Cube, name + " body", root);
        if (withHiddenPart) Primitives.Create(PrimitiveType.Sphere, name + " hidden", root).SetActive(false);
        return root;
    }

    /// <summary>
    /// Needs a host.Step() after the texture was made, and a texture not yet released. Single also
    /// fails if two passes draw into the same target.
    /// </summary>
    HashSet<Node> Drawn(UIModelTexture tex)
    {
        var frame = host.GetSystem<RenderSystem>()!.LastFrame!;
        var pass = frame.Passes.Single(p => p.Target == tex.texture);
        return pass.Items.Select(i => i.Node).ToHashSet();
    }

    [Fact]
    public void Each_model_is_drawn_only_into_its_own_texture_every_frame_and_a_release_leaves_the_others()
    {
        var a = rig.CreateTexture(Model("a"));
        var b = rig.CreateTexture(Model("b"));
        var c = rig.CreateTexture(Model("c"));
        Assert.Equal(Vector3.Zero, a.model!.LocalPosition);
        Assert.Same(rig.renderRoot, a.model.Parent);
        Assert.True(b.id > a.id);

        host.Step();
        Assert.Equal(["a body"], Drawn(a).Select(n => n.Name));
        Assert.Equal(["b body"], Drawn(b).Select(n => n.Name));
        Assert.Equal((512, 16, RenderTextureFormat.ARGB32), (a.texture!.Width, a.texture.Depth, a.texture.Format));

        // Kept aside because the release sets b.texture to null, and the check below needs the old
        // target to look for its pass.
        var bTexture = b.texture;
        rig.ReleaseTexture(b);
        Assert.Null(b.texture);
        Assert.Empty(b.renderers);
        host.Step();
        Assert.DoesNotContain(host.GetSystem<RenderSystem>()!.LastFrame!.Passes, p => p.Target == bTexture);
        Assert.Equal(["c body"], Drawn(c).Select(n => n.Name));
        // The models keep their layers; no window camera picks them up.
        Assert.All(a.renderers, r => Assert.Equal(0, r.Node.Layer));
    }

    /// <summary>
    /// The parts drawn for a model are settled in CreateTexture: switching on a hidden part or
    /// adding a cube afterwards does not add it to the picture. The shared model never gets a
    /// texture; its layer alone puts it into both.
    /// </summary>
    [Fact]
    public void Parts_on_the_render_layer_show_everywhere_and_parts_added_later_nowhere()
    {
        var shared = Model("shared");
        var a = rig.CreateTexture(Model("a", withHiddenPart: true));
        var b = rig.CreateTexture(Model("b"));
        foreach (var n in shared.SelfAndDescendants()) n.Layer = rig.renderLayer;
        shared.SetParent(rig.renderRoot, false);
        a.model!.FindChild("a hidden")!.SetActive(true);
        Primitives.Create(PrimitiveType.Cube, "a late", a.model);

        host.Step();
        Assert.Equal(new HashSet<string> { "a body", "shared body" }, Drawn(a).Select(n => n.Name).ToHashSet());
        Assert.Equal(new HashSet<string> { "b body", "shared body" }, Drawn(b).Select(n => n.Name).ToHashSet());
    }

    [Fact]
    public void Destroying_the_renderer_returns_every_texture_to_the_pool()
    {
        // Counted relative to the start, since the pool is static and may already have leases out.
        var leased = RenderTexturePool.LeasedCount;
        var a = rig.CreateTexture(Model("a"));
        rig.CreateTexture(Model("b"));
        Assert.Equal(leased + 2, RenderTexturePool.LeasedCount);
        rig.Node.Destroy();
        host.Step();
        Assert.Equal(leased, RenderTexturePool.LeasedCount);
        Assert.Null(a.texture);
        Assert.Null(rig.renderList);
    }
}
