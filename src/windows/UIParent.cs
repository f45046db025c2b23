using System.Collections;

namespace Pawbright.Windows;

/// <summary>
/// The manager of the newer windows: four layer nodes, each with its camera, and one live instance per
/// window class. Opening re-activates the recorded instance or loads the class's template onto a layer;
/// closing destroys it and fires the close callback registered at its load.
/// </summary>
public sealed partial class UIParent : Behaviour
{
    public Dictionary<UILayerDef, Node> uiCameraDic = new();
    public Dictionary<string, Node> uiRecordDic = new(StringComparer.Ordinal);
    public Dictionary<UILayerDef, int> uiLayerDic = new();
    public Dictionary<Type, object?> openUIParamDic = new();
    public Dictionary<Type, CloseCallNode> uiCloseCallDic = new();

    // The windows placed under the manager at start-up (dialogs, wait window, banner): shared by every player.
    readonly HashSet<Node> adopted = [];

    private static UIParent? _instance;

    public static UIParent? instance => _instance;

    public static readonly (UILayerDef Layer, string Node)[] LayerNodes =
    [
        (UILayerDef.TopLayer, "LayerTop"),
        (UILayerDef.MiddleLayer, "LayerMiddle"),
        (UILayerDef.BottomLayer, "LayerBottom"),
        (UILayerDef.FullScreenLayer, "LayerFullScreen"),
    ];

    protected override void Awake()
    {
        _instance = this;
        uiRecordDic = new(StringComparer.Ordinal);
        uiCloseCallDic = new();
        uiCameraDic = new();
        foreach (var (layer, name) in LayerNodes)
        {
            var node = Node.FindChild(name);
            DebugTool.Log(name, node);
            if (node is not null) uiCameraDic[layer] = node;
        }
        uiLayerDic = new();
        foreach (var (layer, _) in LayerNodes) uiLayerDic[layer] = Layers.NameToLayer(layer.ToString());
        openUIParamDic = new();
        foreach (var (key, ui) in ScanWindows(Node)) uiRecordDic[key] = ui.Node;
        adopted.UnionWith(uiRecordDic.Values);
        foreach (var go in uiRecordDic.Values) Raise(go);
        foreach (var (layer, node) in uiCameraDic) SetUIAnchorCamera(node, null);
    }

    /// <summary>
    /// Logout: the manager outlives scene loads, so the windows the last player opened are destroyed here
    /// with the root; only the adopted shared windows stay. Close callbacks belong to the old player's
    /// state and are dropped without running.
    /// </summary>
    public static void LogoutGC()
    {
        if (_instance is not { } m) return;
        foreach (var layer in m.uiCameraDic.Values)
            foreach (var child in layer.Children.ToArray())
                if (!m.adopted.Any(a => a.IsChildOf(child))) child.Destroy();
        foreach (var key in m.uiRecordDic.Where(e => !m.adopted.Contains(e.Value)).Select(e => e.Key).ToArray())
        {
            m.uiRecordDic[key].Destroy();
            m.uiRecordDic.Remove(key);
        }
        m.uiCloseCallDic.Clear();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
        uiRecordDic.Clear();
    }

    public static string Key(Type t) => t.Name;

    // ---- order ----

    /// <summary>The band of the shared dialogs placed at start-up: above every window a feature opens.</summary>
    public const long DialogBand = 1L << 40;

    /// <summary>The band of the tutorial's overlay: above the windows opened on its layer, below the shared dialogs.</summary>
    public const long GuideBand = 1L << 39;

    /// <summary>
    /// A window opened or shown again draws above the windows already open on its layer, and its inner
    /// panels stay inside its band; the shared dialogs keep to a band above all of them.
    /// </summary>
    void Raise(Node go)
    {
        var panel = go.GetComponent<UIPanel>() ?? go.AddComponent(new UIPanel());
        if (adopted.Contains(go)) panel.BringToFront(DialogBand);
        else panel.BringToFront();
    }

    /// <summary>Brings a shown dialog above the other dialogs; a dialog calls it each time it shows.</summary>
    public static void RaiseDialog(Node go)
    {
        var panel = go.GetComponent<UIPanel>() ?? go.AddComponent(new UIPanel());
        panel.BringToFront(DialogBand);
    }

    public static string GetUIPath(string name) => "UIPrefabs/" + name;

    // ---- opening ----

    public static void AddUIToLayer<T>(UILayerDef layer, bool modifyLayer, OpenCallBack? callBack, object? param) where T : QhBaseUI
    {
        if (_instance is not { } m || !m.Reopen<T>(layer, modifyLayer, out var go)) return;
        if (go is null) m.Load<T>(Key(typeof(T)), layer, callBack, param, null, null);
        else if (callBack is not null && go.GetComponent<T>() is { } ui) callBack(ui, param);
    }

