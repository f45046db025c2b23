/*
 * Switches scene objects on and off for callers that hold a node, a component or a whole
 * collection, and finds a button's picture or caption among its direct children. The component and
 * collection forms end in the node's SetActive, with Walk supplying the elements of a collection.
 * ActGo, ToggleGo and the forms for one component need a live argument, while the WidgetActive
 * family skips null and destroyed ones.
 */
using System.Collections;

namespace Pawbright.Foundation;

// Switching scene objects on and off, one at a time or by collection.
public partial class Tool
{
    public static bool IsObjActive(Node? obj) => obj is { IsDestroyed: false, ActiveInHierarchy: true };
    public static bool CompAct(Component comp) => IsObjActive(comp.Node);
    public static void ActGo(bool isAct, Node go) => go.SetActive(isAct);
    public static void ActComp(bool isAct, Component comp) => comp.Node.SetActive(isAct);
    /// <summary>
    /// Judged by the whole hierarchy: an object that is itself on but sits under an inactive parent
    /// counts as off, so it gets SetActive(true).
    /// </summary>
    public static void ToggleGo(Node go) => go.SetActive(!IsObjActive(go));
    public static void ToggleComp(Component comp) => ToggleGo(comp.Node);
    public static void ActComp(bool isAct, IEnumerable eles) => _ActComp(false, isAct, eles);
    /// <summary>
    /// The false passed as isAct is never read, because isToggle is checked first.
    /// </summary>
    public static void ToggleComp(IEnumerable eles) => _ActComp(true, false, eles);

    public static void _ActComp(bool isToggle, bool isAct, IEnumerable eles)
    {
        foreach (var e in Walk(eles))
        {
            // Null entries, destroyed components and bare nodes are passed over. ActGuiChild
            // relies on this, as its list holds null for each object without a UIWidget.
            if (e is not Component { IsDestroyed: false } c) continue;
            if (isToggle) ToggleComp(c);
            else ActComp(isAct, c);
        }
    }

    /// <summary>Sets every widget below comp, inactive ones included.</summary>
    public static void ActGuiChild(bool isAct, Component comp) =>
        _ActComp(false, isAct, comp.Node.SelfAndDescendants().Where(n => n != comp.Node).Select(n => n.GetComponent<UIWidget>()).ToList());

    public static void WidgetActive(Node? go, bool state)
    {
        if (go is { IsDestroyed: false }) go.SetActive(state);
    }

    public static void WidgetActive(Component? tf, bool state) => WidgetActive(tf?.Node, state);

    public static void WidgetActive(bool state, Node?[]? gos)
    {
        if (gos is null) return;
        foreach (var g in gos) WidgetActive(g, state);
    }

    public static void WidgetActive(bool state, Component?[]? tfs)
    {
        if (tfs is null) return;
        foreach (var t in tfs) WidgetActive(t, state);
    }

    public static void SetActiveSelf(Node obj, bool bActive) => obj.SetActive(bActive);

    public static void SetChildActive(Node obj, bool bActive)
    {
        // Looping over a snapshot keeps the walk valid if switching a child alters the list of
        // children.
        foreach (var child in obj.Children.ToArray())
        {
            SetActiveSelf(child, bActive);
            SetChildActive(child, bActive);
        }
    }

    public static void SetObjActive(Node obj, bool bActive)
    {
        SetActiveSelf(obj, bActive);
        SetChildActive(obj, bActive);
    }

    /// <summary>The first direct child's component of type T, in child order.</summary>
    static T? FirstChildWith<T>(Node? btnObj) where T : class
    {
        if (btnObj is null || btnObj.IsDestroyed) return null;
        foreach (var child in btnObj.Children)
            if (!child.IsDestroyed && child.GetComponent<T>() is { } t) return t;
        return null;
    }

    public static UISprite? GetBtnSprite(Node? btnObj) => FirstChildWith<UISprite>(btnObj);
    public static TextMesh? GetBtnText(Node? btnObj) => FirstChildWith<TextMesh>(btnObj);
    public static UILabel? GetBtnLabel(Node? btnObj) => FirstChildWith<UILabel>(btnObj);
}
