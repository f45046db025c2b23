/*
 * Checks what the render system puts in a frame: which cameras get a pass, in what order, and
 * which items and lights each pass holds. The helpers place cameras at z = -10 looking along +Z
 * and cubes near the origin, and the tests then call BuildFrame and compare node names. BuildFrame
 * reads the scene as it stands, so most checks need no host step between a change and the next
 * frame.
 */
using System.Numerics;

namespace Pawbright.Engine.Tests.Rendering;

public class DrawListTests
{
    /// <summary>
    /// With the camera at z = -10 and unrotated, a cube at height z has a view depth of z + 10,
    /// which the order and depth checks below build on.
    /// </summary>
    private static Camera AddCamera(string name, float depth, int mask = Layers.Everything, RenderTexture? target = null)
    {
        var node = new Node(name) { Position = new Vector3(0, 0, -10) };
        var cam = node.AddComponent<Camera>();
        cam.Depth = depth;
        cam.CullingMask = mask;
        cam.TargetTexture = target;
        return cam;
    }

    private static MeshRenderer AddCube(string name, int layer, Vector3 position)
    {
        var node = Primitives.Create(PrimitiveType.Cube, name);
        node.Layer = layer;
        node.Position = position;
        return node.GetComponent<MeshRenderer>()!;
    }

    /// <summary>
    /// Keeps draw order, so comparing with an array checks the sequence as well as the contents.
    /// </summary>
    private static string[] Names(CameraPass pass) => pass.Items.Select(i => i.Node.Name).ToArray();

    [Fact]
    public void PassesFollowDepthAndRenderTexturesGoFirst()
    {
        using var host = new HeadlessHost();
        var ui = AddCamera("ui", 5);
        var world = AddCamera("world", -1);
        var mid = AddCamera("mid", 0);
        // Has the highest depth of all, yet must come first because it draws into a texture that
        // later passes may show.
        var offscreen = AddCamera("offscreen", 10, target: new RenderTexture(64, 64));
        var disabled = AddCamera("disabled", 1);
        disabled.Enabled = false;

        var frame = host.RequireSystem<RenderSystem>().BuildFrame();
        Assert.Equal(new[] { offscreen, world, mid, ui }, frame.Passes.Select(p => p.Camera));

        // Render asks for one pass from a camera that is disabled. The next step includes it, and
        // the frame built after that no longer does.
        disabled.Render();
        host.Step();
        Assert.Contains(disabled, host.RequireSystem<RenderSystem>().LastFrame!.Passes.Select(p => p.Camera));
        Assert.DoesNotContain(disabled, host.RequireSystem<RenderSystem>().BuildFrame().Passes.Select(p => p.Camera));
    }

    [Fact]
    public void RebuildsRefillTheFrameWithoutLeftoversAndEqualDepthsKeepCreationOrder()
    {
        using var host = new HeadlessHost();
        var rs = host.RequireSystem<RenderSystem>();
        var first = AddCamera("first", 0);
        var second = AddCamera("second", 0);
        // The mask has only bit 4 set, so this camera sees layer 4 and nothing on layer 0.
        var third = AddCamera("third", 0, mask: 1 << 4);
        AddCube("a", 0, Vector3.Zero);
        var b = AddCube("b", 0, new Vector3(1, 0, 0));

        var frame = rs.BuildFrame();
        Assert.Equal(new[] { first, second, third }, frame.Passes.Select(p => p.Camera));
        Assert.Equal(new[] { "a", "b" }, Names(frame.PassOf(first)!));
        // A camera with nothing to draw still gets its pass, just an empty one.
        Assert.Empty(frame.PassOf(third)!.Items);

        second.Enabled = false;
        b.Enabled = false;
        // On layer 4, so it appears both for the camera that sees everything and for the third,
        // whose pass was empty before.
        AddCube("c", 4, Vector3.Zero);
        frame = rs.BuildFrame();
        Assert.Equal(new[] { first, third }, frame.Passes.Select(p => p.Camera));
        Assert.Equal(new[] { "a", "c" }, Names(frame.PassOf(first)!));
        Assert.Equal(new[] { "c" }, Names(frame.PassOf(third)!));
        Assert.Same(frame, rs.LastFrame);

        // Enabled again, the camera returns to its place between the others: the order for equal
        // depths comes from creation, not from enabling.
        second.Enabled = true;
        Assert.Equal(new[] { first, second, third }, rs.BuildFrame().Passes.Select(p => p.Camera));
        // A pass built alone is a separate object, so the pass held by the last frame is not
        // handed out here.
        var single = rs.BuildPass(second);
        Assert.NotSame(single, rs.LastFrame!.PassOf(second));
        Assert.Equal(new[] { "a", "c" }, Names(single));
    }

    [Fact]
    public void CullingMaskLayersActivityAndViewDecideWhatIsDrawn()
    {
        using var host = new HeadlessHost();
        var all = AddCamera("all", 0);
        var onlyFour = AddCamera("four", 1, mask: 1 << 4);
        AddCube("default", 0, Vector3.Zero);
        AddCube("layer4", 4, new Vector3(1, 0, 0));
        // At z = -30 it lies 20 units behind the camera.
        AddCube("behind", 0, new Vector3(0, 0, -30));
        AddCube("disabled", 0, Vector3.Zero).Enabled = false;
        AddCube("inactive", 0, Vector3.Zero).Node.SetActive(false);
        var parent = new Node("parent");
        parent.SetActive(false);
        // The child is active itself; the inactive parent alone must keep it out.
        AddCube("child", 0, Vector3.Zero).Node.SetParent(parent);

        var frame = host.RequireSystem<RenderSystem>().BuildFrame();
        Assert.Equal(new[] { "default", "layer4" }, Names(frame.PassOf(all)!));
        Assert.Equal(new[] { "layer4" }, Names(frame.PassOf(onlyFour)!));

        var item = frame.PassOf(all)!.Items[1];
        Assert.Equal(new Vector3(1, 0, 0), item.World.Translation);
        // Depth is measured along the view direction, not as a distance: the cube at x = 1 has
        // depth 10, while its distance is about 10.05.
        Assert.Equal(10f, item.ViewDepth, 3);
    }