    public static void AddUIToLayer<T>(UILayerDef layer, object? param) where T : QhBaseUI
    {
        if (_instance is not { } m) return;
        m.openUIParamDic[typeof(T)] = param;
        if (m.Reopen<T>(layer, false, out var go) && go is null) m.Load<T>(Key(typeof(T)), layer, null, null, null, null);
    }

    public static void AddUIToLayer<T>(UILayerDef layer, OpenCallBack? openCall, object? openParam, CloseCallBack? closeCall, object? closeParam) where T : QhBaseUI
    {
        if (_instance is not { } m || !m.Reopen<T>(layer, false, out var go)) return;
        if (go is null) m.Load<T>(Key(typeof(T)), layer, openCall, openParam, closeCall, closeParam);
        else if (openCall is not null && go.GetComponent<QhBaseUI>() is { } ui) m.StartRoutine(YieldCallOpenFunc(ui, openCall, openParam));
    }

    /// <summary>
    /// Shows window T again where it is already open: active, raised and anchored to <paramref name="layer"/>'s camera
    /// (<paramref name="open"/> is its node, null where T is not open yet). False where the layer is unknown.
    /// </summary>
    private bool Reopen<T>(UILayerDef layer, bool modifyLayer, out Node? open) where T : QhBaseUI
    {
        open = null;
        if (!uiCameraDic.TryGetValue(layer, out var layerNode))
        {
            DebugTool.LogError("invalid layer mask");
            return false;
        }
        if (!uiRecordDic.TryGetValue(Key(typeof(T)), out var go) || go.IsDestroyed) return true;
        go.SetActive(true);
        Raise(go);
        if (modifyLayer) SetLayerRecursively(go, uiLayerDic[layer]);
        SetUIAnchorCamera(layerNode, go);
        open = go;
        return true;
    }

    /// <summary>Adopts an existing node as window T on <paramref name="layer"/>.</summary>
    public static T? AddUIToLayer<T>(UILayerDef layer, Node uiTransform) where T : QhBaseUI
    {
        var m = _instance;
        if (m is null) return null;
        if (!m.uiCameraDic.TryGetValue(layer, out var layerNode))
        {
            DebugTool.LogError("invalid layer mask");
            return null;
        }
        var key = Key(typeof(T));
        m.uiRecordDic[key] = uiTransform;
        uiTransform.Name = key;
        uiTransform.SetParent(layerNode, false);
        uiTransform.LocalScale = System.Numerics.Vector3.One;
        uiTransform.LocalPosition = System.Numerics.Vector3.Zero;
        m.Raise(uiTransform);
        SetUIAnchorCamera(layerNode, uiTransform);
        return uiTransform.GetComponent<T>();
    }

    private sealed record LoadArgs(OpenCallBack? OpenCall, object? OpenParam, CloseCallBack? CloseCall, object? CloseParam, UILayerDef Layer);

    private void Load<T>(string key, UILayerDef layer, OpenCallBack? openCall, object? openParam, CloseCallBack? closeCall, object? closeParam) where T : QhBaseUI =>
        EngineTools.GetRes<Node>(GetUIPath(key), key, LoadWindowCallBack<T>, new LoadArgs(openCall, openParam, closeCall, closeParam, layer), true);

    public static void LoadWindowCallBack<T>(string PathLog, string name, object? obj, object? param) where T : QhBaseUI
    {
        var m = _instance;
        if (obj is not Node go)
        {
            DebugTool.Log("[UIParent.LoadWindowCallBack] no object", PathLog);
            return;
        }
        if (m is null || param is not LoadArgs args || !m.uiCameraDic.TryGetValue(args.Layer, out var layerNode))
        {
            go.Destroy();
            return;
        }
        if (args.CloseCall is not null) m.uiCloseCallDic[typeof(T)] = new CloseCallNode { call = args.CloseCall, param = args.CloseParam };
        go.SetParent(layerNode, false);
        go.LocalScale = System.Numerics.Vector3.One;
        go.LocalPosition = System.Numerics.Vector3.Zero;
        // Templates are built off any layer; a fresh window takes the render layer it is drawn on.
        SetLayerRecursively(go, m.uiLayerDic[args.Layer]);
        go.Name = name;
        m.Raise(go);
        SetUIAnchorCamera(layerNode, go);
        m.uiRecordDic[name] = go;
        if (args.OpenCall is null) return;
        if (go.GetComponent<QhBaseUI>() is { } ui) m.StartRoutine(YieldCallOpenFunc(ui, args.OpenCall, args.OpenParam));
    }

