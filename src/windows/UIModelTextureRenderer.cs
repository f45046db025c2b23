using System.Numerics;

namespace Pawbright.Windows;

/// <summary>Draws each registered model, alone, into its own texture every frame, for windows that show live models.</summary>
public sealed class UIModelTextureRenderer : Behaviour
{
    public const string RenderLayerName = "MiddleLayer";

    public Camera? renderCam;
    public int renderLayer = -1;
    public Node? renderRoot;
    public Dictionary<int, UIModelTexture>? renderList;

    protected override void Awake()
    {
        renderLayer = Layers.NameToLayer(RenderLayerName);
        if (renderCam is not null)
        {
            renderCam.Enabled = false;
            renderCam.CullingMask = renderLayer >= 0 ? 1 << renderLayer : 0;
            renderCam.ClearFlags = CameraClearFlags.SolidColor;
            renderCam.BackgroundColor = Color.Clear;
        }
        renderList = new Dictionary<int, UIModelTexture>();
    }

    /// <summary>Registers <paramref name="go"/> at the render root's origin; the window shows the returned texture.</summary>
    public UIModelTexture CreateTexture(Node go)
    {
        var tex = new UIModelTexture(go);
        go.SetParent(renderRoot ?? Node);
        go.LocalPosition = Vector3.Zero;
        go.LocalRotation = Quaternion.Identity;
        (renderList ??= new())[tex.id] = tex;
        return tex;
    }

    public void ReleaseTexture(UIModelTexture? tex)
    {
        if (tex is null) return;
        renderList?.Remove(tex.id);
        tex.Dispose();
    }

    protected override void LateUpdate()
    {
        if (renderCam is null || renderList is null) return;
        foreach (var tex in renderList.Values) tex.RenderToTexture(renderCam, renderLayer);
    }

    protected override void OnDestroy()
    {
        if (renderList is null) return;
        foreach (var tex in renderList.Values) tex.Dispose();
        renderList.Clear();
        renderList = null;
    }

    /// <summary>
    /// The rig: a switched-off perspective camera looking at the render root from the front, placed far below
    /// the scenes so no scene camera sees the models.
    /// </summary>
    public static UIModelTextureRenderer Build(Node? parent)
    {
        var rig = new Node(nameof(UIModelTextureRenderer), parent) { LocalPosition = new Vector3(0, -10000, 0) };
        var root = new Node("renderRoot", rig);
        var camNode = new Node("renderCam", rig) { LocalPosition = new Vector3(0, 0.45f, -2.2f) };
        camNode.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 8f * MathF.PI / 180f);
        var cam = camNode.AddComponent(new Camera { FieldOfView = 32f, NearClipPlane = 0.1f, FarClipPlane = 20f, Enabled = false });
        var renderer = rig.AddComponent(new UIModelTextureRenderer { renderCam = cam, renderRoot = root });
        return renderer;
    }
}
