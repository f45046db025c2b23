namespace Pawbright.Windows;

public sealed partial class UIParent
{
    /// <summary>Engine layer numbers the game gives its window layers and the older overlay.</summary>
    public static readonly (string Name, int Index)[] RenderLayers =
    [
        ("TopLayer", 8), ("MiddleLayer", 9), ("BottomLayer", 10), ("FullScreenLayer", 11), ("DarkUI", 12),
    ];

    /// <summary>Draw order of the layer cameras: the main screen lowest, the top layer above all.</summary>
    static float CameraDepth(UILayerDef layer) => layer switch
    {
        UILayerDef.FullScreenLayer => 10,
        UILayerDef.BottomLayer => 20,
        UILayerDef.MiddleLayer => 30,
        _ => 40,
    };

    public static void DefineLayers()
    {
        foreach (var (name, index) in RenderLayers)
            if (Layers.NameToLayer(name) < 0 && Layers.LayerToName(index).Length == 0) Layers.Define(index, name);
    }

    /// <summary>
    /// Builds the manager's scene object: a UI root on the newer design canvas with the four layer nodes,
    /// each with its camera; windows placed under a layer before the manager wakes are adopted.
    /// </summary>
    public static UIParent Create(Node? parent = null, Action<Node>? placeWindows = null)
    {
        DefineLayers();
        var root = UIRoot.Create("UIParent", 1334, 750, parent);
        root.Node.KeepAcrossLoads = parent is null;
        foreach (var (layer, name) in LayerNodes)
        {
            var cam = root.AddLayer(name, CameraDepth(layer), Layers.NameToLayer(layer.ToString()));
            // A window draws through the camera of the layer node it sits under, whatever its render layer.
            cam.CullingMask = Layers.Everything;
        }
        placeWindows?.Invoke(root.Node);
        return root.Node.AddComponent<UIParent>();
    }
}