    [Fact]
    public void NodesShownHiddenAddedAndDestroyedBetweenFramesAreDrawnAsTheyStandInSceneOrder()
    {
        using var host = new HeadlessHost();
        var rs = host.RequireSystem<RenderSystem>();
        var cam = AddCamera("cam", 0);
        var parent = new Node("parent");
        AddCube("a", 0, Vector3.Zero);
        var b = AddCube("b", 0, Vector3.Zero);
        b.Node.SetParent(parent);
        var c = AddCube("c", 0, Vector3.Zero);
        Assert.Equal(new[] { "a", "b", "c" }, Names(rs.BuildFrame().PassOf(cam)!));
        // The steps build on each other, so their order must stay. The names keep the order in
        // which the cubes were made, whatever parent they get: b stays ahead of c even as its
        // child. In the last step b is enabled again but goes with c, because destroying a node
        // takes its children along.
        var steps = new (Action Change, string[] Drawn)[]
        {
            (() => parent.SetActive(false), ["a", "c"]),
            (() => AddCube("d", 0, Vector3.Zero).Node.SetParent(parent), ["a", "c"]),
            (() => parent.SetActive(true), ["a", "b", "c", "d"]),
            (() => c.Node.SetActive(false), ["a", "b", "d"]),
            (() => { c.Node.SetActive(true); b.Node.SetParent(c.Node); }, ["a", "b", "c", "d"]),
            (() => { c.Node.SetActive(false); b.Enabled = false; }, ["a", "d"]),
            (() => { c.Node.SetActive(true); b.Enabled = true; c.Node.DestroyImmediate(); }, ["a", "d"]),
        };
        foreach (var (change, drawn) in steps)
        {
            change();
            // No host step runs in between, so each change has to show in the very next frame.
            Assert.Equal(drawn, Names(rs.BuildFrame().PassOf(cam)!));
        }
    }

    [Fact]
    public void OpaqueKeepsQueueOrderAndBlendedGoesFarToNear()
    {
        using var host = new HeadlessHost();
        var cam = AddCamera("cam", 0);
        // Shared by both glass cubes, so the difference between them is their depth alone.
        var glass = new Material("Transparent/Diffuse");
        AddCube("glassNear", 0, new Vector3(0, 0, 0)).SharedMaterial = glass;
        AddCube("opaqueA", 0, new Vector3(0, 0, 20));
        AddCube("glassFar", 0, new Vector3(0, 0, 10)).SharedMaterial = glass;
        AddCube("opaqueB", 0, new Vector3(0, 0, -5));
        var late = AddCube("overlay", 0, new Vector3(0, 0, 5));
        // A queue of 4000 outranks depth: at depth 15 the cube lies between the two glass cubes
        // (10 and 20) but is drawn after both.
        late.Material.RenderQueue = 4000;

        var pass = host.RequireSystem<RenderSystem>().BuildFrame().PassOf(cam)!;
        // The opaque cubes keep the order they were added in, although opaqueB at depth 5 is
        // nearer than opaqueA at 30.
        Assert.Equal(new[] { "opaqueA", "opaqueB", "glassFar", "glassNear", "overlay" }, Names(pass));
    }

    [Fact]
    public void BillboardsFaceEachCameraAndLightsAreCollected()
    {
        using var host = new HeadlessHost();
        var cam = AddCamera("cam", 0);
        // Turned so that a quad left facing its default way would fail the check on the normal.
        cam.Node.EulerAngles = new Vector3(0, 30, 0);
        var sign = new Node("sign") { Position = new Vector3(-4, 0, 0) };
        sign.AddComponent<Billboard>().Size = new Vector2(2, 1);
        var sun = new Node("sun").AddComponent<Light>();
        var ambient = new Node("ambient").AddComponent<Light>();
        ambient.Type = LightType.Ambient;
        ambient.Color = new Color(0.1f, 0.1f, 0.1f);
        var off = new Node("off").AddComponent<Light>();
        off.Enabled = false;

        var rs = host.RequireSystem<RenderSystem>();
        var pass = rs.BuildFrame().PassOf(cam)!;
        var item = Assert.Single(pass.Items);
        Assert.Equal(DrawKind.Billboard, item.Kind);
        // The quad's front (-Z) points back at the camera.
        var normal = Vector3.Normalize(Vector3.TransformNormal(-Vector3.UnitZ, item.World));
        // The normal is the exact opposite of the camera's forward, so the quad lies parallel to
        // the view plane rather than aiming at the camera's position.
        Assert.Equal(1f, -Vector3.Dot(normal, cam.Node.Forward), 3);
        // The ambient light is missing from the list because it is added to the pass's ambient
        // colour instead, and the disabled light is left out.
        Assert.Equal(new[] { sun }, pass.Lights);
        Assert.Equal(rs.AmbientLight.R + 0.1f, pass.Ambient.R, 4);
    }
}
