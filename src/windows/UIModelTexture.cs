namespace Pawbright.Windows;

/// <summary>
/// One model shown in a window: its own square render texture, and a copy of the render camera that draws
/// only the renderers the model had when it was registered (plus whatever lies on the render layer).
/// </summary>
public sealed class UIModelTexture
{
    public const int Size = 512;
    public static int IdCounter;

    public readonly int id;
    public Node? model;
    public RenderTexture? texture;
    public Renderer[] renderers;
    public int[] layerCache;

    // Each model has its own camera: every pass of a frame is built at draw time, so one camera moved from
    // model to model within the frame would only ever draw the last.
    Camera? view;
    readonly HashSet<Renderer> members;

    public static int CreateId() => IdCounter++;

    public UIModelTexture(Node go)
    {
        id = CreateId();
        texture = RenderTexturePool.Get(Size, Size, 16);
        texture.Format = RenderTextureFormat.ARGB32;
        model = go;
        var list = new List<Renderer>();
        foreach (var n in go.SelfAndDescendants())
            if (n.ActiveInHierarchy) list.AddRange(n.GetComponents<Renderer>());
        renderers = list.ToArray();
        layerCache = new int[renderers.Length];
        for (var n = 0; n < renderers.Length; n++) layerCache[n] = renderers[n].Node.Layer;
        members = new HashSet<Renderer>(renderers, ReferenceEqualityComparer.Instance);
    }

    /// <summary>The camera this model is drawn by; null until its first render or after disposal.</summary>
    public Camera? View => view;

    /// <summary>Draws the model alone, as <paramref name="cam"/> sees it, into the texture on this frame.</summary>
    public void RenderToTexture(Camera cam, int layer)
    {
        if (texture is null || model is null || cam.IsDestroyed) return;
        if (view is null || view.IsDestroyed)
        {
            var node = new Node("view " + id, cam.Node) { Layer = cam.Node.Layer };
            view = node.AddComponent(new Camera { Enabled = false });
        }
        view.Orthographic = cam.Orthographic;
        view.FieldOfView = cam.FieldOfView;
        view.OrthographicSize = cam.OrthographicSize;
        view.NearClipPlane = cam.NearClipPlane;
        view.FarClipPlane = cam.FarClipPlane;
        view.Depth = cam.Depth;
        view.CullingMask = layer >= 0 ? 1 << layer : 0;
        // The model's objects go to the render layer for this render and back to their own layers after
        // it; the pass itself is drawn later in the frame, so the camera keeps who was on the layer now.
        if (layer >= 0)
            foreach (var r in renderers) r.Node.Layer = layer;
        var seen = layer >= 0 ? new HashSet<Renderer>(renderers.Where(r => r.Node.Layer == layer), ReferenceEqualityComparer.Instance) : members;
        view.CullingFilter = r => seen.Contains(r) || (layer >= 0 && r.Node.Layer == layer);
        view.TargetTexture = texture;
        view.ClearFlags = CameraClearFlags.SolidColor;
        view.BackgroundColor = Color.Clear;
        view.Render();
        for (var n = 0; n < renderers.Length; n++) renderers[n].Node.Layer = layerCache[n];
    }

    /// <summary>Whether the last render request drew <paramref name="r"/>.</summary>
    public bool Drew(Renderer r) => view?.CullingFilter is { } f && f(r);

    public void Dispose()
    {
        RenderTexturePool.Release(texture);
        texture = null;
        if (view is { IsDestroyed: false }) view.Node.Destroy();
        view = null;
        renderers = [];
        layerCache = [];
        members.Clear();
        model = null;
    }
}