    /// <summary>Calls back no sooner than 0.01 s after the load and only once the window has woken.</summary>
    public static IEnumerator YieldCallOpenFunc(QhBaseUI ui, OpenCallBack call, object? param)
    {
        while (true)
        {
            yield return new WaitForSeconds(0.01f);
            if (ui.IsDestroyed) yield break;
            if (ui.started)
            {
                call(ui, param);
                yield break;
            }
        }
    }

    // ---- lookups ----

    public static T? GetUI<T>() where T : QhBaseUI => GetUIObject<T>()?.GetComponent<T>();

    public static T? GetUI<T>(string uiName) where T : QhBaseUI => _GetUIObject(uiName)?.GetComponent<T>();

    public static Node? GetUIObject<T>() where T : QhBaseUI => _GetUIObject(Key(typeof(T)));

    public static Node? _GetUIObject(string uiName)
    {
        var m = _instance;
        if (m is null || string.IsNullOrEmpty(uiName)) return null;
        if (m.uiRecordDic.TryGetValue(uiName, out var go)) return go.IsDestroyed ? null : go;
        var found = FindTransformInChildren(m.Node, uiName);
        if (found is not null) m.uiRecordDic[uiName] = found;
        return found;
    }

    /// <summary>Whether a window is recorded under <paramref name="key"/> (windows whose class lives elsewhere are asked by key).</summary>
    public static bool IsOpen(string key) => _instance is { } m && m.uiRecordDic.TryGetValue(key, out var go) && !go.IsDestroyed;

    public static object? GetUIParam<T>() where T : QhBaseUI =>
        _instance is { } m && m.openUIParamDic.TryGetValue(typeof(T), out var p) ? p : null;

    // ---- hiding and closing ----

    public static bool HideUI<T>() where T : QhBaseUI
    {
        var go = GetUIObject<T>();
        if (go is null) return false;
        go.SetActive(false);
        return true;
    }

    public static void RevealUI<T>() where T : QhBaseUI => GetUIObject<T>()?.SetActive(true);

    public static void RemoveUI<T>() where T : QhBaseUI
    {
        var key = Key(typeof(T));
        DebugTool.LogError("=========================移除UI" + key);
        var m = _instance;
        if (m is null) return;
        if (m.uiRecordDic.Remove(key, out var go))
        {
            go.Destroy();
            m.CallCloseCall(typeof(T));
            Resources.UnloadUnused();
        }
        else DebugTool.LogError("=========================不存在要移除UI" + key);
    }

    public static void RemoveUI(QhBaseUI ui)
    {
        var m = _instance;
        if (m is null) return;
        var t = ui.GetType();
        if (!m.uiRecordDic.Remove(Key(t), out var go)) return;
        go.Destroy();
        m.CallCloseCall(t);
    }

    public void CallCloseCall(Type t)
    {
        if (uiCloseCallDic.Remove(t, out var node)) node.call?.Invoke(node.param);
    }

    // ---- layers ----

    private static Node? LayerNode(UILayerDef layer) =>
        _instance is { } m && m.uiCameraDic.TryGetValue(layer, out var n) ? n : null;

    public static void HideLayer(UILayerDef layer) => LayerNode(layer)?.SetActive(false);

    public static void RevealLayer(UILayerDef layer) => LayerNode(layer)?.SetActive(true);

    public static void RemoveLayer(UILayerDef layer) { }

    public static bool HasChild(UILayerDef layer) => _instance is null || (LayerNode(layer)?.ChildCount ?? 0) > 0;

    public static UICamera? GetUICamera(UILayerDef uiLayer) => LayerNode(uiLayer)?.GetComponent<UICamera>();

    /// <summary>Every anchored widget under the layer node measures against the layer's camera.</summary>
    public static void SetUIAnchorCamera(Node cam, Node? uiTransform)
    {
        var camera = cam.GetComponent<UICamera>();
        if (camera is null) return;
        foreach (var w in cam.GetComponentsInChildren<UIWidget>(true)) w.AnchorCamera = camera;
    }

    public static void SetLayerRecursively(Node node, int layer)
    {
        if (layer < 0) return;
        foreach (var n in node.SelfAndDescendants()) n.Layer = layer;
    }

    public static Node? FindTransformInChildren(Node? root, string target)
    {
        if (root is null) return null;
        return root.Name == target ? root : root.FindChild(target);
    }

    public static Dictionary<string, QhBaseUI>? FindDefaultUIInChildren(Node root) =>
        _instance is null ? null : ScanWindows(root);

    private static Dictionary<string, QhBaseUI> ScanWindows(Node root)
    {
        var found = new Dictionary<string, QhBaseUI>(StringComparer.Ordinal);
        foreach (var n in root.SelfAndDescendants())
            if (n.GetComponent<QhBaseUI>() is { } ui) found[Key(ui.GetType())] = ui;
        return found;
    }
}
