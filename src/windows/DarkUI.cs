/*
 * Keeps one wait overlay that callers reach through a static reference. Build makes the node tree
 * and attaches the component; AwakeImpl records the instance, hides its node and creates the
 * textures. The static accessors answer null once that instance is destroyed, and showing or
 * hiding only switches the node's active state.
 */
namespace Pawbright.Windows;

/// <summary>The newer wait window, shown and hidden as a whole; it also owns shared one-pixel placeholders.</summary>
public sealed class DarkUI : QhBaseUI
{
    private static DarkUI? _instance;

    public static DarkUI? instance => _instance is { IsDestroyed: false } d ? d : null;

    public static DarkUI? i => instance;

    public Texture2D? darkTt, darkTtD, noneTt;

    public bool isAct
    {
        get => IsAttached && !IsDestroyed && Node.ActiveSelf;
        set
        {
            if (IsAttached && !IsDestroyed) Node.SetActive(value);
        }
    }

    public override void AwakeImpl()
    {
        _instance = this;
        Node.SetActive(false);
        // Pixel divides each channel by 255, so 76.5 gives an alpha of 0.3 and the 153 below gives
        // 0.6.
        darkTt = Pixel(0, 0, 0, 76.5f);
        darkTtD = Pixel(0, 0, 0, 153);
        noneTt = Pixel(0, 0, 0, 0);
        isAct = false;
    }

    protected override void OnDestroy()
    {
        // Clears the reference only while it points here, so an overlay that has already replaced
        // this one stays reachable.
        if (_instance == this) _instance = null;
    }

    static Texture2D Pixel(float r, float g, float b, float a)
    {
        var tex = new Texture2D(1, 1, null, "pixel");
        tex.SetPixel(0, 0, new Color(r / 255f, g / 255f, b / 255f, a / 255f));
        return tex;
    }

    public static void OpenUI() => UIParent.AddUIToLayer<DarkUI>(UILayerDef.TopLayer, false, null, null);

    public void Unact() => isAct = false;

    /// <summary>Hides the wait overlay when there is one.</summary>
    public static void Hide()
    {
        if (i is { } d) d.isAct = false;
    }

    public static Node Build(Node? parent)
    {
        var root = WindowKit.WindowRoot(parent, nameof(DarkUI), 800);
        var shade = WindowKit.Shade(root, "shade", 0.3f);
        shade.MainTexture = null;
        root.AddComponent<DarkUI>();
        return root;
    }
}
